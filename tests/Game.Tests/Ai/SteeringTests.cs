using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using static ModeRush.Game.Tests.Ai.AiFixture;

namespace ModeRush.Game.Tests.Ai;

public class SteeringTests
{
    [Theory]
    [InlineData(14f, true)]
    [InlineData(16f, false)]
    public void A_road_that_suits_the_mode_pulls_only_from_within_15_units(float roadZ, bool pulled)
    {
        using var f = new AiFixture();
        // A pool piece ahead: its usable half is 3.75 / 2 to its right, so its lane's middle is x = 1.875.
        var pool = f.Scene.CreateObject("pool");
        pool.Tag = PoolTag;
        pool.Node.Position = new Vector3(0, 0, roadZ);
        var ai = f.Racer(Vector3.Zero, r => r.CurrentMode = SportMode.Swimming);
        ai.UpdateXControls();
        Assert.Same(pool.Node, ai.ValidRoad);
        Near(0.25f, ai.XAreaTmp.X);
        Near(3.5f, ai.XAreaTmp.Y);

        f.Step();

        // One frame of lerp(target, 1.875, dt × 3).
        Near(pulled ? 1.875f * Frame * 3 : 0f, ai.TargetXPos);
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]    // target on the player's x, racer level with the player
    [InlineData(0f, 1.0f, false)]   // level in x, but not beside the player
    [InlineData(1.2f, 0.5f, false)] // beside the player, target clear of it
    public void A_target_on_the_player_beside_the_racer_is_repicked_at_once(float playerX, float playerZ, bool repicked)
    {
        using var f = new AiFixture(playerAt: new Vector3(playerX, 0, playerZ));
        var ai = f.Racer(new Vector3(2, 0, 0), r => r.TargetXPos = 0.2f);

        f.Step();

        // Far from the 1-second timer, only the player can make the racer change its mind.
        Assert.Equal(repicked, ai.TargetXPos != 0.2f);
        Assert.InRange(ai.TargetXPos, -Character.RoadHalfWidth, Character.RoadHalfWidth);
    }

    [Fact]
    public void Without_obstacles_the_target_stays_until_the_timer_repicks_it()
    {
        using var f = new AiFixture();
        var ai = f.Racer(Vector3.Zero, r => r.ForceUpdateMask = ObstacleMask);

        f.Step(45);
        Assert.Equal(0f, ai.TargetXPos);

        f.Step(10);
        Assert.NotEqual(0f, ai.TargetXPos);
    }

    [Fact]
    public void Probes_move_the_target_away_at_10_units_per_second_to_the_lane_edge_and_hold_off_the_repick()
    {
        using var f = new AiFixture();
        // Right of the middle, 5 ahead: only the probe at x = 1.81 meets it.
        f.Block(new Vector3(2, 0, 5), Vector3.One);
        var ai = f.Racer(Vector3.Zero, r => r.ForceUpdateMask = ObstacleMask);

        f.Step();
        Near(-DodgeStep, ai.TargetXPos);

        f.Step(4);
        Near(-5 * DodgeStep, ai.TargetXPos);

        // Two seconds: well past the re-pick interval, which every hit restarts.
        f.Step(95);
        Near(-Character.RoadHalfWidth, ai.TargetXPos);
        Assert.True(ai.Node.Position.X < -3f, $"the racer steered to {ai.Node.Position.X}");
    }

    private const float DodgeStep = AI.DodgeSpeed * Frame;

    [Fact]
    public void Obstacles_on_layers_outside_the_mask_are_not_avoided()
    {
        using var f = new AiFixture();
        f.Block(new Vector3(2, 0, 5), Vector3.One, layer: 21);
        var ai = f.Racer(Vector3.Zero, r => r.ForceUpdateMask = ObstacleMask);

        f.Step(10);

        Assert.Equal(0f, ai.TargetXPos);
    }

    [Theory]
    [InlineData(1f, 5f, -1f)]   // along +z, 5 ahead: to the far edge
    [InlineData(1f, -5f, -1f)]  // 5 behind counts as well
    [InlineData(1f, 7f, 1f)]    // 7 ahead: ignored, the racer keeps to its target's side
    [InlineData(-1f, 5f, -1f)]  // along −z the far edge is on the path's other hand
    public void An_obstacle_on_the_path_within_6_units_sends_the_racer_to_the_far_edge(float heading, float ahead, float expectedSide)
    {
        using var f = new AiFixture();
        var (node, info, path) = f.Path([Vector3.Zero, new Vector3(0, 0, 40 * heading)], s => s.NormalizeOffset = false);
        // At world x = +0.6, whichever way the path runs.
        f.Block(new Vector3(0.6f, 0, (10 + ahead) * heading), new Vector3(0.4f, 1, 0.4f), parent: node.Node);
        // Within range too, but on a layer the racer does not avoid: it must not count.
        f.Block(new Vector3(-0.6f, 0, 11 * heading), new Vector3(0.4f, 1, 0.4f), layer: 21, parent: node.Node);
        var ai = f.Racer(new Vector3(0, 0, 10 * heading), r =>
        {
            r.ForceUpdateMask = ObstacleMask;
            r.TargetXPos = 0.5f;
            r.IsOnPath = true;
            r.CurrentPath = path;
            r.CurrentPathTransform = node.Node;
            r.CurrentPathInfo = info;
            r.CurrentPathDistance = 10;
            r.XArea = new Vector2(-info.Width, info.Width);
        });
        ai.OnEnterPath(node.Node);

        // Short of the first random re-pick.
        f.Step(40);

        // The side is told in world x: the obstacle stands at +0.6.
        Assert.True(MathF.Sign(ai.Node.Position.X) == MathF.Sign(expectedSide) && MathF.Abs(ai.Node.Position.X) > 0.9f,
            $"the racer runs at x = {ai.Node.Position.X}");
    }

    [Fact]
    public void On_a_road_that_does_not_suit_its_mode_the_racer_heads_for_the_far_end()
    {
        using var f = new AiFixture();
        f.Road(Vector3.Zero, PoolTag);
        var ai = f.Racer(new Vector3(-1, 0, 0), r => r.LastRoadTag = PoolTag);

        f.Step();

        Assert.Equal(Character.RoadHalfWidth, ai.TargetXPos);
    }

    [Fact]
    public void In_pogo_mode_the_racer_never_steers_on_the_ground()
    {
        using var f = new AiFixture();
        var pogo = f.Racer(new Vector3(0, 0, 0), r => { r.CurrentMode = SportMode.Pogo; r.TargetXPos = 2; });
        var runner = f.Racer(new Vector3(0, 0, 20), r => r.TargetXPos = 2);

        f.Step(100);

        Assert.Equal(0f, pogo.Node.Position.X);
        Assert.True(MathF.Abs(runner.Node.Position.X) > 0.1f);
    }

    [Fact]
    public void During_the_start_delay_the_racer_does_not_steer_off_paths()
    {
        using var f = new AiFixture();
        var ai = f.Racer(Vector3.Zero, r => { r.ControlTime = 0.5f; r.TargetXPos = 2; });

        f.Step(24);
        Assert.Equal(0f, ai.Node.Position.X);

        f.Step(3);
        Assert.True(ai.Node.Position.X > 0);
    }

    [Fact]
    public void At_a_pose_wall_the_target_pose_is_redrawn_in_0_to_1_each_time_the_timer_fires()
    {
        using var f = new AiFixture();
        var ai = f.Racer(Vector3.Zero, r => r.WallPosing = true);

        // Each frame the pose moves by lerp(pose, target, dt × 3): the target can be read back from the step.
        var targets = new List<float>();
        float last = ai.PoseWallTime;
        for (int i = 0; i < 200; i++)
        {
            f.Step();
            float now = ai.PoseWallTime;
            targets.Add(now == last ? last : last + (now - last) / (Frame * 3));
            last = now;
        }

        // Nothing to strike before the first second; then one target per second.
        Assert.All(targets.Take(49), t => Assert.Equal(0f, t));
        float[] perSecond = [targets[60], targets[110], targets[160]];
        foreach (float t in perSecond) Assert.InRange(t, 0f, 1f);
        Assert.Equal(3, perSecond.Distinct().Count());
        for (int i = 52; i < 98; i++) Near(targets[60], targets[i], 1e-3f);
    }

    [Fact]
    public void In_balancing_mode_the_racer_lines_up_with_the_nearest_balancing_pole()
    {
        using var f = new AiFixture();
        foreach (var x in new[] { 1.1f, -2.5f })
        {
            var (pole, _, _) = f.Path([Vector3.Zero, new Vector3(0, 0, 10)]);
            pole.Tag = RoadTags.BalancingPole;
            pole.Node.Position = new Vector3(x, 0, x > 0 ? 8 : 12);
        }
        var ai = f.Racer(Vector3.Zero);

        ai.SwitchMode(SportMode.Balancing, false, false);
        f.Step();

        Assert.Equal(1.1f, ai.TargetXPos);
    }

    [Fact]
    public void A_running_racer_passes_an_obstacle_in_its_lane_on_the_free_side()
    {
        using var f = new AiFixture();
        f.Road(new Vector3(0, 0, 40), length: 100);
        f.Block(new Vector3(2, 0, 20), Vector3.One);
        var ai = f.Racer(new Vector3(1.8f, 0, 0), r => { r.RunSpeed = 3; r.ForceUpdateMask = ObstacleMask; });

        f.StepUntil(() => ai.Node.Position.Z >= 20);

        Assert.True(ai.Node.Position.X < 1.5f - 0.5f, $"the racer passed the obstacle at x = {ai.Node.Position.X}");
    }
}
