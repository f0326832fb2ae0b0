using ModeRush.Game.Racers;

namespace ModeRush.Content.Track;

/// <summary>A level file as read: its identity and its sections in running order.</summary>
public sealed record LevelDefinition(string Name, string Title, bool Bonus, int Racers, SportMode StartMode,
    IReadOnlyList<SectionDefinition> Sections)
{
    /// <summary>The file the level came from, for messages.</summary>
    public string Source { get; init; } = "";
}

/// <summary>
/// One section of a level file. Only the members its kind reads are set; the reader has already
/// checked that those are present and sensible.
/// </summary>
public sealed record SectionDefinition(int Index, string Kind)
{
    /// <summary>Road kind name (a key of <see cref="RoadKinds"/>) for road sections.</summary>
    public string? Road { get; init; }

    /// <summary>Length along the track, in units.</summary>
    public float Length { get; init; }

    /// <summary>"left" or "right" for turns; the side a half road or prop stands on elsewhere.</summary>
    public string? Side { get; init; }

    /// <summary>Modes offered by a row of gates, left to right.</summary>
    public IReadOnlyList<SportMode> Modes { get; init; } = Array.Empty<SportMode>();

    /// <summary>Named extras a section builder understands (obstacles, counts, variants).</summary>
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();

    public string Describe() => $"section {Index} ({Kind}{(Road != null ? " " + Road : "")})";

    public string Option(string name, string fallback) => Options.TryGetValue(name, out var v) ? v : fallback;

    public float Option(string name, float fallback) =>
        Options.TryGetValue(name, out var v) && float.TryParse(v, System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out float f) ? f : fallback;
}

/// <summary>A level file that cannot be used; the message names the file and the place.</summary>
public sealed class LevelFileException(string message) : Exception(message);
