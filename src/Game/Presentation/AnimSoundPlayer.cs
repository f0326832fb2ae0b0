using ModeRush.Game.Level;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Presentation;

/// <summary>Plays sounds from events placed in the racer's animation clips.</summary>
public sealed class AnimSoundPlayer : Component
{
    /// <summary>Cleared when the racer crosses the finish line (not level data).</summary>
    public bool CanPlay = true;

    private Character? _racer;

    /// <summary>
    /// The event in the pillow swing clip: the moment the pillow lands. A swing at a fighter counts as a
    /// hit, whoever swings; only the player's is heard, and only in a running pillow fight.
    /// </summary>
    public void PlayPillowHitSound()
    {
        if (_racer == null || _racer.Object.IsDestroyedOrPending) _racer = GetComponentInParent<Character>();
        var racer = _racer;
        if (racer is { PillowFighting: true, PillowOpponent: { } fighter }) fighter.CountHit();

        if (!CanPlay || racer is not Player player || !player.PillowFighting || player.LevelFinished) return;
        var lm = player.LManager ?? LevelManager.Instance;
        if (lm == null || !lm.IsRaceOn) return;
        SoundPlayer.Play(SoundType.PillowHit);
    }
}
