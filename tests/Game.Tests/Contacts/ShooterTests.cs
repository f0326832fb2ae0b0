using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Tests.Contacts;

public class ShooterTests
{
    private const float G = -9.81f;

    // A throw of accuracy 1 draws nothing; it is given a source all the same.
    private static readonly RandomSource Fixed = new(1);

    /// <summary>Where a body thrown with <paramref name="v"/> from <paramref name="from"/> is after <paramref name="t"/> seconds.</summary>
    private static Vector3 Flight(Vector3 from, Vector3 v, float t, float g = G) => from + v * t + new Vector3(0, 0.5f * g * t * t, 0);

    /// <summary>
    /// The target's height against the launch point decides the case. For the target at -12 the
    /// arc's top would lie at -9.5, below the start, so the throw has no upward part and its apex
    /// is the launch height.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Throws => new()
    {
        { Vector3.Zero, new Vector3(0, 0, 10), G },                 // level, straight ahead
        { new Vector3(1, 2, 3), new Vector3(-2, 3.5f, 9), G },      // up a step, to the side
        { new Vector3(0, 3, 0), new Vector3(0, 1, 6), G },          // down, less than the arc's height
        { new Vector3(0, 0, 0), new Vector3(4, -12, 8), G },        // far below: thrown level, drops onto it
        { new Vector3(5, 0, -5), new Vector3(5, 0, -5.5f), G },     // almost straight up and down
        { Vector3.Zero, new Vector3(0, 1, 10), -20f },              // stronger gravity
    };

    [Theory]
    [MemberData(nameof(Throws))]
    public void The_launch_reaches_its_target_after_the_flight_time(Vector3 from, Vector3 to, float g)
    {
        var data = Shooter.GetShootData(from, to, 2.5f, 1f, g, Fixed);

        ContactsFixture.Near(to, Flight(from, data.Velocity, data.Time, g), 1e-3f);
        Assert.True(data.Time > 0);
        // The apex is 2.5 above the target, unless that lies under the launch point.
        float apex = from.Y + data.Velocity.Y * data.Velocity.Y / (-2f * g);
        Assert.Equal(MathF.Max(to.Y + 2.5f, from.Y), apex, 3);
    }

    [Fact]
    public void A_level_throw_of_ten_units_takes_about_1_43_seconds_at_7_and_7()
    {
        var data = Shooter.GetShootData(Vector3.Zero, new Vector3(0, 0, 10), 2.5f, 1f, G, Fixed);

        Assert.Equal(2f * MathF.Sqrt(5f / 9.81f), data.Time, 4);
        Assert.Equal(1.43f, data.Time, 2);
        ContactsFixture.Near(new Vector3(0, MathF.Sqrt(49.05f), 10f / data.Time), data.Velocity, 1e-4f);
        ContactsFixture.Near(new Vector3(0, 7.00f, 7.00f), data.Velocity, 0.01f);
    }

    [Fact]
    public void Full_accuracy_repeats_and_less_scatters_within_three_times_the_miss()
    {
        var random = new RandomSource(3);
        var to = new Vector3(0, 0, 10);
        Assert.Equal(Shooter.GetShootData(Vector3.Zero, to, 2.5f, 1f, G, Fixed), Shooter.GetShootData(Vector3.Zero, to, 2.5f, 1f, G, Fixed));

        bool missed = false;
        for (int i = 0; i < 50; i++)
        {
            var data = Shooter.GetShootData(Vector3.Zero, to, 2.5f, 0.5f, G, random);
            var landed = Flight(Vector3.Zero, data.Velocity, data.Time);
            float miss = Vector3.Distance(landed, to);
            Assert.True(miss <= 1.5f + 1e-3f, $"missed by {miss}");
            missed |= miss > 1e-3f;
        }
        Assert.True(missed);
    }

    [Fact]
    public void The_scene_gravity_is_used_and_a_body_in_the_physics_lands_on_the_target()
    {
        var scene = new Platform.Scene();
        PhysicsWorld.Of(scene).Gravity = new Vector3(0, -15f, 0);
        var ball = scene.CreateObject("ball");
        var body = ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
        var target = new Vector3(0, 1, 8);

        var data = Shooter.GetShootData(Vector3.Zero, target, 2.5f, 1f, PhysicsWorld.Of(scene).Gravity.Y, Fixed);
        Assert.Equal(Shooter.GetShootData(Vector3.Zero, target, 2.5f, 1f, -15f, Fixed), data);

        body.Velocity = data.Velocity;
        int steps = (int)MathF.Round(data.Time / GameTime.FixedStep);
        for (int i = 0; i < steps; i++) scene.Step(GameTime.FixedStep);
        // The fixed step integrates the arc to within a few centimetres.
        ContactsFixture.Near(target, ball.Node.Position, 0.25f);
    }

    [Theory]
    [InlineData(0f, G)]
    [InlineData(-1f, G)]
    [InlineData(float.NaN, G)]
    [InlineData(2.5f, 0f)]
    [InlineData(2.5f, 9.81f)]
    public void An_arc_without_height_or_without_gravity_is_refused(float heightAdd, float g) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Shooter.GetShootData(Vector3.Zero, Vector3.UnitZ, heightAdd, 1f, g, Fixed));
}
