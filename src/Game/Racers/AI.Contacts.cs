using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// A computer racer hands every contact to the shared handling, once per other collider. Touching a
// split road's pole makes it follow the pole while the touch lasts.
public partial class AI : ITriggerHandler, ICollisionHandler
{
    /// <summary>The split road's pole is the child of the "SplitRoad" node whose name contains this.</summary>
    public const string SplitPoleName = "Cylinder";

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
        if (!IsFirstCollisionStay(collision)) return;
        if (SplitPoleOf(collision) is { } pole)
        {
            SplitPole = pole;
            SyncStickPos = true;
        }
        OnBaseCollisionStay(collision);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (!IsLastCollisionExit(collision)) return;
        if (SplitPoleOf(collision) != null) SyncStickPos = false;
        OnBaseCollisionExit(collision);
    }

    private static Node? SplitPoleOf(Collision collision)
    {
        var touched = collision.Node;
        var parent = touched.Parent;
        return parent != null && parent.Object.CompareTag(RoadTags.SplitRoad)
            && touched.Name.Contains(SplitPoleName, StringComparison.Ordinal) ? touched : null;
    }
}
