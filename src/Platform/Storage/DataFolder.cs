namespace ModeRush.Platform.Storage;

/// <summary>Where the settings store and the reports live.</summary>
public static class DataFolder
{
    public const string AppFolderName = "moderush";

    /// <summary>
    /// <paramref name="overrideDir"/> when given (the command line's --data-dir); otherwise
    /// $XDG_DATA_HOME/moderush when that variable holds an absolute path; otherwise
    /// ~/.local/share/moderush. The folder is created. Throws IOException or UnauthorizedAccessException
    /// when it cannot be created: the host may then fall back to <see cref="SettingsStore.InMemory"/>.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> getEnvironment, string? home)
    {
        string folder;
        if (!string.IsNullOrEmpty(overrideDir))
        {
            folder = Path.GetFullPath(overrideDir);
        }
        else
        {
            string? xdg = getEnvironment("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
                folder = Path.Combine(xdg, AppFolderName);
            else if (!string.IsNullOrEmpty(home))
                folder = Path.Combine(home, ".local", "share", AppFolderName);
            else
                throw new InvalidOperationException("no home folder is known; give a data folder explicitly");
        }

        Directory.CreateDirectory(folder);
        return folder;
    }
}
