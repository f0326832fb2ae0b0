/*
 * Tests what the level manager does when a race is won or lost: scores, coins, reports, the
 * delayed end screen and the way on to the next race. SetWin and SetGameOver each start a sequence
 * that ends about a second later, so tests step 1.1 seconds before they look at the score or the
 * screen. Restart or OnGameOverNextClicked then sets up another race. Results are read from the
 * live data, the saved settings and the fixture's list of finish reports.
 */
using System.Text.Json;
using ModeRush.Game.Level;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Screens;

public class EndOfRaceTests
{
    /// <summary>
    /// Reads the score from the saved JSON rather than from memory, so it shows that a change was
    /// really stored. It throws if nothing was saved or the property is missing.
    /// </summary>
    private static int StoredMainScore(Platform.Scene scene) =>
        JsonDocument.Parse(scene.Settings.GetString(GameData.DataName)).RootElement.GetProperty("MainScore").GetInt32();

    [Fact]
    public void The_run_score_adds_each_race_distance_and_a_loss_shows_it_once_more_then_resets_it()
    {
        using var f = new ScreensFixture();

        // The distances 123.7, 200.2 and 50.9 count as 123, 200 and 50, so the run goes 123, 323,
        // 373. The loss shows 373 and keeps it as the best score before the run score returns to
        // 0.
        f.PlayerAt(123.7f);
        f.Lm.SetWin(true);
        f.Seconds(1.1f);
        Assert.Equal(123, f.Data.MainScore);
        Assert.Equal("123", f.ScoreText.Value);

        // With true as its first argument Restart moves on a level, which is why the three reports
        // name levels 1, 2 and 3.
        f.Lm.Restart(true, true);
        f.Step();
        f.PlayerAt(200.2f);
        f.Lm.SetWin(true);
        f.Seconds(1.1f);
        Assert.Equal(323, f.Data.MainScore);
        Assert.Equal(323, f.Data.BestScore);
        Assert.Equal("323", f.BestScoreText.Value);

        f.Lm.Restart(true, true);
        f.Step();
        f.PlayerAt(50.9f);
        f.Lm.SetGameOver();
        f.Seconds(1.1f);
        Assert.Equal("373", f.ScoreText.Value);
        Assert.Equal("373", f.BestScoreText.Value);
        Assert.Equal(373, f.Data.BestScore);
        Assert.Equal(0, f.Data.MainScore);
        Assert.Equal(0, StoredMainScore(f.Scene));

        // Each report carries the run's score before its race, and the level it was played on.
        var finished = f.Finished;
        Assert.Equal([0f, 123f, 323f], finished.Select(e => e.Score!.Value));
        Assert.Equal([true, true, false], finished.Select(e => e.Complete!.Value));
        Assert.Equal(["1", "2", "3"], finished.Select(e => e.Level));
    }

    [Fact]
    public void A_loss_told_twice_is_reported_once_and_the_next_race_reports_again()
    {
        using var f = new ScreensFixture();
        // A knock-out reaches the level manager from the contact and from the racer's own death event.
        f.Lm.SetGameOver();
        f.Lm.SetGameOver();
        f.Seconds(1.1f);
        // This third call comes after the sequence has run, so a loss must stay reported for the
        // whole race and not just while its delay is pending.
        f.Lm.SetGameOver();
        Assert.Single(f.Finished);

        f.Lm.OnGameOverNextClicked();
        f.Step();
        f.Lm.SetWin(true);
        // A loss that arrives after the win must not add a report, so the second race contributes
        // just its win.
        f.Lm.SetGameOver();
        Assert.Equal([false, true], f.Finished.Select(e => e.Complete!.Value));
    }

    [Fact]
    public void A_loss_under_a_hint_that_holds_the_game_still_still_reaches_the_game_over_screen()
    {
        using var f = new ScreensFixture();
        // The hint slows game time. The delay before the game over screen must still run out, and
        // the hint must close.
        f.Lm.ShowTutorial(2);
        f.Seconds(2f);
        f.Lm.SetGameOver();
        f.Seconds(3f);
        Assert.True(ScreensFixture.Shown(f.GameOverMenu));
        Assert.False(f.Lm.TutorialMenu!.ActiveSelf);
    }

    /// <summary>
    /// The distance is truncated before it is added: -3.9 becomes -3, and 10 - 3 gives 7. Rounding
    /// down would give 6, and so would truncating the sum 6.1. Likewise -0.5 becomes 0 and leaves
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(0, 123.7f, 123)]
    [InlineData(10, -3.9f, 7)]   // truncated towards zero, not down
    [InlineData(10, -0.5f, 10)]
    public void A_win_adds_the_race_distance_truncated_towards_zero(int score, float distance, int expected)
    {
        using var f = new ScreensFixture();
        f.Data.MainScore = score;
        f.PlayerAt(distance);
        f.Lm.SetWin(true);
        f.Seconds(1.1f);
        Assert.Equal(expected, f.Data.MainScore);
    }

    [Fact]
    public void A_win_banks_the_race_coins_at_once_and_shows_the_win_screen_a_second_later()
    {
        using var f = new ScreensFixture();
        f.Data.CoinCount = 10;
        f.Lm.EarnedRewardCount = 25;
        f.Lm.isPlaying = true;
        f.InGameMenu.SetActive(true);
        f.MainMenu.SetActive(false);
        var melody = f.Scene.CreateObject("Confetti");
        melody.Tag = LevelTags.MelodyParticles;
        // The effect does not start by itself, so its playing later can only come from the win,
        // which finds it by its tag.
        var effect = melody.AddComponent<ParticleEffect>(p => p.PlayOnEnable = false);

        f.Lm.SetWin(true);
        Assert.Equal(35, f.Data.CoinCount);
        // Spaces are removed so that the check does not depend on how the JSON is laid out.
        Assert.Contains("\"CoinCount\":35", f.Scene.Settings.GetString(GameData.DataName).Replace(" ", ""));
        Assert.True(effect.IsPlaying);
        Assert.False(ScreensFixture.Shown(f.InGameMenu));

        f.Seconds(0.9f);
        Assert.False(ScreensFixture.Shown(f.WinMenu));
        f.Seconds(0.2f);
        Assert.True(ScreensFixture.Shown(f.WinMenu));
        Assert.False(ScreensFixture.Shown(f.GameOverMenu));
        Assert.False(ScreensFixture.Shown(f.MainMenu));
        f.NoErrors();
    }

    [Fact]
    public void Only_the_last_win_sequence_runs_when_the_win_is_reported_twice()
    {
        using var f = new ScreensFixture();
        f.PlayerAt(100);
        f.Lm.SetWin(true);
        f.Seconds(0.5f);
        // The second report restarts the one-second wait at 0.5. At 1.2 seconds the first sequence
        // would have ended but the second has not. At 1.6 the second has, and the distance was
        // added once: 100, not 200.
        f.Lm.SetWin(true);
        f.Seconds(0.7f);
        // The first sequence was stopped before it could add its distance.
        Assert.False(ScreensFixture.Shown(f.WinMenu));
        Assert.Equal(0, f.Data.MainScore);
        f.Seconds(0.4f);
        Assert.Equal(100, f.Data.MainScore);
    }

    [Fact]
    public void The_game_over_screen_leads_to_the_same_level_from_its_start()
    {
        using var f = new ScreensFixture();
        f.Data.LevelIdx = 7;
        // With false as its first argument Restart rebuilds the current level, so the race is
        // played on level 7.
        f.Lm.Restart(false, true);
        f.Step();
        f.Lm.SetGameOver();
        f.Seconds(1.1f);
        Assert.True(ScreensFixture.Shown(f.GameOverMenu));
        Assert.False(ScreensFixture.Shown(f.WinMenu));
        Assert.False(ScreensFixture.Shown(f.InGameMenu));

        f.Lm.OnGameOverNextClicked();
        f.Step();
        Assert.Equal(7, f.Data.LevelIdx);
        Assert.False(ScreensFixture.Shown(f.GameOverMenu));
        Assert.True(ScreensFixture.Shown(f.MainMenu));
        f.NoErrors();
    }

    [Theory]
    [InlineData("FSBeforeWinScreen", true)]
    [InlineData("LowAdsFreq", false)]
    public void The_interstitial_comes_before_the_win_screen_only_for_its_cohort(string cohort, bool shown)
    {
        using var f = new ScreensFixture(cohort: cohort);
        f.Kit.SetInterstitialConditions(-1, -1, -1, -1);
        f.Lm.SetWin(true);
        f.Seconds(1.1f);
        Assert.Equal(shown, f.Kit.IsShowingInterstitial);
    }
}
