/*
 * Checks how LevelManager builds a level and rebuilds it between races: template, racers, start
 * slots, checkpoint, menus, level bar, pools and the stored record. LevelFixture supplies the
 * scene and its templates. A test first changes the stored record or the manager, then calls
 * Create for the first build, and then usually changes the live record and calls
 * Restart(increment, reset). Because a restart without increment moves on from a bonus level
 * unless the revive flag is set, many tests set that flag or arrive from the level before. What
 * was saved is checked by loading a fresh GameData from the scene's settings.
 */
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Level;

public class LevelBuildTests
{
    /// <summary>
    /// A checkpoint above the road surface and away from the start, so that a kept checkpoint
    /// cannot be mistaken for a reset one.
    /// </summary>
    private static readonly Vector3 OverRoad = new(0, 0.5f, 50);

    /// <summary>
    /// An empty store must lead to level 1, built and waiting behind the main menu with the race
    /// not yet running. The player and one computer racer are there from the first build.
    /// </summary>
    [Fact]
    public void First_start_builds_static_level_one_with_two_racers_on_the_start_slots()
    {
        using var f = new LevelFixture();
        f.Create();

        Assert.Equal(1, f.Data.LevelIdx);
        Assert.Same(f.Static[0], f.Manager.CurrentLevelTemplate);
        Assert.Same(f.Static[0], f.Level().Template);
        Assert.Equal(60, f.Scene.Time.TargetFrameRate);

        var player = f.Manager.CurrentPlayer!;
        var ai = Assert.Single(f.Manager.CurrentAIs);
        Assert.True(player.IsPlayer && player.Initialized);
        Assert.False(ai.IsPlayer);
        Assert.True(ai.Initialized);
        Assert.Equal(2, f.Racers.Count);

        // The start rig stands one unit over the start; the two racers take slots 0 and 1 between them.
        Assert.Equal(Vector3.UnitY, f.Slots.Position);
        // Single throws when a racer stands on none of the five slots, so a wrong position fails
        // here and not in the comparison below. Sorting the two results leaves open which racer
        // got which slot, since that is drawn at random.
        var slotOf = (Character c) => Enumerable.Range(0, 5).Single(i => Vector3.Distance(f.Slots.GetChild(i).Position, c.Node.Position) < 1e-4f);
        Assert.Equal(new[] { 0, 1 }, new[] { slotOf(player), slotOf(ai) }.Order());

        // Arrows go by racer, the player first, and not by slot, so these two lines hold whichever
        // way the slots were drawn.
        Assert.Same(f.Arrows[0], player.ProgressArrow);
        Assert.Same(f.Arrows[1], ai.ProgressArrow);
        Assert.Equal(new Vector2(-3.25f, 3.25f), player.XArea);
        Assert.Equal(new Vector2(-3.25f, 3.25f), ai.XArea);
        Assert.Equal("You", player.NameTag!.Value);
        Assert.Contains(ai.NameTag!.Value, new[] { "Ann", "Bo", "Cy", "Di", "Ed" });

        Assert.False(f.Manager.isPlaying);
        Assert.True(f.MainMenu.ActiveSelf);
        Assert.False(f.InGameMenu.ActiveSelf || f.WinMenu.ActiveSelf || f.GameOverMenu.ActiveSelf);
        Assert.False(f.Banner.Object.ActiveSelf);
        Assert.Equal("1", f.LevelText.Value);
        // The record is on the store from the start.
        Assert.Contains("\"LevelIdx\":1", f.Scene.Settings.GetString("GameData").Replace(" ", ""));
    }

    /// <summary>
    /// The tutorial slows the game down while its panel is up. If the race is rebuilt in that
    /// state, both the panel and the slow motion have to go, or the next race would start slowed.
    /// </summary>
    [Fact]
    public void A_tutorial_still_up_when_its_race_ended_goes_with_that_race()
    {
        using var f = new LevelFixture();
        var panel = f.Scene.CreateObject("TutorialMenu");
        f.Create(m => m.TutorialMenu = panel);
        f.Manager.ShowTutorial(2);
        Assert.True(f.Manager.Slowmo);

        f.Restart(false, true);

        Assert.False(panel.ActiveSelf);
        Assert.False(f.Manager.Slowmo);
    }

    /// <summary>
    /// Two chances in three for slot 1 means about 200 of the 300 builds. The accepted range, 174
    /// to 225, is roughly three standard deviations to either side, and the fixed seed keeps the
    /// outcome the same from run to run.
    /// </summary>
    [Fact]
    public void The_player_stands_on_slot_one_twice_as_often_as_on_slot_zero()
    {
        using var f = new LevelFixture(seed: 3);
        f.Create();
        int onOne = 0;
        const int builds = 300;
        for (int i = 0; i < builds; i++)
        {
            f.Restart(false, true);
            if (Vector3.Distance(f.Manager.CurrentPlayer!.Node.Position, f.Slots.GetChild(1).Position) < 1e-4f) onOne++;
        }
        Assert.InRange(onOne / (double)builds, 0.58, 0.75);
        Assert.Equal(2, f.Racers.Count); // every build took the old racers away
    }

    /// <summary>
    /// The bonus level is reached by an increment from 4. Starting from a stored 5 would not do,
    /// because a restart without increment steps past a bonus level whose revive is unused.
    /// </summary>
    [Fact]
    public void A_bonus_level_has_four_computer_racers_with_distinct_names_and_shows_the_banner()
    {
        using var f = new LevelFixture();
        f.Stored(d => d.LevelIdx = 4);
        f.Create();
        f.Restart(true, true);

        Assert.Equal(5, f.Data.LevelIdx);
        Assert.Contains(f.Manager.CurrentLevelTemplate!, f.Bonus);
        Assert.Equal(4, f.Manager.CurrentAIs.Count);
        var racers = f.Racers;
        // Five different positions for five racers show that no start slot was given out twice.
        Assert.Equal(5, racers.Select(r => r.Node.Position).Distinct().Count());
        Assert.Equal(4, f.Manager.CurrentAIs.Select(a => a.NameTag!.Value).Distinct().Count());
        Assert.True(f.Banner.Object.ActiveSelf);
        // The expected order is the player followed by the computer racers in list order, matched
        // one to one with arrows 0 to 4.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => f.Arrows[i]), new Character[] { f.Manager.CurrentPlayer! }.Concat(f.Manager.CurrentAIs).Select(c => c.ProgressArrow));
    }

    /// <summary>
    /// An increment adds one to the level. Without it the number stays, except on a multiple of
    /// five with the revive unused: 10 becomes 11. In that case the checkpoint is dropped even when
    /// no reset was asked for, as the last row shows, because it belongs to the level left behind.
    /// The revive flag leaves the restart as it entered it in these rows.
    /// </summary>
    [Theory]
    // level, revive used, (increment, reset) → level, checkpoint kept, revive flag after
    [InlineData(1, false, false, true, 1, false, false)]   // start-up
    [InlineData(7, false, false, true, 7, false, false)]   // game over, next: the same level from its start
    [InlineData(7, true, false, false, 7, true, true)]     // a revive keeps the checkpoint and the flag
    [InlineData(4, false, true, true, 5, false, false)]    // the bonus screen: the next level
    [InlineData(10, false, false, true, 11, false, false)] // a bonus level is not played twice
    [InlineData(10, true, false, false, 10, true, true)]   // ...unless the revive was used in it
    [InlineData(10, false, false, false, 11, false, false)]
    public void Restart_rules(int level, bool reviveUsed, bool increment, bool reset, int expectedLevel, bool checkpointKept, bool flagAfter)
    {
        // Twelve static levels and the bonus levels 5 and 10 carry the first pass to level 14, so
        // the rows up to 11 never reach the repeated list.
        using var f = new LevelFixture(statics: 12);
        f.Create();
        // The record is changed after Create, so only the restart under test acts on it. The lane
        // values differ from the defaults of ±3.25 and 0, which makes keeping and resetting tell
        // apart.
        f.Data.LevelIdx = level;
        f.Data.CheckPointPos = OverRoad;
        f.Data.CheckPointDirection = new Vector3(0, 0, 1);
        f.Data.CheckpointXArea = new Vector2(-2, 4);
        f.Data.CheckpointXMidArea = 1;
        f.Revive.alreadyUse = reviveUsed;

        f.Restart(increment, reset);

        Assert.Equal(expectedLevel, f.Data.LevelIdx);
        Assert.Equal(flagAfter, f.Revive.alreadyUse);
        if (checkpointKept)
        {
            Assert.Equal(OverRoad, f.Data.CheckPointPos);
            Assert.Equal(new Vector2(-2, 4), f.Manager.CurrentPlayer!.XArea);
            Assert.Equal(1, f.Manager.CurrentAIs[0].XMidArea);
            Assert.Equal(OverRoad + Vector3.UnitY, f.Slots.Position);
        }
        else
        {
            Assert.Equal(Vector3.Zero, f.Data.CheckPointPos);
            Assert.Equal(new Vector2(-3.25f, 3.25f), f.Data.CheckpointXArea);
            Assert.Equal(0, f.Data.CheckpointXMidArea);
        }
        // Stored at the end of the restart.
        var stored = new GameData(null);
        // Reading through a second record shows that the values reached the settings and do not
        // merely sit in the manager's own copy.
        stored.LoadData(f.Scene.Settings);
        Assert.Equal(expectedLevel, stored.LevelIdx);
    }

    /// <summary>
    /// Level 9 is drawn at random, and the drawn index is kept in LastLevelIdx. A revive has to
    /// reuse that index, since a new draw would put the checkpoint into a different level.
    /// </summary>
    [Fact]
    public void A_revive_in_the_random_phase_plays_the_same_template_again_at_the_checkpoint()
    {
        using var f = new LevelFixture(statics: 4); // first pass ends at 4; 6 to 8 play the repeated list in order
        f.Stored(d => d.LevelIdx = 9);
        f.Create();
        var first = f.Manager.CurrentLevelTemplate!;
        Assert.Contains(first, f.Repeated);
        Assert.Equal(f.Repeated.IndexOf(first), f.Data.LastLevelIdx);

        f.Data.CheckPointPos = OverRoad;
        // A diagonal heading, so that a start still facing straight along z would fail the
        // direction checks. It is normalized because it is compared directly with the racers' move
        // direction.
        f.Data.CheckPointDirection = Vector3.Normalize(new Vector3(1, 0, 1));
        f.Revive.alreadyUse = true;
        f.Restart(false, false);

        Assert.Same(first, f.Manager.CurrentLevelTemplate);
        Assert.Equal(OverRoad + Vector3.UnitY, f.Slots.Position);
        Assert.Equal(f.Data.CheckPointDirection, f.Manager.CurrentPlayer!.MoveDirection);
        Assert.Equal(f.Data.CheckPointDirection, f.Manager.CurrentAIs[0].MoveDirection);
        Assert.True(Vector3.Distance(f.Slots.Forward, f.Data.CheckPointDirection) < 1e-4f);
    }

    /// <summary>
    /// At x = 40 there is no road underneath, so the racers would have nothing to stand on. The
    /// checkpoint is replaced by (0, 1, 0), and the start rig stands one unit over that, at y = 2.
    /// The replacement must also be saved, not only used for this build.
    /// </summary>
    [Fact]
    public void A_checkpoint_that_lies_over_no_road_becomes_the_default_start_and_is_stored()
    {
        using var f = new LevelFixture();
        f.Create();
        f.Data.CheckPointPos = new Vector3(40, 0.5f, 50); // beside the road
        f.Revive.alreadyUse = true;
        f.Restart(false, false);

        Assert.Equal(new Vector3(0, 1, 0), f.Data.CheckPointPos);
        Assert.Equal(new Vector3(0, 2, 0), f.Slots.Position);
        var stored = new GameData(null);
        stored.LoadData(f.Scene.Settings);
        Assert.Equal(new Vector3(0, 1, 0), stored.CheckPointPos);
    }

    [Fact]
    public void A_checkpoint_on_the_surface_of_a_road_is_kept()
    {
        // The reset checkpoint (0, 0, 0) sits on the top of the start road, as a checkpoint stored at a
        // racer's feet does: it must not turn into the default start (which would count as a checkpoint).
        using var f = new LevelFixture();
        f.Create();
        Assert.Equal(Vector3.Zero, f.Data.CheckPointPos);

        // Height 0 is exactly the road's surface, so the search for a road below must count a hit
        // at no distance.
        f.Data.CheckPointPos = new Vector3(1, 0, 80);
        f.Revive.alreadyUse = true;
        f.Restart(false, false);
        Assert.Equal(new Vector3(1, 0, 80), f.Data.CheckPointPos);
    }

    /// <summary>
    /// A revive on a first-pass bonus level draws a bonus template anew, so the road under the
    /// checkpoint can change. The checkpoint at z = 250 was good on the long level and lies past
    /// the end of the short one, so it must fall back to the default start.
    /// </summary>
    [Fact]
    public void A_revive_that_brings_another_bonus_template_checks_the_checkpoint_against_the_new_roads()
    {
        // Only the first bonus template reaches z = 250. The old level's roads must not answer for the new one.
        using var f = new LevelFixture(statics: 8); // level 5 is in the first pass
        f.Bonus.Clear();
        f.Bonus.Add(LevelFixture.Level("bonus-long", roadLength: 300));
        f.Bonus.Add(LevelFixture.Level("bonus-short"));
        f.Create();
        f.Data.LevelIdx = 5;
        // With two bonus templates, marking one as played leaves the draw a single candidate. This
        // steers the result without depending on the seed.
        f.Data.PlayedBonusIdx = [1]; // the next bonus pick can only be the long one
        f.Revive.alreadyUse = true;
        f.Restart(false, false);
        Assert.Equal("bonus-long", f.Manager.CurrentLevelTemplate!.Name);

        f.Data.CheckPointPos = new Vector3(0, 0, 250);
        f.Data.PlayedBonusIdx = [0];
        f.Revive.alreadyUse = true;
        f.Restart(false, false); // a new bonus pick: the short one

        Assert.Equal("bonus-short", f.Manager.CurrentLevelTemplate!.Name);
        Assert.Equal(new Vector3(0, 1, 0), f.Data.CheckPointPos);
    }

    /// <summary>
    /// The first label is (level - 1) / 5 in whole numbers, times 5, plus 1, and the current slot
    /// is (level - 1) % 5. Level 14 gives labels from 11, slot 3 and a fill of 3 / 4 = 0.75. A
    /// fifth level gives slot 4, which is the bonus image, and a full bar.
    /// </summary>
    [Theory]
    // level → bar labels from, current slot (−1: none of 0–3), bonus slot current, fill
    [InlineData(1, 1, 0, false, 0f)]
    [InlineData(3, 1, 2, false, 0.5f)]
    [InlineData(5, 1, -1, true, 1f)]
    [InlineData(7, 6, 1, false, 0.25f)]
    [InlineData(14, 11, 3, false, 0.75f)]
    public void The_level_bar_shows_the_group_of_five(int level, int firstLabel, int current, bool bonusCurrent, float fill)
    {
        using var f = new LevelFixture(statics: 12);
        // The bar image has to be handed over in the Create callback, before the manager makes its
        // first build.
        var progress = f.Scene.CreateObject("LevelBarProgress").AddComponent<Platform.Ui.Image>();
        f.Create(m => m.MainLevelBarProgress = progress);
        f.Data.LevelIdx = level;
        f.Revive.alreadyUse = true; // so that a bonus level is built as itself
        f.Restart(false, false);

        Assert.Equal(Enumerable.Range(firstLabel, 5).Select(i => i.ToString()), f.BarTexts.Select(t => t.Value));
        for (int k = 0; k < 4; k++) Assert.Same(k == current ? f.Current : f.Normal, f.BarImages[k].Sprite);
        Assert.Same(bonusCurrent ? f.CurrentBonus : f.NormalBonus, f.BarImages[4].Sprite);
        Assert.Equal(fill, progress.FillAmount, 4);
    }

    /// <summary>
    /// Checks the changes made to a level clone after it is created: pogo placeholders swapped for
    /// the real piece, transition stripes rescaled, the highlight made fully transparent, and the
    /// dollar's animation value set within a small range.
    /// </summary>
    [Fact]
    public void The_build_dresses_the_level_clone()
    {
        using var f = new LevelFixture();
        f.Create();
        var level = f.Level();

        // Pogo roads: replaced in place under the same parent, children and all.
        var road = level.Node.Find("Road")!;
        // The placeholder's name must be gone and the new piece must be a clone of the pogo
        // template at the old position. Otherwise the two would overlap on the road.
        Assert.Null(road.Find(ObjectNames.PogoRoad));
        var piece = road.Find("PogoPiece")!;
        Assert.Same(f.PogoPiece, piece.Object.Template);
        Assert.Equal(new Vector3(0, 0, 110), piece.Position);

        // Transition roads: the stretched one gets its stripes rescaled on slot 2, the other is left alone.
        var overrides = new MaterialOverrides();
        level.Node.Find("TransGate x4/Body")!.Object.GetComponent<MeshRenderer>()!.GetOverrides(overrides, 2);
        Assert.Equal(new Vector4(1, 2, 0, 0), overrides.GetVector("_MainTex_ST"));
        // A renderer without overrides shows that the unstretched gate was skipped altogether, and
        // not merely given the same values again.
        Assert.False(level.Node.Find("TransGate x1/Body")!.Object.GetComponent<MeshRenderer>()!.HasOverrides);

        var highlight = level.Node.Find("Road/Highlight")!.Object.GetComponent<SpriteRenderer>()!;
        Assert.Equal(new Color(0, 0, 0, 0), highlight.Color);
        Assert.InRange(level.Node.Find("Dollar")!.Object.GetComponent<Animator>()!.GetFloat("Idx"), 0f, 0.1f);
        Assert.False(f.BalancingBar.ActiveSelf);
        Assert.False(f.WallPoseBar.ActiveSelf);
    }

    /// <summary>
    /// Leftovers of a race are planted by hand: an effect, a popup, a health bar, a winner, a
    /// reward and a running race. One restart has to clear them all, both the list entries and the
    /// scene objects behind them, or they would point at destroyed racers.
    /// </summary>
    [Fact]
    public void A_rebuild_clears_the_last_race_away()
    {
        using var f = new LevelFixture();
        f.Create();
        var oldLevel = f.Level();
        var oldRacers = f.Racers;
        var effect = f.Scene.CreateObject("Splash", f.ParticlesParent.Node);
        var marker = f.Scene.CreateObject("Danger").AddComponent<Platform.Ui.RectTransform>();
        f.Manager.Popups.Add(new Popup { Target = oldLevel.Node, obj = marker });
        var bar = f.Scene.CreateObject("HealthBar").AddComponent<Platform.Ui.RectTransform>();
        f.Manager.HealthBars.Add(new HealthBar { Bar = bar, CharacterTarget = oldRacers[0] });
        f.Manager.Winners.Add(oldRacers[0]);
        f.Manager.EarnedRewardCount = 30;
        f.Manager.isPlaying = true;
        // The arrows belong to the scene and outlive the level, so a rebuild must move them back
        // to the start of the bar.
        f.Arrows[0].AnchoredPosition = new Vector2(50, 0);

        f.Restart(false, true);

        Assert.True(oldLevel.IsDestroyed);
        Assert.All(oldRacers, r => Assert.True(r.Object.IsDestroyed));
        Assert.True(effect.IsDestroyed);
        Assert.True(marker.Object.IsDestroyed && bar.Object.IsDestroyed);
        Assert.Empty(f.Manager.Popups);
        Assert.Empty(f.Manager.HealthBars);
        Assert.Empty(f.Manager.Winners);
        Assert.Equal(0, f.Manager.EarnedRewardCount);
        Assert.False(f.Manager.isPlaying);
        Assert.Equal(Vector2.Zero, f.Arrows[0].AnchoredPosition);
        // One level and one pair of racers, the new ones.
        Assert.Single(f.Scene.Roots, o => o.Template != null && f.Static.Contains(o.Template));
        // The old pair is gone and the new pair is there; four racers would mean that the rebuild
        // added without removing.
        Assert.Equal(2, f.Racers.Count);
    }

    /// <summary>
    /// The clones are made by the first build and stay inactive under their pool nodes. Comparing
    /// templates makes sure that no pool was filled from another pool's prefab.
    /// </summary>
    [Fact]
    public void Three_pools_of_sixty_hidden_clones()
    {
        using var f = new LevelFixture();
        f.Create();
        foreach (var (pool, template) in new[] { (f.CoinPool, f.CoinPrefab), (f.DollarPool, f.DollarPrefab), (f.BigDollarPool, f.BigDollarPrefab) })
        {
            Assert.Equal(LevelManager.EffectPoolSize, pool.ChildCount);
            for (int i = 0; i < pool.ChildCount; i++)
            {
                Assert.Same(template, pool.GetChild(i).Object.Template);
                Assert.False(pool.GetChild(i).Object.ActiveSelf);
            }
        }
    }

    /// <summary>
    /// The debug template replaces the choice of level, while the level number still goes up and
    /// still sets the number of racers: two on 9 and 11, five on 10. The lists of played levels
    /// stay as stored, so normal play can go on from them afterwards.
    /// </summary>
    [Fact]
    public void A_debug_level_is_played_on_every_level_and_leaves_the_played_lists_alone()
    {
        using var f = new LevelFixture();
        var debug = LevelFixture.Level("debug");
        f.Stored(d => { d.LevelIdx = 9; d.PlayedLevelIdx = [1]; d.LastLevelIdx = 2; });
        f.Create(m => m.DebugLevel = debug);
        var racersByLevel = new List<(int, int)>();
        for (int i = 0; i < 3; i++)
        {
            // Each turn checks the level already built and then restarts, so the list covers
            // levels 9, 10 and 11.
            Assert.Same(debug, f.Manager.CurrentLevelTemplate);
            racersByLevel.Add((f.Data.LevelIdx, f.Racers.Count));
            f.Restart(true, true);
        }
        Assert.Equal(new[] { (9, 2), (10, 5), (11, 2) }, racersByLevel);
        Assert.Equal(new[] { 1 }, f.Data.PlayedLevelIdx);
        Assert.Equal(2, f.Data.LastLevelIdx);
        Assert.False(f.Banner.Object.ActiveSelf); // not a bonus pick
    }

    /// <summary>
    /// The cohort must be set before Create, because the banner and the ad conditions are asked for
    /// there. With the first cohort the start asks for no interstitial and the restart does. With
    /// the second one neither the conditions nor an interstitial are asked for, even on a restart.
    /// </summary>
    [Fact]
    public void The_publisher_kit_gets_the_banner_and_an_interstitial_before_every_rebuild()
    {
        using var f = new LevelFixture();
        f.Kit.Cohort = "LowAdsFreq";
        f.Create();
        Assert.Equal(new[] { "banner", "conditions 45 45 3 -1" }, f.Kit.Calls);

        f.Restart(false, true);
        Assert.Equal("interstitial", f.Kit.Calls[^1]);

        using var g = new LevelFixture();
        g.Kit.Cohort = "FSBeforeWinScreen";
        g.Create();
        g.Restart(true, true);
        Assert.Equal(new[] { "banner" }, g.Kit.Calls);
    }

    /// <summary>
    /// With no bonus templates, level 5 falls back to the first static level and logs exactly one
    /// error. The number of racers follows the level number and not the template, so there are
    /// still four computer racers.
    /// </summary>
    [Fact]
    public void A_missing_bonus_list_is_reported_and_another_level_is_played()
    {
        using var f = new LevelFixture();
        f.Bonus.Clear();
        f.Stored(d => d.LevelIdx = 4);
        f.Create();
        f.Restart(true, true);

        Assert.Same(f.Static[0], f.Manager.CurrentLevelTemplate);
        Assert.Contains("bonus level list", Assert.Single(f.Scene.Errors).Message);
        Assert.Equal(4, f.Manager.CurrentAIs.Count);
    }

    /// <summary>
    /// With no templates and no racer prefabs nothing can be built, yet loading, the coin display
    /// and the frames that follow must run without errors. The checkpoint stays at zero: with no
    /// level at all, the missing road does not turn it into the default start.
    /// </summary>
    [Fact]
    public void Without_any_level_template_the_flow_still_loads_and_stores_the_record()
    {
        using var f = new LevelFixture(statics: 0);
        f.Repeated.Clear();
        f.Bonus.Clear();
        f.Stored(d => d.CoinCount = 12);
        f.Create(m => { m.PlayerPref = null; m.AIPref = null; });
        f.Step(5);

        Assert.Empty(f.Scene.Errors);
        Assert.Null(f.Manager.CurrentLevelObject);
        Assert.Equal(12, f.Data.CoinCount);
        Assert.Equal(Vector3.Zero, f.Data.CheckPointPos);
        Assert.Equal("12", f.CoinText.Value);
    }

    /// <summary>
    /// A name is trimmed, stored and shown at once, without waiting for a rebuild.
    /// </summary>
    [Fact]
    public void The_typed_name_is_stored_and_shown_over_the_player()
    {
        using var f = new LevelFixture();
        f.Stored(d => d.PlayerName = "Zed");
        f.Create();
        Assert.Equal("Zed", f.NameInput.Text);

        f.NameInput.Focus();
        f.NameInput.Text = "  Mia ";
        // Ending the edit is enough to pass the name on; the test makes no call to the manager
        // here.
        f.NameInput.EndEdit();
        Assert.Equal("Mia", f.Data.PlayerName);
        Assert.Equal("Mia", f.Manager.CurrentPlayer!.NameTag!.Value);
        var stored = new GameData(null);
        stored.LoadData(f.Scene.Settings);
        Assert.Equal("Mia", stored.PlayerName);

        // Spaces alone trim down to nothing, and a blank name falls back to "You".
        f.NameInput.Text = "   ";
        f.Manager.ChangePlayerName();
        Assert.Equal("You", f.Data.PlayerName);
    }
}
