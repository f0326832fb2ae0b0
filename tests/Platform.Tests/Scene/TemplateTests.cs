using System.Numerics;
using ModeRush.Platform;

namespace ModeRush.Platform.Tests.Scene;

public class TemplateTests
{
    private sealed class Holder : Component
    {
        public Node? Partner;              // a reference inside the clone, set by the recipe
        public int Value = 1;              // constructor default, overridden by the recipe
        public string? SeenInAwake;
        public int ValueInAwake;
        public override void Awake()
        {
            // The whole clone must exist before anyone wakes.
            SeenInAwake = Partner?.GetChild(0).Name;
            ValueInAwake = Value;
        }
    }

    private static Template Recipe() => new("racer", scene =>
    {
        var root = scene.CreateObject("root");
        var holder = root.AddComponent<Holder>();
        holder.Value = 7;
        var body = scene.CreateObject("body", root.Node);
        holder.Partner = body.Node;
        scene.CreateObject("head", body.Node); // created after the component that needs it
        return root;
    });

    [Fact]
    public void Components_wake_after_the_whole_clone_exists_with_the_recipe_values()
    {
        var scene = new Platform.Scene();
        var clone = Recipe().Instantiate(scene, new Vector3(1, 2, 3), Quaternion.Identity);
        var h = clone.GetComponent<Holder>()!;
        Assert.Equal("head", h.SeenInAwake);
        Assert.Equal(7, h.ValueInAwake);
        LifecycleTests.AssertNear(new Vector3(1, 2, 3), clone.Node.Position);
    }

    [Fact]
    public void Two_clones_share_no_object_node_or_component_and_know_their_template()
    {
        var scene = new Platform.Scene();
        var t = Recipe();
        var parent = scene.CreateObject("level");
        var a = t.Instantiate(scene, parent.Node);
        var b = t.Instantiate(scene, Vector3.UnitX, Quaternion.Identity, parent.Node);
        Assert.Same(t, a.Template);
        Assert.Same(t, b.Template);
        Assert.NotSame(a, b);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        Assert.NotSame(ha, hb);
        Assert.Same(a.Node.GetChild(0), ha.Partner);
        Assert.Same(b.Node.GetChild(0), hb.Partner);
        Assert.Empty(a.GetComponentsInChildren<Holder>().Intersect(b.GetComponentsInChildren<Holder>()));
        Assert.Equal(2, parent.Node.ChildCount);
        ha.Value = 99;
        Assert.Equal(7, hb.Value);
    }

    [Fact]
    public void A_clone_under_an_inactive_parent_sleeps_until_the_parent_wakes()
    {
        var scene = new Platform.Scene();
        var parent = scene.CreateObject("pool");
        parent.SetActive(false);
        var clone = Recipe().Instantiate(scene, parent.Node);
        var h = clone.GetComponent<Holder>()!;
        Assert.Null(h.SeenInAwake);
        parent.SetActive(true);
        Assert.Equal("head", h.SeenInAwake);
    }
}
