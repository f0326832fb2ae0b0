/*
 * Steps racers through states that replace or add to plain running, and checks the result on the
 * racer and on what it touches: bars, boxes, skin weights, renderers and markers. Each test sets
 * the state fields directly instead of playing up to them, then runs just enough frames to see the
 * effect. `MotionFixture` supplies the scene, the racers and a `Level` holding the shared gauge
 * and progress bar. Pole tests for the player go through `OnPole`, which has to enter the path
 * before it sets the tilt.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Motion;

/// <summary>Balancing pole, wooden box, body morph, coin rush, progress markers and the manhole.</summary>
public class SpecialStateTests
{
    /// <summary>
    /// Puts the player on a straight pole with a known tilt in degrees, `drift` + 90 × `steering`;
    /// 0.5 and 0.1 give 45.1. The racer needs `IsPlayer`, because a racer without it neither tips
    /// nor shows the gauge.
    /// </summary>
    private static (Player Racer, SceneObject Pole) OnPole(MotionFixture f, float steering, float drift)
    {
        var (pole, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 20)], tag: "BalancingPole",
            settings: p => p.NormalizeOffset = false);
        var racer = f.Racer<Player>(Vector3.Zero, withBody: true);
        racer.MainAnimator = MotionFixture.Animator(racer.Object, "Falling1");
        racer.IsPlayer = true;
        racer.EnterPath(entry.Node, 10f);
        racer.Balancing = true;
        racer.BalancingRandomDir = 0f;      // no drift of its own this time: the tilt is exactly what is set
        // Longer than the frames these tests run, so the zero direction stays in force.
        racer.BalancingRandomTime = 10f;
        racer.BalancingRandomRot = drift;
        racer.PathPos.X = steering;
        return (racer, pole);
    }

    /// <summary>
    /// The limit itself still holds: 45 stays up and 45.1 falls. The pointer moves against the tilt
    /// at 96 per 45 degrees, so 22.5 gives -48, and it stops at 96 on either side.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, -96f)]     // a = 45: still up, the gauge at its end
    [InlineData(0.5f, 0.1f, true, -96f)]    // a = 45.1: over
    [InlineData(-0.5f, 0f, false, 96f)]
    [InlineData(-0.5f, -0.1f, true, 96f)]
    [InlineData(0.25f, 0f, false, -48f)]
    public void The_racer_falls_off_the_pole_beyond_45_degrees(float steering, float drift, bool falls, float pointerX)
    {
        using var f = new MotionFixture();
        var (racer, _) = OnPole(f, steering, drift);

        f.Step();

        Assert.Equal(!falls, racer.isPlaying);
        // A fall ends both playing and path following in the same frame, while the gauge stays
        // visible.
        Assert.Equal(!falls, racer.IsOnPath);
        Assert.True(f.Level.BalancingBar!.Object.ActiveSelf);
        var pointer = f.Level.BalancingBar.Object.GetComponent<HudParts>()!.Pointer!;
        MotionFixture.Near(pointerX, pointer.AnchoredPosition.X, 1e-3f);
        // Still up, the racer leans by the tilt; fallen, it has turned back to its run direction to drop.
        float lean = MathX.Angle(Vector3.UnitY, racer.Node.Up);
        MotionFixture.Near(falls ? 0f : MathF.Abs(drift + 90f * steering), lean, 0.05f);
    }

    /// <summary>
    /// Steering 0.6 means a tilt of 54 degrees, well past the limit, so the sideways part of the
    /// throw is large enough to measure.
    /// </summary>
    [Fact]
    public void A_fall_throws_the_racer_up_and_lets_it_drop_through_the_pole()
    {
        using var f = new MotionFixture();
        var (racer, pole) = OnPole(f, 0.6f, 0f);

        f.Step();

        // Thrown along its leaning up axis: up and to the side it leans to.
        var v = racer.RB!.Velocity;
        Assert.True(v.Y > 2f && v.X < -2f, $"thrown up, velocity {v}");
        Assert.True(racer.MainAnimator!.IsInState("Falling1"));
        var mine = racer.Object.GetComponentsInChildren<Collider>();
        var poles = pole.GetComponentsInChildren<Collider>();
        // Without this check the next assertion would pass on an empty list. Every pair of racer
        // and pole colliders has to be exempt, since a single one left colliding could hold the
        // racer up.
        Assert.NotEmpty(poles);
        Assert.All(poles, p => Assert.All(mine, m => Assert.True(Physics.GetIgnoreCollision(m, p))));

        // Only the first two frame steps run now: it turns back to its run direction and goes nowhere along the pole.
        float distance = racer.CurrentPathDistance;
        f.Step(20);
        Assert.Equal(distance, racer.CurrentPathDistance);
        Assert.True(MathX.Angle(Vector3.UnitY, racer.Node.Up) < 20f);
    }

    /// <summary>
    /// A drift direction and time are set on purpose, yet over 300 frames (6 s) both the drift and
    /// the steering must stay 0.
    /// </summary>
    [Fact]
    public void A_computer_racer_on_the_pole_never_tips_over_and_never_shows_the_players_gauge()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 40)], tag: "BalancingPole");
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);
        racer.Balancing = true;
        racer.BalancingRandomDir = 1f;
        racer.BalancingRandomTime = 1f;
        // Switched off beforehand, so that the last assertion would catch the racer turning it on.
        f.Level.BalancingBar!.Object.SetActive(false);

        f.Step(300);

        Assert.True(racer.isPlaying);
        Assert.Equal(0f, racer.BalancingRandomRot);
        Assert.Equal(0f, racer.PathPos.X);
        Assert.False(f.Level.BalancingBar!.Object.ActiveSelf);
    }

    [Fact]
    public void A_pushed_box_gives_way_after_five_seconds_shared_by_every_box()
    {
        using var f = new MotionFixture();
        var box = f.Scene.CreateObject("box");
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r =>
        {
            r.PushingWoodenBox = true;
            r.WoodenBoxPushStartSpeed = 3f;
            // Both speeds are zero while pushing and the hold keeps the factor at 0, so a changed
            // position or speed can only come from the push ending.
            r.RunSpeed = 0f;
            r.TemporarySpeed = 0f;
            r.PathHoldTime = 100f;
            r.CurrentPushedWoodenBox = box.Node;
        });

        // 249 frames are 4.98 s, just short of the limit. Three more make 5.04 s, which leaves
        // room for rounding in the summed time.
        f.Step(249);
        Assert.True(racer.PushingWoodenBox);
        Assert.Equal(Vector3.Zero, racer.Node.Position);

        f.Step(3);
        Assert.False(racer.PushingWoodenBox);
        Assert.True(box.IsDestroyed);
        // The run speed comes back from `WoodenBoxPushStartSpeed`, and the momentary factor is set
        // to 1 even though its hold is still running.
        Assert.Equal(3f, racer.RunSpeed);
        Assert.Equal(1f, racer.TemporarySpeed);

        // The next box finds the time already spent.
        var second = f.Scene.CreateObject("second box");
        racer.PushingWoodenBox = true;
        racer.CurrentPushedWoodenBox = second.Node;
        racer.RunSpeed = 0f;
        // One frame is enough because the push time is not reset between boxes.
        f.Step();
        Assert.False(racer.PushingWoodenBox);
        Assert.True(second.IsDestroyed);

        // A box already gone is skipped; the speed comes back all the same.
        racer.PushingWoodenBox = true;
        racer.RunSpeed = 0f;
        f.Step();
        Assert.Equal(3f, racer.RunSpeed);
    }

    /// <summary>
    /// `PushingWoodenBox` is left unset here, so the pose alone has to trigger the change to "Run".
    /// </summary>
    [Fact]
    public void Without_a_box_a_leftover_push_pose_turns_back_into_running()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.MainAnimator = MotionFixture.Animator(racer.Object, "Push", "Run");
        racer.MainAnimator.Play("Push");

        f.Step();

        Assert.True(racer.MainAnimator.IsInState("Run"));
    }

    // mode, in the coin rush, start weights → weights after one 0.1 s frame, final weights
    public static TheoryData<SportMode, bool, Vector2, Vector2, Vector2> Morphs => new()
    {
        { SportMode.Fat, false, new(0, 100), new(20, 80), new(100, 0) },
        { SportMode.BodyBuilder, false, new(100, 0), new(80, 20), new(0, 100) },
        { SportMode.Fat, true, new(100, 0), new(80, 0), new(0, 0) },      // the catwalk wants the normal body
        { SportMode.Sprint, false, new(50, 50), new(40, 40), new(0, 0) },
    };

    /// <summary>
    /// Weight 0 is the fat shape and weight 1 the muscular one; the mode's own shape goes to 100
    /// and the other to 0, or both to 0 for a normal body. The timer falls by 2 a second, so 0.1 s
    /// takes it from 1 to 0.8 and moves the weights a fifth of the way: 50 becomes 40.
    /// </summary>
    [Theory]
    [MemberData(nameof(Morphs))]
    public void The_body_morphs_to_its_mode_over_half_a_second(SportMode mode, bool coinRush, Vector2 start, Vector2 afterOne, Vector2 final)
    {
        using var f = new MotionFixture();
        var skin = f.Scene.CreateObject("skin").AddComponent<SkinnedMeshRenderer>();
        skin.SetBlendShapeWeight(0, start.X);
        skin.SetBlendShapeWeight(1, start.Y);
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r =>
        {
            r.CurrentMode = mode;
            if (coinRush) r.Race.StartCoinRush();
            r.SkinMorphTime = 1f;
            r.BodyShapesSkin = [skin];
        });

        f.Scene.Step(0.1f);
        MotionFixture.Near(0.8f, racer.SkinMorphTime);
        MotionFixture.Near(afterOne.X, skin.GetBlendShapeWeight(0), 1e-3f);
        MotionFixture.Near(afterOne.Y, skin.GetBlendShapeWeight(1), 1e-3f);

        f.StepUntil(() => racer.SkinMorphTime <= 0);
        // Compared exactly, since the weights must land on their targets when the timer runs out
        // and not merely come near.
        Assert.Equal(final.X, skin.GetBlendShapeWeight(0));
        Assert.Equal(final.Y, skin.GetBlendShapeWeight(1));
    }

    [Fact]
    public void In_the_coin_rush_the_racer_settles_into_the_range_and_lights_each_finish_step_under_it()
    {
        using var f = new MotionFixture();
        var step = f.Scene.CreateObject("finish step");
        step.Layer = Layers.FinishStep;
        step.Node.Position = new Vector3(0, -0.5f, 0);
        // One unit high and centred at -0.5, so its top lies at y = 0 under the racer. It reaches
        // to x = 5, which still covers the racer at 4.6.
        step.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 10));
        var renderer = step.AddComponent<MeshRenderer>(m => m.Material = new Material("step", new Color(0.4f, 0.2f, 0.1f, 0.5f)));
        // The catwalk is a path whose line lies outside the range, so the settle shows after the placement.
        var (_, _, entry) = f.Path(new Vector3(5, 0, 0), [Vector3.Zero, new Vector3(0, 0, 20)]);
        var racer = f.Racer<StepRacer>(new Vector3(5, 0, 0), withBody: true);
        racer.EnterPath(entry.Node, 10f);
        racer.Race.StartCoinRush();

        f.Step();

        // The path places the racer at x = 5, then it moves a tenth of the way to the range's end
        // at 1, giving 4.6.
        MotionFixture.Near(5f + (1f - 5f) * 0.1f, racer.Node.Position.X, 1e-3f);
        var drawn = new MaterialOverrides();
        renderer.GetOverrides(drawn);
        var c = drawn.GetColor(Material.ColorProperty);
        // All four channels are multiplied by 1.5, alpha included (0.5 to 0.75). The colour is
        // read from the renderer's overrides, not from its material.
        MotionFixture.Near(new Vector3(0.6f, 0.3f, 0.15f), new Vector3(c.R, c.G, c.B));
        MotionFixture.Near(0.75f, c.A);
        Assert.Equal(new Vector3(0, -1, 0), racer.RB!.Velocity);
    }

    [Fact]
    public void A_racer_resting_on_a_finish_step_lights_it()
    {
        using var f = new MotionFixture();
        var step = f.Scene.CreateObject("finish step");
        step.Layer = Layers.FinishStep;
        step.Node.Position = new Vector3(0, -0.5f, 0);
        step.AddComponent<BoxCollider>(b => b.Size = new Vector3(10, 1, 40));
        var renderer = step.AddComponent<MeshRenderer>(m => m.Material = new Material("step", new Color(0.4f, 0.2f, 0.1f, 1f)));
        var racer = f.Racer<StepRacer>(Vector3.Zero, withBody: true, init: r => r.Race.StartCoinRush());

        f.Step(10);

        Assert.True(racer.Node.Position.Y < 0.01f, "resting on the step");
        var drawn = new MaterialOverrides();
        renderer.GetOverrides(drawn);
        // After ten frames the red is still 0.4 × 1.5 = 0.6, so the lighting starts from the
        // material's colour and does not build up frame by frame.
        MotionFixture.Near(0.6f, drawn.GetColor(Material.ColorProperty).R);
    }

    /// <summary>
    /// The ends are given as (1, -1), high end first. Off a path the racer is put on the limit at
    /// once, from 3 to 1 in one frame, without the gradual settling seen on a path.
    /// </summary>
    [Fact]
    public void Off_a_path_the_coin_rush_ends_inside_the_range_in_either_order_of_its_ends()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(new Vector3(3, 0, 0), init: r => { r.Race.StartCoinRush(); r.XArea = new Vector2(1, -1); });

        f.Step();

        MotionFixture.Near(1f, racer.Node.Position.X);
    }

    /// <summary>
    /// Markers run over a width of 203: halfway gives 101.5 and a quarter 50.75. The second racer
    /// stands 2 to the side of the line, which must not alter its progress. The bar shows the
    /// player's 0.5 and not the other racer's 0.25.
    /// </summary>
    [Fact]
    public void The_progress_markers_follow_the_level_path()
    {
        using var f = new MotionFixture();
        var level = f.Scene.CreateObject("level path").AddComponent<PathComponent>(p => p.BezierPath = new BezierPath([Vector3.Zero, new Vector3(0, 0, 100)]));
        RectTransform Arrow() => f.Scene.CreateObject("arrow").AddComponent<RectTransform>();
        var player = f.Racer<Player>(new Vector3(0, 0, 50), init: r => { r.IsPlayer = true; r.ProgressArrow = Arrow(); r.CurrentLevelPath = level.Path; });
        var other = f.Racer<StepRacer>(new Vector3(2, 0, 25), init: r => { r.ProgressArrow = Arrow(); r.CurrentLevelPath = level.Path; });

        f.Step();

        MotionFixture.Near(101.5f, player.ProgressArrow!.AnchoredPosition.X, 1e-2f);
        MotionFixture.Near(0.5f, f.Level.LevelProgressBar!.FillAmount, 1e-4f);
        MotionFixture.Near(203f * 0.25f, other.ProgressArrow!.AnchoredPosition.X, 1e-2f);
    }

    [Fact]
    public void A_racer_swallowed_by_a_manhole_sinks_even_after_its_race_has_ended_and_its_marker_stops()
    {
        using var f = new MotionFixture();
        var level = f.Scene.CreateObject("level path").AddComponent<PathComponent>(p => p.BezierPath = new BezierPath([Vector3.Zero, new Vector3(0, 0, 100)]));
        var arrow = f.Scene.CreateObject("arrow").AddComponent<RectTransform>();
        var racer = f.Racer<StepRacer>(new Vector3(0, 0, 50), init: r => { r.SuckedManHole = true; r.ProgressArrow = arrow; r.CurrentLevelPath = level.Path; });

        f.Step(5);
        // Five frames sink it by 1, or 0.2 a frame. The marker stays at 0 although the racer
        // stands halfway along the level, where it would otherwise read 101.5.
        MotionFixture.Near(-1f, racer.Node.Position.Y);
        Assert.Equal(0f, arrow.AnchoredPosition.X);

        racer.Race.Stop();
        // Stopping the race must not stop the sinking: another five frames take it down by the
        // same amount.
        f.Step(5);
        MotionFixture.Near(-2f, racer.Node.Position.Y);
    }
}
