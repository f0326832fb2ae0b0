using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Level;

/// <summary>A step of the mode-reward schedule.</summary>
public sealed class MorphReward
{
    public string? RewardName;
    public int ModeIdx;
    public int StartLevelIdx;
    public int EndLevelIdx;
    public Sprite? Thumbnail;
}

/// <summary>A coin flying from where it was picked up to the coin counter.</summary>
public sealed class CoinCollect
{
    public RectTransform? Coin;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public Color StartColor = new(0, 0, 0, 0);
    public float Tick;
}

/// <summary>A danger marker that follows a threat on the road.</summary>
public sealed class Popup
{
    public Node? Target;
    public Vector3 Offset;
    public RectTransform? obj;
}

public enum HealthBarMode
{
    Player = 0,
    PillowAI = 1,
}

/// <summary>A health bar over a fighter of a pillow fight.</summary>
public sealed class HealthBar
{
    public RectTransform? Bar;
    public Character? CharacterTarget;
    public PillowFightAI? PillowAITarget;
    public HealthBarMode Mode;
}

/// <summary>A piece of dirt being sucked into a vacuum cleaner.</summary>
public sealed class CleanedDirt
{
    public SceneObject? Dirt;
    public Node? VacuumHole;
    public Vector3 StartSize;
    public Color StartColor;
    public float Tick;
    /// <summary>0: a flat sprite piece that fades out; 1: a solid piece that shrinks into the hole.</summary>
    public int Mode;
}
