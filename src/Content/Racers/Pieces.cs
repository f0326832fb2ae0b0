/*
 * Describes the racers' wearable geometry as Kit values, each pairing a name and a bone with a
 * lambda that builds coloured primitives into a MeshKit. Fixed pieces are shared static fields,
 * while the methods ending in Of make a new Kit at each call for a given name, colour or side.
 * HairFor picks the haircut for a style, and small helpers hold shapes that several lambdas
 * repeat, such as the hair cap and the torso band. Positions are plain numbers in bone space, with
 * nothing linking parts that touch, so such parts have to be moved together.
 */
using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Content.Racers;

/// <summary>
/// Worn pieces: haircuts, hats, glasses, belts, skirts. Each is built in its bone's space: the head's
/// origin is the base of the neck with the head's centre at <see cref="BodyMeshes.HeadCentre"/>; the
/// spine's origin is the waist, the chest front at z ≈ 0.125; the hips' origin is the pelvis centre.
/// </summary>
internal static class Pieces
{
    private static Color H(string hex) => Color.FromHex(hex);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A marker with components of -2, not a drawable colour: LookColors.Resolve swaps it for the
    /// look's own hair, so one kit suits racers of different hair colours.
    /// </summary>
    private static readonly Color Hair = LookColors.Hair;
    /// <summary>
    /// Face pieces are offset from this centre and follow it if it changes; pieces placed with a
    /// bare V keep their height and would need adjusting by hand. Static fields initialise in
    /// textual order, so this one and Hair are ready before the kits below.
    /// </summary>
    private static readonly Vector3 C = BodyMeshes.HeadCentre;

    // ---- haircuts (the racer's hair colour) ----------------------------------------------------

    private static void HairCap(MeshKit k, float lift = 0f) =>
        k.Sphere(Hair, V(0, 0.28f + lift, -0.03f), V(0.43f, 0.36f, 0.43f));

    public static readonly Kit HairShort = new("Hair", Bone.Head, k =>
    {
        HairCap(k);
        // A fringe swept to one side.
        k.Sphere(Hair, V(0.05f, 0.36f, 0.13f), V(0.2f, 0.12f, 0.14f), V(0, 0, -20));
    });

    public static readonly Kit HairPonytail = new("Hair", Bone.Head, k =>
    {
        HairCap(k);
        // The small ball is the hair tie; it bridges the cap and the tail, which would otherwise
        // seem to start in the air.
        k.Sphere(Hair, V(0, 0.33f, -0.2f), V(0.09f, 0.09f, 0.09f));
        k.Capsule(Hair, V(0, 0.2f, -0.25f), 0.11f, 0.3f, V(-25, 0, 0));
    });

    public static readonly Kit HairBun = new("Hair", Bone.Head, k =>
    {
        HairCap(k);
        k.Sphere(Hair, V(0, 0.47f, -0.06f), V(0.17f, 0.15f, 0.17f));
    });

    public static readonly Kit HairBob = new("Hair", Bone.Head, k =>
    {
        // Raised by 0.01, unlike the default lift of 0, to sit with the fuller hair added below.
        HairCap(k, 0.01f);
        k.Sphere(Hair, V(0, 0.2f, -0.08f), V(0.45f, 0.36f, 0.34f));
        // The two side locks mirror each other: x and the roll both change sign, so a change to
        // one needs the opposite change in the other.
        k.Capsule(Hair, V(-0.185f, 0.2f, 0.01f), 0.1f, 0.28f, V(0, 0, -8));
        k.Capsule(Hair, V(0.185f, 0.2f, 0.01f), 0.1f, 0.28f, V(0, 0, 8));
    });

    public static readonly Kit HairSpiky = new("Hair", Bone.Head, k =>
    {
        HairCap(k, -0.01f);
        for (int i = 0; i < 7; i++)
        {
            // Fans the spikes from ear to ear in steps of 22 degrees: i = 0 gives -66, i = 3 gives
            // 0 and i = 6 gives 66.
            float a = (i - 3) * 22f;
            // Up, turned by the same angles as the cone below, so each spike is pushed 0.16 out
            // along its own axis. The pitch is -35 for the middle spike and eases by 8 per step to
            // -11 at the ends. Change the angles in both places, or the spikes will no longer
            // point away from the skull.
            var dir = Vector3.Transform(V(0, 1, 0), MathX.Euler(-35 + MathF.Abs(i - 3) * 8, 0, a));
            k.Cone(Hair, V(0, 0.3f, -0.02f) + dir * 0.16f, 0.11f, 0.16f, V(-35 + MathF.Abs(i - 3) * 8, 0, a));
        }
    });

    /// <summary>
    /// Returns the shared kits and builds nothing. The last arm catches every style not named above
    /// it, so a newly added style shows as spiky hair until it gets its own arm.
    /// </summary>
    public static Kit HairFor(HairStyle s) => s switch
    {
        HairStyle.Short => HairShort,
        HairStyle.Ponytail => HairPonytail,
        HairStyle.Bun => HairBun,
        HairStyle.Bob => HairBob,
        _ => HairSpiky,
    };

    // ---- headwear ---------------------------------------------------------------------------

    /// <summary>A dome over the skull, from just above the eyes.</summary>
    private static MeshKit Helmet(MeshKit k, Color c, float size = 1f) =>
        k.Dome(c, V(0, 0.245f, 0.0f), V(0.228f, 0.205f, 0.235f) * size, down: 0.015f);

    public static readonly Kit ClimbingHelmet = new("Helmet", Bone.Head, k =>
    {
        // The size scales the dome's radii about a fixed centre: 1.04 widens the half-width from
        // 0.228 to about 0.237 but leaves the dome's centre where it was.
        Helmet(k, H("#FF9F1C"), 1.04f);
        k.Sphere(H("#FFBF69"), V(0, 0.45f, 0.0f), V(0.12f, 0.05f, 0.22f));
        k.Box(H("#2B2D42"), V(0, 0.31f, 0.225f), V(0.08f, 0.04f, 0.03f), V(-20, 0, 0));
    });

    public static readonly Kit SwimCapGoggles = new("SwimCap", Bone.Head, k =>
    {
        Helmet(k, H("#FFE14D"), 1.0f);
        var strap = H("#263238");
        k.Torus(strap, C + V(0, 0.02f, 0), V(0.43f, 0.43f, 0.25f), V(90, 0, 0));
        // Runs once per eye, with s as the side; the 0.072 offset is the same one the round
        // glasses and sunglasses use.
        foreach (float s in new[] { -1f, 1f })
        {
            k.Cylinder(strap, C + V(s * 0.072f, 0.02f, 0.18f), 0.11f, 0.03f, V(90, 0, 0));
            // The lens must stand proud of its cup to be seen: the cup ends at 0.18 + 0.015 =
            // 0.195 in front of the centre, the lens at 0.196 + 0.005 = 0.201.
            k.Cylinder(H("#7FDBFF"), C + V(s * 0.072f, 0.02f, 0.196f), 0.09f, 0.01f, V(90, 0, 0));
        }
    });

    public static readonly Kit Beanie = new("Beanie", Bone.Head, k =>
    {
        var red = H("#E63946");
        k.Dome(red, V(0, 0.26f, -0.01f), V(0.235f, 0.23f, 0.24f));
        // The quarter turn lays the ring flat, so its second size becomes depth and its third the
        // height of the band. A dome takes half-widths but a torus full widths: 0.235 and 0.24
        // above become 0.47 and 0.48 here, which puts the cuff right on the rim.
        k.Torus(H("#F1FAEE"), V(0, 0.27f, -0.01f), V(0.47f, 0.48f, 0.6f), V(90, 0, 0));
        k.Sphere(H("#F1FAEE"), V(0, 0.5f, -0.02f), V(0.12f, 0.12f, 0.12f));
    });

    public static readonly Kit Headband = new("Headband", Bone.Head, k =>
        k.Torus(H("#FFFFFF"), C + V(0, 0.12f, -0.01f), V(0.41f, 0.41f, 0.35f), V(100, 0, 0)));

    /// <summary>
    /// The same band as Headband in a chosen colour, optionally with two knotted ends behind the
    /// head. Each call makes a new Kit, so keep the result if it is to be shared.
    /// </summary>
    public static Kit HeadbandOf(string name, Color c, bool tails = false) => new(name, Bone.Head, k =>
    {
        k.Torus(c, C + V(0, 0.12f, -0.01f), V(0.41f, 0.41f, 0.35f), V(100, 0, 0));
        if (!tails) return;
        // The tails differ in length and angle on purpose of shape: 0.2 against 0.18 long, and 25
        // against -20 degrees of roll, so they hang unevenly like loose cloth.
        k.Capsule(c, C + V(0.04f, 0.06f, -0.24f), 0.05f, 0.2f, V(60, 0, 25));
        k.Capsule(c, C + V(-0.04f, 0.05f, -0.24f), 0.05f, 0.18f, V(65, 0, -20));
    });

    public static readonly Kit ShowerCap = new("ShowerCap", Bone.Head, k =>
    {
        var c = H("#B8F2E6");
        k.Dome(c, V(0, 0.25f, -0.01f), V(0.255f, 0.25f, 0.26f));
        k.Torus(H("#FFFFFF"), V(0, 0.26f, -0.01f), V(0.52f, 0.53f, 0.5f), V(90, 0, 0));
    });

    public static readonly Kit Tiara = new("Tiara", Bone.Head, k =>
    {
        var gold = H("#FFD166");
        k.Torus(gold, C + V(0, 0.13f, -0.01f), V(0.36f, 0.36f, 0.25f), V(75, 0, 0));
        k.Cone(gold, C + V(0, 0.22f, 0.12f), 0.06f, 0.1f, V(15, 0, 0));
        k.Sphere(H("#FF8FAB"), C + V(0, 0.2f, 0.14f), V(0.04f, 0.04f, 0.04f));
    });

    public static readonly Kit Sunglasses = new("Sunglasses", Bone.Head, k =>
    {
        var dark = H("#1B1B2F");
        foreach (float s in new[] { -1f, 1f })
            k.Sphere(dark, C + V(s * 0.072f, 0.015f, 0.19f), V(0.11f, 0.085f, 0.025f));
        k.Box(dark, C + V(0, 0.035f, 0.2f), V(0.06f, 0.014f, 0.014f));
        k.Box(dark, C + V(-0.17f, 0.03f, 0.1f), V(0.012f, 0.014f, 0.16f), V(0, -25, 0));
        k.Box(dark, C + V(0.17f, 0.03f, 0.1f), V(0.012f, 0.014f, 0.16f), V(0, 25, 0));
    });

    public static readonly Kit Glasses = new("Glasses", Bone.Head, k =>
    {
        var rim = H("#2B2D42");
        foreach (float s in new[] { -1f, 1f })
            k.Torus(rim, C + V(s * 0.072f, 0.012f, 0.195f), V(0.1f, 0.09f, 0.2f));
        k.Box(rim, C + V(0, 0.02f, 0.2f), V(0.05f, 0.01f, 0.01f));
    });

    public static readonly Kit HeartGlasses = new("HeartGlasses", Bone.Head, k =>
    {
        var pink = H("#F72585");
        foreach (float s in new[] { -1f, 1f })
        {
            // Two overlapping discs, 0.02 either side of the 0.075 eye offset, form the lobes of a
            // heart; the cone turned upside down at 0.075 is its point.
            k.Sphere(pink, C + V(s * 0.095f, 0.03f, 0.19f), V(0.07f, 0.07f, 0.02f));
            k.Sphere(pink, C + V(s * 0.055f, 0.03f, 0.195f), V(0.07f, 0.07f, 0.02f));
            k.Cone(pink, C + V(s * 0.075f, -0.01f, 0.195f), 0.1f, 0.06f, V(180, 0, 0));
        }
    });

    public static readonly Kit Crown = new("Crown", Bone.Head, k =>
    {
        var gold = H("#FFD60A");
        k.Cylinder(gold, V(0, 0.43f, -0.02f), 0.26f, 0.07f);
        for (int i = 0; i < 6; i++)
        {
            // Six points, 60 degrees apart; the first is at the front. The -0.02 in z matches the
            // centre of the band, so the circle of points stays concentric with it.
            float a = i * MathF.Tau / 6;
            k.Cone(gold, V(MathF.Sin(a) * 0.11f, 0.5f, MathF.Cos(a) * 0.11f - 0.02f), 0.07f, 0.09f);
        }
        // The band's radius is 0.13 about z = -0.02, which puts its front at 0.11, so the jewel
        // sits half sunk into it.
        k.Sphere(H("#F72585"), V(0, 0.44f, 0.11f), V(0.04f, 0.04f, 0.04f));
    });

    public static readonly Kit GlamHair = new("GlamHair", Bone.Head, k =>
    {
        // A fixed gold rather than the hair marker, so this wig looks the same on every racer.
        var gold = H("#FFD166");
        k.Sphere(gold, V(0, 0.3f, -0.04f), V(0.48f, 0.4f, 0.46f));
        for (int i = 0; i < 7; i++)
        {
            // Curls run round the back from -1.35 to 1.35 radians. The middle one is at x = 0, z =
            // -0.16; the outer ones reach x of about ±0.195 near z = -0.05 and hang 0.03 lower,
            // leaving the face free.
            float a = (i - 3) * 0.45f;
            k.Sphere(gold, V(MathF.Sin(a) * 0.2f, 0.14f - MathF.Abs(i - 3) * 0.01f, -MathF.Cos(a) * 0.14f - 0.02f), V(0.16f, 0.18f, 0.16f));
        }
    });

    public static readonly Kit StrawHat = new("StrawHat", Bone.Head, k =>
    {
        var straw = H("#F4D35E");
        k.Cylinder(straw, V(0, 0.36f, -0.01f), 0.66f, 0.02f, V(-6, 0, 0));
        k.Dome(straw, V(0, 0.37f, -0.01f), V(0.2f, 0.14f, 0.2f));
        k.Torus(H("#D62828"), V(0, 0.39f, -0.01f), V(0.41f, 0.41f, 0.3f), V(90, 0, 0));
    });

    public static Kit CapOf(string name, Color c, bool backwards) => new(name, Bone.Head, k =>
    {
        k.Dome(c, V(0, 0.27f, -0.01f), V(0.232f, 0.2f, 0.238f));
        // Mirrors the peak front to back: both its z and its tilt take this sign, so it slopes the
        // same way relative to the dome whichever way the cap is worn.
        float dir = backwards ? -1 : 1;
        k.Box(c, V(0, 0.285f, dir * 0.3f), V(0.22f, 0.018f, 0.16f), V(dir * -8, 0, 0));
        k.Sphere(H("#FFFFFF"), V(0, 0.47f, -0.01f), V(0.04f, 0.03f, 0.04f));
    });

    public static Kit HardHatOf(string name, Color c) => new(name, Bone.Head, k =>
    {
        Helmet(k, c, 1.06f);
        // The brim is 0.56 across while the scaled dome is about 0.48 wide and 0.5 deep, so it
        // shows as a rim all round.
        k.Cylinder(c, V(0, 0.26f, 0.02f), 0.56f, 0.018f);
        k.Box(c, V(0, 0.44f, 0), V(0.05f, 0.04f, 0.36f));
    });

    public static readonly Kit Nightcap = new("Nightcap", Bone.Head, k =>
    {
        var c = H("#BDB2FF");
        k.Dome(c, V(0, 0.3f, -0.02f), V(0.225f, 0.12f, 0.23f));
        k.Cone(c, V(0.04f, 0.5f, -0.1f), 0.3f, 0.38f, V(-40, 0, -20));
        // Placed by hand at the tip of the tilted cone; changing the cone's position, length or
        // angles means moving this too.
        k.Sphere(H("#FFFFFF"), V(0.1f, 0.6f, -0.27f), V(0.1f, 0.1f, 0.1f));
        k.Torus(H("#FFFFFF"), V(0, 0.31f, -0.02f), V(0.46f, 0.47f, 0.5f), V(90, 0, 0));
    });

    /// <summary>
    /// Sits 0.11 above the head's centre, whereas lenses sit at about 0.01 to 0.03, so the mask is
    /// pushed up on the forehead and leaves the eyes open.
    /// </summary>
    public static readonly Kit SleepMask = new("SleepMask", Bone.Head, k =>
        k.Sphere(H("#FFC6FF"), C + V(0, 0.11f, 0.17f), V(0.3f, 0.07f, 0.06f), V(-30, 0, 0)));

    public static readonly Kit Beard = new("Beard", Bone.Head, k =>
    {
        // Uses the hair marker, so the beard matches the racer's own hair.
        k.Sphere(Hair, C + V(0, -0.11f, 0.08f), V(0.3f, 0.22f, 0.25f));
        k.Sphere(Hair, C + V(0, -0.05f, 0.175f), V(0.12f, 0.04f, 0.04f));
    });

    public static readonly Kit PaintballMask = new("Mask", Bone.Head, k =>
    {
        var dark = H("#283618");
        k.Box(dark, C + V(0, -0.08f, 0.18f), V(0.2f, 0.09f, 0.06f));
        k.Box(H("#FF006E"), C + V(0, 0.015f, 0.19f), V(0.27f, 0.085f, 0.04f));
        k.Torus(dark, C + V(0, 0.015f, 0), V(0.43f, 0.43f, 0.25f), V(90, 0, 0));
    });

    // ---- on the torso -----------------------------------------------------------------------

    /// <summary>A band round the torso at a height of spine space (a belt, a stripe, a scarf).</summary>
    private static MeshKit Band(MeshKit k, Color c, float y, float rx, float rz, float thick = 0.5f) =>
        k.Torus(c, V(0, y, 0), V(rx * 2.05f, rz * 2.05f, thick), V(90, 0, 0));

    public static readonly Kit RaceBib = new("Bib", Bone.Spine, k =>
    {
        k.Box(H("#FFFFFF"), V(0, 0.27f, 0.14f), V(0.18f, 0.13f, 0.012f), V(-4, 0, 0));
        // Shares the card's tilt and reaches 0.153 against the card's 0.146, so the mark stays
        // visible instead of flickering in the same plane.
        k.Box(H("#1D3557"), V(0, 0.27f, 0.148f), V(0.02f, 0.08f, 0.01f), V(-4, 0, 0));
    });

    public static readonly Kit Scarf = new("Scarf", Bone.Spine, k =>
    {
        var red = H("#E63946");
        k.Torus(red, V(0, 0.47f, 0.0f), V(0.2f, 0.18f, 0.9f), V(90, 0, 0));
        k.Box(red, V(0.06f, 0.34f, 0.12f), V(0.06f, 0.2f, 0.03f), V(-10, 0, 8));
    });

    public static readonly Kit ClimbHarness = new("Harness", Bone.Hips, k =>
    {
        var y = H("#FFD23F");
        k.Torus(y, V(0, 0.02f, 0), V(0.36f, 0.26f, 0.35f), V(90, 0, 0));
        k.Sphere(H("#E63946"), V(0.0f, -0.03f, -0.13f), V(0.09f, 0.1f, 0.07f));
    });

    public static readonly Kit NinjaBelt = new("Belt", Bone.Hips, k =>
    {
        var red = H("#E63946");
        k.Torus(red, V(0, 0.04f, 0), V(0.35f, 0.25f, 0.4f), V(90, 0, 0));
        k.Capsule(red, V(0.07f, -0.04f, 0.12f), 0.04f, 0.14f, V(0, 0, 15));
    });

    public static readonly Kit Tutu = new("Tutu", Bone.Hips, k =>
    {
        k.Cone(H("#FFC8DD"), V(0, -0.0f, 0), 0.62f, 0.14f);
        k.Cone(H("#FFAFCC"), V(0, 0.03f, 0), 0.5f, 0.1f);
    });

    public static readonly Kit CheerSkirt = new("Skirt", Bone.Hips, k =>
    {
        // Each ring gives a height and two half-widths, from the waist down to the hem. The trim
        // below doubles the last ring's 0.24 and 0.19 to 0.48 and 0.38, so a changed hem needs a
        // changed trim.
        k.Lathe(H("#FFFFFF"), new BodyMeshes.Ring[]
        {
            new(0.06f, 0.16f, 0.115f), new(-0.03f, 0.2f, 0.15f), new(-0.11f, 0.24f, 0.19f),
        }, Vector3.Zero, segments: 14);
        k.Torus(H("#EF233C"), V(0, -0.105f, 0), V(0.48f, 0.38f, 0.3f), V(90, 0, 0));
    });

    /// <summary>
    /// Built as one rigid shape on the hips, reaching 0.8 below the pelvis centre; it moves with
    /// that bone and not with the legs, hence the wide hem.
    /// </summary>
    public static readonly Kit Gown = new("Gown", Bone.Hips, k =>
    {
        var red = H("#FF4D6D");
        k.Lathe(red, new BodyMeshes.Ring[]
        {
            new(0.06f, 0.16f, 0.115f), new(-0.2f, 0.25f, 0.22f), new(-0.55f, 0.33f, 0.3f), new(-0.8f, 0.38f, 0.35f),
        }, Vector3.Zero, segments: 14);
        k.Torus(H("#FFD6E0"), V(0, -0.79f, 0), V(0.77f, 0.71f, 0.25f), V(90, 0, 0));
    });

    public static readonly Kit Bow = new("Bow", Bone.Spine, k =>
    {
        var c = H("#FFD6E0");
        k.Sphere(c, V(-0.06f, 0.0f, -0.12f), V(0.1f, 0.07f, 0.04f), V(0, 0, 20));
        k.Sphere(c, V(0.06f, 0.0f, -0.12f), V(0.1f, 0.07f, 0.04f), V(0, 0, -20));
    });

    public static readonly Kit Necktie = new("Tie", Bone.Spine, k =>
    {
        k.Box(H("#FFFFFF"), V(0, 0.37f, 0.1f), V(0.14f, 0.1f, 0.05f), V(-20, 0, 0));
        k.Box(H("#E63946"), V(0, 0.26f, 0.127f), V(0.05f, 0.2f, 0.012f), V(-5, 0, 0));
        // The knot covers the top end of the blade, at 0.36, and reaches further forward, 0.138
        // against 0.133.
        k.Box(H("#E63946"), V(0, 0.37f, 0.128f), V(0.04f, 0.035f, 0.02f));
    });

    public static readonly Kit Dungarees = new("Bib", Bone.Spine, k =>
    {
        var denim = H("#457B9D");
        k.Box(denim, V(0, 0.17f, 0.112f), V(0.2f, 0.2f, 0.02f), V(-4, 0, 0));
        k.Box(denim, V(-0.07f, 0.33f, 0.1f), V(0.03f, 0.17f, 0.02f), V(-18, 0, 0));
        k.Box(denim, V(0.07f, 0.33f, 0.1f), V(0.03f, 0.17f, 0.02f), V(-18, 0, 0));
        k.Box(H("#FFD166"), V(0, 0.2f, 0.125f), V(0.06f, 0.04f, 0.01f));
    });

    public static readonly Kit Apron = new("Apron", Bone.Spine, k =>
    {
        var c = H("#FF006E");
        k.Box(c, V(0, 0.12f, 0.12f), V(0.24f, 0.32f, 0.015f), V(-3, 0, 0));
        k.Box(H("#FFFFFF"), V(0, 0.06f, 0.13f), V(0.12f, 0.06f, 0.01f));
    });

    public static readonly Kit ReflectiveStripes = new("Stripes", Bone.Spine, k =>
    {
        var y = H("#FFE45E");
        // Band takes the torso's half-widths at that height and multiplies them by 2.05: doubled
        // to full width, plus a little to clear the body. Here 0.162 gives about 0.332 instead of
        // 0.324.
        Band(k, y, 0.08f, 0.162f, 0.118f, 0.35f);
        Band(k, y, 0.26f, 0.185f, 0.127f, 0.35f);
    });

    public static readonly Kit SailorStripes = new("Stripes", Bone.Spine, k =>
    {
        var red = H("#E63946");
        Band(k, red, 0.04f, 0.16f, 0.116f, 0.35f);
        Band(k, red, 0.16f, 0.168f, 0.119f, 0.35f);
        // The half-widths grow with height, from 0.16 at 0.04 to 0.19 here, to follow the chest.
        // Moving a stripe without adjusting them would sink it into the body or leave it floating.
        Band(k, red, 0.28f, 0.19f, 0.127f, 0.35f);
    });

    public static readonly Kit Necklace = new("Necklace", Bone.Spine, k =>
    {
        k.Torus(H("#FFD166"), V(0, 0.44f, 0.01f), V(0.25f, 0.2f, 0.25f), V(70, 0, 0));
        k.Sphere(H("#4CC9F0"), V(0, 0.39f, 0.115f), V(0.04f, 0.04f, 0.03f));
    });

    /// <summary>
    /// Adds just three flat gold dots to the chest; the garment's colour is no part of this kit.
    /// </summary>
    public static readonly Kit Leotard = new("Stars", Bone.Spine, k =>
    {
        var star = H("#FFD60A");
        k.Sphere(star, V(-0.06f, 0.3f, 0.123f), V(0.05f, 0.05f, 0.01f));
        k.Sphere(star, V(0.07f, 0.2f, 0.12f), V(0.04f, 0.04f, 0.01f));
        k.Sphere(star, V(-0.02f, 0.08f, 0.115f), V(0.035f, 0.035f, 0.01f));
    });

    // ---- on the limbs -------------------------------------------------------------------------

    public static Kit WristbandOf(string name, Bone hand, Color c) => new(name, hand, k =>
        k.Torus(c, V(0, 0.015f, 0), V(0.12f, 0.12f, 0.45f), V(90, 0, 0)));

    /// <summary>
    /// Nothing is offset in x, so the same shape fits either foot; the caller chooses the side
    /// through the bone and needs one kit for each.
    /// </summary>
    public static Kit HeelOf(string name, Bone foot, Color c) => new(name, foot, k =>
    {
        k.Sphere(c, V(0, -0.025f, 0.06f), V(0.125f, 0.09f, 0.25f));
        k.Cylinder(c, V(0, -0.06f, -0.06f), 0.045f, 0.05f);
        k.Sphere(H("#FFFFFF"), V(0, 0.01f, 0.12f), V(0.05f, 0.05f, 0.04f));
    });
}
