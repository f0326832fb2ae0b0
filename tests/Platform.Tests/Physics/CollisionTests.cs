/*
 * Checks what happens when bodies touch: where they come to rest, which calls each side hears, and
 * how contacts end. The tests build a scene from the fixture's helpers, attach logs before running
 * it, and then read positions and logged calls. Folded gives a run of repeated stay calls as one
 * entry, so a contact of any length reads as enter, stay and exit. The later tests end a contact
 * by switching off or destroying one side, also from inside a handler, and the last one repeats a
 * simulation to compare its results.
 */
using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void A_capsule_falling_on_a_box_rests_on_it_and_both_sides_hear_of_it_with_normals_pointing_at_themselves()
    {
        var scene = NewScene();
        var ground = Ground(scene);
        var racer = Racer(scene, new Vector3(0, 2, 0));
        var racerLog = racer.Log();
        var groundLog = ground.Log();

        // Two seconds are enough for the drop from y = 2 and for the racer to settle, since its
        // speed is checked as well as its height.
        scene.Run(2f);

        Assert.Equal(0f, racer.Node.Position.Y, 1);
        Assert.InRange(racer.Node.Position.Y, -0.02f, 0.02f);
        Assert.True(racer.Velocity.Length() < 0.05f);
        Assert.Equal(new[] { "collision enter ground", "collision stay ground" }, racerLog.Folded());
        Assert.Equal(new[] { "collision enter racer", "collision stay racer" }, groundLog.Folded());

        // The racer is pushed up by the ground, the ground down by the racer.
        Assert.True(Vector3.Dot(racerLog.LastNormal, Vector3.UnitY) > 0.99f, $"racer's normal {racerLog.LastNormal}");
        Assert.True(Vector3.Dot(groundLog.LastNormal, -Vector3.UnitY) > 0.99f, $"ground's normal {groundLog.LastNormal}");
        Assert.InRange(racerLog.LastPoint.Y, -0.03f, 0.03f);
        var seen = racerLog.LastCollision!;
        Assert.Same(ground, seen.Collider);
        Assert.Same(ground.Node, seen.Node);
        // The capsule sits on the racer's first child and not on the object with the body, so
        // ThisCollider is looked up there.
        Assert.Same(racer.Node.GetChild(0).Object.GetComponent<CapsuleCollider>(), seen.ThisCollider);
        // The ground has a collider but no body, so the racer's side sees null here while the
        // ground's side sees the racer's body.
        Assert.Null(seen.RigidBody);
        Assert.Same(racer, groundLog.LastCollision!.RigidBody);
    }

    [Fact]
    public void A_dynamic_box_dropped_into_a_static_one_is_pushed_out_on_top()
    {
        var scene = NewScene();
        Ground(scene);
        // A unit box centred at y = 0.2 reaches down to -0.3, so it starts inside the ground.
        // Resting on top puts its centre at 0.5, and the accepted range lets it sink in by up to
        // 0.03.
        var box = Box(scene, "box", new Vector3(0, 0.2f, 0), Vector3.One);
        var body = box.Object.AddComponent<RigidBody>();

        scene.Run(2f);

        Assert.InRange(body.Node.Position.Y, 0.47f, 0.52f);
    }

    [Fact]
    public void A_body_falling_faster_than_its_size_per_step_still_lands_on_a_thin_road()
    {
        var scene = NewScene();
        var road = Box(scene, "road", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10));
        // The box is 0.5 high and the road 0.2 thick, together less than one step of 1.2. Moved in
        // plain steps, its centre would go 3, 1.8, 0.6, -0.6, from wholly above the road to wholly
        // below it without ever overlapping. Landing puts the centre at 0.25.
        var box = FloatingBox(scene, "box", new Vector3(0, 3, 0), 0.5f);
        box.Velocity = new Vector3(0, -60, 0); // 1.2 m per step
        var log = road.Log();

        scene.Run(1f);

        Assert.InRange(box.Node.Position.Y, 0.2f, 0.3f);
        Assert.Equal(1, log.Count("collision enter box"));
    }

    [Fact]
    public void A_ball_thrown_low_and_fast_over_the_ground_hears_of_the_ground_while_it_skims_along()
    {
        var scene = NewScene();
        var ground = Ground(scene);
        var ball = scene.CreateObject("ball");
        ball.Node.Position = new Vector3(0, 1, 0);
        var body = ball.AddComponent<RigidBody>();
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.1f);
        var log = body.Log();
        // Falling at 5 units a second, the ball reaches the ground within about 0.2 s, which
        // leaves the rest of the half second for skimming at 12 units a second.
        body.Velocity = new Vector3(0, -5, 12);

        scene.Run(0.5f);

        // It moves past its contact slots within each step; it touched all the same.
        Assert.InRange(ball.Node.Position.Y, 0.08f, 0.12f);
        // (It may bounce once on the way: a short exit and a fresh enter.)
        var calls = log.Folded();
        // Only the first and last entries are fixed, which leaves room for a bounce between them.
        Assert.Equal("collision enter ground", calls[0]);
        Assert.Equal("collision stay ground", calls[^1]);
        Assert.True(Vector3.Dot(log.LastNormal, Vector3.UnitY) > 0.99f, $"normal {log.LastNormal}");
    }

    public enum Ending { DisableCollider, DeactivateObject, DestroyObject, DisableRigidBody }

    [Theory]
    [InlineData(Ending.DisableCollider)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DisableRigidBody)]
    public void Switching_off_or_destroying_one_side_ends_its_contacts_with_one_exit(Ending ending)
    {
        var scene = NewScene();
        var ground = Ground(scene);
        // The volume spans y = 0 to 2 above the ground, so the racer standing there is in a
        // collision and in a trigger at the same time.
        var volume = Box(scene, "volume", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var racer = Racer(scene, new Vector3(0, 0.5f, 0));
        // Fetched before anything is switched off or destroyed, while the child can still be
        // reached through the racer.
        var capsule = racer.Node.GetChild(0).Object.GetComponent<CapsuleCollider>()!;
        var groundLog = ground.Log();
        var volumeLog = volume.Log();
        var racerLog = racer.Log();
        scene.Run(1f);
        Assert.Equal(1, groundLog.Count("collision enter racer"));
        // The racer shows up as "racer" in collision lines and as "body" in trigger lines, so the
        // two logs are searched for different names.
        Assert.Equal(1, volumeLog.Count("trigger enter body"));

        switch (ending)
        {
            case Ending.DisableCollider: capsule.Enabled = false; break;
            case Ending.DeactivateObject: racer.Object.SetActive(false); break;
            case Ending.DestroyObject: scene.Destroy(racer.Object); break;
            case Ending.DisableRigidBody: racer.Enabled = false; break;
        }
        // The logs are read after a further run, which gives the exits time to arrive and would
        // also show a second exit or a fresh enter.
        scene.Run(0.5f);

        if (ending == Ending.DisableRigidBody)
        {
            // The capsule stays as a static collider of its own: the old contacts end, nothing new starts
            // between two statics.
            Assert.Equal(1, groundLog.Count("collision exit racer"));
            // Counts are used here instead of the full sequence, and the method returns before the
            // stricter checks below.
            Assert.Equal(1, volumeLog.Count("trigger exit body"));
            return;
        }
        // An exact list rather than a count: the exit must be the last entry, with no stay or new
        // enter after it.
        Assert.Equal(new[] { "collision enter racer", "collision stay racer", "collision exit racer" }, groundLog.Folded());
        Assert.Equal(new[] { "trigger enter body", "trigger stay body", "trigger exit body" }, volumeLog.Folded());
        // The racer's own log is checked only where its object and body stay active and just the
        // capsule is switched off.
        if (ending == Ending.DisableCollider)
        {
            // The racer's own components hear the end too.
            Assert.Equal(1, racerLog.Count("collision exit ground"));
            Assert.Equal(1, racerLog.Count("trigger exit volume"));
        }
    }

    [Fact]
    public void A_handler_that_destroys_what_it_touches_gets_one_enter_and_the_other_side_no_stay_after()
    {
        var scene = NewScene();
        var volume = Box(scene, "volume", new Vector3(0, 0, 3), new Vector3(2, 2, 2), trigger: true);
        var box = FloatingBox(scene, "box", Vector3.Zero);
        box.Velocity = new Vector3(0, 0, 5);
        var boxLog = box.Log();
        var volumeLog = volume.Log();
        // The box is destroyed in the middle of delivering the enter calls, while the contact is
        // still being reported to both sides.
        volumeLog.OnEnter = other => scene.Destroy(other.Object);

        scene.Run(1f);

        Assert.True(box.Object.IsDestroyed);
        Assert.Equal(new[] { "trigger enter box", "trigger exit box" }, volumeLog.Folded());
        // The box hears its own enter although the volume's handler destroys it, and gets neither
        // a stay nor an exit afterwards.
        Assert.Equal(new[] { "trigger enter volume" }, boxLog.Folded());
        // Errors has to be empty too, so destroying an object from inside a handler must not leave
        // the scene with a recorded failure.
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Seeded_runs_repeat_exactly()
    {
        // Builds a new scene on each call, so the two runs share no state and can only agree if
        // the simulation itself repeats.
        static List<Vector3> Pile()
        {
            var scene = NewScene();
            Ground(scene);
            var bodies = new List<RigidBody>();
            for (int i = 0; i < 6; i++)
            {
                // Unit boxes 1.1 apart start with gaps of 0.1, the lowest 0.1 above y = 0. The
                // shifts of 0.3 and 0.2 put them off centre from one another, so the pile has many
                // uneven contacts to work out.
                var box = Box(scene, "box" + i, new Vector3(0.3f * (i % 2), 0.6f + 1.1f * i, 0.2f * (i % 3)), Vector3.One);
                bodies.Add(box.Object.AddComponent<RigidBody>());
            }
            scene.Run(3f);
            return bodies.Select(b => b.Node.Position).ToList();
        }

        // The positions are compared without a tolerance, so even a difference in the last bit of
        // one coordinate fails the test.
        Assert.Equal(Pile(), Pile());
    }
}
