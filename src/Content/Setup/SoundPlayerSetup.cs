using System.Reflection;
using ModeRush.Content.Sounds;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Audio;

namespace ModeRush.Content.Setup;

/// <summary>
/// The game's sound player filled from the sound bank: every clip field takes the bank's clip of that
/// field's name, the list fields all of them, and every activity loop gets a looping source of its own.
/// </summary>
public static class SoundPlayerSetup
{
    public static SoundPlayer Build(Scene scene, SoundBank bank)
    {
        var o = scene.CreateObject("SoundPlayer");
        // The player makes its pool of one-shot sources as child 0 when it wakes; the loops come after.
        var player = o.AddComponent<SoundPlayer>();
        var loops = scene.CreateObject("Loops", o.Node);

        foreach (var field in typeof(SoundPlayer).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.Name.StartsWith("Sound_", StringComparison.Ordinal)) continue;
            if (field.FieldType == typeof(AudioClip))
            {
                field.SetValue(player, Clips(bank, field.Name)[0]);
            }
            else if (field.FieldType == typeof(List<AudioClip>))
            {
                field.SetValue(player, Clips(bank, field.Name).ToList());
            }
            else if (field.FieldType == typeof(AudioSource))
            {
                if (!bank.Loops.TryGetValue(field.Name, out var clip))
                    throw new InvalidOperationException($"the sound bank has no loop for {field.Name}");
                var source = scene.CreateObject(field.Name, loops.Node).AddComponent<AudioSource>(s =>
                {
                    s.Clip = clip;
                    s.Loop = true;
                    s.PlayOnAwake = false;
                });
                field.SetValue(player, source);
            }
        }
        return player;
    }

    private static IReadOnlyList<AudioClip> Clips(SoundBank bank, string field) =>
        bank.Fields.TryGetValue(field, out var clips) && clips.Count > 0
            ? clips
            : throw new InvalidOperationException($"the sound bank has no clip for {field}");
}
