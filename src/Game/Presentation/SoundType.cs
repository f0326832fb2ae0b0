namespace ModeRush.Game.Presentation;

/// <summary>The one-shot effects of the sound player. The numbers are fixed: content and callers store them.</summary>
public enum SoundType
{
    CoinCollect = 0,
    RewardOpen = 1,
    Win = 2,
    Lose = 3,
    Switch = 4,
    Convetti = 5,
    Cash = 6,
    PillowHit = 7,
    PillowLose = 8,
    PillowWin = 9,
    CheerleaderJump = 10,
    CheerleaderFail = 11,
    CheerleaderLose = 12,
    /// <summary>No one-shot: the escalator is heard through its activity loop.</summary>
    Escallator = 13,
    FruitCut = 14,
    TreeCut = 15,
    WallComplete = 16,
    MoneyCollect = 17,
    PogoJump = 18,
    Checkpoint = 19,
    GlassBreak = 20,
    FinishPickup = 21,
}
