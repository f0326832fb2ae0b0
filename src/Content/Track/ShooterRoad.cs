using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

/// <summary>
/// The paintball road: a path road with rows of robots across it. Each row leaves one side lane free,
/// alternating, so a racer without a paint gun can still weave through slowly; a racer with one
/// shoots its way straight on. Robots stand under the road's path node, where the computer racers
/// look for what to steer round.
/// </summary>
public static class ShooterRoad
{
    public const string KindName = "shooter";

    /// <summary>Length of a shooter section when the level file gives none, and the limits the level check holds it to.</summary>
    public const float DefaultLength = 30f, MinLength = 16f, MaxLength = 60f;

    /// <summary>The most rows of robots a section may ask for.</summary>
    public const int MaxRows = 8;

    /// <summary>Where the first row stands past the road's start, and the spacing of the rows along it.</summary>
    public const float FirstRow = 8f, RowSpacing = 7f;

    /// <summary>The lanes robots stand in, across the road (as the racers' lanes).</summary>
    public static readonly float[] Lanes = { -2.1f, 0f, 2.1f };

    /// <summary>Rows that fit a road of <paramref name="length"/>, the last one well before its end.</summary>
    public static int RowsThatFit(float length) => Math.Max(0, (int)((length - FirstRow - 4f) / RowSpacing) + 1);

    /// <summary>The "shooter" section: a shooter road of "length" with "rows" rows of robots (as many as fit by default).</summary>
    public static void Build(TrackContext ctx, SectionDefinition s) =>
        Sections.Road(ctx, s with { Road = KindName, Length = s.Length > 0 ? s.Length : DefaultLength });

    /// <summary>The robots of a full-width shooter road, and scenery beside it.</summary>
    public static void Dress(TrackContext ctx, RoadDressing.Stretch s, RandomSource rng)
    {
        // The robots belong to the road's path, as its obstacles.
        var parent = s.Piece.Node.Parent ?? s.Parent;
        int rows = Math.Min((int)s.Section.Option("rows", RowsThatFit(s.Length)), RowsThatFit(s.Length));
        int free = rng.Value < 0.5f ? 0 : 2;
        for (int r = 0; r < rows; r++)
        {
            float along = FirstRow + r * RowSpacing;
            // The robot across from the free lane comes last: a computer racer steers opposite the
            // last obstacle it meets in range, which is then the free lane.
            int middle = 1, far = 2 - free;
            Props.Robot(ctx, At(ctx, s, along, Lanes[middle]), parent);
            Props.Robot(ctx, At(ctx, s, along, Lanes[far]), parent);
            free = 2 - free;
        }
        for (float a = 3f; a < s.Length - 1f; a += rng.Range(5f, 8f))
        {
            float side = rng.Value < 0.5f ? -1f : 1f;
            Props.PaintTarget(ctx, At(ctx, s, a, side * rng.Range(5f, 7.5f), -0.5f), side);
        }
    }

    /// <summary>The robots of a shooter half: one a row, swapping sides of the half's middle.</summary>
    public static void DressHalf(TrackContext ctx, RoadDressing.Stretch s, float side)
    {
        var parent = s.Parent;
        float lane = side * Sections.LaneWidth / 2f;
        int rows = Math.Min((int)s.Section.Option("rows", RowsThatFit(s.Length)), RowsThatFit(s.Length));
        for (int r = 0; r < rows; r++)
            Props.Robot(ctx, At(ctx, s, FirstRow + r * RowSpacing, lane + (r % 2 == 0 ? -0.8f : 0.8f)), parent);
        for (float a = 4f; a < s.Length - 1f; a += 6.5f)
            Props.PaintTarget(ctx, At(ctx, s, a, side * (5.5f + (a % 2f)), -0.5f), side);
    }

    static Vector3 At(TrackContext ctx, RoadDressing.Stretch s, float along, float across, float up = 0f)
    {
        Vector3 end = ctx.Cursor.Position;
        Vector3 p = Vector3.Lerp(s.Start, end, along / s.Length);
        return p + ctx.Cursor.Right * across + Vector3.UnitY * up;
    }
}

public static partial class Props
{
    /// <summary>The tag robots and their hold volumes carry (the racers wait behind them by it).</summary>
    public const string RobotTag = LevelTags.Robots;

    /// <summary>Name of a robot's hold volume, the trigger in front of it that keeps racers waiting.</summary>
    public const string RobotHold = "Hold";

    /// <summary>A robot's size: what a paint ball hits.</summary>
    static readonly Vector3 RobotSize = new(0.9f, 1.8f, 0.6f);

    /// <summary>
    /// A robot facing the racers: solid on "Robots" (for paint balls) with its animator, its drawn body
    /// as child 0 (the bone that falls on "Death"), and child 1 the hold volume in front of it, a
    /// trigger on the default layer (robots and racers do not collide; the volume stops them first).
    /// </summary>
    public static SceneObject Robot(TrackContext ctx, Vector3 at, Node parent)
    {
        var o = ctx.Scene.CreateObject("Robot", parent);
        o.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation * RotY(180));
        o.Tag = RobotTag;
        o.Layer = Layers.Robots;
        o.AddComponent<BoxCollider>(b => { b.Size = RobotSize; b.Center = new Vector3(0, RobotSize.Y / 2f, 0); });
        o.AddComponent<Animator>(a => a.Controller = RobotAnimations.Robot);

        var body = ctx.Scene.CreateObject(PropAnimations.Body, o.Node);
        body.AddComponent<MeshRenderer>(m =>
        {
            m.Mesh = RobotMesh;
            m.Materials = new[] { M("#DEE2E6"), M("#343A40"), M("#FF6B35"), TrackPalette.Glow(Color.FromHex("#4CC9F0")), M("#E63946") };
        });

        var hold = ctx.Scene.CreateObject(RobotHold, o.Node);
        hold.Tag = RobotTag;
        // In front of the robot (its +z faces the racers), a little wider than it.
        hold.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.3f, 2f, 2f); b.Center = new Vector3(0, 1f, RobotSize.Z / 2f + 1f); b.IsTrigger = true; });
        return o;
    }

    static Mesh RobotMesh => Composed("Robot", b =>
    {
        // Slots: 0 shell, 1 joints, 2 trim, 3 visor, 4 target.
        Cyl(b, 1, V(0, 0.1f, 0), 0.62f, 0.2f);
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, 1, V(s * 0.18f, 0.45f, 0), V(0.16f, 0.5f, 0.18f));
            Box(b, 0, V(s * 0.18f, 0.28f, 0.02f), V(0.22f, 0.16f, 0.26f));
            Box(b, 0, V(s * 0.5f, 1.05f, 0), V(0.16f, 0.5f, 0.18f), RotZ(s * 8f));
            Ball(b, 2, V(s * 0.54f, 0.76f, 0), V(0.17f));
            Ball(b, 1, V(s * 0.44f, 1.28f, 0), V(0.2f));
        }
        Box(b, 0, V(0, 1.02f, 0), V(0.78f, 0.66f, 0.5f));
        Box(b, 2, V(0, 0.72f, 0), V(0.82f, 0.08f, 0.54f));
        // A bullseye on the chest: what to aim at.
        Cyl(b, 0, V(0, 1.05f, 0.255f), 0.4f, 0.01f, RotX(90));
        Cyl(b, 4, V(0, 1.05f, 0.262f), 0.3f, 0.01f, RotX(90));
        Cyl(b, 0, V(0, 1.05f, 0.269f), 0.18f, 0.01f, RotX(90));
        Cyl(b, 4, V(0, 1.05f, 0.276f), 0.08f, 0.01f, RotX(90));
        Cyl(b, 1, V(0, 1.4f, 0), 0.16f, 0.1f);
        Box(b, 0, V(0, 1.6f, 0), V(0.52f, 0.36f, 0.42f));
        Box(b, 3, V(0, 1.63f, 0.2f), V(0.42f, 0.13f, 0.04f));
        foreach (float s in new[] { -1f, 1f }) Cyl(b, 2, V(s * 0.28f, 1.6f, 0), 0.14f, 0.06f, RotZ(90));
        Cyl(b, 1, V(0, 1.86f, 0), 0.03f, 0.16f);
        Ball(b, 4, V(0, 1.96f, 0), V(0.09f));
    });

    /// <summary>A paintball target board beside the road, already splattered; <paramref name="side"/> turns it to face the road.</summary>
    public static void PaintTarget(TrackContext ctx, Vector3 at, float side)
    {
        var mesh = Composed("PaintTarget", b =>
        {
            Box(b, 1, V(-0.5f, 0.6f, 0), V(0.08f, 1.2f, 0.08f));
            Box(b, 1, V(0.5f, 0.6f, 0), V(0.08f, 1.2f, 0.08f));
            Cyl(b, 0, V(0, 1.55f, 0), 1.3f, 0.06f, RotX(90));
            Cyl(b, 2, V(0, 1.55f, 0.035f), 0.95f, 0.02f, RotX(90));
            Cyl(b, 0, V(0, 1.55f, 0.05f), 0.6f, 0.02f, RotX(90));
            Cyl(b, 2, V(0, 1.55f, 0.065f), 0.26f, 0.02f, RotX(90));
            Ball(b, 3, V(0.3f, 1.8f, 0.08f), V(0.22f, 0.18f, 0.03f));
            Ball(b, 4, V(-0.25f, 1.35f, 0.08f), V(0.2f, 0.24f, 0.03f));
        });
        Place(ctx, "PaintTarget", at, mesh, new[] { M("#FFFFFF"), M("#6F4518"), M("#E63946"), M("#3A86FF"), M("#FFBE0B") }, turn: RotY(side > 0 ? -90 : 90));
    }
}

/// <summary>The robots' state machine: standing still until "Death" tips the body over backwards.</summary>
public static class RobotAnimations
{
    static readonly Lazy<AnimatorController> s_robot = new(() =>
    {
        var c = new AnimatorController("Robot");
        c.AddState("Stand", null);
        // Away from the racers (its −z), bouncing once where it lands.
        c.AddTriggeredState(PaintBullet.DeathTrigger, new KeyframeClip.Builder("RobotDeath", 0.7f, false)
            .Rotation(PropAnimations.Body, 0f, 0, 0, 0).Rotation(PropAnimations.Body, 0.15f, 12, 0, 0).Rotation(PropAnimations.Body, 0.6f, -92, 0, 6)
            .Rotation(PropAnimations.Body, 0.8f, -80, 0, 4).Rotation(PropAnimations.Body, 1f, -90, 0, 5)
            .Offset(PropAnimations.Body, 0f, Vector3.Zero).Offset(PropAnimations.Body, 0.6f, new Vector3(0, 0.25f, -0.1f)).Offset(PropAnimations.Body, 1f, new Vector3(0, 0.28f, -0.1f))
            .Build(), 0.03f);
        return c;
    });

    public static AnimatorController Robot => s_robot.Value;
}
