/*
 * Checks how colliders in the physics world follow their nodes, settings and bodies: moves through
 * a parent, scaling, new sizes, switching off, and a world already disposed. Most casts go
 * straight down and read the top surface. Timing is the point to watch: a changed node reaches the
 * world at the next step or through SyncTransforms, while a changed Size or Center shows in the
 * very next cast.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

using Physics = ModeRush.Platform.Physics.Physics;

public class StaticColliderTests
{
    [Fact]
    public void Moving_a_static_colliders_node_moves_it_for_ray_casts_and_bodies()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("platform holder");
        var platform = Box(scene, "platform", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        platform.Node.SetParent(parent.Node);
        // Nothing is under the racer yet, so it is falling from y = 0.2 while the platform is
        // still at the origin. The platform has to arrive before the feet drop below its top at y
        // = 0.
        var racer = Racer(scene, new Vector3(0, 0.2f, 20));
        scene.Run(0.1f);
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));

        // Moved with its parent, the platform leaves the old place and catches the falling racer.
        parent.Node.Position = new Vector3(0, 0, 20);
        scene.Run(0.02f);
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        // Cast 1.5 to the side of the racer, whose capsule is 0.4 in radius, so that the ray meets
        // the platform and not the racer.
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(1.5f, 5, 20), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(0f, hit.Point.Y, 3);
        scene.Run(1f);
        Assert.InRange(racer.Node.Position.Y, -0.02f, 0.02f);

        // Scaled and turned, it is rebuilt to its new size.
        platform.Node.LocalScale = new Vector3(3, 1, 1);
        // The scale makes the platform 12 long on x, and the quarter turn lays that length along
        // z: it now covers z from 14 to 26 and x from -2 to 2. Hence a hit at z = 25.5 and a miss
        // at x = 2.5.
        platform.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        scene.Run(0.02f);
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 25.5f), -Vector3.UnitY, 10f));
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(2.5f, 5, 20), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_move_is_seen_by_ray_casts_in_the_same_frame_after_a_sync()
    {
        var scene = NewScene();
        var box = Box(scene, "box", Vector3.Zero, Vector3.One);
        // Lets the engine take in the box at its first place, so that the following move is a
        // change it has not yet seen.
        scene.Run(0.02f);
        box.Node.Position = new Vector3(10, 0, 0);
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f), "until the next step the engine has it where it was");
        scene.World().SyncTransforms();
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_capsule_shorter_than_its_width_is_a_ball()
    {
        var scene = NewScene();
        scene.CreateObject("ball").AddComponent<CapsuleCollider>(c => { c.Radius = 1f; c.Height = 0.5f; });
        // A height of 0.5 is less than the diameter of 2, so the radius wins and the top is at 1,
        // not at 0.25.
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal(1f, hit.Point.Y, 3);
    }

    [Fact]
    public void A_disposed_world_answers_nothing_and_takes_switched_off_colliders_quietly()
    {
        var scene = NewScene();
        var box = Box(scene, "box", Vector3.Zero, Vector3.One);
        var racer = Racer(scene, new Vector3(0, 3, 0));
        scene.Run(0.1f);
        scene.World().Dispose();

        // A disposed world answers a cast with a miss instead of throwing.
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f));
        box.Enabled = false;
        racer.Enabled = false;
        // Adding a collider and stepping after the disposal must pass without an entry in the
        // scene's errors, just like switching off the two components above.
        Box(scene, "late", Vector3.Zero, Vector3.One);
        scene.Run(0.1f);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Changing_size_or_centre_rebuilds_the_shape()
    {
        var scene = NewScene();
        var box = Box(scene, "box", Vector3.Zero, Vector3.One);
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f));
        // Half of 8 is 4, so the box now reaches past x = 3, where it ended at 0.5 before.
        box.Size = new Vector3(8, 1, 1);
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f));
        box.Center = new Vector3(0, 0, 10);
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10f));
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(3, 5, 10), -Vector3.UnitY, 10f));
    }

    [Fact]
    public void A_collider_below_a_rigid_body_moves_with_it_and_falls_back_to_static_without_it()
    {
        var scene = NewScene();
        var racer = Racer(scene, new Vector3(0, 5, 0));
        var capsule = racer.GetComponentInChildren<CapsuleCollider>()!;
        // The capsule sits on a child object, so the body is found further up the node tree.
        Assert.Same(racer, capsule.AttachedRigidBody);
        scene.Run(0.5f);
        float fallen = racer.Node.Position.Y;
        Assert.True(fallen < 4f);

        racer.Enabled = false;
        Assert.Null(capsule.AttachedRigidBody);
        scene.Run(0.5f);
        // Compared without tolerance: with its body disabled the racer must not move at all.
        Assert.Equal(fallen, racer.Node.Position.Y);
        // The capsule now stands in the world as its only static collider.
        Assert.Equal(1, scene.World().StaticColliderCount);
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 30f));
        // The capsule's centre is 1 above the feet and its height is 2, so its top is 2 above
        // them.
        Assert.Equal(fallen + 2f, hit.Point.Y, 2);
    }
}
