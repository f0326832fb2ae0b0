/*
 * Builds every shipped level and checks that its finish stair still fits the top platform once the
 * scene has run one step. The platform must stay where the track builder put it, the highest step
 * must end level with its surface, and a downward ray over each step must find that step.
 */
using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Track;

public class FinishStairTests
{
    [Fact]
    public void The_stair_build_leaves_the_top_platform_where_the_track_builder_laid_the_walk_to_it()
    {
        foreach (var definition in LevelLibrary.Shipped.All)
        {
            var scene = new Scene();
            var root = LevelLibrary.TemplateOf(definition).Instantiate(scene);
            var top = root.Node.FindInSubtree("FinishGround_Top")!;
            // Read before the step and held as a value, so the distance check below shows any move
            // the first step makes.
            var authored = top.Position;
            scene.Step(1f / 60f);

            var stair = root.GetComponentInChildren<BonusStair>()!;
            Assert.Equal(StairAxis.ZAscending, stair.Axis);
            Assert.Equal(BonusStairSection.StairCount, stair.Steps.Count);
            Assert.True(Vector3.Distance(authored, top.Position) < 1e-3f, $"{definition.Name}: platform moved from {authored} to {top.Position}");
            // The walkers' ramp meets the platform's surface at the top step, and a ray from any point of
            // the walk finds the step under it on "FinishStep".
            var last = stair.Steps[^1].Position;
            float surface = top.Position.Y + BonusStairSection.PlatformSize.Y / 2f;
            Assert.Equal(last.Y + BonusStairSection.StepSize.Y / 2f, surface, 3);
            var world = PhysicsWorld.Of(scene);
            // The ray starts 0.5 above the step's centre and sees only the FinishStep layer;
            // hitting a neighbouring step instead fails too.
            foreach (var step in stair.Steps)
                Assert.True(world.Raycast(step.Position + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 4f, 1 << GameLayers.FinishStep) && hit.Object.Node == step,
                    $"{definition.Name}: no step found over {step.Position}");
        }
    }
}
