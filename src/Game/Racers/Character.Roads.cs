using System.Numerics;
using ModeRush.Game.Contract;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Physics;

namespace ModeRush.Game.Racers;

// Sensing the road under the racer and what a new road sets off (animation, tools, path, activity
// sound, the wrong-way notice, pool sharks); the coin rush on the catwalk; the delayed steps of a
// cheerleader jump; the player's camera effects.
public abstract partial class Character
{
    /// <summary>How far below the racer the road sensing looks.</summary>
    public const float RoadRayLength = 20f;

    /// <summary>A road found this far below the racer or further does not count as the racer's new road.</summary>
    public const float NewRoadMaxDrop = 5f;

    /// <summary>The path speeds handed to <c>EnterPath</c> by road tag; the motion keeps them with the path state.</summary>
    public const float WaterboomPathSpeed = 30f, EscalatorPathSpeed = 5f, SnowyRoadPathSpeed = 20f, RoadPathSpeed = 10f;

    public const string WrongPathNotice = "Wrong Path!!";
    public const string ChangePathNotice = "Change Path!!";

    // The ray starts a little above the feet, so that a racer standing exactly on the surface finds it.
    private static readonly Vector3 RoadRayLift = new(0, 0.2f, 0);
    private const int RoadSensingMask = 1 << GameLayers.Roads;
    private static readonly string[] WrongModeNotices = { WrongPathNotice, ChangePathNotice };
    private static readonly Vector3 WinFXOffset = new(0, 2.5f, 0);

    // Road tags already reported as missing from the road-tag table, so that each is reported once.
    private HashSet<string>? _roadTagsWithoutRecord;

    // ---- road sensing ---------------------------------------------------------------------------

    /// <summary>
    /// Senses the road under the racer; when its tag differs from the last one, reacts to the new road.
    /// Roads with the same tag in a row count as one road. Costs one short ray cast per frame otherwise.
    /// </summary>
    public void UpdateAnim()
    {
        if (LevelFinished || !isPlaying || Dead || PushingWoodenBox) return;

        var position = Node.Position;
        if (!PhysicsWorld.Of(Scene).Raycast(position + RoadRayLift, -Vector3.UnitY, out var hit, RoadRayLength, RoadSensingMask))
            return;

        string tag = hit.Object.Tag;
        if (tag == LastRoadTag || MathF.Abs(position.Y - hit.Point.Y) >= NewRoadMaxDrop)
        {
            // The wrong-way notice stays up while the player runs on a road that wants another mode.
            if (IsPlayer && CurrentAnimationInfo is { } current
                && current.TargetMode != SportMode.Sprint && current.TargetMode != CurrentMode)
                LManager?.RepeatNotif();
            return;
        }

        ReactToNewRoad(hit.Node, tag);
    }

    private void ReactToNewRoad(Node road, string tag)
    {
        var lm = LManager;
        if (IsPlayer && lm != null)
        {
            lm.WallPoseBar?.SetActive(false);
            if (Balancing) lm.BalancingBar?.Object.SetActive(false);
        }

        if (!IsInvincible) TriggerRoadObstacle(road);

        ToggleSecondaryBody(false);
        LastRoadTag = tag;
        CurrentRoad = road;
        var info = CurrentAnimationInfo = GetAnimByTag(tag);
        if (info == null) ReportRoadWithoutRecord(tag);
        bool matching = info != null && info.TargetMode == CurrentMode;
        // The mode's tools are out only on a road that suits it.
        ToggleSecondaryBody(matching);

        if (tag == RoadTags.RoadTurn)
        {
            ToggleSecondaryBody(false);
            matching = true;
        }

        OnSteppingNewRoad(road);

        if (RB != null)
        {
            RB.FreezeRotation = tag != RoadTags.SplitRoad;
            if (tag == RoadTags.PogoRoad || CoinRush) RB.WakeUp();
            else RB.Sleep();
        }

        if (tag == RoadTags.TransGate)
        {
            ToggleSecondaryBody(false);
            if (IsPlayer)
            {
                SoundPlayer.StopAll(Scene);
                SoundPlayer.PlayRunSound(Scene);
            }
            if (LeavingPath && CurrentPath != null && CurrentPathDistance > CurrentPath.Length / 2f) LeavePath();
            if (IsPlayer) lm?.BalancingBar?.Object.SetActive(false);
            UpdateXArea(road);
            matching = true;
        }

        EnterRoadPath(road, tag, ref matching);

        CanRotateAim = road.Parent?.Object.Tag != RoadTags.PogoRoad;

        string? anim = matching ? info?.TargetAnimation : info?.WrongAnimation;
        ResetAllTrigger();
        if (tag is RoadTags.TransGate or RoadTags.RoadTurn) anim = CurrentMode == SportMode.Fat ? RacerAnimations.FatRun : RacerAnimations.Run;
        if (anim != null) GetComponentInChildren<Animator>()?.SetTrigger(anim);

        if (IsPlayer)
        {
            lm?.CameraShutterFX?.Stop();
            ToggleSpeedFX(false);
        }

        if (WrongParticle != null)
        {
            bool wrong = !matching && tag != RoadTags.BonusRoad;
            foreach (var fx in WrongParticle)
            {
                if (fx == null) continue;
                if (wrong) fx.Play();
                else fx.Stop();
            }
        }

        OnRoadChanged(road);

        if (info != null) StartRoadActivity(info.Type, matching);

        UpdateXArea(road);

        if (IsPlayer && !matching && lm != null)
            lm.ShowNotif(WrongModeNotices[Rand.Range(0, WrongModeNotices.Length)], lm.NotifErrorColor, true);
    }

    // The roads that are paths, by tag; any other road (or a row whose condition fails) only sets the lateral range.
    private void EnterRoadPath(Node road, string tag, ref bool matching)
    {
        // A road that lies under no node belongs to no path, so it is nobody's own path either.
        bool ownPath = road.Parent != null && road.Parent == CurrentPathTransform;
        switch (tag)
        {
            case RoadTags.Waterboom when !ownPath:
                EnterPath(road, WaterboomPathSpeed);
                // A slide suits a wet racer whatever mode its record names.
                if (CurrentMode is SportMode.Shower or SportMode.Swimming) matching = true;
                break;
            case RoadTags.Escalator when !ownPath:
                EnterPath(road, EscalatorPathSpeed);
                break;
            case RoadTags.SnowyRoad when !ownPath:
                EnterPath(road, SnowyRoadPathSpeed);
                break;
            case RoadTags.DirtyRoad or RoadTags.Garden or RoadTags.RoadTurn:
                EnterPath(road, RoadPathSpeed);
                break;
            case RoadTags.BalancingPole when !Balancing:
                EnterPath(road, RoadPathSpeed);
                Balancing = true;
                BalancingRandomDir = Rand.Value > 0.5f ? 1f : -1f;
                BalancingRandomTime = Rand.Range(0.5f, 1f);
                BalancingRandomRot = 0f;
                PathPos = Vector3.Zero;
                if (IsPlayer) LManager?.BalancingBar?.Object.SetActive(true);
                break;
            case RoadTags.LawnMowing or RoadTags.BurnedRoad:
            case RoadTags.Lumbercraft or RoadTags.Shop or RoadTags.Shooter or RoadTags.SkateRamp:
                EnterPath(road, RoadPathSpeed);
                break;
            case RoadTags.FitHoleRoad:
                EnterPath(road, RoadPathSpeed);
                if (IsPlayer) ShowWallPoseBar(road);
                break;
            case RoadTags.Ladder when CurrentMode == SportMode.Ladder:
                EnterPath(road, RoadPathSpeed);
                break;
            case RoadTags.BonusRoad:
                EnterPath(road, RoadPathSpeed);
                break;
            default:
                UpdateXArea(road);
                break;
        }
    }

    // The pose icons face the way the wall is passed: mirrored unless the wall road itself is.
    private void ShowWallPoseBar(Node road)
    {
        var bar = LManager?.WallPoseBar;
        if (bar == null) return;
        bar.SetActive(true);
        if (bar.GetComponent<HudParts>()?.Icons is not { } icons) return;
        var scale = road.Parent != null && road.Parent.LocalScale.X == -1f ? Vector3.One : new Vector3(-1f, 1f, 1f);
        for (int i = 0; i < icons.ChildCount; i++) icons.GetChild(i).LocalScale = scale;
    }

    // The loop and effects of the activity a road kind stands for; sounds and camera effects are the player's.
    private void StartRoadActivity(RoadType type, bool matching)
    {
        if (type == RoadType.Pillow)
        {
            PillowFighting = matching;
            return;
        }
        if (!IsPlayer) return;

        switch (type)
        {
            case RoadType.Normal:
                SwitchActivityLoop(matching, SoundPlayer.PlayRunSound, SoundPlayer.StopRunSound);
                break;
            case RoadType.Snow:
                ToggleSpeedFX(true);
                SwitchActivityLoop(matching, SoundPlayer.PlaySnowSound, SoundPlayer.StopSnowSound);
                break;
            case RoadType.Pool:
                SwitchActivityLoop(matching, SoundPlayer.PlaySwimSound, SoundPlayer.StopSwimSound);
                break;
            case RoadType.Climb:
                SwitchActivityLoop(matching, SoundPlayer.PlayClimbSound, SoundPlayer.StopClimbSound);
                break;
            case RoadType.Shower:
                SoundPlayer.PlayShowerSound(Scene);
                break;
            case RoadType.Ballet:
                SwitchActivityLoop(matching, SoundPlayer.PlayBalletSound, SoundPlayer.StopBalletSound);
                break;
            case RoadType.Shop:
                SwitchActivityLoop(matching, SoundPlayer.PlayShoppingSound, SoundPlayer.StopShoppingSound);
                break;
            case RoadType.Dirty:
                SwitchActivityLoop(matching, SoundPlayer.PlayCleaningSound, SoundPlayer.StopCleaningSound);
                break;
            case RoadType.RedCarpet:
                SwitchActivityLoop(matching, SoundPlayer.PlayModelSound, SoundPlayer.StopModelSound);
                LManager?.CameraShutterFX?.Play();
                break;
            case RoadType.Waterboom:
                SoundPlayer.PlayWaterboomSound(Scene);
                LManager?.CameraSpeedFX?.Play();
                break;
            case RoadType.Garden:
                SwitchActivityLoop(matching, SoundPlayer.PlayWateringCanSound, SoundPlayer.StopWateringCanSound);
                break;
            case RoadType.LawnMower:
                SwitchActivityLoop(matching, SoundPlayer.PlayLawnMowerSound, SoundPlayer.StopLawnMowerSound);
                break;
            case RoadType.BurnedRoad:
                SwitchActivityLoop(matching, SoundPlayer.PlayExtinguisherSound, SoundPlayer.StopExtingusherSound);
                SoundPlayer.PlayFireSound(Scene);
                break;
            case RoadType.Shooter:
                SwitchActivityLoop(matching, SoundPlayer.PlayShooterSound, SoundPlayer.StopShooterSound);
                break;
        }
    }

    private void SwitchActivityLoop(bool on, Action<Scene> play, Action<Scene> stop)
    {
        if (on) play(Scene);
        else stop(Scene);
    }

    // A road the racer has no record for is a level-data slip: the racer goes on (its animation and
    // sound stay as they were) and the slip is reported once per tag, so that the run report names it.
    private void ReportRoadWithoutRecord(string tag)
    {
        if (!(_roadTagsWithoutRecord ??= new()).Add(tag)) return;
        Scene.ReportError(new InvalidOperationException(
            $"racer '{Object.Name}' has no road record for the road tag '{tag}'"));
    }

    // ---- pool sharks ----------------------------------------------------------------------------

    /// <summary>
    /// On a pool: one of its first two sharks, drawn at random, swims towards the racers and the others
    /// hide. Hidden sharks are no longer found, so the choice is made once per pool.
    /// </summary>
    public void TriggerRoadObstacle(Node road)
    {
        if (road.Object.Tag != RoadTags.WaterPool) return;
        var sharks = PoolSharks(road, includeHidden: false);
        if (sharks.Count < 2) return;
        int swimmer = Rand.Range(0, 2);
        for (int i = 0; i < sharks.Count; i++)
        {
            if (i == swimmer) ReleaseShark(sharks[i]);
            else sharks[i].Object.SetActive(false);
        }
    }

    /// <summary>
    /// Hands a pool's swim over to a shark that is hiding: the first hidden one swims and every other
    /// shark of the pool hides. A pool without a hidden shark is left as it is.
    /// </summary>
    public void TriggerOtherShark(Node road)
    {
        if (road.Object.Tag != RoadTags.WaterPool) return;
        var sharks = PoolSharks(road, includeHidden: true);
        int next = sharks.FindIndex(s => !s.Object.ActiveSelf);
        if (next < 0) return;
        for (int i = 0; i < sharks.Count; i++)
        {
            if (i == next) ReleaseShark(sharks[i]);
            else sharks[i].Object.SetActive(false);
        }
    }

    private void ReleaseShark(Node shark)
    {
        shark.Object.SetActive(true);
        shark.Object.GetComponentInChildren<Animator>()?.SetTrigger(PropTriggers.Start);
        if (IsPlayer)
        {
            LManager?.ShowDangerPopup(shark);
            LManager?.WarnOfSharks();
        }
    }

    // The sharks of the pool section: tagged nodes under the pool's parent (the parent included), in hierarchy order.
    private static List<Node> PoolSharks(Node road, bool includeHidden)
    {
        var sharks = new List<Node>();
        CollectSharks(road.Parent ?? road, includeHidden, sharks);
        return sharks;
    }

    private static void CollectSharks(Node n, bool includeHidden, List<Node> into)
    {
        if (!includeHidden && !n.Object.ActiveInHierarchy) return;
        if (n.Object.CompareTag(RoadTags.Shark)) into.Add(n);
        for (int i = 0; i < n.ChildCount; i++) CollectSharks(n.GetChild(i), includeHidden, into);
    }

    // ---- coin rush ------------------------------------------------------------------------------

    /// <summary>Starts the catwalk walk of the first finisher; the body returns to its normal shape.</summary>
    public void StartCoinRushAnim()
    {
        RB?.WakeUp();
        ChangeAnim(RacerAnimations.CatWalk);
        SkinMorphTime = 0f;
        if (BodyShapesSkin == null) return;
        foreach (var skin in BodyShapesSkin)
        {
            if (skin == null) continue;
            float t = 1f - SkinMorphTime;
            skin.SetBlendShapeWeight(0, MathX.Lerp(skin.GetBlendShapeWeight(0), 0f, t));
            skin.SetBlendShapeWeight(1, MathX.Lerp(skin.GetBlendShapeWeight(1), 0f, t));
        }
    }

    /// <summary>
    /// Ends the coin rush with the win. A racer that opened the finish gate with enough beauty walks on
    /// to the trophy: only <paramref name="force"/> ends its rush.
    /// </summary>
    public void FinishCoinRush(bool force)
    {
        if (!Race.EndCoinRush(force)) return;
        ToggleSpeedFX(false);
        OnWinEvent();
        WinFX?.Instantiate(Scene, Node.Position + WinFXOffset, Quaternion.Identity);
    }

    /// <summary>
    /// A later finisher's loss gives the winner its win, but the player's racer still on its coin rush
    /// walks it to the end first (its climb of the bonus stair is the reward): the rush's end then
    /// brings the win. A computer winner's rush ends at once, as it always did.
    /// </summary>
    public void WinUnlessClimbing()
    {
        if (!(IsPlayer && CoinRush)) OnWinEvent();
    }

    // ---- cheerleader jump, the delayed steps ----------------------------------------------------

    public void CheerleaderJumpSound()
    {
        if (IsPlayer) SoundPlayer.Play(Scene, SoundType.CheerleaderJump);
    }

    public void CheerleaderLoseSound()
    {
        if (IsPlayer) SoundPlayer.Play(Scene, SoundType.CheerleaderLose);
    }

    /// <summary>A jump in the wrong mode knocks the racer out.</summary>
    public void CheerleaderWrongJump()
    {
        CountKnockout();
        Race.Stop();
        if (IsPlayer) LManager?.SetGameOver();
    }

    public void ResetCheerleaderJump() => CheerleaderJumping = false;

    // ---- the player's camera effects -------------------------------------------------------------

    /// <summary>The speed streaks in front of the player's camera.</summary>
    public void ToggleSpeedFX(bool show)
    {
        if (!IsPlayer) return;
        ToggleCameraFX(LManager?.CameraSpeedFX, show);
    }

    private static void ToggleCameraFX(Platform.Rendering.ParticleEffect? fx, bool show)
    {
        if (fx == null) return;
        if (show) fx.Play();
        else fx.Stop();
    }
}
