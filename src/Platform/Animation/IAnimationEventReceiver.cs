namespace ModeRush.Platform.Animation;

/// <summary>
/// A component that answers the events of the clips played by an <see cref="Animator"/> on the same
/// scene object. The event's name is the operation to run; a receiver ignores names it does not know.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
