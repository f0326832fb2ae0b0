/*
 * Shares one sound bank among the sound tests and supplies clip names to their theories. The first
 * read of Bank runs SoundBank.Build, which listing names already triggers, and later reads return
 * the same instance, so a test must not change its samples.
 */
using ModeRush.Content.Sounds;

namespace ModeRush.Content.Tests.Sounds;

/// <summary>One bank for all sound tests: building it is the expensive part.</summary>
internal static class SoundBankFixture
{
    private static readonly Lazy<SoundBank> Built = new(SoundBank.Build);

    public static SoundBank Bank => Built.Value;

    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Bank.Clips)
        {
            data.Add(clip.Name);
        }
        return data;
    }

    public static TheoryData<string> LoopNames()
    {
        var data = new TheoryData<string>();
        foreach (var clip in Bank.Clips)
        {
            if (Bank.IsLoop(clip))
            {
                data.Add(clip.Name);
            }
        }
        return data;
    }
}
