/*
 * Calls Program.Main inside the test process and judges each run by its exit code, its JSON report
 * and the files it leaves in the data folder. A test prepares prefs.json or a level file first,
 * starts the game through Run, then reads the saved progress back with StoredRecord. Exit code 0
 * is a completed run, 2 a refused option and 3 a level file that cannot be used. Several cases
 * lean on Linux paths such as /proc and /dev/full.
 */
using System.Text.Json;
using ModeRush.Platform.Storage;

namespace ModeRush.EndToEnd.Tests;

/// <summary>The game started as a user starts it, headless, against a folder of its own.</summary>
public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases never share this
    /// folder, while several runs within one test do.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("moderush-e2e-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Adds the options that keep a run repeatable and away from the user's own data; the extra
    /// ones follow them. Tests that call Program.Main directly go without these.
    /// </summary>
    private int Run(params string[] extra) =>
        Program.Main(new[] { "--headless", "--data-dir", _dir, "--seed", "1" }.Concat(extra).ToArray());

    /// <summary>
    /// The record is JSON stored as a string inside prefs.json, hence the two parses. Clone is
    /// needed because both documents are disposed on return, and an element must not be read after
    /// its document is gone.
    /// </summary>
    private JsonElement StoredRecord()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("GameData").GetString()!);
        return record.RootElement.Clone();
    }

    /// <summary>
    /// The first run starts from an empty folder and the second loads what the first one wrote, so
    /// the member count and order must survive a full load and save.
    /// </summary>
    [Fact]
    public void Two_runs_leave_the_record_with_its_33_members_in_order()
    {
        Assert.Equal(0, Run());
        Assert.Equal(0, Run());
        var names = StoredRecord().EnumerateObject().Select(m => m.Name).ToArray();
        Assert.Equal(33, names.Length);
        Assert.Equal("LevelIdx", names[0]);
        Assert.Equal("CheckPointPos", names[8]);
        Assert.Equal("UseVibrate", names[32]);
    }

    [Fact]
    public void A_corrupted_prefs_file_is_kept_aside_and_the_run_starts_from_defaults()
    {
        // The stray word leaves the whole file unparsable, so level 7 is not rescued from it: the
        // new record begins at level 1, and the old text stays readable in the file set aside.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"GameData\": \"{\\\"LevelIdx\\\": 7}\", oops");
        Assert.Equal(0, Run());
        var aside = Directory.GetFiles(_dir, "prefs.json.broken-*");
        Assert.Single(aside);
        Assert.Contains("oops", File.ReadAllText(aside[0]));
        Assert.Equal(1, StoredRecord().GetProperty("LevelIdx").GetInt32());
    }

    // The cases of progress lost for one bad key: a byte-order mark, a null, an object, a
    // difficulty beyond float range, a Latin-1 byte in a key name. The record's level must survive.
    [Fact]
    public void One_bad_key_beside_the_record_keeps_the_progress()
    {
        byte[] text = System.Text.Encoding.UTF8.GetBytes(
            "{\"GameData\": \"{\\\"LevelIdx\\\": 3, \\\"CoinCount\\\": 77}\", \"__AI__RubberbandSystem.difficultyScaler\": 1e39, "
            + "\"a\": null, \"b\": {\"c\": 1}, \"k\u00e9\": 1}");
        text = [0xEF, 0xBB, 0xBF, .. text];
        // In UTF-8 "é" is the two bytes C3 A9, and no earlier byte is C3. The splice below puts
        // the single byte E9 in place of both, which is why it resumes at latin1 + 2.
        int latin1 = Array.IndexOf(text, (byte)0xC3);
        text = [.. text[..latin1], 0xE9, .. text[(latin1 + 2)..]]; // "é" as Latin-1: not UTF-8
        File.WriteAllBytes(Path.Combine(_dir, "prefs.json"), text);
        var report = Path.Combine(_dir, "report.json");

        Assert.Equal(0, Run("--frames", "30", "--report", report));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(3, doc.RootElement.GetProperty("races")[0].GetProperty("level").GetInt32());
        Assert.Equal(77, StoredRecord().GetProperty("CoinCount").GetInt32());
        // The file set aside must match byte for byte, mark and stray byte included, so it cannot
        // be a re-encoded copy.
        Assert.Equal(text, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_dir, "prefs.json.broken-*"))));
    }

    [Fact]
    public void The_report_has_its_skeleton_and_frame_times()
    {
        var report = Path.Combine(_dir, "report.json");
        Assert.Equal(0, Run("--frames", "30", "--report", report));
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(1, r.GetProperty("seed").GetInt32());
        // The first level is built and waits for its first tap: one race, not ended.
        var races = r.GetProperty("races");
        Assert.Equal(1, races.GetArrayLength());
        Assert.Equal(1, races[0].GetProperty("level").GetInt32());
        Assert.Equal("static-01", races[0].GetProperty("template").GetString());
        Assert.Equal(JsonValueKind.Null, races[0].GetProperty("result").ValueKind);
        Assert.Equal(0, r.GetProperty("errors").GetArrayLength());
        Assert.True(r.GetProperty("frameMs").GetProperty("max").GetDouble() > 0);
        foreach (var k in new[] { "mean", "p50", "p99" }) Assert.True(r.GetProperty("frameMs").TryGetProperty(k, out _));
    }

    /// <summary>
    /// Covers values out of range, unreadable, missing or of the wrong type, unknown names, and a
    /// target that cannot be written, in the demo modes too. No --headless is passed, so the
    /// refusal has to come before a window would open.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--window", "wide")]
    [InlineData("--bogus")]
    [InlineData("--seed")]
    [InlineData("--screenshot", "shot.bmp")]
    [InlineData("--demo-renderers", "0")]
    [InlineData("--screenshot", "/proc/moderush-shot.png")]
    [InlineData("--body-demo", "--bogus")]
    [InlineData("--ui-demo", "--after", "soon")]
    public void Bad_options_are_refused_with_exit_code_2(params string[] args) =>
        Assert.Equal(2, Program.Main(args));

    // Each names a report that cannot be written; the run must refuse it before playing, not at exit.
    [Theory]
    [InlineData("{dir}")]
    [InlineData("{dir}/prefs.json/under-a-file.json")]
    [InlineData("/proc/moderush-report.json")]
    [InlineData("/dev/full")]
    [InlineData("{dir}/{long}.json")]
    [InlineData("")]
    public void A_report_that_cannot_be_written_is_refused_at_start(string target)
    {
        // Serves two purposes: as a plain file it makes the path beneath it impossible to create,
        // and its untouched "{}" at the end shows that the refused run saved nothing.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{}");
        // The 300 letters exceed the 255 bytes that common file systems allow for one name.
        target = target.Replace("{dir}", _dir).Replace("{long}", new string('r', 300));
        var started = DateTime.UtcNow;
        Assert.Equal(2, Run("--autoplay", "--levels", "3", "--report", target));
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(5), "refused before play");
        Assert.Equal("{}", File.ReadAllText(Path.Combine(_dir, "prefs.json")));
    }

    [Fact]
    public void An_empty_data_folder_is_refused_rather_than_taken_for_the_default()
    {
        Assert.Equal(2, Program.Main(["--headless", "--data-dir", ""]));
        Assert.Equal(2, Program.Main(["--headless", "--data-dir", Path.Combine(_dir, "x\0y")]));
    }

    /// <summary>
    /// /dev/full can be opened but fails on writing, as a full disk does. SaveReport is called
    /// directly because a whole run would already refuse this target at start.
    /// </summary>
    [Fact]
    public void A_report_that_fails_at_exit_is_one_line_and_false_not_an_exception() =>
        Assert.False(GameHost.SaveReport("/dev/full", "{}"));

    // ---- a level file of one's own -------------------------------------------------------------------

    private const string OwnLevel = """
        { "name": "my-level", "sections": [
          {"kind": "start"},
          {"kind": "road", "road": "sprint", "length": 20, "coins": 3},
          {"kind": "gates", "modes": ["Swimming", "Climbing"]},
          {"kind": "road", "road": "pool", "length": 24},
          {"kind": "road", "road": "transition", "length": 8},
          {"kind": "finish"}
        ] }
        """;

    /// <summary>
    /// Writes the level inside the test's folder, so Dispose removes it too; the space in the
    /// folder name also tests paths that contain one.
    /// </summary>
    private string LevelFile(string json)
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_dir, "my levels")).FullName;
        var path = Path.Combine(elsewhere, "mine.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_level_file_from_disk_plays_on_every_level_number_and_the_played_lists_stay_as_they_were()
    {
        // From level 4: an ordinary level, the bonus level 5 and level 6 of a new group.
        var store = new SettingsStore(_dir);
        // The last level and both played lists hold marker values that the end of the test looks
        // for again. Flush must succeed before the run, since the game reads the record from disk.
        store.SetString("GameData", """{"LevelIdx": 4, "LastLevelIdx": 1, "PlayedLevelIdx": [2], "PlayedBonusIdx": [0]}""");
        Assert.True(store.Flush());
        var report = Path.Combine(_dir, "report.json");

        Assert.Equal(0, Run("--autoplay", "--levels", "3", "--level", LevelFile(OwnLevel), "--report", report));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var races = doc.RootElement.GetProperty("races").EnumerateArray().ToList();
        Assert.Equal(3, races.Count);
        Assert.All(races, r => Assert.Equal("my-level", r.GetProperty("template").GetString()));
        // Single also proves that level 5 was raced exactly once; its five racers show that the
        // level number still shapes the race when the layout comes from a file.
        Assert.Equal(5, races.Single(r => r.GetProperty("level").GetInt32() == 5).GetProperty("racers").GetInt32());
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetArrayLength());
        var record = StoredRecord();
        Assert.Equal(1, record.GetProperty("LastLevelIdx").GetInt32());
        Assert.Equal("[2]", record.GetProperty("PlayedLevelIdx").GetRawText());
        Assert.Equal("[0]", record.GetProperty("PlayedBonusIdx").GetRawText());
    }

    // what is wrong with the file → what the message must name
    [Theory]
    [InlineData("""{ "name": "x", "sections": [ {"kind": "start"}, {"kind": "road", "road": "pool", "sharks": 40}, {"kind": "finish"} ] }""", "section 1 (road pool): \"sharks\" is 40; it must be a whole number from 0 to 8")]
    [InlineData("""{ "name": "x", "sections": [ {"kind": "start"}, {"kind": "road", "road": "lava"}, {"kind": "finish"} ] }""", "section 1 (road lava): unknown road kind")]
    [InlineData("""{ "name": "x", "sections": [ {"kind": "start"} """, "not valid JSON")]
    [InlineData(null, "no such file")]
    public void A_broken_level_file_stops_the_game_before_play_with_exit_code_3_and_the_place_named(string? json, string expected)
    {
        // A null text stands for a file that does not exist. Sections in the messages are counted
        // from zero, so the road after "start" is section 1.
        string path = json == null ? Path.Combine(_dir, "missing.json") : LevelFile(json);
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so the old writer is put back even if the
        // run throws; otherwise later tests would write into this one.
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try { code = Run("--level", path); }
        finally { Console.SetError(before); }
        Assert.Equal(3, code);
        Assert.Contains(path, error.ToString());
        Assert.Contains(expected, error.ToString());
        Assert.False(File.Exists(Path.Combine(_dir, "prefs.json")), "checked before anything is played or stored");
    }
}
