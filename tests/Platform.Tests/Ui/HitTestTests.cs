/*
 * Checks which element a screen point hits, using overlapping images whose sizes make the expected
 * answer plain. One test switches off the front image in several ways and restores it each time,
 * so each cause is seen alone; the other reorders two canvases and then asks the pointer query.
 */
using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void The_hit_test_picks_the_topmost_raycast_target_and_skips_the_rest()
    {
        var f = new UiFixture();
        var back = f.Image("back", Vector2.Zero, new Vector2(600, 600));
        var front = f.Image("front", Vector2.Zero, new Vector2(200, 200));
        // Stretched over its parent "front", the text covers the centre too, so a hit on "front"
        // shows the text was passed over.
        var label = f.Scene.CreateObject("label", front.Node).AddComponent<Text>(t => t.Value = "Play");
        label.RectTransform.Stretch();
        var centre = f.Screen(Vector2.Zero);

        Assert.Same(front, f.Ui.Raycast(centre));          // the later sibling lies on top; the label is no target
        // At 250 units the point is past the front's half width of 100 but inside the back's 300;
        // at 350 it misses both.
        Assert.Same(back, f.Ui.Raycast(f.Screen(new Vector2(250, 0))));
        Assert.Null(f.Ui.Raycast(f.Screen(new Vector2(350, 0))));

        front.RaycastTarget = false;
        Assert.Same(back, f.Ui.Raycast(centre));
        front.RaycastTarget = true;

        front.Object.SetActive(false);
        Assert.Same(back, f.Ui.Raycast(centre));
        front.Object.SetActive(true);

        front.Enabled = false;
        Assert.Same(back, f.Ui.Raycast(centre));
        front.Enabled = true;

        // "front" is a working target again, so only the new sibling order can make "back" win.
        back.Node.SetAsLastSibling();
        Assert.Same(back, f.Ui.Raycast(centre));

        f.Canvas.Object.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Assert.Null(f.Ui.Raycast(centre));
    }

    [Fact]
    public void A_later_canvas_with_a_higher_sort_order_lies_on_top()
    {
        var f = new UiFixture();
        var below = f.Image("below", Vector2.Zero, new Vector2(300, 300));
        var top = f.Scene.CreateObject("Top").AddComponent<Canvas>(c => c.SortOrder = 5);
        var over = f.Image("over", Vector2.Zero, new Vector2(300, 300), top.Node);
        Assert.Same(over, f.Ui.Raycast(f.Screen(Vector2.Zero)));
        // Dropping from 5 to -1 puts this canvas below the fixture's, whose order was left unset,
        // and the next raycast must see it without a frame.
        top.SortOrder = -1;
        Assert.Same(below, f.Ui.Raycast(f.Screen(Vector2.Zero)));

        f.Input.MoveTo(f.Screen(Vector2.Zero));
        f.Input.BeginFrame();
        Assert.True(UiSystem.IsPointerOverElement(f.Scene));
        f.Input.MoveTo(new Vector2(5, 5));
        // Publishes the pointer position without stepping the scene, which is enough for the
        // query.
        f.Input.BeginFrame();
        Assert.False(UiSystem.IsPointerOverElement(f.Scene));
    }
}
