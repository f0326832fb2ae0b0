using System.Numerics;
using ModeRush.Game.Track;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Motion;

/// <summary>The allowed lateral range for a road piece: full road, half road beside a path, mirrored half, on a path, after the finish.</summary>
public class LateralRangeTests
{
    public enum Beside { None, Path, PathTooHigh }

    // run direction, road middle, a path beside?, road mirrored by scale, road name, road under a path node → range
    public static TheoryData<Vector3, float, Beside, bool, string, bool, Vector2> Cases => new()
    {
        { new(0, 0, 1), 0f, Beside.None, false, "road", false, new(-3.25f, 3.25f) },
        { new(0, 0, -1), 2f, Beside.None, false, "road", false, new(-1.25f, 5.25f) },
        { new(1, 0, 0), 10f, Beside.None, false, "road", false, new(6.75f, 13.25f) },
        { new(0, 0, 1), 0f, Beside.Path, false, "road", false, new(0.5f, 3.25f) },
        { new(0, 0, 1), 0f, Beside.Path, true, "road", false, new(-3.25f, -0.5f) },
        { new(0, 0, 1), 0f, Beside.Path, false, "PoolL", false, new(-3.25f, -0.5f) },
        { new(1, 0, 0), 10f, Beside.Path, false, "road", false, new(6.75f, 9.5f) },      // along +x the side sign turns
        { new(-1, 0, 0), 10f, Beside.Path, false, "road", false, new(10.5f, 13.25f) },
        { new(0, 0, 1), 0f, Beside.Path, false, "road", true, new(-3.25f, 3.25f) },      // a road of the path itself is whole
        { new(0, 0, 1), 0f, Beside.PathTooHigh, false, "road", false, new(-3.25f, 3.25f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_range_follows_the_road_and_what_runs_beside_it(Vector3 direction, float middle, Beside beside, bool mirroredScale,
        string roadName, bool underPath, Vector2 expected)
    {
        using var f = new MotionFixture();
        // The road piece at 20 units along the run, 0.5 below the racer's feet level.
        var at = direction * 20f;
        Node? parent = null;
        if (underPath)
        {
            var pathNode = f.Scene.CreateObject("own path");
            pathNode.AddComponent<PathInfo>();
            pathNode.Node.Position = at + new Vector3(40, 0, 40);   // far off: only its ancestry counts
            parent = pathNode.Node;
        }
        var road = f.Road(at, alongX: direction.X != 0, parent: parent, name: roadName);
        if (mirroredScale) road.Node.LocalScale = new Vector3(-1, 1, 1);
        if (beside != Beside.None)
        {
            var side = f.Scene.CreateObject("path beside");
            side.AddComponent<PathInfo>();
            var across = direction.X != 0 ? new Vector3(0, 0, 5) : new Vector3(5, 0, 0);
            side.Node.Position = at + across + direction * 0.5f + new Vector3(0, beside == Beside.PathTooHigh ? 1.5f : 0f, 0);
        }
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => { r.MoveDirection = direction; r.XMidArea = middle; });

        racer.UpdateXArea(road.Node);

        MotionFixture.Near(expected.X, racer.XArea.X);
        MotionFixture.Near(expected.Y, racer.XArea.Y);
    }

    [Fact]
    public void On_a_path_the_range_is_the_path_width_and_after_the_finish_it_stays_put()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 20)], settings: p => p.Width = 1.5f);
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);
        Assert.Equal(new Vector2(-1.5f, 1.5f), racer.XArea);

        racer.LeavePath();
        racer.Race.CrossFinishLine();
        racer.XArea = new Vector2(4, 6);
        racer.UpdateXArea(entry.Node);

        Assert.Equal(new Vector2(4, 6), racer.XArea);
    }
}
