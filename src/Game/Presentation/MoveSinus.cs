using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Game.Presentation;

/// <summary>Bobs a target node between two local positions on a sine wave.</summary>
public sealed class MoveSinus : Component
{
    // Level data (kept public so templates can set them).
    /// <summary>Phase speed, radians per second.</summary>
    public float speed = 10f;
    public Vector3 minPosition = Vector3.Zero;
    public Vector3 maxPosition = new(0, 1, 0);
    public Node? target;

    private float progress;

    public override void Update()
    {
        progress += speed * Time.DeltaTime;
        float t = 0.5f + 0.5f * MathF.Sin(progress);
        if (target != null) target.LocalPosition = MathX.Lerp(minPosition, maxPosition, t);
    }
}
