using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Rendering.Demo;

/// <summary>A runner made of capsules and spheres on a small skeleton of nodes, swinging its limbs.</summary>
sealed class DemoFigure : Component
{
    public float Speed = 6f;
    public float Phase;
    public float StartZ;
    public float Lane;
    public float TrackLength = 160f;
    public SkinnedMeshRenderer? Torso;

    Node? _legL, _legR, _armL, _armR, _body;

    static readonly Lazy<Mesh> s_torso = new(BuildTorsoMesh);

    public static SceneObject Build(Scene scene, string name, Color shirt, Color trousers, Color skin, Color outline)
    {
        SceneObject root = scene.CreateObject(name);
        var fig = root.AddComponent<DemoFigure>();
        Node body = Part(scene, "Body", root.Node, new Vector3(0, 0, 0));
        fig._body = body;

        var torsoObj = scene.CreateObject("Torso", body);
        torsoObj.Node.LocalPosition = new Vector3(0, 1.3f, 0);
        torsoObj.Node.LocalScale = new Vector3(0.52f, 0.36f, 0.36f);
        fig.Torso = torsoObj.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = s_torso.Value;
            r.Material = Mat(shirt, outline);
        });

        Shape(scene, "Head", body, Meshes.Sphere, new Vector3(0, 1.92f, 0), new Vector3(0.42f), Mat(skin, outline));
        Shape(scene, "Hair", body, Meshes.Sphere, new Vector3(0, 2.0f, -0.04f), new Vector3(0.44f, 0.3f, 0.44f), Mat(new Color(0.25f, 0.17f, 0.12f), outline));
        fig._legL = Limb(scene, "LegL", body, new Vector3(-0.14f, 0.95f, 0), 0.2f, 0.9f, Mat(trousers, outline));
        fig._legR = Limb(scene, "LegR", body, new Vector3(0.14f, 0.95f, 0), 0.2f, 0.9f, Mat(trousers, outline));
        fig._armL = Limb(scene, "ArmL", body, new Vector3(-0.34f, 1.56f, 0), 0.15f, 0.72f, Mat(skin, outline));
        fig._armR = Limb(scene, "ArmR", body, new Vector3(0.34f, 1.56f, 0), 0.15f, 0.72f, Mat(skin, outline));
        return root;
    }

    static Material Mat(Color c, Color outline) => new("figure", c) { FresnelColor = outline, FresnelBias = -0.8f };

    static Node Part(Scene scene, string name, Node parent, Vector3 at)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        return o.Node;
    }

    static void Shape(Scene scene, string name, Node parent, Mesh mesh, Vector3 at, Vector3 scale, Material m)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        o.Node.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = m; });
    }

    // A pivot at the joint with the capsule hanging below it, so a rotation of the pivot swings the limb.
    static Node Limb(Scene scene, string name, Node parent, Vector3 joint, float thickness, float length, Material m)
    {
        Node pivot = Part(scene, name, parent, joint);
        Shape(scene, name + "Mesh", pivot, Meshes.Capsule, new Vector3(0, -length * 0.5f, 0), new Vector3(thickness, length * 0.5f, thickness), m);
        return pivot;
    }

    // The torso capsule with two body shapes: 0 a round belly, 1 broad shoulders.
    static Mesh BuildTorsoMesh()
    {
        Mesh m = Primitives.Capsule(name: "Torso");
        m.AddBlendShape(BlendShape.FromFunction(m, "Fat", (p, n) =>
        {
            float belly = MathF.Exp(-p.Y * p.Y * 2.5f);
            return p + new Vector3(p.X * 0.55f, 0, p.Z * 0.9f + (p.Z < 0 ? 0 : p.Z * 0.4f)) * belly;
        }));
        m.AddBlendShape(BlendShape.FromFunction(m, "Muscular", (p, n) =>
        {
            float chest = Math.Clamp((p.Y + 0.2f) / 1.2f, 0f, 1f);
            return p + new Vector3(p.X * 0.6f * chest, 0, p.Z * 0.25f * chest);
        }));
        return m.MakeReadOnly();
    }

    public override void Update()
    {
        float t = Time.TimeSeconds * 1.6f * (Speed / 6f) + Phase;
        float swing = MathF.Sin(t * 5f);
        SetSwing(_legL, swing * 40f);
        SetSwing(_legR, -swing * 40f);
        SetSwing(_armL, -swing * 45f);
        SetSwing(_armR, swing * 45f);
        if (_body != null) _body.LocalPosition = new Vector3(0, MathF.Abs(MathF.Cos(t * 5f)) * 0.12f, 0);

        float z = StartZ + (Time.TimeSeconds * Speed) % TrackLength;
        Node.LocalPosition = new Vector3(Lane + MathF.Sin(t * 0.35f) * 0.6f, 0, z);
        if (Torso != null && Environment.GetEnvironmentVariable("MODERUSH_DEMO_NOMORPH") != "1")
        {
            // Slowly morph between the normal, fat and muscular bodies.
            float k = MathF.Sin(Time.TimeSeconds * 0.8f + Phase);
            Torso.SetBlendShapeWeight(0, MathF.Max(0, k) * 100f);
            Torso.SetBlendShapeWeight(1, MathF.Max(0, -k) * 100f);
        }
    }

    static void SetSwing(Node? n, float degrees)
    {
        if (n != null) n.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
