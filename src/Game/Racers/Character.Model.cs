using System.Collections;
using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Racers;

// Setting a racer up for a level and switching its sport mode.
public abstract partial class Character
{
    /// <summary>The name a level root carries when it is the snowy bonus level.</summary>
    public const string SnowBonusMark = "Bonus_Snow";

    /// <summary>Prepares a freshly cloned racer for the race, once the level flow has set its frame.</summary>
    public void Init(SceneObject currentLevel)
    {
        CurrentLevel = currentLevel;
        b = new MaterialOverrides();

        // Racers never push each other.
        var mine = Object.GetComponentsInChildren<Collider>(includeInactive: true);
        foreach (var other in Scene.FindAll<Character>(includeInactive: true))
        {
            if (other == this) continue;
            foreach (var theirs in other.Object.GetComponentsInChildren<Collider>(includeInactive: true))
                foreach (var c in mine)
                    Physics.IgnoreCollision(c, theirs, true);
        }

        RB = GetComponent<RigidBody>();
        LManager = LevelManager.Of(Scene);
        CManager = LManager?.MainCamera;

        if (IsPlayer)
        {
            if (CManager != null) CManager.Target = Node;
            var idle = LManager?.IdleCamera;
            var data = GameData.Of(Scene);
            if (idle != null && data != null) idle.DirectionMultiplier = data.CheckPointDirection;
            CManager?.SnapView(idle);
            if (NameTag != null && data != null) NameTag.Value = data.PlayerName;
        }
        else if (NameTag != null)
        {
            LManager?.RandomizeName(NameTag);
        }

        Initialized = true;
        StartSequence(IRestartModel(currentLevel));

        MainAnimator?.SetFloat(RacerAnimations.RandomParameter, Rand.Value);
        MainAnimator?.SetBool(RacerAnimations.MirrorParameter, Rand.Value > 0.5f);

        var racers = Scene.FindAll<Character>();
        for (int i = racers.Count - 1; i >= 0; i--)
            if (racers[i] != this) { Other = racers[i]; break; }

        ProgressArrow?.Object.SetActive(true);

        var info = currentLevel.GetComponentInChildren<PathInfo>();
        CurrentLevelPath = info?.LevelPath?.Path ?? currentLevel.GetComponentInChildren<PathComponent>()?.Path;

        if (currentLevel.Name.Contains(SnowBonusMark, StringComparison.Ordinal)) isBonusLevel = true;
        if (IsPlayer && LManager?.PathCamera != null) LManager.PathCamera.SmoothFollowSpeed = isBonusLevel ? 0.8f : 1.0f;

        ToggleObstacleCollision(IsEnableObstacleCollision);
    }

    public IEnumerator IRestartModel(SceneObject currentLevel)
    {
        // A mode the racer never starts in, so that the switch below always happens.
        CurrentMode = SportMode.Swimming;
        yield return null;
        var start = currentLevel.Name.Contains(SnowBonusMark, StringComparison.Ordinal) ? SportMode.IceSkating : SportMode.Sprint;
        SwitchMode(start, false, false);
        ToggleSecondaryBody(false);
        yield return Wait.Seconds(0.5f);
        if (!isPlaying) ChangeAnim(Rand.Value > 0.5f ? RacerAnimations.Idle1 : RacerAnimations.Idle2);
    }

    /// <summary>Changes the racer's mode; refused when it is the same mode, or the racer has finished, is jumping or is dead.</summary>
    public void SwitchMode(SportMode Mode, bool ShowEmoji, bool Shake)
    {
        ResetAllTrigger();
        if (Mode == CurrentMode || Finished || CheerleaderJumping || Dead) return;

        if (IsPlayer && Shake)
        {
            Vibration.SmoothVibrate(Scene);
            SoundPlayer.Play(Scene, SoundType.Switch);
        }
        if (IsPlayer) Vibration.Vibrate(Scene);

        if (Shake && SwitchFX != null)
            SwitchFX.Instantiate(Scene, Node.Position + 0.3f * Vector3.UnitY, Quaternion.Identity, Node);

        CurrentMode = Mode;
        if (IsPlayer && isPlaying) Scene.GetSystem<RaceLog>()?.NotePlayerMode(Mode.ToString());
        if (SportInfos != null)
            foreach (var info in SportInfos)
                info.ToggleShowBody((int)Mode == info.SportIndex);

        if (IsPlayer && Head != null) LManager?.ShowEmoji(true, Head);
        OnModelChanged();
        if (IsPlayer) SoundPlayer.StopAll(Scene);
    }

    public void SwitchMode(int Mode, bool Shake) => SwitchMode((SportMode)Mode, false, Shake);

    public CharacterAnimationInfo? GetAnimByTag(string roadTag)
    {
        if (AnimationInfo == null) return null;
        foreach (var a in AnimationInfo)
            if (string.Equals(a.RoadTag, roadTag, StringComparison.Ordinal)) return a;
        return null;
    }

    public CharacterAnimationInfo? GetAnimByMode(SportMode mode)
    {
        if (AnimationInfo == null) return null;
        foreach (var a in AnimationInfo)
            if (a.TargetMode == mode) return a;
        return null;
    }

    /// <summary>Shows or hides the props of the current mode's primary body.</summary>
    public void ToggleSecondaryBody(bool Active)
    {
        int i = (int)CurrentMode;
        if (SportInfos != null && i >= 0 && i < SportInfos.Count) SportInfos[i].ToggleShowSecondaries(Active);
    }

    /// <summary>Fires an animation trigger, mirrored at random.</summary>
    /// <summary>A loser's last pose: floating in a pool, otherwise the lose animation facing back up the road.</summary>
    protected void StrikeLosePose()
    {
        if (CurrentAnimationInfo?.Type == RoadType.Pool)
        {
            ChangeAnim(RacerAnimations.Floating);
        }
        else
        {
            ChangeAnim(RacerAnimations.Lose);
            Node.Forward = -MoveDirection;
        }
    }

    public void ChangeAnim(string TriggerName)
    {
        if (MainAnimator == null) return;
        MainAnimator.SetBool(RacerAnimations.MirrorParameter, Rand.Value > 0.5f);
        MainAnimator.SetTrigger(TriggerName);
    }

    /// <summary>Resets every trigger, so that none left over fires later.</summary>
    public void ResetAllTrigger()
    {
        if (MainAnimator == null) return;
        MainAnimator.ResetAllTriggers();
        MainAnimator.ResetTrigger(RacerAnimations.ShowerScared);
    }

    /// <summary>
    /// Lets this racer collide with road blockers, or pass through them. The rule is the racer's own
    /// body's, not its layer's: the player and the computer racers share a layer, and a computer racer
    /// that the rubber band lets through must not open the boxes and barriers for the player too.
    /// </summary>
    public void ToggleObstacleCollision(bool value)
    {
        if (RB != null) Physics.IgnoreLayerCollision(RB, GameLayers.RoadBlocker, !value);
    }
}
