namespace ModeRush.Platform.Storage;

/// <summary>
/// The key-value settings store: strings, ints and floats under string keys, persisted as one file,
/// <c>prefs.json</c>, in the data folder.
/// <para>
/// When it is written: every change only marks the store dirty; <see cref="Flush"/> writes the whole
/// file when it is dirty and does nothing otherwise. The scene calls Flush at the end of each frame and
/// the host at exit, so a run that stops keeps the state of its last whole frame. The write is atomic
/// (see <see cref="AtomicFile"/>): a crash or a full disk leaves the previous file whole.
/// </para>
/// <para>
/// It never stops the game. A file that cannot be read, or is not a JSON object, is renamed aside
/// (<see cref="SetAsidePath"/>, <see cref="LoadProblem"/>) and the store starts empty. Inside an
/// object, a key or value that cannot be read is left out alone (<see cref="LoadedPartly"/>): the
/// other keys are kept and a copy of the original file is kept aside. A write that fails
/// keeps every value in memory, leaves the old file as it was, is reported through
/// <see cref="LastWriteError"/> and <see cref="WriteFailed"/>, and is tried again on the next Flush.
/// </para>
/// <para>
/// Reading a key with the getter of another kind (GetInt of a string key) gives the default, as a
/// missing key does. Main thread only.
/// </para>
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    // The broken file is still in place when renaming it failed at load; it must move before any write replaces it.
    private bool _setAsidePending;
    // Likewise for a file whose unreadable keys were left out: a copy of it must exist before it is replaced.
    private bool _copyAsidePending;

    /// <summary>Loads <c>prefs.json</c> from <paramref name="dataFolder"/> (created when missing).</summary>
    public SettingsStore(string dataFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        DataFolderPath = Path.GetFullPath(dataFolder);
        _path = Path.Combine(DataFolderPath, FileName);
        Load();
    }

    private SettingsStore()
    {
    }

    /// <summary>A store that keeps its values in memory only; Flush writes nothing.</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>The folder of the file, or null for an in-memory store.</summary>
    public string? DataFolderPath { get; }

    /// <summary>The path of <c>prefs.json</c>, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Where an unreadable file was moved at load, or null when that did not happen.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The file loaded but for some keys that could not be read; its other keys are in the store.</summary>
    public bool LoadedPartly { get; private set; }

    /// <summary>Why the file could not be loaded (one line for the host to print), or null when it loaded.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The error of the last write when it failed; null once a write succeeds.</summary>
    public Exception? LastWriteError { get; private set; }

    /// <summary>Raised when a write fails after the previous one succeeded (once per outage, not once per frame).</summary>
    public event Action<Exception>? WriteFailed;

    /// <summary>True when a change has not been written yet.</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    /// <summary>Seam for tests: called after the temporary file is written and before it replaces the file.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    /// <summary>Seam for tests: the clock that stamps a set-aside file.</summary>
    internal Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingsKind.String, out SettingsValue v) ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingsKind.Int, out SettingsValue v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingsKind.Float, out SettingsValue v) ? v.Float : defaultValue;

    /// <summary>Stores a string; a lone surrogate (which UTF-8 cannot hold) is stored as U+FFFD.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.Of(PrefsJson.WithoutLoneSurrogates(value)));
    }

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));

    /// <summary>
    /// Stores a float. NaN and the infinities are ignored, so the last finite value (or none) stands:
    /// the file holds JSON numbers only, and a save must never fail over one bad number.
    /// </summary>
    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!float.IsFinite(value))
            return;
        Set(key, SettingsValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the file when there are unwritten changes. Returns true when the file now holds the
    /// store (or nothing needed writing), false when the write failed (see <see cref="LastWriteError"/>).
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty)
            return true;
        if (_path is null)
        {
            IsDirty = false;
            return true;
        }

        try
        {
            if (_setAsidePending)
                MoveBrokenFileAside();
            if (_copyAsidePending && File.Exists(_path))
                SetAsidePath = AtomicFile.CopyAside(_path, UtcNow());
            _copyAsidePending = false;
            Directory.CreateDirectory(DataFolderPath!);
            AtomicFile.Write(_path, PrefsJson.Encode(_values), BeforeReplace);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool firstFailure = LastWriteError is null;
            LastWriteError = e;
            if (firstFailure)
                WriteFailed?.Invoke(e);
            return false;
        }

        LastWriteError = null;
        IsDirty = false;
        return true;
    }

    private bool TryGet(string key, SettingsKind kind, out SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[PrefsJson.WithoutLoneSurrogates(key)] = value;
        IsDirty = true;
    }

    /// <summary>A settings file larger than this is not a store this game wrote; it is set aside unread.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private void Load()
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(_path!);
            if (!info.Exists)
                return;
            if (info.Length > MaxFileBytes)
            {
                SetAside($"is {info.Length} bytes, more than a settings file can be");
                return;
            }
            bytes = File.ReadAllBytes(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        var dropped = new List<string>();
        try
        {
            foreach (var (key, value) in PrefsJson.Decode(bytes, dropped))
                _values[key] = value;
        }
        catch (FormatException e)
        {
            _values.Clear();
            SetAside(e.Message);
            return;
        }
        if (dropped.Count > 0)
            KeepCopyAside(dropped);
    }

    /// <summary>
    /// Some keys could not be read and were left out; the rest are kept. The original file is copied
    /// aside, so nothing is lost for good, and the store is marked dirty so the next flush replaces
    /// it with the readable keys (the copy is then made once, not at every start).
    /// </summary>
    private void KeepCopyAside(List<string> dropped)
    {
        const int Shown = 3;
        string what = string.Join("; ", dropped.Take(Shown)) + (dropped.Count > Shown ? $"; and {dropped.Count - Shown} more" : "");
        LoadProblem = $"{_path}: {dropped.Count} unreadable key(s) left out ({what})";
        LoadedPartly = true;
        IsDirty = true;
        try
        {
            SetAsidePath = AtomicFile.CopyAside(_path!, UtcNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the file must not be replaced: keep it until a copy can be made.
            _copyAsidePending = true;
            LoadProblem += $"; could not be copied aside ({e.Message})";
        }
    }

    private void SetAside(string reason)
    {
        LoadProblem = $"{_path}: {reason}";
        _setAsidePending = true;
        try
        {
            MoveBrokenFileAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still pending: the next Flush moves it before writing, or fails without touching it.
            LoadProblem += $"; could not be moved aside ({e.Message})";
        }
    }

    private void MoveBrokenFileAside()
    {
        if (File.Exists(_path))
            SetAsidePath = AtomicFile.SetAside(_path!, UtcNow());
        _setAsidePending = false;
    }
}
