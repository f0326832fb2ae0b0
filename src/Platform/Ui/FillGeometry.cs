using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>
/// The shape of a partly filled image, in the unit square of its rectangle (0..1 from the bottom-left).
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill needs: the centre, the start, four corners and the end.</summary>
    public const int MaxRadialPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The filled part of a radial fill as a fan: <c>points[0]</c> is the centre, the rest run along the
    /// square's edge from the start direction round by <paramref name="amount"/> of a turn (clockwise when
    /// <paramref name="clockwise"/>). Returns the number of points written; 0 for an empty fill.
    /// </summary>
    public static int Radial360(float amount, Origin360 origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints) throw new ArgumentException($"room for {MaxRadialPoints} points", nameof(points));
        amount = MathX.Clamp01(amount);
        if (amount <= 0) return 0;

        float start = origin switch
        {
            Origin360.Bottom => -MathF.PI / 2,
            Origin360.Right => 0,
            Origin360.Top => MathF.PI / 2,
            _ => MathF.PI,
        };
        float dir = clockwise ? -1 : 1;
        float sweep = amount * MathF.Tau;

        int n = 0;
        points[n++] = Centre;
        points[n++] = OnSquare(start);

        // Corners passed by the sweep, in the order it meets them.
        Span<float> offsets = stackalloc float[4];
        int k = 0;
        for (int i = 0; i < 4; i++)
        {
            float corner = MathF.PI / 4 + i * MathF.PI / 2;
            float off = Wrap((corner - start) * dir);
            if (off > 1e-6f && off < sweep - 1e-6f) offsets[k++] = off;
        }
        offsets[..k].Sort();
        for (int i = 0; i < k; i++) points[n++] = OnSquare(start + dir * offsets[i]);

        points[n++] = OnSquare(start + dir * sweep);
        return n;
    }

    /// <summary>The filled part of a horizontal or vertical fill, as a part of the unit square.</summary>
    public static Rect Linear(FillMethod method, int origin, float amount)
    {
        amount = MathX.Clamp01(amount);
        return method switch
        {
            FillMethod.Vertical => origin == (int)OriginVertical.Top ? new Rect(0, 1 - amount, 1, amount) : new Rect(0, 0, 1, amount),
            _ => origin == (int)OriginHorizontal.Right ? new Rect(1 - amount, 0, amount, 1) : new Rect(0, 0, amount, 1),
        };
    }

    /// <summary>Area of a fan or polygon (the shoelace formula); for checking fills.</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        float a = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            a += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    // Where the ray from the centre at an angle leaves the unit square.
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var p = Centre + d * t;
        return new Vector2(Snap(p.X), Snap(p.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0 : MathF.Abs(v - 1) < 1e-5f ? 1 : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }
}
