/*
 * Checks LevelChoice.Choose, which picks a template list and an index from the record, the list
 * sizes and a random source. The pick is returned, but Choose also writes to the record it is
 * given: LastLevelIdx and the played lists. Tests that call it repeatedly therefore share one
 * record from draw to draw, as the game does from level to level. Fixed seeds make the draws
 * repeatable.
 */
using ModeRush.Game.Level;
using ModeRush.Game.State;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Level;

public class LevelChoiceTests
{
    private static GameData Record(int level) => new(null) { LevelIdx = level };

    /// <summary>
    /// In the first pass the index is the level less the bonus levels before it, less one: 24 - 4 -
    /// 1 = 19. After it the index is L - S - 1, with bonus levels not taken out: 26 - 20 - 1 = 5.
    /// </summary>
    [Theory]
    // S = 20 (first pass ends at 24): static entries in order around the bonus numbers.
    [InlineData(1, LevelList.Static, 0)]
    [InlineData(4, LevelList.Static, 3)]
    [InlineData(6, LevelList.Static, 4)]
    [InlineData(9, LevelList.Static, 7)]
    [InlineData(24, LevelList.Static, 19)]
    [InlineData(26, LevelList.Repeated, 5)]
    [InlineData(27, LevelList.Repeated, 6)]
    public void First_pass_and_repeated_in_order(int level, LevelList list, int index)
    {
        var random = new RandomSource(1);
        var d = Record(level);
        var pick = LevelChoice.Choose(d, false, staticCount: 20, repeatedCount: 10, bonusCount: 3, newLevel: true, random);
        Assert.Equal((list, index, false), (pick.List, pick.Index, pick.BonusPick));
        if (list == LevelList.Repeated) Assert.Equal(index, d.LastLevelIdx);
        // Levels played in order are not marked as played; that list serves the random draws.
        Assert.Empty(d.PlayedLevelIdx);
    }

    /// <summary>
    /// 5 and 10 lie in the first pass and 25 beyond it, so the rule holds in both phases.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(25)]
    public void Every_fifth_level_is_a_bonus_pick(int level)
    {
        var random = new RandomSource(1);
        var pick = LevelChoice.Choose(Record(level), false, 20, 10, 3, newLevel: true, random);
        Assert.Equal(LevelList.Bonus, pick.List);
        Assert.True(pick.BonusPick);
    }

    /// <summary>
    /// The third draw uses up the list of three, which is then emptied at once, so the next cycle
    /// starts with all of them.
    /// </summary>
    [Fact]
    public void Bonus_picks_do_not_repeat_within_a_cycle()
    {
        var random = new RandomSource(11);
        var d = Record(5);
        for (int cycle = 0; cycle < 5; cycle++)
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < 3; i++) seen.Add(LevelChoice.Choose(d, false, 8, 3, 3, true, random).Index);
            Assert.Equal(3, seen.Count);
            Assert.Empty(d.PlayedBonusIdx);
        }
    }

    [Fact]
    public void Random_phase_uses_every_repeated_template_once_per_cycle_and_never_the_last_one()
    {
        var random = new RandomSource(5);
        const int s = 8, r = 4;
        var d = Record(s + r + 1); // first level beyond the ordered repeated ones
        // The ordered run ends on the last repeated entry, index 3, so the first random draw must
        // avoid it.
        d.LastLevelIdx = r - 1;
        int last = d.LastLevelIdx;
        for (int cycle = 0; cycle < 6; cycle++)
        {
            var seen = new HashSet<int>();
            for (int i = 0; i < r; i++)
            {
                d.LevelIdx = 13; // an ordinary number in the random phase (L − S > R)
                var p = LevelChoice.Choose(d, false, s, r, 2, true, random);
                // The previous index is carried over from cycle to cycle, so a new cycle cannot
                // open with the template that closed the one before.
                Assert.NotEqual(last, p.Index);
                last = p.Index;
                seen.Add(p.Index);
            }
            Assert.Equal(r, seen.Count);
        }
    }

    /// <summary>
    /// Indexes 0 and 1 are played and 2 was the last, so nothing is left to draw. The played list
    /// starts over, the pick is 0 or 1, and it alone is recorded.
    /// </summary>
    [Fact]
    public void A_draw_with_no_candidate_left_still_ends_on_a_fresh_index()
    {
        var random = new RandomSource(3);
        var d = Record(13);
        d.PlayedLevelIdx.AddRange(new[] { 0, 1 });
        d.LastLevelIdx = 2; // the only unplayed index, set by a bonus pick in between
        var p = LevelChoice.Choose(d, false, 8, 3, 2, true, random);
        Assert.NotEqual(2, p.Index);
        Assert.Equal(new[] { p.Index }, d.PlayedLevelIdx);
    }

    /// <summary>
    /// Level 30 is a bonus number past the first pass, so the replay stays in the bonus list at
    /// index 1 but does not count as a new bonus pick. At level 31 the stored index 9 does not fit
    /// a list of three and becomes 0.
    /// </summary>
    [Fact]
    public void Replay_takes_the_last_index_of_its_list_and_debug_overrides_all()
    {
        var random = new RandomSource(1);
        var d = Record(30);
        d.LastLevelIdx = 1;
        var replay = LevelChoice.Choose(d, false, 8, 3, 2, newLevel: false, random);
        Assert.Equal((LevelList.Bonus, 1, false), (replay.List, replay.Index, replay.BonusPick));
        d.LevelIdx = 31;
        d.LastLevelIdx = 9; // from an older, bigger level set
        Assert.Equal(0, LevelChoice.Choose(d, false, 8, 3, 2, newLevel: false, random).Index);

        var debug = LevelChoice.Choose(Record(5), true, 8, 3, 2, true, random);
        Assert.Equal(LevelList.Debug, debug.List);
        Assert.False(debug.BonusPick);
    }
}
