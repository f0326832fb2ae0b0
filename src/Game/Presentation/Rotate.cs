using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Game.Presentation;

/// <summary>Spins its node about its own axes; slow motion slows it.</summary>
public sealed class Rotate : Component
{
    /// <summary>Factor on the turn rate.</summary>
    public float speed;

    /// <summary>Turn rate about the node's own x, y and z axes, in degrees per second.</summary>
    public Vector3 eulerAngles;

    public override void Update() => Node.Rotate(eulerAngles * speed * Time.DeltaTime);
}
