using System.Numerics;
using System.Text;
using ModeRush.Content.Bot;
using ModeRush.Content.Levels;
using ModeRush.Content.Themes;
using ModeRush.Game.Racers;
using ModeRush.Game.State;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Services;
using ModeRush.Platform.Storage;
using ModeRush.Platform.Ui;

using ModeRush.Content.Tests.Levels;

namespace ModeRush.Content.Tests.Setup;

// Every shipped level in every theme, raced start to trophy by the built-in player that never slips and
// filmed by the game's own rig through all its views (start, running, paths, ladders, the catwalk, the
// finish and the rival's inset): the near plane of a camera that films must never lie inside a solid
// the world draws, nor under the theme's land or sea.
public class CameraClearanceTests
{
    // The flawless player takes every right road and walks to the trophy; a new player's slips (wrong
    // gates: the slow road beside, a wrong climb, a knock-out) film the roads the first one never takes.
    public static TheoryData<string, int, bool> LevelsAndThemes()
    {
        var data = new TheoryData<string, int, bool>();
        int themes = ModeRush.Content.Themes.Themes.All().Length;
        foreach (var definition in LevelLibrary.Shipped.All)
            for (int theme = 0; theme < themes; theme++)
            {
                data.Add(definition.Name, theme, true);
                data.Add(definition.Name, theme, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndThemes))]
    public void The_camera_never_goes_inside_the_world_from_start_to_trophy(string level, int theme, bool flawless)
    {
        using var race = new BotRace(11, 5 + theme, flawless ? BotSkill.Flawless : new BotSkill { GateMisreadChance = 0.5f, LateReactionChance = 0.3f });
        race.Play(level);
        var scene = race.Scene;
        var parts = race.Parts;
        var lm = race.Lm;
        parts.Zoning.SetZoning(theme * (int)parts.Zoning.LevelsPerZoning + 1);

        var clearance = new Clearance(scene);
        var cameras = new[] { parts.Cameras.MainCamera, parts.Cameras.AICamera };
        var player = lm.CurrentPlayer!;
        const float frame = BotRace.Frame;
        int after = -1;
        for (int i = 0; i < 60 * 180 && after < 60 * 4; i++)
        {
            race.Step();
            if (player.LevelFinished || !player.isPlaying && i > 60 * 3) after++;
            foreach (var rig in cameras)
            {
                var lens = rig.Node.GetChild(0).Object.GetComponent<Camera>()!;
                if (!lens.IsActiveAndEnabled) continue;
                clearance.Check(lens, $"{i * frame:0.00} s, {rig.Object.Name} on {rig.CurrentView?.Object.Name}");
            }
        }
        if (flawless) Assert.True(player.LevelFinished, $"{level}: the race did not end ({player.Node.Position}, {player.LastRoadTag})");
        Assert.True(clearance.Faults.Count == 0, $"{level} in theme {theme}: the camera went inside the world\n{clearance.Report()}");
        Assert.True(scene.Errors.Count == 0, string.Join("\n", scene.Errors));
    }

    /// <summary>Where a camera's near plane lies inside the world: a drawn solid, the land or the sea.</summary>
    sealed class Clearance(Scene scene)
    {
        readonly Dictionary<Renderer, bool> _counts = new(ReferenceEqualityComparer.Instance);
        public readonly List<string> Faults = new();
        readonly HashSet<string> _seen = new();

        public void Check(Camera camera, string when)
        {
            var view = camera.ViewProjection;
            var n = camera.Node;
            float halfHeight = camera.NearClip * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f);
            float halfWidth = halfHeight * camera.Aspect;
            var centre = n.Position + n.Forward * camera.NearClip;
            Span<Vector3> points =
            [
                centre,
                centre + n.Right * halfWidth + n.Up * halfHeight, centre - n.Right * halfWidth + n.Up * halfHeight,
                centre + n.Right * halfWidth - n.Up * halfHeight, centre - n.Right * halfWidth - n.Up * halfHeight,
            ];

            var scenery = scene.FindFirst<LevelScenery>();
            if (scenery?.Land is { } land)
                foreach (var p in points)
                {
                    var xz = new Vector2(p.X, p.Z);
                    if (!land.Contains(xz)) continue;
                    if (p.Y < land.HeightAt(xz) - 0.02f) Add(when, $"under the land at {p}", "land");
                    else if (scenery.Style?.Water != null && p.Y < land.Sea - 0.02f) Add(when, $"under the sea at {p}", "sea");
                }

            var renderers = RenderWorld.Of(scene).Renderers;
            for (int r = 0; r < renderers.Count; r++)
            {
                // A prop faded for this camera is not drawn by it.
                if (renderers[r] is not MeshRenderer mesh || !Counts(mesh) || mesh.IsFadedFor(view, camera.Focus)) continue;
                var bounds = mesh.WorldBounds;
                foreach (var p in points)
                {
                    if (!bounds.Contains(p) || !MeshContainment.Contains(mesh, p)) continue;
                    Add(when, $"inside '{PathOf(mesh.Node)}' at {p}", PathOf(mesh.Node));
                    break;
                }
            }
        }

        // Racers are not the world: the camera films them from close by and they move through it.
        bool Counts(MeshRenderer r)
        {
            if (_counts.TryGetValue(r, out bool counts)) return counts;
            counts = r is not SkinnedMeshRenderer && r.Object.GetComponentInParent<Character>() == null;
            _counts[r] = counts;
            return counts;
        }

        void Add(string when, string what, string key)
        {
            if (Faults.Count >= 200) return;
            Faults.Add($"{when}: {what}");
            _seen.Add(key);
        }

        public string Report()
        {
            var sb = new StringBuilder();
            sb.AppendLine($"{Faults.Count} frames/points; objects: {string.Join(", ", _seen.Take(20))}");
            foreach (var f in Faults.Take(25)) sb.AppendLine(f);
            return sb.ToString();
        }

        static string PathOf(Node n)
        {
            var parts = new List<string>();
            for (var p = n; p != null && parts.Count < 5; p = p.Parent) parts.Add(p.Name);
            parts.Reverse();
            return string.Join("/", parts);
        }
    }
}
