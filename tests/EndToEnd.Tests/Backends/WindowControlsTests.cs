/*
 * Tests PauseControl and KitPanelOverlay, which both stand between the input and the game.
 * PauseControl.Update answers whether the game may advance this frame;
 * KitPanelOverlay.HandlePointer answers whether a panel took the pointer. Scripted input and an
 * in-process publisher kit replace the window, and time passes for the kit only through Advance.
 */
using System.Numerics;
using ModeRush.Platform.Input;
using ModeRush.Platform.Services;
using ModeRush.Ui;
using ModeRush.Window;

namespace ModeRush.EndToEnd.Tests.Backends;

/// <summary>The window's own controls: the pause and the publisher kit's panels, without a window.</summary>
public class WindowControlsTests
{
    /// <summary>
    /// BeginFrame has to come first, since it brings the scripted taps and presses into the frame
    /// that Update reads.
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
        // Space ends the pause as a click does.
        input.Tap(Key.Space);
        Frame(pause, input);
        Assert.False(pause.Paused);
        input.Tap(Key.Escape);
        Frame(pause, input);
        input.Tap(Key.Escape);
        Frame(pause, input);
        Assert.True(pause.QuitRequested);
        // Five changes: pause, click, pause, space, pause. The last Escape asks to quit while
        // still paused, so it raises no sixth.
        Assert.Equal(new[] { true, false, true, false, true }, changes);
    }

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
        // With no load time, one short Advance is enough to have the video ready before it is
        // shown.
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { RewardedLoadSeconds = 0 });
        kit.Advance(0.1f);
        bool? watched = null;
        kit.ShowRewardedVideo(w => watched = w);
        var panels = new KitPanelOverlay(kit, () => null);
        var close = KitPanelOverlay.CloseButton(540, 960);
        // The centre of the button, computed for the same 540 by 960 screen that is passed to
        // HandlePointer.
        var onClose = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);

        Assert.True(panels.HandlePointer(pressed: true, new Vector2(270, 100), 540, 960));   // a press elsewhere is swallowed
        Assert.Equal(KitPanel.RewardedVideo, kit.Panel);
        Assert.True(panels.HandlePointer(pressed: false, onClose, 540, 960));              // hovering does nothing
        Assert.Equal(KitPanel.RewardedVideo, kit.Panel);
        Assert.True(panels.HandlePointer(pressed: true, onClose, 540, 960));
        Assert.Equal(KitPanel.None, kit.Panel);
        kit.Advance(0.1f);
        // The value starts as null, and Assert.False fails on null, so this also proves that the
        // callback ran.
        Assert.False(watched);
        Assert.False(panels.HandlePointer(pressed: true, onClose, 540, 960));              // no panel: the game's pointer
    }
}
