namespace ModeRush.Platform.Services;

/// <summary>The configuration of the desktop publisher kit (the command line fills it).</summary>
public sealed record LocalPublisherKitOptions
{
    /// <summary>Where analytics.jsonl is appended; null keeps the reports in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The player's cohort (--cohort NAME); null or empty for none.</summary>
    public string? Cohort { get; init; }

    /// <summary>Whether privacy-consent rules apply (--consent-applies).</summary>
    public bool ConsentApplies { get; init; }

    /// <summary>
    /// The built-in player's mode: a rewarded video completes at once (success), an interstitial ends at
    /// once, the privacy settings do not open. Nothing waits for a person.
    /// </summary>
    public bool AutoComplete { get; init; }

    /// <summary>Seconds a rewarded video takes to load, after start and after each showing.</summary>
    public float RewardedLoadSeconds { get; init; } = 1.5f;

    /// <summary>Length of a rewarded video's countdown.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds after which an interstitial ends by itself.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Seconds an interstitial stays up before the player may close it.</summary>
    public float InterstitialClosableAfterSeconds { get; init; } = 2f;

    /// <summary>The display conditions until the game sets its own.</summary>
    public InterstitialConditions InterstitialConditions { get; init; } = InterstitialConditions.Default;
}
