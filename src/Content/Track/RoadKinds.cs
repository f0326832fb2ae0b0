/*
 * Holds the table of road kinds and the lookups on it. Kind builds each entry, filling in default
 * speeds and turning colour text into colours, and a with expression then changes what departs
 * from RoadKind's defaults. All keeps the entries in order and s_byName indexes them by name; Find
 * reads that index for names that may be unknown, Get for names that must exist. AnimationTable
 * walks All instead and keeps the first kind of each tag, so order matters wherever two kinds
 * share a tag.
 */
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

    /// <summary>
    /// Short form for the table below, where each colour is written as # and six hex digits.
    /// </summary>
    static Color Hex(string h) => Color.FromHex(h);

    /// <summary>
    /// Maps the short argument list onto the RoadKind constructor. The fitting mode gets right and
    /// fast, any other gets wrong and slow; swapping two neighbouring texts or numbers still
    /// compiles, so mind the order. Without speeds a kind gets 1.6 and 0.45. Passing Neutral for
    /// both makes the mode irrelevant to speed, as on the transition, the turn, the escalator and
    /// the bonus road.
    /// </summary>
    static RoadKind Kind(string name, string tag, RoadType type, SportMode mode, string right, string wrong,
        string surface, string edge, float fast = Fast, float slow = Slow) =>
        new(name, tag, type, mode, right, wrong, fast, slow, Hex(surface), Hex(edge));

    /// <summary>
    /// RoadDressing finds its dressers by these names and calls Get for escalator and waterslide to
    /// read their slopes, so a renamed kind loses its dressing or makes that call throw. Slope is
    /// height per unit of length: the escalator's 0.35 lifts 24 units by 8.4, the waterslide's -0.3
    /// drops them by 7.2. Entries with the Path shape give the same value as tag and as PathTag, so
    /// change the two together. A kind that sets no DefaultLength gets 24.
    /// </summary>
    public static readonly IReadOnlyList<RoadKind> All = new[]
    {
        Kind("sprint", "Road", RoadType.Normal, SportMode.Sprint, "Run", "Walk", "#D9DEE6", "#FF8A3D") with { HalfRoad = false },
        // The start platform: runs like the sprint road; its pad takes the first mode's colour.
        Kind("spawner", RoadTags.Spawner, RoadType.Spawner, SportMode.Sprint, "Run", "Walk", "#D9DEE6", "#FF8A3D") with { HalfRoad = false, Highlighted = false },
        Kind("transition", RoadTags.TransGate, RoadType.Transition, SportMode.Sprint, "Run", "Run", "#FFFFFF", "#7C5CFF", Neutral, Neutral) with { HalfRoad = false, DefaultLength = 6f, Highlighted = false },
        Kind("turn", RoadTags.RoadTurn, RoadType.Normal, SportMode.Sprint, "Run", "Run", "#D9DEE6", "#FF8A3D", Neutral, Neutral) with { HalfRoad = false, Highlighted = false },
        Kind("snow", RoadTags.SnowyRoad, RoadType.Snow, SportMode.IceSkating, "Skate", "SnowWalk", "#EAF6FF", "#8FD3FF") with { Shape = RoadShape.Path, PathTag = RoadTags.SnowyRoad, Slope = -0.18f, Ground = Hex("#F2F8FF") },
        Kind("pool", RoadTags.WaterPool, RoadType.Pool, SportMode.Swimming, "Swim", "WaterWalk", "#38B6FF", "#FFFFFF") with { Shape = RoadShape.Pool, Ground = Hex("#E4EEF2"), HalfRoad = false },
        Kind("climb", "ClimbWall", RoadType.Climb, SportMode.Climbing, "Climb", "ClimbWrong", "#B9825A", "#6E4428") with { Shape = RoadShape.Ramp, DefaultLength = 8f },
        Kind("shower", "Shower", RoadType.Shower, SportMode.Shower, "ShowerWalk", "ShowerWrong", "#D8F3FF", "#FFFFFF") with { Ground = Hex("#CFE9F5") },
        Kind("ballet", "Ballet", RoadType.Ballet, SportMode.Ballerina, "Ballet", "BalletWrong", "#E9C49A", "#FF7EB9") with { Ground = Hex("#F7DDEA") },
        Kind("shop", RoadTags.Shop, RoadType.Shop, SportMode.Shopping, "Shop", "ShopWrong", "#FFF2B3", "#FFB800") with { Shape = RoadShape.Path, PathTag = RoadTags.Shop, Ground = Hex("#F4EBDD") },
        Kind("dirty", RoadTags.DirtyRoad, RoadType.Dirty, SportMode.Cleaning, "Clean", "DirtyWalk", "#CFC8BB", "#5B5247") with { Shape = RoadShape.Path, PathTag = RoadTags.DirtyRoad, Ground = Hex("#9C8B6E") },
        Kind("redcarpet", "RedCarpet", RoadType.RedCarpet, SportMode.Model, "CatWalk", "ModelWrong", "#D62839", "#FFD166") with { Ground = Hex("#3A3450") },
        Kind("pillow", "Pillow", RoadType.Pillow, SportMode.Pillow, "PillowRun", "PillowWrong", "#C9B6FF", "#FFFFFF") with { Ground = Hex("#E9E0FF") },
        Kind("cheerleader", "Cheerleader", RoadType.Cheerleader, SportMode.Cheerleader, "Cheer", "CheerWrong", "#4D96FF", "#FFE066") with { Ground = Hex("#7ED957") },
        Kind("escalator", RoadTags.Escalator, RoadType.Normal, SportMode.Sprint, "Run", "Walk", "#8A96A3", "#2F3B47", Neutral, Neutral) with { Shape = RoadShape.Path, PathTag = RoadTags.Escalator, PathName = "Eskalator", Slope = 0.35f, HalfRoad = false, Ground = Hex("#E8E4DA"), Highlighted = false },
        Kind("waterslide", RoadTags.Waterboom, RoadType.Waterboom, SportMode.Swimming, "Slide", "Slide", "#5FD3F3", "#FF4FA3") with { Shape = RoadShape.Path, PathTag = RoadTags.Waterboom, Slope = -0.3f },
        Kind("balancing", RoadTags.BalancingPole, RoadType.Balancing, SportMode.Balancing, "Balance", "BalanceWrong", "#A0714F", "#FFCA3A") with { Shape = RoadShape.Beam, PathTag = RoadTags.BalancingPole },
        Kind("ladder", RoadTags.Ladder, RoadType.Ladder, SportMode.Ladder, "Ladder", "LadderWrong", "#E7EEF5", "#3D7DD8") with { Shape = RoadShape.Ladder, PathTag = RoadTags.Ladder, DefaultLength = 8f },
        Kind("posewall", RoadTags.FitHoleRoad, RoadType.PoseWall, SportMode.WallPosing, "BalletHoleRun", "Walk", "#B8F2E6", "#5E60CE") with { Shape = RoadShape.Path, PathTag = RoadTags.FitHoleRoad },
        Kind("pogo", RoadTags.PogoRoad, RoadType.Pogo, SportMode.Pogo, "Pogo", "PogoWrong", "#FFADAD", "#FFD6A5") with { Shape = RoadShape.Pogo, Ground = Hex("#FFE3C2") },
        Kind("fat", "FatRoad", RoadType.FatRoad, SportMode.Fat, "FatRun", "Push", "#FDE2E4", "#E5989B") with { Ground = Hex("#FFD6E0") },
        Kind("investor", "InvestorRoad", RoadType.InvestorHeist, SportMode.Investor, "Run", "Walk", "#D8F3DC", "#2D6A4F") with { Ground = Hex("#B7E4C7") },
        Kind("garden", RoadTags.Garden, RoadType.Garden, SportMode.Farmer, "Water", "GardenWrong", "#A47551", "#40916C") with { Shape = RoadShape.Path, PathTag = RoadTags.Garden },
        Kind("lawn", RoadTags.LawnMowing, RoadType.LawnMower, SportMode.LawnMower, "Mow", "GardenWrong", "#74C69D", "#1B4332") with { Shape = RoadShape.Path, PathTag = RoadTags.LawnMowing },
        Kind("burned", RoadTags.BurnedRoad, RoadType.BurnedRoad, SportMode.Extinguisher, "Extinguish", "FireWrong", "#5C4D44", "#F77F00") with { Shape = RoadShape.Path, PathTag = RoadTags.BurnedRoad, Ground = Hex("#6B5B4E") },
        Kind("skate", RoadTags.SkateRamp, RoadType.SkateRamp, SportMode.Skateboard, "Skateboard", "Walk", "#ADB5BD", "#FFBE0B") with { Shape = RoadShape.Path, PathTag = RoadTags.SkateRamp, Ground = Hex("#CED4DA") },
        // The gymnast's road: a low bar along its middle that a racer in the splits slides along.
        Kind("splitroad", RoadTags.SplitRoad, RoadType.Split, SportMode.Split, "Split", "SplitWrong", "#7FC8F8", "#F72585") with { HalfRoad = false, Ground = Hex("#D7E3FC") },
        // A wet plastic strip running downhill: a racer on a ring slides it, anyone else slips along.
        Kind("slipslide", "SlipSlide", RoadType.Waterboom, SportMode.Slide, "Slide", "SlideWrong", "#48CAE4", "#FFD60A") with { Slope = -0.08f, Ground = Hex("#B7E4C7") },
        // The gym floor: dark rubber between weight racks, where a body builder jogs in a flex.
        Kind("gym", "GymRoad", RoadType.Normal, SportMode.BodyBuilder, "Flex", "Walk", "#3A3A4A", "#D00000") with { Ground = Hex("#B8B8C8") },
        Kind(ShooterRoad.KindName, RoadTags.Shooter, RoadType.Shooter, SportMode.Shooter, "Shoot", "ShootWrong", "#C7D2C0", "#606C38") with { Shape = RoadShape.Path, PathTag = RoadTags.Shooter, DefaultLength = ShooterRoad.DefaultLength, Ground = Hex("#A3B18A") },
        Kind("lumbercraft", RoadTags.Lumbercraft, RoadType.Lumbercraft, SportMode.Lumberjack, "Saw", "SawWrong", "#B08D63", "#5D4037") with { Shape = RoadShape.Path, PathTag = RoadTags.Lumbercraft, Ground = Hex("#6FBF4A") },
        Kind("fruitninja", "FruitNinja", RoadType.FruitNinja, SportMode.FruitNinja, "Slice", "SliceWrong", "#F3E5C8", "#D62828") with { Ground = Hex("#A8D5A2") },
        Kind("bonus", RoadTags.BonusRoad, RoadType.Normal, SportMode.Sprint, "Run", "Run", "#D62839", "#FFC93C", Neutral, Neutral) with { Shape = RoadShape.Path, PathTag = RoadTags.BonusRoad, HalfRoad = false, Highlighted = false },
    };

    /// <summary>
    /// Must stay below All: static fields are initialised in the order they are written, and placed
    /// first this line would find All still null and throw. A name used twice throws here too,
    /// which shows up as a TypeInitializationException when the class is first used. The comparison
    /// is ordinal, so Snow does not find snow.
    /// </summary>
    static readonly Dictionary<string, RoadKind> s_byName = All.ToDictionary(k => k.Name, StringComparer.Ordinal);

    /// <summary>
    /// Returns null for an unknown name and leaves the caller to deal with it; a null name throws
    /// instead.
    /// </summary>
    public static RoadKind? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>
    /// For names that have to exist. The message lists the known names, so a typo can be spotted at
    /// once. When the call comes from RoadDressing, whose names are fixed in code, the exception
    /// means that the table entry was renamed or removed.
    /// </summary>
    public static RoadKind Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"no road kind '{name}' (known: {string.Join(", ", s_byName.Keys)})");

    /// <summary>The road-tag table a racer template carries: one record per tag.</summary>
    public static List<Character.CharacterAnimationInfo> AnimationTable() =>
        All.GroupBy(k => k.Tag).Select(g => g.First().ToAnimationInfo()).ToList();
}
