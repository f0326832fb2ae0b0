using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Racers;

/// <summary>How far a top's sleeves reach.</summary>
public enum Sleeves { None, Short, Elbow, ThreeQuarter, Long }

/// <summary>How far the bottoms reach down the legs.</summary>
public enum Legs { Briefs, Shorts, Knee, Capri, Long }

/// <summary>
/// The colours of a look, told the way one describes clothes: a top with sleeves, bottoms of a length,
/// shoes. <see cref="LookColors.Skin"/> and <see cref="LookColors.Hair"/> stand for the racer's own.
/// </summary>
internal sealed record Outfit(Color Chest, Sleeves Sleeves, Color Bottom, Legs Legs, Color Shoes)
{
    /// <summary>The waist band of the top (a crop top shows skin); the chest colour unless set.</summary>
    public Color? Waist { get; init; }
    public Color? SleeveColor { get; init; }
    /// <summary>The trouser legs; the bottom's colour unless set (a dress's skirt is the pelvis).</summary>
    public Color? LegColor { get; init; }
    public Color? Sole { get; init; }
    public Color? Gloves { get; init; }
    /// <summary>Socks, boots or leg warmers over the lower shin.</summary>
    public Color? Socks { get; init; }

    private static readonly Color DefaultSole = Color.FromHex("#F4F1EA");

    /// <summary>The materials of every body part's slots for a racer of this look.</summary>
    public Material[][] MaterialsFor(HumanoidLook look)
    {
        Color skin = look.Skin;
        Color Pick(Color c) => LookColors.Resolve(c, look);
        Color chest = Pick(Chest), waist = Pick(Waist ?? Chest), sleeve = Pick(SleeveColor ?? Chest);
        Color bottom = Pick(Bottom), leg = Pick(LegColor ?? Bottom);
        Color hand = Gloves is { } g ? Pick(g) : skin;
        Color shoes = Pick(Shoes), sole = Shoes == LookColors.Skin ? skin : Pick(Sole ?? DefaultSole);
        Color socks = Socks is { } s ? Pick(s) : (Legs >= Legs.Long ? leg : skin);

        Color upperArmTop = Sleeves >= Sleeves.Short ? sleeve : skin;
        Color upperArmLow = Sleeves >= Sleeves.Elbow ? sleeve : skin;
        Color lowerArmTop = Sleeves >= Sleeves.ThreeQuarter ? sleeve : skin;
        Color lowerArmLow = Sleeves >= Sleeves.Long ? sleeve : Gloves is { } gl ? Pick(gl) : skin;
        Color upperLegTop = Legs >= Legs.Shorts ? leg : skin;
        Color upperLegLow = Legs >= Legs.Knee ? leg : skin;
        Color lowerLegTop = Legs >= Legs.Capri ? leg : skin;

        var arm = new[] { RacerPalette.Of(upperArmTop), RacerPalette.Of(upperArmLow) };
        var fore = new[] { RacerPalette.Of(lowerArmTop), RacerPalette.Of(lowerArmLow) };
        var thigh = new[] { RacerPalette.Of(upperLegTop), RacerPalette.Of(upperLegLow) };
        var shin = new[] { RacerPalette.Of(lowerLegTop), RacerPalette.Of(socks) };
        var foot = new[] { RacerPalette.Of(shoes), RacerPalette.Of(sole) };
        var handM = new[] { RacerPalette.Of(hand) };

        var parts = new Material[BodyPieces.Count][];
        parts[(int)BodyPiece.Torso] = new[] { RacerPalette.Of(chest), RacerPalette.Of(waist) };
        parts[(int)BodyPiece.Pelvis] = new[] { RacerPalette.Of(bottom) };
        parts[(int)BodyPiece.UpperArmL] = parts[(int)BodyPiece.UpperArmR] = arm;
        parts[(int)BodyPiece.LowerArmL] = parts[(int)BodyPiece.LowerArmR] = fore;
        parts[(int)BodyPiece.HandL] = parts[(int)BodyPiece.HandR] = handM;
        parts[(int)BodyPiece.UpperLegL] = parts[(int)BodyPiece.UpperLegR] = thigh;
        parts[(int)BodyPiece.LowerLegL] = parts[(int)BodyPiece.LowerLegR] = shin;
        parts[(int)BodyPiece.FootL] = parts[(int)BodyPiece.FootR] = foot;
        return parts;
    }
}

/// <summary>Colour placeholders in outfits and pieces for the racer's own skin and hair.</summary>
internal static class LookColors
{
    public static readonly Color Skin = new(-1, -1, -1, 1);
    public static readonly Color Hair = new(-2, -2, -2, 1);

    public static Color Resolve(Color c, HumanoidLook look) => c == Skin ? look.Skin : c == Hair ? look.Hair : c;
}
