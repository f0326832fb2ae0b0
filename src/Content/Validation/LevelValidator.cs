using ModeRush.Content.Track;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Validation;

/// <summary>
/// Checks a level against what the race code takes for granted, so that a broken level stops the
/// game at start-up with the file and the object named, instead of misbehaving mid-race.
/// </summary>
public static class LevelValidator
{
    /// <summary>Checks the file's sections: order, kinds and road names.</summary>
    public static void Check(LevelSpec spec)
    {
        var sections = spec.Sections;
        if (sections[0].Kind != "start") throw Fail(spec, sections[0], "a level begins with a \"start\" section");
        if (sections[^1].Kind != "finish") throw Fail(spec, sections[^1], "a level ends with a \"finish\" section");
        for (int i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            if (!TrackBuilder.Kinds.Contains(s.Kind))
                throw Fail(spec, s, $"unknown section kind (known: {string.Join(", ", TrackBuilder.Kinds)})");
            if ((s.Kind == "start" && i != 0) || (s.Kind == "finish" && i != sections.Count - 1))
                throw Fail(spec, s, "only the first section starts and only the last one finishes");
            if (s.Kind == "road" && (s.Road is null || RoadKinds.Find(s.Road) is null))
                throw Fail(spec, s, $"unknown road kind \"{s.Road}\" (known: {string.Join(", ", RoadKinds.All.Select(k => k.Name))})");
            if (s.Kind == "gates" && s.Modes.Count is < 1 or > 4)
                throw Fail(spec, s, "a row of gates offers 1 to 4 modes");
        }
    }

    /// <summary>Checks a built level: every road tag is known to the racers, every path ends on a transition road.</summary>
    public static void CheckBuilt(LevelSpec spec, SceneObject root)
    {
        var tags = new HashSet<string>(RoadKinds.All.Select(k => k.Tag), StringComparer.Ordinal);
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            var o = collider.Object;
            if (o.Layer == Layers.Roads && !collider.IsTrigger && !tags.Contains(o.Tag))
                throw new LevelFileException($"{spec.Source}: road piece \"{o.Name}\" has tag \"{o.Tag}\", which no road record describes");
        }
        foreach (var info in root.GetComponentsInChildren<PathInfo>(includeInactive: true))
        {
            if (info.LevelPath is null)
                throw new LevelFileException($"{spec.Source}: path \"{info.Object.Name}\" has no level path");
            bool isFinish = info.Object.Name == "Catwalk";
            if (isFinish) continue;
            var path = info.Object.GetComponent<Platform.Paths.PathComponent>()!.Path;
            // Just short of the end: the last leg of every path runs over the transition piece that ends it.
            var end = path.GetPointAtDistance(MathF.Max(0f, path.Length - 1f), Platform.Paths.EndOfPathInstruction.Stop);
            var hit = Physics.Raycast(end + System.Numerics.Vector3.UnitY * 1f, -System.Numerics.Vector3.UnitY, out var h, 3f, 1 << Layers.Roads);
            if (!hit || h.Collider.Object.Tag != "TransGate")
            if (!hit || h.Collider.Object.Tag != "TransGate")
                throw new LevelFileException($"{spec.Source}: path \"{info.Object.Name}\" does not end on a \"TransGate\" road");
        }
    }

    static LevelFileException Fail(LevelSpec spec, SectionSpec s, string message) => new($"{spec.Source}: {s.Describe()}: {message}");
}
