/*
 * Checks that ScriptedInput shows queued events one frame at a time, and that a scene falls back
 * to NullInput. Press, MoveTo, Release, Tap and Type only queue; BeginFrame is what makes their
 * effect readable. Flags, axis movement and typed text belong to a single frame, while the
 * pointer's position and its held state carry over to the next.
 */
using System.Numerics;
using ModeRush.Platform.Input;

namespace ModeRush.Platform.Tests.Input;

public sealed class ScriptedInputTests
{
    [Fact]
    public void A_press_drag_release_raises_each_frame_flag_for_exactly_one_frame()
    {
        var input = new ScriptedInput();
        input.Press(new Vector2(100, 200));
        input.BeginFrame();
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(new Vector2(100, 200), input.PointerPosition);
        // The press puts the pointer at x = 100, yet the jump does not count as movement.
        Assert.Equal(0f, input.PointerAxisX);

        input.MoveTo(new Vector2(130, 210));
        input.BeginFrame();
        Assert.False(input.PointerPressed);
        Assert.True(input.PointerHeld);
        Assert.Equal(30 * PointerAxis.UnitsPerPixel, input.PointerAxisX, 5);

        // Nothing is queued for this frame, so the axis falls back to 0 while the position stays
        // where the drag left it.
        input.BeginFrame();
        Assert.Equal(0f, input.PointerAxisX);
        Assert.Equal(new Vector2(130, 210), input.PointerPosition);

        input.Release();
        input.BeginFrame();
        Assert.True(input.PointerReleased);
        Assert.False(input.PointerHeld);

        input.BeginFrame();
        Assert.False(input.PointerReleased);
    }

    [Fact]
    public void A_press_and_release_queued_together_is_a_tap_within_one_frame()
    {
        var input = new ScriptedInput();
        input.Press(new Vector2(10, 10));
        input.Release();
        input.BeginFrame();
        Assert.True(input.PointerPressed);
        Assert.True(input.PointerReleased);
        // Held describes the end of the frame, so a tap that is already over leaves it false
        // although both flags are up.
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void Moves_in_one_frame_add_up_and_leftward_is_negative()
    {
        var input = new ScriptedInput();
        // Sets the starting point at x = 100. The two moves that follow are -20 and -30, which add
        // up to -50 pixels.
        input.MoveTo(new Vector2(100, 0));
        input.BeginFrame();
        input.MoveTo(new Vector2(80, 0));
        input.MoveTo(new Vector2(50, 0));
        input.BeginFrame();
        Assert.Equal(-50 * PointerAxis.UnitsPerPixel, input.PointerAxisX, 5);
    }

    [Fact]
    public void Keys_and_typed_text_last_one_frame()
    {
        var input = new ScriptedInput();
        input.Tap(Key.Delete);
        input.Type("Ab");
        input.Type("ç");
        input.BeginFrame();
        Assert.True(input.KeyPressed(Key.Delete));
        Assert.False(input.KeyPressed(Key.Space));
        Assert.Equal("Abç", input.TypedText);

        input.BeginFrame();
        Assert.False(input.KeyPressed(Key.Delete));
        Assert.Equal("", input.TypedText);
    }

    [Fact]
    public void The_game_reads_a_null_input_until_one_is_installed()
    {
        var scene = new ModeRush.Platform.Scene();
        Assert.Same(NullInput.Instance, scene.Input);
        Assert.False(scene.Input.PointerPressed);
        Assert.True(scene.Input.ScreenSize.X > 0);

        var scripted = new ScriptedInput(new Vector2(1080, 1920));
        scene.Input = scripted;
        Assert.Equal(1080, scene.Input.ScreenSize.X);
        // Assigning null takes the scripted input away, and the getter hands back the shared
        // NullInput rather than null.
        scene.Input = null!;
        Assert.Same(NullInput.Instance, scene.Input);
    }
}
