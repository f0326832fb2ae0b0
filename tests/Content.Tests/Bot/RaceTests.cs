/*
 * Races the bot over short tracks laid from inline JSON and judges it by the racer's mode,
 * position and state. Each test builds a BotFixture and calls StepUntil, which checks its
 * condition before every frame, so a limit of 3000 frames of 1/60 s is 50 seconds of race.
 * Progress is read through Where, as distance along the course. Disposing the fixture also asserts
 * on the scene's errors, so a test can still fail after its last line.
 */
using ModeRush.Content.Bot;
using ModeRush.Game.Racers;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The whole bot racing a small track: the gates it runs through and the hazards it steers round.</summary>
public class RaceTests
{
    /// <summary>
    /// The pool has 0 sharks so that the shower road's five obstacles are the only hazards the test
    /// counts.
    /// </summary>
    private const string GatesAndSoap = """
        [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 14 },
         { "kind": "gates", "modes": ["Climbing", "Swimming"] }, { "kind": "road", "road": "pool", "length": 16, "sharks": 0 },
         { "kind": "gates", "modes": ["Shower", "Ballerina"] }, { "kind": "road", "road": "shower", "length": 40, "obstacles": 5 },
         { "kind": "finish" }]
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_takes_the_gate_of_each_next_road_and_runs_round_every_hazard_it_sees_in_time(bool late)
    {
        // A null skill makes the fixture fall back to BotSkill.Flawless, so the two cases differ
        // only in how late the bot reacts.
        using var f = new BotFixture(GatesAndSoap, skill: late ? BotSkill.Flawless with { LateReactionChance = 1f, LateSightDistance = 0f } : null);
        var map = f.Map;
        var soap = new List<CourseMap.Thing>();
        map.HazardsBetween(0, float.MaxValue, soap);
        Assert.Equal(5, soap.Count);

        var modeAfter = new List<SportMode>();
        float closest = float.MaxValue;
        int row = 0;
        bool done = f.StepUntil(() =>
        {
            var (along, lateral) = f.Where;
            // The mode is read 1.5 past the row, clear of the gate's 0.5 deep trigger, and once
            // per row because the index then moves on.
            if (row < map.Rows.Count && along > map.Rows[row].Along + 1.5f)
            {
                modeAfter.Add(f.Player.CurrentMode);
                row++;
            }
            // Only soap level with the racer counts. The gap runs from the racer's centre to the
            // soap's edge: centres 1.5 apart with a half width of 0.6 give 0.9, and a negative gap
            // means the centre is over the soap.
            foreach (var s in soap)
                if (MathF.Abs(s.Along - along) < s.HalfWidth + 0.4f) closest = MathF.Min(closest, MathF.Abs(s.Lateral - lateral) - s.HalfWidth);
            return along > soap.Max(s => s.Along) + 2f;
        }, maxFrames: 6000);

        Assert.True(done, $"the racer stopped at {f.Where}");
        Assert.Equal([SportMode.Swimming, SportMode.Shower], modeAfter);
        // The racer's capsule is 0.4 wide on each side: it never came that close to a bar of soap,
        // unless it saw them all too late.
        if (late) Assert.True(closest < 0.4f, $"kept {closest} from every bar of soap, seeing none");
        else Assert.True(closest > 0.4f, $"came within {closest} of a bar of soap");
    }

    [Fact]
    public void A_bot_that_misreads_every_icon_takes_the_other_gate()
    {
        // With two gates in the row, misreading leaves only Climbing, though the pool ahead suits
        // Swimming.
        using var f = new BotFixture(GatesAndSoap, skill: BotSkill.Flawless with { GateMisreadChance = 1f });
        var map = f.Map;
        Assert.True(f.StepUntil(() => f.Where.Along > map.Rows[0].Along + 1.5f, 3000));
        Assert.Equal(SportMode.Climbing, f.Player.CurrentMode);
    }
}

/// <summary>The bot on pillow roads: it takes the fight, and goes round a fighter that has none to offer.</summary>
public class PillowRaceTests
{
    private static List<PillowFightAI> Fighters(BotFixture f) => f.Track.GetComponentsInChildren<PillowFightAI>();

    [Fact]
    public void The_bot_takes_the_pillow_half_and_fights_its_way_through()
    {
        using var f = new BotFixture("""
            [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 14 },
             { "kind": "gates", "modes": ["Fat", "Pillow"], "shuffle": "false" },
             { "kind": "halves", "left": "fat", "right": "pillow", "length": 24 },
             { "kind": "finish" }]
            """);
        var fighter = Assert.Single(Fighters(f));
        // Taken before the race starts, so the finishing mark stays put whatever the fighter does.
        float past = f.Map.Measure(fighter.Node.Position).Along + 2f;
        Assert.True(f.StepUntil(() => f.Where.Along > past, 3000), $"the racer stopped at {f.Where}");
        Assert.Equal(SportMode.Pillow, f.Player.CurrentMode);
        Assert.False(fighter.Enabled);
        Assert.False(f.Player.Dead);
    }

    [Fact]
    public void The_bot_goes_round_a_fighter_left_standing_by_a_won_fight()
    {
        using var f = new BotFixture("""
            [{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 14 },
             { "kind": "gates", "modes": ["Pillow"] },
             { "kind": "road", "road": "pillow", "length": 24 },
             { "kind": "finish" }]
            """);
        var row = Fighters(f);
        Assert.Equal(3, row.Count);
        // The smallest distance from the centre line, on either side, picks the middle fighter.
        var middle = row.OrderBy(x => MathF.Abs(f.Map.Measure(x.Node.Position).Lateral)).First();
        // Done with a fight it won: dancing, still solid.
        middle.Enabled = false;
        float past = f.Map.Measure(middle.Node.Position).Along + 2f;
        Assert.True(f.StepUntil(() => f.Where.Along > past, 3000), $"the racer stopped at {f.Where}");
        // The middle one is left out because the test disabled it itself; one of the other two
        // must have been fought on the way round.
        Assert.Equal(1, row.Count(x => x != middle && !x.Enabled));
    }
}
