/*
 * Tests the bonus panel on the win screen, where an arrow swings over a row of multiplier labels
 * and a rewarded video pays the multiple under it. Won brings a fixture to the point where the
 * panel is up, and SwingTo then places the arrow for tests that need a known label. From there the
 * tests tap the video or close button and check the coins, the level index and the screens. The
 * race's own coins are banked by the win itself, so the video adds just the difference.
 */
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Screens;

public class BonusScreenTests
{
    /// <summary>
    /// Multipliers from left to right, indexed like the panel's labels. The value 3 occurs twice,
    /// so the reward text cannot tell labels 1 and 3 apart and the tests compare the label object
    /// too.
    /// </summary>
    private static readonly float[] Row = [2f, 3f, 5f, 3f, 1.5f];

    /// <summary>A won race worth <paramref name="coins"/>, its win screen (with the bonus panel) up.</summary>
    private static (ScreensFixture, BonusRVScript) Won(int coins, float[]? multipliers = null, float labelWidth = 30f)
    {
        // The order matters: the panel must exist and the coins must be set before SetWin, which
        // banks them at once. Until waits out the delay before the win screen, and the last step
        // gives the panel a frame to pick its first label. The caller disposes the returned
        // fixture.
        var f = new ScreensFixture();
        var bonus = f.AddBonusPanel(multipliers ?? Row, labelWidth);
        f.Lm.EarnedRewardCount = coins;
        f.Lm.SetWin(true);
        f.Until(() => ScreensFixture.Shown(f.WinMenu));
        f.Step();
        return (f, bonus);
    }

    private static Text ButtonText(BonusRVScript b) => b.buttonLabel!;

    /// <summary>Puts the swing at <paramref name="degrees"/> after the next frame's step of 3 degrees.</summary>
    private static void SwingTo(ScreensFixture f, BonusRVScript b, float degrees)
    {
        // The step adds 180 degrees per second times one frame, so that amount is taken off first
        // and the arrow lands on the wanted angle.
        b.angle = degrees - 180f * ScreensFixture.Frame;
        f.Step();
    }

    /// <summary>
    /// The arrow's x is 75 times the sine of the angle: 30 degrees gives 37.5 and 330 gives -37.5.
    /// With a race worth 10, label 3 then shows +30 and the middle one +50.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]      // the middle
    [InlineData(30f, 3)]     // 37.5 to the right
    [InlineData(90f, 4)]     // 75: the right edge of the last label counts
    [InlineData(330f, 1)]    // 37.5 to the left
    [InlineData(270f, 0)]
    public void The_label_under_the_arrow_sets_the_multiplied_reward(float degrees, int label)
    {
        var (f, b) = Won(10);
        using var _ = f;
        SwingTo(f, b, degrees);
        Assert.Same(b.labels![label], b.currentBonus);
        Assert.Equal("+" + Math.Ceiling(Row[label] * 10), ButtonText(b).Value);
        Assert.Equal(Color.Yellow, b.labels[label].label!.Color);
        Assert.All(b.labels.Where((_, i) => i != label), l => Assert.Equal(Color.White, l.label!.Color));
    }

    [Fact]
    public void The_arrow_swings_seventy_five_units_each_way_every_two_seconds()
    {
        var (f, b) = Won(10);
        using var _ = f;
        float min = 0, max = 0;
        // 120 frames of 3 degrees make one full turn of 360, so both ends are passed. Steps may
        // straddle the peak by up to 1.5 degrees, which still gives about 74.97, inside the
        // tolerance.
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            var x = b.arrow!.AnchoredPosition.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            Assert.Equal(0f, b.arrow.AnchoredPosition.Y);
        }
        Assert.InRange(max, 74.5f, 75f);
        Assert.InRange(min, -75f, -74.5f);
    }

    [Fact]
    public void Between_two_labels_the_last_choice_stays()
    {
        var (f, b) = Won(10, labelWidth: 20f);
        using var _ = f;
        SwingTo(f, b, 0f);
        Assert.Same(b.labels![2], b.currentBonus);
        SwingTo(f, b, 11.54f);   // x = 15: in the gap between the middle label and the next
        Assert.Same(b.labels[2], b.currentBonus);
        Assert.Equal("+50", ButtonText(b).Value);
        Assert.Equal(Color.Yellow, b.labels[2].label!.Color);
    }

    [Theory]
    [InlineData(7, "+11", 4)]   // 10.5 shown rounded up; 3.5 more given, rounded to even
    [InlineData(5, "+8", 2)]    // 7.5 shown as 8; 2.5 more given as 2
    public void A_watched_video_adds_the_rest_of_the_multiple_and_starts_the_next_level(int coins, string shown, int extra)
    {
        // Equal multipliers make the result independent of where the arrow happens to be when the
        // button is tapped.
        var (f, b) = Won(coins, [1.5f, 1.5f, 1.5f, 1.5f, 1.5f]);
        using var _ = f;
        Assert.Equal(coins, f.Data.CoinCount);
        Assert.Equal(coins.ToString(), b.noThanksLabel!.Value);
        Assert.Equal(shown, ButtonText(b).Value);

        f.Tap(b.button!.GetComponent<RectTransform>()!);
        Assert.True(f.Kit.IsShowingRewarded);
        Assert.Equal("EndMultiply", f.Kit.RewardedType);
        f.Until(() => f.Data.LevelIdx == 2);
        Assert.Equal(coins + extra, f.Data.CoinCount);
        f.Step();
        Assert.False(ScreensFixture.Shown(f.WinMenu));
        Assert.True(ScreensFixture.Shown(f.MainMenu));
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_more_but_still_moves_on()
    {
        var (f, b) = Won(8);
        using var _ = f;
        // The handler is called directly, and the video is closed before it can finish. The level
        // still advances, with the 8 coins from the win unchanged.
        b.BonusButtonTapped();
        f.Step();
        f.Kit.CloseRewarded();
        f.Step(2);
        Assert.Equal(2, f.Data.LevelIdx);
        Assert.Equal(8, f.Data.CoinCount);
    }

    [Fact]
    public void Only_the_first_tap_acts_and_the_close_button_goes_away_once_the_video_starts()
    {
        var (f, b) = Won(10);
        using var _ = f;
        f.Seconds(2.1f);
        Assert.True(b.closeButton!.ActiveSelf);

        b.BonusButtonTapped();
        Assert.False(b.closeButton.ActiveSelf);
        Assert.False(b.button!.Interactable);
        // These direct calls get past the disabled button, so the handlers themselves must ignore
        // them. A second run would push the level index past 2.
        b.BonusButtonTapped();
        b.CancelButtonTapped();
        f.Until(() => !f.Kit.IsShowingRewarded);
        f.Step(3);
        Assert.Equal(2, f.Data.LevelIdx);
    }

    [Fact]
    public void The_close_button_appears_after_two_seconds_of_real_time_even_in_slow_motion_and_declines_the_video()
    {
        var (f, b) = Won(10);
        using var _ = f;
        // At quarter speed 2.1 real seconds are about half a second of game time, so a timer on
        // scaled time would still keep the button hidden.
        f.Scene.Time.TimeScale = 0.25f;
        f.Seconds(1.8f);
        Assert.False(b.closeButton!.ActiveSelf);
        f.Seconds(0.3f);
        Assert.True(b.closeButton.ActiveSelf);
        f.Scene.Time.TimeScale = 1f;

        f.Tap(b.closeButton.GetComponent<RectTransform>()!);
        f.Step();
        Assert.Equal(2, f.Data.LevelIdx);
        Assert.Equal(10, f.Data.CoinCount);
        Assert.False(f.Kit.IsShowingRewarded);
    }

    [Fact]
    public void A_race_worth_no_coins_offers_no_video_only_the_way_on_at_once()
    {
        var (f, b) = Won(0);
        using var _ = f;
        Assert.False(b.button!.Object.ActiveInHierarchy);
        Assert.False(b.arrow!.Object.ActiveInHierarchy);
        Assert.False(b.parent!.ActiveSelf);
        Assert.True(b.closeButton!.ActiveSelf);
        // Called directly because the button is hidden: with nothing to multiply, the handler must
        // not start a video either.
        b.BonusButtonTapped();
        Assert.False(f.Kit.IsShowingRewarded);

        f.Tap(b.closeButton.GetComponent<RectTransform>()!);
        f.Step();
        Assert.Equal(2, f.Data.LevelIdx);
        Assert.Equal(0, f.Data.CoinCount);

        // The next race with coins offers its video again.
        f.Lm.EarnedRewardCount = 4;
        // The same panel is used again, so what the empty race hid must be restored, and the close
        // button must go back to waiting for its delay.
        f.Lm.SetWin(true);
        f.Until(() => ScreensFixture.Shown(f.WinMenu));
        f.Step();
        Assert.True(b.button.Object.ActiveInHierarchy);
        Assert.True(b.arrow.Object.ActiveInHierarchy);
        Assert.False(b.closeButton.ActiveSelf);
    }

    [Fact]
    public void Labels_write_their_multiplier_in_the_shortest_form()
    {
        var (f, b) = Won(1, [2f, 1.5f, 10f]);
        using var _ = f;
        Assert.Equal(["x2", "x1.5", "x10"], b.labels!.Select(l => l.label!.Value));
    }
}
