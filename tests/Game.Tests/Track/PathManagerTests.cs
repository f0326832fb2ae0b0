/*
 * Checks how UpdatePath turns a list of points into a Bezier path. A corner is replaced by two
 * anchors, one on each leg, joined by a curve; a point on an axis-parallel line stays a single
 * anchor. Build runs UpdatePath once, and the tests then read the control points from BezierPath
 * or the measured curve from Path. The points are stored as anchor, control, control, anchor, so
 * anchors have the indices 0, 3, 6 and so on.
 */
using System.Numerics;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;

namespace ModeRush.Game.Tests.Track;

public class PathManagerTests
{
    /// <summary>
    /// The PathComponent sits on the same node as the manager, since that is where UpdatePath puts
    /// its result.
    /// </summary>
    private static (PathManager Manager, PathComponent Path) Build(float radius, params Vector3[] points)
    {
        var scene = new Scene();
        SceneObject node = scene.CreateObject("path");
        PathComponent path = node.AddComponent<PathComponent>();
        PathManager manager = node.AddComponent<PathManager>(m =>
        {
            m.RoundedRadius = radius;
            m.PathPoints = points.ToList();
        });
        manager.UpdatePath();
        return (manager, path);
    }

    private static void AssertPoints(BezierPath bezier, params Vector3[] expected)
    {
        // The count comes first, so that a path of the wrong size fails here and not on an index
        // out of range.
        Assert.Equal(expected.Length, bezier.NumPoints);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], bezier.GetPoint(i)) < 1e-5f, $"point {i}: expected {expected[i]}, got {bezier.GetPoint(i)}");
    }

    [Fact]
    public void A_corner_becomes_two_anchors_joined_by_a_curve_with_controls_halfway_to_the_corner()
    {
        var (_, path) = Build(2f, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10));

        BezierPath bezier = path.BezierPath!;
        // With radius 2 the corner at z = 10 gives the anchors (0, 0, 8) and (2, 0, 10), and the
        // controls between them lie halfway to the corner, at z = 9 and x = 1. The straight parts
        // are 8 long with controls at 40 and 60 percent: 3.2 and 4.8 on the first, 2 + 3.2 and 2 +
        // 4.8 on the second. Three segments make 3 * 3 + 1 = 10 points.
        AssertPoints(bezier,
            new(0, 0, 0), new(0, 0, 3.2f), new(0, 0, 4.8f),
            new(0, 0, 8), new(0, 0, 9), new(1, 0, 10),
            new(2, 0, 10), new(5.2f, 0, 10), new(6.8f, 0, 10),
            new(10, 0, 10));
        Assert.Equal(BezierControlMode.Aligned, bezier.ControlMode);
        Assert.False(bezier.IsClosed);
    }

    [Fact]
    public void Points_on_an_axis_parallel_line_stay_plain_anchors_of_straight_segments()
    {
        var (_, path) = Build(1f, new(0, 0, 0), new(0, 0, 5), new(0, 0, 10));

        // The radius has no effect here: the middle point shares x and y with both neighbours,
        // which differ only in z. Two segments of length 5 have their controls 2 and 3 along.
        AssertPoints(path.BezierPath!,
            new(0, 0, 0), new(0, 0, 2), new(0, 0, 3),
            new(0, 0, 5), new(0, 0, 7), new(0, 0, 8),
            new(0, 0, 10));
    }

    [Fact]
    public void Turning_back_onto_the_previous_point_puts_both_new_anchors_on_one_spot()
    {
        var (_, path) = Build(1f, new(0, 0, 0), new(0, 0, 10), new(0, 0, 0));

        // The neighbours are one and the same point, so no axis line runs through them and the
        // middle point is rounded although x and y agree. Both legs come from the same side, so
        // both anchors fall at z = 9 and both controls at 9.5.
        AssertPoints(path.BezierPath!,
            new(0, 0, 0), new(0, 0, 3.6f), new(0, 0, 5.4f),
            new(0, 0, 9), new(0, 0, 9.5f), new(0, 0, 9.5f),
            new(0, 0, 9), new(0, 0, 5.4f), new(0, 0, 3.6f),
            new(0, 0, 0));
    }

    [Theory]
    [InlineData(0f, 0.01f)]     // never a corner of no size
    [InlineData(-3f, 0.01f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(4f, 4f)]
    [InlineData(50f, 4f)]       // the shorter leg is 4 long
    public void The_rounding_distance_is_the_radius_kept_within_the_minimum_and_the_shorter_leg(float radius, float expected)
    {
        // The legs are 4 and 6 long. Point 3 is the anchor on the first leg and point 6 the one on
        // the second, each the same distance from the corner: a radius of 50 is cut to 4, which
        // gives z = 0 and x = 4.
        var (_, path) = Build(radius, new(0, 0, 0), new(0, 0, 4), new(6, 0, 4));

        BezierPath bezier = path.BezierPath!;
        Assert.Equal(new Vector3(0, 0, 4 - expected), bezier.GetPoint(3));
        Assert.Equal(new Vector3(expected, 0, 4), bezier.GetPoint(6));
    }

    [Fact]
    public void A_large_radius_puts_the_anchor_on_the_far_end_of_the_shorter_leg()
    {
        var (_, path) = Build(50f, new(0, 0, 0), new(0, 0, 4), new(6, 0, 4));

        BezierPath bezier = path.BezierPath!;
        Assert.Equal(new Vector3(0, 0, 0), bezier.GetPoint(3));
        // The first segment has no length left; the curve still starts at the first point.
        Assert.Equal(new Vector3(0, 0, 0), path.Path.GetPointAtDistance(0));
        // Dividing by the zero length of the first segment would show up here as NaN or infinity.
        Assert.True(float.IsFinite(path.Path.Length));
    }

    [Fact]
    public void Two_points_give_one_straight_segment_with_controls_at_40_and_60_percent()
    {
        var (_, path) = Build(1f, new(0, 0, 0), new(10, 5, 0));

        AssertPoints(path.BezierPath!, new(0, 0, 0), new(4, 2, 0), new(6, 3, 0), new(10, 5, 0));
        // The controls lie on the line, so the curve is as long as its chord: the root of 10² +
        // 5², about 11.18.
        Assert.Equal(MathF.Sqrt(125), path.Path.Length, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0f, 0f, 10f, false)]     // on the axis line between its neighbours
    [InlineData(0f, 0f, 15f, 0f, 0f, 10f, false)]    // on that line, beyond the next point
    [InlineData(0f, 1f, 5f, 0f, 0f, 10f, true)]      // lifted off the line
    [InlineData(3f, 0f, 5f, 0f, 0f, 10f, true)]      // moved sideways
    [InlineData(5f, 0f, 5f, 10f, 0f, 10f, true)]     // neighbours differing in two coordinates, even in line
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, false)]      // all three on one spot
    public void A_middle_point_is_a_corner_unless_it_lies_on_the_axis_line_of_its_neighbours(
        float cx, float cy, float cz, float nx, float ny, float nz, bool corner)
    {
        var (_, path) = Build(1f, Vector3.Zero, new(cx, cy, cz), new(nx, ny, nz));

        // Three points give three anchors, or four when the middle one is split. (5, 0, 5) lies
        // exactly between its neighbours and still counts as a corner, because they differ in both
        // x and z.
        Assert.Equal(corner ? 4 : 3, path.BezierPath!.NumAnchorPoints);
    }

    [Fact]
    public void Fewer_than_two_points_leave_the_curve_untouched()
    {
        var (manager, path) = Build(1f, new(0, 0, 0), new(0, 0, 10));
        BezierPath built = path.BezierPath!;

        // One point and then null: in both cases UpdatePath must return before it replaces or
        // changes the earlier curve, whose last anchor is point 3.
        manager.PathPoints = [new(5, 5, 5)];
        manager.UpdatePath();
        manager.PathPoints = null;
        manager.UpdatePath();

        Assert.Same(built, path.BezierPath);
        Assert.Equal(new Vector3(0, 0, 10), built.GetPoint(3));
    }

    [Fact]
    public void Rebuilding_keeps_the_vertex_path_object_and_places_it_by_the_node()
    {
        var (manager, path) = Build(2f, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10));
        // Code that holds on to the VertexPath must see the new curve, so a rebuild refills this
        // object and does not swap it. The points are local to the node: 30 along z from a node at
        // x = 100 is (100, 0, 30).
        VertexPath curve = path.Path;
        manager.Node.Position = new Vector3(100, 0, 0);

        manager.PathPoints = [new(0, 0, 0), new(0, 0, 30)];
        manager.UpdatePath();

        Assert.Same(curve, path.Path);
        Assert.Equal(30f, curve.Length, 1e-4f);
        Assert.Equal(new Vector3(100, 0, 30), curve.GetPointAtDistance(30));
    }

    [Fact]
    public void The_rounded_corner_cuts_inside_the_corner_point()
    {
        var (_, path) = Build(2f, new(0, 0, 0), new(0, 0, 10), new(10, 0, 10));

        // The middle of the corner curve is (A + 3 c1 + 3 c2 + B) / 8 = (0.625, 0, 9.375).
        Vector3 nearest = path.Path.GetClosestPointOnPath(new Vector3(0, 0, 10));
        Assert.True(Vector3.Distance(new Vector3(0.625f, 0, 9.375f), nearest) < 1e-3f, $"got {nearest}");
        // The chord of the corner curve alone is 2√2, about 2.83, so the lower bound leaves room;
        // the upper one is 16 plus about 3.14.
        Assert.InRange(path.Path.Length, 16f + 2f, 16f + MathF.PI); // two legs of 8 plus a curve shorter than a half circle
    }

    [Fact]
    public void A_corner_point_repeated_by_its_neighbour_keeps_the_curve_finite()
    {
        // The leg into the corner has no length and so no direction. Its anchor must fall on the
        // point itself and not turn into NaN.
        var (_, path) = Build(1f, new(0, 0, 0), new(0, 0, 0), new(5, 0, 5));

        for (int i = 0; i < path.BezierPath!.NumPoints; i++)
            Assert.True(float.IsFinite(path.BezierPath.GetPoint(i).Length()));
        Assert.Equal(new Vector3(0, 0, 0), path.BezierPath.GetPoint(3));
        Assert.True(float.IsFinite(path.Path.Length));
    }

    [Fact]
    public void A_node_without_a_path_component_is_left_alone()
    {
        var scene = new Scene();
        SceneObject node = scene.CreateObject("no curve");
        // Without a PathComponent, UpdatePath must return quietly and must not add one.
        PathManager manager = node.AddComponent<PathManager>(m => m.PathPoints = [Vector3.Zero, Vector3.UnitZ]);

        manager.UpdatePath();

        Assert.Null(node.GetComponent<PathComponent>());
    }
}
