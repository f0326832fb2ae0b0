/*
 * Closes the loop between SwipeSteering and the game: each frame the racer's lateral place goes
 * in, a new pointer position comes out, and the fixture steps the scene with it. Hold must press
 * the pointer before Drive moves it, and both share the pointer's x through a ref argument, so
 * that one drag can go on over several Drive calls. The tests repeat this on a plain road, over a
 * road change, on a path and after a turn.
 */
using System.Numerics;
using ModeRush.Content.Bot;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The bot's drag steering brings the racer to a lateral place, on roads and on paths, whatever the game re-anchors.</summary>
public class SteeringTests
{
    /// <summary>
    /// Pointer x is kept as a fraction of the width and turned into pixels only when the input is
    /// moved.
    /// </summary>
    private const float Width = 540f, Height = 960f;

    /// <summary>Drags towards <paramref name="target"/> for <paramref name="frames"/> frames; returns the largest overshoot seen.</summary>
    private static float Drive(BotFixture f, SwipeSteering steering, ref float pointerX, float target, int frames)
    {
        // Overshoot counts in the direction of travel: from 0 towards -2.5, a racer at -2.6 gives
        // (-0.1) × (-1) = 0.1. Short of the target the value is negative and the maximum stays 0.
        float start = f.Where.Lateral, overshoot = 0;
        for (int i = 0; i < frames; i++)
        {
            var (_, lateral) = f.Where;
            pointerX = steering.Step(pointerX, lateral, target, AutoPlayer.UnitsPerWidth(f.Player), BotFixture.Frame);
            f.Bot.Input.MoveTo(new Vector2(pointerX * Width, 0.3f * Height));
            f.StepInput();
            float past = (f.Where.Lateral - target) * MathF.Sign(target - start);
            overshoot = MathF.Max(overshoot, past);
        }
        return overshoot;
    }

    /// <summary>
    /// Puts the finger down in the middle of the window, whatever x was before, which is why
    /// callers can start from 0.
    /// </summary>
    private static void Hold(BotFixture f, ref float pointerX)
    {
        pointerX = 0.5f;
        f.Bot.Input.Press(new Vector2(pointerX * Width, 0.3f * Height));
        f.StepInput();
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(-2.5f)]
    public void On_a_road_the_racer_settles_on_the_target_within_a_second_without_overshooting_much(float target)
    {
        using var f = new BotFixture("""[{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 60 }, { "kind": "finish" }]""");
        var steering = new SwipeSteering();
        float x = 0;
        Hold(f, ref x);
        float overshoot = Drive(f, steering, ref x, target, 60);
        Assert.InRange(f.Where.Lateral, target - 0.1f, target + 0.1f);
        Assert.True(overshoot < 0.3f, $"overshoot {overshoot}");
        // And back across.
        Drive(f, steering, ref x, -target / 2, 60);
        // For the target -2.5 the way back ends at 1.25, on the other side of the road.
        Assert.InRange(f.Where.Lateral, -target / 2 - 0.1f, -target / 2 + 0.1f);
    }

    [Fact]
    public void A_road_change_under_the_held_pointer_does_not_throw_the_racer_off_its_target()
    {
        using var f = new BotFixture("""[{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 4 }, { "kind": "road", "road": "pool", "length": 30 }, { "kind": "finish" }]""");
        var steering = new SwipeSteering();
        float x = 0;
        Hold(f, ref x);
        // Sliding out to the right while the road changes from plain to pool under the racer.
        Drive(f, steering, ref x, 2f, 150);
        // Shows that the road did change during the slide; without it the test could pass on the
        // plain road alone.
        Assert.Equal("WaterPool", f.Player.LastRoadTag);
        Assert.InRange(f.Where.Lateral, 1.9f, 2.1f);
    }

    [Fact]
    public void On_a_path_that_pulls_back_to_its_line_the_racer_still_comes_to_the_target()
    {
        using var f = new BotFixture("""[{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 2 }, { "kind": "road", "road": "shop", "length": 40 }, { "kind": "finish" }]""", mode: Game.Racers.SportMode.Shopping);
        var steering = new SwipeSteering();
        float x = 0;
        Hold(f, ref x);
        // Waits with a still finger. The loop gives up quietly after 900 frames, so the next line
        // has to check why it ended.
        for (int i = 0; i < 900 && !f.Player.IsOnPath; i++) f.StepInput();
        Assert.True(f.Player.IsOnPath, $"the racer never took the shop's path: at {f.Player.Node.Position} on {f.Player.LastRoadTag}");
        Drive(f, steering, ref x, -1.5f, 90);
        Assert.True(f.Player.IsOnPath);
        Assert.InRange(f.Where.Lateral, -1.6f, -1.4f);
    }

    [Theory]
    [InlineData("right")]
    [InlineData("left")]
    public void After_a_turn_a_slide_still_moves_the_racer_to_its_own_right(string side)
    {
        using var f = new BotFixture($$"""[{ "kind": "start" }, { "kind": "turn", "side": "{{side}}" }, { "kind": "road", "road": "sprint", "length": 60 }, { "kind": "finish" }]""");
        var steering = new SwipeSteering();
        float x = 0;
        Hold(f, ref x);
        // The course sets out along +Z, so the turn is over once that part of the direction has
        // dropped to 0.5 and the turn's path is left.
        for (int i = 0; i < 900 && (f.Player.MoveDirection.Z > 0.5f || f.Player.IsOnPath); i++) f.StepInput();
        Assert.True(MathF.Abs(f.Player.MoveDirection.X) > 0.5f, $"still running along {f.Player.MoveDirection}");
        // Pressing again brings the pointer back to the middle before the slide.
        Hold(f, ref x);
        Drive(f, steering, ref x, 1.8f, 90);
        Assert.InRange(f.Where.Lateral, 1.7f, 1.9f);
        // Its right, seen from behind: the lateral place is measured that way round.
        var right = new Vector3(f.Player.MoveDirection.Z, 0, -f.Player.MoveDirection.X);
        // Running along +X, for example, right comes out as (0, 0, -1). Measuring from the path in
        // world space checks the sign of the lateral place independently of the value the steering
        // was fed.
        var middle = f.Map.Path.GetClosestPointOnPath(f.Player.Node.Position);
        Assert.True(Vector3.Dot(f.Player.Node.Position - middle, right) > 1.5f);
    }
}
