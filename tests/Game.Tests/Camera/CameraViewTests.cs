/*
 * Checks where a camera view places and turns itself: offset and direction of travel, look-at,
 * smooth follow, noise and the collision probe. Most tests snap a rig to the view, which activates
 * it, then step the scene so that the view updates, and read the view's own node. The activation
 * test calls Activate directly and steps no frame. The probe is tested twice, against a WallAbove
 * registered as a scene system that records the rays, and against real box colliders when no such
 * system exists.
 */
using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using static ModeRush.Game.Tests.Camera.CameraFixture;
using ModeRush.Game.Contract;

namespace ModeRush.Game.Tests.Camera;

public class CameraViewTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    [InlineData(-2f)]
    public void A_view_that_does_not_follow_height_keeps_the_offset_height(float targetHeight)
    {
        // The target's height differs in each case while the expected camera height stays 5, so
        // any part of the target's height leaking in would show.
        var f = new CameraFixture(new Vector3(1, targetHeight, 4));
        var view = f.AddView("normal", v =>
        {
            v.FollowY = false;
            v.Offset = new Vector3(0, 5, -8);
            v.DirectionMultiplier = new Vector3(1, 0, 0);
        });
        var rig = f.AddRig();
        rig.SnapView(view);
        // Activation switches the axes off on the sum, so the first placement sits at height 0.
        Assert.Equal(0f, view.Node.Position.Y);

        f.Step();
        // The offset turns with the direction of travel: behind along +x is −x.
        Near(new Vector3(1 - 8, 5, 4), view.Node.Position);
        Near(view.Node.Position, rig.Node.Position);
    }

    [Fact]
    public void Activation_turns_the_authored_direction_towards_the_direction_of_travel_each_time_afresh()
    {
        var f = new CameraFixture();
        var view = f.AddView("side", authored: MathX.Euler(0, 90, 0));   // authored looking along +x
        view.DirectionMultiplier = new Vector3(1, 0, 0);
        view.Activate(f.Target.Node);
        // Travel along +x adds a quarter turn to the authored quarter turn, so the view that
        // looked along +x now looks along −z.
        Near(new Vector3(0, 0, -1), view.Node.Forward);
        view.DirectionMultiplier = new Vector3(0, 0, -1);
        view.Activate(f.Target.Node);
        // Travel along −z is a half turn: 90 + 180 = 270 degrees, which looks along −x. Had the
        // turn been added to the last activation's 180 degrees, the view would look along +z.
        Near(new Vector3(-1, 0, 0), view.Node.Forward);

        // Straight down, world up says nothing about the roll: the authored one is kept and turned.
        var top = f.AddView("top", authored: MathX.Euler(90, 0, 0));
        top.Activate(f.Target.Node);
        Near(new Vector3(0, -1, 0), top.Node.Forward);
        Near(new Vector3(0, 0, 1), top.Node.Up);
        top.DirectionMultiplier = new Vector3(1, 0, 0);
        top.Activate(f.Target.Node);
        // Forward stays straight down whatever the direction of travel, so the turn can only be
        // seen in the up vector, which goes from +z to +x.
        Near(new Vector3(1, 0, 0), top.Node.Up);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looking_aims_at_the_look_point_and_alignment_turns_the_offsets_with_the_target(bool align)
    {
        var f = new CameraFixture(new Vector3(0, 0, 10));
        f.Target.Node.Rotation = MathX.Euler(0, 90, 0);
        var view = f.AddView("normal", v =>
        {
            v.Offset = new Vector3(0, 4, -8);
            v.LookAt = true;
            v.LookAtOffset = new Vector3(0, 1, 2);
            v.AlignTargetDirection = align;
        });
        f.AddRig().SnapView(view);
        f.Step();

        // With alignment the quarter turn maps +z to +x: the camera stands at (−8, 4, 10) and
        // looks at (2, 1, 10). Without it the camera stands at (0, 4, 2) and looks at (0, 1, 12).
        var r = align ? f.Target.Node.Rotation : Quaternion.Identity;
        var expectedPosition = f.Target.Node.Position + Vector3.Transform(new Vector3(0, 4, -8), r);
        var lookPoint = f.Target.Node.Position + Vector3.Transform(new Vector3(0, 1, 2), r);
        Near(expectedPosition, view.Node.Position);
        Near(Vector3.Normalize(lookPoint - expectedPosition), view.Node.Forward);
    }

    [Fact]
    public void Smooth_follow_closes_the_gap_by_five_times_the_frame_time_times_the_speed()
    {
        var f = new CameraFixture();
        var view = f.AddView("path", v => { v.SmoothFollow = true; v.SmoothFollowSpeed = 0.8f; });
        f.AddRig().SnapView(view);
        // One frame with the target at the origin settles the view first, so the next frame starts
        // with a gap of exactly 10 and closes 10 × 5 × 0.8 / 60 ≈ 0.667 of it.
        f.Step();
        f.Target.Node.Position = new Vector3(10, 0, 0);
        f.Step();
        Assert.Equal(10f * Frame * 5f * 0.8f, view.Node.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData(NoiseType.Sin)]
    [InlineData(NoiseType.Cos)]
    public void Noise_follows_its_wave_scaled_by_zoom_and_fades_out_when_stopped(NoiseType wave)
    {
        var f = new CameraFixture();
        var view = f.AddView("idle", v =>
        {
            v.Offset = new Vector3(0, 2, 0);
            v.Zoom = 2f;
            v.NoiseStrength = 0.5f;
            v.NoiseY = wave;
            v.NoiseYAmplitude = 3f;
            v.NoiseYFrequency = 0.5f;
            // Axes switched off keep still however they are tuned.
            v.NoiseXAmplitude = 9f;
            v.NoiseXFrequency = 1f;
        });
        f.AddRig().SnapView(view);
        view.StartNoise();
        f.Step(20);

        // The frequency divides the time: 20 frames at 0.5 give 20 / 60 / 0.5 ≈ 0.667, the angle
        // fed to the wave.
        Assert.Equal(20 * Frame / 0.5f, view.NoiseYTime, 1e-4f);
        Assert.Equal(0f, view.NoiseXTime);
        float w = wave == NoiseType.Sin ? MathF.Sin(view.NoiseYTime) : MathF.Cos(view.NoiseYTime);
        float displacement = w * 3f * 0.5f;
        // Zoom scales the sum of offset and noise, not the offset alone. For the sine, (2 + 0.618
        // × 1.5) × 2 ≈ 5.86.
        Near(new Vector3(0, (2 + displacement) * 2f, 0), view.Node.Position);

        view.StopNoise();
        f.Step();
        // After the stop the wave holds its last value and only its strength fades, to 59/60 after
        // one frame. At that factor per frame, 600 frames leave about 0.00004 of it, far inside
        // the tolerance below.
        Assert.Equal((2 + displacement * (1 - Frame)) * 2f, view.Node.Position.Y, 1e-4f);
        f.Step(600);
        Assert.Equal(4f, view.Node.Position.Y, 1e-3f);
    }

    [Fact]
    public void Noise_of_type_none_on_every_axis_moves_nothing()
    {
        var f = new CameraFixture();
        var view = f.AddView("idle", v =>
        {
            v.Offset = new Vector3(0, 2, -3);
            // Noise is on and every amplitude and frequency is set, but no wave is chosen for an
            // axis. The exact comparison below would catch even a tiny displacement.
            v.UseNoise = true;
            v.NoiseStrength = 1f;
            v.NoiseXAmplitude = v.NoiseYAmplitude = v.NoiseZAmplitude = 1f;
            v.NoiseXFrequency = v.NoiseYFrequency = v.NoiseZFrequency = 0.1f;
        });
        f.AddRig().SnapView(view);
        for (int i = 0; i < 30; i++)
        {
            f.Step();
            Assert.Equal(new Vector3(0, 2, -3), view.Node.Position);
        }
    }

    [Fact]
    public void The_collision_probe_puts_the_camera_on_the_first_blocked_ray_in_order_of_angle()
    {
        var f = new CameraFixture();
        // A wall across z = −5, only above y = 0.3: the ring's rays reach it from 45° on.
        var wall = f.Scene.AddSystem(new WallAbove(planeZ: -5f, minY: 0.3f));
        var view = f.AddView("normal", v =>
        {
            v.Offset = new Vector3(0, 0, -10);
            v.UseCollision = true;
            v.CollisionMask = 1 << 6;
            v.CollisionAreaRadius = 1f;
        });
        f.AddRig().SnapView(view);
        f.Step();

        // Each ray runs from the ring to (0, 0, −10) and crosses the wall halfway, at height
        // sin(angle) / 2. That is 0.25 at 30 degrees, under the wall's edge at 0.3, and 0.354 at
        // 45 degrees, so the fourth ray is the first one blocked.
        float a = 45f * MathX.Deg2Rad;
        Near(new Vector3(MathF.Cos(a) / 2, MathF.Sin(a) / 2, -5), view.Node.Position);
        // Four rays in all means that the probe stops at the first hit, and that the snap before
        // the step cast none.
        Assert.Equal(4, wall.Rays.Count);
        for (int k = 0; k < 4; k++)
        {
            float angle = k * 15f * MathX.Deg2Rad;
            var (origin, direction, length, mask) = wall.Rays[k];
            Near(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0), origin);
            Near(new Vector3(0, 0, -10), origin + direction * length);
            Assert.Equal(1 << 6, mask);
        }

        // Raised out of every ray's reach, the wall blocks nothing: all 24 rays, camera at the offset.
        wall.MinY = 10f;
        wall.Rays.Clear();
        f.Step();
        // A full ring is 360 / 15 = 24 rays. They cross the wall's plane no higher than 0.5, far
        // below the new edge at 10.
        Assert.Equal(24, wall.Rays.Count);
        Near(new Vector3(0, 0, -10), view.Node.Position);
    }

    [Fact]
    public void Without_a_caster_of_its_own_the_probe_is_stopped_by_solid_colliders_on_its_mask_only()
    {
        var f = new CameraFixture();
        // Across the line from the target to the camera's place: a trigger, a wall on another layer,
        // then the wall on the mask.
        AddWall(f, "gate", z: -3f, layer: GameLayers.Gate, trigger: true);
        AddWall(f, "other", z: -4f, layer: Layers.Default, trigger: false);
        AddWall(f, "blocker", z: -6f, layer: GameLayers.RoadBlocker, trigger: false);
        var view = f.AddView("normal", v =>
        {
            v.Offset = new Vector3(0, 0, -10);
            v.UseCollision = true;
            // The gate's layer is in the mask on purpose: that wall can then be passed over only
            // because it is a trigger, and the default-layer wall only because of its layer.
            v.CollisionMask = GameLayers.Mask("RoadBlocker", "Gate");
            v.CollisionAreaRadius = 0.5f;
        });
        f.AddRig().SnapView(view);
        f.Step();

        // The first ray of the ring runs from half a metre right of the target to the camera's place
        // and meets the near face there.
        Near(new Vector3(0.5f - 0.5f * 5.75f / 10f, 0, -5.75f), view.Node.Position, 1e-3f);
    }

    private static void AddWall(CameraFixture f, string name, float z, int layer, bool trigger)
    {
        var wall = f.Scene.CreateObject(name);
        wall.Layer = layer;
        wall.Node.Position = new Vector3(0, 0, z);
        // Half a unit thick, so the near face lies 0.25 in front of the centre: −5.75 for the wall
        // at −6. The 10 by 10 face is wide enough for the whole ring of rays to meet it.
        wall.AddComponent<BoxCollider>(b => { b.Size = new Vector3(10, 10, 0.5f); b.IsTrigger = trigger; });
    }

    /// <summary>
    /// A ray caster worked out by arithmetic, with no physics behind it. The plane's z is fixed,
    /// while the lower edge can be moved between frames through MinY.
    /// </summary>
    private sealed class WallAbove(float planeZ, float minY) : ICameraRayCaster
    {
        public readonly List<(Vector3 Origin, Vector3 Direction, float Length, int Mask)> Rays = new();
        public float MinY = minY;

        public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out Vector3 point)
        {
            // Recorded before any test for a hit, so that misses count too.
            Rays.Add((origin, direction, maxDistance, layerMask));
            point = default;
            // A ray parallel to the wall never reaches it, and the division below would have a
            // zero divisor.
            if (direction.Z == 0) return false;
            float s = (planeZ - origin.Z) / direction.Z;
            // Rejects a wall behind the origin or beyond the ray's end. With a unit direction, s
            // is the distance along the ray.
            if (s < 0 || s > maxDistance) return false;
            point = origin + direction * s;
            // The point is filled in even when the ray passes under the edge, so only the return
            // value tells whether it hit.
            return point.Y > MinY;
        }
    }
}
