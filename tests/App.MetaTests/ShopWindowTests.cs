/*
 * Walks the whole shop front in one window session, since each step starts from the state the last
 * one left. Tabs waits for the first tab, checks its cells and the discount countdown, scrolls to
 * two sections of that tab, then visits tabs 2, 3, 4 and 6 and returns to 1. TabShot and
 * SectionShot do the clicking, waiting and shooting, while ToggleLit and Cells judge the resulting
 * picture by colour shares. Waits look at object state and the assertions mostly at pixels, so a
 * panel that is active but not drawn is still caught.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Client.Meta.Shop;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Engine.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using TestSupport;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The shop front on the sample account, played with real clicks: each tab and each section of the chest tab shows
/// its own cells under its own lit toggle, and the discount box counts down.
/// </summary>
[Collection("Window")]
public sealed class ShopWindowTests
{
    const string Title = "Cat Arena shop";

    /// <summary>What shows behind the cells: the shop's and the sections' own colour.</summary>
    static readonly Color Background = Color.FromBytes(38, 44, 61);

    readonly ITestOutputHelper _output;

    public ShopWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void EveryTabShowsItsCellsUnderItsOwnLitToggleAndTheDiscountBoxCountsDown()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Tabs);
    }

    void Tabs()
    {
        using var session = new MetaSession(dev: false);
        // The box's end time is set on the local server's shop family before the session begins,
        // so the shop opens with it in place. 3,615,000 ms is 60 minutes and 15 seconds.
        ShopFamily family = session.Server.Family<ShopFamily>();
        // a quarter of a minute past the hour from now, so the box's minutes turn over soon after the shop opens
        family.DiscountBoxEndMs = family.ClockMs() + 3_615_000;
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("shop")!);
        var pointer = XPointer.For(host, Title);
        Intro_Shop? shop = null;
        // Polled as three conditions in order: the session is open, the shop exists with its
        // messages done, and tab 1's body is active. The short circuit keeps Shown from seeing a
        // null shop.
        WindowFrames.StepUntil(host, () => session.Opened && (shop = Intro_Shop.current) is { msgDone: true } && Shown(shop, 1), 3000, "the shop on its first tab with its lists in");
        // The number used with singlePanels is the tab's own number, the same one that indexes the
        // toggles. Tab 1 holds the chests, the recommended row, the coin goods and the scroll view
        // that joins them.
        var chests = shop!.singlePanels[1]!.GetComponent<UIShopChestPanel>()!;
        var recommend = shop.singlePanels[1]!.GetComponentInChildren<UIShopRecommend>(true)!;
        // An active tab body does not yet mean filled cells, so the chests and the recommended row
        // get a wait of their own.
        WindowFrames.StepUntil(host, () => chests.goldBox!.GameObject.ActiveSelf && recommend.m_hotItems.Count > 0, 600, "the chests and the recommended row");
        WindowFrames.Step(host, 10);

        Screenshot shot = WindowFrames.Shot(host, "shop-1.png", _output.WriteLine);
        ToggleLit(shot, shop, 1);
        Cells(shot, "recommended goods", recommend.m_hotItems);
        Cells(shot, "discount cells", recommend.m_discountItems);

        // Runs before any section is scrolled to, because the countdown check also requires the
        // box to lie fully on the screen.
        DiscountCountdown(host, recommend.discountBox!);

        UI_ShopScrollView sections = shop.singlePanels[1]!.GetComponentInChildren<UI_ShopScrollView>(true)!;
        SectionShot(host, pointer, sections, 1, "shop-chests.png", s => Cells(s, "chests", [chests.goldBox!.GameObject, chests.superBox!.GameObject]));
        var coin = shop.singlePanels[1]!.GetComponentInChildren<UIShopCoin>(true)!;
        // The lambda runs inside SectionShot after the scroll, so the children are listed and
        // measured at their final place. The check is limited to the first three goods.
        SectionShot(host, pointer, sections, 2, "shop-gold.png", s => Cells(s, "gold goods", Children(coin.trans!).Take(3)));

        Screenshot goods = TabShot(host, pointer, shop, 2, "shop-2.png", () => shop.singlePanels[2]!.GetComponent<UIShopGoods>()!.trans!.ChildCount > 0);
        Cells(goods, "goods tab cells", Children(shop.singlePanels[2]!.GetComponent<UIShopGoods>()!.trans!));

        var token = shop.singlePanels[3]!.GetComponent<UIShopToken>()!;
        // The first child is the ads box, as asserted below, so more than one child means that at
        // least one further cell has arrived.
        Screenshot tokenShot = TabShot(host, pointer, shop, 3, "shop-token.png", () => token.goodsContent!.ChildCount > 1);
        // Copied into an array because the sequence is lazy and is used twice, once for its first
        // cell and once for the visible rows.
        GameObject[] tokenCells = [.. Children(token.goodsContent!)];
        Assert.NotNull(tokenCells[0].GetComponent<UIShopAdsBox>());
        // the grid scrolls: the rows below its view wait for a drag
        Cells(tokenShot, "fragment-token cells", tokenCells.Where(c => SettlementLooks.ScreenRect(tokenShot, c).YMax <= tokenShot.Height));

        var exchange = shop.singlePanels[4]!.GetComponentInChildren<UIPayCurrency>(true)!;
        // A filled list is not enough here: the first pack also has to be active up through its
        // parents before the picture is taken.
        Screenshot exchangeShot = TabShot(host, pointer, shop, 4, "shop-4.png", () => exchange.items is { Count: > 0 } items && items[0].GameObject.ActiveInHierarchy);
        Cells(exchangeShot, "coin packs", exchange.items!.Select(i => i.GameObject));

        var equipment = shop.singlePanels[6]!.GetComponent<UIShopEquipmentPanel>()!;
        Screenshot equipmentShot = TabShot(host, pointer, shop, 6, "shop-6.png", () => equipment.goldBox!.GameObject.ActiveSelf);
        Cells(equipmentShot, "equipment goods", [equipment.goldBox!.GameObject]);

        // Going back shows that the first tab can be reopened after the others. The returned
        // picture is not needed, as TabShot makes its own assertions.
        TabShot(host, pointer, shop, 1, "shop-1-again.png", () => chests.goldBox!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The pattern is false for an empty slot as well as for an inactive panel, so a poll may call
    /// this before the panel exists.
    /// </summary>
    static bool Shown(Intro_Shop shop, int tab) => shop.singlePanels[tab] is { ActiveSelf: true };

    /// <summary>
    /// Direct children only, and only the active ones. The child count is read at the call but the
    /// active test runs on enumeration, so enumerate before stepping more frames.
    /// </summary>
    static IEnumerable<GameObject> Children(Transform parent) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Select(t => t.GameObject).Where(g => g.ActiveSelf);

    /// <summary>Clicks the tab's toggle, waits for its body and its cells, and shoots it with the toggle checked.</summary>
    Screenshot TabShot(WindowHost host, XPointer pointer, Intro_Shop shop, int tab, string png, Func<bool> filled)
    {
        Screenshot before = WindowFrames.Shot(host, "shop-before-" + png, null);
        pointer.Click(Centre(SettlementLooks.ScreenRect(before, shop.toggles[tab]!.GameObject)));
        // The cells' condition is evaluated only once the body shows, so it can rely on the tab
        // being open.
        WindowFrames.StepUntil(host, () => Shown(shop, tab) && filled(), 600, $"tab {tab} with its cells after the click on its toggle");
        WindowFrames.Step(host, 10);
        Screenshot shot = WindowFrames.Shot(host, png, _output.WriteLine);
        // Ties the shop's own idea of the current tab to the click; the picture is then checked
        // separately by ToggleLit.
        Assert.Equal(tab, shop.defaultSinglePanelIndex);
        ToggleLit(shot, shop, tab);
        return shot;
    }

    /// <summary>Clicks a section toggle of the chest tab and waits for the scroll to settle on it.</summary>
    void SectionShot(WindowHost host, XPointer pointer, UI_ShopScrollView view, int section, string png, Action<Screenshot> check)
    {
        Screenshot before = WindowFrames.Shot(host, "shop-before-" + png, null);
        pointer.Click(Centre(SettlementLooks.ScreenRect(before, view.toggles[section].GameObject)));
        WindowFrames.StepUntil(host, () => view.toggles[section].IsOn, 120, $"section {section}'s toggle on after its click");
        // The toggle turns on before the scroll has finished. Sixty frames, one second of the fake
        // clock, let it come to rest before the position is measured.
        WindowFrames.Step(host, 60);
        Screenshot shot = WindowFrames.Shot(host, png, _output.WriteLine);
        Rect area = SettlementLooks.ScreenRect(shot, view.GameObject);
        Rect top = SettlementLooks.ScreenRect(shot, view.panels[section].GameObject);
        _output.WriteLine($"section {section} at {top} in the scroll area {area}");
        // The section's top edge has to meet the top of the scroll area within 4 pixels: with the
        // area at 100, a section at 97 passes and one at 105 fails.
        Assert.True(Math.Abs(top.Y - area.Y) <= 4f, $"section {section} starts at {top.Y}, not at the top of the scroll area {area.Y}");
        check(shot);
    }

    /// <summary>The checked toggle is filled with the selected colour, every other one shows none of it.</summary>
    void ToggleLit(Screenshot shot, Intro_Shop shop, int tab)
    {
        foreach (int i in Intro_Shop.TabOrder.Select(t => (int)t))
        {
            // A missing or hidden toggle has no pixels of its own to judge; measuring its
            // rectangle would pick up whatever is drawn there.
            if (shop.toggles[i] is not { } toggle || !toggle.GameObject.ActiveInHierarchy) continue;
            double lit = Share(shot, SettlementLooks.ScreenRect(shot, toggle.GameObject), Intro_Shop.SelectedTab);
            _output.WriteLine($"toggle {i}: {lit:P0} of the selected colour");
            // The two limits lie far apart, so a half-lit toggle fails in either role: at 30% it
            // is too dim for the chosen tab and too bright for another, while 1% passes as unlit.
            if (i == tab) Assert.True(lit >= 0.5, $"the chosen toggle {i} holds only {lit:P0} of the selected colour");
            else Assert.True(lit < 0.02, $"toggle {i} holds {lit:P0} of the selected colour while tab {tab} is chosen");
        }
    }

    /// <summary>Every cell is drawn over its rectangle: little of it is the background behind the cells.</summary>
    void Cells(Screenshot shot, string what, IEnumerable<GameObject> cells)
    {
        // Taken into an array so that the sequence is enumerated once. An empty one has to fail
        // here, since the loop below would pass without checking anything.
        GameObject[] all = [.. cells];
        Assert.True(all.Length > 0, $"no {what}");
        foreach (GameObject cell in all)
        {
            Rect rect = SettlementLooks.ScreenRect(shot, cell);
            // The tolerance is 6 instead of the default 24, because the background is dark and a
            // wider one would count other dark shades as background.
            double background = Share(shot, rect, Background, 6);
            _output.WriteLine($"{what}: {cell.Name} at {rect}, {background:P0} background");
            // Needed beside the colour test: Share skips pixels outside the picture, so a cell
            // wholly off the screen would give 0% background and pass.
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= shot.Width && rect.YMax <= shot.Height, $"{what}: {cell.Name} at {rect} is off the screen");
            Assert.True(background < 0.8, $"{what}: {cell.Name} at {rect} is {background:P0} background");
        }
    }

    /// <summary>The box's countdown read one second apart, across a turn of its minutes, differs on the picture.</summary>
    void DiscountCountdown(WindowHost host, DiscountBox box)
    {
        var chest = ShopChestManager.GetInstance();
        // At 60 frames a second the limit is 62 seconds. That suffices from any starting point, as
        // a count in seconds meets a multiple of 60 within a minute.
        WindowFrames.StepUntil(host, () => chest.discountBoxTime % 60 == 0, 62 * 60, "the discount box's countdown at a whole minute");
        WindowFrames.Step(host, 2);
        Screenshot first = WindowFrames.Shot(host, "shop-discount.png", _output.WriteLine);
        // Read with no frame stepped since the first shot, so the string and the picture belong to
        // the same moment.
        string before = box.countDown!.Value;
        // One second on from a whole minute changes both parts of the time, for example from 60
        // minutes 0 seconds to 59 minutes 59 seconds.
        WindowFrames.Step(host, 60);
        Screenshot second = WindowFrames.Shot(host, "shop-discount-1s-later.png", _output.WriteLine);
        Rect text = SettlementLooks.ScreenRect(first, box.countDown.GameObject);
        _output.WriteLine($"the discount box read {before}, then {box.countDown.Value}, at {text}");
        Cells(first, "discount box", [box.GameObject]);
        Assert.NotEqual(before, box.countDown.Value);
        // The string comparison alone would pass if the text changed but was not redrawn, so the
        // pixels inside the text's rectangle have to differ too.
        Assert.True(Differing(first, second, text) > 0, $"the discount countdown at {text} did not change in a second");
    }

    /// <summary>
    /// Counts pixels that are not exactly equal, with no tolerance. The loop is bounded by the
    /// first picture, so both have to come from a window of the same size.
    /// </summary>
    static int Differing(Screenshot a, Screenshot b, Rect rect)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(a.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(a.Width, (int)rect.XMax); x++)
            {
                if (a[x, y] != b[x, y]) n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Divides by the pixels visited, so the part of a rectangle outside the picture does not lower
    /// the share. With none visited the result is 0 divided by 1, which is 0.
    /// </summary>
    static double Share(Screenshot shot, Rect rect, Color colour, int tolerance = 24)
    {
        int n = 0, all = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(shot.Height, (int)rect.YMax); y++)
        {
            for (int x = Math.Max(0, (int)rect.X); x < Math.Min(shot.Width, (int)rect.XMax); x++)
            {
                all++;
                if (shot.Is(x, y, colour, tolerance)) n++;
            }
        }
        return n / Math.Max(1.0, all);
    }

    static Vector2 Centre(Rect r) => new(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
}
