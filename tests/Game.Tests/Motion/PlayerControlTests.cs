/*
 * Drives the player's racer through simulated touches, keys and gamepad states, and through direct
 * calls of its trigger and race events, then checks its position, its state and the stored save
 * record. Tests start either from Waiting, where a tap must begin the race, or from Racing, where
 * it already runs. Input set on the fixture takes effect only when Step runs a frame of 0.02 s, so
 * steering tests press, step once to anchor the finger, move, and step again. Stored reads
 * progress back from the scene's settings, and KitLog records the reported starts.
 */
using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Ui;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Tests.Motion;

/// <summary>The player's racer: the first tap, swipe steering, checkpoints, tutorials, trees and its race events.</summary>
public class PlayerControlTests
{
    /// <summary>
    /// Screen size in pixels. At multiplies viewport fractions by it, so At(0.5f) is the centre
    /// (270, 480) and a swipe of 0.1 is 54 pixels.
    /// </summary>
    private const float Width = 540f, Height = 960f;

    private static Vector2 At(float viewportX, float viewportY = 0.5f) => new(viewportX * Width, viewportY * Height);

    /// <summary>The player's racer waiting for the first touch, as level generation leaves it.</summary>
    private static Player Waiting(MotionFixture f, Vector3? at = null) =>
        f.Racer<Player>(at ?? Vector3.Zero, playing: false, init: r => r.IsPlayer = true);

    /// <summary>The player's racer already racing.</summary>
    private static Player Racing(MotionFixture f, Vector3? at = null, Action<Player>? init = null)
    {
        // The level has to be running as well as the racer, because no tap starts it here. The
        // caller's init runs after IsPlayer is set and can override anything before the racer is
        // first stepped.
        f.Level.isPlaying = true;
        return f.Racer<Player>(at ?? Vector3.Zero, init: r => { r.IsPlayer = true; init?.Invoke(r); });
    }

    private static void Tap(MotionFixture f, Vector2 where)
    {
        // Press and release both fall before the one step, so the racer meets the whole tap within
        // a single frame. That frame counts towards the time since its start.
        f.Input.Press(where);
        f.Input.Release();
        f.Step();
    }

    // ---- the first tap -------------------------------------------------------------------------

    [Fact]
    public void A_tap_in_the_first_half_second_does_not_start_the_race_and_a_later_one_does()
    {
        using var f = new MotionFixture();
        var kit = new KitLog();
        f.Scene.Services.PublisherKit = kit;
        f.Data.LevelIdx = 12;
        var player = Waiting(f);
        var ai = f.Racer<AI>(new Vector3(2, 0, 0), playing: false);
        ai.MainAnimator = MotionFixture.Animator(ai.Object, "Run");

        // Twenty frames and the tap's own make 21 × 0.02 = 0.42 s, still inside the half second.
        // Ten more and the second tap's frame bring it to 0.64 s.
        f.Step(20);
        Tap(f, At(0.5f));              // 0.42 s after the racer's start
        Assert.False(player.isPlaying);
        Assert.False(f.Level.isPlaying);

        f.Step(10);
        Tap(f, At(0.5f));

        Assert.True(player.isPlaying);
        Assert.True(f.Level.isPlaying);
        // The player's tap starts the opponents too: this racer was created waiting and received
        // no input of its own.
        Assert.True(ai.isPlaying);
        Assert.True(ai.MainAnimator.IsInState("Run"));
        Assert.True(f.Level.InGameMenu!.ActiveSelf);
        Assert.False(f.Level.MainMenu!.ActiveSelf);
        Assert.Same(player.GetAnimByTag(RoadTags.TransGate), player.CurrentAnimationInfo);
        Assert.Equal(["12"], kit.Started);
        // Read from the settings and not from the live data, so the start must also have saved the
        // swipe tutorial as seen.
        Assert.True(Stored(f.Scene).SwipeTutorial);
    }

    [Fact]
    public void A_tap_on_the_interface_does_not_start_the_race()
    {
        using var f = new MotionFixture();
        var canvas = UiBuild.Canvas(f.Scene, "interface");
        UiBuild.Fill(canvas.Node, "bottom panel", top: 1600).Image(null);
        var player = Waiting(f);
        // Thirty frames, 0.6 s, get past the opening half second, so that only the panel can be
        // the reason the first tap is refused.
        f.Step(30);

        // Lands 48 pixels above the bottom edge, on the panel; the second tap, at 576 pixels, is
        // clear of it.
        Tap(f, At(0.5f, 0.05f));
        Assert.False(player.isPlaying);

        Tap(f, At(0.5f, 0.6f));
        Assert.True(player.isPlaying);
    }

    [Fact]
    public void The_start_of_a_revived_race_is_not_reported_again_and_the_normal_view_takes_the_run_direction()
    {
        using var f = new MotionFixture();
        var kit = new KitLog();
        f.Scene.Services.PublisherKit = kit;
        // A revive screen already used marks the race as a continuation: the tap still starts it,
        // but the kit receives no second report.
        f.Level.ReviveScreen = f.Scene.CreateObject("revive").AddComponent<ReviveScreen>(s => s.alreadyUse = true);
        f.Level.NormalCamera = f.Scene.CreateObject("normal view").AddComponent<CameraView>();
        var player = Waiting(f);
        // Set before the tap, because the start hands the current run direction on to the normal
        // view; −x is chosen to differ from the usual +z.
        player.MoveDirection = new Vector3(-1, 0, 0);
        f.Step(30);

        Tap(f, At(0.5f));

        Assert.True(player.isPlaying);
        Assert.Empty(kit.Started);
        Assert.Equal(new Vector3(-1, 0, 0), f.Level.NormalCamera.DirectionMultiplier);
    }

    // ---- steering --------------------------------------------------------------------------------

    // run direction, swipe from and to (viewport x) → where the lateral coordinate settles
    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.7f, 2f)]       // along +z a swipe right moves to +x
    [InlineData(0f, 1f, 0.5f, 0.9f, 3.25f)]    // … clamped to the road
    [InlineData(0f, 1f, 0.5f, 0.3f, -2f)]
    [InlineData(1f, 0f, 0.5f, 0.7f, -2f)]      // along +x the lateral coordinate is z, and right lowers it
    [InlineData(0f, -1f, 0.5f, 0.7f, -2f)]     // along −z right lowers x
    [InlineData(-1f, 0f, 0.5f, 0.7f, 2f)]
    public void A_swipe_moves_the_racer_to_its_own_right_ten_units_per_screen_width(float dx, float dz, float from, float to, float settled)
    {
        using var f = new MotionFixture();
        var direction = new Vector3(dx, 0, dz);
        var player = Racing(f, init: r => r.MoveDirection = direction);

        // The finger goes down and a frame passes before it moves, so that the anchor is taken at
        // the first point. The target is then the swipe times 10: 0.2 gives 2, and 0.4 gives 4,
        // which the road cuts to 3.25.
        f.Input.Press(At(from));
        f.Step();
        f.Input.MoveTo(At(to));
        f.Step(80);

        var p = player.Node.Position;
        // The coordinate across the run is x when running along z, and z when running along x.
        MotionFixture.Near(settled, dz != 0 ? p.X : p.Z, 1e-3f);
    }

    [Fact]
    public void The_racer_follows_the_finger_at_rate_twelve_and_a_second_touch_does_not_jump()
    {
        using var f = new MotionFixture();
        var player = Racing(f);

        f.Input.Press(At(0.5f));
        f.Step();
        f.Input.MoveTo(At(0.7f));
        f.Step();
        // One frame closes 12 × 0.02 = 0.24 of the gap, so the first step towards a target of 2
        // covers 0.48.
        MotionFixture.Near(2f * 0.24f, player.Node.Position.X, 1e-4f);

        f.Step(60);
        f.Input.Release();
        // The pointer moves far to the left while it is up; were this still taken as steering, the
        // racer would leave x = 2 within the next five frames.
        f.Input.MoveTo(At(0.1f));
        f.Step(5);
        MotionFixture.Near(2f, player.Node.Position.X, 1e-3f);   // no steering with the finger up

        // The new touch lies 0.3 of the screen left of the first one. Measured from the old anchor
        // it would drag the racer sideways, so each press has to take a fresh one.
        f.Input.Press(At(0.2f));
        f.Step(5);
        MotionFixture.Near(2f, player.Node.Position.X, 1e-3f);   // re-anchored where the racer is
    }

    [Fact]
    public void Against_a_separator_the_racer_follows_four_times_more_slowly()
    {
        using var f = new MotionFixture();
        f.Road(Vector3.Zero, length: 60f);
        var wall = f.Scene.CreateObject("separator");
        wall.Tag = LevelTags.Separator;
        // The wall's right face is at −0.89 + 0.5 = −0.39 and the racer's capsule reaches to −0.4,
        // so they overlap by 0.01 and are in contact from the start.
        wall.Node.Position = new Vector3(-0.89f, 1, 0);
        wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 2, 60));
        var player = Racing(f, init: r => r.RB = null);
        player.Object.AddComponent<RigidBody>(r => r.FreezeRotation = true);
        var capsule = f.Scene.CreateObject("capsule", player.Node);
        capsule.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        player.RB = player.GetComponent<RigidBody>();
        f.Step(5);    // the body settles against the wall

        f.Input.Press(At(0.5f));
        f.Step();
        // Taken after the body has settled, because the wall may have pushed it a little away from
        // x = 0.
        float x0 = player.Node.Position.X;
        f.Input.MoveTo(At(0.7f));
        f.Step();

        // In contact, the share closed per frame falls from 0.24 to 0.24 / 4 = 0.06: about 0.12
        // towards a target of 2 instead of 0.48. The tolerance of 0.01 is tight enough to tell the
        // two apart.
        MotionFixture.Near((2f - x0) * 0.06f, player.Node.Position.X - x0, 0.01f);
    }

    // pointer move in pixels since the last steering frame → steering yaw after this frame's easing
    [Theory]
    [InlineData(-30f, -25f * 0.94f)]
    [InlineData(30f, 15f * 0.94f)]
    [InlineData(0f, 0f)]
    public void Moving_the_finger_turns_the_aim_left_or_right(float pixels, float expected)
    {
        using var f = new MotionFixture();
        var player = Racing(f);
        f.Input.Press(At(0.5f));
        f.Step();

        f.Input.MoveTo(At(0.5f) + new Vector2(pixels, 0));
        f.Step();

        // The two sides are not mirror images: 30 pixels to the left ask for −25, the same to the
        // right for 15. The frame that sets the yaw also eases it by 6 %, which leaves −23.5 and
        // 14.1, while a finger that rests leaves 0.
        MotionFixture.Near(expected, player.TargetAngleDir, 1e-3f);
    }

    [Fact]
    public void Where_the_aim_may_not_turn_steering_leaves_it_alone()
    {
        using var f = new MotionFixture();
        var player = Racing(f, init: r => r.CanRotateAim = false);
        f.Input.Press(At(0.5f));
        f.Step();

        // A move of 54 pixels, more than the 30 that turn the aim elsewhere, so a yaw of 0 can
        // only come from CanRotateAim.
        f.Input.MoveTo(At(0.6f));
        f.Step();

        Assert.Equal(0f, player.TargetAngleDir);
    }

    // path settings, swipe to (from 0.5) → lateral position the racer settles at on a path of width 2
    [Theory]
    [InlineData(false, true, 0.6f, 2f)]      // 0.1 of the screen asks for 2
    [InlineData(false, true, 0.7f, 2f)]      // 4 is asked for, the width allows 2
    [InlineData(false, true, 0.55f, 1f)]
    [InlineData(true, true, 0.55f, -1f)]     // inverse control steers to the left
    [InlineData(false, false, 0.6f, 0f)]     // not controllable: held at the line
    public void On_a_path_a_swipe_sets_the_offset_twenty_units_per_screen_width(bool inverse, bool controllable, float to, float settled)
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 100)], settings: p =>
        {
            p.Width = 2f;
            // Keeps the offset from fading back to the line, which would work against the swipe
            // and shift where the racer settles.
            p.NormalizeOffset = false;
            p.InverseControl = inverse;
            p.Controllable = controllable;
        });
        var player = Racing(f);
        player.EnterPath(entry.Node, 10f);

        f.Input.Press(At(0.5f));
        f.Step();
        f.Input.MoveTo(At(to));
        // Ninety frames let the offset settle, and the path of 100 units is long enough that the
        // racer is still far from its end. The target is the swipe times 20: 0.05 gives 1, while
        // 0.2 gives 4, which the width cuts to 2.
        f.Step(90);

        MotionFixture.Near(settled, player.Node.Position.X, 2e-3f);
    }

    [Theory]
    [InlineData(0.75f)]    // asks for −1
    [InlineData(1.0f)]     // asks for −2, held at −1
    public void On_a_balancing_pole_a_swipe_leans_the_racer_towards_minus_one_at_rate_dt(float to)
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 100)], tag: "BalancingPole", settings: p => p.NormalizeOffset = false);
        var player = Racing(f);
        player.EnterPath(entry.Node, 10f);
        player.Balancing = true;
        // The random lean is held at zero, so that the whole change of PathPos.X comes from the
        // swipe.
        player.BalancingRandomDir = 0f;
        player.BalancingRandomTime = 100f;

        f.Input.Press(At(0.5f));
        f.Step();
        f.Input.MoveTo(At(to));
        f.Step();

        // A swipe of 0.25 asks for −1 and one of 0.5 for −2. One frame moves by 0.02 of the
        // target, and both rows expect −0.02; without the hold at −1 the second would give −0.04.
        MotionFixture.Near(-0.02f, player.PathPos.X, 1e-4f);
    }

    [Fact]
    public void On_a_pose_wall_the_pointer_axis_sets_the_pose_and_its_gauge()
    {
        using var f = new MotionFixture();
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 100)], tag: RoadTags.FitHoleRoad);
        var player = Racing(f);
        player.EnterPath(entry.Node, 10f);
        f.Input.Press(At(0.2f));
        f.Step();

        // Ten pixels make one axis unit and 15 units fill the gauge, so 75 pixels add 7.5 / 15 =
        // 0.5.
        f.Input.MoveTo(At(0.2f) + new Vector2(75, 0));    // 7.5 axis units: half the gauge
        f.Step();
        MotionFixture.Near(0.5f, player.PoseWallTime);
        MotionFixture.Near(149f, f.Level.WallPosePointer!.AnchoredPosition.X, 1e-3f);

        // Offsets count from the press, so this frame's move is 300 − 75 = 225 pixels, or 22.5
        // units. It would bring the pose to 2, and the result is held at 1.
        f.Input.MoveTo(At(0.2f) + new Vector2(300, 0));
        f.Step();
        Assert.Equal(1f, player.PoseWallTime);
    }

    // ---- keys and gamepad ------------------------------------------------------------------------

    [Fact]
    public void A_steering_key_tap_moves_the_racer_a_fraction_of_a_lane_and_a_hold_sweeps_to_the_road_edge_and_back_at_once()
    {
        using var f = new MotionFixture();
        f.UseDesktopControls();
        var player = Racing(f);

        // The key is down for a single frame, and the thirty frames after it let the racer catch
        // up with the small shift asked for. The upper bound turns TapNudge, a share of the
        // screen, into units through SwipeRange.
        f.Input.Hold(Key.Right);
        f.Step();
        f.Input.LetGo(Key.Right);
        f.Step(30);
        Assert.InRange(player.Node.Position.X, 0.5f, DesktopControls.TapNudge * Player.SwipeRange + 1e-3f);

        f.Input.Hold(Key.D);
        f.Step(75);
        MotionFixture.Near(3.25f, player.Node.Position.X, 1e-2f);   // held on at the road's edge
        f.Input.LetGo(Key.D);
        f.Input.Hold(Key.A);
        // Only 0.2 s is allowed for coming back by 0.4. If holding the key had gone on pushing the
        // target beyond the road's edge, that excess would have to be undone first and the racer
        // would lag.
        f.Step(10);
        Assert.True(player.Node.Position.X < 3.25f - 0.4f, $"turning round answers at once, x {player.Node.Position.X}");
    }

    [Theory]
    [InlineData(true)]    // the pad's A
    [InlineData(false)]   // the keyboard's Enter
    public void The_gamepad_stick_steers_and_its_A_or_enter_taps_the_race_start(bool pad)
    {
        using var f = new MotionFixture();
        f.UseDesktopControls();
        var player = Waiting(f);
        // Gets past the opening half second, in which a press is refused, whichever device it
        // comes from.
        f.Step(30);
        if (pad) f.Input.SetGamepad(new GamepadState(true, 0, false, false, APressed: true, false));
        else f.Input.Tap(Key.Enter);
        f.Step();
        Assert.True(player.isPlaying);
        Assert.True(f.Level.isPlaying);

        // The same state lets go of A and pushes the stick fully left, so in both rows the pad
        // does the steering, even where the keyboard started the race.
        f.Input.SetGamepad(new GamepadState(true, -1f, false, false, false, false));
        f.Step(20);
        Assert.True(player.Node.Position.X < -1f, $"the stick to the left steers left, x {player.Node.Position.X}");
    }

    // ---- checkpoints and tutorials ---------------------------------------------------------------

    [Fact]
    public void Running_through_a_checkpoint_stores_it_in_the_save_record()
    {
        using var f = new MotionFixture();
        f.Road(Vector3.Zero, length: 60f);
        var checkpoint = f.Scene.CreateObject("checkpoint");
        checkpoint.Tag = LevelTags.CheckPoint;
        checkpoint.Node.Position = new Vector3(0, 1, 2);
        // As a trigger the box reports contact without stopping the racer. Its near face is at z =
        // 1.75, so the capsule of radius 0.4 meets it once the racer has run 1.35 units.
        checkpoint.AddComponent<BoxCollider>(b => { b.Size = new Vector3(6.5f, 2, 0.5f); b.IsTrigger = true; });
        var flag = MotionFixture.Animator(checkpoint, "Switch");
        // Does not play by itself, so that IsPlaying at the end can only come from passing the
        // checkpoint.
        var sparkle = f.Scene.CreateObject("sparkle", checkpoint.Node).AddComponent<ParticleEffect>(p => p.PlayOnEnable = false);
        // The racer runs at x = 1 with a shifted area, 0.5 ± 3.25, so that the stored values show
        // their source.
        var player = Racing(f, new Vector3(1, 0, 0), r => { r.XMidArea = 0.5f; r.XArea = new Vector2(-2.75f, 3.75f); });
        player.Object.AddComponent<RigidBody>(r => r.FreezeRotation = true);
        f.Scene.CreateObject("capsule", player.Node).AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; });
        player.RB = player.GetComponent<RigidBody>();

        f.Step(20);

        var stored = Stored(f.Scene);
        // The position is the checkpoint's own, with x = 0 and not the racer's 1, while direction,
        // area and middle are copied from the racer.
        Assert.Equal(new Vector3(0, 1, 2), stored.CheckPointPos);
        Assert.Equal(new Vector3(0, 0, 1), stored.CheckPointDirection);
        Assert.Equal(new Vector2(-2.75f, 3.75f), stored.CheckpointXArea);
        Assert.Equal(0.5f, stored.CheckpointXMidArea);
        Assert.True(flag.IsInState("Switch"));
        Assert.True(sparkle.IsPlaying);
    }

    [Theory]
    [InlineData("GateTutorial")]
    [InlineData("PathTutorial")]
    [InlineData("ObstacleTutorial")]
    [InlineData("WallPoseTutorial")]
    [InlineData("PaintGunTutorial")]
    public void A_tutorial_volume_marks_its_tutorial_seen_once(string tag)
    {
        using var f = new MotionFixture();
        var volume = f.Scene.CreateObject("tutorial");
        volume.Tag = tag;
        var trigger = volume.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var player = Racing(f);

        // Called directly, without a physics body, so that only the tag of the volume decides
        // which tutorial is marked.
        player.OnTriggerEnter(trigger);

        var stored = Stored(f.Scene);
        bool seen = tag switch
        {
            "GateTutorial" => stored.GateTutorial,
            "PathTutorial" => stored.PathTutorial,
            "ObstacleTutorial" => stored.ObstacleTutorial,
            "WallPoseTutorial" => stored.WallPoseTutorial,
            _ => stored.PaintGunTutorial,
        };
        Assert.True(seen);
        // Racing skips the first tap, which is what marks the swipe tutorial, so a true value here
        // would mean the volume had marked more than its own.
        Assert.False(stored.SwipeTutorial);
    }

    [Fact]
    public void Every_trigger_entry_writes_the_save_record()
    {
        using var f = new MotionFixture();
        var trigger = f.Scene.CreateObject("coin").AddComponent<BoxCollider>(b => b.IsTrigger = true);
        var player = Racing(f);
        // Makes sure that creating the racer has not saved already; otherwise the last assertion
        // would hold without the trigger.
        Assert.False(f.Scene.Settings.HasKey(GameData.DataName));

        // The object has no tag that the test gave it, yet the entry still saves: writing the
        // record does not depend on what was touched.
        player.OnTriggerEnter(trigger);

        Assert.True(f.Scene.Settings.HasKey(GameData.DataName));
    }

    // ---- trees -----------------------------------------------------------------------------------

    private static (SceneObject Standing, SceneObject Cut) Tree(MotionFixture f, Vector3 at, string name = "Tree")
    {
        // The object's name counts as well as its tag: only those named as trees change their
        // look, which the bush below makes use of.
        var tree = f.Scene.CreateObject(name);
        tree.Tag = LevelTags.RoadType1Object;
        tree.Node.Position = at;
        var looks = f.Scene.CreateObject("looks", tree.Node);
        var standing = f.Scene.CreateObject("standing", looks.Node);
        var cut = f.Scene.CreateObject("cut", looks.Node);
        // Starts out hidden, so a visible stump means that the racer's frame has switched the
        // pair.
        cut.SetActive(false);
        tree.AddComponent<PropParts>(p => { p.Standing = standing; p.Stump = cut; });
        return (standing, cut);
    }

    [Fact]
    public void Off_a_path_trees_ahead_stand_and_trees_behind_or_well_aside_show_cut()
    {
        using var f = new MotionFixture();
        var ahead = Tree(f, new Vector3(1, 0, 10));
        var behind = Tree(f, new Vector3(1, 0, -5));
        // One unit ahead of the racer but 10 to the side, so here the sideways distance and not
        // the order along the run makes it show cut.
        var aside = Tree(f, new Vector3(10, 0, 1));
        var bush = Tree(f, new Vector3(0, 0, -5), name: "Bush");    // not a tree: left alone
        Racing(f);

        f.Step();

        Assert.True(ahead.Standing.ActiveSelf && !ahead.Cut.ActiveSelf);
        Assert.True(!behind.Standing.ActiveSelf && behind.Cut.ActiveSelf);
        Assert.True(!aside.Standing.ActiveSelf && aside.Cut.ActiveSelf);
        Assert.True(bush.Standing.ActiveSelf && !bush.Cut.ActiveSelf);
    }

    [Fact]
    public void On_a_woodcutting_path_each_tree_is_cut_once_the_racer_has_passed_it()
    {
        using var f = new MotionFixture();
        var near = Tree(f, new Vector3(3, 0, 4));
        var far = Tree(f, new Vector3(3, 0, 30));
        var (_, _, entry) = f.Path(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 60)], tag: RoadTags.Lumbercraft);
        var player = Racing(f);
        // One frame off the path first, in which both trees lie ahead and are left standing, so
        // that any cutting seen later belongs to the path.
        f.Step();
        player.EnterPath(entry.Node, 10f);

        f.StepUntil(() => player.CurrentPathDistance > 5f);
        // StepUntil stops as soon as the distance passes 5, but the racer is placed before the
        // distance grows, so its position is a frame behind. The extra frame brings the racer and
        // the trees up to date.
        f.Step();
        Assert.True(near.Cut.ActiveSelf);
        Assert.False(far.Cut.ActiveSelf);

        f.StepUntil(() => player.CurrentPathDistance > 31f);
        f.Step();
        Assert.True(far.Cut.ActiveSelf);
    }

    // ---- the race events -------------------------------------------------------------------------

    [Fact]
    public void Winning_ends_the_race_once_and_turns_the_racer_to_face_back()
    {
        using var f = new MotionFixture();
        var skin = f.Scene.CreateObject("skin").AddComponent<SkinnedMeshRenderer>();
        skin.SetBlendShapeWeight(0, 60);
        // Coin rush, the morph time and a blend weight of 60 are all set beforehand, so that the
        // win has something to clear.
        var player = Racing(f, init: r => { r.Race.StartCoinRush(); r.SkinMorphTime = 0.5f; r.BodyShapesSkin = [skin]; });

        player.OnWinEvent();

        Assert.True(player.LevelFinished);
        Assert.False(player.isPlaying || player.CoinRush);
        MotionFixture.Near(new Vector3(0, 0, -1), player.Node.Forward);
        Assert.Equal(0f, player.SkinMorphTime);
        Assert.Equal(0f, skin.GetBlendShapeWeight(0));

        // Turned aside by hand to show that a second win event does nothing: if it ran again, the
        // racer would face back to −z.
        player.Node.Forward = Vector3.UnitX;
        player.OnWinEvent();
        MotionFixture.Near(Vector3.UnitX, player.Node.Forward);
    }

    [Fact]
    public void Losing_hands_the_win_to_the_first_winner_and_a_loss_without_a_winner_does_not_fail()
    {
        using var f = new MotionFixture();
        var winner = Racing(f, new Vector3(2, 0, 0));
        f.Level.Winners.Add(winner);
        var loser = Racing(f);

        // The winner gets no event of its own; the loser takes the first entry of Winners and
        // finishes that racer too.
        loser.OnLoseEvent();

        Assert.True(loser.LevelFinished && loser.isLoser);
        Assert.False(loser.isPlaying);
        Assert.True(winner.LevelFinished);
        MotionFixture.Near(new Vector3(0, 0, -1), loser.Node.Forward);

        // With the list empty there is no first entry to take, and the loss still has to go
        // through without an exception.
        f.Level.Winners.Clear();
        var another = Racing(f, new Vector3(-2, 0, 0));
        another.OnLoseEvent();
        Assert.True(another.isLoser);
    }

    [Fact]
    public void Losing_in_a_pool_floats_without_turning_and_a_fall_ends_the_race()
    {
        using var f = new MotionFixture();
        // The road type Pool is what switches the turn off: the swimmer goes on facing +z, where a
        // loser on other ground ends up facing −z.
        var swimmer = Racing(f, init: r => r.CurrentAnimationInfo = new Character.CharacterAnimationInfo { Type = RoadType.Pool });
        swimmer.OnLoseEvent();
        MotionFixture.Near(new Vector3(0, 0, 1), swimmer.Node.Forward);

        var faller = Racing(f, new Vector3(3, 0, 0));
        faller.OnDeadEvent();
        Assert.True(faller.LevelFinished);
        Assert.False(faller.isPlaying);
    }

    private static GameData Stored(Scene scene)
    {
        // Loads into a fresh object from the scene's settings, so a value changed only in memory
        // and not saved does not show up here.
        var d = new GameData(null);
        d.LoadData(scene.Settings);
        return d;
    }

    /// <summary>A publisher kit that only records the game-started reports.</summary>
    private sealed class KitLog : IPublisherKit
    {
        public readonly List<string> Started = new();
        public void ReportGameStarted(string level) => Started.Add(level);
        public void ShowBanner() { }
        public string? GetCohort() => null;
        public void SetInterstitialConditions(float secondsBeforeFirst, float secondsBetween, int gamesBetween, float secondsAfterRewarded) { }
        public void ShowInterstitial() { }
        public void ReportGameFinished(bool levelComplete, float score, string level) { }
        /// <summary>
        /// With no video on offer and callbacks that are not called, nothing in these tests can
        /// wait for an advertisement or continue because of one.
        /// </summary>
        public bool IsRewardedVideoAvailable() => false;
        public void ShowRewardedVideo(Action<bool> onCompleted, string? rewardedType = null) { }
        /// <summary>
        /// Empty accessors accept handlers and drop them, so a subscriber is never called.
        /// </summary>
        public event Action<bool>? RewardedVideoLoaded { add { } remove { } }
        public void RequestPrivacyApplicability(Action<bool> onAnswer) { }
        public void ShowPrivacySettings() { }
    }
}
