using System;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Core;
using Client.Player;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Client.Tests.Meta;

/// <summary>The gate pack against the stand-in: a potion bought, a slot opened and chosen, and a use whose answer never comes.</summary>
public sealed class BattlePackLiveTests
{
    const int Potion = 2007;

    sealed class Live : IDisposable
    {
        public readonly ClientWorld World = new();
        public readonly SampleWorld Content = new(registerTables: true);
        public readonly StandInSession Session;

        public Live()
        {
            World.Host.FrameSeconds = 1f / 30f;
            Session = new StandInSession(World.Host);
            Session.LogIn();
        }

        public static BattlePack Pack => BattlePack.instance;

        public int Held(int sn) => Pack.data.Find(e => e.itemID == sn)?.num ?? -1;

        public void Dispose()
        {
            Session.Dispose();
            Content.Dispose();
            World.Dispose();
        }
    }

    [Fact]
    public void APotionBoughtAndASlotOpenedCanBeChosenIntoTheNewSlot()
    {
        using var live = new Live();
        Live.Pack.InitData();
        live.Session.PumpUntil(() => UserManager.instance!.scOpenCheckPointPanel is not null, "the checkpoint reply");
        Assert.Equal(0, live.Held(Potion));
        Assert.Equal(1, Live.Pack.GetStorageCount(-1));

        Live.Pack.BuyItem(Potion);
        live.Session.PumpUntil(() => live.Held(Potion) == 1, "the bought potion in the pack");
        var counts = new List<int>();
        EventDispatcher.AddListener<SortedDictionary<int, BattlePack.Items>, int>(BattleBusKeys.EV_UpdateBattlePackChoose, (_, n) => counts.Add(n));
        Live.Pack.BuyStorage();
        live.Session.PumpUntil(() => counts.Contains(2), "the second slot");

        Live.Pack.PushChoose(Live.Pack.data.Find(e => e.itemID == Potion)!, 1);
        var chosen = new List<long>();
        Live.Pack.ChooseList(chosen);
        Assert.Equal(new[] { -1L, UserManager.instance!.bagItems!.Find(i => i.sn == Potion)!.id }, chosen);
        Assert.Equal(0, live.Held(Potion));
        // the slot's answer may come before the balance change that follows it
        live.Session.PumpUntil(() => UserManager.instance.dHuman!.diamond == Humans.StartDiamond - 10 - 50, "the slot's price taken");
        Assert.Equal(Humans.StartDiamond - 10 - 50, UserManager.instance.dHuman!.diamond);
    }

    [Fact]
    public void AUseTheServerNeverAnswersIsFreedWhenTheConnectionDrops()
    {
        using var live = new Live();
        Live.Pack.InitData();
        live.Session.PumpUntil(() => UserManager.instance!.scOpenCheckPointPanel is not null, "the checkpoint reply");
        Live.Pack.BuyItem(Potion);
        live.Session.PumpUntil(() => live.Held(Potion) == 1, "the bought potion in the pack");
        Live.Pack.PushChoose(Live.Pack.data.Find(e => e.itemID == Potion)!, 0);
        live.Session.Server.Family<AdventureFamily>().NeverAnswerMedicamentUse = true;

        Live.Pack.UseItem(0);
        live.Session.PumpUntil(() => live.Session.ReceivedIds().Contains(MsgDef.CSUseMedicamentItem), "the use at the server");
        live.Session.PumpFor(TimeSpan.FromMilliseconds(200));
        Live.Pack.UseItem(0);
        live.Session.PumpFor(TimeSpan.FromMilliseconds(200));
        Assert.Equal(new[] { 0 }, Live.Pack.usingSlot);
        Assert.Single(live.Session.ReceivedIds().FindAll(id => id == MsgDef.CSUseMedicamentItem));

        live.Session.RestartServer();
        live.Session.PumpUntil(() => Live.Pack.usingSlot.Count == 0, "the lost use freed");
        Assert.Equal(1, Live.Pack.currChoose[0].num);
    }
}
