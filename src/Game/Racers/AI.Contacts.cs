using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// A computer racer hands every contact to the shared handling, once per other collider.
public partial class AI : ITriggerHandler, ICollisionHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (IsFirstTriggerEnter(other)) OnBaseTriggerEnter(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (IsFirstTriggerStay(other)) OnBaseTriggerStay(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsLastTriggerExit(other)) OnBaseTriggerExit(other);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (IsFirstCollisionEnter(collision)) OnBaseCollisionEnter(collision);
    }

    public void OnCollisionStay(Collision collision)
    {
        if (IsFirstCollisionStay(collision)) OnBaseCollisionStay(collision);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (IsLastCollisionExit(collision)) OnBaseCollisionExit(collision);
    }
}
