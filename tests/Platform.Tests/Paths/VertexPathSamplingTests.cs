/*
 * Checks the sampling that turns a Bezier curve into a polyline with distances, mostly against
 * ReferenceCurve, which measures the same curve in doubles. The tests cover accuracy along the
 * curve, tangents, straight and degenerate segments, placement by a matrix and a path that was
 * never built. AssertClose at the end is also used by the other path test classes, so a change to
 * its default tolerance affects them too.
 */
using System.Numerics;
using ModeRush.Platform.Paths;

namespace ModeRush.Platform.Tests.Paths;

public class VertexPathSamplingTests
{
    [Fact]
    public void Points_at_distance_follow_the_true_curve_within_a_millimetre()
    {
        BezierPath bezier = PathFixtures.Track300();
        var reference = new ReferenceCurve(bezier);
        var path = new VertexPath(bezier);

        // A rough check on the reference itself, since the comparisons below rest on it.
        Assert.InRange(reference.Length, 280, 330);
        Assert.Equal(reference.Length, path.Length, 0.001);
        for (double d = 0; d <= reference.Length; d += 0.37)
        {
            // Compares points at equal distance, so an error in the distance table shows up even
            // if the point lies on the curve.
            float error = Vector3.Distance(reference.PointAtDistance(d), path.GetPointAtDistance((float)d, EndOfPathInstruction.Stop));
            Assert.True(error < 0.001f, $"at {d:F2} m the sampled point is {error * 1000:F2} mm off the curve");
        }
    }

    [Fact]
    public void Every_curve_point_is_next_to_the_polyline()
    {
        // The inner corners are about 1.8 m apart, less than both radii together, so the segment
        // joining the two curves steps back by about 0.2 m.
        BezierPath bezier = PathFixtures.RoundedPolyline([new(0, 0, 0), new(0, 0, 10), new(1.5f, 0, 11), new(1.5f, 4, 30)], 1f);
        var reference = new ReferenceCurve(bezier);
        var path = new VertexPath(bezier);

        for (int s = 0; s < bezier.NumSegments; s++)
            for (double t = 0; t <= 1; t += 0.01)
            {
                Vector3 onCurve = reference.Evaluate(s, t);
                // Walks the curve by its parameter and asks only for the nearest point, so this
                // measures the gap to the polyline and not the distances along it.
                Assert.True(Vector3.Distance(onCurve, path.GetClosestPointOnPath(onCurve)) < 2e-4f);
            }
    }

    [Fact]
    public void Directions_are_unit_tangents_of_the_curve()
    {
        // A quarter turn from +z to +x: tangent +z at the start, +x at the end, diagonal halfway.
        BezierPath bezier = PathFixtures.RoundedPolyline([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], 2f);
        var path = new VertexPath(bezier);

        AssertClose(Vector3.UnitZ, path.GetDirectionAtDistance(0));
        // The curve begins 2 m before the corner, at z = 8, so distance 4 is still on the straight
        // leg.
        AssertClose(Vector3.UnitZ, path.GetDirectionAtDistance(4));
        AssertClose(Vector3.UnitX, path.GetDirectionAtDistance(path.Length - 1));
        AssertClose(Vector3.UnitX, path.GetDirectionAtDistance(path.Length));
        // Both halves mirror each other, so half the length is the middle of the turn, at 45
        // degrees.
        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), path.GetDirectionAtDistance(path.Length / 2), 1e-3f);
        for (float d = 0; d <= path.Length; d += 0.05f)
            Assert.Equal(1f, path.GetDirectionAtDistance(d).Length(), 1e-4f);
    }

    [Fact]
    public void Straight_segments_cost_one_chord_and_have_their_exact_length()
    {
        var path = new VertexPath(new BezierPath([new(300, 10, -200), new(300, 10, 100), new(0, 10, 100)]));

        // Two straight segments need only their three anchors. Each is 300 m long, so distance 450
        // is 150 m into the second.
        Assert.Equal(3, path.VertexCount);
        Assert.Equal(600f, path.Length, 1e-3f);
        AssertClose(new Vector3(300, 10, 0), path.GetPointAtDistance(200));
        AssertClose(new Vector3(150, 10, 100), path.GetPointAtDistance(450));
    }

    [Fact]
    public void Degenerate_segments_give_finite_points_and_unit_directions()
    {
        // A segment of no length, and a spike that runs out and back along one line (a cusp).
        BezierPath bezier = BezierPath.FromPoints(
        [
            new(0, 0, 0), new(0, 0, 0), new(0, 0, 0), new(0, 0, 0),
            new(0, 0, 3.6f), new(0, 0, 5.4f), new(0, 0, 9),
            new(0, 0, 9.5f), new(0, 0, 9.5f), new(0, 0, 9),
            new(0, 0, 5.4f), new(0, 0, 3.6f), new(0, 0, 0),
        ]);
        var path = new VertexPath(bezier);

        // Out to 9.375 and back is 18.75 m in all; the first segment adds nothing.
        Assert.Equal(new ReferenceCurve(bezier).Length, path.Length, 1e-3);
        // Starts and ends 1 m outside the path to cover the clamped ends as well.
        for (float d = -1; d <= path.Length + 1; d += 0.01f)
        {
            Vector3 p = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            Vector3 dir = path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            // The spike from 9 with both controls at 9.5 peaks at t = 0.5: 0.25 * 9 + 0.75 * 9.5 =
            // 9.375.
            Assert.True(float.IsFinite(p.Z) && p.X == 0 && p.Z <= 9.375f + 1e-4f);
            Assert.Equal(1f, dir.Length(), 1e-4f);
        }
        AssertClose(Vector3.UnitZ, path.GetDirectionAtDistance(1));
        AssertClose(-Vector3.UnitZ, path.GetDirectionAtDistance(path.Length - 1));
    }

    [Fact]
    public void A_placement_moves_turns_and_scales_the_sampled_curve()
    {
        var bezier = PathFixtures.RoundedPolyline([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], 2f);
        var local = new VertexPath(bezier);
        // System.Numerics applies the leftmost matrix first: scale, then turn, then move. Another
        // order would also scale or turn the offset.
        Matrix4x4 toWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 1, 0);
        var world = new VertexPath(bezier, toWorld);

        Assert.Equal(2 * local.Length, world.Length, 1e-3f);
        for (float t = 0; t <= 1; t += 0.1f)
        {
            // Compared by time, because equal distances are different places once the length has
            // doubled.
            AssertClose(Vector3.Transform(local.GetPointAtTime(t), toWorld), world.GetPointAtTime(t), 1e-3f);
            // The transformed direction carries the scale of 2 and has to be normalised before the
            // comparison.
            AssertClose(Vector3.Normalize(Vector3.TransformNormal(local.GetDirectionAtTime(t), toWorld)), world.GetDirectionAtTime(t), 1e-3f);
        }
    }

    [Fact]
    public void An_unbuilt_path_is_a_point_of_no_length()
    {
        var path = new VertexPath();

        Assert.Equal(0f, path.Length);
        Assert.Equal(Vector3.Zero, path.GetPointAtDistance(5));
        // With no curve to take a tangent from, the direction is +z, so callers still get a unit
        // vector.
        Assert.Equal(Vector3.UnitZ, path.GetDirectionAtDistance(5));
        Assert.Equal(new PathProjection(Vector3.Zero, 0f, 0f), path.Project(new Vector3(3, 4, 5)));
    }

    /// <summary>
    /// A NaN coordinate fails too, since a comparison with NaN is false.
    /// </summary>
    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
