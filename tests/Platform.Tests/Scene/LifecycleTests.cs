/*
 * Checks the order in which a scene calls its components, and how objects are looked up, nested
 * and placed. Most lifecycle tests attach Probe components that write to one common list, advance
 * the scene with Step and compare the list with the exact expected sequence. Clearing the list
 * between steps limits a comparison to the calls made since. The remaining tests cover tag, path
 * and component searches, reparenting, and the order of Euler rotations.
 */
using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Platform.Tests.Scene;

public class LifecycleTests
{
    /// <summary>Writes every lifecycle call into a shared log.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Each probe starts with a list of its own; tests replace it in the AddComponent callback
        /// so that several probes write to one list.
        /// </summary>
        public List<string> Log = new();
        public string Id = "";
        public Action<Probe>? OnUpdate;
        public override void Awake() => Log.Add($"{Id}.Awake");
        public override void OnEnable() => Log.Add($"{Id}.OnEnable");
        public override void Start() => Log.Add($"{Id}.Start");
        /// <summary>
        /// The log entry comes before the callback, so whatever the callback triggers appears after
        /// this probe's Update, and an Update that throws is still logged.
        /// </summary>
        public override void Update() { Log.Add($"{Id}.Update"); OnUpdate?.Invoke(this); }
        public override void LateUpdate() => Log.Add($"{Id}.LateUpdate");
        public override void OnDisable() => Log.Add($"{Id}.OnDisable");
        public override void OnDestroy() => Log.Add($"{Id}.OnDestroy");
    }

    private static readonly float Frame = 1f / 60f;

    [Fact]
    public void Full_lifecycle_runs_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var scene = new Platform.Scene();
        var log = new List<string>();
        var o = scene.CreateObject("a");
        // The callback must run before Awake: the Awake entry already carries the id and lands in
        // the list assigned here. Start is not called yet; it waits for the first Step.
        var p = o.AddComponent<Probe>(c => { c.Log = log; c.Id = "a"; });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);

        scene.Step(Frame);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, log);

        log.Clear();
        // Destroy only marks the object during the frame. It still gets its LateUpdate, and
        // OnDisable and OnDestroy follow at the end of the step.
        p.OnUpdate = self => { self.Scene.Destroy(self.Object); Assert.False(self.Object.IsDestroyed); };
        scene.Step(Frame);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, log);
        Assert.True(o.IsDestroyed);
        Assert.Empty(scene.Roots);

        log.Clear();
        // A further step must stay silent, which shows that the scene has let go of the component.
        scene.Step(Frame);
        Assert.Empty(log);
    }

    [Fact]
    public void Deactivation_disables_and_reactivation_enables_without_a_second_awake_or_start()
    {
        var scene = new Platform.Scene();
        var log = new List<string>();
        var parent = scene.CreateObject("parent");
        var child = scene.CreateObject("child", parent.Node);
        child.AddComponent<Probe>(c => { c.Log = log; c.Id = "c"; });
        scene.Step(Frame);
        log.Clear();

        // Only the parent is switched off. The child keeps its own flag but counts as inactive
        // through the hierarchy, and its component is disabled with it.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        // This step adds nothing to the log, since an inactive object gets no updates.
        scene.Step(Frame);
        parent.SetActive(true);
        scene.Step(Frame);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, log);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_is_first_activated()
    {
        var scene = new Platform.Scene();
        var log = new List<string>();
        var o = scene.CreateObject("o");
        o.SetActive(false);
        var p = o.AddComponent<Probe>(c => { c.Log = log; c.Id = "o"; });
        // Disabled while the object is still inactive, so that activation and enabling can be
        // observed separately.
        p.Enabled = false;
        scene.Step(Frame);
        Assert.Empty(log);
        o.SetActive(true);
        Assert.Equal(new[] { "o.Awake" }, log); // disabled: awake, but no OnEnable
        p.Enabled = true;
        scene.Step(Frame);
        Assert.Equal(new[] { "o.Awake", "o.OnEnable", "o.Start", "o.Update", "o.LateUpdate" }, log);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_and_updates_from_the_next_frame()
    {
        var scene = new Platform.Scene();
        var log = new List<string>();
        var spawner = scene.CreateObject("spawner").AddComponent<Probe>(c => { c.Log = log; c.Id = "s"; });
        scene.Step(Frame);
        log.Clear();

        spawner.OnUpdate = self =>
        {
            // Cleared first so that the spawner creates only one object, although it is updated
            // again in the next step.
            self.OnUpdate = null;
            self.Scene.CreateObject("new").AddComponent<Probe>(c => { c.Log = log; c.Id = "n"; });
        };
        scene.Step(Frame);
        // Awake and OnEnable run inside the AddComponent call, between the spawner's two entries.
        // The new probe gets no LateUpdate in this frame either.
        Assert.Equal(new[] { "s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate" }, log);

        log.Clear();
        scene.Step(Frame);
        // The passes do not interleave: pending Start calls come first, then all updates, then all
        // late updates.
        Assert.Equal(new[] { "n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate" }, log);
    }

    [Fact]
    public void Destroying_and_disabling_others_during_the_update_pass_is_safe()
    {
        var scene = new Platform.Scene();
        var log = new List<string>();
        var probes = Enumerable.Range(0, 5)
            .Select(i => scene.CreateObject($"o{i}").AddComponent<Probe>(c => { c.Log = log; c.Id = $"{i}"; }))
            .ToArray();
        scene.Step(Frame);
        log.Clear();

        // 0 destroys 1 (still updated this frame: destruction is deferred) and disables 2 (skipped at once).
        probes[0].OnUpdate = self =>
        {
            self.OnUpdate = null;
            self.Scene.Destroy(probes[1].Object);
            probes[2].Enabled = false;
        };
        scene.Step(Frame);
        // The dot in the filter matters: "0.LateUpdate" also ends with "Update" but not with
        // ".Update".
        var updates = log.Where(l => l.EndsWith(".Update")).ToArray();
        Assert.Equal(new[] { "0.Update", "1.Update", "3.Update", "4.Update" }, updates);
        Assert.True(probes[1].Object.IsDestroyed);

        log.Clear();
        scene.Step(Frame);
        // Probe 1 is gone by now, and probe 2 stays out because disabling lasts until it is
        // enabled again.
        Assert.Equal(new[] { "0.Update", "3.Update", "4.Update" }, log.Where(l => l.EndsWith(".Update")));
    }

    [Fact]
    public void An_exception_in_a_frame_is_recorded_and_the_loop_goes_on()
    {
        var scene = new Platform.Scene();
        var log = new List<string>();
        // The failing probe is created first and therefore updated first, so its exception would
        // keep the good one from running if it ended the pass.
        scene.CreateObject("bad").AddComponent<Probe>(c => { c.Log = log; c.Id = "bad"; c.OnUpdate = _ => throw new InvalidOperationException("boom"); });
        scene.CreateObject("good").AddComponent<Probe>(c => { c.Log = log; c.Id = "good"; });
        scene.Step(Frame);
        scene.Step(Frame);
        // One error for each step: a component that throws is not switched off and is called again
        // in the next frame.
        Assert.Equal(2, scene.Errors.Count);
        Assert.Equal(2, log.Count(l => l == "good.Update"));
    }

    [Fact]
    public void Lookups_follow_hierarchy_order_and_skip_what_is_inactive_or_destroyed()
    {
        var scene = new Platform.Scene();
        var root = scene.CreateObject("root");
        var a = scene.CreateObject("a", root.Node);
        var a1 = scene.CreateObject("a1", a.Node);
        var b = scene.CreateObject("b", root.Node);
        var pa = a.AddComponent<Probe>();
        var pa1 = a1.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();
        // The root's probe is added last but expected first: results follow the tree, parent
        // before children, and not the order of adding.
        var proot = root.AddComponent<Probe>();

        Assert.Equal(new[] { proot, pa, pa1, pb }, root.GetComponentsInChildren<Probe>());
        // The search upwards begins with the object itself.
        Assert.Same(pa1, a1.GetComponentInParent<Probe>());
        Assert.Same(proot, scene.FindFirst<Probe>());
        Assert.Same(b.Node, root.Node.GetChild(1));
        Assert.Same(a1.Node, root.Node.Find("a/a1"));
        Assert.Same(a1.Node, root.Node.FindInSubtree("a1"));
        // Find reads its argument as a path from the direct children, so a grandchild needs
        // "a/a1"; FindInSubtree searches by name at any depth.
        Assert.Null(root.Node.Find("a1"));

        a.SetActive(false);
        // Switching off a also hides a1 below it, although a1 itself was not touched.
        Assert.Equal(new[] { proot, pb }, root.GetComponentsInChildren<Probe>());
        Assert.Equal(4, root.GetComponentsInChildren<Probe>(includeInactive: true).Count);

        b.Tag = "Gate";
        a1.Tag = "Gate";
        Assert.Equal(new[] { b }, scene.FindWithTag("Gate"));
        // No Step follows, so lookups must leave out the destroyed root and everything below it
        // right after the call.
        scene.Destroy(root);
        Assert.Empty(scene.FindWithTag("Gate"));
        Assert.Null(scene.FindFirst<Probe>());
    }

    [Fact]
    public void Sibling_order_and_reparenting_keep_world_placement_when_asked()
    {
        var scene = new Platform.Scene();
        var p = scene.CreateObject("p");
        p.Node.LocalPosition = new Vector3(10, 0, 0);
        p.Node.LocalRotation = MathX.Euler(0, 90, 0);
        var c0 = scene.CreateObject("c0", p.Node);
        var c1 = scene.CreateObject("c1", p.Node);
        var c2 = scene.CreateObject("c2", p.Node);
        // Setting the index moves the node and shifts the others back, which gives c2, c0, c1.
        c2.Node.SiblingIndex = 0;
        Assert.Equal(new[] { "c2", "c0", "c1" }, Enumerable.Range(0, 3).Select(i => p.Node.GetChild(i).Name));
        c2.Node.SetAsLastSibling();
        Assert.Equal(2, c2.Node.SiblingIndex);

        // Forward of a 90° yaw is +x; a child one unit ahead sits at x = 11.
        c0.Node.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(11, 0, 0), c0.Node.Position);
        AssertNear(Vector3.UnitX, p.Node.Forward);

        c0.Node.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(11, 0, 0), c0.Node.Position);
        // Without keepWorld the local position stays as it is. It was zero under p, so the node
        // jumps from x = 10 to the world's origin.
        c1.Node.SetParent(null, keepWorld: false);
        AssertNear(Vector3.Zero, c1.Node.Position);
        Assert.Equal(1, p.Node.ChildCount);
        // C2 is still a child of p, so this would close a loop in the hierarchy and has to be
        // refused.
        Assert.Throws<InvalidOperationException>(() => p.Node.SetParent(c2.Node));
    }

    [Fact]
    public void Euler_angles_round_trip_in_z_x_y_order()
    {
        var q = MathX.Euler(30, 120, -45);
        var back = MathX.Euler(MathX.ToEuler(q));
        // Compares the rotations and not the three angles, because different angle triples can
        // describe the same rotation.
        Assert.True(MathX.Angle(q, back) < 0.01f);
        // z first, then x, then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 120 * MathX.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathX.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -45 * MathX.Deg2Rad);
        // In a quaternion product the right-hand factor acts first, so the expected value reads y
        // · x · z for a rotation applied in the order z, x, y.
        Assert.True(MathX.Angle(q, expected) < 0.01f);
    }

    /// <summary>
    /// Positions that went through a rotation carry float error, so they are compared by distance
    /// and not for equality.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
