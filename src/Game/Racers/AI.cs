using System.Numerics;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Racers;

/// <summary>
/// A computer racer. It shares the racer machinery with the player's racer and replaces the finger
/// with a simple, partly random control: a lateral target re-picked every second or so, the gate its
/// look-ahead meets first, a drift toward the road that suits its mode, sidesteps around obstacles.
/// Its speed is kept close to the player's by its <see cref="RubberbandSystem"/>. The control lives in
/// AI.Control.cs and AI.Probes.cs, the race events in AI.Events.cs, the contacts in AI.Contacts.cs.
/// </summary>
public partial class AI : Character
{
    // ---- level data and run-time state, in declaration order ------------------------------------

    /// <summary>Rim colour that marks computer racers.</summary>
    public Color OutlineColor = new(1, 0, 0, 1);

    /// <summary>Layers of the obstacles the racer avoids (look-ahead probes, obstacles along paths).</summary>
    public int ForceUpdateMask;

    private bool Updated;
    private float MoveUpdateTime;
    private float TargetMoveTime = 1f;

    /// <summary>The lateral target: a lateral coordinate off paths; on a path only its sign counts.</summary>
    public float TargetXPos;

    private float TargetWallPoseTime;
    private Node? MainPlayer;

    /// <summary>Start delay: while above 0 the racer does not steer off paths; counts down while it plays.</summary>
    public float ControlTime;

    private Node? LastGate;

    /// <summary>The nearest road ahead that suits the current mode.</summary>
    public Node? ValidRoad;

    private CharacterAnimationInfo? ValidRoadInfo;
    private Vector3 ValidRoadOffset;
    private float XMidAreaTmp;

    /// <summary>Lateral range of the valid road's lane (x = minimum, y = maximum).</summary>
    public Vector2 XAreaTmp;

    /// <summary>The valid road is full width: the racer steers within <see cref="Character.XArea"/> rather than <see cref="XAreaTmp"/>.</summary>
    public bool SteppingTransRoad = true;

    internal readonly List<Node> PathObstacles = new();
    private readonly List<float> PathObstacleDistances = new();

    /// <summary>Difficulty adaptation: the racer's speed against the player's progress.</summary>
    public RubberbandSystem rubberbandSystem = new();

    private Node? BalancingPole;
    private Node? SplitPole;
    private bool SyncStickPos;
    private bool SyncBalancingPos;

    /// <summary>True when the racer runs along ±z, so that its lateral axis is world x.</summary>
    public bool DirIsX => MathF.Abs(MoveDirection.X) < MathF.Abs(MoveDirection.Z);

    // ---- creation ----------------------------------------------------------------------------------

    public override void Awake()
    {
        Updated = true;
        ChangeAnim(Rand.Value > 0.5f ? RacerAnimations.Idle1 : RacerAnimations.Idle2);
        MainPlayer = FindPlayer();
        b = new MaterialOverrides();
        rubberbandSystem ??= new RubberbandSystem();
        rubberbandSystem.Initialize(this);
    }

    private Node? FindPlayer() => Scene.FindFirst<Player>()?.Node;

    /// <summary>
    /// The player's racer. Looked up again when it is missing or gone, so that a computer racer created
    /// before the player's (or outliving it) still finds the one racing now.
    /// </summary>
    private Node? CurrentPlayer
    {
        get
        {
            if (MainPlayer == null || MainPlayer.Object.IsDestroyedOrPending) MainPlayer = FindPlayer();
            return MainPlayer;
        }
    }
}
