using ModeRush.Platform;

namespace ModeRush.Content.Racers;

/// <summary>The haircut a racer wears (hidden under caps and helmets).</summary>
public enum HairStyle
{
    Short,
    Ponytail,
    Bun,
    Bob,
    Spiky,
}

/// <summary>
/// What makes one racer look unlike another whatever its mode: skin, hair and haircut. The outfits
/// stay the same for every racer, so that a mode reads the same on all of them.
/// </summary>
public sealed record HumanoidLook(Color Skin, Color Hair, HairStyle Style)
{
    public static readonly IReadOnlyList<Color> SkinTones = new[]
    {
        Color.FromHex("#FFDBC2"), Color.FromHex("#F6C7A0"), Color.FromHex("#E8AE82"),
        Color.FromHex("#C98B5E"), Color.FromHex("#9C6644"), Color.FromHex("#6F4630"),
    };

    public static readonly IReadOnlyList<Color> HairColors = new[]
    {
        Color.FromHex("#3B2A20"), Color.FromHex("#6B4226"), Color.FromHex("#F2C45A"),
        Color.FromHex("#C4512C"), Color.FromHex("#1E1B26"), Color.FromHex("#F08AC0"),
    };

    /// <summary>The player's look unless the content picks another.</summary>
    public static readonly HumanoidLook Default = new(SkinTones[1], HairColors[1], HairStyle.Ponytail);

    /// <summary>A look drawn from the game's random source, so a seeded run draws the same racers.</summary>

    /// <summary>A look drawn from <paramref name="random"/>.</summary>
    public static HumanoidLook Draw(RandomSource random) => Draw(random.Range);

    private static HumanoidLook Draw(Func<int, int, int> range)
    {
        var skin = SkinTones[range(0, SkinTones.Count)];
        var hair = HairColors[range(0, HairColors.Count)];
        var style = (HairStyle)range(0, HairStyleCount);
        return new HumanoidLook(skin, hair, style);
    }

    private static readonly int HairStyleCount = Enum.GetValues<HairStyle>().Length;
}
