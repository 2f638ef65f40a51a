/*
 * Checks where ClientSession.Current.EndAccount draws the line between state of an account and
 * state of the run. The AccountHolders table gives each account holder a name, an action that
 * dirties it and a predicate that tells whether it reads as new. The first test dirties all of
 * them, confirms that it worked, ends the account and expects every predicate to hold again; the
 * second plants values that must survive the same call. The holders are static or reached through
 * singletons, so the state is shared beyond a single test.
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Meta.Adventure;
using Client.Meta.Guide;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Meta.Social;
using Client.Session;
using Client.Ui;
using Protocol;

namespace Client.Tests.Meta;

/// <summary>What one account leaves in the meta screens' holders is gone when the account ends; what the run owns stays.</summary>
public sealed class AccountEndTests
{
    /// <summary>A holder's name, how the previous account fills it, and whether it reads as a fresh account's.</summary>
    static readonly (string Holder, Action Fill, Func<bool> Fresh)[] AccountHolders =
    {
        ("friends", () => FriendMgr.Instance.AddOtherPlayer(new FriendMgr.OtherPlayer("a", 1, 1)), () => FriendMgr.Instance.GetOtherHuman(1) is null),
        ("bands", () => BandsMgr.m_allBands.Add(new DUnionInfo { id = 1 }), () => BandsMgr.m_allBands.Count == 0),
        ("band form", () => BandsMgr.SetCreateName("A's band"), () => BandsMgr.creartBandInfo.name is null),
        ("band panel", () => BandsMgr.myBand = new SCUnionPanelOpen(), () => BandsMgr.myBand is null),
        ("bag", () => BagMgr.Instance.bagMap[2005] = new DItem { sn = 2005 }, () => BagMgr.Instance.bagMap.Count == 0),
        ("hero power-ups", () => HeroPowerUpManager.GetInstance().addUnLockAni(1011), () => !HeroPowerUpManager.GetInstance().GetUnLockAni(1011)),
        ("season pass", () => SeasonManager.Instance.OnSCOpenSeasonRewardPanel(new SCOpenSeasonRewardPanel()), () => SeasonManager.Instance.Data is null),
        ("season quests", () => SeasonQuestMgr.instance.data = new SCSeasonQuestPanel(), () => SeasonQuestMgr.instance.data is null),
        ("season result", () => SCSeasonDataManager.Instance.info = new SCSeasonResultInfo(), () => SCSeasonDataManager.Instance.info is null),
        ("pvp quests", () => PVPFlashManager.Instance.data = new SCOpenPVPQuestPanel(), () => PVPFlashManager.Instance.data is null),
        ("anniversary", () => AnniversaryActiveManager.Instance.time = new SCOpenThreeYearTime(), () => AnniversaryActiveManager.Instance.time is null),
        ("anniversary rank", () => UI_AnniversaryRankReward.shownRank = 3, () => UI_AnniversaryRankReward.shownRank == -1),
        ("activities", () => ActivityDataManager.Instance.list_activities.Add(new DActivity()), () => ActivityDataManager.Instance.list_activities.Count == 0),
        ("activity red dots", ActivityDataManager.FreshenRed, () => ActivityDataManager.FreshenCount == 0),
        ("sign-in", () => SignInManager.GetInstance().recv_SCActivitySignInfo(new SCActivitySignInfo { activityInfo = new DSignInActivity { sn = 7 } }), () => !SignInManager.GetInstance().HasSignIn(7)),
        ("newcomer calendar", () => Intro_NewComerSignIn.autoOper = true, () => !Intro_NewComerSignIn.autoOper),
        ("today goal", () => { Intro_TodayGoal.questId = 601; Intro_TodayGoal.taken = true; }, () => Intro_TodayGoal.questId == Intro_TodayGoal.TodayGoalSn && !Intro_TodayGoal.taken && Intro_TodayGoal.progress == -1),
        ("shop chests", () => ShopChestManager.GetInstance().RecvDiscountBox(new SCDiscountGoodsInfo { sn = 9, buy = true }), () => ShopChestManager.GetInstance().discountBox == 0),
        ("shop red dots", () => ShopRedNotice.GetInstance().freeBoxSns.Add(3), () => ShopRedNotice.GetInstance().freeBoxSns.Count == 0),
        ("currency offers", () => PayCurrencyManager.GetInstance()._goodsStatus = new List<int> { 4 }, () => PayCurrencyManager.GetInstance()._goodsStatus is null),
        ("double awards", DoubleAwardMgr.instance.add, () => DoubleAwardMgr.instance.doubleNum == 0),
        ("tower panel", () => Intro_Enter_Adventure.msg = new SCOpenTowerPanel { leftCount = 2 }, () => Intro_Enter_Adventure.msg is null),
        ("tower tries dialog", () => UI_BuyDialog_AdventureCount.instance = new UI_BuyDialog_AdventureCount(), () => UI_BuyDialog_AdventureCount.instance is null),
        ("lobby pop-ups", () => EnterTaskManager.AddMainScreenTask("season result", () => { }), () => EnterTaskManager.MainScreenCount == 0),
        ("rate prompt", () => Intro_RateGuide.RecordBattle(true), () => Intro_RateGuide.battleCounts == 0 && !Intro_RateGuide.lastGameWin),
        ("chosen mode", () => EnterGameModeTabLayer.gameModeInfo = new UIGameModeInfo { sn = 2001 }, () => EnterGameModeTabLayer.gameModeInfo is null),
    };

    /// <summary>
    /// Works only from the table, so a new holder is covered by adding a row. Its fill must turn
    /// its own predicate false, and the predicate must compare with the true starting value, which
    /// is not always zero or null: the anniversary rank starts at -1, and so does today's goal
    /// progress.
    /// </summary>
    [Fact]
    public void TheEndOfAnAccountLeavesNothingOfItInTheMetaHolders()
    {
        // All rows are filled before the first one is read, so a fill that resets another row's
        // holder is noticed in the count below.
        foreach ((_, Action fill, _) in AccountHolders) fill();
        var filled = new List<string>();
        foreach ((string holder, _, Func<bool> fresh) in AccountHolders)
        {
            // A holder that still reads as new after its fill would pass the second round without
            // having been reset, so it is left out of the count here.
            if (!fresh()) filled.Add(holder);
        }
        // Compared with the table's length rather than a fixed number, so the check grows with the
        // table. If it fails, the difference is the number of rows whose fill had no visible
        // effect.
        Assert.Equal(AccountHolders.Length, filled.Count);

        // The only step between the two rounds of the same predicates, so a holder that changes
        // from dirty to new was reset by this call.
        ClientSession.Current.EndAccount();

        // Names are gathered instead of asserting inside the loop, so one failing run reports all
        // the holders that kept something, not just the first.
        var leaked = new List<string>();
        foreach ((string holder, _, Func<bool> fresh) in AccountHolders)
        {
            if (!fresh()) leaked.Add(holder);
        }
        Assert.Empty(leaked);
    }

    /// <summary>
    /// The opposite check: a reset that clears too much would pass the test above but break here,
    /// where callbacks and flags set before the account ends must still be in place afterwards.
    /// </summary>
    [Fact]
    public void WhatTheRunOwnsOutlivesTheAccount()
    {
        // The delegates are kept in locals so that the very same instances can be compared after
        // the account has ended.
        Action<string> shown = _ => { };
        Action restore = () => { };
        Func<int, bool> finished = _ => false;
        Dunmere.UIMain.panelShow = shown;
        Dunmere.Intro_UIMain.RestoreHeroDetail = restore;
        NewPlayerGuideMgr.Finished = finished;
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Adventure;
        Intro_BuyGoodSuccss.Open = true;

        ClientSession.Current.EndAccount();

        // Same instead of Equal: putting a different delegate in place, even an equal one, counts
        // as a loss, because the hook that was installed is no longer the one held.
        Assert.Same(shown, Dunmere.UIMain.panelShow);
        Assert.Same(restore, Dunmere.Intro_UIMain.RestoreHeroDetail);
        Assert.Same(finished, NewPlayerGuideMgr.Finished);
        // The enum and the flag below have no identity to compare, so here the planted value
        // itself must be read back.
        Assert.Equal(Settings.EnterBattleFrom.Adventure, Settings.enterBattleFrom);
        Assert.True(Intro_BuyGoodSuccss.Open);
    }
}
