using System.Diagnostics;
using ModeRush.Game.Presentation;
using ModeRush.Platform.Audio;

namespace ModeRush.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up (there are no sound files), mono at 44.1 kHz.
/// The same samples come out of every build: all noise is seeded from the clip's name.
/// <para>Look-ups, all keyed by the names the game's code uses:</para>
/// <list type="bullet">
/// <item><see cref="OneShots"/>: by <c>SoundType</c> value name ("Cash", "PillowHit", "CheerleaderLose", …), the clips
/// that value plays; several for "PillowHit" and "CheerleaderJump" (the player draws one). "Escallator"
/// has none and is not a key.</item>
/// <item><see cref="Loops"/>: by activity-loop source name ("Sound_Run", "Sound_Swim", … 17 in all), the clip to
/// loop. Each is seamless: play it with looping on.</item>
/// <item><see cref="Fields"/>: by the sound player's clip field ("Sound_Win", "Sound_PillowHit", "Sound_FinishStep",
/// "Sound_Run", …), what the level data puts in that field.</item>
/// <item><see cref="FinishStep"/>: the bonus stair's note, replayed at pitch 0.5 to 1.5.</item>
/// </list>
/// </summary>
public sealed partial class SoundBank
{
    public const int SampleRate = Dsp.SampleRate;

    /// <summary>The field of the bonus stair note, the one one-shot no <c>SoundType</c> names.</summary>
    public const string FinishStepField = nameof(SoundPlayer.Sound_FinishStep);

    /// <summary>The 22 <c>SoundType</c> value names in order of their values; "Escallator" (13) plays no clip.</summary>
    public static readonly IReadOnlyList<string> SoundTypeNames =
    [
        "CoinCollect", "RewardOpen", "Win", "Lose", "Switch", "Convetti", "Cash", "PillowHit", "PillowLose",
        "PillowWin", "CheerleaderJump", "CheerleaderFail", "CheerleaderLose", "Escallator", "FruitCut", "TreeCut",
        "WallComplete", "MoneyCollect", "PogoJump", "Checkpoint", "GlassBreak", "FinishPickup",
    ];

    private readonly Dictionary<string, AudioClip> _byName = [];
    private readonly HashSet<AudioClip> _loopClips = [];

    private SoundBank(ClipRecipe[] recipes, AudioClip[] clips, TimeSpan buildTime)
    {
        BuildTime = buildTime;
        Clips = clips;
        var fields = new Dictionary<string, List<AudioClip>>();
        var loops = new Dictionary<string, AudioClip>();
        for (int i = 0; i < recipes.Length; i++)
        {
            _byName.Add(recipes[i].Name, clips[i]);
            if (!fields.TryGetValue(recipes[i].Field, out var list))
            {
                fields[recipes[i].Field] = list = [];
            }
            list.Add(clips[i]);
            if (recipes[i].Loop)
            {
                loops.Add(recipes[i].Field, clips[i]);
                _loopClips.Add(clips[i]);
            }
        }
        var byField = new Dictionary<string, IReadOnlyList<AudioClip>>();
        foreach (var (field, list) in fields)
        {
            byField[field] = list.ToArray();
        }
        var byType = new Dictionary<string, IReadOnlyList<AudioClip>>();
        foreach (var (soundType, field) in SoundTypeFields)
        {
            byType[soundType] = byField[field];
        }
        Fields = byField;
        OneShots = byType;
        Loops = loops;
        FinishStep = byField[FinishStepField][0];
    }

    /// <summary>Every clip, one-shots first, then loops.</summary>
    public IReadOnlyList<AudioClip> Clips { get; }

    public IReadOnlyDictionary<string, IReadOnlyList<AudioClip>> OneShots { get; }

    public IReadOnlyDictionary<string, AudioClip> Loops { get; }

    public IReadOnlyDictionary<string, IReadOnlyList<AudioClip>> Fields { get; }

    public AudioClip FinishStep { get; }

    /// <summary>How long <see cref="Build"/> took to synthesise and finish the clips (wall clock, calling thread).</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>A clip by its own name ("cash-register", "running-steps", …).</summary>
    public AudioClip Clip(string name) =>
        _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No clip named '{name}'.");

    /// <summary>Whether the clip is an activity loop (made to repeat seamlessly).</summary>
    public bool IsLoop(AudioClip clip) => _loopClips.Contains(clip);

    /// <summary>Synthesises the whole bank on the calling thread.</summary>
    public static SoundBank Build()
    {
        var clock = Stopwatch.StartNew();
        var clips = new AudioClip[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var recipe = Recipes[i];
            float[] raw = recipe.Synthesise(NoiseSource.ForName(recipe.Name));
            float[] samples = recipe.Loop ? Mastering.FinishLoop(raw) : Mastering.FinishOneShot(raw, recipe.Kind);
            clips[i] = new AudioClip(recipe.Name, SampleRate, samples);
        }
        return new SoundBank(Recipes, clips, clock.Elapsed);
    }
}
