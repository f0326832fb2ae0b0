/*
 * Tests the component that places a Bezier path in the world through its scene node. The helper
 * builds a parent and a child node carrying the path; the tests then move, scale or edit these and
 * read the component's vertex path. That path object is meant to be held by callers: it stays the
 * same instance and shows the current curve whenever it is read.
 */
using System.Numerics;
using ModeRush.Platform.Paths;
using EngineScene = ModeRush.Platform.Scene;

namespace ModeRush.Platform.Tests.Paths;

public class PathComponentTests
{
    private static readonly Vector3[] Line = [Vector3.Zero, new(0, 0, 10)];

    /// <summary>
    /// The path node sits 5 m along the parent's own +z, so both the parent's position and its turn
    /// affect where the path starts. The path is assigned in the AddComponent callback.
    /// </summary>
    private static (SceneObject Parent, PathComponent Component) PathUnderParent(Vector3 parentPosition, float parentYawDegrees)
    {
        var scene = new EngineScene();
        SceneObject parent = scene.CreateObject("level");
        parent.Node.Position = parentPosition;
        parent.Node.Rotation = MathX.Euler(0, parentYawDegrees, 0);
        SceneObject node = scene.CreateObject("path", parent.Node);
        node.Node.LocalPosition = new Vector3(0, 0, 5);
        return (parent, node.AddComponent<PathComponent>(p => p.BezierPath = new BezierPath(Line)));
    }

    [Fact]
    public void The_vertex_path_is_in_world_coordinates_placed_by_the_node()
    {
        var (_, component) = PathUnderParent(new Vector3(100, 2, 0), 90);
        VertexPath path = component.Path;

        Assert.Equal(10f, path.Length, 1e-4f);
        // Turned 90 degrees about y, local +z runs along world +x.
        VertexPathSamplingTests.AssertClose(new Vector3(105, 2, 0), path.GetPointAtDistance(0));
        // The parent's x of 100, the 5 m offset and the 10 m line add up to 115.
        VertexPathSamplingTests.AssertClose(new Vector3(115, 2, 0), path.GetPointAtDistance(10));
        VertexPathSamplingTests.AssertClose(Vector3.UnitX, path.GetDirectionAtDistance(3));
        // Height and sideways offset drop out: x = 110 is 5 m along a 10 m path.
        Assert.Equal(0.5f, path.GetClosestTimeOnPath(new Vector3(110, 0, 4)), 1e-5f);
    }

    [Fact]
    public void The_same_curve_object_follows_moves_point_writes_and_a_new_bezier_path()
    {
        var (parent, component) = PathUnderParent(Vector3.Zero, 0);
        // Read once and kept; the checks below go through this reference, never through a fresh
        // one.
        VertexPath held = component.Path;
        VertexPathSamplingTests.AssertClose(new Vector3(0, 0, 15), held.GetPointAtDistance(10));

        parent.Node.Position = new Vector3(0, 3, 0);             // the level moves
        VertexPathSamplingTests.AssertClose(new Vector3(0, 3, 15), held.GetPointAtDistance(10));

        // Point 3 is the end anchor. Even a write that raises no event has to reach the held path.
        component.BezierPath!.SetPoint(3, new Vector3(0, 0, 20), suppressModifiedEvent: true);
        Assert.Equal(20f, held.Length, 1e-4f);

        component.BezierPath = new BezierPath([Vector3.Zero, new(4, 0, 0)]);
        Assert.Equal(4f, held.Length, 1e-4f);
        // The new path runs from (0, 3, 5) to (4, 3, 5), so a point at x = 9 lands on its end.
        VertexPathSamplingTests.AssertClose(new Vector3(4, 3, 5), held.GetClosestPointOnPath(new Vector3(9, 3, 5)));
        Assert.Same(held, component.Path);
    }

    [Fact]
    public void Without_a_bezier_path_the_curve_is_the_node_position()
    {
        var scene = new EngineScene();
        SceneObject node = scene.CreateObject("empty");
        node.Node.Position = new Vector3(1, 2, 3);
        VertexPath path = node.AddComponent<PathComponent>().Path;

        Assert.Equal(0f, path.Length);
        Assert.Equal(new Vector3(1, 2, 3), path.GetClosestPointOnPath(Vector3.Zero));
    }

    [Fact]
    public void A_scaled_node_scales_length_and_keeps_the_sampling_fine()
    {
        var scene = new EngineScene();
        SceneObject node = scene.CreateObject("scaled");
        BezierPath bezier = PathFixtures.RoundedPolyline([new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)], 2f);
        var component = node.AddComponent<PathComponent>(p => p.BezierPath = bezier);
        // Length and vertex count are read before the scale changes, as later reads give the
        // scaled path.
        float unscaled = component.Path.Length;
        int vertices = component.Path.VertexCount;

        node.Node.LocalScale = new Vector3(3, 3, 3);

        Assert.Equal(3 * unscaled, component.Path.Length, 1e-3f);
        Assert.True(component.Path.VertexCount > vertices, "a scaled-up curve is resampled to keep its tolerance");
    }
}
