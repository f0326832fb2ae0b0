/*
 * Steps small scenes at sixty frames a second and compares turning, bobbing, glowing and label
 * components with values worked out by hand. Each test builds its own scene, sets the component's
 * fields in the AddComponent callback and reads the node or material after a known number of
 * steps. The comparisons allow a small tolerance, because float time is added up step by step.
 */
using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Presentation;

public class DecorationTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Rotate_makes_a_quarter_turn_per_second_and_slow_motion_slows_it()
    {
        var scene = new Platform.Scene();
        var o = scene.CreateObject("fan");
        o.AddComponent<Rotate>(r => { r.eulerAngles = new Vector3(0, 90, 0); r.speed = 1; });
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        // Forward starts at +z; 60 frames of 1/60 s at 90° per second turn it about y onto +x.
        Assert.True(Vector3.Distance(Vector3.UnitX, o.Node.Forward) < 1e-3f, $"forward {o.Node.Forward}");

        // The turn goes on from where the first second left it, so half speed adds 45° and makes
        // 135° in all.
        scene.Time.TimeScale = 0.5f;
        for (int i = 0; i < 60; i++) scene.Step(Frame);
        // Another 45°: forward now points between +x and −z.
        var expected = Vector3.Normalize(new Vector3(1, 0, -1));
        Assert.True(Vector3.Distance(expected, o.Node.Forward) < 1e-3f, $"forward {o.Node.Forward}");
    }

    [Fact]
    public void MoveSinus_starts_halfway_and_moves_up_within_its_two_ends()
    {
        var scene = new Platform.Scene();
        var target = scene.CreateObject("coin");
        var bob = target.AddComponent<MoveSinus>(m => m.target = target.Node);
        // Phase 0 is exactly the middle: the first step moves from there.
        var heights = new List<float>();
        // Two seconds of frames, enough for the height to come close to both ends.
        for (int i = 0; i < 120; i++)
        {
            scene.Step(Frame);
            heights.Add(target.Node.LocalPosition.Y);
        }
        // A bob that set off downwards would be below 0.5 after its first step.
        Assert.InRange(heights[0], 0.5f, 0.6f);       // just above the middle, going up
        Assert.InRange(heights.Max(), 0.99f, 1f);
        Assert.InRange(heights.Min(), 0f, 0.01f);
        Assert.NotNull(bob);
    }
}

public class GlowAndBillboardTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void GlowingMaterial_at_half_speed_cycles_in_two_seconds_then_restarts_from_the_first_colour()
    {
        var scene = new Platform.Scene();
        var red = new Color(1, 0, 0, 1);
        var blue = new Color(0, 0, 1, 1);
        var mat = new Material("glow", red);
        scene.CreateObject("sign").AddComponent<GlowingMaterial>(g =>
        {
            g.Animation = new Gradient((0f, red), (1f, blue));
            g.Mat = mat;
            // At 0.5 the gradient is at 0.5 after 60 frames, where blue is 0.5, and at its end
            // after 120.
            g.Speed = 0.5f;
        });

        for (int i = 0; i < 60; i++) scene.Step(Frame);
        Assert.InRange(mat.Color.B, 0.49f, 0.51f); // halfway through after one second

        // Around the two-second mark it reaches the end colour once, then starts over near red.
        var blues = new List<float>();
        // Frames 61 to 64 go by unrecorded; frames 65 to 124 are kept, so the restart near frame
        // 120 falls inside the list with a few frames after it.
        for (int i = 0; i < 4; i++) { scene.Step(Frame); }
        for (int i = 0; i < 56 + 4; i++) { scene.Step(Frame); blues.Add(mat.Color.B); }
        int peak = blues.IndexOf(blues.Max());
        Assert.True(blues[peak] > 0.99f, $"peak {blues[peak]}");
        // The bound makes sure a frame was recorded after the peak. That very next frame must be
        // near red, which rules out a slow fade back.
        Assert.True(peak + 1 < blues.Count && blues[peak + 1] < 0.02f, "restarts from the start colour");
    }

    [Fact]
    public void BillBoard_keeps_its_world_offset_and_faces_away_from_the_camera_while_the_parent_turns()
    {
        var scene = new Platform.Scene();
        var cam = scene.CreateObject("camera");
        cam.Tag = Platform.Rendering.Camera.MainCameraTag;
        cam.AddComponent<Platform.Rendering.Camera>();
        cam.Node.Position = new Vector3(0, 5, -10);

        var racer = scene.CreateObject("racer");
        // The parent turns 2° a frame, so a label that merely inherited its rotation would not
        // keep facing as expected.
        racer.AddComponent<Rotate>(r => { r.eulerAngles = new Vector3(0, 120, 0); r.speed = 1; });
        var label = scene.CreateObject("name", racer.Node);
        var offset = new Vector3(0, 2.5f, 0);
        label.AddComponent<BillBoard>(b => b.WorldOffset = offset);

        for (int i = 0; i < 45; i++)
        {
            racer.Node.Position += new Vector3(0.1f, 0, 0.2f);
            scene.Step(Frame);
            Assert.True(Vector3.Distance(racer.Node.Position + offset, label.Node.Position) < 1e-4f);
        }
        // One more frame: facing is taken from the position the label held before it moved.
        var before = label.Node.Position;
        scene.Step(Frame);
        var expected = Vector3.Normalize(before - cam.Node.Position);
        Assert.True(Vector3.Distance(expected, label.Node.Forward) < 1e-3f, $"forward {label.Node.Forward}");
    }
}
