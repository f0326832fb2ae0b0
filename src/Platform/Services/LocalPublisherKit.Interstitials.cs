namespace ModeRush.Platform.Services;

// Interstitials and their display conditions.
public sealed partial class LocalPublisherKit
{
    private int _interstitialsShown;
    private float _lastInterstitialEnd;
    private int _gamesSinceInterstitial;
    private float _interstitialShownAt;

    /// <summary>The display conditions in force.</summary>
    public InterstitialConditions Conditions { get; private set; }

    /// <summary>How many interstitials have been shown.</summary>
    public int InterstitialsShown => _interstitialsShown;

    public void SetInterstitialConditions(float secondsBeforeFirst, float secondsBetween, int gamesBetween, float secondsAfterRewarded) =>
        Conditions = new InterstitialConditions(secondsBeforeFirst, secondsBetween, gamesBetween, secondsAfterRewarded);

    /// <summary>True when the conditions allow an interstitial now.</summary>
    public bool InterstitialAllowed()
    {
        if (Panel != KitPanel.None)
            return false;
        InterstitialConditions c = Conditions;
        if (_interstitialsShown == 0)
        {
            if (RuleOn(c.SecondsBeforeFirst) && ClockSeconds < c.SecondsBeforeFirst)
                return false;
        }
        else
        {
            // With SecondsBetween 30 and the last one ended at 40, requests are refused until the
            // clock reaches 70.
            if (RuleOn(c.SecondsBetween) && ClockSeconds - _lastInterstitialEnd < c.SecondsBetween)
                return false;
            if (c.GamesBetween >= 0 && _gamesSinceInterstitial < c.GamesBetween)
                return false;
        }
        // Stands outside the branch above, so a recent rewarded video holds back even the first
        // interstitial.
        if (_lastRewardedEnd is float rewardedEnd && RuleOn(c.SecondsAfterRewarded)
            && ClockSeconds - rewardedEnd < c.SecondsAfterRewarded)
            return false;
        return true;
    }

    public void ShowInterstitial()
    {
        if (!InterstitialAllowed())
            return;
        _interstitialsShown++;
        _gamesSinceInterstitial = 0;
        Panel = KitPanel.Interstitial;
        SecondsLeft = _options.InterstitialSeconds;
        _interstitialShownAt = ClockSeconds;
        if (AutoComplete)
            EndInterstitial();
    }

    /// <summary>Seconds until the interstitial up may be closed (0 when it may, or when none is up).</summary>
    public float SecondsUntilClosable =>
        Panel == KitPanel.Interstitial ? Math.Max(0f, _options.InterstitialClosableAfterSeconds - (ClockSeconds - _interstitialShownAt)) : 0f;

    /// <summary>The player closes the interstitial; before it may be closed, the press does nothing.</summary>
    public void CloseInterstitial()
    {
        if (Panel == KitPanel.Interstitial && SecondsUntilClosable <= 0f)
            EndInterstitial();
    }

    /// <summary>
    /// Clears Panel whatever it holds, so callers make sure an interstitial is up first.
    /// </summary>
    private void EndInterstitial()
    {
        Panel = KitPanel.None;
        SecondsLeft = 0f;
        _lastInterstitialEnd = ClockSeconds;
    }

    // NaN counts as off, like any negative value.
    private static bool RuleOn(float value) => value >= 0f;
}
