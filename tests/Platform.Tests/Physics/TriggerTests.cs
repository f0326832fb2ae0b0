/*
 * Steps a physics scene by hand and checks which trigger calls two colliders receive when one of
 * them is a volume that only reports overlap. Scene, bodies and step length come from
 * PhysicsFixture. Contact logs attached to the objects record each call as text, and the
 * assertions read them once the stepping is over. Between them the tests cover a mover passing
 * right through a volume, a body whose collider sits on a child object, and a volume moved onto a
 * body that is already at rest.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

public class TriggerTests
{
    public enum Mover { DynamicWithVelocity, DynamicMovedByScript, KinematicMovedByScript, MovingTriggerThroughSolid }

    [Theory]
    [InlineData(Mover.DynamicWithVelocity)]
    [InlineData(Mover.DynamicMovedByScript)]
    [InlineData(Mover.KinematicMovedByScript)]
    [InlineData(Mover.MovingTriggerThroughSolid)]
    public void A_box_crossing_a_volume_enters_once_stays_while_inside_and_exits_once_without_being_pushed(Mover mover)
    {
        var scene = NewScene();
        // Exactly one of the two colliders is a trigger in each case. In the last case the roles
        // swap: the volume is solid and the moving box reports.
        bool movingIsTrigger = mover == Mover.MovingTriggerThroughSolid;
        var volume = Box(scene, "volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: !movingIsTrigger);
        var box = FloatingBox(scene, "box", Vector3.Zero);
        box.GetComponent<BoxCollider>()!.IsTrigger = movingIsTrigger;
        var speed = new Vector3(0, 0, 5);
        if (mover == Mover.KinematicMovedByScript) box.IsKinematic = true;
        // A scripted mover gets its motion from a component, the others from the body's own
        // velocity. Both use 5 units per second, so the position check at the end holds for all
        // four cases.
        if (mover is Mover.DynamicMovedByScript or Mover.KinematicMovedByScript)
            box.Object.AddComponent<ScriptedMotion>(m => m.Velocity = speed);
        else box.Velocity = speed;
        var boxLog = box.Log();
        var volumeLog = volume.Log();

        var inside = new List<bool>();
        for (int frame = 0; frame < 100; frame++)
        {
            scene.Step(Step);
            // Inside while the unit box overlaps the 2-unit volume: centre z in (3.5, 6.5).
            inside.Add(box.Node.Position.Z is > 3.5f and < 6.5f);
        }

        Assert.Equal(new[] { "trigger enter volume", "trigger stay volume", "trigger exit volume" }, boxLog.Folded());
        Assert.Equal(new[] { "trigger enter box", "trigger stay box", "trigger exit box" }, volumeLog.Folded());
        Assert.Equal(boxLog.Calls.Count, volumeLog.Calls.Count);
        // Reported once per step, about as long as the box was inside.
        int stays = boxLog.Count("trigger stay volume");
        // Crossing 3 units at speed 5 takes 0.6 s. The enter and exit steps and the sampling after
        // each step shift the count a little, hence the uneven margin.
        Assert.InRange(stays, inside.Count(x => x) - 3, inside.Count(x => x) + 1);
        // Nothing pushed: the box went on at its speed, straight.
        Assert.Equal(100 * Step * speed.Z, box.Node.Position.Z, 2);
        Assert.Equal(0f, box.Node.Position.X, 4);
        Assert.Equal(0f, box.Node.Position.Y, 4);
    }

    [Fact]
    public void Calls_reach_the_rigid_bodys_object_and_the_colliders_own_object_once_each()
    {
        var scene = NewScene();
        var volume = Box(scene, "volume", new Vector3(0, 1, 0), new Vector3(4, 4, 4), trigger: true);
        var racer = Racer(scene, new Vector3(0, 0, -5));
        racer.UseGravity = false;
        // In 0.6 s the racer covers 3 units, from z = -5 to z = -2, the volume's near face. It
        // enters but has no time to leave, and with gravity off it does not drop on the way.
        racer.Velocity = new Vector3(0, 0, 5);
        var rootLog = racer.Log();
        var childLog = racer.Node.GetChild(0).Object.AddComponent<ContactLog>();

        scene.Run(0.6f);

        Assert.Equal(1, rootLog.Count("trigger enter volume"));
        Assert.Equal(1, childLog.Count("trigger enter volume"));
        // Beyond the single enter, both logs must hold the same calls in the same order.
        Assert.Equal(rootLog.Calls, childLog.Calls);
    }

    [Fact]
    public void A_volume_whose_node_is_moved_onto_a_resting_body_reports_it()
    {
        var scene = NewScene();
        Ground(scene);
        var racer = Racer(scene, Vector3.Zero);
        var log = racer.Log();
        var volume = Box(scene, "volume", new Vector3(0, 1, 10), new Vector3(2, 2, 2), trigger: true);
        scene.Run(2f); // the racer settles and may fall asleep

        // The volume started 10 units away, so the enter can come only from this move. It sets the
        // node's position directly, with no velocity, and the resting body must still be noticed.
        volume.Node.Position = new Vector3(0, 1, 0);
        scene.Run(0.1f);

        Assert.Equal(1, log.Count("trigger enter volume"));
    }
}
