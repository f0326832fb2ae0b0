using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Content.Track;

/// <summary>
/// Every road kind a level file may name, with its tag and its road record. This one table feeds
/// both the track builder and the racer templates' road-tag table, so a level can never use a tag
/// that the racers do not know.
/// </summary>
public static class RoadKinds
{
    /// <summary>Road speed factors: the fitting mode runs, the wrong one crawls.</summary>
    public const float Fast = 1.6f, Slow = 0.45f, Neutral = 1.4f;

    static Color Hex(string h) => Color.FromHex(h);

    static RoadKind Kind(string name, string tag, RoadType type, SportMode mode, string right, string wrong,
        string surface, string edge, float fast = Fast, float slow = Slow) =>
        new(name, tag, type, mode, right, wrong, fast, slow, Hex(surface), Hex(edge));

    public static readonly IReadOnlyList<RoadKind> All = new[]
    {
        Kind("sprint", "Road", RoadType.Normal, SportMode.Sprint, "Run", "Walk", "#D9DEE6", "#FF8A3D") with { HalfRoad = false },
        Kind("transition", "TransGate", RoadType.Transition, SportMode.Sprint, "Run", "Run", "#FFFFFF", "#7C5CFF", Neutral, Neutral) with { HalfRoad = false, DefaultLength = 6f },
        Kind("turn", "Road Turn", RoadType.Normal, SportMode.Sprint, "Run", "Run", "#D9DEE6", "#FF8A3D", Neutral, Neutral) with { HalfRoad = false },
        Kind("snow", "SnowyRoad", RoadType.Snow, SportMode.IceSkating, "Skate", "SnowWalk", "#EAF6FF", "#8FD3FF") with { Shape = RoadShape.Path, Slope = -0.18f },
        Kind("pool", "WaterPool", RoadType.Pool, SportMode.Swimming, "Swim", "WaterWalk", "#38B6FF", "#E8F7FF"),
        Kind("climb", "ClimbWall", RoadType.Climb, SportMode.Climbing, "Climb", "ClimbWrong", "#C98B5A", "#7A4B2A") with { Shape = RoadShape.Wall, DefaultLength = 10f },
        Kind("shower", "Shower", RoadType.Shower, SportMode.Shower, "ShowerWalk", "ShowerWrong", "#BFEFFF", "#FFFFFF"),
        Kind("ballet", "Ballet", RoadType.Ballet, SportMode.Ballerina, "Ballet", "BalletWrong", "#FFD1E8", "#FF7EB9"),
        Kind("shop", "Shop", RoadType.Shop, SportMode.Shopping, "Shop", "ShopWrong", "#FFF2B3", "#FFB800") with { Shape = RoadShape.Path },
        Kind("dirty", "DirtyRoad", RoadType.Dirty, SportMode.Cleaning, "Clean", "DirtyWalk", "#B59B7A", "#6B5843") with { Shape = RoadShape.Path },
        Kind("redcarpet", "RedCarpet", RoadType.RedCarpet, SportMode.Model, "CatWalk", "ModelWrong", "#E63946", "#FFD166"),
        Kind("pillow", "Pillow", RoadType.Pillow, SportMode.Pillow, "PillowRun", "PillowWrong", "#C9B6FF", "#FFFFFF"),
        Kind("cheerleader", "Cheerleader", RoadType.Cheerleader, SportMode.Cheerleader, "Cheer", "CheerWrong", "#FFE066", "#FF5D8F"),
        Kind("escalator", "Escalator", RoadType.Normal, SportMode.Sprint, "Run", "Walk", "#9AA5B1", "#3E4C59", Neutral, Neutral) with { Shape = RoadShape.Path, PathName = "Eskalator", Slope = 0.35f, HalfRoad = false },
        Kind("waterslide", "Waterboom", RoadType.Waterboom, SportMode.Swimming, "Slide", "Slide", "#4CC9F0", "#F72585") with { Shape = RoadShape.Path, Slope = -0.3f },
        Kind("balancing", "BalancingPole", RoadType.Balancing, SportMode.Balancing, "Balance", "BalanceWrong", "#8D6E63", "#FFCA3A") with { Shape = RoadShape.Path, PathTag = "BalancingPole" },
        Kind("ladder", "Ladder", RoadType.Ladder, SportMode.Ladder, "Ladder", "LadderWrong", "#D9A066", "#8C5A2B") with { Shape = RoadShape.Wall, PathTag = "Ladder", DefaultLength = 10f },
        Kind("posewall", "FitHoleRoad", RoadType.PoseWall, SportMode.WallPosing, "BalletHoleRun", "Walk", "#B8F2E6", "#5E60CE") with { Shape = RoadShape.Path, PathTag = "FitHoleRoad" },
        Kind("pogo", "PogoRoad", RoadType.Pogo, SportMode.Pogo, "Pogo", "PogoWrong", "#FFADAD", "#FFD6A5"),
        Kind("fat", "FatRoad", RoadType.FatRoad, SportMode.Fat, "FatRun", "Push", "#FDE2E4", "#E5989B"),
        Kind("investor", "InvestorRoad", RoadType.InvestorHeist, SportMode.Investor, "Run", "Walk", "#D8F3DC", "#2D6A4F"),
        Kind("garden", "Garden", RoadType.Garden, SportMode.Farmer, "Water", "GardenWrong", "#95D5B2", "#40916C") with { Shape = RoadShape.Path },
        Kind("lawn", "LawnMowing", RoadType.LawnMower, SportMode.LawnMower, "Mow", "GardenWrong", "#74C69D", "#1B4332") with { Shape = RoadShape.Path },
        Kind("burned", "BurnedRoad", RoadType.BurnedRoad, SportMode.Extinguisher, "Extinguish", "FireWrong", "#6C584C", "#F77F00") with { Shape = RoadShape.Path },
        Kind("skate", "SkateRamp", RoadType.SkateRamp, SportMode.Skateboard, "Skateboard", "Walk", "#ADB5BD", "#495057") with { Shape = RoadShape.Path },
        Kind("bonus", "BonusRoad", RoadType.Normal, SportMode.Sprint, "Run", "Run", "#FFF3B0", "#FFB703", Neutral, Neutral) with { Shape = RoadShape.Path, HalfRoad = false },
    };

    static readonly Dictionary<string, RoadKind> s_byName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    public static RoadKind? Find(string name) => s_byName.GetValueOrDefault(name);

    public static RoadKind Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no road kind '{name}' (known: {string.Join(", ", s_byName.Keys)})");

    /// <summary>The road-tag table a racer template carries: one record per tag.</summary>
    public static List<Character.CharacterAnimationInfo> AnimationTable() =>
        All.GroupBy(k => k.Tag).Select(g => g.First().ToAnimationInfo()).ToList();
}
