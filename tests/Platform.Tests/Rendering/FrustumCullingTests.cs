using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Platform.Tests.Rendering;

public class FrustumCullingTests
{
    static readonly ViewProjection Cam = new(new Vector3(0, 3, -6), Quaternion.Identity, 60f, 0.5625f, 0.3f, 100f, 540, 960);

    [Theory]
    [InlineData(0, 1, 10, 1, true)]     // straight ahead
    [InlineData(0, 3, -9, 1, false)]    // behind the camera
    [InlineData(0, 3, -5.85f, 0.1f, false)] // between the camera and the near plane
    [InlineData(0, 1, 200, 1, false)]   // beyond the far plane
    [InlineData(40, 1, 10, 1, false)]   // far off to the right
    [InlineData(-40, 1, 10, 1, false)]  // far off to the left
    [InlineData(0, 60, 10, 1, false)]   // above the view
    [InlineData(0, 3, -6, 1, true)]     // the camera inside the box
    [InlineData(0, 0, 40, 200, true)]   // a long road under everything
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, float size, bool visible)
    {
        Assert.Equal(visible, Cam.Frustum.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void A_box_straddling_the_edge_is_kept()
    {
        float tan = MathF.Tan(30f * MathF.PI / 180f);
        float edgeX = 16f * tan * 0.5625f; // right edge at distance 16 from the camera
        Assert.True(Cam.Frustum.Intersects(new Bounds(new Vector3(edgeX + 0.4f, 3, 10), Vector3.One)));
        Assert.False(Cam.Frustum.Intersects(new Bounds(new Vector3(edgeX + 2f, 3, 10), Vector3.One)));
    }

    [Fact]
    public void Transformed_bounds_enclose_the_turned_box()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 1));
        Bounds turned = b.Transform(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(5, 0, 0));
        Assert.Equal(new Vector3(5, 0, 0), turned.Center, new Vec3Tolerance(1e-5f));
        Assert.Equal(new Vector3(1, 1, 2), turned.Size, new Vec3Tolerance(1e-5f));
    }
}
