using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Lobby;
using Client.Meta.Adventure;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using LocalServices.GameServer.Families;
using Meta.Tests.Heroes.Bag;
using Protocol;
using Sim.Core;
using Sim.Rules.Systems;

namespace Meta.Tests.Adventure.PreBattle;

/// <summary>
/// The gate pack by the player's clicks on the stand-ins: from the lobby to a gate, a slot unlocked and two potions
/// bought and chosen, the gate entered, and a press on the battle's slot healing the hero with what the stand-in spent.
/// </summary>
public sealed class PackJourneyTests
{
    /// <summary>
    /// HealBuff is matched against a buff's buffDBSn in the battle frame, while Potion is an item
    /// id in the bag; Gate is the node that follows bonus node 1001.
    /// </summary>
    const int Potion = 2007, HealBuff = 2101, Gate = 1002;

    /// <summary>
    /// Looks the panel up afresh on each call, so a StepUntil condition can watch it appear or, for
    /// the dialog below, go away.
    /// </summary>
    static UI_AdventureMapDetail? Map() => PanelManager.Instance.GetPanel<UI_AdventureMapDetail>(UI_AdventureMapDetail.panelName);

    static UI_AdventurePreBattle? Screen() => PanelManager.Instance.GetPanel<UI_AdventurePreBattle>(UI_AdventurePreBattle.panelName);

    static UIShopBuyDialog? Dialog() => PanelManager.Instance.GetPanel<UIShopBuyDialog>(UIShopBuyDialog.panelName);

    static GameObject Face(UIBattlePackItem cell) => cell.Transform.Find(UIBattlePackItem.CellButtonName)!.GameObject;

    [Fact]
    public void APotionBoughtIntoAnUnlockedSlotHealsTheHeroInTheGateAndTheStandInSpendsWhatTheScreenAsked()
    {
        using BootChain chain = BoxJourneyTests.Lobby();
        long human = UserManager.instance!.dHuman!.id;
        LobbyBattle.UseOfflineSession();

        // the lobby's adventure view, its chapter, the chapter's bonus claimed and the first battle gate
        GameObject page = PanelManager.Instance.GetPanel(Intro_enter.PanelName)!.GameObject;
        chain.Host.Click(page.Transform.Find(Intro_Enter_ToAdventure.AdventureButtonName)!.GameObject);
        // The clip length is in seconds and the host steps 60 frames to a second, so a one-second
        // clip gives 65 steps, five of them spare.
        chain.Host.Step((int)(Intro_Enter_ToAdventure.ClipLength * 60) + 5);
        chain.StepUntil(() => AdventureAssistant.currentGateSn == AdventureFamily.FirstGate, "the adventure progress");
        // a character that has played up to the chapter's last bonus gate
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE adventure SET gate_sn = 1001 WHERE human_id = $h", ("$h", human)));
        // The row was changed directly in the database, so the client still holds the old progress
        // until it asks for the panel again.
        Client.Net.Net.Send!(new CSOpenCheckPointPanel());
        chain.StepUntil(() => AdventureAssistant.currentGateSn == 1001, "the progress at the bonus gate");
        chain.Host.Click(BoxJourneyTests.Descendant(page.Transform, Intro_Enter_ToAdventure.ChapterButtonName));
        chain.StepUntil(() => Map() is { gates.Count: > 0 }, "the chapter map");
        UI_AdventureMapDetail map = Map()!;
        Tap(chain, map, 1001);
        // Progress and the node's clickability are both awaited, because a tap on a node that
        // cannot be clicked yet would not open the gate.
        chain.StepUntil(() => AdventureAssistant.currentGateSn == Gate && map.GetMapNode(Gate)!.couldClick, "the progress past the bonus");
        BoxJourneyTests.Closed(chain);
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_StepUnlockBuffPanel>(UI_StepUnlockBuffPanel.panelName) is not null, "the unlocked battle ability");
        chain.Host.Click(PanelManager.Instance.GetPanel<UI_StepUnlockBuffPanel>(UI_StepUnlockBuffPanel.panelName)!.closeBtn!.GameObject);
        chain.Host.Step();
        Tap(chain, map, Gate);
        chain.StepUntil(() => Screen() is { currentGateSn: Gate }, "the gate's pre-battle screen");
        UI_AdventurePreBattle screen = Screen()!;
        // Read after the bonus is claimed and before anything is bought, so the difference checked
        // later covers just the slot and the two potions.
        long diamondsBefore = Diamonds(chain, human);

        chain.Host.Click(screen.rightHeroPanel!.Transform.Find("DrugBtn")!.GameObject);
        // Passing true includes inactive children, so the pack is found even if part of it is
        // still hidden.
        UIBattlePack pack = screen.leftPackPanel!.GetComponentInChildren<UIBattlePack>(true)!;
        chain.StepUntil(() => pack.allItemsUI.Any(c => c.data?.itemID == Potion), "the pack's item list");
        chain.Host.Click(Face(pack.showStorages[0]));
        Assert.True(pack.packList!.ActiveInHierarchy);

        // the second slot, unlocked through its confirmation
        chain.Host.Click(Face(pack.storages[1]));
        chain.StepUntil(() => PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel") is not null, "the slot's confirmation");
        chain.Host.Click(PanelManager.Instance.GetPanel<UI_ComTipPanel>("UI_ComTipPanel")!.m_ok!.GameObject);
        // The second pass of the loop below puts its potion into this slot, so it has to be open
        // first.
        chain.StepUntil(() => pack.storages[1].state == UIBattlePackItem.State.Empty, "the second slot open");

        // a potion bought at the price the dialog shows and chosen into the first slot, then the next one, at the
        // next price, into the second: a chosen potion leaves none to choose, so the cell offers to buy again
        UIBattlePackItem potion = pack.allItemsUI.Single(c => c.data?.itemID == Potion);
        // One button serves both purposes: with no potion left to choose it opens the buy dialog,
        // and with one in the bag it puts that potion into a slot.
        GameObject action = potion.Transform.Find(UIBattlePackItem.ActionButtonName)!.GameObject;
        var shownPrices = new System.Collections.Generic.List<string>();
        for (int k = 0; k < 2; k++)
        {
            chain.Host.Click(action);
            chain.StepUntil(() => Dialog() is { buyButton: not null }, "the buy dialog of potion " + (k + 1));
            // The price is kept as shown before the purchase closes the dialog, for comparison
            // with the server's prices after the loop.
            shownPrices.Add(Dialog()!.costText!.Value);
            chain.Host.Click(Dialog()!.buyButton!.GameObject);
            // The count is 1 in both rounds, not 2 in the second, because choosing the first
            // potion took it out of the number left to choose.
            chain.StepUntil(() => potion.data?.num == 1 && Dialog() is null, "potion " + (k + 1) + " in the bag");
            chain.Host.Click(action);
            chain.Host.Step();
            Assert.True(pack.showStorages[k].data?.itemID == Potion, "slot " + k + " holds " + pack.showStorages[k].data?.itemID + " after the choice");
        }
        // The argument is how many were bought before: 0 prices the first potion and 1 the second.
        long[] prices = [AdventureFamily.BattleItemPrice(0).Price, AdventureFamily.BattleItemPrice(1).Price];
        Assert.Equal(prices.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)), shownPrices);
        // Two potion prices and the price at index 1, the second slot's, must account for the
        // whole drop in the server's wallet.
        Assert.Equal(diamondsBefore - prices.Sum() - Catalogue.PackSlotPrices[1], Diamonds(chain, human));
        Assert.Equal(Diamonds(chain, human), UserManager.instance!.dHuman!.diamond);

        // The open list covers the screen, so the confirm button cannot be reached until the list
        // is closed.
        chain.Host.Click(pack.packList.Transform.Find("Bg/Close")!.GameObject);
        chain.Host.Click(screen.confirmBtn!.GameObject);
        // The slot needs its item and the local seat needs a unit before the press, or there would
        // be nothing to use and nobody to heal.
        chain.StepUntil(() => UIGameScene.instance is { } hud && hud.storagesInBattle.Count > 1 && hud.storagesInBattle[0].data is not null
            && QtnGameMgr.GameVaild && QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localSeat, out _), "the gate battle with its pack");
        // Negative ids are left out of the count, so exactly two entries must carry a bag item.
        Assert.Equal(2, chain.Received<CSEnterGate>().Single().itemIds.Count(id => id >= 0));

        UIBattlePackItem slot = UIGameScene.instance!.storagesInBattle[0];
        chain.Host.Click(Face(slot));
        chain.StepUntil(() => HealOnHero(QtnGameMgr.VerifiedFrame), "the potion's buff on the hero");

        Assert.Equal(0, slot.data!.num);
        Assert.Single(chain.Received<CSUseMedicamentItem>());
        // the stand-in holds what the screens showed: one potion left, both bought, the second slot open, the diamonds
        System.Collections.Generic.IReadOnlyDictionary<int, int> held = BoxJourneyTests.Held(chain, human);
        // A missing key counts as zero; two bought less one used leaves one.
        Assert.Equal(1, held.TryGetValue(Potion, out int left) ? left : 0);
        // Reading all three in one transaction makes them describe the same moment.
        var (bits, boughtCount, diamonds) = chain.Services.GameServer.Database.InTransaction(tx => (
            tx.Scalar<long>("SELECT pack_slot_bits FROM adventure WHERE human_id = $h", ("$h", human)),
            tx.Scalar<long>("SELECT pack_bought FROM adventure WHERE human_id = $h", ("$h", human)),
            Wallet.Get(tx, human, Wallet.Diamond)));
        // Bits 0 and 1 set mean both slots are open, and the bought count stays 2 although one
        // potion has been used.
        Assert.Equal((0b11L, 2L, UserManager.instance!.dHuman!.diamond), (bits, boughtCount, diamonds));
    }

    static long Diamonds(BootChain chain, long human) => chain.Services.GameServer.Database.InTransaction(tx => Wallet.Get(tx, human, Wallet.Diamond));

    /// <summary>
    /// Goes from the local seat to its entity, then to that entity's buff component, and searches
    /// the component's slots. A missing frame, unit or component gives false, so the caller can
    /// keep polling while the battle catches up.
    /// </summary>
    static unsafe bool HealOnHero(Frame? f)
    {
        if (f is null || !QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localSeat, out EntityRef hero)) return false;
        Entity* e = f.GetEntity(hero);
        GameStateBuffCom* com = e == null ? null : Entity.GetGameStateBuffCom(e);
        if (com == null) return false;
        for (int i = 0; i < GameBufferSystem.BuffSlots; i++)
        {
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(com->stateBuffs(i));
            // The origin must be an item, so the same buff from another source would not pass for
            // the potion's.
            if (buff != null && buff->Fields.buffDBSn == HealBuff && buff->Fields.originType == GameStateBuffOriginType.Item) return true;
        }
        return false;
    }

    /// <summary>
    /// Scrolls the map so the node sits mid-view, then clicks it. With a 3000-wide map in a
    /// 1000-wide view, a node at x 1500 gives (1500 - 500) / 2000 = 0.5, while one at x 200 gives
    /// -0.15 and is clamped to 0.
    /// </summary>
    static void Tap(BootChain chain, UI_AdventureMapDetail map, int gate)
    {
        MapNode node = map.GetMapNode(gate)!;
        float overflow = map.mapNodeParent!.Rect.Width - map.mapView!.Rect.Width;
        // A map no wider than its view has nothing to scroll, and skipping it also avoids dividing
        // by zero.
        if (overflow > 0f) map.mapScroll!.HorizontalNormalizedPosition = System.Math.Clamp((node.Rect!.AnchoredPosition.X - map.mapView.Rect.Width / 2f) / overflow, 0f, 1f);
        chain.Host.Step();
        chain.Host.Click(node.GameObject);
        chain.Host.Step();
    }
}
