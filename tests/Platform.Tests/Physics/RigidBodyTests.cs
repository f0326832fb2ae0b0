/*
 * Checks how rigid bodies answer to gravity, friction, forces, torques, sleep and moves made
 * through physics. Each test builds a scene with the fixture, mostly from boxes that float until
 * gravity is switched on, and advances it in whole fixed steps. It then compares node positions
 * and velocities with values worked out by hand, so the tests also cover the way the simulated
 * pose is written back to the node.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void Gravity_pulls_down_at_9_81_unless_it_is_off()
    {
        var scene = NewScene();
        var falling = FloatingBox(scene, "falling", new Vector3(0, 100, 0));
        falling.UseGravity = true;
        var floating = FloatingBox(scene, "floating", new Vector3(10, 100, 0));

        scene.Run(0.5f);
        // The speed is read after half a second and compared one second later, so the test
        // measures the gain over that second and does not depend on how the fall began.
        var v = falling.Velocity;
        scene.Run(1f);

        Assert.Equal(-9.81f, falling.Velocity.Y - v.Y, 3);
        // A fall of 1.5 s covers 9.81 · 1.5² / 2 = 11.04 m in theory. Adding up fixed steps gives
        // slightly more, hence the uneven range.
        Assert.InRange(falling.Node.Position.Y, 100 - 11.5f, 100 - 10.8f);
        Assert.Equal(100f, floating.Node.Position.Y);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Equal(new Vector3(0, PhysicsWorld.DefaultGravity, 0), scene.World().Gravity);
    }

    /// <summary>
    /// On a slope of 20 degrees a body holds when the effective friction exceeds tan 20°, about
    /// 0.36. The default must stay below that in effect, and 1.5 must end up above it.
    /// </summary>
    [Theory]
    [InlineData(RigidBody.DefaultFriction, true)]
    [InlineData(1.5f, false)]
    public void A_body_on_a_slope_slides_down_unless_its_friction_holds_it(float friction, bool slides)
    {
        var scene = NewScene();
        var slope = Box(scene, "slope", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 20));
        slope.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 9f); // 20 degrees, rising towards +z
        // The box starts a little above the slope and unturned; the first half second lets it drop
        // and settle, so that only sliding is measured afterwards.
        var box = FloatingBox(scene, "box", new Vector3(0, 0.55f, 0), 0.6f);
        box.UseGravity = true;
        box.Friction = friction;
        scene.Run(0.5f);
        float z = box.Node.Position.Z;
        scene.Run(1f);
        // The slope rises towards +z, so sliding down lowers z and this difference is positive.
        float slid = z - box.Node.Position.Z;
        if (slides) Assert.True(slid > 0.3f, $"slid {slid}");
        else Assert.True(slid < 0.05f, $"slid {slid}");
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Friction = -1f);
    }

    [Fact]
    public void A_velocity_set_before_the_first_step_is_kept_and_carries_the_node()
    {
        var scene = NewScene();
        var box = FloatingBox(scene, "box", Vector3.Zero);
        box.Velocity = new Vector3(2, 0, -1);
        scene.Run(1f);
        Assert.Equal(2f, box.Node.Position.X, 2);
        Assert.Equal(-1f, box.Node.Position.Z, 2);
        // The exact comparison also shows that nothing slows the body down by default.
        Assert.Equal(new Vector3(2, 0, -1), box.Velocity);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void A_torque_turns_a_body_about_its_free_axes_only(bool freezeX, bool freezeY, bool freezeZ)
    {
        var scene = NewScene();
        var box = FloatingBox(scene, "box", Vector3.Zero);
        box.FreezeRotationX = freezeX;
        box.FreezeRotationY = freezeY;
        box.FreezeRotationZ = freezeZ;
        // Any angular drag would take away part of the 0.6 rad/s expected below.
        box.AngularDrag = 0;

        // A unit box of mass 1 has inertia 1/6 about each axis: 1 N·m for 0.1 s gives 0.6 rad/s.
        for (int i = 0; i < 5; i++)
        {
            // A torque acts for one step only, so it is given again before each of the five. Each
            // step of 0.02 s adds 0.12 rad/s.
            box.AddTorque(new Vector3(1, 1, 1));
            scene.Step(Step);
        }

        var w = box.AngularVelocity;
        Assert.Equal(freezeX ? 0f : 0.6f, w.X, 2);
        Assert.Equal(freezeY ? 0f : 0.6f, w.Y, 2);
        Assert.Equal(freezeZ ? 0f : 0.6f, w.Z, 2);
        // The combined flag must read true only when all three axes are frozen.
        Assert.Equal(box.FreezeRotation, freezeX && freezeY && freezeZ);
        if (freezeX && freezeY && freezeZ) Assert.Equal(Quaternion.Identity, box.Node.Rotation);
        else Assert.NotEqual(Quaternion.Identity, box.Node.Rotation);
    }

    [Fact]
    public void A_sleeping_body_stays_put_until_woken()
    {
        var scene = NewScene();
        var box = FloatingBox(scene, "box", new Vector3(0, 10, 0));
        box.UseGravity = true;
        scene.Run(0.2f);
        box.Sleep();
        scene.Step(Step);
        // The height is read after a step in which the body already sleeps, so it is the height
        // that must be held exactly from here on, although gravity is on.
        float y = box.Node.Position.Y;
        Assert.True(box.IsSleeping);

        scene.Run(0.5f);
        Assert.Equal(y, box.Node.Position.Y);
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.WakeUp();
        scene.Run(0.5f);
        Assert.False(box.IsSleeping);
        // Half a second of free fall is about 1.2 m, well beyond the 0.5 m asked for.
        Assert.True(box.Node.Position.Y < y - 0.5f);
    }

    [Fact]
    public void A_body_comes_to_rest_by_itself_and_a_push_wakes_it()
    {
        var scene = NewScene();
        Ground(scene);
        // The lower face starts exactly on the ground, so the box has no fall to recover from
        // before it can go to sleep.
        var box = Box(scene, "box", new Vector3(0, 0.5f, 0), Vector3.One).Object.AddComponent<RigidBody>();
        scene.Run(3f);
        Assert.True(box.IsSleeping);

        box.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        // The push must wake the body at once, before any step has run.
        Assert.False(box.IsSleeping);
        scene.Run(0.2f);
        // Rising at 5 m/s for 0.2 s against gravity takes the centre from 0.5 to about 1.3.
        Assert.True(box.Node.Position.Y > 0.9f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_physics_move_puts_the_body_there_after_the_next_step(bool kinematic)
    {
        var scene = NewScene();
        var box = FloatingBox(scene, "box", Vector3.Zero);
        box.IsKinematic = kinematic;
        scene.Step(Step);
        box.MovePosition(new Vector3(1, 2, 3));
        // The move is only a request until the next step; the node must not jump ahead of it.
        Assert.Equal(Vector3.Zero, box.Node.Position);
        scene.Step(Step);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), box.Node.Position) < 1e-4f, $"{box.Node.Position}");
        // Ten more steps show that the move leaves no speed behind, for a dynamic body as well as
        // for a kinematic one.
        scene.Run(0.2f);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), box.Node.Position) < 1e-4f, "it stops there");
    }

    [Fact]
    public void A_kinematic_move_pushes_a_dynamic_body_aside()
    {
        var scene = NewScene();
        var pusher = FloatingBox(scene, "pusher", Vector3.Zero);
        pusher.IsKinematic = true;
        var pushed = FloatingBox(scene, "pushed", new Vector3(0, 0, 1.5f));
        var log = pushed.Log();
        for (int i = 1; i <= 25; i++)
        {
            // Moves of 0.1 per step amount to 5 m/s. The gap between the two boxes is 0.5, so they
            // meet after about five steps and the remaining twenty push.
            pusher.MovePosition(new Vector3(0, 0, i * 0.1f));
            scene.Step(Step);
        }
        Assert.Equal(2.5f, pusher.Node.Position.Z, 3);
        // Two unit boxes touching have their centres 1 apart, so the pushed box should be at 3.5
        // or beyond; 0.1 is left for overlap.
        Assert.True(pushed.Node.Position.Z > 3.4f, $"z = {pushed.Node.Position.Z}");
        // A single enter call: the contact must not be reported as new again during the push.
        Assert.Equal(1, log.Count("collision enter pusher"));
    }

    [Fact]
    public void Bad_values_are_refused_or_ignored()
    {
        var scene = NewScene();
        var box = FloatingBox(scene, "box", Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = float.NaN);
        // Unlike a bad mass, which throws, these non-finite values are dropped silently. With
        // gravity off, any motion could only come from one of them.
        box.AddForce(new Vector3(float.NaN, 0, 0));
        box.MovePosition(new Vector3(float.PositiveInfinity, 0, 0));
        box.Velocity = new Vector3(0, float.NaN, 0);
        scene.Run(0.1f);
        Assert.Equal(Vector3.Zero, box.Node.Position);
    }
}
