using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Track;

/// <summary>
/// The gate racers run through to change mode. One template serves every mode: the gate's tables of
/// names and icons cover all 27 modes and <see cref="Gate.TargetMode"/> picks the entry.
/// <para>
/// Layout: the icon anchor (the gate's <see cref="Gate.IconAnchor"/>), under which the icon is cloned;
/// the frame, a mesh coloured through "_Color" (<see cref="Gate.Mesh"/>); the translucent panel (the
/// first sprite outside the anchor, tinted with the group's colour); the name label; the trigger
/// tagged "MorphGate" on the layer "Gate", a direct child so that its grandparent is the group.
/// </para>
/// </summary>
public static class GateTemplate
{
    /// <summary>Display name of each mode, by the mode's number (the gate shows it in capitals).</summary>
    public static readonly IReadOnlyList<string> ToolNames = new[]
    {
        "Climbing", "Swimming", "Ice Skating", "Sprint", "Shower", "Ballerina", "Shopping", "Cleaning", "Model",
        "Pillow Fight", "Cheerleader", "Farmer", "Lawn Mower", "Firefighter", "Lumberjack", "Shooter", "Fruit Ninja",
        "Skateboard", "Wall Pose", "Pogo", "Ladder", "Slide", "Bodybuilder", "Fat", "Split", "Balancing", "Investor",
    };

    /// <summary>The colours a group of gates is drawn in.</summary>
    public static readonly IReadOnlyList<Color> Palette = new[]
    {
        Color.FromHex("#3D8BFF"), Color.FromHex("#FF5CA8"), Color.FromHex("#2EC4B6"), Color.FromHex("#FF9F1C"), Color.FromHex("#9B5DE5"),
    };

    /// <summary>Height of the gate's opening.</summary>
    public const float Height = 3.3f;

    /// <summary>Size of a mode icon, in units.</summary>
    public const float IconSize = 1.45f;

    /// <summary>Where the icon floats, in the gate's space (a little in front of the panel).</summary>
    public static readonly Vector3 IconPlace = new(0, 1.85f, -0.14f);

    static readonly Lazy<List<Template>> s_icons = new(() =>
        Enumerable.Range(0, ToolNames.Count).Select(i => new Template("Icon " + (SportMode)i, scene =>
        {
            var o = scene.CreateObject("Icon " + (SportMode)i);
            o.AddComponent<SpriteRenderer>(r => r.Sprite = WorldSprites.ModeIcon(i, IconSize));
            return o;
        })).ToList());

    /// <summary>One icon template per mode, by the mode's number; an icon stands at its anchor's origin.</summary>
    public static IReadOnlyList<Template> ToolIcons => s_icons.Value;

    /// <summary>Size of a gate's name, in units, where it has the room.</summary>
    public const float LabelFontSize = 0.42f;

    /// <summary>Width of an upper-case letter of the label font, as a share of its size.</summary>
    const float LetterWidth = 0.65f;

    /// <summary>
    /// The name's size: the full size where it fits over its gate, smaller on a narrow gate (a row of
    /// three or four), so that neighbouring names never run into each other.
    /// </summary>
    public static float LabelSize(SportMode mode, float width)
    {
        int letters = Math.Max(1, ToolNames[(int)mode].Length);
        return MathF.Min(LabelFontSize, MathF.Max(0f, width - 0.3f) / (letters * LetterWidth));
    }

    /// <summary>Builds one gate of <paramref name="width"/> at a world place; the caller parents it to its group.</summary>
    public static SceneObject Build(TrackContext ctx, SportMode mode, Vector3 position, Quaternion rotation, float width)
    {
        var scene = ctx.Scene;
        var gate = scene.CreateObject("Gate " + mode, ctx.Track.Node);
        gate.Node.SetPositionAndRotation(position, rotation);

        var anchor = scene.CreateObject("IconAnchor", gate.Node);
        anchor.Node.LocalPosition = IconPlace;

        var frame = scene.CreateObject("Frame", gate.Node);
        var mesh = frame.AddComponent<MeshRenderer>(m => { m.Mesh = FrameMesh(width); m.Material = TrackPalette.Lit(TrackPalette.White); });

        var panel = scene.CreateObject("Panel", gate.Node);
        float inner = width - 2f * PostSize;
        panel.Node.LocalPosition = new Vector3(0, Height / 2f + 0.05f, 0);
        panel.Node.LocalScale = new Vector3(inner, Height - 0.15f, 1f);
        panel.AddComponent<SpriteRenderer>(r => r.Sprite = WorldSprites.GatePanel);

        var name = scene.CreateObject("Name", gate.Node);
        name.Node.LocalPosition = new Vector3(0, Height + 0.55f, 0);
        name.AddComponent<Text>(t =>
        {
            t.FontSize = LabelSize(mode, width);
            t.Color = Color.White;
            t.OutlineColor = TrackPalette.Ink;
            t.OutlineWidth = 0.07f;
            t.LabelGroup = WorldLabels.GateNames;
            // Only the row ahead reads: the rows beyond it fade out.
            t.FadeFrom = WorldLabels.GateNameFadeFrom;
            t.FadeTo = WorldLabels.GateNameFadeTo;
        });

        var trigger = scene.CreateObject("MorphTrigger", gate.Node);
        trigger.Tag = LevelTags.MorphGate;
        trigger.Layer = Layers.Gate;
        trigger.AddComponent<BoxCollider>(b =>
        {
            b.IsTrigger = true;
            // The whole width: a racer between two gates still takes one of them.
            b.Size = new Vector3(width, Height, 0.6f);
            b.Center = new Vector3(0, Height / 2f, 0);
        });

        gate.AddComponent<Gate>(g =>
        {
            g.TargetMode = mode;
            g.IconAnchor = anchor.Node;
            g.Mesh = mesh;
            g.GateColors = Palette.ToList();
            g.ToolNames = ToolNames.ToList();
            g.ToolIcons = ToolIcons.ToList();
        });
        return gate;
    }

    const float PostSize = 0.24f;

    /// <summary>Two posts on feet, a top bar and a crest: one mesh, one colour.</summary>
    static Mesh FrameMesh(float width) => TrackMeshes.Composed($"GateFrame {width:0.###}", b =>
    {
        float x = width / 2f - PostSize / 2f;
        foreach (float side in new[] { -1f, 1f })
        {
            TrackMeshes.Box(b, 0, new Vector3(side * x, Height / 2f, 0), new Vector3(PostSize, Height, PostSize));
            TrackMeshes.Box(b, 0, new Vector3(side * x, 0.08f, 0), new Vector3(PostSize + 0.22f, 0.16f, 0.6f));
            TrackMeshes.Part(b, 0, Meshes.Sphere, new Vector3(side * x, Height + 0.22f, 0), new Vector3(0.38f));
        }
        TrackMeshes.Box(b, 0, new Vector3(0, Height + 0.08f, 0), new Vector3(width, 0.28f, PostSize + 0.04f));
    });
}
