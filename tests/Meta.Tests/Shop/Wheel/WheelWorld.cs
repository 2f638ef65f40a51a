using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Client.Content;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Hosting;
using Fixtures;
using Game;
using Protocol;

namespace Meta.Tests.Shop.Wheel;

/// <summary>
/// The shop front open on its wheel tab, over the sample tables (the ring of twelve, both wheel kinds and their
/// count rewards), with the bus events of a spin and the reward pop-ups recorded.
/// </summary>
internal sealed class WheelWorld : ScreenWorld
{
    public const string TakenText = "Taken", MoneyText = "Not enough money";

    /// <summary>The ring's goods sns in ring order, as the sample wheel lists them.</summary>
    public static readonly int[] Ring = [.. Enumerable.Range(1, 12)];

    public WheelWorld(long diamonds = 1000, long gems = 1000)
    {
        BuiltinTextures.Register(Host.Runtime.Resources, Path.Combine(RepositoryRoot.Find(), "content"));
        H.Store.World.Texts((UIWheelReward.TakenKey, TakenText), (UIShopGacha.NotEnoughMoneyKey, MoneyText));
        H.User.OnGetDHuman(new DHuman { id = 77, diamond = diamonds, gem = gems, currHeroSn = 101 });
        H.Store.Listen<bool>(BusKeys.Ev_ShopGachaWaitingResult);
        H.Store.Listen<bool>(BusKeys.Ev_ShopEventON_OFF);
        H.Store.Listen<int>(BusKeys.Ev_UpdateWeekWheelCount);
        AwardQueue.Opened += (awards, _, _, _) => Popups.Add(awards.Select(a => (a.m_type, a.m_sn, a.m_num)).ToList());
        Host.Step();
    }

    /// <summary>Each reward pop-up opened, as its lines (type, sn, count).</summary>
    public List<List<(int Type, int Sn, int Num)>> Popups { get; } = new();

    public Intro_Shop Shop => Intro_Shop.current ?? throw new InvalidOperationException("the shop is not open");

    public UIShopGacha Tab => Shop.singlePanels[(int)PanelIndex.Wheel]!.GetComponent<UIShopGacha>()!;

    /// <summary>Opens the shop, lets its lists in and shows the wheel tab; the wheel's answer is left to the test.</summary>
    public UIShopGacha Open()
    {
        var shop = Screens.Show<Intro_Shop>()!.Open();
        Host.Step();
        H.Receive(new SCQueryCommonGoods());
        H.Receive(new SCQueryFragmentGoods());
        H.Receive(new SCAdsTimeBox { count = 1 });
        shop.ShowPanle((int)PanelIndex.Wheel);
        Host.Step();
        return Tab;
    }

    /// <summary>Opens the tab and answers its query for kind 1 with the sample ring.</summary>
    public UIShopGacha Shown(int weekly = 0, int lucky = 0, params DWheelCountAward[] awards)
    {
        UIShopGacha tab = Open();
        Receive(Query(1, weekly, lucky, awards));
        return tab;
    }

    public static SCQueryWheel Query(int kind, int weekly = 0, int lucky = 0, DWheelCountAward[]? awards = null, int[]? goods = null)
    {
        var answer = new SCQueryWheel { wheelType = kind, currentWheelCount = lucky, weeklyWheelCount = weekly, wheelShopSn = kind };
        answer.wheelGoods.AddRange(goods ?? Ring);
        answer.countAwards.AddRange(awards ?? []);
        return answer;
    }

    public static DWheelCountAward Card(int sn, bool taken = false) => new() { sn = sn, taken = taken };

    public static DProduce Prize(int sn, int num) => new() { sn = sn, num = num, type = CurrencyAssistant.IsCurrency(sn) ? 1 : 2 };

    public static SCShopPlayWheel Spun(int weekly, int lucky, params DProduce[] prizes)
    {
        var answer = new SCShopPlayWheel { result = true, wheelType = 1, weeklyWheelCount = weekly, currentWheelCount = lucky };
        answer.rewards.AddRange(prizes);
        return answer;
    }

    public static SCCommonObtain Obtained(params DProduce[] prizes)
    {
        var msg = new SCCommonObtain();
        msg.produce.AddRange(prizes);
        return msg;
    }

    /// <summary>Presses a spin button, then the server's obtained-rewards push and the spin answer arrive, as the stand-in sends them.</summary>
    public void SpinAnswered(UIShopGacha tab, bool five, params DProduce[] prizes)
    {
        Click((five ? tab.fiveButton : tab.onceButton)!.GameObject);
        Receive(Obtained(prizes));
        Receive(Spun(tab.wheelCount + prizes.Length, prizes.Length, prizes));
    }

    public void Receive(msg_base msg)
    {
        H.Receive(msg);
        Host.Step();
    }

    public int Sent<T>() where T : msg_base => H.SentOf<T>().Count;

    /// <summary>The arguments a bus event was heard with, in order.</summary>
    public List<string> Heard(EventName e) =>
        H.Store.Heard.Where(h => h.StartsWith(e + ":", StringComparison.Ordinal)).Select(h => h[(e.ToString().Length + 1)..]).ToList();

    /// <summary>The ring index of the lit head of the highlight, or -1 when no cell is fully lit.</summary>
    public static int Head(UIShopGacha tab) => tab.items.FindIndex(c => c.SelectAlpha >= 0.999f);
}
