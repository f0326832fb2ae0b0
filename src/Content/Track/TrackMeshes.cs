using System.Numerics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>
/// Meshes the track is drawn with, built once and shared: road decks (surface, curbs and land in one
/// mesh, a material slot each), and props composed of primitives into one mesh per kind, so that a
/// prop is one renderer however many parts it has.
/// </summary>
public static class TrackMeshes
{
    static readonly Dictionary<string, Mesh> s_cache = new(StringComparer.Ordinal);
    static readonly object s_gate = new();

    /// <summary>
    /// The mesh named <paramref name="key"/>, composed by <paramref name="build"/> on first use. Keys
    /// name the shape and every number it depends on, so two shapes never share a key.
    /// </summary>
    public static Mesh Composed(string key, Action<MeshBuilder> build)
    {
        lock (s_gate)
        {
            if (s_cache.TryGetValue(key, out var m)) return m;
            // A builder may compose another prop inside its own: each composition keeps its own state.
            var (outerExtents, outerFar) = (s_roundExtents, s_composingFar);
            s_roundExtents = new List<float>();
            s_composingFar = false;
            try
            {
                var b = new MeshBuilder();
                build(b);
                m = b.Build(key);
                AttachFarVersion(m, key, build);
            }
            finally
            {
                (s_roundExtents, s_composingFar) = (outerExtents, outerFar);
            }
            m = m.MakeReadOnly();
            s_cache[key] = m;
            return m;
        }
    }

    /// <summary>
    /// On screen, a round part of a composed prop smaller than this many pixels is drawn with four sides:
    /// the prop's far version is drawn once its round parts are this small.
    /// </summary>
    public const float FarPartPixels = 9f;

    // Set while a prop's far version is being composed (under the cache's lock); the extents of the
    // round parts of the prop being composed.
    static bool s_composingFar;
    static List<float> s_roundExtents = new();

    /// <summary>
    /// True while the far version of a prop is being composed: a builder may then give a run of small
    /// parts one coarse shape in place of their four-sided versions.
    /// </summary>
    public static bool ComposingFar => s_composingFar;

    /// <summary>
    /// Gives a prop with round parts a far version: the same parts with their round ones four-sided, drawn
    /// once the typical round part covers fewer than <see cref="FarPartPixels"/> (a prop is one mesh drawn
    /// at one detail, so the switch follows its parts, not its whole size: a pool's ropes are long but
    /// their floats small).
    /// </summary>
    static void AttachFarVersion(Mesh full, string key, Action<MeshBuilder> build)
    {
        if (s_roundExtents.Count == 0) return;
        var extents = s_roundExtents.ToArray();
        Array.Sort(extents);
        float typical = extents[extents.Length / 2];
        var b = new MeshBuilder();
        s_composingFar = true;
        try { build(b); }
        finally { s_composingFar = false; }
        Mesh far = b.Build(key + " far");
        if (far.SubMeshCount != full.SubMeshCount || far.IndexCount > full.IndexCount * 0.7f) return;
        float radius = full.Bounds.Extents.Length();
        far.LodPixels = 0f;
        full.Simplified = far.MakeReadOnly();
        // The prop's projected radius at which its typical round part spans FarPartPixels.
        full.LodPixels = FarPartPixels * radius / MathF.Max(typical, 0.01f);
    }

    /// <summary>Appends a primitive placed by centre, size and rotation into material slot <paramref name="slot"/>.</summary>
    public static void Part(MeshBuilder b, int slot, Mesh primitive, Vector3 centre, Vector3 size, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        b.UseSubMesh(slot);
        b.Append(s_composingFar ? FarFor(primitive) : DetailFor(primitive, size), m);
        if (!s_composingFar && primitive.Simplified != null) s_roundExtents.Add(Extent(size));
    }

    static readonly Lazy<Dictionary<Mesh, Mesh>> s_far = new(() => new Dictionary<Mesh, Mesh>(ReferenceEqualityComparer.Instance)
    {
        [Meshes.Sphere] = Primitives.Sphere(segments: 4, rings: 3).MakeReadOnly(),
        [Meshes.Capsule] = Primitives.Capsule(segments: 4, hemisphereRings: 1).MakeReadOnly(),
        [Meshes.Cylinder] = Primitives.Cylinder(segments: 4).MakeReadOnly(),
        [Meshes.Cone] = Primitives.Cone(segments: 4).MakeReadOnly(),
        [Meshes.Torus] = Primitives.Torus(segments: 6, sides: 3).MakeReadOnly(),
    });

    // The four-sided version of a shared round primitive; other meshes (boxes, wedges, own shapes) as they are.
    static Mesh FarFor(Mesh primitive) => s_far.Value.TryGetValue(primitive, out var far) ? far : primitive;

    static float Extent(Vector3 size) => MathF.Max(MathF.Abs(size.X), MathF.Max(MathF.Abs(size.Y), MathF.Abs(size.Z)));

    /// <summary>Parts smaller than this (their largest side, in units) use a round primitive's coarsest version.</summary>
    public const float SmallPart = 0.6f;

    /// <summary>Parts smaller than this use the middle version; larger ones the full one.</summary>
    public const float MediumPart = 2.5f;

    /// <summary>
    /// A composed prop is one mesh drawn at one detail, so its small round parts (rope floats, holds,
    /// heads in a crowd) take the coarser versions of the primitive: a software rasteriser pays per
    /// triangle, and a float of a few centimetres needs no four hundred of them.
    /// </summary>
    public static Mesh DetailFor(Mesh primitive, Vector3 size)
    {
        if (primitive.Simplified is not { } medium) return primitive;
        float extent = Extent(size);
        if (extent < SmallPart) return medium.Simplified ?? medium;
        return extent < MediumPart ? medium : primitive;
    }

    /// <summary>Box between two corners, into a slot.</summary>
    public static void Box(MeshBuilder b, int slot, Vector3 centre, Vector3 size, Quaternion? rotation = null) =>
        Part(b, slot, Meshes.Box, centre, size, rotation);

    public const float CurbWidth = 0.35f, CurbHeight = 0.18f;

    /// <summary>Number of depths the land under neighbouring sections alternates between.</summary>
    public const int GroundDepths = 4;

    /// <summary>Depth of the land below a road's surface for depth step <paramref name="step"/>.</summary>
    public static float GroundDrop(int step) => -TrackPieces.Thickness - 0.05f - (step % GroundDepths) * 0.03f;

    /// <summary>
    /// A road deck one unit long (z from −0.5 to 0.5, scaled by its node to the piece's length), its
    /// running surface at y = 0: slot 0 the slab, slot 1 the two curbs, slot 2 the land around it.
    /// </summary>
    public static Mesh Deck(float width, int groundStep, bool curbs = true, float groundWidth = TrackPieces.GroundWidth) =>
        Deck(width, groundStep, curbs, groundWidth / 2f, groundWidth / 2f);

    /// <summary>A deck whose land reaches <paramref name="groundLeft"/> to the left (−x) and <paramref name="groundRight"/> to the right of its middle.</summary>
    public static Mesh Deck(float width, int groundStep, bool curbs, float groundLeft, float groundRight) =>
        Composed($"Deck w{width:0.###} g{groundStep % GroundDepths} c{curbs} gl{groundLeft:0.#} gr{groundRight:0.#}", b =>
        {
            Box(b, 0, new Vector3(0, -TrackPieces.Thickness / 2f, 0), new Vector3(width, TrackPieces.Thickness, 1f));
            b.UseSubMesh(1);
            if (curbs)
            {
                float x = width / 2f - CurbWidth / 2f;
                Box(b, 1, new Vector3(-x, CurbHeight / 2f, 0), new Vector3(CurbWidth, CurbHeight, 1f));
                Box(b, 1, new Vector3(x, CurbHeight / 2f, 0), new Vector3(CurbWidth, CurbHeight, 1f));
            }
            if (groundLeft + groundRight > 0) Box(b, 2, new Vector3((groundRight - groundLeft) / 2f, GroundDrop(groundStep), 0), new Vector3(groundLeft + groundRight, 0.1f, 1.02f));
        });

    /// <summary>Material slot of a transition road that carries its stripes (the level flow tiles it).</summary>
    public const int StripeSlot = 2;

    /// <summary>
    /// The transition road's deck, one unit long like <see cref="Deck"/>: slot 0 slab, slot 1 curbs,
    /// slot 2 the stripes across the road (texture v runs 0 to 1 along the unit), slot 3 the land.
    /// </summary>
    public static Mesh TransitionDeck(int groundStep) => TransitionDeck(groundStep, TrackPieces.GroundWidth / 2f, TrackPieces.GroundWidth / 2f);

    /// <summary>The transition deck with its land reaching <paramref name="groundLeft"/> and <paramref name="groundRight"/> to each side.</summary>
    public static Mesh TransitionDeck(int groundStep, float groundLeft, float groundRight) =>
        Composed($"TransitionDeck g{groundStep % GroundDepths} gl{groundLeft:0.#} gr{groundRight:0.#}", b =>
        {
            float w = TrackPieces.RoadWidth;
            Box(b, 0, new Vector3(0, -TrackPieces.Thickness / 2f, 0), new Vector3(w, TrackPieces.Thickness, 1f));
            float x = w / 2f - CurbWidth / 2f;
            Box(b, 1, new Vector3(-x, CurbHeight / 2f, 0), new Vector3(CurbWidth, CurbHeight, 1f));
            Box(b, 1, new Vector3(x, CurbHeight / 2f, 0), new Vector3(CurbWidth, CurbHeight, 1f));
            b.UseSubMesh(StripeSlot);
            float s = w / 2f - CurbWidth - 0.25f;
            b.AddFlatQuad(new Vector3(-s, 0.012f, -0.5f), new Vector3(-s, 0.012f, 0.5f), new Vector3(s, 0.012f, 0.5f), new Vector3(s, 0.012f, -0.5f),
                Vector3.UnitY, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
            if (groundLeft + groundRight > 0) Box(b, 3, new Vector3((groundRight - groundLeft) / 2f, GroundDrop(groundStep), 0), new Vector3(groundLeft + groundRight, 0.1f, 1.02f));
        });
}
