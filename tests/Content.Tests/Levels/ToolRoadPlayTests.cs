/*
 * Races each shipped level that has a tool road from start to finish with the flawless built-in
 * player, then reads the race log. The level list is drawn from the library through the road
 * kinds, so a new level with such a road joins the test by itself. For each tool road the race
 * passed, the event paired with it must have been counted at least once.
 */
using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Content.Setup;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

namespace ModeRush.Content.Tests.Levels;

// Every shipped level with a road whose things a tool clears, raced in the whole game scene by the
// built-in player that never slips: at the finish, what that road holds has been cleared, counted
// where it happens.
public class ToolRoadPlayTests
{
    /// <summary>
    /// Pairs a road's tag, as the race log records it, with the event that proves its tool did
    /// something.
    /// </summary>
    static readonly (string Road, string Event)[] ToolRoads =
    {
        ("Dirty", RaceEvents.DirtCleaned), ("Shop", RaceEvents.ItemsPicked), ("BurnedRoad", RaceEvents.FiresOut),
        ("Lumbercraft", RaceEvents.TreesCut), ("FruitNinja", RaceEvents.FruitCut),
    };

    /// <summary>
    /// Maps the road names used in level files to the logged tags. A tool road needs an entry in
    /// both tables: without one here its levels may not be picked, and without one above its event
    /// is not checked.
    /// </summary>
    static readonly Dictionary<string, string> KindOfRoad = new(StringComparer.Ordinal)
    {
        ["dirty"] = "Dirty", ["shop"] = "Shop", ["burned"] = "BurnedRoad", ["lumbercraft"] = "Lumbercraft", ["fruitninja"] = "FruitNinja",
    };

    public static TheoryData<string> LevelsWithToolRoads()
    {
        var data = new TheoryData<string>();
        foreach (var d in LevelLibrary.Shipped.All)
            if (d.Sections.Any(s => s.Road != null && KindOfRoad.ContainsKey(s.Road))) data.Add(d.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsWithToolRoads))]
    public void The_built_in_player_leaves_a_mark_on_every_tool_road(string level)
    {
        var log = new RaceLog();
        using var bots = new BotRace(11, 5, BotSkill.Flawless, log);
        bots.Play(level);
        var scene = bots.Scene;
        var lm = bots.Lm;

        var player = lm.CurrentPlayer!;
        // The cap of 9000 steps turns a stalled race into a failure that names the last road
        // instead of an endless loop.
        for (int i = 0; i < 60 * 150 && !player.FinishLineReached; i++)
        {
            bots.Step();
        }
        Assert.True(player.FinishLineReached, $"{level}: the race stalled on '{player.LastRoadTag}'");
        var race = log.Races[^1];
        // At least one tool road must have been logged, or the loop below would pass without
        // checking anything.
        Assert.Contains(race.Roads, r => ToolRoads.Any(t => t.Road == r));
        foreach (var (road, key) in ToolRoads)
            if (race.Roads.Contains(road)) Assert.True(race.Events[key] > 0, $"{level}: {road} road, but {key} is 0");
        Assert.Empty(scene.Errors);
    }
}
