namespace ModeRush.Content.Sounds;

/// <summary>How one clip is made: its name, the sound player's field it fills, its level and its synthesis.</summary>
internal sealed record ClipRecipe(string Name, string Field, Loudness Kind, bool Loop, Func<NoiseSource, float[]> Synthesise);
