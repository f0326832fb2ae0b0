using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Racers;

// What happens when a racer runs into a trigger volume on the track. The other object's tag says
// what it is. The two racer kinds take the engine's calls, fold them to one per other collider
// (IsFirstTriggerEnter and the like) and forward them to the shared handlers here and in
// Character.Lasting.cs.
public abstract partial class Character
{
    /// <summary>Each outfit piece on the catwalk adds this much beauty; six of them make a princess.</summary>
    public const float FinishPickupBeauty = 1f / 6f;

    /// <summary>The investor's wealth that fills the bag.</summary>
    public const float FullInvestorWealth = 1.5f;

    private static readonly string[] GatePraise = { "Cool!!", "Awesome!", "Beauty!!", "Cutee!", "Perfect!" };

    // One call per other collider, however many colliders the racer has.
    private readonly ContactFilter _triggerContacts = new();
    private readonly ContactFilter _collisionContacts = new();

    // ---- the engine's calls, folded; Player and AI forward through these ----------------------

    /// <summary>True when the engine's trigger-enter call is the racer's first touch of <paramref name="other"/>.</summary>
    protected bool IsFirstTriggerEnter(Collider other) => _triggerContacts.Enter(other);

    protected bool IsFirstTriggerStay(Collider other) => _triggerContacts.Stay(other);

    protected bool IsLastTriggerExit(Collider other) => _triggerContacts.Exit(other);

    protected bool IsFirstCollisionEnter(Collision collision) => _collisionContacts.Enter(collision.Collider);

    protected bool IsFirstCollisionStay(Collision collision) => _collisionContacts.Stay(collision.Collider);

    protected bool IsLastCollisionExit(Collision collision) => _collisionContacts.Exit(collision.Collider);

    // ---- entering a trigger volume ------------------------------------------------------------

    public void OnBaseTriggerEnter(Collider other)
    {
        var o = other.Object;
        switch (o.Tag)
        {
            case RoadTags.PogoRoad:
                if (isPlaying) FallOffPogoCourse();
                break;
            case PickupTags.Boost:
                ConvettiExplosionFX?.Instantiate(Scene, o.Node.Position, Quaternion.Identity);
                BoostTime = 1f;
                Scene.Destroy(o);
                break;
            case LevelTags.FinishGate:
                if (CoinRush) PassFinishGate(o);
                break;
            case LevelTags.FinishPickups:
                TakeFinishPickup(o);
                break;
            case LevelTags.Manhole:
                if (!IsInvincible) FallIntoManhole(o);
                break;
            case LevelTags.BananaPeel:
                if (!IsInvincible) Stumble(CurrentMode == SportMode.Ballerina ? RacerAnimations.BananaFall2 : RacerAnimations.BananaFall1);
                break;
            case LevelTags.Soap:
                if (!IsInvincible) Stumble(RacerAnimations.ShowerFail);
                break;
            case LevelTags.Snowman:
                if (!IsInvincible) BurstSnowman(other);
                break;
            case LevelTags.Thief:
                if (!IsInvincible && CurrentMode == SportMode.Investor) MeetThief(o);
                break;
            case LevelTags.FallTrigger:
                FallOffTrack();
                break;
            case LevelTags.MorphGate:
                TakeGate(other);
                break;
            case LevelTags.InvestorHeistFinish:
                if (CurrentMode == SportMode.Investor) CashInvestorBag(o);
                break;
            case PickupTags.Chest:
                TakeChest(o);
                break;
            case PickupTags.Dollar:
                TakeDollar(o);
                break;
            case LevelTags.PoseWall:
                // Slow motion while the player strikes the pose.
                if (IsPlayer) LManager?.StartSlowMotion(0.05f);
                break;
            case LevelTags.CheerleaderJumpTrigger:
                StartCheerleaderJump();
                break;
            case LevelTags.FinishLine:
                CrossFinishLine(o);
                break;
            case LevelTags.DeathLine:
                if (Race.ReachDeathLine()) CountKnockout();
                RB?.WakeUp();
                if (RB != null) RB.UseGravity = true;
                OnDeadEvent();
                ToggleSecondaryBody(false);
                break;
        }
    }

    // ---- the rows ------------------------------------------------------------------------------

    private void FallOffPogoCourse()
    {
        CountKnockout();
        Race.Stop();
        if (IsPlayer)
        {
            LManager?.SetGameOver();
            if (CManager != null) CManager.Target = null;
        }
        ToggleSecondaryBody(false);
        PlayState(RacerAnimations.Falling1);
        // Without colliders the racer drops through the ground.
        SetOwnCollidersEnabled(false);
    }

    private void PassFinishGate(SceneObject gate)
    {
        if (FinishBeautyValue >= 1f)
        {
            foreach (var animator in gate.GetComponentsInChildren<Animator>()) animator.SetTrigger(PropTriggers.Open);
            RunSpeed /= 1.2f;
            MainAnimator?.SetTrigger(RacerAnimations.CatWalk);
            if (IsPlayer) LManager?.ShowNotif("Princess!!");
            Race.OpenFinishGate();
        }
        else
        {
            FinishCoinRush(false);
        }
    }

    /// <summary>An outfit piece on the catwalk: it opens its display stand and puts on its outfit item.</summary>
    private void TakeFinishPickup(SceneObject pickup)
    {
        if (pickup.GetComponent<CatwalkPickup>() is not { } piece) return;   // not a piece of a catwalk
        int item = piece.Item;
        string name = pickup.Name;

        if (IsPlayer) SoundPlayer.Play(SoundType.FinishPickup);
        if (name != LevelTags.Trophy)
        {
            if (piece.Stand != null) AnimatorOf(piece.Stand)?.SetTrigger(PropTriggers.Opened);
            FinishBeautyValue += FinishPickupBeauty;
        }
        pickup.SetActive(false);
        ExplosionFX?.Instantiate(Scene, pickup.Node.Position, Quaternion.Identity, EffectsParent);
        OutfitItem(item)?.SetActive(true);

        if (name == LevelTags.Hairdryer && Hairs != null)
            foreach (var hair in Hairs)
                if (hair != null) hair.Enabled = false;
        if (name == LevelTags.Trophy)
        {
            TrophyCollected = true;
            OutfitItem(1)?.SetActive(false);
            FinishCoinRush(true);
        }
        if (name == LevelTags.Dress)
        {
            SetModeBodiesActive(false);
            Body.DressReplaces?.SetActive(false);
        }
    }

    /// <summary>A manhole takes one racer: it closes behind the first it swallows.</summary>
    private void FallIntoManhole(SceneObject manhole)
    {
        var lid = AnimatorOf(manhole);
        if (lid != null && lid.GetBool(PropTriggers.Closed)) return;

        CountKnockout();
        Race.Stop();
        SuckedManHole = true;
        IsOnPath = false;
        RunSpeed = 0f;
        RB?.Sleep();
        SetOwnCollidersEnabled(false);
        if (RB != null) RB.IsKinematic = true;
        lid?.SetBool(PropTriggers.Closed, true);

        if (IsPlayer)
        {
            LManager?.SetGameOver();
            if (CManager != null) CManager.Target = null;
            if (LManager?.NormalCamera != null) LManager.NormalCamera.Target = null;
            if (LManager?.PathCamera != null) LManager.PathCamera.Target = null;
        }
        else if (LManager?.AICamera != null)
        {
            LManager.AICamera.Target = null;
        }
    }

    /// <summary>The snowman's loose parts fly apart and the racer stumbles.</summary>
    private void BurstSnowman(Collider snowman)
    {
        foreach (var part in snowman.Object.GetComponentsInChildren<RigidBody>())
        {
            part.IsKinematic = false;
            part.UseGravity = true;
            var r = Rand.InsideUnitSphere;
            float s = Rand.Range(5f, 10f);
            part.Velocity = new Vector3(r.X, MathF.Abs(2f * r.Y), r.Z) * s;
            var spin = Rand.InsideUnitSphere;
            float spinSpeed = Rand.Range(5f, 10f);
            part.AddTorque(spin * spinSpeed);
        }
        snowman.Enabled = false;
        Stumble(RacerAnimations.SnowFail);
    }

    private void MeetThief(SceneObject thief)
    {
        ChangeInvestorWealth(-0.4f);
        AnimatorOf(thief)?.SetTrigger(PropTriggers.Steal);
        if (InvestorWealthProgress <= 0f)
        {
            ToggleSecondaryBody(false);
            MainAnimator?.SetTrigger(RacerAnimations.Death);
            KnockOut();
        }
        PlayPooledEffect(LManager?.DollarFXPool, thief.Node.Position);
    }

    private void FallOffTrack()
    {
        ResetAllTrigger();
        IsOnPath = false;
        RB?.WakeUp();
        if (RB != null) RB.Velocity += Node.Forward * 4f;
        CountKnockout();
        Race.Stop();
        MainAnimator?.SetTrigger(RacerAnimations.Falling1);
        if (IsPlayer)
        {
            LManager?.SetGameOver();
            // The camera stays where it is and watches the fall: following, it would go under the land.
            if (CManager != null) CManager.Target = null;
        }
        // The racer drops through the path it was on.
        if (CurrentPathTransform != null)
            Physics.IgnoreCollisions(Object, CurrentPathTransform.Object, true, includeInactive: true);
    }

    /// <summary>A gate always switches the mode; the next road tells whether the choice was good.</summary>
    private void TakeGate(Collider touched)
    {
        var gate = touched.Object.GetComponentInParent<Gate>();
        if (gate == null) return;

        var oldMode = CurrentMode;
        RaceEvents.Count(Scene, RaceEvents.Gates);
        SwitchMode(gate.TargetMode, false, true);
        // The mode in force now: the gate's, unless the switch was refused (finished, jumping, dead).
        var newMode = CurrentMode;

        if (newMode == SportMode.Fat) MainAnimator?.SetTrigger(RacerAnimations.FatRun);
        if (IsMorphMode(oldMode) || IsMorphMode(newMode)) SkinMorphTime = 1f;
        gate.DestroyIcon();
        if (CurrentRoad != null) UpdateXArea(CurrentRoad);
        if (newMode == SportMode.Investor)
        {
            InvestorWealthProgress = 0f;
            InvestorBag?.SetBlendShapeWeight(0, 0f);
        }
        if (IsPlayer) LManager?.ShowNotif(GatePraise[Rand.Range(0, GatePraise.Length)]);
        if (newMode == SportMode.Ladder) ToggleSecondaryBody(true);
        if (IsPlayer) RecolourRoadHighlights();
    }

    private static bool IsMorphMode(SportMode mode) => mode is SportMode.BodyBuilder or SportMode.Fat;

    /// <summary>
    /// Colours the highlights of the roads ahead for the racer's new mode: right or wrong where the
    /// road has a record, clear where it has none; a wrong mode also shows the barrier's sign.
    /// </summary>
    public void RecolourRoadHighlights()
    {
        var highlights = Scene.FindWithTag(LevelTags.RoadHighlight);
        var here = Node.Position;

        // The reference: a highlight ahead. As tuned, each highlight's forward projection is compared
        // with the straight distance to the road of the previous choice, not with its projection.
        float best = float.PositiveInfinity;
        SceneObject? chosen = null;
        foreach (var h in highlights)
        {
            var road = h.Node.Parent;
            if (road == null) continue;
            float a = Vector3.Dot(MoveDirection, h.Node.Position - here);
            if (a < best && a > 0)
            {
                best = Vector3.Distance(here, road.Position);
                chosen = h;
            }
        }
        if (chosen == null) return;

        var reference = chosen.Node.Position;
        foreach (var h in highlights)
        {
            var road = h.Node.Parent;
            if (road == null) continue;
            var p = road.Position;
            if (MathF.Abs(p.Y - reference.Y) >= 3f || MathF.Abs(p.Z - reference.Z) >= 3f) continue;

            var sprite = h.GetComponent<SpriteRenderer>() ?? h.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            var record = GetAnimByTag(road.Object.Tag);
            if (record != null)
            {
                bool right = record.TargetMode == CurrentMode;
                if (sprite != null && LManager != null)
                    sprite.Color = right ? LManager.RoadHighlightCorrect : LManager.RoadHighlightWrong;
                if (h.GetComponent<Collider>() != null)
                    h.GetComponent<PropParts>()?.Sign?.SetActive(!right);
            }
            else if (sprite != null)
            {
                sprite.Color = Color.Clear;
            }
        }
    }

    private void CashInvestorBag(SceneObject finish)
    {
        PlayPooledEffect(LManager?.DollarFXPool, finish.Node.Position);
        ToggleSecondaryBody(false);
        int count = InvestorCoinCount(InvestorWealthProgress);
        if (count > 0 && LManager != null)
        {
            var from = InvestorBag != null ? InvestorBag.WorldBounds.Center : Node.Position;
            LManager.CollectMultipleCoin(from, count, 50f);
        }
    }

    /// <summary>
    /// Coins that a bag of this wealth releases: 50 for a full bag, none for an empty or overdrawn one.
    /// The small allowance keeps wealth summed from notes and chests (0.05 and 0.15 steps) from losing
    /// a coin to float rounding: six chests make 30 coins, not 29.
    /// </summary>
    public static int InvestorCoinCount(float wealth)
    {
        if (!(wealth > 0f)) return 0;
        return (int)(wealth / FullInvestorWealth * 50f + 1e-3f);
    }

    private void TakeChest(SceneObject chest)
    {
        var at = chest.Node.Position;
        if (CurrentMode == SportMode.Investor) ChangeInvestorWealth(0.15f);
        PlayPooledEffect(LManager?.BigDollarFXPool, at);
        ConvettiExplosionFX?.Instantiate(Scene, at + Vector3.UnitY, Quaternion.Identity);
        if (IsPlayer)
        {
            if (LManager != null)
            {
                LManager.CollectMultipleCoin(at, 20, 50f);
                LManager.EarnReward(10);
            }
            SoundPlayer.Play(SoundType.Checkpoint);
            if (!CoinRush) SoundPlayer.Play(SoundType.Cash);
        }
        Scene.Destroy(chest);
    }

    private void TakeDollar(SceneObject note)
    {
        var at = note.Node.Position;
        if (CurrentMode == SportMode.Investor) ChangeInvestorWealth(0.05f);
        PlayPooledEffect(LManager?.DollarFXPool, at);
        if (IsPlayer)
        {
            if (LManager != null)
            {
                LManager.CollectCoin(at);
                LManager.EarnReward(10);
            }
            SoundPlayer.Play(SoundType.MoneyCollect);
        }
        Scene.Destroy(note);
    }

    private void StartCheerleaderJump()
    {
        RaceEvents.Count(Scene, RaceEvents.Jumps);
        ResetAllTrigger();
        CheerleaderJumping = true;
        if (CurrentMode == SportMode.Cheerleader)
        {
            MainAnimator?.SetTrigger(RacerAnimations.CheerleaderJump);
            Invoke(ResetCheerleaderJump, 2f);
        }
        else
        {
            MainAnimator?.SetTrigger(RacerAnimations.CheerleaderJumpWrong);
            Invoke(CheerleaderWrongJump, 2f);
            Invoke(CheerleaderLoseSound, 1f);
            Race.Die();
        }
        Invoke(CheerleaderJumpSound, 0.4f);
    }

    /// <summary>The first racer over the line walks the catwalk; every later one loses at once. All dress up.</summary>
    private void CrossFinishLine(SceneObject line)
    {
        // Once over a line, a racer crosses no other.
        if (!Race.CrossFinishLine()) return;
        MainAnimator?.SetTrigger(RacerAnimations.Walk);
        var centre = line.Node.Position;
        FinishMidPos = MathF.Abs(MoveDirection.X) > MathF.Abs(MoveDirection.Z) ? centre.Z : centre.X;
        var sounds = GetComponentInChildren<AnimSoundPlayer>(includeInactive: true);
        if (sounds != null) sounds.CanPlay = false;

        ToggleSecondaryBody(false);
        XMidArea = FinishMidPos;
        XArea = new Vector2(FinishMidPos - 2.5f, FinishMidPos + 2.5f);

        OnFinishReachedEvent();
        WinFX?.Instantiate(Scene, Node.Position + new Vector3(0, 2.5f, 0), Quaternion.Identity);

        var winners = LManager?.Winners;
        if (winners is { Count: > 0 })
        {
            OnLoseEvent();
        }
        else
        {
            Race.StartCoinRush();
            Invoke(StartCoinRushAnim, 0.1f);
            if (IsPlayer) LManager?.StartPlayerCoinRush();
        }

        SetModeBodiesActive(false);
        Body.FinishOutfit?.SetActive(true);
        if (FinishPickups != null)
            foreach (var item in FinishPickups) item?.SetActive(false);
        FinishBeautyValue = 0f;

        // Only the winner walks the catwalk: a player who lost at the line keeps the finish view its
        // loss switched to, and is not told to dress up.
        if (IsPlayer && CoinRush)
        {
            SoundPlayer.StopAll();
            var view = LManager?.CoinRushCamera;
            if (view != null)
            {
                view.DirectionMultiplier = MoveDirection;
                CManager?.SwitchView(view);
            }
            LManager?.ShowNotif("Dress Up!!");
        }
        if (Head != null) LManager?.ShowEmoji(CoinRush, Head);
        LManager?.AddFinisher(this);
        ToggleSecondaryBody(false);
    }

    // ---- the recurring procedures --------------------------------------------------------------

    /// <summary>
    /// Out of the race; for the player the race is over. Once only: a racer already out (a second shark
    /// touching the swallowed racer, a late contact of a racer whose level was just rebuilt) must not end
    /// the race again, which would put the game-over screen over the next attempt.
    /// </summary>
    public void KnockOut()
    {
        if (Race.KnockedOut) return;
        CountKnockout();
        Race.Stop();
        if (IsPlayer) LManager?.SetGameOver();
    }

    /// <summary>Counts the racer's way out of the race in the run report, once a race.</summary>
    internal void CountKnockout()
    {
        if (Race.MarkKnockedOut()) RaceEvents.Count(Scene, RaceEvents.Knockouts);
    }

    /// <summary>A short stop: the motion eases the speed back.</summary>
    public void Stumble(string TriggerName)
    {
        MainAnimator?.SetTrigger(TriggerName);
        TemporarySpeed = 0f;
        if (IsPlayer) Vibration.Vibrate();
    }

    /// <summary>Adds to the investor's wealth and fills the bag to match (1.5 is a full bag; neither is clamped).</summary>
    public void ChangeInvestorWealth(float d)
    {
        InvestorWealthProgress += d;
        InvestorBag?.SetBlendShapeWeight(0, InvestorWealthProgress / FullInvestorWealth * 100f);
    }

    /// <summary>
    /// Plays the next effect of a pool at a position: the first child is used and becomes the last.
    /// It is shown afresh, so an effect still showing from its last use starts again.
    /// </summary>
    public static void PlayPooledEffect(Node? pool, Vector3 position)
    {
        if (pool == null || pool.ChildCount == 0) return;
        var fx = pool.GetChild(0);
        fx.Object.SetActive(false);
        fx.Position = position;
        fx.Object.SetActive(true);
        fx.SetAsLastSibling();
    }

    /// <summary>The node that one-off effects are cloned under.</summary>
    protected Node? EffectsParent => Scene.FindFirstWithTag(LevelTags.ParticlesParent)?.Node;

    private void SetModeBodiesActive(bool active)
    {
        foreach (var body in Body.ModeBodies) body?.SetActive(active);
    }

    private SceneObject? OutfitItem(int index) =>
        FinishPickups != null && index >= 0 && index < FinishPickups.Count ? FinishPickups[index] : null;

    private void SetOwnCollidersEnabled(bool enabled) => Physics.SetCollidersEnabled(Object, enabled, includeInactive: true);

    /// <summary>Plays a state at once, when the racer's state machine has it.</summary>
    private void PlayState(string state)
    {
        if (MainAnimator?.Controller?.FindState(state) != null) MainAnimator.Play(state);
    }

    /// <summary>A prop's own state machine: on it or below it, else the nearest above.</summary>
    private static Animator? AnimatorOf(SceneObject o) =>
        o.GetComponent<Animator>() ?? o.GetComponentInChildren<Animator>() ?? o.GetComponentInParent<Animator>();
}
