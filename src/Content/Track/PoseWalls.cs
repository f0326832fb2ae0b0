using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;
using static ModeRush.Platform.Ui.Shapes;

namespace ModeRush.Content.Track;

/// <summary>
/// The walls of the pose-wall road: a wall across the road with a hole in the shape of one pose (a
/// figure with its arms up, out, one up and one down, or a star), outlined in white so the pose
/// reads from far off, and the rubble it leaves when a racer in the wrong pose breaks through.
/// </summary>
public static class PoseWalls
{
    public const float Height = 3.6f, Thickness = 0.3f;

    const float Cell = 0.18f, Outline = 0.16f;

    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>The section option that lays a mirrored pose-wall road ("mirror": true).</summary>
    public const string MirrorOption = "mirror";

    public static bool IsMirrored(SectionDefinition s) => s.Option(MirrorOption, "false") == "true";

    /// <summary>
    /// The hole of pose 1 to 4 in wall coordinates (x across from the middle, y up from the road):
    /// negative inside. The holes are the racers' four poses: an I (arms straight up), a T (arms
    /// out), an X (arms and legs spread) and a squat W (knees out, fists up beside the head). A
    /// mirrored wall turns its hole round; the four poses are symmetric, as a racer may strike any
    /// of them mirrored, so a mirrored wall differs only in its gauge, which the race shows unflipped.
    /// </summary>
    public static Sdf Silhouette(int pose, bool mirrored = false)
    {
        var hole = Plain(pose);
        return mirrored ? p => hole(new Vector2(-p.X, p.Y)) : hole;
    }

    static Sdf Plain(int pose)
    {
        const float limb = 0.55f;
        bool squat = pose == 4;
        // The squat lowers the whole body a little.
        float drop = squat ? 0.25f : 0f;
        Vector2 hip = V(0, 1.05f - drop), neck = V(0, 1.95f - drop), shoulder = V(0, 1.8f - drop);
        var head = Circle(V(0, 2.38f - drop), 0.38f);
        var torso = Line(hip, neck, 0.72f);
        Sdf Pair(Func<float, Sdf> side) => Union(side(-1f), side(1f));
        Sdf Legs(float spread) => Pair(s => Line(hip, V(s * spread, 0.1f), limb));
        Sdf Arms(float x, float y) => Pair(s => Line(shoulder, V(s * x, y), limb));
        Sdf[] parts = pose switch
        {
            1 => new[] { head, torso, Legs(0.35f), Arms(0.55f, 3.25f) },
            2 => new[] { head, torso, Legs(0.35f), Arms(1.75f, 1.85f) },
            3 => new[] { head, torso, Legs(0.75f), Arms(1.4f, 3.05f) },
            _ => new[]
            {
                head, torso,
                // Knees out, feet under them; elbows out at the shoulders, fists up beside the head.
                Pair(s => Union(Line(hip, V(s * 0.75f, 0.55f), limb), Line(V(s * 0.75f, 0.55f), V(s * 0.5f, 0.1f), limb))),
                Pair(s => Union(Line(shoulder, V(s * 0.95f, 1.6f), limb), Line(V(s * 0.95f, 1.6f), V(s * 0.95f, 2.45f), limb))),
            },
        };
        return Union(parts);
    }

    /// <summary>The wall of pose <paramref name="pose"/>: slot 0 the wall, slot 1 the white rim of the hole.</summary>
    public static Mesh Wall(int pose, bool mirrored = false) => TrackMeshes.Composed($"PoseWall {pose}{(mirrored ? " mirrored" : "")}", b =>
    {
        var hole = Silhouette(pose, mirrored);
        float half = TrackPieces.RoadWidth / 2f;
        int cols = (int)MathF.Ceiling(TrackPieces.RoadWidth / Cell), rows = (int)MathF.Ceiling(Height / Cell);
        float cw = TrackPieces.RoadWidth / cols, ch = Height / rows;
        for (int r = 0; r < rows; r++)
        {
            float y = (r + 0.5f) * ch;
            int runStart = -1, runSlot = -1;
            for (int col = 0; col <= cols; col++)
            {
                int slot = -1;
                if (col < cols)
                {
                    float d = hole(V(-half + (col + 0.5f) * cw, y));
                    slot = d < 0 ? -1 : d < Outline ? 1 : 0;
                }
                if (slot != runSlot)
                {
                    if (runSlot >= 0)
                    {
                        float x0 = -half + runStart * cw, x1 = -half + col * cw;
                        TrackMeshes.Box(b, runSlot, new Vector3((x0 + x1) / 2f, y, 0), new Vector3(x1 - x0, ch, runSlot == 1 ? Thickness + 0.04f : Thickness));
                    }
                    runStart = col;
                    runSlot = slot;
                }
            }
        }
    });

    /// <summary>
    /// Makes a finished pose-wall path node a mirrored one (local x scale −1, which the race reads):
    /// its road pieces and curve are mirrored back, so they stay where they were laid and nothing is
    /// drawn inside out.
    /// </summary>
    public static void MirrorPath(SceneObject pathNode)
    {
        var n = pathNode.Node;
        for (int i = 0; i < n.ChildCount; i++)
        {
            // Under a parent mirrored across x a child keeps its place with its position mirrored,
            // its rotation conjugated by the mirror and its own x scale flipped.
            var c = n.GetChild(i);
            var p = c.LocalPosition;
            var q = c.LocalRotation;
            var k = c.LocalScale;
            c.SetLocalPositionAndRotation(new Vector3(-p.X, p.Y, p.Z), new Quaternion(q.X, -q.Y, -q.Z, q.W));
            c.LocalScale = new Vector3(-k.X, k.Y, k.Z);
        }
        n.LocalScale = new Vector3(-1f, 1f, 1f);
        var m = pathNode.GetComponent<ModeRush.Game.Track.PathManager>()!;
        for (int i = 0; i < m.PathPoints!.Count; i++)
        {
            var p = m.PathPoints[i];
            m.PathPoints[i] = new Vector3(-p.X, p.Y, p.Z);
        }
        m.UpdatePath();
    }

    /// <summary>Broken pieces of a wall lying about the road where it stood.</summary>
    public static Mesh Rubble => TrackMeshes.Composed("PoseWallRubble", b =>
    {
        var rng = new RandomSource(1234);
        for (int i = 0; i < 26; i++)
        {
            float s = rng.Range(0.3f, 0.75f);
            TrackMeshes.Box(b, i % 2, new Vector3(rng.Range(-3.1f, 3.1f), s * 0.3f, rng.Range(-0.6f, 2.4f)), new Vector3(s, s * 0.6f, s * 0.8f),
                Quaternion.CreateFromYawPitchRoll(rng.Range(0f, 6.3f), rng.Range(-0.3f, 0.3f), rng.Range(-0.3f, 0.3f)));
        }
        foreach (float side in new[] { -1f, 1f })
            TrackMeshes.Box(b, 0, new Vector3(side * 2.9f, 1.1f, 0), new Vector3(0.7f, 2.2f, Thickness));
    });
}
