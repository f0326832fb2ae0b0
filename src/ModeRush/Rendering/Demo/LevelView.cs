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
/// LV_Z and LV_PITCH move the camera (a downward slope of the view, 0.55 by default).
/// </summary>
public static class LevelView
{
    public static int Run(string[] args)
    {
        string name = args.Length > 1 ? args[1] : LevelLibrary.Shipped.Static[0].Name;
        string? shot = null;
        for (int i = 2; i < args.Length - 1; i++) if (args[i] == "--screenshot") shot = args[i + 1];
        var spec = LevelLibrary.Shipped.All.FirstOrDefault(s => s.Name == name);
        if (spec == null)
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
        var root = LevelLibrary.TemplateOf(spec).Instantiate(scene, Vector3.Zero, Quaternion.Identity);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 400f; });
        cam.Node.Position = new Vector3(float.Parse(Environment.GetEnvironmentVariable("LV_X") ?? "0"), float.Parse(Environment.GetEnvironmentVariable("LV_Y") ?? "28"), float.Parse(Environment.GetEnvironmentVariable("LV_Z") ?? "-22"));
        cam.Node.Rotation = MathX.LookRotation(Vector3.Normalize(new Vector3(0, -float.Parse(Environment.GetEnvironmentVariable("LV_PITCH") ?? "0.55"), 1f)));
        Console.WriteLine($"{spec.Name}: {root.GetComponentsInChildren<MeshRenderer>().Count} renderers");

        var r = WindowHost.Run(scene, new WindowOptions { Width = 540, Height = 960, Title = "ModeRush — " + spec.Title, ScreenshotPath = shot, ScreenshotAfterSeconds = 0.5f });
        return shot != null && !r.ScreenshotSaved ? 1 : 0;
    }
}
