/*
 * Tests how distances outside a path are mapped back into it by the Loop, Reverse and Stop rules.
 * A straight 10 m line makes the expected point, direction and time easy to read off, and the
 * longer track shows that the rule makes no difference between the two ends. The same mapping must
 * hold for the point, direction and time queries.
 */
using System.Numerics;
using ModeRush.Platform.Paths;

namespace ModeRush.Platform.Tests.Paths;

public class EndOfPathTests
{
    // A straight 10 m path along +z: the point at arc length d is (0, 0, d).
    private static readonly VertexPath Line = new(new BezierPath([Vector3.Zero, new(0, 0, 10)]));

    /// <summary>
    /// Loop takes off whole lengths, so 13 gives 3 and -2 gives 8. Reverse walks back from the end,
    /// so 13 gives 7 facing backwards, and 23 is 3 m into the next forward run. Stop clamps to 0
    /// and 10. NaN gives the start.
    /// </summary>
    [Theory]
    [InlineData(EndOfPathInstruction.Loop, 0f, 0f, false)]
    [InlineData(EndOfPathInstruction.Loop, 10f, 10f, false)]   // the end stays the end
    [InlineData(EndOfPathInstruction.Loop, 13f, 3f, false)]
    [InlineData(EndOfPathInstruction.Loop, 20f, 0f, false)]
    [InlineData(EndOfPathInstruction.Loop, -2f, 8f, false)]
    [InlineData(EndOfPathInstruction.Reverse, 10f, 10f, false)]
    [InlineData(EndOfPathInstruction.Reverse, 13f, 7f, true)]
    [InlineData(EndOfPathInstruction.Reverse, 23f, 3f, false)]
    [InlineData(EndOfPathInstruction.Reverse, -2f, 2f, true)]
    [InlineData(EndOfPathInstruction.Stop, 13f, 10f, false)]
    [InlineData(EndOfPathInstruction.Stop, -2f, 0f, false)]
    [InlineData(EndOfPathInstruction.Stop, float.PositiveInfinity, 10f, false)]
    [InlineData(EndOfPathInstruction.Stop, float.NaN, 0f, false)]
    [InlineData(EndOfPathInstruction.Loop, float.NaN, 0f, false)]
    public void Distances_map_into_the_path_by_the_rule(EndOfPathInstruction rule, float distance, float expectedZ, bool backwards)
    {
        VertexPathSamplingTests.AssertClose(new Vector3(0, 0, expectedZ), Line.GetPointAtDistance(distance, rule));
        // On the way back under Reverse the direction is turned round as well as the position.
        VertexPathSamplingTests.AssertClose(backwards ? -Vector3.UnitZ : Vector3.UnitZ, Line.GetDirectionAtDistance(distance, rule));
        Assert.Equal(expectedZ / 10f, Line.GetTimeAtDistance(distance, rule), 1e-5f);
    }

    [Fact]
    public void Inside_the_path_every_rule_agrees()
    {
        var path = new VertexPath(PathFixtures.Track300());
        foreach (float d in new[] { 0f, 0.001f, 42.5f, path.Length / 2, path.Length - 0.001f, path.Length })
        {
            Vector3 stop = path.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            // Compared without a tolerance: inside the path the rules must give identical results.
            Assert.Equal(stop, path.GetPointAtDistance(d, EndOfPathInstruction.Loop));
            Assert.Equal(stop, path.GetPointAtDistance(d, EndOfPathInstruction.Reverse));
            Vector3 direction = path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            Assert.Equal(direction, path.GetDirectionAtDistance(d, EndOfPathInstruction.Loop));
            Assert.Equal(direction, path.GetDirectionAtDistance(d, EndOfPathInstruction.Reverse));
        }
        // At exactly the full length Loop stays at the end and doesn't wrap to the start.
        VertexPathSamplingTests.AssertClose(new Vector3(0, 3, 270), path.GetPointAtDistance(path.Length, EndOfPathInstruction.Loop));
    }

    /// <summary>
    /// Distance 11 lies past the 10 m line, where the rule decides the result.
    /// </summary>
    [Fact]
    public void An_unknown_rule_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Line.GetPointAtDistance(11, (EndOfPathInstruction)7));
}
