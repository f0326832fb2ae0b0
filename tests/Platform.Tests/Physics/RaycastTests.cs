/*
 * Casts rays into small scenes and checks the point, normal, distance and collider that come back,
 * along with layer filtering and unusable input. The tests share no state: each builds its own
 * scene through PhysicsFixture and then queries the world that PhysicsWorld.Of gives for it. No
 * scene is stepped here, so the casts also depend on colliders entering and leaving the world at
 * once, without waiting for a physics step. Expected distances come from the geometry: a box's
 * face lies half its size from its centre.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

using Physics = ModeRush.Platform.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// Compares by the straight-line distance between the two vectors, so the tolerance bounds the
    /// combined error of the three components, not each one separately.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_hit_gives_point_normal_distance_collider_and_node()
    {
        var scene = NewScene();
        // Spans x from -1 to 3, y from -2 to 2 and z from 9 to 11, so a ray along z at x = 0, y =
        // 1 meets the near face off its centre.
        var wall = Box(scene, "wall", new Vector3(1, 0, 10), new Vector3(4, 4, 2));

        // The direction has length 2 on purpose: the distance below must still be 9 and not 4.5,
        // so it is measured in world units and not in multiples of the direction.
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), out var hit, 100f));

        Near(new Vector3(0, 1, 9), hit.Point);
        Near(new Vector3(0, 0, -1), hit.Normal);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Same(wall, hit.Collider);
        Assert.Same(wall.Node, hit.Node);
        // The wall has no rigid body on it or above it, so the hit carries none.
        Assert.Null(hit.RigidBody);
        // The face is 9 away, so a reach of 8.9 falls just short; the next cast points away from
        // the wall.
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 8.9f));
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 100f));
    }

    [Fact]
    public void A_ray_sees_only_its_mask_and_skips_triggers_when_told()
    {
        var scene = NewScene();
        // Three boxes one behind the other, each 1 deep, with near faces at 2.5, 5.5 and 8.5. Only
        // the nearest is a trigger, so leaving out triggers or layers uncovers the next box in
        // line.
        Box(scene, "gate", new Vector3(0, 0, 3), new Vector3(4, 4, 1), trigger: true, layer: TestLayers.Gate);
        Box(scene, "blocker", new Vector3(0, 0, 6), new Vector3(4, 4, 1), layer: TestLayers.RoadBlocker);
        Box(scene, "road", new Vector3(0, 0, 9), new Vector3(4, 4, 1), layer: TestLayers.Roads);
        var origin = Vector3.Zero;
        // Name of the nearest hit that passes the filters, or null when the ray meets nothing.
        string? First(int mask, QueryTriggers triggers = QueryTriggers.Collide) =>
            PhysicsWorld.Of(scene).Raycast(origin, Vector3.UnitZ, out var hit, 50f, mask, triggers) ? hit.Object.Name : null;

        Assert.Equal("gate", First(Layers.AllLayers));
        Assert.Equal("blocker", First(Layers.AllLayers, QueryTriggers.Ignore));
        // A mask has one bit per layer, so 1 << 5 lets through only Roads, and the two boxes in
        // front do not block the ray.
        Assert.Equal("road", First(1 << TestLayers.Roads));
        Assert.Equal("road", First((1 << TestLayers.Roads) | (1 << TestLayers.Gate), QueryTriggers.Ignore));
        Assert.Null(First(1 << TestLayers.Robots));
        // A mask of 0 selects no layer; it does not mean "no filter".
        Assert.Null(First(0));

        var all = PhysicsWorld.Of(scene).RaycastAll(origin, Vector3.UnitZ, 50f, Layers.AllLayers);
        // The comparison is in sequence, so the hits must come nearest first.
        Assert.Equal(new[] { "gate", "blocker", "road" }, all.Select(h => h.Object.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, all.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_misses_it_and_finds_the_next()
    {
        var scene = NewScene();
        Box(scene, "around", Vector3.Zero, new Vector3(2, 2, 2));
        scene.CreateObject("ball").AddComponent<SphereCollider>(s => { s.Radius = 1f; s.Center = new Vector3(0, 0, 5); });

        Assert.True(PhysicsWorld.Of(scene).Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("ball", hit.Object.Name);
        Assert.Equal(4f, hit.Distance, 3);
        // Backwards there is only the far side of the surrounding box, and a ray leaving a
        // collider from within does not report it.
        Assert.False(PhysicsWorld.Of(scene).Raycast(Vector3.Zero, -Vector3.UnitZ, 20f));
        // The list form must leave out the surrounding box as well, so the ball alone remains.
        Assert.Single(PhysicsWorld.Of(scene).RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f));
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule along y")]
    [InlineData("capsule along z turned upright")]
    public void Each_shape_is_placed_and_sized_by_its_node(string shape)
    {
        // Height at which a ray straight down the node's axis must land, worked out by hand for
        // each shape from the node's position y = 1 and its scale or rotation.
        float topY = 0;
        var scene = NewScene();
        var o = scene.CreateObject(shape);
        o.Node.Position = new Vector3(5, 1, 0);
        switch (shape)
        {
            case "box":
                // Centre 0.5 up in a node scaled 3 on y: centre at 1 + 1.5, half height 1.5.
                o.Node.LocalScale = new Vector3(1, 3, 1);
                // The centre is set in the node's own space, so the scale of 3 stretches the 0.5
                // offset to 1.5 as well as the box.
                o.AddComponent<BoxCollider>(b => b.Center = new Vector3(0, 0.5f, 0));
                // … and turned about y, which changes nothing seen from above.
                o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
                topY = 1 + 1.5f + 1.5f;
                break;
            case "sphere":
                // The largest scale sizes the radius: 0.5 · 4 = 2 above the centre at y = 1.
                o.Node.LocalScale = new Vector3(4, 1, 1);
                o.AddComponent<SphereCollider>();
                topY = 1 + 2f;
                break;
            case "capsule along y":
                // Height 2 scaled by 1.5: 3 in all, half of it above the centre.
                o.Node.LocalScale = new Vector3(1, 1.5f, 1);
                o.AddComponent<CapsuleCollider>(c => { c.Height = 2; c.Radius = 0.5f; });
                topY = 1 + 1.5f;
                break;
            case "capsule along z turned upright":
                // Along z, height 4, then the node turned 90° about x: the axis points up (or down).
                o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                o.AddComponent<CapsuleCollider>(c => { c.Height = 4; c.Radius = 0.5f; c.Direction = CapsuleCollider.AxisZ; });
                topY = 1 + 2f;
                break;
        }

        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(topY, hit.Point.Y, 2);
        // The normal gets a looser tolerance than the default.
        Near(Vector3.UnitY, hit.Normal, 1e-2f);
        // Off the axis a round shape is lower; a box is flat on top.
        Assert.True(PhysicsWorld.Of(scene).Raycast(new Vector3(5.3f, 10, 0.3f), -Vector3.UnitY, out var aside, 20f));
        // The side ray lands about 0.42 off the axis. There the sphere of radius 2 is about 0.045
        // lower and the capsule's cap of radius 0.5 about 0.24, both beyond the 0.02 margin. The
        // box reaches at least 0.5 from its centre at any turn, so its flat top is still hit.
        Assert.Equal(shape != "box", aside.Point.Y < topY - 0.02f);
    }

    [Fact]
    public void A_collider_is_seen_by_ray_casts_from_the_moment_it_is_enabled_until_it_is_disabled()
    {
        var scene = NewScene();
        var box = Box(scene, "box", new Vector3(0, 0, 5), Vector3.One);
        Assert.True(PhysicsWorld.Of(scene).Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.Enabled = false;
        Assert.False(PhysicsWorld.Of(scene).Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        box.Enabled = true;
        Assert.True(PhysicsWorld.Of(scene).Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // Switching off the whole object must remove the collider too, although the collider
        // itself was enabled just before.
        box.Object.SetActive(false);
        Assert.False(PhysicsWorld.Of(scene).Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void Bad_rays_hit_nothing()
    {
        var scene = NewScene();
        // Reaches from -5 to 5, so its near face is 15 ahead of the start point used below.
        Box(scene, "box", Vector3.Zero, new Vector3(10, 10, 10));
        var from = new Vector3(0, 0, -20);
        Assert.False(PhysicsWorld.Of(scene).Raycast(from, Vector3.Zero, 100f));
        Assert.False(PhysicsWorld.Of(scene).Raycast(from, new Vector3(float.NaN, 0, 1), 100f));
        Assert.False(PhysicsWorld.Of(scene).Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 100f));
        Assert.False(PhysicsWorld.Of(scene).Raycast(from, Vector3.UnitZ, 0f));
        Assert.False(PhysicsWorld.Of(scene).Raycast(from, Vector3.UnitZ, -5f));
        // The control case: the same start and direction, with no length given, do hit. The misses
        // above therefore come from the bad values and not from an empty scene.
        Assert.True(PhysicsWorld.Of(scene).Raycast(from, Vector3.UnitZ));
    }
}
