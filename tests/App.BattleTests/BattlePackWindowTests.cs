/*
 * Plays the battle pack screen in a real window, clicking its controls with the pointer and
 * checking both the cells' state and the drawn pixels. One test hands Play to the window thread,
 * and Play runs a single chain: open the list, buy an item, put it in the first slot, unlock the
 * second, close the list. Each step starts from the state the one before it left, so the order
 * can't change. Clicks take effect over later frames, so the code steps frames or waits on a
 * condition before it reads a result.
 */
using System.Linq;
using System.Numerics;
using Client.Battle.Hud;
using Client.Meta.Adventure;
using Client.Meta.Shop;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;
using State = Client.Battle.Hud.UIBattlePackItem.State;

namespace App.Tests;

/// <summary>
/// xUnit runs tests of one collection one after another, so this test doesn't overlap others in
/// "Window".
/// </summary>
[Collection("Window")]
public sealed class BattlePackWindowTests
{
    const string Title = "Cat Arena battle pack";
    const int Medkit = 2007;

    /// <summary>The drawn padlock's gold body.</summary>
    static readonly Color Padlock = Color.FromBytes(235, 185, 60);

    /// <summary>
    /// Counts within 16 pixels either side of the given point: at (100, 200) the square starts at
    /// (84, 184) and holds 1024 pixels, so the 150 asked for below is about a seventh of it.
    /// </summary>
    static int PadlockPixels(Screenshot shot, Vector2 at) => shot.Count(new Rect(at.X - 16, at.Y - 16, 32, 32), Padlock, 30);
    readonly ITestOutputHelper _output;

    public BattlePackWindowTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void ThePackBuysAnItemChoosesItAndUnlocksASlotAgainstTheStandIn()
    {
        WindowTestDisplay.Require();
        WindowThread.Run(1280, 720, Title, Play);
    }

    void Play()
    {
        // Disposal runs in reverse order, so the window closes before the session ends.
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("battle-pack")!);
        var pointer = XPointer.For(host, Title);
        UIBattlePack? pack = null;
        // The condition also assigns the pack that all later steps use, and it waits for cells
        // because the search for the medkit needs them filled.
        WindowFrames.StepUntil(host, () => session.Opened && (pack = Pack()) is { } p && p.GameObject.ActiveInHierarchy && p.allItemsUI.Count > 0, 6000, "the pack with the account's items");
        WindowFrames.Step(host, 2);
        Assert.Equal(new[] { State.Empty, State.Lock, State.Lock, State.Lock }, pack!.showStorages.Select(c => c.state));
        WindowFrames.Shot(host, "battle-pack-first.png", _output.WriteLine);

        // the first slot opens the list; the potion has none yet, so its cell offers one for diamonds
        Press(pointer, host, pack.showStorages[0]);
        Assert.True(pack.packList!.ActiveSelf);
        // Single fails the test if no cell, or more than one, carries this id.
        UIBattlePackItem medkit = pack.allItemsUI.Single(c => c.data!.itemID == Medkit);
        Assert.Equal(0, medkit.data!.num);
        Press(pointer, host, medkit);
        WindowFrames.StepUntil(host, () => PanelManager.Instance.IsPanelShow(UIShopBuyDialog.PanelName), 60, "the buy dialog");
        UIShopBuyDialog dialog = PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.PanelName)!;
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "battle-pack-buy.png", _output.WriteLine);
        Assert.Equal("10", dialog.costText!.Value);
        pointer.Click(WindowLogin.WindowPixel(dialog.buyButton!.GameObject));
        WindowFrames.StepUntil(host, () => medkit.data!.num == 1, 600, "the bought potion in the list");

        // chosen, it fills the first slot; the second is bought with diamonds after the question
        Press(pointer, host, medkit);
        WindowFrames.StepUntil(host, () => pack.storages[0].state == State.Normal, 120, "the potion in the first slot");
        Press(pointer, host, pack.storages[1]);
        WindowFrames.StepUntil(host, () => PanelManager.Instance.IsPanelShow(UI_ComTipPanel.panelName), 60, "the unlock question");
        UI_ComTipPanel question = PanelManager.Instance.GetPanel<UI_ComTipPanel>(UI_ComTipPanel.panelName)!;
        WindowFrames.Step(host, 2);
        pointer.Click(WindowLogin.WindowPixel(question.m_ok!.GameObject));
        WindowFrames.StepUntil(host, () => pack.storages[1].state == State.Empty, 600, "the second slot open");
        WindowFrames.Step(host, 2);
        WindowFrames.Shot(host, "battle-pack-list.png", _output.WriteLine);

        pointer.Click(WindowLogin.WindowPixel(pack.packList.Transform.Find("Bg/Close")!.GameObject));
        WindowFrames.StepUntil(host, () => !pack.packList.ActiveSelf, 60, "the list closed");
        // Empty and locked slots must hold no item, so their id compares as null.
        Assert.Equal(new[] { (State.Normal, (int?)Medkit), (State.Empty, null), (State.Lock, null), (State.Lock, null) }, pack.showStorages.Select(c => (c.state, c.data?.itemID)));
        Screenshot shot = WindowFrames.Shot(host, "battle-pack-slots.png", _output.WriteLine);
        // the locked slots show their padlocks on the slot face; the filled one shows its potion instead
        foreach (int slot in new[] { 2, 3 })
        {
            Vector2 padlock = WindowLogin.WindowPixel(pack.showStorages[slot].lockIcon!);
            Assert.True(PadlockPixels(shot, padlock) > 150, $"slot {slot} shows no padlock ({PadlockPixels(shot, padlock)} gold pixels)");
            // 60 pixels along Y is well outside the padlock's square, which ends 16 from its
            // centre.
            Assert.True(shot.Is((int)padlock.X, (int)padlock.Y + 60, UIBattlePack.SlotFace, 6), $"slot {slot} shows no slot face");
        }
        // The same icon's place is measured on the filled slot, so the two counts compare like
        // with like.
        Vector2 potion = WindowLogin.WindowPixel(pack.showStorages[0].lockIcon!);
        Assert.True(PadlockPixels(shot, potion) < 20, "the filled slot still shows a padlock");
    }

    /// <summary>
    /// Null until the panel manager is ready, which keeps the opening wait polling.
    /// </summary>
    static UIBattlePack? Pack() =>
        PanelManager.IsValied ? PanelManager.Instance.GetPanel<UIBattlePack>(UIBattlePack.PanelName) : null;

    /// <summary>
    /// Steps only two frames, so slower results need a wait by the caller.
    /// </summary>
    static void Press(XPointer pointer, WindowHost host, UIBattlePackItem cell)
    {
        pointer.Click(WindowLogin.WindowPixel(cell.Transform.Find(UIBattlePackItem.CellButtonName)!.GameObject));
        WindowFrames.Step(host, 2);
    }
}
