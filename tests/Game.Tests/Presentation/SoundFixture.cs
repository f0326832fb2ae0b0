using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Audio;

namespace ModeRush.Game.Tests.Presentation;

/// <summary>
/// A scene with the save record and one sound player, built the way the level data builds it: child 0
/// is the pool's parent, and every clip field and loop source holds something of its own, named for
/// its field, so a test can tell which one played.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly Platform.Scene Scene = new();
    public readonly GameData Data;
    public readonly SoundPlayer Player;

    /// <summary>
    /// Each name must be a public field of SoundPlayer, since it is looked up by reflection; a
    /// misspelt one ends in a null reference.
    /// </summary>
    public static readonly string[] LoopFields =
    [
        "Sound_Skate", "Sound_Run", "Sound_Swim", "Sound_Snow", "Sound_Climb", "Sound_Ballet", "Sound_Cleaning",
        "Sound_Shopping", "Sound_Shower", "Sound_Model", "Sound_Escallator", "Sound_Waterboom", "Sound_Extinguisher",
        "Sound_WateringCan", "Sound_LawnMowing", "Sound_Shooter", "Sound_FireCrack",
    ];

    public SoundFixture(int poolSize = 25)
    {
        Data = new GameData(Scene);
        Player = Build(Scene, poolSize);
    }

    public static SoundPlayer Build(Platform.Scene scene, int poolSize = 25)
    {
        var root = scene.CreateObject("SoundPlayer");
        // Created before Loops so that it becomes child 0, which is where Pool looks for it.
        scene.CreateObject("Pool", root.Node);
        var loops = scene.CreateObject("Loops", root.Node);
        return root.AddComponent<SoundPlayer>(p =>
        {
            p.PoolSize = poolSize;
            // Clips are filled in by field type, so a new clip field gets its own clip with no
            // change here. A new loop source has to be added to LoopFields.
            foreach (var field in typeof(SoundPlayer).GetFields())
            {
                if (field.FieldType == typeof(AudioClip))
                    field.SetValue(p, Clip(field.Name));
                else if (field.FieldType == typeof(List<AudioClip>))
                    field.SetValue(p, new List<AudioClip> { Clip(field.Name + "#0"), Clip(field.Name + "#1"), Clip(field.Name + "#2") });
            }
            foreach (string name in LoopFields)
            {
                var source = scene.CreateObject(name, loops.Node).AddComponent<AudioSource>(s =>
                {
                    s.Clip = Clip(name, seconds: 2f);
                    s.Loop = true;
                });
                typeof(SoundPlayer).GetField(name)!.SetValue(p, source);
            }
        });
    }

    /// <summary>
    /// There are 1000 samples to a second, so a two-second loop holds 2000 of them, all zero.
    /// </summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, 1000, new float[(int)(seconds * 1000)]);

    public Node Pool => Player.Node.GetChild(0);

    /// <summary>
    /// Read afresh on each use and in child order, which changes as the player takes sources in
    /// turn.
    /// </summary>
    public IEnumerable<AudioSource> PoolSources =>
        Enumerable.Range(0, Pool.ChildCount).Select(i => Pool.GetChild(i).Object.GetComponent<AudioSource>()!);

    /// <summary>The names of the clips the pool plays now.</summary>
    public List<string> Heard => PoolSources.Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();

    public AudioSource Loop(string field) => (AudioSource)typeof(SoundPlayer).GetField(field)!.GetValue(Player)!;

    public List<string> LoopsPlaying => LoopFields.Where(f => Loop(f).IsPlaying).ToList();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Scene.Step(Frame);
    }

    public void Dispose()
    {
    }
}
