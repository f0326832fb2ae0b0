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
    static readonly Lazy<Mesh> s_sphere = new(() => Primitives.Sphere().MakeReadOnly());
    static readonly Lazy<Mesh> s_capsule = new(() => Primitives.Capsule().MakeReadOnly());
    static readonly Lazy<Mesh> s_cylinder = new(() => Primitives.Cylinder().MakeReadOnly());
    static readonly Lazy<Mesh> s_cone = new(() => Primitives.Cone().MakeReadOnly());
    static readonly Lazy<Mesh> s_wedge = new(() => Primitives.Wedge(Vector3.One).MakeReadOnly());
    static readonly Lazy<Mesh> s_plane = new(() => Primitives.Plane().MakeReadOnly());
    static readonly Lazy<Mesh> s_quad = new(() => Primitives.Quad().MakeReadOnly());
    static readonly Lazy<Mesh> s_torus = new(() => Primitives.Torus().MakeReadOnly());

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
