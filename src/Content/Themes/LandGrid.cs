using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>
/// The land around a course: a square grid of heights over the course's extent and far enough
/// beyond it for the fog to swallow its edge, drawn as flat-shaded triangles. A theme shapes it;
/// near the road it is kept under the land strips, so it never shows through the road or its land.
/// </summary>
public sealed class LandGrid
{
    /// <summary>Side of a grid cell.</summary>
    public const float Cell = 10f;

    /// <summary>How far the land reaches beyond the course's extent: past the end of the fog, seen from behind the runner.</summary>
    public const float Margin = Themes.FogEnd + 20f;

    /// <summary>Land this near a strip is lowered under it: a triangle reaching under a strip has all its corners this near.</summary>
    const float StripMargin = Cell * 1.5f;

    /// <summary>How far under a strip's underside the land stays.</summary>
    const float UnderStrip = 0.12f;

    /// <summary>How far under the road the land lies where the road has no strip to show.</summary>
    public const float UnderRoad = 0.95f;

    // Farther than this from the centre line no strip can reach (half a strip's width across a turn's tile, and the margin).
    const float StripReach = 36f + StripMargin;

    readonly float[] _heights;
    readonly float[] _course;
    readonly float[] _distance;

    LandGrid(Vector2 origin, int nx, int nz, float sea)
    {
        Origin = origin;
        Nx = nx;
        Nz = nz;
        Sea = sea;
        _heights = new float[(nx + 1) * (nz + 1)];
        _course = new float[_heights.Length];
        _distance = new float[_heights.Length];
    }

    public Vector2 Origin { get; }
    public int Nx { get; }
    public int Nz { get; }

    /// <summary>The water level (for a theme with water).</summary>
    public float Sea { get; }

    public Vector2 Size => new(Nx * Cell, Nz * Cell);

    public bool Contains(Vector2 p) =>
        p.X >= Origin.X && p.Y >= Origin.Y && p.X <= Origin.X + Nx * Cell && p.Y <= Origin.Y + Nz * Cell;

    public static LandGrid Build(CourseMap course, SceneryStyle style, LandNoise noise)
    {
        Vector2 origin = course.Min - new Vector2(Margin);
        Vector2 size = course.Max - course.Min + new Vector2(Margin * 2f);
        int nx = (int)MathF.Ceiling(size.X / Cell), nz = (int)MathF.Ceiling(size.Y / Cell);
        float sea = course.LowestHeight - style.SeaDrop;
        var grid = new LandGrid(origin, nx, nz, sea);
        bool strips = course.StripCount > 0;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                var p = origin + new Vector2(i * Cell, j * Cell);
                float level = course.BlendedHeight(p, out float d, out float nearest) - UnderRoad;
                float h = style.Shape(new LandSample(p, d, level, sea), noise);
                if (d < StripReach)
                {
                    if (strips) h = MathF.Min(h, course.LandFloor(p, StripMargin) - UnderStrip);
                    // A track without strips: keep the land under the road's reach instead.
                    else if (d < TrackHalfLand + StripMargin) h = MathF.Min(h, nearest - UnderRoad);
                }
                int k = grid.Index(i, j);
                grid._heights[k] = h;
                grid._course[k] = level;
                grid._distance[k] = d;
            }
        return grid;
    }

    // Half the width of the land a road carries when no strips could be found.
    const float TrackHalfLand = 22f;

    int Index(int i, int j) => j * (Nx + 1) + i;

    /// <summary>The land's height at (x, z), on the drawn triangles; the nearest edge's outside the grid.</summary>
    public float HeightAt(Vector2 p)
    {
        float fx = Math.Clamp((p.X - Origin.X) / Cell, 0f, Nx - 1e-4f);
        float fz = Math.Clamp((p.Y - Origin.Y) / Cell, 0f, Nz - 1e-4f);
        int i = (int)fx, j = (int)fz;
        float u = fx - i, v = fz - j;
        float h00 = _heights[Index(i, j)], h10 = _heights[Index(i + 1, j)];
        float h01 = _heights[Index(i, j + 1)], h11 = _heights[Index(i + 1, j + 1)];
        if (((i + j) & 1) == 0)
            return u >= v ? h00 + (h10 - h00) * u + (h11 - h10) * v : h00 + (h11 - h01) * u + (h01 - h00) * v;
        return u + v <= 1f ? h00 + (h10 - h00) * u + (h01 - h00) * v : h11 + (h01 - h11) * (1f - u) + (h10 - h11) * (1f - v);
    }

    /// <summary>
    /// The land's triangles in square chunks, a mesh per colour in each: few draws (each is dear on a
    /// software rasteriser), chunks out of sight not drawn, and every mesh small enough for its arrays
    /// to stay off the large-object heap, so that a level build leaves no work for the full collector.
    /// </summary>
    public List<(Mesh Mesh, int Colour)> BuildMeshes(SceneryStyle style, LandNoise noise)
    {
        int bands = style.LandColours.Length;
        int triangles = Nx * Nz * 2;
        var band = new byte[triangles];
        for (int j = 0; j < Nz; j++)
            for (int i = 0; i < Nx; i++)
                for (int half = 0; half < 2; half++)
                {
                    var (a, b, c) = Corners(i, j, half);
                    int k = (j * Nx + i) * 2 + half;
                    band[k] = (byte)Colour(style, noise, a, b, c);
                }

        var meshes = new List<(Mesh, int)>();
        var order = new List<int>(ChunkCells * ChunkCells * 2);
        for (int cj = 0; cj < Nz; cj += ChunkCells)
            for (int ci = 0; ci < Nx; ci += ChunkCells)
                for (int colour = 0; colour < bands; colour++)
                {
                    order.Clear();
                    for (int j = cj; j < Math.Min(Nz, cj + ChunkCells); j++)
                        for (int i = ci; i < Math.Min(Nx, ci + ChunkCells); i++)
                            for (int half = 0; half < 2; half++)
                                if (band[(j * Nx + i) * 2 + half] == colour) order.Add((j * Nx + i) * 2 + half);
                    if (order.Count > 0) meshes.Add((Triangles(order, $"Land {colour}.{meshes.Count}"), colour));
                }
        return meshes;
    }

    /// <summary>Cells per side of a square of land drawn together: squares out of sight are not drawn.</summary>
    public const int ChunkCells = 20;

    Mesh Triangles(List<int> order, string name)
    {
        int n = order.Count;
        var pos = new Vector3[n * 3];
        var nrm = new Vector3[n * 3];
        var uvs = new Vector2[n * 3];
        var idx = new int[n * 3];
        for (int t = 0; t < n; t++)
        {
            int cell = order[t] / 2, i = cell % Nx, j = cell / Nx;
            var (a, b, c) = Corners(i, j, order[t] % 2);
            Vector3 pa = Corner(a), pb = Corner(b), pc = Corner(c);
            Vector3 up = Normal(pa, pb, pc);
            // Wound to face up (cross(b − a, c − a) points the way a triangle faces).
            if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), up) < 0) (pb, pc) = (pc, pb);
            int v = t * 3;
            pos[v] = pa; pos[v + 1] = pb; pos[v + 2] = pc;
            nrm[v] = nrm[v + 1] = nrm[v + 2] = up;
            uvs[v] = new Vector2(pa.X, pa.Z); uvs[v + 1] = new Vector2(pb.X, pb.Z); uvs[v + 2] = new Vector2(pc.X, pc.Z);
            idx[v] = v; idx[v + 1] = v + 1; idx[v + 2] = v + 2;
        }
        return new Mesh(name, pos, nrm, uvs, idx);
    }

    // The corners of one of a cell's two triangles; the diagonal alternates from cell to cell.
    static ((int, int), (int, int), (int, int)) Corners(int i, int j, int half) =>
        ((i + j) & 1) == 0
            ? half == 0 ? ((i, j), (i + 1, j), (i + 1, j + 1)) : ((i, j), (i + 1, j + 1), (i, j + 1))
            : half == 0 ? ((i, j), (i + 1, j), (i, j + 1)) : ((i + 1, j), (i + 1, j + 1), (i, j + 1));

    static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.Y < 0) n = -n;
        return Vector3.Normalize(n);
    }

    int Colour(SceneryStyle style, LandNoise noise, (int i, int j) a, (int i, int j) b, (int i, int j) c)
    {
        Vector3 pa = Corner(a), pb = Corner(b), pc = Corner(c);
        Vector3 centre = (pa + pb + pc) / 3f;
        int ka = Index(a.i, a.j), kb = Index(b.i, b.j), kc = Index(c.i, c.j);
        float level = (_course[ka] + _course[kb] + _course[kc]) / 3f;
        float d = (_distance[ka] + _distance[kb] + _distance[kc]) / 3f;
        int colour = style.Band(new LandFace(centre, Normal(pa, pb, pc).Y, centre.Y - level, d, Sea), noise);
        return Math.Clamp(colour, 0, style.LandColours.Length - 1);
    }

    Vector3 Corner((int i, int j) c) => Corner(c.i, c.j);

    Vector3 Corner(int i, int j) => new(Origin.X + i * Cell, _heights[Index(i, j)], Origin.Y + j * Cell);
}
