using System.Globalization;

namespace ModeRush.Platform.Storage;

/// <summary>
/// Replaces a file so that a reader only ever sees the old whole file or the new whole file:
/// the bytes go to a temporary file in the same folder, are flushed to the disk, and the temporary
/// file is renamed over the target (a rename within one folder is atomic).
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <param name="beforeReplace">Called with the temporary path once it is written and flushed,
    /// just before the rename; tests use it to stop the write there.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action<string>? beforeReplace = null)
    {
        string temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames <paramref name="path"/> to "&lt;path&gt;.broken-&lt;UTC time&gt;" (with "-2", "-3"… when
    /// that name is taken: an earlier broken file is never overwritten). Returns the new path.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow) => Aside(path, utcNow, copy: false);

    /// <summary>
    /// As <see cref="SetAside"/>, but the file stays where it is and a copy takes the new name. The copy
    /// is written whole or not at all (a temporary file renamed), so a crash never leaves half of it.
    /// </summary>
    public static string CopyAside(string path, DateTime utcNow) => Aside(path, utcNow, copy: true);

    private static string Aside(string path, DateTime utcNow, bool copy)
    {
        string stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = $"{path}.broken-{stamp}";
        for (int attempt = 1; ; attempt++)
        {
            string candidate = attempt == 1 ? baseName : $"{baseName}-{attempt}";
            if (File.Exists(candidate) || Directory.Exists(candidate))
                continue;
            // No overwrite: if another file appeared under that name meanwhile, this fails rather than replace it.
            if (copy)
            {
                string temp = candidate + TempSuffix;
                try
                {
                    File.Copy(path, temp, overwrite: true);
                    using (var stream = new FileStream(temp, FileMode.Open, FileAccess.Write)) stream.Flush(flushToDisk: true);
                    File.Move(temp, candidate, overwrite: false);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    TryDelete(temp);
                    throw;
                }
            }
            else File.Move(path, candidate, overwrite: false);
            return candidate;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless: the next write replaces it.
        }
    }
}
