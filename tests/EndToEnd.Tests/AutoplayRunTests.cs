using System.Text.Json;

namespace ModeRush.EndToEnd.Tests;

/// <summary>
/// The built-in player through the first five races, headless, as `--headless --autoplay --levels 5`
/// runs it: the report tells the races as they went, and the store agrees with it.
/// </summary>
public class AutoplayRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("moderush-autoplay-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    private sealed record Race(int Level, string Template, bool Bonus, int Racers, string? Result, string? Winner,
        bool ReviveOffered, int CoinsEarned, int Frames, double SimSeconds, double WallMs, double BuildMs);

    [Fact]
    public void Five_races_are_reported_in_full_and_the_store_agrees()
    {
        var reportPath = Path.Combine(_dir, "report.json");
        int exit = Program.Main(["--headless", "--autoplay", "--levels", "5", "--seed", "7", "--data-dir", _dir, "--report", reportPath]);
        Assert.Equal(0, exit);

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        var errors = root.GetProperty("errors").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.True(errors.Count == 0, "errors:\n" + string.Join("\n", errors));

        var races = root.GetProperty("races").EnumerateArray().Select(r => new Race(
            r.GetProperty("level").GetInt32(), r.GetProperty("template").GetString()!, r.GetProperty("bonus").GetBoolean(),
            r.GetProperty("racers").GetInt32(), r.GetProperty("result").GetString(), r.GetProperty("winner").GetString(),
            r.GetProperty("reviveOffered").GetBoolean(), r.GetProperty("coinsEarned").GetInt32(), r.GetProperty("frames").GetInt32(),
            r.GetProperty("simSeconds").GetDouble(), r.GetProperty("wallMs").GetDouble(), r.GetProperty("buildMs").GetDouble())).ToList();
        Assert.Equal(5, races.Count);

        // What happened in each race is counted in the game: every key there, gates taken, roads and modes named.
        foreach (var r in root.GetProperty("races").EnumerateArray())
        {
            var events = r.GetProperty("events");
            foreach (var key in ModeRush.Game.Level.RaceEvents.All) Assert.True(events.TryGetProperty(key, out _), $"events lack {key}");
            Assert.True(events.GetProperty("gates").GetInt32() > 0);
            var roads = r.GetProperty("roads").EnumerateArray().Select(e => e.GetString()!).ToList();
            Assert.Contains("Normal", roads);
            Assert.All(roads, road => Assert.True(Enum.TryParse<ModeRush.Game.Racers.RoadType>(road, out _), road));
            Assert.NotEmpty(r.GetProperty("playerModes").EnumerateArray());
            Assert.Contains("Spawner", roads);
            // A win climbs the bonus stair: its highest step's label multiplies the coins of the rush.
            var multiplier = r.GetProperty("stairMultiplier");
            if (r.GetProperty("result").GetString() == "win")
            {
                Assert.True(events.GetProperty("stairSteps").GetInt32() > 0);
                double m = multiplier.GetDouble();
                Assert.InRange(m, 1.0, 3.4);
                int rush = r.GetProperty("rushCoins").GetInt32();
                Assert.True(r.GetProperty("winCoins").GetInt32() >= (int)Math.Round(rush * m), $"win coins below {rush} x {m}");
            }
            else Assert.Equal(JsonValueKind.Null, multiplier.ValueKind);
        }

        Assert.Equal(1, races[0].Level);
        for (int i = 0; i < races.Count; i++)
        {
            var r = races[i];
            string where = $"race {i + 1} (level {r.Level}, {r.Template})";
            Assert.False(string.IsNullOrEmpty(r.Template), where);
            Assert.True(r.Result is "win" or "lose", $"{where}: result {r.Result}");
            Assert.True(r.Result == "win" ? r.Winner == "player" : r.Winner is "computer" or null, $"{where}: {r.Result} with winner {r.Winner}");
            Assert.True(r.Frames > 0 && r.SimSeconds > 0 && r.WallMs > 0 && r.BuildMs > 0, $"{where}: frames {r.Frames}, sim {r.SimSeconds}, wall {r.WallMs}, build {r.BuildMs}");
            // A race's coins are what it added to the store: money picked up on the way counts even in a loss.
            Assert.True(r.CoinsEarned >= 0, $"{where}: {r.CoinsEarned} coins");
            // Every fifth level is a bonus level with a full field.
            bool bonusLevel = r.Level % 5 == 0;
            Assert.True(r.Bonus == bonusLevel && r.Racers == (bonusLevel ? 5 : 2), $"{where}: bonus {r.Bonus} with {r.Racers} racers");
            // A win leads on; a loss plays the level again, except a bonus level lost without a revive taken in it.
            if (i + 1 < races.Count)
            {
                int next = r.Result == "win" || (r.Bonus && !r.ReviveOffered) ? r.Level + 1 : r.Level;
                Assert.True(races[i + 1].Level == next, $"{where} ended {r.Result}: the next race should be on level {next}, not {races[i + 1].Level}");
            }
        }

        // The store: the level of the last race (the run stops before the next is built) and every coin earned.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("GameData").GetString()!);
        Assert.Equal(races[^1].Level, record.RootElement.GetProperty("LevelIdx").GetInt32());
        Assert.Equal(races.Sum(r => r.CoinsEarned), record.RootElement.GetProperty("CoinCount").GetInt32());
    }
}
