using System.Numerics;
using ModeRush.Platform.Physics;

namespace ModeRush.Platform.Tests.Physics;

/// <summary>Layers numbered as a game numbers its own: the engine leaves every layer above 4 to the game.</summary>
internal static class TestLayers
{
    public const int Roads = 5, Gate = 6, Robots = 7, RoadBlocker = 9, Character = 10;
}

/// <summary>Small scenes for the physics tests: boxes, racer-like capsules, and a handler that logs contacts.</summary>
internal static class PhysicsFixture
{
    public const float Step = GameTime.FixedStep;

    public static Platform.Scene NewScene() => new();

    public static PhysicsWorld World(this Platform.Scene scene) => PhysicsWorld.Of(scene);

    /// <summary>Frames of exactly one physics step each.</summary>
    public static void Run(this Platform.Scene scene, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) scene.Step(Step);
    }

    public static BoxCollider Box(Platform.Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false, int layer = Layers.Default)
    {
        var o = scene.CreateObject(name);
        o.Layer = layer;
        o.Node.Position = position;
        return o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
    }

    /// <summary>The ground: the top face at y = 0.</summary>
    public static BoxCollider Ground(Platform.Scene scene) => Box(scene, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 60));

    /// <summary>A racer as the game builds one: the rigid body on the root (feet at its position), the capsule on a child.</summary>
    public static RigidBody Racer(Platform.Scene scene, Vector3 feet, float radius = 0.4f)
    {
        var root = scene.CreateObject("racer");
        root.Layer = TestLayers.Character;
        root.Node.Position = feet;
        var body = root.AddComponent<RigidBody>(r => r.FreezeRotation = true);
        var child = scene.CreateObject("body", root.Node);
        child.Layer = TestLayers.Character;
        child.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = radius; c.Height = 2; });
        return body;
    }

    /// <summary>A dynamic box without gravity, for crossing things at a steady speed.</summary>
    public static RigidBody FloatingBox(Platform.Scene scene, string name, Vector3 position, float size = 1f)
    {
        var box = Box(scene, name, position, new Vector3(size));
        return box.Object.AddComponent<RigidBody>(r => r.UseGravity = false);
    }

    public static ContactLog Log(this Component c) => c.Object.AddComponent<ContactLog>();
}

/// <summary>Moves its node by script every frame, as the game's motion moves a racer.</summary>
internal sealed class ScriptedMotion : Component
{
    public Vector3 Velocity;

    public override void Update() => Node.Position += Velocity * Time.DeltaTime;
}

/// <summary>Writes every contact call it receives, and keeps the last collision's first normal.</summary>
internal sealed class ContactLog : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Calls = new();
    public Vector3 LastNormal;
    public Vector3 LastPoint;
    public Collision? LastCollision;
    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other) { Calls.Add("trigger enter " + other.Object.Name); OnEnter?.Invoke(other); }
    public void OnTriggerStay(Collider other) => Calls.Add("trigger stay " + other.Object.Name);
    public void OnTriggerExit(Collider other) => Calls.Add("trigger exit " + other.Object.Name);

    public void OnCollisionEnter(Collision c) { Calls.Add("collision enter " + c.Object.Name); Keep(c); }
    public void OnCollisionStay(Collision c) { Calls.Add("collision stay " + c.Object.Name); Keep(c); }
    public void OnCollisionExit(Collision c) => Calls.Add("collision exit " + c.Object.Name);

    private void Keep(Collision c)
    {
        LastCollision = c;
        if (c.ContactCount == 0) return;
        LastNormal = c.GetContact(0).Normal;
        LastPoint = c.GetContact(0).Point;
    }

    public int Count(string call) => Calls.Count(x => x == call);

    /// <summary>The calls with runs of the same call folded into one ("a", "b", "b" → "a", "b").</summary>
    public List<string> Folded()
    {
        var folded = new List<string>();
        foreach (var c in Calls)
            if (folded.Count == 0 || folded[^1] != c) folded.Add(c);
        return folded;
    }
}
