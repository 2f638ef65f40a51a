/*
 * Tests the account power-up screen against server messages fed in by hand. AccountPowerUpWorld
 * opens the screen, Levels delivers a push and steps one frame, and Row picks the first row of a
 * tab's group, whose widgets the tests then read. The screen is opened before levels are pushed,
 * because a hidden list ignores pushes. Requests going the other way are read back from the sent
 * messages.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Heroes;
using Dunmere;
using Kit.Logging;
using Protocol;

namespace Meta.Tests.Heroes.AccountPowerUps;

/// <summary>The account power-up screen headless: the catalogue, what a row shows at each level, the upgrade button, the listening and the tab bar.</summary>
public sealed class AccountPowerUpTests : System.IDisposable
{
    readonly AccountPowerUpWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Each figure is the delta times the level: 2.5 and 1 at level 3 give 7.5 and 3. In the last
    /// row -1 and 0 are dropped and only 3 times 2 remains.
    /// </summary>
    public static TheoryData<float, float, float, int, string> Effects => new()
    {
        { 2.5f, 1f, 0f, 3, "+7.5%+3%" },
        { 0f, 2f, 1.5f, 3, "+6%+4.5%" },
        { 0f, 0f, 2f, 1, "+2%" },
        { 0f, 0f, 0f, 4, "" },
        // a shrinking delta is no effect to boast of
        { -1f, 0f, 3f, 2, "+6%" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void TheEffectListsAttackHitPointsAndSpecialInThatOrderEachOnlyWhenItGrows(float atk, float hp, float special, int level, string text) =>
        Assert.Equal(text, UIElementPowerup.Effect(new VLPowerup { atkDelta = atk, hpDelta = hp, specialDelta = special }, level));

    [Fact]
    public void TheWarriorRowAtLevelThreeShowsItsEffectTheNextPriceAndTheButtonAndAtTheTopHidesIt()
    {
        UITabPowerup bar = _w.Open();
        _w.Levels((0, 3));
        UIElementPowerup row = AccountPowerUpWorld.Row(bar, PowerupTabType.Warrior);

        Assert.Equal(("3", "+7.5%+3%", "4000", true), (row.currentLevelText!.Value, row.currentLevelDesText!.Value, row.upgradeCost!.Value, row.upgradeBtn!.GameObject.ActiveSelf));
        // Three of four steps fill 0.75 of the bar, and the 4000 above is the price of the step
        // from 3 to 4.
        Assert.Equal(0.75f, row.levelProgress!.FillAmount);

        _w.Levels((0, 4));

        // four of four: no step left, and the last price stays as it was
        Assert.Equal(("4", "4000", false), (row.currentLevelText.Value, row.upgradeCost.Value, row.upgradeBtn.GameObject.ActiveSelf));
        Assert.Equal(1f, row.levelProgress.FillAmount);
    }

    [Fact]
    public void ARecordWithOneCostEntryIsAtItsTopWithAFullBarAndNoButton()
    {
        UITabPowerup bar = _w.Open();
        // The tab is changed before the push, since the profession list would otherwise be hidden
        // and miss it.
        bar.ChangTab(PowerupTabType.Profession);
        _w.Levels((3, 0));
        UIElementPowerup row = AccountPowerUpWorld.Row(bar, PowerupTabType.Profession);

        // The level is 0, yet the bar is full, because a single cost entry leaves no step to buy.
        Assert.Equal(1f, row.levelProgress!.FillAmount);
        Assert.False(row.upgradeBtn!.GameObject.ActiveSelf);
        // A positive delta at level 0 prints as +0%, while a delta of zero prints nothing: the
        // filter looks at the delta, not at the product.
        Assert.Equal("+0%", row.currentLevelDesText!.Value);
    }

    [Fact]
    public void ARowPointingPastTheCatalogueHidesItsButtonAndLeavesItsTexts()
    {
        UITabPowerup bar = _w.Open();
        UIElementPowerup row = AccountPowerUpWorld.Row(bar, PowerupTabType.Warrior);
        row.powerupSn = 9;

        // A level for number 9 does arrive, so the catalogue record is all the row lacks.
        _w.Levels((9, 2));

        Assert.False(row.upgradeBtn!.GameObject.ActiveSelf);
        Assert.Equal(("0", ""), (row.currentLevelText!.Value, row.currentLevelDesText!.Value));
    }

    [Fact]
    public void ARowWithoutALevelStaysAsTheTemplateShowsIt()
    {
        UITabPowerup bar = _w.Open();
        // The push holds a level for number 1 only, while the Warrior row stands for number 0.
        // Unlike a missing record, a missing level leaves the button visible.
        _w.Levels((1, 2));
        UIElementPowerup row = AccountPowerUpWorld.Row(bar, PowerupTabType.Warrior);

        Assert.Equal(("0", "", 0f, true), (row.currentLevelText!.Value, row.currentLevelDesText!.Value, row.levelProgress!.FillAmount, row.upgradeBtn!.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheUpgradeButtonAsksForTheStepOfItsRowsPowerUp()
    {
        UITabPowerup bar = _w.Open();
        bar.ChangTab(PowerupTabType.Assistant);
        _w.Levels((2, 1));
        _w.Host.Step();

        _w.Host.Click(AccountPowerUpWorld.Row(bar, PowerupTabType.Assistant).upgradeBtn!.GameObject);

        // Exactly one request goes out, and it carries the row's own number.
        Assert.Equal([2], _w.H.SentOf<CSUpgradePowerup>().Select(m => m.powerupSn));
    }

    [Fact]
    public void AHiddenListIgnoresPushesAndCatchesUpWhenShownAgain()
    {
        UITabPowerup bar = _w.Open();
        _w.Levels((0, 1));
        UIElementPowerup row = AccountPowerUpWorld.Row(bar, PowerupTabType.Warrior);
        bar.GameObject.SetActive(false);

        _w.Levels((0, 2));
        Assert.Equal("1", row.currentLevelText!.Value);

        // No new push follows, so the 2 must come from levels that were stored while the list was
        // hidden.
        bar.GameObject.SetActive(true);
        _w.Host.Step();
        Assert.Equal("2", row.currentLevelText.Value);
    }

    [Fact]
    public void AFailedStepIsOnlyLoggedWithItsCodeAndASuccessChangesNothing()
    {
        UITabPowerup bar = _w.Open();
        _w.Levels((0, 1));
        var lines = new List<string>();
        // The sink is shared by all logging, so the previous one is kept and put back in the
        // finally block, even if a Receive throws.
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            _w.H.Receive(new SCUpgradePowerup { result = false, powerupSn = 0, errorCode = SCUpgradePowerup.ErrorCode.IS_MAX_LEVEL });
            _w.H.Receive(new SCUpgradePowerup { result = true, powerupSn = 0, level = 2 });
        }
        finally
        {
            Log.SetSink(previous);
        }

        Assert.Single(lines, l => l.Contains("OnUpgradePowerupCallback:IS_MAX_LEVEL"));
        // The successful reply names level 2, yet the row still reads 1: it waits for a push of
        // the levels.
        Assert.Equal("1", AccountPowerUpWorld.Row(bar, PowerupTabType.Warrior).currentLevelText!.Value);
    }

    [Fact]
    public void TheTabBarShowsOneGroupAndReturnsToWarriorWhenShownAgain()
    {
        UITabPowerup bar = _w.Open();
        Assert.Equal([true, false, false, false], AccountPowerUpWorld.Shown(bar));

        _w.Host.Click(bar.assassinToggle!.GameObject);
        Assert.Equal([false, true, false, false], AccountPowerUpWorld.Shown(bar));
        // The toggles are listed in the order Shown uses for the groups, so each position pairs a
        // tab with its group.
        Assert.Equal([false, true, false, false], new[] { bar.warriroToggle, bar.assassinToggle, bar.assistantToggle, bar.professionToggle }.Select(t => t!.IsOn));

        // Assassin is still chosen at this point, so finding Warrior afterwards shows that the
        // choice is reset and not remembered.
        bar.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);
        _w.Host.Step();

        Assert.Equal([true, false, false, false], AccountPowerUpWorld.Shown(bar));
        Assert.True(bar.warriroToggle!.IsOn);
        // a number outside the four tabs changes nothing
        bar.ChangTab((PowerupTabType)7);
        Assert.Equal([true, false, false, false], AccountPowerUpWorld.Shown(bar));
    }
}
