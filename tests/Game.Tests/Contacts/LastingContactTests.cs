/*
 * Checks contacts that last or change how a racer moves: trampolines, wooden boxes, road barriers,
 * balancing poles, glass, pools, robots and plain ground. Most tests build a Collision by hand and
 * pass it to an enter, stay or exit handler, then read the racer's speed, velocity or flags; a few
 * let the physics run to show that the result holds in motion. TrampolineRow and Landing serve the
 * trampoline tests. Where an expected value depends on SmoothDeltaTime, it is worked out from the
 * same scene clock after some steps have run.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Contacts;

public class LastingContactTests
{
    /// <summary>A row of trampolines (each a node with its pad collider on a child) and what follows them.</summary>
    private static List<BoxCollider> TrampolineRow(ContactsFixture f, int count, string? closing)
    {
        var row = f.Scene.CreateObject("trampolines");
        var pads = new List<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            var node = f.Scene.CreateObject($"Trampoline {i}", row.Node);
            // Each trampoline is half a unit further sideways, one higher and six further on, so
            // pad 1 is at (0.5, 1, 6). The sideways shift gives an aimed launch an x part that a
            // player's launch lacks.
            node.Node.Position = new Vector3(0.5f * i, i, 6 * i);
            ContactsFixture.Animator(node, "Push");
            var pad = f.Solid("Trampoline", node.Node.Position, "pad", node.Node, new Vector3(2, 0.2f, 2));
            var marks = f.Scene.CreateObject("marks", pad.Node);
            // Names the node under which splash marks are placed; it is the pad's first child,
            // which the splash test relies on.
            pad.Object.AddComponent<PropParts>(p => p.Surface = marks.Node);
            pads.Add(pad);
        }
        // The closing node sits in the row after the last trampoline without being one, so a racer
        // on the last pad must not aim at it.
        if (closing != null) f.Scene.CreateObject(closing, row.Node).Node.Position = new Vector3(0, 0, 6 * count);
        return pads;
    }

    /// <summary>
    /// A contact on top of the pad: the pad is 0.2 thick, so its upper face is 0.1 above its
    /// centre, and the normal points straight up.
    /// </summary>
    private static Collision Landing(ContactsRacer racer, Collider pad) =>
        ContactsFixture.Collision(racer.CapsuleCol!, pad, pad.Node.Position + new Vector3(0, 0.1f, 0), Vector3.UnitY);

    /// <summary>
    /// Columns are player, index of the pad landed on, number of trampolines, closing node and
    /// expected kind of launch. Pad 2 of 3 is the last one, pad 0 has a next one.
    /// </summary>
    public static TheoryData<bool, int, int, string?, string> Bounces => new()
    {
        { false, 0, 3, "Road", "aimed" },       // a computer racer aims at the next trampoline
        { true, 0, 3, "Road", "player" },       // the player keeps steering sideways
        { false, 2, 3, "Road", "last" },        // the last one throws up and forward
        { true, 2, 3, null, "last" },           // a row without a closing node ends the same way
    };

    [Theory]
    [MemberData(nameof(Bounces))]
    public void A_pogo_racer_bounces_on_to_the_next_trampoline_or_off_the_last(bool player, int pad, int count, string? closing, string expected)
    {
        var f = new ContactsFixture();
        var pads = TrampolineRow(f, count, closing);
        // Starts 0.3 to the side of the pad. From pad 0 the next trampoline at x 0.5 is then still
        // 0.2 away sideways, so the aim has an x part.
        var racer = f.Racer(player, pads[pad].Node.Position + new Vector3(0.3f, 0.5f, 0));
        racer.CurrentMode = SportMode.Pogo;
        f.Step();

        racer.OnBaseCollisionEnter(Landing(racer, pads[pad]));

        var v = racer.RB!.Velocity;
        if (expected == "last")
        {
            ContactsFixture.Near(new Vector3(0, 7.5f, 5), v);
        }
        else
        {
            // No step runs between the landing and this line, so the racer is still where the
            // handler launched it and the same aim can be worked out again.
            var aim = Shooter.GetShootData(racer.Node.Position, pads[pad + 1].Node.Parent!.Position, 2.5f, 1f).Velocity;
            // Guards the test itself: with no x part, the player and computer cases would expect
            // the same velocity.
            Assert.NotEqual(0f, aim.X);
            ContactsFixture.Near(expected == "player" ? aim with { X = 0 } : aim, v);
        }
        Assert.True(pads[pad].Node.Parent!.Object.GetComponent<Animator>()!.GetBool("Push"));
    }

    [Fact]
    public void A_pogo_launch_carries_the_racer_onto_the_next_trampoline_through_the_physics()
    {
        var f = new ContactsFixture();
        var pads = TrampolineRow(f, 2, "Road");
        var racer = f.Racer(position: pads[0].Node.Position + new Vector3(0, 0.5f, 0));
        racer.RB!.UseGravity = true;
        racer.CurrentMode = SportMode.Pogo;

        // Time to fall the half unit onto the first pad and be launched from it by a real
        // collision.
        f.Run(0.5f);
        Assert.True(racer.Count("collision enter Trampoline") >= 1);
        // Up and away towards the second trampoline, then down onto it.
        f.Run(0.4f);
        Assert.True(racer.Node.Position.Y > pads[1].Node.Position.Y);
        // Steps until the second landing and no further, so a third bounce cannot spoil the count.
        // The limit of 150 steps ends the loop if the racer misses, and the count below then
        // fails.
        for (int i = 0; i < 150 && racer.Count("collision enter Trampoline") < 2; i++) f.Step();

        Assert.Equal(2, racer.Count("collision enter Trampoline"));
        var landed = racer.Node.Position;
        // The pad reaches 1 unit from its centre; the extra half unit allows for a racer whose
        // body touches the edge.
        Assert.InRange(landed.Z, pads[1].Node.Position.Z - 1.5f, pads[1].Node.Position.Z + 1.5f);
        Assert.InRange(landed.X, pads[1].Node.Position.X - 1.5f, pads[1].Node.Position.X + 1.5f);
    }

    [Fact]
    public void Any_racer_on_a_trampoline_leaves_a_splash_mark_but_only_a_pogo_racer_is_launched()
    {
        var f = new ContactsFixture();
        var pads = TrampolineRow(f, 2, "Road");
        var racer = f.Racer(position: pads[0].Node.Position + new Vector3(0, 0.5f, 0));
        f.Step();
        // The mode is left as the fixture sets it, not pogo, so this velocity must come through
        // the landing unchanged.
        racer.RB!.Velocity = new Vector3(0, 0, 3);

        racer.OnBaseCollisionEnter(Landing(racer, pads[0]));

        Assert.Equal(new Vector3(0, 0, 3), racer.RB.Velocity);
        var marks = pads[0].Node.GetChild(0);
        Assert.Equal(1, marks.ChildCount);
        var splash = marks.GetChild(0);
        // The contact point is 0.1 above the pad's centre and the mark 0.05 above that, lifted off
        // the surface along the normal it also faces.
        ContactsFixture.Near(pads[0].Node.Position + new Vector3(0, 0.15f, 0), splash.Position);
        ContactsFixture.Near(Vector3.UnitY, splash.Forward);
        Assert.InRange(splash.LocalScale.X, 0.5f, 1f);
        Assert.Same(f.SplashSprite, splash.Object.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(1, f.Effects.Node.ChildCount);
    }

    /// <summary>
    /// The z part of the contact normal decides, and the limit is 0.3 itself: 0.29 still pushes,
    /// 0.3 no longer does. The side values only keep the normal close to unit length.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, true)]      // head-on
    [InlineData(0.29f, 0.957f, true)]
    [InlineData(0.3f, 0.954f, false)] // glancing
    public void A_wooden_box_met_head_on_is_pushed(float dot, float side, bool pushed)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var box = f.Solid("WoodenBox", new Vector3(0, 0.5f, 1));
        var normal = new Vector3(side, 0, dot);

        racer.OnBaseCollisionStay(ContactsFixture.Collision(racer.BoxCol!, box, new Vector3(0, 0.5f, 0.5f), normal));

        Assert.Equal(pushed, racer.PushingWoodenBox);
        // A racer that starts to push stops running on its own, so its speed falls from 3 to 0.
        Assert.Equal(pushed ? 0f : 3f, racer.RunSpeed);
        Assert.Equal(pushed, racer.Triggered("Push"));
        if (pushed) Assert.Same(box.Node, racer.CurrentPushedWoodenBox);
    }

    [Fact]
    public void The_end_of_a_push_gives_the_speed_back_and_a_box_never_pushed_leaves_it_alone()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var box = f.Solid("WoodenBox", new Vector3(0, 0.5f, 1));
        var headOn = ContactsFixture.Collision(racer.BoxCol!, box, new Vector3(0, 0.5f, 0.5f), -Vector3.UnitZ);

        racer.OnBaseCollisionStay(headOn);
        // The first stay has already set the run speed to 0. If the second stored the speed again,
        // 0 would replace the 3 that the exit has to give back.
        racer.OnBaseCollisionStay(headOn);
        Assert.Equal(3f, racer.WoodenBoxPushStartSpeed);
        racer.OnBaseCollisionExit(headOn);
        Assert.Equal((3f, 1f, false), (racer.RunSpeed, racer.TemporarySpeed, racer.PushingWoodenBox));

        // A glancing touch while the racer is still slowed by a stumble: its speed stays its own.
        var other = f.Racer(name: "stumbling");
        other.TemporarySpeed = 0.4f;
        // The normal's z is 1, above the push limit, so no push starts. The exit must then neither
        // restore a stored speed nor lift the temporary speed from 0.4 to 1.
        var glancing = ContactsFixture.Collision(other.BoxCol!, box, new Vector3(0.5f, 0.5f, 1), Vector3.UnitZ);
        other.OnBaseCollisionStay(glancing);
        other.OnBaseCollisionExit(glancing);
        Assert.Equal((3f, 0.4f), (other.RunSpeed, other.TemporarySpeed));
    }

    [Theory]
    [InlineData(SportMode.Swimming, true)]
    [InlineData(SportMode.Sprint, false)]
    public void A_road_barrier_holds_a_racer_in_the_wrong_mode_and_lets_the_right_one_through(SportMode mode, bool passes)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.CurrentMode = mode;
        racer.AnimationInfo!.Add(new Character.CharacterAnimationInfo { RoadTag = "WaterPool", TargetMode = SportMode.Swimming });
        // Drives 8 units in the 2 second run, enough to pass the barrier at z 3 and reach beyond z
        // 5 unless the barrier holds.
        racer.Object.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 4));
        var road = f.Scene.CreateObject("pool road");
        road.Tag = "WaterPool";
        road.Node.Position = new Vector3(0, 0, 10);
        // The barrier is a child of the road, whose tag leads to the record and so to the mode it
        // lets through.
        f.Solid("RoadHighlight", new Vector3(0, 1, 3), "barrier", road.Node, new Vector3(6, 2, 0.3f));

        f.Run(2f);

        // The right mode also touches the barrier first, because the racer is let through in
        // answer to that contact.
        Assert.True(racer.Count("collision stay RoadHighlight") >= 1);
        if (passes) Assert.True(racer.Node.Position.Z > 5, $"the racer stands at {racer.Node.Position}");
        else Assert.True(racer.Node.Position.Z < 3, $"the racer stands at {racer.Node.Position}");
    }

    [Fact]
    public void A_barrier_before_a_road_without_a_record_holds_nobody()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var road = f.Scene.CreateObject("road");
        road.Tag = "Nowhere";
        var barrier = f.Solid("RoadHighlight", new Vector3(0, 1, 1), "barrier", road.Node);

        racer.OnBaseCollisionStay(ContactsFixture.Collision(racer.CapsuleCol!, barrier, new Vector3(0, 1, 0.5f), -Vector3.UnitZ));

        // With no record for the road's tag there is no wrong mode, so the collider pair is set to
        // ignore each other as for a racer in the right mode.
        Assert.True(Physics.GetIgnoreCollision(racer.CapsuleCol!, barrier));
    }

    [Fact]
    public void A_balancing_pole_is_stepped_onto_once()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var pole = f.Solid("BalancingPole", new Vector3(0, 0, 5));
        var touch = ContactsFixture.Collision(racer.CapsuleCol!, pole, new Vector3(0, 0.5f, 4.5f), -Vector3.UnitZ);
        // An offset from the path that stepping onto the pole must clear.
        racer.PathPos = new Vector3(0.3f, 0, 0);

        racer.OnBaseCollisionEnter(touch);
        Assert.True(racer.Balancing);
        // Direction and time are drawn at random, so only the two possible signs and the range can
        // be checked.
        Assert.Contains(racer.BalancingRandomDir, new[] { -1f, 1f });
        Assert.InRange(racer.BalancingRandomTime, 0.5f, 1f);
        Assert.Equal(Vector3.Zero, racer.PathPos);

        // A marker value: if the second touch started the balancing over, it would not survive.
        racer.BalancingRandomRot = 12f;
        racer.OnBaseCollisionEnter(touch);
        Assert.Equal(12f, racer.BalancingRandomRot);
    }

    [Theory]
    [InlineData(SportMode.Fat, true)]
    [InlineData(SportMode.BodyBuilder, false)]
    public void Only_a_fat_racer_breaks_glass(SportMode mode, bool breaks)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.CurrentMode = mode;
        var holder = f.Scene.CreateObject("window");
        var shards = f.Scene.CreateObject("shards", holder.Node);
        // Hidden at first, so that breaking the glass can be seen as a swap: shards shown, pane
        // hidden.
        shards.SetActive(false);
        var glass = f.Solid("BreakableGlass", new Vector3(0, 1, 2), "glass", holder.Node);
        glass.Object.AddComponent<PropParts>(p => p.Cleared = shards);
        var log = f.Scene.AddSystem(new RaceLog());
        // The broken pane is counted in a race record, so one has to exist before the contact.
        log.Races.Add(new RaceRecord());

        racer.OnBaseCollisionEnter(ContactsFixture.Collision(racer.CapsuleCol!, glass, new Vector3(0, 1, 1.5f), -Vector3.UnitZ));

        Assert.Equal(breaks, shards.ActiveSelf);
        Assert.Equal(!breaks, glass.Object.ActiveSelf);
        Assert.Equal(breaks ? 1 : 0, log.Races[0].Events[RaceEvents.GlassBroken]);
    }

    [Fact]
    public void In_a_pool_the_racer_swims_at_its_road_speed_along_z_and_stays_on_the_surface()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        // The racer's mode is not the Swimming this record asks for, so WrongSpeed is the factor
        // that enters the expected speed.
        racer.CurrentAnimationInfo = new Character.CharacterAnimationInfo { TargetMode = SportMode.Swimming, TargetSpeed = 2f, WrongSpeed = 0.5f };
        var pool = f.Trigger("WaterPool", new Vector3(0, 0, 5));
        f.Step(3);
        racer.RB!.Velocity = new Vector3(1, 2, 0);

        racer.OnBaseTriggerStay(pool);

        var v = racer.RB.Velocity;
        float rate = f.Scene.Time.SmoothDeltaTime * 5f;
        Assert.Equal(1f, v.X);
        Assert.Equal(0f, v.Y);
        // The x speed is kept and the y speed cleared, while z moves from 0 towards 4 * 0.5 = 2 by
        // the fraction rate, which gives 2 * rate after one call.
        Assert.Equal(4f * 0.5f * rate, v.Z, 4);

        // Once the race is won the pool no longer steers the racer, so even the upward speed of 2
        // stays.
        racer.Race.Win();
        racer.RB.Velocity = new Vector3(0, 2, 0);
        racer.OnBaseTriggerStay(pool);
        Assert.Equal(new Vector3(0, 2, 0), racer.RB.Velocity);
    }

    [Fact]
    public void A_racer_waits_for_a_robot_ahead_and_a_computer_racer_without_obstacle_collision_only_keeps_its_speed()
    {
        var f = new ContactsFixture();
        var player = f.Racer(player: true);
        var ahead = f.Trigger("Robots", new Vector3(0.5f, 0, 3));
        // Three to the side and only one ahead, this robot is not in the racer's way, unlike the
        // other at 0.5 to the side and three ahead.
        var beside = f.Trigger("FriendlyRobot", new Vector3(3, 0, 1));

        player.OnBaseTriggerStay(beside);
        Assert.Equal(1f, player.TemporarySpeed);
        player.OnBaseTriggerStay(ahead);
        Assert.Equal(0f, player.TemporarySpeed);

        // A computer racer is placed along its path, so no solid robot would stop it: it waits as the player does.
        var ai = f.Racer(name: "ai");
        ai.OnBaseTriggerStay(ahead);
        Assert.Equal((0f, 0f), (ai.TemporarySpeed, ai.PathHoldTime));
        ai.TemporarySpeed = 0.6f;
        // Without obstacle collision the temporary speed keeps its 0.6, and the contact only sets
        // the path hold time to 0.2.
        ai.IsEnableObstacleCollision = false;
        ai.OnBaseTriggerStay(ahead);
        Assert.Equal((0.6f, 0.2f), (ai.TemporarySpeed, ai.PathHoldTime));

        // Leaving a friendly robot sets the racer going again at once.
        ai.TemporarySpeed = 0f;
        // The exit resets both values, the speed to 1 and the hold time to 0, so the 0.2 left from
        // the stay does not delay the racer.
        ai.OnBaseTriggerExit(beside);
        Assert.Equal((1f, 0f), (ai.TemporarySpeed, ai.PathHoldTime));
    }

    [Fact]
    public void On_the_ground_the_rigid_body_drift_dies_out()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var ground = f.Solid("Road", new Vector3(0, -0.5f, 0), size: new Vector3(10, 1, 10));
        f.Step(3);
        racer.RB!.Velocity = new Vector3(2, 0, 0);

        racer.OnBaseCollisionStay(ContactsFixture.Collision(racer.CapsuleCol!, ground, Vector3.Zero, Vector3.UnitY));

        // One stay takes away the share SmoothDeltaTime * 3 of the drift, so repeated contact
        // shrinks it step by step instead of stopping it at once.
        float keep = 1f - f.Scene.Time.SmoothDeltaTime * 3f;
        Assert.Equal(2f * keep, racer.RB.Velocity.X, 4);
    }
}
