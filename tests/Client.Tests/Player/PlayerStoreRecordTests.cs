/*
 * Checks the player store behind UserManager: how a partial DHuman update is merged into the
 * stored record and which events follow, how levels are worked out from experience, when
 * achievement toasts are held back, what the currency queries answer, and the order of account
 * deletion. Each test builds its own PlayerStoreWorld and calls the store on it directly, as the
 * receive path would. Most merge tests first hand over a full record with OnGetDHuman, because an
 * update that arrives earlier takes another path. Event names are collected in w.Heard in the
 * order they are raised, so comparing that list checks order as well as presence.
 */
using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Boot.Login;
using Client.Core;
using Client.Lobby;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;
using Sim.Rules;
using Settings = Engine.Settings.Settings;

namespace Client.Tests.Player;

public sealed class PlayerStoreRecordTests
{
    /// <summary>
    /// The events without a payload that a merge can raise. EV_HumanLevelUp carries an int, so the
    /// tests subscribe to it separately through Listen&lt;int&gt;.
    /// </summary>
    static readonly EventKey[] MergeEvents =
    {
        BusKeys.EV_InTeamChanged, BusKeys.EV_DHumanSlotChanged, BusKeys.EV_DHumanChanged,
        BusKeys.EV_SeasonRewardStateUpdate, BusKeys.EV_ReachLastUserGrade, BusKeys.EV_SelfBandIdUdate,
    };

    /// <summary>
    /// Rows of a shape name, the fields to set and the complete list of events expected. The list
    /// is compared as a whole, so an extra event fails a row just as a missing one does.
    /// </summary>
    public static IEnumerable<object[]> UpdateShapes()
    {
        // the stored record sits at 150 experience (level 2 of 0, 100, 300, 600, ...) on hero 102
        yield return Shape("experience crossing a threshold", u => u.expCur = 350, "EV_HumanLevelUp:3", "EV_DHumanChanged");
        // 299 is one short of the 300 where level 3 starts, so the level stays 2 and no level-up
        // is heard.
        yield return Shape("experience inside the level", u => u.expCur = 299, "EV_DHumanChanged");
        // The slot is assigned before the flag, yet the flag's event is expected first: the order
        // comes from the store's merge, not from the order of assignment.
        yield return Shape("team flag and slot", u => { u.slotIndex = 2; u.inTeam = true; }, "EV_InTeamChanged", "EV_DHumanSlotChanged", "EV_DHumanChanged");
        // The season event follows the change notice, unlike the team, level and band events,
        // which come before it.
        yield return Shape("season level only", u => u.seasonLv = 4, "EV_DHumanChanged", "EV_SeasonRewardStateUpdate");
        yield return Shape("season experience only", u => u.seasonExp = 40, "EV_DHumanChanged", "EV_SeasonRewardStateUpdate");
        yield return Shape("band id", u => u.unionId = 9, "EV_SelfBandIdUdate", "EV_DHumanChanged");
        // The change notice does not depend on any field being present.
        yield return Shape("an empty update", _ => { }, "EV_DHumanChanged");
    }

    static object[] Shape(string name, Action<DHuman> fill, params string[] heard) => new object[] { name, fill, heard };

    [Theory]
    [MemberData(nameof(UpdateShapes))]
    public void AnUpdateRaisesItsFieldsEventsInFieldOrderBeforeTheChangeNotice(string shape, Action<DHuman> fill, string[] heard)
    {
        // The record goes in before the listeners are attached, so events raised by the initial
        // load cannot end up in w.Heard.
        using var w = new PlayerStoreWorld();
        w.Store.OnGetDHuman(w.Record());
        // A value other than None, so that a reset by the season fields can be told from no change
        // at all.
        SeasonManager.Instance.lastAction = SeasonManager.LastAction.BuyVipLevel;
        w.Listen(MergeEvents);
        w.Listen<int>(BusKeys.EV_HumanLevelUp);
        var update = new DHuman();
        fill(update);

        w.Store.OnUpdateDHuman(update);

        // The message prints the events actually heard, since a bare true/false assertion would
        // not show them.
        Assert.True(heard.AsSpan().SequenceEqual(w.Heard.ToArray()), shape + ": " + string.Join(", ", w.Heard));
        // The Specified flags tell a field that was sent from one that was left out; either season
        // field is enough to reset lastAction to None.
        bool season = update.seasonLvSpecified || update.seasonExpSpecified;
        Assert.Equal(season ? SeasonManager.LastAction.None : SeasonManager.LastAction.BuyVipLevel, SeasonManager.Instance.lastAction);
        // The stored 150 is level 2 and level 3 starts at 300, so 350 sets the mark, while 299 or
        // an update without experience leaves it false.
        Assert.Equal(update.expCurSpecified && update.expCur >= 300, w.Store.levelUpMark);
    }

    [Fact]
    public void AbsentFieldsAndTheTowerRecordKeepTheirStoredValues()
    {
        using var w = new PlayerStoreWorld();
        DHuman stored = w.Record();
        stored.name = "Mittens";
        w.Store.OnGetDHuman(stored);
        Assert.Equal(4, w.Store.advMaxRecord);

        // Three fields are sent but just gold is taken over; the tower record and the gacha count
        // keep what the store already had.
        w.Store.OnUpdateDHuman(new DHuman { gold = 999, towerMaxRecord = 12, coinGachaCount = 3 });

        // The merge writes into the existing object, so references to the record taken earlier see
        // the new values.
        Assert.Same(stored, w.Store.dHuman);
        Assert.Equal((999L, 10L, 30L, "Mittens", 150L), (stored.gold, stored.diamond, stored.gem, stored.name, stored.expCur));
        // 12 and 3 were sent, yet 4 and 0 remain.
        Assert.Equal((4, 0), (stored.towerMaxRecord, stored.coinGachaCount));
    }

    [Fact]
    public void ASkinWithoutAHeroIsSavedUnderTheStoredHeroAndServerKey()
    {
        using var w = new PlayerStoreWorld();
        var net = new GameObject("net").AddComponent<NetworkManager>();
        // The key of the selected server becomes the prefix of the setting's name.
        net.lastServerSelected = new GameServerData { key = "eu1" };
        w.Store.OnGetDHuman(w.Record(hero: 102));

        // No hero is sent with the skin, so the hero number has to come from the stored record,
        // here 102.
        w.Store.OnUpdateDHuman(new DHuman { currSkinSn = 1021 });

        // The name is built from server key, fixed text and hero: eu1, NewVLLocalSkin, 102. The
        // default of -1 makes a missing key fail the comparison.
        Assert.Equal(1021, Settings.GetInt("eu1NewVLLocalSkin102", -1));
        Assert.Equal(1021, LocalSkinRW.Read(102));
    }

    [Fact]
    public void AnUpdateBeforeTheInitialDataBecomesTheRecordWithoutFieldActions()
    {
        using var w = new PlayerStoreWorld();
        w.Listen(MergeEvents);
        w.Listen<int>(BusKeys.EV_HumanLevelUp);
        // Each of these fields would trigger something in a normal merge: a level-up, a team event
        // and a saved skin. None of that may happen while there is no stored record to compare
        // with.
        var early = new DHuman { expCur = 5000, inTeam = true, currSkinSn = 1021 };

        w.Store.OnUpdateDHuman(early);

        // a copy of it: the receive path decodes the next change into the record the message brought
        DHuman record = w.Store.dHuman!;
        Assert.NotSame(early, record);
        Assert.Equal((5000L, true, 1021), (record.expCur, record.inTeam, record.currSkinSn));
        Assert.Equal(new[] { "EV_DHumanChanged" }, w.Heard);
        Assert.False(w.Store.levelUpMark);
        // The name a skin save would have used with hero 0 and no server prefix.
        Assert.False(Settings.HasKey("NewVLLocalSkin0"));
    }

    [Fact]
    public void SubscribersRunInOrderAndTheLastGradeIsAnnouncedOnEveryUpdate()
    {
        using var w = new PlayerStoreWorld();
        // Two grades, the last starting at a score of 100.
        w.Table(ConfGradeReward.Table, "1,0,grade_1,icon_1,,,0\n2,0,grade_2,icon_2,,,100");
        w.Store.OnGetDHuman(w.Record());
        w.Store.DHumanChanged += () => w.Heard.Add("first");
        w.Store.DHumanChanged += () => w.Heard.Add("second");
        w.Listen(BusKeys.EV_ReachLastUserGrade, BusKeys.EV_DHumanChanged);

        // 50 is below the last grade, 100 reaches it, and the gold update leaves the score at 100,
        // so the grade is announced again although nothing about it changed.
        w.Store.OnUpdateDHuman(new DHuman { totalScore = 50 });
        w.Store.OnUpdateDHuman(new DHuman { totalScore = 100 });
        w.Store.OnUpdateDHuman(new DHuman { gold = 1 });

        string[] below = { "first", "second", "EV_DHumanChanged" };
        string[] atTop = { "EV_ReachLastUserGrade", "first", "second", "EV_DHumanChanged" };
        // The DHumanChanged subscribers run in the order they were added and before the bus event;
        // the grade notice precedes them all. The three updates give 3 + 4 + 4 entries.
        Assert.Equal([.. below, .. atTop, .. atTop], w.Heard);
    }

    /// <summary>
    /// The percentage is the progress between the start of the level and the start of the next: 150
    /// gives (150 - 100) / (300 - 100) = 0.25. The last level has no next start and reads as full,
    /// and a negative total counts as level 1 with no progress.
    /// </summary>
    [Theory]
    [InlineData(150L, 2, 0.25f)]
    [InlineData(100L, 2, 0f)]
    [InlineData(99L, 1, 0.99f)]
    [InlineData(0L, 1, 0f)]
    [InlineData(300L, 3, 1f)]
    [InlineData(1000L, 3, 1f)]
    [InlineData(-5L, 1, 0f)]
    public void TheLevelOfAnExperienceTotal(long exp, int level, float percent)
    {
        using var w = new PlayerStoreWorld();
        // The fifth column is the experience at which a level starts: 0, 100 and 300.
        w.Table(ConfHumanLevel.Table, "1,0,0,d1,0,0,l1\n2,0,0,d2,100,0,l2\n3,0,0,d3,300,0,l3");

        LevelWithExpPercent result = UserManager.GetHumanLevelWithExpPercent(exp);

        Assert.Equal(level, result.level);
        Assert.Equal(percent, result.expPercent, 4);
    }

    /// <summary>
    /// The span is the next level's start less the level's own: 300 - 100 = 200 for level 2. Level
    /// 3 is the last and answers its own start, 300, as does a number beyond the table; zero and
    /// below answer 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(2, 200)]
    [InlineData(3, 300)]
    [InlineData(4, 300)]
    public void TheExperienceSpanOfALevel(int level, int span)
    {
        using var w = new PlayerStoreWorld();
        w.Table(ConfHumanLevel.Table, "1,0,0,d1,0,0,l1\n2,0,0,d2,100,0,l2\n3,0,0,d3,300,0,l3");
        Assert.Equal(span, UserManager.GetLevelFullExp(level));
    }

    [Fact]
    public void AnEmptyLevelTableGivesLevelOneAndOneWarning()
    {
        using var w = new PlayerStoreWorld();
        w.Table(ConfHumanLevel.Table, "");

        LevelWithExpPercent result = UserManager.GetHumanLevelWithExpPercent(500);

        Assert.Equal((1, 0f), (result.level, result.expPercent));
        Assert.Equal(0, UserManager.GetLevelFullExp(1));
        // Both queries ran on the empty table by now, and together they may log one warning.
        Assert.Single(w.World.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AToastReportedTwiceWhileHeldShowsOnce()
    {
        using var w = new PlayerStoreWorld();
        var shown = new List<int>();
        UI_AchievementComplete.Shown += shown.Add;
        // Raises the block counter, so the reports that follow are queued instead of shown.
        w.Store.SetCantShowAchievement();

        w.Store.GetNewAchievement(5);
        w.Store.GetNewAchievement(5);
        w.Store.GetNewAchievement(6);
        Assert.Empty(shown);
        // The second report of 5 was dropped because 5 was already waiting.
        Assert.Equal(2, w.Store.GetAchievementCount());

        w.Store.ReadCantShowAchievement();
        w.Store.ShowCompleteAchievement();
        w.Store.ShowCompleteAchievement();
        // One call more than there are toasts: an empty queue must show nothing and must not
        // repeat 6.
        w.Store.ShowCompleteAchievement();
        Assert.Equal(new[] { 5, 6 }, shown);
    }

    [Fact]
    public void AToastReportedInABattleWaitsForAClosingScreenAfterIt()
    {
        using var w = new PlayerStoreWorld();
        var shown = new List<int>();
        UI_AchievementComplete.Shown += shown.Add;
        // A live QtnGameMgr is what makes the store take it that a battle is running.
        var battle = new GameObject("battle").AddComponent<QtnGameMgr>();

        w.Store.GetNewAchievement(8);
        w.Store.ShowCompleteAchievement();
        Assert.Empty(shown);

        // Destroyed at once rather than at the end of a frame, so the next call already finds no
        // battle. The end of the battle does not release the toast by itself; a later
        // ShowCompleteAchievement does.
        EngineObject.DestroyImmediate(battle.GameObject);
        Assert.Empty(shown);
        w.Store.ShowCompleteAchievement();
        Assert.Equal(new[] { 8 }, shown);
    }

    [Fact]
    public void TheToastBlockCounterStopsAtZero()
    {
        using var w = new PlayerStoreWorld();
        var shown = new List<int>();
        UI_AchievementComplete.Shown += shown.Add;
        // Two releases with no block in place. If the counter went down to -2, the block below
        // would bring it to -1 and the toast would not be held.
        w.Store.ReadCantShowAchievement();
        w.Store.ReadCantShowAchievement();
        w.Store.SetCantShowAchievement();

        w.Store.GetNewAchievement(3);

        Assert.Empty(shown);
        Assert.Equal(1, w.Store.cantShowAchievementComplete);
    }

    /// <summary>
    /// The kinds are plain ints cast to the enum, so numbers such as 0 and 9 can be tried too; they
    /// answer 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 10L)]
    [InlineData(2, 30L)]
    [InlineData(3, 20L)]
    [InlineData(4, 4L)]
    [InlineData(5, 5L)]
    [InlineData(6, 6L)]
    [InlineData(7, 0L)]
    [InlineData(8, 0L)]
    [InlineData(0, 0L)]
    [InlineData(9, 0L)]
    public void TheBalanceOfEachCurrencyKind(int kind, long balance)
    {
        using var w = new PlayerStoreWorld();
        DHuman record = w.Record();
        record.prop = new DHumanProp();
        w.Store.OnGetDHuman(record);
        Assert.Equal(balance, w.Store.GetHumanCurrency((CurrencyAssistant.CurrencyType)kind));
    }

    /// <summary>
    /// The overload for price types has to reach the same balances as the currency kinds: 10, 30
    /// and 20 are the amounts kinds 1, 2 and 3 give.
    /// </summary>
    [Theory]
    [InlineData(PriceType.PRICE_TYPE_DIAMOND, 10L)]
    [InlineData(PriceType.PRICE_TYPE_GEM, 30L)]
    [InlineData(PriceType.PRICE_TYPE_COIN, 20L)]
    public void APriceTypeIsPaidFromItsCurrency(PriceType type, long balance)
    {
        using var w = new PlayerStoreWorld();
        w.Store.OnGetDHuman(w.Record());
        Assert.Equal(balance, w.Store.GetHumanCurrency(type));
    }

    [Fact]
    public void BeforeTheInitialDataTheRecordQueriesAnswerNothing()
    {
        using var w = new PlayerStoreWorld();
        // With no record the queries answer 0 or false and do not throw, so screens may ask before
        // the data has arrived.
        Assert.Equal(0, w.Store.GetHumanCurrency(CurrencyAssistant.CurrencyType.Diamond));
        Assert.Equal(0, w.Store.GetGuideStep());
        Assert.False(w.Store.IsGuideFinished());

        w.Store.OnGetDHuman(new DHuman { currentGuideStep = UIGuideManager.GUIDE_STEP_FINISH });
        Assert.True(w.Store.IsGuideFinished());
    }

    [Fact]
    public void DeletingTheCharacterRunsItsStepsInOrderAndEndsWithTheToast()
    {
        using var w = new PlayerStoreWorld();
        Fixtures.PlainScreens.Register(w.World);
        global::Client.Ui.Dialogs.UI_PopMssagPanl toasts = PanelManager.Instance.m_popMessagePanel!;
        DebugPanel.isDebug = true;
        // One item in the bag lets the later steps show, by its count, whether the bag has been
        // emptied yet.
        w.Store.OnGetBagItems(new List<DItem> { PlayerStoreWorld.Item(1, 2005) });
        var steps = new List<string>();
        bool Toasted() => toasts.tipsList.Exists(t => t.targetText == "UI_Intro_DeleteAccountSuccess");
        DebugPanel.PairSet += (key, _) => steps.Add("debug " + key);
        NewPlayerGuideMgr.Cleared += () => steps.Add("guide");
        EnterTaskManager.Cleared += () => steps.Add("tasks");
        Intro_Settings.DataCleared += () => steps.Add("settings, bag " + w.Store.bagItems!.Count);
        EventDispatcher.AddListener(BusKeys.EV_NetDoDisconnet, () => steps.Add("notice, bag " + w.Store.bagItems!.Count));
        // Replaces the disconnect action with a recorder, so its place among the steps can be
        // checked without a connection.
        global::Client.Net.Net.Disconnect = () => steps.Add("disconnect");
        Intro_Settings.LoggedOut += () => steps.Add("logout, toast " + Toasted());

        w.Store.DeleteAppleAccount();

        // The bag still holds its item when the settings are cleared and is empty by the
        // disconnect notice. The toast is not there at logout but is there once the call returns,
        // so it is queued last.
        Assert.Equal(
            new[] { "debug run deletAppleAccount", "guide", "tasks", "settings, bag 1", "notice, bag 0", "disconnect", "logout, toast False" },
            steps);
        Assert.True(Toasted());
    }

    [Fact]
    public void ASecondStoreRemovesItsOwnHolderAndTheFirstAnswersTheSeats()
    {
        using var w = new PlayerStoreWorld();
        // Cleared first, so that the assertion below proves GetInstance fills it in.
        RuntimePlayer.teamHumanInfo = null;
        Assert.Same(w.Store, UserManager.GetInstance());
        Assert.Same(w.Store, RuntimePlayer.teamHumanInfo);

        var stray = new GameObject("placed by hand");
        stray.AddComponent<UserManager>();
        w.World.Host.Step();
        // The engine object converts to false once destroyed: the second store removed the object
        // it was placed on, and the first remains the instance.
        Assert.False(stray);
        Assert.Same(w.Store, UserManager.instance);

        // Two entries share position 3 and the item is on the first of them, so the lookup must
        // stop at the first match. A seat without items gives an empty list, an unknown seat gives
        // null.
        w.Store.humanGameTeamInfo = new List<DHumanGameTeamInfo> { new() { position = 1 }, new() { position = 3 }, new() { position = 3 } };
        w.Store.humanGameTeamInfo[1].showDownItems.Add(41);
        Assert.Equal(new[] { 41 }, RuntimePlayer.teamHumanInfo!.UnlockShowdownItems(3));
        Assert.Empty(RuntimePlayer.teamHumanInfo.UnlockShowdownItems(1)!);
        Assert.Null(RuntimePlayer.teamHumanInfo.UnlockShowdownItems(2));
    }
}
