using ModeRush.Content.Racers;
using ModeRush.Game.Racers;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Content.Track;

/// <summary>The platform looks of a <see cref="Spawner"/>: each mode's own colour, the one its outfit's top is worn in.</summary>
public static class SpawnerLooks
{
    /// <summary>The platform colour of a mode.</summary>
    public static Color ColorOf(SportMode mode) => ModeLooks.Of(mode).Outfit.Chest;

    static Material Mat(SportMode m) => TrackPalette.Lit(ColorOf(m));

    public static void Fill(Spawner s)
    {
        s.IceSkatingMat = Mat(SportMode.IceSkating);
        s.SprintMat = Mat(SportMode.Sprint);
        s.ShowerMat = Mat(SportMode.Shower);
        s.BallerinaMat = Mat(SportMode.Ballerina);
        s.ShoppingMat = Mat(SportMode.Shopping);
        s.CleaningMat = Mat(SportMode.Cleaning);
        s.ModelMat = Mat(SportMode.Model);
        s.PillowMat = Mat(SportMode.Pillow);
        s.CheerleaderMat = Mat(SportMode.Cheerleader);
    }
}
