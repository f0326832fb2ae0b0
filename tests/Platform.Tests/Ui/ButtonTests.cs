/*
 * Checks how Button turns pointer input into clicks, tints and listener calls. Setup builds one
 * image with a button and a counting listener; tests then press, move and release through the
 * fixture and read the counter. A click needs both press and release on the button, and it must be
 * interactable at the release as well. Faults in listeners end up in the scene's Errors.
 */
using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// The count is returned as a function because a plain int in the tuple would be a copy fixed
    /// at 0. The lambda reads the captured n, which the listener keeps raising.
    /// </summary>
    private static (UiFixture f, Button button, Func<int> clicks) Setup()
    {
        var f = new UiFixture();
        var image = f.Image("button", Vector2.Zero, new Vector2(300, 120));
        var button = image.Object.AddComponent<Button>();
        int n = 0;
        button.OnClick.AddListener(() => n++);
        f.Frame();
        return (f, button, () => n);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_button()
    {
        var (f, button, clicks) = Setup();
        var on = f.Screen(Vector2.Zero);
        var off = f.Screen(new Vector2(0, 400));

        f.Press(on);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks());
        f.Release();
        Assert.Equal(1, clicks());
        Assert.False(button.IsPressed);

        // Down on it, up elsewhere: no click; the pressed look leaves with the pointer.
        f.Press(on);
        f.Move(off);
        Assert.False(button.IsPressed);
        f.Release();
        Assert.Equal(1, clicks());

        // Down elsewhere, up on it: no click.
        f.Press(off);
        f.Move(on);
        f.Release();
        Assert.Equal(1, clicks());

        // A tap within one frame.
        f.Input.Press(on);
        // Both events are queued before a single Frame, so the button is already up when the frame
        // runs. The click must still count.
        f.Input.Release();
        f.Frame();
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_and_looks_disabled()
    {
        var (f, button, clicks) = Setup();
        var on = f.Screen(Vector2.Zero);
        var image = button.GetComponent<Image>()!;

        button.Interactable = false;
        // The tint changes with the property itself; no frame has run in between.
        Assert.Equal(button.DisabledColor, image.StateTint);
        f.Press(on);
        f.Release();
        Assert.Equal(0, clicks());

        // Made not interactable between the press and the release.
        button.Interactable = true;
        f.Press(on);
        Assert.Equal(button.PressedColor, image.StateTint);
        // The press was accepted, so this shows that the state is checked again on release.
        button.Interactable = false;
        f.Release();
        Assert.Equal(0, clicks());

        // Shut off by a canvas group above it.
        button.Interactable = true;
        // The button's own flag is true again, so only the group can be what blocks the click.
        f.Canvas.Object.AddComponent<CanvasGroup>(g => g.Interactable = false);
        f.Press(on);
        f.Release();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_run()
    {
        var (f, button, clicks) = Setup();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        // Added after the throwing listener, so it runs only if the fault does not break off the
        // round.
        button.OnClick.AddListener(() => after++);
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.Equal(1, clicks());
        Assert.Equal(1, after);
        Assert.Contains(f.Scene.Errors, e => e.Message == "boom");
    }
}
