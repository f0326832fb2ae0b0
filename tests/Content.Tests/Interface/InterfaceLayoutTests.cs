/*
 * Builds the complete game scene headless and checks that its interface fits the code that drives
 * it. Some tests inspect structure: filled fields, child order, sizes and parents that the level
 * manager and racers rely on. Others play through screens with taps, keys and simulated time, then
 * read the resulting panels, labels and saved data. Each test creates its own GameSceneFixture, so
 * changes to the scene do not carry over. Tap, TapAt and Key already run one frame; extra Step or
 * Seconds calls cover behaviour that takes longer.
 */
using System.Numerics;
using System.Reflection;
using ModeRush.Content.Interface;
using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Input;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Interface;

/// <summary>The interface the game scene gets meets what the level manager and the screens address.</summary>
public class InterfaceLayoutTests
{
    /// <summary>Every field of the level manager that the scene must fill (the debug level stays empty on purpose).</summary>
    public static TheoryData<string> LevelData() => new()
    {
        "StaticLevels", "RepeatedLevels", "BonusLevels", "PlayerPref", "AIPref", "InGameMenu", "MainMenu", "WinMenu",
        "GameOverMenu", "ReviveScreen", "TutorialMenu", "NonBlockingTutorialMenu", "TutorialText", "NonBlockingTutorialText",
        "SportRewardMenu", "AIDeathPanelScreen", "WallPoseBar", "EmojiNotif", "CharacterPosition", "LevelProgressBar",
        "RewardProgressBar", "BalancingBar", "PlayerHealthBar", "EnemyHealthBar", "DangerPopup", "WallPosePointer",
        "CharacterProgressArrows", "CoinCollectPool", "DollarFXPool", "BigDollarFXPool", "InGameCoinIcon", "AICameraRT",
        "CameraSpeedFX", "CameraShutterFX", "CoinCollectPrefab", "DollarFX", "BigDollarFX", "LevelTexts", "ScoreTexts",
        "BestScoreTexts", "CoinCountText", "EnemyNames", "SadEmojis", "HappyEmojis", "NotificationText",
        "NotificationAnimator", "RewardProgressText", "PlayerNameInput", "NotifNormalColors", "MorphRewards", "MainCamera",
        "AICamera", "IdleCamera", "NormalCamera", "TurningCamera", "PathCamera", "CoinRushCamera", "FinishCamera",
        "AICameraView", "HealthBarParent", "MainLevelBarProgress", "MainLevelBarImages", "MainLevelBarTexts",
        "LevelBarNormalBar", "LevelBarCurrentLevel", "LevelBarNormalBonusBar", "LevelBarCurrentBonusBar", "BonusBanner",
    };

    /// <summary>
    /// Runs once per name in LevelData, looking the field up by reflection. A renamed or non-public
    /// field fails at the first NotNull, while a field the scene left empty fails at the second.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelData))]
    public void Every_level_manager_field_is_set(string name)
    {
        using var f = new GameSceneFixture();
        var field = typeof(LevelManager).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        Assert.NotNull(field);
        var value = field!.GetValue(f.Lm);
        Assert.NotNull(value);
        // Lists and arrays must also hold something, since an empty one would pass the null check.
        if (value is System.Collections.ICollection list) Assert.True(list.Count > 0, $"{name} is empty");
        // These colours are checked by alpha instead of by name, because a colour can be assigned
        // and still be invisible.
        foreach (var colour in new[] { f.Lm.NotifErrorColor, f.Lm.RoadHighlightCorrect, f.Lm.RoadHighlightWrong })
            Assert.True(colour.A > 0, "a colour the game shows is see-through");
    }

    /// <summary>
    /// Exact counts apply where the test expects a fixed row of five; the minimums leave room to
    /// add more entries.
    /// </summary>
    [Fact]
    public void Lists_hold_as_many_entries_as_the_level_flow_addresses()
    {
        using var f = new GameSceneFixture();
        var m = f.Lm;
        Assert.True(m.CharacterPosition!.ChildCount >= 5);
        Assert.Equal(5, m.CharacterProgressArrows!.Count);
        Assert.Equal(5, m.MainLevelBarImages!.Count);
        Assert.Equal(5, m.MainLevelBarTexts!.Count);
        // The names must also be distinct, so adding a duplicate fails even when the list is long
        // enough.
        Assert.True(m.EnemyNames!.Count >= 8 && m.EnemyNames.Distinct().Count() == m.EnemyNames.Count);
        Assert.True(m.HappyEmojis!.Count > 0 && m.SadEmojis!.Count > 0);
        Assert.True(m.LevelTexts!.Count >= 2, "the level number shows on the start screen and in the race");
        Assert.True(m.ScoreTexts!.Count >= 2 && m.BestScoreTexts!.Count >= 2, "the win and game-over screens both show the scores");
        // The reward ranges follow each other, so every level after the first shows progress.
        for (int i = 1; i < m.MorphRewards.Count; i++)
            Assert.Equal(m.MorphRewards[i - 1].EndLevelIdx, m.MorphRewards[i].StartLevelIdx);
        // The reward screen shows this thumbnail as its picture, so a range without one would
        // leave it blank.
        Assert.All(m.MorphRewards, r => Assert.NotNull(r.Thumbnail));
    }

    /// <summary>
    /// Checks which parts live under the controls and which beside them, because hiding a parent
    /// hides everything below it.
    /// </summary>
    [Fact]
    public void The_race_interface_hands_over_its_controls_and_the_rival_view()
    {
        using var f = new GameSceneFixture();
        var menu = f.Lm.InGameMenu!.Node;
        var parts = menu.Object.GetComponent<HudParts>()!;
        var controls = parts.Controls!.Node;
        var view = parts.RivalView!.Node;
        // Both are direct children of the menu, so the controls can be switched off while the
        // rival view is on.
        Assert.True(controls.Parent == menu && view.Parent == menu);
        Assert.True(f.Lm.LevelProgressBar!.Node.IsChildOf(controls));
        Assert.All(f.Lm.CharacterProgressArrows!, a => Assert.True(a.Node.IsChildOf(controls)));

        // The rival view is hidden until a finish, shows the inset camera's picture and holds the "out" overlay.
        Assert.False(view.Object.ActiveSelf);
        // The view is inactive here, so the search has to include inactive objects to find the
        // picture.
        var picture = view.Object.GetComponentInChildren<RawImage>(includeInactive: true);
        Assert.Same(f.Lm.AICameraRT, picture!.Texture);
        Assert.True(f.Lm.AIDeathPanelScreen!.Node.IsChildOf(view));
        Assert.False(f.Lm.AIDeathPanelScreen.ActiveSelf);

        // The coin counter stays up when the finish hides the controls.
        Assert.True(f.Lm.InGameCoinIcon!.Node.IsChildOf(menu) && !f.Lm.InGameCoinIcon.Node.IsChildOf(controls));
        Assert.Contains(f.Lm.CoinCountText!, t => t.Node.IsChildOf(menu) && !t.Node.IsChildOf(controls));

        // A notice at the finish ("Wrong Path!!" for a player still swimming) must not cover the rival,
        // nor the rival view the coin counter.
        view.Object.SetActive(true);
        // Both elements are switched on together and given a frame before their rectangles are
        // compared.
        f.Lm.NotificationText!.Object.SetActive(true);
        f.Step();
        var inset = view.Object.GetComponent<RectTransform>()!.ScreenRect;
        // The notice line is measured by the label's parent, not by the label itself.
        var notice = f.Lm.NotificationText.Node.Parent!.Object.GetComponent<RectTransform>()!.ScreenRect;
        var coins = f.Lm.InGameCoinIcon.Object.GetComponent<RectTransform>()!.ScreenRect;
        // Screen coordinates start at the bottom left, so this puts the rival view's lower edge at
        // or above the notice's upper edge. The next check puts it to the right of the coin
        // counter.
        Assert.True(inset.YMin >= notice.YMax, $"rival view {inset} against the notice line {notice}");
        Assert.True(inset.XMin >= coins.XMax, $"rival view {inset} against the coin counter {coins}");
    }

    /// <summary>
    /// HudParts is how the moving pieces are handed over, so these references must point inside the
    /// element that carries them.
    /// </summary>
    [Fact]
    public void Gauges_the_emoji_bubble_and_health_bars_hand_over_the_parts_the_race_moves()
    {
        using var f = new GameSceneFixture();
        var m = f.Lm;
        var pointer = m.BalancingBar!.Object.GetComponent<HudParts>()!.Pointer!;
        // The inequality rules out the gauge handing over its own node, which would move the whole
        // gauge instead of its pointer.
        Assert.True(pointer.Node.IsChildOf(m.BalancingBar.Node) && pointer.Node != m.BalancingBar.Node);
        var icons = m.WallPoseBar!.GetComponent<HudParts>()!.Icons!;
        Assert.True(icons.IsChildOf(m.WallPoseBar.Node) && icons.ChildCount > 0);
        var face = m.EmojiNotif!.Object.GetComponent<HudParts>()!.Picture!;
        Assert.True(face.Node.IsChildOf(m.EmojiNotif.Node) && face.Node != m.EmojiNotif.Node);
        foreach (var template in new[] { m.PlayerHealthBar!, m.EnemyHealthBar! })
        {
            // The health bars are templates, so the check runs on an instance: its fill must
            // belong to the new copy and not point back at the template.
            var bar = template.Instantiate(f.Scene);
            var fill = bar.GetComponent<HudParts>()!.Fill!;
            Assert.True(fill.Node.IsChildOf(bar.Node) && fill.Type == ImageType.Filled);
        }
    }

    [Fact]
    public void Screens_and_markers_start_hidden_and_the_start_screen_shows()
    {
        using var f = new GameSceneFixture();
        var m = f.Lm;
        Assert.True(m.MainMenu!.ActiveInHierarchy);
        // ActiveInHierarchy also counts the parents, so an element passes when either it or a
        // screen above it is switched off.
        foreach (var o in new[] { m.InGameMenu!, m.WinMenu!, m.GameOverMenu!, m.ReviveScreen!.Object, m.TutorialMenu!, m.NonBlockingTutorialMenu!,
                     m.SportRewardMenu!, m.WallPoseBar!, m.BalancingBar!.Object, m.EmojiNotif!.Object, m.NotificationText!.Object, f.Ui.SettingsPanel })
            Assert.False(o.ActiveInHierarchy, $"{o.Name} shows at the start");
        // Each racer of the level shows its own marker; the rest stay hidden.
        Assert.All(m.CharacterProgressArrows!.Skip(1 + m.CurrentAIs.Count), a => Assert.False(a.Object.ActiveSelf));
        // Creation hides the bonus banner; level 1 is no bonus pick.
        Assert.False(m.BonusBanner!.Object.ActiveSelf);
        // A few frames run so that errors raised while updating, and not just while building, are
        // caught as well.
        f.Step(3);
        f.NoErrors();
    }

    [Fact]
    public void The_mode_reward_screen_hands_over_its_parts_and_fills_on_closing_the_results()
    {
        // The record is saved before the scene is built, so the level manager starts at level 3
        // with no earlier reward.
        using var f = new GameSceneFixture(d => { d.LevelIdx = 3; d.LastRewardLevel = 0; });
        var menu = f.Lm.SportRewardMenu!.Node;
        var parts = menu.Object.GetComponent<HudParts>()!;
        Assert.All(new[] { parts.Picture!.Object, parts.InProgress!, parts.Reached!, parts.ReachedMark! }, o => Assert.True(o.Node.IsChildOf(menu)));
        Assert.True(f.Lm.RewardProgressBar!.Node.IsChildOf(menu) && f.Lm.RewardProgressBar.Type == ImageType.Filled);
        Assert.True(f.Lm.RewardProgressText!.Node.IsChildOf(menu));
        // The reward screen sits inside the win menu, so it can only show while the win menu is
        // active.
        Assert.True(menu.IsChildOf(f.Lm.WinMenu!.Node));

        f.Lm.WinMenu.SetActive(true);
        f.Step();
        Assert.False(f.Lm.SportRewardMenu.ActiveInHierarchy, "the results come first");
        f.Tap(Continue(f));
        // Level 3 of the range 1..5: from 25 % to 50 %, still in progress.
        Assert.True(f.Lm.SportRewardMenu.ActiveInHierarchy);
        // The range 1..5 spans four steps; level 3 is two steps in, which gives 50 %.
        Assert.Equal("50%", f.Lm.RewardProgressText.Value);
        Assert.False(parts.ReachedMark!.ActiveSelf);
        Assert.True(parts.InProgress!.ActiveSelf);
        Assert.False(parts.Reached!.ActiveSelf);
        Assert.Same(f.Lm.MorphRewards[0].Thumbnail, parts.Picture!.Sprite);
        Assert.True(f.Ui.BonusPanel.Object.ActiveInHierarchy, "the bonus comes with the reward");
        // The text is already final, but the bar is read only after 1.2 seconds, when its fill has
        // to have settled at one half.
        f.Seconds(1.2f);
        Assert.Equal(0.5f, f.Lm.RewardProgressBar.FillAmount, 3);

        // The next win opens on the results again.
        f.Lm.WinMenu.SetActive(false);
        // Switching the win menu off and on again stands for another win; the page left open last
        // time must not come back.
        f.Lm.WinMenu.SetActive(true);
        Assert.True(Continue(f).Object.ActiveInHierarchy);
        Assert.False(f.Lm.SportRewardMenu.ActiveInHierarchy);
        f.NoErrors();
    }

    /// <summary>
    /// Finds the results' button by object name, hidden or not, so that a test can assert whether
    /// it shows. First throws if the button is renamed.
    /// </summary>
    private static RectTransform Continue(GameSceneFixture f) =>
        f.Lm.WinMenu!.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Object.Name == "Continue").GetComponent<RectTransform>()!;

    /// <summary>
    /// The arrow's position is matched against the labels' rectangles, so the labels must leave no
    /// gap and share the arrow's coordinate space.
    /// </summary>
    [Fact]
    public void Bonus_labels_cover_the_whole_swing_and_the_arrow_shares_their_row()
    {
        using var f = new GameSceneFixture();
        var bonus = f.Ui.BonusPanel;
        var labels = bonus.labels!;
        Assert.All(labels, l =>
        {
            Assert.Same(l.rectTRN, l.GetComponent<RectTransform>());
            // Centred pivots at height 0 put the labels in one row, which is what lets the sweep
            // below probe at y = 0.
            Assert.Equal(new Vector2(0.5f), l.rectTRN!.Pivot);
            Assert.Equal(0f, l.rectTRN.AnchoredPosition.Y);
            Assert.NotNull(l.label);
            // With equal colours the label under the arrow could not be told from the others.
            Assert.NotEqual(l.normal, l.hilite);
        });
        // Probes the swing from end to end every 0.25 units; each point must lie in at least one
        // label.
        for (float x = -BonusRVScript.SwingHalfWidth; x <= BonusRVScript.SwingHalfWidth; x += 0.25f)
            Assert.Contains(labels, l => BonusRVScript.IsPointInRT(new Vector2(x, 0), l.rectTRN!));
        // A common parent means that the arrow and the labels are positioned in the same units.
        Assert.Same(labels[0].Node.Parent, bonus.arrow!.Node.Parent);
        Assert.Same(bonus.parent!.Node, bonus.arrow.Node.Parent);
        Assert.Equal(new Vector2(0.5f, 0), bonus.arrow.Pivot);
        Assert.False(bonus.closeButton!.ActiveSelf);
        Assert.NotNull(bonus.button!.GetComponent<RVLoadingSprite>());
    }

    /// <summary>
    /// Follows the bonus page from the results to declining the video, with 10 coins earned
    /// beforehand.
    /// </summary>
    [Fact]
    public void The_bonus_panel_swings_multiplies_and_declines_through_its_buttons()
    {
        using var f = new GameSceneFixture();
        f.Lm.EarnedRewardCount = 10;
        f.Lm.WinMenu!.SetActive(true);
        f.Tap(Continue(f));
        var bonus = f.Ui.BonusPanel;
        f.Seconds(0.6f);
        // The multiplied amount depends on where the arrow is, so only the plus sign is checked.
        // The decline label has a fixed value: the plain 10.
        Assert.StartsWith("+", bonus.buttonLabel!.Value);
        Assert.Equal("10", bonus.noThanksLabel!.Value);
        Assert.Contains(bonus.labels!, l => l.label!.Color == l.hilite);
        Assert.False(bonus.closeButton!.ActiveSelf);
        // Together with the 0.6 seconds above this makes 2.2, just past the two-second wait for
        // the decline button.
        f.Seconds(1.6f);
        Assert.True(bonus.closeButton.ActiveSelf, "no thanks shows after two seconds");

        // Read before the tap, so the check proves that declining moves on by exactly one level.
        int level = f.Data.LevelIdx;
        f.Tap(bonus.closeButton.GetComponent<RectTransform>()!);
        Assert.Equal(level + 1, f.Data.LevelIdx);
        Assert.True(f.Lm.MainMenu!.ActiveInHierarchy && !f.Lm.WinMenu.ActiveSelf);
        f.NoErrors();
    }

    /// <summary>
    /// Steering needs the road point free of interface, while a blocking screen has to catch it.
    /// Raycast returns null when nothing takes the tap.
    /// </summary>
    [Fact]
    public void Taps_on_the_open_screen_miss_the_interface_and_menus_take_them()
    {
        using var f = new GameSceneFixture();
        var ui = UiSystem.Of(f.Scene);
        var road = new Vector2(270, 380);
        Assert.Null(ui.Raycast(road));
        // Switches on the race interface together with its gauges and a notice, so that the probes
        // meet many elements at once.
        f.Lm.MainMenu!.SetActive(false);
        f.Lm.InGameMenu!.SetActive(true);
        f.Lm.BalancingBar!.Object.SetActive(true);
        f.Lm.WallPoseBar!.SetActive(true);
        // This child is picked by index, so reordering the menu's children changes what is tested.
        f.Lm.InGameMenu.Node.GetChild(1).Object.SetActive(true);
        f.Lm.ShowNotif("Perfect!");
        f.Step();
        // Besides the road, the points sample the upper, left, right and lower parts of the 540 ×
        // 960 window.
        foreach (var p in new[] { road, new Vector2(270, 800), new Vector2(80, 850), new Vector2(470, 700), new Vector2(270, 120) })
            Assert.True(ui.Raycast(p) == null, $"the race interface takes a tap at {p}");

        foreach (var screen in new[] { f.Lm.TutorialMenu!, f.Lm.ReviveScreen!.Object, f.Lm.WinMenu!, f.Lm.GameOverMenu! })
        {
            // The race interface stays on underneath, but it was just shown to let this point
            // through, so a hit must come from the screen under test.
            screen.SetActive(true);
            f.Step();
            Assert.NotNull(ui.Raycast(road));
            // Hidden again before the next one, or an earlier screen could catch the tap for a
            // later one.
            screen.SetActive(false);
            f.Step();
        }
        // The non-blocking hint lets the steering through.
        f.Lm.NonBlockingTutorialMenu!.SetActive(true);
        f.Step();
        Assert.Null(ui.Raycast(road));
    }

    [Fact]
    public void The_first_tap_on_the_road_starts_the_race_and_shows_the_race_interface()
    {
        using var f = new GameSceneFixture();
        f.Seconds(0.7f);
        f.TapAt(new Vector2(270, 400));
        // TapAt has run one frame already; two more let the race start and the menus change over.
        f.Step(2);
        Assert.True(f.Lm.isPlaying);
        Assert.True(f.Lm.InGameMenu!.ActiveInHierarchy);
        Assert.False(f.Lm.MainMenu!.ActiveInHierarchy);
        Assert.True(f.Lm.CharacterProgressArrows![0].Object.ActiveInHierarchy);
        f.NoErrors();
    }

    /// <summary>
    /// These elements are reached by child index and by fixed lengths, so reordering children or
    /// resizing a gauge breaks them even when nothing is missing.
    /// </summary>
    [Fact]
    public void Markers_that_follow_racers_are_built_as_the_feedback_reads_them()
    {
        using var f = new GameSceneFixture();
        foreach (var template in new[] { f.Lm.PlayerHealthBar!, f.Lm.EnemyHealthBar! })
        {
            var bar = template.Instantiate(f.Scene, f.Lm.HealthBarParent);
            Assert.NotNull(bar.GetComponent<RectTransform>());
            // The fill is child 0 of child 1; inserting a child ahead of either makes this path
            // lead elsewhere.
            var fill = bar.Node.GetChild(1).GetChild(0).Object.GetComponent<Image>();
            Assert.NotNull(fill);
            Assert.Equal(ImageType.Filled, fill!.Type);
        }
        foreach (var template in new[] { f.Lm.DangerPopup!, f.Lm.CoinCollectPrefab! })
        {
            var o = template.Instantiate(f.Scene, f.Lm.HealthBarParent);
            Assert.NotNull(o.GetComponent<RectTransform>());
            // These images appear over the road during the race, so they must not be raycast
            // targets.
            Assert.False(o.GetComponent<Image>()!.RaycastTarget, $"{template.Name} would swallow taps");
        }
        // The pool is filled to its full size when the scene is built.
        Assert.Equal(LevelManager.EffectPoolSize, f.Lm.CoinCollectPool!.ChildCount);
        Assert.NotNull(f.Lm.EmojiNotif!.Node.GetChild(0).Object.GetComponent<Image>());
        Assert.True(f.Lm.WallPoseBar!.Node.GetChild(0).ChildCount > 0, "the pose figures are child 0's children");
        Assert.NotNull(f.Lm.BalancingBar!.Node.GetChild(0).Object.GetComponent<RectTransform>());
        // The gauges' pointers travel the lengths the racers use, in their parents' units.
        Assert.Equal(Player.PoseGaugeLength, f.Lm.WallPosePointer!.Node.Parent!.Object.GetComponent<RectTransform>()!.Size.X);
        // A pointer is placed along its parent, so a parent of another width would put it at the
        // wrong spot.
        Assert.Equal(Character.ProgressBarLength, f.Lm.CharacterProgressArrows![0].Node.Parent!.Object.GetComponent<RectTransform>()!.Size.X);
    }

    [Fact]
    public void Notices_pop_in_and_leave_with_the_exit_trigger_each_time()
    {
        using var f = new GameSceneFixture();
        var label = f.Lm.NotificationText!;
        var animator = f.Lm.NotificationAnimator!;
        Assert.True(label.OutlineWidth > 0);
        // The trigger is looked up by name, so the animator must declare it under the constant
        // that the level manager uses.
        Assert.Contains(animator.Parameters, p => p.Name == LevelManager.NotificationExitTrigger && p.Type == AnimatorParameterType.Trigger);

        // The second round shows that the exit trigger and state of the first do not linger and
        // cut the next notice short.
        for (int round = 0; round < 2; round++)
        {
            f.Lm.ShowNotif("Nice!");
            f.Step(2);
            Assert.True(label.Object.ActiveInHierarchy);
            Assert.True(animator.IsInState("Show"));
            Assert.True(label.Node.LocalScale.X < 1f, "the notice grows in");
            // About 0.88 seconds after the call the notice is leaving; another 0.3 seconds later
            // the label must be off.
            f.Seconds(0.85f);
            Assert.True(animator.IsInState("Exit"));
            f.Seconds(0.3f);
            Assert.False(label.Object.ActiveInHierarchy);
        }
        f.NoErrors();
    }

    [Fact]
    public void The_game_over_button_replays_and_the_revive_button_asks_for_a_video()
    {
        using var f = new GameSceneFixture();
        f.Lm.GameOverMenu!.SetActive(true);
        f.Step();
        var retry = f.Lm.GameOverMenu.GetComponentInChildren<Button>()!;
        f.Tap(retry.GetComponent<RectTransform>()!);
        Assert.False(f.Lm.GameOverMenu.ActiveSelf);
        Assert.True(f.Lm.MainMenu!.ActiveSelf);
        // Replaying keeps the level at 1; only a win or a declined bonus may move it on.
        Assert.Equal(1, f.Data.LevelIdx);

        f.Lm.ReviveScreen!.Show();
        // The fixture's video takes 0.2 seconds to load, so after 0.3 the button must be usable.
        f.Seconds(0.3f);
        Assert.Equal("4", f.Lm.ReviveScreen.fillText!.Value);
        Assert.True(f.Lm.ReviveScreen.fillImage!.FillAmount < 1f);
        var button = f.Lm.ReviveScreen.Object.GetComponentInChildren<Button>()!;
        Assert.True(button.Interactable, "a loaded video makes the button usable");
        f.Tap(button.GetComponent<RectTransform>()!);
        Assert.False(f.Lm.ReviveScreen.Object.ActiveSelf);
        // The simulated video lasts 0.5 seconds and Tap runs a single frame, so it must still be
        // showing.
        Assert.True(f.Kit.IsShowingRewarded);
        f.NoErrors();
    }

    /// <summary>
    /// Walks one scene through several screens by keyboard alone; each stage starts from the state
    /// the previous one left, so their order matters.
    /// </summary>
    [Fact]
    public void Enter_on_a_screen_clicks_its_first_button_and_tab_picks_another()
    {
        using var f = new GameSceneFixture();
        // Replaces the input of both the scene and its interface; without this the keys would not
        // act as taps.
        f.UseDesktopControls();
        f.Lm.GameOverMenu!.SetActive(true);
        f.Step();
        f.Key(Key.Enter);
        Assert.False(f.Lm.GameOverMenu.ActiveSelf);
        Assert.True(f.Lm.MainMenu!.ActiveSelf);
        Assert.False(f.Lm.isPlaying, "the tap was the button's, not the race start's");

        f.Lm.ReviveScreen!.Show();
        f.Seconds(0.3f);
        f.Key(Key.Space);
        Assert.True(f.Kit.IsShowingRewarded);
        // Outlasts the 0.5-second video, so it is over before the next screen opens.
        f.Seconds(1f);

        f.Lm.EarnedRewardCount = 10;
        f.Lm.WinMenu!.SetActive(true);
        f.Step();
        f.Key(Key.Enter);                                   // the results' Continue
        var bonus = f.Ui.BonusPanel;
        // Waits past the two seconds after which the decline button appears, since the focus order
        // below must include it.
        f.Seconds(2.2f);
        Assert.True(bonus.closeButton!.ActiveSelf);
        var ui = UiSystem.Of(f.Scene);
        Assert.Equal(new[] { "VideoButton", "CloseButton" }, ui.FocusOrder().Select(b => b.Object.Name));
        f.Key(Key.Tab);
        // With nothing focused, the first Tab lands on the video button and the second on the
        // close button.
        f.Key(Key.Tab);
        Assert.Equal("CloseButton", ui.KeyFocus?.Object.Name);
        int level = f.Data.LevelIdx;
        f.Key(Key.Enter);
        Assert.Equal(level + 1, f.Data.LevelIdx);            // no thanks: the next level
        Assert.True(f.Lm.MainMenu.ActiveInHierarchy && !f.Lm.WinMenu.ActiveSelf);

        // On the start screen a key's tap is the race's.
        f.Seconds(0.6f);
        f.Key(Key.Enter);
        Assert.True(f.Lm.isPlaying);

        // The bonus panel's main button is its video, though the panel leaves the steering point open
        // (a race worth coins: one worth nothing offers no video).
        f.Lm.EarnedRewardCount = 10;
        f.Lm.WinMenu.SetActive(true);
        f.Step();
        f.Key(Key.Enter);
        f.Seconds(0.6f);
        // The first Enter only leaves the results page; the video must wait for the second one.
        Assert.False(f.Kit.IsShowingRewarded);
        f.Key(Key.Enter);
        Assert.True(f.Kit.IsShowingRewarded);
        f.Seconds(1.5f);

        // A race without coins offers no video: Enter on the bonus page goes on.
        f.Seconds(0.6f);
        f.Key(Key.Enter);
        f.Lm.WinMenu.SetActive(true);
        f.Step();
        f.Key(Key.Enter);
        // Far short of the two-second wait for the decline button, yet Enter must already lead to
        // the next level.
        f.Seconds(0.2f);
        level = f.Data.LevelIdx;
        f.Key(Key.Enter);
        Assert.Equal(level + 1, f.Data.LevelIdx);
        f.NoErrors();
    }

    /// <summary>
    /// Covers the whole path of a switch: the game manager holds the same node, a tap changes the
    /// record, and the icon follows.
    /// </summary>
    [Fact]
    public void Settings_switches_flip_the_stored_switches_and_their_icons()
    {
        using var f = new GameSceneFixture();
        var game = ModeRush.Game.State.GameManager.Instance!;
        Assert.Same(f.Ui.SoundToggle, game.SoundToggle);
        Assert.Same(f.Ui.VibrateToggle, game.VibrateToggle);
        var open = f.Lm.MainMenu!.GetComponentsInChildren<Button>().First(b => b.Object.Name == "SettingsButton");
        f.Tap(open.GetComponent<RectTransform>()!);
        Assert.True(f.Ui.SettingsPanel.ActiveInHierarchy);

        // The second item is a function so that the record is read afresh before and after the
        // tap.
        foreach (var (toggle, read) in new (Node, Func<bool>)[] { (f.Ui.SoundToggle, () => f.Data.UseSound), (f.Ui.VibrateToggle, () => f.Data.UseVibrate) })
        {
            var looks = toggle.Object.GetComponent<SwitchLooks>()!;
            // A fresh record has both switches on, so one tap must turn each off.
            Assert.True(read() && looks.On!.ActiveSelf && !looks.Off!.ActiveSelf);
            f.Tap(toggle.Object.GetComponent<RectTransform>()!);
            Assert.False(read());
            Assert.True(!looks.On.ActiveSelf && looks.Off.ActiveSelf);
        }
        var close = f.Ui.SettingsPanel.GetComponentsInChildren<Button>().First(b => b.Object.Name == "Close");
        f.Tap(close.GetComponent<RectTransform>()!);
        Assert.False(f.Ui.SettingsPanel.ActiveSelf);
        f.NoErrors();
    }

    [Fact]
    public void The_name_field_stores_the_typed_name()
    {
        using var f = new GameSceneFixture(d => d.PlayerName = "Ana");
        var field = f.Lm.PlayerNameInput!;
        Assert.Equal("Ana", field.Text);
        f.Tap(field.GetComponent<RectTransform>()!);
        Assert.True(field.IsFocused);
        Assert.False(f.Lm.isPlaying, "a tap on the field is no tap on the road");
        // The typed text is added after the existing name, so "Ana" and "bel" give "Anabel".
        f.Input.Type("bel");
        // The letters get a frame of their own before Enter is pressed, and the stored name is
        // read after Enter's frame.
        f.Step();
        f.Input.Tap(Platform.Input.Key.Enter);
        f.Step();
        Assert.Equal("Anabel", f.Data.PlayerName);
    }
}
