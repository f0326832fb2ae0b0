namespace ModeRush.Platform.Services;

/// <summary>
/// One report to the publisher kit. Only what the game reports, and when: nothing about the player.
/// <see cref="Complete"/> and <see cref="Score"/> are set for a finished game only.
/// </summary>
public sealed record AnalyticsEvent(string Name, string Level, bool? Complete, float? Score, DateTime TimeUtc)
{
    public const string GameStarted = "game_started";
    public const string GameFinished = "game_finished";
}
