using System.Numerics;
using ModeRush.Content.Bot;
using ModeRush.Content.Tests.Bot;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Track;

// The split road's bar, the glass of fat halves and the jumps of cheerleader halves: each where the
// racers meet it, and only there.
public class GymRoadTests
{
    static SceneObject Build(string sections) =>
        TrackBuilder.Build(new Scene(), LevelFileReader.Read("t.json", $$"""{ "name": "t", "sections": [ {{sections}} ] }"""));

    static IEnumerable<SceneObject> Walk(Node n)
    {
        yield return n.Object;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var o in Walk(n.GetChild(i))) yield return o;
    }

    // The world box around a box collider's eight corners.
    static (Vector3 Min, Vector3 Max) Bounds(SceneObject o)
    {
        var c = o.GetComponent<BoxCollider>()!;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = c.Center + c.Size / 2f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = o.Node.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void The_split_road_carries_a_solid_low_bar_along_its_middle_with_a_curve_a_computer_racer_follows()
    {
        var root = Build("""{ "kind": "start" }, { "kind": "road", "road": "splitroad", "length": 24 }, { "kind": "finish" }""");
        var roads = Walk(root.Node).Where(o => o.CompareTag(RoadTags.SplitRoad) && o.Layer == GameLayers.Roads).ToList();
        Assert.Equal(2, roads.Count);
        // The AI looks for the pole as a child of the split road, and for its curve on that road's first child.
        var bars = roads.Where(r => r.Node.ChildCount > 0 && r.Node.GetChild(0).Name == AI.SplitPoleName).ToList();
        var bar = Assert.Single(bars).Node.GetChild(0).Object;
        var road = bars[0];
        var solid = bar.GetComponent<CapsuleCollider>()!;
        Assert.False(solid.IsTrigger);
        float top = bar.Node.TransformPoint(solid.Center).Y + solid.Radius - road.Node.Position.Y;
        Assert.InRange(top, 0.01f, 0.1f);

        var path = bar.GetComponent<PathComponent>()!.Path;
        Assert.InRange(path.Length, 18f, 21f);
        foreach (float z in new[] { 16f, 22f, 28f })
        {
            var nearest = path.GetClosestPointOnPath(new Vector3(2.5f, 0, z));
            Assert.Equal(0f, nearest.X, 2);
            Assert.Equal(z, nearest.Z, 1);
        }
    }

    [Theory]
    [InlineData("fat", "cheerleader")]
    [InlineData("cheerleader", "fat")]
    public void Glass_and_cheer_jumps_of_a_half_stay_inside_its_own_lane(string left, string right)
    {
        var root = Build($$"""
            { "kind": "start" }, { "kind": "gates", "modes": ["Fat", "Cheerleader"] },
            { "kind": "halves", "left": "{{left}}", "right": "{{right}}", "length": 26 }, { "kind": "finish" }
            """);
        float fatSide = left == "fat" ? -1f : 1f;
        var glass = Walk(root.Node).Where(o => o.CompareTag(LevelTags.BreakableGlass)).ToList();
        var jumps = Walk(root.Node).Where(o => o.CompareTag(LevelTags.CheerleaderJumpTrigger)).ToList();
        Assert.Equal(2, glass.Count);
        Assert.Equal(2, jumps.Count);
        // The track runs along +z here, so world x is the lateral place; the middle line is x = 0.
        foreach (var (things, side) in new[] { (glass, fatSide), (jumps, -fatSide) })
            foreach (var o in things)
            {
                var b = Bounds(o);
                Assert.True(side < 0 ? b.Max.X <= 0.01f : b.Min.X >= -0.01f, $"{o.Name} from {b.Min.X} to {b.Max.X} crosses into the other half");
                Assert.True(MathF.Abs(side < 0 ? b.Min.X : b.Max.X) <= Sections.LaneWidth + 0.01f, $"{o.Name} reaches past its lane's edge");
            }
        // Glass lies in the lane but never closes it: each pane leaves room to steer round.
        foreach (var o in glass) Assert.True(Bounds(o).Max.X - Bounds(o).Min.X < Sections.LaneWidth * 0.8f);
    }

    [Fact]
    public void The_built_in_gymnast_rides_the_bar_and_stays_upright_while_its_body_may_turn()
    {
        using var f = new BotFixture("""
            [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 4 },
             { "kind": "road", "road": "splitroad", "length": 30 },
             { "kind": "gates", "modes": ["Shower", "Ballerina"], "shuffle": "false" }, { "kind": "road", "road": "shower", "length": 10 }, { "kind": "finish" }]
            """, mode: SportMode.Split);
        Assert.True(f.StepUntil(() => f.Player.LastRoadTag == RoadTags.SplitRoad, 900), "never reached the split road");
        Assert.False(f.Player.RB!.FreezeRotation);
        float worstLateral = 0f, worstTilt = 0f;
        Assert.True(f.StepUntil(() =>
        {
            var (along, lateral) = f.Where;
            // On the bar's middle stretch, while the gate for the shower road ahead is in sight on the left.
            if (along is > 16f and < 30f) worstLateral = MathF.Max(worstLateral, MathF.Abs(lateral));
            worstTilt = MathF.Max(worstTilt, 1f - Vector3.Dot(f.Player.Node.Up, Vector3.UnitY));
            return f.Player.LastRoadTag != RoadTags.SplitRoad;
        }, 3000));
        Assert.True(f.Player.isPlaying);
        Assert.True(worstLateral < 0.3f, $"strayed {worstLateral} from the bar");
        // Off the bar in time for its gate.
        Assert.True(f.StepUntil(() => f.Player.CurrentMode != SportMode.Split, 600));
        Assert.Equal(SportMode.Shower, f.Player.CurrentMode);
        Assert.True(worstTilt < 0.02f, $"tilted by {worstTilt}");
    }

    [Fact]
    public void A_slow_racer_running_head_on_into_the_bar_is_not_held_by_it()
    {
        // In a wrong mode the racer crawls in small steps; the bar's end must not stop it like a step.
        using var f = new BotFixture("""
            [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 4 }, { "kind": "gates", "modes": ["BodyBuilder"] },
             { "kind": "road", "road": "splitroad", "length": 16 }, { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "finish" }]
            """);
        Assert.True(f.StepUntil(() => f.Player.LastRoadTag == RoadTags.SplitRoad, 900), "never reached the split road");
        // Right before the bar's end on its line, the feet a hair into the road as a racer's settle.
        var bar = f.Track.GetComponentsInChildren<PathComponent>().Single(p => p.Object.Name == AI.SplitPoleName).Path;
        var start = bar.GetPointAtDistance(0f);
        // The racer template's square foot box, which a square bar end would stop.
        var feet = f.Scene.CreateObject("feet", f.Player.Node);
        feet.Layer = GameLayers.Character;
        feet.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.85f, 0); c.Size = new Vector3(0.6f, 1.7f, 0.45f); });
        f.Player.RB!.Teleport(start - Vector3.UnitZ * 0.6f - Vector3.UnitY * 0.0002f);
        Assert.True(f.StepUntil(() => f.Player.LastRoadTag != RoadTags.SplitRoad, 60 * 40), $"held at {f.Player.Node.Position}, the bar from {start}");
        Assert.True(f.Player.isPlaying);
    }

    [Fact]
    public void A_fat_racer_bursts_every_pane_in_its_way_even_while_road_blockers_are_let_through()
    {
        using var f = new BotFixture("""
            [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 4 },
             { "kind": "road", "road": "fat", "length": 26 }, { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "finish" }]
            """, mode: SportMode.Fat);
        // A computer racer catching up lets its layer, which is every racer's, through road blockers.
        f.Player.ToggleObstacleCollision(false);
        try
        {
            var panes = Walk(f.Track.Node).Where(o => o.CompareTag(LevelTags.BreakableGlass)).ToList();
            Assert.Equal(3, panes.Count);
            Assert.True(f.StepUntil(() => f.Player.LastRoadTag == "FatRoad", 900));
            Assert.True(f.StepUntil(() => f.Player.LastRoadTag != "FatRoad", 60 * 30));
            Assert.All(panes, p => Assert.False(p.ActiveSelf, $"{p.Node.Parent!.Name} at {p.Node.Position} still stands"));
        }
        finally
        {
            f.Player.ToggleObstacleCollision(true);
        }
    }
}
