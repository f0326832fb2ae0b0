using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>The six planes of a camera's view volume, for culling boxes.</summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <param name="viewProjection">row-vector view × projection to OpenGL clip space</param>
    public Frustum(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = c4 + c1;
        _right = c4 - c1;
        _bottom = c4 + c2;
        _top = c4 - c2;
        _near = c4 + c3;
        _far = c4 - c3;
    }

    /// <summary>False only when the box lies wholly outside one plane (so it surely cannot be seen).</summary>
    public bool Intersects(in Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) &&
        Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Contains(Vector3 p) =>
        Dist(_left, p) >= 0 && Dist(_right, p) >= 0 && Dist(_bottom, p) >= 0 &&
        Dist(_top, p) >= 0 && Dist(_near, p) >= 0 && Dist(_far, p) >= 0;

    static float Dist(Vector4 plane, Vector3 p) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W;

    static bool Inside(Vector4 plane, in Bounds box)
    {
        Vector3 e = box.Extents;
        float reach = MathF.Abs(plane.X) * e.X + MathF.Abs(plane.Y) * e.Y + MathF.Abs(plane.Z) * e.Z;
        return Dist(plane, box.Center) + reach >= 0;
    }
}
