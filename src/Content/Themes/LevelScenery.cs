using System.Diagnostics;
using ModeRush.Content.Track;
using ModeRush.Game.Level;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Themes;

/// <summary>
/// The root of a theme's scenery clone. The clone outlives level builds while its theme lasts, so
/// it lays itself out again around each new level it finds: the land under and around the course,
/// the theme's props and sky, and the theme's colour on the land strips beside the road. Everything
/// it makes is drawn only (no collider), and the same level always gets the same scenery.
/// </summary>
public sealed class LevelScenery : Component
{
    /// <summary>The theme's look.</summary>
    public SceneryStyle? Style;

    /// <summary>The level to dress; when none is set, the level manager's current level.</summary>
    public SceneObject? Level;

    // Every ground colour a theme gave the strips, and the track's own: any of them may be repainted.
    static readonly HashSet<Material> s_groundMaterials = new();
    static readonly object s_gate = new();

    SceneObject? _laidFor;
    SceneObject? _content;

    /// <summary>The map of the level last dressed.</summary>
    public CourseMap? Course { get; private set; }

    /// <summary>The land of the level last dressed.</summary>
    public LandGrid? Land { get; private set; }

    /// <summary>Milliseconds the last lay-out took (land, props, strip colours).</summary>
    public double LastBuildMs { get; private set; }

    /// <summary>Renderers the last lay-out made.</summary>
    public int RendererCount { get; private set; }

    /// <summary>The parent of what the last lay-out made.</summary>
    public SceneObject? Content => _content;

    public override void Awake() => Refresh();

    // Late in the frame, so that a level built during this frame's updates is dressed before it is drawn.
    public override void LateUpdate() => Refresh();

    void Refresh()
    {
        var level = Level ?? LevelManager.Of(Scene)?.CurrentLevelObject;
        if (level == null || level.IsDestroyedOrPending || level == _laidFor) return;
        LayOut(level);
    }

    /// <summary>Dresses <paramref name="level"/> now, replacing the scenery of the level before.</summary>
    public void LayOut(SceneObject level)
    {
        if (Style == null) return;
        long t0 = Stopwatch.GetTimestamp();
        bool sameLevel = _laidFor != null && _content != null && Course != null && _laidFor.Name == level.Name;
        _laidFor = level;
        Paint(level, Style);
        DressTrees(level, Style);
        // The same level built again gets the same scenery: keep it.
        if (!sameLevel || !SameCourse(level)) Build(level, Style);
        LastBuildMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    bool SameCourse(SceneObject level)
    {
        var course = CourseMap.Of(level);
        return course != null && Course != null && course.LegCount == Course.LegCount && course.Min == Course.Min && course.Max == Course.Max;
    }

    void Build(SceneObject level, SceneryStyle style)
    {
        if (_content != null)
        {
            // Hidden at once, so that two sceneries never show in the same frame.
            _content.SetActive(false);
            Scene.Destroy(_content);
            _content = null;
        }
        RendererCount = 0;
        Course = CourseMap.Of(level);
        Land = null;
        if (Course == null) return;

        int seed = StableHash(level.Name) ^ StableHash(style.Name) * 31;
        var noise = new LandNoise(seed);
        var rng = new RandomSource(seed);
        _content = Scene.CreateObject("Scenery", Node);
        Land = LandGrid.Build(Course, style, noise);

        var landMaterials = style.LandColours.Select(c => TrackPalette.Lit(c)).ToArray();
        foreach (var (mesh, colour) in Land.BuildMeshes(style, noise))
        {
            var land = Scene.CreateObject("Land", _content.Node);
            land.AddComponent<MeshRenderer>(m => { m.Mesh = mesh; m.Material = landMaterials[colour]; });
        }
        if (style.Water is { } water)
        {
            var sea = Scene.CreateObject("Sea", _content.Node);
            sea.Node.Position = new System.Numerics.Vector3(Land.Origin.X + Land.Size.X / 2f, Land.Sea, Land.Origin.Y + Land.Size.Y / 2f);
            sea.Node.LocalScale = new System.Numerics.Vector3(Land.Size.X, 1f, Land.Size.Y);
            sea.AddComponent<MeshRenderer>(m => { m.Mesh = Meshes.Plane; m.Material = TrackPalette.Lit(water); });
        }

        var props = Scene.CreateObject("Props", _content.Node);
        style.Dress(new SceneryBuilder(Scene, props.Node, Course, Land, noise, rng, style.Water != null));
        RendererCount = _content.GetComponentsInChildren<MeshRenderer>().Count;
    }

    /// <summary>Gives the land strips beside the road the theme's colour (snow sections keep their own).</summary>
    static void Paint(SceneObject level, SceneryStyle style)
    {
        var ground = TrackPalette.Lit(style.Ground);
        lock (s_gate)
        {
            s_groundMaterials.Add(TrackPalette.Lit(TrackPieces.GroundColor));
            s_groundMaterials.Add(ground);
            foreach (var r in level.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                for (int s = 0; s < r.MaterialCount; s++)
                {
                    var m = r.GetMaterial(s);
                    if (m != null && m != ground && s_groundMaterials.Contains(m)) r.SetMaterial(s, ground);
                }
        }
    }

    /// <summary>
    /// Gives the roadside trees the theme's looks (the snow roads' firs keep theirs): a look per
    /// tree, picked by its place in the row, so the same level always looks the same.
    /// </summary>
    static void DressTrees(SceneObject level, SceneryStyle style)
    {
        var looks = style.RoadTrees;
        if (looks.Count == 0) return;
        var scenery = level.Node.Find("Scenery");
        if (scenery == null) return;
        for (int i = 0; i < scenery.ChildCount; i++)
        {
            var tree = scenery.GetChild(i).Object;
            if (tree.Name != Props.RoadTreeName || tree.Node.ChildCount == 0) continue;
            Props.DressTree(tree, looks[(int)((((uint)i * 2654435761u) >> 7) % (uint)looks.Count)]);
        }
    }

    /// <summary>A hash of a name that is the same on every run and machine (string.GetHashCode is not).</summary>
    public static int StableHash(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char ch in text) h = (h ^ ch) * 16777619;
            return h;
        }
    }
}
