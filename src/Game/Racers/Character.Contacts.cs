using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// The contact handling shared by every racer; the subclasses forward their contacts here.
public abstract partial class Character
{
    public void OnBaseTriggerEnter(Collider other)
    {
    }

    public void OnBaseTriggerStay(Collider other)
    {
    }

    public void OnBaseTriggerExit(Collider other)
    {
    }

    public void OnBaseCollisionEnter(Collision collision)
    {
    }

    public void OnBaseCollisionStay(Collision collision)
    {
    }

    public void OnBaseCollisionExit(Collision collision)
    {
    }
}
