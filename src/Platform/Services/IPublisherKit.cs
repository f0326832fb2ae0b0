namespace ModeRush.Platform.Services;

/// <summary>
/// The publisher's advertising and analytics kit, with exactly the calls the game makes. Callbacks
/// arrive later on the main thread (a kit's answers are never synchronous), never from inside the call.
/// </summary>
public interface IPublisherKit
{
    /// <summary>Shows the banner; nothing comes back.</summary>
    void ShowBanner();

    /// <summary>The player's test cohort, or null when the player is in none.</summary>
    string? GetCohort();

    /// <summary>
    /// Sets when an interstitial may be shown: seconds before the first, seconds between two,
    /// games between two, seconds after a rewarded video. A negative value switches that rule off.
    /// </summary>
    void SetInterstitialConditions(float secondsBeforeFirst, float secondsBetween, int gamesBetween, float secondsAfterRewarded);

    /// <summary>Asks for an interstitial; the kit decides by its conditions whether one is shown.</summary>
    void ShowInterstitial();

    /// <summary>Reports the start of a game at <paramref name="level"/> (the level number as decimal text).</summary>
    void ReportGameStarted(string level);

    /// <summary>Reports the end of a game: won or not, the score, the level number as decimal text.</summary>
    void ReportGameFinished(bool levelComplete, float score, string level);

    /// <summary>True when a rewarded video can be shown now.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>
    /// Shows a rewarded video; <paramref name="onCompleted"/> gets true when it was watched to the end,
    /// false when it was closed early or could not be shown. <paramref name="rewardedType"/> names the
    /// reward (e.g. "EndMultiply"), null for none.
    /// </summary>
    void ShowRewardedVideo(Action<bool> onCompleted, string? rewardedType = null);

    /// <summary>Raised when a rewarded video has finished loading, with a success flag.</summary>
    event Action<bool>? RewardedVideoLoaded;

    /// <summary>Asks whether privacy-consent rules apply to this player; the answer comes to <paramref name="onAnswer"/>.</summary>
    void RequestPrivacyApplicability(Action<bool> onAnswer);

    /// <summary>Opens the kit's privacy settings.</summary>
    void ShowPrivacySettings();
}
