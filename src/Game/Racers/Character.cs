using System.Numerics;
using ModeRush.Game.Camera;
using ModeRush.Game.Level;
using ModeRush.Game.Track;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Paths;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Racers;

/// <summary>
/// A racer, the player's or a computer's: its sport mode and bodies, its animation state machine, its
/// motion along the track and its race flags. The behaviour is split by concern over partial files:
/// the model and mode switch (this file and Character.Model.cs), motion, roads, contacts, special states.
/// </summary>
public abstract partial class Character : Component
{
    /// <summary>What a road tag means to this racer: its kind, the fitting mode, and the two animations and speeds.</summary>
    public sealed class CharacterAnimationInfo
    {
        public string? RoadTag;
        public RoadType Type = RoadType.Normal;
        public SportMode TargetMode = SportMode.Climbing;
        public string? TargetAnimation;
        public string? WrongAnimation;
        public float TargetSpeed;
        public float WrongSpeed;
        public bool HalfRoad = true;

        /// <summary>The road speed factor for a racer in <paramref name="CurrentMode"/>.</summary>
        public float GetSpeed(SportMode CurrentMode) => CurrentMode == TargetMode ? TargetSpeed : WrongSpeed;
    }

    // ---- activity and looks (level data unless noted) ---------------------------------------------

    public SportMode CurrentMode = SportMode.Climbing;
    public List<SportModeInfo>? SportInfos;
    public List<CharacterAnimationInfo>? AnimationInfo;
    public Animator? MainAnimator;
    public float RunSpeed = 3f;
    public Template? SwitchFX;
    public Template? WinFX;
    public Template? ExplosionFX;
    public Template? ConvettiExplosionFX;
    public Template? SplashFX;
    public Template? SplashImage;
    public List<SkinnedMeshRenderer>? BodyShapesSkin;
    public List<SkinnedMeshRenderer>? Hairs;
    public List<SceneObject>? FinishPickups;
    /// <summary>The model's parts the race shows and hides by role (filled by content).</summary>
    public RacerBody Body = new();
    public Text? NameTag;
    public SkinnedMeshRenderer? InvestorBag;
    public List<ParticleEffect>? WrongParticle;
    public List<Sprite>? SplashSprites;
    public CapsuleCollider? CapsuleCol;
    public BoxCollider? BoxCol;
    public Node? Head;
    public SportModeInfo TargetSportInfo = new(), LastSportInfo = new();
    public float SkinMorphTime;

    // ---- motion state -------------------------------------------------------------------------------

    public Vector3 MoveDirection = new(0, 0, 1);
    /// <summary>
    /// X is the lower and Y the upper limit of the lateral coordinate, which is world X when
    /// running along Z and world Z otherwise. Zero in both means no limit.
    /// </summary>
    public Vector2 XArea;
    public float XMidArea;
    public Vector3 PathOffset;
    /// <summary>
    /// On a path X is the lateral offset. On a balancing pole it becomes lean at 90 degrees per
    /// unit, so 0.5 without drift gives 45 degrees, the edge of falling.
    /// </summary>
    public Vector3 PathPos;
    public float CurrentPathDistance;
    public float CurrentPathEase;
    public float PathSpeedMultiplier;
    public bool IsOnPath;
    public bool LeavingPath;
    public float PathHoldTime;
    public float BoostTime;
    public float TemporarySpeed = 1f;
    public float SpeedScaler = 1f;
    public float CurrentAngleDir, TargetAngleDir;
    public PathInfo? CurrentPathInfo;
    public Node? CurrentPathTransform;
    public Node? CurrentRoad;
    /// <summary>
    /// Must be set while Balancing is on, since the balancing step reads its direction without a
    /// null check.
    /// </summary>
    public VertexPath? CurrentPath;
    public VertexPath? CurrentLevelPath;
    public RigidBody? RB;
    public string LastRoadTag = "";
    public CharacterAnimationInfo? CurrentAnimationInfo;

    // ---- per-road-kind state --------------------------------------------------------------------------

    public bool CheerleaderJumping;
    public bool Ladder, LadderFinished;
    public bool TurningDirection;
    public bool SuckedManHole;
    public bool PillowFighting;
    public bool WallPosing;
    public float PoseWallTime;
    public bool Pogo;
    public bool Balancing;
    public float BalancingRandomRot, BalancingRandomDir, BalancingRandomTime;
    public bool PushingWoodenBox;
    public float WoodenBoxPushTime, WoodenBoxPushStartSpeed;
    public Node? CurrentPushedWoodenBox;
    public float PillowFightHealth = 1f;
    /// <summary>The pillow fighter this racer is fighting now, or null: a racer fights one at a time.</summary>
    public PillowFightAI? PillowOpponent;
    public float InvestorWealthProgress;
    public bool CanRotateAim = true;

    // ---- race flags and links -------------------------------------------------------------------------

    public bool IsPlayer;
    public bool Initialized;

    /// <summary>Where the racer stands in its race; the flags below are views of it, changed only through its transitions.</summary>
    public readonly RaceState Race = new();
    public bool isPlaying => Race.Running;
    public bool Finished => Race.Finished;
    public bool FinishLineReached => Race.Crossing == FinishCrossing.FinishLine;
    public bool LevelFinished => Race.HasResult;
    public bool isLoser => Race.Result == RaceResult.Lost;
    public bool Dead => Race.Dead;
    public bool CoinRush => Race.InCoinRush;
    public bool CoinRushBeauty => Race.Rush == CoinRushStage.ToTrophy;
    public float FinishMidPos, FinishBeautyValue;
    public bool TrophyCollected;
    public bool IsInvincible;
    public bool IsEnableObstacleCollision = true;
    public bool LastEnableObstacleCollision;
    public bool isBonusLevel;
    public CameraController? CManager;
    /// <summary>The level this racer runs in, as racers see it.</summary>
    public IRaceLevel? LManager;
    public SceneObject? CurrentLevel;
    public RectTransform? ProgressArrow;
    public Character? Other;
    public MaterialOverrides? b;

    // ---- the nine events, in slot order ---------------------------------------------------------------

    public abstract void OnEnterPath(Node newPath);
    public abstract void OnLeavingPath();
    public abstract void OnModelChanged();
    public abstract void OnRoadChanged(Node newRoad);
    public abstract void OnSteppingNewRoad(Node newRoad);
    public abstract void OnFinishReachedEvent();
    public abstract void OnWinEvent();
    public abstract void OnLoseEvent();
    public abstract void OnDeadEvent();
}
