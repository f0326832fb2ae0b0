/*
 * Puts obstacles and scenery on a stretch of road that has just been laid. Dress looks up the
 * kind's name in a table of dressers and hands the one it finds a random source seeded from the
 * level name and section index, while DressHalf does the same job for one side of a halved road
 * through its own switch. Dressers think in distances along and across the road, which At turns
 * into world points. At reads the far end from the track cursor, so dressing has to run after the
 * stretch is laid and before the cursor moves or turns.
 */
using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Content.Track;

/// <summary>
/// What stands on and beside each kind of road once its pieces are laid: the obstacles of the kind
/// (a section's "obstacles" option sets how many; 0 turns them off) and the scenery that tells the
/// kind at a glance from the racers' camera.
/// </summary>
public static class RoadDressing
{
    /// <summary>
    /// A stretch of road just laid: from <see cref="Start"/> along the cursor's heading to where the
    /// cursor now stands. Obstacles go under <see cref="Parent"/>; <see cref="Piece"/> is the main road piece.
    /// </summary>
    public readonly record struct Stretch(Node Parent, SceneObject Piece, Vector3 Start, float Length, SectionDefinition Section);

    /// <summary>
    /// A dresser takes its build-time chances from the given source, so that the same level comes
    /// out alike each time.
    /// </summary>
    public delegate void Dresser(TrackContext ctx, Stretch s, RandomSource rng);

    /// <summary>
    /// Keys must equal RoadKind.Name exactly, case included. A misspelt key raises no error, the
    /// road just stays bare, and a repeated key does not throw either, as the later entry wins.
    /// </summary>
    static readonly Dictionary<string, Dresser> s_dressers = new(StringComparer.Ordinal)
    {
        ["sprint"] = Sprint,
        ["transition"] = Money,
        ["snow"] = Snow,
        ["pool"] = Pool,
        ["shower"] = Shower,
        ["ballet"] = Ballet,
        ["redcarpet"] = RedCarpet,
        ["shop"] = Shop,
        ["dirty"] = Dirty,
        ["escalator"] = Escalator,
        ["waterslide"] = Waterslide,
        ["posewall"] = PoseWall,
        ["fat"] = Fat,
        ["investor"] = Investor,
        ["cheerleader"] = Cheerleader,
        ["pillow"] = Pillow,
        ["garden"] = Garden,
        ["lawn"] = Lawn,
        ["burned"] = Burned,
        ["skate"] = Skate,
        ["splitroad"] = GymRoads.Split,
        ["gym"] = GymRoads.Gym,
        ["slipslide"] = SlipSlide.Dress,
        [ShooterRoad.KindName] = ShooterRoad.Dress,
        ["lumbercraft"] = ToolRoads.Lumbercraft,
        ["fruitninja"] = ToolRoads.FruitNinja,
    };

    /// <summary>
    /// Adds a dresser or replaces the one held for that name. It affects whole roads only, since
    /// DressHalf does not look in this table.
    /// </summary>
    public static void Register(string kind, Dresser dresser) => s_dressers[kind] = dresser;

    public static void Dress(TrackContext ctx, RoadKind kind, Stretch s)
    {
        // Kinds without a dresser, such as the turn, the ladder or the pogo road, stay bare unless
        // one is registered.
        if (!s_dressers.TryGetValue(kind.Name, out var dress)) return;
        // Seeded by level and section, so a level looks the same every time it is built.
        var rng = new RandomSource(StableHash(ctx.Definition.Name) ^ (s.Section.Index * 7919));
        dress(ctx, s, rng);
    }

    /// <summary>
    /// In .NET string.GetHashCode differs from one process to the next, so the name is hashed by
    /// hand in the FNV-1a manner, one UTF-16 unit at a time. Any change to this arithmetic
    /// reshuffles the random dressing of existing levels.
    /// </summary>
    static int StableHash(string text)
    {
        // The starting constant is too large for an int and the products overflow; both wrap
        // around here, and without unchecked the constant cast would not compile.
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in text) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    /// <summary>
    /// Distance from the road's middle to its edge; larger offsets stand beside the road.
    /// </summary>
    const float Half = TrackPieces.RoadWidth / 2f;

    /// <summary>A point on the stretch: <paramref name="along"/> units in, <paramref name="across"/> to the right.</summary>
    static Vector3 At(TrackContext ctx, Stretch s, float along, float across, float up = 0f)
    {
        // Follow the slope: the stretch's far end is where the cursor now stands.
        Vector3 end = ctx.Cursor.Position;
        // Lerp does not clamp, so a distance past Length carries on along the same line: with
        // Length 24, along 25 lies one unit beyond the end. Length must not be zero, as it divides
        // here.
        Vector3 p = Vector3.Lerp(s.Start, end, along / s.Length);
        return p + ctx.Cursor.Right * across + Vector3.UnitY * up;
    }

    /// <summary>
    /// The cast drops any fraction. Zero or a negative number leaves the callers' loops with
    /// nothing to place.
    /// </summary>
    static int Count(Stretch s, int fallback) => (int)s.Section.Option("obstacles", fallback);

    /// <summary>Obstacles spread along the stretch past its entry, one lane each, never twice running in a lane.</summary>
    static void Scatter(TrackContext ctx, Stretch s, RandomSource rng, int fallback, Func<Vector3, SceneObject> make, float from = 5f)
    {
        int count = Count(s, fallback);
        if (count <= 0) return;
        // Keeps the first stretch and the last 2 units free. On 24 units with 3 obstacles the span
        // is 17 and the gap 5.67, so the slots' middles lie at about 7.8, 13.5 and 19.2.
        float span = s.Length - from - 2f;
        float gap = span / count;
        // No lane has this number, so the first draw is accepted whatever it is.
        int lastLane = 99;
        for (int i = 0; i < count; i++)
        {
            int lane;
            // The range must hold at least two lanes, or this would loop forever on the second
            // obstacle.
            do lane = rng.Range(-1, 2); while (lane == lastLane);
            lastLane = lane;
            // The shift is at most a fifth of a gap either way, so neighbours keep their order and
            // stay at least 0.6 of a gap apart.
            float along = from + gap * (i + 0.5f) + rng.Range(-gap * 0.2f, gap * 0.2f);
            make(At(ctx, s, along, lane * 2.1f));
        }
    }

    /// <summary>Calls <paramref name="place"/> every few units along both sides of the road.</summary>
    static void Sides(TrackContext ctx, Stretch s, RandomSource rng, float first, float minStep, float maxStep, Action<float, float> place)
    {
        // The next step is drawn after both sides are placed. A callback that draws from the same
        // rng therefore also decides the steps that follow, and one more draw in it moves the
        // scenery further on.
        for (float a = first; a < s.Length - 0.5f; a += rng.Range(minStep, maxStep))
            foreach (float side in new[] { -1f, 1f }) place(a, side);
    }

    static void Money(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // The option is compared as text, so only the exact word true counts.
        if (s.Section.Option("boost", "false") == "true") Props.BoostPad(ctx, At(ctx, s, s.Length / 2f, 0), s.Parent);
        int coins = (int)s.Section.Option("coins", 0);
        // Dividing by coins + 1 keeps the coins off both ends: 3 coins on 24 units stand at 6, 12
        // and 18. The sine bends the row into a wave up to 1.6 from the middle.
        for (int i = 0; i < coins; i++)
            Props.Dollar(ctx, At(ctx, s, s.Length * (i + 1) / (coins + 1), MathF.Sin(i * 0.9f) * 1.6f), s.Parent, coin: true);
    }

    static void Sprint(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // Boost pad and coins use no draws from rng, so their options do not alter the scenery
        // below.
        Money(ctx, s, rng);
        int boxes = (int)s.Section.Option("boxes", 0);
        // Each box takes the middle of its share of the road, left first: 2 boxes on 24 units
        // stand at 9.25 and 17.75. Their number comes from the boxes option, not from obstacles.
        for (int i = 0; i < boxes; i++)
            Props.WoodenBox(ctx, At(ctx, s, 5f + (s.Length - 7f) * (i + 0.5f) / boxes, (i % 2 == 0 ? -1 : 1) * 1.6f), s.Parent);
        Sides(ctx, s, rng, 2f, 5f, 8f, (a, side) =>
        {
            var p = At(ctx, s, a, side * rng.Range(5.5f, 10f), -0.2f);
            // One draw picks the item: a tree in 55 cases of 100, a bush in 25 and a rock in 20.
            float r = rng.Value;
            if (r < 0.55f) Props.Tree(ctx, p, rng.Range(0.8f, 1.2f), pine: false);
            else if (r < 0.8f) Props.Bush(ctx, p, rng.Range(0.8f, 1.2f), Color.FromHex(rng.Value < 0.5f ? "#FF8FC8" : "#FFE066"));
            else Props.Rock(ctx, p, rng.Range(0.6f, 1.1f));
        });
        // Starting at 0.5 and running Length - 1 leaves half a unit free at each end.
        foreach (float side in new[] { -1f, 1f })
            Props.Fence(ctx, At(ctx, s, 0.5f, side * (Half + 1.2f), -0.62f), s.Length - 1f, Color.FromHex("#FFFFFF"));
    }

    static void Snow(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // The snowmen draw from rng before the scenery does, so changing their number also moves
        // the trees and banks.
        Scatter(ctx, s, rng, 3, p => Props.Snowman(ctx, p, s.Parent));
        Sides(ctx, s, rng, 3f, 4.5f, 7f, (a, side) =>
        {
            Props.Tree(ctx, At(ctx, s, a, side * rng.Range(5.5f, 10f), -0.3f), rng.Range(0.8f, 1.3f), pine: true);
            // The bank stands nearer the road than the trees and 2 units past its own tree, so the
            // last one may lie beyond the stretch's end.
            if (rng.Value < 0.6f) Props.SnowBank(ctx, At(ctx, s, a + 2f, side * rng.Range(4.2f, 5f), -0.5f), rng.Range(0.7f, 1.1f));
        });
    }

    static void Pool(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // Runs over both sides and counts loungers only, so each one placed gets a number of its
        // own.
        int n = 0;
        Sides(ctx, s, rng, 4f, 5.5f, 7f, (a, side) =>
        {
            if (rng.Value < 0.75f) Props.Lounger(ctx, At(ctx, s, a, side * (Half + 2.2f), -0.15f), side, n++);
            else Props.Bush(ctx, At(ctx, s, a, side * (Half + 3f), -0.15f), 0.9f, Color.FromHex("#FF8FC8"));
        });
    }

    static void Shower(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Scatter(ctx, s, rng, 3, p => Props.Soap(ctx, p, s.Parent));
        for (float a = 4f; a < s.Length; a += 6f)
        {
            // Heads swap sides at each step: 4 gives 0 and the left, 10 gives 1 and the right, 16
            // the left again.
            float side = ((int)(a / 6f) % 2 == 0) ? -1f : 1f;
            Props.ShowerHead(ctx, At(ctx, s, a, side * (Half + 0.5f)), side);
        }
        foreach (float side in new[] { -1f, 1f })
            Props.TileWall(ctx, At(ctx, s, 0.5f, side * (Half + 1.3f), -0.62f), s.Length - 1f);
    }

    static void Ballet(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Scatter(ctx, s, rng, 3, p => Props.BananaPeel(ctx, p, s.Parent));
        var left = Props.BarreAndMirror(ctx, At(ctx, s, 1f, -(Half + 0.6f), 0f), s.Length - 2f);
        // The half turn makes the left piece run back towards the start, so its origin is then
        // moved to the far end, where it covers the same stretch as the right one. Turned without
        // the move, it would run back past the start.
        left.Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        left.Node.Position = At(ctx, s, s.Length - 1f, -(Half + 0.6f), 0f);
        Props.BarreAndMirror(ctx, At(ctx, s, 1f, Half + 0.6f, 0f), s.Length - 2f);
    }

    static void RedCarpet(TrackContext ctx, Stretch s, RandomSource rng)
    {
        foreach (float side in new[] { -1f, 1f })
            Props.Stanchions(ctx, At(ctx, s, 0.5f, side * (Half + 0.5f)), s.Length - 1f);
        // The right row stands 2 units further on, half the spacing, so the rows are staggered: 3,
        // 7, 11 on the left against 5, 9, 13 on the right.
        for (float a = 3f; a < s.Length; a += 4f)
            foreach (float side in new[] { -1f, 1f })
                Props.Photographer(ctx, At(ctx, s, a + (side > 0 ? 2f : 0f), side * (Half + 1.6f), -0.1f), side);
        for (float a = 6f; a < s.Length; a += 10f)
            foreach (float side in new[] { -1f, 1f })
                Props.Spotlight(ctx, At(ctx, s, a, side * (Half + 3.4f), -0.1f), side);
    }

    static void Shop(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // The left shelf gets the section index and the right one the next number, so their seeds
        // differ but stay the same at each build.
        int seed = s.Section.Index;
        foreach (float side in new[] { -1f, 1f })
        {
            var shelf = Props.Shelf(ctx, At(ctx, s, 0.5f, side * (Half + 0.9f), -0.05f), s.Length - 1f, seed++);
            // Turned and moved to the far end for the same reason as the left ballet barre.
            if (side < 0)
            {
                shelf.Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                shelf.Node.Position = At(ctx, s, s.Length - 0.5f, side * (Half + 0.9f), -0.05f);
            }
        }
        // The places are stocked anew each time the level is built (the shop road draws its goods).
        int items = Count(s, 6);
        var places = new List<Node>();
        for (int i = 0; i < items; i++)
        {
            // Places run from 5 to Length - 2, so 6 of them on 24 units stand 3.4 apart. Max keeps
            // a lone place at 5 instead of dividing by zero. The lane below goes -1, -1, 0, 0, 1,
            // 1 and then starts again.
            float along = 5f + (s.Length - 7f) * i / Math.Max(1, items - 1);
            // Two places a lane, weaving across: a cart can take them all.
            places.Add(Props.ShelfPlace(ctx, At(ctx, s, along, (i / 2 % 3 - 1) * 1.8f), s.Parent, i).Node);
        }
        // The component gets its own copy of the goods list, so adding or removing entries there
        // does not reach Props.ShopGoods.
        ctx.Scene.CreateObject("ShopRoad", s.Parent).AddComponent<Game.Track.ShopRoad>(r =>
        {
            r.ObjectParents = places;
            r.ObjectPrefabs = new List<Template>(Props.ShopGoods);
        });
        // Steps of 9 flip the remainder between 0 and 1, so the carts alternate: 6 left, 15 right,
        // 24 left.
        for (float a = 6f; a < s.Length - 2f; a += 9f) Props.ShoppingCart(ctx, At(ctx, s, a, (a % 2 < 1 ? -1 : 1) * (Half + 2.6f), -0.05f));
    }

    static void Dirty(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // Flat blots and now and then a piece of solid litter; their pictures and tints are drawn
        // when the level starts, so each build of the level is dirty in its own way.
        var trash = new List<SceneObject>();
        // The obstacles option does not thin out this dirt; it counts only the manholes below.
        for (float a = 3.5f; a < s.Length - 1f; a += rng.Range(1.4f, 2.4f))
        {
            var at = At(ctx, s, a, rng.Range(-2.5f, 2.5f));
            trash.Add(rng.Value < 0.25f ? Props.Litter(ctx, at, s.Parent, rng) : Props.Dirt(ctx, at, s.Parent, rng));
        }
        // Needs the finished list, so it comes after the loop.
        Props.DirtyRoadOf(ctx, s.Parent, trash);
        Scatter(ctx, s, rng, 2, p => Props.Manhole(ctx, p, s.Parent), from: 7f);
        Sides(ctx, s, rng, 2f, 4f, 7f, (a, side) =>
        {
            var p = At(ctx, s, a, side * rng.Range(4.1f, 6f), -0.05f);
            if (rng.Value < 0.6f) Props.TrashBag(ctx, p, rng.Range(0f, 360f));
            else Props.Bin(ctx, p);
        });
    }

    static void Escalator(TrackContext ctx, Stretch s, RandomSource rng)
    {
        var kind = RoadKinds.Get("escalator");
        // Length is measured on the level while the steps lie along the slope, so it is stretched
        // by the root of 1 + slope². At slope 0.35 that is 1.059, and 24 units become about 25.4.
        // The entry's share is taken off for the steps.
        float slopeLength = s.Length * MathF.Sqrt(1f + kind.Slope * kind.Slope);
        Props.EscalatorSteps(ctx, s.Piece, slopeLength - Sections.EntryLength * MathF.Sqrt(1f + kind.Slope * kind.Slope), kind.Slope);
        // The sides take the level length and the rise instead, 24 * 0.35 = 8.4, with the entry
        // included.
        Props.EscalatorSides(ctx, s.Start, s.Length, s.Length * kind.Slope);
    }

    static void Waterslide(TrackContext ctx, Stretch s, RandomSource rng)
    {
        var kind = RoadKinds.Get("waterslide");
        float entry = Sections.EntryLength;
        // The same conversion as on the escalator. The slope is squared, so running downhill at
        // -0.3 still gives a factor above one, 1.044.
        float scale = MathF.Sqrt(1f + kind.Slope * kind.Slope);
        Props.SlideTube(ctx, s.Piece, (s.Length - entry) * scale);
    }

    static void PoseWall(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // Without the option there is a wall for each full 9 units past the first 6: 24 units give
        // 2, 33 give 3. The minimum of one applies to this fallback only, so an explicit 0 still
        // gives none.
        int walls = Count(s, Math.Max(1, (int)((s.Length - 6f) / 9f)));
        // Poses are drawn from 1 upwards, so 0 cannot match the first one.
        int last = 0;
        for (int i = 0; i < walls; i++)
        {
            int pose;
            do pose = rng.Range(1, 5); while (pose == last);
            last = pose;
            // Walls go from 7 to Length - 2, a lone one midway. Without the float cast the integer
            // division would give 0 for all but the last wall.
            Props.PoseWall(ctx, At(ctx, s, 7f + (s.Length - 9f) * (walls == 1 ? 0.5f : i / (float)(walls - 1)), 0), s.Parent, pose, PoseWalls.IsMirrored(s.Section));
        }
    }

    static void Fat(TrackContext ctx, Stretch s, RandomSource rng)
    {
        int panes = Count(s, 3);
        for (int i = 0; i < panes; i++)
        {
            // Panes across two thirds of the road, alternately left and right: a fat racer bursts
            // through, anyone else has to steer round.
            float side = i % 2 == 0 ? -1f : 1f;
            float width = TrackPieces.RoadWidth * 0.62f;
            float along = 5f + (s.Length - 7f) * (panes == 1 ? 0.5f : i / (float)(panes - 1));
            // The pane's outer edge sits on the road's edge, which leaves 0.38 of the width open
            // on the other side.
            Props.GlassPane(ctx, At(ctx, s, along, side * (Half - width / 2f)), s.Parent, width);
        }
        Sides(ctx, s, rng, 3f, 6f, 9f, (a, side) => Props.Sweets(ctx, At(ctx, s, a, side * rng.Range(5f, 7f), -0.6f), rng.Range(0f, 360f)));
    }

    static void Investor(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // Notes in short lines and two chests first, the thieves later: an investor who picks up
        // what lies in the way has the wealth to survive a robbery (each costs 0.4) by then.
        float end = s.Length - 2.5f;
        // On 24 units end is 21.5, so rows start at 4, 8, 12 and 16. A row is 2.2 long, which
        // leaves a break of 1.8 before the next.
        for (float a = 4f; a < end - 2f; a += 4f)
        {
            float lane = rng.Range(-1, 2) * 1.8f;
            for (int k = 0; k < 3; k++) Props.Dollar(ctx, At(ctx, s, a + k * 1.1f, lane), s.Parent);
        }
        foreach (float f in new[] { 0.25f, 0.5f })
            Props.Chest(ctx, At(ctx, s, 4f + (end - 6f) * f + 2f, rng.Range(-1, 2) * 1.9f), s.Parent);
        int thieves = Count(s, 2);
        // Thieves are spread over the fractions 0.62 to 0.92, right side first: two of them on 24
        // units stand at about 13.6 and 18.3. Max leaves a lone thief at 0.62.
        for (int i = 0; i < thieves; i++)
            Props.Thief(ctx, At(ctx, s, 4f + (end - 6f) * (0.62f + 0.3f * i / Math.Max(1, thieves - 1)), (i % 2 == 0 ? 1 : -1) * 1.9f), s.Parent);
        Props.HeistFinish(ctx, At(ctx, s, end, 0), s.Parent);
        Sides(ctx, s, rng, 2f, 5f, 8f, (a, side) => Props.Tree(ctx, At(ctx, s, a, side * rng.Range(5.5f, 9f), -0.2f), rng.Range(0.8f, 1.1f), pine: false));
    }

    /// <summary>
    /// Glass panes in a fat half: each across most of the lane, alternately against its outer and
    /// inner edge, so a fat racer bursts through and anyone else in the lane steers round.
    /// </summary>
    static void FatHalf(TrackContext ctx, Stretch s, float side)
    {
        int panes = Count(s, s.Length >= 20f ? 2 : 1);
        float width = Sections.LaneWidth * 0.7f, lane = side * Sections.LaneWidth / 2f;
        for (int i = 0; i < panes; i++)
        {
            // The pane is pushed 0.15 of a lane off the middle, so it ends exactly on one edge. In
            // the right half the first covers 0.3 to 1 lane width from the road's middle and the
            // second 0 to 0.7.
            float edge = (i % 2 == 0 ? 1f : -1f) * side * (Sections.LaneWidth - width) / 2f;
            // On 24 units Spread puts two panes at 8 and 20, and a lone one at 14.
            Props.GlassPane(ctx, At(ctx, s, Spread(s, i, panes), lane + edge), s.Parent, width);
        }
    }

    /// <summary>Cheer jumps across a cheerleader half's lane only.</summary>
    static void CheerHalf(TrackContext ctx, Stretch s, float side)
    {
        int jumps = Count(s, s.Length >= 20f ? 2 : 1);
        for (int i = 0; i < jumps; i++)
            Props.CheerJump(ctx, At(ctx, s, Spread(s, i, jumps), side * Sections.LaneWidth / 2f), s.Parent, Sections.LaneWidth - 0.2f);
    }

    /// <summary>Where the i-th of n props stands: past the entry and its barrier, clear of the end.</summary>
    static float Spread(Stretch s, int i, int n) => 8f + (s.Length - 12f) * (n == 1 ? 0.5f : i / (float)(n - 1));

    static void Cheerleader(TrackContext ctx, Stretch s, RandomSource rng)
    {
        int jumps = Count(s, s.Length >= 20f ? 2 : 1);
        // This is Spread's formula written out, so change both to keep whole roads and halves
        // alike.
        for (int i = 0; i < jumps; i++)
            Props.CheerJump(ctx, At(ctx, s, 8f + (s.Length - 12f) * (jumps == 1 ? 0.5f : i / (float)(jumps - 1)), 0), s.Parent);
        Sides(ctx, s, rng, 3f, 4f, 6f, (a, side) => Props.PomPoms(ctx, At(ctx, s, a, side * (Half + rng.Range(1.2f, 2.5f)), -0.6f)));
    }

    static void Pillow(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // The arena is given rng before the piles, so a change in how much it draws moves them
        // too.
        PillowFighters.Arena(ctx, s, rng);
        Sides(ctx, s, rng, 2f, 4f, 6f, (a, side) => Props.PillowPile(ctx, At(ctx, s, a, side * rng.Range(4.8f, 7f), -0.6f), rng.Range(-20f, 20f)));
    }

    /// <summary>
    /// Scenery only, so the obstacles option has no effect. The beds are seeded from the section
    /// index and stay the same however the trees are drawn.
    /// </summary>
    static void Garden(TrackContext ctx, Stretch s, RandomSource rng)
    {
        int seed = s.Section.Index;
        foreach (float side in new[] { -1f, 1f })
            Props.FlowerBed(ctx, At(ctx, s, 0.5f, side * (Half + 1.1f), -0.6f), s.Length - 1f, seed++);
        Sides(ctx, s, rng, 3f, 6f, 9f, (a, side) => Props.Tree(ctx, At(ctx, s, a, side * rng.Range(6f, 10f), -0.6f), rng.Range(0.8f, 1.2f), pine: false));
    }

    static void Lawn(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // The tufts run from 3 to one unit short of the end.
        Props.GrassTufts(ctx, At(ctx, s, 3f, 0), s.Length - 4f, s.Section.Index);
        foreach (float side in new[] { -1f, 1f })
            Props.Fence(ctx, At(ctx, s, 0.5f, side * (Half + 1.2f), -0.62f), s.Length - 1f, Color.FromHex("#FFFFFF"));
    }

    static void Burned(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Scatter(ctx, s, rng, 4, p => Props.Fire(ctx, p, s.Parent));
        Sides(ctx, s, rng, 2f, 5f, 8f, (a, side) => Props.Rock(ctx, At(ctx, s, a, side * rng.Range(5f, 9f), -0.5f), rng.Range(0.7f, 1.2f)));
    }

    static void Skate(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Sides(ctx, s, rng, 4f, 7f, 10f, (a, side) => Props.SkateRamp(ctx, At(ctx, s, a, side * (Half + 2.2f), -0.05f), side));
        // Steps of 6 against a remainder of 12 make the cones swap sides: 5 left, 11 right, 17
        // left. The obstacles option does not reach them.
        for (float a = 5f; a < s.Length - 2f; a += 6f) Props.TrafficCone(ctx, At(ctx, s, a, (a % 12 < 6 ? -1 : 1) * 2.6f));
    }

    // ---- halves -------------------------------------------------------------------------------------

    /// <summary>
    /// Dresses one half of a road laid as halves (<paramref name="side"/> −1 left, +1 right): the kind's
    /// hazards in its own lane, its scenery along its outer edge only (the other half has its own).
    /// </summary>
    public static void DressHalf(TrackContext ctx, RoadKind kind, Stretch s, float side)
    {
        // The side is part of the seed, otherwise both halves of a section would draw the same
        // numbers.
        var rng = new RandomSource(StableHash(ctx.Definition.Name) ^ (s.Section.Index * 7919) ^ (side < 0 ? 0x51 : 0xA3));
        // Both carry the sign of side, so adding side * x to either moves away from the road's
        // middle.
        float lane = side * Sections.LaneWidth / 2f, outer = side * TrackPieces.RoadWidth / 2f;
        // Hazards at alternating sides of the half's middle, so there is always a way past.
        void InLane(int fallback, Func<Vector3, SceneObject> make)
        {
            int count = Count(s, fallback);
            // Keeps 6 units free at the start and 2 at the end: 2 hazards on 24 units get a gap of
            // 8 and stand at 10 and 18. Max guards the division when the count is 0.
            float gap = (s.Length - 8f) / Math.Max(1, count);
            for (int i = 0; i < count; i++)
                make(At(ctx, s, 6f + gap * (i + 0.5f), lane + (i % 2 == 0 ? 0.75f : -0.75f)));
        }
        void Outer(float first, float minStep, float maxStep, Action<float> place)
        {
            for (float a = first; a < s.Length - 0.5f; a += rng.Range(minStep, maxStep)) place(a);
        }
        // A kind with no case here gets nothing as a half, even if it has a dresser for whole
        // roads.
        switch (kind.Name)
        {
            // A case label must be constant, so KindName has to stay a const.
            case ShooterRoad.KindName:
                ShooterRoad.DressHalf(ctx, s, side);
                break;
            case "snow":
                InLane(2, p => Props.Snowman(ctx, p, s.Parent));
                Outer(3f, 4.5f, 7f, a =>
                {
                    Props.Tree(ctx, At(ctx, s, a, side * rng.Range(5.5f, 10f), -0.3f), rng.Range(0.8f, 1.3f), pine: true);
                    if (rng.Value < 0.6f) Props.SnowBank(ctx, At(ctx, s, a + 2f, side * rng.Range(4.2f, 5f), -0.5f), rng.Range(0.7f, 1.1f));
                });
                break;
            case "pool":
                // Starts anew in each half, so left and right loungers use the same numbers.
                int n = 0;
                Outer(4f, 5.5f, 7f, a => Props.Lounger(ctx, At(ctx, s, a, outer + side * 2.2f, -0.15f), side, n++));
                break;
            case "shower":
                InLane(2, p => Props.Soap(ctx, p, s.Parent));
                for (float a = 4f; a < s.Length; a += 6f) Props.ShowerHead(ctx, At(ctx, s, a, outer + side * 0.5f), side);
                Props.TileWall(ctx, At(ctx, s, 0.5f, outer + side * 1.3f, -0.62f), s.Length - 1f);
                break;
            case "ballet":
                InLane(2, p => Props.BananaPeel(ctx, p, s.Parent));
                var barre = Props.BarreAndMirror(ctx, At(ctx, s, 1f, outer + side * 0.6f, 0f), s.Length - 2f);
                // Only the left half needs the turn and the move to the far end, as on the whole
                // road.
                if (side < 0)
                {
                    barre.Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                    barre.Node.Position = At(ctx, s, s.Length - 1f, outer + side * 0.6f, 0f);
                }
                break;
            case "redcarpet":
                Props.Stanchions(ctx, At(ctx, s, 0.5f, outer + side * 0.5f), s.Length - 1f);
                // The shift depends on side, so two carpet halves next to each other are staggered
                // like a whole road.
                for (float a = 3f; a < s.Length; a += 4f) Props.Photographer(ctx, At(ctx, s, a + (side > 0 ? 2f : 0f), outer + side * 1.6f, -0.1f), side);
                break;
            case "fat":
                FatHalf(ctx, s, side);
                Outer(3f, 6f, 9f, a => Props.Sweets(ctx, At(ctx, s, a, side * rng.Range(5f, 7f), -0.6f), rng.Range(0f, 360f)));
                break;
            case "pillow":
                PillowFighters.Half(ctx, s, side, rng);
                Outer(2f, 4f, 6f, a => Props.PillowPile(ctx, At(ctx, s, a, side * rng.Range(4.8f, 7f), -0.6f), rng.Range(-20f, 20f)));
                break;
            case "cheerleader":
                CheerHalf(ctx, s, side);
                Outer(3f, 4f, 6f, a => Props.PomPoms(ctx, At(ctx, s, a, outer + side * rng.Range(1.2f, 2.5f), -0.6f)));
                break;
        }
    }
}
