using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Tests.Roads;

// The shipped levels as the track builder lays them: the road sensing must find every road piece
// under a racer standing on it, and the racers' road table must know every tag it finds.
public sealed class BuiltLevelRoadTests
{
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var definition in LevelLibrary.Shipped.All) data.Add(definition.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_road_piece_is_found_under_a_racer_standing_on_it_and_has_a_road_record(string level)
    {
        using var f = new RoadsFixture();
        var definition = LevelLibrary.Shipped.All.Single(s => s.Name == level);
        var root = LevelLibrary.TemplateOf(definition).Instantiate(f.Scene);
        var racer = f.AddRacer();
        racer.AnimationInfo = RoadKinds.AnimationTable();

        var pieces = root.GetComponentsInChildren<BoxCollider>()
            .Where(c => c.Object.Layer == GameLayers.Roads && !c.IsTrigger).ToList();
        Assert.NotEmpty(pieces);
        foreach (var collider in pieces)
        {
            var piece = collider.Object;
            racer.LastRoadTag = "";
            racer.IsOnPath = false;
            racer.CurrentPathTransform = null;
            // Over the slab's middle: a half road's node lies on the road's middle, its slab to one side.
            racer.Node.Position = piece.Node.TransformPoint(new System.Numerics.Vector3(collider.Center.X, 0f, collider.Center.Z)) + piece.Node.Up * 0.05f;
            racer.UpdateAnim();
            Assert.True(piece.Tag == racer.LastRoadTag, $"{level}: on '{piece.Name}' ({piece.Tag}) the racer found '{racer.LastRoadTag}'");
            Assert.Same(piece.Node, racer.CurrentRoad);
            Assert.NotNull(racer.CurrentAnimationInfo);
        }
        Assert.Empty(f.Scene.Errors);
    }
}
