using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Game.Contract;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

namespace ModeRush.Content.Tests.Levels;

// The shipped set as a whole: enough levels in each list, every road kind and every mode met more
// than once, and a first pass that brings new roads a little at a time, each full width first.
public class LevelSetTests
{
    /// <summary>A road piece as the racers meet it: its kind, and whether it covers only part of the width.</summary>
    readonly record struct Met(RoadType Type, bool Partial);

    sealed record Built(string Name, List<Met> Roads, HashSet<SportMode> GateModes, HashSet<string> Tags);

    static readonly Lazy<Dictionary<string, Built>> s_built = new(BuildAll);

    static Dictionary<string, Built> BuildAll()
    {
        var byTag = new Dictionary<string, RoadType>(StringComparer.Ordinal);
        foreach (var info in RoadKinds.AnimationTable())
            if (info.RoadTag != null) byTag.TryAdd(info.RoadTag, info.Type);
        var all = new Dictionary<string, Built>(StringComparer.Ordinal);
        var scene = new Scene();
        foreach (var definition in LevelLibrary.Shipped.All)
        {
            var root = LevelLibrary.TemplateOf(definition).Instantiate(scene);
            var roads = new List<Met>();
            var tags = new HashSet<string>(StringComparer.Ordinal);
            // Depth first, children in order: the pieces come in the order they were laid, start to finish.
            void Visit(Node n, bool partial)
            {
                var o = n.Object;
                tags.Add(o.Tag);
                partial |= o.Name.StartsWith(Sections.LaneNamePrefix, StringComparison.Ordinal)
                    || o.Name.EndsWith(Sections.HalfNameSuffix, StringComparison.Ordinal)
                    || o.Name.StartsWith("Halves ", StringComparison.Ordinal);
                if (o.Layer == GameLayers.Roads && o.GetComponent<Collider>() != null && byTag.TryGetValue(o.Tag, out var type))
                    roads.Add(new Met(type, partial));
                for (int i = 0; i < n.ChildCount; i++) Visit(n.GetChild(i), partial);
            }
            Visit(root.Node, false);
            var modes = root.GetComponentsInChildren<Gate>(includeInactive: true).Select(g => g.TargetMode).ToHashSet();
            all[definition.Name] = new Built(definition.Name, roads, modes, tags);
            root.SetActive(false);
            scene.Destroy(root);
        }
        return all;
    }

    [Fact]
    public void The_lists_hold_a_first_pass_of_twenty_levels_eight_repeated_and_four_bonus_with_snow_and_pool()
    {
        var set = LevelLibrary.Shipped;
        Assert.True(set.Static.Count >= 20, $"{set.Static.Count} static levels");
        Assert.True(set.Repeated.Count >= 8, $"{set.Repeated.Count} repeated levels");
        Assert.True(set.Bonus.Count >= 4, $"{set.Bonus.Count} bonus levels");
        Assert.All(set.Bonus, b => Assert.True(b.Bonus, $"{b.Name} is in the bonus list but not marked bonus"));
        Assert.DoesNotContain(set.Static.Concat(set.Repeated), d => d.Bonus);
        // The racers start a level whose name holds "Bonus_Snow" on skates.
        Assert.Contains(set.Bonus, b => b.Name.Contains("Bonus_Snow") && s_built.Value[b.Name].Roads.Any(r => r.Type == RoadType.Snow));
        Assert.Contains(set.Bonus, b => !b.Name.Contains("Bonus_Snow") && s_built.Value[b.Name].Roads.Any(r => r.Type == RoadType.Pool));
    }

    [Fact]
    public void Every_road_kind_lies_in_two_levels_and_every_mode_is_offered_by_gates_in_two()
    {
        var built = s_built.Value.Values.ToList();
        var thin = Enum.GetValues<RoadType>()
            .Select(t => (t, n: built.Count(b => b.Roads.Any(r => r.Type == t))))
            .Where(x => x.n < 2).Select(x => $"{x.t} ({x.n})").ToList();
        Assert.True(thin.Count == 0, "road kinds in fewer than two levels: " + string.Join(", ", thin));
        var rare = Enum.GetValues<SportMode>()
            .Select(m => (m, n: built.Count(b => b.GateModes.Contains(m))))
            .Where(x => x.n < 2).Select(x => $"{x.m} ({x.n})").ToList();
        Assert.True(rare.Count == 0, "modes offered in fewer than two levels: " + string.Join(", ", rare));
    }

    // Roads whose play the game explains the first time it is met.
    static readonly Dictionary<RoadType, string> s_tutorials = new()
    {
        [RoadType.PoseWall] = "WallPoseTutorial",
        [RoadType.Shooter] = "PaintGunTutorial",
    };

    [Fact]
    public void The_first_pass_brings_at_most_two_new_road_kinds_a_level_each_first_met_full_width_with_its_hint()
    {
        var met = new HashSet<RoadType>();
        var faults = new List<string>();
        foreach (var definition in LevelLibrary.Shipped.Static)
        {
            var roads = s_built.Value[definition.Name].Roads;
            var fresh = roads.Select(r => r.Type).Distinct().Where(t => !met.Contains(t)).ToList();
            // The first level brings the plain road and the platforms with its own two.
            var counted = fresh.Where(t => t is not (RoadType.Normal or RoadType.Transition or RoadType.Spawner)).ToList();
            if (counted.Count > 2) faults.Add($"{definition.Name} brings {string.Join(", ", counted)}");
            foreach (var t in fresh)
            {
                if (roads.First(r => r.Type == t).Partial) faults.Add($"{definition.Name} first shows {t} as a half or a lane");
                if (s_tutorials.TryGetValue(t, out var tutorial) && !s_built.Value[definition.Name].Tags.Contains(tutorial))
                    faults.Add($"{definition.Name} first shows {t} without the \"{tutorial}\" hint");
            }
            met.UnionWith(fresh);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
