using System.Numerics;
using static ModeRush.Game.Tests.Ai.AiFixture;

namespace ModeRush.Game.Tests.Ai;

public class GateLookAheadTests
{
    [Fact]
    public void Within_a_group_the_first_gate_seen_is_kept_and_the_next_group_is_looked_at_afresh()
    {
        using var f = new AiFixture();
        f.GateGroup(5, -1.6f, 1.6f);
        f.GateGroup(25, -1.6f, 1.6f);
        var ai = f.Racer(new Vector3(-1.2f, 0, 0));

        f.Step();
        Assert.Equal(-1.6f, ai.TargetXPos);

        // Now the ray meets the group's other gate: the racer keeps aiming at the first.
        ai.Node.Position = new Vector3(1.5f, 0, 0);
        f.Step(3);
        Assert.Equal(-1.6f, ai.TargetXPos);

        // The next group: the gate the ray meets there is the new aim.
        ai.Node.Position = new Vector3(1.5f, 0, 18);
        f.Step();
        Assert.Equal(1.6f, ai.TargetXPos);

        // Past the gates the random re-pick takes over again.
        ai.Node.Position = new Vector3(1.5f, 0, 30);
        f.Step(60);
        Assert.NotEqual(1.6f, ai.TargetXPos);
    }

    [Fact]
    public void A_gate_beyond_9_units_is_not_seen()
    {
        using var f = new AiFixture();
        f.GateGroup(9.5f, -1.6f, 1.6f);
        var ai = f.Racer(new Vector3(-1.2f, 0, 0), r => r.TargetXPos = 0.3f);

        f.Step();

        Assert.Equal(0.3f, ai.TargetXPos);
    }
}
