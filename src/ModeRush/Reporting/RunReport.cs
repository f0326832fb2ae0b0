/*
 * Turns a run's race records, frame statistics and errors into one indented JSON object, and puts
 * a finished report where it is wanted. Write builds the text wholly in memory and returns it;
 * Save takes such text and does the output. Neither keeps state between calls, so the text can be
 * inspected before or instead of being saved.
 */
using System.Text.Json;
using ModeRush.Game.Level;
using ModeRush.Platform.Hosting;

namespace ModeRush.Reporting;

/// <summary>The JSON report of a run: the project's measuring tape. Its field names are stable.</summary>
public static class RunReport
{
    public static string Write(int seed, IEnumerable<RaceRecord> races, FrameStats frames, int gcGen2, IEnumerable<Exception> errors)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because it holds back output until disposed; reading the
        // buffer before that could lose the end of the JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", seed);
            w.WriteStartArray("races");
            foreach (var r in races)
            {
                w.WriteStartObject();
                w.WriteNumber("level", r.Level);
                w.WriteString("template", r.Template);
                w.WriteBoolean("bonus", r.Bonus);
                w.WriteNumber("racers", r.Racers);
                // A missing value is written as an explicit null, here and for the optional
                // numbers below, so each race object carries the same keys.
                if (r.Result == null) w.WriteNull("result"); else w.WriteString("result", r.Result);
                if (r.Winner == null) w.WriteNull("winner"); else w.WriteString("winner", r.Winner);
                w.WriteBoolean("reviveOffered", r.ReviveOffered);
                w.WriteNumber("coinsEarned", r.CoinsEarned);
                w.WriteNumber("frames", r.Frames);
                w.WriteNumber("simSeconds", Math.Round(r.SimSeconds, 3));
                // Math.Round takes midpoints to the even digit: 12.25 becomes 12.2. WriteNumber
                // throws on NaN or infinity, which JSON cannot hold.
                w.WriteNumber("wallMs", Math.Round(r.WallMs, 1));
                w.WriteNumber("buildMs", Math.Round(r.BuildMs, 2));
                w.WriteStartArray("roads");
                foreach (var road in r.Roads) w.WriteStringValue(road);
                w.WriteEndArray();
                w.WriteStartArray("playerModes");
                foreach (var mode in r.PlayerModes) w.WriteStringValue(mode);
                w.WriteEndArray();
                w.WriteStartObject("events");
                foreach (var (key, count) in r.Events) w.WriteNumber(key, count);
                w.WriteEndObject();
                if (r.StairMultiplier is { } m) w.WriteNumber("stairMultiplier", Math.Round(m, 2)); else w.WriteNull("stairMultiplier");
                if (r.RushCoins is { } rush) w.WriteNumber("rushCoins", rush); else w.WriteNull("rushCoins");
                if (r.WinCoins is { } win) w.WriteNumber("winCoins", win); else w.WriteNull("winCoins");
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("frameMs");
            w.WriteNumber("mean", Math.Round(frames.Mean, 4));
            w.WriteNumber("p50", Math.Round(frames.P50, 4));
            w.WriteNumber("p99", Math.Round(frames.P99, 4));
            w.WriteNumber("max", Math.Round(frames.Max, 4));
            w.WriteEndObject();
            w.WriteNumber("gcGen2", gcGen2);
            w.WriteStartArray("errors");
            // An exception that was never thrown has a null StackTrace, which interpolates as
            // nothing, so its entry ends after the line break. Inner exceptions are not listed.
            foreach (var e in errors) w.WriteStringValue($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the report to a file, or to standard output for "-".</summary>
    public static void Save(string target, string json)
    {
        if (target == "-")
        {
            Console.Out.WriteLine(json);
            return;
        }
        // Made absolute first, so a bare "report.json" yields the current directory below rather
        // than an empty name.
        var full = Path.GetFullPath(target);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Replaces an existing file.
        File.WriteAllText(full, json + "\n");
    }
}
