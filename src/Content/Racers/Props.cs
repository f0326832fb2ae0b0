using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>
/// The props of the modes (the bodies the game shows only on a fitting road), each built in the space
/// it hangs in. A hand's space has the wrist at the origin and the fingers down −y, the thumb towards
/// +z; held things are gripped at <see cref="Grip"/>. Props that the whole body pushes or stands on
/// (the cart, the mower, the skateboard) sit on the model root, with the racer running along +z.
/// </summary>
internal static class Props
{
    private static Color H(string hex) => Color.FromHex(hex);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static readonly Vector3 Grip = new(0, -0.065f, 0.01f);

    private static readonly Color Wood = H("#B5793E");
    private static readonly Color Steel = H("#C9D3E0");
    private static readonly Color Dark = H("#2B2D42");

    public static readonly Kit RopeCoil = new("Rope", Bone.Spine, k =>
    {
        var red = H("#E63946");
        k.Torus(red, V(0, 0.26f, -0.17f), V(0.3f, 0.3f, 0.6f));
        k.Torus(red, V(0, 0.26f, -0.19f), V(0.26f, 0.26f, 0.6f), V(0, 0, 30));
        k.Stick(red, V(-0.17f, 0.43f, -0.13f), V(0.14f, 0.1f, 0.12f), 0.025f);
    });

    public static Kit FlipperOf(string name, Bone foot) => new(name, foot, k =>
    {
        var pink = H("#FF4D8D");
        k.Box(pink, V(0, -0.07f, 0.2f), V(0.15f, 0.02f, 0.3f));
        k.Box(pink, V(0, -0.065f, 0.36f), V(0.2f, 0.015f, 0.08f));
    });

    public static Kit SkateOf(string name, Bone foot) => new(name, foot, k =>
    {
        k.Box(Steel, V(0, -0.12f, 0.045f), V(0.012f, 0.05f, 0.3f));
        k.Box(H("#8ECAE6"), V(0, -0.092f, 0.0f), V(0.03f, 0.025f, 0.04f));
        k.Box(H("#8ECAE6"), V(0, -0.092f, 0.12f), V(0.03f, 0.025f, 0.04f));
    });

    public static readonly Kit ScrubBrush = new("Brush", Bone.HandR, k =>
    {
        // Over the shoulder, the handle running down the back to the bristles.
        k.Stick(H("#8D5524"), Grip + V(0, 0.06f, 0), Grip + V(0, -0.34f, -0.04f), 0.03f);
        k.Box(H("#FFD166"), Grip + V(0, -0.4f, -0.06f), V(0.12f, 0.16f, 0.07f));
        k.Box(H("#FFFFFF"), Grip + V(0, -0.4f, -0.11f), V(0.1f, 0.14f, 0.04f));
        for (int i = 0; i < 3; i++) k.Sphere(H("#FFFFFF"), Grip + V(0.03f * i - 0.03f, -0.3f + 0.03f * i, -0.12f), V(0.07f, 0.07f, 0.07f));
    }, hold: 305);

    public static readonly Kit Cart = new("Cart", null, k =>
    {
        var red = H("#E63946");
        // Basket: a wire box, open at the top, full of shopping.
        k.Box(Steel, V(0, 0.52f, 0.86f), V(0.5f, 0.03f, 0.62f));
        k.Box(Steel, V(-0.25f, 0.72f, 0.86f), V(0.025f, 0.4f, 0.62f));
        k.Box(Steel, V(0.25f, 0.72f, 0.86f), V(0.025f, 0.4f, 0.62f));
        k.Box(Steel, V(0, 0.72f, 1.17f), V(0.52f, 0.4f, 0.025f));
        k.Box(Steel, V(0, 0.72f, 0.55f), V(0.52f, 0.4f, 0.025f));
        k.Box(H("#F94144"), V(-0.1f, 0.72f, 0.75f), V(0.2f, 0.3f, 0.16f), V(0, 10, 0));
        k.Box(H("#90BE6D"), V(0.12f, 0.7f, 0.95f), V(0.18f, 0.26f, 0.22f), V(0, -8, 0));
        k.Box(H("#F9C74F"), V(-0.08f, 0.66f, 1.02f), V(0.22f, 0.2f, 0.16f));
        k.Sphere(H("#F8961E"), V(0.1f, 0.86f, 0.72f), V(0.14f, 0.14f, 0.14f));
        // Frame, wheels and the handle the racer holds.
        k.Stick(Steel, V(-0.22f, 0.52f, 0.58f), V(-0.2f, 0.06f, 0.62f), 0.025f);
        k.Stick(Steel, V(0.22f, 0.52f, 0.58f), V(0.2f, 0.06f, 0.62f), 0.025f);
        k.Stick(Steel, V(-0.22f, 0.52f, 1.14f), V(-0.2f, 0.06f, 1.1f), 0.025f);
        k.Stick(Steel, V(0.22f, 0.52f, 1.14f), V(0.2f, 0.06f, 1.1f), 0.025f);
        foreach (var w in new[] { V(-0.2f, 0.05f, 0.62f), V(0.2f, 0.05f, 0.62f), V(-0.2f, 0.05f, 1.1f), V(0.2f, 0.05f, 1.1f) })
            k.Cylinder(Dark, w, 0.09f, 0.04f, V(0, 0, 90));
        k.Stick(Steel, V(-0.24f, 0.9f, 0.55f), V(-0.24f, 0.95f, 0.44f), 0.03f);
        k.Stick(Steel, V(0.24f, 0.9f, 0.55f), V(0.24f, 0.95f, 0.44f), 0.03f);
        k.Cylinder(red, V(0, 0.95f, 0.44f), 0.05f, 0.56f, V(0, 0, 90));
    });

    public static readonly Kit Mop = new("Mop", Bone.HandR, k =>
    {
        // Held near its top; the stick runs down and forward to the mop head on the floor.
        k.Stick(Wood, Grip + V(0, 0.12f, 0), Grip + V(0, -1.05f, 0.25f), 0.035f);
        var head = Grip + V(0, -1.1f, 0.27f);
        k.Box(H("#4895EF"), head + V(0, 0.04f, 0), V(0.3f, 0.05f, 0.07f));
        for (int i = 0; i < 5; i++)
            k.Capsule(H("#F1F1F1"), head + V(-0.12f + 0.06f * i, -0.02f, 0.02f * (i % 2)), 0.06f, 0.14f, V(0, 0, (i - 2) * 12));
    });

    /// <summary>Where the vacuum's nozzle lies in the ground's space: the dirt flies into it.</summary>
    public static readonly Vector3 VacuumNozzle = V(0.3f, 0.06f, 0.74f);

    public static readonly Kit Vacuum = new("Vacuum", null, k =>
    {
        // An upright vacuum pushed ahead with the right hand, like the cart: the wide nozzle on the
        // floor, the motor and the clear dust bin leaning back over it, the handle up at the hand.
        var body = H("#7B2CBF");
        var x = VacuumNozzle.X;
        k.Box(Dark, VacuumNozzle, V(0.56f, 0.08f, 0.2f));
        k.Box(H("#FFD60A"), VacuumNozzle + V(0, 0.045f, -0.02f), V(0.5f, 0.02f, 0.12f));
        foreach (float dx in new[] { -0.24f, 0.24f }) k.Cylinder(Dark, V(x + dx, 0.05f, 0.58f), 0.1f, 0.04f, V(0, 0, 90));
        k.Capsule(body, V(x, 0.34f, 0.58f), 0.22f, 0.46f, V(-18, 0, 0));
        k.Cylinder(H("#C8F7FF"), V(x, 0.42f, 0.56f), 0.15f, 0.2f, V(-18, 0, 0));
        k.Stick(Steel, V(x, 0.55f, 0.52f), V(x - 0.05f, 0.95f, 0.4f), 0.03f);
        k.Cylinder(Dark, V(x - 0.05f, 0.95f, 0.4f), 0.05f, 0.3f, V(0, 0, 90));
    });

    public static readonly Kit Handbag = new("Handbag", Bone.HandR, k => BagShape(k, H("#F15BB5"), H("#FFD166")), hold: 43);
    public static readonly Kit GoldBag = new("Bag", Bone.HandR, k => BagShape(k, H("#FFD60A"), H("#F72585")), hold: 15);

    private static void BagShape(MeshKit k, Color body, Color clasp)
    {
        k.Torus(body, Grip + V(0, -0.04f, 0), V(0.16f, 0.18f, 0.3f), V(0, 90, 0));
        k.Box(body, Grip + V(0, -0.2f, 0), V(0.08f, 0.15f, 0.22f));
        k.Box(clasp, Grip + V(0, -0.15f, 0), V(0.09f, 0.03f, 0.05f));
    }

    public static readonly Kit Pillow = new("Pillow", Bone.HandR, k =>
    {
        // Gripped at one end; the pillow hangs on past the fist.
        var c = Grip + V(0, -0.24f, 0);
        k.Sphere(H("#FDFCFF"), c, V(0.46f, 0.5f, 0.18f));
        k.Sphere(H("#BDE0FE"), c, V(0.47f, 0.14f, 0.17f));
    }, hold: 243);

    public static Kit PompomOf(string name, Bone hand, Color a, Color b) => new(name, hand, k =>
    {
        var c = Grip + V(0, -0.05f, 0);
        k.Sphere(a, c, V(0.3f, 0.3f, 0.3f));
        for (int i = 0; i < 10; i++)
        {
            var dir = Vector3.Normalize(V(MathF.Sin(i * 2.4f), MathF.Cos(i * 1.7f), MathF.Sin(i * 0.9f + 1)));
            k.Sphere(i % 2 == 0 ? b : a, c + dir * 0.13f, V(0.13f, 0.13f, 0.13f));
        }
    });

    public static readonly Kit WateringCan = new("WateringCan", Bone.HandR, k =>
    {
        var green = H("#06D6A0");
        // Carried by its top handle, tipped so that the rose at the end of the spout sprinkles ahead.
        var c = Grip + V(0, -0.16f, 0.02f);
        k.Cylinder(green, c, 0.2f, 0.2f, V(20, 0, 0));
        k.Torus(green, Grip + V(0, -0.02f, 0.0f), V(0.16f, 0.16f, 0.4f), V(0, 90, 0));
        k.Stick(green, c + V(0, 0.0f, 0.08f), c + V(0, -0.06f, 0.34f), 0.04f);
        k.Cone(H("#FFD166"), c + V(0, -0.07f, 0.37f), 0.09f, 0.06f, V(110, 0, 0));
    }, hold: 68);

    public static readonly Kit LawnMower = new("LawnMower", null, k =>
    {
        var red = H("#E63946");
        k.Box(red, V(0, 0.2f, 0.95f), V(0.5f, 0.16f, 0.5f));
        k.Sphere(H("#FFD166"), V(0, 0.31f, 0.98f), V(0.22f, 0.12f, 0.22f));
        k.Cylinder(Dark, V(0, 0.37f, 0.98f), 0.08f, 0.06f);
        foreach (var w in new[] { V(-0.27f, 0.08f, 0.75f), V(0.27f, 0.08f, 0.75f), V(-0.27f, 0.08f, 1.15f), V(0.27f, 0.08f, 1.15f) })
            k.Cylinder(Dark, w, 0.15f, 0.05f, V(0, 0, 90));
        k.Stick(Steel, V(-0.2f, 0.25f, 0.72f), V(-0.22f, 0.9f, 0.42f), 0.03f);
        k.Stick(Steel, V(0.2f, 0.25f, 0.72f), V(0.22f, 0.9f, 0.42f), 0.03f);
        k.Cylinder(Dark, V(0, 0.9f, 0.42f), 0.05f, 0.5f, V(0, 0, 90));
        // Cut grass flying out behind the blade.
        k.Sphere(H("#7BD389"), V(0.3f, 0.12f, 0.95f), V(0.1f, 0.08f, 0.1f));
    });

    public static readonly Kit ExtinguisherProp = new("Extinguisher", Bone.HandR, k =>
    {
        var red = H("#D00000");
        // Carried by the valve on top, the hose looping forward to the nozzle.
        var body = Grip + V(0, -0.26f, -0.02f);
        k.Capsule(red, body, 0.15f, 0.42f);
        k.Box(Dark, Grip + V(0, -0.03f, 0.0f), V(0.04f, 0.06f, 0.12f));
        k.Stick(Dark, Grip + V(0, -0.05f, 0.05f), Grip + V(0, -0.08f, 0.28f), 0.03f);
        k.Cone(Dark, Grip + V(0, -0.08f, 0.33f), 0.06f, 0.1f, V(90, 0, 0));
        k.Box(H("#FFFFFF"), body + V(0, 0.02f, 0.076f), V(0.08f, 0.1f, 0.005f));
    }, hold: 97);

    public static readonly Kit Chainsaw = new("Chainsaw", Bone.HandR, k =>
    {
        var orange = H("#FF8500");
        // Held by its rear handle, the bar pointing ahead.
        k.Box(orange, Grip + V(0, -0.04f, 0.12f), V(0.1f, 0.14f, 0.2f));
        k.Torus(Dark, Grip + V(0, 0.02f, 0.06f), V(0.16f, 0.12f, 0.3f), V(0, 90, 0));
        k.Box(Dark, Grip + V(0, -0.06f, 0.4f), V(0.025f, 0.09f, 0.42f));
        k.Box(Steel, Grip + V(0, -0.06f, 0.4f), V(0.032f, 0.06f, 0.4f));
    }, hold: 105);

    public static readonly Kit PaintGun = new("PaintGun", Bone.HandR, k =>
    {
        var purple = H("#7209B7");
        // A pistol grip in the fist, the gun pointing ahead with its paint hopper on top.
        k.Box(Dark, Grip + V(0, -0.01f, 0.0f), V(0.05f, 0.12f, 0.06f), V(-12, 0, 0));
        k.Box(purple, Grip + V(0, 0.08f, 0.08f), V(0.08f, 0.09f, 0.32f));
        k.Cylinder(Dark, Grip + V(0, 0.09f, 0.34f), 0.045f, 0.24f, V(90, 0, 0));
        k.Sphere(H("#F72585"), Grip + V(0, 0.18f, 0.06f), V(0.14f, 0.14f, 0.14f));
        k.Sphere(H("#4CC9F0"), Grip + V(0.04f, 0.22f, 0.1f), V(0.05f, 0.05f, 0.05f));
    }, hold: 94);

    public static readonly Kit Katana = new("Katana", Bone.HandR, k =>
    {
        k.Stick(H("#6A040F"), Grip + V(0, 0, -0.06f), Grip + V(0, 0, 0.12f), 0.035f);
        k.Cylinder(H("#FFD166"), Grip + V(0, 0, 0.13f), 0.08f, 0.015f, V(90, 0, 0));
        k.Box(H("#E9ECEF"), Grip + V(0, 0.0f, 0.5f), V(0.012f, 0.04f, 0.74f));
    });

    public static readonly Kit Skateboard = new("Skateboard", null, k =>
    {
        k.Capsule(H("#FF9F1C"), V(0, 0.075f, 0.0f), 0.24f, 0.84f, V(90, 0, 0));
        k.Box(H("#7209B7"), V(0, 0.09f, 0.0f), V(0.2f, 0.005f, 0.5f));
        foreach (float z in new[] { -0.26f, 0.26f })
        {
            k.Box(Steel, V(0, 0.05f, z), V(0.16f, 0.03f, 0.04f));
            k.Cylinder(H("#F1FAEE"), V(-0.09f, 0.03f, z), 0.06f, 0.04f, V(0, 0, 90));
            k.Cylinder(H("#F1FAEE"), V(0.09f, 0.03f, z), 0.06f, 0.04f, V(0, 0, 90));
        }
        k.Box(H("#F1FAEE"), V(0, 0.09f, 0.0f), V(0.23f, 0.004f, 0.004f));
        k.Box(H("#F1FAEE"), V(0, 0.09f, 0.0f), V(0.004f, 0.004f, 0.8f));
    });

    public static readonly Kit PogoStick = new("PogoStick", Bone.Hips, k =>
    {
        var pink = H("#F15BB5");
        // Upright in front of the body: handles at the hips, foot pegs at the ankles, tip on the ground.
        float feet = Skeleton.AnkleHeight - Skeleton.HipsHeight;
        k.Stick(pink, V(0, 0.06f, 0.2f), V(0, feet - 0.2f, 0.2f), 0.05f);
        k.Cylinder(Dark, V(0, 0.06f, 0.2f), 0.05f, 0.42f, V(0, 0, 90));
        k.Box(Dark, V(0, feet - 0.06f, 0.2f), V(0.36f, 0.025f, 0.07f));
        for (int i = 0; i < 4; i++) k.Torus(Steel, V(0, feet - 0.15f + i * 0.05f, 0.2f), V(0.1f, 0.1f, 0.6f), V(90, 0, 0));
        k.Sphere(Dark, V(0, feet - 0.2f, 0.2f), V(0.06f, 0.06f, 0.06f));
    });

    public static readonly Kit LadderProp = new("Ladder", Bone.Spine, k =>
    {
        // Carried flat on the right shoulder, front to back.
        float x0 = 0.14f, x1 = 0.36f, y = 0.47f;
        k.Stick(Wood, V(x0, y, -0.85f), V(x0, y, 0.95f), 0.04f);
        k.Stick(Wood, V(x1, y, -0.85f), V(x1, y, 0.95f), 0.04f);
        for (int i = 0; i < 7; i++)
        {
            float z = -0.75f + i * 0.27f;
            k.Stick(H("#D4A373"), V(x0, y, z), V(x1, y, z), 0.03f);
        }
    });

    public static readonly Kit SwimRing = new("SwimRing", Bone.Hips, k =>
    {
        k.Torus(H("#FF4D8D"), V(0, 0.05f, 0), V(0.62f, 0.58f, 1.1f), V(90, 0, 0));
        foreach (float a in new[] { 0f, 90f, 180f, 270f })
        {
            var d = Vector3.Transform(V(0, 0, 0.28f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathX.Deg2Rad));
            k.Sphere(H("#FFFFFF"), V(d.X, 0.05f, d.Z), V(0.09f, 0.1f, 0.09f));
        }
    });

    public static Kit DumbbellOf(string name, Bone hand) => new(name, hand, k =>
    {
        k.Stick(Steel, Grip + V(-0.12f, 0, 0), Grip + V(0.12f, 0, 0), 0.03f);
        k.Cylinder(Dark, Grip + V(-0.12f, 0, 0), 0.12f, 0.06f, V(0, 0, 90));
        k.Cylinder(Dark, Grip + V(0.12f, 0, 0), 0.12f, 0.06f, V(0, 0, 90));
    });

    public static readonly Kit Donut = new("Donut", Bone.HandR, k =>
    {
        k.Torus(H("#F4A261"), Grip + V(0, 0.04f, 0.07f), V(0.2f, 0.2f, 0.9f));
        k.Torus(H("#FF8FAB"), Grip + V(0, 0.04f, 0.085f), V(0.19f, 0.19f, 0.5f));
    }, hold: 50);

    public static readonly Kit BalancePole = new("Pole", Bone.Spine, k =>
    {
        // Across the body at the waist, held in both hands.
        k.Stick(H("#D4A373"), V(-1.2f, 0.02f, 0.3f), V(1.2f, 0.02f, 0.3f), 0.04f);
        k.Sphere(H("#E63946"), V(-1.2f, 0.02f, 0.3f), V(0.1f, 0.1f, 0.1f));
        k.Sphere(H("#E63946"), V(1.2f, 0.02f, 0.3f), V(0.1f, 0.1f, 0.1f));
    });

    /// <summary>The investor's sack over the right shoulder; blend shape 0 fills it.</summary>
    public static readonly Kit MoneyBag = new("MoneyBag", Bone.Spine, k =>
    {
        k.Lathe(H("#D9B26F"), new BodyMeshes.Ring[]
        {
            new(0.16f, 0.0f, 0.0f), new(0.15f, 0.05f, 0.05f), new(0.11f, 0.045f, 0.045f), new(0.06f, 0.13f, 0.12f),
            new(-0.05f, 0.17f, 0.15f), new(-0.16f, 0.15f, 0.13f), new(-0.21f, 0.0f, 0.0f),
        }, V(0.16f, 0.36f, -0.2f), V(-30, 0, 15));
        k.Torus(H("#6B4226"), V(0.185f, 0.44f, -0.15f), V(0.1f, 0.1f, 0.5f), V(60, 0, 15));
        k.Box(H("#2D6A4F"), V(0.16f, 0.31f, -0.36f), V(0.1f, 0.12f, 0.01f), V(-30, 0, 15));
    }, mesh =>
    {
        // Full: a sack bulging round its middle; empty is the mesh as built.
        var centre = new Vector3(0.16f, 0.32f, -0.22f);
        mesh.AddBlendShape(BlendShape.FromFunction(mesh, "Full", (p, n) =>
        {
            var d = p - centre;
            float grow = MathX.Clamp01(1f - (p.Y - 0.3f) / 0.14f);
            return centre + d * (1f + 0.9f * grow);
        }));
        return mesh;
    });

    public static readonly Kit Trophy = new("Trophy", Bone.HandR, k =>
    {
        var gold = H("#FFD60A");
        var c = Grip;
        // A foot in the fist, a stem, and a big bowl with two ear handles, held up high.
        k.Cylinder(H("#8D5524"), c + V(0, -0.05f, 0), 0.12f, 0.08f);
        k.Cylinder(gold, c + V(0, 0.05f, 0), 0.045f, 0.12f);
        k.Lathe(gold, new BodyMeshes.Ring[]
        {
            new(0.2f, 0.15f, 0.15f), new(0.14f, 0.145f, 0.145f), new(0.06f, 0.11f, 0.11f), new(0.0f, 0.05f, 0.05f), new(-0.01f, 0.0f, 0.0f),
        }, c + V(0, 0.11f, 0), segments: 14);
        k.Torus(gold, c + V(0.16f, 0.25f, 0), V(0.1f, 0.12f, 0.5f), V(0, 90, 0));
        k.Torus(gold, c + V(-0.16f, 0.25f, 0), V(0.1f, 0.12f, 0.5f), V(0, 90, 0));
        k.Sphere(H("#F72585"), c + V(0, 0.2f, 0.11f), V(0.05f, 0.05f, 0.02f));
    }, hold: 182);
}
