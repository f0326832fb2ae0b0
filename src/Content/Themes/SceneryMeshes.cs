using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>
/// The scenery's shapes, each built once from faceted primitives into one mesh with a material slot
/// per colour, so that a tree or a balloon is one renderer. Every shape stands on its origin; sizes
/// are in world units at scale 1.
/// </summary>
public static class SceneryMeshes
{
    static readonly Dictionary<string, Mesh> s_cache = new(StringComparer.Ordinal);
    static readonly object s_gate = new();

    /// <summary>The faceted primitives a shape is made of, at one level of detail.</summary>
    sealed class Kit(int round, int fine, int cone, int prism)
    {
        public readonly Mesh Ball = Facet(Primitives.Sphere(0.5f, round, Math.Max(3, round * 5 / 8)));
        public readonly Mesh FineBall = Facet(Primitives.Sphere(0.5f, fine, Math.Max(3, fine * 2 / 3)));
        public readonly Mesh Cone = Facet(Primitives.Cone(0.5f, 1f, cone));
        public readonly Mesh Prism = Facet(Primitives.Cylinder(0.5f, 2f, prism));
        public readonly Mesh Pyramid = Facet(Primitives.Cone(0.5f, 1f, 4));
        public readonly Mesh FatRing = Facet(Primitives.Torus(0.5f, 0.24f, Math.Max(6, fine), Math.Max(4, cone)));
        public readonly Mesh Pill = Facet(Primitives.Capsule(0.5f, 2f, prism, Math.Max(1, round / 4)));
        public readonly Mesh Disc = Facet(Primitives.Cylinder(0.5f, 2f, fine));
        public readonly Mesh Canopy = Facet(Primitives.Cone(0.5f, 1f, cone + 1));
        // An octahedron: flattened, a diamond-shaped leaf.
        public readonly Mesh Leaf = Facet(Primitives.Sphere(0.5f, 4, 2));
        // A ball a hand across (a flower's bud, a coconut) shows no more facets than these.
        public readonly Mesh Bud = Facet(Primitives.Sphere(0.5f, Math.Max(4, round - 3), round > 5 ? 3 : 2));
    }

    static readonly Lazy<Kit> s_full = new(() => new Kit(round: 8, fine: 12, cone: 7, prism: 7));

    // Far away a shape covers a few pixels: half the triangles do, a software rasteriser pays for each.
    static readonly Lazy<Kit> s_coarse = new(() => new Kit(round: 5, fine: 6, cone: 5, prism: 5));

    /// <summary>Below this projected radius (pixels) a shape is drawn from its coarse version.</summary>
    const float CoarseBelowPixels = 28f;

    static Quaternion Pitch(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
    static Quaternion Yaw(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians);

    /// <summary>A round tree: slot 0 trunk, slot 1 crown.</summary>
    public static Mesh Tree => Composed("Tree", (b, k) =>
    {
        Part(b, 0, k.Prism, new(0, 0.8f, 0), new(0.38f, 0.8f, 0.38f));
        Part(b, 1, k.Ball, new(0, 2.4f, 0), new(2.5f, 2.3f, 2.5f));
        Part(b, 1, k.Ball, new(0.35f, 3.2f, -0.2f), new(1.6f, 1.5f, 1.6f));
    });

    /// <summary>A fir of three tiers: slot 0 trunk, slot 1 needles.</summary>
    public static Mesh Pine => Composed("Pine", (b, k) => PineTiers(b, k, snow: false));

    /// <summary>A fir with snow on each tier: slot 0 trunk, slot 1 needles, slot 2 snow.</summary>
    public static Mesh SnowPine => Composed("SnowPine", (b, k) => PineTiers(b, k, snow: true));

    static void PineTiers(MeshBuilder b, Kit k, bool snow)
    {
        Part(b, 0, k.Prism, new(0, 0.5f, 0), new(0.32f, 0.5f, 0.32f));
        (float y, float r, float h)[] tiers = [(1.7f, 2.6f, 2.2f), (2.8f, 2.0f, 1.9f), (3.8f, 1.4f, 1.6f)];
        foreach (var (y, r, h) in tiers)
        {
            Part(b, 1, k.Cone, new(0, y, 0), new(r, h, r));
            // A cap over the top of the tier: a smaller cone with the same apex, a touch wider.
            if (snow) Part(b, 2, k.Cone, new(0, y + h * 0.5f - h * 0.22f + 0.02f, 0), new(r * 0.47f, h * 0.44f, r * 0.47f));
        }
    }

    /// <summary>A low round bush, one slot.</summary>
    public static Mesh Bush => Composed("Bush", (b, k) =>
    {
        Part(b, 0, k.Ball, new(0, 0.45f, 0), new(1.6f, 1.1f, 1.5f));
        Part(b, 0, k.Ball, new(0.6f, 0.35f, 0.3f), new(1.1f, 0.8f, 1.0f));
        Part(b, 0, k.Ball, new(-0.5f, 0.3f, -0.2f), new(0.9f, 0.7f, 0.9f));
    });

    /// <summary>A patch of flowers: slot 0 leaves, slot 1 blossoms.</summary>
    public static Mesh Flowers => Composed("Flowers", (b, k) =>
    {
        (float x, float z)[] spots = [(0, 0), (0.7f, 0.3f), (-0.6f, 0.4f), (0.3f, -0.7f), (-0.4f, -0.5f), (0.9f, -0.4f)];
        foreach (var (x, z) in spots)
        {
            Part(b, 0, k.Bud, new(x, 0.12f, z), new(0.5f, 0.25f, 0.5f));
            Part(b, 1, k.Bud, new(x, 0.38f, z), new(0.32f));
        }
    });

    /// <summary>A boulder, one slot.</summary>
    public static Mesh Rock => Composed("Rock", (b, k) =>
    {
        Part(b, 0, k.Ball, new(0, 0.35f, 0), new(1.7f, 1.1f, 1.4f), Yaw(0.4f));
        Part(b, 0, k.Ball, new(0.7f, 0.2f, 0.3f), new(0.9f, 0.7f, 0.8f), Yaw(1.1f));
    });

    /// <summary>A puffy cloud about 6 units long, one slot.</summary>
    public static Mesh Cloud => Composed("Cloud", (b, k) =>
    {
        Part(b, 0, k.Ball, new(0, 0, 0), new(3.0f, 2.2f, 2.4f));
        Part(b, 0, k.Ball, new(1.6f, -0.25f, 0.2f), new(2.3f, 1.7f, 2.0f));
        Part(b, 0, k.Ball, new(-1.6f, -0.35f, -0.1f), new(2.0f, 1.5f, 1.8f));
        Part(b, 0, k.Ball, new(0.5f, 0.8f, 0), new(1.9f, 1.6f, 1.8f));
    });

    /// <summary>A hot-air balloon: slot 0 envelope, slot 1 its band, slot 2 basket.</summary>
    public static Mesh Balloon => Composed("Balloon", (b, k) =>
    {
        Part(b, 0, k.FineBall, new(0, 3.4f, 0), new(3f, 3.3f, 3f));
        Part(b, 0, k.Cone, new(0, 1.75f, 0), new(1.9f, 1.2f, 1.9f), Pitch(MathF.PI));
        Part(b, 1, k.Prism, new(0, 3.4f, 0), new(3.06f, 0.3f, 3.06f));
        Part(b, 2, Meshes.Box, new(0, 0.3f, 0), new(0.75f, 0.6f, 0.75f));
    });

    /// <summary>A cottage: slot 0 walls, slot 1 roof, slot 2 door.</summary>
    public static Mesh House => Composed("House", (b, k) =>
    {
        Part(b, 0, Meshes.Box, new(0, 0.9f, 0), new(2.4f, 1.8f, 2.0f));
        b.UseSubMesh(1);
        Roof(b, width: 2.8f, depth: 2.4f, eaves: 1.8f, ridge: 3.1f);
        Part(b, 2, Meshes.Box, new(0, 0.5f, 1.01f), new(0.55f, 1.0f, 0.06f));
        Part(b, 2, Meshes.Box, new(-0.75f, 1.15f, 1.01f), new(0.45f, 0.45f, 0.06f));
        Part(b, 2, Meshes.Box, new(0.75f, 1.15f, 1.01f), new(0.45f, 0.45f, 0.06f));
    });

    // A gable roof with its ridge along x.
    static void Roof(MeshBuilder b, float width, float depth, float eaves, float ridge)
    {
        float w = width / 2f, d = depth / 2f;
        Vector3 fl = new(-w, eaves, d), fr = new(w, eaves, d), bl = new(-w, eaves, -d), br = new(w, eaves, -d);
        Vector3 rl = new(-w, ridge, 0), rr = new(w, ridge, 0);
        b.AddFlatQuad(fl, rl, rr, fr, new Vector3(0, d, ridge - eaves));
        b.AddFlatQuad(bl, rl, rr, br, new Vector3(0, d, eaves - ridge));
        b.AddFlatTriangle(fl, bl, rl, -Vector3.UnitX, Vector2.Zero, Vector2.UnitX, Vector2.One);
        b.AddFlatTriangle(fr, br, rr, Vector3.UnitX, Vector2.Zero, Vector2.UnitX, Vector2.One);
        b.AddFlatQuad(fl, bl, br, fr, -Vector3.UnitY);
    }

    /// <summary>A leaning palm: slot 0 trunk, slot 1 fronds, slot 2 coconuts.</summary>
    public static Mesh Palm => Composed("Palm", (b, k) =>
    {
        const int segments = 5;
        const float height = 5.2f, lean = 1.1f;
        Vector3 Spine(float t) => new(lean * t * t, height * t, 0);
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = Spine((float)i / segments), c = Spine((float)(i + 1) / segments);
            Vector3 dir = Vector3.Normalize(c - a);
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Asin(dir.X));
            float r = 0.42f - 0.05f * i;
            Part(b, 0, k.Prism, (a + c) * 0.5f, new(r, Vector3.Distance(a, c) * 0.55f, r), tilt);
        }
        Vector3 top = Spine(1f);
        for (int leaf = 0; leaf < 7; leaf++)
        {
            float yaw = leaf * MathF.Tau / 7f + 0.3f;
            Vector3 outward = new(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
            var droop = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, outward)), 0.45f);
            Part(b, 1, k.Leaf, top + outward * 1.25f - Vector3.UnitY * 0.35f, new(2.8f, 0.16f, 0.8f), droop * Yaw(yaw));
        }
        Part(b, 2, k.Bud, top + new Vector3(0.25f, -0.35f, 0.2f), new(0.42f));
        Part(b, 2, k.Bud, top + new Vector3(-0.2f, -0.38f, -0.15f), new(0.42f));
    });

    /// <summary>A saguaro with two arms, one slot.</summary>
    public static Mesh Cactus => Composed("Cactus", (b, k) =>
    {
        Part(b, 0, k.Pill, new(0, 1.5f, 0), new(0.75f, 1.5f, 0.75f));
        Part(b, 0, k.Pill, new(0.55f, 1.35f, 0), new(0.4f, 0.3f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        Part(b, 0, k.Pill, new(0.8f, 1.85f, 0), new(0.42f, 0.6f, 0.42f));
        Part(b, 0, k.Pill, new(-0.5f, 1.9f, 0), new(0.36f, 0.26f, 0.36f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        Part(b, 0, k.Pill, new(-0.72f, 2.3f, 0), new(0.38f, 0.5f, 0.38f));
    });

    /// <summary>A four-sided pyramid one unit across and high, one slot.</summary>
    public static Mesh Pyramid => Composed("Pyramid", (b, k) => Part(b, 0, k.Pyramid, new(0, 0.5f, 0), Vector3.One, Yaw(MathF.PI / 4)));

    /// <summary>A flat round pool one unit across (water, ice), one slot.</summary>
    public static Mesh Pond => Composed("Pond", (b, k) => Part(b, 0, k.Disc, new(0, 0.05f, 0), new(1f, 0.05f, 1f)));

    /// <summary>A lollipop: slot 0 stick, slot 1 candy disc, slot 2 swirl ring.</summary>
    public static Mesh Lollipop => Composed("Lollipop", (b, k) =>
    {
        Part(b, 0, k.Prism, new(0, 1.3f, 0), new(0.16f, 1.3f, 0.16f));
        Part(b, 1, k.Disc, new(0, 3.1f, 0), new(1.9f, 0.09f, 1.9f), Pitch(MathF.PI / 2));
        Part(b, 2, k.FatRing, new(0, 3.1f, 0), new(1.15f, 1.15f, 0.9f));
    });

    /// <summary>A gumdrop half sunk in the ground, one slot.</summary>
    public static Mesh Gumdrop => Composed("Gumdrop", (b, k) => Part(b, 0, k.FineBall, new(0, 0.25f, 0), new(1.6f, 1.7f, 1.6f)));

    /// <summary>A donut lying flat: slot 0 dough, slot 1 icing.</summary>
    public static Mesh Donut => Composed("Donut", (b, k) =>
    {
        Part(b, 0, k.FatRing, new(0, 0.48f, 0), new(2f, 2f, 2f), Pitch(MathF.PI / 2));
        Part(b, 1, k.FatRing, new(0, 0.62f, 0), new(2.04f, 2.04f, 1.5f), Pitch(MathF.PI / 2));
    });

    /// <summary>An ice-cream cone: slot 0 wafer, slot 1 lower scoop, slot 2 upper scoop, slot 3 cherry.</summary>
    public static Mesh IceCream => Composed("IceCream", (b, k) =>
    {
        Part(b, 0, k.Cone, new(0, 1f, 0), new(1.1f, 2f, 1.1f), Pitch(MathF.PI));
        Part(b, 1, k.Ball, new(0, 2.15f, 0), new(1.35f, 1.15f, 1.35f));
        Part(b, 2, k.Ball, new(0, 2.95f, 0), new(1.1f, 1f, 1.1f));
        Part(b, 3, k.Ball, new(0, 3.55f, 0), new(0.32f));
    });

    /// <summary>A sailing boat pointing along z: slot 0 hull, slot 1 mast, slot 2 sail.</summary>
    public static Mesh Boat => Composed("Boat", (b, k) =>
    {
        Part(b, 0, Meshes.Box, new(0, 0.25f, 0), new(1.2f, 0.5f, 3.0f));
        Part(b, 0, k.Pyramid, new(0, 0.25f, 1.85f), new(0.85f, 0.7f, 0.85f), Pitch(MathF.PI / 2) * Yaw(MathF.PI / 4));
        Part(b, 1, k.Prism, new(0, 1.9f, -0.2f), new(0.09f, 1.4f, 0.09f));
        Part(b, 2, Meshes.Wedge, new(0, 2.0f, -0.9f), new(0.05f, 2.5f, 1.3f));
    });

    /// <summary>A beach umbrella: slot 0 pole, slot 1 canopy.</summary>
    public static Mesh Umbrella => Composed("Umbrella", (b, k) =>
    {
        Part(b, 0, k.Prism, new(0, 1.15f, 0), new(0.09f, 1.15f, 0.09f));
        Part(b, 1, k.Canopy, new(0, 2.35f, 0), new(2.6f, 0.7f, 2.6f));
    });

    /// <summary>A floating island: slot 0 rock below, slot 1 grass on top.</summary>
    public static Mesh Island => Composed("Island", (b, k) =>
    {
        Part(b, 0, k.Cone, new(0, -1.6f, 0), new(4.2f, 3.2f, 4.2f), Pitch(MathF.PI));
        Part(b, 1, k.Prism, new(0, 0.1f, 0), new(4.4f, 0.22f, 4.4f));
    });

    // ---- building blocks ------------------------------------------------------------------------

    /// <summary>The mesh named <paramref name="key"/>, composed on first use (with its coarse version) and shared from then on.</summary>
    static Mesh Composed(string key, Action<MeshBuilder, Kit> build)
    {
        lock (s_gate)
        {
            if (s_cache.TryGetValue(key, out var m)) return m;
            m = Compose(key, build, s_full.Value);
            var coarse = Compose(key + " coarse", build, s_coarse.Value);
            coarse.LodPixels = 0f;
            m.Simplified = coarse.MakeReadOnly();
            m.LodPixels = CoarseBelowPixels;
            s_cache[key] = m.MakeReadOnly();
            return m;
        }
    }

    static Mesh Compose(string key, Action<MeshBuilder, Kit> build, Kit kit)
    {
        var b = new MeshBuilder();
        build(b, kit);
        return b.Build("Scenery " + key);
    }

    static void Part(MeshBuilder b, int slot, Mesh primitive, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        int keep = b.CurrentSubMesh;
        b.UseSubMesh(slot);
        b.Append(primitive, m);
        b.UseSubMesh(Math.Max(keep, 0));
    }

    /// <summary>The same triangles with a normal per face: the flat-shaded low-poly look.</summary>
    public static Mesh Facet(Mesh source)
    {
        var b = new MeshBuilder();
        var pos = source.Positions;
        var uv = source.Uvs;
        for (int s = 0; s < source.SubMeshCount; s++)
        {
            b.UseSubMesh(s);
            var idx = source.GetIndices(s);
            for (int t = 0; t < idx.Length; t += 3)
            {
                Vector3 a = pos[idx[t]], c1 = pos[idx[t + 1]], c2 = pos[idx[t + 2]];
                Vector3 n = Vector3.Cross(c1 - a, c2 - a);
                if (n.LengthSquared() < 1e-14f) continue;
                n = Vector3.Normalize(n);
                int i0 = b.AddVertex(a, n, uv[idx[t]]);
                int i1 = b.AddVertex(c1, n, uv[idx[t + 1]]);
                int i2 = b.AddVertex(c2, n, uv[idx[t + 2]]);
                b.AddTriangle(i0, i1, i2);
            }
        }
        return b.Build(source.Name + " faceted").MakeReadOnly();
    }
}
