using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Content.Track;

/// <summary>
/// Shows a manhole's state: the race only sets the animator's bool "Closed" when the hole swallows a
/// racer, so this slides the lid over the hole once the bool turns true.
/// </summary>
public sealed class ManholeLid : Component
{
    public const string ClosedParameter = "Closed";

    private Animator? _animator;
    private bool _shown;

    public override void Awake() => _animator = Object.GetComponent<Animator>();

    public override void Update()
    {
        if (_shown || _animator == null || !_animator.GetBool(ClosedParameter)) return;
        _shown = true;
        _animator.CrossFade("Closed", 0.05f);
    }
}
