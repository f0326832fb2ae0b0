using ModeRush.Content.Levels;
using ModeRush.Content.Themes;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Paths;

namespace ModeRush.Content.Tests.Levels;

// The land beside a road is a slab just under it. A track that climbs and turns back beside itself
// must not leave the higher road's land over the lower road like a lid (the racer ran under it and
// the camera ended inside it).
public class GroundClearanceTests
{
    /// <summary>The highest rise of land over the course's centre line (0 when land is never above it).</summary>
    static float WorstLandOverCourse(SceneObject level)
    {
        var map = CourseMap.Of(level)!;
        var path = level.Node.Find(TrackBuilder.LevelPathName)!.Object.GetComponent<PathComponent>()!.Path;
        float worst = 0;
        for (int i = 0; i < path.VertexCount; i++)
        {
            var p = path.GetVertex(i);
            if (map.LandTop(CourseMap.Flat(p), out float top)) worst = MathF.Max(worst, top - p.Y);
        }
        return worst;
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.ShippedLevels), MemberType = typeof(LevelFileTests))]
    public void No_shipped_level_has_land_over_its_road(string name)
    {
        var scene = new Scene();
        var level = LevelLibrary.TemplateOf(LevelLibrary.Shipped.All.Single(s => s.Name == name)).Instantiate(scene);
        float worst = WorstLandOverCourse(level);
        // The top of a climb meets its level a little under the land's edge; a swimmer is a little under the pool's.
        Assert.True(worst < 1f, $"{name}: land {worst:0.0} above the road");
    }
}
