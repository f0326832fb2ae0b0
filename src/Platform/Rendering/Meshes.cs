using System.Numerics;

namespace ModeRush.Platform.Rendering;

/// <summary>
/// The shared primitive meshes, built once on first use and read-only. Sizes: box, wedge, plane and quad
/// are 1 unit across; sphere diameter 1; capsule and cylinder 2 high, diameter 1; cone 1 high, base
/// diameter 1; torus radius 0.5, tube 0.1.
/// </summary>
public static class Meshes
{
    static readonly Lazy<Mesh> s_box = new(() => Primitives.Box(Vector3.One).MakeReadOnly());
    // Round shapes carry two coarser versions for when they are small on screen: a software
    // rasteriser pays per triangle, and a far sphere of 400 triangles covers a few pixels.
    static readonly Lazy<Mesh> s_sphere = new(() => Chain(Primitives.Sphere(), Primitives.Sphere(segments: 10, rings: 6), Primitives.Sphere(segments: 6, rings: 4)));
    static readonly Lazy<Mesh> s_capsule = new(() => Chain(Primitives.Capsule(), Primitives.Capsule(segments: 10, hemisphereRings: 2), Primitives.Capsule(segments: 6, hemisphereRings: 1)));
    static readonly Lazy<Mesh> s_cylinder = new(() => Chain(Primitives.Cylinder(), Primitives.Cylinder(segments: 10), Primitives.Cylinder(segments: 6)));
    static readonly Lazy<Mesh> s_cone = new(() => Chain(Primitives.Cone(), Primitives.Cone(segments: 10), Primitives.Cone(segments: 6)));
    static readonly Lazy<Mesh> s_wedge = new(() => Primitives.Wedge(Vector3.One).MakeReadOnly());
    static readonly Lazy<Mesh> s_plane = new(() => Primitives.Plane().MakeReadOnly());
    static readonly Lazy<Mesh> s_quad = new(() => Primitives.Quad().MakeReadOnly());
    static readonly Lazy<Mesh> s_torus = new(() => Chain(Primitives.Torus(), Primitives.Torus(segments: 14, sides: 6), Primitives.Torus(segments: 8, sides: 4)));

    static Mesh Chain(Mesh full, Mesh medium, Mesh coarse)
    {
        coarse.LodPixels = 0f;
        medium.Simplified = coarse.MakeReadOnly();
        medium.LodPixels = 30f;
        full.Simplified = medium.MakeReadOnly();
        full.LodPixels = 120f;
        return full.MakeReadOnly();
    }

    public static Mesh Box => s_box.Value;
    public static Mesh Sphere => s_sphere.Value;
    public static Mesh Capsule => s_capsule.Value;
    public static Mesh Cylinder => s_cylinder.Value;
    public static Mesh Cone => s_cone.Value;
    public static Mesh Wedge => s_wedge.Value;
    public static Mesh Plane => s_plane.Value;
    public static Mesh Quad => s_quad.Value;
    public static Mesh Torus => s_torus.Value;
}
