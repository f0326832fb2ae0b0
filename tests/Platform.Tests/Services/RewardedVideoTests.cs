/*
 * Drives LocalPublisherKit through simulated time to check when a rewarded video is ready, on show
 * and answered. Time moves only through Advance, so the seconds passed there decide what has
 * happened by each assertion. Tests pass a list's Add as the callback, so the list shows which
 * answer came and how often. Answers come out of Advance, not out of ShowRewardedVideo or
 * CloseRewarded, which is why a list is checked as empty before the next step.
 */
using ModeRush.Platform.Services;

namespace ModeRush.Platform.Tests.Services;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// A single Advance of 1.5 uses up the whole load time, so the kit returned can show a video at
    /// once. A handler added to RewardedVideoLoaded afterwards has missed this first load and hears
    /// only later ones.
    /// </summary>
    private static LocalPublisherKit ReadyKit(bool autoComplete = false)
    {
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions
        {
            RewardedLoadSeconds = 1.5f, RewardedSeconds = 5f, AutoComplete = autoComplete,
        });
        kit.Advance(1.5f);
        Assert.True(kit.IsRewardedVideoAvailable());
        return kit;
    }

    [Fact]
    public void A_video_becomes_ready_after_loading_and_the_notice_fires_once()
    {
        var kit = new LocalPublisherKit();
        var notices = new List<bool>();
        kit.RewardedVideoLoaded += notices.Add;

        Assert.False(kit.IsRewardedVideoAvailable());
        // The kit has default options here, so 1.4 and then 0.1 more pins the default load time to
        // about 1.5 seconds.
        kit.Advance(1.4f);
        Assert.Empty(notices);
        kit.Advance(0.1f);
        Assert.True(kit.IsRewardedVideoAvailable());
        // More time with a video already waiting must not raise the notice again.
        kit.Advance(1f);
        kit.Advance(1f);
        Assert.Equal([true], notices);
    }

    [Fact]
    public void Watched_to_the_end_the_callback_gets_true_and_the_next_one_loads()
    {
        var kit = ReadyKit();
        var results = new List<bool>();
        var notices = new List<bool>();
        kit.RewardedVideoLoaded += notices.Add;

        kit.ShowRewardedVideo(results.Add, "EndMultiply");
        Assert.True(kit.IsShowingRewarded);
        Assert.Equal("EndMultiply", kit.RewardedType);
        Assert.False(kit.IsRewardedVideoAvailable());

        kit.Advance(4.9f);
        Assert.Empty(results);
        // 5 - 4.9 leaves 0.1 only up to float rounding, hence the four decimals.
        Assert.Equal(0.1f, kit.SecondsLeft, 4);
        kit.Advance(0.1f);
        Assert.Equal([true], results);
        Assert.False(kit.IsShowingRewarded);

        Assert.False(kit.IsRewardedVideoAvailable());
        // The next video is not ready when the show ends; 1.5 seconds more completes its load and
        // raises the one notice this handler sees.
        kit.Advance(1.5f);
        Assert.True(kit.IsRewardedVideoAvailable());
        Assert.Equal([true], notices);
    }

    [Fact]
    public void Closed_early_the_callback_gets_false_on_the_next_frame()
    {
        var kit = ReadyKit();
        var results = new List<bool>();
        kit.ShowRewardedVideo(results.Add);
        kit.Advance(2f);
        kit.CloseRewarded();
        Assert.False(kit.IsShowingRewarded);
        Assert.Empty(results);
        kit.Advance(0.016f);
        Assert.Equal([false], results);
        // The countdown does not come back to pay out later.
        kit.Advance(10f);
        Assert.Equal([false], results);
    }

    [Fact]
    public void Without_a_ready_video_the_answer_is_false_and_never_synchronous()
    {
        var kit = new LocalPublisherKit();
        var results = new List<bool>();
        // No time has passed, so nothing is loaded. The refusal is held until the next Advance.
        kit.ShowRewardedVideo(results.Add);
        Assert.Empty(results);
        Assert.Equal(KitPanel.None, kit.Panel);
        kit.Advance(0.016f);
        Assert.Equal([false], results);
    }

    [Fact]
    public void Autocomplete_pays_out_on_the_next_frame_without_a_panel()
    {
        var kit = ReadyKit(autoComplete: true);
        var results = new List<bool>();
        kit.ShowRewardedVideo(results.Add);
        Assert.Equal(KitPanel.None, kit.Panel);
        // One frame of 0.016 seconds is enough for the true answer, although RewardedSeconds is 5.
        kit.Advance(0.016f);
        Assert.Equal([true], results);
    }

    [Fact]
    public void A_callback_that_throws_leaves_the_others_for_the_next_frame()
    {
        var kit = new LocalPublisherKit();
        var results = new List<bool>();
        // Neither call has a video, so both answers wait for Advance. The first throws out of it;
        // the second must stay queued, and the faulty one must be gone, or the next Advance would
        // throw again.
        kit.ShowRewardedVideo(_ => throw new InvalidOperationException("game fault"));
        kit.ShowRewardedVideo(results.Add);
        Assert.Throws<InvalidOperationException>(() => kit.Advance(0.016f));
        kit.Advance(0.016f);
        Assert.Equal([false], results);
    }
}
