/*
 * Checks where the running view puts a moving racer on screen, where the inset camera stands once
 * a race is won, and how many pixels the inset is drawn with. The running view is tried in a bare
 * scene holding the rig and a plain node as the racer. The inset camera tests use a whole game
 * scene, stepped before the view is started and again before the camera is measured.
 */
using System.Numerics;
using ModeRush.Content.Setup;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Setup;

public class CameraRigTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    public void The_running_view_keeps_the_racer_centred_in_the_lower_half_whichever_way_the_track_runs(float x, float y, float z)
    {
        var scene = new Scene();
        // A portrait window, set before the rig is built; the sideways screen position checked
        // below depends on its shape.
        scene.Screen.SetSize(540, 960);
        var rig = CameraRig.Build(scene);
        var racer = scene.CreateObject("racer");
        var direction = new Vector3(x, y, z);
        racer.Node.Position = new Vector3(40, 3, -12);
        racer.Node.Rotation = MathX.LookRotation(direction);

        rig.MainCamera.Target = racer.Node;
        rig.NormalCamera.DirectionMultiplier = direction;
        rig.MainCamera.SnapView(rig.NormalCamera);
        // Ninety frames at 8 units a second carry the racer 12 units in 1.5 seconds, so the result
        // shows the view following a run and not just the snapped start. The racer moves before
        // the step, so the step sees its new position.
        for (int i = 0; i < 90; i++)
        {
            racer.Node.Position += direction * (8f / 60f);
            scene.Step(1f / 60f);
        }

        var camera = rig.MainCamera.Node.GetChild(0).Object.GetComponent<Camera>()!;
        var onScreen = camera.WorldToViewportPoint(racer.Node.Position + Vector3.UnitY);
        Assert.InRange(onScreen.X, 0.4f, 0.6f);
        // Viewport Y grows upwards from 0 to 1, so this range is the lower half of the screen.
        Assert.InRange(onScreen.Y, 0.1f, 0.5f);
        // A point behind the camera can still project to a plausible X and Y, so depth is checked
        // as well.
        Assert.True(onScreen.Z > 0, "the racer is in front of the camera");
        // The road ahead is in view too: a point 20 units on lies above the racer on screen.
        var ahead = camera.WorldToViewportPoint(racer.Node.Position + direction * 20f);
        Assert.InRange(ahead.Y, onScreen.Y + 0.05f, 1f);
    }
}

public class InsetViewTests
{
    /// <summary>
    /// Searches depth first, testing a node before its children, and returns the first whose name
    /// contains the mark, or null when none does.
    /// </summary>
    static Node? Find(Node n, string mark)
    {
        if (n.Name.Contains(mark, StringComparison.Ordinal)) return n;
        for (int i = 0; i < n.ChildCount; i++)
            if (Find(n.GetChild(i), mark) is { } hit) return hit;
        return null;
    }

    [Theory]
    [InlineData(false, 0)]   // the player finished: the spot looking back at the line
    [InlineData(true, 1)]    // a computer racer finished: the spot beside the catwalk
    public void The_inset_camera_stays_on_the_finish_spot_and_looks_the_way_it_looks(bool aiWins, int child)
    {
        using var f = new ModeRush.Content.Tests.Interface.GameSceneFixture();
        f.Step(2);
        var finish = Find(f.Lm.CurrentLevelObject!.Node, ModeRush.Game.Level.LevelManager.FinishNodeMark)!;
        var spot = finish.GetChild(child);

        f.Lm.StartViewAI(finish.Position, aiWins, true);
        f.Step(30);

        var lens = f.Parts.Cameras.AICamera.Node.GetChild(0);
        Assert.True(Vector3.Distance(spot.Position, lens.Position) < 0.05f, $"camera at {lens.Position}, spot at {spot.Position}");
        // For unit directions a dot product above 0.99 allows an angle of about 8 degrees.
        Assert.True(Vector3.Dot(spot.Forward, lens.Forward) > 0.99f, $"camera looks {lens.Forward}, spot {spot.Forward}");
        f.NoErrors();
    }
}

public class InsetPictureTests
{
    /// <summary>
    /// The window cases give a side slightly above the size shown, 153 to 160. Large and small
    /// sizes end at InsetSize and MinimumSide, and zero and NaN also give the minimum, so the side
    /// stays usable.
    /// </summary>
    [Theory]
    [InlineData(153f, 160)]    // the default 540×960 window
    [InlineData(306f, 320)]    // a full-height window
    [InlineData(1000f, CameraRig.InsetSize)]
    [InlineData(20f, InsetDetail.MinimumSide)]
    [InlineData(0f, InsetDetail.MinimumSide)]
    [InlineData(float.NaN, InsetDetail.MinimumSide)]
    public void The_inset_is_drawn_about_as_large_as_it_is_shown(float shown, int side) =>
        Assert.Equal(side, InsetDetail.SideFor(shown));

    [Fact]
    public void The_inset_camera_draws_at_the_size_shown_and_keeps_its_detail_scale_to_it()
    {
        using var f = new ModeRush.Content.Tests.Interface.GameSceneFixture();
        f.Step(2);
        var lm = f.Lm;
        lm.StartViewAI(Vector3.Zero, true, true);
        f.Step(3);

        var camera = f.Parts.Cameras.AICamera.Object.GetComponentInChildren<Camera>(includeInactive: true)!;
        // Turns canvas units into pixels by height: a screen half as high as the reference shows
        // the inset at half of ShownSize.
        float shown = InsetDetail.ShownSize * f.Scene.Screen.Height / ModeRush.Platform.Ui.Canvas.ReferenceResolution.Y;
        Assert.Equal(InsetDetail.SideFor(shown), lm.AICameraRT!.Height);
        Assert.Equal(lm.AICameraRT.Width, lm.AICameraRT.Height);
        Assert.InRange(camera.DetailScale, 0.9f, 1f);
        f.NoErrors();
    }
}
