namespace ModeRush.Platform.Services;

/// <summary>What the desktop kit is showing over the whole window; the interface draws it.</summary>
public enum KitPanel
{
    None,
    /// <summary>A "sponsored break" with a countdown; closing it early forfeits the reward.</summary>
    RewardedVideo,
    /// <summary>A "sponsored break" with a close button; it also ends by itself.</summary>
    Interstitial,
    /// <summary>The privacy settings, closed by the player.</summary>
    PrivacySettings,
}
