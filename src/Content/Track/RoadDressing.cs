using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Content.Track;

/// <summary>
/// What stands on and beside each kind of road once its pieces are laid: obstacles (a section's
/// "obstacles" option sets how many; 0 turns them off) and the scenery that tells the kind at a glance.
/// </summary>
public static class RoadDressing
{
    /// <summary>A stretch of road just laid: from <see cref="Start"/> along the cursor's heading.</summary>
    public readonly record struct Stretch(SceneObject Piece, Vector3 Start, float Length, SectionSpec Section);

    public delegate void Dresser(TrackContext ctx, Stretch s, RandomSource rng);

    static readonly Dictionary<string, Dresser> s_dressers = new(StringComparer.Ordinal)
    {
        ["snow"] = Snow,
        ["pool"] = Pool,
        ["shower"] = Shower,
        ["ballet"] = Ballet,
        ["redcarpet"] = RedCarpet,
        ["sprint"] = Sprint,
    };

    public static void Register(string kind, Dresser dresser) => s_dressers[kind] = dresser;

    public static void Dress(TrackContext ctx, RoadKind kind, Stretch s)
    {
        if (!s_dressers.TryGetValue(kind.Name, out var dress)) return;
        // Seeded by level and section, so a level looks the same every time it is built.
        var rng = new RandomSource(StableHash(ctx.Spec.Name) ^ (s.Section.Index * 7919));
        dress(ctx, s, rng);
    }

    static int StableHash(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in text) h = (h ^ ch) * 16777619;
            return h;
        }
    }

    /// <summary>A point on the stretch: <paramref name="along"/> units in, <paramref name="across"/> to the right.</summary>
    static Vector3 At(TrackContext ctx, Stretch s, float along, float across, float up = 0f)
    {
        // Follow the piece's slope: its far end is where the cursor now stands.
        Vector3 end = ctx.Cursor.Position;
        Vector3 p = Vector3.Lerp(s.Start, end, along / s.Length);
        return p + ctx.Cursor.Right * across + Vector3.UnitY * up;
    }

    /// <summary>Obstacles spread along the stretch, one lane each, never two abreast.</summary>
    static void Scatter(TrackContext ctx, Stretch s, RandomSource rng, int fallback, Func<Vector3, SceneObject> make)
    {
        int count = (int)s.Section.Option("obstacles", fallback);
        if (count <= 0) return;
        float gap = s.Length / (count + 1);
        int lastLane = 99;
        for (int i = 1; i <= count; i++)
        {
            int lane;
            do lane = rng.Range(-1, 2); while (lane == lastLane);
            lastLane = lane;
            float along = gap * i + rng.Range(-gap * 0.2f, gap * 0.2f);
            make(At(ctx, s, along, lane * 2.1f));
        }
    }

    static void Snow(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Scatter(ctx, s, rng, 3, p => Props.Snowman(ctx, p, s.Piece.Node));
        for (float a = 3f; a < s.Length; a += rng.Range(5f, 8f))
            foreach (float side in new[] { -1f, 1f })
                Props.Tree(ctx, At(ctx, s, a, side * rng.Range(5.5f, 9f), -0.2f), rng.Range(0.8f, 1.3f), pine: true);
    }

    static void Pool(TrackContext ctx, Stretch s, RandomSource rng)
    {
        // Tiled rims along both sides; the sharks cruise inside (the race sets them off).
        foreach (float side in new[] { -1f, 1f })
            TrackPieces.Prop(ctx, "PoolRim", At(ctx, s, s.Length / 2f, side * (TrackPieces.RoadWidth / 2f + 0.3f), 0.15f),
                new Vector3(0.6f, 0.5f, s.Length), Color.FromHex("#FFFFFF"));
        int sharks = (int)s.Section.Option("sharks", 2);
        for (int i = 0; i < sharks; i++)
            Props.Shark(ctx, At(ctx, s, s.Length * (i + 1) / (sharks + 1), (i % 2 == 0 ? -1 : 1) * 1.8f, 0.1f), s.Piece.Node);
        for (float a = 4f; a < s.Length; a += 8f)
            TrackPieces.Prop(ctx, "Lane", At(ctx, s, a, 0, 0.02f), new Vector3(0.15f, 0.04f, 4f), Color.FromHex("#1E90D6"));
    }

    static void Shower(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Scatter(ctx, s, rng, 3, p => Props.Soap(ctx, p, s.Piece.Node));
        for (float a = 4f; a < s.Length; a += 7f)
        {
            float side = ((int)(a / 7f) % 2 == 0) ? -1f : 1f;
            Props.ShowerHead(ctx, At(ctx, s, a, side * (TrackPieces.RoadWidth / 2f + 0.5f)), side);
        }
    }

    static void Ballet(TrackContext ctx, Stretch s, RandomSource rng)
    {
        Scatter(ctx, s, rng, 3, p => Props.BananaPeel(ctx, p, s.Piece.Node));
        foreach (float side in new[] { -1f, 1f })
            TrackPieces.Prop(ctx, "Barre", At(ctx, s, s.Length / 2f, side * (TrackPieces.RoadWidth / 2f + 0.4f), 1.1f),
                new Vector3(0.12f, 0.12f, s.Length - 2f), Color.FromHex("#E8C39E"));
    }

    static void RedCarpet(TrackContext ctx, Stretch s, RandomSource rng)
    {
        for (float a = 3f; a < s.Length; a += 4.5f)
            foreach (float side in new[] { -1f, 1f })
                Props.Photographer(ctx, At(ctx, s, a + (side > 0 ? 2f : 0f), side * (TrackPieces.RoadWidth / 2f + 1.2f)), side);
    }

    static void Sprint(TrackContext ctx, Stretch s, RandomSource rng)
    {
        if (s.Section.Option("boost", "false") == "true") Props.BoostPad(ctx, At(ctx, s, s.Length / 2f, 0), s.Piece.Node);
        int coins = (int)s.Section.Option("coins", 0);
        for (int i = 0; i < coins; i++) Props.Coin(ctx, At(ctx, s, s.Length * (i + 1) / (coins + 1), 0), s.Piece.Node);
        for (float a = 2f; a < s.Length; a += rng.Range(6f, 10f))
            foreach (float side in new[] { -1f, 1f })
            {
                var p = At(ctx, s, a, side * rng.Range(5.5f, 10f), -0.2f);
                if (rng.Value < 0.7f) Props.Tree(ctx, p, rng.Range(0.8f, 1.2f), pine: false);
                else Props.Rock(ctx, p, rng.Range(0.6f, 1.1f));
            }
    }
}
