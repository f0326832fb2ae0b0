using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Content.Setup;
using ModeRush.Content.Track;
using ModeRush.Game.Presentation;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Levels;

// The track builder keeps a path's props (manholes, thieves, dirt) under a node of their own beside
// the path node: the computer racers must find them there and steer round them.
public class PathObstacleTests
{
    // Distance along the path and signed distance to its right.
    static (float Along, float Across) OnPath(Platform.Paths.VertexPath path, System.Numerics.Vector3 p)
    {
        float along = path.GetClosestDistanceAlongPath(p);
        var centre = path.GetPointAtDistance(along, Platform.Paths.EndOfPathInstruction.Stop);
        var dir = path.GetDirectionAtDistance(along, Platform.Paths.EndOfPathInstruction.Stop);
        var right = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, dir));
        return (along, System.Numerics.Vector3.Dot(p - centre, right));
    }

    [Fact]
    public void Computer_racers_list_the_obstacles_of_a_shipped_path_and_steer_round_them()
    {
        using var race = new BotRace(11, 5, BotSkill.Flawless);
        // Seeded again after the start-up build of level 1, so the race's draws do not depend on that level.
        race.Play("static-17", reseed: 11);
        var scene = race.Scene;
        var lm = race.Lm;

        var player = lm.CurrentPlayer!;
        int listed = 0, nearFrames = 0, clearFrames = 0;
        var knockedOnPath = new List<string>();
        for (int i = 0; i < 60 * 150 && !player.FinishLineReached; i++)
        {
            race.Step();
            foreach (var ai in lm.CurrentAIs)
            {
                if (!ai.IsOnPath || ai.CurrentPathTransform?.Object.Tag != RoadTags.DirtyRoad || !ai.isPlaying) continue;
                var obstacles = ai.PathObstacles;
                listed = Math.Max(listed, obstacles.Count);
                // Within a few units of an obstacle ahead, the racer keeps out of its lateral reach.
                var path = ai.CurrentPath!;
                foreach (var o in obstacles)
                {
                    var (oAlong, oAcross) = OnPath(path, o.Position);
                    var (rAlong, rAcross) = OnPath(path, ai.Node.Position);
                    if (oAlong - rAlong is < 0.3f or > 1.5f) continue;
                    nearFrames++;
                    if (MathF.Abs(oAcross - rAcross) > 0.8f) clearFrames++;
                }
                if (ai.SuckedManHole) knockedOnPath.Add($"{ai.Object.Name} at {ai.Node.Position}");
            }
        }
        Assert.True(player.FinishLineReached);
        Assert.True(listed > 0, "no computer racer listed an obstacle on the dirty road's path");
        Assert.True(nearFrames > 0, "no computer racer came up to an obstacle on the path");
        Assert.True(clearFrames == nearFrames, $"a computer racer was in an obstacle's lane in {nearFrames - clearFrames} of {nearFrames} frames just before it");
        Assert.Empty(knockedOnPath);
        Assert.True(scene.Errors.Count == 0, string.Join("\n", scene.Errors));
    }
}
