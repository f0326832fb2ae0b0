namespace ModeRush.Platform.Services;

/// <summary>
/// The desktop stand-in for the phone's publisher kit. It has no threads and no timers: the host calls
/// <see cref="Advance"/> once per frame with the real seconds that passed, and every callback and
/// notification runs from there (or from a Close call, which is the player's own action).
/// <para>
/// Rewarded videos are ready <see cref="LocalPublisherKitOptions.RewardedLoadSeconds"/> after start and
/// after each showing (<see cref="RewardedVideoLoaded"/> fires then). Showing one puts up
/// <see cref="KitPanel.RewardedVideo"/> with a countdown (<see cref="SecondsLeft"/>); at its end the
/// callback gets true, closed early (<see cref="CloseRewarded"/>) false. Interstitials obey
/// <see cref="Conditions"/> and put up <see cref="KitPanel.Interstitial"/>, which the player closes or
/// which ends by itself. The banner is a strip at the bottom while <see cref="BannerVisible"/>.
/// Reports go to <see cref="Analytics"/>.
/// </para>
/// <para>
/// With <see cref="AutoComplete"/> (the built-in player) no panel ever waits for a person: a video
/// succeeds at the next Advance, an interstitial is counted and ends at once, privacy settings stay shut.
/// </para>
/// </summary>
public sealed partial class LocalPublisherKit : IPublisherKit
{
    private readonly LocalPublisherKitOptions _options;
    private readonly Queue<Action> _pendingCallbacks = new();
    private Action<bool>? _rewardedCallback;

    public LocalPublisherKit(LocalPublisherKitOptions? options = null)
    {
        _options = options ?? new LocalPublisherKitOptions();
        RequireDuration(_options.RewardedLoadSeconds, nameof(_options.RewardedLoadSeconds));
        RequireDuration(_options.RewardedSeconds, nameof(_options.RewardedSeconds));
        RequireDuration(_options.InterstitialSeconds, nameof(_options.InterstitialSeconds));
        RequireDuration(_options.InterstitialClosableAfterSeconds, nameof(_options.InterstitialClosableAfterSeconds));
        Conditions = _options.InterstitialConditions;
        AutoComplete = _options.AutoComplete;
        Analytics = new AnalyticsLog(_options.DataFolder);
        _rewardedReadyAt = _options.RewardedLoadSeconds;
    }

    /// <inheritdoc cref="LocalPublisherKitOptions.AutoComplete"/>
    public bool AutoComplete { get; set; }

    /// <summary>Real seconds since the kit was created, as told by <see cref="Advance"/>.</summary>
    public float ClockSeconds { get; private set; }

    /// <summary>The reports made so far, in memory and (with a data folder) in analytics.jsonl.</summary>
    public AnalyticsLog Analytics { get; }

    /// <summary>The panel drawn over the whole window, if any.</summary>
    public KitPanel Panel { get; private set; }

    public bool IsShowingRewarded => Panel == KitPanel.RewardedVideo;
    public bool IsShowingInterstitial => Panel == KitPanel.Interstitial;
    public bool IsShowingPrivacySettings => Panel == KitPanel.PrivacySettings;

    /// <summary>Seconds until the current break ends by itself (0 when none, or for the privacy settings).</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>The reward named for the video being shown (e.g. "EndMultiply"), or null.</summary>
    public string? RewardedType { get; private set; }

    public bool BannerVisible { get; private set; }

    /// <summary>Moves the kit's clock on: counts breaks down, finishes loading, delivers callbacks.</summary>
    public void Advance(float realSeconds)
    {
        if (!(realSeconds > 0f) || !float.IsFinite(realSeconds))
            realSeconds = 0f;
        ClockSeconds += realSeconds;

        if (Panel is KitPanel.RewardedVideo or KitPanel.Interstitial)
        {
            SecondsLeft = Math.Max(0f, SecondsLeft - realSeconds);
            if (SecondsLeft <= 0f)
            {
                if (Panel == KitPanel.RewardedVideo)
                    EndRewarded(watched: true);
                else
                    EndInterstitial();
            }
        }

        AdvanceLoading();

        // Only the callbacks queued so far: one queued by a callback waits for the next frame.
        // Taken one at a time, so that one that throws leaves the rest for the next frame.
        for (int n = _pendingCallbacks.Count; n > 0 && _pendingCallbacks.Count > 0; n--)
            _pendingCallbacks.Dequeue().Invoke();
    }

    /// <summary>Closes whichever panel is up (the panel's close button).</summary>
    public void ClosePanel()
    {
        switch (Panel)
        {
            case KitPanel.RewardedVideo: CloseRewarded(); break;
            case KitPanel.Interstitial: CloseInterstitial(); break;
            case KitPanel.PrivacySettings: ClosePrivacySettings(); break;
        }
    }

    public void ShowBanner() => BannerVisible = true;

    public string? GetCohort() => string.IsNullOrEmpty(_options.Cohort) ? null : _options.Cohort;

    public void ReportGameStarted(string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _gamesSinceInterstitial++;
        Analytics.Append(new AnalyticsEvent(AnalyticsEvent.GameStarted, level, null, null, DateTime.UtcNow));
    }

    public void ReportGameFinished(bool levelComplete, float score, string level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Analytics.Append(new AnalyticsEvent(AnalyticsEvent.GameFinished, level, levelComplete, score, DateTime.UtcNow));
    }

    public void RequestPrivacyApplicability(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        bool applies = _options.ConsentApplies;
        _pendingCallbacks.Enqueue(() => onAnswer(applies));
    }

    public void ShowPrivacySettings()
    {
        if (Panel == KitPanel.None && !AutoComplete)
            Panel = KitPanel.PrivacySettings;
    }

    public void ClosePrivacySettings()
    {
        if (Panel == KitPanel.PrivacySettings)
            Panel = KitPanel.None;
    }

    private static void RequireDuration(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "a duration in seconds, zero or more");
    }
}
