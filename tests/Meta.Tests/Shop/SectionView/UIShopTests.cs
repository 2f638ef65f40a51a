/*
 * Tests the tabbed test shop at two levels. Make assembles a UIShop by hand from toggles and
 * pages, for checking tab switching and the buy dialog, while the last test uses the static Show
 * and Hide with the real panel manager. The shop reacts to being activated: it then returns to the
 * first tab and publishes its dialog, so tests prepare their state before switching the object on.
 * The published dialog is static and lasts until the account ends.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Shop;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Meta.Tests.Shop.Cells;

namespace Meta.Tests.Shop.SectionView;

/// <summary>The tabbed test shop: its tabs, its buy dialog kept for the run, and its sharing of the shop front's panel name.</summary>
public sealed class UIShopTests : IDisposable
{
    readonly CellWorld _w = new();

    public void Dispose() => _w.Dispose();

    UIShop Make(int tabs, UIShopBuyDialog? dialog = null)
    {
        RectTransform root = DefaultControls.CreateRect(_w.Canvas.Transform, "TestShop", new System.Numerics.Vector2(400f, 300f));
        // The object stays inactive while it is filled, so the shop's reaction to being shown runs
        // only when a test activates it, with dialog, toggles and pages already in place.
        root.GameObject.SetActive(false);
        var shop = root.GameObject.AddComponent<UIShop>();
        var group = root.GameObject.AddComponent<ToggleGroup>();
        shop.dialog = dialog;
        for (int i = 0; i < tabs; i++)
        {
            Toggle toggle = DefaultControls.CreateToggle(root, "Tab" + i, "Tab " + i, new System.Numerics.Vector2(120f, 40f), Color.White, Color.Black, Color.White, group);
            // Tabs sit at -130, 0 and 130; being 120 wide they leave a gap of 10, so a click on
            // one cannot hit its neighbour.
            toggle.RectTransform!.AnchoredPosition = new System.Numerics.Vector2(-130f + (130f * i), 100f);
            toggle.OnValueChanged.AddListener(shop.changePanel);
            shop.toggles.Add(toggle);
            // Toggles and pages are added in the same loop, so a tab and its page share an index.
            shop.panels.Add(DefaultControls.CreateRect(root, "Page" + i, new System.Numerics.Vector2(100f, 100f)).GameObject);
        }
        return shop;
    }

    [Fact]
    public void EachShowingStartsOnTheFirstTabAndATabShowsOnlyItsPage()
    {
        UIShop shop = Make(3);
        // Selecting the third tab before the first showing proves that activation resets the
        // choice rather than finding the first tab on by default.
        shop.toggles[2].IsOn = true;
        shop.GameObject.SetActive(true);
        Assert.Equal([true, false, false], shop.toggles.Select(t => t.IsOn));
        Assert.Equal([true, false, false], shop.panels.Select(p => p.ActiveSelf));

        _w.Click(shop.toggles[1].GameObject);
        Assert.Equal([false, true, false], shop.panels.Select(p => p.ActiveSelf));

        shop.GameObject.SetActive(false);
        shop.GameObject.SetActive(true);
        Assert.Equal([true, false, false], shop.toggles.Select(t => t.IsOn));
        Assert.Equal([true, false, false], shop.panels.Select(p => p.ActiveSelf));
    }

    [Fact]
    public void TheBuyDialogIsKeptForTheRunAndDroppedWithTheAccount()
    {
        var dialog = new GameObject("Dialog").AddComponent<UIShopBuyDialog>();
        UIShop shop = Make(1, dialog);
        // Assigning the dialog is not enough; it becomes available only once the shop has been
        // activated.
        Assert.Null(UIShop.GetBuyDialog());
        shop.GameObject.SetActive(true);
        Assert.Same(dialog, UIShop.GetBuyDialog());
        ClientSession.Current.EndAccount();
        Assert.Null(UIShop.GetBuyDialog());
    }

    [Fact]
    public void TheTestScreenOpensUnderTheShopNameButNeverReplacesNorClosesTheShopFront()
    {
        PanelManagerTest? test = UIShop.Show();
        Assert.NotNull(test);
        // The test screen is registered under the shop's shared name, which is why Hide can find
        // it and why the front can stand in its way.
        Assert.Same(test.GameObject.RectTransform, PanelManager.Instance.GetPanel(UIShop.panelName));
        UIShop.Hide();
        Assert.False(_w.Open(UIShop.panelName));

        var front = Screens.Show<Intro_Shop>()!.Open();
        // The shop front now holds the shared name, so Show yields null, and the Hide that follows
        // must leave the front in place.
        Assert.Null(UIShop.Show());
        UIShop.Hide();
        Assert.Same(front, PanelManager.Instance.GetPanel<Intro_Shop>(Intro_Shop.PanelName));
    }
}
