using System.Numerics;
using ModeRush.Game.Presentation;
using ModeRush.Game.State;
using ModeRush.Platform;
using ModeRush.Platform.Input;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Ui;
using PlatformCamera = ModeRush.Platform.Rendering.Camera;

namespace ModeRush.Game.Racers;

/// <summary>
/// The player's racer: the first tap starts the race, sliding the pointer steers. It also records
/// checkpoints, shows the first-time tutorials, keeps the roadside trees' look and answers the race
/// events with the player's camera, sounds and screens.
/// </summary>
public partial class Player : Character, ITriggerHandler, ICollisionHandler
{
    /// <summary>A roadside tree whose look follows the racer.</summary>
    public sealed class PathTree
    {
        /// <summary>The tree.</summary>
        public Node? Tree;

        /// <summary>Its standing and cut looks.</summary>
        public PropParts? Parts;

        /// <summary>Distance along a woodcutting path after which the tree shows as cut.</summary>
        public float PathDistance;
    }

    /// <summary>Touches before this many seconds after the racer's start do not start the race.</summary>
    public const float SafePlayDelay = 0.5f;

    /// <summary>Lateral units a swipe across the whole screen moves the racer off a path.</summary>
    public const float SwipeRange = 10f;

    /// <summary>Lateral offset a swipe across the whole screen asks for on a path.</summary>
    public const float PathSwipeRange = 20f;

    /// <summary>Lean a swipe across the whole screen asks for on a balancing pole.</summary>
    public const float BalanceSwipeRange = 4f;

    /// <summary>Pointer-axis units that take the pose from one end of the pose wall's gauge to the other.</summary>
    public const float PoseAxisRange = 15f;

    /// <summary>Length of the pose wall's gauge, in interface units.</summary>
    public const float PoseGaugeLength = 298f;


    /// <summary>
    /// Multiplied by the frame time to give the share of the remaining gap closed in a frame: at 60
    /// frames per second, 12 closes a fifth of it and the separator's 3 a twentieth.
    /// </summary>
    private const float FollowRate = 12f;
    private const float SeparatorFollowRate = 3f;
    private const float TurnLeftAngle = -25f;
    private const float TurnRightAngle = 15f;
    /// <summary>
    /// Cosine of the angle between the running direction and the tree. Below 0.25, about 75 degrees
    /// or more off the direction, the tree shows as cut.
    /// </summary>
    private const float TreeCutDot = 0.25f;

    // The tutorials that a trigger volume shows the first time, by its tag.
    private static readonly (string Tag, int Index)[] Tutorials =
    {
        ("GateTutorial", 1),
        ("PathTutorial", 2),
        ("ObstacleTutorial", 3),
        ("WallPoseTutorial", 4),
        ("PaintGunTutorial", 5),
    };

    private Vector3 MouseStartPos;
    private Vector3 WorldStartPos;
    private Vector3 LastMousePos;
    private bool HoldingMouse;
    private bool SafePlay;
    /// <summary>
    /// Slows lateral following to a quarter while the racer touches a separator.
    /// </summary>
    private bool CollidingWithSeparator;
    private PlatformCamera? MainCam;

    public List<PathTree> PathTrees = new();

    private IInput Input => Scene.Input;

    public override void Start()
    {
        MainCam = PlatformCamera.MainOf(Scene);
        GameManager.Of(Scene)?.Init();
        Invoke(StartDetect, SafePlayDelay);

        PathTrees.Clear();
        foreach (var o in Scene.FindWithTag(LevelTags.RoadType1Object))
            if (o.Name.Contains(Track.RoadType1Tool.TreeMark, StringComparison.Ordinal))
                PathTrees.Add(new PathTree { Tree = o.Node, Parts = o.GetComponent<PropParts>(), PathDistance = 0 });
    }

    /// <summary>From now on a touch may start the race.</summary>
    public void StartDetect() => SafePlay = true;

    /// <summary>True when the pointer is over an interface element.</summary>
    public bool IsPointerOverUIElement() => UiSystem.IsPointerOverElement(Scene);

    public override void Update()
    {
        var input = Input;

        if (input.PointerPressed && !IsPointerOverUIElement() && SafePlay && LManager != null && !LManager.IsRaceOn)
            StartRace(input);

        if (input.PointerPressed && isPlaying)
        {
            MouseStartPos = ViewportPoint(input);
            WorldStartPos = IsOnPath ? PathPos : Node.Position;
            HoldingMouse = true;
            LastMousePos = ScreenPoint(input);
        }

        if (input.PointerReleased) HoldingMouse = false;
        else if (HoldingMouse && isPlaying) Steer(input);

        if (WallPosing) MainAnimator?.Play(RacerAnimations.BalletHoleRun, 0, PoseWallTime);

        UpdateTrees();
        OnUpdate();
    }

    private void StartRace(IInput input)
    {
        var lm = LManager!;
        lm.BeginRace();
        Race.Start();
        Scene.GetSystem<Level.RaceLog>()?.NotePlayerMode(CurrentMode.ToString());
        ToggleSecondaryBody(true);

        foreach (var ai in Scene.FindAll<AI>())
        {
            ai.Race.Start();
            ai.ToggleSecondaryBody(true);
            (ai.RB ?? ai.GetComponent<RigidBody>())?.WakeUp();
            ai.MainAnimator?.SetTrigger(RacerAnimations.Run);
        }

        // The health bar is a template here, not a placed node: there is nothing to reorder.

        if (lm.NormalCamera != null)
        {
            lm.NormalCamera.DirectionMultiplier = MoveDirection;
            CManager?.SwitchView(lm.NormalCamera);
        }

        MouseStartPos = ViewportPoint(input);
        HoldingMouse = true;
        LastMousePos = ScreenPoint(input);

        CurrentAnimationInfo = GetAnimByTag(RoadTags.TransGate);

        var data = GameData.Of(Scene);
        if (data != null && !data.SwipeTutorial)
        {
            lm.ShowTutorial(0);
            data.SwipeTutorial = true;
            GameData.Save(Scene);
        }

        MainAnimator?.SetTrigger(RacerAnimations.Run);
    }

    // ---- steering --------------------------------------------------------------------------------

    private void Steer(IInput input)
    {
        float dt = Time.SmoothDeltaTime;
        float dx = ViewportPoint(input).X - MouseStartPos.X;
        float d = MoveDirection.X > 0 || MoveDirection.Z < 0 ? -1f : 1f;
        var pointer = ScreenPoint(input);

        if (!IsOnPath)
        {
            bool alongZ = RunsAlongZ;
            float g = (alongZ ? WorldStartPos.X : WorldStartPos.Z) + d * dx * SwipeRange;
            if (XArea != Vector2.Zero) g = MathX.Clamp(g, XArea.X, XArea.Y);

            var position = Node.Position;
            var target = alongZ ? new Vector3(g, position.Y, position.Z) : new Vector3(position.X, position.Y, g);
            Node.Position = MathX.Lerp(position, target, dt * (CollidingWithSeparator ? SeparatorFollowRate : FollowRate));

            if (CanRotateAim)
                TargetAngleDir = pointer.X < LastMousePos.X ? TurnLeftAngle : pointer.X > LastMousePos.X ? TurnRightAngle : 0f;
        }
        else
        {
            float g = Balancing
                ? WorldStartPos.X - dx * BalanceSwipeRange
                : WorldStartPos.X + d * dx * PathSwipeRange;

            if (CurrentPathInfo?.Controllable ?? true)
            {
                if (WallPosing)
                {
                    PathPos = Vector3.Zero;
                    PoseWallTime = MathX.Clamp(PoseWallTime + input.PointerAxisX / PoseAxisRange, 0f, 1f);
                    if (LManager?.WallPosePointer != null)
                        LManager.WallPosePointer.AnchoredPosition = new Vector2(PoseWallTime * PoseGaugeLength, 0);
                }

                if (Balancing)
                {
                    PathPos = MathX.Lerp(PathPos, new Vector3(MathX.Clamp(g, -1f, 1f), 0, 0), dt);
                }
                else
                {
                    var position = Node.Position;
                    PathPos = MathX.Lerp(PathPos, new Vector3(g, position.Y, position.Z), dt * 8f);
                }
            }
            else
            {
                PathPos = Vector3.Zero;
            }

            if (CurrentPathTransform != null && CurrentPathTransform.Object.CompareTag(LevelTags.FitHoleRun)) PathPos = Vector3.Zero;
        }

        LastMousePos = pointer;
    }

    private static Vector3 ScreenPoint(IInput input) => new(input.PointerPosition, 0);

    /// <summary>The pointer in viewport coordinates of the main camera (x from 0 at the left edge to 1 at the right).</summary>
    private Vector3 ViewportPoint(IInput input)
    {
        var screen = ScreenPoint(input);
        // The camera is cached in Start and may have been destroyed since; then the position is
        // divided by the screen size instead.
        if (MainCam != null && !MainCam.Object.IsDestroyedOrPending) return MainCam.ScreenToViewportPoint(screen);
        var size = input.ScreenSize;
        // The floor of 1 prevents a division by zero when the reported screen size is 0.
        return new Vector3(screen.X / MathF.Max(1, size.X), screen.Y / MathF.Max(1, size.Y), 0);
    }

    // ---- trees -----------------------------------------------------------------------------------

    private void UpdateTrees()
    {
        if (PathTrees.Count == 0) return;
        if (IsOnPath)
        {
            if (CurrentPathTransform == null || !CurrentPathTransform.Object.CompareTag(RoadTags.Lumbercraft)) return;
            foreach (var tree in PathTrees)
                if (tree.PathDistance < CurrentPathDistance) ShowTree(tree, cut: true);
            return;
        }

        var position = Node.Position;
        foreach (var tree in PathTrees)
        {
            if (tree.Tree == null || tree.Tree.Object.IsDestroyedOrPending) continue;
            var toTree = tree.Tree.Position - position;
            float dot = toTree.LengthSquared() > 0 ? Vector3.Dot(MoveDirection, Vector3.Normalize(toTree)) : 0f;
            ShowTree(tree, cut: dot < TreeCutDot);
        }
    }

    private static void ShowTree(PathTree tree, bool cut)
    {
        var node = tree.Tree;
        if (node == null || node.Object.IsDestroyedOrPending || tree.Parts is not { Standing: { } standing, Stump: { } stump }) return;
        standing.SetActive(!cut);
        stump.SetActive(cut);
    }

    /// <summary>
    /// On a woodcutting path each tree is cut where the racer passes it: its distance is that of the
    /// path's point nearest to the tree.
    /// </summary>
    private void MeasureTreesAlong(Platform.Paths.VertexPath path)
    {
        // Needed because trees start with distance 0 and would all show as cut as soon as the
        // racer moved along the path.
        foreach (var tree in PathTrees)
            if (tree.Tree != null && !tree.Tree.Object.IsDestroyedOrPending)
                tree.PathDistance = path.GetClosestDistanceAlongPath(tree.Tree.Position);
    }

    // ---- the nine events -------------------------------------------------------------------------

    public override void OnEnterPath(Node newPath)
    {
        MouseStartPos = ViewportPoint(Input);
        WorldStartPos.X = 0;
        if (newPath.Object.CompareTag(RoadTags.Lumbercraft) && CurrentPath != null) MeasureTreesAlong(CurrentPath);
    }

    public override void OnLeavingPath()
    {
        MouseStartPos = ViewportPoint(Input);
        // Back to a world position, the form that steering off a path expects.
        WorldStartPos = Node.Position;
        if (LManager?.NormalCamera != null)
        {
            LManager.NormalCamera.DirectionMultiplier = MoveDirection;
            CManager?.SwitchView(LManager.NormalCamera);
        }
    }

    public override void OnModelChanged() { }

    public override void OnRoadChanged(Node newRoad)
    {
        MouseStartPos = ViewportPoint(Input);
        // On a path the anchor is an offset and must not be replaced by a world position.
        if (!IsOnPath) WorldStartPos = Node.Position;
    }

    public override void OnSteppingNewRoad(Node newRoad) { }

    public override void OnFinishReachedEvent()
    {
        SoundPlayer.Play(Scene, SoundType.Convetti);
        SoundPlayer.StopAll(Scene);
        SoundPlayer.PlayRunSound(Scene);
        var lm = LManager;
        // A rival over the line first: this is a loss, filmed by the finish view, not the catwalk's.
        if (lm?.CoinRushCamera != null && lm.Winners.Count == 0)
        {
            lm.CoinRushCamera.DirectionMultiplier = MoveDirection;
            CManager?.SwitchView(lm.CoinRushCamera);
        }
        lm?.StartViewAI(Node.Position, false, true);
        MuteAnimationSounds();
        ResetBodyShapes();
    }

    public override void OnWinEvent()
    {
        if (!Race.Win()) return;
        ResetBodyShapes();
        ResetAllTrigger();
        SoundPlayer.Play(Scene, SoundType.Win);
        var lm = LManager;
        if (lm?.CoinRushCamera != null) lm.CoinRushCamera.Target = null;
        ChangeAnim(TrophyCollected ? RacerAnimations.FinishIdle : Rand.Value > 0.5f ? RacerAnimations.Dance1 : RacerAnimations.Dance2);
        lm?.SetWin(true);
        CManager?.SwitchView(lm?.FinishCamera);
        Node.Forward = -MoveDirection;
        lm?.CameraSpeedFX?.Stop();
        lm?.CameraShutterFX?.Stop();
        MuteAnimationSounds();
    }

    public override void OnLoseEvent()
    {
        SoundPlayer.StopAll(Scene);
        if (!Race.Lose()) return;
        ResetAllTrigger();
        SoundPlayer.Play(Scene, SoundType.Lose);
        StrikeLosePose();
        var lm = LManager;
        lm?.SetGameOver();
        CManager?.SwitchView(lm?.FinishCamera);
        // The finish line raises this only once someone has won; an empty list has nobody to tell.
        if (lm != null && lm.Winners.Count > 0) lm.Winners[0].OnWinEvent();
        lm?.CameraSpeedFX?.Stop();
        lm?.CameraShutterFX?.Stop();
        MuteAnimationSounds();
        ResetBodyShapes();
    }

    public override void OnDeadEvent()
    {
        SoundPlayer.Play(Scene, SoundType.Lose);
        SoundPlayer.StopAll(Scene);
        if (!Race.Fall()) return;
        ResetAllTrigger();
        ChangeAnim(RacerAnimations.Falling1);
        var lm = LManager;
        lm?.SetGameOver();
        lm?.CameraSpeedFX?.Stop();
        if (Head != null) lm?.ShowEmoji(false, Head);
        MuteAnimationSounds();
    }

    private void MuteAnimationSounds()
    {
        // Searches inactive children too, since the sound player may sit on a body that is hidden
        // at the moment.
        var sounds = GetComponentInChildren<AnimSoundPlayer>(includeInactive: true);
        if (sounds != null) sounds.CanPlay = false;
    }

    // ---- contacts --------------------------------------------------------------------------------

    // The engine calls once per pair of colliders; the racer has several, so each call is folded into one
    // per other collider first: a checkpoint touched by two of them is passed once.
    public void OnTriggerEnter(Collider other)
    {
        if (!IsFirstTriggerEnter(other)) return;
        var o = other.Object;
        var data = GameData.Of(Scene);
        if (o.CompareTag(LevelTags.CheckPoint)) PassCheckPoint(o);

        if (data != null)
            foreach (var (tag, index) in Tutorials)
                if (o.CompareTag(tag) && !TutorialSeen(data, index))
                {
                    LManager?.ShowTutorial(index);
                    MarkTutorialSeen(data, index);
                }

        GameData.Save(Scene);
        OnBaseTriggerEnter(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (IsFirstTriggerStay(other)) OnBaseTriggerStay(other);
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsLastTriggerExit(other)) OnBaseTriggerExit(other);
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (!IsFirstCollisionEnter(collision)) return;
        if (collision.Object.CompareTag(LevelTags.Separator)) CollidingWithSeparator = true;
        OnBaseCollisionEnter(collision);
    }

    public void OnCollisionStay(Collision collision)
    {
        if (IsFirstCollisionStay(collision)) OnBaseCollisionStay(collision);
    }

    public void OnCollisionExit(Collision collision)
    {
        if (!IsLastCollisionExit(collision)) return;
        if (collision.Object.CompareTag(LevelTags.Separator)) CollidingWithSeparator = false;
        OnBaseCollisionExit(collision);
    }

    private void PassCheckPoint(SceneObject checkpoint)
    {
        var lm = LManager;
        var colors = lm?.NotifNormalColors;
        // Placed on it by a restart from the checkpoint, the racer has not passed anything: no notice
        // over the start screen.
        if (lm != null && isPlaying)
        {
            var color = colors is { Count: > 0 } ? colors[Rand.Pick(colors.Count)] : Color.White;
            lm.ShowNotif("Checkpoint!", color, false);
        }

        checkpoint.GetComponentInChildren<Platform.Animation.Animator>()?.SetTrigger(PropTriggers.Switch);
        foreach (var fx in checkpoint.GetComponentsInChildren<Platform.Rendering.ParticleEffect>()) fx.Play();
        SoundPlayer.Play(Scene, SoundType.Checkpoint);

        var data = GameData.Of(Scene);
        if (data != null)
        {
            data.CheckPointPos = checkpoint.Node.Position;
            data.CheckPointDirection = MoveDirection;
            data.CheckpointXArea = XArea;
            data.CheckpointXMidArea = XMidArea;
            GameData.Save(Scene);
        }
        Vibration.Vibrate(Scene);
    }

    /// <summary>
    /// Indices must agree with the Tutorials table and with MarkTutorialSeen. Any other index,
    /// including 0, means the swipe tutorial, so a new tutorial needs a case in both methods.
    /// </summary>
    private static bool TutorialSeen(GameData data, int index) => index switch
    {
        1 => data.GateTutorial,
        2 => data.PathTutorial,
        3 => data.ObstacleTutorial,
        4 => data.WallPoseTutorial,
        5 => data.PaintGunTutorial,
        _ => data.SwipeTutorial,
    };

    /// <summary>
    /// Changes only the data in memory; the caller has to save it.
    /// </summary>
    private static void MarkTutorialSeen(GameData data, int index)
    {
        switch (index)
        {
            case 1: data.GateTutorial = true; break;
            case 2: data.PathTutorial = true; break;
            case 3: data.ObstacleTutorial = true; break;
            case 4: data.WallPoseTutorial = true; break;
            case 5: data.PaintGunTutorial = true; break;
            default: data.SwipeTutorial = true; break;
        }
    }
}
