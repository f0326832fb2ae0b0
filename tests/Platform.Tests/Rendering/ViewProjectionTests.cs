/*
 * Pins down the camera maths of ViewProjection: world points to viewport, to screen pixels and
 * back, and the matrix that leads to clip space. Most tests use a camera at the origin that looks
 * along +z with a vertical field of view of 60 degrees, so expected values follow from tan(30°).
 * Viewport coordinates run from 0 to 1 with the centre at 0.5, and the third component is the
 * distance along the view direction. The tolerance comparer at the end absorbs rounding in vector
 * comparisons.
 */
using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Platform.Tests.Rendering;

public class ViewProjectionTests
{
    const int W = 540, H = 960;

    /// <summary>
    /// The cast matters: 540 / 960 in integers would be 0, while the aspect wanted is 0.5625.
    /// </summary>
    static ViewProjection LookingAlongZ(Vector3? at = null) =>
        new(at ?? Vector3.Zero, Quaternion.Identity, 60f, (float)W / H, 0.3f, 1000f, W, H);

    /// <summary>
    /// A positive angle turns the view from +z towards +x.
    /// </summary>
    static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    [Theory]
    // world point (camera at the origin looking along +z) → which side of the centre it lands on
    [InlineData(0, 0, 5, 0, 0)]
    [InlineData(1, 0, 5, 1, 0)]    // +x is to the right
    [InlineData(-1, 0, 5, -1, 0)]
    [InlineData(0, 1, 5, 0, 1)]    // +y is up
    [InlineData(0, -1, 5, 0, -1)]
    public void Points_land_on_their_side_of_the_viewport(float x, float y, float z, int sideX, int sideY)
    {
        Vector3 v = LookingAlongZ().WorldToViewportPoint(new Vector3(x, y, z));
        // Rounding to five places turns float noise at the centre into a true 0, for which Sign
        // returns 0. For the point (1, 0, 5) v.X is about 0.808, so the sign is 1.
        Assert.Equal(sideX, Math.Sign(MathF.Round(v.X - 0.5f, 5)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(v.Y - 0.5f, 5)));
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void Viewport_edges_follow_the_vertical_field_of_view()
    {
        var cam = LookingAlongZ();
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        // At distance 10 the top edge is 10·tan(30°) up, the right edge that times the aspect to the right.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, 10 * tan, 10)).Y, 4);
        // The product is evaluated from left to right in floats, so W / H is never an integer
        // division here. The edge lies at about 5.774 · 0.5625 = 3.248.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(10 * tan * W / H, 0, 10)).X, 4);
        Assert.Equal(0f, cam.WorldToViewportPoint(new Vector3(-10 * tan * W / H, -10 * tan, 10)).X, 4);
    }

    [Fact]
    public void Screen_points_are_pixels_from_the_bottom_left()
    {
        var cam = LookingAlongZ();
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0, 0, 7));
        Assert.Equal(W / 2f, centre.X, 2);
        Assert.Equal(H / 2f, centre.Y, 2);
        // X and y are divided by the size in pixels, while the depth of 3 passes through
        // unchanged.
        Assert.Equal(new Vector3(0.25f, 1f, 3f), cam.ScreenToViewportPoint(new Vector3(W / 4f, H, 3f)));
    }

    [Fact]
    public void A_turned_camera_keeps_right_on_its_right()
    {
        // Turned a quarter to the right, the camera looks along +x and its right is −z.
        var cam = new ViewProjection(Vector3.Zero, Yaw(90), 60f, 0.5625f, 0.3f, 1000f, W, H);
        Assert.Equal(Vector3.UnitX, cam.Forward, new Vec3Tolerance(1e-5f));
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, -1)).X > 0.5f);
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, 1)).X < 0.5f);
    }

    [Fact]
    public void Viewport_to_world_inverts_world_to_viewport()
    {
        // Yaw, pitch and roll are all non-zero, so an error in any axis of the inverse would show.
        var rot = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.1f);
        var cam = new ViewProjection(new Vector3(2, 5, -9), rot, 50f, 0.5625f, 0.3f, 500f, W, H);
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(3, 1, 10), new Vector3(-4, 2, 20) })
        {
            // The depth in v.Z makes the way back unique; x and y alone would name only a ray.
            Vector3 v = cam.WorldToViewportPoint(p);
            Assert.Equal(p, cam.ViewportToWorldPoint(v), new Vec3Tolerance(1e-3f));
            Assert.Equal(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), new Vec3Tolerance(1e-3f));
        }
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        Assert.True(LookingAlongZ().WorldToViewportPoint(new Vector3(0, 0, -3)).Z < 0);
        // This point lies in the camera's own plane at depth 0, where a plain perspective division
        // would give infinity.
        Vector3 inPlane = LookingAlongZ().WorldToViewportPoint(new Vector3(1, 0, 0));
        Assert.True(float.IsFinite(inPlane.X) && float.IsFinite(inPlane.Y));
    }

    [Fact]
    public void Clip_space_matches_the_viewport_maths()
    {
        var cam = new ViewProjection(new Vector3(1, 2, 3), Yaw(30), 60f, 0.5625f, 0.5f, 200f, W, H);
        Vector3 p = new(4, 1, 15);
        // System.Numerics multiplies a row vector by the matrix. Dividing by W then gives -1 to 1,
        // which half plus 0.5 maps to the viewport's 0 to 1.
        Vector4 clip = Vector4.Transform(new Vector4(p, 1), cam.ViewProjectionMatrix);
        Vector3 v = cam.WorldToViewportPoint(p);
        Assert.Equal(v.X, clip.X / clip.W * 0.5f + 0.5f, 4);
        Assert.Equal(v.Y, clip.Y / clip.W * 0.5f + 0.5f, 4);
        // Depth maps near → −1, far → +1 as OpenGL expects.
        Vector4 near = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 0.5f)), 1), cam.ViewProjectionMatrix);
        // The depths 0.5 and 200 are the near and far distances given to this camera and must
        // change along with them.
        Vector4 far = Vector4.Transform(new Vector4(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 200f)), 1), cam.ViewProjectionMatrix);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}

/// <summary>
/// Compares by straight-line distance, not axis by axis, so eps bounds the total error.
/// </summary>
sealed class Vec3Tolerance(float eps) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and closeness cannot be hashed, so all
    /// get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
