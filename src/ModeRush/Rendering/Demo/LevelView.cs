using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Window;

namespace ModeRush.Rendering.Demo;

/// <summary>
/// Looks at a level file without racing it (<c>--level-view NAME [--screenshot FILE]</c>): the
/// built track from a camera high behind the start, for checking a level's layout by eye. LV_X, LV_Y,
/// LV_Z and LV_PITCH move the camera (a downward slope of the view, 0.55 by default); with --follow,
/// LV_AT starts the stand-in runner that many units along the course (LV_BEFORE_FINISH: that many
/// before the finish line, then along the catwalk under the finish views); <c>--theme N</c> shows the
/// level in theme N with its scenery.
/// </summary>
public static class LevelView
{
    public static int Run(string[] args)
    {
        string name = args.Length > 1 ? args[1] : LevelLibrary.Shipped.Static[0].Name;
        string? shot = null;
        for (int i = 2; i < args.Length - 1; i++) if (args[i] == "--screenshot") shot = args[i + 1];
        var definition = LevelLibrary.Shipped.All.FirstOrDefault(s => s.Name == name);
        if (definition == null)
        {
            Console.Error.WriteLine($"no level \"{name}\" (levels: {string.Join(", ", LevelLibrary.Shipped.All.Select(s => s.Name))})");
            return 2;
        }
        var scene = new Scene();
        var s = RenderWorld.Of(scene).Settings;
        s.BackgroundTop = Color.FromHex("#5BB8FF");
        s.BackgroundBottom = Color.FromHex("#D7F0FF");
        s.FogColor = Color.FromHex("#D7F0FF");
        s.FogStart = 60f;
        s.FogEnd = 220f;
        // A first build pays for the shared meshes and the JIT; the second is what a level build costs.
        LevelLibrary.TemplateOf(definition).Instantiate(new Scene(), Vector3.Zero, Quaternion.Identity);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var root = LevelLibrary.TemplateOf(definition).Instantiate(scene, Vector3.Zero, Quaternion.Identity);
        // The pogo road pieces the race puts in at its level build.
        Props.SwapPogoRoads(scene, root);
        double buildMs = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        var trackLength = root.Node.Find(TrackBuilder.LevelPathName)!.Object.GetComponent<ModeRush.Platform.Paths.PathComponent>()!.Path.Length;
        var finishAt = root.Node.FindInSubtree("FinishLine")?.Position ?? Vector3.Zero;
        Console.WriteLine(System.FormattableString.Invariant($"{definition.Name}: built in {buildMs:0.00} ms, level path {trackLength:0} units, finish line at {finishAt.X:0.#}, {finishAt.Y:0.#}, {finishAt.Z:0.#}"));
        string sceneryNote = "";
        for (int i = 2; i < args.Length - 1; i++)
            if (args[i] == "--theme")
            {
                if (!int.TryParse(args[i + 1], out int theme) || theme < 0)
                {
                    Console.Error.WriteLine($"--theme takes a theme number from 0 (got \"{args[i + 1]}\")");
                    return 2;
                }
                sceneryNote = ApplyTheme(scene, root, theme, following: args.Contains("--follow"));
            }

        float after = 0.5f;
        for (int i = 2; i < args.Length - 1; i++) if (args[i] == "--after") after = float.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        if (args.Contains("--effects"))
        {
            // Every effect template in a row just past the start, replayed every two seconds.
            var row = scene.CreateObject("Effects");
            row.AddComponent<EffectReplayer>();
        }
        if (args.Contains("--follow"))
        {
            // A stand-in runner along the level path, filmed by the game's own camera rig.
            var rig = ModeRush.Content.Setup.CameraRig.Build(scene);
            var runner = scene.CreateObject("Runner");
            runner.AddComponent<MeshRenderer>(m => { m.Mesh = Meshes.Capsule; m.Material = TrackPalette.Lit(Color.FromHex("#FF5A5F")); });
            var levelPath = root.Node.Find(TrackBuilder.LevelPathName)!.Object.GetComponent<ModeRush.Platform.Paths.PathComponent>()!.Path;
            // LV_AT starts the runner that far along the course (to look at one stretch).
            float at = Setting("LV_AT", 0f);
            float finishDistance = root.Node.FindInSubtree("FinishLine") is { } line ? levelPath.GetClosestDistanceAlongPath(line.Position) : float.NaN;
            // LV_BEFORE_FINISH starts it that far before the finish line instead (to look at the finish views).
            float before = Setting("LV_BEFORE_FINISH", float.NaN);
            if (float.IsFinite(before) && float.IsFinite(finishDistance)) at = MathF.Max(0f, finishDistance - before);
            // The walk ends at the catwalk's end wall, as a winner's does.
            float end = root.Node.FindInSubtree("FinishDetection") is { } wall ? levelPath.GetClosestDistanceAlongPath(wall.Position) - 0.8f : levelPath.Length;
            runner.AddComponent<PathRunner>(r => { r.Path = levelPath; r.Rig = rig; r.Distance = at; r.FinishDistance = finishDistance; r.EndDistance = end; });
            rig.MainCamera.Target = runner.Node;
            rig.MainCamera.SnapView(rig.NormalCamera);
            Console.WriteLine($"{definition.Name}: {root.GetComponentsInChildren<MeshRenderer>().Count} renderers{sceneryNote}, following");
            var fr = WindowHost.Run(scene, new WindowOptions { Width = 540, Height = 960, Title = "ModeRush — " + definition.Title, ScreenshotPath = shot, ScreenshotAfterSeconds = after });
            Console.WriteLine($"{fr.Frames} frames, work per frame {fr.WorkMs.Mean:0.00} ms mean, {fr.WorkMs.P99:0.00} ms p99");
            return shot != null && !fr.ScreenshotSaved ? 1 : 0;
        }

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 400f; });
        cam.Node.Position = new Vector3(Setting("LV_X", 0f), Setting("LV_Y", 28f), Setting("LV_Z", -22f));
        cam.Node.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0, -Setting("LV_PITCH", 0.55f), 1f)));
        Console.WriteLine($"{definition.Name}: {root.GetComponentsInChildren<MeshRenderer>().Count} renderers{sceneryNote}");

        var r = WindowHost.Run(scene, new WindowOptions { Width = 540, Height = 960, Title = "ModeRush — " + definition.Title, ScreenshotPath = shot, ScreenshotAfterSeconds = after });
        return shot != null && !r.ScreenshotSaved ? 1 : 0;
    }

    /// <summary>
    /// Puts the level in theme <paramref name="theme"/> (0 = the first, wrapping round) through the game's
    /// own zoning manager: sky, fog colour and the theme's scenery laid around the level. Filmed from the
    /// game's camera, the fog also keeps the game's distances.
    /// </summary>
    static string ApplyTheme(Scene scene, SceneObject level, int theme, bool following)
    {
        var zoning = scene.CreateObject("ZoningManager").AddComponent<ModeRush.Game.Level.ZoningManager>(z => z.ZoningConfigs = ModeRush.Content.Themes.Themes.All());
        int count = zoning.ZoningConfigs!.Length;
        var config = zoning.ZoningConfigs[theme % count];
        zoning.SetZoning((int)((theme % count) * zoning.LevelsPerZoning) + 1);
        var settings = RenderWorld.Of(scene).Settings;
        settings.BackgroundTop = config.BackgroundGradiant1;
        settings.BackgroundBottom = config.BackgroundGradiant2;
        if (following) ModeRush.Content.Themes.Themes.ApplyFogDistances(settings);
        // LV_FOG=start,end tries other fog distances.
        if (Environment.GetEnvironmentVariable("LV_FOG") is { } fog && fog.Split(',') is [var start, var end])
        {
            settings.FogStart = float.Parse(start, System.Globalization.CultureInfo.InvariantCulture);
            settings.FogEnd = float.Parse(end, System.Globalization.CultureInfo.InvariantCulture);
        }
        var scenery = zoning.CurrentZoning?.GetComponent<ModeRush.Content.Themes.LevelScenery>();
        if (scenery == null) return $", theme {theme % count} without scenery";
        scenery.Level = level;
        scenery.LayOut(level);
        return $", theme {theme % count} \"{scenery.Style?.Name}\": {scenery.RendererCount} scenery renderers built in {scenery.LastBuildMs:0.0} ms";
    }

    /// <summary>Clones each effect template along the road ahead of the start, again every two seconds.</summary>
    sealed class EffectReplayer : Component
    {
        float _next;

        public override void Update()
        {
            if (Time.TimeSeconds < _next) return;
            _next = Time.TimeSeconds + 2f;
            var all = ModeRush.Content.Effects.EffectTemplates.All;
            for (int i = 0; i < all.Count; i++)
                all[i].Instantiate(Scene, new Vector3((i % 2 == 0 ? -1.8f : 1.8f), 0.5f, 6f + i * 3f), Quaternion.Identity);
        }
    }

    /// <summary>
    /// Moves its node along a path at a steady speed, one unit above it, facing the way it goes; past the
    /// finish line it walks the catwalk filmed by the catwalk view, and at the end it turns round under
    /// the finish view, as a winner does.
    /// </summary>
    sealed class PathRunner : Component
    {
        public ModeRush.Platform.Paths.VertexPath? Path;
        public ModeRush.Content.Setup.CameraRigParts? Rig;
        public float Distance;
        public float FinishDistance = float.NaN;
        public float EndDistance = float.PositiveInfinity;
        Vector3 _axis = Vector3.UnitZ;
        bool _onCatwalk, _finished;

        public override void Update()
        {
            if (Path == null) return;
            if (_finished) return;
            if (!_onCatwalk && Distance >= FinishDistance && Rig != null)
            {
                _onCatwalk = true;
                Rig.CoinRushCamera.DirectionMultiplier = _axis;
                Rig.MainCamera.SwitchView(Rig.CoinRushCamera);
            }
            float end = MathF.Min(EndDistance, Path.Length);
            Distance = MathF.Min(Distance + Time.DeltaTime * (_onCatwalk ? 3.5f : 9f), end);
            if (Distance >= end && Rig != null)
            {
                _finished = true;
                Node.Forward = -_axis;
                Rig.MainCamera.SwitchView(Rig.FinishCamera);
                return;
            }
            var p = Path.GetPointAtDistance(Distance, ModeRush.Platform.Paths.EndOfPathInstruction.Stop);
            var d = Path.GetDirectionAtDistance(Distance, ModeRush.Platform.Paths.EndOfPathInstruction.Stop);
            Node.Position = p + Vector3.UnitY;
            d.Y = 0;
            if (d.LengthSquared() > 1e-4f) Node.Rotation = MathX.LookRotation(Vector3.Normalize(d));
            // As the race does after a bend: the running view turns to the new direction of travel.
            var axis = MathF.Abs(d.X) > MathF.Abs(d.Z) ? new Vector3(MathF.Sign(d.X), 0, 0) : new Vector3(0, 0, MathF.Sign(d.Z));
            if (Rig != null && !_onCatwalk && axis != _axis && MathF.Abs(Vector3.Dot(Vector3.Normalize(d), axis)) > 0.95f)
            {
                _axis = axis;
                Rig.NormalCamera.DirectionMultiplier = axis;
                Rig.MainCamera.SwitchView(Rig.NormalCamera);
            }
        }
    }

    // A camera override from the environment (a developer's knob): invariant culture, and a value that
    // does not read as a number keeps the default rather than stopping the view.
    private static float Setting(string name, float fallback) =>
        float.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out float v) ? v : fallback;
}
