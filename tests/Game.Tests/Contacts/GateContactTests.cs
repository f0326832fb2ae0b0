/*
 * Checks how a racer reacts to mode gates, checkpoints and the coloured highlights in front of
 * roads. Tests about how often a contact is reported move the racer or step the physics and count
 * the calls the racer logged, since it carries more than one collider. Tests about the outcome of
 * a switch call OnBaseTriggerEnter directly with a gate from the fixture. The highlight tests call
 * RecolourRoadHighlights on a hand-built scene and compare the sprite colours with the white of an
 * untouched one.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;
using ModeRush.Platform.Physics;
using ModeRush.Platform.Rendering;

namespace ModeRush.Game.Tests.Contacts;

public class GateContactTests
{
    [Fact]
    public void A_racer_running_through_a_gate_switches_once_though_both_its_colliders_touch_it()
    {
        var f = new ContactsFixture();
        var racer = f.Racer(position: new Vector3(0, 0, 0));
        // At 6 units a second the 1.5 second run covers 9 units, well past the gate at z 3, so
        // both the enter and the exit can be counted.
        racer.Object.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 6));
        var gate = f.Gate(SportMode.Investor, new Vector3(0, 1.5f, 3));
        // A value other than zero, so that the reset on entering investor mode can be seen.
        racer.InvestorWealthProgress = 0.7f;

        f.Run(1.5f);

        Assert.True(racer.Node.Position.Z > 4, "the racer ran through the gate");
        Assert.Equal(SportMode.Investor, racer.CurrentMode);
        // Two colliders pass through the gate, so a count of 2 here would mean that the contacts
        // were handled per collider instead of per racer.
        Assert.Equal(1, racer.ModelChanges);
        Assert.Equal(1, racer.Count("enter MorphGate"));
        Assert.Equal(1, racer.Count("exit MorphGate"));
        Assert.Equal(0f, racer.InvestorWealthProgress);
        Assert.Equal(0f, racer.InvestorBag!.GetBlendShapeWeight(0));
        Assert.False(gate.Object.IsDestroyed);
    }

    [Fact]
    public void Touching_the_same_gate_again_does_not_switch_again()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var gate = f.Gate(SportMode.Climbing, new Vector3(0, 0, 5));

        racer.OnBaseTriggerEnter(gate);
        // There is no exit between the two calls, and the mode already matches the gate, so the
        // model must not be changed a second time.
        racer.OnBaseTriggerEnter(gate);

        Assert.Equal(SportMode.Climbing, racer.CurrentMode);
        Assert.Equal(1, racer.ModelChanges);
    }

    /// <summary>
    /// FatRun belongs only to switches into the fat body, while the morph starts when either side
    /// of the switch is fat or muscular. Fat to Sprint therefore morphs without FatRun, and Sprint
    /// to Swimming leaves the morph time at 0.
    /// </summary>
    [Theory]
    [InlineData(SportMode.Sprint, SportMode.Fat, true, 1f)]
    [InlineData(SportMode.Fat, SportMode.Sprint, false, 1f)]
    [InlineData(SportMode.Sprint, SportMode.BodyBuilder, false, 1f)]
    [InlineData(SportMode.BodyBuilder, SportMode.Fat, true, 1f)]
    [InlineData(SportMode.Sprint, SportMode.Swimming, false, 0f)]
    public void Gates_into_or_out_of_the_fat_and_muscular_bodies_start_the_morph(SportMode from, SportMode to, bool fatRun, float morph)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        // Sets the starting mode directly, so the gate below causes the only switch that could
        // start a morph or FatRun.
        racer.CurrentMode = from;

        racer.OnBaseTriggerEnter(f.Gate(to, new Vector3(0, 0, 5)));

        Assert.Equal(to, racer.CurrentMode);
        Assert.Equal(fatRun, racer.Triggered("FatRun"));
        Assert.Equal(morph, racer.SkinMorphTime);
    }

    [Fact]
    public void A_refused_switch_leaves_the_mode_and_its_effects_alone()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        // A cheerleader jump in progress makes the racer refuse the switch. The two gates are
        // picked for their side effects: Investor would reset the wealth progress, and Fat would
        // start FatRun and the morph.
        racer.CheerleaderJumping = true;
        racer.InvestorWealthProgress = 0.5f;

        racer.OnBaseTriggerEnter(f.Gate(SportMode.Investor, new Vector3(0, 0, 5)));
        racer.OnBaseTriggerEnter(f.Gate(SportMode.Fat, new Vector3(0, 0, 8)));

        Assert.Equal(SportMode.Sprint, racer.CurrentMode);
        Assert.Equal(0, racer.ModelChanges);
        Assert.Equal(0.5f, racer.InvestorWealthProgress);
        Assert.False(racer.Triggered("FatRun"));
        Assert.Equal(0f, racer.SkinMorphTime);
    }

    [Fact]
    public void A_checkpoint_crossed_by_both_colliders_is_entered_once_and_left_once()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.Object.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 5));
        f.Trigger("CheckPoint", new Vector3(0, 1, 3), size: new Vector3(6, 3, 1));

        // Covers 8 units from z 0, so the racer leaves the volume, which ends at z 3.5, before the
        // counts are read.
        f.Run(1.6f);

        Assert.Equal(new[] { "enter CheckPoint", "exit CheckPoint" },
            racer.Forwarded.Where(x => !x.StartsWith("stay", StringComparison.Ordinal)));
        // One stay per physics step while inside, not one per collider.
        int stays = racer.Count("stay CheckPoint");
        // The volume is one unit deep, which takes 0.2 seconds at this speed, and the racer's own
        // depth lengthens the overlap. The range leaves room for that without fixing an exact
        // number of steps.
        Assert.InRange(stays, 10, 20);
    }

    [Fact]
    public void A_racer_hidden_inside_a_volume_enters_it_afresh_when_shown_again()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        f.Trigger("CheckPoint", new Vector3(0, 1, 0), size: new Vector3(4, 4, 4));
        // The racer starts inside the volume, so stepping without any movement is enough to
        // produce the first enter.
        f.Step(2);
        Assert.Equal(1, racer.Count("enter CheckPoint"));

        // Hidden objects hear nothing, not even the exit.
        racer.Object.SetActive(false);
        f.Step(3);
        racer.Object.SetActive(true);
        f.Step(3);

        // The count is a running total: one enter from the start and one after the racer is shown
        // again. A contact remembered while it was hidden would leave the total at 1.
        Assert.Equal(2, racer.Count("enter CheckPoint"));
    }

    [Fact]
    public void Road_highlights_ahead_show_right_and_wrong_and_the_barrier_sign_of_a_wrong_road()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.CurrentMode = SportMode.Swimming;
        // These records tie a road's tag to the mode it asks for; for a swimmer the pool is right
        // and the snowy road wrong.
        racer.AnimationInfo!.Add(new Character.CharacterAnimationInfo { RoadTag = "WaterPool", TargetMode = SportMode.Swimming });
        racer.AnimationInfo.Add(new Character.CharacterAnimationInfo { RoadTag = "SnowyRoad", TargetMode = SportMode.IceSkating });

        // Builds a tagged road with its highlight two units before it, as a child, because the
        // road's tag is what decides the colour. The sign starts hidden, so finding it active
        // later shows that the recolouring turned it on.
        SpriteRenderer Highlight(string roadTag, Vector3 at, bool barrier)
        {
            var road = f.Scene.CreateObject("road");
            road.Tag = roadTag;
            road.Node.Position = at;
            var h = f.Scene.CreateObject("highlight", road.Node);
            h.Tag = "RoadHighlight";
            h.Node.Position = at + new Vector3(0, 0.1f, -2);
            if (barrier)
            {
                h.AddComponent<BoxCollider>();
                var sign = f.Scene.CreateObject("sign", h.Node);
                sign.SetActive(false);
                h.AddComponent<PropParts>(p => p.Sign = sign);
            }
            return h.AddComponent<SpriteRenderer>();
        }

        // The first three highlights lie at z 18 and form the nearest row ahead of the racer at z
        // 0. The other two, at z 58 and z -22, must stay out of it.
        var pool = Highlight("WaterPool", new Vector3(-3, 0, 20), barrier: true);
        var snow = Highlight("SnowyRoad", new Vector3(3, 0, 20), barrier: true);
        var unknown = Highlight("Somewhere", new Vector3(0, 0, 20), barrier: false);
        var later = Highlight("SnowyRoad", new Vector3(3, 0, 60), barrier: true);
        var behind = Highlight("SnowyRoad", new Vector3(3, 0, -20), barrier: true);

        racer.RecolourRoadHighlights();

        Assert.Equal(Color.Green, pool.Color);
        Assert.False(pool.GetComponent<PropParts>()!.Sign!.ActiveSelf);
        Assert.Equal(Color.Red, snow.Color);
        Assert.True(snow.GetComponent<PropParts>()!.Sign!.ActiveSelf);
        // No record has the tag Somewhere, so this road is neither right nor wrong and its
        // highlight turns clear.
        Assert.Equal(Color.Clear, unknown.Color);
        // Only the row of roads beside the nearest highlight ahead is recoloured.
        Assert.Equal(Color.White, later.Color);
        Assert.Equal(Color.White, behind.Color);
    }

    [Fact]
    public void With_no_highlight_ahead_nothing_is_recoloured()
    {
        var f = new ContactsFixture();
        // At z 50 the racer is already past the highlight, which is never moved from where it was
        // created.
        var racer = f.Racer(position: new Vector3(0, 0, 50));
        var road = f.Scene.CreateObject("road");
        var h = f.Scene.CreateObject("highlight", road.Node);
        h.Tag = "RoadHighlight";
        var sprite = h.AddComponent<SpriteRenderer>();

        racer.RecolourRoadHighlights();

        Assert.Equal(Color.White, sprite.Color);
    }
}
