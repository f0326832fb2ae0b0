/*
 * Checks how the camera rig moves between views: timed blends, snaps, switches by index or key,
 * and shakes. Each test builds a CameraFixture, adds its views and only then the rig, because the
 * rig collects the views when it is created. The test then advances the scene in frames of 1/60 s
 * and compares the rig node with the place a view should give. Tests that leave TransitionDuration
 * alone expect a blend of one second, so 30 frames are half of it.
 */
using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Platform;
using ModeRush.Platform.Hosting;
using ModeRush.Platform.Input;
using static ModeRush.Game.Tests.Camera.CameraFixture;

namespace ModeRush.Game.Tests.Camera;

public sealed class CameraControllerTests
{
    /// <summary>
    /// The frame count is duration / (timeScale / 60): one second at half speed takes 1 / (0.5 /
    /// 60) = 120 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 120)]
    [InlineData(1f, 0.5f, 120)]   // slow motion slows the blend
    public void A_blend_passes_halfway_at_half_time_and_arrives_after_the_duration(float duration, float timeScale, int frames)
    {
        // The rig starts at the origin and the view ends at target plus offset, (2, 0, 10), so
        // halfway is (1, 0, 5) and 45 of the 90 degrees.
        var f = new CameraFixture(new Vector3(2, 0, 0));
        var view = f.AddView("normal", v => v.Offset = new Vector3(0, 0, 10), MathX.Euler(0, 90, 0));
        var rig = f.AddRig(c => { c.TransitionDuration = duration; c.CurrentView = view; });
        f.Scene.Time.TimeScale = timeScale;

        f.Step(frames / 2);
        Near(new Vector3(1, 0, 5), rig.Node.Position);
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, rig.Node.Rotation), 0.05f);

        // Stops one frame short of the end, at frame 59 of 60 or 119 of 120, so the first step of
        // the loop below is the arrival itself.
        f.Step(frames / 2 - 1);
        Assert.True(rig.Node.Position.Z < 10f - 1e-4f, "arrived early");
        // Arrives on time and stays: the overshooting last frame must not step back.
        for (int i = 0; i < 2; i++)
        {
            f.Step();
            Near(new Vector3(2, 0, 10), rig.Node.Position, 1e-5f);
            Assert.Equal(90f, MathX.Angle(Quaternion.Identity, rig.Node.Rotation), 0.05f);
        }

        // Blending to where the camera already stands moves nothing.
        rig.SwitchView(view);
        for (int i = 0; i < 20; i++)
        {
            f.Step();
            Near(new Vector3(2, 0, 10), rig.Node.Position);
        }
    }

    [Fact]
    public void The_start_of_a_blend_travels_with_a_moving_target()
    {
        var f = new CameraFixture();
        f.Target.AddComponent<Mover>(m => m.PerFrame = new Vector3(0.5f, 0, 0));
        var view = f.AddView("normal", v => v.Offset = new Vector3(0, 4, -8));
        var rig = f.AddRig(c => c.CurrentView = view, position: new Vector3(0, 10, 0));

        // By now the target stands at x = 15. A start fixed in the world would leave the rig at x
        // = 7.5, which is −7.5 relative to the target instead of 0.
        f.Step(30);
        // Halfway between the start (0, 10, 0) and the offset, both relative to where the target is now.
        Near(new Vector3(0, 7, -4), rig.Node.Position - f.Target.Node.Position);
    }

    [Fact]
    public void A_switch_during_a_blend_goes_on_from_the_blended_placement()
    {
        var f = new CameraFixture();
        var a = f.AddView("a", v => v.Offset = new Vector3(0, 0, 10));
        var b = f.AddView("b", v => v.Offset = new Vector3(10, 0, 0));
        var rig = f.AddRig(c => c.CurrentView = a);

        f.Step(30);
        var before = rig.Node.Position;
        rig.SwitchView(b);
        // About 11.2 units remain to view b. A linear blend would cover 1/60 of that, 0.19, in
        // this frame, so the bound of 0.01 also demands a slow start.
        f.Step();
        // A restart from either view would jump about five units.
        Assert.True(Vector3.Distance(before, rig.Node.Position) < 0.01f, $"jumped from {before} to {rig.Node.Position}");
        f.Step(60);
        Near(new Vector3(10, 0, 0), rig.Node.Position);
    }

    [Fact]
    public void A_snap_to_no_view_in_mid_blend_leaves_the_blend_running()
    {
        var f = new CameraFixture();
        var a = f.AddView("a", v => v.Offset = new Vector3(0, 0, 10));
        var b = f.AddView("b", v => v.Offset = new Vector3(14, 0, 0));
        var rig = f.AddRig(c => c.CurrentView = a);
        f.Step(30);
        rig.SwitchView(b);
        f.Step(10);
        var before = rig.Node.Position;

        // A null view must neither clear CurrentView nor end the blend. Finishing the blend here
        // would jump some 14 units, while one more blended frame stays well below the bound of 1.
        rig.SnapView(null);
        f.Step();
        Assert.Same(b, rig.CurrentView);
        Assert.True(Vector3.Distance(before, rig.Node.Position) < 1f, $"jumped from {before} to {rig.Node.Position}");
        f.Step(60);
        Near(new Vector3(14, 0, 0), rig.Node.Position);
    }

    [Fact]
    public void A_snap_lands_on_the_view_in_the_next_frame_and_clearing_the_target_freezes_the_rig()
    {
        var f = new CameraFixture(new Vector3(1, 2, 3));
        var idle = f.AddView("idle", v => v.Offset = new Vector3(0, 3, -6), MathX.Euler(20, 0, 0));
        var rig = f.AddRig();

        rig.SnapView(idle);
        f.Step();
        Assert.Same(idle, rig.CurrentView);
        // Compared without a tolerance: after a snap the rig must hold exactly the view's
        // placement, not a blend that is nearly finished.
        Assert.Equal(idle.Node.Position, rig.Node.Position);
        Assert.Equal(idle.Node.Rotation, rig.Node.Rotation);

        rig.Target = null;
        var frozen = rig.Node.Position;
        f.Target.Node.Position += new Vector3(5, 0, 0);
        f.Step(10);
        Assert.Equal(frozen, rig.Node.Position);
        rig.SnapView(idle);   // no target: nothing happens
        f.Step();
        Assert.Equal(frozen, rig.Node.Position);
    }

    [Fact]
    public void Switches_without_a_target_or_a_view_do_nothing_until_a_target_arrives()
    {
        var f = new CameraFixture();
        var view = f.AddView("idle", v => v.Offset = new Vector3(0, 0, 5));
        // The fixture sets the target before it runs this callback, so the null here wins. Without
        // a target the rig does not even pick the view it could find.
        var rig = f.AddRig(c => c.Target = null);
        f.Step(5);
        Assert.Null(rig.CurrentView);
        Assert.Equal(Vector3.Zero, rig.Node.Position);

        rig.Target = f.Target.Node;
        // A target alone does not choose a view either: CurrentView stays null until a real view
        // is given.
        rig.SnapView(null);
        f.Step();
        Assert.Null(rig.CurrentView);
        rig.SnapView(view);
        f.Step();
        Near(new Vector3(0, 0, 5), rig.Node.Position);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    [InlineData(2, true)]
    public void The_index_form_switches_only_inside_the_view_list(int index, bool switches)
    {
        var f = new CameraFixture();
        var views = new[] { f.AddView("v0"), f.AddView("v1"), f.AddView("v2") };
        // Switched off before the rig exists, so it must be missing from Views. That makes 3 the
        // first index out of range, although four views were created.
        f.AddView("hidden").Object.SetActive(false);
        var rig = f.AddRig();
        Assert.Equal(views, rig.Views);
        Assert.Same(views[0], rig.CurrentView);   // no preset: the first found

        // No frame is stepped before the check: the switch sets CurrentView at once, and only the
        // movement takes time.
        rig.SwitchView(index);
        Assert.Same(switches ? views[index] : views[0], rig.CurrentView);
    }

    [Fact]
    public void The_developer_key_C_blends_to_the_next_view_and_wraps()
    {
        var input = new ScriptedInput();
        var f = new CameraFixture();
        f.Scene.Input = input;
        var views = new[] { f.AddView("v0"), f.AddView("v1"), f.AddView("v2") };
        var rig = f.AddRig(c => c.CurrentView = views[1]);
        var runner = new HeadlessRunner(f.Scene);
        runner.BeforeFrame += input.BeginFrame;

        foreach (var expected in new[] { views[2], views[0], views[1] })
        {
            input.Tap(Key.C);
            // Two frames pass for each tap, so a tap that counted in both would skip a view and
            // fail the check.
            runner.Step(2);
            Assert.Same(expected, rig.CurrentView);
        }
    }

    [Fact]
    public void A_shake_jolts_the_camera_child_within_the_amplitude_then_puts_it_back_at_rest()
    {
        var f = new CameraFixture();
        f.Scene.Random.Seed(7);
        var view = f.AddView("idle", v => v.Offset = new Vector3(0, 2, -4));
        var rig = f.AddRig(c => c.CurrentView = view);
        // Ninety frames outlast the one-second blend, so from here on only the shake can move
        // anything.
        f.Step(90);
        var rigPosition = rig.Node.Position;
        var camera = rig.Node.GetChild(0);

        rig.Shake(0.1f, 0.02f, 0.1f);
        // Read before the first step, so that a jolt applied inside the call to Shake is counted
        // too.
        var seen = new List<Vector3> { camera.LocalPosition };
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            // Only changes are added, so a jolt held over two frames counts once. A shake of 0.1 s
            // with 0.02 s spacing gives 0.1 / 0.02 = 5 jolts, and a spacing longer than one frame
            // lets each be seen.
            if (camera.LocalPosition != seen[^1]) seen.Add(camera.LocalPosition);
            Assert.Equal(rigPosition, rig.Node.Position);
        }
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        var jolts = seen.Where(p => p != Vector3.Zero).ToList();
        Assert.Equal(5, jolts.Count);
        Assert.All(jolts, p => Assert.True(p.Length() <= 0.1f + 1e-6f, $"jolt {p}"));

        rig.Shake(0.01f, 0.02f, 0.1f);   // shorter than one spacing: no jolt
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        f.Step(5);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.1f)]
    public void The_blend_curves_are_symmetric_eases(float t, float expectedParametric)
    {
        // A quarter of the way through, the parametric curve has covered a tenth, so by symmetry
        // it has covered nine tenths at three quarters. The Bezier curve is held to symmetry
        // alone, which still forces 0.5 at t = 0.5.
        Assert.Equal(expectedParametric, CameraController.ParametricBlend(t), 1e-5f);
        Assert.Equal(1f - CameraController.ParametricBlend(t), CameraController.ParametricBlend(1f - t), 1e-5f);
        Assert.Equal(1f - CameraController.BezierBlend(t), CameraController.BezierBlend(1f - t), 1e-5f);
    }
}
