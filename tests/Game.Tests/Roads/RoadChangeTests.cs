/*
 * Checks how a racer reacts when the road under it changes: animation, speed, tool, path, balance,
 * pose bar, body rotation and steering tilt. Each test builds its own RoadsFixture, lays tagged
 * roads, adds racers whose race has already started, then calls StandOn, which sets the position
 * and runs UpdateAnim once per frame. The scene itself is never stepped, so whatever the
 * assertions read was set by those calls or by the test. Roads are 10 long and centred on their
 * position, so z = 5, 15 and 25 give adjoining pieces. Because a repeated tag brings no reaction,
 * tests that need a second reaction move to a differently tagged road.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using static ModeRush.Game.Tests.Roads.RoadsFixture;

namespace ModeRush.Game.Tests.Roads;

public sealed class RoadChangeTests
{
    /// <summary>
    /// SteppedOn and RoadChanges are counted by the overrides in RoadsRacer. Thirty frames on the
    /// first road must still give one of each, and the second "Road" piece, though another node,
    /// adds nothing.
    /// </summary>
    [Fact]
    public void A_road_is_reacted_to_once_per_tag_and_roads_of_one_tag_in_a_row_count_as_one()
    {
        using var f = new RoadsFixture();
        f.AddRoad("Road", new Vector3(0, 0, 5));
        f.AddRoad("Road", new Vector3(0, 0, 15));
        var pool = f.AddRoad("WaterPool", new Vector3(0, 0, 25));
        var racer = f.AddRacer();

        StandOn(racer, new Vector3(0, 0, 2), frames: 30);
        Assert.Equal((1, 1), (racer.SteppedOn, racer.RoadChanges));
        Assert.Equal("Road", racer.LastRoadTag);

        StandOn(racer, new Vector3(0, 0, 15), frames: 5);
        Assert.Equal((1, 1), (racer.SteppedOn, racer.RoadChanges));

        StandOn(racer, new Vector3(0, 0, 25), frames: 5);
        Assert.Equal((2, 2), (racer.SteppedOn, racer.RoadChanges));
        Assert.Same(pool.Node, racer.CurrentRoad);
        Assert.Same(pool.Node, racer.LastRoadChanged);
    }

    /// <summary>
    /// The racer stands at height 0 and the top of the road lies at -drop, so drop is the exact
    /// gap. The limit is exclusive: 4.9 is taken, 5.0 is not.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true)]   // a step down onto a lower road
    [InlineData(5.0f, false)]  // too far below: the racer is falling or flying past it
    [InlineData(25f, false)]   // out of the ray's reach
    public void A_road_far_below_is_not_taken_as_the_new_road(float drop, bool taken)
    {
        using var f = new RoadsFixture();
        f.AddRoad("WaterPool", new Vector3(0, -drop, 0));
        var racer = f.AddRacer();

        StandOn(racer, Vector3.Zero);

        Assert.Equal(taken ? 1 : 0, racer.RoadChanges);
        Assert.Equal(taken ? "WaterPool" : "", racer.LastRoadTag);
    }

    /// <summary>
    /// AddRacer starts the race, so each racer is put out of it in a different way: stopped,
    /// pushing a box, or already won. All three then stand on a road that would otherwise be
    /// sensed.
    /// </summary>
    [Fact]
    public void A_racer_that_is_not_racing_senses_nothing()
    {
        using var f = new RoadsFixture();
        f.AddRoad("Road", Vector3.Zero);
        var idle = f.AddRacer("idle");
        idle.Race.Stop();
        var pushing = f.AddRacer("pushing");
        pushing.PushingWoodenBox = true;
        var finished = f.AddRacer("finished");
        finished.Race.Win();

        foreach (var r in new[] { idle, pushing, finished }) StandOn(r, Vector3.Zero);

        Assert.All(new[] { idle, pushing, finished }, r => Assert.Equal("", r.LastRoadTag));
    }

    /// <summary>
    /// Expected values come from the fixture's road table. Sprint on "WaterPool" misses the target
    /// mode Swimming, which gives "WaterWalk" at 0.45. Swimming on "Waterboom" gets the right
    /// animation yet keeps the slow 0.45, because the record's target mode is IceSkating. Fat gets
    /// "FatRun" where the table says "Run".
    /// </summary>
    [Theory]
    // mode, road tag, trigger fired, speed factor, tool out
    [InlineData(SportMode.Swimming, "WaterPool", "Swim", 1.6f, true)]
    [InlineData(SportMode.Sprint, "WaterPool", "WaterWalk", 0.45f, false)]
    [InlineData(SportMode.Shower, "WaterPool", "WaterWalk", 0.45f, false)]  // the first record of a tag counts
    [InlineData(SportMode.Sprint, "TransGate", "Run", 1.4f, false)]         // tools never show on a transition
    [InlineData(SportMode.Fat, "TransGate", "FatRun", 1.4f, false)]
    [InlineData(SportMode.Fat, "Road Turn", "FatRun", 1.4f, false)]
    [InlineData(SportMode.Sprint, "Road Turn", "Run", 1.4f, false)]         // a turn hides the tool even in its mode
    [InlineData(SportMode.Swimming, "Waterboom", "Slide", 0.45f, false)]    // a slide suits a wet racer: right animation
    [InlineData(SportMode.Sprint, "Waterboom", "SlideWrong", 0.45f, false)]
    public void The_new_road_picks_the_right_or_wrong_animation_speed_and_tool(SportMode mode, string tag, string trigger, float speed, bool toolOut)
    {
        using var f = new RoadsFixture();
        f.AddRoad(tag, Vector3.Zero);
        var racer = f.AddRacer(mode: mode);

        StandOn(racer, Vector3.Zero);

        // WaitingTrigger uses SingleOrDefault, so it throws if two triggers wait at once; this
        // also proves that only one was set.
        Assert.Equal(trigger, racer.WaitingTrigger);
        Assert.Equal(speed, racer.CurrentAnimationInfo!.GetSpeed(racer.CurrentMode));
        Assert.Equal(toolOut, racer.Tool(mode).ActiveSelf);
    }

    [Fact]
    public void Tools_go_away_on_a_road_that_does_not_suit_the_mode()
    {
        using var f = new RoadsFixture();
        f.AddRoad("WaterPool", new Vector3(0, 0, 5));
        f.AddRoad("Road", new Vector3(0, 0, 15));
        var racer = f.AddRacer(mode: SportMode.Swimming);

        StandOn(racer, new Vector3(0, 0, 5));
        // Tools start hidden, so this must hold first, or the later check for a hidden tool would
        // pass without anything having happened.
        Assert.True(racer.Tool(SportMode.Swimming).ActiveSelf);

        StandOn(racer, new Vector3(0, 0, 15));
        Assert.False(racer.Tool(SportMode.Swimming).ActiveSelf);
        // The "Swim" trigger from the pool must be gone by now, since two waiting triggers would
        // make WaitingTrigger throw.
        Assert.Equal("Walk", racer.WaitingTrigger);
    }

    [Theory]
    // road tag (the road lies under a path node), mode, path speed handed over (0 = no path entered)
    [InlineData("Ladder", SportMode.Sprint, 0f)]
    [InlineData("Ladder", SportMode.Ladder, 10f)]
    [InlineData("Waterboom", SportMode.Swimming, 30f)]
    [InlineData("Escalator", SportMode.Sprint, 5f)]
    [InlineData("SnowyRoad", SportMode.Sprint, 20f)]
    [InlineData("BonusRoad", SportMode.Sprint, 10f)]
    [InlineData("Road", SportMode.Sprint, 0f)]  // a road of no path kind never enters the path it lies in
    public void A_path_road_is_entered_by_its_tag_and_speed(string tag, SportMode mode, float speed)
    {
        using var f = new RoadsFixture();
        var road = f.AddPathRoad(tag, Vector3.Zero);
        var racer = f.AddRacer(mode: mode);

        StandOn(racer, Vector3.Zero);

        Assert.Equal(speed > 0, racer.IsOnPath);
        if (speed > 0)
        {
            // AddPathRoad returns the road box; the path settings and curve sit on its parent,
            // which is the node the racer must hold.
            Assert.Same(road.Node.Parent, racer.CurrentPathTransform);
            Assert.Equal(speed, racer.PathSpeedMultiplier);
        }
    }

    [Fact]
    public void A_transition_road_ends_a_path_only_after_half_of_it()
    {
        using var f = new RoadsFixture();
        f.AddPathRoad("Escalator", new Vector3(0, 0, 5));
        f.AddRoad("TransGate", new Vector3(0, 0, 15));
        f.AddRoad("Road", new Vector3(0, 0, 25));
        var racer = f.AddRacer();

        StandOn(racer, new Vector3(0, 0, 5));
        Assert.True(racer.IsOnPath);
        racer.LeavingPath = true;
        // StandOn only places the racer, so progress is written by hand. The path is 10 long: 4 is
        // short of half, 6 is past it.
        racer.CurrentPathDistance = 4f;  // 40 % of the path
        StandOn(racer, new Vector3(0, 0, 15));
        Assert.True(racer.IsOnPath);

        // The racer must leave "TransGate" for another tag first, otherwise coming back to it
        // would not count as a new road.
        StandOn(racer, new Vector3(0, 0, 25));
        racer.CurrentPathDistance = 6f;
        StandOn(racer, new Vector3(0, 0, 15));
        Assert.False(racer.IsOnPath);
        Assert.Equal(1, racer.PathsLeft);
    }

    [Fact]
    public void A_balancing_pole_starts_the_balance_once_with_a_random_wobble()
    {
        using var f = new RoadsFixture();
        f.AddPathRoad("BalancingPole", Vector3.Zero);
        var player = f.AddRacer(isPlayer: true);
        // A non-zero start makes the reset to zero visible.
        player.PathPos = new Vector3(2, 0, 0);

        StandOn(player, Vector3.Zero);

        Assert.True(player.Balancing);
        // The draws are checked by their allowed values, a direction of -1 or 1 and a time from
        // 0.5 to 1 inclusive, not by exact results.
        Assert.Contains(player.BalancingRandomDir, new[] { -1f, 1f });
        Assert.InRange(player.BalancingRandomTime, 0.5f, 1f);
        Assert.Equal(Vector3.Zero, player.PathPos);
        Assert.True(f.Manager.BalancingBar!.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, -1f)]   // the icons are mirrored…
    [InlineData(-1f, 1f)]   // …unless the pose-wall road itself is
    public void The_pose_bar_shows_for_the_player_on_a_pose_wall_with_its_icons_facing_the_wall(float roadScaleX, float iconScaleX)
    {
        using var f = new RoadsFixture();
        var road = f.AddPathRoad("FitHoleRoad", Vector3.Zero);
        // The mirroring is read from the path node above the road box, and must be set before the
        // racer steps on.
        road.Node.Parent!.LocalScale = new Vector3(roadScaleX, 1, 1);
        var player = f.AddRacer(isPlayer: true, mode: SportMode.WallPosing);

        StandOn(player, Vector3.Zero);

        var bar = f.Manager.WallPoseBar!;
        Assert.True(bar.ActiveSelf);
        var icons = bar.GetComponent<HudParts>()!.Icons!;
        // Each icon is flipped on its own, with the opposite sign of the road's x scale: 1 gives
        // -1, and -1 gives 1.
        for (int i = 0; i < icons.ChildCount; i++) Assert.Equal(new Vector3(iconScaleX, 1, 1), icons.GetChild(i).LocalScale);
    }

    [Fact]
    public void A_split_road_frees_the_body_to_turn_and_any_other_road_freezes_it()
    {
        using var f = new RoadsFixture();
        f.AddRoad("SplitRoad", new Vector3(0, 0, 5));
        f.AddRoad("Road", new Vector3(0, 0, 15));
        var racer = f.AddRacer();

        StandOn(racer, new Vector3(0, 0, 5));
        // The negated "or" requires all three axes to be free.
        Assert.False(racer.RB!.FreezeRotationX || racer.RB.FreezeRotationY || racer.RB.FreezeRotationZ);

        StandOn(racer, new Vector3(0, 0, 15));
        Assert.True(racer.RB.FreezeRotation);
    }

    [Fact]
    public void Steering_tilt_is_off_on_a_road_whose_parent_is_the_pogo_course()
    {
        using var f = new RoadsFixture();
        var course = f.Scene.CreateObject("Pogo");
        // The tag that matters is on the parent; the road itself is a plain "Road".
        course.Tag = "PogoRoad";
        f.AddRoad("Road", new Vector3(0, 0, 5), parent: course.Node);
        f.AddRoad("WaterPool", new Vector3(0, 0, 15));
        var racer = f.AddRacer();

        StandOn(racer, new Vector3(0, 0, 5));
        Assert.False(racer.CanRotateAim);
        StandOn(racer, new Vector3(0, 0, 15));
        Assert.True(racer.CanRotateAim);
    }

    [Fact]
    public void A_road_without_a_record_is_reported_once_and_the_racer_goes_on()
    {
        using var f = new RoadsFixture();
        f.AddRoad("Nowhere", new Vector3(0, 0, 5));
        f.AddRoad("Road", new Vector3(0, 0, 15));
        var racer = f.AddRacer();

        StandOn(racer, new Vector3(0, 0, 5));
        StandOn(racer, new Vector3(0, 0, 15));
        // The second visit raises a third road change but no second error, and the record of
        // "Road" must not linger as the current one.
        StandOn(racer, new Vector3(0, 0, 5));

        Assert.Null(racer.CurrentAnimationInfo);
        Assert.Equal(3, racer.RoadChanges);
        var error = Assert.Single(f.Scene.Errors);
        Assert.Contains("'Nowhere'", error.Message);
    }
}
