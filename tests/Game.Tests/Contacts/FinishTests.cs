/*
 * Checks the end of a race: the finish line, the outfit pieces collected in the coin rush, the
 * finish gate, the trophy and the death line. The first test moves two racers through the physics
 * with Run, while the others hand contacts straight to the racer's handlers, so the order of those
 * calls is the order of events. Catwalk lays out stands and pickups, and AtTheGate builds on it to
 * bring a racer with a chosen number of pieces to the gate. Each test makes its own fixture, so no
 * race state passes between them.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Tests.Contacts;

public class FinishTests
{
    /// <summary>
    /// The order matters: the index becomes the pickup's Item and its place in the returned list,
    /// so 1 is the hairdryer, 2 the dress and 6 the trophy.
    /// </summary>
    private static readonly string[] Outfit = { "Shoes", "Hairdryer", "Dress", "Bag", "Glasses", "Crown", "Trophy" };

    /// <summary>
    /// True only when no mode body is active and the finish outfit is; one body left showing is
    /// enough to fail it.
    /// </summary>
    private static bool Dressed(ContactsRacer r)
    {
        foreach (var body in r.Body.ModeBodies)
            if (body.ActiveSelf) return false;
        return r.Body.FinishOutfit!.ActiveSelf;
    }

    [Fact]
    public void The_first_racer_over_the_line_starts_the_coin_rush_and_every_later_one_loses_at_once()
    {
        var f = new ContactsFixture();
        var first = f.Racer(position: new Vector3(-2, 0, 2), name: "first");
        var second = f.Racer(position: new Vector3(2, 0, 0), name: "second");
        // Both move at the same speed, so the two-unit lead in z decides who crosses first. In 1.5
        // seconds they cover 7.5 units, which takes even the second from z 0 past the line at z 5.
        foreach (var r in new[] { first, second }) r.Object.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 5));
        var line = f.Trigger("FinishLine", new Vector3(0.5f, 1, 5), size: new Vector3(10, 3, 0.5f));

        f.Run(1.5f);

        // Winners records the order of crossing, so the second racer is listed too although it
        // takes a loss.
        Assert.Equal(new Character[] { first, second }, f.Level.Winners);
        Assert.True(first.CoinRush);
        Assert.Equal((1, 0), (first.FinishReached, first.Losses));
        Assert.False(second.CoinRush);
        Assert.Equal((1, 1), (second.FinishReached, second.Losses));
        foreach (var r in new[] { first, second })
        {
            Assert.True(r.Finished && r.FinishLineReached);
            // The line's centre is at x 0.5, and the allowed sideways range reaches 2.5 to either
            // side: 0.5 - 2.5 = -2 and 0.5 + 2.5 = 3.
            Assert.Equal(0.5f, r.FinishMidPos);
            Assert.Equal(new Vector2(-2f, 3f), r.XArea);
            Assert.True(r.Triggered("Walk"));
            Assert.True(Dressed(r));
            Assert.All(r.FinishPickups!, p => Assert.False(p.ActiveSelf));
            Assert.False(r.GetComponentInChildren<ModeRush.Game.Presentation.AnimSoundPlayer>()!.CanPlay);
        }

        // Touching the line again changes nothing.
        second.OnBaseTriggerEnter(line);
        first.OnBaseTriggerEnter(line);
        Assert.Equal(2, f.Level.Winners.Count);
        Assert.Equal(1, second.Losses);
        Assert.Equal(0, first.Losses);

        // The end of the catwalk ends the first finisher's coin rush with the win.
        var end = f.Solid("FinishDetection", new Vector3(-2, 0.5f, 12));
        first.OnBaseCollisionEnter(ContactsFixture.Collision(first.CapsuleCol!, end, new Vector3(-2, 1, 11.5f), -Vector3.UnitZ));
        // The second racer has no coin rush to end, so the same contact must not give it a win.
        second.OnBaseCollisionEnter(ContactsFixture.Collision(second.CapsuleCol!, end, new Vector3(2, 1, 11.5f), -Vector3.UnitZ));
        Assert.Equal(1, first.Wins);
        Assert.False(first.CoinRush);
        Assert.Equal(0, second.Wins);
    }

    [Fact]
    public void On_a_road_along_x_the_line_centre_is_its_z()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        // Running along x makes z the sideways axis, so the centre comes from the line's z of -7
        // and the range is -7 - 2.5 = -9.5 to -7 + 2.5 = -4.5.
        racer.MoveDirection = new Vector3(-1, 0, 0);

        racer.OnBaseTriggerEnter(f.Trigger("FinishLine", new Vector3(30, 0, -7)));

        Assert.Equal(-7f, racer.FinishMidPos);
        Assert.Equal(new Vector2(-9.5f, -4.5f), racer.XArea);
    }

    /// <summary>A catwalk row: the stands first, then the pickups in order, each with its item and stand.</summary>
    private static List<BoxCollider> Catwalk(ContactsFixture f, out List<Animator> stands)
    {
        var row = f.Scene.CreateObject("catwalk");
        var standRow = f.Scene.CreateObject("stands", row.Node);
        stands = new List<Animator>();
        var pickups = new List<BoxCollider>();
        for (int i = 0; i < Outfit.Length; i++)
        {
            var stand = ContactsFixture.Animator(f.Scene.CreateObject($"stand {i}", standRow.Node), "Opened");
            stands.Add(stand);
            var pickup = f.Trigger("FinishPickups", new Vector3(0, 1, 20 + 2 * i), Outfit[i], row.Node);
            // A for loop shares one variable between its passes, so the lambda captures this copy;
            // a callback run after the loop would otherwise read 7 for each pickup.
            int item = i;
            pickup.Object.AddComponent<CatwalkPickup>(p => { p.Item = item; p.Stand = stand.Object; });
            pickups.Add(pickup);
        }
        return pickups;
    }

    [Fact]
    public void Each_outfit_piece_opens_its_stand_and_dresses_the_racer()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        // Puts the racer into the coin rush directly, without a finish line to cross.
        racer.Race.StartCoinRush();
        var pickups = Catwalk(f, out var stands);

        racer.OnBaseTriggerEnter(pickups[1]);   // the hairdryer

        Assert.True(stands[1].GetBool("Opened"));
        Assert.False(stands[0].GetBool("Opened"));
        Assert.False(pickups[1].Object.ActiveSelf);
        Assert.True(racer.FinishPickups![1].ActiveSelf);
        Assert.False(racer.Hairs![0].Enabled);
        // Six pieces make up full beauty, so one of them is worth a sixth.
        Assert.Equal(1f / 6f, racer.FinishBeautyValue);
        Assert.Equal(1, f.Effects.Node.ChildCount);

        racer.OnBaseTriggerEnter(pickups[2]);   // the dress
        // The dress takes the place of a body and of the part it replaces, so both must be hidden
        // once it is worn.
        Assert.False(racer.Body.ModeBodies[10].ActiveSelf);
        Assert.False(racer.Body.DressReplaces!.ActiveSelf);
    }

    /// <summary>A racer in the coin rush that has picked up the first <paramref name="pieces"/> and then reached the finish gate.</summary>
    private static (ContactsRacer Racer, List<BoxCollider> Pickups, Animator Doors) AtTheGate(int pieces)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.Race.StartCoinRush();
        var pickups = Catwalk(f, out _);
        var gate = f.Trigger("FinishGate", new Vector3(0, 1, 40));
        var doors = ContactsFixture.Animator(f.Scene.CreateObject("doors", gate.Node), "Open");
        // Collects a prefix of the outfit: six pieces means indices 0 to 5, which leaves the
        // trophy at index 6 for the test to touch later.
        for (int i = 0; i < pieces; i++) racer.OnBaseTriggerEnter(pickups[i]);
        racer.OnBaseTriggerEnter(gate);
        return (racer, pickups, doors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]   // the full outfit: beauty 1.0
    public void The_finish_gate_opens_for_the_full_outfit_and_otherwise_ends_the_coin_rush(int pieces, bool opens)
    {
        var (racer, _, doors) = AtTheGate(pieces);

        Assert.Equal(pieces / 6f, racer.FinishBeautyValue, 5);
        Assert.Equal(opens, racer.CoinRushBeauty);
        Assert.Equal(opens, doors.GetBool("Open"));
        Assert.Equal(opens, racer.CoinRush);
        Assert.Equal(opens, racer.Triggered("CatWalk"));
        Assert.Equal(opens ? 0 : 1, racer.Wins);
        // An opened gate slows the racer from 3 to 3 / 1.2 = 2.5 for the catwalk; a closed one
        // leaves the speed at 3.
        Assert.Equal(opens ? 3f / 1.2f : 3f, racer.RunSpeed, 5);
    }

    [Fact]
    public void Through_the_open_gate_the_trophy_ends_the_coin_rush_and_the_catwalk_end_no_longer_does()
    {
        var (racer, pickups, _) = AtTheGate(6);

        // With the gate already open this call must not count as a win, so that the single win
        // asserted below can only come from the trophy.
        racer.FinishCoinRush(false);
        Assert.Equal(0, racer.Wins);
        racer.OnBaseTriggerEnter(pickups[6]);
        Assert.True(racer.TrophyCollected);
        Assert.False(racer.FinishPickups![1].ActiveSelf);
        Assert.Equal(1, racer.Wins);
        // The trophy adds no beauty: the value stays at the 1.0 reached with six pieces.
        Assert.Equal(1.0f, racer.FinishBeautyValue);
    }

    [Fact]
    public void The_death_line_finishes_the_racer_and_lets_it_fall()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();

        racer.OnBaseTriggerEnter(f.Trigger("DeathLine", new Vector3(0, -10, 0)));

        Assert.True(racer.Finished);
        Assert.True(racer.RB!.UseGravity);
        Assert.Equal(1, racer.Deaths);
    }
}
