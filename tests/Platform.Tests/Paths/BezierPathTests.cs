/*
 * Pins down how a Bezier path numbers, stores and guards its points. Anchors sit at indices 0, 3,
 * 6 and so on with two controls after each but the last, so n anchors make 3n - 2 points. The
 * tests build paths either from anchors alone, which places the controls itself, or from the full
 * point list with FromPoints, then read the points back.
 */
using System.Numerics;
using ModeRush.Platform.Paths;

namespace ModeRush.Platform.Tests.Paths;

public class BezierPathTests
{
    private static readonly Vector3[] FourAnchors = [new(0, 0, 0), new(0, 0, 8), new(2, 0, 10), new(10, 0, 10)];

    [Fact]
    public void Anchors_sit_at_multiples_of_three_with_two_controls_between()
    {
        var path = new BezierPath(FourAnchors);

        // Four anchors and two controls for each of the three segments: 4 + 6 = 10.
        Assert.Equal(10, path.NumPoints);
        Assert.Equal(4, path.NumAnchorPoints);
        Assert.Equal(3, path.NumSegments);
        Assert.False(path.IsClosed);
        for (int k = 0; k < FourAnchors.Length; k++)
            Assert.Equal(FourAnchors[k], path.GetPoint(3 * k));
        // Controls start straight, at a third and two thirds of their segment.
        Assert.Equal(new Vector3(0, 0, 8f / 3f), path.GetPoint(1));
        Assert.Equal(new Vector3(0, 0, 16f / 3f), path.GetPoint(2));
    }

    [Fact]
    public void SetPoint_writes_exactly_one_point_and_notifies_unless_suppressed()
    {
        var path = new BezierPath(FourAnchors) { ControlMode = BezierControlMode.Aligned };
        Vector3[] before = path.ToArray();
        int notified = 0;
        path.Modified += _ => notified++;

        path.SetPoint(4, new Vector3(0, 0, 9));      // a control next to anchor 1, aligned mode recorded
        path.SetPoint(3, new Vector3(5, 5, 5));      // an anchor: its controls stay where they are
        path.SetPoint(5, new Vector3(1, 0, 10), suppressModifiedEvent: true);

        Vector3[] after = path.ToArray();
        for (int i = 0; i < after.Length; i++)
        {
            Vector3 expected = i switch { 3 => new(5, 5, 5), 4 => new(0, 0, 9), 5 => new(1, 0, 10), _ => before[i] };
            Assert.Equal(expected, after[i]);
        }
        // Three writes, one of them suppressed, leave two notifications.
        Assert.Equal(2, notified);
        Assert.Equal(BezierControlMode.Aligned, path.ControlMode);
    }

    [Fact]
    public void Invalid_construction_and_indices_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new BezierPath([Vector3.Zero]));
        // Four or seven points would fit the numbering; five leave a segment incomplete.
        Assert.Throws<ArgumentException>(() => BezierPath.FromPoints(new Vector3[5]));
        var path = new BezierPath(FourAnchors);
        // Ten points have indices 0 to 9, so 10 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => path.GetPoint(10));
        Assert.Throws<ArgumentOutOfRangeException>(() => path.SetPoint(-1, Vector3.Zero));
    }

    [Fact]
    public void FromPoints_keeps_the_full_numbering()
    {
        Vector3[] points = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 3), new(1, 0, 3), new(2, 0, 3), new(3, 0, 3)];
        var path = BezierPath.FromPoints(points);

        Assert.Equal(3, path.NumAnchorPoints);
        Assert.Equal(points, path.ToArray());
        // Controls at thirds of the segment make z run evenly as 3t, which gives 1.5 at t = 0.5.
        Assert.Equal(new Vector3(0, 0, 1.5f), path.Evaluate(0, 0.5f));
    }
}
