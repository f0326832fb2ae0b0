using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Presentation;

/// <summary>
/// Keeps a label facing away from the main camera (so its text reads the right way round) and
/// floating at a fixed world offset above its parent, however the parent turns.
/// </summary>
public sealed class BillBoard : Component
{
    private Platform.Rendering.Camera? MainCamera;

    /// <summary>Offset from the parent's position, in world axes.</summary>
    public Vector3 WorldOffset;

    public override void Awake() => MainCamera = Platform.Rendering.Camera.MainOf(Scene);

    public override void Update()
    {
        // A camera made after this label (or none at all, headless) is picked up when it appears.
        if (MainCamera == null || MainCamera.Object.IsDestroyed) MainCamera = Platform.Rendering.Camera.MainOf(Scene);
        if (MainCamera != null)
        {
            // Facing is taken from where the label was before this frame's move.
            var away = Node.Position - MainCamera.Node.Position;
            if (away.LengthSquared() > 1e-12f) Node.Rotation = MathX.LookRotation(Vector3.Normalize(away), Vector3.UnitY);
        }
        if (Node.Parent != null) Node.Position = Node.Parent.Position + WorldOffset;
    }
}
