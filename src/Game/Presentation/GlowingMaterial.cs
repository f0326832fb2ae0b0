using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Presentation;

/// <summary>
/// Cycles a shared material's main colour through a gradient. Every object that uses the material
/// glows in step, which is why the material is driven rather than a renderer override.
/// </summary>
public sealed class GlowingMaterial : Component
{
    /// <summary>The colour cycle.</summary>
    public Gradient? Animation;

    /// <summary>The material whose main colour is driven.</summary>
    public Material? Mat;

    /// <summary>Cycles per second.</summary>
    public float Speed = 1f;

    private float AnimTick;

    public override void Update()
    {
        AnimTick += Time.SmoothDeltaTime * Speed;
        if (Mat != null && Animation != null)
            Mat.Color = Animation.Evaluate(MathF.Min(AnimTick, 1f));
        // Back to the start colour, not to the remainder: each cycle begins on the gradient's first key.
        if (AnimTick >= 1f) AnimTick = 0f;
    }
}
