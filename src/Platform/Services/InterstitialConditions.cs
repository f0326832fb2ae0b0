namespace ModeRush.Platform.Services;

/// <summary>
/// When an interstitial may be shown. Each rule holds back an interstitial until it is met; a negative
/// value switches the rule off.
/// <list type="bullet">
/// <item><see cref="SecondsBeforeFirst"/>: seconds of running time before the first one.</item>
/// <item><see cref="SecondsBetween"/>: seconds from the end of one to the next.</item>
/// <item><see cref="GamesBetween"/>: games started since the last one (not applied before the first).</item>
/// <item><see cref="SecondsAfterRewarded"/>: seconds from the end of a rewarded video.</item>
/// </list>
/// </summary>
public readonly record struct InterstitialConditions(
    float SecondsBeforeFirst, float SecondsBetween, int GamesBetween, float SecondsAfterRewarded)
{
    /// <summary>Every rule off: every request shows one.</summary>
    public static InterstitialConditions None => new(-1, -1, -1, -1);

    /// <summary>
    /// The desktop kit's own configuration until the game sets others: a desktop pace, no break in the
    /// first 90 seconds, then at most one per 90 seconds and per 3 games, and none within 30 seconds of a video.
    /// </summary>
    public static InterstitialConditions Default => new(90, 90, 3, 30);
}
