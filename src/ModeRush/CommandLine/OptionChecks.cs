namespace ModeRush.CommandLine;

/// <summary>
/// Checks, before anything is played, that what the options name can be used: a run of minutes must
/// not end by finding out that its report cannot be written. Each failure is an
/// <see cref="OptionsException"/> (exit code 2) with one readable line. Parsing stays in
/// <see cref="Options"/>; checks that touch the file system live here.
/// </summary>
public static class OptionChecks
{
    public static void Run(Options o)
    {
        if (o.DataDir != null) DataDir(o.DataDir);
        if (o.Report != null && o.Report != "-") Writable("--report", o.Report);
        if (o.Screenshot != null) Writable("--screenshot", o.Screenshot);
    }

    /// <summary>An empty name would silently mean the player's real data folder; it is refused instead.</summary>
    static void DataDir(string dir)
    {
        if (dir.Trim().Length == 0) throw new OptionsException("--data-dir needs a folder name, not an empty one");
        if (dir.Contains('\0')) throw new OptionsException("--data-dir holds a NUL character");
        string full;
        try
        {
            full = Path.GetFullPath(dir);
            if (File.Exists(full)) throw new OptionsException($"--data-dir '{Shorten(dir)}' is a file, not a folder");
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"--data-dir '{Shorten(dir)}' cannot be used: {OneLine(e.Message)}");
        }
        // The store can live without its file (it keeps values in memory and says so), but a folder that
        // takes no file at all is a mistake on the command line, not a passing fault.
        string probe = Path.Combine(full, $".moderush-probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"--data-dir '{Shorten(dir)}' takes no files: {OneLine(e.Message)}");
        }
    }

    /// <summary>
    /// The file can be written: its folder is created (as the report's writer does); a new file is made,
    /// takes a byte and is removed again; an existing empty one (or a device: /dev/full, a terminal)
    /// takes one newline, which the report replaces, so a full device is found now and not at exit; an
    /// existing file with content is opened for writing and left as it is.
    /// </summary>
    static void Writable(string option, string target)
    {
        if (target.Trim().Length == 0) throw new OptionsException($"{option} needs a file name, not an empty one");
        if (target.Contains('\0')) throw new OptionsException($"{option} holds a NUL character");
        try
        {
            string full = Path.GetFullPath(target);
            if (Directory.Exists(full)) throw new OptionsException($"{option} '{Shorten(target)}' is a folder, not a file");
            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!File.Exists(full))
            {
                using var created = new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
                created.WriteByte((byte)'\n');
                created.Flush(flushToDisk: true);
                return;
            }
            using var existing = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
            if (existing.CanSeek && existing.Length > 0) return;
            existing.WriteByte((byte)'\n');
            existing.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new OptionsException($"{option} '{Shorten(target)}' cannot be written: {OneLine(e.Message)}");
        }
    }

    static string OneLine(string message) => Shorten(message.ReplaceLineEndings(" ").Trim());

    static string Shorten(string text) => text.Length > 160 ? text[..100] + "…" + text[^40..] : text;
}
