using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Rendering.Demo;

/// <summary>
/// A small showcase of the renderer: a striped road with a bend, a gate, runners made of primitives,
/// scenery, particle bursts, fog and the background gradient, plus an inset camera drawing into a
/// render texture. With a renderer budget it fills the roadside with props up to that many renderers.
/// </summary>
static class DemoScene
{
    public const float RoadLength = 200f;
    public const float RoadWidth = 6.5f;

    public static DemoRig Build(Scene scene, int rendererBudget = 0)
    {
        RenderWorld world = RenderWorld.Of(scene);
        var s = world.Settings;
        s.BackgroundTop = Color.FromHex("#4FA8F5");
        s.BackgroundBottom = Color.FromHex("#CDEBFF");
        s.FogColor = Color.FromHex("#CDEBFF");
        s.FogStart = 30f;
        s.FogEnd = 120f;

        var rand = new RandomSource(12345);

        // The ground on either side of the road.
        var grass = new Material("grass", Color.FromHex("#8FD86A"));
        Box(scene, "Ground", new Vector3(0, -0.6f, RoadLength * 0.5f), new Vector3(160, 0.4f, RoadLength + 120), grass);

        // The road: a striped box, stripes across it tiled along its length.
        var stripes = Textures.Stripes(Color.White, new Color(0.93f, 0.93f, 0.96f), count: 1, bFraction: 0.5f);
        var road = new Material("road", Color.FromHex("#FFD25A")) { MainTexture = stripes, MainTextureScaleOffset = new Vector4(1, RoadLength / 4f, 0, 0) };
        Box(scene, "Road", new Vector3(0, -0.25f, RoadLength * 0.5f - 10f), new Vector3(RoadWidth, 0.5f, RoadLength), road);
        var kerb = new Material("kerb", Color.FromHex("#FF6B8A"));
        Box(scene, "KerbL", new Vector3(-RoadWidth * 0.5f - 0.2f, -0.1f, RoadLength * 0.5f - 10f), new Vector3(0.4f, 0.6f, RoadLength), kerb);
        Box(scene, "KerbR", new Vector3(RoadWidth * 0.5f + 0.2f, -0.1f, RoadLength * 0.5f - 10f), new Vector3(0.4f, 0.6f, RoadLength), kerb);

        // A custom strip: a side path bending away to the right, built from two edge polylines.
        BuildBend(scene);

        // Gates every 40 m with a coloured panel and a sign above.
        Color[] gateColors = { Color.FromHex("#36C5F0"), Color.FromHex("#FF7AC6"), Color.FromHex("#7CE37C"), Color.FromHex("#FFB13B") };
        for (int g = 0; g < 4; g++) BuildGate(scene, 18f + g * 40f, gateColors[g]);

        // Runners.
        var rig = new DemoRig();
        Color[] shirts = { Color.FromHex("#FF5A5F"), Color.FromHex("#3D7BFF"), Color.FromHex("#FFC93C"), Color.FromHex("#9B5DE5"), Color.FromHex("#00BBA7") };
        for (int i = 0; i < 5; i++)
        {
            var f = DemoFigure.Build(scene, $"Runner{i}", shirts[i], Color.FromHex(i % 2 == 0 ? "#2B2D42" : "#3A506B"),
                Color.FromHex("#F2C29B"), i == 0 ? new Color(1, 1, 1, 1) : new Color(0.1f, 0.1f, 0.15f, 1)).GetComponent<DemoFigure>()!;
            f.Lane = -2f + i;
            f.StartZ = i * 2.5f - 4f;
            f.Speed = 6f + i * 0.15f;
            f.Phase = i * 1.3f;
            rig.Runners.Add(f);
        }

        // Scenery: trees, rocks and coins along both sides, up to the budget.
        int sceneryRenderers = Math.Max(0, rendererBudget - world.RendererCount);
        BuildScenery(scene, rand, rendererBudget > 0 ? sceneryRenderers : 160);

        // Effects.
        if (Environment.GetEnvironmentVariable("MODERUSH_DEMO_NOFX") != "1") BuildEffects(scene, rig);

        // Cameras: the main one behind the lead runner, an inset one filming a runner from the front.
        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        rig.MainCamera = cam.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClip = 160f; });
        var inset = scene.CreateObject("Inset Camera");
        if (Environment.GetEnvironmentVariable("MODERUSH_DEMO_NOINSET") == "1") inset.SetActive(false);
        rig.InsetTexture = new RenderTexture(216, 216, "Inset");
        rig.InsetCamera = inset.AddComponent<Camera>(c => { c.FieldOfView = 40f; c.FarClip = 120f; c.TargetTexture = rig.InsetTexture; });
        scene.CreateObject("Demo Driver").AddComponent<DemoDriver>(d => d.Rig = rig);
        return rig;
    }

    static SceneObject Box(Scene scene, string name, Vector3 at, Vector3 size, Material m, Node? parent = null, Mesh? mesh = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        o.Node.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh ?? Meshes.Box; r.Material = m; });
        return o;
    }

    static void BuildBend(Scene scene)
    {
        const int n = 24;
        var left = new Vector3[n];
        var right = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = i / (float)(n - 1) * MathF.PI * 0.5f;
            // A quarter circle of radius 14 starting beside the road at z = 60, turning right.
            var centre = new Vector3(RoadWidth * 0.5f + 14f, 0, 60f);
            var dir = new Vector3(-MathF.Cos(a), 0, MathF.Sin(a));
            left[i] = centre + dir * 12.5f + new Vector3(0, 0.01f, 0);
            right[i] = centre + dir * 15.5f + new Vector3(0, 0.01f, 0);
        }
        Mesh strip = Primitives.Strip(right, left, thickness: 0.3f, vPerUnit: 0.25f, name: "Bend");
        var m = new Material("bend", Color.FromHex("#7FD3FF")) { MainTexture = Textures.Stripes(Color.White, new Color(0.85f, 0.9f, 1f)) };
        var o = scene.CreateObject("Bend");
        o.AddComponent<MeshRenderer>(r => { r.Mesh = strip; r.Material = m; });
    }

    static void BuildGate(Scene scene, float z, Color color)
    {
        var gate = scene.CreateObject("Gate");
        gate.Node.LocalPosition = new Vector3(0, 0, z);
        var frame = new Material("gate frame", Color.White);
        var tint = new Material("gate colour", color);
        Box(scene, "PostL", new Vector3(-RoadWidth * 0.5f + 0.2f, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f), tint, gate.Node);
        Box(scene, "PostR", new Vector3(RoadWidth * 0.5f - 0.2f, 1.6f, 0), new Vector3(0.35f, 3.2f, 0.35f), tint, gate.Node);
        Box(scene, "Beam", new Vector3(0, 3.35f, 0), new Vector3(RoadWidth, 0.45f, 0.45f), frame, gate.Node);
        var glass = new Material("gate panel", color.WithAlpha(0.3f)) { Transparent = true, Unlit = true, DoubleSided = true };
        Box(scene, "Panel", new Vector3(0, 1.55f, 0), new Vector3(RoadWidth - 0.75f, 3.1f, 0.05f), glass, gate.Node);
        // The sign above the gate: a sprite facing the runners.
        var sign = scene.CreateObject("Sign", gate.Node);
        sign.Node.LocalPosition = new Vector3(0, 4.3f, 0);
        sign.AddComponent<SpriteRenderer>(r => { r.Sprite = DemoArt.Star; r.Color = color; });
    }

    static void BuildScenery(Scene scene, RandomSource rand, int renderers)
    {
        var trunk = new Material("trunk", Color.FromHex("#A0703C"));
        var leaves = new[] { new Material("leaves", Color.FromHex("#3DBE5A")), new Material("leaves 2", Color.FromHex("#2FA36B")) };
        var rock = new Material("rock", Color.FromHex("#C9CED6"));
        var coin = new Material("coin", Color.FromHex("#FFCC33")) { FresnelColor = new Color(1, 1, 0.8f, 0.8f), FresnelBias = -0.5f };
        int made = 0, k = 0;
        while (made < renderers)
        {
            float side = k % 2 == 0 ? -1 : 1;
            float z = -10f + (k / 2) * (RoadLength + 20f) / Math.Max(1, renderers / 6) % (RoadLength + 20f);
            float x = side * (RoadWidth * 0.5f + 2.5f + rand.Range(0f, 22f));
            int kind = rand.Range(0, 10);
            if (kind < 5 && renderers - made >= 2)
            {
                var tree = scene.CreateObject("Tree");
                tree.Node.LocalPosition = new Vector3(x, 0, z);
                float h = rand.Range(0.8f, 1.5f);
                tree.Node.LocalScale = new Vector3(h);
                Box(scene, "Trunk", new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.6f, 0.35f), trunk, tree.Node, Meshes.Cylinder);
                Box(scene, "Crown", new Vector3(0, 2.2f, 0), new Vector3(1.8f, 2.6f, 1.8f), leaves[k % 2], tree.Node, Meshes.Cone);
                made += 2;
            }
            else if (kind < 8)
            {
                var r = Box(scene, "Rock", new Vector3(x, 0.2f, z), new Vector3(rand.Range(0.6f, 1.6f), rand.Range(0.4f, 1f), rand.Range(0.6f, 1.4f)), rock);
                r.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rand.Range(0f, 6.28f));
                made++;
            }
            else
            {
                // Coins hover over the road itself.
                var c = Box(scene, "Coin", new Vector3(rand.Range(-2.2f, 2.2f), 1f, z), new Vector3(0.7f, 0.06f, 0.7f), coin, null, Meshes.Cylinder);
                c.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
                c.AddComponent<DemoSpin>();
                made++;
            }
            k++;
        }
    }

    static void BuildEffects(Scene scene, DemoRig rig)
    {
        Color[] confetti = { Color.FromHex("#FF4D6D"), Color.FromHex("#FFD60A"), Color.FromHex("#4CC9F0"), Color.FromHex("#80ED99") };
        for (int i = 0; i < confetti.Length; i++)
        {
            var o = scene.CreateObject("Confetti");
            o.Node.LocalPosition = new Vector3(i % 2 == 0 ? -2.4f : 2.4f, 3.4f, 18f);
            o.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2); // spray upwards
            var fx = o.AddComponent<ParticleEffect>(p =>
            {
                p.Settings.Loop = true;
                p.Settings.Duration = 1.5f;
                p.Settings.Bursts.Add(new ParticleBurst(0.1f * i, 18));
                p.Settings.StartSpeed = new FloatRange(4f, 8f);
                p.Settings.StartLifetime = new FloatRange(0.9f, 1.4f);
                p.Settings.StartSize = new FloatRange(0.18f, 0.32f);
                p.Settings.GravityModifier = 0.9f;
                p.Settings.ConeAngle = 35f;
                p.Settings.EndSizeFactor = 0.6f;
                p.Settings.StartColor = confetti[i];
            });
            rig.Effects.Add(fx);
        }
        var dust = scene.CreateObject("Dust");
        dust.Node.LocalPosition = new Vector3(0, 0.1f, 0);
        rig.Dust = dust.AddComponent<ParticleEffect>(p =>
        {
            p.Settings.Loop = true;
            p.Settings.EmissionRate = 25f;
            p.Settings.Shape = ParticleShape.Sphere;
            p.Settings.ShapeRadius = 0.6f;
            p.Settings.StartSpeed = new FloatRange(0.3f, 1.2f);
            p.Settings.StartLifetime = new FloatRange(0.5f, 0.9f);
            p.Settings.StartSize = new FloatRange(0.25f, 0.5f);
            p.Settings.EndSizeFactor = 2f;
            p.Settings.StartColor = new Color(1, 1, 1, 0.7f);
        });
    }
}

/// <summary>What the demo's driver moves each frame.</summary>
sealed class DemoRig
{
    public readonly List<DemoFigure> Runners = new();
    public readonly List<ParticleEffect> Effects = new();
    public ParticleEffect? Dust;
    public Camera? MainCamera;
    public Camera? InsetCamera;
    public RenderTexture? InsetTexture;
}

/// <summary>Follows the lead runner with the main camera and films another from the front.</summary>
sealed class DemoDriver : Component
{
    public DemoRig? Rig;

    public override void LateUpdate()
    {
        if (Rig?.MainCamera == null || Rig.Runners.Count == 0) return;
        Vector3 lead = Rig.Runners[2].Node.Position;
        var camNode = Rig.MainCamera.Node;
        camNode.Position = new Vector3(lead.X * 0.3f, 5.2f, lead.Z - 8.5f);
        camNode.LookAt(new Vector3(lead.X * 0.3f, 1.2f, lead.Z + 6f));

        if (Rig.Dust != null) Rig.Dust.Node.Position = Rig.Runners[0].Node.Position + new Vector3(0, 0.1f, -0.4f);
        if (Rig.InsetCamera != null)
        {
            Vector3 p = Rig.Runners[3].Node.Position;
            Rig.InsetCamera.Node.Position = p + new Vector3(1.2f, 1.8f, 4.5f);
            Rig.InsetCamera.Node.LookAt(p + new Vector3(0, 1.2f, 0));
        }
    }
}

sealed class DemoSpin : Component
{
    public override void Update() => Node.Rotate(new Vector3(0, 0, 120f * Time.DeltaTime));
}
