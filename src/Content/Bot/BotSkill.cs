namespace ModeRush.Content.Bot;

/// <summary>
/// How well the built-in player plays: how quickly it reacts and how often it slips. The slips are
/// drawn from the run's seed, so a seeded run makes the same mistakes every time.
/// </summary>
public sealed record BotSkill
{
    /// <summary>Chance of taking the wrong gate of a row (a misread icon).</summary>
    public float GateMisreadChance { get; init; } = 0.08f;

    /// <summary>Chance of seeing a hazard only when it is almost underfoot.</summary>
    public float LateReactionChance { get; init; } = 0.1f;

    /// <summary>How far ahead a hazard seen late is seen, in units.</summary>
    public float LateSightDistance { get; init; } = 0.8f;

    /// <summary>Chance of holding a slightly wrong pose at a pose wall.</summary>
    public float PoseMistakeChance { get; init; } = 0.1f;

    /// <summary>Chance of watching the video on the bonus screen instead of declining it.</summary>
    public float BonusWatchChance { get; init; } = 0.75f;

    /// <summary>Seconds of game time ahead in which hazards are looked at.</summary>
    public float HazardSightSeconds { get; init; } = 1.4f;

    /// <summary>Units ahead at which the next row of gates is lined up for.</summary>
    public float GateSightDistance { get; init; } = 24f;

    /// <summary>Shortest and longest pause before answering a screen or starting a race, in real seconds.</summary>
    public float ReactionMin { get; init; } = 0.35f;
    public float ReactionMax { get; init; } = 0.9f;

    /// <summary>A player that never slips: for tests of the decisions themselves.</summary>
    public static BotSkill Flawless { get; } = new()
    {
        GateMisreadChance = 0f,
        LateReactionChance = 0f,
        PoseMistakeChance = 0f,
        BonusWatchChance = 1f,
    };
}
