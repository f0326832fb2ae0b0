/*
 * Steps a scene at 60 frames a second and checks delayed calls, looping rotation and a restartable
 * scale animation against frame counts. Tweens move only when the scene steps, so expected values
 * follow from frames divided by 60. The delayed call runs on real time, while killing a tween must
 * stop its effect in later steps.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Tweens;

namespace ModeRush.Platform.Tests.Tweens;

public class TweenTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_real_time_delayed_call_ignores_slow_motion_and_a_killed_one_never_runs()
    {
        var scene = new Platform.Scene();
        scene.Time.TimeScale = 0.1f;
        int calledAt = -1;
        bool killedRan = false;
        Platform.Tweens.Tweens.DelayedCall(scene, 0.1f, () => calledAt = scene.Time.FrameCount);
        var killed = Platform.Tweens.Tweens.DelayedCall(scene, 0.1f, () => killedRan = true);
        killed.Kill();
        // 0.1 real seconds are 6 frames. At a time scale of 0.1 the call would need 60 frames, so
        // with 20 it would never run and calledAt would stay -1.
        for (int i = 0; i < 20; i++) scene.Step(Frame);
        // One frame either side of 6 allows for rounding in the summed frame times.
        Assert.InRange(calledAt, 5, 7);
        Assert.False(killedRan);
        Assert.False(killed.IsActive);
    }

    [Fact]
    public void A_looping_relative_rotation_turns_a_full_circle_every_period_from_where_the_node_stands()
    {
        var scene = new Platform.Scene();
        var spinner = scene.CreateObject("spinner").Node;
        // A start away from zero shows that the turn is added to the node's own rotation: 30 + 180
        // = 210 at half a period.
        spinner.LocalRotation = MathX.Euler(0, 0, 30);
        var t = Platform.Tweens.Tweens.RotateBy(spinner, new Vector3(0, 0, 360), 0.5f);
        for (int i = 0; i < 15; i++) scene.Step(Frame); // a quarter... 0.25 s = half a turn
        Assert.True(MathX.Angle(MathX.Euler(0, 0, 210), spinner.LocalRotation) < 0.5f);
        for (int i = 0; i < 45; i++) scene.Step(Frame); // 1 s in all: two whole turns
        Assert.True(MathX.Angle(MathX.Euler(0, 0, 30), spinner.LocalRotation) < 0.5f);
        Assert.True(t.IsActive);
        t.Kill();
        var before = spinner.LocalRotation;
        scene.Step(Frame);
        Assert.Equal(before, spinner.LocalRotation);
    }

    [Fact]
    public void An_authored_tween_restarts_from_the_beginning()
    {
        var scene = new Platform.Scene();
        var banner = scene.CreateObject("banner");
        var anim = banner.AddComponent<TweenAnimation>(a =>
        {
            a.Property = TweenProperty.LocalScale; a.From = Vector3.Zero; a.To = Vector3.One; a.Duration = 0.5f; a.Ease = Ease.Linear;
        });
        // 60 frames are twice the duration, so the tween must hold its end value and not
        // overshoot.
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        Assert.Equal(Vector3.One, banner.Node.LocalScale);
        Assert.False(anim.IsPlaying);

        anim.Restart();
        // Restart puts the From value on the node at once, before any step.
        Assert.Equal(Vector3.Zero, banner.Node.LocalScale);
        for (int i = 0; i < 15; i++) scene.Step(Frame);
        // 15 frames are 0.25 of 0.5 seconds, so linear easing gives a scale near 0.5.
        Assert.InRange(banner.Node.LocalScale.X, 0.45f, 0.55f);
        Assert.True(anim.IsPlaying);
    }
}
