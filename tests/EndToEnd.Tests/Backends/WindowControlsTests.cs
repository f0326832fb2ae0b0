/*
 * Drives PauseControl, WindowPlacement and KitPanelOverlay directly with scripted input, an
 * in-memory store and a local publisher kit. The pause tests set a key, pointer or pad state on
 * ScriptedInput and then call Frame, whose result says whether the game may run in that frame. The
 * overlay's result has the opposite sense: true means the panel took the pointer and the game must
 * not see it.
 */
using System.Numerics;
using ModeRush.Platform.Input;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Ui;
using ModeRush.Window;

namespace ModeRush.EndToEnd.Tests.Backends;

/// <summary>The window's own controls: the pause and the publisher kit's panels, without a window.</summary>
public class WindowControlsTests
{
    /// <summary>
    /// Plays one window frame and returns true when the game may advance in it. BeginFrame has to
    /// come before Update, because it turns what the test has set beforehand into this frame's
    /// input.
    /// </summary>
    private static bool Frame(PauseControl pause, ScriptedInput input, bool typing = false)
    {
        input.BeginFrame();
        return pause.Update(input, typing);
    }

    [Fact]
    public void Escape_pauses_a_click_goes_on_and_escape_twice_quits()
    {
        var pause = new PauseControl();
        var input = new ScriptedInput();
        var changes = new List<bool>();
        pause.Changed += changes.Add;

        Assert.True(Frame(pause, input));
        input.Tap(Key.Escape);
        Assert.False(Frame(pause, input));
        Assert.False(Frame(pause, input));              // the game stands still while paused
        input.Press(new Vector2(100, 100));
        Assert.False(Frame(pause, input));              // the click that ends the pause is not the game's
        Assert.False(pause.Paused);
        input.Release();
        Assert.True(Frame(pause, input));

        input.Tap(Key.Escape);
        Frame(pause, input);
        input.Tap(Key.Space);
        Frame(pause, input);
        Assert.False(pause.Paused);
        input.Tap(Key.Escape);
        Frame(pause, input);
        input.Tap(Key.Escape);
        Frame(pause, input);
        Assert.True(pause.QuitRequested);
        // One entry per switch of state: Escape, click, Escape, Space, Escape. The last Escape,
        // pressed while already paused, asks to quit and adds no sixth entry.
        Assert.Equal(new[] { true, false, true, false, true }, changes);
    }

    [Fact]
    public void The_pad_s_start_pauses_and_start_enter_or_A_goes_on()
    {
        var pause = new PauseControl();
        var input = new ScriptedInput();
        var start = new GamepadState(true, 0, false, false, false, StartPressed: true);
        input.SetGamepad(start);
        Assert.False(Frame(pause, input));
        Assert.True(pause.Paused);
        // Setting the same state again counts as a fresh press, so Start works as a toggle: the
        // first frame pauses and this one resumes.
        input.SetGamepad(start);
        Frame(pause, input);
        Assert.False(pause.Paused);

        input.Tap(Key.Escape);
        Frame(pause, input);
        input.Tap(Key.Enter);
        Frame(pause, input);
        Assert.False(pause.Paused);
        input.Tap(Key.Escape);
        Frame(pause, input);
        input.SetGamepad(new GamepadState(true, 0, false, false, APressed: true, false));
        Assert.False(Frame(pause, input));                // the A that ends the pause is not the game's
        Assert.False(pause.Paused);
        Assert.False(pause.QuitRequested);
    }

    // stored size and place → what a 1920 × 1080 screen gets
    [Theory]
    [InlineData(540, 960, 100, 50, 540, 960, 100, 50)]       // fits: as it was
    [InlineData(4000, 3000, 10, 10, 1920, 1080, 0, 0)]       // larger than the screen: the screen
    [InlineData(540, 960, 1800, -40, 540, 960, 1380, 0)]     // off the screen: back onto it
    [InlineData(20, 20, 0, 0, 90, 160, 0, 0)]                // below the smallest window
    public void A_stored_window_is_fitted_to_the_screen(int w, int h, int x, int y, int fw, int fh, int fx, int fy)
    {
        // The size is settled first and the place is then limited by it: a 540 wide window stored
        // at x 1800 ends at 1920 − 540 = 1380, and y −40 becomes 0. A window cut down to the full
        // screen has no room left, so its 10, 10 becomes 0, 0.
        var fitted = new WindowPlacement(w, h, x, y, false).FitTo(1920, 1080);
        Assert.Equal(new WindowPlacement(fw, fh, fx, fy, false), fitted);
    }

    [Fact]
    public void The_window_s_size_place_and_fullscreen_state_outlive_the_run_in_the_settings_store()
    {
        // A null place means no position is known. An empty store must give back this fallback
        // whole, nulls included.
        var fallback = new WindowPlacement(540, 960, null, null, false);
        var store = SettingsStore.InMemory();
        Assert.Equal(fallback, WindowPlacement.Load(store, fallback));

        new WindowPlacement(700, 900, 30, 40, true).Save(store);
        Assert.Equal(new WindowPlacement(700, 900, 30, 40, true), WindowPlacement.Load(store, fallback));
    }

    /// <summary>
    /// With typing set, Escape belongs to the text field: the game keeps running and the pause
    /// state is untouched.
    /// </summary>
    [Fact]
    public void Escape_typed_into_a_text_field_does_not_pause()
    {
        var pause = new PauseControl();
        var input = new ScriptedInput();
        input.Tap(Key.Escape);
        Assert.True(Frame(pause, input, typing: true));
        Assert.False(pause.Paused);
    }

    [Fact]
    public void A_kit_panel_takes_the_pointer_and_its_close_button_forfeits_the_reward()
    {
        // With no load time, a single Advance is enough to have the video ready before it is
        // shown.
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { RewardedLoadSeconds = 0 });
        kit.Advance(0.1f);
        // Starts as null so that the final Assert.False fails if the callback was never called, as
        // well as when it reports the video as watched.
        bool? watched = null;
        kit.ShowRewardedVideo(w => watched = w);
        var panels = new KitPanelOverlay(kit, () => null);
        // The button's place is worked out from the window size, so the same 540 × 960 must be
        // given to HandlePointer or the press would miss it.
        var close = KitPanelOverlay.CloseButton(540, 960);
        var onClose = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);

        Assert.True(panels.HandlePointer(pressed: true, new Vector2(270, 100), 540, 960));   // a press elsewhere is swallowed
        Assert.Equal(KitPanel.RewardedVideo, kit.Panel);
        Assert.True(panels.HandlePointer(pressed: false, onClose, 540, 960));              // hovering does nothing
        Assert.Equal(KitPanel.RewardedVideo, kit.Panel);
        Assert.True(panels.HandlePointer(pressed: true, onClose, 540, 960));
        Assert.Equal(KitPanel.None, kit.Panel);
        kit.Advance(0.1f);
        Assert.False(watched);
        Assert.False(panels.HandlePointer(pressed: true, onClose, 540, 960));              // no panel: the game's pointer
    }
}
