/*
 * Keeps one table entry per sport mode, indexed by the mode's numeric value, from which
 * HumanoidBuilder dresses racers and pillow fighters. Build fills the table once, when the class
 * is initialized, and Of and Count are the way in. Entries are shared by all bodies, so nothing
 * that belongs to one racer goes in them: skin and hair enter later, when the builder passes a
 * look to Outfit.MaterialsFor and Kit.Create. A kit builds its mesh on first use, so filling the
 * table builds no kit meshes. The three finish outfits stay outside the table and are read by
 * BuildFinish.
 */
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Content.Racers;

/// <summary>How one sport mode shows on a racer: its outfit, the pieces worn with it, its props and its main clip.</summary>
internal sealed record ModeLook(string SportName, Outfit Outfit, Kit[] Pieces, Kit[] Props, string PrimaryAnim, bool HidesHair = false);

/// <summary>
/// The look of every sport mode, in the order of the mode values, and the finish outfits. Each mode is
/// told apart by its colours at a glance from behind and above, and by its prop on a fitting road.
/// </summary>
internal static class ModeLooks
{
    private static Color H(string hex) => Color.FromHex(hex);
    /// <summary>
    /// The table is filled before any racer's look is known, so rows name this one shared colour
    /// where skin should show, and the look is supplied only when materials are made.
    /// </summary>
    private static readonly Color Skin = LookColors.Skin;
    /// <summary>
    /// For modes without pieces or without props. An empty array rather than null, since the
    /// builder calls Concat, Select and Length on both lists unchecked.
    /// </summary>
    private static readonly Kit[] None = Array.Empty<Kit>();

    /// <summary>
    /// Must stay below Skin and None: static fields are initialized in textual order, and Build
    /// reads both. The finish outfits further down are still null while Build runs, so a row cannot
    /// use them.
    /// </summary>
    private static readonly ModeLook[] s_looks = Build();

    /// <summary>The look of a mode; one per <see cref="SportMode"/> value.</summary>
    public static ModeLook Of(SportMode m) => s_looks[(int)m];

    /// <summary>
    /// HumanoidBuilder casts 0 to Count - 1 to SportMode and adds one child per mode from child 10
    /// on, so with 27 looks the modes take children 10 to 36 and the finish pickups land on 37.
    /// Another mode moves the finish children up by one.
    /// </summary>
    public static int Count => s_looks.Length;

    /// <summary>
    /// Each row is stored by mode value, so the order of the rows is free. A second row for the
    /// same mode would silently replace the first.
    /// </summary>
    private static ModeLook[] Build()
    {
        // The length must match the mode values, which run from 0 without gaps. A mode of value 27
        // would make Set throw IndexOutOfRangeException until this grows to 28, and the check at
        // the end then insists on its row.
        var looks = new ModeLook[27];
        void Set(SportMode m, ModeLook l) => looks[(int)m] = l;

        Set(SportMode.Climbing, new("Climbing",
            new Outfit(H("#2EC4B6"), Sleeves.None, H("#5C6B73"), Legs.Capri, H("#FF6B35")),
            new[] { Pieces.ClimbingHelmet, Pieces.ClimbHarness }, new[] { Props.RopeCoil }, RacerAnimations.Climb, HidesHair: true));
        // A kit hangs on a single bone, so anything worn on both feet or both hands takes two
        // kits, one per side.
        Set(SportMode.Swimming, new("Swimming",
            new Outfit(H("#1E88E5"), Sleeves.None, H("#1E88E5"), Legs.Briefs, Skin),
            new[] { Pieces.SwimCapGoggles }, new[] { Props.FlipperOf("Flipper.L", Bone.FootL), Props.FlipperOf("Flipper.R", Bone.FootR) },
            RacerAnimations.Swim, HidesHair: true));
        Set(SportMode.IceSkating, new("Ice Skating",
            new Outfit(H("#8ECAE6"), Sleeves.Long, H("#264653"), Legs.Long, H("#F1FAEE")) { Gloves = H("#E63946") },
            new[] { Pieces.Beanie, Pieces.Scarf }, new[] { Props.SkateOf("Skate.L", Bone.FootL), Props.SkateOf("Skate.R", Bone.FootR) },
            RacerAnimations.Skate, HidesHair: true));
        // This outfit also supplies the materials a racer's body parts are created with, and this
        // mode's body is the only one left active after the build.
        Set(SportMode.Sprint, new("Sprint",
            new Outfit(H("#FF595E"), Sleeves.None, H("#1D3557"), Legs.Shorts, H("#FFCA3A")),
            new[] { Pieces.Headband, Pieces.RaceBib }, None, RacerAnimations.Run));
        Set(SportMode.Shower, new("Shower",
            new Outfit(H("#FF8FAB"), Sleeves.None, H("#FF8FAB"), Legs.Shorts, Skin) { Sole = H("#4CC9F0") },
            new[] { Pieces.ShowerCap }, new[] { Props.ScrubBrush }, RacerAnimations.ShowerWalk, HidesHair: true));
        // The tiara is listed with the props, not the pieces. Both are shown by ModeOutfit, but
        // props alone also pass through RacerTools.Attach and end up in the mode's
        // SecondaryBodies.
        Set(SportMode.Ballerina, new("Ballerina",
            new Outfit(H("#FFB5D8"), Sleeves.None, H("#FFB5D8"), Legs.Long, H("#FF8FAB")) { LegColor = H("#FFE5EC") },
            new[] { Pieces.Tutu }, new[] { Pieces.Tiara }, RacerAnimations.Ballet));
        // The same sunglasses appear in the Model and Slide rows. Kit.Create makes a separate
        // object for each row, so showing or hiding one mode's pair leaves the others alone.
        Set(SportMode.Shopping, new("Shopping",
            new Outfit(H("#F9C74F"), Sleeves.Short, H("#577590"), Legs.Long, H("#FFFFFF")),
            new[] { Pieces.Sunglasses }, new[] { Props.Cart }, RacerAnimations.Shop));
        Set(SportMode.Cleaning, new("Cleaning",
            new Outfit(H("#48CAE4"), Sleeves.Short, H("#023E8A"), Legs.Long, H("#FFFFFF")) { Gloves = H("#FFD60A") },
            new[] { Pieces.Apron, Pieces.HeadbandOf("Bandana", H("#FF006E"), tails: true) }, new[] { Props.Vacuum }, RacerAnimations.Clean));
        Set(SportMode.Model, new("Model",
            new Outfit(H("#9B5DE5"), Sleeves.None, H("#9B5DE5"), Legs.Shorts, H("#F15BB5")),
            new[] { Pieces.Sunglasses, Pieces.Necklace }, new[] { Props.Handbag }, RacerAnimations.ModelWalk));
        // BuildFighter takes the pieces and props of this row too, and shows them at once, but
        // replaces the outfit with its own pyjamas. A kit added here therefore also appears on
        // every fighter.
        Set(SportMode.Pillow, new("Pillow Fight",
            new Outfit(H("#A0C4FF"), Sleeves.Long, H("#A0C4FF"), Legs.Long, H("#FFADAD")),
            new[] { Pieces.Nightcap }, new[] { Props.Pillow }, RacerAnimations.PillowRun));
        Set(SportMode.Cheerleader, new("Cheerleader",
            new Outfit(H("#EF233C"), Sleeves.None, H("#FFFFFF"), Legs.Briefs, H("#FFFFFF")) { Waist = Skin, Socks = H("#FFFFFF") },
            new[] { Pieces.CheerSkirt },
            new[] { Props.PompomOf("Pompom.L", Bone.HandL, H("#FFD60A"), H("#EF233C")), Props.PompomOf("Pompom.R", Bone.HandR, H("#FFD60A"), H("#EF233C")) },
            RacerAnimations.Cheer));
        Set(SportMode.Farmer, new("Farmer",
            new Outfit(H("#D62828"), Sleeves.Long, H("#457B9D"), Legs.Long, H("#6F4518")) { Waist = H("#457B9D") },
            new[] { Pieces.StrawHat, Pieces.Dungarees }, new[] { Props.WateringCan }, RacerAnimations.Farm));
        Set(SportMode.LawnMower, new("Lawn Mower",
            new Outfit(H("#80ED99"), Sleeves.Short, H("#A98467"), Legs.Knee, H("#FFFFFF")) { Socks = H("#FFFFFF") },
            new[] { Pieces.CapOf("Cap", H("#38B000"), backwards: false) }, new[] { Props.LawnMower }, RacerAnimations.Mow));
        // The name is free text copied to SportModeInfo.SportName and may differ from the enum:
        // here the mode body's object is called "Extinguisher" while the sport is "Firefighter".
        Set(SportMode.Extinguisher, new("Firefighter",
            new Outfit(H("#D00000"), Sleeves.Long, H("#D00000"), Legs.Long, H("#2B2D42")) { Gloves = H("#2B2D42"), Socks = H("#2B2D42") },
            new[] { Pieces.HardHatOf("FireHelmet", H("#FFD60A")), Pieces.ReflectiveStripes }, new[] { Props.ExtinguisherProp },
            RacerAnimations.Extinguish, HidesHair: true));
        Set(SportMode.Lumberjack, new("Lumberjack",
            new Outfit(H("#9D0208"), Sleeves.Long, H("#003566"), Legs.Long, H("#7F5539")) { Socks = H("#7F5539") },
            new[] { Pieces.Beanie, Pieces.Beard }, new[] { Props.Chainsaw }, RacerAnimations.Saw, HidesHair: true));
        // The builder recognises Props.PaintGun by reference and arms it through PaintGunMount. A
        // different kit in its place would be shown but not armed.
        Set(SportMode.Shooter, new("Paintball",
            new Outfit(H("#606C38"), Sleeves.Long, H("#283618"), Legs.Long, H("#2B2D42")) { Gloves = H("#2B2D42") },
            new[] { Pieces.PaintballMask, Pieces.HardHatOf("Helmet", H("#606C38")) }, new[] { Props.PaintGun },
            RacerAnimations.Shoot, HidesHair: true));
        Set(SportMode.FruitNinja, new("Ninja",
            new Outfit(H("#2B2D42"), Sleeves.Long, H("#2B2D42"), Legs.Long, H("#2B2D42")),
            new[] { Pieces.NinjaBelt, Pieces.HeadbandOf("Headband", H("#E63946"), tails: true) }, new[] { Props.Katana }, RacerAnimations.Slice));
        Set(SportMode.Skateboard, new("Skateboard",
            new Outfit(H("#7209B7"), Sleeves.Long, H("#ADB5BD"), Legs.Capri, H("#FFBE0B")),
            new[] { Pieces.CapOf("Cap", H("#F72585"), backwards: true) }, new[] { Props.Skateboard }, RacerAnimations.Skateboard));
        Set(SportMode.WallPosing, new("Pose",
            new Outfit(H("#00F5D4"), Sleeves.None, H("#00F5D4"), Legs.Long, H("#FFFFFF")) { LegColor = H("#F15BB5"), Socks = H("#FEE440") },
            new[] { Pieces.HeadbandOf("Headband", H("#FEE440")), Pieces.WristbandOf("Wristband.L", Bone.HandL, H("#FEE440")), Pieces.WristbandOf("Wristband.R", Bone.HandR, H("#FEE440")) },
            None, RacerAnimations.BalletHoleRun));
        Set(SportMode.Pogo, new("Pogo",
            new Outfit(H("#FEE440"), Sleeves.Short, H("#00BBF9"), Legs.Shorts, H("#F15BB5")),
            new[] { Pieces.HardHatOf("Helmet", H("#00BBF9")) }, new[] { Props.PogoStick }, RacerAnimations.Pogo, HidesHair: true));
        Set(SportMode.Ladder, new("Ladder",
            new Outfit(H("#FF7B00"), Sleeves.Short, H("#495057"), Legs.Long, H("#6F4518")) { SleeveColor = H("#ADB5BD"), Socks = H("#6F4518") },
            new[] { Pieces.HardHatOf("HardHat", H("#FFD60A")), Pieces.ReflectiveStripes }, new[] { Props.LadderProp },
            RacerAnimations.LadderClimb, HidesHair: true));
        Set(SportMode.Slide, new("Water Slide",
            new Outfit(H("#00B4D8"), Sleeves.Short, H("#FF6D00"), Legs.Shorts, Skin) { Sole = H("#FF6D00") },
            new[] { Pieces.Sunglasses }, new[] { Props.SwimRing }, RacerAnimations.Slide));
        Set(SportMode.BodyBuilder, new("Body Builder",
            new Outfit(H("#1B1B2F"), Sleeves.None, H("#D00000"), Legs.Shorts, H("#FFFFFF")),
            new[] { Pieces.HeadbandOf("Headband", H("#D00000")), Pieces.WristbandOf("Wristband.L", Bone.HandL, H("#D00000")), Pieces.WristbandOf("Wristband.R", Bone.HandR, H("#D00000")) },
            new[] { Props.DumbbellOf("Dumbbell.L", Bone.HandL), Props.DumbbellOf("Dumbbell.R", Bone.HandR) }, RacerAnimations.Flex));
        Set(SportMode.Fat, new("Fat",
            new Outfit(H("#FFB703"), Sleeves.Short, H("#8D99AE"), Legs.Long, H("#EF233C")),
            None, new[] { Props.Donut }, RacerAnimations.FatRun));
        Set(SportMode.Split, new("Gymnast",
            new Outfit(H("#4361EE"), Sleeves.Long, H("#4361EE"), Legs.Briefs, Skin),
            new[] { Pieces.Leotard, Pieces.HeadbandOf("Headband", H("#F72585")) }, None, RacerAnimations.Split));
        Set(SportMode.Balancing, new("Tightrope",
            new Outfit(H("#FFFFFF"), Sleeves.Long, H("#1D3557"), Legs.Long, H("#E63946")),
            new[] { Pieces.SailorStripes }, new[] { Props.BalancePole }, RacerAnimations.Balance));
        // Props.MoneyBag is also matched by reference: it alone among the props gets a skinned
        // renderer, which the builder stores as the humanoid's InvestorBag.
        Set(SportMode.Investor, new("Investor",
            new Outfit(H("#1D3557"), Sleeves.Long, H("#1D3557"), Legs.Long, H("#1B1B2F")),
            new[] { Pieces.Necktie, Pieces.Glasses }, new[] { Props.MoneyBag }, RacerAnimations.InvestorRun));

        // Slots start out null, so a forgotten row is caught here by mode name instead of as a
        // null reference while a racer is built. As this runs in a static initializer, callers see
        // a TypeInitializationException with this one inside, and later uses of the class fail as
        // well.
        for (int i = 0; i < looks.Length; i++)
            if (looks[i] == null) throw new InvalidOperationException($"no look for mode {(SportMode)i}");
        return looks;
    }

    /// <summary>The catwalk outfit under everything the racer picks up after the finish line.</summary>
    public static readonly Outfit FinishBase = new(H("#FFFFFF"), Sleeves.None, H("#FFAFCC"), Legs.Briefs, H("#FFFFFF"));

    /// <summary>What the finish outfit shows before the dress replaces it (its first child).</summary>
    public static readonly Outfit FinishClothes = new(H("#CDB4DB"), Sleeves.Short, H("#A2D2FF"), Legs.Knee, H("#FFFFFF"));

    /// <summary>The dress picked up on the catwalk.</summary>
    public static readonly Outfit Dress = new(H("#FF4D6D"), Sleeves.None, H("#FF4D6D"), Legs.Shorts, H("#FF4D6D"));
}
