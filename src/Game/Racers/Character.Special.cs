using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Racers;

// The special states of the frame step: manhole, wooden box, body morph, balancing pole, ladder,
// coin rush and the progress markers.
public abstract partial class Character
{
    /// <summary>How fast a racer swallowed by a manhole sinks, in units per second.</summary>
    public const float ManHoleSinkSpeed = 10f;

    /// <summary>Seconds of pushing after which a wooden box gives way; shared by every box of one racer.</summary>
    public const float WoodenBoxPushSeconds = 5f;

    /// <summary>Beyond this tilt, in degrees, a racer falls off the balancing pole.</summary>
    public const float BalancingFallAngle = 45f;

    /// <summary>Distance up a ladder path after which its top is reached.</summary>
    public const float LadderFinishDistance = 6.8f;

    /// <summary>Length of the progress bar, in interface units.</summary>
    public const float ProgressBarLength = 203f;

    /// <summary>Half the travel of the balance gauge's pointer, in interface units.</summary>
    public const float BalancePointerTravel = 96f;

    private const float BalancingDriftSpeed = 25f;      // degrees per second
    private const float BalancingLeanPerOffset = 90f;   // degrees of lean at a full steering offset
    private const float BalancingFallPush = 4f;
    private const float FinishStepRayLength = 4f;
    private const float FinishStepBrightening = 1.5f;
    private const float FullBlendWeight = 100f;

    private static readonly int FinishStepMask = 1 << Layers.FinishStep;

    private void SinkIntoManHole(float dt) => Node.Position -= Vector3.UnitY * (dt * ManHoleSinkSpeed);

    private void UpdateWoodenBox(float dt)
    {
        if (PushingWoodenBox)
        {
            // Never reset: the time is shared by all the boxes this racer pushes.
            WoodenBoxPushTime += dt;
            if (WoodenBoxPushTime > WoodenBoxPushSeconds)
            {
                if (CurrentPushedWoodenBox != null && !CurrentPushedWoodenBox.Object.IsDestroyedOrPending)
                    Scene.Destroy(CurrentPushedWoodenBox.Object);
                TemporarySpeed = 1f;
                PushingWoodenBox = false;
                RunSpeed = WoodenBoxPushStartSpeed;
            }
        }
        else if (MainAnimator != null && MainAnimator.GetCurrentStateName(0) == RacerAnimations.Push)
        {
            MainAnimator.SetTrigger(RacerAnimations.Run);
        }
    }

    private void UpdateBodyMorph(float dt)
    {
        SkinMorphTime -= 2f * dt;
        float t = 1f - SkinMorphTime;
        float fat = 0f, muscle = 0f;
        if (CurrentMode == SportMode.Fat && !CoinRush) fat = FullBlendWeight;
        else if (CurrentMode == SportMode.BodyBuilder) muscle = FullBlendWeight;
        if (BodyShapesSkin == null) return;
        foreach (var skin in BodyShapesSkin)
        {
            if (skin == null) continue;
            skin.SetBlendShapeWeight(0, MathX.Lerp(skin.GetBlendShapeWeight(0), fat, t));
            skin.SetBlendShapeWeight(1, MathX.Lerp(skin.GetBlendShapeWeight(1), muscle, t));
        }
    }

    /// <summary>Ends any body morph and puts the body back to its normal shape at once.</summary>
    protected void ResetBodyShapes()
    {
        SkinMorphTime = 0;
        if (BodyShapesSkin == null) return;
        foreach (var skin in BodyShapesSkin)
        {
            if (skin == null) continue;
            skin.SetBlendShapeWeight(0, 0);
            skin.SetBlendShapeWeight(1, 0);
        }
    }

    private void UpdateBalancing(float dt)
    {
        // The gauge is the player's: a computer racer still on the pole must not keep it up after the player left it.
        var bar = IsPlayer ? LManager?.BalancingBar : null;
        if (bar != null && !bar.Object.ActiveSelf) bar.Object.SetActive(true);

        BalancingRandomTime -= dt;
        if (BalancingRandomTime <= 0)
        {
            BalancingRandomTime = Rand.Range(0.2f, 1f);
            BalancingRandomDir = Rand.Value > 0.5f ? 1f : -1f;
        }
        else
        {
            BalancingRandomRot += dt * BalancingDriftSpeed * BalancingRandomDir;
        }

        float angle = BalancingRandomRot + BalancingLeanPerOffset * PathPos.X;

        if (IsPlayer)
        {
            if (bar != null && bar.Object.GetComponent<HudParts>()?.Pointer is { } pointer)
                pointer.AnchoredPosition = new Vector2(-BalancePointerTravel * MathX.Clamp(angle / BalancingFallAngle, -1f, 1f), 0);
        }
        else
        {
            // Computer racers never tip over.
            PathPos.X = 0;
            BalancingRandomRot = 0;
        }

        var path = CurrentPath!;
        var lean = Quaternion.CreateFromAxisAngle(Node.Forward, angle * MathX.Deg2Rad);
        var facing = MathX.LookRotation(path.GetDirectionAtDistance(CurrentPathDistance, EndOfPathInstruction.Loop), Vector3.UnitY);
        Node.Rotation = lean * facing;

        if (MathF.Abs(angle) > BalancingFallAngle) FallOffBalancingPole();
    }

    private void FallOffBalancingPole()
    {
        IsOnPath = false;
        if (RB != null)
        {
            RB.WakeUp();
            RB.Velocity += BalancingFallPush * Node.Up;
        }
        CountKnockout();
        Race.Stop();
        MainAnimator?.SetTrigger(RacerAnimations.Falling1);
        if (IsPlayer)
        {
            LManager?.SetGameOver();
            // The camera stays where it is and watches the fall: following, it would go under the land.
            if (CManager != null) CManager.Target = null;
        }
        // The racer drops through the pole instead of landing on it.
        if (CurrentPathTransform != null) Physics.IgnoreCollisions(Object, CurrentPathTransform.Object);
    }

    private void UpdateLadder()
    {
        if (CurrentPathDistance > LadderFinishDistance)
        {
            LadderFinished = true;
            MainAnimator?.SetTrigger(RacerAnimations.ClimbFinish);
        }
    }

    private void UpdateCoinRush(float dt)
    {
        var position = Node.Position;
        Node.Position = MathX.Lerp(position, ClampLateral(position), dt * 5f);

        // Each step of the finish stair lights up under a racer and stays lit.
        if (Physics.Raycast(Node.Position + GroundRayLift * Vector3.UnitY, -Vector3.UnitY, out var hit, FinishStepRayLength + GroundRayLift, FinishStepMask))
        {
            var renderer = hit.Object.GetComponent<MeshRenderer>();
            var material = renderer?.GetMaterial(0);
            if (renderer != null && material != null)
            {
                b ??= new MaterialOverrides();
                renderer.GetOverrides(b);
                b.SetColor(Material.ColorProperty, material.Color * FinishStepBrightening);
                renderer.SetOverrides(b);
            }
        }

        ClimbBonusStair();

        if (RB != null) RB.Velocity = new Vector3(0, -1, 0);
    }

    /// <summary>
    /// The winner climbs the bonus stair as far as its outfit takes it: each outfit piece is a share
    /// of the steps, and a full outfit reaches the top, where the finish gate opens. The player's
    /// climb marks the steps (a rising note each) and its highest step multiplies the rush's coins.
    /// </summary>
    private void ClimbBonusStair()
    {
        var stair = LManager?.Stair;
        if (stair == null || stair.Steps.Count == 0 || stair.Axis == Track.StairAxis.None) return;
        var axis = stair.Axis;
        var position = Node.Position;
        if (IsPlayer) stair.Step(position, Track.StairAxisExtensions.IsZ(axis), Track.StairAxisExtensions.Inverted(axis), true);
        if (CoinRushBeauty) return;
        int reached = stair.StepsReachedBy(position) - 1;
        if (reached >= 0 && reached >= StairStepsFor(FinishBeautyValue, stair.Steps.Count)) FinishCoinRush(false);
    }

    /// <summary>
    /// The highest step a racer of beauty <paramref name="beauty"/> climbs to on a stair of
    /// <paramref name="count"/> steps: its share of the steps below the top; a full outfit has no limit.
    /// </summary>
    public static int StairStepsFor(float beauty, int count)
    {
        if (beauty >= FullBeauty) return int.MaxValue;
        return Math.Clamp((int)MathF.Round(beauty * (count - 1)), 0, count - 1);
    }

    // Six pieces of a sixth each add up to a little under 1 in floats.
    private const float FullBeauty = 1f - 1e-4f;

    private void UpdateProgress()
    {
        if (CurrentLevelPath == null) return;
        float t = CurrentLevelPath.GetClosestTimeOnPath(Node.Position);
        if (IsPlayer && LManager?.LevelProgressBar != null) LManager.LevelProgressBar.FillAmount = t;
        if (ProgressArrow != null) ProgressArrow.AnchoredPosition = new Vector2(ProgressBarLength * t, 0);
    }
}
