using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using static ModeRush.Content.Track.TrackMeshes;

namespace ModeRush.Content.Track;

/// <summary>
/// The scenery and the built pieces of the track that no racer reacts to by tag: each prop is one
/// composed mesh (one renderer, a material per slot), shared by every prop of its kind and size.
/// Sizes are in world units; props stand on their node's origin, facing the way the track runs.
/// </summary>
public static partial class Props
{
    static Material M(string hex) => TrackPalette.Lit(Color.FromHex(hex));
    static Material M(Color c) => TrackPalette.Lit(c);
    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Vector3 V(float s) => new(s);
    static Quaternion RotX(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathX.Deg2Rad);
    static Quaternion RotY(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathX.Deg2Rad);
    static Quaternion RotZ(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg * MathX.Deg2Rad);

    // Cylinder and capsule meshes are two units tall: a height h scales y by h / 2.
    static void Cyl(MeshBuilder b, int slot, Vector3 centre, float diameter, float height, Quaternion? r = null) =>
        Part(b, slot, Meshes.Cylinder, centre, V(diameter, height / 2f, diameter), r);

    static void Ball(MeshBuilder b, int slot, Vector3 centre, Vector3 size) => Part(b, slot, Meshes.Sphere, centre, size);

    /// <summary>An empty object at a world point facing the track, optionally tagged with a trigger volume.</summary>
    public static SceneObject Root(TrackContext ctx, string name, Vector3 position, Node? parent = null, string? tag = null,
        Vector3? triggerSize = null, Vector3? triggerCentre = null)
    {
        var o = ctx.Scene.CreateObject(name, parent ?? ctx.Track.Node);
        o.Node.SetPositionAndRotation(position, ctx.Cursor.Rotation);
        if (tag != null) o.Tag = tag;
        if (triggerSize is { } size)
            o.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = triggerCentre ?? new Vector3(0, size.Y / 2f, 0); b.IsTrigger = true; });
        return o;
    }

    static SceneObject Place(TrackContext ctx, string name, Vector3 at, Mesh mesh, Material[] materials, Node? parent = null, Quaternion? turn = null) =>
        TrackPieces.PlaceMesh(ctx, name, at, ctx.Cursor.Rotation * (turn ?? Quaternion.Identity), mesh, materials, parent ?? ctx.Scenery.Node);

    // ---- start, checkpoint ----------------------------------------------------------------------

    /// <summary>The chequered start line across the road and an arch over it.</summary>
    public static void StartLine(TrackContext ctx, Vector3 at, Node parent)
    {
        var mesh = Composed("StartLine", b =>
        {
            for (int i = 0; i < 13; i++)
                for (int j = 0; j < 2; j++)
                    Box(b, (i + j) % 2, V(-3.0f + i * 0.5f, 0.012f, -0.25f + j * 0.5f), V(0.5f, 0.02f, 0.5f));
            foreach (float s in new[] { -1f, 1f })
            {
                Cyl(b, 2, V(s * 3.7f, 2.4f, 0), 0.45f, 4.8f);
                Ball(b, 3, V(s * 3.7f, 5.0f, 0), V(0.7f));
            }
            Box(b, 2, V(0, 4.5f, 0), V(7.8f, 0.9f, 0.35f));
            for (int i = 0; i < 14; i++) Box(b, i % 2, V(-3.25f + i * 0.5f, 4.5f, -0.19f), V(0.5f, 0.45f, 0.04f));
        });
        Place(ctx, "StartArch", at, mesh, new[] { M("#FFFFFF"), M("#2B2D42"), M("#FF5CA8"), M("#FFC93C") });
    }

    /// <summary>
    /// The pad the racers start on, behind the line: a white rim round a field (slot 1) that its
    /// <see cref="Game.Track.Spawner"/> colours after the first mode of the track.
    /// </summary>
    public static void SpawnPad(TrackContext ctx, Vector3 at)
    {
        var mesh = Composed("SpawnPad", b =>
        {
            Box(b, 0, V(0, 0.02f, 0), V(5.6f, 0.04f, 5.2f));
            Box(b, 1, V(0, 0.045f, 0), V(5.0f, 0.02f, 4.6f));
            for (int i = 0; i < 5; i++) Cyl(b, 0, V(-2f + i, 0.06f, 0), 0.55f, 0.02f);
        });
        var pad = Place(ctx, "SpawnPad", at, mesh, new[] { M("#FFFFFF"), M("#FF8A3D") });
        pad.AddComponent<Game.Track.Spawner>(s => { SpawnerLooks.Fill(s); s.IsStart = true; });
    }

    /// <summary>The checkpoint: flags on an arch over the road that spin round when the player passes ("Switch"), and confetti.</summary>
    public static void CheckpointArch(TrackContext ctx, SceneObject trigger)
    {
        // The trigger's node stands in the middle of its volume; the arch stands on the road below it.
        float down = -2f;
        var posts = Composed("CheckpointPosts", b =>
        {
            foreach (float s in new[] { -1f, 1f }) Cyl(b, 0, V(s * 3.6f, 2.1f, 0), 0.3f, 4.2f);
            Box(b, 0, V(0, 4.25f, 0), V(7.5f, 0.25f, 0.25f));
        });
        TrackPieces.LocalMesh(ctx, trigger.Node, "Arch", V(0, down, 0), posts, new[] { M("#2EC4B6") });
        var flags = ctx.Scene.CreateObject(PropAnimations.Flags, trigger.Node);
        flags.Node.LocalPosition = V(0, down + 3.75f, 0);
        var flagMesh = Composed("CheckpointFlags", b =>
        {
            for (int i = 0; i < 7; i++)
            {
                float x = -3f + i;
                Part(b, i % 2, Meshes.Wedge, V(x, 0, 0), V(0.7f, 0.7f, 0.05f), RotX(180));
            }
        });
        flags.AddComponent<MeshRenderer>(m => { m.Mesh = flagMesh; m.Materials = new[] { M("#FFFFFF"), M("#FF9F1C") }; });
        trigger.AddComponent<Animator>(a => a.Controller = PropAnimations.Checkpoint);
        foreach (var (color, x) in new[] { ("#FF5CA8", -2.5f), ("#FFD166", 0f), ("#3D8BFF", 2.5f) })
        {
            var fx = ctx.Scene.CreateObject("Confetti", trigger.Node);
            fx.Node.LocalPosition = V(x, down + 4f, 0);
            fx.AddComponent<ParticleEffect>(p =>
            {
                p.PlayOnEnable = false;
                p.Settings = new ParticleEmitterSettings
                {
                    Duration = 0.2f,
                    Bursts = { new ParticleBurst(0f, 24) },
                    MaxParticles = 24,
                    StartColor = Color.FromHex(color),
                    StartSpeed = new FloatRange(3f, 6f),
                    StartSize = new FloatRange(0.12f, 0.22f),
                    StartLifetime = new FloatRange(0.8f, 1.3f),
                    GravityModifier = 0.6f,
                    Shape = ParticleShape.Sphere,
                    ShapeRadius = 0.3f,
                };
            });
        }
    }

    // ---- climbing walls and ladders -------------------------------------------------------------

    /// <summary>Bright holds scattered over a climbing wall's face (a child of the wall piece, in its space).</summary>
    public static void ClimbingHolds(TrackContext ctx, SceneObject wall, float slopeLength)
    {
        float l = MathF.Round(slopeLength, 1);
        var mesh = Composed($"ClimbingHolds {l}", b =>
        {
            var rng = new RandomSource(4711);
            for (float z = -l / 2f + 0.4f; z < l / 2f - 0.3f; z += 0.55f)
                for (int i = 0; i < 4; i++)
                {
                    float x = -2.7f + i * 1.8f + rng.Range(-0.5f, 0.5f);
                    float s = rng.Range(0.22f, 0.4f);
                    Ball(b, rng.Range(0, 4), V(x, 0.04f, z + rng.Range(-0.2f, 0.2f)), V(s, s * 0.55f, s * 0.8f));
                }
            // Plank seams across the face.
            for (float z = -l / 2f + 1.2f; z < l / 2f; z += 1.2f) Box(b, 4, V(0, 0.005f, z), V(6.4f, 0.01f, 0.05f));
        });
        TrackPieces.LocalMesh(ctx, wall.Node, "Holds", Vector3.Zero, mesh,
            new[] { M("#FF4D6D"), M("#FFD60A"), M("#4CC9F0"), M("#80ED99"), M("#7A4B2A") });
    }

    /// <summary>
    /// The posts either side of a wall or ladder and the face of the plateau it climbs onto, so the
    /// raised track reads as the top of a cliff rather than a floating road.
    /// </summary>
    public static void WallFrame(TrackContext ctx, Vector3 bottom, Vector3 top, Color color, Node parent)
    {
        float height = top.Y - bottom.Y;
        float run = Vector3.Distance(new Vector3(top.X, 0, top.Z), new Vector3(bottom.X, 0, bottom.Z));
        float h = MathF.Round(height, 1);
        var mesh = Composed($"WallFrame {h} {MathF.Round(run, 2)}", b =>
        {
            float slope = MathF.Atan2(h, run);
            float len = MathF.Sqrt(h * h + run * run);
            foreach (float s in new[] { -1f, 1f })
            {
                Box(b, 0, V(s * 3.45f, h / 2f, run / 2f), V(0.35f, 0.5f, len), RotX(-slope * MathX.Rad2Deg));
                Box(b, 0, V(s * 3.45f, h / 2f + 0.1f, run), V(0.4f, h + 0.3f, 0.4f));
            }
            // The cliff the wall leans against, as wide as the land.
            Box(b, 1, V(0, (h - 0.65f) / 2f - 0.3f, run + 0.05f), V(TrackPieces.GroundWidth, h + 0.1f, 0.1f));
            foreach (float s in new[] { -1f, 1f })
                Box(b, 1, V(s * 12.6f, h / 2f - 0.5f, run / 2f), V(18f, h, run + 0.1f));
        });
        var rot = ctx.Cursor.Rotation;
        TrackPieces.PlaceMesh(ctx, "WallFrame", bottom, rot, mesh, new[] { M(color), M(Shade(ctx.Ground, 0.82f)) }, parent);
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// The ladder up a ladder wall: rails and rungs (the rungs a child the animator pops into place on
    /// "Build"), placed at the wall's middle in the wall's own space.
    /// </summary>
    public static SceneObject LadderProp(TrackContext ctx, Node parent, float slopeLength)
    {
        float l = MathF.Round(slopeLength, 1);
        var o = ctx.Scene.CreateObject("LadderProp", parent);
        var rails = Composed($"LadderRails {l}", b =>
        {
            foreach (float s in new[] { -1f, 1f }) Box(b, 0, V(s * 1.05f, 0.12f, 0.2f), V(0.18f, 0.22f, l + 1.2f));
        });
        TrackPieces.LocalMesh(ctx, o.Node, "Rails", Vector3.Zero, rails, new[] { M("#C68B59") });
        var rungs = Composed($"LadderRungs {l}", b =>
        {
            for (float z = -l / 2f + 0.3f; z < l / 2f; z += 0.45f) Cyl(b, 0, V(0, 0.14f, z), 0.11f, 2.0f, RotZ(90));
        });
        TrackPieces.LocalMesh(ctx, o.Node, PropAnimations.Rungs, Vector3.Zero, rungs, new[] { M("#E9B872") });
        o.AddComponent<Animator>(a => a.Controller = PropAnimations.Ladder);
        return o;
    }

    // ---- pools ------------------------------------------------------------------------------------

    /// <summary>A pool's basin from its entry edge: floor tiles (0), walls and coping (1), lane marks (2), the tiled surround (3).</summary>
    public static Mesh PoolBasin(float length, int step) => Composed($"PoolBasin {length:0.#} {step}", b =>
    {
        float w = TrackPieces.RoadWidth, f = RoadSections.PoolFloor, top = RoadSections.WaterLevel + 0.1f;
        Box(b, 0, V(0, f - 0.05f, length / 2f), V(w, 0.1f, length));
        foreach (float s in new[] { -1f, 1f })
        {
            Box(b, 1, V(s * (w / 2f + 0.25f), (f + top) / 2f, length / 2f), V(0.5f, top - f, length + 0.5f));
            Box(b, 1, V(s * (w / 2f + 0.35f), top + 0.06f, length / 2f), V(0.75f, 0.12f, length + 0.7f));
        }
        foreach (float z in new[] { 0f, length })
        {
            Box(b, 1, V(0, (f + top) / 2f - 0.1f, z), V(w, top - f - 0.2f, 0.3f));
            Box(b, 1, V(0, 0.02f, z), V(w + 1.2f, 0.06f, 0.5f));
        }
        for (int lane = -1; lane <= 1; lane++)
        {
            Box(b, 2, V(lane * 2.15f, f + 0.01f, length / 2f), V(0.25f, 0.02f, length - 2.5f));
            Box(b, 2, V(lane * 2.15f, f + 0.01f, length - 1.25f), V(0.9f, 0.02f, 0.25f));
        }
        foreach (float s in new[] { -1f, 1f })
            Box(b, 3, V(s * (w / 2f + 0.6f + 10f), GroundDrop(step) + 0.5f, length / 2f), V(20f, 0.1f, length + 0.7f));
    });

    /// <summary>The water's surface over a pool (drawn see-through).</summary>
    public static Mesh PoolWater(float length) => Composed($"PoolWater {length:0.#}", b =>
    {
        float w = TrackPieces.RoadWidth / 2f, y = RoadSections.WaterLevel;
        b.UseSubMesh(0);
        b.AddFlatQuad(V(-w, y, 0.15f), V(-w, y, length - 0.15f), V(w, y, length - 0.15f), V(w, y, 0.15f), Vector3.UnitY);
        Box(b, 0, V(0, (y + RoadSections.PoolFloor) / 2f, length - 0.2f), V(2 * w, y - RoadSections.PoolFloor, 0.02f));
    });

    /// <summary>Floating lane ropes between the pool's three lanes.</summary>
    public static Mesh LaneRopes(float length) => Composed($"LaneRopes {length:0.#}", b =>
    {
        float y = RoadSections.WaterLevel + 0.04f;
        foreach (float x in new[] { -1.08f, 1.08f })
        {
            int i = 0;
            float runStart = 0f, runEnd = 0f;
            for (float z = 0.6f; z < length - 0.4f; z += 0.45f, i++)
            {
                if (!ComposingFar) { Ball(b, (i / 3) % 2, V(x, y, z), V(0.22f, 0.2f, 0.36f)); continue; }
                // Far away each run of three floats of one colour is a single low box over their extent.
                if (i % 3 == 0) runStart = z - 0.17f;
                runEnd = z + 0.17f;
                if (i % 3 == 2 || z + 0.45f >= length - 0.4f)
                    Box(b, (i / 3) % 2, V(x, y - 0.01f, (runStart + runEnd) / 2f), V(0.2f, 0.16f, runEnd - runStart));
            }
        }
    });

    // ---- pogo, beam ---------------------------------------------------------------------------------

    /// <summary>The soft foam blocks that fill the pogo pit, and its walls.</summary>
    public static Mesh FoamPit(float length) => Composed($"FoamPit {length:0.#}", b =>
    {
        var rng = new RandomSource(2024);
        float floor = -RoadSections.PitDepth - 1.5f;
        for (float z = 0.3f; z < length; z += 0.7f)
            for (float x = -3.2f; x <= 3.2f; x += 0.7f)
            {
                float s = rng.Range(0.55f, 0.7f);
                Box(b, rng.Range(0, 3), V(x + rng.Range(-0.08f, 0.08f), floor + s / 2f + rng.Range(0f, 0.25f), z), V(s), RotY(rng.Range(-20f, 20f)));
            }
        foreach (float s in new[] { -1f, 1f })
            Box(b, 3, V(s * 13.9f, -0.7f + (floor - 0.2f) / 2f + 0.3f, length / 2f), V(21f, -floor + 0.1f, length));
        Box(b, 3, V(0, (floor - 0.65f) / 2f, length + 0.05f), V(TrackPieces.GroundWidth, -floor - 0.6f, 0.1f));
        Box(b, 3, V(0, (floor - 0.65f) / 2f, -0.05f), V(TrackPieces.GroundWidth, -floor - 0.6f, 0.1f));
        // A thin floor of land under it all, in a slot of its own: a theme's land reads such slabs
        // and keeps below them, instead of filling the pit up to the road.
        Box(b, 4, V(0, floor - 0.15f, length / 2f), V(TrackPieces.GroundWidth, 0.1f, length));
    });

    /// <summary>Depth of the water at the bottom of a balancing beam's gap.</summary>
    public const float GapDepth = -5.5f;

    /// <summary>The gap a balancing beam spans: cliff faces at both ends and a river far below.</summary>
    public static void Gap(TrackContext ctx, Vector3 from, Vector3 to, Node parent)
    {
        float length = Vector3.Distance(from, to);
        var mesh = Composed($"Gap {length:0.#}", b =>
        {
            float d = GapDepth;
            b.UseSubMesh(0);
            b.AddFlatQuad(V(-22, d, 0), V(-22, d, length), V(22, d, length), V(22, d, 0), Vector3.UnitY);
            foreach (float z in new[] { 0f, length })
                Box(b, 1, V(0, d / 2f - 0.3f, z), V(TrackPieces.GroundWidth, -d, 0.6f));
            var rng = new RandomSource(77);
            for (int i = 0; i < 10; i++)
                Ball(b, 2, V(rng.Range(-9f, 9f), d + 0.1f, rng.Range(0.5f, length - 0.5f)), V(rng.Range(0.6f, 1.4f), 0.6f, rng.Range(0.6f, 1.2f)));
        });
        TrackPieces.PlaceMesh(ctx, "Gap", from, ctx.Cursor.Rotation, mesh,
            new[] { M("#3FA9F5"), M(Shade(ctx.Ground, 0.75f)), M("#9C958C") }, parent);
    }

    /// <summary>Posts with bunting at both ends of a balancing beam.</summary>
    public static void BeamFlags(TrackContext ctx, Vector3 from, Vector3 to, Node parent)
    {
        var mesh = Composed("BeamPosts", b =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Cyl(b, 0, V(s * 1.2f, 1.1f, 0), 0.22f, 2.2f);
                Ball(b, 1, V(s * 1.2f, 2.3f, 0), V(0.35f));
            }
            for (int i = 0; i < 5; i++) Part(b, 1 + i % 2, Meshes.Wedge, V(-0.8f + i * 0.4f, 1.85f, 0), V(0.3f, 0.35f, 0.04f), RotX(180));
        });
        var mats = new[] { M("#8D6E63"), M("#FFCA3A"), M("#FF595E") };
        TrackPieces.PlaceMesh(ctx, "BeamPosts", from, ctx.Cursor.Rotation, mesh, mats, parent);
        TrackPieces.PlaceMesh(ctx, "BeamPosts", to, ctx.Cursor.Rotation, mesh, mats, parent);
    }

    // ---- scenery ------------------------------------------------------------------------------------

    /// <summary>
    /// A roadside tree's look: the standing tree and its stump, each a shared mesh with a material
    /// per slot, and the scale both are drawn at.
    /// </summary>
    public sealed record TreeLook(Mesh Standing, Material[] StandingMaterials, Mesh Cut, Material[] CutMaterials, float Scale = 1f);

    /// <summary>Names of the roadside trees: the ones a theme dresses in its own look, and the snowy firs of snow roads.</summary>
    public const string RoadTreeName = "RoadTree", SnowTreeName = "SnowTree";

    /// <summary>A sawn stump: slot 0 bark, slot 1 the cut face.</summary>
    public static Mesh Stump => Composed("Stump", b =>
    {
        Cyl(b, 0, V(0, 0.22f, 0), 0.5f, 0.44f);
        Cyl(b, 0, V(0, 0.06f, 0), 0.7f, 0.12f);
        Cyl(b, 1, V(0, 0.45f, 0), 0.42f, 0.03f);
    });

    /// <summary>The park's round tree, the look a roadside tree has until a theme gives it another.</summary>
    public static TreeLook ParkTree { get; } = new(Composed("Tree", b =>
    {
        Cyl(b, 0, V(0, 0.6f, 0), 0.35f, 1.2f);
        Ball(b, 1, V(0, 2f, 0), V(2.2f));
        Ball(b, 1, V(0.5f, 2.5f, 0.2f), V(1.2f));
    }), new[] { M("#8D5B3A"), M("#5CC85C") }, Stump, new[] { M("#8D5B3A"), M("#E8C99A") });

    /// <summary>The snow road's fir, snow on its tips.</summary>
    public static TreeLook SnowyFir { get; } = new(Composed("Pine", b =>
    {
        Cyl(b, 0, V(0, 0.6f, 0), 0.35f, 1.2f);
        Part(b, 1, Meshes.Cone, V(0, 1.5f, 0), V(2.2f, 1.8f, 2.2f));
        Part(b, 1, Meshes.Cone, V(0, 2.6f, 0), V(1.5f, 1.4f, 1.5f));
        Part(b, 2, Meshes.Cone, V(0, 3.15f, 0), V(0.8f, 0.6f, 0.8f));
    }), new[] { M("#8D5B3A"), M("#2D9C5A"), M("#F4FBFF") }, Stump, new[] { M("#8D5B3A"), M("#F4FBFF") });

    /// <summary>
    /// A roadside tree, tagged "RoadType1Object" and named with "Tree": the player's racer shows the
    /// standing tree (<see cref="PropParts.Standing"/>) while the tree lies ahead, the stump once it is
    /// beside or behind. <paramref name="pine"/> gives the snowy fir of a snow road, which
    /// keeps its look in every theme; the others take the theme's.
    /// </summary>
    public static SceneObject Tree(TrackContext ctx, Vector3 at, float size, bool pine)
    {
        var o = ctx.Scene.CreateObject(pine ? SnowTreeName : RoadTreeName, ctx.Scenery.Node);
        o.Tag = LevelTags.RoadType1Object;
        o.Node.SetPositionAndRotation(at, ctx.Cursor.Rotation);
        o.Node.LocalScale = new Vector3(size);
        var looks = ctx.Scene.CreateObject("Looks", o.Node);
        var standing = ctx.Scene.CreateObject("Standing", looks.Node);
        standing.AddComponent<MeshRenderer>();
        var cut = ctx.Scene.CreateObject("Cut", looks.Node);
        cut.AddComponent<MeshRenderer>();
        cut.SetActive(false);
        o.AddComponent<PropParts>(p => { p.Standing = standing; p.Stump = cut; });
        DressTree(o, pine ? SnowyFir : ParkTree);
        return o;
    }

    /// <summary>Gives a roadside tree made by <see cref="Tree"/> another look (its state, standing or cut, stays).</summary>
    public static void DressTree(SceneObject tree, TreeLook look)
    {
        var looks = tree.Node.GetChild(0);
        looks.LocalScale = new Vector3(look.Scale);
        var standing = looks.GetChild(0).Object.GetComponent<MeshRenderer>()!;
        standing.Mesh = look.Standing;
        standing.Materials = look.StandingMaterials;
        var cut = looks.GetChild(1).Object.GetComponent<MeshRenderer>()!;
        cut.Mesh = look.Cut;
        cut.Materials = look.CutMaterials;
    }

    public static SceneObject Rock(TrackContext ctx, Vector3 at, float size)
    {
        var o = Place(ctx, "Rock", at, Composed("Rock", b =>
        {
            Ball(b, 0, V(0, 0.3f, 0), V(1.4f, 0.8f, 1.1f));
            Ball(b, 0, V(0.5f, 0.2f, 0.3f), V(0.7f, 0.5f, 0.6f));
        }), new[] { M("#B0A99F") });
        o.Node.LocalScale = new Vector3(size);
        return o;
    }

    public static SceneObject Bush(TrackContext ctx, Vector3 at, float size, Color flowers)
    {
        var o = Place(ctx, "Bush", at, Composed("Bush", b =>
        {
            Ball(b, 0, V(0, 0.45f, 0), V(1.3f, 0.9f, 1.2f));
            Ball(b, 0, V(0.55f, 0.35f, 0.2f), V(0.8f, 0.7f, 0.8f));
            var rng = new RandomSource(5);
            for (int i = 0; i < 6; i++) Ball(b, 1, V(rng.Range(-0.55f, 0.75f), rng.Range(0.5f, 0.85f), rng.Range(-0.5f, 0.5f)), V(0.16f));
        }), new[] { M("#4CAF50"), M(flowers) });
        o.Node.LocalScale = new Vector3(size);
        return o;
    }

    /// <summary>A white picket fence along the road's side, <paramref name="length"/> long.</summary>
    public static SceneObject Fence(TrackContext ctx, Vector3 from, float length, Color color)
    {
        float l = MathF.Round(length);
        return Place(ctx, "Fence", from, Composed($"Fence {l}", b =>
        {
            for (float z = 0; z <= l; z += 0.8f) Box(b, 0, V(0, 0.45f, z), V(0.12f, 0.9f, 0.12f));
            Box(b, 0, V(0, 0.6f, l / 2f), V(0.06f, 0.1f, l));
            Box(b, 0, V(0, 0.3f, l / 2f), V(0.06f, 0.1f, l));
        }), new[] { M(color) });
    }

    public static SceneObject ShowerHead(TrackContext ctx, Vector3 at, float side)
    {
        var mesh = Composed("ShowerHead", b =>
        {
            Cyl(b, 0, V(0, 2f, 0), 0.15f, 4f);
            Box(b, 0, V(-0.8f, 4f, 0), V(1.6f, 0.15f, 0.15f));
            Cyl(b, 0, V(-1.6f, 3.85f, 0), 0.6f, 0.16f);
            var rng = new RandomSource(3);
            for (int i = 0; i < 9; i++)
                Part(b, 1, Meshes.Capsule, V(-1.6f + rng.Range(-0.25f, 0.25f), rng.Range(1.0f, 3.4f), rng.Range(-0.25f, 0.25f)), V(0.06f, 0.14f, 0.06f));
            Cyl(b, 1, V(-1.6f, 1.95f, 0), 0.5f, 3.7f);
        });
        var o = Place(ctx, "ShowerHead", at, mesh, new[] { M("#C9D6DF"), TrackPalette.Glass(new Color(0.55f, 0.85f, 1f, 0.35f)) });
        if (side < 0) o.Node.Rotation *= RotY(180);
        return o;
    }

    /// <summary>A low wall of bathroom tiles along the road's side.</summary>
    public static SceneObject TileWall(TrackContext ctx, Vector3 from, float length)
    {
        float l = MathF.Round(length);
        return Place(ctx, "TileWall", from, Composed($"TileWall {l}", b =>
        {
            for (float z = 0; z < l; z += 0.5f)
                for (int row = 0; row < 3; row++)
                    Box(b, ((int)(z * 2) + row) % 2, V(0, 0.25f + row * 0.5f, z + 0.25f), V(0.2f, 0.48f, 0.48f));
        }), new[] { M("#FFFFFF"), M("#9ED8F5") });
    }

    public static SceneObject Photographer(TrackContext ctx, Vector3 at, float side)
    {
        var mesh = Composed("Photographer", b =>
        {
            Part(b, 0, Meshes.Capsule, V(0, 0.55f, 0), V(0.4f, 0.55f, 0.3f));
            Part(b, 1, Meshes.Capsule, V(0, 1.35f, 0), V(0.55f, 0.45f, 0.4f));
            Ball(b, 2, V(0, 2.05f, 0), V(0.4f));
            Box(b, 0, V(0, 2.0f, 0.3f), V(0.35f, 0.25f, 0.2f));
            Box(b, 3, V(0, 2.2f, 0.33f), V(0.18f, 0.09f, 0.09f));
        });
        var o = Place(ctx, "Photographer", at, mesh, new[] { M("#2B2D42"), M("#3D5A80"), M("#F2C29B"), TrackPalette.Glow(Color.FromHex("#FFF7C2")) },
            turn: RotY(side > 0 ? -90 : 90));
        return o;
    }

    /// <summary>Gold stanchions with velvet ropes along the road's side.</summary>
    public static SceneObject Stanchions(TrackContext ctx, Vector3 from, float length)
    {
        float l = MathF.Round(length);
        return Place(ctx, "Stanchions", from, Composed($"Stanchions {l}", b =>
        {
            for (float z = 0; z <= l; z += 2.5f)
            {
                Cyl(b, 0, V(0, 0.5f, z), 0.12f, 1f);
                Ball(b, 0, V(0, 1.02f, z), V(0.18f));
                Cyl(b, 0, V(0, 0.02f, z), 0.4f, 0.04f);
            }
            for (float z = 0; z + 2.5f <= l; z += 2.5f) Cyl(b, 1, V(0, 0.85f, z + 1.25f), 0.07f, 2.5f, RotX(90));
        }), new[] { M("#FFC93C"), M("#8E1B3A") });
    }

    public static SceneObject Spotlight(TrackContext ctx, Vector3 at, float side) =>
        Place(ctx, "Spotlight", at, Composed("Spotlight", b =>
        {
            Cyl(b, 0, V(0, 1.6f, 0), 0.14f, 3.2f);
            Cyl(b, 0, V(0, 3.3f, 0.1f), 0.55f, 0.6f, RotX(60));
            Part(b, 1, Meshes.Cone, V(0, 2.0f, 1.6f), V(1.6f, 3.2f, 1.6f), RotX(-150));
        }), new[] { M("#2B2D42"), TrackPalette.Glass(new Color(1f, 0.97f, 0.75f, 0.16f)) }, turn: RotY(side > 0 ? -90 : 90));

    /// <summary>A ballet barre on two stands and a mirror behind it, <paramref name="length"/> long.</summary>
    public static SceneObject BarreAndMirror(TrackContext ctx, Vector3 from, float length)
    {
        float l = MathF.Round(length);
        return Place(ctx, "Barre", from, Composed($"Barre {l}", b =>
        {
            Cyl(b, 0, V(0, 1.1f, l / 2f), 0.1f, l, RotX(90));
            for (float z = 0.5f; z <= l; z += 3f) Box(b, 0, V(0.15f, 0.55f, z), V(0.08f, 1.1f, 0.08f));
            Box(b, 1, V(0.8f, 1.5f, l / 2f), V(0.08f, 2.6f, l));
            Box(b, 2, V(0.78f, 1.5f, l / 2f), V(0.03f, 2.4f, l - 0.2f));
        }), new[] { M("#E8C39E"), M("#FFFFFF"), TrackPalette.Glass(new Color(0.75f, 0.9f, 1f, 0.7f)) });
    }

    /// <summary>A shop shelf of coloured goods along the road's side.</summary>
    public static SceneObject Shelf(TrackContext ctx, Vector3 from, float length, int seed)
    {
        float l = MathF.Round(length);
        return Place(ctx, "Shelf", from, Composed($"Shelf {l} {seed % 3}", b =>
        {
            var rng = new RandomSource(31 + seed % 3);
            Box(b, 0, V(0.55f, 1.3f, l / 2f), V(0.1f, 2.6f, l));
            for (int level = 0; level < 4; level++)
            {
                float y = 0.15f + level * 0.65f;
                Box(b, 0, V(0.1f, y, l / 2f), V(1.0f, 0.06f, l));
                for (float z = 0.3f; z < l - 0.2f; z += rng.Range(0.35f, 0.6f))
                {
                    int slot = 1 + rng.Range(0, 4);
                    float h = rng.Range(0.25f, 0.5f);
                    if (rng.Value < 0.5f) Box(b, slot, V(0.15f, y + 0.03f + h / 2f, z), V(0.45f, h, 0.28f));
                    else Cyl(b, slot, V(0.1f, y + 0.03f + h / 2f, z), 0.22f, h);
                }
            }
        }), new[] { M("#F1F3F5"), M("#FF6B6B"), M("#4DABF7"), M("#FFD43B"), M("#69DB7C") });
    }

    public static SceneObject ShoppingCart(TrackContext ctx, Vector3 at) =>
        Place(ctx, "ShoppingCart", at, Composed("ShoppingCart", b =>
        {
            Box(b, 0, V(0, 0.75f, 0), V(0.8f, 0.5f, 1.1f));
            Cyl(b, 0, V(0, 1.1f, -0.6f), 0.06f, 0.9f, RotZ(90));
            foreach (float x in new[] { -0.35f, 0.35f })
                foreach (float z in new[] { -0.45f, 0.45f })
                {
                    Box(b, 0, V(x, 0.3f, z), V(0.05f, 0.5f, 0.05f));
                    Cyl(b, 1, V(x, 0.07f, z), 0.14f, 0.06f, RotZ(90));
                }
            Box(b, 2, V(0, 0.95f, 0.1f), V(0.5f, 0.3f, 0.5f));
        }), new[] { M("#ADB5BD"), M("#2B2D42"), M("#FF6B6B") }, turn: RotY(25));

    public static SceneObject TrashBag(TrackContext ctx, Vector3 at, float turn) =>
        Place(ctx, "TrashBag", at, Composed("TrashBag", b =>
        {
            Ball(b, 0, V(0, 0.4f, 0), V(0.8f, 0.8f, 0.7f));
            Part(b, 0, Meshes.Cone, V(0, 0.85f, 0), V(0.25f, 0.25f, 0.25f));
            Ball(b, 0, V(0.55f, 0.3f, 0.2f), V(0.6f, 0.6f, 0.55f));
        }), new[] { M("#343A40") }, turn: RotY(turn));

    public static SceneObject Bin(TrackContext ctx, Vector3 at) =>
        Place(ctx, "Bin", at, Composed("Bin", b =>
        {
            Cyl(b, 0, V(0, 0.5f, 0), 0.7f, 1f);
            Cyl(b, 1, V(0, 1.04f, 0), 0.78f, 0.1f);
            Ball(b, 2, V(0.15f, 1.15f, 0.1f), V(0.3f));
        }), new[] { M("#2F9E44"), M("#2B8A3E"), M("#FFD43B") });

    public static SceneObject FlowerBed(TrackContext ctx, Vector3 from, float length, int seed)
    {
        float l = MathF.Round(length);
        return Place(ctx, "FlowerBed", from, Composed($"FlowerBed {l} {seed % 2}", b =>
        {
            var rng = new RandomSource(11 + seed % 2);
            Box(b, 0, V(0, 0.12f, l / 2f), V(1.6f, 0.24f, l));
            for (float z = 0.3f; z < l; z += 0.45f)
                for (float x = -0.55f; x <= 0.56f; x += 0.55f)
                {
                    Cyl(b, 1, V(x, 0.42f, z), 0.05f, 0.4f);
                    Ball(b, 2 + rng.Range(0, 3), V(x, 0.66f, z), V(0.26f));
                }
        }), new[] { M("#7F5539"), M("#2F9E44"), M("#FF6B9A"), M("#FFD43B"), M("#B197FC") });
    }

    public static SceneObject GrassTufts(TrackContext ctx, Vector3 from, float length, int seed)
    {
        float l = MathF.Round(length);
        return Place(ctx, "TallGrass", from, Composed($"TallGrass {l} {seed % 2}", b =>
        {
            var rng = new RandomSource(17 + seed % 2);
            for (float z = 0.4f; z < l - 0.3f; z += 0.6f)
                for (float x = -2.6f; x <= 2.6f; x += 0.65f)
                    Part(b, rng.Range(0, 2), Meshes.Cone, V(x + rng.Range(-0.2f, 0.2f), 0.22f, z + rng.Range(-0.2f, 0.2f)), V(0.3f, rng.Range(0.35f, 0.6f), 0.3f));
        }), new[] { M("#52B788"), M("#40916C") });
    }

    public static SceneObject SkateRamp(TrackContext ctx, Vector3 at, float side) =>
        Place(ctx, "SkateRamp", at, Composed("SkateRamp", b =>
        {
            Part(b, 0, Meshes.Wedge, V(0, 0.6f, 0), V(2.4f, 1.2f, 2.2f), RotY(90));
            Box(b, 1, V(0, 1.22f, 1.2f), V(2.4f, 0.06f, 0.2f));
            foreach (float x in new[] { -1f, 1f }) Cyl(b, 1, V(x, 0.6f, -1.1f), 0.1f, 1.2f);
        }), new[] { M("#6C757D"), M("#FFBE0B") }, turn: RotY(side > 0 ? 180 : 0));

    public static SceneObject TrafficCone(TrackContext ctx, Vector3 at) =>
        Place(ctx, "Cone", at, Composed("TrafficCone", b =>
        {
            Box(b, 1, V(0, 0.03f, 0), V(0.5f, 0.06f, 0.5f));
            Part(b, 0, Meshes.Cone, V(0, 0.4f, 0), V(0.4f, 0.7f, 0.4f));
            Cyl(b, 1, V(0, 0.45f, 0), 0.3f, 0.1f);
        }), new[] { M("#FF7B00"), M("#FFFFFF") });

    public static SceneObject PillowPile(TrackContext ctx, Vector3 at, float turn) =>
        Place(ctx, "Pillows", at, Composed("PillowPile", b =>
        {
            Box(b, 0, V(0, 0.25f, 0), V(2.2f, 0.5f, 1.5f));
            Ball(b, 1, V(-0.5f, 0.62f, 0), V(0.9f, 0.35f, 0.6f));
            Ball(b, 2, V(0.45f, 0.65f, 0.1f), V(0.9f, 0.35f, 0.6f));
            Ball(b, 1, V(0, 0.95f, -0.1f), V(0.8f, 0.3f, 0.55f));
        }), new[] { M("#9D8DF1"), M("#FFFFFF"), M("#FFC6FF") }, turn: RotY(turn));

    /// <summary>Cakes, doughnuts and a burger on a stand: the fat road's scenery.</summary>
    public static SceneObject Sweets(TrackContext ctx, Vector3 at, float turn) =>
        Place(ctx, "Sweets", at, Composed("Sweets", b =>
        {
            Cyl(b, 0, V(0, 0.4f, 0), 1.4f, 0.8f);
            Part(b, 1, Meshes.Torus, V(-0.3f, 0.95f, 0), V(1.2f, 1.2f, 1.2f), RotX(90));
            Part(b, 2, Meshes.Torus, V(0.4f, 0.95f, 0.3f), V(1.0f, 1.0f, 1.0f), RotX(90));
            Cyl(b, 3, V(0.1f, 1.35f, -0.3f), 0.7f, 0.25f);
            Cyl(b, 4, V(0.1f, 1.5f, -0.3f), 0.72f, 0.08f);
            Ball(b, 3, V(0.1f, 1.62f, -0.3f), V(0.7f, 0.3f, 0.7f));
        }), new[] { M("#FFFFFF"), M("#FF8FB1"), M("#C68B59"), M("#E9A23B"), M("#52B788") }, turn: RotY(turn));

    /// <summary>A cheer stand: a pom-pom on a pole and a megaphone.</summary>
    public static SceneObject PomPoms(TrackContext ctx, Vector3 at) =>
        Place(ctx, "PomPoms", at, Composed("PomPoms", b =>
        {
            Cyl(b, 0, V(0, 1f, 0), 0.1f, 2f);
            Ball(b, 1, V(-0.2f, 2.1f, 0), V(0.65f));
            Ball(b, 2, V(0.25f, 2.2f, 0.05f), V(0.6f));
            Part(b, 3, Meshes.Cone, V(0, 0.4f, 0.5f), V(0.4f, 0.7f, 0.4f), RotX(80));
        }), new[] { M("#FFFFFF"), M("#FF5D8F"), M("#FFE066"), M("#4D96FF") });

    /// <summary>The escalator's glass balustrades and rubber handrails, for a rise over a run.</summary>
    public static SceneObject EscalatorSides(TrackContext ctx, Vector3 from, float run, float rise)
    {
        float r = MathF.Round(run, 1), h = MathF.Round(rise, 2);
        float len = MathF.Sqrt(r * r + h * h), pitch = MathF.Atan2(h, r) * MathX.Rad2Deg;
        return Place(ctx, "EscalatorSides", from, Composed($"EscalatorSides {r} {h}", b =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                Box(b, 0, V(s * 3.35f, h / 2f + 0.35f, r / 2f), V(0.3f, 0.9f, len), RotX(-pitch));
                Box(b, 1, V(s * 3.35f, h / 2f + 1.2f, r / 2f), V(0.08f, 1.0f, len), RotX(-pitch));
                Box(b, 2, V(s * 3.35f, h / 2f + 1.75f, r / 2f), V(0.22f, 0.12f, len + 0.4f), RotX(-pitch));
            }
        }), new[] { M("#5C6B78"), TrackPalette.Glass(new Color(0.8f, 0.93f, 1f, 0.35f)), M("#1F2A33") });
    }

    /// <summary>The steps of an escalator, on the glide bone its animator moves up by one step per cycle.</summary>
    public static void EscalatorSteps(TrackContext ctx, SceneObject piece, float slopeLength, float slope)
    {
        float pitch = MathF.Atan(slope);
        const float stepRun = 0.5f;
        float stepLen = stepRun / MathF.Cos(pitch);
        float l = MathF.Round(slopeLength, 1);
        var glide = ctx.Scene.CreateObject("StepsRig", piece.Node);
        var steps = Composed($"EscalatorSteps {l} {slope:0.###}", b =>
        {
            // In the slab's own space the surface is flat; each step is a small box tilted back level.
            for (float z = -l / 2f; z < l / 2f - stepLen; z += stepLen)
            {
                Box(b, z % (2 * stepLen) < stepLen ? 0 : 1, V(0, 0.06f, z + stepLen / 2f), V(5.8f, 0.12f, stepLen * 0.92f), RotX(pitch * MathX.Rad2Deg));
                Box(b, 2, V(0, 0.13f, z + stepLen * 0.95f), V(5.8f, 0.03f, 0.05f));
            }
        });
        TrackPieces.LocalMesh(ctx, glide.Node, PropAnimations.Steps, Vector3.Zero, steps, new[] { M("#9AA5B1"), M("#8A96A3"), M("#FFD43B") });
        glide.AddComponent<Animator>(a => a.Controller = PropAnimations.Escalator(new Vector2(0, stepLen * 2f)));
    }

    /// <summary>The walls of a water slide's tube along a slope, with its water stream.</summary>
    public static void SlideTube(TrackContext ctx, SceneObject piece, float slopeLength)
    {
        float l = MathF.Round(slopeLength, 1);
        var mesh = Composed($"SlideTube {l}", b =>
        {
            // Curved sides: boards leaning out more the higher they sit, like the inside of a tube.
            for (int k = 0; k < 4; k++)
            {
                float tilt = 70f - k * 20f;
                foreach (float s in new[] { -1f, 1f })
                    Box(b, k % 2, V(s * (2.85f + k * 0.32f), 0.2f + k * 0.5f, 0), V(0.2f, 0.62f, l), RotZ(-s * tilt));
            }
            Box(b, 2, V(0, 0.06f, 0), V(5.2f, 0.04f, l));
            var rng = new RandomSource(8);
            for (float z = -l / 2f + 1f; z < l / 2f; z += 1.6f)
                Ball(b, 3, V(rng.Range(-2f, 2f), 0.1f, z), V(0.6f, 0.08f, 1.2f));
        });
        TrackPieces.LocalMesh(ctx, piece.Node, "Tube", Vector3.Zero, mesh,
            new[] { M("#FF4FA3"), M("#FF85C0"), TrackPalette.Glass(new Color(0.5f, 0.9f, 1f, 0.6f)), M("#FFFFFF") });
    }

    /// <summary>A sun lounger under a striped umbrella, beside a pool.</summary>
    public static SceneObject Lounger(TrackContext ctx, Vector3 at, float side, int variant) =>
        Place(ctx, "Lounger", at, Composed("Lounger", b =>
        {
            Box(b, 0, V(0, 0.35f, 0), V(0.8f, 0.1f, 1.8f));
            Box(b, 0, V(0, 0.6f, 0.95f), V(0.8f, 0.1f, 0.7f), RotX(-50));
            foreach (float x in new[] { -0.35f, 0.35f })
                foreach (float z in new[] { -0.8f, 0.7f }) Box(b, 1, V(x, 0.15f, z), V(0.06f, 0.3f, 0.06f));
            Box(b, 2, V(0, 0.42f, 0.1f), V(0.7f, 0.04f, 1.5f));
            Cyl(b, 1, V(0.9f, 1.2f, 0.2f), 0.08f, 2.4f);
            for (int i = 0; i < 8; i++)
                Part(b, 3 + i % 2, Meshes.Wedge, V(0.9f + 0.55f * MathF.Cos(i * MathF.PI / 4f), 2.25f, 0.2f + 0.55f * MathF.Sin(i * MathF.PI / 4f)),
                    V(0.7f, 0.35f, 0.5f), RotY(-i * 45f + 90f) * RotX(18));
        }), new[] { M("#FFFFFF"), M("#ADB5BD"), M(variant % 2 == 0 ? "#4DABF7" : "#FF8FC8"), M("#FF6B6B"), M("#FFFFFF") }, turn: RotY(side > 0 ? 180 : 0));

    /// <summary>Snow drifts along a snowy road's sides.</summary>
    public static SceneObject SnowBank(TrackContext ctx, Vector3 at, float size) =>
        Place(ctx, "SnowBank", at, Composed("SnowBank", b =>
        {
            Ball(b, 0, V(0, 0.1f, 0), V(2.4f, 0.9f, 3.2f));
            Ball(b, 0, V(0.6f, 0.05f, 1.0f), V(1.4f, 0.6f, 1.6f));
        }), new[] { M("#FFFFFF") }).Also(o => o.Node.LocalScale = new Vector3(size));

    /// <summary>A bank vault door at the end of the investor road.</summary>
    public static SceneObject Vault(TrackContext ctx, Vector3 at, Node parent) =>
        Place(ctx, "Vault", at, Composed("Vault", b =>
        {
            foreach (float s in new[] { -1f, 1f }) Box(b, 0, V(s * 3.7f, 2.2f, 0), V(1.0f, 4.4f, 1.2f));
            Box(b, 0, V(0, 4.7f, 0), V(8.4f, 0.8f, 1.2f));
            Cyl(b, 1, V(4.9f, 2.2f, -0.2f), 3.6f, 0.3f, RotZ(90) * RotY(90));
            for (int i = 0; i < 6; i++)
                Cyl(b, 2, V(4.9f, 2.2f, -0.42f), 0.16f, 2.6f, RotZ(i * 30f));
            Cyl(b, 2, V(4.9f, 2.2f, -0.45f), 0.8f, 0.2f, RotX(90));
            Ball(b, 3, V(-2.2f, 0.45f, 0.3f), V(1.2f, 0.9f, 1.2f));
            Ball(b, 3, V(2.4f, 0.4f, 0.2f), V(1.0f, 0.8f, 1.0f));
        }), new[] { M("#495057"), M("#ADB5BD"), M("#FFC93C"), M("#2D6A4F") }, parent);
}

/// <summary>Small conveniences for building.</summary>
internal static class BuildExtensions
{
    /// <summary>Runs <paramref name="then"/> on <paramref name="o"/> and returns it.</summary>
    public static T Also<T>(this T o, Action<T> then)
    {
        then(o);
        return o;
    }
}
