/*
 * Builds one small level from JSON with and without the mirror flag, then checks it in two ways.
 * The first test compares the two built scene trees at rest: world transforms, path vertices and
 * wall mesh names. The second runs a whole race on the mirrored level with a bot supplying the
 * input, and judges the player's pose at each wall. Both go through Definition, which parses and
 * checks the JSON before TrackBuilder sees it, and each test builds its own scenes.
 */
using System.Numerics;
using ModeRush.Content.Bot;
using ModeRush.Content.Tests.Interface;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Levels;

// A pose-wall road laid mirrored: the race reads its path node's x scale of −1, yet the road, its
// curve and its racers must stay exactly where the plain road would be (here on a heading along x,
// where a mirrored curve would run the wrong way), and only the holes turn round.
public class MirroredPoseWallTests
{
    /// <summary>
    /// The mirror key is left out altogether for the plain road, so that level relies on the
    /// reader's default. The right turn is what brings the wall road onto the x heading.
    /// </summary>
    static string Json(bool mirror) => $$"""
        { "name": "mirror", "sections": [
          { "kind": "start" }, { "kind": "turn", "side": "right" },
          { "kind": "gates", "modes": ["WallPosing"] },
          { "kind": "road", "road": "posewall", "length": 30{{(mirror ? ", \"mirror\": true" : "")}} },
          { "kind": "road", "road": "sprint", "length": 8 }, { "kind": "finish" } ] }
        """;

    static LevelDefinition Definition(bool mirror)
    {
        var d = LevelFileReader.Read("mirror.json", Json(mirror));
        LevelValidator.Check(d);
        return d;
    }

    /// <summary>
    /// Single throws unless exactly one path carries the tag, so the level must keep to one wall
    /// road.
    /// </summary>
    static Node PathNode(SceneObject root) => root.GetComponentsInChildren<PathInfo>().Single(p => p.Object.CompareTag(RoadTags.FitHoleRoad)).Node;

    [Fact]
    public void A_mirrored_wall_road_lies_where_the_plain_one_does_with_its_holes_turned_round()
    {
        var plainRoot = TrackBuilder.Build(new Scene(), Definition(false));
        var mirroredRoot = TrackBuilder.Build(new Scene(), Definition(true));
        LevelValidator.CheckBuilt(Definition(true), mirroredRoot);
        Node plain = PathNode(plainRoot), mirrored = PathNode(mirroredRoot);
        Assert.Equal(1f, plain.LocalScale.X);
        // Without this check, a builder that ignored the flag would pass the comparisons of place
        // below.
        Assert.Equal(-1f, mirrored.LocalScale.X);

        Assert.Equal(plain.ChildCount, mirrored.ChildCount);
        for (int i = 0; i < plain.ChildCount; i++)
        {
            Matrix4x4 a = plain.GetChild(i).LocalToWorld, b = mirrored.GetChild(i).LocalToWorld;
            // Row k / 4, column k % 4: k = 6 reads row 1, column 2. World matrices are compared,
            // so the parent's −1 must be cancelled in each child, in rotation and scale as well as
            // position.
            for (int k = 0; k < 16; k++) Assert.Equal(a[k / 4, k % 4], b[k / 4, k % 4], 3);
        }
        VertexPath pa = plain.Object.GetComponent<PathComponent>()!.Path, pb = mirrored.Object.GetComponent<PathComponent>()!.Path;
        Assert.Equal(pa.VertexCount, pb.VertexCount);
        for (int i = 0; i < pa.VertexCount; i++) Assert.True(Vector3.Distance(pa.GetVertex(i), pb.GetVertex(i)) < 1e-3f);

        static List<Mesh> Walls(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.Object.CompareTag(LevelTags.PoseWall)).Select(r => r.Mesh!).ToList();
        var plainWalls = Walls(plainRoot);
        Assert.NotEmpty(plainWalls);
        // Walls pair up in search order; First is the mirrored one, Second the plain one.
        Assert.All(Walls(mirroredRoot).Zip(plainWalls), w => Assert.Equal(w.Second.Name + " mirrored", w.First.Name));
    }

    [Fact]
    public void The_built_in_player_strikes_every_pose_of_a_mirrored_wall_road_and_sees_the_gauge_unflipped()
    {
        var definition = Definition(true);
        using var f = new GameSceneFixture();
        var bot = new AutoPlayer(f.Scene, 5, BotSkill.Flawless);
        f.Scene.Input = bot.Input;
        Platform.Ui.UiSystem.Of(f.Scene).Input = bot.Input;
        f.Lm.DebugLevel = new Template(definition.Name, scene => TrackBuilder.Build(scene, definition));
        f.Lm.Restart(false, true);
        var player = f.Lm.CurrentPlayer!;
        var walls = f.Lm.CurrentLevelObject!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Object.CompareTag(LevelTags.PoseWall)).ToList();
        Assert.NotEmpty(walls);
        bool sawGauge = false;
        // The computer racer strikes random poses and may break a wall: the player's pose is judged
        // as it crosses each wall's plane.
        var ahead = walls.Select(w => true).ToArray();
        int fitted = 0;
        // At most 5400 steps, so a stalled race ends in the assertion below instead of hanging.
        for (int i = 0; i < 60 * 90 && !player.FinishLineReached; i++)
        {
            // Read before the step, which can both carry the player over a wall and change the
            // pose.
            float pose = player.PoseWallTime;
            f.Kit.Advance(GameSceneFixture.Frame);
            bot.BeforeFrame();
            f.Scene.Step(GameSceneFixture.Frame);
            for (int w = 0; w < walls.Count; w++)
            {
                var wall = walls[w].Node;
                // Negative while the player is short of the wall's plane: 2 units before it gives
                // −2. The flag lets each wall be judged once, on the first frame at or past it.
                if (!ahead[w] || Vector3.Dot(player.Node.Position - wall.Position, wall.Forward) < 0) continue;
                ahead[w] = false;
                Assert.True(PoseControl.Fits(wall.Name, pose), $"{wall.Name}: the player crossed it in pose {pose}");
                fitted++;
            }
            if (player.WallPosing && f.Lm.WallPoseBar!.ActiveInHierarchy)
            {
                sawGauge = true;
                var icons = f.Lm.WallPoseBar.Node.GetChild(0);
                // A −1 carried over from the road would show here as a flipped icon.
                for (int k = 0; k < icons.ChildCount; k++) Assert.Equal(Vector3.One, icons.GetChild(k).LocalScale);
            }
        }
        Assert.True(player.FinishLineReached, $"the race stalled at {player.Node.Position} on '{player.LastRoadTag}'");
        Assert.True(sawGauge);
        // Catches a wall that was never crossed, which the loop alone would pass over.
        Assert.Equal(walls.Count, fitted);
        f.NoErrors();
    }
}
