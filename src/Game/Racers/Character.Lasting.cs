using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Racers;

// Contacts that last or push: pools, robots, pose walls, trampolines, balancing poles, glass, sharks,
// the ground's drift damping, road barriers and wooden boxes.
public abstract partial class Character
{
    /// <summary>How high above the next trampoline a pogo bounce rises.</summary>
    public const float PogoArcHeight = 2.5f;

    /// <summary>The throw off the last trampoline of a row: up, and forward along the running direction.</summary>
    public const float PogoLastUp = 7.5f, PogoLastForward = 5f;

    /// <summary>How far apart pose values may be and still fit a wall's hole.</summary>
    public const float PoseTolerance = 0.1f;

    // ---- staying in a trigger volume ----------------------------------------------------------

    public void OnBaseTriggerStay(Collider other)
    {
        var o = other.Object;
        switch (o.Tag)
        {
            case RoadTags.WaterPool:
                if (!LevelFinished) SwimThroughPool();
                break;
            case LevelTags.FriendlyRobot:
            case LevelTags.Robots:
                WaitBehindRobot(o);
                break;
        }
    }

    /// <summary>A pool runs along world z: the racer swims at its road speed and stays on the surface.</summary>
    private void SwimThroughPool()
    {
        if (RB == null || CurrentAnimationInfo == null) return;
        float s = CurrentAnimationInfo.GetSpeed(CurrentMode);
        var v = RB.Velocity;
        RB.Velocity = new Vector3(v.X, 0f, MathX.Lerp(v.Z, 4f * s, Time.SmoothDeltaTime * 5f));
    }

    /// <summary>
    /// A standing robot ahead (within 60 degrees) holds the racer until it is shot down or no longer
    /// ahead. A computer racer that has obstacle collisions off passes it, only kept from easing back
    /// to full speed meanwhile.
    /// </summary>
    private void WaitBehindRobot(SceneObject robot)
    {
        // Computer racers are placed along their paths directly, so no solid robot would ever stop
        // them: with obstacle collisions on they wait as the player does.
        if (IsPlayer || IsEnableObstacleCollision)
        {
            if (RobotAhead(robot.Node.Position)) TemporarySpeed = 0f;
        }
        else
        {
            PathHoldTime = 0.2f;
        }
    }

    /// <summary>Whether a point lies ahead of the racer, within 60 degrees of its facing.</summary>
    public bool RobotAhead(Vector3 robotPosition)
    {
        var toRobot = robotPosition - Node.Position;
        return toRobot.LengthSquared() > 0f && Vector3.Dot(Vector3.Normalize(toRobot), Node.Forward) > 0.5f;
    }

    // ---- leaving a trigger volume -------------------------------------------------------------

    public void OnBaseTriggerExit(Collider other)
    {
        var o = other.Object;
        switch (o.Tag)
        {
            case LevelTags.FriendlyRobot:
                PathHoldTime = 0f;
                TemporarySpeed = 1f;
                break;
            case LevelTags.PoseWall:
                LManager?.StopSlowMotion();
                CheckPose(o);
                break;
        }
    }

    /// <summary>Whether the pose <paramref name="t"/> (0 to 1) fits the hole of the named wall.</summary>
    public static bool PoseFits(string wallName, float t) => wallName switch
    {
        ObjectNames.Wall1 => MathF.Abs(t) < PoseTolerance || MathF.Abs(t) > 1f - PoseTolerance,
        ObjectNames.Wall2 => MathF.Abs(t - 0.25f) < PoseTolerance,
        ObjectNames.Wall3 => MathF.Abs(t - 0.5f) < PoseTolerance,
        ObjectNames.Wall4 => MathF.Abs(t - 0.75f) < PoseTolerance,
        _ => false,
    };

    /// <summary>A racer through the hole earns the player's reward; a racer in the wrong pose breaks the wall.</summary>
    private void CheckPose(SceneObject wall)
    {
        if (PoseFits(wall.Name, PoseWallTime))
        {
            if (!IsPlayer) return;
            SoundPlayer.Play(SoundType.WallComplete);
            PlayPooledEffect(LManager?.DollarFXPool, wall.Node.Position);
            return;
        }
        var mesh = wall.GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
        wall.GetComponent<PropParts>()?.Cleared?.SetActive(true);
    }

    // ---- a collision starts -------------------------------------------------------------------

    public void OnBaseCollisionEnter(Collision collision)
    {
        var o = collision.Object;
        switch (o.Tag)
        {
            case LevelTags.FinishDetection:
                // The end of the catwalk.
                if (CoinRush) FinishCoinRush(false);
                break;
            case LevelTags.Trampoline:
                if (CurrentMode == SportMode.Pogo) PogoLaunch(collision);
                SplashMark(collision);
                break;
            case RoadTags.WaterPool:
                UpdateAnim();
                break;
            case RoadTags.BalancingPole:
                if (!Balancing) StepOntoBalancingPole(collision.Node);
                break;
            case LevelTags.BreakableGlass:
                if (CurrentMode == SportMode.Fat) BreakGlass(o);
                break;
            case RoadTags.Shark:
                // A shark bites in its own water only: beside a pool half, the racer on the other half
                // (its centre on the other road) is out of its reach even where the turning shark's body
                // crosses the seam.
                if (LastRoadTag != RoadTags.WaterPool) break;
                // Swallowed.
                foreach (var r in GetComponentsInChildren<Renderer>(includeInactive: true)) r.Enabled = false;
                // Nobody left to name.
                if (NameTag != null) NameTag.Enabled = false;
                KnockOut();
                if (IsPlayer) Vibration.Vibrate();
                break;
        }
    }

    /// <summary>
    /// Bounces a pogo racer on to the next trampoline of the row (the trampolines are consecutive
    /// children of one node; the touched collider lies on a child of one of them), or off the last.
    /// </summary>
    private void PogoLaunch(Collision collision)
    {
        if (RB != null) RB.Velocity = Vector3.Zero;

        var trampoline = collision.Node.Parent;
        Node? next = null;
        if (trampoline?.Parent is { } row)
        {
            int i = trampoline.SiblingIndex + 1;
            if (i < row.ChildCount) next = row.GetChild(i);
        }

        Vector3 velocity;
        if (next != null && next.Name.Contains(ObjectNames.Trampoline, StringComparison.Ordinal))
        {
            velocity = Shooter.GetShootData(Node.Position, next.Position, PogoArcHeight, 1f, PhysicsWorld.Of(Scene).Gravity.Y).Velocity;
            // The player keeps steering sideways: drop the aimed component across the running direction.
            if (IsPlayer)
            {
                if (MathF.Abs(MoveDirection.X) < MathF.Abs(MoveDirection.Z)) velocity.X = 0f;
                else velocity.Z = 0f;
            }
        }
        else
        {
            // The last trampoline (also one that ends its row without a closing node).
            velocity = new Vector3(0f, PogoLastUp, 0f) + MoveDirection * PogoLastForward;
        }
        if (RB != null) RB.Velocity = velocity;

        if (IsPlayer) Vibration.Vibrate();
        collision.Object.GetComponentInParent<Platform.Animation.Animator>()?.SetTrigger(PropTriggers.Push);
    }

    /// <summary>A splash picture on the trampoline where the racer landed, and a burst.</summary>
    private void SplashMark(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        var contact = collision.GetContact(0);
        var p = contact.Point;
        var n = contact.Normal;

        if (SplashImage != null)
        {
            var anchor = collision.Object.GetComponent<PropParts>()?.Surface ?? collision.Node;
            var splash = SplashImage.Instantiate(Scene, p + n * 0.05f, Quaternion.Identity, anchor);
            var node = splash.Node;
            node.Forward = Vector3.UnitY;
            node.LocalScale = Vector3.One * Rand.Range(0.5f, 1f);
            node.Rotate(new Vector3(0f, 0f, Rand.Range(0f, 360f)));
            var sprite = splash.GetComponent<SpriteRenderer>() ?? splash.GetComponentInChildren<SpriteRenderer>();
            if (sprite != null && SplashSprites is { Count: > 0 })
                sprite.Sprite = SplashSprites[Rand.Range(0, SplashSprites.Count)];
        }
        if (IsPlayer) SoundPlayer.Play(SoundType.PogoJump);
        SplashFX?.Instantiate(Scene, p, MathX.LookRotation(n), EffectsParent);
    }

    private void StepOntoBalancingPole(Node pole)
    {
        if (IsPlayer) LManager?.BalancingBar?.Object.SetActive(true);
        EnterPath(pole, 10f);
        Balancing = true;
        BalancingRandomDir = Rand.Value > 0.5f ? 1f : -1f;
        BalancingRandomTime = Rand.Range(0.5f, 1f);
        BalancingRandomRot = 0f;
        PathPos = Vector3.Zero;
    }

    /// <summary>Only a fat racer breaks the glass: its shards replace it.</summary>
    private void BreakGlass(SceneObject glass)
    {
        glass.GetComponent<PropParts>()?.Cleared?.SetActive(true);
        glass.SetActive(false);
        RaceEvents.Count(Scene, RaceEvents.GlassBroken);
        if (!IsPlayer) return;
        SoundPlayer.Play(SoundType.GlassBreak);
        Vibration.Vibrate();
        CManager?.Shake(0.1f, 0.02f, 0.1f);
    }

    // ---- a collision lasts ----------------------------------------------------------------------

    public void OnBaseCollisionStay(Collision collision)
    {
        var o = collision.Object;
        switch (o.Tag)
        {
            case RoadTags.Road:
            case RoadTags.Spawner:
            case RoadTags.TransGate:
                // The rigid body's own drift dies out on the ground.
                if (RB != null) RB.Velocity = MathX.Lerp(RB.Velocity, Vector3.Zero, Time.SmoothDeltaTime * 3f);
                break;
            case LevelTags.RoadHighlight:
                PassBarrierIfRightMode(collision.Collider);
                break;
            case LevelTags.WoodenBox:
                PushWoodenBox(collision);
                break;
        }
    }

    /// <summary>
    /// A racer in the mode of the road behind a highlight passes its barrier; one in another mode is
    /// held. A barrier before a road without a record (drawn clear) holds nobody.
    /// </summary>
    private void PassBarrierIfRightMode(Collider barrier)
    {
        var road = barrier.Node.Parent;
        var record = road != null ? GetAnimByTag(road.Object.Tag) : null;
        if (record != null && record.TargetMode != CurrentMode) return;
        foreach (var mine in GetComponentsInChildren<Collider>(includeInactive: true))
            Physics.IgnoreCollision(mine, barrier, true);
    }

    /// <summary>A box met head-on (not at a glancing angle) is pushed; the special states time the push.</summary>
    private void PushWoodenBox(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        if (Vector3.Dot(collision.GetContact(0).Normal, MoveDirection) >= 0.3f) return;
        if (!PushingWoodenBox)
        {
            ResetAllTrigger();
            PushingWoodenBox = true;
            CurrentPushedWoodenBox = collision.Node;
            WoodenBoxPushStartSpeed = RunSpeed;
            RunSpeed = 0f;
        }
        TemporarySpeed = 0f;
        MainAnimator?.SetTrigger(RacerAnimations.Push);
    }

    // ---- a collision ends -----------------------------------------------------------------------

    public void OnBaseCollisionExit(Collision collision)
    {
        // Only a push that is still on gives its speed back: a box touched at a glancing angle, or
        // one whose push the timer already ended, must not overwrite the racer's speed.
        if (collision.Object.CompareTag(LevelTags.WoodenBox) && PushingWoodenBox && TemporarySpeed != 1f)
        {
            TemporarySpeed = 1f;
            PushingWoodenBox = false;
            RunSpeed = WoodenBoxPushStartSpeed;
        }
    }
}
