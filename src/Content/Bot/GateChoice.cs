using ModeRush.Content.Track;
using ModeRush.Game.Racers;

namespace ModeRush.Content.Bot;

/// <summary>
/// Which gate of a row to run through: the one whose mode suits the road that follows it. Roads that
/// every mode crosses alike (transitions, turns, the catwalk) tell nothing and are looked past, as a
/// player looks past them to the next real road.
/// </summary>
public static class GateChoice
{
    /// <summary>The road table as a player learns it: which mode suits each road tag.</summary>
    public static readonly IReadOnlyDictionary<string, Character.CharacterAnimationInfo> RoadTable =
        RoadKinds.AnimationTable().Where(r => r.RoadTag != null).ToDictionary(r => r.RoadTag!, StringComparer.Ordinal);

    /// <summary>True when the road's mode matters: the right mode runs faster than a wrong one.</summary>
    public static bool IsTelling(Character.CharacterAnimationInfo record) => record.TargetSpeed != record.WrongSpeed;

    /// <summary>The mode the first telling road of <paramref name="roadTags"/> asks for, or null.</summary>
    public static SportMode? ModeFor(IEnumerable<string> roadTags, IReadOnlyDictionary<string, Character.CharacterAnimationInfo>? table = null)
    {
        table ??= RoadTable;
        foreach (var tag in roadTags)
            if (table.TryGetValue(tag, out var record) && IsTelling(record)) return record.TargetMode;
        return null;
    }

    /// <summary>
    /// The index of the gate to take among <paramref name="modes"/> (left to right, with their lateral
    /// places): the one giving the mode that the next telling road asks for; failing that, the one that
    /// suits any later road before the next row; failing that, the nearest gate, since every way through
    /// the row costs the same then. Ties go to the gate nearest <paramref name="lateral"/>.
    /// </summary>
    public static int Choose(IReadOnlyList<(SportMode Mode, float Lateral)> modes, IEnumerable<string> roadTags, float lateral,
        IReadOnlyDictionary<string, Character.CharacterAnimationInfo>? table = null)
    {
        if (modes.Count == 0) throw new ArgumentException("a row has at least one gate", nameof(modes));
        table ??= RoadTable;
        foreach (var tag in roadTags)
        {
            if (!table.TryGetValue(tag, out var record) || !IsTelling(record)) continue;
            int best = Nearest(modes, lateral, m => m == record.TargetMode);
            if (best >= 0) return best;
        }
        return Nearest(modes, lateral, _ => true);
    }

    private static int Nearest(IReadOnlyList<(SportMode Mode, float Lateral)> modes, float lateral, Func<SportMode, bool> accept)
    {
        int best = -1;
        for (int i = 0; i < modes.Count; i++)
        {
            if (!accept(modes[i].Mode)) continue;
            if (best < 0 || MathF.Abs(modes[i].Lateral - lateral) < MathF.Abs(modes[best].Lateral - lateral)) best = i;
        }
        return best;
    }
}
