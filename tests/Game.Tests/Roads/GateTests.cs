/*
 * Tests the gates that change a racer's sport and the randomiser that may swap a pair of them. The
 * helpers build gates by hand in the child order the checks rely on, and Group clones them
 * together so that they can agree on a colour when they wake. Icon tests step the scene in frames
 * of 1/60 s and count the wait for the icon's return. Wherever chance is involved the tests seed
 * Rand first, so a run can be repeated.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Roads;

public sealed class GateTests
{
    const float Frame = 1f / 60f;

    static readonly Color Red = Color.FromHex("#FF0000"), Green = Color.FromHex("#00FF00"), Blue = Color.FromHex("#0000FF");

    /// <summary>
    /// One name for each mode, found by the mode's number. They are lower case and end in an
    /// accented letter, so the upper-case check covers more than plain ASCII.
    /// </summary>
    static readonly List<string> Names = Enumerable.Range(0, 27).Select(i => ((SportMode)i).ToString().ToLowerInvariant() + " é").ToList();

    // Icons are sprites too: they must keep their own colour.
    static readonly List<Template> Icons = Enumerable.Range(0, 27).Select(i => new Template("Icon" + i, s =>
    {
        var icon = s.CreateObject("Icon" + (SportMode)i);
        // An offset of its own lets a test see that the icon keeps it when it is placed under the
        // anchor.
        icon.Node.LocalPosition = new Vector3(0, 2, 0);
        icon.AddComponent<SpriteRenderer>();
        return icon;
    })).ToList();

    /// <summary>One gate as the gate template lays it out: icon anchor, mesh, name label, panel sprite.</summary>
    static SceneObject BuildGate(Platform.Scene s, SportMode mode, List<Color> palette)
    {
        // The order of creation matters: anchor 0, mesh 1, label 2, panel 3. MeshColor, PanelColor
        // and the label test fetch the parts by these indices.
        var gate = s.CreateObject("Gate " + mode);
        var anchor = s.CreateObject("IconAnchor", gate.Node);
        var mesh = s.CreateObject("Frame", gate.Node).AddComponent<MeshRenderer>(m => m.Material = new Material("frame", Color.White));
        s.CreateObject("Name", gate.Node).AddComponent<Text>();
        s.CreateObject("Panel", gate.Node).AddComponent<SpriteRenderer>();
        gate.AddComponent<Gate>(g =>
        {
            g.TargetMode = mode;
            g.IconAnchor = anchor.Node;
            g.Mesh = mesh;
            // Each gate gets its own copy of the palette, so changing one gate's list can't affect
            // another or the caller's.
            g.GateColors = new List<Color>(palette);
            g.ToolNames = Names;
            g.ToolIcons = Icons;
        });
        return gate;
    }

    /// <summary>A group of gates, cloned from a template so that the gates wake once the whole group exists.</summary>
    static SceneObject Group(Platform.Scene s, List<Color> palette, params SportMode[] modes) =>
        new Template("Gates", sc =>
        {
            var group = sc.CreateObject("Gates");
            for (int i = 0; i < modes.Length; i++)
            {
                var g = BuildGate(sc, modes[i], palette);
                // The gate takes its place relative to the group, and the next line sets it: two
                // gates stand at x = -1.6 and 1.6.
                g.Node.SetParent(group.Node, keepWorld: false);
                g.Node.LocalPosition = new Vector3(-1.6f + 3.2f * i, 0, 0);
            }
            return group;
        }).Instantiate(s);

    static Color MeshColor(Gate g)
    {
        // The colour is read from the renderer's overrides, since the frame's material is created
        // white and says nothing about the colour drawn.
        var b = new MaterialOverrides();
        g.Node.GetChild(1).Object.GetComponent<MeshRenderer>()!.GetOverrides(b);
        return b.GetColor("_Color");
    }

    static Color PanelColor(Gate g) => g.Node.GetChild(3).Object.GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void A_group_wears_one_colour_on_every_mesh_and_sprite_while_the_icons_keep_theirs()
    {
        var seen = new HashSet<Color>();
        // One group could show any of the three colours. Twelve seeds let the last assertion see
        // that the colour varies between groups.
        for (int seed = 0; seed < 12; seed++)
        {
            Rand.Seed(seed);
            var s = new Platform.Scene();
            var gates = Group(s, [Red, Green, Blue], SportMode.Swimming, SportMode.Climbing).GetComponentsInChildren<Gate>();

            var c = MeshColor(gates[0]);
            Assert.Contains(c, new[] { Red, Green, Blue });
            Assert.All(gates, g => Assert.Equal((c, c), (MeshColor(g), PanelColor(g))));
            // White is the icons' own colour here, and the palette holds no white, so a tinted
            // icon would be noticed.
            Assert.All(gates, g => Assert.Equal(Color.White, g.Icon!.Object.GetComponent<SpriteRenderer>()!.Color));
            seen.Add(c);
        }
        Assert.True(seen.Count > 1, "the group colour is drawn");
    }

    [Fact]
    public void A_one_colour_palette_always_gives_that_colour()
    {
        var s = new Platform.Scene();
        foreach (var g in Group(s, [Green], SportMode.Ballerina, SportMode.Sprint).GetComponentsInChildren<Gate>())
            Assert.Equal((Green, Green), (MeshColor(g), PanelColor(g)));
    }

    [Fact]
    public void The_gate_shows_its_modes_name_in_upper_case_and_its_modes_icon()
    {
        var s = new Platform.Scene();
        var gate = BuildGate(s, SportMode.IceSkating, [Red]).GetComponent<Gate>()!;

        Assert.Equal("ICESKATING É", gate.Node.GetChild(2).Object.GetComponent<Text>()!.Value);
        Assert.Equal("IconIceSkating", gate.Icon!.Name);
        Assert.Equal(new Vector3(0, 2, 0), gate.Icon.LocalPosition);
    }

    [Fact]
    public void A_taken_icon_goes_at_once_and_is_back_after_two_seconds_of_frame_time_once()
    {
        var s = new Platform.Scene();
        var gate = BuildGate(s, SportMode.Shopping, [Red]).GetComponent<Gate>()!;
        var anchor = gate.IconAnchor!;
        s.Step(Frame);

        // Icon is cleared at once, but the object under the anchor is counted only after the next
        // frame, when its removal has been carried out.
        gate.DestroyIcon();
        Assert.Null(gate.Icon);
        s.Step(Frame);
        Assert.Equal(0, anchor.ChildCount);

        // A second racer through the gate inside the two seconds neither restarts the count nor doubles the icon.
        for (int i = 0; i < 60; i++) s.Step(Frame);
        gate.DestroyIcon();
        // Since the first DestroyIcon 1 + 60 + 57 = 118 frames have passed, or 1.97 s, so the icon
        // must still be away.
        for (int i = 0; i < 57; i++) s.Step(Frame);
        Assert.Equal(0, anchor.ChildCount);

        // Now 122 frames, or 2.03 s, have passed since the first call but only 61 since the
        // second. An icon that is back shows that the second call didn't restart the wait.
        for (int i = 0; i < 4; i++) s.Step(Frame);
        Assert.Equal(1, anchor.ChildCount);
        Assert.Equal("IconShopping", gate.Icon!.Name);

        // Another 3.3 s is enough for a second wait to run out, so a doubled icon would show up by
        // now.
        for (int i = 0; i < 200; i++) s.Step(Frame);
        Assert.Equal(1, anchor.ChildCount);
    }

    [Fact]
    public void Slow_motion_stretches_the_icons_wait()
    {
        var s = new Platform.Scene();
        var gate = BuildGate(s, SportMode.Shopping, [Red]).GetComponent<Gate>()!;
        s.Time.TimeScale = 0.5f;
        gate.DestroyIcon();

        for (int i = 0; i < 200; i++) s.Step(Frame);  // 3.3 s of real time, 1.7 s of game time
        Assert.Null(gate.Icon);
        // 245 frames at half speed make 2.04 s of game time, just past the two seconds.
        for (int i = 0; i < 45; i++) s.Step(Frame);
        Assert.NotNull(gate.Icon);
    }

    [Fact]
    public void A_gate_built_against_its_limits_stands_and_says_what_is_missing()
    {
        var s = new Platform.Scene();
        // Only the mode is set: no anchor, mesh, colours, names or icons. Waking and DestroyIcon
        // must both cope with that and report to the scene's errors instead of failing.
        var gate = s.CreateObject("Bare gate").AddComponent<Gate>(g => g.TargetMode = SportMode.Investor);
        gate.DestroyIcon();
        // 2.5 s takes the gate past the icon's return, so the missing icon is met a second time.
        for (int i = 0; i < 150; i++) s.Step(Frame);

        var messages = s.Errors.Select(e => e.Message).ToList();
        Assert.Contains(messages, m => m.Contains("'Bare gate'") && m.Contains("colour"));
        Assert.Contains(messages, m => m.Contains("name for mode Investor"));
        Assert.Contains(messages, m => m.Contains("icon for mode Investor"));
        // No message may appear twice, however often the gate runs into the same gap.
        Assert.Equal(messages.Count, messages.Distinct().Count());
    }

    // ---- the randomiser ------------------------------------------------------------------------

    static (Node First, Node Second, GateRandomizer Randomizer) Pair(Platform.Scene s)
    {
        var group = s.CreateObject("Gates");
        var first = s.CreateObject("A", group.Node).Node;
        var second = s.CreateObject("B", group.Node).Node;
        first.Position = new Vector3(-1.6f, 0, 30);
        second.Position = new Vector3(1.6f, 0, 30);
        // Only the second gate is turned, so a swap that traded rotations as well would be seen.
        second.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        var r = group.AddComponent<GateRandomizer>(g => { g.FirstGate = first; g.SecondGate = second; });
        return (first, second, r);
    }

    [Fact]
    public void About_half_of_all_level_builds_swap_the_pair_and_a_swap_trades_positions_only()
    {
        int swapped = 0;
        // Each seed stands for one level build. An even chance gives about 100 swaps in 200, and
        // the range allows 25 either way.
        for (int seed = 0; seed < 200; seed++)
        {
            Rand.Seed(seed);
            var s = new Platform.Scene();
            var (a, b, _) = Pair(s);
            var rotation = b.Rotation;
            s.Step(Frame);

            // A starts at x = -1.6, so a positive x after the first frame means the pair was
            // swapped.
            bool swap = a.Position.X > 0;
            if (swap) swapped++;
            Assert.Equal(swap ? new Vector3(1.6f, 0, 30) : new Vector3(-1.6f, 0, 30), a.Position);
            Assert.Equal(swap ? new Vector3(-1.6f, 0, 30) : new Vector3(1.6f, 0, 30), b.Position);
            Assert.Equal(rotation, b.Rotation);
        }
        Assert.InRange(swapped, 75, 125);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("hidden")]
    [InlineData("hidden parent")]
    public void A_pair_with_its_second_gate_missing_or_hidden_stays_in_place(string how)
    {
        // A working pair also stays put about half the time. Eight seeds in a row without a swap
        // would happen by chance only once in 256, so staying put here means the swap was refused.
        for (int seed = 0; seed < 8; seed++)
        {
            Rand.Seed(seed);
            var s = new Platform.Scene();
            var (a, b, r) = Pair(s);
            // The pair is changed after the randomiser was added and this still counts, because
            // the swap is decided in the first frame and not when the component is added.
            switch (how)
            {
                case "missing": r.SecondGate = null; break;
                case "hidden": b.Object.SetActive(false); break;
                default:
                    // B's own active flag stays on and only the holder above it is off, so the
                    // randomiser has to take the parents into account.
                    var holder = s.CreateObject("Holder");
                    b.SetParent(holder.Node);
                    holder.SetActive(false);
                    break;
            }
            s.Step(Frame);
            Assert.Equal(new Vector3(-1.6f, 0, 30), a.Position);
            Assert.Equal(new Vector3(1.6f, 0, 30), b.Position);
        }
    }
}
