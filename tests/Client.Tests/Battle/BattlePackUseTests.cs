using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Net;
using Engine.Core;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using Protocol;
using Sim.Core;
using Sim.Rules.Systems;

namespace Client.Tests.Battle;

/// <summary>A potion of the gate pack used in an offline adventure: the request to the stand-in, its effect in the simulation and the button's cooldown.</summary>
public sealed class BattlePackUseTests
{
    const int PotionItem = 2007, PotionBattleItem = 1, HealBuff = 2101;

    /// <summary>The local hero's item buffs of that id in a frame, with the most time any of them has left.</summary>
    static unsafe (int Count, float Left) HeroBuffs(Frame? f, int buffID)
    {
        if (f is null || !QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localSeat, out EntityRef hero)) return (0, 0f);
        Entity* e = f.GetEntity(hero);
        GameStateBuffCom* com = e == null ? null : Entity.GetGameStateBuffCom(e);
        if (com == null) return (0, 0f);
        int count = 0;
        float left = 0f;
        for (int i = 0; i < GameBufferSystem.BuffSlots; i++)
        {
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(com->stateBuffs(i));
            if (buff == null || buff->Fields.buffDBSn != buffID || buff->Fields.originType != GameStateBuffOriginType.Item) continue;
            count++;
            left = System.Math.Max(left, buff->Fields.existTime.RawValue / 65536f);
        }
        return (count, left);
    }

    [Fact]
    public void APressedPotionIsAskedForOnceEntersTheBattleOnceAndItsFillRunsDownWithTheBuffThenTheEmptySlotGreys()
    {
        using var played = new OfflineModeWorld("adventure", localBot: false);
        played.StepUntil(() => QtnGameMgr.GameVaild && QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localSeat, out _), 600, "the hero");
        // the stand-in answers in real time, which under load can be many frames; the battle is held still while
        // it does, so the idle hero is not worn down by the monsters before the potion can reach it
        float scale = Time.TimeScale;
        Time.TimeScale = 0f;
        // a press before the loopback link is up would be dropped unsent, as with no server at all
        played.PumpUntil(() => played.Scene.LinkReady, "the game-server link");
        var sent = new List<msg_base>();
        var link = BattleServerLink.Send;
        BattleServerLink.Send = m =>
        {
            sent.Add(m);
            link?.Invoke(m);
        };
        BattlePack.instance.currChoose[0] = new BattlePack.Items { itemID = PotionItem, useGameItemID = PotionBattleItem, num = 1, bagSn = 40 };
        Transform canvas = DefaultControls.CreateCanvas("PackButtons", new Vector2(1280f, 720f), sortingOrder: 100).Transform;
        var button = UIBattlePackItem.BuildButton(canvas, "Slot0", 0);
        button.InitData(BattlePack.instance.currChoose[0], false);
        played.World.Host.Step();

        played.World.Host.Click(button.Transform.Find(UIBattlePackItem.CellButtonName)!.GameObject);
        played.PumpUntil(() => sent.Exists(m => m is CSUseMedicamentItem), "the use request");
        played.PumpUntil(() => BattlePack.instance.currChoose[0].num == 0, "the stand-in's answer to the use request");
        Time.TimeScale = scale;
        played.StepUntil(() => HeroBuffs(QtnGameMgr.VerifiedFrame, HealBuff).Count > 0, 120, "the potion's buff on the hero");
        // a repeated answer spends nothing more and puts nothing more into the battle
        MsgHandler.Call(MsgDef.SCUseMedicamentItem, new SCUseMedicamentItem { slotIndex = 0 });

        var fills = new List<float>();
        float mostLeft = 0f;
        played.StepUntil(() =>
        {
            (int count, float left) = HeroBuffs(QtnGameMgr.VerifiedFrame, HealBuff);
            Assert.True(count <= 1, "the potion's buff twice");
            mostLeft = System.Math.Max(mostLeft, left);
            if (button.cdInfo.startedCDWithQtn) fills.Add(button.fillImage!.FillAmount);
            return !button.cdInfo.incd;
        }, 60 * 8, "the potion's end");

        Assert.Single(sent.FindAll(m => m is CSUseMedicamentItem));
        Assert.Equal(0, BattlePack.instance.currChoose[0].num);
        Assert.InRange(mostLeft, 4.5f, 5f);
        Assert.Equal((5f, HealBuff), (button.cdInfo.totalTime, button.cdInfo.buffID));
        // the fill follows the buff's time left down from full
        Assert.InRange(fills[0], 0.9f, 1f);
        Assert.InRange(fills[^2], 0f, 0.1f);
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] <= fills[i - 1], "the fill rose at " + i);
        played.World.Host.Step();
        Assert.Equal(0f, button.fillImage!.FillAmount);
        Assert.Equal(UiMaterial.Grey, button.IconImage!.Material);
        Assert.Empty(BattlePack.instance.onEffectiveItemID);
        Assert.Empty(BattlePack.instance.usingSlot);
    }
}
