/*
 * Checks the panel manager's bookkeeping: sorting within layers, closing and reopening, hide and
 * show events, the collection countdown and opening screens by type. Start gives each test a fresh
 * world, the manager and a list that the event listeners append to in order. Tests usually clear
 * that list just before the step they examine, so it holds only that step's events. Most screens
 * are plain ones opened by name, and the last test uses real screen types.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby;
using Client.Platform.Ads;
using Client.Ui;
using Client.Ui.Demo;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using static Client.Ui.PanelConfig.E_PanelLayer;

namespace Client.Tests.Ui;

public sealed class PanelManagerTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do with a using
    /// block. Listeners are added after the manager exists, so the list starts with nothing from
    /// its creation.
    /// </summary>
    static (ClientWorld World, PanelManager Manager, List<string> Events) Start()
    {
        var world = new ClientWorld();
        PlainScreens.Register(world);
        PanelManager manager = PanelManager.Instance;
        var events = new List<string>();
        // The text after "show " or "hide " is the event's own argument. An entry such as "hide
        // closeLost" therefore means the manager sent "closeLost", a second hide event distinct
        // from the one with the bare name.
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, n => events.Add("show " + n));
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelHide, n => events.Add("hide " + n));
        EventDispatcher.AddListener(BusKeys.EV_OnlyMainScreen, () => events.Add("only main"));
        EventDispatcher.AddListener(BusKeys.EV_IntroExpose, () => events.Add("expose"));
        return (world, manager, events);
    }

    [Fact]
    public void TheManagerBuildsFourLayers1000ApartUnderATopCanvasAt5000()
    {
        (ClientWorld world, PanelManager manager, _) = Start();
        using (world)
        {
            // Layers come back from lowest to highest, and the top canvas at 5000 lies above the
            // highest of them.
            Assert.Equal(new[] { 1000, 2000, 3000, 4000 }, manager.Layers.Select(l => l.SortOrder));
            Assert.Equal(new[] { "layer_gameUI", "layer_sceneUI", "layer_scenePanel", "layer_tip" }, manager.Layers.Select(l => l.GameObject.Name));
            Assert.Equal(5000, manager.m_topCanvas!.SortOrder);
            Assert.Same(manager, PanelManager.Instance);
            Assert.True(PanelManager.IsValied);
        }
    }

    [Fact]
    public void ScreensOfALayerSortOneStepApartAndClosingOneLeavesTheOthersWhereTheyWere()
    {
        (ClientWorld world, PanelManager manager, _) = Start();
        using (world)
        {
            PlainScreens.Open("A");
            PlainScreens.Open("B");
            PlainScreens.Open("C");
            PlainScreens.Open("Tip", layer_tip);
            // A screen's order is its layer's base plus its place: the third screen in the scene
            // layer gets 2000 + 3 = 2003, and the first tip gets 4000 + 1 = 4001.
            Assert.Equal((2001, 2002, 2003, 4001), (manager.SortOrderOf("A"), manager.SortOrderOf("B"), manager.SortOrderOf("C"), manager.SortOrderOf("Tip")));
            Assert.True(manager.IsShowOnTop("C"));

            manager.RemovePanel("B");
            // Closing B leaves a gap at 2002 and does not renumber C, so an open screen's order
            // stays stable.
            Assert.Equal((2001, 2003), (manager.SortOrderOf("A"), manager.SortOrderOf("C")));
            Assert.Equal(new[] { "A", "C" }, manager.GetLayerPanel(layer_sceneUI));

            // Bringing A to the top closes the screens above it instead of raising A. C goes, and
            // so does the tip in a higher layer, while A keeps 2001.
            Assert.NotNull(manager.ShowOnTop<Engine.Ui.RectTransform>("A"));
            Assert.Equal(new[] { "A" }, manager.GetLayerPanel(layer_sceneUI));
            Assert.False(manager.IsPanelShow("Tip"));
            Assert.Equal(2001, manager.SortOrderOf("A"));
        }
    }

    [Fact]
    public void ReopeningANameClosesTheOldScreenFirstWithBothHideEvents()
    {
        (ClientWorld world, _, List<string> events) = Start();
        using (world)
        {
            var first = PlainScreens.Open("Intro_Shop");
            // Drops the first opening's events, so the list compared below belongs to the
            // reopening alone.
            events.Clear();
            var second = PlainScreens.Open("Intro_Shop");

            // The old screen must be fully closed, with both hide events and the expose between
            // them, before the new one announces itself.
            Assert.Equal(new[] { "hide Intro_Shop", "expose", "hide closeIntro_Shop", "show Intro_Shop" }, events);
            // An engine object converts to false once destroyed, so this shows that the first
            // screen is gone although the variable still refers to it.
            Assert.False(first);
            Assert.True(second);
            Assert.Equal("Intro_Shop_canvas", second!.Transform.Parent!.GameObject.Name);
        }
    }

    [Fact]
    public void EveryEighthCloseOfARegisteredScreenRunsTheCollection()
    {
        (ClientWorld world, PanelManager manager, _) = Start();
        using (world)
        {
            int collections = 0;
            // Replaces the real collection with a counter, so the test can see exactly when it
            // would run.
            PanelManager.GcCollector = () => collections++;
            for (int i = 0; i < 9; i++)
            {
                PlainScreens.Open("S" + i);
            }
            // Closing a name that is not open must not move the countdown. If it did, the seventh
            // real close below would be the eighth and the count would already be 1.
            manager.RemovePanel("not open");
            for (int i = 0; i < 7; i++)
            {
                manager.RemovePanel("S" + i);
            }
            Assert.Equal(0, collections);
            // The eighth real close runs the collection once and sets the countdown back to 8.
            manager.RemovePanel("S7");
            Assert.Equal(1, collections);
            Assert.Equal(8, manager.GcCountdown);
        }
    }

    [Fact]
    public void OnlyTheLobbyPageLeftInTheSceneLayerIsAnnounced()
    {
        (ClientWorld world, PanelManager manager, List<string> events) = Start();
        using (world)
        {
            PlainScreens.Open("Intro_enter");
            PlainScreens.Open("Intro_Shop");
            events.Clear();
            // Closing the shop leaves Intro_enter alone in the scene layer, which is what triggers
            // the announcement.
            manager.RemovePanel("Intro_Shop");
            Assert.Contains("only main", events);
            Assert.True(PanelManager.OnlyMainScreen());

            events.Clear();
            // Now the layer is empty, so the expose event still comes but the main-screen one must
            // not.
            manager.RemovePanel("Intro_enter");
            Assert.DoesNotContain("only main", events);
            Assert.Contains("expose", events);
        }
    }

    [Fact]
    public void RemovingAllPanelsClearsEveryLayerQuietlyAndShowsHiddenLayersAgain()
    {
        (ClientWorld world, PanelManager manager, List<string> events) = Start();
        using (world)
        {
            PlainScreens.Open("Intro_enter");
            PlainScreens.Open("Panel", layer_scenePanel);
            PlainScreens.Open("Tip", layer_tip);
            // Hiding the tip layer beforehand lets the test see that removing all panels also
            // makes it visible again.
            manager.SetLayerVisible(layer_tip, false);
            Assert.False(manager.IsLayerVisible(layer_tip));
            Assert.False(manager.IsLayerVisible(layer_count));
            events.Clear();

            // Passing layer_count stands for all layers at once. Unlike closing by name, this
            // sends no events, so listeners learn nothing of these closes.
            manager.RemoveAllPanels(layer_count);

            Assert.Empty(events);
            Assert.True(manager.IsLayerVisible(layer_tip));
            foreach (var layer in new[] { layer_gameUI, layer_sceneUI, layer_scenePanel, layer_tip })
            {
                Assert.Empty(manager.GetLayerPanel(layer));
            }
            Assert.False(manager.IsPanelShow("Intro_enter"));
            Assert.False(PanelManager.OnlyMainScreen());
            // With no screens left the two queries differ: OnlyMainScreen needs the lobby page to
            // be recorded, while OnlyEnterOnSceneUI also accepts an empty layer.
            Assert.True(PanelManager.OnlyEnterOnSceneUI());
        }
    }

    /// <summary>
    /// Clearing a single layer closes its screens but keeps the names OnlyMainScreen looks at, so
    /// it still answers true with Intro_enter gone. Clearing with layer_count resets them.
    /// </summary>
    [Fact]
    public void RemovingOneLayerKeepsTheRecordedSceneNames()
    {
        (ClientWorld world, PanelManager manager, _) = Start();
        using (world)
        {
            PlainScreens.Open("Intro_enter");
            manager.RemoveAllPanels(layer_sceneUI);
            Assert.False(manager.IsPanelShow("Intro_enter"));
            Assert.True(PanelManager.OnlyMainScreen());
        }
    }

    [Fact]
    public void AMissingTemplateOrOneWithoutARectangleOpensNothing()
    {
        (ClientWorld world, PanelManager manager, List<string> events) = Start();
        using (world)
        {
            // A plain GameObject has no RectTransform, so this template loads but cannot be placed
            // as a screen.
            world.Host.Runtime.Resources.AddTemplate("UIPrefabs/Test/NoRect", () => new Engine.Core.GameObject("NoRect"));
            // Here loading itself fails, which gives null and an error line naming the panel.
            Assert.Null(manager.ShowPanel_PFBPath<Engine.Ui.RectTransform>("UIPrefabs/Test/Missing", layer_tip, "Missing"));
            Assert.True(world.Logged(Kit.Logging.LogLevel.Error, "load   prefab  errorMissing"));
            Assert.Null(manager.ShowPanel_PFBPath<Engine.Core.Transform>("UIPrefabs/Test/NoRect", layer_tip, "NoRect"));
            Assert.False(manager.IsPanelShow("NoRect"));
            Assert.Empty(events);
        }
    }

    [Fact]
    public void AScreenDestroyedByOtherMeansIsClosedProperlyWhenNextAskedFor()
    {
        (ClientWorld world, PanelManager manager, List<string> events) = Start();
        using (world)
        {
            var screen = PlainScreens.Open("Lost");
            // Destroys the screen behind the manager's back, so its record of "Lost" is now stale.
            Engine.Core.EngineObject.DestroyImmediate(screen);
            events.Clear();
            // The query itself does the cleaning up: it finds the dead screen, answers false and
            // sends the hide event that the destruction skipped.
            Assert.False(manager.IsPanelShow("Lost"));
            Assert.Contains("hide closeLost", events);
        }
    }

    // each layer once, and names other than the type's: where and under what the screens opened before they opened by their type
    public static TheoryData<string, string, PanelConfig.E_PanelLayer, string> ScreensByType => new()
    {
        { nameof(Intro_Language), Intro_Language.TemplatePath, layer_sceneUI, "Intro_Laguage" },
        { nameof(UISeverSelectPanel), UISeverSelectPanel.login_ServerSelectPanel, layer_scenePanel, "UISeverSelectPanel" },
        { nameof(AdsTestScreen), AdsTestScreen.ResourcePath, layer_scenePanel, "AdsTest" },
        { nameof(UI_RateUsPanel), UI_RateUsPanel.TemplatePath, layer_tip, "UI_RateUsPanel" },
        { nameof(Intro_Loading), Intro_Loading.path_Intro_Loading, layer_tip, "Intro_Loading" },
        { nameof(WidgetsDemo), WidgetsDemo.PanelPath, layer_gameUI, "UIDemo_Widgets" },
    };

    /// <summary>
    /// Pairs each screen with how it is opened and closed, keyed by type name because the test data
    /// carries only strings. Some entries close through Screens and others through the manager, so
    /// both routes are covered. A screen added to ScreensByType needs an entry here, or the lookup
    /// throws.
    /// </summary>
    static readonly Dictionary<string, (Type Type, Func<Behaviour?> Show, Action<PanelManager> Hide)> Openers = new()
    {
        [nameof(Intro_Language)] = (typeof(Intro_Language), () => Screens.Show<Intro_Language>()?.Open(), _ => Screens.Hide<Intro_Language>()),
        [nameof(UISeverSelectPanel)] = (typeof(UISeverSelectPanel), Screens.Show<UISeverSelectPanel>, _ => Screens.Hide<UISeverSelectPanel>()),
        [nameof(AdsTestScreen)] = (typeof(AdsTestScreen), Screens.Show<AdsTestScreen>, m => m.Hide<AdsTestScreen>()),
        [nameof(UI_RateUsPanel)] = (typeof(UI_RateUsPanel), Screens.Show<UI_RateUsPanel>, _ => Screens.Hide<UI_RateUsPanel>()),
        [nameof(Intro_Loading)] = (typeof(Intro_Loading), Screens.Show<Intro_Loading>, _ => Screens.Hide<Intro_Loading>()),
        [nameof(WidgetsDemo)] = (typeof(WidgetsDemo), Screens.Show<WidgetsDemo>, m => m.Hide<WidgetsDemo>()),
    };

    [Theory]
    [MemberData(nameof(ScreensByType))]
    public void AScreenOpenedByItsTypeSitsInItsLayerUnderItsNameAndClosesByItsType(string screen, string path, PanelConfig.E_PanelLayer layer, string name)
    {
        (ClientWorld world, PanelManager manager, List<string> events) = Start();
        using (world)
        {
            (Type type, Func<Behaviour?> show, Action<PanelManager> hide) = Openers[screen];
            // Compares the template declared for the type with the expected path, layer and name
            // before anything is opened, so a wrong declaration fails here first.
            Assert.Equal(new PanelTemplate(path, layer, name), PanelTemplates.Of(type));

            Behaviour? shown = show();

            Assert.IsType(type, shown);
            Assert.Equal(name, shown!.GameObject.Name);
            Assert.Equal(new[] { name }, manager.GetLayerPanel(layer));
            Assert.Same(shown.GameObject, manager.GetPanel(name)!.GameObject);
            Assert.Contains("show " + name, events);
            // Only screens derived from UIPanel carry a panelName, and it has to match the name
            // the manager knows them by.
            if (shown is UIPanel panel) Assert.Equal(name, panel.panelName);

            // Closing by type must end in the same state as closing by name: not shown, layer
            // empty and the "close" event sent.
            hide(manager);

            Assert.False(manager.IsPanelShow(name));
            Assert.Empty(manager.GetLayerPanel(layer));
            Assert.Contains("hide close" + name, events);
        }
    }
}
