/*
 * Checks the draw commands that UiDrawList makes from a UI tree: their order, geometry, colour and
 * text placement. Build handles the canvas content and BuildWorldLabels handles text outside any
 * canvas, using a projection supplied by the caller. Each command points at a range in the shared
 * Vertices list, so tests go through First and Count to reach its corners. Y grows upwards in the
 * expected positions, and ApproximateFontMetrics supplies the text widths.
 */
using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class DrawListTests
{
    private static UiDrawList Build(UiFixture f)
    {
        var list = new UiDrawList();
        list.Build(f.Ui, CanvasLayer.Overlay, ApproximateFontMetrics.Instance, 0);
        return list;
    }

    /// <summary>
    /// Min starts at the largest float and max at the lowest, so the first vertex replaces both. A
    /// command with no vertices would return those extremes.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(UiDrawList list, UiDrawCommand c)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = c.First; i < c.First + c.Count; i++)
        {
            min = Vector2.Min(min, list.Vertices[i].Position);
            max = Vector2.Max(max, list.Vertices[i].Position);
        }
        return (min, max);
    }

    [Fact]
    public void Graphics_are_drawn_in_hierarchy_order_with_group_alpha_and_the_pressed_scale()
    {
        var f = new UiFixture();
        var sprite = new Sprite("panel", 64, 64, border: new Vector4(16));
        var panel = f.Image("panel", Vector2.Zero, new Vector2(400, 400));
        panel.Sprite = sprite;
        panel.Type = ImageType.Sliced;
        var hidden = f.Image("hidden", Vector2.Zero, new Vector2(50, 50), panel.Node);
        hidden.Object.SetActive(false);
        var button = f.Image("button", Vector2.Zero, new Vector2(200, 100), panel.Node);
        button.Object.AddComponent<Button>();
        panel.Object.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);

        var list = Build(f);
        // The inactive image adds no command: index 0 is the panel and index 1 the button.
        Assert.Equal(2, list.Commands.Count);
        Assert.Same(sprite, list.Commands[0].Sprite);
        Assert.Equal(9 * 6, list.Commands[0].Count);            // nine slices
        // The button has no group of its own; the 0.5 comes down from the group on its parent.
        Assert.Equal(0.5f, list.Vertices[list.Commands[1].First].Color.A, 4);

        var (min, max) = Bounds(list, list.Commands[1]);
        Assert.Equal(100f, max.X - min.X, 2);                  // 200 units at a scale of 0.5

        f.Press(f.Screen(Vector2.Zero));
        list = Build(f);
        (min, max) = Bounds(list, list.Commands[1]);
        // Pressed, the button shrinks to 0.94 of its size: 200 * 0.5 * 0.94 = 94 pixels.
        Assert.Equal(100f * 0.94f, max.X - min.X, 2);
        // The centre stays put, so the pressed look shrinks from all sides and does not slide.
        Assert.Equal(f.Screen(Vector2.Zero).X, (min.X + max.X) / 2, 2);
    }

    [Fact]
    public void Text_lines_are_placed_by_alignment_and_wrapped_at_spaces()
    {
        var f = new UiFixture(1080, 1920);
        var rt = f.Rect("label", null, new Vector2(0.5f), Vector2.Zero, new Vector2(620, 300));
        var text = rt.Object.AddComponent<Text>(t =>
        {
            t.Value = "Swipe To Avoid Obstacles";
            t.FontSize = 50;
            t.Wrap = true;
            t.Alignment = TextAnchor.UpperLeft;
            t.OutlineWidth = 4;
        });

        var list = Build(f);
        var cmd = Assert.Single(list.Commands);
        Assert.Equal(UiDrawKind.Text, cmd.Kind);
        Assert.Equal(new[] { "Swipe To Avoid", "Obstacles" }, list.Lines.Select(l => l.Text));
        // The 620 by 300 label is centred on (540, 960), so its upper left corner is (230, 1110).
        Assert.Equal(new Vector2(540 - 310, 960 + 150), list.Lines[0].TopLeft);
        // The next line starts 1.15 font sizes lower: 1110 - 57.5 = 1052.5.
        Assert.Equal(960 + 150 - 50 * 1.15f, list.Lines[1].TopLeft.Y, 3);
        Assert.Equal(4f, cmd.OutlinePixels, 3);

        text.Alignment = TextAnchor.LowerRight;
        text.Wrap = false;
        list = Build(f);
        var only = Assert.Single(list.Lines);
        float width = ApproximateFontMetrics.Instance.Measure(text.Value, 50, true);
        // Without wrapping there is one line, ending at the right edge 850. Its top is one font
        // size above the bottom edge, 810 + 50 = 860, without the 1.15 line spacing.
        Assert.Equal(new Vector2(540 + 310 - width, 960 - 150 + 50), only.TopLeft);
    }

    [Fact]
    public void A_label_outside_any_canvas_is_drawn_where_its_world_point_projects()
    {
        var f = new UiFixture();
        var racer = f.Scene.CreateObject("racer");
        racer.Node.Position = new Vector3(1, 0, 5);
        var tagObject = f.Scene.CreateObject("NameTag", racer.Node);
        tagObject.Node.LocalPosition = new Vector3(0, 2, 0);
        var tag = tagObject.AddComponent<Text>(t => { t.Value = "ANA"; t.FontSize = 0.5f; });
        Assert.Null(tag.GetComponent<RectTransform>());
        Assert.Contains(tag, f.Ui.WorldLabels);

        bool Project(Vector3 world, out Vector2 screen, out float ppu)
        {
            screen = new Vector2(100 + world.X * 10, 200 + world.Y * 10);
            ppu = 50;
            return world.Z > 0;
        }

        var list = new UiDrawList();
        list.BuildWorldLabels(f.Ui, Project, ApproximateFontMetrics.Instance);
        var cmd = Assert.Single(list.Commands);
        // The font size is in world units here: 0.5 * 50 = 25 pixels.
        Assert.Equal(25f, cmd.FontPixels, 3);
        float w = ApproximateFontMetrics.Instance.Measure("ANA", 0.5f, true) * 50;
        var line = Assert.Single(list.Lines);
        // The tag stands at (1, 2, 5), which projects to (110, 220). The text is centred there, so
        // it starts half its width to the left and half of 25 pixels above.
        Assert.Equal(110 - w / 2, line.TopLeft.X, 3);
        Assert.Equal(220 + 12.5f, line.TopLeft.Y, 3);

        racer.Node.Position = new Vector3(1, 0, -5); // behind the camera
        list.BuildWorldLabels(f.Ui, Project, ApproximateFontMetrics.Instance);
        // The same list is used again, so this also shows that a rebuild drops the earlier
        // command.
        Assert.Empty(list.Commands);
    }
}
