using System;
using System.Linq;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Fixtures;
using Game;
using LocalServices.GameServer.Families;
using Protocol;
using StandInCatalogue = LocalServices.GameServer.Families.Catalogue;

namespace Meta.Tests.Heroes.Bag;

/// <summary>
/// The bag of a headless client signed in on the stand-in: an item sold through the quantity dialog pays its price per
/// item, and a fragment box used through the hero choice gives the chosen hero its fragments.
/// </summary>
public sealed class BagLiveTests : IDisposable
{
    const int OldBell = 2302;
    const int FragmentBox = 2304;
    const int Hero = Humans.FirstHero;

    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public BagLiveTests()
    {
        PlainScreens.Register(_store.World);
        // Read for its side effect: the first access creates the panel manager before the session
        // starts.
        _ = PanelManager.Instance;
        Host.FrameSeconds = 0f;
        _session = new StandInSession(Host);
        // Must be set before LogIn, because the account receives its starting items when it is
        // created.
        _session.Accounts.StartItems = [(OldBell, 5), (FragmentBox, 3)];
        _session.LogIn();
        _session.PumpUntil(() => User.GetBagItemCountByItemSn(FragmentBox) == 3 && User.GetHero(Hero) is not null, "the bag and the hero list");
    }

    public void Dispose()
    {
        // The session runs on the store's host, so it goes first.
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    Engine.Hosting.HeadlessHost Host => _store.World.Host;

    Intro_NewBag OpenOn(int sn)
    {
        Intro_NewBag screen = Screens.TryShow<Intro_NewBag>()?.Open()!;
        // The cells need frames to be laid out before a click can hit one.
        Host.Step(2);
        BagItemBase cell = Cell(screen, sn);
        Host.Click(cell.GameObject);
        Host.Step();
        Assert.Equal(sn, BagMgr.Instance.CurrentChoose?.itemSN);
        return screen;
    }

    /// <summary>
    /// Searches inactive cells too, and Single throws if the item has no cell or more than one.
    /// </summary>
    static BagItemBase Cell(Intro_NewBag screen, int sn) =>
        screen.layerOut!.GetComponentsInChildren<BagItemBase>(true).Single(c => c.itemSN == sn);

    [Fact]
    public void SellingTwoOfAnItemPaysTwiceItsPriceAndLeavesThreeInTheBagAndOnItsCell()
    {
        ConfItem row = ConfItem.Get(OldBell)!;
        // The sale below is checked against gold, so the row has to be sellable (2) and priced in
        // coins.
        Assert.Equal((2, Wallet.Coin), (row.saleable, row.sellCurrencyType));
        Intro_NewBag screen = OpenOn(OldBell);
        long coins = User.dHuman!.gold;

        screen.Sell();
        UIPanelItemMultipleAction dialog = screen.usePanel!;
        Assert.True(dialog.GameObject.ActiveSelf, "selling the bell asks how many");
        // The dialog starts at one item, and NumChange(0) raises that to two.
        dialog.NumChange(0);
        Host.Step();
        Assert.Equal((row.sellCurrencyValue * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.txt_SellPriceSum!.Value);
        dialog.confirm();
        _session.PumpUntil(() => User.GetBagItemCountByItemSn(OldBell) == 3, "the bell's count after the sale");

        // The coins are awaited separately, as the new count does not prove that the balance has
        // been updated too.
        _session.PumpUntil(() => User.dHuman!.gold == coins + (2 * row.sellCurrencyValue), "the coins of the sale");
        Host.Step();
        Assert.Equal("3", Cell(screen, OldBell).ui!.num!.Value);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void UsingAFragmentBoxAfterChoosingAHeroSendsTheChoiceThenTheUseAndTheHeroGainsItsFragments()
    {
        int fragment = ConfHero.Get(Hero)!.heroFragmentItemSn;
        // The hero may already have fragments, so the gain is measured from this count.
        int own = User.GetBagItemCountByItemSn(fragment);
        Intro_NewBag screen = OpenOn(FragmentBox);

        screen.Use();
        UIPanelItemMultipleAction dialog = screen.usePanel!;
        dialog.NumChange(0);
        dialog.confirm();
        Host.Step(2);
        Intro_ChooseHeroFragPanel choice = PanelManager.Instance.GetPanel<Intro_ChooseHeroFragPanel>(Intro_ChooseHeroFragPanel.panelName)!;
        Assert.True(choice, "using the fragment box opens the hero choice");
        UIChooseHeroFragElement element = choice.contentObj!.GetComponentsInChildren<UIChooseHeroFragElement>(true).Single(e => e.heroId == Hero);
        element.GameObject.GetComponent<Toggle>()!.IsOn = true;
        // Taken just before confirming, so that earlier traffic is skipped when the order is
        // checked.
        int sentBefore = _session.ReceivedIds().Count;
        choice.Confirm();

        _session.PumpUntil(() => User.GetBagItemCountByItemSn(FragmentBox) == 1, "the two boxes leaving the bag");
        _session.PumpUntil(() => User.GetBagItemCountByItemSn(fragment) == own + (2 * StandInCatalogue.ChosenHeroFragmentItems[FragmentBox]), "the hero's fragments");
        // Other messages may be sent in between, so only the choice and the use are kept; the
        // choice must reach the server first.
        int[] sent = [.. _session.ReceivedIds().Skip(sentBefore).Where(id => id is MsgDef.CSChooseBonus or MsgDef.CSItemUse)];
        Assert.Equal(new[] { MsgDef.CSChooseBonus, MsgDef.CSItemUse }, sent);
    }
}
