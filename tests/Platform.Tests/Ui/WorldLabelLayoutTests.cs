using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class WorldLabelLayoutTests
{
    const int Racers = 1, Gates = 2;
    static readonly Rect Window = new(0, 0, 540, 960);

    static WorldLabelSlot Label(float x, float y, float width, float depth, int group, float alpha = 1f) =>
        new() { Box = new Rect(x - width / 2, y - 12, width, 24), Depth = depth, Group = group, Alpha = alpha };

    static WorldLabelSlot[] Arrange(WorldLabelSlot[] slots, params Rect[] keepOut)
    {
        WorldLabelLayout.Arrange(slots, new int[slots.Length], Window, keepOut);
        return slots;
    }

    static bool Shown(WorldLabelSlot s) => s.Alpha >= WorldLabelLayout.ShownAlpha;

    [Fact]
    public void Five_racers_and_a_gate_row_on_one_line_leave_one_readable_name_of_each_kind_where_they_meet()
    {
        // A bonus start: five names side by side, so close that neighbours overlap, listed far to near
        // in a jumble; a gate row beyond them on the same line of the screen, four names touching.
        var slots = Arrange(
        [
            Label(200, 500, 90, 13f, Racers), Label(270, 500, 90, 9f, Racers), Label(130, 500, 90, 12f, Racers),
            Label(340, 500, 90, 11f, Racers), Label(410, 500, 90, 14f, Racers),
            Label(150, 505, 130, 30f, Gates), Label(270, 505, 130, 31f, Gates), Label(390, 505, 130, 30.5f, Gates),
            Label(500, 505, 130, 32f, Gates),
        ]);

        // The nearest racer (at x 270) wins; its neighbours at 200 and 340 touch it and hide; the two
        // outer ones clear both and show.
        Assert.Equal([false, true, true, false, true], slots[..5].Select(Shown));
        // Of the gate names, the nearest (150) and the next that clears it (390) read; the right-hand
        // one was pushed inside the window and still touches 390, so it hides with 270.
        Assert.Equal([true, false, true, false], slots[5..].Select(Shown));
        Assert.Equal(540f, slots[8].Box.XMax, 3);

        // No two shown labels of one kind overlap.
        for (int i = 0; i < slots.Length; i++)
            for (int j = i + 1; j < slots.Length; j++)
                if (Shown(slots[i]) && Shown(slots[j]) && slots[i].Group == slots[j].Group)
                    Assert.False(WorldLabelLayout.Overlaps(slots[i].Box, slots[j].Box), $"labels {i} and {j} overlap");
    }

    [Fact]
    public void Two_racers_side_by_side_read_as_one_name_not_both_run_together()
    {
        // "You" and "Twinkle" a few pixels apart: the farther one gives way; apart, both read.
        var touching = Arrange([Label(250, 400, 60, 10f, Racers), Label(310, 400, 90, 10.5f, Racers)]);
        Assert.Equal([true, false], touching.Select(Shown));
        var apart = Arrange([Label(200, 400, 60, 10f, Racers), Label(320, 400, 90, 10.5f, Racers)]);
        Assert.Equal([true, true], apart.Select(Shown));
    }

    [Fact]
    public void Names_stay_inside_the_window_and_never_cross_the_hud_or_the_banner()
    {
        var hud = new Rect(0, 860, 540, 100);
        var banner = new Rect(0, 0, 540, 68);
        var slots = Arrange(
        [
            Label(20, 500, 120, 10f, Racers),    // "Noodle" at the left edge: moved in whole
            Label(530, 300, 120, 10f, Racers),   // and at the right edge
            Label(270, 850, 100, 20f, Gates),    // a gate name running into the level bar
            Label(270, 75, 100, 8f, Racers),     // a name running into the banner strip
            Label(270, 600, 100, 12f, Gates),
        ], hud, banner);

        Assert.Equal(0f, slots[0].Box.XMin, 3);
        Assert.Equal(new Vector2(40, 0), slots[0].Shift);
        Assert.Equal(540f, slots[1].Box.XMax, 3);
        Assert.Equal([true, true, false, false, true], slots.Select(Shown));
    }

    [Fact]
    public void A_hidden_label_keeps_no_room_and_a_faded_far_gate_name_is_gone()
    {
        // A near name hidden by the HUD does not push away the farther one behind it.
        var slots = Arrange([Label(270, 870, 100, 5f, Racers), Label(280, 840, 100, 9f, Racers)], new Rect(0, 860, 540, 100));
        Assert.Equal([false, true], slots.Select(Shown));
        slots = Arrange([Label(270, 870, 100, 5f, Racers, alpha: 0f), Label(280, 860, 100, 9f, Racers)]);
        Assert.Equal([false, true], slots.Select(Shown));
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(24f, 1f)]
    [InlineData(29f, 0.5f)]
    [InlineData(34f, 0f)]
    [InlineData(60f, 0f)]
    public void Gate_names_fade_with_distance_so_only_the_next_row_reads(float depth, float alpha) =>
        Assert.Equal(alpha, WorldLabelLayout.DistanceAlpha(depth, 24f, 34f), 3);

    [Fact]
    public void The_drawn_labels_follow_the_rule_shields_included()
    {
        var f = new UiFixture();
        Text Name(string name, float x, float z, int group)
        {
            var o = f.Scene.CreateObject(name);
            o.Node.Position = new Vector3(x, 0, z);
            return o.AddComponent<Text>(t => { t.Value = name; t.FontSize = 0.5f; t.LabelGroup = group; });
        }
        var near = Name("You", 0, 5, Racers);
        var far = Name("Twinkle", 0.3f, 8, Racers);
        var gate = Name("Swimming", 0.1f, 30, Gates);
        bool Project(Vector3 world, out Vector2 screen, out float ppu)
        {
            screen = new Vector2(270 + world.X * 50, 480);
            ppu = 50;
            return world.Z > 0;
        }

        var list = new UiDrawList();
        list.BuildWorldLabels(f.Ui, Project, ApproximateFontMetrics.Instance, eye: Vector3.Zero);
        Assert.Equal(["You", "Swimming"], list.Lines.Select(l => l.Text));

        // A panel shown over the middle of the window: nothing is drawn across it.
        var panel = f.Rect("Panel", null, new Vector2(0.5f), Vector2.Zero, new Vector2(600, 200));
        panel.Object.AddComponent<WorldLabelShield>();
        f.Canvas.UpdateLayout();
        list.BuildWorldLabels(f.Ui, Project, ApproximateFontMetrics.Instance, eye: Vector3.Zero);
        Assert.Empty(list.Lines);
        Assert.True(near.IsActiveAndEnabled && far.IsActiveAndEnabled && gate.IsActiveAndEnabled);
    }
}
