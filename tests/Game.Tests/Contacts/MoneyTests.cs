/*
 * Follows money through two separate amounts: EarnedRewardCount on the level, which a pickup
 * raises for the player, and InvestorWealthProgress on the racer, which it raises in Investor
 * mode. Notes and chests add wealth, a thief takes it away, and InvestorCoinCount turns what is
 * left into coins for the heist finish. Most tests call OnBaseTriggerEnter directly, while the
 * chest test runs the physics because two colliders must touch the same chest.
 */
using System.Numerics;
using ModeRush.Game.Racers;
using ModeRush.Platform;

namespace ModeRush.Game.Tests.Contacts;

public class MoneyTests
{
    /// <summary>
    /// Reward and wealth are independent: a sprinting player earns 10 without gaining wealth, and a
    /// computer investor gains 0.05 without adding to the reward.
    /// </summary>
    [Theory]
    [InlineData(true, SportMode.Investor, 10, 0.05f)]
    [InlineData(true, SportMode.Sprint, 10, 0f)]
    [InlineData(false, SportMode.Investor, 0, 0.05f)]
    public void A_note_pays_the_player_and_fills_an_investors_bag(bool player, SportMode mode, int reward, float wealth)
    {
        var f = new ContactsFixture();
        var racer = f.Racer(player);
        racer.CurrentMode = mode;
        var note = f.Trigger("Dollar", new Vector3(1, 1, 5));
        var pool = f.Level.DollarFXPool!;
        // The effect has to be fetched before the contact, because playing it moves it to the back
        // and another child then comes first.
        var firstEffect = pool.GetChild(0);

        racer.OnBaseTriggerEnter(note);

        Assert.Equal(reward, f.Level.EarnedRewardCount);
        Assert.Equal(wealth, racer.InvestorWealthProgress);
        // Wealth of 1.5 corresponds to a blend shape weight of 100, so one note's 0.05 gives about
        // 3.33.
        Assert.Equal(wealth / 1.5f * 100f, racer.InvestorBag!.GetBlendShapeWeight(0), 4);
        // No step has run since the contact, so a destruction that is still pending is accepted
        // too. The chest test runs on and can ask for IsDestroyed.
        Assert.True(note.Object.IsDestroyedOrPending);
        // The pool's first effect plays at the note and goes to the back of the pool.
        Assert.True(firstEffect.Object.ActiveSelf);
        Assert.Equal(new Vector3(1, 1, 5), firstEffect.Position);
        Assert.Same(firstEffect, pool.GetChild(pool.ChildCount - 1));
    }

    [Fact]
    public void A_chest_run_through_by_both_colliders_pays_once()
    {
        var f = new ContactsFixture();
        var racer = f.Racer(player: true);
        racer.CurrentMode = SportMode.Investor;
        racer.Object.AddComponent<Drive>(d => d.Velocity = new Vector3(0, 0, 5));
        var chest = f.Trigger("Chest", new Vector3(0, 1, 3));

        f.Run(1.2f);

        // Paying once per collider would give 20 here and 0.3 for the wealth.
        Assert.Equal(10, f.Level.EarnedRewardCount);
        Assert.Equal(0.15f, racer.InvestorWealthProgress);
        Assert.True(chest.Object.IsDestroyed);
        Assert.Equal(1, racer.Count("enter Chest"));
        Assert.True(f.Level.BigDollarFXPool!.GetChild(2).Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, true)]
    public void A_thief_takes_0_4_and_a_bankrupt_investor_is_out(float wealth, bool stillRacing)
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.CurrentMode = SportMode.Investor;
        racer.InvestorWealthProgress = wealth;
        var thief = f.Trigger("Thief", new Vector3(0, 1, 5));
        var hands = ContactsFixture.Animator(thief.Object, "Steal");

        racer.OnBaseTriggerEnter(thief);

        // The loss is not cut off at zero: 0.3 becomes -0.1 and puts the racer out, while 0.5
        // leaves 0.1 and it races on.
        Assert.Equal(wealth - 0.4f, racer.InvestorWealthProgress, 5);
        Assert.True(hands.GetBool("Steal"));
        Assert.Equal(stillRacing, racer.isPlaying);
        Assert.Equal(!stillRacing, racer.Triggered("Death"));
    }

    [Fact]
    public void A_thief_ignores_racers_that_carry_no_money_and_invincible_ones()
    {
        var f = new ContactsFixture();
        var sprinter = f.Racer();
        var invincible = f.Racer(name: "invincible");
        invincible.CurrentMode = SportMode.Investor;
        invincible.IsInvincible = true;
        // With 0.1 a theft would bring the wealth below zero, so it would show both in the amount
        // and in the racer dropping out.
        invincible.InvestorWealthProgress = 0.1f;
        var thief = f.Trigger("Thief", new Vector3(0, 1, 5));

        sprinter.OnBaseTriggerEnter(thief);
        invincible.OnBaseTriggerEnter(thief);

        Assert.Equal(0f, sprinter.InvestorWealthProgress);
        Assert.Equal(0.1f, invincible.InvestorWealthProgress);
        Assert.True(sprinter.isPlaying && invincible.isPlaying);
    }

    /// <summary>
    /// Coins follow wealth / 1.5 * 50, one for every 0.03, so 0.6 gives 20. Zero gives none, and
    /// neither does a negative amount, which a thief can leave behind.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 20)]
    [InlineData(1.5f, 50)]
    [InlineData(0f, 0)]
    [InlineData(-0.1f, 0)]
    public void The_heist_finish_releases_coins_by_wealth(float wealth, int coins) =>
        Assert.Equal(coins, Character.InvestorCoinCount(wealth));

    [Fact]
    public void Wealth_summed_from_chests_and_notes_loses_no_coin_to_rounding()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        racer.CurrentMode = SportMode.Investor;
        // Six chests add 6 * 0.15 = 0.9, worth 30 coins. Repeated float additions can end just
        // below 0.9, and plain truncation would then pay 29. Twelve notes add another 0.6, which
        // makes 1.5 and 50 coins.
        for (int i = 0; i < 6; i++) racer.OnBaseTriggerEnter(f.Trigger("Chest", new Vector3(0, 1, 5 + i)));
        Assert.Equal(30, Character.InvestorCoinCount(racer.InvestorWealthProgress));
        for (int i = 0; i < 12; i++) racer.OnBaseTriggerEnter(f.Trigger("Dollar", new Vector3(0, 1, 20 + i)));
        Assert.Equal(50, Character.InvestorCoinCount(racer.InvestorWealthProgress));
    }

    [Fact]
    public void At_the_heist_finish_the_bag_is_put_away()
    {
        var f = new ContactsFixture();
        var racer = f.Racer();
        var bag = f.Scene.CreateObject("bag prop");
        // The list is indexed by the mode's number, so it needs an entry at every place up to that
        // of Investor.
        racer.SportInfos = Enumerable.Range(0, 27).Select(i => new SportModeInfo { SportIndex = i }).ToList();
        // The bag is listed as a secondary body of the Investor mode, which is how the finish
        // finds the object to switch off.
        racer.SportInfos[(int)SportMode.Investor].BodiesInfo.Add(new SportModeInfo.Bodies { SecondaryBodies = new() { bag } });
        racer.CurrentMode = SportMode.Investor;
        racer.InvestorWealthProgress = 0.6f;

        racer.OnBaseTriggerEnter(f.Trigger("InvestorHeistFinish", new Vector3(0, 1, 5)));

        Assert.False(bag.ActiveSelf);
        Assert.True(f.Level.DollarFXPool!.GetChild(2).Object.ActiveSelf);
    }
}
