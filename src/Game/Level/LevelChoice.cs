using ModeRush.Game.State;
using ModeRush.Platform;

namespace ModeRush.Game.Level;

/// <summary>Which list a level template is taken from.</summary>
public enum LevelList
{
    Debug,
    Static,
    Repeated,
    Bonus,
}

/// <summary>The outcome of the level choice: the list, the index in it, and whether it was a bonus pick.</summary>
public readonly record struct LevelPick(LevelList List, int Index, bool BonusPick);

/// <summary>
/// The level choice for a level number: a fixed first pass through the static list with a bonus
/// level on every fifth number, then repeated levels (in order, then drawn without repeats) and
/// bonus levels drawn without repeats. Updates the record's played lists and last index as it goes.
/// </summary>
public static class LevelChoice
{
    public static bool IsBonusLevel(int levelIdx) => levelIdx % 5 == 0;

    /// <summary>The last level number of the first pass for <paramref name="staticCount"/> static levels.</summary>
    public static int FirstPassEnd(int staticCount) => staticCount + staticCount / 5;

    /// <summary>
    /// Chooses the template for <see cref="GameData.LevelIdx"/>. <paramref name="newLevel"/> is false
    /// when the same level is played again.
    /// </summary>
    public static LevelPick Choose(GameData data, bool hasDebugLevel, int staticCount, int repeatedCount, int bonusCount, bool newLevel, RandomSource random)
    {
        if (hasDebugLevel) return new LevelPick(LevelList.Debug, 0, false);

        int l = data.LevelIdx;
        int s = staticCount;
        bool bonus = IsBonusLevel(l);

        if (l <= FirstPassEnd(s))
        {
            if (bonus) return BonusPick(data, bonusCount, random);
            return new LevelPick(LevelList.Static, Math.Clamp(l - l / 5 - 1, 0, Math.Max(0, s - 1)), false);
        }

        if (!newLevel)
        {
            // The same level again. A stored index from a larger level set is brought back into range.
            int count = bonus ? bonusCount : repeatedCount;
            int idx = data.LastLevelIdx;
            if (idx < 0 || idx >= count) idx = count > 0 ? ((idx % count) + count) % count : 0;
            return new LevelPick(bonus ? LevelList.Bonus : LevelList.Repeated, idx, false);
        }

        if (bonus) return BonusPick(data, bonusCount, random);

        int r = repeatedCount;
        if (l - s <= r)
        {
            int idx = l - s - 1;
            data.LastLevelIdx = idx;
            return new LevelPick(LevelList.Repeated, idx, false);
        }

        int pick = DrawExcluding(random, r, i => data.PlayedLevelIdx.Contains(i) || i == data.LastLevelIdx, () => data.PlayedLevelIdx.Clear(), i => i == data.LastLevelIdx);
        data.PlayedLevelIdx.Add(pick);
        data.LastLevelIdx = pick;
        if (data.PlayedLevelIdx.Count >= r) data.PlayedLevelIdx.Clear();
        return new LevelPick(LevelList.Repeated, pick, false);
    }

    private static LevelPick BonusPick(GameData data, int bonusCount, RandomSource random)
    {
        int pick = DrawExcluding(random, bonusCount, i => data.PlayedBonusIdx.Contains(i), () => data.PlayedBonusIdx.Clear(), _ => false);
        data.PlayedBonusIdx.Add(pick);
        data.LastLevelIdx = pick;
        if (data.PlayedBonusIdx.Count >= bonusCount) data.PlayedBonusIdx.Clear();
        return new LevelPick(LevelList.Bonus, pick, true);
    }

    /// <summary>
    /// The random pick from a list of n (0 to n inclusive, clamped), drawn again while
    /// <paramref name="excluded"/> holds. When no index is left, the played list is cleared and only
    /// <paramref name="stillExcluded"/> counts; when even that leaves nothing (a list of one), index 0.
    /// The draw always ends.
    /// </summary>
    private static int DrawExcluding(RandomSource random, int n, Func<int, bool> excluded, Action clearPlayed, Func<int, bool> stillExcluded)
    {
        if (n <= 1) return 0;
        if (!AnyLeft(n, excluded))
        {
            clearPlayed();
            if (!AnyLeft(n, stillExcluded)) return 0;
            excluded = stillExcluded;
        }
        int pick;
        do pick = random.Pick(n);
        while (excluded(pick));
        return pick;
    }

    private static bool AnyLeft(int n, Func<int, bool> excluded)
    {
        for (int i = 0; i < n; i++)
            if (!excluded(i)) return true;
        return false;
    }
}
