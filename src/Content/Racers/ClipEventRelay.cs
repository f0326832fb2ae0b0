using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Racers;

/// <summary>Passes the events of the racer's clips to the operations they name on the animated model.</summary>
public sealed class ClipEventRelay : Component, IAnimationEventReceiver
{
    private AnimSoundPlayer? _sound;

    public override void Awake() => _sound = Object.GetComponent<AnimSoundPlayer>();

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case Animation.RacerClips.PillowHitEvent:
                (_sound ??= Object.GetComponent<AnimSoundPlayer>())?.PlayPillowHitSound();
                break;
        }
    }
}
