using System.Globalization;
using System.Numerics;
using ModeRush.Content.Levels;
using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Window;

namespace ModeRush.Racers;

/// <summary>
/// A developer's look at the racer bodies (<c>--body-demo</c>): racers in chosen modes and clips, in a
/// row on a road, seen from the game's camera (behind and above) or from the front.
/// <code>
/// --body-demo [--screenshot FILE] [--after S] [--window WxH] [--view back|front|side|top] [--zoom K]
///             [--racers "Mode:Clip[:morph[:Hair[:T]]],..."] [--time T]
/// </code>
/// With <c>--level NAME --on TAG [--along D]</c> they stand on the first road of that tag in a shipped level.
/// A racer's mode is a <see cref="SportMode"/> name (or "Finish+Pickup+..."), its clip any racer state;
/// "morph" is fat or muscle, a fourth field picks the haircut and a fifth freezes that racer's clip;
/// with <c>--time</c> every clip freezes at that normalised time. Without <c>--racers</c> every mode
/// shows its main clip with its props.
/// </summary>
public static class BodyDemo
{
    public static int Run(string[] args)
    {
        string? shot = null, view = "back", racers = null, level = null, on = null;
        float along = 0;
        float after = 2f, freeze = -1, zoom = 1f;
        int width = 540, height = 960;
        for (int i = 1; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--screenshot": shot = Next(); break;
                case "--after": after = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--view": view = Next(); break;
                case "--racers": racers = Next(); break;
                case "--level": level = Next(); break;
                case "--on": on = Next(); break;
                case "--along": along = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--zoom": zoom = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--time": freeze = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--window":
                    var wh = Next().Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }

        var scene = new Scene();
        var world = RenderWorld.Of(scene);
        world.Settings.BackgroundTop = Color.FromHex("#4FA8F5");
        world.Settings.BackgroundBottom = Color.FromHex("#CDEBFF");
        world.Settings.FogColor = Color.FromHex("#CDEBFF");
        world.Settings.FogStart = 40;
        world.Settings.FogEnd = 140;

        var entries = (racers ?? string.Join(",", Enum.GetValues<SportMode>().Select(m => $"{m}:")))
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(e => e.Split(':')).ToList();
        int n = entries.Count;
        int perRow = n <= 6 ? n : n <= 12 ? 4 : 6;
        int rows = (n + perRow - 1) / perRow;
        float gapX = view == "side" ? 1.9f : 1.3f, gapZ = 2.6f;

        // The racers stand on a stage: a plain road, or a road of a real level (the first piece with a tag).
        var stage = scene.CreateObject("Stage");
        if (level != null)
        {
            var definition = LevelLibrary.Shipped.All.FirstOrDefault(x => x.Name == level) ?? throw new ArgumentException($"no level '{level}'");
            var built = LevelLibrary.TemplateOf(definition).Instantiate(scene, Vector3.Zero, Quaternion.Identity);
            var piece = (on == null ? null : scene.FindWithTag(on).FirstOrDefault()) ?? throw new ArgumentException($"no road tagged '{on}' in {level}");
            var f = piece.Node.Forward;
            f.Y = 0;
            stage.Node.SetPositionAndRotation(piece.Node.Position + Vector3.Normalize(f) * along, MathX.LookRotation(f));
        }
        else
        {
            var road = new Material("road", Color.FromHex("#F2F2F5"));
            var grass = new Material("grass", Color.FromHex("#8FD86A"));
            Box(scene, new Vector3(0, -0.6f, 0), new Vector3(200, 1f, 200), grass);
            Box(scene, new Vector3(0, -0.1f, 0), new Vector3(perRow * gapX + 1.5f, 0.2f, 200), road);
        }

        var rand = new RandomSource(7);
        for (int i = 0; i < n; i++)
        {
            var e = entries[i];
            // "Finish+Dress+Trophy": the finish outfit with the pickups taken, in that order.
            var parts = e[0].Split('+');
            bool finish = parts[0] == "Finish";
            var mode = finish ? SportMode.Sprint : Enum.Parse<SportMode>(parts[0]);
            var look = i == 0 ? HumanoidLook.Default : HumanoidLook.Draw(rand);
            if (e.Length > 3 && e[3].Length > 0) look = look with { Style = Enum.Parse<HairStyle>(e[3]) };
            var racer = scene.CreateObject($"Racer{i}", stage.Node);
            int row = i / perRow, col = i % perRow;
            float rowCount = Math.Min(perRow, n - row * perRow);
            racer.Node.LocalPosition = new Vector3((col - (rowCount - 1) * 0.5f) * gapX, 0, -row * gapZ);
            // Seen from the side: each racer turned to run across the picture, left to right.
            if (view == "side") racer.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
            var body = HumanoidBuilder.Build(scene, racer.Node, look, skins: false);
            var info = body.SportInfos[(int)mode];
            foreach (var s in body.SportInfos) s.ToggleShowBody(s.SportIndex == (int)mode);
            info.ToggleShowSecondaries(true);
            if (finish) DressForFinish(body, parts.Skip(1));
            string clip = e.Length > 1 && e[1].Length > 0 ? e[1] : info.PrimaryAnimName ?? RacerAnimations.Run;
            body.Animator.SetFloat(RacerController.RandomParameter, rand.Value);
            body.Animator.SetBool(RacerController.MirrorParameter, false);
            float at = e.Length > 4 && e[4].Length > 0 ? float.Parse(e[4], CultureInfo.InvariantCulture) : freeze;
            if (at >= 0) body.Animator.Play(clip, 0, at);
            else body.Animator.SetTrigger(clip);
            if (at >= 0) body.Animator.Speed = 0;
            float morph = e.Length > 2 ? (e[2] == "fat" ? 1 : e[2] == "muscle" ? 2 : 0) : mode == SportMode.Fat ? 1 : mode == SportMode.BodyBuilder ? 2 : 0;
            foreach (var skin in body.BodyShapesSkin)
            {
                skin.SetBlendShapeWeight(0, morph == 1 ? 100 : 0);
                skin.SetBlendShapeWeight(1, morph == 2 ? 100 : 0);
            }
        }

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var camera = cam.AddComponent<Camera>(c => { c.FieldOfView = 50f; c.FarClip = 200f; });
        float depth = (rows - 1) * gapZ;
        var centre = new Vector3(0, 0.9f, -depth * 0.5f);
        float span = Math.Max(perRow * gapX, depth + 2f) / zoom;
        switch (view)
        {
            case "front":
            case "side":
                cam.Node.Position = centre + new Vector3(0, 1.2f + span * 0.25f, 2.5f + span * 1.1f);
                break;
            case "top":
                cam.Node.Position = centre + new Vector3(0, 2.5f + span * 1.4f, -0.5f);
                break;
            default:
                // The game's view: behind the racers and above them, looking down the road.
                cam.Node.Position = centre + new Vector3(0, 2.2f + span * 0.55f, -2.8f - span * 0.95f);
                break;
        }
        cam.Node.Position = stage.Node.TransformPoint(cam.Node.Position);
        cam.Node.LookAt(stage.Node.TransformPoint(centre + (view == "back" ? new Vector3(0, -0.3f, 1.0f) : Vector3.Zero)));

        var options = new WindowOptions
        {
            Width = width,
            Height = height,
            Title = "ModeRush — racer bodies",
            ScreenshotPath = shot,
            ScreenshotAfterSeconds = after,
        };
        var r = WindowHost.Run(scene, options);
        if (shot != null && !r.ScreenshotSaved)
        {
            Console.Error.WriteLine($"body demo: {r.ScreenshotError ?? "no screenshot"}");
            return 1;
        }
        foreach (var e in scene.Errors) Console.Error.WriteLine(e);
        return scene.Errors.Count == 0 ? 0 : 1;
    }

    // What the finish line and the catwalk pickups do to a racer's body.
    private static void DressForFinish(Humanoid body, IEnumerable<string> pickups)
    {
        foreach (var mode in body.Body.ModeBodies) mode.SetActive(false);
        body.Body.FinishOutfit?.SetActive(true);
        foreach (var name in pickups)
        {
            int k = Humanoid.FinishPickupNames.ToList().IndexOf(name);
            body.FinishPickups[k].SetActive(true);
            if (name == LevelTags.Hairdryer) foreach (var h in body.Hairs) h.Enabled = false;
            if (name == LevelTags.Trophy) body.FinishPickups[1].SetActive(false);
            if (name == LevelTags.Dress) body.Body.DressReplaces?.SetActive(false);
        }
    }

    private static void Box(Scene scene, Vector3 at, Vector3 size, Material m)
    {
        var o = scene.CreateObject("Box");
        o.Node.LocalPosition = at;
        o.Node.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Box; r.Material = m; });
    }
}
