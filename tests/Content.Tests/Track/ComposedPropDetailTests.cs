using System.Numerics;
using ModeRush.Content.Track;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Tests.Track;

public class ComposedPropDetailTests
{
    [Fact]
    public void A_prop_with_round_parts_swaps_to_a_far_version_once_its_parts_are_small()
    {
        // A nested composition inside the builder must not disturb the outer prop's far version.
        Mesh inner = null!;
        var prop = TrackMeshes.Composed("test: floats on a bar", b =>
        {
            inner = TrackMeshes.Composed("test: lone ball", ib => TrackMeshes.Part(ib, 0, Meshes.Sphere, Vector3.Zero, new Vector3(1f)));
            TrackMeshes.Box(b, 0, Vector3.Zero, new Vector3(10f, 0.2f, 0.2f));
            for (int i = 0; i < 10; i++)
                TrackMeshes.Part(b, 1, Meshes.Sphere, new Vector3(-4.5f + i, 0.3f, 0), new Vector3(0.4f));
        });

        var far = Assert.IsType<Mesh>(prop.Simplified);
        Assert.Equal(prop.SubMeshCount, far.SubMeshCount);
        Assert.True(far.IndexCount < prop.IndexCount * 0.7f, $"far {far.IndexCount / 3} triangles, near {prop.IndexCount / 3}");
        Assert.Equal(prop.Bounds.Extents.X, far.Bounds.Extents.X, 2);
        // The switch follows the floats (0.4 across), not the bar (10 long): near when a float spans many
        // pixels, far once it spans only a few.
        float radius = prop.Bounds.Extents.Length();
        Assert.Same(prop, prop.ForScreenSize(radius / 0.4f * 20f));
        Assert.Same(far, prop.ForScreenSize(radius / 0.4f * 4f));
        Assert.NotNull(inner.Simplified);
    }

    [Fact]
    public void A_prop_of_boxes_has_no_far_version()
    {
        var prop = TrackMeshes.Composed("test: two crates", b =>
        {
            TrackMeshes.Box(b, 0, Vector3.Zero, Vector3.One);
            TrackMeshes.Box(b, 1, new Vector3(2, 0, 0), Vector3.One);
        });
        Assert.Null(prop.Simplified);
    }

    [Theory]
    [InlineData(2.0f)]   // a single run of floats, cut short
    [InlineData(8.3f)]   // the last run one float long
    [InlineData(25f)]
    public void Far_lane_ropes_keep_their_reach_and_both_colours_at_a_fraction_of_the_triangles(float length)
    {
        var near = Props.LaneRopes(length);
        var far = Assert.IsType<Mesh>(near.Simplified);
        Assert.True(far.IndexCount * 3 <= near.IndexCount, $"far {far.IndexCount / 3} triangles, near {near.IndexCount / 3}");
        for (int slot = 0; slot < near.SubMeshCount; slot++)
            Assert.Equal(near.GetIndices(slot).Length > 0, far.GetIndices(slot).Length > 0);
        // Along the pool and across it the far ropes reach as far as the floats do; they may sit a little lower in the water.
        Assert.Equal(near.Bounds.Min.X, far.Bounds.Min.X, 0.03f);
        Assert.Equal(near.Bounds.Max.X, far.Bounds.Max.X, 0.03f);
        Assert.Equal(near.Bounds.Min.Z, far.Bounds.Min.Z, 0.03f);
        Assert.Equal(near.Bounds.Max.Z, far.Bounds.Max.Z, 0.03f);
        Assert.Equal(near.Bounds.Center.Y, far.Bounds.Center.Y, 0.05f);
    }
}
