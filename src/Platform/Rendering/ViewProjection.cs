using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// The maths of one camera placement: a left-handed view (looking along the camera's +z, +x to the
/// right, +y up) and a perspective projection to OpenGL clip space (x, y, z in −w..w).
/// Matrices use the row-vector convention of System.Numerics (clip = v × ViewMatrix × ProjectionMatrix).
/// Viewport points: x, y from (0, 0) bottom-left to (1, 1) top-right, z the distance in front of the
/// camera along its forward axis. Screen points: the same in pixels.
/// </summary>
public readonly struct ViewProjection
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly float FieldOfView;
    public readonly float Aspect;
    public readonly float Near;
    public readonly float Far;
    public readonly int PixelWidth;
    public readonly int PixelHeight;
    public readonly Matrix4x4 ViewMatrix;
    public readonly Matrix4x4 ProjectionMatrix;
    public readonly Matrix4x4 ViewProjectionMatrix;
    readonly float _tanHalf;

    /// <param name="fieldOfView">vertical, in degrees</param>
    public ViewProjection(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, int pixelWidth, int pixelHeight)
    {
        Position = position;
        Rotation = Quaternion.Normalize(rotation);
        FieldOfView = fieldOfView;
        Aspect = aspect > 0 ? aspect : 1f;
        Near = near;
        Far = far;
        PixelWidth = Math.Max(1, pixelWidth);
        PixelHeight = Math.Max(1, pixelHeight);
        _tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 0.01f, 179f) * MathF.PI / 360f);

        ViewMatrix = Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
        float f = 1f / _tanHalf;
        float range = far - near;
        ProjectionMatrix = new Matrix4x4(
            f / Aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, 1,
            0, 0, -2f * far * near / range, 0);
        ViewProjectionMatrix = ViewMatrix * ProjectionMatrix;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Pixels on screen per world unit at distance 1 in front of the camera.</summary>
    public float PixelsPerUnitAtUnitDistance => PixelHeight * 0.5f / _tanHalf;

    /// <summary>Roughly how many pixels a sphere of <paramref name="radius"/> at <paramref name="center"/> spans in radius.</summary>
    public float ProjectedRadius(Vector3 center, float radius)
    {
        float d = Vector3.Distance(center, Position);
        return radius * PixelsPerUnitAtUnitDistance / MathF.Max(d, MathF.Max(Near, 1e-3f));
    }

    /// <summary>A world point in the camera's own axes (z = distance in front).</summary>
    public Vector3 WorldToView(Vector3 world) => Vector3.Transform(world, ViewMatrix);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = WorldToView(world);
        float z = c.Z;
        // A point in the camera's own plane has no projection; keep the arithmetic finite.
        float zs = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float nx = c.X / (zs * _tanHalf * Aspect);
        float ny = c.Y / (zs * _tanHalf);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float z = viewport.Z;
        var c = new Vector3((viewport.X * 2f - 1f) * _tanHalf * Aspect * z, (viewport.Y * 2f - 1f) * _tanHalf * z, z);
        return Position + Vector3.Transform(c, Rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Origin on the near plane and unit direction through a viewport point.</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        Vector3 near = ViewportToWorldPoint(new Vector3(viewport, Near));
        Vector3 far = ViewportToWorldPoint(new Vector3(viewport, Near + 1f));
        return (near, Vector3.Normalize(far - near));
    }

    public Frustum Frustum => new(ViewProjectionMatrix);
}
