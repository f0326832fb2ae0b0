using System.Reflection;
using System.Text.Json;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Platform;

namespace ModeRush.Content.Levels;

/// <summary>
/// The level set: the files shipped inside this assembly, read and checked once, and the three
/// lists of level templates the level choice draws from (first pass, repeated pool, bonus).
/// </summary>
public sealed class LevelLibrary
{
    const string Prefix = "Levels/";
    const string ManifestName = "manifest.json";

    public IReadOnlyList<LevelDefinition> Static { get; }
    public IReadOnlyList<LevelDefinition> Repeated { get; }
    public IReadOnlyList<LevelDefinition> Bonus { get; }

    LevelLibrary(IReadOnlyList<LevelDefinition> s, IReadOnlyList<LevelDefinition> r, IReadOnlyList<LevelDefinition> b)
    {
        Static = s;
        Repeated = r;
        Bonus = b;
    }

    static LevelLibrary? s_shipped;
    static readonly object s_shippedGate = new();

    /// <summary>
    /// The levels shipped with the game, read, built once and validated on first use: a broken level
    /// stops the game at start-up with its file and the object named.
    /// </summary>
    public static LevelLibrary Shipped => ShippedDrawingFrom(null);

    /// <summary>
    /// <see cref="Shipped"/>, the first-use check drawing from <paramref name="random"/>: the game's
    /// scene passes its own source, because the levels' pieces draw as they are built (shuffled props,
    /// gate colours) and a seeded run's sequence has always held those draws.
    /// </summary>
    public static LevelLibrary ShippedDrawingFrom(RandomSource? random)
    {
        lock (s_shippedGate)
            return s_shipped ??= Load(ReadResource).CheckBuilt(random);
    }

    /// <summary>
    /// Builds every level in a scratch scene and checks it as the race will find it
    /// (<see cref="LevelValidator.CheckBuilt"/>); throws <see cref="LevelFileException"/> at the first fault.
    /// The scratch scene draws from <paramref name="random"/>, or from a source of its own.
    /// </summary>
    public LevelLibrary CheckBuilt(RandomSource? random = null)
    {
        CheckBuilt(All, random);
        return this;
    }

    static void CheckBuilt(IEnumerable<LevelDefinition> definitions, RandomSource? random = null)
    {
        var scratch = new Scene(random);
        foreach (var definition in definitions)
        {
            var root = TemplateOf(definition).Instantiate(scratch);
            LevelValidator.CheckBuilt(definition, root);
            // Out of the world at once, so the next level's checks see only its own pieces.
            root.SetActive(false);
            scratch.Destroy(root);
        }
    }

    /// <summary>Level files from disk are refused above this size: a level is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>
    /// A level file from disk (the player's own), read and checked exactly as the shipped ones, built
    /// once to check it; throws <see cref="LevelFileException"/> naming the file and the place.
    /// </summary>
    public static LevelDefinition ReadFile(string path)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new LevelFileException($"{path}: no such file");
            if (info.Length > MaxFileBytes) throw new LevelFileException($"{path}: {info.Length} bytes is too large for a level file (at most {MaxFileBytes})");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new LevelFileException($"{path}: cannot be read ({e.Message})");
        }
        var definition = LevelFileReader.Read(path, text);
        LevelValidator.Check(definition);
        CheckBuilt(new[] { definition });
        return definition;
    }

    /// <summary>Reads a manifest and its level files through <paramref name="read"/> (file name → text, or null).</summary>
    public static LevelLibrary Load(Func<string, string?> read)
    {
        string manifest = read(ManifestName) ?? throw new LevelFileException($"{ManifestName}: missing");
        string[] s, r, b;
        try
        {
            using var doc = JsonDocument.Parse(manifest);
            s = Names(doc.RootElement, "static");
            r = Names(doc.RootElement, "repeated");
            b = Names(doc.RootElement, "bonus");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new LevelFileException($"{ManifestName}: {e.Message}");
        }
        var cache = new Dictionary<string, LevelDefinition>(StringComparer.Ordinal);
        LevelDefinition Definition(string name)
        {
            if (cache.TryGetValue(name, out var definition)) return definition;
            string file = name + ".json";
            string text = read(file) ?? throw new LevelFileException($"{ManifestName}: names \"{name}\" but {file} is not shipped");
            definition = LevelFileReader.Read(file, text);
            if (definition.Name != name) throw new LevelFileException($"{file}: \"name\" is \"{definition.Name}\", the manifest calls it \"{name}\"");
            LevelValidator.Check(definition);
            cache[name] = definition;
            return definition;
        }
        var lib = new LevelLibrary(s.Select(Definition).ToList(), r.Select(Definition).ToList(), b.Select(Definition).ToList());
        if (lib.Static.Count == 0) throw new LevelFileException($"{ManifestName}: \"static\" lists no level");
        if (lib.Repeated.Count == 0) throw new LevelFileException($"{ManifestName}: \"repeated\" lists no level");
        if (lib.Bonus.Count == 0) throw new LevelFileException($"{ManifestName}: \"bonus\" lists no level");
        return lib;
    }

    static string[] Names(JsonElement root, string member) =>
        root.GetProperty(member).EnumerateArray().Select(e => e.GetString() ?? throw new InvalidOperationException($"\"{member}\" holds a non-string")).ToArray();

    static string? ReadResource(string file)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(Prefix + file);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>A template that builds the level's track (the racers are placed by the level flow).</summary>
    public static Template TemplateOf(LevelDefinition definition) => new(definition.Name, scene => TrackBuilder.Build(scene, definition));

    public List<Template> StaticTemplates() => Static.Select(TemplateOf).ToList();
    public List<Template> RepeatedTemplates() => Repeated.Select(TemplateOf).ToList();
    public List<Template> BonusTemplates() => Bonus.Select(TemplateOf).ToList();

    public IEnumerable<LevelDefinition> All => Static.Concat(Repeated).Concat(Bonus).Distinct();
}
