/*
 * Measures how far and which way a racer moves when it is off a path, by running a `StepRacer`
 * through a small scene and comparing its position, facing or speed factor afterwards. Each test
 * builds its own `MotionFixture`, lays ground if it needs some, sets the racer's state and then
 * steps frames of 0.02 s. State has to be in place before the step, since a single frame is often
 * the whole measurement. A racer left at the fixture's values covers 0.12 a frame, and many
 * expected numbers build on that.
 */
using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Motion;

/// <summary>Running off a path: speed, ground following, the lateral clamp and the momentary factor.</summary>
public class RoadMotionTests
{
    // direction, fitting mode?, momentary factor (held), base speed, difficulty factor → step per 0.02 s frame
    public static TheoryData<Vector3, bool, float, float, float, float> Steps => new()
    {
        { new(0, 0, 1), true, 1f, 3f, 1f, 0.12f },      // the plain case: 2 × 1 × 3 × 1 × 0.02
        { new(0, 0, -1), false, 1f, 3f, 1f, 0.03f },    // wrong mode crawls at its own factor
        { new(1, 0, 0), true, 1.5f, 3f, 1f, 0.18f },    // a momentary factor held by a contact
        { new(-1, 0, 0), true, 1f, 3f, 0.5f, 0.06f },   // the difficulty factor
        { new(0, 0, 1), true, 1f, 5f, 1.2f, 0.24f },
    };

    /// <summary>
    /// The wrong mode puts 0.5 in place of the road factor 2: 0.5 × 1 × 3 × 1 × 0.02 = 0.03. The
    /// last row changes two factors together: 2 × 1 × 5 × 1.2 × 0.02 = 0.24.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void One_frame_on_level_ground_moves_base_times_road_times_momentary_times_difficulty(
        Vector3 direction, bool fitting, float momentary, float runSpeed, float scaler, float expected)
    {
        using var f = new MotionFixture();
        f.Road(new Vector3(0, 0, 0), length: 60f);
        var racer = f.Racer<StepRacer>(new Vector3(0, 0.05f, 0), init: r =>
        {
            r.MoveDirection = direction;
            r.CurrentMode = fitting ? SportMode.Sprint : SportMode.Swimming;
            r.TemporarySpeed = momentary;
            // The hold outlasts the one frame, so the momentary factor stays exactly as set
            // instead of relaxing towards 1.
            r.PathHoldTime = 1f;
            r.RunSpeed = runSpeed;
            r.SpeedScaler = scaler;
        });

        f.Step();

        MotionFixture.Near(new Vector3(0, 0.05f, 0) + direction * expected, racer.Node.Position);
        MotionFixture.Near(direction, racer.Node.Forward);
    }

    /// <summary>
    /// Lengths are measured along the slope. Uphill, 0.12 × 1.5 = 0.18 splits into about 0.156
    /// forward and 0.09 up.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f)]    // uphill: along the slope, half as long again
    [InlineData(-1f, 1f)]     // downhill: along the slope at its plain length
    public void On_a_ramp_the_step_follows_the_slope(float along, float lengthFactor)
    {
        using var f = new MotionFixture();
        f.Ramp(Vector3.Zero, 30f);
        var start = new Vector3(0, 0.02f, 0);
        var racer = f.Racer<StepRacer>(start, init: r => r.MoveDirection = new Vector3(0, 0, along));

        f.Step();

        var step = racer.Node.Position - start;
        MotionFixture.Near(0.12f * lengthFactor, step.Length());
        // Normalising leaves only the direction, so a wrong length and a wrong angle fail
        // separately. The ramp rises 30 degrees (π/6) towards +z; with `along` at -1 the expected
        // vector points back and down.
        MotionFixture.Near(along * new Vector3(0, MathF.Sin(MathF.PI / 6), MathF.Cos(MathF.PI / 6)), Vector3.Normalize(step), 1e-3f);
    }

    /// <summary>
    /// Ground 6 below is out of reach, so the height stays 0 and the racer is not pulled down to
    /// it.
    /// </summary>
    [Fact]
    public void Without_ground_within_reach_the_racer_runs_straight_on()
    {
        using var f = new MotionFixture();
        f.Road(new Vector3(0, -6, 0));
        var racer = f.Racer<StepRacer>(Vector3.Zero);

        f.Step();

        MotionFixture.Near(new Vector3(0, 0, 0.12f), racer.Node.Position);
    }

    /// <summary>
    /// With no record the road factor is 1, which gives 3 × 0.02 = 0.06, half the usual step.
    /// </summary>
    [Fact]
    public void A_road_without_a_record_runs_at_base_speed_off_a_path()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => r.CurrentAnimationInfo = null);

        f.Step();

        MotionFixture.Near(new Vector3(0, 0, 0.06f), racer.Node.Position);
    }

    /// <summary>
    /// The range is a world range and does not mirror with the run direction: running along -z, x =
    /// -9 still ends at -3.25. One frame is enough to bring the racer back inside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 5f, 0f, 3.25f)]      // along +z the lateral coordinate is x
    [InlineData(0f, 0f, -1f, -9f, 0f, -3.25f)]
    [InlineData(1f, 0f, 0f, 0f, 8f, 3.25f)]      // along ±x it is z
    [InlineData(-1f, 0f, 0f, 0f, -8f, -3.25f)]
    public void The_lateral_coordinate_is_kept_inside_the_range(float dx, float dy, float dz, float x, float z, float expectedLateral)
    {
        using var f = new MotionFixture();
        var direction = new Vector3(dx, dy, dz);
        var racer = f.Racer<StepRacer>(new Vector3(x, 0, z), init: r => r.MoveDirection = direction);

        f.Step();

        var p = racer.Node.Position;
        MotionFixture.Near(expectedLateral, dz != 0 ? p.X : p.Z);
    }

    [Fact]
    public void With_a_rigid_body_the_racer_runs_along_the_ground_and_stays_on_it()
    {
        using var f = new MotionFixture();
        f.Road(Vector3.Zero, length: 60f);
        var racer = f.Racer<StepRacer>(new Vector3(1, 0, 0), withBody: true);

        f.Step(50);

        var p = racer.Node.Position;
        // The tolerances are wider than in the tests without a body, because the physics
        // simulation takes part in the move.
        MotionFixture.Near(50 * 0.12f, p.Z, 0.05f);
        MotionFixture.Near(1f, p.X, 0.01f);
        Assert.InRange(p.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void With_a_rigid_body_resting_on_a_ramp_the_racer_climbs_along_it()
    {
        using var f = new MotionFixture();
        f.Road(new Vector3(0, 0, -10), length: 20f);
        f.Ramp(Vector3.Zero, 20f);
        var racer = f.Racer<StepRacer>(new Vector3(0, 0, -3), withBody: true);

        f.Step(40);

        // 25 frames of 0.12 on the flat, then up the slope at 1.5 times that.
        var p = racer.Node.Position;
        // The remaining 15 frames cover about 15 × 0.18 = 2.7 along the slope, near z = 2.5 and y
        // = 0.9, so these limits leave ample room. The ratio below equals the slope only because
        // the ramp starts at the origin.
        Assert.True(p.Z > 0.5f && p.Y > 0.2f, $"climbing, at {p}");
        MotionFixture.Near(MathF.Tan(20f * MathX.Deg2Rad), p.Y / p.Z, 0.05f);
    }

    [Fact]
    public void With_a_rigid_body_the_physics_move_keeps_the_lateral_range()
    {
        using var f = new MotionFixture();
        f.Road(Vector3.Zero, length: 60f);
        var racer = f.Racer<StepRacer>(new Vector3(3, 0, 0), withBody: true);
        racer.XArea = new Vector2(-1, 1);

        f.Step(5);

        MotionFixture.Near(1f, racer.Node.Position.X, 0.01f);
    }

    [Fact]
    public void On_a_split_road_the_facing_is_left_free_and_on_a_pogo_road_only_the_range_is_kept()
    {
        using var f = new MotionFixture();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var split = f.Racer<StepRacer>(Vector3.Zero, init: r => r.LastRoadTag = RoadTags.SplitRoad);
        split.Node.Rotation = turned;
        var pogo = f.Racer<StepRacer>(new Vector3(5, 0, 0), init: r => r.LastRoadTag = RoadTags.PogoRoad);

        f.Step();

        // The node keeps its turn of 0.5 rad while the position moves straight along +z, so the
        // step follows the run direction and not the facing.
        Assert.True(MathX.Angle(turned, split.Node.Rotation) < 0.01f);
        MotionFixture.Near(new Vector3(0, 0, 0.12f), split.Node.Position);
        // x is cut from 5 to 3.25 and z stays 0: this road tag gives no forward step.
        MotionFixture.Near(new Vector3(3.25f, 0, 0), pogo.Node.Position);
    }

    [Fact]
    public void A_boost_raises_the_momentary_factor_towards_two_then_it_relaxes_towards_one()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => r.BoostTime = 1f);

        f.Step();
        // The gap to 2 closes by 4 × 0.02 = 8% a frame.
        MotionFixture.Near(1f + 1f * 0.08f, racer.TemporarySpeed);

        // Together 50 frames use up the boost of 1 s. The factor is then about 2 - 0.92^50 ≈
        // 1.985, close to 2 but not there.
        f.Step(49);
        float peak = racer.TemporarySpeed;
        Assert.InRange(peak, 1.9f, 2f);

        f.Step(2);
        Assert.True(racer.TemporarySpeed < peak, "relaxing once the boost is over");
        // Relaxing takes 2% of the distance to 1 each frame, so two frames lose at most about 0.04
        // × (peak - 1). At the boost's rate the drop would be about four times as large.
        Assert.True(racer.TemporarySpeed > peak - 2 * 0.02f * (peak - 1f) - 1e-4f, "at the slow rate dt");
    }

    [Fact]
    public void A_hold_keeps_the_momentary_factor_where_it_is()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => { r.TemporarySpeed = 0.3f; r.PathHoldTime = 0.2f; });

        f.Step(10);
        // Ten frames are exactly the 0.2 s hold. Plain equality is meant: the factor must not be
        // touched at all.
        Assert.Equal(0.3f, racer.TemporarySpeed);

        f.Step(2);
        Assert.True(racer.TemporarySpeed > 0.3f);
    }

    [Fact]
    public void A_racer_not_playing_does_not_move()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(Vector3.Zero, playing: false);

        f.Step(5);

        Assert.Equal(Vector3.Zero, racer.Node.Position);
    }

    [Fact]
    public void A_change_of_the_obstacle_switch_is_applied_to_the_racers_own_body()
    {
        using var f = new MotionFixture();
        var racer = f.Racer<StepRacer>(Vector3.Zero, withBody: true);
        var physics = Platform.Physics.PhysicsWorld.Of(f.Scene);

        racer.IsEnableObstacleCollision = false;
        f.Step();

        // The exemption belongs to this body alone. The layer pair must go on colliding, or one
        // racer's switch would change every object on its layer.
        Assert.True(physics.GetIgnoreLayerCollision(racer.RB!, GameLayers.RoadBlocker));
        Assert.False(physics.GetIgnoreLayerCollision(racer.Object.Layer, GameLayers.RoadBlocker));
        Assert.False(racer.LastEnableObstacleCollision);
    }
}
