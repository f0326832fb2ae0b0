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

    public IReadOnlyList<LevelSpec> Static { get; }
    public IReadOnlyList<LevelSpec> Repeated { get; }
    public IReadOnlyList<LevelSpec> Bonus { get; }

    LevelLibrary(IReadOnlyList<LevelSpec> s, IReadOnlyList<LevelSpec> r, IReadOnlyList<LevelSpec> b)
    {
        Static = s;
        Repeated = r;
        Bonus = b;
    }

    static LevelLibrary? s_shipped;

    /// <summary>The levels shipped with the game, read and validated on first use.</summary>
    public static LevelLibrary Shipped => s_shipped ??= Load(ReadResource);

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
        var cache = new Dictionary<string, LevelSpec>(StringComparer.Ordinal);
        LevelSpec Spec(string name)
        {
            if (cache.TryGetValue(name, out var spec)) return spec;
            string file = name + ".json";
            string text = read(file) ?? throw new LevelFileException($"{ManifestName}: names \"{name}\" but {file} is not shipped");
            spec = LevelSpecReader.Read(file, text);
            if (spec.Name != name) throw new LevelFileException($"{file}: \"name\" is \"{spec.Name}\", the manifest calls it \"{name}\"");
            LevelValidator.Check(spec);
            cache[name] = spec;
            return spec;
        }
        var lib = new LevelLibrary(s.Select(Spec).ToList(), r.Select(Spec).ToList(), b.Select(Spec).ToList());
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
    public static Template TemplateOf(LevelSpec spec) => new(spec.Name, scene => TrackBuilder.Build(scene, spec));

    public List<Template> StaticTemplates() => Static.Select(TemplateOf).ToList();
    public List<Template> RepeatedTemplates() => Repeated.Select(TemplateOf).ToList();
    public List<Template> BonusTemplates() => Bonus.Select(TemplateOf).ToList();

    public IEnumerable<LevelSpec> All => Static.Concat(Repeated).Concat(Bonus).Distinct();
}
