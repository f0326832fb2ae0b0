using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Bot;

/// <summary>
/// Tracks for the bot's tests, laid with gates that carry their mode the way the dressed gate does:
/// a <see cref="Gate"/> with its icon anchor, mesh, name label and sprite, and a "MorphGate" trigger on
/// the "Gate" layer.
/// </summary>
internal static class BotGates
{
    private static readonly List<string> Names = Enum.GetNames<SportMode>().ToList();
    private static readonly List<Template> Icons = Enum.GetValues<SportMode>()
        .Select(m => new Template("icon " + m, s => s.CreateObject("icon " + m))).ToList();

    /// <summary>Builds a level given its sections (a JSON array), with mode-carrying gates.</summary>
    public static SceneObject Build(Scene scene, string sectionsJson) =>
        Build(scene, LevelFileReader.Read("bot-fixture.json", $$"""{ "name": "bot-fixture", "sections": {{sectionsJson}} }"""));

    /// <summary>Builds a level file's track, with mode-carrying gates.</summary>
    public static SceneObject Build(Scene scene, LevelDefinition definition)
    {
        var before = Sections.GateFactory;
        Sections.GateFactory = Gate;
        try
        {
            return TrackBuilder.Build(scene, definition);
        }
        finally
        {
            Sections.GateFactory = before;
        }
    }

    public static SceneObject Gate(TrackContext ctx, SportMode mode, Vector3 position, Quaternion rotation, float width)
    {
        var scene = ctx.Scene;
        var gate = scene.CreateObject("Gate " + mode, ctx.Track.Node);
        gate.Node.Position = position;
        gate.Node.Rotation = rotation;
        var anchor = scene.CreateObject("Icon", gate.Node);
        var mesh = scene.CreateObject("Frame", gate.Node).AddComponent<MeshRenderer>(m => m.Mesh = Meshes.Box);
        scene.CreateObject("Name", gate.Node).AddComponent<Text>();
        scene.CreateObject("Sign", gate.Node).AddComponent<SpriteRenderer>();
        var trigger = scene.CreateObject("Trigger", gate.Node);
        trigger.Tag = "MorphGate";
        trigger.Layer = Layers.Gate;
        trigger.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width - 0.2f, 3f, 0.5f); b.Center = new Vector3(0, 1.5f, 0); b.IsTrigger = true; });
        gate.AddComponent<Gate>(g =>
        {
            g.TargetMode = mode;
            g.IconAnchor = anchor.Node;
            g.Mesh = mesh;
            g.GateColors = new List<Color> { Color.White };
            g.ToolNames = Names;
            g.ToolIcons = Icons;
        });
        return gate;
    }
}
