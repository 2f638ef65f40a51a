/*
 * Opens the buy dialog and the currency prompt in a HandlerWorld with panels, clicks their buttons
 * and checks texts, colours, layers and which panels stay open. The host is stepped once after
 * opening, before texts are read or a button is clicked. A purchase is observed through the
 * callback given to ShowBuy, which collects the bought counts in a list, so no server answer is
 * involved.
 */
using System.Collections.Generic;
using Client.Meta.Shop;
using Client.Ui;
using Fixtures;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Tests.Meta;

/// <summary>The currency buy dialog and the not-enough-currency prompt, pressed as the player would.</summary>
public sealed class ShopBuyDialogTests
{
    /// <summary>
    /// A balance of 100 at cost 30 would cover three units, yet one is offered. 30 at 30 shows that
    /// an exact balance is enough, 29 at 30 offers nothing, and a cost of 0 is affordable even with
    /// an empty balance.
    /// </summary>
    public static TheoryData<int, long, int, int, int, bool> Offers => new()
    {
        // currency, balance, unit cost, count asked → units offered, affordable: an offer is one unit at most, and
        // none when the balance is short
        { 1, 100, 30, 5, 1, true },
        { 1, 30, 30, 1, 1, true },
        { 3, 29, 30, 4, 0, false },
        { 3, 0, 0, 2, 1, true },
    };

    /// <summary>
    /// Registers the textures of the repository's content folder as well, because the offer test
    /// reads the file name of the currency icon's sprite. The other tests do without them.
    /// </summary>
    static HandlerWorld Start()
    {
        var w = new HandlerWorld(panels: true);
        Client.Content.BuiltinTextures.Register(w.Store.World.Host.Runtime.Resources, System.IO.Path.Combine(Client.Content.RepositoryRoot.Find(), "content"));
        return w;
    }

    [Theory]
    [MemberData(nameof(Offers))]
    public void AnOfferIsOneUnitWhenTheBalanceCoversItAndAShortBalanceShowsTheCostInRed(int currency, long balance, int cost, int asked, int offered, bool affordable)
    {
        using HandlerWorld w = Start();
        DHuman record = w.Store.Record();
        // The balance goes to the currency under test and the other one stays at 0, so reading the
        // wrong field would show up as a wrong offer.
        record.diamond = currency == 1 ? balance : 0;
        record.gold = currency == 3 ? balance : 0;
        w.User.OnGetDHuman(record);
        var bought = new List<int>();

        UIShopBuyDialog dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.DrugSlotTemplatePath, UIShopBuyDialog.panelName)!;
        dialog.ShowBuy(bought.Add, currency, cost, null, "Potion", "Heals", asked);
        w.Store.World.Host.Step();

        string unitCost = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The count text repeats the count asked for, 5 in the first row, while count and stock
        // below hold what is really offered, 1.
        Assert.Equal((asked.ToString(System.Globalization.CultureInfo.InvariantCulture), unitCost), (dialog.countText!.Value, dialog.costText!.Value));
        Assert.Equal((offered, offered), (dialog.count, dialog.stock));
        Assert.Equal(affordable ? UIShopBuyDialog.CostColor : UIShopBuyDialog.ShortCostColor, dialog.costText.Color);
        Assert.Contains(UIShopBuyDialog.PanelName, PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_sceneUI));
        Assert.Equal(currency == 1 ? "icon_diamond" : "icon_coin", System.IO.Path.GetFileName(dialog.currencyIcon!.Sprite!.Name));
        Assert.False(dialog.icon!.GameObject.ActiveSelf);

        w.Store.World.Host.Click(dialog.buyButton!.GameObject);

        // An affordable click calls back once with 1 and not with the count asked for; a short
        // balance makes no call.
        Assert.Equal(affordable ? new[] { 1 } : new int[0], bought);
        // a short balance leaves the dialog open under the prompt, so the player can come back to it
        Assert.Equal(!affordable, PanelManager.Instance.IsPanelShow(UIShopBuyDialog.PanelName));
        Intro_ToPurchase? prompt = PanelManager.Instance.GetPanel<Intro_ToPurchase>(Intro_ToPurchase.PanelName);
        Assert.Equal(!affordable, prompt is not null);
        // Reached only by the row with 29 against 30: the prompt has to be about the same currency
        // number the dialog was given.
        if (prompt is not null) Assert.Equal((CurrencyType)currency, prompt.currencyType);
    }

    [Theory]
    [InlineData(CurrencyType.Diamond, "Not enough diamonds")]
    [InlineData(CurrencyType.Coin, "Not enough coins")]
    public void ThePromptNamesTheShortCurrencyAndItsButtonClosesIt(CurrencyType currency, string note)
    {
        using var w = new HandlerWorld(panels: true);
        // The texts are registered before the prompt opens, so its note can be compared with known
        // words.
        w.Store.World.Texts((Intro_ToPurchase.DiamondNoticeKey, "Not enough diamonds"), (Intro_ToPurchase.CoinNoticeKey, "Not enough coins"));

        Intro_ToPurchase prompt = Screens.Show<Intro_ToPurchase>()!.Open(currency);
        w.Store.World.Host.Step();
        Assert.Equal(note, prompt.noteText!.Value);
        Assert.Contains(Intro_ToPurchase.PanelName, PanelManager.Instance.GetLayerPanel(PanelConfig.E_PanelLayer.layer_scenePanel));

        w.Store.World.Host.Click(prompt.Transform.Find("Bg/Frame/Ok")!.GameObject);
        Assert.False(PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName));
    }

    [Fact]
    public void TheDialogsCloseButtonBuysNothing()
    {
        using var w = new HandlerWorld(panels: true);
        var bought = new List<int>();
        UIShopBuyDialog dialog = Screens.Show<UIShopBuyDialog>(UIShopBuyDialog.DrugSlotTemplatePath, UIShopBuyDialog.panelName)!;
        dialog.ShowBuy(bought.Add, 1, 1, null, "Potion", "Heals", 1);
        w.Store.World.Host.Step();

        // Closing must not take the buy path: the callback stays uncalled and the panel goes away.
        w.Store.World.Host.Click(dialog.Transform.Find("Bg/Close")!.GameObject);

        Assert.Empty(bought);
        Assert.False(PanelManager.Instance.IsPanelShow(UIShopBuyDialog.PanelName));
    }
}
