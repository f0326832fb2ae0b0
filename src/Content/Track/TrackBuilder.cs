using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Track;

/// <summary>
/// Turns a level file into the level's scene objects: road pieces in running order, paths where
/// the track bends or climbs, gates, markers, the finish, and one level path along the whole
/// course that every path node refers to.
/// </summary>
public static class TrackBuilder
{
    /// <summary>Builds one section; registered by kind name.</summary>
    public delegate void SectionBuilder(TrackContext ctx, SectionDefinition section);

    static readonly Dictionary<string, SectionBuilder> s_sections = new(StringComparer.Ordinal)
    {
        ["start"] = Sections.Start,
        ["road"] = Sections.Road,
        ["turn"] = Sections.Turn,
        ["gates"] = Sections.Gates,
        ["checkpoint"] = Sections.Checkpoint,
        ["split"] = Sections.Split,
        ["halves"] = Sections.Halves,
        ["finish"] = Sections.Finish,
        ["shooter"] = ShooterRoad.Build,
    };

    /// <summary>Section kinds a level file may use.</summary>
    public static IReadOnlyCollection<string> Kinds => s_sections.Keys;

    /// <summary>Adds or replaces a section kind (content that dresses roads registers its own).</summary>
    public static void Register(string kind, SectionBuilder builder) => s_sections[kind] = builder;

    /// <summary>Name of the level's whole-course path node.</summary>
    public const string LevelPathName = "LevelPath";

    /// <summary>
    /// Builds the level under a new root object named after it; its gates by <paramref name="gates"/>
    /// when given (a test's plain gates), else the dressed gate template.
    /// </summary>
    public static SceneObject Build(Scene scene, LevelDefinition definition, Node? parent = null,
        Func<TrackContext, SportMode, Vector3, Quaternion, float, SceneObject>? gates = null)
    {
        var root = scene.CreateObject(definition.Name, parent);
        var ctx = new TrackContext(scene, root, definition) { GateFactory = gates ?? GateTemplate.Build };
        // Loose parts (a burst snowman's balls) fall onto the roads but never push a racer.
        PhysicsWorld.Of(scene).IgnoreLayerCollision(Props.DebrisLayer, GameLayers.Character);
        CameraFading.IgnoreBlockers(scene);
        Effects.PaintTemplates.ApplyRules(scene);
        Props.SetToolRules(PhysicsWorld.Of(scene));
        foreach (var section in definition.Sections)
        {
            ctx.Section = section;
            if (!s_sections.TryGetValue(section.Kind, out var build))
                throw ctx.Fail($"unknown section kind \"{section.Kind}\" (known: {string.Join(", ", s_sections.Keys)})");
            build(ctx, section);
        }
        ctx.Section = null;
        GroundClearance.Apply(ctx);
        CameraFading.Apply(ctx);
        BuildLevelPath(ctx);
        DeathLine.Build(ctx);
        return root;
    }

    static void BuildLevelPath(TrackContext ctx)
    {
        var levelPath = ctx.Scene.CreateObject(LevelPathName, ctx.Root.Node);
        var component = levelPath.AddComponent<PathComponent>();
        levelPath.AddComponent<PathManager>(m =>
        {
            m.PathPoints = new List<Vector3>(ctx.Cursor.CentreLine);
            m.RoundedRadius = 3f;
        });
        if (ctx.Cursor.CentreLine.Count < 2) throw ctx.Fail("the level has no length");
        levelPath.GetComponent<PathManager>()!.UpdatePath();
        foreach (PathInfo info in ctx.Paths) info.LevelPath = component;
    }
}
