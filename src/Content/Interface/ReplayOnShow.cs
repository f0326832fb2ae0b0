using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Interface;

/// <summary>
/// Plays an animator's state from its beginning every time its object is shown: an animator keeps its
/// state while hidden, and a notice shown again must pop in again.
/// </summary>
public sealed class ReplayOnShow : Component
{
    public Animator? Animator;
    public string State = "";

    public override void OnEnable()
    {
        if (Animator != null && State.Length > 0) Animator.Play(State, 0, 0f);
    }
}
