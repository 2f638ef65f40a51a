/*
 * Checks the strip on the hero detail, which shows a hero's level, fragments and coin cost and
 * leads either to the power-up screen or to the fragment-use dialog. Tests set up the client's
 * state, call Init on the shared strip and read its widgets; a frame is stepped before a click.
 * Later refills come from broadcasts or from a server answer, without another Init by the test.
 */
using System;
using Client.Core;
using Client.Meta.Heroes;
using static Meta.Tests.Heroes.PowerUpScreens.PowerUpWorld;

namespace Meta.Tests.Heroes.PowerUpScreens;

/// <summary>The hero detail's power-up strip: what it shows of a hero's next step and where its buttons lead.</summary>
public sealed class StripTests : IDisposable
{
    readonly PowerUpWorld _w = new();

    public StripTests() => _w.Steps("0,0,20,300\n1,1,40,600\n2,2,80,900");

    public void Dispose() => _w.Dispose();

    UIHeroDetailPowerUp S => _w.Strip;

    /// <summary>
    /// Gives the hero the fragment-use dialog was opened for, or null when no such dialog is there,
    /// so one call checks both.
    /// </summary>
    static int? FragmentDialogHero() => Client.Ui.PanelManager.Instance.GetPanel<UI_FragmentUse>(UI_FragmentUse.panelName)?.heroSn;

    [Fact]
    public void FiveOwnAndTwentyUniversalAgainstACostOfTwentyFillTheCombinedBarAndLeadToTheFragmentUseDialog()
    {
        _w.Own(Support);
        _w.Hold((SupportFragment, 5), (UIHeroDetailPowerUp.allFragmentSn, 20));
        _w.Coins(1000);

        S.Init(Support);

        Assert.Equal(("1", "5", "20", "300"), (S.levelText!.Value, S._currentFragment!.Value, S._costFragment!.Value, S.costGold!.Value));
        Assert.True(S.fragmentTransBtn!.Interactable);
        // The own bar is 5 / 20 = 0.25. The combined bar would be (5 + 20) / 20 = 1.25 and is
        // capped at 1.
        Assert.Equal((0.25f, 1f), (S._fragmentFill!.FillAmount, S.allFragmentFill!.FillAmount));
        // The hero's own fragments decide whether it can go up. Universal ones must first be
        // converted, so the main button leads to the dialog although the combined bar is full.
        Assert.True(S.cantUp!.ActiveSelf);
        Assert.All(S.powerUpAnimation, glow => Assert.False(glow.ActiveSelf));

        _w.Step();
        _w.Click(S.GetComponentsInChildren<Engine.Ui.Widgets.Button>()[^1]);

        Assert.Equal(Support, FragmentDialogHero());
        Assert.Null(OpenScreen());
    }

    [Fact]
    public void TwentyOwnFragmentsOpenThePowerUpScreenReadyToConfirmOnTheRememberedWeapon()
    {
        _w.Own(Support);
        _w.Hold((SupportFragment, 20));
        _w.Coins(1000);
        S.Init(Support);
        // The strip remembers this weapon and hands it to the screen it opens, which is checked
        // below through weaponId.
        S.SetWeaponId(1041);
        // No universal fragments are held, so there is nothing to convert and the button is off.
        Assert.False(S.fragmentTransBtn!.Interactable);
        Assert.Equal((false, false), (S.cantUp!.ActiveSelf, S.fragmentMark!.ActiveSelf));
        Assert.All(S.powerUpAnimation, glow => Assert.True(glow.ActiveSelf));

        _w.Step();
        _w.Click(S.GetComponentsInChildren<Engine.Ui.Widgets.Button>()[^1]);

        UIHeroPowerUp screen = OpenScreen() ?? throw new Xunit.Sdk.XunitException("no power-up screen");
        Assert.Equal((Support, 1041, true), (screen._heroId, screen.weaponId, screen.showPowerUp));
        Assert.True(screen._confirmBut!.Interactable);
        Assert.True(screen._confirmBut.GameObject.ActiveSelf);
        Assert.All(screen.canUpTip, tip => Assert.True(tip.ActiveSelf));
        Assert.Null(FragmentDialogHero());
    }

    [Fact]
    public void TheConversionButtonAlwaysOpensTheFragmentUseDialog()
    {
        _w.Own(Support);
        // The own fragments already meet the cost of 20, so the main button would open the
        // power-up screen. The three universal ones keep the conversion button usable, and it
        // still leads to the dialog.
        _w.Hold((SupportFragment, 20), (UIHeroDetailPowerUp.allFragmentSn, 3));
        S.Init(Support);
        _w.Step();

        _w.Click(S.fragmentTransBtn!);

        Assert.Equal(Support, FragmentDialogHero());
    }

    /// <summary>Coins held against the cost of 300, and the cost text shown.</summary>
    [Theory]
    [InlineData(300, "300")]
    [InlineData(299, "<color=red>300</color>")]
    public void TheCoinCostTurnsRedOnlyBelowTheCost(long coins, string shown)
    {
        _w.Own(Support);
        _w.Coins(coins);

        S.Init(Support);

        Assert.Equal(shown, S.costGold!.Value);
    }

    [Theory]
    [InlineData(true, 3, true)]
    [InlineData(false, 0, false)]
    public void AHeroAtTheTopOrNotOwnedHidesTheStripOnlyTheTopShowsTheMaxTip(bool owned, int level, bool maxTip)
    {
        if (owned) _w.Own(Support, level);
        // The tip starts in the opposite state, so the check passes only if Init really sets it in
        // both cases.
        S.maxGradeTip!.SetActive(!maxTip);

        S.Init(Support);

        Assert.Equal((maxTip, false), (S.maxGradeTip.ActiveSelf, S._powerUp!.ActiveSelf));
        Assert.False(S.fragmentTransBtn!.Interactable);
    }

    [Fact]
    public void AStepThatNeedsNoFragmentsShowsFullBarsRatherThanNothingOverNothing()
    {
        // level 1 has no row of its own, so it costs nothing, yet level 2 is still above it
        _w.Steps("0,0,20,300\n1,2,80,900");
        _w.Own(Support, 1);

        S.Init(Support);

        // The cost is 0 here, so a plain division of 0 by 0 would give no usable fill. The bars
        // show 1 and the step counts as affordable.
        Assert.Equal((1f, 1f), (S._fragmentFill!.FillAmount, S.allFragmentFill!.FillAmount));
        Assert.False(S.cantUp!.ActiveSelf);
    }

    [Fact]
    public void APowerUpChangeOrAnItemUseRefillsTheStripForItsHero()
    {
        _w.Own(Support);
        S.Init(Support);

        // Changing the data alone does not touch the strip; the broadcast makes it read the level,
        // the bag and the new cost of 40 again.
        _w.User.heroDict[Support].powerup = 1;
        _w.Hold((SupportFragment, 7));
        EventDispatcher.Broadcast(BusKeys.Ev_HeroPowerUpChange);
        Assert.Equal(("2", "7", "40"), (S.levelText!.Value, S._currentFragment!.Value, S._costFragment!.Value));

        _w.Hold((SupportFragment, 9));
        // An item use can change the fragments without changing the level, so the strip listens to
        // this event as well.
        EventDispatcher.Broadcast(BusKeys.EV_SCItemUse);
        Assert.Equal("9", S._currentFragment.Value);
    }

    [Fact]
    public void ASuccessfulUpgradeAnswerRefillsTheStripWithTheRaisedGrade()
    {
        _w.Own(Support);
        _w.Hold((SupportFragment, 25));
        S.Init(Support);

        // The request must go first: the answer below sets nothing but its result, so the hero to
        // raise has to be known from the request.
        M.CSHeroUpGrade(Support);
        // the stand-in sends the spent fragments before its answer; the answer itself only raises the level
        _w.Hold((SupportFragment, 5));
        _w.H.Receive(new Protocol.SCHeroUpgrade { result = true });

        Assert.Equal(("2", "5", "40"), (S.levelText!.Value, S._currentFragment!.Value, S._costFragment!.Value));
    }
}
