/*
 * Checks the shapes FillGeometry yields for partly filled images, all within a unit square whose Y
 * grows upwards. Radial360 writes a polygon into the caller's buffer and returns the number of
 * points: the centre first, then the start on the edge, the corners passed, and the end. Linear
 * returns a rectangle that grows from the chosen side.
 */
using System.Numerics;
using ModeRush.Platform.Ui;

namespace ModeRush.Platform.Tests.Ui;

public class FillGeometryTests
{
    [Fact]
    public void Radial_fill_covers_nothing_a_quarter_and_the_whole_square()
    {
        // One buffer serves all the calls, so only the first n points belong to the latest result.
        Span<Vector2> pts = stackalloc Vector2[FillGeometry.MaxRadialPoints];

        Assert.Equal(0, FillGeometry.Radial360(0, Origin360.Top, true, pts));

        // From the top, clockwise: the top-right quarter.
        int n = FillGeometry.Radial360(0.25f, Origin360.Top, true, pts);
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(1, 1), new Vector2(1, 0.5f) }, pts[..n].ToArray());
        Assert.Equal(0.25f, FillGeometry.Area(pts[..n]), 4);

        // Counter-clockwise from the bottom: the bottom-right quarter.
        n = FillGeometry.Radial360(0.25f, Origin360.Bottom, false, pts);
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0), new Vector2(1, 0), new Vector2(1, 0.5f) }, pts[..n].ToArray());

        n = FillGeometry.Radial360(1, Origin360.Top, true, pts);
        // A full turn gives the centre, the start, four corners and the start again to close the
        // outline: 7 points.
        Assert.Equal(7, n);
        Assert.Equal(1f, FillGeometry.Area(pts[..n]), 4);
        Assert.Equal(pts[1], pts[n - 1]);

        // The fill follows the angle: 0.6 of a turn clockwise from the left ends 36 degrees below the right.
        n = FillGeometry.Radial360(0.6f, Origin360.Left, true, pts);
        Assert.Equal(new Vector2(0, 0.5f), pts[1]);
        Assert.Equal(1f, pts[n - 1].X, 4);
        // 0.6 of a turn is 216 degrees. 180 lead from the left to the right, and the other 36 drop
        // the end by 0.5 * tan(36°), about 0.363, to a Y near 0.137.
        Assert.Equal(0.5f - 0.5f * MathF.Tan(36 * MathF.PI / 180), pts[n - 1].Y, 4);
        Assert.Equal(5, n); // centre, start, top-left, top-right, end
    }

    [Fact]
    public void Linear_fills_grow_from_their_origin()
    {
        Assert.Equal(new Rect(0, 0, 0.3f, 1), FillGeometry.Linear(FillMethod.Horizontal, (int)OriginHorizontal.Left, 0.3f));
        // 1 - 0.3 need not equal 0.7f exactly, hence the tolerant comparer; the 0.75 below is
        // exact in binary.
        Assert.Equal(new Rect(0.7f, 0, 0.3f, 1), FillGeometry.Linear(FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.3f), new RectNear());
        Assert.Equal(new Rect(0, 0.75f, 1, 0.25f), FillGeometry.Linear(FillMethod.Vertical, (int)OriginVertical.Top, 0.25f));
    }

    private sealed class RectNear : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Y - b.Y) < 1e-5f
            && MathF.Abs(a.Width - b.Width) < 1e-5f && MathF.Abs(a.Height - b.Height) < 1e-5f;
        /// <summary>
        /// Rectangles that count as equal must share a hash, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }
}
