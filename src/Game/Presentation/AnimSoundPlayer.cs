using ModeRush.Platform;

namespace ModeRush.Game.Presentation;

/// <summary>
/// What the pillow swing's sound needs to know about the racer above the animated model. Only the
/// player's racer provides it, so a computer racer's swing is never heard.
/// </summary>
public interface IPlayerSwingState
{
    /// <summary>The racer is in a pillow fight.</summary>
    bool PillowFighting { get; }

    /// <summary>The racer's level is over for it.</summary>
    bool LevelFinished { get; }

    /// <summary>The race is running (the level manager's isPlaying).</summary>
    bool RacePlaying { get; }
}

/// <summary>Plays sounds from events placed in the racer's animation clips.</summary>
public sealed class AnimSoundPlayer : Component
{
    /// <summary>Cleared when the racer crosses the finish line (not level data).</summary>
    public bool CanPlay = true;

    /// <summary>The event in the pillow swing clip.</summary>
    public void PlayPillowHitSound()
    {
        if (!CanPlay) return;
        var player = GetComponentInParent<IPlayerSwingState>();
        if (player == null || !player.PillowFighting || !player.RacePlaying || player.LevelFinished) return;
        SoundPlayer.Play(SoundType.PillowHit);
    }
}
