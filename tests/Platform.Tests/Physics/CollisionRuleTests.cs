/*
 * Checks the ways to make a racer and a road, or whole layers, ignore each other in the physics
 * world. Apply sets or lifts one kind of rule, so two theories can run the same scenario for each
 * of them: a rule made before any contact, and one made in the middle of a contact. RacerOverRoad
 * builds the shared scene, and a log attached to the racer records the collision calls it
 * receives. The remaining tests cover triggers, rules for a single body, switching off a subtree
 * and the range of layer numbers.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

using Physics = ModeRush.Platform.Physics.Physics;

public class CollisionRuleTests
{
    public enum Rule { ColliderPair, LayerPair, WholeSubtrees, ObjectMovedToAnIgnoredLayer, OneBodyAgainstALayer }

    /// <summary>
    /// Sets the rule when ignore is true and lifts it when false. Callers have to pass the same
    /// rule both times, since each kind is undone through its own call.
    /// </summary>
    private static void Apply(Rule rule, Platform.Scene scene, Collider ground, RigidBody racer, bool ignore)
    {
        var capsule = racer.GetComponentInChildren<Collider>()!;
        switch (rule)
        {
            case Rule.ColliderPair: Physics.IgnoreCollision(capsule, ground, ignore); break;
            case Rule.LayerPair: scene.World().IgnoreLayerCollision(TestLayers.Character, TestLayers.Roads, ignore); break;
            case Rule.WholeSubtrees: Physics.IgnoreCollisions(racer.Object, ground.Object, ignore); break;
            case Rule.OneBodyAgainstALayer: scene.World().IgnoreLayerCollision(racer, TestLayers.Roads, ignore); break;
            case Rule.ObjectMovedToAnIgnoredLayer:
                // The layer pair is ignored on both calls and stays so. What switches the rule on
                // and off is the ground's own layer, which moves to Water and back to Roads.
                scene.World().IgnoreLayerCollision(TestLayers.Character, Layers.Water);
                ground.Object.Layer = ignore ? Layers.Water : TestLayers.Roads;
                break;
        }
    }

    private static (Platform.Scene, BoxCollider, RigidBody) RacerOverRoad()
    {
        var scene = NewScene();
        var ground = Ground(scene);
        // The layer rules match by layer number, so the road must be on Roads before any of them
        // is applied.
        ground.Object.Layer = TestLayers.Roads;
        var racer = Racer(scene, new Vector3(0, 1, 0));
        return (scene, ground, racer);
    }

    [Theory]
    [InlineData(Rule.ColliderPair)]
    [InlineData(Rule.LayerPair)]
    [InlineData(Rule.WholeSubtrees)]
    [InlineData(Rule.ObjectMovedToAnIgnoredLayer)]
    [InlineData(Rule.OneBodyAgainstALayer)]
    public void An_ignore_rule_lets_a_racer_fall_through_the_road_without_a_call(Rule rule)
    {
        var (scene, ground, racer) = RacerOverRoad();
        var log = racer.Log();
        Apply(rule, scene, ground, racer, ignore: true);

        scene.Run(1f);

        // The racer starts at y = 1 and would come to rest near 0, so a height below -2 means that
        // it went through the road.
        Assert.True(racer.Node.Position.Y < -2f, $"y = {racer.Node.Position.Y}");
        Assert.Empty(log.Calls);
    }

    [Theory]
    [InlineData(Rule.ColliderPair)]
    [InlineData(Rule.LayerPair)]
    [InlineData(Rule.WholeSubtrees)]
    [InlineData(Rule.ObjectMovedToAnIgnoredLayer)]
    [InlineData(Rule.OneBodyAgainstALayer)]
    public void A_rule_made_during_a_contact_ends_it_with_an_exit_and_lifting_it_lets_them_touch_again(Rule rule)
    {
        var (scene, ground, racer) = RacerOverRoad();
        var log = racer.Log();
        scene.Run(1f);
        // The racer must be resting on the road first, or the rule would not interrupt a contact.
        Assert.InRange(racer.Node.Position.Y, -0.02f, 0.02f);

        Apply(rule, scene, ground, racer, ignore: true);
        scene.Run(0.2f);
        Assert.True(racer.Node.Position.Y < -0.1f, $"y = {racer.Node.Position.Y}");
        // The exit comes although the bodies were not pushed apart: the rule itself ends the
        // contact.
        Assert.Equal(new[] { "collision enter ground", "collision stay ground", "collision exit ground" }, log.Folded());

        // Lifted back above the road with the rule gone, it lands again.
        Apply(rule, scene, ground, racer, ignore: false);
        racer.Node.Position = new Vector3(0, 0.5f, 0);
        // Clears the speed gained in the fall, so that the second landing starts from rest.
        racer.Velocity = Vector3.Zero;
        scene.Run(1f);
        Assert.InRange(racer.Node.Position.Y, -0.02f, 0.02f);
        Assert.Equal(2, log.Count("collision enter ground"));
    }

    [Fact]
    public void Rules_also_keep_triggers_quiet()
    {
        var scene = NewScene();
        // The gate spans z = 2.5 to 3.5. At 5 units a second for 1.5 s the box travels 7.5 units,
        // right through it, so an empty log is due to the rule and not to a miss.
        var gate = Box(scene, "gate", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true, layer: TestLayers.Gate);
        var box = FloatingBox(scene, "box", Vector3.Zero);
        box.Velocity = new Vector3(0, 0, 5);
        scene.World().IgnoreLayerCollision(Layers.Default, TestLayers.Gate);
        var log = gate.Log();

        scene.Run(1.5f);

        Assert.Empty(log.Calls);
        // Asked with the layers the other way round from how the rule was set, since the order of
        // a pair does not matter.
        Assert.True(scene.World().GetIgnoreLayerCollision(TestLayers.Gate, Layers.Default));
    }

    [Fact]
    public void A_body_rule_leaves_other_bodies_on_the_same_layer_alone()
    {
        var (scene, _, racer) = RacerOverRoad();
        // Three units to the side, the second racer stands on the same road without touching the
        // first.
        var other = Racer(scene, new Vector3(3, 1, 0));
        Assert.Equal(racer.Object.Layer, other.Object.Layer);
        scene.World().IgnoreLayerCollision(racer, TestLayers.Roads);

        scene.Run(1f);

        Assert.True(racer.Node.Position.Y < -2f, $"y = {racer.Node.Position.Y}");
        Assert.InRange(other.Node.Position.Y, -0.02f, 0.02f);
        Assert.True(scene.World().GetIgnoreLayerCollision(racer, TestLayers.Roads));
        Assert.False(scene.World().GetIgnoreLayerCollision(other, TestLayers.Roads));
        // The rule is stored for the body alone; the setting between the two layers stays
        // untouched.
        Assert.False(scene.World().GetIgnoreLayerCollision(racer.Object.Layer, TestLayers.Roads));
    }

    [Fact]
    public void A_subtree_can_be_switched_off_at_once()
    {
        var scene = NewScene();
        var ground = Ground(scene);
        var racer = Racer(scene, new Vector3(0, 1, 0));
        // A second collider on a child object, so that the switch has to reach more than the
        // capsule.
        var extra = scene.CreateObject("feet", racer.Node).AddComponent<SphereCollider>(s => s.Radius = 0.2f);

        Physics.SetCollidersEnabled(racer.Object, false);
        Assert.All(racer.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        scene.Run(1f);
        Assert.True(racer.Node.Position.Y < -2f);

        Physics.SetCollidersEnabled(racer.Object, true);
        Assert.True(extra.Enabled);
        // The capsule and the sphere both count as attached to the body again after being switched
        // back on.
        Assert.Equal(2, racer.AttachedColliders.Count);
    }

    [Fact]
    public void A_layer_outside_the_32_is_refused()
    {
        // Layers run from 0 to 31, so 32 is the first number past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => NewScene().World().IgnoreLayerCollision(32, 0));
    }
}
