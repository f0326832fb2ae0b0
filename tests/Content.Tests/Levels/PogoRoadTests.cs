using ModeRush.Content.Levels;
using ModeRush.Content.Tests.Interface;
using ModeRush.Content.Track;
using ModeRush.Content.Validation;
using ModeRush.Game.Level;
using ModeRush.Platform;

namespace ModeRush.Content.Tests.Levels;

// The pads over a pogo pit are laid as "PogoRoad" spots and become the pogo road piece when the race
// builds the level: the rows must then read take-off pad, pit pads, landing, and pass the checks.
public class PogoRoadTests
{
    static IEnumerable<Node> Walk(Node n)
    {
        yield return n;
        for (int i = 0; i < n.ChildCount; i++)
            foreach (var c in Walk(n.GetChild(i))) yield return c;
    }

    [Fact]
    public void The_race_puts_a_trampoline_in_every_pogo_spot_of_a_level_in_running_order()
    {
        var definition = LevelLibrary.Shipped.All.Single(d => d.Name == "static-07");
        var spots = Walk(LevelLibrary.TemplateOf(definition).Instantiate(new Scene()).Node)
            .Where(n => n.Name == ObjectNames.PogoRoad).Select(n => n.Position).ToList();
        Assert.True(spots.Count >= 6, $"two pogo courses lay their pit pads as spots, found {spots.Count}");

        using var f = new GameSceneFixture();
        Assert.Same(Props.PogoRoad, f.Lm.ABPogoRoad);
        f.Lm.DebugLevel = LevelLibrary.TemplateOf(definition);
        f.Lm.Restart(false, true);
        f.Step();
        var level = f.Lm.CurrentLevelObject!;
        var nodes = Walk(level.Node).ToList();
        Assert.DoesNotContain(nodes, n => n.Name == ObjectNames.PogoRoad);

        var rows = nodes.Where(n => n.Name == "Trampolines").ToList();
        Assert.Equal(2, rows.Count);
        var pads = new List<Node>();
        foreach (var row in rows)
        {
            var names = Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).Name).ToList();
            Assert.Equal("Trampoline 1", names[0]);
            Assert.Equal("Landing", names[^1]);
            Assert.All(names.Skip(1).SkipLast(1), n => Assert.Equal(Props.PogoRoad.Name, n));
            for (int i = 1; i < row.ChildCount - 1; i++) pads.Add(row.GetChild(i));
        }
        // Each piece stands where its spot was, facing the way the course runs.
        Assert.Equal(spots.Count, pads.Count);
        for (int i = 0; i < spots.Count; i++)
            Assert.True((pads[i].Position - spots[i]).Length() < 1e-3f, $"pad {i} at {pads[i].Position}, its spot at {spots[i]}");
        Assert.All(pads, p => Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(p.Rotation, p.Parent!.Rotation)) > 0.999f));

        LevelValidator.CheckBuilt(definition, level);
        f.NoErrors();
    }
}
