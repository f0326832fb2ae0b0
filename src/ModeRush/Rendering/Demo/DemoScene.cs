/*
 * Builds a fixed stretch of race along the z axis and sets it in motion. DemoScene.Build creates
 * the static pieces, racers, effects and cameras in turn, collecting what must move or be shown
 * later in a DemoRig. It then hands that rig to a DemoDriver component and returns it to the
 * caller. Each frame the driver's Update places the racers, writes Progress and triggers the gate,
 * and its LateUpdate makes the dust, splash and inset camera follow. Random layout comes from
 * fixed seeds, so the order of the draws is part of the result.
 */
using System.Numerics;
using ModeRush.Content.Interface;
using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Rendering.Demo;

/// <summary>
/// A showcase of the renderer laid out as a stretch of a race: a striped road through a gate, a pool,
/// and a climbing wall, with a racer running, one swimming and one climbing (the game's racer bodies
/// and clips); confetti at the gate,
/// splashes and dust, scenery, fog and the background gradient, and an inset camera filming the
/// swimmer into a render texture. With a renderer budget it fills the roadside with props up to that
/// many renderers.
/// </summary>
static class DemoScene
{
    /// <summary>
    /// Shared by the road, gates, pool and wall, which is what keeps their edges in line; the lane
    /// offsets in DemoDriver are plain numbers and do not follow it.
    /// </summary>
    public const float RoadWidth = 6.5f;
    public const float GateZ = 4.5f;
    /// <summary>
    /// Distances along z. The driver derives its swimming stretch from these, so moving the pool
    /// moves the swimmer too.
    /// </summary>
    public const float PoolStart = 8f, PoolEnd = 22f;
    public const float WallZ = 25f, WallHeight = 5f;
    const float WaterY = -0.12f;

    /// <summary>
    /// A rendererBudget of 0 or less means a fixed 150 renderers of scenery. The three named racers
    /// are built even when racers is below 3; larger values add runners.
    /// </summary>
    public static DemoRig Build(Scene scene, SpriteLibrary sprites, int rendererBudget = 0, int racers = 3)
    {
        RenderWorld world = RenderWorld.Of(scene);
        var s = world.Settings;
        s.BackgroundTop = Color.FromHex("#46A6F7");
        s.BackgroundBottom = Color.FromHex("#D4EEFF");
        // The same colour as the bottom of the background, so distant objects fade into the
        // horizon instead of standing out against it.
        s.FogColor = Color.FromHex("#D4EEFF");
        s.FogStart = 40f;
        s.FogEnd = 130f;

        var rig = new DemoRig();
        // One seeded source serves the wall and then the scenery, so adding or removing a draw in
        // BuildWall also rearranges the trees and rocks.
        var rand = new RandomSource(12345);

        var grass = new Material("grass", Color.FromHex("#86D65F"));
        Box(scene, "Ground", new Vector3(0, -0.6f, 80f), new Vector3(240, 0.4f, 300), grass);

        BuildRoad(scene, -40f, PoolStart);
        // Listed from negative to positive x. Colours and mode numbers repeat those of the buttons
        // in DemoInterface, so a change belongs in both places.
        BuildGates(scene, GateZ, new[]
        {
            (Color.FromHex("#FF4F6D"), sprites[InterfaceSprites.ModeIcon(3)]),
            (Color.FromHex("#36C5F0"), sprites[InterfaceSprites.ModeIcon(1)]),
            (Color.FromHex("#7CE37C"), sprites[InterfaceSprites.ModeIcon(0)]),
        });
        // A ramp in the side lane, for a jump.
        var ramp = new Material("ramp", Color.White)
        {
            MainTexture = Textures.Stripes(Color.FromHex("#FF9F1C"), Color.FromHex("#FFD166"), count: 1),
            MainTextureScaleOffset = new Vector4(1, 3, 0, 0),
        };
        // Centred at half its height, which rests the wedge on the road surface at y 0.
        Box(scene, "Ramp", new Vector3(-2.15f, 0.3f, 1.6f), new Vector3(1.5f, 0.6f, 2.2f), ramp, null, Meshes.Wedge);
        BuildPool(scene);
        BuildWall(scene, rand);
        // The wall is 0.8 deep, so the second road starts right at its back, at z 25.8.
        BuildRoad(scene, WallZ + 0.8f, 260f);

        // The racers, built as the game builds them: the player runs, the computer's racers swim and climb.
        var looks = new RandomSource(7);
        rig.Runner = DemoRacer.Build(scene, "Player", SportMode.Sprint, HumanoidLook.Default);
        // Swimmer, climber and extra runners draw their looks from one seeded source in this
        // order; reordering the calls changes who looks like what. It is separate from the
        // scenery's source, so neither disturbs the other.
        rig.Swimmer = DemoRacer.Build(scene, "Swimmer", SportMode.Swimming, HumanoidLook.Draw(looks));
        rig.Climber = DemoRacer.Build(scene, "Climber", SportMode.Climbing, HumanoidLook.Draw(looks));
        rig.Racers.AddRange(new[] { rig.Runner, rig.Swimmer, rig.Climber });
        // More runners for measuring (five racers in a race with the computer's).
        for (int i = 3; i < racers; i++)
        {
            // Counting starts at 3 for the racers already built: racers = 5 adds Runner3 and
            // Runner4. Each goes into Racers, and into ExtraRunners so that the driver moves it.
            var extra = DemoRacer.Build(scene, "Runner" + i, SportMode.Sprint, HumanoidLook.Draw(looks));
            rig.ExtraRunners.Add(extra);
            rig.Racers.Add(extra);
        }
        // Body shapes: the swimmer is round, the climber strong, the player's body breathes between them.
        rig.Swimmer.SetBodyShape(fat: 80f, muscular: 0f);
        rig.Climber.SetBodyShape(fat: 0f, muscular: 100f);

        BuildEffects(scene, rig);

        // Counted only now, after the course, racers and effects exist, so scenery merely tops the
        // world up: with a budget of 1000 and 240 renderers present it adds 760. A budget already
        // exceeded gives 0.
        int scenery = rendererBudget > 0 ? Math.Max(0, rendererBudget - world.RendererCount) : 150;
        // With a budget the props spread to z 250, beyond the main camera's far clip of 170, so
        // part of them counts without being in view.
        BuildScenery(scene, rand, scenery, rendererBudget > 0 ? 250f : 120f);

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        rig.MainCamera = cam.AddComponent<Camera>(c => { c.FieldOfView = 58f; c.FarClip = 170f; });
        cam.Node.Position = new Vector3(0, 9.6f, -10f);
        cam.Node.LookAt(new Vector3(0, 0.2f, 12f));

        // Must exist before the inset camera takes it as its target; the interface later shows the
        // same object.
        rig.InsetTexture = new RenderTexture(256, 256, "Inset");
        var inset = scene.CreateObject("Inset Camera");
        // The inset shows one racer up close: the far scenery would be work for a few pixels of fog.
        rig.InsetCamera = inset.AddComponent<Camera>(c => { c.FieldOfView = 45f; c.FarClip = 45f; c.TargetTexture = rig.InsetTexture; });

        scene.CreateObject("Demo Driver").AddComponent<DemoDriver>(d => d.Rig = rig);
        return rig;
    }

    /// <summary>
    /// Position and size are local to parent, or to the world when there is none. The size becomes
    /// the node's scale, so children added under a box would be stretched with it.
    /// </summary>
    static SceneObject Box(Scene scene, string name, Vector3 at, Vector3 size, Material m, Node? parent = null, Mesh? mesh = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Node.LocalPosition = at;
        o.Node.LocalScale = size;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh ?? Meshes.Box; r.Material = m; });
        return o;
    }

    /// <summary>
    /// Created on first use and shared by both road stretches, and by later builds in the same
    /// process. Anything that differs per piece therefore goes into overrides, not into the
    /// material.
    /// </summary>
    static readonly Lazy<Material> s_road = new(() => new Material("road", Color.FromHex("#FFD45C"))
    {
        MainTexture = Textures.Stripes(Color.White, new Color(0.91f, 0.91f, 0.95f), count: 1),
    });
    static readonly Lazy<Material> s_kerb = new(() => new Material("kerb", Color.FromHex("#FF6B8A")));

    // The road: one shared striped material, tiled per piece by its length through "_MainTex_ST".
    static void BuildRoad(Scene scene, float from, float to)
    {
        // From -40 to 8 this gives length 48 and centre z -16.
        float length = to - from, z = (from + to) * 0.5f;
        // Half of the 0.5 thickness lies below the centre, which puts the top at y 0, the height
        // at which the driver places the runners.
        var road = Box(scene, "Road", new Vector3(0, -0.25f, z), new Vector3(RoadWidth, 0.5f, length), s_road.Value);
        var tiling = new MaterialOverrides();
        // One repeat per 3 units keeps stripes equally long on every piece: a length of 48 gets 16
        // repeats.
        tiling.SetVector(Material.MainTexScaleOffsetProperty, new Vector4(1, length / 3f, 0, 0));
        road.GetComponent<MeshRenderer>()!.SetOverrides(tiling);
        // Shifted out by half the kerb's own width, so its inner side meets the road's edge at
        // 3.25 without overlapping it.
        Box(scene, "KerbL", new Vector3(-RoadWidth * 0.5f - 0.2f, -0.15f, z), new Vector3(0.4f, 0.7f, length), s_kerb.Value);
        Box(scene, "KerbR", new Vector3(RoadWidth * 0.5f + 0.2f, -0.15f, z), new Vector3(0.4f, 0.7f, length), s_kerb.Value);
    }

    // A row of gates across the road, one per mode, each with its colour and its icon on a board above.
    static void BuildGates(Scene scene, float z, (Color Color, Sprite Sign)[] gates)
    {
        var row = scene.CreateObject("Gates");
        row.Node.LocalPosition = new Vector3(0, 0, z);
        var frame = new Material("gate frame", Color.White) { FresnelColor = new Color(0.8f, 0.86f, 1f, 1f), FresnelBias = -0.6f };
        // Needs at least one gate, since the road is divided by their number; three gates are
        // about 2.17 wide each.
        float width = RoadWidth / gates.Length;
        // Runs to Length inclusive because n gates need n + 1 posts: three gates put them at x
        // -3.25, -1.08, 1.08 and 3.25.
        for (int i = 0; i <= gates.Length; i++)
        {
            float x = -RoadWidth * 0.5f + i * width;
            Box(scene, "Post", new Vector3(x, 1.5f, 0), new Vector3(0.26f, 3f, 0.26f), frame, row.Node);
        }
        // Wider than the road by one post thickness, so its ends cover the outer halves of the end
        // posts.
        Box(scene, "Beam", new Vector3(0, 3.1f, 0), new Vector3(RoadWidth + 0.26f, 0.3f, 0.36f), frame, row.Node);
        // One glass for every panel, each tinted by its own "_Color".
        var glass = new Material("gate panel", Color.White) { Transparent = true, Unlit = true, DoubleSided = true };
        var tint = new MaterialOverrides();
        for (int i = 0; i < gates.Length; i++)
        {
            var (color, sign) = gates[i];
            // The half step finds the middle between two posts: -2.17, 0 and 2.17 for three gates.
            float x = -RoadWidth * 0.5f + (i + 0.5f) * width;
            // Narrower by one post thickness, half a post on each side, so the glass ends where
            // the posts begin.
            var panel = Box(scene, "Panel", new Vector3(x, 1.5f, 0), new Vector3(width - 0.26f, 2.95f, 0.03f), glass, row.Node);
            tint.SetColor(Material.ColorProperty, color.WithAlpha(0.38f));
            panel.GetComponent<MeshRenderer>()!.SetOverrides(tint);
            var board = Box(scene, "Board", new Vector3(x, 4.05f, 0.04f), new Vector3(1.45f, 0.05f, 1.45f), new Material("board", color), row.Node, Meshes.Cylinder);
            // A quarter turn about x makes the thin cylinder's round face look along the road.
            board.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            Box(scene, "Stem", new Vector3(x, 3.4f, 0.04f), new Vector3(0.12f, 0.5f, 0.12f), frame, row.Node);
            // Makes the icon 1.15 units wide whatever its resolution: 230 pixels give 200 per
            // unit. The value is set on the sprite object itself, so any other user of that object
            // sees it.
            sign.PixelsPerUnit = sign.Width / 1.15f;
            var icon = scene.CreateObject("Sign", row.Node);
            // Slightly nearer the main camera than the board at z 0.04, so the icon is drawn in
            // front of it.
            icon.Node.LocalPosition = new Vector3(x, 4.05f, -0.07f);
            icon.AddComponent<SpriteRenderer>(r => r.Sprite = sign);
        }
    }

    static void BuildPool(Scene scene)
    {
        float length = PoolEnd - PoolStart, z = (PoolStart + PoolEnd) * 0.5f;
        var tile = new Material("pool tiles", Color.FromHex("#F4FBFF"));
        var basin = new Material("pool basin", Color.FromHex("#5FD3F5"));
        // Measured between the centres of the side rims. With rims 0.8 wide, the clear width
        // inside is w - 0.8 = 6.5, exactly the road's width.
        float w = RoadWidth + 0.8f;
        Box(scene, "PoolRimL", new Vector3(-w * 0.5f, -0.2f, z), new Vector3(0.8f, 0.8f, length), tile);
        Box(scene, "PoolRimR", new Vector3(w * 0.5f, -0.2f, z), new Vector3(0.8f, 0.8f, length), tile);
        // Set in by half its depth so the rim stays within the pool's stretch. Both end rims
        // together take 1.6 off the length, hence the length - 1.6 used for floor, water and
        // ropes.
        Box(scene, "PoolRimNear", new Vector3(0, -0.2f, PoolStart + 0.4f), new Vector3(w, 0.8f, 0.8f), tile);
        Box(scene, "PoolRimFar", new Vector3(0, -0.2f, PoolEnd - 0.4f), new Vector3(w, 0.8f, 0.8f), tile);
        Box(scene, "PoolFloor", new Vector3(0, -0.55f, z), new Vector3(w - 0.8f, 0.1f, length - 1.6f), basin);

        var water = new Material("water", Color.FromHex("#2FB8F5").WithAlpha(0.55f)) { Transparent = true, DoubleSided = true };
        var surface = scene.CreateObject("Water");
        surface.Node.LocalPosition = new Vector3(0, WaterY, z);
        surface.Node.LocalScale = new Vector3(w - 0.8f, 1, length - 1.6f);
        surface.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Plane; r.Material = water; });

        // Lane ropes: one striped cylinder each, the stripes tiled along it.
        var rope = new Material("lane rope", Color.White)
        {
            MainTexture = Textures.Stripes(Color.FromHex("#FF4F6D"), Color.White, count: 1),
            MainTextureScaleOffset = new Vector4(1, (length - 1.6f) / 0.6f, 0, 0),
        };
        // Two ropes make three lanes; the driver's swimmer keeps to the one at positive x.
        foreach (float x in new[] { -1.1f, 1.1f })
        {
            // The length goes into y because the cylinder is turned afterwards. It is halved, 6.2
            // for a run of 12.4, as the mesh is taken to be two units tall.
            var r = Box(scene, "LaneRope", new Vector3(x, WaterY + 0.02f, z), new Vector3(0.14f, (length - 1.6f) * 0.5f, 0.14f), rope, null, Meshes.Cylinder);
            r.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }
    }

    static void BuildWall(Scene scene, RandomSource rand)
    {
        var wall = new Material("climbing wall", Color.FromHex("#8C7BFF"));
        var top = new Material("wall top", Color.FromHex("#6A5AE0"));
        // Spans y -0.8 to 5: the foot is sunk below the grass and the upper edge sits at
        // WallHeight. The front face lies exactly at WallZ.
        Box(scene, "Wall", new Vector3(0, WallHeight * 0.5f - 0.4f, WallZ + 0.4f), new Vector3(RoadWidth, WallHeight + 0.8f, 0.8f), wall);
        Box(scene, "WallTop", new Vector3(0, WallHeight + 0.1f, WallZ + 0.4f), new Vector3(RoadWidth + 0.3f, 0.2f, 1f), top);
        Color[] holdColors = { Color.FromHex("#FFD60A"), Color.FromHex("#FF4D6D"), Color.FromHex("#4CC9F0"), Color.FromHex("#80ED99"), Color.FromHex("#FF9F1C") };
        var holds = holdColors.Select(c => new Material("hold", c)).ToArray();
        for (int i = 0; i < 34; i++)
        {
            // The margins of 0.4 at the sides and 0.3 at the top keep hold centres off the wall's
            // edges. With its centre 0.02 before the face, each sphere is about half sunk into the
            // wall.
            var at = new Vector3(rand.Range(-RoadWidth * 0.5f + 0.4f, RoadWidth * 0.5f - 0.4f), rand.Range(0.4f, WallHeight - 0.3f), WallZ - 0.02f);
            var h = Box(scene, "Hold", at, new Vector3(rand.Range(0.18f, 0.34f), rand.Range(0.14f, 0.26f), 0.2f), holds[i % holds.Length], null, Meshes.Sphere);
            h.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rand.Range(0f, 3f));
        }
    }

    /// <summary>
    /// Adds exactly the given number of renderers, clouds included, and nothing when it is 0. Depth
    /// is the farthest z for ground props.
    /// </summary>
    static void BuildScenery(Scene scene, RandomSource rand, int renderers, float depth)
    {
        var trunk = new Material("trunk", Color.FromHex("#A0703C"));
        var leaves = new[]
        {
            new Material("leaves", Color.FromHex("#3DBE5A")), new Material("leaves 2", Color.FromHex("#2FA36B")),
            new Material("leaves 3", Color.FromHex("#7BD94F")),
        };
        var rock = new Material("rock", Color.FromHex("#C9CED6"));
        var flower = new[] { new Material("flower", Color.FromHex("#FF7AC6")), new Material("flower 2", Color.FromHex("#FFE066")) };
        var cloud = new Material("cloud", Color.White) { Unlit = true };

        // The first counts renderers and decides when to stop; the second counts props and picks
        // side and colour. They drift apart because a tree is one prop with two renderers.
        int made = 0, k = 0;
        // A few clouds, high and far.
        for (int c = 0; c < 6 && made < renderers; c++, made++)
        {
            var o = Box(scene, "Cloud", new Vector3(rand.Range(-40f, 40f), rand.Range(22f, 30f), rand.Range(60f, 120f)),
                new Vector3(rand.Range(8f, 14f), rand.Range(2.5f, 3.5f), rand.Range(4f, 6f)), cloud, null, Meshes.Sphere);
        }
        while (made < renderers)
        {
            float side = k % 2 == 0 ? -1 : 1;
            float z = rand.Range(-25f, depth);
            // Starts 1.8 beyond the road's edge, at 5.05, and reaches at most 31.05. Multiplying
            // two draws makes small offsets likelier, so props gather near the road.
            float x = side * (RoadWidth * 0.5f + 1.8f + rand.Range(0f, 26f) * rand.Range(0.2f, 1f));
            int kind = rand.Range(0, 10);
            // Trees need two renderers. When just one is left, a tree roll falls through to the
            // rock branch, so the total is never overshot.
            if (kind < 5 && renderers - made >= 2)
            {
                var tree = scene.CreateObject("Tree");
                tree.Node.LocalPosition = new Vector3(x, -0.4f, z);
                // Scaling the parent about its foot, at grass level, resizes trunk and crown
                // together and keeps the tree standing on the ground.
                tree.Node.LocalScale = new Vector3(rand.Range(0.8f, 1.4f));
                Box(scene, "Trunk", new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.6f, 0.35f), trunk, tree.Node, Meshes.Cylinder);
                if (kind < 3) Box(scene, "Crown", new Vector3(0, 2.3f, 0), new Vector3(1.9f, 2.8f, 1.9f), leaves[k % 3], tree.Node, Meshes.Cone);
                else Box(scene, "Crown", new Vector3(0, 2.1f, 0), new Vector3(1.9f), leaves[k % 3], tree.Node, Meshes.Sphere);
                made += 2;
            }
            else if (kind < 7)
            {
                var r = Box(scene, "Rock", new Vector3(x, -0.3f, z), new Vector3(rand.Range(0.6f, 1.6f), rand.Range(0.4f, 1f), rand.Range(0.6f, 1.4f)), rock);
                r.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rand.Range(0f, 6.28f));
                made++;
            }
            else
            {
                // The colour follows the parity of k, as the side does, so each side of the road
                // has one flower colour.
                Box(scene, "Flower", new Vector3(x, -0.25f, z), new Vector3(0.35f), flower[k % 2], null, Meshes.Sphere);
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
            // Even emitters stand left of centre and odd ones right, two each, and the tilt below
            // uses the same parity to aim them inwards.
            o.Node.LocalPosition = new Vector3(i % 2 == 0 ? -1.1f : 1.1f, 3.3f, GateZ);
            // Spray upwards and in towards the road.
            o.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (i % 2 == 0 ? -0.5f : 0.5f))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
            var fx = o.AddComponent<ParticleEffect>(p =>
            {
                // Confetti stays idle until DemoRig.Celebrate plays it.
                p.PlayOnEnable = false;
                p.Settings.Duration = 0.3f;
                // Bursts are staggered at 0, 0.05, 0.1 and 0.15 seconds, all inside the 0.3
                // duration; a fifth to seventh colour would still have to fit that window.
                p.Settings.Bursts.Add(new ParticleBurst(0.05f * i, 36));
                p.Settings.StartSpeed = new FloatRange(5f, 9f);
                p.Settings.StartLifetime = new FloatRange(1.1f, 1.6f);
                p.Settings.StartSize = new FloatRange(0.12f, 0.22f);
                p.Settings.GravityModifier = 0.8f;
                p.Settings.Drag = 0.6f;
                p.Settings.ConeAngle = 30f;
                p.Settings.EndSizeFactor = 0.7f;
                p.Settings.StartColor = confetti[i];
            });
            rig.Confetti.Add(fx);
        }
        var dust = scene.CreateObject("Dust");
        rig.Dust = dust.AddComponent<ParticleEffect>(p =>
        {
            // Loops without end; the driver merely moves the emitter along with the runner.
            p.Settings.Loop = true;
            p.Settings.EmissionRate = 14f;
            p.Settings.Shape = ParticleShape.Sphere;
            p.Settings.ShapeRadius = 0.25f;
            p.Settings.StartSpeed = new FloatRange(0.2f, 0.6f);
            p.Settings.StartLifetime = new FloatRange(0.3f, 0.6f);
            p.Settings.StartSize = new FloatRange(0.15f, 0.28f);
            p.Settings.EndSizeFactor = 1.8f;
            p.Settings.StartColor = new Color(1, 0.93f, 0.8f, 0.45f);
        });
        var splash = scene.CreateObject("Splash");
        // The cone sprays along the node's z axis, which this quarter turn points straight up.
        splash.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        rig.Splash = splash.AddComponent<ParticleEffect>(p =>
        {
            p.Settings.Loop = true;
            p.Settings.EmissionRate = 40f;
            p.Settings.ShapeRadius = 0.5f;
            p.Settings.ConeAngle = 35f;
            p.Settings.StartSpeed = new FloatRange(1.5f, 3f);
            p.Settings.StartLifetime = new FloatRange(0.35f, 0.6f);
            p.Settings.StartSize = new FloatRange(0.12f, 0.24f);
            p.Settings.GravityModifier = 1f;
            p.Settings.StartColor = new Color(1, 1, 1, 0.85f);
        });
    }
}

/// <summary>What the demo's driver moves each frame.</summary>
sealed class DemoRig
{
    /// <summary>
    /// Holds the three named racers as well as the extra ones, whereas ExtraRunners holds just
    /// those the driver places by formula.
    /// </summary>
    public readonly List<DemoRacer> Racers = new();
    public readonly List<DemoRacer> ExtraRunners = new();
    public readonly List<ParticleEffect> Confetti = new();
    /// <summary>
    /// DemoScene.Build fills these before the driver receives the rig; the driver uses them without
    /// a null check.
    /// </summary>
    public DemoRacer Runner = null!, Swimmer = null!, Climber = null!;
    public ParticleEffect? Dust, Splash;
    public Camera? MainCamera;
    public Camera? InsetCamera;
    public RenderTexture? InsetTexture;

    /// <summary>Raised when the player heads into the gate.</summary>
    public event Action? GatePassed;

    /// <summary>
    /// An event can be raised only from its own class, so the driver goes through this method. With
    /// no subscriber it does nothing.
    /// </summary>
    internal void RaiseGatePassed() => GatePassed?.Invoke();

    /// <summary>The player's share of the stretch, 0 to 1.</summary>
    public float Progress;

    /// <summary>
    /// Stopping before playing restarts effects that are still running. A given colour stays on the
    /// effects, so a later call without one repeats the last colour.
    /// </summary>
    public void Celebrate(Color? color = null)
    {
        foreach (var fx in Confetti)
        {
            if (color is { } c) fx.StartColor = c;
            fx.Stop();
            fx.Play();
        }
    }
}

/// <summary>Moves the racers along their stretches, the cameras, and fires the gate's confetti.</summary>
sealed class DemoDriver : Component
{
    public DemoRig? Rig;

    /// <summary>
    /// Ten units at 4 per second make a lap of about 2.5 seconds, passing the gate on the way.
    /// </summary>
    const float RunFrom = -3f, RunTo = 7f, RunSpeed = 4f;
    // The gate cheers as the player heads into it.
    const float CheerZ = DemoScene.GateZ - 3f;
    /// <summary>
    /// Runs from z 11 to 19.5, inside the end rims; one crossing takes about 4.7 seconds.
    /// </summary>
    const float SwimFrom = DemoScene.PoolStart + 3f, SwimTo = DemoScene.PoolEnd - 2.5f, SwimSpeed = 1.8f;
    const float ClimbTo = 3f, ClimbSpeed = 0.7f;

    /// <summary>
    /// Starts just short of CheerZ (1.5), so the first cheer comes within a fraction of a second.
    /// </summary>
    float _runZ = 1.2f;

    public override void Update()
    {
        if (Rig == null) return;
        float dt = Time.DeltaTime;
        float before = _runZ;
        _runZ += RunSpeed * dt;
        // Jumps back to the start and drops any overshoot. It must precede the Progress
        // calculation, which would otherwise exceed 1.
        if (_runZ > RunTo) _runZ = RunFrom;
        // True only on the frame that crosses the line, such as from 1.46 to 1.53, so there is one
        // cheer per lap. The jump back cannot trigger it, because the position before it is
        // already past the line.
        if (before < CheerZ && _runZ >= CheerZ)
        {
            Rig.Celebrate();
            Rig.RaiseGatePassed();
        }
        Rig.Runner.Node.Position = new Vector3(0, 0, _runZ);
        for (int i = 0; i < Rig.ExtraRunners.Count; i++)
        {
            // Each extra runner leads the player by a further 3.1 units, wrapped into the same
            // stretch: with the player at 5, the first has 11.1 % 10 = 1.1 and stands at -1.9.
            float z = RunFrom + ((_runZ - RunFrom + 3.1f * (i + 1)) % (RunTo - RunFrom));
            Rig.ExtraRunners[i].Node.Position = new Vector3(i % 2 == 0 ? 2.1f : -2.1f, 0, z);
        }
        // Position as a share of the lap, 0 at z -3 and 1 at z 7; at the gate, z 4.5, it is 0.75.
        Rig.Progress = (_runZ - RunFrom) / (RunTo - RunFrom);
        float k = MathF.Sin(Time.TimeSeconds * 0.9f);
        // One sine drives both weights, so at most one is above zero: 0.5 gives fat 50 and
        // muscular 0, -0.5 the reverse. A full cycle takes about 7 seconds.
        Rig.Runner.SetBodyShape(fat: MathF.Max(0, k) * 100f, muscular: MathF.Max(0, -k) * 100f);

        // Taken from the clock rather than accumulated, so no state is kept. The 1 starts the
        // swimmer at z 12, and the remainder returns it to 11 at the end.
        float swimZ = SwimFrom + (Time.TimeSeconds * SwimSpeed + 1f) % (SwimTo - SwimFrom);
        Rig.Swimmer.Node.Position = new Vector3(2f, -0.2f, swimZ);
        // Height climbs from 1.2 and wraps at 3: after 3 seconds it is 3.3 % 3 = 0.3.
        float climbY = (Time.TimeSeconds * ClimbSpeed + 1.2f) % ClimbTo;
        Rig.Climber.Node.Position = new Vector3(1.3f, climbY, DemoScene.WallZ - 0.45f);
    }

    /// <summary>
    /// Runs after Update, so the followers read positions already set for this frame and do not
    /// trail one behind.
    /// </summary>
    public override void LateUpdate()
    {
        if (Rig == null) return;
        if (Rig.Dust != null) Rig.Dust.Node.Position = Rig.Runner.Node.Position + new Vector3(0, 0.15f, -0.3f);
        if (Rig.Splash != null) Rig.Splash.Node.Position = Rig.Swimmer.Node.Position + new Vector3(0, 0.1f, 0.9f);
        if (Rig.InsetCamera != null)
        {
            Vector3 p = Rig.Swimmer.Node.Position;
            // Ahead of the swimmer, to the side and above, so the view looks back at the face. The
            // position must be set before LookAt, which turns the camera from where it stands.
            Rig.InsetCamera.Node.Position = p + new Vector3(1.9f, 1.7f, 3.2f);
            Rig.InsetCamera.Node.LookAt(p + new Vector3(0, 0.1f, 0.5f));
        }
    }
}
