/*
 * Builds a humanoid from primitives on a tree of joint nodes and animates it by rotating those
 * joints. Build creates the objects and stores the moving joints in the component's fields; Update
 * then turns the time into an angle and passes it to the pose method for the current Motion. The
 * poses use those fields without checking them, so a figure has to come from Build, not from
 * adding the component alone. Figures share one torso mesh but get their own materials.
 */
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Rendering.Demo;

/// <summary>What a demo figure is doing.</summary>
enum DemoMotion { Run, Swim, Climb }

/// <summary>The colours of one demo figure.</summary>
readonly record struct DemoOutfit(Color Shirt, Color Trousers, Color Skin, Color Hair, Color Shoes, Color Outline);

/// <summary>
/// A humanoid of primitives on a small skeleton of joint nodes (hips, knees, shoulders, elbows), posed
/// each frame by a procedural cycle: running, front crawl or climbing. Its torso is a skinned mesh with
/// the two body shapes (0 fat, 1 muscular). Until the racers' own bodies are in, the demo uses these.
/// </summary>
sealed class DemoFigure : Component
{
    /// <summary>
    /// Can change at any time: each pose sets the body's position and the rotation of the body,
    /// head and all eight limb joints, so nothing lingers from the last motion.
    /// </summary>
    public DemoMotion Motion;
    /// <summary>Cycles per second of the stride or stroke.</summary>
    public float Cadence = 1.6f;
    /// <summary>
    /// An offset in cycles, not radians: 0.5 puts the figure half a stride out of step with one at
    /// 0.
    /// </summary>
    public float Phase;
    public SkinnedMeshRenderer? Torso;

    Node _body = null!, _head = null!;
    Node _hipL = null!, _hipR = null!, _kneeL = null!, _kneeR = null!;
    Node _shoulderL = null!, _shoulderR = null!, _elbowL = null!, _elbowR = null!;

    /// <summary>
    /// Height of the body node above the root when running and climbing; swimming lays the body at
    /// the root's own height.
    /// </summary>
    const float PelvisHeight = 0.93f;

    /// <summary>
    /// Shared by all figures, so it is made read-only once built; the shape weights are set on each
    /// figure's renderer instead.
    /// </summary>
    static readonly Lazy<Mesh> s_torso = new(BuildTorsoMesh);

    public static DemoFigure Build(Scene scene, string name, DemoOutfit o, Node? parent = null)
    {
        SceneObject root = scene.CreateObject(name, parent);
        var fig = root.AddComponent<DemoFigure>();
        Material Mat(Color c) => new("figure", c) { FresnelColor = o.Outline, FresnelBias = -0.72f };
        Material shirt = Mat(o.Shirt), skin = Mat(o.Skin), trousers = Mat(o.Trousers), shoes = Mat(o.Shoes), hair = Mat(o.Hair);
        var eyes = new Material("eyes", Color.FromHex("#2B2340"));

        // The poses move this node and leave the root alone, so a caller can place or steer the
        // figure through the root.
        fig._body = Joint(scene, "Body", root.Node, new Vector3(0, PelvisHeight, 0));
        var torso = scene.CreateObject("Torso", fig._body);
        torso.Node.LocalPosition = new Vector3(0, 0.36f, 0);
        torso.Node.LocalScale = new Vector3(0.5f, 0.33f, 0.32f);
        fig.Torso = torso.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.SharedMesh = s_torso.Value;
            r.Material = shirt;
        });

        fig._head = Joint(scene, "Neck", fig._body, new Vector3(0, 0.7f, 0));
        Shape(scene, "Head", fig._head, Meshes.Sphere, new Vector3(0, 0.24f, 0), new Vector3(0.5f, 0.5f, 0.48f), skin);
        Shape(scene, "Hair", fig._head, Meshes.Sphere, new Vector3(0, 0.33f, -0.04f), new Vector3(0.53f, 0.36f, 0.5f), hair);
        Shape(scene, "EyeL", fig._head, Meshes.Sphere, new Vector3(-0.1f, 0.25f, 0.22f), new Vector3(0.07f, 0.09f, 0.05f), eyes);
        Shape(scene, "EyeR", fig._head, Meshes.Sphere, new Vector3(0.1f, 0.25f, 0.22f), new Vector3(0.07f, 0.09f, 0.05f), eyes);

        fig._shoulderL = Joint(scene, "ShoulderL", fig._body, new Vector3(-0.31f, 0.6f, 0));
        fig._shoulderR = Joint(scene, "ShoulderR", fig._body, new Vector3(0.31f, 0.6f, 0));
        // Limb returns the joint at its far end, which becomes the parent of the next limb;
        // turning a shoulder therefore carries the elbow, forearm and hand with it.
        fig._elbowL = Limb(scene, "UpperArmL", fig._shoulderL, 0.15f, 0.34f, shirt);
        fig._elbowR = Limb(scene, "UpperArmR", fig._shoulderR, 0.15f, 0.34f, shirt);
        Node wristL = Limb(scene, "ForearmL", fig._elbowL, 0.12f, 0.3f, skin);
        Node wristR = Limb(scene, "ForearmR", fig._elbowR, 0.12f, 0.3f, skin);
        Shape(scene, "HandL", wristL, Meshes.Sphere, Vector3.Zero, new Vector3(0.15f), skin);
        Shape(scene, "HandR", wristR, Meshes.Sphere, Vector3.Zero, new Vector3(0.15f), skin);

        fig._hipL = Joint(scene, "HipL", fig._body, new Vector3(-0.13f, 0.04f, 0));
        fig._hipR = Joint(scene, "HipR", fig._body, new Vector3(0.13f, 0.04f, 0));
        fig._kneeL = Limb(scene, "ThighL", fig._hipL, 0.2f, 0.46f, trousers);
        fig._kneeR = Limb(scene, "ThighR", fig._hipR, 0.2f, 0.46f, trousers);
        Node ankleL = Limb(scene, "ShinL", fig._kneeL, 0.17f, 0.42f, trousers);
        Node ankleR = Limb(scene, "ShinR", fig._kneeR, 0.17f, 0.42f, trousers);
        Shape(scene, "ShoeL", ankleL, Meshes.Box, new Vector3(0, -0.02f, 0.06f), new Vector3(0.18f, 0.11f, 0.3f), shoes);
        Shape(scene, "ShoeR", ankleR, Meshes.Box, new Vector3(0, -0.02f, 0.06f), new Vector3(0.18f, 0.11f, 0.3f), shoes);
        return fig;
    }

    static Node Joint(Scene scene, string name, Node parent, Vector3 at)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        return o.Node;
    }

    /// <summary>
    /// The scale goes on an object of its own below the joint. On the joint itself it would also
    /// stretch every limb hanging from it.
    /// </summary>
    static void Shape(Scene scene, string name, Node parent, Mesh mesh, Vector3 at, Vector3 scale, Material m)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        o.Node.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = m; });
    }

    // A capsule hanging below its joint; returns the joint at its far end (knee, elbow, ankle, wrist).
    static Node Limb(Scene scene, string name, Node joint, float thickness, float length, Material m)
    {
        Shape(scene, name, joint, Meshes.Capsule, new Vector3(0, -length * 0.5f, 0), new Vector3(thickness, length * 0.5f, thickness), m);
        // The next joint sits a little short of the full length so that neighbouring limbs overlap
        // at the bend: a thigh 0.46 long and 0.2 thick puts the knee at -0.40.
        return Joint(scene, name + "End", joint, new Vector3(0, -length + thickness * 0.3f, 0));
    }

    // The torso capsule with two body shapes: 0 a round belly, 1 broad shoulders and a narrow waist.
    static Mesh BuildTorsoMesh()
    {
        Mesh m = Primitives.Capsule(name: "Torso");
        m.AddBlendShape(BlendShape.FromFunction(m, "Fat", (p, n) =>
        {
            // A bell curve that is 1 at height -0.15 and fades above and below. At its peak the
            // front grows by 120 percent in depth, the back and the sides by 50 percent.
            float belly = MathF.Exp(-(p.Y + 0.15f) * (p.Y + 0.15f) * 2.2f);
            return p + new Vector3(p.X * 0.5f, -0.05f, p.Z * (p.Z > 0 ? 1.2f : 0.5f)) * belly;
        }));
        m.AddBlendShape(BlendShape.FromFunction(m, "Muscular", (p, n) =>
        {
            // Rises from 0 at height -0.1 to 1 at height 1, where the width grows by 65 percent.
            // The waist curve peaks at -0.5, where chest is 0, and narrows the width by 15
            // percent.
            float chest = Math.Clamp((p.Y + 0.1f) / 1.1f, 0f, 1f);
            float waist = MathF.Exp(-(p.Y + 0.5f) * (p.Y + 0.5f) * 4f);
            return p + new Vector3(p.X * (0.65f * chest - 0.15f * waist), 0, p.Z * (0.3f * chest - 0.1f * waist));
        }));
        // Comes last, because the shapes have to be added while the mesh can still be changed.
        return m.MakeReadOnly();
    }

    public override void Update()
    {
        // One cycle is a full turn in radians; at a cadence of 1.6 it lasts 0.625 seconds. The
        // angle comes from the total time, so changing Cadence midway makes the pose jump.
        float p = (Time.TimeSeconds * Cadence + Phase) * MathF.Tau;
        switch (Motion)
        {
            case DemoMotion.Run: PoseRun(p); break;
            case DemoMotion.Swim: PoseSwim(p); break;
            case DemoMotion.Climb: PoseClimb(p); break;
        }
    }

    // Angles in degrees about the joint's x axis: a hanging limb swings forward (+z) for negative angles.
    static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    static Quaternion Y(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    void PoseRun(float p)
    {
        float s = MathF.Sin(p);
        // The cosine's absolute value peaks twice per cycle, lifting the body as the thighs pass
        // each other and lowering it when they are furthest apart.
        _body.LocalPosition = new Vector3(0, PelvisHeight + 0.07f * MathF.Abs(MathF.Cos(p)), 0);
        // A product applies its right-hand rotation first: the body leans forward, then twists
        // about the upright axis.
        _body.LocalRotation = Y(6f * s) * X(10f);
        _head.LocalRotation = X(-6f);
        _hipL.LocalRotation = X(-42f * s);
        _hipR.LocalRotation = X(42f * s);
        // The knee folds most while the leg swings through behind the body.
        _kneeL.LocalRotation = X(18f + 70f * MathF.Max(0f, MathF.Sin(p - 1.2f)));
        // Uses the other half of the same sine, so one knee bends up to 88 degrees while the other
        // stays at 18.
        _kneeR.LocalRotation = X(18f + 70f * MathF.Max(0f, -MathF.Sin(p - 1.2f)));
        // Each arm swings against the leg on its side: at s = 1 the left thigh is 42 degrees
        // forward and the left arm 45 degrees back. The Z turn holds the arms away from the torso.
        _shoulderL.LocalRotation = X(45f * s) * Z(-8f);
        _shoulderR.LocalRotation = X(-45f * s) * Z(8f);
        _elbowL.LocalRotation = X(-75f);
        _elbowR.LocalRotation = X(-75f);
    }

    void PoseSwim(float p)
    {
        // Face down along +z, rolling with the stroke.
        _body.LocalPosition = new Vector3(0, 0.05f * MathF.Sin(2f * p), 0);
        // The roll has to be applied first, about the body's long axis; in the other order it
        // would swing the swimmer's heading from side to side.
        _body.LocalRotation = X(90f) * Y(22f * MathF.Sin(p));
        // Clamping at zero turns the head to one side only, during half of each cycle.
        _head.LocalRotation = X(-35f) * Y(25f * MathF.Max(0f, MathF.Sin(p)));
        float stroke = p * 180f / MathF.PI;
        _shoulderL.LocalRotation = X(stroke % 360f);
        // Half a turn behind the left arm: when one points straight up out of the water, the other
        // points straight down.
        _shoulderR.LocalRotation = X((stroke + 180f) % 360f);
        _elbowL.LocalRotation = X(-25f);
        _elbowR.LocalRotation = X(-25f);
        // Three kicks to each full stroke of the arms.
        float kick = MathF.Sin(3f * p);
        _hipL.LocalRotation = X(14f * kick);
        _hipR.LocalRotation = X(-14f * kick);
        _kneeL.LocalRotation = X(12f + 10f * MathF.Max(0f, kick));
        _kneeR.LocalRotation = X(12f + 10f * MathF.Max(0f, -kick));
    }

    void PoseClimb(float p)
    {
        float s = MathF.Sin(p);
        _body.LocalPosition = new Vector3(0.06f * s, PelvisHeight, 0);
        _body.LocalRotation = Z(4f * s) * X(-6f);
        _head.LocalRotation = X(-22f);
        // Arms reach up to the wall in turn, the opposite leg stepping up with them.
        _shoulderL.LocalRotation = X(-150f - 28f * s) * Z(-14f);
        // At s = 1 the left arm is almost straight up at -178 degrees and the right is at -122.
        _shoulderR.LocalRotation = X(-150f + 28f * s) * Z(14f);
        // The lower arm bends more: at s = 1 the right elbow is at -70 degrees and the left at
        // -30.
        _elbowL.LocalRotation = X(-30f - 40f * MathF.Max(0f, -s));
        _elbowR.LocalRotation = X(-30f - 40f * MathF.Max(0f, s));
        // Both run from 0 to 1 and add up to 1. At s = 1 the left thigh is raised 70 degrees with
        // its knee at 100, while the right has 15 and 25.
        float upL = 0.5f + 0.5f * s, upR = 0.5f - 0.5f * s;
        _hipL.LocalRotation = X(-15f - 55f * upL) * Z(-8f);
        _hipR.LocalRotation = X(-15f - 55f * upR) * Z(8f);
        _kneeL.LocalRotation = X(25f + 75f * upL);
        _kneeR.LocalRotation = X(25f + 75f * upR);
    }
}
