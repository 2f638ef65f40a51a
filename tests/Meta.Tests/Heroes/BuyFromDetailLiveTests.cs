/*
 * Runs the purchase flow from the lobby to the shop panels against a local server, with client and
 * server sharing one host. The constructor signs a player in and waits until the hero and the bag
 * have arrived; only then can the tests click. Paths lists the click routes, Follow walks them,
 * and Find turns a step into an object on the screen. Tests compare what the panels show with the
 * diamonds stored on the server and the messages it received.
 */
using System;
using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Input;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Heroes;

/// <summary>
/// A new player on the lobby page, signed in on the stand-in, clicks from the hero collection into a hero's detail and
/// buys what it shows him without: Shadow Cat, which he lacks, or a skin of his first hero. The purchase panels open
/// with the diamond price, close by their X and by Esc over the detail, and sell with enough diamonds; with too few
/// they open the not-enough prompt and send nothing.
/// </summary>
public sealed class BuyFromDetailLiveTests : IDisposable
{
    const int ShadowCat = 102, FirstHero = Humans.FirstHero, SupportSkin = 1041;

    /// <summary>
    /// Created before the constructor body runs. The session is built on this world's host, so the
    /// world has to outlive it.
    /// </summary>
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public BuyFromDetailLiveTests()
    {
        // The screens must be registered before Intro_enter is shown further down.
        PlainScreens.Register(_store.World);
        // Read for its effect alone; the value is discarded.
        _ = PanelManager.Instance;
        _store.World.Texts(("hero_name_assassin", "Shadow Cat"), ("hero_name_support_beach", "Beach Support"));
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        _session.LogIn();
        // Tests use dHuman and the hero list without null checks, so the constructor holds them
        // back until the sign-in data is there.
        _session.PumpUntil(() => User?.dHuman is { } human && User.GetHero(human.currHeroSn) is not null && User.bagItems is not null, "the new player's hero and bag");
        Screens.Show<Intro_enter>()?.Open();
        _session.Pump();
    }

    public void Dispose()
    {
        // The session goes first because it still uses the host that the store's world owns.
        _session.Dispose();
        _store.Dispose();
    }

    /// <summary>
    /// Looked up on each use instead of being kept. The wait in the constructor allows for its data
    /// not being there yet.
    /// </summary>
    static UserManager User => UserManager.instance!;

    // a step that is not a fixed path: "#102" a hero's card in the collection, "#1041" a look in the detail's skin row
    public static TheoryData<string, string[], string, string> Paths => new()
    {
        {
            "hero", [Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":#" + ShadowCat, UIPanelHeroDetail.PanelName + ":" + UIPanelHeroDetail.BuyHeroButtonPath],
            Intro_BuyHero.PanelName, "200"
        },
        {
            "skin", [Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":#" + FirstHero, UIPanelHeroDetail.PanelName + ":#" + SupportSkin, UIPanelHeroDetail.PanelName + ":" + UIPanelHeroDetail.BuyLookButtonPath],
            Intro_BuySkinPanel.PanelName, "80"
        },
        {
            "skin item", [Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":#" + FirstHero, UIPanelHeroDetail.PanelName + ":#" + SupportSkin, UIPanelHeroDetail.PanelName + ":#" + SupportSkin + "/BuySkinButton"],
            Intro_BuySkinPanel.PanelName, "80"
        },
    };

    /// <summary>
    /// Opens the panel twice from the same detail, closing it once by the X and once by Esc. After
    /// each close the detail must still be showing, so neither way may close more than the top
    /// panel.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void ThePurchasePanelOpensWithTheDiamondPriceAndClosesByItsXAndByEscOverTheDetail(string look, string[] clicks, string opened, string price)
    {
        Follow(clicks);
        Assert.True(PanelManager.Instance.IsPanelShow(opened), look + " did not open " + opened);
        Assert.Equal(price, Panel(opened)!.Find("Bg/Frame/Price/PriceText")!.GetComponent<Text>()!.Value);
        Assert.True(Panel(opened)!.Find("Bg/Frame/Buy")!.GameObject.ActiveInHierarchy);

        _store.World.Host.Click(Panel(opened)!.Find("Bg/Close")!.GameObject);
        _session.Pump();
        Assert.False(PanelManager.Instance.IsPanelShow(opened), "the X left " + opened + " open");
        Assert.True(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName), "the X closed the detail too");

        // The detail is still open, so the last click of the route is enough. For "skin item" that
        // is the buy button on the look's own card.
        Follow(clicks[^1..]);
        Assert.True(PanelManager.Instance.IsPanelShow(opened), look + " did not open again");
        _store.World.Host.Tap(KeyCode.Escape);
        _session.Pump();
        Assert.False(PanelManager.Instance.IsPanelShow(opened), "Esc left " + opened + " open");
        Assert.True(PanelManager.Instance.IsPanelShow(UIPanelHeroDetail.PanelName), "Esc closed the detail too");
    }

    /// <summary>
    /// Runs each look with the starting balance and with one diamond too few: 199 for the hero at
    /// 200, 79 for the skin at 80.
    /// </summary>
    [Theory]
    [InlineData("hero", true)]
    [InlineData("hero", false)]
    [InlineData("skin", true)]
    [InlineData("skin", false)]
    public void BuyingSellsTheLookWithEnoughDiamondsAndOpensTheNotEnoughPromptWithTooFew(string look, bool enough)
    {
        // Reuses the route of the same name from Paths. Names are compared whole, so "skin" does
        // not also match "skin item" and Single finds one row.
        string[] clicks = (string[])Paths.Single(p => (string)p[0] == look)[1];
        (string opened, int price, string name) = look == "hero" ? (Intro_BuyHero.PanelName, 200, "Shadow Cat") : (Intro_BuySkinPanel.PanelName, 80, "Beach Support");
        // The balance is lowered before the baseline is read, so the check for an unchanged
        // balance compares with the lowered amount.
        if (!enough) LeaveDiamonds(price - 1);
        long diamonds = StoredDiamonds();
        Follow(clicks);
        // Counted after the route and before the buy click, so a purchase message sent by that
        // click shows up as a difference.
        int sent = Purchases();

        _store.World.Host.Click(Panel(opened)!.Find("Bg/Frame/Buy")!.GameObject);
        // Taken before the purchase, so the checks at the end look at the block that was already
        // on screen and had to refresh itself.
        UIHeroAbilityPanel block = PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!.AbilityPanel!;
        if (!enough)
        {
            _session.Pump();
            Assert.True(PanelManager.Instance.IsPanelShow(Intro_ToPurchase.PanelName), "too few diamonds opened no prompt");
            Assert.True(PanelManager.Instance.IsPanelShow(opened), "the prompt closed the purchase panel");
            // Refusal is checked on the server side too: no new purchase message, the same stored
            // diamonds, and the look still not owned.
            Assert.Equal(sent, Purchases());
            Assert.Equal(diamonds, StoredDiamonds());
            Assert.False(Owned(look));
            return;
        }
        // The purchase needs an answer from the server, so the test pumps until the pop-up appears
        // instead of counting frames.
        _session.PumpUntil(() => PanelManager.Instance.IsPanelShow(Intro_BuyGoodSuccss.PanelName), "the success pop-up");
        Assert.Equal(name, PanelManager.Instance.GetPanel<Intro_BuyGoodSuccss>(Intro_BuyGoodSuccss.PanelName)!.TipContent!.Value);
        Assert.False(PanelManager.Instance.IsPanelShow(opened));
        Assert.True(Owned(look));
        // Reads the stored balance, so the price must have been taken on the server and not just
        // on the screen.
        Assert.Equal(diamonds - price, StoredDiamonds());
        _session.Pump();
        // the detail's block shows the bought look as the player's: no buy button left, the select button there
        Assert.False(block.buyHeroButtonObj!.ActiveInHierarchy);
        Assert.False(block.buyLookButtonObj!.ActiveSelf);
        if (look == "skin") Assert.True(block.selectObj!.ActiveSelf);
        else Assert.True(block.heroHonorElement!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AHeroTheShopDoesNotSellAndAnOwnedLookShowNoBuyButton()
    {
        // the mage is won by quests: its acquire button leads there, and nothing sells it
        Follow([Intro_enter.PanelName + ":HeroButton", intro_HeroPanel.PanelName + ":#108"]);
        Transform detail = Panel(UIPanelHeroDetail.PanelName)!;
        _session.Pump();
        // Hero 108 still offers its acquire button. The diamond button is the one that must stay
        // hidden.
        Assert.True(detail.Find("AbilityPanel/BuyHeroPanel/Buttons/BuyButton")!.GameObject.ActiveInHierarchy);
        Assert.False(detail.Find(UIPanelHeroDetail.BuyHeroButtonPath)!.GameObject.ActiveInHierarchy);

        PanelManager.Instance.GetPanel<UIPanelHeroDetail>(UIPanelHeroDetail.PanelName)!.Close();
        Follow([intro_HeroPanel.PanelName + ":#" + FirstHero]);
        detail = Panel(UIPanelHeroDetail.PanelName)!;
        // The first hero opens on a look the player owns, so there is no buy button. Choosing skin
        // 1041 brings the button up, and going back to the hero's own look, found by the hero's
        // id, hides it again.
        Assert.False(detail.Find(UIPanelHeroDetail.BuyLookButtonPath)!.GameObject.ActiveSelf);
        Follow([UIPanelHeroDetail.PanelName + ":#" + SupportSkin]);
        Assert.True(detail.Find(UIPanelHeroDetail.BuyLookButtonPath)!.GameObject.ActiveSelf);
        Follow([UIPanelHeroDetail.PanelName + ":#" + FirstHero]);
        Assert.False(detail.Find(UIPanelHeroDetail.BuyLookButtonPath)!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Asks the client's own records, heroes by hero id and skins by skin id, so it turns true once
    /// the purchase has reached the client.
    /// </summary>
    static bool Owned(string look) => look == "hero" ? User.heroDict.ContainsKey(ShadowCat) : User.skinDict.ContainsKey(SupportSkin);

    /// <summary>
    /// Reads the server's database directly, independent of the balance the client holds.
    /// </summary>
    long StoredDiamonds() => _session.Server.Database.InTransaction(tx => Wallet.Get(tx, User.dHuman!.id, Wallet.Diamond));

    /// <summary>
    /// Counts requests as the server received them, over the whole session. Callers therefore
    /// compare two counts.
    /// </summary>
    int Purchases() => _session.ServerConnection!.Received.Count(m => m.MsgId == MsgDef.CSShopBuyCommonGoods);

    /// <summary>Spends the stored diamonds down to <paramref name="left"/> and tells the client, as a purchase elsewhere would.</summary>
    void LeaveDiamonds(long left)
    {
        long human = User.dHuman!.id;
        SCHumanInfoChange change = _session.Server.Database.InTransaction(tx =>
        {
            // Adds the signed difference: with 1000 stored and 199 wanted it adds -801. Balance
            // and change message come from the same transaction, so the message carries the new
            // amount.
            Wallet.Add(tx, human, Wallet.Diamond, left - Wallet.Get(tx, human, Wallet.Diamond));
            return Wallet.InfoChange(tx, human);
        });
        _session.ServerConnection!.Send(change);
        // The client keeps its own balance. Clicking before the change arrives would let it act on
        // the old amount.
        _session.PumpUntil(() => User.GetHumanCurrency(PriceType.PRICE_TYPE_DIAMOND) == left, "the lowered balance");
    }

    void Follow(string[] clicks)
    {
        foreach (string step in clicks)
        {
            // Splits at the first colon only, giving the panel name and the step within it.
            string[] parts = step.Split(':', 2);
            // the collection lays its cards out one a frame
            _session.PumpUntil(() => Find(parts[0], parts[1]) is { ActiveInHierarchy: true }, parts[1] + " in " + parts[0]);
            // Found again after the wait, which guarantees that the object exists and is active in
            // the hierarchy.
            _store.World.Host.Click(Find(parts[0], parts[1])!);
            _session.Pump();
        }
    }

    /// <summary>
    /// Returns null while the panel or the object is missing, which lets Follow poll it. A plain
    /// step is a fixed path under the panel; a step starting with # is searched by id among active
    /// cards.
    /// </summary>
    static GameObject? Find(string panel, string path)
    {
        if (Panel(panel) is not { } root) return null;
        if (!path.StartsWith('#')) return root.Find(path)?.GameObject;
        // An id may be followed by a path inside the card: "#1041/BuySkinButton" gives 1041 and
        // "BuySkinButton". Without a slash the card itself is the target.
        string[] parts = path[1..].Split('/', 2);
        int id = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        GameObject? found = panel == intro_HeroPanel.PanelName
            ? root.GameObject.GetComponentsInChildren<UIHeroElementClick>(false).FirstOrDefault(c => c.GetHeroID() == id)?.GameObject
            : root.GameObject.GetComponentsInChildren<NewUISkinItem>(false).FirstOrDefault(s => s.SkinIndex == id)?.GameObject;
        return parts.Length == 1 ? found : found?.Transform.Find(parts[1])?.GameObject;
    }

    static Transform? Panel(string name) => PanelManager.Instance.GetPanel(name)?.Transform;
}
