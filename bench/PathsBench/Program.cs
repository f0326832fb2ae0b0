/*
 * Bakes one Bezier track into a VertexPath and times queries against it through Run, which calls a
 * delegate two million times and prints nanoseconds per call and bytes allocated. The query points
 * come from a generator with a fixed seed, so runs on the same runtime see the same inputs.
 * Results add up in a checksum printed last, which keeps the measured work from being dropped as
 * unused. Repeated passes print too, so later rows carry less JIT cost.
 */
using System.Diagnostics;
using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Paths;

// Measures the vertex path queries that racers make every frame, on a 300 m track with corners
// rounded over 3 m. Run: dotnet run -c Release --project bench/PathsBench
namespace ModeRush.Bench.Paths;

public static class Program
{
    private const int Queries = 2_000_000;

    public static int Main()
    {
        BezierPath bezier = Track300();
        var build = Stopwatch.StartNew();
        var path = new VertexPath(bezier);
        build.Stop();
        Console.WriteLine($"path: {path.Length:F2} m, {path.VertexCount} vertices, first build {build.Elapsed.TotalMilliseconds:F2} ms (with JIT)");

        // Racers stand within a few metres of the line; a tenth of the queries come from far off it.
        var random = new Random(1);
        var near = new Vector3[4096];
        var far = new Vector3[4096];
        for (int i = 0; i < near.Length; i++)
        {
            Vector3 on = path.GetPointAtDistance((float)random.NextDouble() * path.Length);
            near[i] = on + 3f * RandomUnit(random);
            far[i] = on + 60f * RandomUnit(random);
        }

        float sink = 0;
        for (int warm = 0; warm < 3; warm++)
        {
            sink += Run("closest point, near the path", near, p => path.Project(p).Distance);
            sink += Run("closest point, 60 m off the path", far, p => path.Project(p).Distance);
        }
        // The same queries through a path component, which checks its node and points first.
        var scene = new ModeRush.Platform.Scene();
        SceneObject level = scene.CreateObject("level");
        level.Node.Position = new Vector3(0, 0, 0);
        VertexPath placed = level.AddComponent<PathComponent>(c => c.BezierPath = bezier).Path;
        sink += Run("closest point, via a path component", near, p => placed.Project(p).Distance);
        // Costs only the loop and the delegate call; subtract this row from the others to estimate
        // the query itself.
        sink += Run("baseline (no query)", near, p => p.X);
        // The points' Z, roughly -3 to 273, serves as the distance here, so some values can fall
        // before the start, where the end instruction decides the result.
        sink += Run("point at distance", near, p => path.GetPointAtDistance(p.Z, EndOfPathInstruction.Stop).X);
        sink += Run("direction at distance", near, p => path.GetDirectionAtDistance(p.Z, EndOfPathInstruction.Loop).X);
        for (int warm = 0; warm < 2; warm++)
        {
            const int rebuilds = 500;
            build.Restart();
            for (int i = 0; i < rebuilds; i++)
                sink += new VertexPath(bezier).Length;
            Console.WriteLine($"{"build (sample + search tree)",-34} {build.Elapsed.TotalMilliseconds / rebuilds,8:F3} ms/path");
        }
        Console.WriteLine($"(checksum {sink:F0})");
        return 0;
    }

    private static float Run(string name, Vector3[] points, Func<Vector3, float> query)
    {
        float sum = 0;
        var watch = new Stopwatch();
        // Read after the stopwatch is created and again before the text is formatted, so neither
        // counts as the query's allocation.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        // The mask wraps the index only because the array length is a power of two: with 4096
        // points, i = 4097 reads point 1.
        for (int i = 0; i < Queries; i++)
            sum += query(points[i & (points.Length - 1)]);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{name,-34} {watch.Elapsed.TotalNanoseconds / Queries,8:F0} ns/query   allocated {bytes} B");
        return sum;
    }

    private static Vector3 RandomUnit(Random random)
    {
        var v = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
        // A draw too close to zero has no dependable direction, so a fixed axis replaces it.
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitX;
    }

    /// <summary>About 300 m: a zigzag with a climb, every corner rounded over 3 m as the level builder does.</summary>
    private static BezierPath Track300()
    {
        Vector3[] corners =
        [
            new(0, 0, 0), new(0, 0, 40), new(20, 0, 60), new(20, 2, 90), new(-10, 2, 110),
            new(-10, 5, 150), new(15, 5, 170), new(15, 5, 210), new(0, 3, 235), new(0, 3, 270),
        ];
        // Each leg between corners must be longer than twice this, or the anchors at its two ends
        // would cross; the shortest leg here is about 28 m.
        const float radius = 3f;
        var anchors = new List<Vector3> { corners[0] };
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            anchors.Add(corners[i] + radius * Vector3.Normalize(corners[i - 1] - corners[i]));
            anchors.Add(corners[i] + radius * Vector3.Normalize(corners[i + 1] - corners[i]));
        }
        anchors.Add(corners[^1]);
        var path = new BezierPath(anchors);
        for (int i = 1; i + 1 < corners.Length; i++)
        {
            // Corner 1 begins at anchor 1, corner 2 at anchor 3. Anchors are every third point, so
            // corner 1's controls are points 4 and 5, between anchors at points 3 and 6, each
            // halfway to the corner.
            int m = 2 * i - 1; // anchor where corner i's curve begins
            path.SetPoint(3 * m + 1, (corners[i] + anchors[m]) * 0.5f, suppressModifiedEvent: true);
            path.SetPoint(3 * m + 2, (corners[i] + anchors[m + 1]) * 0.5f, suppressModifiedEvent: true);
        }
        return path;
    }
}
