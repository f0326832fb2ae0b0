using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Presentation;

public class DecorationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Rotate_makes_a_quarter_turn_per_second_and_slow_motion_slows_it()
    {
        var scene = new Platform.Scene();
        var o = scene.CreateObject("fan");
        o.AddComponent<Rotate>(r => { r.eulerAngles = new Vector3(0, 90, 0); r.speed = 1; });
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Node.Forward) < 1e-3f, $"forward {o.Node.Forward}");

        scene.Time.TimeScale = 0.5f;
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        // Another 45°: forward now points between +x and −z.
        var expected = Vector3.Normalize(new Vector3(1, 0, -1));
        Assert.True(Vector3.Distance(expected, o.Node.Forward) < 1e-3f, $"forward {o.Node.Forward}");
    }

    [Fact]
    public void MoveSinus_starts_halfway_and_moves_up_within_its_two_ends()
    {
        var scene = new Platform.Scene();
        var target = scene.CreateObject("coin");
        var bob = target.AddComponent<MoveSinus>(m => m.target = target.Node);
        // Phase 0 is exactly the middle: the first step moves from there.
        var heights = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            scene.Step(Frame);
            heights.Add(target.Node.LocalPosition.Y);
        }
        Assert.InRange(heights[0], 0.5f, 0.6f);       // just above the middle, going up
        Assert.InRange(heights.Max(), 0.99f, 1f);
        Assert.InRange(heights.Min(), 0f, 0.01f);
        Assert.NotNull(bob);
    }
}
