/*
 * Checks how DesktopControls turns keys, a gamepad and a real pointer into one finger that the
 * game can read. Rig joins a ScriptedInput to the controls, and its Frame method advances both by
 * one frame and sums up the finger's state in a letter or two. The tests queue input on the
 * source, run frames, and compare the resulting strings, positions and origins. Positions are
 * mostly read as fractions of the screen width, the unit in which the controls' own constants are
 * given.
 */
using System.Numerics;
using ModeRush.Platform.Input;

namespace ModeRush.Platform.Tests.Input;

/// <summary>The keys and the gamepad as a finger of their own: what the game reads frame by frame.</summary>
public class DesktopControlsTests
{
    private const float Dt = 1f / 60f;
    private const float Width = 540f, Height = 960f;

    private sealed class Rig
    {
        public readonly ScriptedInput Source = new(new Vector2(Width, Height));
        public readonly DesktopControls Controls;
        public Rig() => Controls = new DesktopControls(Source);

        // p pressed, r released, h held (else -), per frame
        public string Frame()
        {
            // The source goes first: it publishes the input queued for this frame, which the
            // controls then read.
            Source.BeginFrame();
            Controls.BeginFrame(Dt);
            var c = Controls;
            // Held is written only in frames without a press or release, so a tap within one frame
            // reads "pr" and a finger that stays down reads "p h h".
            return (c.PointerPressed ? "p" : "") + (c.PointerReleased ? "r" : "") + (!c.PointerPressed && !c.PointerReleased ? (c.PointerHeld ? "h" : "-") : "");
        }

        /// <summary>
        /// Runs n real frames and joins their letters, so calling it moves the rig on; it is not a
        /// mere query.
        /// </summary>
        public string Frames(int n) => string.Join(" ", Enumerable.Range(0, n).Select(_ => Frame()));

        public float X => Controls.PointerPosition.X / Width;
    }

    [Fact]
    public void A_tap_of_a_steering_key_nudges_the_finger_and_holds_it_down_while_the_racer_gets_there()
    {
        var rig = new Rig();
        rig.Source.Hold(Key.Right);
        Assert.Equal("p", rig.Frame());
        Assert.Equal(0.5f, rig.X, 4);                      // down at the steering point, anchored there
        Assert.Equal(PointerOrigin.Steering, rig.Controls.Origin);
        rig.Source.LetGo(Key.Right);
        Assert.Equal("h", rig.Frame());
        Assert.Equal(0.5f + DesktopControls.TapNudge, rig.X, 4);
        // The nudge is a fraction of the width, so it is multiplied by Width to get pixels and
        // then by UnitsPerPixel to get axis units.
        Assert.Equal(DesktopControls.TapNudge * Width * PointerAxis.UnitsPerPixel, rig.Controls.PointerAxisX, 3);

        // Rounded up to whole frames, so that the run is long enough to include the release at its
        // end.
        int settleFrames = (int)MathF.Ceiling(DesktopControls.SettleSeconds / Dt);
        string rest = rig.Frames(settleFrames);
        Assert.EndsWith("h r", rest);
        Assert.DoesNotContain("p", rest);
        Assert.Equal(0.5f + DesktopControls.TapNudge, rig.X, 4);   // the nudge only, never more
        Assert.Equal("-", rig.Frame());
        Assert.Equal(PointerOrigin.Pointer, rig.Controls.Origin);
    }

    [Fact]
    public void A_held_key_eases_up_to_the_sweep_speed_and_turning_round_puts_the_finger_down_afresh()
    {
        var rig = new Rig();
        rig.Source.Hold(Key.D);
        rig.Frame();
        rig.Frame();
        // The second frame already holds the whole nudge as well as the first bit of sweep, so the
        // nudge is taken off to leave the sweep alone.
        float afterFirst = rig.X - 0.5f - DesktopControls.TapNudge;
        Assert.InRange(afterFirst, 0.001f, DesktopControls.SweepSpeed * Dt * 0.2f);   // starts slowly
        // Ten more frames carry the key past its easing, so the next frame can be measured at full
        // speed.
        for (int i = 0; i < 10; i++) rig.Frame();
        float x0 = rig.X;
        rig.Frame();
        Assert.Equal(DesktopControls.SweepSpeed * Dt, rig.X - x0, 4);                 // full speed

        rig.Source.LetGo(Key.D);
        // Both changes fall between two frames, so the controls go straight from right to left
        // without seeing a frame with no key down.
        rig.Source.Hold(Key.Left);
        float at = rig.X;
        Assert.Equal("r", rig.Frame());
        Assert.Equal("p", rig.Frame());
        Assert.Equal(at, rig.X, 4);                       // down again where it was: the game re-anchors there
        Assert.Equal("h", rig.Frame());
        Assert.True(rig.X < at);
    }

    [Fact]
    public void A_long_hold_lifts_the_finger_near_the_edge_and_goes_on_from_the_middle()
    {
        var rig = new Rig();
        rig.Source.Hold(Key.Right);
        // 90 frames are 1.5 s of holding. "r p" in the string is the finger lifting and going down
        // again in the very next frame.
        var frames = rig.Frames(90);
        Assert.Contains("r p", frames);
        Assert.True(rig.X < 1f - DesktopControls.EdgeMargin);
        Assert.Equal(PointerOrigin.Steering, rig.Controls.Origin);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad A")]
    public void Enter_space_and_the_pad_A_tap_in_one_frame(string what)
    {
        var rig = new Rig();
        if (what == "pad A") rig.Source.SetGamepad(new GamepadState(true, 0, false, false, APressed: true, false));
        else rig.Source.Tap(what == "enter" ? Key.Enter : Key.Space);
        Assert.Equal("pr", rig.Frame());
        Assert.Equal(PointerOrigin.Tap, rig.Controls.Origin);
        Assert.Equal(new Vector2(Width / 2, DesktopControls.FingerHeight * Height), rig.Controls.PointerPosition);
        Assert.Equal("-", rig.Frame());
    }

    [Fact]
    public void Alt_enter_is_the_window_s_and_keys_typed_into_a_field_are_the_field_s()
    {
        var rig = new Rig();
        rig.Source.Hold(Key.Alt);
        rig.Source.Tap(Key.Enter);
        Assert.Equal("-", rig.Frame());

        rig.Controls.Typing = true;
        // Alt is let go so that it no longer explains why Enter does nothing; from here on only
        // Typing can hold the keys back.
        rig.Source.LetGo(Key.Alt);
        rig.Source.Tap(Key.Enter);
        rig.Source.Hold(Key.A);
        Assert.Equal("- -", rig.Frames(2));
    }

    [Fact]
    public void A_real_pointer_in_use_wins_and_the_keys_finger_goes()
    {
        var rig = new Rig();
        rig.Source.Hold(Key.Right);
        // Gives the keys' finger time to be down and moving before the pointer arrives. The
        // pointer's frame then reads "p" with no release before it.
        rig.Frames(5);
        rig.Source.Press(new Vector2(100, 200));
        Assert.Equal("p", rig.Frame());
        Assert.Equal(PointerOrigin.Pointer, rig.Controls.Origin);
        Assert.Equal(new Vector2(100, 200), rig.Controls.PointerPosition);
        rig.Source.MoveTo(new Vector2(130, 200));
        rig.Frame();
        // Only the pointer's own 30 pixels count; nothing from the key that is still held is added
        // to the axis.
        Assert.Equal(30 * PointerAxis.UnitsPerPixel, rig.Controls.PointerAxisX, 4);
        rig.Source.Release();
        Assert.Equal("r", rig.Frame());
        Assert.Equal("p", rig.Frame());                    // the key still held takes over again
    }

    // stick x → the speed it sweeps at once eased up, in widths a second (none inside the dead zone)
    [Theory]
    [InlineData(0.2f, 0f)]
    [InlineData(1f, DesktopControls.SweepSpeed)]
    [InlineData(-0.625f, -DesktopControls.SweepSpeed * 0.5f)]
    public void The_left_stick_steers_in_proportion_beyond_its_dead_zone(float stick, float speed)
    {
        // Half speed at 0.625 fits a linear rise from a dead zone of 0.25: (0.625 - 0.25) / (1 -
        // 0.25) = 0.5. A stick at 0.2 then lies inside it and does not move the finger.
        var rig = new Rig();
        rig.Source.SetGamepad(new GamepadState(true, stick, false, false, false, false));
        rig.Frames(20);
        float x = rig.X;
        rig.Frame();
        Assert.Equal(speed * Dt, rig.X - x, 4);
    }

    [Fact]
    public void The_d_pad_steers_as_the_keys_do()
    {
        var rig = new Rig();
        rig.Source.SetGamepad(new GamepadState(true, 0, DpadLeft: true, false, false, false));
        Assert.Equal("p h", rig.Frames(2));
        // Compared to two decimals only, because the second frame adds a little sweep to the
        // nudge.
        Assert.Equal(0.5f - DesktopControls.TapNudge, rig.X, 2);
    }
}
