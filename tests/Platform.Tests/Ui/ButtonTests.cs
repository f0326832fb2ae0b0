/*
 * Checks how buttons turn pointer and key input into clicks, by scripting input frame by frame and
 * reading back click counts, focus and tint. The pointer tests drive a UiFixture, whose Press,
 * Move and Release each queue one input and run a frame. The key tests go through a nested Screen
 * that puts DesktopControls between the scripted input and the UI, so its own Frame has to be used
 * there. Input is queued first and takes effect when a frame runs, so assertions follow the frame.
 */
using System.Numerics;
using ModeRush.Platform.Input;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class ButtonTests
{
    /// <summary>
    /// The count comes back as a function because the listener keeps raising the captured local
    /// after this method returns; a plain int would stay at 0. One frame runs before any input is
    /// queued.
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
        // The button reaches 60 units above the centre, so a point 400 units up is well clear of
        // it.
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
        // No frame runs between the change and this check, so the tint must already be current
        // when it is read.
        Assert.Equal(button.DisabledColor, image.StateTint);
        f.Press(on);
        f.Release();
        Assert.Equal(0, clicks());

        // Made not interactable between the press and the release.
        button.Interactable = true;
        f.Press(on);
        Assert.Equal(button.PressedColor, image.StateTint);
        // The press was accepted while the button was interactable, so the release has to consult
        // the state again to refuse the click.
        button.Interactable = false;
        f.Release();
        Assert.Equal(0, clicks());

        // Shut off by a canvas group above it.
        button.Interactable = true;
        // The button's own Interactable is true again here, so only the group on its canvas
        // ancestor can stop the click.
        f.Canvas.Object.AddComponent<CanvasGroup>(g => g.Interactable = false);
        f.Press(on);
        f.Release();
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_others_still_run()
    {
        var (f, button, clicks) = Setup();
        // Sits between Setup's counter and the one added next, so the two counts show that
        // listeners on both sides of the throw ran.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        int after = 0;
        button.OnClick.AddListener(() => after++);
        f.Press(f.Screen(Vector2.Zero));
        f.Release();
        Assert.Equal(1, clicks());
        Assert.Equal(1, after);
        Assert.Contains(f.Scene.Errors, e => e.Message == "boom");
    }
}

/// <summary>The keyboard's focus on a screen's buttons, and the taps of Enter, Space and the pad's A.</summary>
public class KeyFocusTests
{
    private sealed class Screen
    {
        public readonly UiFixture F = new();
        public readonly DesktopControls Controls;
        public readonly List<string> Clicks = new();

        public Screen()
        {
            Controls = new DesktopControls(F.Input);
            // Replaces the raw input the fixture installed, so the UI reads keys and pointer
            // through the controls.
            F.Ui.Input = Controls;
        }

        public Button Button(string name, float y, Node? parent = null)
        {
            var b = F.Image(name, new Vector2(0, y), new Vector2(400, 150), parent).Object.AddComponent<Button>();
            b.OnClick.AddListener(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// The order matters: the scripted input publishes its queued events, the controls work
        /// from them, then the scene step lets the UI react. The fixture's own Frame would leave
        /// out the controls.
        /// </summary>
        public void Frame()
        {
            F.Input.BeginFrame();
            Controls.BeginFrame(1f / 60f);
            F.Scene.Step(1f / 60f);
        }

        public void Key(Key key) { F.Input.Tap(key); Frame(); }
    }

    [Fact]
    public void Tab_and_the_arrows_step_the_focus_in_reading_order_round_the_ends_and_enter_clicks_it()
    {
        var s = new Screen();
        var top = s.Button("top", 300);
        var middle = s.Button("middle", 0);
        var hidden = s.Button("hidden", -150);
        hidden.Interactable = false;
        var bottom = s.Button("bottom", -300);
        s.Frame();

        // Nothing has focus yet, so the first Tab lands on the first button in reading order, the
        // highest one.
        s.Key(Key.Tab);
        Assert.Same(top, s.F.Ui.KeyFocus);
        Assert.True(top.HasKeyFocus);
        s.Key(Key.Down);
        s.Key(Key.Down);                    // the disabled one is passed over
        Assert.Same(bottom, s.F.Ui.KeyFocus);
        s.Key(Key.Tab);
        Assert.Same(top, s.F.Ui.KeyFocus);  // round the end
        s.Key(Key.Up);
        Assert.Same(bottom, s.F.Ui.KeyFocus);
        Assert.False(top.HasKeyFocus);

        s.Key(Key.Enter);
        s.Key(Key.Space);
        Assert.Equal(new[] { "bottom", "bottom" }, s.Clicks);

        // The pad: down steps on, A clicks.
        s.F.Input.SetGamepad(new GamepadState(true, 0, false, false, false, false, DownPressed: true));
        s.Frame();
        Assert.Same(top, s.F.Ui.KeyFocus);
        s.F.Input.SetGamepad(new GamepadState(true, 0, false, false, APressed: true, false));
        s.Frame();
        Assert.Equal(new[] { "bottom", "bottom", "top" }, s.Clicks);
        Assert.NotNull(middle);
    }

    [Fact]
    public void A_key_tap_clicks_the_main_button_or_on_a_covering_screen_its_first_and_elsewhere_none()
    {
        var s = new Screen();
        // Fills the 1080 by 1920 canvas, so it counts as covering. "go on" stands higher than "no
        // thanks" and is therefore its first button.
        var panel = s.F.Image("panel", Vector2.Zero, new Vector2(1080, 1920));
        s.Button("go on", 200, panel.Node);
        s.Button("no thanks", -200, panel.Node);
        s.Frame();

        s.Key(Key.Enter);
        Assert.Equal(new[] { "go on" }, s.Clicks);

        // Without the covering panel the tap is the game's (no button, the tap point is open).
        panel.Object.SetActive(false);
        s.Button("corner", 800);
        s.Frame();
        s.Key(Key.Enter);
        Assert.Equal(new[] { "go on" }, s.Clicks);
        Assert.False(UiSystem.IsPointerOverElement(s.F.Scene));

        // A screen's main button takes the tap wherever it stands, before a covering screen's first.
        s.Button("main", -800).IsDefault = true;
        s.Frame();
        s.Key(Key.Enter);
        Assert.Equal(new[] { "go on", "main" }, s.Clicks);
    }

    [Fact]
    public void A_steering_finger_sliding_over_a_button_does_not_press_it()
    {
        var s = new Screen();
        // A wide button under the steering point (0.3 of the height up: 384 canvas units below the centre).
        var b = s.F.Image("under", new Vector2(0, -384), new Vector2(1080, 300))
            .Object.AddComponent<Button>();
        b.OnClick.AddListener(() => s.Clicks.Add("under"));
        s.Frame();
        // Holding the key steers a simulated finger over the button, which spans 234 to 534 units
        // below the centre and so contains the steering point.
        s.F.Input.Hold(Key.Right);
        for (int i = 0; i < 5; i++) s.Frame();
        Assert.False(b.IsPressed);
        s.F.Input.LetGo(Key.Right);
        // Half a second of frames after letting go, so a click that came late would still be
        // recorded.
        for (int i = 0; i < 30; i++) s.Frame();
        Assert.Empty(s.Clicks);
    }
}
