using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// The body part meshes every racer shares, built once, each in its bone's space so that its renderer
/// sits on the bone with no transform of its own. The round parts are lathed rings with elliptical
/// sections; a part with bands (a sleeve above bare skin, shorts above a bare thigh) has one sub-mesh
/// per band, so that an outfit colours it through its material slots. The torso, pelvis and limb
/// segments carry blend shape 0 (a fat body) and blend shape 1 (a muscular body).
/// </summary>
internal static class BodyMeshes
{
    public const string FatShape = "Fat";
    public const string MuscularShape = "Muscular";

    // Height in the torso's space where the chest band (sub-mesh 0) meets the waist band (sub-mesh 1).
    public const float TorsoBandY = 0.17f;

    private const int Segments = 12;

    private static readonly Lazy<Mesh> s_torso = new(() => WithFar(BuildTorso(false), BuildTorso(true), FarTorsoPixels));
    private static readonly Lazy<Mesh> s_pelvis = new(() => WithFar(BuildPelvis(false), BuildPelvis(true), FarTorsoPixels));
    private static readonly Lazy<Mesh> s_upperArm = new(() => LimbWithFar("UpperArm", Skeleton.UpperArmLength, 0.072f, 0.062f, 0.11f, 0.8f, 0.5f));
    private static readonly Lazy<Mesh> s_lowerArm = new(() => LimbWithFar("LowerArm", Skeleton.LowerArmLength, 0.06f, 0.05f, 0.15f, 0.6f, 0.35f));
    private static readonly Lazy<Mesh> s_upperLeg = new(() => LimbWithFar("UpperLeg", Skeleton.UpperLegLength, 0.1f, 0.078f, 0.16f, 0.75f, 0.3f));
    private static readonly Lazy<Mesh> s_lowerLeg = new(() => LimbWithFar("LowerLeg", Skeleton.LowerLegLength, 0.076f, 0.056f, 0.22f, 0.55f, 0.35f));

    private static Mesh LimbWithFar(string name, float length, float rTop, float rBottom, float bandDepth, float fat, float muscle) =>
        WithFar(Limb(name, length, rTop, rBottom, bandDepth, fat, muscle, far: false),
            Limb(name, length, rTop, rBottom, bandDepth, fat, muscle, far: true), FarLimbPixels);
    private static readonly Lazy<Mesh> s_hand = new(() => WithFar(BuildHand(false), BuildHand(true), FarHandPixels));
    private static readonly Lazy<Mesh> s_foot = new(() => WithFar(BuildFoot(false), BuildFoot(true), FarHandPixels));
    private static readonly Lazy<Mesh> s_head = new(() => WithFar(BuildHead(false), BuildHead(true), FarHeadPixels));

    // Below these projected radii (pixels) the rigid round parts are drawn with about half their sides:
    // a racer far down the track is a few dozen pixels tall, and a software rasteriser pays per triangle.
    // The torso, hips and limb segments (most of a racer's triangles) likewise, with their blend shapes.
    internal const float FarHeadPixels = 12f, FarHandPixels = 6f, FarTorsoPixels = 14f, FarLimbPixels = 10f;

    // Coarse primitives for the far parts.
    private static readonly Lazy<Mesh> s_farCylinder = new(() => Primitives.Cylinder(0.5f, 2f, 5).MakeReadOnly());
    private static readonly Lazy<Mesh> s_farCapsule = new(() => Primitives.Capsule(0.5f, 2f, 5, 1).MakeReadOnly());
    private static readonly Lazy<Mesh> s_farBead = new(() => Primitives.Sphere(0.5f, 4, 3).MakeReadOnly());

    private static Mesh WithFar(Mesh full, Mesh far, float belowPixels)
    {
        if (far.IsReadOnly || full.IsReadOnly) throw new InvalidOperationException("a far version is attached before the meshes are shared");
        far.LodPixels = 0f;
        full.Simplified = far.MakeReadOnly();
        full.LodPixels = belowPixels;
        return full.MakeReadOnly();
    }
    private static readonly Lazy<Mesh> s_face = new(BuildFace);

    /// <summary>Spine space: sub-mesh 0 the chest, 1 the waist.</summary>
    public static Mesh Torso => s_torso.Value;
    /// <summary>Hips space, one sub-mesh.</summary>
    public static Mesh Pelvis => s_pelvis.Value;
    /// <summary>Sub-mesh 0 the upper band (a short sleeve, shorts, the knee), 1 the rest.</summary>
    public static Mesh UpperArm => s_upperArm.Value;
    public static Mesh LowerArm => s_lowerArm.Value;
    public static Mesh UpperLeg => s_upperLeg.Value;
    public static Mesh LowerLeg => s_lowerLeg.Value;
    /// <summary>A mitten; the same for both sides (the sides differ only in x, where it is symmetric).</summary>
    public static Mesh Hand => s_hand.Value;
    /// <summary>A shoe: sub-mesh 0 the upper, 1 the sole.</summary>
    public static Mesh Foot => s_foot.Value;
    /// <summary>Head and neck, skin.</summary>
    public static Mesh Head => s_head.Value;
    /// <summary>Sub-mesh 0 the eyes and brows, 1 the cheeks, 2 the mouth, 3 the glints in the eyes.</summary>
    public static Mesh Face => s_face.Value;

    // Centre and radius of the head sphere in head space (the neck's base is the origin).
    public static readonly Vector3 HeadCentre = new(0, 0.2f, 0.01f);
    public const float HeadRadius = 0.2f;

    /// <summary>A ring of a lathed part: its height, its half-widths across (x) and front to back (z), and its band.</summary>
    internal readonly record struct Ring(float Y, float Rx, float Rz, int Band = 0, float Z = 0);

    /// <summary>
    /// Sweeps rings (top to bottom) round the y axis; a ring of zero radius closes the end. Normals come
    /// from the surface's neighbours. Faces between ring i and i + 1 go to the band of ring i.
    /// </summary>
    internal static Mesh Lathe(string name, IReadOnlyList<Ring> rings, int segments = Segments)
    {
        int rows = rings.Count, cols = segments + 1;
        var p = new Vector3[rows * cols];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                float a = MathF.Tau * j / segments;
                // Angle 0 at the front, going round to the left (−x) first.
                p[i * cols + j] = new Vector3(-MathF.Sin(a) * rings[i].Rx, rings[i].Y, MathF.Cos(a) * rings[i].Rz + rings[i].Z);
            }
        var b = new MeshBuilder();
        int bands = 0;
        foreach (var r in rings) bands = Math.Max(bands, r.Band + 1);
        for (int s = 0; s < bands; s++) b.UseSubMesh(s);
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                var here = p[i * cols + j];
                var du = p[i * cols + (j + 1) % segments] - p[i * cols + (j - 1 + segments) % segments];
                var dv = p[Math.Min(i + 1, rows - 1) * cols + j] - p[Math.Max(i - 1, 0) * cols + j];
                var n = Vector3.Cross(du, dv);
                var axis = new Vector3(0, here.Y, rings[i].Z);
                if (n.LengthSquared() < 1e-12f)
                {
                    // A pole: the normal points along the axis, away from the body.
                    n = i == 0 ? Vector3.UnitY : -Vector3.UnitY;
                }
                else if (Vector3.Dot(n, here - axis) < 0 && (rings[i].Rx > 0 || rings[i].Rz > 0)) n = -n;
                n = Vector3.Normalize(n);
                b.AddVertex(here, n, new Vector2((float)j / segments, 1f - (float)i / Math.Max(1, rows - 1)));
            }
        for (int i = 0; i < rows - 1; i++)
        {
            b.UseSubMesh(rings[i].Band);
            for (int j = 0; j < segments; j++)
            {
                int a = i * cols + j, c = a + cols;
                b.AddTriangleFacingNormals(a, c, c + 1);
                b.AddTriangleFacingNormals(a, c + 1, a + 1);
            }
        }
        return b.Build(name);
    }

    /// <summary>Rings of a half ellipsoid cap between heights (from the equator y0 towards the tip yTip).</summary>
    private static IEnumerable<Ring> Cap(float y0, float yTip, float rx, float rz, int band, int steps = 3, bool fromTip = false)
    {
        var list = new List<Ring>();
        for (int k = 0; k <= steps; k++)
        {
            float th = MathF.PI * 0.5f * k / steps;
            list.Add(new Ring(y0 + (yTip - y0) * MathF.Sin(th), rx * MathF.Cos(th), rz * MathF.Cos(th), band));
        }
        if (fromTip) list.Reverse();
        return list;
    }

    /// <summary>A limb segment hanging from its joint (origin) down to the next joint at −length, rounded at both ends.</summary>
    private static Mesh Limb(string name, float length, float rTop, float rBottom, float bandDepth, float fat, float muscle, bool far)
    {
        var rings = new List<Ring>();
        // Top cap, over the joint.
        rings.AddRange(Cap(0, rTop, rTop, rTop, 0, far ? 1 : 3, fromTip: true));
        int steps = far ? 2 : 5;
        for (int k = 1; k <= steps; k++)
        {
            float f = (float)k / steps;
            float y = -length * f;
            float r = rTop + (rBottom - rTop) * f;
            rings.Add(new Ring(y, r, r, y > -bandDepth ? 0 : 1));
        }
        // The band edge as its own ring, so the colour changes on a clean line.
        rings.Add(new Ring(-bandDepth, Lerp(rTop, rBottom, bandDepth / length), Lerp(rTop, rBottom, bandDepth / length), 1));
        rings.Sort((a, c) => c.Y.CompareTo(a.Y));
        for (int k = 0; k < rings.Count; k++) if (rings[k].Y <= -bandDepth + 1e-5f) rings[k] = rings[k] with { Band = 1 };
        // Bottom cap, under the next joint.
        var bottom = Cap(-length, -length - rBottom, rBottom, rBottom, 1, far ? 1 : 3).Skip(1);
        rings.AddRange(bottom);
        var mesh = Lathe(far ? name + " far" : name, rings, far ? 6 : Segments);
        AddBodyShapes(mesh,
            fat: (p, n) => Radial(p, 1f + fat * Bump(p.Y, -length * 0.35f, length * 0.9f)),
            muscle: (p, n) => Radial(p, 1f + muscle * Bump(p.Y, -length * 0.35f, length * 0.45f)) + new Vector3(0, 0, p.Z > 0 ? p.Z * muscle * 0.4f * Bump(p.Y, -length * 0.35f, length * 0.35f) : 0));
        return mesh;
    }

    private static Mesh BuildTorso(bool far)
    {
        // From just below the spine joint (the waist) up to the shoulders and the base of the neck.
        var rings = new List<Ring>
        {
            new(0.47f, 0, 0, 0),
            new(0.465f, 0.07f, 0.06f, 0),
            new(0.45f, 0.14f, 0.095f, 0),
            new(0.42f, 0.19f, 0.12f, 0),
            new(0.38f, 0.21f, 0.135f, 0),
            new(0.30f, 0.205f, 0.14f, 0),
            new(0.22f, 0.19f, 0.135f, 0),
            new(TorsoBandY, 0.18f, 0.13f, 1),
            new(0.08f, 0.17f, 0.125f, 1),
            new(0.0f, 0.17f, 0.125f, 1),
            new(-0.06f, 0.175f, 0.125f, 1),
            new(-0.09f, 0.13f, 0.095f, 1),
            new(-0.1f, 0, 0, 1),
        };
        if (far)
        {
            // Every other ring between the shoulders and the waist, the band edge kept.
            for (int k = rings.Count - 2; k > 1; k--)
                if (k % 2 == 1 && rings[k].Y != TorsoBandY && rings[k - 1].Band == rings[k].Band && rings[k + 1].Band == rings[k].Band) rings.RemoveAt(k);
        }
        var mesh = Lathe(far ? "Torso far" : "Torso", rings, far ? 7 : 14);
        AddBodyShapes(mesh,
            fat: (p, n) =>
            {
                // A round belly forward and to the sides, the chest a little fuller.
                float belly = Bump(p.Y, 0.1f, 0.22f);
                float front = p.Z > 0 ? 1f : 0.35f;
                return new Vector3(p.X * (1f + 0.45f * belly + 0.15f), p.Y, p.Z * (1f + 0.15f + 1.1f * belly * front));
            },
            muscle: (p, n) =>
            {
                // Broad shoulders and chest, a narrower waist: the V of a body builder.
                float chest = MathX.Clamp01((p.Y - 0.12f) / 0.26f);
                float waist = Bump(p.Y, 0.02f, 0.1f);
                float pecs = p.Z > 0 ? Bump(p.Y, 0.32f, 0.09f) * 0.35f : 0;
                return new Vector3(p.X * (1f + 0.42f * chest - 0.08f * waist), p.Y + 0.02f * chest, p.Z * (1f + 0.25f * chest + pecs));
            });
        return mesh;
    }

    private static Mesh BuildPelvis(bool far)
    {
        var rings = new List<Ring>();
        int steps = far ? 2 : 3;
        rings.AddRange(Cap(0.0f, 0.08f, 0.18f, 0.13f, 0, steps, fromTip: true));
        rings.AddRange(Cap(0.0f, -0.14f, 0.18f, 0.13f, 0, steps).Skip(1));
        var mesh = Lathe(far ? "Pelvis far" : "Pelvis", rings, far ? 6 : Segments);
        AddBodyShapes(mesh,
            fat: (p, n) => new Vector3(p.X * 1.35f, p.Y, p.Z * (p.Z > 0 ? 1.5f : 1.35f)),
            muscle: (p, n) => new Vector3(p.X * 1.05f, p.Y, p.Z * 1.1f));
        return mesh;
    }

    private static Mesh BuildHand(bool far)
    {
        // A mitten: flatter across the palm, hanging from the wrist.
        var rings = new List<Ring>();
        rings.AddRange(Cap(-0.05f, 0.0f, 0.04f, 0.058f, 0, far ? 1 : 2, fromTip: true));
        rings.AddRange(Cap(-0.05f, -0.115f, 0.042f, 0.06f, 0, far ? 2 : 3).Skip(1));
        var b = new MeshBuilder();
        b.Append(Lathe("Palm", rings, far ? 6 : 10), Matrix4x4.Identity, 0);
        // The thumb, forward of the palm.
        b.Append(far ? s_farCapsule.Value : MeshKit.Shapes.Capsule, Matrix4x4.CreateScale(0.032f, 0.036f, 0.032f) * Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0, -0.05f, 0.055f), 0);
        return b.Build(far ? "Hand far" : "Hand");
    }

    private static Mesh BuildFoot(bool far)
    {
        // A rounded shoe pointing forward from the ankle; the sole is a flat slab under it.
        var b = new MeshBuilder();
        var upperRings = new List<Ring>();
        upperRings.AddRange(Cap(0f, 0.08f, 0.056f, 0.115f, 0, far ? 2 : 3, fromTip: true).Select(r => r with { Z = 0.045f }));
        upperRings.Add(new Ring(-0.01f, 0.056f, 0.115f, 0, 0.045f));
        upperRings.Add(new Ring(-0.055f, 0.058f, 0.118f, 0, 0.045f));
        upperRings.Add(new Ring(-0.06f, 0, 0, 0, 0.045f));
        var upper = Lathe("Shoe", upperRings, far ? 6 : 12);
        b.Append(upper, Matrix4x4.CreateTranslation(0, -0.0f, 0), 0);
        var sole = far ? s_farCylinder.Value : MeshKit.Shapes.Cylinder;
        b.Append(sole, Matrix4x4.CreateScale(0.122f, 0.012f, 0.245f) * Matrix4x4.CreateTranslation(0, -0.066f, 0.045f), 1);
        return b.Build(far ? "Foot far" : "Foot");
    }

    private static Mesh BuildHead(bool far)
    {
        var b = new MeshBuilder();
        var rings = new List<Ring>();
        float r = HeadRadius;
        rings.AddRange(Cap(0, r, r, r * 0.96f, 0, far ? 3 : 5, fromTip: true));
        // A slightly fuller, rounder jaw and cheeks.
        rings.AddRange(Cap(0, -r * 0.92f, r * 0.98f, r * 0.95f, 0, far ? 3 : 5).Skip(1));
        b.Append(Lathe("Skull", rings.Select(x => x with { Y = x.Y + HeadCentre.Y, Z = HeadCentre.Z }).ToList(), far ? 8 : 16), Matrix4x4.Identity, 0);
        // Neck from inside the torso up into the head.
        b.Append(far ? s_farCylinder.Value : MeshKit.Shapes.Cylinder, Matrix4x4.CreateScale(0.1f, 0.06f, 0.1f) * Matrix4x4.CreateTranslation(0, 0.03f, 0), 0);
        // Ears.
        foreach (float s in new[] { -1f, 1f })
            b.Append(far ? s_farBead.Value : MeshKit.Shapes.Bead, Matrix4x4.CreateScale(0.035f, 0.065f, 0.05f) * Matrix4x4.CreateTranslation(s * r * 0.98f, HeadCentre.Y - 0.01f, HeadCentre.Z - 0.01f), 0);
        return b.Build(far ? "Head far" : "Head");
    }

    private static Mesh BuildFace()
    {
        var b = new MeshBuilder();
        var c = HeadCentre;
        float r = HeadRadius;
        foreach (float s in new[] { -1f, 1f })
        {
            // Eyes: tall dark ovals with a glint, on the front of the head.
            var eye = OnHead(s * 0.072f, 0.01f, r);
            b.Append(MeshKit.Shapes.Bead, Matrix4x4.CreateScale(0.042f, 0.06f, 0.03f) * Facing(eye) * Matrix4x4.CreateTranslation(eye), 0);
            var glint = OnHead(s * 0.072f + 0.01f, 0.025f, r + 0.012f);
            b.Append(MeshKit.Shapes.Bead, Matrix4x4.CreateScale(0.014f, 0.016f, 0.008f) * Facing(glint) * Matrix4x4.CreateTranslation(glint), 3);
            // Brows.
            var brow = OnHead(s * 0.078f, 0.075f, r + 0.004f);
            b.Append(MeshKit.Shapes.Box, Matrix4x4.CreateScale(0.016f, 0.05f, 0.012f) * Matrix4x4.CreateRotationZ(MathF.PI / 2 + s * 0.2f) * Facing(brow) * Matrix4x4.CreateTranslation(brow), 0);
            // Cheeks.
            var cheek = OnHead(s * 0.115f, -0.05f, r * 0.985f);
            b.Append(MeshKit.Shapes.Bead, Matrix4x4.CreateScale(0.05f, 0.03f, 0.014f) * Facing(cheek) * Matrix4x4.CreateTranslation(cheek), 1);
        }
        // A small open smile.
        var mouth = OnHead(0, -0.085f, r * 0.985f);
        b.Append(MeshKit.Shapes.Bead, Matrix4x4.CreateScale(0.06f, 0.03f, 0.016f) * Facing(mouth) * Matrix4x4.CreateTranslation(mouth), 2);
        return b.Build("Face").MakeReadOnly();

        // A point on the head's front at an offset across and up from its centre.
        Vector3 OnHead(float x, float y, float radius)
        {
            float z = MathF.Sqrt(MathF.Max(0, radius * radius - x * x - y * y));
            return c + new Vector3(x, y, z);
        }

        // Turns a shape's local z onto the head's surface normal there.
        Matrix4x4 Facing(Vector3 at) => Matrix4x4.CreateFromQuaternion(MeshKit.FromTo(Vector3.UnitZ, Vector3.Normalize(at - c)));
    }

    private static void AddBodyShapes(Mesh mesh, Func<Vector3, Vector3, Vector3> fat, Func<Vector3, Vector3, Vector3> muscle)
    {
        mesh.AddBlendShape(BlendShape.FromFunction(mesh, FatShape, fat));
        mesh.AddBlendShape(BlendShape.FromFunction(mesh, MuscularShape, muscle));
    }

    private static Vector3 Radial(Vector3 p, float k) => new(p.X * k, p.Y, p.Z * k);

    // A smooth bump of height 1 at y = centre, falling to 0 at |y − centre| = half.
    private static float Bump(float y, float centre, float half)
    {
        float d = (y - centre) / half;
        return d * d >= 1 ? 0 : (1 - d * d) * (1 - d * d);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
