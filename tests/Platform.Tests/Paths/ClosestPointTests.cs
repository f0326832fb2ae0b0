/*
 * Tests the nearest-point search on a sampled path. Most tests project a point onto the 300 m
 * fixture track and compare the resulting point, distance or time with a known answer, or with a
 * plain scan over all chords. Others fix which part wins a tie and that repeated queries allocate
 * nothing on the heap.
 */
using System.Numerics;
using ModeRush.Platform.Paths;

namespace ModeRush.Platform.Tests.Paths;

public class ClosestPointTests
{
    [Fact]
    public void A_point_on_the_path_finds_itself_and_its_distance()
    {
        var path = new VertexPath(PathFixtures.Track300());
        for (float d = 0; d <= path.Length; d += 1.3f)
        {
            Vector3 p = path.GetPointAtDistance(d);
            PathProjection hit = path.Project(p);
            VertexPathSamplingTests.AssertClose(p, hit.Point, 1e-3f);
            Assert.Equal(d, hit.Distance, 1e-3f);
            // Time is the share of the whole length, so it has to agree with the distance found by
            // Project.
            Assert.Equal(d / path.Length, path.GetClosestTimeOnPath(p), 1e-5f);
        }
    }

    [Fact]
    public void Off_the_path_the_nearest_point_lies_square_across()
    {
        // 2 m to the right of a straight leg along +z: the nearest point is level with it.
        var path = new VertexPath(PathFixtures.Track300());
        VertexPathSamplingTests.AssertClose(new Vector3(0, 0, 20), path.GetClosestPointOnPath(new Vector3(2, 0, 20)));
        Assert.Equal(20f, path.GetClosestDistanceAlongPath(new Vector3(-2, 1, 20)), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, -5f, 0f)]       // before the start: the first point
    [InlineData(3f, -1f, -50f, 0f)]
    [InlineData(0f, 3f, 290f, 1f)]      // beyond the end: the last point
    [InlineData(-400f, 9f, 1000f, 1f)]  // very far away
    public void A_point_beyond_an_end_projects_onto_that_end(float x, float y, float z, float expectedTime)
    {
        var path = new VertexPath(PathFixtures.Track300());
        PathProjection hit = path.Project(new Vector3(x, y, z));

        // These are the first and last corners of Track300, which the rounding leaves in place.
        Vector3 end = expectedTime == 0f ? new Vector3(0, 0, 0) : new Vector3(0, 3, 270);
        VertexPathSamplingTests.AssertClose(end, hit.Point);
        Assert.Equal(expectedTime, hit.Time);
        Assert.Equal(expectedTime * path.Length, hit.Distance, 1e-3f);
    }

    [Fact]
    public void The_search_agrees_with_testing_every_chord()
    {
        var path = new VertexPath(PathFixtures.Track300());
        // The fixed seed gives the same 3000 points each run, so a failure can be repeated.
        var random = new System.Random(7);
        for (int n = 0; n < 3000; n++)
        {
            // Mostly near the track, some far off it.
            float spread = n % 10 == 0 ? 200f : 6f;
            Vector3 onPath = path.GetPointAtDistance((float)random.NextDouble() * path.Length);
            // Each axis is shifted by up to half the spread: 3 m as a rule, 100 m for every tenth
            // point.
            Vector3 q = onPath + spread * new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);

            float best = float.PositiveInfinity;
            for (int i = 0; i + 1 < path.VertexCount; i++)
                best = MathF.Min(best, DistanceToSegment(q, path.GetVertex(i), path.GetVertex(i + 1)));

            // Compares distances rather than points, because two different points may be equally
            // near.
            Assert.Equal(best, Vector3.Distance(q, path.GetClosestPointOnPath(q)), 1e-4f);
        }
    }

    [Fact]
    public void Of_two_equally_near_parts_the_earlier_one_wins()
    {
        // Out along +z and back along -z over the same line.
        var path = new VertexPath(new BezierPath([Vector3.Zero, new(0, 0, 10), Vector3.Zero]));
        // The path is 20 m long and passes z = 4 at distances 4 and 16; the search has to return
        // 4.
        Assert.Equal(4f, path.GetClosestDistanceAlongPath(new Vector3(1, 0, 4)), 1e-5f);
    }

    [Fact]
    public void Queries_do_not_allocate()
    {
        var path = new VertexPath(PathFixtures.Track300());
        var q = new Vector3(1, 0, 50);
        // Calls made before the count starts keep one-time setup costs out of the measurement.
        path.Project(q);
        path.GetPointAtDistance(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            path.Project(q + new Vector3(0, 0, i));
            path.GetPointAtDistance(i, EndOfPathInstruction.Stop);
            path.GetDirectionAtDistance(i);
        }
        // The counter covers this thread only, so work on other threads can't disturb it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        // Projects p onto the line and clamps to the chord. A chord of no length would divide by
        // zero, so it uses its start point, t = 0.
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1) : 0;
        return Vector3.Distance(p, a + t * ab);
    }
}
