/*
 * Tests the skin cells, the skin carousel, the buy preview, the result card's badges and the skin
 * notifier inside a lobby that has been entered in a test world. Each test builds a SkinWorld,
 * which fills the user store and listens on the event bus before a cell or panel exists, then acts
 * through clicks, stepped frames or direct calls. Results are read from the widgets, from the look
 * saved through LocalSkinRW, and from recorded events, sent messages and log lines. Saved looks,
 * open panels and the last trial start are reached through static members, so a test sets them up
 * before the step that reads them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Lobby.Team;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

/// <summary>The lobby entered with heroes 101, 102 and 104 owned and the skins given; diamonds as given.</summary>
public sealed class SkinWorld : IDisposable
{
    /// <summary>
    /// The lobby is entered first, because the holder built at the end hangs under its page. Null
    /// skins means that 1021 alone is owned, while an empty array means that no skin is; the
    /// carousel case with nothing owned depends on that difference.
    /// </summary>
    public SkinWorld(int[]? skins = null, long diamonds = 10)
    {
        Lobby = new LobbyPageWorld();
        Lobby.Enter();
        DHuman record = Lobby.W.Store.Record();
        record.diamond = diamonds;
        Store.OnGetDHuman(record);
        // Scores differ by hero so that a wrong hero shows up in the tests: hero 102 gets 300 +
        // 102 = 402. The powerup of 2 is displayed as level 3.
        Store.OnGetHeroList(new[] { 101, 102, 104 }.Select(sn => new DHeroInfo { sn = sn, powerup = 2, heroScore = 300 + sn }).ToList());
        Store.OnGetSkinList((skins ?? new[] { 1021 }).Select(sn => new DSkinInfo { sn = sn }).ToList());
        Heard = new List<string>();
        // Both listeners write to one list in order of arrival, so a test can compare the exact
        // sequence, such as one "skin 1021" and nothing else. Init of a cell can raise these
        // events too, which is why tests clear the list after their setup.
        EventDispatcher.AddListener<int>(BusKeys.EV_OfflinePanelSelectSkin, s => Heard.Add("skin " + s));
        EventDispatcher.AddListener(BusKeys.EV_OfflinePanelSelectDefaultSkin, () => Heard.Add("default"));
        Holder = DefaultControlsRoot();
    }

    public LobbyPageWorld Lobby { get; }

    public UserManager Store => Lobby.W.User;

    public List<string> Heard { get; }

    /// <summary>A shown object the cells go under, with their toggle group.</summary>
    public GameObject Holder { get; }

    /// <summary>
    /// Looked up again on each read; it is non-null because DefaultControlsRoot adds the component
    /// before Holder is assigned.
    /// </summary>
    public ToggleGroup Group => Holder.GetComponent<ToggleGroup>()!;

    /// <summary>
    /// Must run after Lobby.Enter, since it reads Lobby.Page. Hanging the holder under that page is
    /// what puts the cells in the hierarchy the host clicks on.
    /// </summary>
    GameObject DefaultControlsRoot()
    {
        var go = new GameObject("SkinList", typeof(Engine.Ui.RectTransform));
        go.AddComponent<ToggleGroup>().AllowSwitchOff = true;
        // cells side by side, so that a click finds the one aimed at
        go.AddComponent<Engine.Ui.Layout.GridLayoutGroup>().CellSize = SkinCells.CellSize;
        ((Engine.Ui.RectTransform)go.Transform).SizeDelta = new System.Numerics.Vector2(800f, 200f);
        go.Transform.SetParent(Lobby.Page!.Transform, false);
        return go;
    }

    public void Step(int frames = 1) => Lobby.W.World.Host.Step(frames);

    /// <summary>
    /// Runs one frame after the click, so that the assertions which follow see the state after the
    /// frame and not halfway through it.
    /// </summary>
    public void Click(GameObject target)
    {
        Lobby.W.World.Host.Click(target);
        Step();
    }

    /// <summary>
    /// Tests may end with either panel still open, so both are hidden while the lobby they live in
    /// still exists; the lobby goes last.
    /// </summary>
    public void Dispose()
    {
        Screens.Hide<UIIntroHeroSkinSelectPanel>();
        Screens.Hide<UI_UISkinShow>();
        Lobby.Dispose();
    }
}

public sealed class SkinPanelTests
{
    /// <summary>
    /// Columns are the case name, the look saved beforehand for hero 102 (null writes nothing), and
    /// whether the default cell should end up worn.
    /// </summary>
    public static TheoryData<string, int?, bool> SavedLooks => new()
    {
        { "nothing saved", null, true },
        { "the hero id", 102, true },
        { "0", 0, true },
        { "-1", -1, true },
        { "a skin", 1021, false },
    };

    /// <summary>
    /// Wearing the default cell also normalises the saved look: null, 0 and -1 all end as 102, the
    /// hero's own id. With 1021 saved, the cell stays unworn, raises nothing and leaves the save
    /// alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedLooks))]
    public void TheDefaultCellIsWornForTheHerosOwnLookAndForNoSkin(string what, int? saved, bool worn)
    {
        using var w = new SkinWorld();
        if (saved is { } s) LocalSkinRW.Write(102, s);
        UIHeroSkinElementDefault cell = SkinCells.Default(w.Holder.Transform);
        UIHeroSkinElement skin = SkinCells.Skin(w.Holder.Transform);
        skin.Init(1021, w.Group, hasSkin: true);
        // Drops whatever the skin cell's Init raised, so that the list holds just what the default
        // cell does next.
        w.Heard.Clear();

        cell.Init(102, w.Group);

        Assert.True(worn == cell.Using!.ActiveSelf, what);
        Assert.Equal(worn, cell.UseText!.ActiveSelf);
        Assert.Equal(!worn, cell.HasText!.ActiveSelf);
        Assert.Equal(worn ? new[] { "default" } : Array.Empty<string>(), w.Heard);
        Assert.Equal(worn ? 102 : 1021, LocalSkinRW.Read(102));
    }

    /// <summary>
    /// Skin 1021 is owned and 1022 is not, so the second cell must hide itself. The test then goes
    /// from the default look to the skin and back, checking after each click both the saved look
    /// and the cell that has to give up its mark.
    /// </summary>
    [Fact]
    public void OnlyOwnedSkinsShowAndChoosingOneSavesItAndUndressesTheRest()
    {
        using var w = new SkinWorld(skins: new[] { 1021 });
        UIHeroSkinElementDefault own = SkinCells.Default(w.Holder.Transform);
        own.Init(102, w.Group);
        UIHeroSkinElement winter = SkinCells.Skin(w.Holder.Transform, "Winter");
        winter.Init(1021, w.Group, hasSkin: w.Store.HasSkin(1021));
        UIHeroSkinElement ninja = SkinCells.Skin(w.Holder.Transform, "Ninja");
        ninja.Init(1022, w.Group, hasSkin: w.Store.HasSkin(1022));
        w.Step();
        Assert.True(winter.GameObject.ActiveSelf);
        Assert.False(ninja.GameObject.ActiveSelf);
        Assert.True(own.Using!.ActiveSelf);
        // With no look saved, Init of the default cell has already raised "default"; without this
        // clear the exact comparison after the click would fail.
        w.Heard.Clear();

        w.Click(winter.GameObject);

        Assert.Equal(1021, LocalSkinRW.Read(102));
        Assert.True(winter.Using!.ActiveSelf);
        Assert.False(own.Using.ActiveSelf);
        // One event in all: the default cell loses its mark without announcing anything itself.
        Assert.Equal(new[] { "skin 1021" }, w.Heard);

        // Going back to the default look stores the hero id 102 as the saved look; the entry is
        // not erased.
        w.Click(own.GameObject);
        Assert.Equal(102, LocalSkinRW.Read(102));
        Assert.False(winter.Using.ActiveSelf);
    }

    /// <summary>
    /// The failure has to be quiet for the player and loud in the log: the cell hides, keeps no
    /// hero and raises no event, while an error names the id 999.
    /// </summary>
    [Fact]
    public void ADefaultCellForAnIdWithoutHeroRowLogsAndStaysEmpty()
    {
        using var w = new SkinWorld();
        UIHeroSkinElementDefault cell = SkinCells.Default(w.Holder.Transform);

        cell.Init(999, w.Group);

        Assert.False(cell.GameObject.ActiveSelf);
        Assert.Null(cell.hero);
        Assert.Empty(w.Heard);
        Assert.True(w.Lobby.W.World.Logged(LogLevel.Error, "UIHeroSkinElementDefault: no hero row 999"));
    }

    /// <summary>
    /// A skin cell can also be filled with a hero id. Choosing it then raises the showdown event
    /// with that id, and the look is saved under the hero's own key, so 104 maps to 104.
    /// </summary>
    [Fact]
    public void AHeroCellRaisesTheShowdownSkinEventWithTheHeroId()
    {
        using var w = new SkinWorld();
        var raised = new List<int>();
        EventDispatcher.AddListener<int>(BusKeys.Ev_ShowDownSkinUp, raised.Add);
        UIHeroSkinElement hero = SkinCells.Skin(w.Holder.Transform);
        hero.Init(104, w.Group, hasSkin: true);
        w.Step();

        w.Click(hero.GameObject);

        Assert.Equal(new[] { 104 }, raised);
        Assert.True(hero.Using!.ActiveSelf);
        Assert.Equal(104, LocalSkinRW.Read(104));
    }

    /// <summary>
    /// Columns are the case name, the hero, the saved look, the owned skins and the expected ring.
    /// Skins that are not owned still belong to the ring: with just 1021 owned, hero 102 gives 102,
    /// 1021, 1022. A saved 1022 moves to the front and the others keep their order behind it.
    /// </summary>
    public static TheoryData<string, int, int?, int[], int[]> Carousels => new()
    {
        { "none owned: the hero, then all its skins, which wrap round", 101, null, Array.Empty<int>(), new[] { 101, 1011, 1012, 1013 } },
        { "nothing saved: the hero, then its skins", 102, null, new[] { 1021 }, new[] { 102, 1021, 1022 } },
        { "a saved skin first, then the hero, then the rest by id", 102, 1022, new[] { 1021, 1022 }, new[] { 1022, 102, 1021 } },
    };

    /// <summary>
    /// The ring's first entry stands in the middle, the second on the right and the last on the
    /// left. For the ring 102, 1021, 1022 that is 102 in the middle, 1021 right and 1022 left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Carousels))]
    public void TheCarouselRingStartsAtTheSavedLook(string what, int hero, int? saved, int[] skins, int[] ring)
    {
        using var w = new SkinWorld(skins);
        // Has to be written before ShowSkins, which orders the ring by the saved look.
        if (saved is { } s) LocalSkinRW.Write(hero, s);
        UIIntroHeroSkinSelectPanel panel = Screens.Show<UIIntroHeroSkinSelectPanel>()!;

        panel.ShowSkins(hero);
        w.Step();

        Assert.True(ring.SequenceEqual(panel.loopList.Select(e => e.ID)), what);
        Assert.Equal(ring[0], panel.mainCtrl!.modelId);
        Assert.Equal(ring[^1], panel.leftCtrl!.modelId);
        Assert.Equal(ring.Length > 1 ? ring[1] : ring[0], panel.rightCtrl!.modelId);
        Assert.Equal((300 + hero).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.cupNum!.Value);
        Assert.Equal("3", panel.level!.Value);

        // One step forward and two back cross the start of the ring: index 0 goes to 1, back to 0,
        // then wraps to the last entry.
        w.Click(panel.GameObject.Transform.Find("Next")!.GameObject);
        Assert.Equal(ring.Length > 1 ? ring[1] : ring[0], panel.current!.ID);
        w.Click(panel.GameObject.Transform.Find("Previous")!.GameObject);
        w.Click(panel.GameObject.Transform.Find("Previous")!.GameObject);
        Assert.Equal(ring[^1], panel.current!.ID);
    }

    /// <summary>
    /// With nothing saved the ring is 102, 1021, 1022, so one step back from the start lands on the
    /// locked 1022 and another on the owned 1021. Both outcomes of Confirm are thus reached in one
    /// panel.
    /// </summary>
    [Fact]
    public void ConfirmSendsAnOwnedLookAndDoesNothingForALockedOne()
    {
        using var w = new SkinWorld(skins: new[] { 1021 });
        UIIntroHeroSkinSelectPanel panel = Screens.Show<UIIntroHeroSkinSelectPanel>()!;
        panel.ShowSkins(102);
        w.Step();
        panel.Move(-1); // the ninja skin, not owned
        w.Step();
        Assert.Equal(1022, panel.current!.ID);
        Assert.True(panel.mainLock!.ActiveSelf);
        Assert.False(panel.chooseBtn!.ActiveSelf);

        // Called directly because the choose button is hidden for a locked look. Nothing may be
        // sent, and the panel must stay open.
        panel.Confirm();
        w.Step();
        Assert.Empty(w.Lobby.W.Sent.OfType<CSChangeHeroSkinRandom>());
        Assert.NotNull(PanelManager.Instance.GetPanel(UIIntroHeroSkinSelectPanel.PanelName));

        w.Click(panel.GameObject.Transform.Find("Previous")!.GameObject);
        Assert.Equal(1021, panel.current!.ID);
        Assert.False(panel.mainLock.ActiveSelf);
        // For an owned look the button does three things that are checked below: it sends hero and
        // skin, saves the look locally and closes the panel.
        w.Click(panel.chooseBtn);

        CSChangeHeroSkinRandom sent = Assert.Single(w.Lobby.W.Sent.OfType<CSChangeHeroSkinRandom>());
        Assert.Equal((102, 1021), (sent.heroSn, sent.skinSn));
        Assert.Equal(1021, LocalSkinRW.Read(102));
        Assert.Null(PanelManager.Instance.GetPanel(UIIntroHeroSkinSelectPanel.PanelName));
    }

    /// <summary>
    /// Next moves the middle from 102 to 1021, so the recorded start must carry the hero 102
    /// together with the skin 1021. This shows that the trial follows the carousel and not the look
    /// it opened with.
    /// </summary>
    [Fact]
    public void TheTrialTakesTheMiddleEntry()
    {
        using var w = new SkinWorld();
        UIIntroHeroSkinSelectPanel panel = Screens.Show<UIIntroHeroSkinSelectPanel>()!;
        panel.ShowSkins(102);
        w.Click(panel.GameObject.Transform.Find("Next")!.GameObject);
        w.Click(panel.GameObject.Transform.Find("Trial")!.GameObject);

        Assert.Equal((Client.Lobby.Settings.EnterBattleFrom.HeroDetail, 102, 1021, 0, false), QtnTrialMgr.LastStart);
    }

    /// <summary>
    /// The prices sit around the balance of 80 that the test sets, so equality is covered as well
    /// as one diamond too many (81).
    /// </summary>
    public static TheoryData<string, long, bool> Prices => new()
    {
        { "a price equal to the balance buys", 80, true },
        { "a price below the balance buys", 50, true },
        { "a price above the balance leads to the shop", 81, false },
    };

    /// <summary>
    /// A purchase runs the callback and closes the preview. When the price is too high the preview
    /// stays open and the log line of the purchase prompt appears instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public void ThePreviewBuysWhenTheDiamondsCoverThePrice(string what, long price, bool buys)
    {
        using var w = new SkinWorld(diamonds: 80);
        int bought = 0;
        UI_UISkinShow preview = Screens.Show<UI_UISkinShow>()!;
        preview.Init(1041, price, "Winter Healer", () => bought++);
        w.Step();
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), preview.priceTxt!.Value);

        w.Click(preview.GameObject.Transform.Find("Bg/Frame/Buy")!.GameObject);

        Assert.True(buys == (bought == 1), what);
        Assert.Equal(!buys, PanelManager.Instance.GetPanel(UI_UISkinShow.PanelName) is not null);
        Assert.Equal(!buys, w.Lobby.W.World.Logged(LogLevel.Info, "Intro_ToPurchase.Show Diamond"));
    }

    /// <summary>
    /// The offer is found by name in the goods table, and First throws if that row is gone. A
    /// balance of 100 covers its price of 80, so the preview counts as affordable and the later Buy
    /// reaches the callback.
    /// </summary>
    [Fact]
    public void TheShopsSkinOfferOpensThePreviewWithItsSkinPriceAndPurchase()
    {
        using var w = new SkinWorld(diamonds: 100);
        ConfCommonGoods offer = ConfCommonGoods.array.First(g => g.name == "goods_skin_support_winter");
        int bought = 0;

        UI_UISkinShow preview = UI_UISkinShow.ShowOffer(offer, () => bought++)!;
        w.Step();
        Assert.Equal(1041, preview.skinId);
        Assert.Equal("80", preview.priceTxt!.Value);
        Assert.True(preview.enough);

        w.Click(preview.GameObject.Transform.Find("Bg/Frame/Trial")!.GameObject);
        Assert.Equal((Client.Lobby.Settings.EnterBattleFrom.Shop_Skin, preview.heroId, 1041, 0, false), QtnTrialMgr.LastStart);
        preview.Buy();
        Assert.Equal(1, bought);
    }

    /// <summary>
    /// The balance of 1000 is far above the price of 10, so what stops the purchase here can only
    /// be the missing row. LastStart is static and must be null when the test begins.
    /// </summary>
    [Fact]
    public void APreviewOfAnIdWithoutRowLogsStaysEmptyAndNeitherBuysNorTries()
    {
        using var w = new SkinWorld(diamonds: 1000);
        int bought = 0;
        UI_UISkinShow preview = Screens.Show<UI_UISkinShow>()!;

        preview.Init(9999, 10, "Nothing", () => bought++);
        preview.Buy();
        preview.Trial();

        Assert.False(preview.Filled);
        Assert.Equal(0, bought);
        Assert.Null(QtnTrialMgr.LastStart);
        Assert.True(w.Lobby.W.World.Logged(LogLevel.Error, "UI_UISkinShow: no hero or skin row 9999"));
    }

    /// <summary>
    /// Columns after the name are the inputs, MVP and win, then the badges expected, win and fail.
    /// The two badges are never expected together, and a player who is not the MVP gets neither.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> Badges => new()
    {
        { "the MVP of a win", true, true, true, false },
        { "the MVP of a loss", true, false, false, true },
        { "another player of a win", false, true, false, false },
        { "another player of a loss", false, false, false, false },
    };

    /// <summary>
    /// The card is put together by hand with just the two badge objects, assigned before Init
    /// because Init switches them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Badges))]
    public void AResultCardShowsABadgeOnlyForTheMvp(string what, bool mvp, bool win, bool winBadge, bool failBadge)
    {
        using var w = new SkinWorld();
        var go = new GameObject("Card", typeof(Engine.Ui.RectTransform));
        go.Transform.SetParent(w.Holder.Transform, false);
        var card = go.AddComponent<UIHeroShowElement>();
        card.imageWin = new GameObject("Win");
        card.imageFail = new GameObject("Fail");
        card.imageWin.Transform.SetParent(go.Transform, false);
        card.imageFail.Transform.SetParent(go.Transform, false);

        card.Init(new PlayerFightResult { humanId = 5, heroId = 102, mvp = mvp, position = 1, humanName = "Tom" }, win);

        Assert.True(winBadge == card.imageWin.ActiveSelf, what);
        Assert.Equal(failBadge, card.imageFail.ActiveSelf);
        Assert.Equal(5, card.uid);
    }

    /// <summary>
    /// Records who was told and by whom, listener first: "c&lt;-a" means that c heard a. The cast
    /// requires the speaker to be a Customer too.
    /// </summary>
    sealed class Customer(List<string> heard, string name) : IUICustomer
    {
        public void UpStatus(IUICustomer speaker) => heard.Add(name + "<-" + ((Customer)speaker).Name);

        public string Name => name;
    }

    /// <summary>
    /// After b is removed and null is offered, a and c remain in the order they registered.
    /// Listen(a) therefore gives "a&lt;-a" and then "c&lt;-a", while Listen(null) adds no line.
    /// </summary>
    [Fact]
    public void TheNotifierTellsEveryRegisteredCustomerInOrderTheSpeakerIncluded()
    {
        using var w = new SkinWorld();
        var mediator = w.Holder.AddComponent<UISkinElementMediator>();
        var heard = new List<string>();
        Customer a = new(heard, "a"), b = new(heard, "b"), c = new(heard, "c");
        mediator.RegCustomer(a);
        mediator.RegCustomer(b);
        mediator.RegCustomer(null);
        mediator.RegCustomer(c);
        mediator.UnRegCustomer(b);

        mediator.Listen(a);
        mediator.Listen(null);

        Assert.Same(mediator, UISkinElementMediator.Instance);
        Assert.Equal(new[] { "a<-a", "c<-a" }, heard);
    }
}
