namespace ModeRush.Content.Bot;

/// <summary>
/// Where across the road to run: as near the wanted place as the hazards just ahead allow. A place
/// is clear when no hazard in the look-ahead window overlaps the racer's width there.
/// </summary>
public static class LaneChoice
{
    /// <summary>Half the racer's width, with a little room to spare.</summary>
    public const float RacerHalfWidth = 0.55f;

    /// <summary>Lanes the hazards are laid in: left, middle, right.</summary>
    public static readonly float[] Lanes = { -2.1f, 0f, 2.1f };

    /// <summary>A hazard ahead: how far ahead, where across the road, how wide on each side.</summary>
    public readonly record struct Hazard(float Ahead, float Lateral, float HalfWidth);

    /// <summary>
    /// The lateral place to steer for. <paramref name="wanted"/> is where the racer would go with the
    /// road free; <paramref name="lo"/>…<paramref name="hi"/> is the reachable width. Among the clear
    /// places the one nearest the wanted place wins, a short move from the present place breaking ties;
    /// with no clear place at all, the one with the most room.
    /// </summary>
    public static float Choose(float current, float wanted, float lo, float hi, IReadOnlyList<Hazard> hazards)
    {
        if (lo > hi) (lo, hi) = (hi, lo);
        wanted = Math.Clamp(wanted, lo, hi);
        if (hazards.Count == 0) return wanted;

        Span<float> candidates = stackalloc float[8 + 2 * Math.Min(hazards.Count, 8)];
        int n = 0;
        candidates[n++] = wanted;
        candidates[n++] = Math.Clamp(current, lo, hi);
        candidates[n++] = lo;
        candidates[n++] = hi;
        foreach (var lane in Lanes) candidates[n++] = Math.Clamp(lane, lo, hi);
        // Just beside each hazard, on either side.
        for (int i = 0; i < hazards.Count && n + 2 <= candidates.Length; i++)
        {
            float side = hazards[i].HalfWidth + RacerHalfWidth + 0.05f;
            candidates[n++] = Math.Clamp(hazards[i].Lateral - side, lo, hi);
            candidates[n++] = Math.Clamp(hazards[i].Lateral + side, lo, hi);
        }

        float best = wanted, bestCost = float.MaxValue, roomiest = wanted, mostRoom = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float c = candidates[i];
            float room = Room(c, hazards);
            if (room > mostRoom) { mostRoom = room; roomiest = c; }
            if (room < 0) continue;
            float cost = MathF.Abs(c - wanted) + 0.3f * MathF.Abs(c - current);
            if (cost < bestCost) { bestCost = cost; best = c; }
        }
        return bestCost < float.MaxValue ? best : roomiest;
    }

    /// <summary>The smallest gap between the racer at <paramref name="lateral"/> and any hazard; negative when it would touch one.</summary>
    public static float Room(float lateral, IReadOnlyList<Hazard> hazards)
    {
        float room = float.MaxValue;
        foreach (var h in hazards)
            room = MathF.Min(room, MathF.Abs(lateral - h.Lateral) - h.HalfWidth - RacerHalfWidth);
        return room;
    }
}
