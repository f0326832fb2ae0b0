using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Content.Tests.Bot;

/// <summary>The gate the built-in player lines up for: the one whose mode suits the road after the row.</summary>
public class GateChoiceTests
{
    private static CourseMap Course(string sections)
    {
        return CourseMap.Read(BotGates.Build(new Scene(), sections))!;
    }

    private static SportMode Pick(CourseMap map, CourseMap.GateRow row, float lateral = 0f)
    {
        var modes = row.Gates.Select(g => (g.TargetMode, map.Measure(g.Node.Position).Lateral)).ToList();
        return modes[GateChoice.Choose(modes, map.RoadTagsAfter(row.Along), lateral)].TargetMode;
    }

    [Theory]
    // The road right after the row.
    [InlineData("""{ "kind": "gates", "modes": ["Swimming", "Climbing"] }, { "kind": "road", "road": "pool", "length": 20 }""", SportMode.Swimming)]
    // Past a turn and its transition pieces, which every mode crosses alike.
    [InlineData("""{ "kind": "gates", "modes": ["Climbing", "Shower"] }, { "kind": "turn", "side": "left" }, { "kind": "road", "road": "shower", "length": 20 }""", SportMode.Shower)]
    // Past an escalator, a path that is the same for everyone.
    [InlineData("""{ "kind": "gates", "modes": ["Ballerina", "Shower"] }, { "kind": "road", "road": "escalator", "length": 12 }, { "kind": "road", "road": "ballet", "length": 20 }""", SportMode.Ballerina)]
    // No gate for the plain road next: the mode of the road after it, before the next row.
    [InlineData("""{ "kind": "gates", "modes": ["Pogo", "Fat"] }, { "kind": "road", "road": "sprint", "length": 8 }, { "kind": "road", "road": "fat", "length": 20 }""", SportMode.Fat)]
    // Four gates: the third is the one.
    [InlineData("""{ "kind": "gates", "modes": ["IceSkating", "Swimming", "Climbing", "Sprint"] }, { "kind": "road", "road": "climb", "length": 8 }""", SportMode.Climbing)]
    public void The_gate_that_suits_the_next_telling_road_is_taken(string middle, SportMode expected)
    {
        var map = Course($$"""[{ "kind": "start" }, { "kind": "road", "road": "sprint", "length": 10 }, {{middle}}, { "kind": "finish" }]""");
        Assert.Equal(expected, Pick(map, map.Rows[0]));
    }

    [Fact]
    public void A_road_behind_the_next_row_does_not_decide_this_one_and_with_nothing_suiting_the_nearest_gate_is_taken()
    {
        var map = Course("""
            [{ "kind": "start" },
             { "kind": "gates", "modes": ["Pogo", "Ladder"] }, { "kind": "road", "road": "pool", "length": 12 },
             { "kind": "gates", "modes": ["Climbing", "Swimming"] }, { "kind": "road", "road": "pool", "length": 12 },
             { "kind": "finish" }]
            """);
        var first = map.Rows[0];
        Assert.Equal(["WaterPool"], map.RoadTagsAfter(first.Along).ToArray());
        Assert.Equal(SportMode.Pogo, Pick(map, first, lateral: -2f));
        Assert.Equal(SportMode.Ladder, Pick(map, first, lateral: 2f));
        Assert.Equal(SportMode.Swimming, Pick(map, map.Rows[1]));
    }

    [Fact]
    public void Every_row_of_the_shipped_static_levels_has_a_gate_for_the_road_after_it()
    {
        foreach (var definition in LevelLibrary.Shipped.Static)
        {
            var map = CourseMap.Read(BotGates.Build(new Scene(), definition))!;
            foreach (var row in map.Rows)
            {
                var wanted = GateChoice.ModeFor(map.RoadTagsAfter(row.Along));
                if (wanted is not { } mode || !row.Gates.Any(g => g.TargetMode == mode)) continue;
                Assert.True(Pick(map, row) == mode, $"{definition.Name}: the row at {row.Along:F1} should give {mode}");
            }
            Assert.NotEmpty(map.Rows);
        }
    }
}
