/*
 * Checks pillow fights from the first touch to the fall of one side: who may join, how health
 * drains, and what is left switched on afterwards. Most tests use the nested Arena, which holds
 * one fighter and starts a fight by passing a made-up collision to the fighter's handler; running
 * the fixture's clock then drains the health. One test has a racer walk into the fighter instead,
 * so that physics makes the contact. The last two use a ScreensFixture, because health bars,
 * sounds and the game over menu need the player's screens.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Game.Tests.Screens;

namespace ModeRush.Game.Tests.Contacts;

public class PillowFightTests
{
    private sealed class Arena
    {
        public readonly ContactsFixture F = new();
        public readonly RaceLog Log;
        public readonly PillowFightAI Fighter;
        public readonly BoxCollider Body;
        public readonly Animator Animator;
        public readonly SceneObject Feather;
        public readonly Node Head;

        public Arena()
        {
            Log = F.Scene.AddSystem(new RaceLog());
            // Events reads the last race in the log, so there must be one before a fight can be
            // counted.
            Log.Races.Add(new RaceRecord());
            var o = F.Scene.CreateObject("Fighter");
            o.Node.Position = new Vector3(0, 0, 20);
            var model = F.Scene.CreateObject("model", o.Node);
            Animator = ContactsFixture.Animator(model, "Fight", "Death", "Dance1", "Dance2", "RandomTime");
            // The head and the feathers are built before the fighter component is added, so they
            // are there whenever it looks for them. The head is never assigned: the fighter has to
            // find it under its own object.
            var head = F.Scene.CreateObject("head top", model.Node);
            head.Tag = "PlayerHead";
            Head = head.Node;
            Feather = F.Scene.CreateObject("feathers", o.Node);
            Feather.SetActive(false);
            o.AddComponent<RigidBody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            Body = o.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Size = new Vector3(2, 2, 0.8f); });
            var feather = Feather;
            Fighter = o.AddComponent<PillowFightAI>(p => p.Feather = feather);
        }

        /// <summary>
        /// Starts a fight without any movement. A racer without a capsule is touched through the
        /// first collider found among its children.
        /// </summary>
        public void Touch(Character racer) =>
            Fighter.OnCollisionEnter(ContactsFixture.Collision(Body, racer.CapsuleCol ?? racer.GetComponentInChildren<Collider>()!, Vector3.Zero, -Vector3.UnitZ));

        public int Events(string key) => Log.Races[^1].Events.GetValueOrDefault(key);
    }

    [Fact]
    public void The_fighter_finds_its_head_and_waits_with_its_feathers_put_away()
    {
        var a = new Arena();
        Assert.Same(a.Head, a.Fighter.Head);
        Assert.False(a.Fighter.IsFighting);
        // A few idle steps show that the fighter does not start a fight or bring out its feathers
        // by itself.
        a.F.Step(10);
        Assert.False(a.Feather.ActiveSelf);
    }

    // A racer in the pillow mode drains at a tenth a second, its fighter at a sixth: the fighter falls after
    // 6 s with the racer at 0.4. Any other mode does not fight back: it is out after 3 s, the fighter untouched.
    [Theory]
    [InlineData(SportMode.Pillow, 5.9f, false, false)]
    [InlineData(SportMode.Pillow, 6.05f, true, false)]
    [InlineData(SportMode.Sprint, 2.9f, false, false)]
    [InlineData(SportMode.Sprint, 3.05f, false, true)]
    public void Health_drains_on_both_sides_until_one_falls(SportMode mode, float seconds, bool fighterBeaten, bool racerBeaten)
    {
        var a = new Arena();
        var racer = a.F.Racer();
        racer.CurrentMode = mode;
        // Both healths start off their full value, so the 1 read after the touch proves that the
        // start of a fight resets both sides.
        racer.PillowFightHealth = 0.3f;
        a.Fighter.PillowFightHealth = 0.2f;
        a.Touch(racer);
        Assert.Equal(1f, racer.PillowFightHealth);
        Assert.Equal(1f, a.Fighter.PillowFightHealth);
        Assert.True(a.Feather.ActiveSelf);
        Assert.True(a.Animator.GetBool("Fight"));
        // Only a racer in the pillow mode swings back; any other keeps the clip its road gave it.
        Assert.Equal(mode == SportMode.Pillow, racer.Triggered("PillowFight1") || racer.Triggered("PillowFight2"));

        a.F.Run(seconds);
        bool over = fighterBeaten || racerBeaten;
        // The fighter component switches itself off whichever side falls. It is the body collider
        // further down that tells the outcomes apart: it goes when the fighter is beaten and stays
        // when it wins.
        Assert.Equal(!over, a.Fighter.Enabled);
        Assert.Equal(!over, a.Feather.ActiveSelf);
        Assert.Equal(fighterBeaten ? 1 : 0, a.Events(RaceEvents.FightersBeaten));
        Assert.Equal(racerBeaten ? 1 : 0, a.Events(RaceEvents.Knockouts));
        Assert.Equal(racerBeaten, racer.Dead);
        Assert.Equal(racerBeaten, !racer.Enabled);
        Assert.Equal(fighterBeaten, !a.Body.Enabled);
        Assert.Equal(fighterBeaten, a.Animator.GetBool("Death"));
        Assert.Equal(racerBeaten, a.Animator.GetBool("Dance1") || a.Animator.GetBool("Dance2"));
        Assert.Equal(racerBeaten, racer.Triggered("Death"));
        if (mode == SportMode.Pillow)
        {
            // At 5.9 s the racer should have 0.41 left and the fighter about 0.017. At 6.05 s the
            // formula gives 0.395 although the drain stopped near 0.4, which the tolerance of 0.02
            // allows. A beaten fighter's health is not compared.
            Assert.Equal(1f - seconds / 10f, racer.PillowFightHealth, 0.02f);
            if (!fighterBeaten) Assert.Equal(1f - seconds / 6f, a.Fighter.PillowFightHealth, 0.02f);
        }
        else
        {
            // Against a racer in another mode the fighter takes no damage at all, so its health is
            // still exactly the value set at the start.
            Assert.Equal(1f, a.Fighter.PillowFightHealth);
        }
        if (over) Assert.False(racer.PillowFighting);
        a.F.Step();
    }

    [Fact]
    public void A_second_racer_changes_nothing_and_a_racer_fights_one_fighter_at_a_time()
    {
        var a = new Arena();
        var first = a.F.Racer(name: "first");
        var second = a.F.Racer(name: "second");
        first.CurrentMode = second.CurrentMode = SportMode.Pillow;
        a.Touch(first);
        // The fight is under way before the second racer arrives, so this tests breaking into a
        // running fight and not a race for the first touch.
        a.F.Run(1f);
        second.PillowFightHealth = 0.5f;
        a.Touch(second);
        Assert.Same(first, a.Fighter.Opponent);
        // A joining racer would have been reset to 1, so an unchanged 0.5 shows that the second
        // touch was turned away.
        Assert.Equal(0.5f, second.PillowFightHealth);
        Assert.Null(second.PillowOpponent);

        // A neighbour the first racer also leans on waits until it is free.
        var b = new Arena();
        var racer = b.F.Racer();
        racer.CurrentMode = SportMode.Pillow;
        b.Touch(racer);
        var other = b.F.Scene.CreateObject("Other").AddComponent<PillowFightAI>();
        // The other fighter has no collider of its own, so the contact borrows the first one's
        // body; what matters here is the racer on the other side of it.
        other.OnCollisionEnter(ContactsFixture.Collision(b.Body, racer.CapsuleCol!, Vector3.Zero, Vector3.UnitZ));
        Assert.False(other.IsFighting);
        // Just past the six seconds a fight in the pillow mode takes, so the first fighter has
        // fallen and the racer is free.
        b.F.Run(6.1f);
        Assert.Null(racer.PillowOpponent);
        // A racer that was already leaning on this fighter causes no new enter, so a continuing
        // contact must be able to start the fight as well.
        other.OnCollisionStay(ContactsFixture.Collision(b.Body, racer.CapsuleCol!, Vector3.Zero, Vector3.UnitZ));
        Assert.Same(racer, other.Opponent);
        Assert.Equal(1f, racer.PillowFightHealth);
    }

    [Fact]
    public void A_beaten_fighter_fights_no_more_and_the_health_resets_at_the_next_fight()
    {
        var a = new Arena();
        var racer = a.F.Racer();
        racer.CurrentMode = SportMode.Pillow;
        a.Touch(racer);
        a.F.Run(6.1f);
        Assert.False(a.Fighter.Enabled);
        // Calling the handler directly reaches the fighter even though its component is disabled,
        // so it has to refuse the fight itself.
        a.Touch(a.F.Racer(name: "late"));
        Assert.False(a.Fighter.IsFighting);

        var next = new Arena();
        var again = next.F.Racer();
        again.CurrentMode = SportMode.Pillow;
        // Roughly what a won fight leaves a racer with, so a reset to 1 matters for the next
        // opponent.
        again.PillowFightHealth = 0.4f;
        next.Touch(again);
        Assert.Equal(1f, again.PillowFightHealth);
        Assert.True(again.PillowFighting);
    }

    [Fact]
    public void Things_that_are_not_racers_are_ignored()
    {
        var a = new Arena();
        var crate = a.F.Solid("Untagged", new Vector3(5, 0, 0));
        a.Fighter.OnCollisionEnter(ContactsFixture.Collision(a.Body, crate, Vector3.Zero, Vector3.UnitX));
        Assert.False(a.Fighter.IsFighting);
        Assert.False(a.Feather.ActiveSelf);
    }

    /// <summary>
    /// Moves its object by writing the position at 4 units a second, the way a script-driven racer
    /// moves. Velocity plays no part, so stopping at the fighter cannot be left to an ordinary
    /// collision response.
    /// </summary>
    private sealed class Walk : Component
    {
        public override void Update() => Node.Position += Vector3.UnitZ * 4f * Time.DeltaTime;
    }

    [Fact]
    public void A_racer_moved_by_script_stops_at_its_fighter_fights_it_and_runs_on_through_it()
    {
        var a = new Arena();
        var racer = a.F.Racer(position: new Vector3(0, 0, 16));
        racer.CurrentMode = SportMode.Pillow;
        racer.Object.AddComponent<Walk>();

        // The fighter's front is at z = 19.6, less than a second's walk from 16. After two seconds
        // the racer has therefore been held for more than one.
        a.F.Run(2f);
        Assert.Same(racer, a.Fighter.Opponent);
        float held = racer.Node.Position.Z;
        Assert.True(held < 19.3f, $"the racer passed into the fighter: z = {held}");
        a.F.Run(3f);
        // Still in place three seconds later although the walk adds 4 units every second, so the
        // hold is renewed for as long as the fight lasts.
        Assert.Equal(held, racer.Node.Position.Z, 0.1f);

        // The fight began within the first second and takes six, so it is over by the seven
        // seconds run in total.
        a.F.Run(2f);
        Assert.False(a.Fighter.Enabled);
        a.F.Run(1f);
        Assert.True(racer.Node.Position.Z > 21f, $"the racer is still held after the fight: z = {racer.Node.Position.Z}");
    }

    // The player's fights show a bar over each side, end with the fighter's jingle, and a lost one ends the race.
    [Theory]
    [InlineData(SportMode.Pillow, "Sound_PillowWin", false)]
    [InlineData(SportMode.Sprint, "Sound_PillowLose", true)]
    public void The_players_fight_shows_both_bars_and_ends_with_its_sound(SportMode mode, string sound, bool gameOver)
    {
        using var f = new ScreensFixture();
        var player = f.Player;
        var fighterObject = f.Scene.CreateObject("Fighter");
        var head = f.Scene.CreateObject("head top", fighterObject.Node);
        head.Tag = "PlayerHead";
        var body = fighterObject.AddComponent<BoxCollider>();
        var fighter = fighterObject.AddComponent<PillowFightAI>();
        var collider = player.Object.AddComponent<BoxCollider>();
        player.CurrentMode = mode;
        f.Lm.isPlaying = true;

        fighter.OnCollisionEnter(ContactsFixture.Collision(body, collider, Vector3.Zero, Vector3.UnitZ));
        f.Step();
        // The comparison includes the order: the enemy's bar comes first under the parent.
        Assert.Equal(["EnemyHealthBar", "PlayerHealthBar"], Bars(f));

        // Seven seconds cover both rows, as the fighter falls after about 6 s and the player after
        // about 3 s.
        f.Until(() => !fighter.Enabled, 7f);
        Assert.Contains(sound, f.Heard);
        // One more step lets the bars leave their parent before they are counted.
        f.Step();
        Assert.Empty(Bars(f));
        Assert.Equal(gameOver, player.Dead);
        // The menu does not have to be up at the moment of the knockout, so the test waits for it
        // for up to five seconds.
        if (gameOver) f.Until(() => ScreensFixture.Shown(f.GameOverMenu), 5f);
        f.NoErrors();
    }

    [Fact]
    public void A_computer_racers_fight_ending_leaves_the_players_bars_up()
    {
        using var f = new ScreensFixture();
        PillowFightAI Fighter(string name, out BoxCollider body)
        {
            var o = f.Scene.CreateObject(name);
            body = o.AddComponent<BoxCollider>();
            return o.AddComponent<PillowFightAI>();
        }
        var mine = Fighter("mine", out var myBody);
        var theirs = Fighter("theirs", out var theirBody);
        var player = f.Player;
        var rival = f.Rival!;
        player.CurrentMode = SportMode.Pillow;
        // Both fights start together, but in this mode the rival falls after about 3 s while the
        // player's fight takes 6 s. The rival's fight therefore ends in the middle of the
        // player's, when the bars must stay.
        rival.CurrentMode = SportMode.Sprint;
        f.Lm.isPlaying = true;

        mine.OnCollisionEnter(ContactsFixture.Collision(myBody, player.Object.AddComponent<BoxCollider>(), Vector3.Zero, Vector3.UnitZ));
        theirs.OnCollisionEnter(ContactsFixture.Collision(theirBody, rival.Object.AddComponent<BoxCollider>(), Vector3.Zero, Vector3.UnitZ));
        f.Until(() => rival.Dead, 4f);
        f.Step();
        Assert.Equal(["EnemyHealthBar", "PlayerHealthBar"], Bars(f));
        Assert.True(mine.IsFighting);
    }

    /// <summary>
    /// Lists the names in child order, so callers check the number of bars, which ones they are and
    /// their order all at once.
    /// </summary>
    private static List<string> Bars(ScreensFixture f) =>
        Enumerable.Range(0, f.HealthBarParent.Node.ChildCount).Select(i => f.HealthBarParent.Node.GetChild(i).Name).ToList();
}
