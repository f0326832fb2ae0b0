using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Rendering;
using ModeRush.Platform.Ui;

namespace ModeRush.Game.Track;

/// <summary>
/// A gate on the road: running through it switches the racer to <see cref="TargetMode"/> (the
/// racer's contact handling does the switch and then calls <see cref="DestroyIcon"/>). It shows its
/// mode by an icon and an upper-case name; all gates of a group (the children of one node) wear one
/// colour drawn from <see cref="GateColors"/>. A taken icon comes back after two seconds.
/// <para>
/// Layout: the icon anchor holds the icon; the mesh takes the colour; the gate's subtree outside the
/// icon anchor holds the name label and the sprite that take the name and the colour. Content sets
/// the anchor and the mesh when it builds the gate.
/// </para>
/// </summary>
public sealed class Gate : Component
{
    /// <summary>Seconds of scaled frame time before a taken icon reappears.</summary>
    public const float IconRespawnSeconds = 2f;

    public SportMode TargetMode = SportMode.Climbing;
    public List<Color> GateColors = new();
    private MaterialOverrides? b;
    /// <summary>Display name of each mode, indexed by the mode's number.</summary>
    public List<string> ToolNames = new();
    /// <summary>Icon template of each mode, indexed by the mode's number.</summary>
    public List<Template> ToolIcons = new();
    private float SpawnTime;
    private bool WaitForSpawn;

    /// <summary>The node the icon is cloned under.</summary>
    public Node? IconAnchor;

    /// <summary>The gate's mesh, coloured through "_Color".</summary>
    public MeshRenderer? Mesh;

    /// <summary>The icon shown now, or null while a taken icon waits to reappear.</summary>
    public Node? Icon
    {
        get
        {
            var anchor = IconAnchor;
            if (anchor == null) return null;
            for (int i = 0; i < anchor.ChildCount; i++)
            {
                var n = anchor.GetChild(i);
                if (!n.Object.IsDestroyedOrPending) return n;
            }
            return null;
        }
    }

    public override void Awake()
    {
        if (GateColors.Count == 0)
        {
            Report("has no colours to draw from; it keeps the colour it was built with");
        }
        else
        {
            int n = GateColors.Count;
            var c = GateColors[Math.Clamp(Rand.Range(0, n), 0, n - 1)];
            ChangeColor(c);
            // Every gate of the group does the same when created, so the group ends in one colour.
            var group = Node.Parent;
            if (group != null)
                foreach (var other in group.Object.GetComponentsInChildren<Gate>())
                    if (other != this) other.ChangeColor(c);
        }

        int mode = (int)TargetMode;
        var label = FindOutsideIcon<Text>(Node);
        if (mode < 0 || mode >= ToolNames.Count || ToolNames[mode] == null)
            Report($"has no name for mode {TargetMode}");
        else if (label == null)
            Report("has no text label for its name");
        else
            label.Value = ToolNames[mode].ToUpperInvariant();

        SpawnIcon();
    }

    public override void Update()
    {
        if (!WaitForSpawn) return;
        SpawnTime += Time.DeltaTime;
        if (SpawnTime < IconRespawnSeconds) return;
        SpawnIcon();
        SpawnTime = 0f;
        WaitForSpawn = false;
    }

    /// <summary>Colours the gate's mesh ("_Color") and its sprite.</summary>
    public void ChangeColor(Color c)
    {
        b = new MaterialOverrides();
        var mesh = Mesh;
        if (mesh != null)
        {
            mesh.GetOverrides(b);
            b.SetColor(Material.ColorProperty, c);
            mesh.SetOverrides(b);
        }
        var sprite = FindOutsideIcon<SpriteRenderer>(Node);
        if (sprite != null) sprite.Color = c;
    }

    /// <summary>A racer has taken the gate: the icon goes, once, until it reappears.</summary>
    public void DestroyIcon()
    {
        if (WaitForSpawn) return;
        var icon = Icon;
        if (icon != null) Scene.Destroy(icon.Object);
        WaitForSpawn = true;
    }

    private void SpawnIcon()
    {
        int mode = (int)TargetMode;
        var anchor = IconAnchor;
        if (mode < 0 || mode >= ToolIcons.Count || ToolIcons[mode] == null)
        {
            Report($"has no icon for mode {TargetMode}");
            return;
        }
        if (anchor == null)
        {
            Report("has no icon anchor");
            return;
        }
        ToolIcons[mode].Instantiate(Scene, anchor);
    }

    // The name label and the coloured sprite belong to the gate, not to the icon (icons are sprites
    // themselves), so the icon anchor's subtree is left out of the search.
    private T? FindOutsideIcon<T>(Node n) where T : class
    {
        var own = n.Object.GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < n.ChildCount; i++)
        {
            var child = n.GetChild(i);
            if (child == IconAnchor) continue;
            var found = FindOutsideIcon<T>(child);
            if (found != null) return found;
        }
        return null;
    }

    // A gate built against its limits still stands; the slip goes to the run's error list, once per cause.
    private readonly HashSet<string> _reported = new();

    private void Report(string problem)
    {
        if (!_reported.Add(problem)) return;
        Scene.ReportError(new InvalidOperationException($"gate '{Object.Name}' {problem}"));
    }
}
