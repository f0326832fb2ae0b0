/*
 * Checks what happens to a racer when it meets a tagged obstacle, from manholes and banana peels
 * to sharks and boost pads. A test builds its own ContactsFixture, makes racers and an obstacle in
 * it, and hands the obstacle straight to the racer's contact handler, so the contact does not
 * depend on the physics step finding an overlap. The results are then read back from the racer's
 * race flags, speeds, colliders, renderers and animation triggers, and from the obstacle itself.
 * Simulated time passes after the contact only in the cheerleader test, whose outcome depends on
 * it.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Contacts;

public class ObstacleTests
{
    /// <summary>
    /// Looks through deactivated children too, so false means that every collider under the racer
    /// has been disabled, not just hidden along with its object.
    /// </summary>
    private static bool AnyColliderOn(Character r) => r.GetComponentsInChildren<Collider>(includeInactive: true).Any(c => c.Enabled);

    [Fact]
    public void A_manhole_swallows_one_racer_and_the_next_runs_over_it()
    {
        var f = new ContactsFixture();
        var first = f.Racer(name: "first");
        var second = f.Racer(name: "second");
        var manhole = f.Trigger("Manhole", new Vector3(0, 0, 5));
        var lid = ContactsFixture.Animator(manhole.Object, "Closed");
        // The camera starts on the first racer so that the null check below has something to
        // clear.
        f.Level.AICamera!.Target = first.Node;

        // Both racers get the same manhole and differ only in order: the first contact closes the
        // lid, and a closed manhole must let the second racer pass untouched.
        first.OnBaseTriggerEnter(manhole);
        second.OnBaseTriggerEnter(manhole);

        Assert.True(first.SuckedManHole);
        Assert.False(first.isPlaying);
        Assert.Equal(0f, first.RunSpeed);
        Assert.True(first.RB!.IsKinematic);
        Assert.False(AnyColliderOn(first));
        Assert.True(lid.GetBool("Closed"));
        Assert.Null(f.Level.AICamera.Target);

        Assert.False(second.SuckedManHole);
        Assert.True(second.isPlaying);
        Assert.True(AnyColliderOn(second));
    }

    /// <summary>
    /// Tag and mode together pick the fall: a BananaPeel gives BananaFall1 in Sprint but
    /// BananaFall2 in Ballerina. A stumble takes the temporary speed from 0.8 to 0 and leaves the
    /// racer in the race, unlike the manhole.
    /// </summary>
    [Theory]
    [InlineData("BananaPeel", SportMode.Sprint, "BananaFall1")]
    [InlineData("BananaPeel", SportMode.Ballerina, "BananaFall2")]
    [InlineData("Soap", SportMode.Shower, "ShowerFail")]
    [InlineData("Snowman", SportMode.IceSkating, "SnowFail")]
    public void Slippery_things_make_a_racer_stumble_and_an_invincible_one_runs_on(string tag, SportMode mode, string fall)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var invincible = f.Racer(name: "invincible");
        invincible.IsInvincible = true;
        // Both racers get the same mode and speed, so that invincibility is the one difference
        // between them.
        foreach (var r in new[] { racer, invincible })
        {
            r.CurrentMode = mode;
            r.TemporarySpeed = 0.8f;
        }

        // The two racers meet separate obstacles. With a shared one, the first hit might use it up
        // and the second result would prove nothing.
        invincible.OnBaseTriggerEnter(f.Trigger(tag, new Vector3(0, 0, 5), name: "invincible's"));
        racer.OnBaseTriggerEnter(f.Trigger(tag, new Vector3(0, 0, 5)));

        Assert.True(racer.Triggered(fall));
        Assert.Equal(0f, racer.TemporarySpeed);
        Assert.True(racer.isPlaying);
        Assert.False(invincible.Triggered(fall));
        Assert.Equal(0.8f, invincible.TemporarySpeed);
    }

    [Fact]
    public void An_invincible_racer_is_not_swallowed_by_a_manhole()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.IsInvincible = true;

        racer.OnBaseTriggerEnter(f.Trigger("Manhole"));

        Assert.False(racer.SuckedManHole);
        Assert.True(racer.isPlaying);
    }

    [Fact]
    public void A_snowman_flies_apart_upwards_and_stops_reporting()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var snowman = f.Trigger("Snowman", new Vector3(0, 1, 5));
        var parts = new List<RigidBody>();
        for (int i = 0; i < 3; i++)
        {
            var part = f.Scene.CreateObject($"ball {i}", snowman.Node);
            // The parts start kinematic and without gravity, so the opposite values asserted below
            // must come from the contact.
            parts.Add(part.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; }));
            part.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        }
        f.Step();

        racer.OnBaseTriggerEnter(snowman);

        // The trigger itself is switched off, so that a second racer cannot set the same snowman
        // off again.
        Assert.False(snowman.Enabled);
        Assert.All(parts, p =>
        {
            Assert.False(p.IsKinematic);
            Assert.True(p.UseGravity);
            // The exact scatter is left open: a level or upward velocity passes, zero included, as
            // long as the speed stays within 20.
            Assert.True(p.Velocity.Y >= 0);
            Assert.InRange(p.Velocity.Length(), 0f, 20f);
        });
    }

    [Fact]
    public void Falling_off_the_track_ends_the_race_and_drops_the_racer_through_its_path()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        // Invincibility is set to show that it does not help here, while it does against manholes
        // and slippery things.
        racer.IsInvincible = true;
        racer.IsOnPath = true;
        var path = f.Scene.CreateObject("path");
        // The piece hangs under the path's node and is never handed to the racer, so the racer has
        // to find it through CurrentPathTransform.
        var piece = f.Scene.CreateObject("piece", path.Node).AddComponent<BoxCollider>();
        racer.CurrentPathTransform = path.Node;
        f.Step();

        racer.OnBaseTriggerEnter(f.Trigger("FallTrigger", new Vector3(0, 0, 3)));

        Assert.False(racer.isPlaying);
        Assert.False(racer.IsOnPath);
        Assert.True(racer.Triggered("Falling1"));
        ContactsFixture.Near(new Vector3(0, 0, 4), racer.RB!.Velocity);
        // The capsule and the box must both ignore the piece, as either one alone would still
        // catch on the path and stop the fall.
        Assert.True(Physics.GetIgnoreCollision(racer.CapsuleCol!, piece));
        Assert.True(Physics.GetIgnoreCollision(racer.BoxCol!, piece));
    }

    [Fact]
    public void Falling_off_the_pogo_course_loses_every_collider_and_plays_the_fall()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.IsInvincible = true;
        var course = f.Trigger("PogoRoad", new Vector3(0, -1, 0));

        racer.OnBaseTriggerEnter(course);

        Assert.False(racer.isPlaying);
        Assert.False(AnyColliderOn(racer));
        // Reads the state the animator is in rather than a trigger, so the fall must already be
        // playing when the handler returns.
        Assert.Equal("Falling1", racer.MainAnimator!.GetCurrentStateName());

        // Only a racer still in the race falls.
        var other = f.Racer(name: "out");
        // Stopped before the contact with the same course, so the colliders that stay on are down
        // to the racer's race state.
        other.Race.Stop();
        other.OnBaseTriggerEnter(course);
        Assert.True(AnyColliderOn(other));
    }

    [Fact]
    public void A_shark_swallows_even_an_invincible_racer()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.IsInvincible = true;
        // Here the last road is a WaterPool and the shark is straight ahead. The next test changes
        // both the road tag and the side of the contact, and expects no bite.
        racer.LastRoadTag = RoadTags.WaterPool;
        var shark = f.Solid("Shark", new Vector3(0, 0, 2));
        racer.NameTag = f.Scene.CreateObject("NameTag", racer.Node).AddComponent<Platform.Ui.Text>(t => t.Value = "Mochi");

        racer.OnBaseCollisionEnter(ContactsFixture.Collision(racer.CapsuleCol!, shark, new Vector3(0, 0.5f, 1.5f), -Vector3.UnitZ));

        Assert.False(racer.isPlaying);
        // Deactivated children are included, so no renderer is left that could show up if its
        // object were activated later.
        Assert.All(racer.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.False(r.Enabled));
        // No name floats where nobody is drawn any more.
        Assert.False(racer.NameTag.IsActiveAndEnabled);
    }

    [Fact]
    public void A_shark_does_not_bite_across_the_seam_into_the_other_half()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.LastRoadTag = RoadTags.SnowyRoad;
        var shark = f.Solid("Shark", new Vector3(0.6f, 0, 2));

        racer.OnBaseCollisionEnter(ContactsFixture.Collision(racer.CapsuleCol!, shark, new Vector3(0.3f, 0.5f, 1.5f), -Vector3.UnitX));

        Assert.True(racer.isPlaying);
        Assert.All(racer.GetComponentsInChildren<Renderer>(includeInactive: true), r => Assert.True(r.Enabled));
    }

    [Fact]
    public void A_boost_pad_is_used_once_and_gives_a_second_of_boost()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var pad = f.Trigger("Boost", new Vector3(0, 0, 5));

        racer.OnBaseTriggerEnter(pad);

        Assert.Equal(1f, racer.BoostTime);
        // Accepts a destruction that is still queued, since no step runs between the contact and
        // this check.
        Assert.True(pad.Object.IsDestroyedOrPending);
    }

    [Theory]
    [InlineData(SportMode.Cheerleader, false)]
    [InlineData(SportMode.Sprint, true)]
    public void A_cheerleader_jump_lands_in_the_right_mode_and_knocks_out_in_any_other(SportMode mode, bool wrong)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.CurrentMode = mode;

        racer.OnBaseTriggerEnter(f.Trigger("CheerleaderJumpTrigger", new Vector3(0, 0, 5)));

        Assert.True(racer.CheerleaderJumping);
        // In the wrong mode the racer is dead at once but still counts as playing, because the
        // jump has to finish before the race ends for it.
        Assert.Equal(wrong, racer.Dead);
        Assert.True(racer.Triggered(wrong ? "CheerleaderJumpWrong" : "CheerleaderJump"));
        Assert.True(racer.isPlaying);

        // The jump ends at about two seconds, so the checks sit on either side, at 1.9 s and 2.1
        // s. By the second one Sprint is out with its jumping flag still set, while Cheerleader
        // has cleared the flag and runs on.
        f.Run(1.9f);
        Assert.True(racer.isPlaying);
        f.Run(0.2f);
        Assert.Equal(!wrong, racer.isPlaying);
        Assert.Equal(wrong, racer.CheerleaderJumping);
    }

    [Fact]
    public void A_tag_no_row_knows_does_nothing()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var thing = f.Trigger("Lamp");

        racer.OnBaseTriggerEnter(thing);
        racer.OnBaseTriggerStay(thing);
        racer.OnBaseTriggerExit(thing);

        Assert.True(racer.isPlaying);
        // These are the speeds a racer from the fixture starts with, so an unknown tag must leave
        // both alone through enter, stay and exit.
        Assert.Equal((1f, 3f), (racer.TemporarySpeed, racer.RunSpeed));
    }
}
