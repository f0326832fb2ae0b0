namespace ModeRush.Content;

/// <summary>The groups and fades of the labels that stand in the world.</summary>
public static class WorldLabels
{
    /// <summary>Names over racers: of two that would overlap on the screen, the nearer racer's shows.</summary>
    public const int RacerNames = 1;

    /// <summary>Mode names over gates.</summary>
    public const int GateNames = 2;

    /// <summary>
    /// Gate names read fully up to this distance from the camera and are gone from the second: the row
    /// being run at reads, the rows beyond it stay quiet until it is passed.
    /// </summary>
    public const float GateNameFadeFrom = 24f, GateNameFadeTo = 34f;
}
