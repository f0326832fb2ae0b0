using System.Diagnostics;
using System.Globalization;
using ModeRush.Content.Levels;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

// Builds every shipped level many times in a fresh scene and prints what one build costs: the time
// of the clone (the track builder laying every section), the objects and renderers it makes, and the
// number of distinct meshes and materials they share.
int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
var levels = LevelLibrary.Shipped.All.ToList();

// Warm up: first builds pay for JIT and for the shared meshes and materials.
foreach (var definition in levels) Build(definition);

Console.WriteLine($"{"level",-16} {"median ms",10} {"max ms",8} {"objects",8} {"renderers",10} {"meshes",7} {"materials",10}");
foreach (var definition in levels)
{
    var times = new List<double>();
    SceneObject? root = null;
    Scene? scene = null;
    for (int i = 0; i < rounds; i++)
    {
        scene = new Scene();
        long t0 = Stopwatch.GetTimestamp();
        root = LevelLibrary.TemplateOf(definition).Instantiate(scene);
        times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
    }
    times.Sort();
    var renderers = root!.GetComponentsInChildren<Renderer>(includeInactive: true);
    int objects = CountNodes(root.Node);
    int meshes = renderers.OfType<MeshRenderer>().Select(r => r.Mesh).Distinct().Count();
    int materials = renderers.SelectMany(r => r.Materials).Distinct().Count();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{definition.Name,-16} {times[times.Count / 2],10:0.00} {times[^1],8:0.00} {objects,8} {renderers.Count,10} {meshes,7} {materials,10}"));
}

static void Build(ModeRush.Content.Track.LevelDefinition definition) => LevelLibrary.TemplateOf(definition).Instantiate(new Scene());

static int CountNodes(Node n)
{
    int c = 1;
    for (int i = 0; i < n.ChildCount; i++) c += CountNodes(n.GetChild(i));
    return c;
}
