using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

/// <summary>
/// A pillow fighter on a pillow road. A racer that runs into it starts a fight: both get full health,
/// and each frame the health drains at rates set by whether the racer fights properly (its
/// <see cref="Character.PillowFighting"/> flag); whoever drops below zero first loses. A beaten fighter
/// falls and lets racers through; a racer that loses is knocked out. The player's fights show two
/// health bars, which the level manager draws. After one fight the fighter is done for the level.
/// </summary>
public sealed class PillowFightAI : Component, ICollisionHandler
{
    /// <summary>The fighter's phase parameter: fighters side by side are out of step.</summary>
    public const string RandomTimeParameter = RacerAnimations.FighterRandomParameter;

    public const string FightTrigger = RacerAnimations.Fight;
    public const string DeathTrigger = RacerAnimations.Death;
    public static readonly string[] DanceTriggers = { RacerAnimations.Dance1, RacerAnimations.Dance2 };
    public static readonly string[] RacerFightAnimations = { RacerAnimations.PillowFight1, RacerAnimations.PillowFight2 };

    /// <summary>Seconds of a proper fight that empty the racer's health, and the fighter's.</summary>
    public const float RacerFightingDrainSeconds = 10f, FighterDrainSeconds = 6f;

    /// <summary>Seconds that empty the health of a racer that does not fight back.</summary>
    public const float RacerDefencelessDrainSeconds = 3f;

    /// <summary>Feather effect, shown only during a fight (level data).</summary>
    public SceneObject? Feather;

    /// <summary>The fighter's health, 1 = full; the fill of its health bar.</summary>
    public float PillowFightHealth = 1f;

    /// <summary>The first node tagged "PlayerHead" in the fighter's subtree: its health bar floats above it.</summary>
    public Node? Head;

    private Character? TargetCharacter;
    private bool Fighting;
    private bool _bars;
    private Animator? _animator;

    /// <summary>True while a fight is on.</summary>
    public bool IsFighting => Fighting;

    /// <summary>The racer being fought, or null.</summary>
    public Character? Opponent => TargetCharacter;

    public override void Awake()
    {
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _animator?.SetFloat(RandomTimeParameter, Rand.Value);
        Head = FindHead(Node) ?? Head;
    }

    private static Node? FindHead(Node node)
    {
        if (node.Object.CompareTag(LevelTags.PlayerHead)) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindHead(node.GetChild(i)) is { } head) return head;
        return null;
    }

    public void OnCollisionEnter(Collision collision) => TryStartFight(collision.Collider);

    // A racer that touched the fighter while busy elsewhere (with this fighter's previous opponent, or in
    // a fight with a neighbour) is still leaning on it: the fight starts as soon as both are free.
    public void OnCollisionStay(Collision collision) => TryStartFight(collision.Collider);

    private void TryStartFight(Collider other)
    {
        // A fighter fights one racer at a time and only one fight a level; a racer fights one fighter at a time.
        if (!Enabled || Fighting) return;
        var racer = other.Object.GetComponentInParent<Character>();
        if (racer == null || racer.Dead || racer.PillowOpponent != null) return;

        _animator?.SetTrigger(FightTrigger);
        Fighting = true;
        PillowFightHealth = 1f;
        racer.PillowFightHealth = 1f;

        if (other.Object.GetComponentInParent<Player>() is { } player)
        {
            var lm = Manager(player);
            lm?.AddHealthBar(null, this);
            lm?.AddHealthBar(player, null);
            _bars = true;
        }

        TargetCharacter = racer;
        // Only a racer in the pillow mode fights back; any other is beaten in a few seconds.
        racer.PillowFighting = racer.CurrentMode == SportMode.Pillow;
        racer.PillowOpponent = this;
        if (racer.CurrentMode == SportMode.Pillow) racer.ChangeAnim(RacerFightAnimations[Rand.Range(0, 2)]);
        Feather?.SetActive(true);
    }

    public override void Update()
    {
        var racer = TargetCharacter;
        if (!Fighting || racer == null) return;
        if (racer.Object.IsDestroyedOrPending)
        {
            // The racer went with its level; nothing is left to fight.
            EndFight();
            return;
        }

        float dt = Time.SmoothDeltaTime;
        if (racer.PillowFighting)
        {
            racer.PillowFightHealth -= dt / RacerFightingDrainSeconds;
            PillowFightHealth -= dt / FighterDrainSeconds;
        }
        else
        {
            racer.PillowFightHealth -= dt / RacerDefencelessDrainSeconds;
        }

        if (PillowFightHealth < 0f) RacerWins(racer);
        // The fighter may fall in the same frame as the racer: then both lose.
        if (racer.PillowFightHealth < 0f) RacerLoses(racer);
    }

    private void RacerWins(Character racer)
    {
        var lm = Manager(racer);
        RemoveBars(lm, racer);
        _animator?.SetTrigger(DeathTrigger);
        Sleep(GetComponent<RigidBody>());
        foreach (var c in GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        Fighting = false;
        Feather?.SetActive(false);
        if (racer.IsPlayer) SoundPlayer.Play(Scene, SoundType.PillowWin);
        racer.PillowFighting = false;
        if (ReferenceEquals(racer.PillowOpponent, this)) racer.PillowOpponent = null;
        RaceEvents.Count(Scene, RaceEvents.FightersBeaten);
        // Back to running the road: the swing ends with the fight.
        if (racer.CurrentMode == SportMode.Pillow && !racer.Dead && racer.CurrentAnimationInfo?.TargetMode == SportMode.Pillow
            && racer.CurrentAnimationInfo.TargetAnimation is { } run)
            racer.MainAnimator?.SetTrigger(run);
        Enabled = false;
    }

    private void RacerLoses(Character racer)
    {
        var lm = Manager(racer);
        RemoveBars(lm, racer);
        racer.Enabled = false;
        Sleep(racer.RB ?? racer.GetComponent<RigidBody>());
        racer.GetComponentInChildren<Animator>()?.SetTrigger(DeathTrigger);
        racer.Race.Stop();
        racer.CountKnockout();
        if (racer.IsPlayer) lm?.SetGameOver();
        Fighting = false;
        Feather?.SetActive(false);
        _animator?.SetTrigger(DanceTriggers[Rand.Range(0, 2)]);
        racer.Race.Die();
        racer.PillowFighting = false;
        if (ReferenceEquals(racer.PillowOpponent, this)) racer.PillowOpponent = null;
        if (racer.IsPlayer) SoundPlayer.Play(Scene, SoundType.PillowLose);
        Enabled = false;
    }

    // Only a fight that put bars up takes bars down: the level manager matches an absent target to every
    // bar without one, so a computer racer's fight ending would take the player's bars with it.
    private void RemoveBars(IRaceLevel? lm, Character racer)
    {
        if (!_bars) return;
        _bars = false;
        lm?.RemoveHealthBar(null, this);
        lm?.RemoveHealthBar(racer, null);
    }

    private void EndFight()
    {
        Fighting = false;
        TargetCharacter = null;
        Feather?.SetActive(false);
    }

    /// <summary>One landed swing of the racer being fought (the clip's hit event), for the run report.</summary>
    public void CountHit() => RaceEvents.Count(Scene, RaceEvents.PillowHits);

    private static void Sleep(RigidBody? rb)
    {
        if (rb == null) return;
        rb.UseGravity = false;
        rb.Sleep();
    }

    private static IRaceLevel? Manager(Character racer) => racer.LManager ?? LevelManager.Of(racer.Scene);
}
