using ModeRush.Platform.Services;

namespace ModeRush.Platform.Tests.Services;

public sealed class InterstitialConditionTests
{
    private static LocalPublisherKit Kit(float first, float between, int games, float afterRewarded)
    {
        // Closable at once: these cases are about when one may be shown.
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { InterstitialSeconds = 5f, InterstitialClosableAfterSeconds = 0f });
        kit.SetInterstitialConditions(first, between, games, afterRewarded);
        return kit;
    }

    /// <summary>Asks for one; true when it was shown (and closes it at once).</summary>
    private static bool TryShow(LocalPublisherKit kit)
    {
        int before = kit.InterstitialsShown;
        kit.ShowInterstitial();
        bool shown = kit.InterstitialsShown > before;
        Assert.Equal(shown, kit.IsShowingInterstitial);
        kit.CloseInterstitial();
        return shown;
    }

    [Fact]
    public void The_first_waits_for_its_delay()
    {
        var kit = Kit(10, -1, -1, -1);
        Assert.False(TryShow(kit));
        kit.Advance(9.9f);
        Assert.False(TryShow(kit));
        kit.Advance(0.1f);
        Assert.True(TryShow(kit));
        // The first-delay rule is for the first only.
        Assert.True(TryShow(kit));
    }

    [Fact]
    public void The_time_between_counts_from_the_end_of_the_last()
    {
        var kit = Kit(-1, 20, -1, -1);
        kit.ShowInterstitial();
        Assert.True(kit.IsShowingInterstitial);
        Assert.Equal(5f, kit.SecondsLeft);
        kit.Advance(5f); // ends by itself at t = 5
        Assert.False(kit.IsShowingInterstitial);

        kit.Advance(19.9f);
        Assert.False(TryShow(kit));
        kit.Advance(0.1f);
        Assert.True(TryShow(kit));
    }

    [Fact]
    public void Games_between_counts_started_games_after_the_first()
    {
        var kit = Kit(-1, -1, 2, -1);
        Assert.True(TryShow(kit));
        Assert.False(TryShow(kit));
        kit.ReportGameStarted("1");
        Assert.False(TryShow(kit));
        kit.ReportGameStarted("2");
        Assert.True(TryShow(kit));
        Assert.False(TryShow(kit));
    }

    [Fact]
    public void The_delay_after_a_rewarded_video_holds_one_back()
    {
        var kit = Kit(-1, -1, -1, 10);
        Assert.True(TryShow(kit));
        kit.Advance(1.5f);
        kit.ShowRewardedVideo(_ => { });
        kit.CloseRewarded();
        kit.Advance(9.9f);
        Assert.False(TryShow(kit));
        kit.Advance(0.1f);
        Assert.True(TryShow(kit));
    }

    [Fact]
    public void With_every_rule_off_each_request_shows_one_unless_a_panel_is_up()
    {
        var kit = Kit(-1, -1, -1, -1);
        Assert.True(TryShow(kit));
        Assert.True(TryShow(kit));
        kit.ShowInterstitial();
        kit.ShowInterstitial();
        Assert.Equal(3, kit.InterstitialsShown);
    }

    [Fact]
    public void The_low_frequency_cohort_settings_combine_all_rules()
    {
        var kit = Kit(45, 45, 3, -1);
        kit.Advance(44f);
        Assert.False(TryShow(kit));
        kit.Advance(1f);
        Assert.True(TryShow(kit)); // t = 45
        kit.Advance(60f);
        kit.ReportGameStarted("1");
        kit.ReportGameStarted("2");
        Assert.False(TryShow(kit)); // time met, two games only
        kit.ReportGameStarted("3");
        Assert.True(TryShow(kit));
    }

    [Fact]
    public void The_default_pace_keeps_breaks_to_one_per_90_seconds_and_3_games_none_in_the_first_90()
    {
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { InterstitialSeconds = 5f, InterstitialClosableAfterSeconds = 0f });
        // A new player's first minute and a half: every "Try Again" goes straight on.
        for (int game = 1; game <= 8; game++)
        {
            kit.ReportGameStarted(game.ToString());
            kit.Advance(11f);
            Assert.False(TryShow(kit), $"a break at {kit.ClockSeconds} s");
        }
        kit.Advance(2f);
        Assert.True(TryShow(kit)); // t = 90
        kit.Advance(100f);
        kit.ReportGameStarted("9");
        kit.ReportGameStarted("10");
        Assert.False(TryShow(kit)); // the time is met, two games only
        kit.ReportGameStarted("11");
        Assert.True(TryShow(kit));
        for (int game = 12; game <= 20; game++) kit.ReportGameStarted(game.ToString());
        kit.Advance(89f);
        Assert.False(TryShow(kit)); // the games are met, 89 s only
        kit.Advance(1f);
        Assert.True(TryShow(kit));
    }

    [Fact]
    public void A_break_can_be_closed_after_two_seconds_and_not_before()
    {
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions { InterstitialSeconds = 5f, InterstitialConditions = InterstitialConditions.None });
        kit.ShowInterstitial();
        Assert.Equal(2f, kit.SecondsUntilClosable);
        kit.Advance(1.9f);
        kit.ClosePanel();
        Assert.True(kit.IsShowingInterstitial);
        Assert.True(kit.SecondsUntilClosable > 0f);
        kit.Advance(0.1f);
        Assert.Equal(0f, kit.SecondsUntilClosable);
        kit.ClosePanel();
        Assert.False(kit.IsShowingInterstitial);

        // A rewarded video is closed (forfeited) whenever the player likes, as before.
        kit.Advance(2f);
        kit.ShowRewardedVideo(_ => { });
        kit.ClosePanel();
        Assert.False(kit.IsShowingRewarded);
    }

    [Fact]
    public void Autocomplete_counts_an_interstitial_without_leaving_a_panel()
    {
        var kit = new LocalPublisherKit(new LocalPublisherKitOptions
        {
            AutoComplete = true, InterstitialConditions = InterstitialConditions.None,
        });
        kit.ShowInterstitial();
        Assert.Equal(1, kit.InterstitialsShown);
        Assert.Equal(KitPanel.None, kit.Panel);
    }
}
