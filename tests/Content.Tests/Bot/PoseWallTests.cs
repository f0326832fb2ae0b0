using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The bot on a pose-wall road: it reads each wall's pose and the gauge, and fits through every hole.</summary>
public class PoseWallTests
{
    private const string Road = """
        [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 2 },
         { "kind": "road", "road": "posewall", "length": 34 }, { "kind": "road", "road": "sprint", "length": 10 }, { "kind": "finish" }]
        """;

    /// <summary>A wall across the road at <paramref name="z"/>: a trigger tagged "PoseWall", its mesh, and its broken pieces as first child.</summary>
    private static MeshRenderer Wall(BotFixture f, string name, float z)
    {
        var wall = f.Scene.CreateObject(name, f.Track.Node);
        wall.Tag = "PoseWall";
        wall.Node.Position = new Vector3(0, 1.5f, z);
        f.Scene.CreateObject("Pieces", wall.Node).SetActive(false);
        wall.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6.5f, 3f, 0.4f); b.IsTrigger = true; });
        return wall.AddComponent<MeshRenderer>(m => m.Mesh = Meshes.Box);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void Every_wall_is_passed_in_its_pose_unless_the_pose_slips(float slipChance, bool fits)
    {
        using var f = new BotFixture(Road, mode: SportMode.WallPosing,
            skill: Content.Bot.BotSkill.Flawless with { PoseMistakeChance = slipChance });
        var walls = new[] { ("Wall3", 18f), ("Wall2", 24f), ("Wall4", 30f), ("Wall1", 36f), ("Wall4", 42f) }
            .Select(w => (Name: w.Item1, Z: w.Item2, Mesh: Wall(f, w.Item1, w.Item2))).ToList();

        Assert.True(f.StepUntil(() => f.Player.Node.Position.Z > 44f, 6000), $"stopped at {f.Player.Node.Position}");
        foreach (var w in walls)
            Assert.True(w.Mesh.Enabled == fits, $"{w.Name} at {w.Z}: {(fits ? "broke" : "fitted")}");
    }
}
