/*
 * Checks what happens when racers step onto a pool road with sharks, and how a coin rush and its
 * catwalk change a racer. The pool tests build a section with Pool, put racers on its road with
 * StandOn, which is enough to set off the choice of shark, and read the result through Swims or
 * through which sharks are still active. The last two tests call the racer's coin rush methods
 * directly. Every test builds its own RoadsFixture, so scene state does not pass from one to
 * another.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Rendering;
using static ModeRush.Game.Tests.Roads.RoadsFixture;

namespace ModeRush.Game.Tests.Roads;

public sealed class SharkAndFinishTests
{
    // A pool section: a parent holding the pool road and its sharks (one of them nested deeper).
    static (SceneObject Pool, List<SceneObject> Sharks) Pool(RoadsFixture f, int sharks)
    {
        var section = f.Scene.CreateObject("PoolSection");
        var pool = f.AddRoad("WaterPool", Vector3.Zero, parent: section.Node);
        var holder = f.Scene.CreateObject("Deep", section.Node);
        var list = new List<SceneObject>();
        for (int i = 0; i < sharks; i++)
        {
            // The shark at index 1 sits one level deeper, so a search of the section's direct
            // children alone would miss it and the tests with two sharks would fail.
            var shark = f.Scene.CreateObject("Shark" + i, i == 1 ? holder.Node : section.Node);
            shark.Tag = "Shark";
            var controller = new AnimatorController("shark");
            controller.AddParameter("Start", AnimatorParameterType.Trigger);
            shark.AddComponent<Animator>(a => a.Controller = controller);
            list.Add(shark);
        }
        return (pool, list);
    }

    /// <summary>
    /// A set trigger reads back as true through GetBool. The active check is needed as well,
    /// because the shark that is not chosen is switched off.
    /// </summary>
    static bool Swims(SceneObject shark) => shark.ActiveSelf && shark.GetComponent<Animator>()!.GetBool("Start");

    [Fact]
    public void The_first_racer_into_a_pool_sets_exactly_one_of_two_sharks_swimming_and_later_racers_change_nothing()
    {
        var swimmers = new HashSet<string>();
        // Every seed must give exactly one swimmer, and the 16 seeds together must give both
        // names. Code that picked a fixed index would pass inside the loop and fail at the final
        // count.
        for (int seed = 0; seed < 16; seed++)
        {
            using var f = new RoadsFixture(seed);
            var (_, sharks) = Pool(f, 2);
            var first = f.AddRacer("first");
            var second = f.AddRacer("second");

            StandOn(first, Vector3.Zero);
            var swimming = Assert.Single(sharks, Swims);
            Assert.Single(sharks, s => s.ActiveSelf);

            StandOn(second, Vector3.Zero);
            Assert.Same(swimming, Assert.Single(sharks, s => s.ActiveSelf));
            swimmers.Add(swimming.Name);
        }
        Assert.Equal(2, swimmers.Count);
    }

    [Fact]
    public void Of_three_sharks_only_one_of_the_first_two_swims()
    {
        using var f = new RoadsFixture();
        var (_, sharks) = Pool(f, 3);
        StandOn(f.AddRacer(), Vector3.Zero);
        // The third shark is outside the draw but is still switched off, so one active shark
        // remains out of three.
        Assert.False(sharks[2].ActiveSelf);
        Assert.Single(sharks.Take(2), Swims);
    }

    [Fact]
    public void An_invincible_racer_never_sets_the_sharks_in_motion()
    {
        using var f = new RoadsFixture();
        var (_, sharks) = Pool(f, 2);
        var ghost = f.AddRacer();
        ghost.IsInvincible = true;
        StandOn(ghost, Vector3.Zero);
        // Both sharks must stay active as well as still: after a normal entry one of them would be
        // switched off.
        Assert.All(sharks, s => Assert.True(s.ActiveSelf && !Swims(s)));
    }

    [Fact]
    public void A_pool_with_a_single_shark_gets_none_swimming()
    {
        using var f = new RoadsFixture();
        var (_, lone) = Pool(f, 1);
        StandOn(f.AddRacer(), Vector3.Zero);
        Assert.False(Swims(lone[0]));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_player_gets_a_danger_marker_over_the_shark(bool isPlayer, int markers)
    {
        using var f = new RoadsFixture();
        Pool(f, 2);
        StandOn(f.AddRacer(isPlayer: isPlayer), Vector3.Zero);
        Assert.Equal(markers, f.Manager.HealthBarParent!.ChildCount);
    }

    [Fact]
    public void The_other_shark_takes_over_the_swim()
    {
        using var f = new RoadsFixture();
        var (pool, sharks) = Pool(f, 2);
        var racer = f.AddRacer();
        StandOn(racer, Vector3.Zero);
        var before = sharks.Single(s => s.ActiveSelf);

        // The argument is the road's node, not the section's, so the sharks have to be found from
        // the road through its parent.
        racer.TriggerOtherShark(pool.Node);

        var after = Assert.Single(sharks, s => s.ActiveSelf);
        Assert.NotSame(before, after);
        Assert.True(Swims(after));
    }

    [Fact]
    public void The_coin_rush_ends_at_the_finish_gate_unless_the_racer_walks_on_in_beauty_to_the_trophy()
    {
        using var f = new RoadsFixture();
        var racer = f.AddRacer(isPlayer: true);
        racer.WinFX = new Template("Win", s => s.CreateObject("WinFX"));
        racer.Node.Position = new Vector3(1, 0, 40);
        racer.Race.StartCoinRush();
        racer.Race.OpenFinishGate();
        f.Manager.CameraSpeedFX!.Play();

        racer.FinishCoinRush(false);
        // With false the open gate changes nothing: the rush goes on and no win is counted. With
        // true, the same call ends the rush, counts the win and stops the camera effect.
        Assert.Equal((true, 0), (racer.CoinRush, racer.Wins));

        racer.FinishCoinRush(true);
        Assert.Equal((false, 1), (racer.CoinRush, racer.Wins));
        Assert.False(f.Manager.CameraSpeedFX.IsPlaying);
        var fx = Assert.Single(f.Scene.Roots, o => o.Name == "WinFX");
        // The effect appears 2.5 units above the racer, who stands at height 0.
        Assert.Equal(new Vector3(1, 2.5f, 40), fx.Node.Position);

        racer.FinishCoinRush(true);  // over already: no second win
        Assert.Equal(1, racer.Wins);
    }

    [Fact]
    public void The_catwalk_starts_in_the_normal_body_shape()
    {
        using var f = new RoadsFixture();
        var racer = f.AddRacer();
        var skin = f.Scene.CreateObject("Skin", racer.Node).AddComponent<SkinnedMeshRenderer>();
        skin.SetBlendShapeWeight(0, 0.7f);
        skin.SetBlendShapeWeight(1, 0.3f);
        racer.BodyShapesSkin = [skin];
        racer.SkinMorphTime = 0.5f;

        racer.StartCoinRushAnim();

        // The weights 0.7 and 0.3 and the morph time 0.5 all start away from zero, so zeros here
        // prove a reset.
        Assert.Equal((0f, 0f, 0f), (skin.GetBlendShapeWeight(0), skin.GetBlendShapeWeight(1), racer.SkinMorphTime));
        Assert.Equal("CatWalk", racer.WaitingTrigger);
    }
}
