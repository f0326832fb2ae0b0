using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Track;

/// <summary>
/// The vacuum cleaner tool: dirt its collider meets is handed to the level manager, which sucks it
/// into <see cref="VacuumHole"/> (a solid piece) or fades it out (a flat sprite piece). Silent for
/// every racer.
/// </summary>
public sealed class VacuumCleaner : Component, ITriggerHandler
{
    public Node? VacuumHole;

    public void OnTriggerEnter(Collider other)
    {
        var dirt = other.Object;
        if (!other.Enabled || !dirt.CompareTag(PickupTags.Dirts) || dirt.IsDestroyedOrPending) return;
        var manager = GetComponentInParent<Racers.Character>()?.LManager ?? LevelManager.Instance;
        if (manager == null) return;
        var record = new CleanedDirt { Dirt = dirt, VacuumHole = VacuumHole };
        if (dirt.GetComponentInChildren<SpriteRenderer>() != null)
        {
            record.Mode = 0;
            record.StartColor = dirt.GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        }
        else
        {
            record.Mode = 1;
            record.StartSize = dirt.Node.LocalScale;
        }
        manager.AddCleanedDirt(record);
        // A piece on its way into one vacuum is not caught again by another (or by the same one
        // touching it twice): it would be counted twice and its fade restarted.
        other.Enabled = false;
        RaceEvents.Count(Scene, RaceEvents.DirtCleaned);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
