/*
 * Builds a fresh scene for each pairing of theme and level, then repeatedly adds the theme's
 * scenery, times only its LayOut call against the level, and removes it again. Times and
 * allocations from the later rounds are pooled over the levels into one row per theme, while
 * renderer and land triangle counts come once per level from the last round. At least one level is
 * needed, since Min, Max and the median index throw on empty lists.
 */
using System.Diagnostics;
using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Themes;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

// Lays out every theme's scenery around every shipped level, as the game does after a level build,
// and prints what it costs: renderers, land triangles, milliseconds and bytes allocated per lay-out.
// Run: dotnet run -c Release --project bench/SceneryBench
namespace ModeRush.Bench.Scenery;

public static class Program
{
    /// <summary>
    /// Must stay above 2: the first two rounds are discarded, so five leave three samples per
    /// level.
    /// </summary>
    const int Rounds = 5;

    public static int Main()
    {
        var levels = LevelLibrary.Shipped.All.ToList();
        // The difference printed at the end spans the whole theme loop, level builds and discarded
        // rounds included.
        int gen2 = GC.CollectionCount(2);
        Console.WriteLine($"{"theme",-18} {"renderers",9} {"land tris",9} {"ms (median)",12} {"ms (max)",9} {"KB",7}");
        foreach (var style in Themes.Styles)
        {
            var template = Themes.TemplateOf(style);
            var renderers = new List<int>();
            var triangles = new List<int>();
            var ms = new List<double>();
            var kb = new List<double>();
            foreach (var definition in levels)
            {
                var scene = new Scene();
                var level = LevelLibrary.TemplateOf(definition).Instantiate(scene, Vector3.Zero, Quaternion.Identity);
                for (int round = 0; round < Rounds; round++)
                {
                    var scenery = template.Instantiate(scene).GetComponent<LevelScenery>()!;
                    long bytes = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    scenery.LayOut(level);
                    double elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    // The first rounds pay for compiling the code: keep the last ones.
                    if (round >= 2)
                    {
                        ms.Add(elapsed);
                        kb.Add(allocated / 1024.0);
                    }
                    if (round == Rounds - 1)
                    {
                        renderers.Add(scenery.RendererCount);
                        triangles.Add(scenery.Content!.GetComponentsInChildren<MeshRenderer>()
                            .Where(r => r.Object.Name == "Land").Sum(r => r.Mesh!.IndexCount / 3));
                    }
                    // The level is reused for the next round, so this scenery is destroyed and the
                    // scene stepped before another is added.
                    scene.Destroy(scenery.Object);
                    scene.Step(1f / 60f);
                }
            }
            ms.Sort();
            // For an even count the median is the upper middle sample: with 12 times, index 6, the
            // seventh smallest.
            Console.WriteLine($"{style.Name,-18} {renderers.Min(),4}-{renderers.Max(),-4} {triangles.Max(),9} {ms[ms.Count / 2],12:0.00} {ms[^1],9:0.00} {kb.Average(),7:0}");
        }
        Console.WriteLine($"full (gen-2) collections during {Themes.Styles.Count * levels.Count * Rounds} lay-outs: {GC.CollectionCount(2) - gen2}");
        return 0;
    }
}
