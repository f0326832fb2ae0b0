using System.Globalization;
using System.Numerics;
using ModeRush.Game.Level;
using ModeRush.Game.Presentation;
using ModeRush.Platform;
using ModeRush.Platform.Animation;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Track;

/// <summary>
/// The staircase of bonus steps behind the finish. Built once before its first frame from one step
/// template: each step shows its multiplier ("1.0", "1.1", …), takes its colour from
/// <see cref="StairColors"/> and carries a dollar whose "Idx" runs from 1 at the bottom to 0 at the
/// top; the finish platform is then placed against the last steps. The base node's forward points up
/// the stair. <see cref="Step"/> marks the steps a climber has reached (a rising note each) and
/// <see cref="ShowParticles"/> starts the celebration.
/// </summary>
public sealed class BonusStair : Component
{
    /// <summary>The step template must hold a text label, a renderer with "_Color", and a node tagged so.</summary>
    public const string IdxParameter = PropTriggers.Idx;

    // Placement of the platform against the last steps: fixed constants of the build.
    private const float SideFactor = 1f / 3f, Half = 0.5f, FarFactor = 1.5f;
    // How far a marked step's colour moves to white.
    private const float StepLighten = 0.6f;
    // Pitch of the note of step n of N: n / N + 0.5.
    private const float NoteBasePitch = 0.5f;

    public int StairCount = 25;
    public List<ParticleEffect>? BonusFXs;
    public Node? FinishGround_Top;
    public Template? StairObject;
    public Gradient? StairColors;

    private bool FlipRotation;
    private int SteppedStairIdx = -1;
    public int BonusIdx;
    private readonly List<Node> Stairs = new();
    private MaterialOverrides? b;

    /// <summary>How the stair was laid by the build: which <see cref="Step"/> arguments match it.</summary>
    public StairAxis Axis { get; private set; } = StairAxis.None;

    /// <summary>Index of the highest step reached so far (−1: none).</summary>
    public int HighestStep => SteppedStairIdx;

    /// <summary>The built steps, in the order of travel.</summary>
    public IReadOnlyList<Node> Steps => Stairs;

    /// <summary>True when the build found the stair running along world x rather than z.</summary>
    public bool RunsAlongX => FlipRotation;

    /// <summary>The multiplier step <paramref name="index"/> shows: 1 + 0.1 × index.</summary>
    public static float Multiplier(int index) => 1f + 0.1f * index;

    /// <summary>The label of step <paramref name="index"/>, one digit after the point whatever the culture.</summary>
    public static string Label(int index) => Multiplier(index).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The dollar "Idx" of step <paramref name="index"/> of <paramref name="count"/>: 1 at the bottom, 0 at the top.</summary>
    public static float DollarIdx(int index, int count) => 1f - (float)index / (count - 1);

    public override void Start() => Build();

    private void Build()
    {
        b = new MaterialOverrides();
        var o = Node.Position;
        var f = Node.Forward;
        var u = Node.Up;
        // The template's scale is the step's size; the first clone tells it.
        var s = Vector3.One;
        Vector3 anchor = o;
        Stairs.Clear();
        if (StairObject != null)
            for (int i = 0; i < StairCount; i++)
            {
                var step = StairObject.Instantiate(Scene, o + f * (s.Z * i) + u * (s.Y * i), Node.Rotation, Node);
                if (i == 0) s = step.Node.LocalScale;
                Stairs.Add(step.Node);
                var label = step.GetComponentInChildren<Text>(includeInactive: true);
                if (label != null) label.Value = Label(i);
                if (i == StairCount - 2) anchor = step.Node.Position + new Vector3(0, s.Y / 2f, -s.Z / 2f);

                var renderer = step.GetComponentInChildren<Renderer>(includeInactive: true);
                if (renderer != null && StairColors != null)
                {
                    renderer.GetOverrides(b);
                    b.SetColor(Material.ColorProperty, StairColors.Evaluate((float)i / StairCount));
                    renderer.SetOverrides(b);
                }
                DollarAnimator(step)?.SetFloat(IdxParameter, DollarIdx(i, StairCount));
            }

        if (FinishGround_Top == null) return;
        var d = FinishGround_Top.Position - o;
        FlipRotation = MathF.Abs(d.X) > MathF.Abs(d.Z);
        var (axis, offset) = Placement(d, s, FinishGround_Top.LocalScale);
        Axis = axis;
        switch (axis)
        {
            case StairAxis.XDescending: Stairs.Sort(static (p, q) => q.Position.X.CompareTo(p.Position.X)); break;
            case StairAxis.XAscending: Stairs.Sort(static (p, q) => p.Position.X.CompareTo(q.Position.X)); break;
            case StairAxis.ZDescending: Stairs.Sort(static (p, q) => q.Position.Z.CompareTo(p.Position.Z)); break;
            case StairAxis.ZAscending: Stairs.Sort(static (p, q) => p.Position.Z.CompareTo(q.Position.Z)); break;
        }
        if (offset is { } add) FinishGround_Top.Position = anchor + add;
    }

    /// <summary>
    /// Where the platform goes, by the side it was authored on (<paramref name="d"/>: platform − base),
    /// for steps of size <paramref name="s"/> and a platform of scale <paramref name="g"/>: the axis the
    /// stair runs along and the offset from the anchor at the top of the next-to-last step, or no offset
    /// when the platform stands exactly on a diagonal (it then stays where it is).
    /// </summary>
    public static (StairAxis Axis, Vector3? Offset) Placement(Vector3 d, Vector3 s, Vector3 g)
    {
        float ax = MathF.Abs(d.X), az = MathF.Abs(d.Z);
        float up = s.Y - g.Y * Half;
        if (ax > az)
            return d.X < 0
                ? (StairAxis.XDescending, new Vector3(-s.X * SideFactor - g.X * Half, up, 0))
                : (StairAxis.XAscending, new Vector3(s.X * SideFactor + g.X * Half, up, 0));
        if (ax < az)
            return d.Z < 0
                ? (StairAxis.ZDescending, new Vector3(0, up, -g.X * Half - s.Z * Half))
                : (StairAxis.ZAscending, new Vector3(0, up, FarFactor * s.Z + g.X * Half));
        return (StairAxis.None, null);
    }

    /// <summary>
    /// Marks every step not reached yet that <paramref name="Position"/> has reached along the axis
    /// (<paramref name="isZ"/>: world z, else x; <paramref name="invert"/>: the stair runs towards the
    /// negative end), lowest first: each is brightened and plays its note, a step never twice.
    /// </summary>
    public void Step(Vector3 Position, bool isZ, bool invert, bool AssignToBonus)
    {
        if (SteppedStairIdx >= Stairs.Count - 1) return;
        while (SteppedStairIdx + 1 < Stairs.Count)
        {
            int n = SteppedStairIdx + 1;
            var at = Stairs[n].Position;
            float c = isZ ? at.Z : at.X, p = isZ ? Position.Z : Position.X;
            if (invert ? c < p : c > p) return;
            SteppedStairIdx = n;
            if (AssignToBonus) BonusIdx = n;

            var renderer = Stairs[n].Object.GetComponentInChildren<Renderer>(includeInactive: true);
            if (renderer != null)
            {
                b ??= new MaterialOverrides();
                renderer.GetOverrides(b);
                b.SetColor(Material.ColorProperty, MathX.Lerp(b.GetColor(Material.ColorProperty), Color.White, StepLighten));
                renderer.SetOverrides(b);
            }
            SoundPlayer.PlayFinishStep((float)n / Stairs.Count + NoteBasePitch);
            RaceEvents.Count(Scene, RaceEvents.StairSteps);
        }
    }

    /// <summary>How many steps, from the bottom, <paramref name="position"/> has reached along the stair's axis (marks nothing).</summary>
    public int StepsReachedBy(Vector3 position)
    {
        if (Axis == StairAxis.None) return 0;
        bool isZ = Axis.IsZ(), invert = Axis.Inverted();
        int n = 0;
        while (n < Stairs.Count)
        {
            var at = Stairs[n].Position;
            float c = isZ ? at.Z : at.X, p = isZ ? position.Z : position.X;
            if (invert ? c < p : c > p) break;
            n++;
        }
        return n;
    }

    /// <summary>Shows every celebration effect (each starts playing when shown).</summary>
    public void ShowParticles()
    {
        if (BonusFXs == null) return;
        foreach (var fx in BonusFXs) fx?.Object.SetActive(true);
    }

    private static Animator? DollarAnimator(SceneObject step)
    {
        var dollar = FindTagged(step.Node, PickupTags.Dollar);
        return dollar?.Object.GetComponent<Animator>();
    }

    private static Node? FindTagged(Node n, string tag)
    {
        if (n.Object.CompareTag(tag)) return n;
        for (int i = 0; i < n.ChildCount; i++)
            if (FindTagged(n.GetChild(i), tag) is { } hit) return hit;
        return null;
    }
}

/// <summary>The axis a bonus stair runs along, as its build found it; each case names its <see cref="BonusStair.Step"/> arguments.</summary>
public enum StairAxis
{
    /// <summary>The platform stood on a diagonal: no arguments match.</summary>
    None,
    XDescending,
    XAscending,
    ZDescending,
    ZAscending,
}

public static class StairAxisExtensions
{
    public static bool IsZ(this StairAxis a) => a is StairAxis.ZAscending or StairAxis.ZDescending;
    public static bool Inverted(this StairAxis a) => a is StairAxis.XDescending or StairAxis.ZDescending;
}
