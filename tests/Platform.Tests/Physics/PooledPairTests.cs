using System.Numerics;
using ModeRush.Platform.Physics;
using static ModeRush.Platform.Tests.Physics.PhysicsFixture;

namespace ModeRush.Platform.Tests.Physics;

/// <summary>Contact pairs are pooled: a pair made again for a trigger after it served a solid contact is still a trigger.</summary>
public class PooledPairTests
{
    [Fact]
    public void A_trigger_met_after_a_solid_contact_ended_is_reported_as_a_trigger()
    {
        var scene = NewScene();
        // Two road slabs in a row and a volume over the second: the racer leaves the first slab (its
        // pair goes back to the pool) and then runs into the volume.
        Box(scene, "slab 1", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        Box(scene, "slab 2", new Vector3(0, -0.5f, 10), new Vector3(4, 1, 16));
        Box(scene, "volume", new Vector3(0, 1, 12), new Vector3(4, 3, 1), trigger: true);
        var racer = Racer(scene, new Vector3(0, 0, 0));
        racer.Object.AddComponent<ScriptedMotion>(m => m.Velocity = new Vector3(0, 0, 4));
        var log = racer.Log();

        scene.Run(4f);

        Assert.Empty(scene.Errors);
        Assert.Contains("trigger enter volume", log.Calls);
        Assert.Contains("collision exit slab 1", log.Calls);
        Assert.DoesNotContain(log.Calls, c => c.StartsWith("collision", StringComparison.Ordinal) && c.EndsWith("volume", StringComparison.Ordinal));
    }
}
