using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;
using static ModeRush.Content.Track.TrackMeshes;
using ModeRush.Game.Contract;

namespace ModeRush.Content.Track;

/// <summary>
/// The bonus stair at the end of the catwalk: a <see cref="BonusStair"/> of rainbow steps (each with its
/// multiplier and a dollar) up to the top platform, where the finish gate, the trophy and the end wall
/// stand. Under the steps an invisible ramp on "Roads" carries the walkers; the steps themselves are
/// triggers on "FinishStep", which the racers' downward ray lights up.
/// </summary>
public static class BonusStairSection
{
    public const int StairCount = 25;

    /// <summary>One step: as wide as the catwalk, a low rise and a comfortable tread.</summary>
    public static readonly Vector3 StepSize = new(FinishSection.CatwalkWidth, 0.2f, 0.7f);

    /// <summary>The top platform: square, since the placement reads its x scale along the stair.</summary>
    public static readonly Vector3 PlatformSize = new(9f, 0.6f, 9f);

    /// <summary>Height of the stair: the top of the highest step, where the platform's top lies too.</summary>
    public static float Rise => StairCount * StepSize.Y;

    /// <summary>From the foot of the first step to the middle of the top step, where the platform begins.</summary>
    public static float Run => (StairCount - 0.5f) * StepSize.Z;

    static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The steps' colours from bottom to top.</summary>
    public static readonly Gradient Colors = new(
        (0f, Color.FromHex("#FF5CA8")), (0.2f, Color.FromHex("#FF8A3D")), (0.4f, Color.FromHex("#FFD23F")),
        (0.6f, Color.FromHex("#3DDC97")), (0.8f, Color.FromHex("#3D8BFF")), (1f, Color.FromHex("#9B5DE5")));

    // A lit step shows its material's colour brightened (the racer's ray) or lightened (the climb):
    // a warm cream once lit, whatever colour it had.
    static readonly Lazy<Material> s_stepMaterial = new(() => TrackPalette.Lit(new Color(0.66f, 0.6f, 0.48f, 1f)));

    static readonly Lazy<Template> s_step = new(() => new Template("BonusStep", BuildStep));

    /// <summary>The step template: its scale is the step's size.</summary>
    public static Template Step => s_step.Value;

    static SceneObject BuildStep(Scene scene)
    {
        var s = StepSize;
        var root = scene.CreateObject("Step");
        root.Layer = GameLayers.FinishStep;
        root.Node.LocalScale = s;
        root.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        root.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box; r.Material = s_stepMaterial.Value; });
        var unscale = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);

        // The multiplier at the front of the tread, a little above it.
        var label = scene.CreateObject("Multiplier", root.Node);
        label.Node.LocalPosition = new Vector3(0.36f, 0.5f + 0.35f / s.Y, -0.3f);
        label.AddComponent<Text>(t =>
        {
            t.Value = "1.0";
            t.FontSize = 0.6f;
            t.Color = Color.White;
            t.OutlineColor = TrackPalette.Ink;
            t.OutlineWidth = 0.06f;
        });

        // The dollar: across the whole tread, so a walker anywhere on the step takes it.
        var dollar = scene.CreateObject("Dollar", root.Node);
        dollar.Tag = LevelTags.Dollar;
        dollar.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        dollar.Node.LocalScale = unscale;
        dollar.AddComponent<BoxCollider>(c => { c.Size = V(s.X - 0.4f, 1.8f, s.Z); c.Center = V(0, 0.9f, 0); c.IsTrigger = true; });
        var note = scene.CreateObject(PropAnimations.Note, dollar.Node);
        // Low over the tread: the coin-rush view films the climb from the front, close to the notes ahead.
        note.Node.LocalPosition = V(0, 0.6f, 0);
        note.AddComponent<MeshRenderer>(r =>
        {
            // A gold coin: round from every side, so it reads as money even right in front of the view.
            var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            r.Mesh = Composed("StairCoin", b =>
            {
                Part(b, 0, Meshes.Cylinder, Vector3.Zero, V(0.62f, 0.04f, 0.62f), face);
                Part(b, 1, Meshes.Cylinder, Vector3.Zero, V(0.42f, 0.05f, 0.42f), face);
            });
            r.Materials = new[] { TrackPalette.Lit(TrackPalette.Gold), M("#FFE58A") };
        });
        dollar.AddComponent<ModeRush.Platform.Animation.Animator>(a => a.Controller = PropAnimations.Dollar);
        return root;
    }

    /// <summary>
    /// Lays the stair with its foot at <paramref name="foot"/> (on the catwalk, running along the cursor's
    /// heading) and returns the top platform, placed where the stair's build will put it.
    /// </summary>
    public static SceneObject Build(TrackContext ctx, Node stage, Vector3 foot)
    {
        var c = ctx.Cursor;
        var s = StepSize;
        var stairNode = ctx.Scene.CreateObject("BonusStair", stage);
        // The first step's centre: its tread starts at the foot and it stands on the catwalk.
        var origin = foot + c.Forward * (s.Z / 2f) + Vector3.UnitY * (s.Y / 2f);
        stairNode.Node.SetPositionAndRotation(origin, c.Rotation);

        // The platform, authored where the build will place it (the side it stands on is what counts).
        var top = ctx.Scene.CreateObject("FinishGround_Top", stage);
        top.Node.SetPositionAndRotation(PlatformPosition(origin, c.Forward), c.Rotation);
        top.Node.LocalScale = PlatformSize;
        // Its road: a slab whose top is the running surface at its node, as every road piece's is.
        var deck = ctx.Scene.CreateObject("TopDeck", top.Node);
        deck.Layer = GameLayers.Roads;
        deck.Tag = RoadTags.BonusRoad;
        deck.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        deck.AddComponent<BoxCollider>(b => { b.Size = Vector3.One; b.Center = new Vector3(0, -0.5f, 0); });
        top.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PlatformMesh;
            r.Materials = new[] { M("#FFFFFF"), M("#FF5CA8"), M("#FFC93C") };
        });
        top.AddComponent<Spawner>(sp => { SpawnerLooks.Fill(sp); sp.IsStart = false; });

        var fxs = Celebration(ctx, top.Node.Position + Vector3.UnitY * (PlatformSize.Y / 2f), stage);
        stairNode.AddComponent<BonusStair>(b =>
        {
            b.StairCount = StairCount;
            b.StairObject = Step;
            b.StairColors = Colors;
            b.FinishGround_Top = top.Node;
            b.BonusFXs = fxs;
        });

        // The walkers' slope: from where the line through the treads' middles meets the catwalk to the
        // middle of the top step. A ray from any foot on it finds the step below.
        var rampFrom = foot - c.Forward * (s.Z / 2f);
        var rampTo = foot + c.Forward * Run + Vector3.UnitY * Rise;
        var ramp = ctx.Scene.CreateObject("StairRamp", stage);
        ramp.Layer = GameLayers.Roads;
        ramp.Tag = RoadTags.BonusRoad;
        float length = Vector3.Distance(rampFrom, rampTo);
        float pitch = MathF.Atan2(Rise, Run + s.Z / 2f);
        ramp.Node.SetPositionAndRotation((rampFrom + rampTo) / 2f, c.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch));
        ramp.AddComponent<BoxCollider>(b => { b.Size = V(s.X, TrackPieces.Thickness, length); b.Center = V(0, -TrackPieces.Thickness / 2f, 0); });

        // What the steps stand on: a solid flight down to the catwalk, with gilded sides.
        TrackPieces.PlaceMesh(ctx, "StairBody", foot, c.Rotation, StairBody, new[] { M("#F3EEFF"), M("#FFC93C"), M("#7B2CBF") }, stage);
        var stageBlock = top.Node.Position - Vector3.UnitY * (PlatformSize.Y / 2f);
        TrackPieces.PlaceMesh(ctx, "TopStage", new Vector3(stageBlock.X, foot.Y, stageBlock.Z), c.Rotation, StageBody, new[] { M("#F3EEFF"), M("#FFC93C"), M("#7B2CBF") }, stage);
        return top;
    }

    /// <summary>Where the platform stands for a stair whose first step's centre is <paramref name="origin"/>.</summary>
    public static Vector3 PlatformPosition(Vector3 origin, Vector3 forward)
    {
        var s = StepSize;
        var nextToLast = origin + forward * (s.Z * (StairCount - 2)) + Vector3.UnitY * (s.Y * (StairCount - 2));
        var anchor = nextToLast + new Vector3(0, s.Y / 2f, -s.Z / 2f);
        var (_, offset) = BonusStair.Placement(forward * 100f, s, PlatformSize);
        return anchor + offset!.Value;
    }

    static List<ParticleEffect> Celebration(TrackContext ctx, Vector3 deck, Node stage)
    {
        var c = ctx.Cursor;
        var list = new List<ParticleEffect>();
        string[] colors = { "#FF5CA8", "#FFD23F", "#3DDC97", "#3D8BFF" };
        int k = 0;
        foreach (float side in new[] { -1f, 1f })
            foreach (float along in new[] { -2.5f, 2.5f })
            {
                var o = ctx.Scene.CreateObject("BonusFX", stage);
                o.Node.SetPositionAndRotation(deck + c.Right * side * 3.4f + c.Forward * along, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
                string hex = colors[k++ % colors.Length];
                list.Add(o.AddComponent<ParticleEffect>(p => p.Settings = new ParticleEmitterSettings
                {
                    Loop = true,
                    EmissionRate = 18f,
                    MaxParticles = 60,
                    StartColor = Color.FromHex(hex),
                    StartSpeed = new(6f, 9f),
                    StartSize = new(0.12f, 0.2f),
                    StartLifetime = new(1.6f, 2.2f),
                    GravityModifier = 0.5f,
                    Drag = 1.2f,
                    Shape = ParticleShape.Cone,
                    ShapeRadius = 0.2f,
                    ConeAngle = 18f,
                }));
                o.SetActive(false);
            }
        return list;
    }

    // The platform's unit box: white sides, a pink carpet on top edged in gold (slot 1 is the mode colour).
    static Mesh PlatformMesh => Composed("StairPlatform", b =>
    {
        Box(b, 0, Vector3.Zero, Vector3.One);
        Box(b, 1, V(0, 0.505f, 0.02f), V(0.72f, 0.01f, 0.9f));
        Box(b, 2, V(0, 0.503f, 0.02f), V(0.78f, 0.008f, 0.94f));
    });

    // Under each step a block down to the catwalk, and a gold stringer along both sides.
    static Mesh StairBody => Composed($"StairBody {StairCount}", b =>
    {
        var s = StepSize;
        for (int i = 1; i < StairCount; i++)
            Box(b, 0, V(0, i * s.Y / 2f, (i + 0.5f) * s.Z), V(s.X, i * s.Y, s.Z));
        float run = StairCount * s.Z, rise = StairCount * s.Y;
        float slope = MathF.Atan2(rise, run);
        float len = MathF.Sqrt(run * run + rise * rise);
        foreach (float side in new[] { -1f, 1f })
        {
            Box(b, 1, V(side * (s.X / 2f + 0.12f), rise / 2f - 0.05f, run / 2f), V(0.24f, 0.5f, len), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope));
            Box(b, 2, V(side * (s.X / 2f + 0.06f), rise / 4f, run * 0.62f), V(0.1f, rise / 2f, run * 0.7f));
        }
    });

    // The block under the top platform, down to the catwalk.
    static Mesh StageBody => Composed($"StairStage {StairCount}", b =>
    {
        var g = PlatformSize;
        float h = Rise - g.Y;
        Box(b, 0, V(0, h / 2f, 0), V(g.X - 0.2f, h, g.Z - 0.2f));
        foreach (float side in new[] { -1f, 1f })
            Box(b, 1, V(side * (g.X / 2f - 0.15f), h / 2f, 0), V(0.3f, h, g.Z - 0.1f));
        Box(b, 2, V(0, h - 0.15f, 0), V(g.X, 0.3f, g.Z));
    });
}
