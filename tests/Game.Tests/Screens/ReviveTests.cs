using ModeRush.Platform.Ui;
using ModeRush.Game.Ui;

namespace ModeRush.Game.Tests.Screens;

public class ReviveTests
{
    /// <summary>A fixture whose level is under way, a video loaded, with or without a checkpoint passed.</summary>
    private static ScreensFixture Racing(bool checkpoint = true)
    {
        var f = new ScreensFixture();
        // The video has to be loaded before the loss, because a loss without one gets no offer.
        f.Until(() => f.Kit.IsRewardedVideoAvailable());
        f.Lm.isPlaying = true;
        f.InGameMenu.SetActive(true);
        f.MainMenu.SetActive(false);
        if (checkpoint) f.PassCheckpoint();
        return f;
    }

    [Fact]
    public void The_first_loss_after_a_checkpoint_offers_the_revive_and_reports_nothing()
    {
        using var f = Racing();
        f.Lm.ShowNotif("Checkpoint!");
        f.Step();
        f.Lm.SetGameOver();
        Assert.True(ScreensFixture.Shown(f.Revive.Object));
        // Nothing of the race is left written under the offer, and no bubble comes over its ring.
        Assert.False(ScreensFixture.Shown(f.NotificationText.Object));
        f.Lm.ShowEmoji(false, f.Player.Node);
        f.Seconds(0.2f);
        Assert.False(ScreensFixture.Shown(f.EmojiNotif.Object));
        Assert.True(f.Revive.alreadyUse);
        Assert.False(f.Lm.isPlaying);
        Assert.Empty(f.Finished);

        // Another loss while the offer is up is the screen's to settle.
        f.Lm.SetGameOver();
        f.Seconds(1.5f);
        Assert.Empty(f.Finished);
        Assert.False(ScreensFixture.Shown(f.GameOverMenu));
    }

    [Theory]
    [InlineData(false, true)]   // no checkpoint passed
    [InlineData(true, false)]   // no video loaded
    public void Without_a_checkpoint_or_a_video_the_loss_goes_straight_to_the_game_over(bool checkpoint, bool video)
    {
        // Racing waits at most 10 s for a video, so the case without one needs a plain fixture
        // whose video takes 60 s to load.
        using var f = checkpoint && !video ? new ScreensFixture(rewardedLoadSeconds: 60) : Racing(checkpoint);
        if (checkpoint) f.PassCheckpoint();
        f.Lm.SetGameOver();
        Assert.False(ScreensFixture.Shown(f.Revive.Object));
        Assert.Single(f.Finished);
        f.Seconds(1.1f);
        Assert.True(ScreensFixture.Shown(f.GameOverMenu));
    }

    [Fact]
    public void The_revive_is_offered_once_per_level_attempt_and_again_after_a_fresh_start()
    {
        using var f = Racing();
        f.Lm.SetGameOver();
        // The video button answers once it has seen the video ready. A quick tap on it hides the screen
        // before the racers' frame: the same tap must not also start the race behind the video.
        f.Until(() => f.ReviveButton.Interactable);
        f.Tap(f.ReviveButton.GetComponent<RectTransform>()!);
        Assert.True(f.Kit.IsShowingRewarded);
        Assert.False(f.Lm.isPlaying);
        Assert.False(f.Player.isPlaying);
        f.Until(() => !f.Kit.IsShowingRewarded && f.Kit.IsRewardedVideoAvailable());
        Assert.False(f.Lm.isPlaying);
        f.Step();

        // Revived: the same level from the checkpoint, and the offer is spent.
        Assert.Equal(1, f.Data.LevelIdx);
        Assert.NotEqual(System.Numerics.Vector3.Zero, f.Data.CheckPointPos);
        Assert.True(f.Revive.alreadyUse);
        Assert.True(ScreensFixture.Shown(f.MainMenu));

        f.Lm.isPlaying = true;
        f.Lm.SetGameOver();
        Assert.False(ScreensFixture.Shown(f.Revive.Object));
        f.Seconds(1.1f);
        Assert.True(ScreensFixture.Shown(f.GameOverMenu));

        // The next button starts the level afresh: a new attempt may be offered the revive again.
        f.Lm.OnGameOverNextClicked();
        f.Step();
        Assert.False(f.Revive.alreadyUse);
        f.PassCheckpoint();
        f.Lm.SetGameOver();
        Assert.True(ScreensFixture.Shown(f.Revive.Object));
        f.NoErrors();
    }

    [Fact]
    public void The_countdown_reads_whole_seconds_and_its_end_is_the_game_over()
    {
        using var f = Racing();
        f.Lm.SetGameOver();
        var texts = new Dictionary<int, string>();
        // The loop is capped at 250 frames so that a countdown that never ends fails the test
        // instead of hanging it; four seconds are 240 frames.
        for (int frame = 1; frame <= 250 && ScreensFixture.Shown(f.Revive.Object); frame++)
        {
            f.Step();
            texts[frame] = f.Revive.fillText!.Value;
        }
        // 0.4 s: 4; 0.6 s: 3; 3.6 s: 0 (frames of 1/60 s, the first counted when the screen opened).
        Assert.Equal("4", texts[23]);
        Assert.Equal("3", texts[36]);
        Assert.Equal("0", texts[216]);
        Assert.InRange(texts.Count, 239, 242);
        Assert.False(ScreensFixture.Shown(f.Revive.Object));
        Assert.Single(f.Finished);
        f.Seconds(1.1f);
        Assert.True(ScreensFixture.Shown(f.GameOverMenu));
        f.NoErrors();
    }

    /// <summary>
    /// The cases fit the time minus the elapsed seconds rounded to a whole number: 4 s at 0.15 is
    /// 0.6 s gone, rounded to 1, leaving 3; 4.5 s at 0.5 is 2.25 s gone, rounded to 2, leaving 2.5.
    /// </summary>
    [Theory]
    [InlineData(4f, 0.1f, "4")]
    [InlineData(4f, 0.15f, "3")]
    [InlineData(4f, 0.625f, "2")]    // 2.5 seconds gone rounds to the even 2
    [InlineData(4.5f, 0.5f, "2.5")]
    [InlineData(4f, 1f, "0")]
    public void The_seconds_left_are_written_in_their_shortest_form(float time, float progress, string expected) =>
        Assert.Equal(expected, ReviveScreen.SecondsLeftText(time, progress));

    [Fact]
    public void A_video_closed_early_ends_in_the_game_over()
    {
        using var f = Racing();
        f.Lm.SetGameOver();
        f.Revive.OnReviveClicked();
        f.Step();
        Assert.True(f.Kit.IsShowingRewarded);
        // Only one frame of the one-second video has passed, so it closes before its reward is
        // earned.
        f.Kit.CloseRewarded();
        f.Step(2);
        Assert.Single(f.Finished);
        f.Seconds(1.1f);
        Assert.True(ScreensFixture.Shown(f.GameOverMenu));
        Assert.Equal(1, f.Data.LevelIdx);
    }
}
