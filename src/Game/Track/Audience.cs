using ModeRush.Platform;
using ModeRush.Platform.Animation;

namespace ModeRush.Game.Track;

/// <summary>A member of an audience beside the track: plays its state, each from its own random point.</summary>
public sealed class Audience : Component
{
    public const string RandomParameter = RacerAnimations.RandomParameter;

    public string TargetAnim = "";

    public override void Awake()
    {
        var animator = GetComponent<Animator>();
        if (animator == null) return;
        if (TargetAnim.Length > 0) animator.Play(TargetAnim);
        animator.SetFloat(RandomParameter, Rand.Value);
    }
}

/// <summary>A trigger volume beside the track: when the player runs into it, the audience it names is hidden.</summary>
public sealed class AudienceMaster : Component, Platform.Physics.ITriggerHandler
{
    public List<SceneObject> Audiens = new();

    public void OnTriggerEnter(Platform.Physics.Collider other)
    {
        if (!other.Object.CompareTag(LevelTags.Player)) return;
        foreach (var member in Audiens)
            if (member != null && !member.IsDestroyedOrPending) member.SetActive(false);
    }

    public void OnTriggerStay(Platform.Physics.Collider other) { }

    public void OnTriggerExit(Platform.Physics.Collider other) { }
}
