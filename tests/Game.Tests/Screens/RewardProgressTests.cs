/*
 * Checks the reward progress panel that follows the win screen. WithReward prepares a won level
 * inside or outside a reward's level range, CloseResults presses on from the results, and the
 * level manager then fills the panel and animates its bar. The share shown is (level - start) /
 * (end - start): for the range 3 to 7, level 5 gives 2/4, or 50%. LastRewardLevel records the
 * level already dealt with, so the same win is not counted twice.
 */
using ModeRush.Game.Level;
using ModeRush.Game.State;
using Sprite = ModeRush.Platform.Ui.Sprite;

namespace ModeRush.Game.Tests.Screens;

public class RewardProgressTests
{
    private static HudParts Parts(ScreensFixture f) => f.SportRewardMenu.GetComponent<HudParts>()!;

    /// <summary>
    /// One shared instance, so that Assert.Same can prove the panel shows this reward's picture and
    /// not the other reward's, which has none.
    /// </summary>
    private static readonly Sprite Thumb = new("skates", 4, 4);

    /// <summary>
    /// Builds two rewards so that the right one has to be picked; the levels used here fall outside
    /// the first one's range. LastRewardLevel is set one behind the level, which makes the coming
    /// close count as a new win.
    /// </summary>
    private static ScreensFixture WithReward(int start, int end, int level)
    {
        var f = new ScreensFixture(data: m => m.MorphRewards =
        [
            new MorphReward { RewardName = "Old Skates", StartLevelIdx = 1, EndLevelIdx = 2 },
            new MorphReward { RewardName = "Skates", StartLevelIdx = start, EndLevelIdx = end, Thumbnail = Thumb },
        ]);
        f.Data.LevelIdx = level;
        f.Data.LastRewardLevel = level - 1;
        f.WinMenu.SetActive(true);
        return f;
    }

    [Theory]
    [InlineData(3, 7, 4, 0f, 0.25f, "25%")]
    [InlineData(3, 7, 5, 0.25f, 0.5f, "50%")]
    [InlineData(3, 7, 6, 0.5f, 0.75f, "75%")]
    [InlineData(3, 6, 4, 0f, 0.33333334f, "33%")]
    public void The_bar_grows_by_one_step_of_the_range_and_reads_the_new_share(int start, int end, int level, float from, float to, string text)
    {
        // No frame runs between closing and the first checks: the bar still stands at the old
        // share while the text already reads the new one. For 3 to 6 at level 4, the share is 1/3
        // and the text drops the fraction.
        using var f = WithReward(start, end, level);
        f.CloseResults();
        Assert.True(ScreensFixture.Shown(f.SportRewardMenu));
        Assert.Equal(from, f.RewardBar.FillAmount, 4);
        Assert.Equal(text, f.RewardText.Value);
        Assert.Same(Thumb, f.RewardBar.Sprite);
        Assert.Same(Thumb, f.RewardThumbnail.Sprite);
        Assert.False(ScreensFixture.Shown(Parts(f).ReachedMark!));
        Assert.True(ScreensFixture.Shown(Parts(f).InProgress!));
        Assert.False(ScreensFixture.Shown(Parts(f).Reached!));
        Assert.Equal(level, f.Data.LastRewardLevel);

        // After 30 frames the bar must be strictly between its ends; after 66 frames, 1.1 s, it
        // has arrived.
        f.Seconds(0.5f);
        Assert.InRange(f.RewardBar.FillAmount, from + 0.01f, to - 0.01f);
        f.Seconds(0.6f);
        Assert.Equal(to, f.RewardBar.FillAmount, 4);
        Assert.DoesNotContain("Sound_RewardOpen", f.Heard);
    }

    [Fact]
    public void Reaching_the_reward_shows_its_name_and_marks_and_plays_the_reward_sound_when_full()
    {
        // The level equals the end of the range: the share is 4/4, the bar starts at 3/4, and the
        // name replaces the percentage.
        using var f = WithReward(3, 7, 7);
        f.CloseResults();
        Assert.Equal(0.75f, f.RewardBar.FillAmount, 4);
        Assert.Equal("Skates", f.RewardText.Value);
        Assert.True(ScreensFixture.Shown(Parts(f).ReachedMark!));
        Assert.False(ScreensFixture.Shown(Parts(f).InProgress!));
        Assert.True(ScreensFixture.Shown(Parts(f).Reached!));

        f.Seconds(1.1f);
        Assert.Equal(1f, f.RewardBar.FillAmount);
        Assert.Single(f.Heard, "Sound_RewardOpen");
        // Reached is shown, not granted: nothing else in the record moves.
        Assert.False(f.Data.SprintUnlocked);
    }

    [Theory]
    [InlineData(3)]    // the first level of the range
    [InlineData(12)]   // outside every range
    public void The_first_level_of_a_range_and_a_level_outside_every_range_show_nothing_but_are_remembered(int level)
    {
        // At level 3 the share would be 0/4, and level 12 matches no range. Both still store the
        // level as dealt with.
        using var f = WithReward(3, 7, level);
        f.CloseResults();
        Assert.False(ScreensFixture.Shown(f.SportRewardMenu));
        Assert.Contains($"\"LastRewardLevel\":{level}", Stored(f.Scene));
    }

    [Fact]
    public void Closing_the_win_screen_again_on_the_same_level_changes_and_stores_nothing()
    {
        using var f = WithReward(3, 7, 5);
        f.CloseResults();
        f.Seconds(1.1f);
        // Hidden by hand, so that a second showing would be noticed.
        f.SportRewardMenu.SetActive(false);
        string stored = Stored(f.Scene);
        f.Data.CoinCount = 999;   // a change in memory that only a save would write

        f.Lm.OnWinMenuClosed();
        f.Step();
        Assert.False(ScreensFixture.Shown(f.SportRewardMenu));
        Assert.Equal(0.5f, f.RewardBar.FillAmount, 4);
        Assert.Equal(stored, Stored(f.Scene));
    }

    /// <summary>
    /// 0.29f and 0.7f lie slightly below their written values, so cutting off an exact product
    /// would give 28 and 69; the expected results are 29 and 70. 0.999f must still not round up to
    /// 100.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 70)]
    [InlineData(0.29f, 29)]
    [InlineData(0.999f, 99)]
    [InlineData(1f, 100)]
    public void The_percentage_is_the_integer_part_of_the_share(float share, int percent) =>
        Assert.Equal(percent, LevelManager.RewardPercent(share));

    /// <summary>
    /// Spaces are removed so that a search for a member does not depend on how the text is laid
    /// out.
    /// </summary>
    private static string Stored(Platform.Scene scene) => scene.Settings.GetString(GameData.DataName).Replace(" ", "");
}
