using System.Numerics;

namespace ModeRush.Platform.Ui;

/// <summary>One world label to place on the screen: its box (pixels, origin bottom-left), depth and group.</summary>
public struct WorldLabelSlot
{
    /// <summary>The label's box where its node projects; moved inside the window by <see cref="WorldLabelLayout.Arrange"/>.</summary>
    public Rect Box;

    /// <summary>Distance from the camera along its view.</summary>
    public float Depth;

    /// <summary>Labels of one group never overlap (see <see cref="Text.LabelGroup"/>).</summary>
    public int Group;

    /// <summary>In: how much the label shows by its distance (0 to 1). Out: how much it shows after the layout.</summary>
    public float Alpha;

    /// <summary>Out: how far the box was moved to stay inside the window.</summary>
    public Vector2 Shift;
}

/// <summary>
/// The layout rule of the labels that stand in the world (names over racers, gate names): each stays
/// inside the window; one that would cross the interface that must stay readable (the HUD, the banner,
/// a screen) is hidden; and of two labels of one group that overlap, the nearer wins and the farther is
/// hidden, so names never pile up into one unreadable line.
/// </summary>
public static class WorldLabelLayout
{
    /// <summary>A label shown less than this counts as hidden and keeps no room for itself.</summary>
    public const float ShownAlpha = 0.02f;

    /// <summary>Arranges <paramref name="slots"/> in place; <paramref name="order"/> is scratch room of the same length.</summary>
    public static void Arrange(Span<WorldLabelSlot> slots, Span<int> order, Rect window, ReadOnlySpan<Rect> keepOut)
    {
        int n = slots.Length;
        for (int i = 0; i < n; i++)
        {
            ref var s = ref slots[i];
            var moved = Inside(s.Box, window);
            s.Shift = moved.Min - s.Box.Min;
            s.Box = moved;
            foreach (var k in keepOut)
                if (Overlaps(s.Box, k)) { s.Alpha = 0f; break; }
        }

        // Nearest first (an insertion sort: few labels, and no garbage).
        for (int i = 0; i < n; i++)
        {
            int j = i;
            while (j > 0 && slots[order[j - 1]].Depth > slots[i].Depth) { order[j] = order[j - 1]; j--; }
            order[j] = i;
        }

        for (int a = 0; a < n; a++)
        {
            ref var s = ref slots[order[a]];
            if (s.Alpha < ShownAlpha) continue;
            for (int b = 0; b < a; b++)
            {
                ref var nearer = ref slots[order[b]];
                if (nearer.Group == s.Group && nearer.Alpha >= ShownAlpha && Overlaps(nearer.Box, s.Box))
                {
                    s.Alpha = 0f;
                    break;
                }
            }
        }
    }

    /// <summary>How much a label shows at <paramref name="depth"/>: fully nearer than <paramref name="from"/>, not at all from <paramref name="to"/> on (no fade when <paramref name="to"/> is not above 0).</summary>
    public static float DistanceAlpha(float depth, float from, float to)
    {
        if (to <= 0f) return 1f;
        if (to <= from) return depth < to ? 1f : 0f;
        return Math.Clamp((to - depth) / (to - from), 0f, 1f);
    }

    public static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    // A box wider than the window keeps its left edge in; otherwise it is moved just far enough.
    private static Rect Inside(Rect r, Rect window)
    {
        float x = r.X, y = r.Y;
        if (r.XMax > window.XMax) x -= r.XMax - window.XMax;
        if (x < window.XMin) x = window.XMin;
        if (r.YMax > window.YMax) y -= r.YMax - window.YMax;
        if (y < window.YMin) y = window.YMin;
        return new Rect(x, y, r.Width, r.Height);
    }
}
