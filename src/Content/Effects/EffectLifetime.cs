using ModeRush.Platform;

namespace ModeRush.Content.Effects;

/// <summary>
/// Removes a one-off effect clone once it has played out, so bursts cloned during a race do not pile
/// up in the scene. Pooled effects, which are reused, do not carry it.
/// </summary>
public sealed class EffectLifetime : Component
{
    public float Seconds = 3f;
    float _age;

    public override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Seconds) Scene.Destroy(Object);
    }
}
