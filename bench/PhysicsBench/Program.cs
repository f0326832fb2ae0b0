using System.Diagnostics;
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Physics;

// Measures what a race asks of the physics on a level-sized set of 2,000 static colliders: downward
// ray casts (racers probe the road under them several times a frame) and fixed steps with five
// racer capsules moved forward by script every step. Run:
//   dotnet run -c Release --project bench/PhysicsBench
namespace ModeRush.Bench.Physics;

using Physics = ModeRush.Platform.Physics.Physics;

public static class Program
{
    private const int StaticColliders = 2_000;
    private const int Rays = 1_000;
    private const int Racers = 5;
    private const int Steps = 2_500;
    private const float Speed = 8f;            // metres per second, along +z
    private const float TrackLength = 500f;

    public static int Main()
    {
        var scene = new Scene();
        var world = PhysicsWorld.Of(scene);
        var random = new Random(1);
        BuildLevel(scene, random);
        var racers = PlaceRacers(scene);
        var build = Stopwatch.StartNew();
        scene.Step(GameTime.FixedStep);
        build.Stop();
        Console.WriteLine($"level: {world.StaticColliderCount} static colliders, {world.RigidBodyCount} bodies; first step with builds {build.Elapsed.TotalMilliseconds:F1} ms (with JIT)");

        // Ray origins above the road, where racers stand, with the road mask racers use.
        var origins = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
            origins[i] = new Vector3(((float)random.NextDouble() - 0.5f) * 5f, 3f, (float)random.NextDouble() * TrackLength);
        int roadMask = 1 << BenchLayers.Roads;

        for (int round = 0; round < 5; round++) RayRound(world, origins, roadMask, round == 4);
        for (int round = 0; round < 3; round++) StepRound(scene, world, racers, round == 2);
        FrameRound(scene, racers);
        WarmBuild();
        return 0;
    }

    /// <summary>The engine side of a level build, JIT done: every collider handed to the engine at the first query or step.</summary>
    private static void WarmBuild()
    {
        for (int round = 0; round < 3; round++)
        {
            var scene = new Scene();
            BuildLevel(scene, new Random(2));
            var world = PhysicsWorld.Of(scene);
            var watch = Stopwatch.StartNew();
            int count = world.StaticColliderCount; // builds what is pending
            watch.Stop();
            if (round == 2) Console.WriteLine($"build {count} static colliders (JIT done)  {watch.Elapsed.TotalMilliseconds:F2} ms, tree optimisation included");
            world.Dispose();
        }
    }

    private static void RayRound(PhysicsWorld world, Vector3[] origins, int mask, bool print)
    {
        int hits = 0;
        var watch = new Stopwatch();
        int gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        for (int i = 0; i < origins.Length; i++)
            if (world.Raycast(origins[i], -Vector3.UnitY, out _, 10f, mask, QueryTriggers.Ignore)) hits++;
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int moreGen2 = GC.CollectionCount(2) - gen2;
        if (print)
            Console.WriteLine($"ray cast down onto the road     {watch.Elapsed.TotalMicroseconds / origins.Length,8:F2} µs/ray   {hits}/{origins.Length} hit   allocated {bytes} B   gen-2 {moreGen2}");
    }

    private static void StepRound(Scene scene, PhysicsWorld world, RigidBody[] racers, bool print)
    {
        Restart(racers);
        var times = new double[Steps];
        var watch = new Stopwatch();
        int gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < Steps; s++)
        {
            // The game's motion: the position set directly, every step.
            foreach (var r in racers) r.Node.Position += new Vector3(0, 0, Speed * GameTime.FixedStep);
            watch.Restart();
            world.Step(GameTime.FixedStep);
            watch.Stop();
            times[s] = watch.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int moreGen2 = GC.CollectionCount(2) - gen2;
        if (!print) return;
        Array.Sort(times);
        Console.WriteLine($"step, {racers.Length} scripted racer capsules    mean {times.Average(),6:F3} ms   p50 {times[Steps / 2]:F3}   p99 {times[Steps * 99 / 100]:F3}   max {times[^1]:F3}   allocated {bytes} B in {Steps} steps   gen-2 {moreGen2}");
        Console.WriteLine($"  racers ended at z = {string.Join(", ", racers.Select(r => r.Node.Position.Z.ToString("F2")))} (held by walls where the lane has one), y = {string.Join(", ", racers.Select(r => r.Node.Position.Y.ToString("F3")))}");
    }

    /// <summary>Whole frames at 1/60 s, the motion in Update, so the hold after the scripts runs as in the game.</summary>
    private static void FrameRound(Scene scene, RigidBody[] racers)
    {
        Restart(racers);
        foreach (var r in racers) r.Object.AddComponent<ForwardMotion>();
        const int frames = 3_600;
        for (int f = 0; f < 600; f++) scene.Step(1f / 60f);
        Restart(racers);
        var times = new double[frames];
        var watch = new Stopwatch();
        int gen2 = GC.CollectionCount(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            watch.Restart();
            scene.Step(1f / 60f);
            watch.Stop();
            times[f] = watch.Elapsed.TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        int moreGen2 = GC.CollectionCount(2) - gen2;
        Array.Sort(times);
        Console.WriteLine($"frame at 1/60 s (steps + hold)  mean {times.Average(),6:F3} ms   p50 {times[frames / 2]:F3}   p99 {times[frames * 99 / 100]:F3}   max {times[^1]:F3}   allocated {bytes} B in {frames} frames   gen-2 {moreGen2}");
        if (scene.Errors.Count > 0) Console.WriteLine($"errors: {scene.Errors[0]}");
    }

    private static void Restart(RigidBody[] racers)
    {
        for (int i = 0; i < racers.Length; i++)
        {
            racers[i].Teleport(StartOf(i));
            racers[i].Velocity = Vector3.Zero;
        }
    }

    private static Vector3 StartOf(int lane) => new((lane - 2) * 1.1f, 0, 1f);

    /// <summary>
    /// A level as the track builder lays one out: road tiles in a row, side rails, props and
    /// blockers on the road, gate triggers across it, all static, 2,000 colliders in all.
    /// </summary>
    private static void BuildLevel(Scene scene, Random random)
    {
        var level = scene.CreateObject("level");
        int count = 0;
        const float tile = 2f;
        int tiles = (int)(TrackLength / tile);
        for (int i = 0; i < tiles; i++, count++)
            Add(scene, level, "road", BenchLayers.Roads, new Vector3(0, -0.25f, i * tile + tile / 2), new Vector3(6, 0.5f, tile), false, Shape.Box);
        for (int i = 0; i < tiles; i++, count += 2)
        {
            Add(scene, level, "rail", Layers.Default, new Vector3(-3.25f, 0.5f, i * tile + tile / 2), new Vector3(0.5f, 1, tile), false, Shape.Box);
            Add(scene, level, "rail", Layers.Default, new Vector3(3.25f, 0.5f, i * tile + tile / 2), new Vector3(0.5f, 1, tile), false, Shape.Box);
        }
        for (int i = 0; i < 40; i++, count++)
            Add(scene, level, "gate", BenchLayers.Gate, new Vector3(0, 1.5f, 10 + i * 10), new Vector3(6, 3, 0.5f), true, Shape.Box);
        // Blockers across two of the five lanes, far down the track.
        Add(scene, level, "blocker", BenchLayers.RoadBlocker, new Vector3(-1.1f, 1, 300), new Vector3(2, 2, 0.5f), false, Shape.Box); count++;
        Add(scene, level, "blocker", BenchLayers.RoadBlocker, new Vector3(2.2f, 1, 250), new Vector3(1, 2, 0.5f), false, Shape.Box); count++;
        // Scenery beside the track: boxes, balls and posts.
        for (; count < StaticColliders; count++)
        {
            float side = random.Next(2) == 0 ? -1 : 1;
            var at = new Vector3(side * (5 + (float)random.NextDouble() * 20), (float)random.NextDouble() * 3, (float)random.NextDouble() * TrackLength);
            var shape = (Shape)(count % 3);
            Add(scene, level, "prop", Layers.Default, at, new Vector3(0.5f + (float)random.NextDouble() * 2), false, shape);
        }
    }

    private enum Shape { Box, Sphere, Capsule }

    private static void Add(Scene scene, SceneObject parent, string name, int layer, Vector3 at, Vector3 size, bool trigger, Shape shape)
    {
        var o = scene.CreateObject(name, parent.Node);
        o.Layer = layer;
        o.Node.Position = at;
        Collider c = shape switch
        {
            Shape.Box => o.AddComponent<BoxCollider>(b => b.Size = size),
            Shape.Sphere => o.AddComponent<SphereCollider>(s => s.Radius = size.X / 2),
            _ => o.AddComponent<CapsuleCollider>(k => { k.Radius = size.X / 4; k.Height = size.Y; }),
        };
        c.IsTrigger = trigger;
    }

    private static RigidBody[] PlaceRacers(Scene scene)
    {
        var racers = new RigidBody[Racers];
        var all = new List<Collider>();
        for (int i = 0; i < Racers; i++)
        {
            var root = scene.CreateObject("racer" + i);
            root.Layer = BenchLayers.Character;
            root.Node.Position = StartOf(i);
            racers[i] = root.AddComponent<RigidBody>(r => { r.FreezeRotation = true; r.IsKinematic = i % 2 == 1; });
            var body = scene.CreateObject("body", root.Node);
            body.Layer = BenchLayers.Character;
            all.Add(body.AddComponent<CapsuleCollider>(c => { c.Center = new Vector3(0, 1, 0); c.Radius = 0.4f; c.Height = 2; }));
        }
        // Racers never push each other.
        foreach (var a in all)
            foreach (var b in all)
                if (a != b) Physics.IgnoreCollision(a, b);
        return racers;
    }
}

/// <summary>The game's motion for a racer: forward by script every frame.</summary>
internal sealed class ForwardMotion : Component
{
    public override void Update() => Node.Position += new Vector3(0, 0, 8f * Time.DeltaTime);
}

/// <summary>The game's layer numbers (the engine leaves every layer above 4 to the game).</summary>
static class BenchLayers
{
    public const int Roads = 5, Gate = 6, RoadBlocker = 9, Character = 10;
}
