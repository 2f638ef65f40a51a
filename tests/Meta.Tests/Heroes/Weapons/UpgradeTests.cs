/*
 * Tests the upgrade panel against a ComposeWorld, where the test sets what the player owns and can
 * pay, and hands the server's replies to the client itself. Most tests call Own first and then
 * Open, because the panel fills itself only for an owned weapon. Clicks are judged by the messages
 * captured as sent, replies by the panel's texts, its effect object and the toasts.
 */
using System;
using System.Linq;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Protocol;
using Xunit;
using static Meta.Tests.Heroes.Weapons.ComposeWorld;

namespace Meta.Tests.Heroes.Weapons;

/// <summary>The upgrade panel: the level and stats it shows, what its two buttons send, and how it takes the reply.</summary>
public sealed class UpgradeTests : IDisposable
{
    readonly ComposeWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Throws when the panel can't be shown or its own Open returns null, then steps one frame.
    /// Inside this class the name hides the static Open imported from ComposeWorld, so the check
    /// for an open panel must name that class.
    /// </summary>
    Intro_WeaponUpgradePanel Open(int weapon)
    {
        Intro_WeaponUpgradePanel panel = Screens.TryShow<Intro_WeaponUpgradePanel>()?.Open(weapon) ?? throw new Xunit.Sdk.XunitException("the upgrade panel did not open");
        _w.Host.Step();
        return panel;
    }

    /// <summary>
    /// The order is level, health, attack, range, reload time, rage regeneration; the expected
    /// arrays must follow it.
    /// </summary>
    static string[] Shown(Intro_WeaponUpgradePanel p) =>
        new[] { p.currentLvText, p.currentHpText, p.currentAttackText, p.currentRangeText, p.currentReloadTimeText, p.currentRageRegenText }.Select(t => t!.Value).ToArray();

    [Fact]
    public void ALevelZeroWeaponShowsOneAndItsBaseStatsAndASuccessfulUpgradeShowsTwoAndOneStepMore()
    {
        _w.Own(Owned, 0);
        Intro_WeaponUpgradePanel panel = Open(Owned);
        Assert.Equal(["1", "1200", "110", "9", "2.5", "8"], Shown(panel));
        Assert.Equal("Longbow", panel.weaponNameText!.Value);
        Assert.False(panel.effectObj!.ActiveSelf);

        // The reply carries only its result, so the new level has to be in the player's data
        // before it arrives. Stored levels count from 0 and shown ones from 1: stored 1 reads "2".
        _w.Own(Owned, 1);
        _w.H.Receive(new SCUpgradeWeapon { result = true });
        _w.Host.Step();

        // One step adds 60 to 1200 health and 4.5 to 110 attack, while the reload time falls from
        // 2.5 to 2.4.
        Assert.Equal(["2", "1260", "114.5", "9.1", "2.4", "8.5"], Shown(panel));
        Assert.True(panel.effectObj.ActiveSelf);
        Assert.Empty(_w.H.Toasts());
    }

    [Fact]
    public void AWeaponNotOwnedLeavesThePanelUnfilled()
    {
        // The panel still opens for a weapon the player lacks; only its filling is skipped, so
        // weaponId keeps 0.
        Intro_WeaponUpgradePanel panel = Open(1012);
        Assert.Equal(0, panel.weaponId);
        Assert.Equal(string.Empty, panel.currentLvText!.Value);
    }

    /// <summary>A refusal toasts its code's sentence, the default's when the code is absent, and changes nothing.</summary>
    [Theory]
    [InlineData(2, "This weapon is already at its highest level.")]
    [InlineData(4, "You do not have enough to pay for that.")]
    [InlineData(-1, "Something went wrong.")]
    public void ARefusalToastsTheSentenceOfItsCode(int code, string toast)
    {
        // The sentences come from the repository's localization folder, so it is loaded and the
        // language set before the reply is received.
        Engine.Localization.LocalizationManager.LoadFolder(System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content", "localization"));
        Engine.Localization.LocalizationManager.SetLanguage("en");
        _w.Own(Owned, 0);
        Intro_WeaponUpgradePanel panel = Open(Owned);
        var reply = new SCUpgradeWeapon { result = false };
        // A code of -1 leaves errorCode unset, which is how the absent-code case reaches the
        // panel.
        if (code >= 0) reply.errorCode = (SCUpgradeWeapon.ErrorCode)code;

        _w.H.Receive(reply);
        _w.Host.Step();

        Assert.Equal([toast], _w.H.Toasts());
        Assert.Equal("1", panel.currentLvText!.Value);
        Assert.False(panel.effectObj!.ActiveSelf);
    }

    [Fact]
    public void TheButtonsShowTheTemplateCostsAndEnoughCoinsOrDiamondsSendTheUpgrade()
    {
        _w.Own(Owned, 0);
        // Both balances equal the costs exactly, so a balance that just covers the price must
        // count as enough.
        _w.Balance(gold: 200, diamonds: 20);
        Intro_WeaponUpgradePanel panel = Open(Owned);
        Assert.Equal((200f, 20f, 0), (panel.coinCost, panel.diamondCost, panel.fragmentCost));
        Assert.Equal(("200", "20"), (panel.coinCostText!.Value, panel.diamondCostText!.Value));

        _w.Click(panel.coinUpgradeBtn!);
        _w.Click(panel.diamondUpgradeBtn!);

        // The coin button sends price type 3 and the diamond button 1, in click order; the second
        // goes out though the first has had no reply.
        Assert.Equal([(Owned, 3), (Owned, 1)], _w.H.SentOf<CSUpgradeWeapon>().Select(m => (m.weaponSn, m.priceType)));
        Assert.Null(Prompt());
    }

    [Fact]
    public void ShortCoinsToastTheCoinNameAndShortDiamondsOpenTheDiamondPromptOnceAndNothingIsSent()
    {
        _w.Own(Owned, 0);
        // One short of each cost, the nearest balance that must be refused.
        _w.Balance(gold: 199, diamonds: 19);
        Intro_WeaponUpgradePanel panel = Open(Owned);

        _w.Click(panel.coinUpgradeBtn!);
        Assert.Equal(["Not enough Coins."], _w.H.Toasts());
        Assert.Null(Prompt());

        _w.Click(panel.diamondUpgradeBtn!);
        Assert.Equal(CurrencyAssistant.CurrencyType.Diamond, Prompt());
        Assert.Equal(1, _w.Opened(Intro_ToPurchase.PanelName));
        Assert.Empty(_w.H.SentOf<CSUpgradeWeapon>());
    }

    [Fact]
    public void TheCloseButtonClosesThePanelAndItNoLongerTakesReplies()
    {
        _w.Own(Owned, 0);
        Intro_WeaponUpgradePanel panel = Open(Owned);
        _w.Click(panel.GameObject.GetComponentsInChildren<Engine.Ui.Widgets.Button>(true).First(b => b.GameObject.Name == "Close"));
        Assert.False(ComposeWorld.Open(Intro_WeaponUpgradePanel.PanelName));

        // An open panel would toast this refusal, so the empty toast list shows that the closed
        // one has stopped listening.
        _w.H.Receive(new SCUpgradeWeapon { result = false, errorCode = SCUpgradeWeapon.ErrorCode.NO_WEAPON });
        _w.Host.Step();
        Assert.Empty(_w.H.Toasts());
    }

    /// <summary>
    /// A value very close to zero hides the text and empties it. A positive value gets a plus sign,
    /// and a negative one keeps its own minus.
    /// </summary>
    public static TheoryData<float, bool, string> PlusValues => new()
    {
        { 0.000001f, false, "" },
        { 2.5f, true, "+2.5" },
        { -2.5f, true, "-2.5" },
    };

    [Theory]
    [MemberData(nameof(PlusValues))]
    public void APlusTextHidesNextToNothingAndSignsTheRest(float value, bool shown, string text)
    {
        _w.Own(Owned, 0);
        Text plus = Open(Owned).plusAttackText!;

        Intro_WeaponUpgradePanel.SetPlusText(plus, value);

        Assert.Equal(shown, plus.GameObject.ActiveSelf);
        Assert.Equal(text, plus.Value);
        // A missing text must be accepted without throwing.
        Intro_WeaponUpgradePanel.SetPlusText(null, value);
    }
}
