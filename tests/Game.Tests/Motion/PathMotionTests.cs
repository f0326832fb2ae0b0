/*
 * Checks how a racer moves while a curve drives it: what EnterPath takes over, where a frame
 * places the racer, how far it advances and what LeavePath restores. Each test builds its own
 * MotionFixture, lays a path, hands its entry road piece to EnterPath and then runs frames with
 * Step or StepUntil. A frame lasts 0.02 s, so the usual 6 units per second come to 0.12 per frame.
 * Within a frame the racer is placed first and its distance grows afterwards, so the position
 * trails the distance by one frame.
 */
using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Motion;

/// <summary>Entering a path, following it (offsets, facing, speed, end of curve) and leaving it.</summary>
public class PathMotionTests
{
    /// <summary>
    /// Runs 20 units along +z, so that arc length equals z and x is the sideways offset; the
    /// expected numbers of the tests using it rely on that.
    /// </summary>
    private static readonly Vector3[] StraightZ = [new(0, 0, 0), new(0, 0, 20)];

    [Fact]
    public void Entering_a_path_takes_its_settings_and_the_offset_from_its_line()
    {
        using var f = new MotionFixture();
        var (node, _, entry) = f.Path(Vector3.Zero, StraightZ, settings: p => p.Width = 2f, name: "slide");
        var racer = f.Racer<StepRacer>(new Vector3(1, 0, 3));

        racer.EnterPath(entry.Node, 20f);

        Assert.True(racer.IsOnPath);
        Assert.Same(node.Node, racer.CurrentPathTransform);
        Assert.Same(node.GetComponent<PathInfo>(), racer.CurrentPathInfo);
        Assert.Equal(20f, racer.PathSpeedMultiplier);
        // The start (1, 0, 3) splits into 3 units along the line and 1 to its right, so a racer
        // that joins midway is not pulled back to the start.
        MotionFixture.Near(3f, racer.CurrentPathDistance, 1e-3f);
        MotionFixture.Near(new Vector3(1, 0, 0), racer.PathOffset, 1e-3f);
        // Width counts to each side of the line: 2 gives an area from −2 to 2, four units across.
        Assert.Equal(new Vector2(-2, 2), racer.XArea);
        Assert.Equal(["enter slide"], racer.Events);
    }

    [Fact]
    public void The_entry_offset_fades_onto_the_line_where_the_path_normalises_it()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, StraightZ, settings: p => p.Width = 2f);
        var racer = f.Racer<StepRacer>(new Vector3(1, 0, 0));
        racer.EnterPath(entry.Node, 10f);

        // Each frame takes a fifth off the offset, 1 → 0.8 → 0.64, while z reads 0 and then 0.12,
        // the advance of the first frame.
        f.Step();
        MotionFixture.Near(new Vector3(0.8f, 0, 0), racer.Node.Position, 1e-3f);   // placed before this frame's advance
        f.Step();
        MotionFixture.Near(new Vector3(0.64f, 0, 0.12f), racer.Node.Position, 1e-3f);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, -1f)]   // heading +x, its right is −z
    [InlineData(-1f, 0f, 0f, 1f)]   // heading −x, its right is +z
    [InlineData(0f, 0f, -1f, 0f)]   // heading −z
    public void Entering_a_path_in_any_direction_keeps_the_racer_where_it_stands(float hx, float hy, float hz, float sideZ)
    {
        using var f = new MotionFixture();
        var heading = new Vector3(hx, hy, hz);
        // The fade is switched off, because with it the first frame would already shrink the
        // offset of 1 to 0.8 and the racer would not stay where it stands.
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, heading * 20], settings: p => { p.Width = 2f; p.NormalizeOffset = false; });
        // One unit to the right of the path's start, as seen running along it.
        var right = Vector3.Cross(Vector3.UnitY, heading);
        var start = right;
        // Guards the test's own geometry: with the operands of the cross product swapped, the
        // start would lie on the left and the offset below would have the wrong sign.
        Assert.Equal(sideZ, start.Z);
        var racer = f.Racer<StepRacer>(start);

        racer.EnterPath(entry.Node, 10f);
        f.Step();

        MotionFixture.Near(start, racer.Node.Position, 1e-3f);
        // The offset is kept in the path's own frame, so one unit to the right reads (1, 0, 0) for
        // every heading although the three starts differ in world axes.
        MotionFixture.Near(new Vector3(1, 0, 0), racer.PathOffset, 1e-3f);
    }

    [Fact]
    public void A_second_road_piece_of_the_same_path_or_a_node_without_settings_changes_nothing()
    {
        using var f = new MotionFixture();
        var (node, _, entry) = f.Path(Vector3.Zero, StraightZ);
        // This piece hangs below the node of the path being followed, while the loose one hangs
        // below a node without PathInfo. In both cases EnterPath has to return with the racer's
        // state untouched.
        var second = f.Road(new Vector3(0, 0, 8), tag: "PathRoad", length: 2f, parent: node.Node);
        var plain = f.Scene.CreateObject("not a path");
        var loose = f.Road(new Vector3(0, 0, 30), parent: plain.Node);
        var racer = f.Racer<StepRacer>(Vector3.Zero);

        racer.EnterPath(entry.Node, 10f);
        // A distance set by hand and a multiplier of 30 instead of 10 make an unwanted second
        // entry visible, since it would overwrite one or the other.
        racer.CurrentPathDistance = 5f;
        racer.EnterPath(second.Node, 30f);
        racer.EnterPath(loose.Node, 30f);

        Assert.Equal(5f, racer.CurrentPathDistance);
        Assert.Equal(10f, racer.PathSpeedMultiplier);
        Assert.Same(node.Node, racer.CurrentPathTransform);
        Assert.Single(racer.Events);
    }

    // difficulty factor, speed curve value, road record present → units of arc length in one second
    [Theory]
    [InlineData(1f, 1f, true, 6f)]
    [InlineData(0.5f, 1f, true, 6f)]     // the difficulty factor does not enter on a path
    [InlineData(2f, 1f, true, 6f)]
    [InlineData(1f, 0.5f, true, 3f)]     // the path's speed curve does
    [InlineData(1f, 1f, false, 0f)]      // without a road record the racer does not advance
    public void On_a_path_the_racer_advances_by_base_times_road_times_momentary_times_curve(float scaler, float curve, bool record, float expected)
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, StraightZ, settings: p => p.SpeedCurve = _ => curve);
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => r.SpeedScaler = scaler);
        racer.EnterPath(entry.Node, 10f);
        if (!record)
        {
            // Already on the path's road, whose record is missing (a level-data slip the road change reports).
            racer.LastRoadTag = "PathRoad";
            racer.CurrentAnimationInfo = null;
        }

        // Fifty frames make one second, so the distance reads as a speed: 6 × 1 with the full
        // curve, 6 × 0.5 = 3 with the halved one. The path is 20 long, so no row reaches its end.
        f.Step(50);

        MotionFixture.Near(expected, racer.CurrentPathDistance, 1e-3f);
    }

    [Fact]
    public void The_speed_curve_is_read_at_the_fraction_already_travelled()
    {
        using var f = new MotionFixture();
        var fractions = new List<float>();
        var (_, _, entry) = f.Path(Vector3.Zero, StraightZ, settings: p => p.SpeedCurve = t => { fractions.Add(t); return t < 0.5f ? 1f : 0f; });
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);

        // At 0.12 a frame, 83 frames reach 9.96, a fraction of 0.498, and the next still moves the
        // racer to 10.08, where the curve returns 0. The upper bound of 10.12 is therefore the
        // middle of the path plus one frame's advance.
        f.Step(200);

        // A curve that falls to 0 stops the racer where it does: no minimum speed.
        Assert.InRange(racer.CurrentPathDistance, 10f, 10.12f);
        Assert.Equal(0f, fractions[0]);
    }

    [Fact]
    public void Steering_on_a_path_is_limited_to_its_width()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, StraightZ, settings: p => { p.Width = 2f; p.NormalizeOffset = false; });
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);
        // Written straight into PathPos without any input, so the limit has to hold where the
        // racer is placed, whatever asked for the offset.
        racer.PathPos.X = 5f;

        f.Step();
        MotionFixture.Near(2f, racer.Node.Position.X, 1e-3f);

        racer.PathPos.X = -5f;
        f.Step();
        MotionFixture.Near(-2f, racer.Node.Position.X, 1e-3f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void On_a_rising_path_the_racer_leans_only_when_the_path_aligns_it(bool align, bool upright)
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 10, 20)], settings: p => p.AlignCharacterNormal = align);
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);

        // Sixty frames cover about 7 units of a slope that rises 10 over 20, a climb of about 3,
        // well above the bound of 1 at the end. The slope's normal has a Y of about 0.894, far
        // enough from 1 to tell leaning from upright.
        f.Step(60);

        var up = racer.Node.Up;
        if (upright) MotionFixture.Near(Vector3.UnitY, up, 1e-3f);
        else MotionFixture.Near(MathF.Cos(MathF.Atan2(10, 20)), up.Y, 1e-2f);
        Assert.True(racer.Node.Position.Y > 1f, "the racer climbs with the path");
    }

    [Fact]
    public void Without_height_alignment_the_racer_keeps_its_own_height()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 10, 20)], settings: p => p.AlignY = false);
        var racer = f.Racer<StepRacer>(new Vector3(0, 0.5f, 0));
        racer.EnterPath(entry.Node, 10f);

        f.Step(30);

        // Compared exactly, because nothing may be added to the height; following the line would
        // have lifted the racer by about 1.5 in these 30 frames.
        Assert.Equal(0.5f, racer.Node.Position.Y);
        Assert.True(racer.Node.Position.Z > 2f);
    }

    [Fact]
    public void At_the_end_of_the_curve_the_racer_stands_still_and_stays_on_the_path()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 3)]);
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);

        f.StepUntil(() => racer.CurrentPathDistance >= 3f);
        // The frame that brought the distance to 3 had placed the racer before advancing it. One
        // more frame sets it on the end point; without it the position would still change during
        // the ten frames below.
        f.Step();
        var stand = racer.Node.Position;
        float distance = racer.CurrentPathDistance;
        f.Step(10);

        Assert.True(racer.IsOnPath);
        // Reaching the end raises LeavingPath while IsOnPath stays true, so code that asks only
        // for IsOnPath still sees a racer on the path until LeavePath runs.
        Assert.True(racer.LeavingPath);
        Assert.Equal(stand, racer.Node.Position);
        Assert.True(racer.CurrentPathDistance > distance, "the distance keeps growing");
    }

    [Fact]
    public void Leaving_a_path_that_ends_heading_minus_x_runs_along_minus_x_with_the_middle_from_the_road_before_it()
    {
        using var f = new MotionFixture();
        // Far from the path along x, so that nothing counts it as a road beside the path.
        var before = f.Road(new Vector3(30, 0, 12), name: "before the path");
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 10), new Vector3(-20, 0, 10)],
            settings: p => p.PrevObject = before);
        var racer = f.Racer<StepRacer>(Vector3.Zero, withBody: true);
        racer.EnterPath(entry.Node, 10f);
        racer.RB!.UseGravity = false;
        // These flags and the gravity above are set to what leaving has to undo; at their resting
        // values the assertions would pass even if LeavePath did nothing.
        racer.Ladder = racer.LadderFinished = racer.WallPosing = racer.Pogo = true;

        // The legs are 10 and 20 long, so a distance just over 24 lies on the second one, heading
        // −x and short of the end at 30.
        f.StepUntil(() => racer.CurrentPathDistance > 24f);
        racer.LeavePath();

        Assert.Equal(new Vector3(-1, 0, 0), racer.MoveDirection);
        // Running along x, the lateral coordinate is z. The curve ends at z = 10 and the earlier
        // road lies at z = 12, so a result of 12 shows that PrevObject decides the middle.
        Assert.Equal(12f, racer.XMidArea);
        Assert.False(racer.IsOnPath || racer.LeavingPath || racer.Ladder || racer.LadderFinished || racer.WallPosing || racer.Pogo || racer.Balancing);
        Assert.Null(racer.CurrentPath);
        // The path is dropped but its transform is kept, so a null check on CurrentPathTransform
        // does not tell whether the racer is on a path; IsOnPath does.
        Assert.NotNull(racer.CurrentPathTransform);
        Assert.True(racer.RB.UseGravity);
        Assert.Equal("leave", racer.Events[^1]);

        // From now on it runs straight along −x, its lateral coordinate z.
        racer.UpdateXArea(before.Node);
        Assert.Equal(new Vector2(12 - 3.25f, 12 + 3.25f), racer.XArea);
        var p0 = racer.Node.Position;
        f.Step();
        Assert.True(racer.Node.Position.X < p0.X);
    }

    [Fact]
    public void Leaving_a_turn_takes_the_middle_from_the_curve_itself()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 10), new Vector3(20, 0, 10)],
            tag: RoadTags.RoadTurn, settings: p => p.Width = 2f);
        var racer = f.Racer<StepRacer>(Vector3.Zero);
        racer.EnterPath(entry.Node, 10f);
        Assert.True(racer.TurningDirection);

        f.StepUntil(() => racer.CurrentPathDistance > 24f);
        racer.Node.Position += new Vector3(0, 0, 0.5f);   // off the line: the middle is the curve's, not the racer's
        racer.LeavePath();

        Assert.Equal(new Vector3(1, 0, 0), racer.MoveDirection);
        MotionFixture.Near(10f, racer.XMidArea, 1e-3f);
        Assert.False(racer.TurningDirection);
    }

    [Fact]
    public void A_ladder_path_finishes_only_once_the_distance_exceeds_six_point_eight()
    {
        using var f = new MotionFixture();
        var (node, _, entry) = f.Path(Vector3.Zero, StraightZ, tag: RoadTags.Ladder);
        var ladderAnim = MotionFixture.Animator(node, "Build");
        // With a run speed of 0 the distance keeps the values set by hand; an advance within the
        // frame could otherwise carry the racer over the limit.
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => r.RunSpeed = 0f);
        var anim = MotionFixture.Animator(racer.Object, "Climb_Finish");
        racer.MainAnimator = anim;

        racer.EnterPath(entry.Node, 10f);
        Assert.True(racer.Ladder);
        Assert.False(racer.LadderFinished);
        // Entry sets the flag on the animator of the path's node; the racer's own animator plays
        // the finish later on.
        Assert.True(ladderAnim.GetBool("Build"));

        racer.CurrentPathDistance = Character.LadderFinishDistance;
        f.Step();
        Assert.False(racer.LadderFinished);

        racer.CurrentPathDistance = 6.81f;
        f.Step();
        Assert.True(racer.LadderFinished);
        Assert.True(anim.IsInState("Climb_Finish"));
    }

    [Fact]
    public void Entering_a_pose_wall_path_starts_the_pose_from_zero()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, StraightZ, tag: RoadTags.FitHoleRoad);
        // Starts away from zero so that the reset on entry shows.
        var racer = f.Racer<StepRacer>(Vector3.Zero, init: r => r.PoseWallTime = 0.7f);

        racer.EnterPath(entry.Node, 10f);

        Assert.True(racer.WallPosing);
        Assert.Equal(0f, racer.PoseWallTime);
    }

    [Theory]
    [InlineData(RoadTags.RoadTurn, false, "turning")]
    [InlineData("Untagged", false, "path")]
    [InlineData("Untagged", true, "normal")]     // a path that keeps the normal view
    public void The_players_camera_takes_the_path_or_turning_view_and_back_the_normal_one(string tag, bool keepNormal, string expected)
    {
        using var f = new MotionFixture();
        // The views are named because the theory compares the name of the object that carries the
        // current view.
        CameraView View(string name) => f.Scene.CreateObject(name).AddComponent<CameraView>();
        f.Level.NormalCamera = View("normal");
        f.Level.TurningCamera = View("turning");
        f.Level.PathCamera = View("path");
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 10), new Vector3(-20, 0, 10)], tag: tag,
            settings: p => p.UseNormalCamera = keepNormal);
        var racer = f.Racer<Player>(Vector3.Zero, init: r => r.IsPlayer = true);
        // The rig starts on the normal view, so the row that keeps it expects entry to change
        // nothing, while the other two expect a switch.
        var rig = f.Scene.CreateObject("rig").AddComponent<CameraController>(c => { c.Target = racer.Node; c.CurrentView = f.Level.NormalCamera; });
        racer.CManager = rig;

        racer.EnterPath(entry.Node, 10f);
        Assert.Equal(expected, rig.CurrentView!.Object.Name);

        f.StepUntil(() => racer.CurrentPathDistance > 24f);
        racer.LeavePath();
        Assert.Same(f.Level.NormalCamera, rig.CurrentView);
        Assert.Equal(new Vector3(-1, 0, 0), f.Level.NormalCamera.DirectionMultiplier);
    }
}
