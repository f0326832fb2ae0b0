using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Audio;

namespace ModeRush.Game.Presentation;

/// <summary>
/// The game's one sound player, held by its scene (<see cref="Of"/>). One-shots go through a pool of audio sources
/// under child 0, taken in turn so that many overlap; the 17 activity loops are looping sources
/// prepared by the level data, of which at most one plays: starting one stops all the others.
/// Sound obeys the player's switch for new sounds only; stopping always works.
/// </summary>
public sealed class SoundPlayer : Component
{
    /// <summary>The sound player of <paramref name="scene"/>; the static operations do nothing while there is none.</summary>
    public static SoundPlayer? Of(Scene scene)
    {
        var p = scene.Single<SoundPlayer>();
        return p != null && !p.Object.IsDestroyedOrPending ? p : null;
    }

    /// <summary>The volume the shower loop starts at; its fade-out takes as many seconds.</summary>
    public const float ShowerVolume = 0.8f;

    /// <summary>Pooled sources for one-shots.</summary>
    public int PoolSize = 25;

    private bool Initialized;

    // One-shot clips (level data). Sound_FinishStep is the bonus stair's note.
    public AudioClip? Sound_CoinCollect;
    public AudioClip? Sound_Win;
    public AudioClip? Sound_Lose;
    public AudioClip? Sound_Switch;
    public AudioClip? Sound_Convetti;
    public AudioClip? Sound_FinishStep;
    public AudioClip? Sound_MoneyCollect;
    public AudioClip? Sound_Cash;
    public AudioClip? Sound_PogoJump;
    public List<AudioClip> Sound_PillowHit = new();
    public AudioClip? Sound_PillowLose;
    public AudioClip? Sound_PillowWin;
    public List<AudioClip> Sound_CheerleaderJump = new();
    public AudioClip? Sound_CheerleaderFail;
    public AudioClip? Sound_CheerleaderWin;
    public AudioClip? Sound_RewardOpen;
    public AudioClip? Sound_FruitCut;
    public AudioClip? Sound_TreeCut;
    public AudioClip? Sound_WallComplete;
    public AudioClip? Sound_GlassBreak;
    public AudioClip? Sound_FinishPickup;
    public AudioClip? Sound_Checkpoint;

    // The activity loops (level data): looping sources, each with its clip.
    public AudioSource? Sound_Skate;
    public AudioSource? Sound_Run;
    public AudioSource? Sound_Swim;
    public AudioSource? Sound_Snow;
    public AudioSource? Sound_Climb;
    public AudioSource? Sound_Ballet;
    public AudioSource? Sound_Cleaning;
    public AudioSource? Sound_Shopping;
    public AudioSource? Sound_Shower;
    public AudioSource? Sound_Model;
    public AudioSource? Sound_Escallator;
    public AudioSource? Sound_Waterboom;
    public AudioSource? Sound_Extinguisher;
    public AudioSource? Sound_WateringCan;
    public AudioSource? Sound_LawnMowing;
    public AudioSource? Sound_Shooter;
    public AudioSource? Sound_FireCrack;

    /// <summary>The shower loop is fading out (run-time state, not level data).</summary>
    public bool FadingShowerSound;

    /// <summary>Seconds left in the shower fade (run-time state, not level data).</summary>
    public float FadingShowerTime;

    // Before the save record exists the switch has its default: on.
    private bool SoundOn => GameData.Of(Scene)?.UseSound ?? true;

    public override void Awake() => Init();

    /// <summary>Registers the one sound player and builds the pool; runs once.</summary>
    public void Init()
    {
        if (Initialized) return;
        var main = Of(Scene);
        if (main == null)
        {
            Scene.SetSingle(this);
        }
        else if (!ReferenceEquals(main, this))
        {
            // A second sound player: it goes, and what it builds below goes with it.
            Scene.Destroy(Object);
        }

        if (Node.ChildCount == 0) Scene.CreateObject("Pool", Node);
        var pool = Node.GetChild(0);
        for (int i = 1; i <= PoolSize; i++)
        {
            var item = Scene.CreateObject("SoundPool" + i, pool);
            item.AddComponent<AudioSource>(s =>
            {
                s.Loop = false;
                s.PlayOnAwake = false;
            });
        }
        Initialized = true;
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(Scene.Single<SoundPlayer>(), this)) Scene.SetSingle<SoundPlayer>(null);
    }

    public override void Update()
    {
        if (!FadingShowerSound) return;
        float dt = Time.SmoothDeltaTime;
        FadingShowerTime -= dt;
        if (Sound_Shower != null) Sound_Shower.Volume -= dt;
        if (FadingShowerTime > 0f) return;
        FadingShowerSound = false;
        if (Sound_Shower != null)
        {
            Sound_Shower.Stop();
            Sound_Shower.Volume = 1f;
        }
    }

    // ---- one-shots ----------------------------------------------------------------------------

    /// <summary>Plays a one-shot through the sound player of <paramref name="scene"/>.</summary>
    public static void Play(Scene scene, SoundType Type) => Of(scene)?.PlaySound(Type);

    /// <summary>Plays a one-shot on the pool source used longest ago.</summary>
    public void PlaySound(SoundType Type)
    {
        if (!SoundOn) return;
        if (!Initialized) Init();
        var source = NextPoolSource();
        if (source == null) return;
        source.Pitch = 1f;   // a stair note may have left it changed
        // Without a clip of its own the source plays whatever clip it last held.
        if (TryGetClip(Type, out var clip)) source.Clip = clip;
        source.Play();
    }

    /// <summary>The bonus stair's note at <paramref name="Pitch"/> (1 = as recorded).</summary>
    public static void PlayFinishStep(Scene scene, float Pitch)
    {
        var main = Of(scene);
        if (main == null || !main.SoundOn) return;
        var source = main.NextPoolSource();
        if (source == null) return;
        source.Clip = main.Sound_FinishStep;
        source.Pitch = Pitch;
        source.Play();
    }

    // The first pool child is the one used longest ago; it becomes the last.
    private AudioSource? NextPoolSource()
    {
        if (Node.ChildCount == 0) return null;
        var pool = Node.GetChild(0);
        if (pool.ChildCount == 0) return null;
        var next = pool.GetChild(0);
        next.SetAsLastSibling();
        return next.Object.GetComponent<AudioSource>();
    }

    private bool TryGetClip(SoundType type, out AudioClip? clip)
    {
        switch (type)
        {
            case SoundType.CoinCollect: clip = Sound_CoinCollect; return true;
            case SoundType.RewardOpen: clip = Sound_RewardOpen; return true;
            case SoundType.Win: clip = Sound_Win; return true;
            case SoundType.Lose: clip = Sound_Lose; return true;
            case SoundType.Switch: clip = Sound_Switch; return true;
            case SoundType.Convetti: clip = Sound_Convetti; return true;
            case SoundType.Cash: clip = Sound_Cash; return true;
            case SoundType.PillowHit: return TryDraw(Sound_PillowHit, out clip);
            case SoundType.PillowLose: clip = Sound_PillowLose; return true;
            case SoundType.PillowWin: clip = Sound_PillowWin; return true;
            case SoundType.CheerleaderJump: return TryDraw(Sound_CheerleaderJump, out clip);
            case SoundType.CheerleaderFail: clip = Sound_CheerleaderFail; return true;
            // The wrong jump's sound is the clip stored under the other name.
            case SoundType.CheerleaderLose: clip = Sound_CheerleaderWin; return true;
            case SoundType.FruitCut: clip = Sound_FruitCut; return true;
            case SoundType.TreeCut: clip = Sound_TreeCut; return true;
            case SoundType.WallComplete: clip = Sound_WallComplete; return true;
            case SoundType.MoneyCollect: clip = Sound_MoneyCollect; return true;
            case SoundType.PogoJump: clip = Sound_PogoJump; return true;
            case SoundType.Checkpoint: clip = Sound_Checkpoint; return true;
            case SoundType.GlassBreak: clip = Sound_GlassBreak; return true;
            case SoundType.FinishPickup: clip = Sound_FinishPickup; return true;
            default: clip = null; return false;   // Escallator, or no such value
        }
    }

    // An empty list has nothing to draw: it is treated like a value without a clip.
    private bool TryDraw(List<AudioClip> clips, out AudioClip? clip)
    {
        int n = clips.Count;
        if (n == 0)
        {
            clip = null;
            return false;
        }
        clip = clips[Math.Clamp(Rand.Range(0, n), 0, n - 1)];
        return true;
    }

    // ---- activity loops -----------------------------------------------------------------------

    /// <summary>Stops all 17 activity loops.</summary>
    public static void StopAll(Scene scene)
    {
        var m = Of(scene);
        if (m == null) return;
        StopSource(m.Sound_Skate);
        StopSource(m.Sound_Run);
        StopSource(m.Sound_Swim);
        StopSource(m.Sound_Snow);
        StopSource(m.Sound_Climb);
        StopSource(m.Sound_Ballet);
        StopSource(m.Sound_Cleaning);
        StopSource(m.Sound_Shopping);
        StopSource(m.Sound_Shower);
        StopSource(m.Sound_Model);
        StopSource(m.Sound_Escallator);
        StopSource(m.Sound_Waterboom);
        StopSource(m.Sound_Extinguisher);
        StopSource(m.Sound_WateringCan);
        StopSource(m.Sound_LawnMowing);
        StopSource(m.Sound_Shooter);
        StopSource(m.Sound_FireCrack);
    }

    private static void StopSource(AudioSource? source)
    {
        if (source != null && source.IsPlaying) source.Stop();
    }

    // Every start alike: stop all loops, then start this one from its beginning if sound is on.
    private static void StartLoop(Scene scene, Func<SoundPlayer, AudioSource?> loop)
    {
        StopAll(scene);
        var m = Of(scene);
        if (m == null || !m.SoundOn) return;
        var source = loop(m);
        if (source != null && !source.IsPlaying) source.Play();
    }

    private static void StopLoop(Scene scene, Func<SoundPlayer, AudioSource?> loop)
    {
        var m = Of(scene);
        if (m == null) return;
        StopSource(loop(m));
    }

    public static void PlayRunSound(Scene scene) => StartLoop(scene, static m => m.Sound_Run);
    public static void StopRunSound(Scene scene) => StopLoop(scene, static m => m.Sound_Run);
    public static void PlaySwimSound(Scene scene) => StartLoop(scene, static m => m.Sound_Swim);
    public static void StopSwimSound(Scene scene) => StopLoop(scene, static m => m.Sound_Swim);
    public static void PlaySnowSound(Scene scene) => StartLoop(scene, static m => m.Sound_Snow);
    public static void StopSnowSound(Scene scene) => StopLoop(scene, static m => m.Sound_Snow);
    public static void PlayClimbSound(Scene scene) => StartLoop(scene, static m => m.Sound_Climb);
    public static void StopClimbSound(Scene scene) => StopLoop(scene, static m => m.Sound_Climb);
    public static void PlayBalletSound(Scene scene) => StartLoop(scene, static m => m.Sound_Ballet);
    public static void StopBalletSound(Scene scene) => StopLoop(scene, static m => m.Sound_Ballet);
    public static void PlayCleaningSound(Scene scene) => StartLoop(scene, static m => m.Sound_Cleaning);
    public static void StopCleaningSound(Scene scene) => StopLoop(scene, static m => m.Sound_Cleaning);
    public static void PlayShoppingSound(Scene scene) => StartLoop(scene, static m => m.Sound_Shopping);
    public static void StopShoppingSound(Scene scene) => StopLoop(scene, static m => m.Sound_Shopping);
    public static void PlayModelSound(Scene scene) => StartLoop(scene, static m => m.Sound_Model);
    public static void StopModelSound(Scene scene) => StopLoop(scene, static m => m.Sound_Model);
    public static void PlayWaterboomSound(Scene scene) => StartLoop(scene, static m => m.Sound_Waterboom);
    public static void StopWaterboomSound(Scene scene) => StopLoop(scene, static m => m.Sound_Waterboom);
    public static void PlayExtinguisherSound(Scene scene) => StartLoop(scene, static m => m.Sound_Extinguisher);
    public static void StopExtingusherSound(Scene scene) => StopLoop(scene, static m => m.Sound_Extinguisher);
    public static void PlayWateringCanSound(Scene scene) => StartLoop(scene, static m => m.Sound_WateringCan);
    public static void StopWateringCanSound(Scene scene) => StopLoop(scene, static m => m.Sound_WateringCan);
    public static void PlayLawnMowerSound(Scene scene) => StartLoop(scene, static m => m.Sound_LawnMowing);
    public static void StopLawnMowerSound(Scene scene) => StopLoop(scene, static m => m.Sound_LawnMowing);
    public static void PlayShooterSound(Scene scene) => StartLoop(scene, static m => m.Sound_Shooter);
    public static void StopShooterSound(Scene scene) => StopLoop(scene, static m => m.Sound_Shooter);
    public static void PlayFireSound(Scene scene) => StartLoop(scene, static m => m.Sound_FireCrack);
    public static void StopFireSound(Scene scene) => StopLoop(scene, static m => m.Sound_FireCrack);
    public static void PlayEscallatorSound(Scene scene) => StartLoop(scene, static m => m.Sound_Escallator);
    public static void StopEscallatorSound(Scene scene) => StopLoop(scene, static m => m.Sound_Escallator);
    public static void PlaySkateSound(Scene scene) => StartLoop(scene, static m => m.Sound_Skate);
    public static void StopSkateSound(Scene scene) => StopLoop(scene, static m => m.Sound_Skate);

    /// <summary>Starts the shower loop at <see cref="ShowerVolume"/>.</summary>
    public static void PlayShowerSound(Scene scene)
    {
        StopAll(scene);
        var m = Of(scene);
        if (m == null || !m.SoundOn) return;
        var shower = m.Sound_Shower;
        if (shower == null || shower.IsPlaying) return;
        // A fade still running from the last shower would otherwise lower and stop this one.
        m.FadingShowerSound = false;
        shower.Volume = ShowerVolume;
        shower.Play();
    }

    /// <summary>Fades the shower loop out over as many seconds as its volume, then stops it.</summary>
    public static void StopShowerSound(Scene scene)
    {
        var m = Of(scene);
        var shower = m?.Sound_Shower;
        if (m == null || shower == null || !shower.IsPlaying) return;
        m.FadingShowerSound = true;
        m.FadingShowerTime = shower.Volume;
    }
}
