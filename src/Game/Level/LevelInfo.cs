using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Level;

/// <summary>
/// Sits on every level template and builds, before the level's first frame, the trigger volumes
/// under the track that kill a racer who falls off: the death line.
/// </summary>
public sealed class LevelInfo : Component
{
    /// <summary>Width and height of every volume; its length spans two neighbouring points.</summary>
    public const float VolumeWidth = 3f, VolumeHeight = 1f;

    /// <summary>The death line's profile: (x, y) is the world point (0, y, x), x along the track, y the height.</summary>
    public List<Vector2> EndLines = new();

    private Node? DeathLine;

    public override void Start()
    {
        var line = Scene.CreateObject(ObjectNames.DeathLine, Node);
        line.Node.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        DeathLine = line.Node;

        for (int k = 0; k + 1 < EndLines.Count; k++)
        {
            var a = new Vector3(0, EndLines[k].Y, EndLines[k].X);
            var b = new Vector3(0, EndLines[k + 1].Y, EndLines[k + 1].X);
            var part = Scene.CreateObject("Collider" + (k + 1), DeathLine);
            part.Tag = LevelTags.DeathLine;
            // Placed before the collider joins the world, so that it is built where it belongs.
            part.Node.SetPositionAndRotation((a + b) / 2, MathX.LookRotation(b - a));
            part.AddComponent<BoxCollider>(box =>
            {
                box.IsTrigger = true;
                box.Size = new Vector3(VolumeWidth, VolumeHeight, Vector3.Distance(a, b));
            });
        }
    }
}
