using System.Globalization;
using System.Text;
using System.Text.Json;

namespace ModeRush.Platform.Services;

/// <summary>
/// The kit's reports, kept in memory and, when a folder is given, appended as one JSON object per line
/// to analytics.jsonl there: {"event":…,"level":…,"complete":…,"score":…,"time":…}. A line is written
/// with one append, so lines never interleave. A failed append never reaches the game: the lines wait
/// and go out with the next report (<see cref="LastError"/> tells why they wait).
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private readonly List<AnalyticsEvent> _events = [];
    private readonly StringBuilder _unwritten = new();

    public AnalyticsLog(string? dataFolder = null)
    {
        if (!string.IsNullOrEmpty(dataFolder))
            FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
    }

    /// <summary>The file the lines go to, or null when they stay in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Every report of this run, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Why the last append failed, or null when every line is written.</summary>
    public Exception? LastError { get; private set; }

    public void Append(AnalyticsEvent report)
    {
        ArgumentNullException.ThrowIfNull(report);
        _events.Add(report);
        if (FilePath is null)
            return;

        _unwritten.Append(ToJsonLine(report)).Append('\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] bytes = Encoding.UTF8.GetBytes(_unwritten.ToString());
            using (var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                long end = stream.Length;
                try
                {
                    stream.Write(bytes);
                    stream.Flush();
                }
                catch (IOException)
                {
                    // Cut a half-written line off again, so the retry does not leave a torn one before it.
                    try { stream.SetLength(end); }
                    catch (IOException) { }
                    throw;
                }
            }
            _unwritten.Clear();
            LastError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastError = e;
        }
    }

    public static string ToJsonLine(AnalyticsEvent report)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("event", report.Name);
            writer.WriteString("level", report.Level);
            if (report.Complete is bool complete)
                writer.WriteBoolean("complete", complete);
            if (report.Score is float score)
            {
                // JSON has no NaN or infinity; a broken score is written as unknown rather than lost with the line.
                if (float.IsFinite(score))
                    writer.WriteNumber("score", score);
                else
                    writer.WriteNull("score");
            }
            writer.WriteString("time", report.TimeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
