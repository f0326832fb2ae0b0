/*
 * Checks how anchors, pivots, offsets and the canvas scale turn into screen rectangles. Expected
 * values are worked out in canvas units, with y pointing up from the bottom-left corner, and
 * multiplied by the scale, which is window height / 1920. ScreenRect and the node position are in
 * pixels, while Rect and AnchoredPosition stay in units.
 */
using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class RectLayoutTests
{
    /// <summary>
    /// Passes when the two points lie within tol of each other as a straight-line distance, which
    /// absorbs rounding from the scaled float arithmetic.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Anchors_pivot_and_size_place_elements_in_screen_pixels(float w, float h)
    {
        var f = new UiFixture(w, h);
        float s = h / 1920f;
        Assert.Equal(s, f.Canvas.ScaleFactor, 4);

        // Hung from the top-right corner by its own top-right corner.
        var corner = f.Rect("corner", null, new Vector2(1, 1), new Vector2(-20, -30), new Vector2(200, 100), pivot: new Vector2(1, 1));
        var r = corner.ScreenRect;
        // The pivot sits at (1080 - 20, 1920 - 30) = (1060, 1890) and is also the top-right
        // corner, so the minimum is that less the size: (860, 1790). At 540 x 960 this halves to
        // (430, 895).
        Near(new Vector2(1080 - 220, 1920 - 130) * s, r.Min);
        Near(new Vector2(1080 - 20, 1920 - 30) * s, r.Max);
        Near(new Vector2(1060, 1890) * s, new Vector2(corner.Node.Position.X, corner.Node.Position.Y));

        // Stretched over the whole canvas with insets: left 10, bottom 20, right 30, top 40.
        var panel = f.Scene.CreateObject("panel", f.Canvas.Node).AddComponent<RectTransform>(rt => rt.Stretch(10, 20, 30, 40));
        Near(new Vector2(10, 20) * s, panel.ScreenRect.Min);
        Near(new Vector2(1080 - 30, 1920 - 40) * s, panel.ScreenRect.Max);
        Near(new Vector2(1040, 1860), panel.Rect.Size);

        // A child centred in the panel, turned a quarter turn about its pivot: its box swaps width and height.
        var child = f.Rect("child", panel.Node, new Vector2(0.5f), new Vector2(0, 0), new Vector2(100, 40));
        child.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        var centre = new Vector2((10 + 1050) / 2f, (20 + 1880) / 2f) * s;
        Near(centre, child.ScreenRect.Center);
        Near(new Vector2(40, 100) * s, child.ScreenRect.Size);
        // After the turn the half extents are 20 across and 50 up, so 45 units up is inside and 45
        // units right is outside. Without the rotation both answers would flip, which shows that
        // the hit test follows it.
        Assert.True(child.ContainsScreenPoint(centre + new Vector2(0, 45) * s));
        Assert.False(child.ContainsScreenPoint(centre + new Vector2(45, 0) * s));
    }

    [Fact]
    public void A_landscape_window_scales_by_height_and_widens_the_canvas()
    {
        var f = new UiFixture(1280, 720);
        Assert.Equal(0.375f, f.Canvas.ScaleFactor, 4);
        // 720 / 1920 = 0.375, so the canvas is about 3413 units wide instead of 1080.
        Assert.Equal(1280 / 0.375f, f.Canvas.RectTransform.Rect.Width, 2);
        var centred = f.Rect("c", null, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        Near(new Vector2(640, 360), centred.ScreenRect.Center);
        Near(new Vector2(150, 150), centred.ScreenRect.Size);
        var left = f.Rect("l", null, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100), pivot: new Vector2(0, 0.5f));
        // The left anchor must meet the window edge itself, not the side of a centred 1080-unit
        // column, which would start at pixel 437.5.
        Assert.Equal(0, left.ScreenRect.XMin, 3);
    }

    [Fact]
    public void Resizing_the_window_moves_anchored_elements_and_setting_the_node_position_moves_the_anchored_position()
    {
        var f = new UiFixture();
        var marker = f.Rect("marker", null, new Vector2(1, 0), new Vector2(-50, 50), new Vector2(20, 20));
        // Anchored bottom-right, the marker is centred at (1080 - 50, 50) units, or (515, 25)
        // pixels at scale 0.5.
        Near(new Vector2(1030, 50) * 0.5f, marker.ScreenRect.Center);

        f.Input.ScreenSize = new Vector2(1080, 1920);
        f.Frame();
        Near(new Vector2(1030, 50), marker.ScreenRect.Center);

        // A marker placed at a screen point, as over a racer's head.
        marker.Node.Position = new Vector3(300, 400, 0);
        // The scale is 1 by now, so pixels equal units and the offset from the anchor at (1080, 0)
        // is (-780, 400). It is read before the next frame, which must then keep the marker there.
        Near(new Vector2(300 - 1080, 400), marker.AnchoredPosition);
        f.Frame();
        Near(new Vector2(300, 400), marker.ScreenRect.Center);
    }

    [Fact]
    public void A_rectangle_added_to_a_placed_object_keeps_it_in_place()
    {
        var f = new UiFixture();
        var o = f.Scene.CreateObject("placed", f.Canvas.Node);
        o.Node.LocalPosition = new Vector3(120, -40, 0);
        var rt = o.AddComponent<RectTransform>();
        // The new rectangle takes its offset from the node's existing local position; starting
        // from zero would make the object jump to its anchor at the next layout.
        Assert.Equal(new Vector2(120, -40), rt.AnchoredPosition);
        f.Frame();
        Assert.Equal(new Vector3(120, -40, 0), o.Node.LocalPosition);
    }
}
