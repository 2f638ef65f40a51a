/*
 * Feeds hand-built battle results to the reward panel and checks the lines, totals and buttons
 * that come out, with time moved only by stepping the host. Most tests build a result with Record,
 * hand it to the settlement runner through Open, and step frames with CountUntilContinue until the
 * continue control shows. The place variant skips the runner: Showdown opens it and the test calls
 * its ShowResult directly. The way on is observed through _back, which the finish callback raises
 * by one.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Hud.Settlement;
using Client.Battle.View;
using Client.Lobby;
using Client.Net;
using Client.Net.Handlers;
using Client.Platform.Ads;
using Client.Tests.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Fixtures;
using Protocol;
using SettlementStep = Client.Battle.Session.QtnGameMgr.SettlementStep;
using SKeyType = Client.Battle.Hud.BattleRewardPanel.SKeyType;

namespace Client.Tests.Battle;

/// <summary>The reward panel on the fake clock: its lines, its two totals, the video offer and the way on.</summary>
public sealed class BattleRewardPanelTests : System.IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so the world is fresh and
    /// _back starts at zero every time.
    /// </summary>
    readonly PlayerStoreWorld _w = new();
    readonly Settings _settings;
    int _back;

    public BattleRewardPanelTests()
    {
        PanelTemplates.RegisterAll(_w.World.Host.Runtime.Resources);
        _ = PanelManager.Instance;
        _settings = new GameObject("Settings").AddComponent<Settings>();
        _settings.currentGameMapId = 2001;
        _w.Store.dHuman = new DHuman { id = 1000, name = "Tofu" };
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
    }

    /// <summary>
    /// The battle's entry point is static and outlives the test. The adventure test changes it, so
    /// it is put back here, before the world goes.
    /// </summary>
    public void Dispose()
    {
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
        _w.Dispose();
    }

    /// <summary>
    /// Key counts are stored as player, result, then MVP or adventure first hero, which is not the
    /// order the lines appear in. By default both teams are 0, which reads as a win; gold left null
    /// becomes an empty list.
    /// </summary>
    static FightOverResult Record(int expDelta, int cupDelta, int[] keys, int extKeys = 0, bool adsRoll = false, int[]? gold = null)
    {
        var r = new FightOverResult { humanTeam = 0, winTeam = 0, heroId = 104, expOri = 120, expDelta = expDelta, humanScoreOri = 150, humanScoreDelta = cupDelta, extSkeyCount = extKeys, adsRoll = adsRoll };
        r.sKeyCounts.AddRange(keys);
        r.goldCounts.AddRange(gold ?? []);
        return r;
    }

    /// <summary>
    /// No frame is stepped between starting the routine and reading the panel, so assertions placed
    /// right after this call see what the panel shows at once, before any bar or count has moved.
    /// </summary>
    BattleRewardPanel Open(FightOverResult record)
    {
        var runner = UIGameSettlement.Current();
        RoutineRunner.Run(runner.ShowResult(new List<SettlementStep> { SettlementStep.CommonSelfDataPanel }, record, () => _back++, 0f));
        return PanelManager.Instance.GetPanel<BattleRewardPanel>(BattleRewardPanel.PanelName)!;
    }

    // the place variant opens by its own path under the base panel's name, as the settlement opens it
    static BattleRewardShowdownPanel Showdown() =>
        Screens.Show<BattleRewardShowdownPanel>(BattleRewardShowdownPanel.PanelPath, BattleRewardShowdownPanel.PanelName)!;

    /// <summary>
    /// Collects the visible lines in sibling order. The template sits in the same row and is left
    /// out only because it is inactive, as are lines hidden for a zero count.
    /// </summary>
    static List<KeyRewardItem> Lines(GameObject template)
    {
        Transform row = template.Transform.Parent!;
        return Enumerable.Range(0, row.ChildCount).Select(i => row.GetChild(i).GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<KeyRewardItem>()!).ToList();
    }

    /// <summary>
    /// Gives the index of the first active banner, or -1 when none is active.
    /// </summary>
    static int Banner(KeyRewardItem line) => System.Array.FindIndex(line.banner, b => b!.ActiveSelf);

    /// <summary>Steps frame by frame until the panel's continue shows, keeping each key total the text showed.</summary>
    List<string> CountUntilContinue(BattleRewardPanel panel)
    {
        // Only changes are kept, so a total that stands still for many frames appears once and the
        // last entry is the final text. If the continue already shows on entry, the list stays
        // empty and indexing its end would throw.
        var shown = new List<string>();
        for (int frame = 0; frame < 1200 && !panel.continueButton!.ActiveSelf; frame++)
        {
            _w.World.Host.Step();
            if (shown.Count == 0 || shown[^1] != panel.sKeyTotalText!.Value) shown.Add(panel.sKeyTotalText!.Value);
        }
        // The loop also ends after 1200 frames, so this tells a finished count from one that got
        // stuck.
        Assert.True(panel.continueButton!.ActiveSelf, "the continue control never showed");
        return shown;
    }

    [Fact]
    public void TheResultLineShowsAtOnceThePlayerAndMvpLinesFollowTheirBarsAndTheExtrasCountOn()
    {
        BattleRewardPanel panel = Open(Record(40, 8, [2, 3, 1], extKeys: 2));

        KeyRewardItem result = Assert.Single(Lines(panel.sKeyObject!));
        // The 3 is the record's second count, the result's. The player's 2 and the MVP's 1 wait
        // for the experience and trophy bars.
        Assert.Equal(("3", 1), (result.count!.Value, Banner(result)));
        Assert.Equal(new[] { SKeyType.SK_Result }, panel.Awarded);
        Assert.False(panel.continueButton!.ActiveSelf);

        List<string> totals = CountUntilContinue(panel);
        Assert.Equal(new[] { SKeyType.SK_Result, SKeyType.SK_Player, SKeyType.SK_MVP }, panel.Awarded);
        Assert.Equal(new[] { ("3", 1), ("2", 0), ("1", 5) }, Lines(panel.sKeyObject!).Select(l => (l.count!.Value, Banner(l))));
        // the lines' six before the two extras, which show their mark
        Assert.Contains("6", totals);
        Assert.Equal("8", totals[^1]);
        Assert.True(panel.extSkeyObj!.ActiveSelf);
        Assert.False(panel.adsLogo!.ActiveSelf);
        Assert.Equal(0, _back);

        _w.World.Host.Click(panel.continueButton!);
        // The click alone does not finish the settlement within the same call; the callback is
        // looked for after a second of frames.
        _w.World.Host.StepSeconds(1);
        Assert.Equal(1, _back);
    }

    /// <summary>
    /// The player and MVP lines are let in when their bars end. A bar with a delta of zero must
    /// still report its end, or its line would be missing and the continue would not show. Without
    /// extras the total is 2 + 3 + 1 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 8)]
    [InlineData(40, 0)]
    public void ABarThatDoesNotMoveStillLetsItsLineInSoTheContinueShows(int expDelta, int cupDelta)
    {
        BattleRewardPanel panel = Open(Record(expDelta, cupDelta, [2, 3, 1]));
        List<string> totals = CountUntilContinue(panel);
        Assert.Equal(new[] { SKeyType.SK_Result, SKeyType.SK_Player, SKeyType.SK_MVP }, panel.Awarded);
        Assert.Equal("6", totals[^1]);
    }

    /// <summary>
    /// With counts 1, 4, 7 the first hero line takes the 7, the result line the 4 and the player
    /// line the 1, which makes 12. Only the result line's banner depends on the outcome: 1 for a
    /// win, 2 for a loss.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void AnAdventureBattleTakesTheFirstHeroLineFromIndexTwoAndTheResultLineFromIndexOne(bool won, int resultBanner)
    {
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Adventure;
        FightOverResult record = Record(0, 0, [1, 4, 7]);
        // The teams stay equal at 0 in both rows, so a caption that compared them would show a win
        // each time; the lost row proves that this flag decides.
        record.isAdventureWin = won;
        BattleRewardPanel panel = Open(record);

        Assert.Equal(new[] { SKeyType.SK_AdventureFirstHero, SKeyType.SK_AdventureResult }, panel.Awarded.Take(2));
        Assert.Equal(new[] { ("7", 6), ("4", resultBanner) }, Lines(panel.sKeyObject!).Take(2).Select(l => (l.count!.Value, Banner(l))));
        Assert.All(panel.heroCupInfoObjs, o => Assert.False(o.ActiveSelf));
        // the record of a gate has no teams; the caption follows the gate's outcome
        Assert.Equal((won, !won), (panel.VText!.ActiveSelf, panel.FText!.ActiveSelf));
        // no trophies, so no MVP line: the player line closes the count
        List<string> totals = CountUntilContinue(panel);
        Assert.Equal(new[] { SKeyType.SK_AdventureFirstHero, SKeyType.SK_AdventureResult, SKeyType.SK_Player }, panel.Awarded);
        Assert.Equal("12", totals[^1]);
    }

    [Fact]
    public void NoKeysNoGoldAndNoExtrasShowTheContinueRightAfterTheResultLine()
    {
        // A result line worth zero is still recorded as awarded but gets no visible row. Nothing
        // is left to count, so the continue is there without a single frame stepped.
        BattleRewardPanel panel = Open(Record(40, 8, [0, 0, 0]));
        Assert.Equal(new[] { SKeyType.SK_Result }, panel.Awarded);
        Assert.True(panel.continueButton!.ActiveSelf);
        Assert.False(panel.skeyTotalObj!.ActiveSelf);
        Assert.Empty(Lines(panel.sKeyObject!));
    }

    [Fact]
    public void ThePanelSetToSkipClosesAndTheSettlementGoesOn()
    {
        // Replacing the step's opener is the way to set skip after the panel is shown but before
        // the settlement receives it and passes on the record.
        UIGameSettlement.Screens[SettlementStep.CommonSelfDataPanel] = () =>
        {
            var p = Screens.Show<BattleRewardPanel>();
            p!.skip = true;
            return p;
        };
        BattleRewardPanel panel = Open(Record(40, 8, [2, 3, 1]));
        // The skipped panel is inactive yet still registered under its name, which is why Open can
        // return it. The callback then arrives without a click.
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Empty(panel.Awarded);
        _w.World.Host.StepSeconds(1);
        Assert.Equal(1, _back);
    }

    public static TheoryData<bool, bool, bool> Offers => new()
    {
        // the server's roll, a video ready, the offer opens
        { false, true, false },
        { true, false, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheVideoOfferOpensOnlyWhenRolledAndReadyAndTheContinueShowsEitherWay(bool rolled, bool ready, bool offered)
    {
        if (ready)
        {
            // The local network runs on unscaled time and needs some frames before a video is
            // ready, so the host is stepped until then. Opening the panel earlier would test the
            // case without a video.
            AdsManager.NetworkFactory = () => new LocalAdNetwork(() => Engine.Timing.Time.UnscaledTime, null);
            _ = AdsManager.Instance;
            _w.World.Host.StepUntil(AdsManager.Instance.IsRewardedVideoReady);
        }
        BattleRewardPanel panel = Open(Record(0, 0, [2, 3, 1], adsRoll: rolled));
        CountUntilContinue(panel);
        Assert.Equal(offered, PanelManager.Instance.GetPanel<UI_BattleRewardAds>(UI_BattleRewardAds.PanelName) is not null);
        // Once the offer has opened, the panel's own flag for it must be down; the rows without an
        // offer put no demand on it.
        Assert.False(panel.shouldAds && offered);
    }

    [Fact]
    public void TheServersBonusOfFiveCountsTheKeysOnByFiveWithTheAdMark()
    {
        BattleRewardPanel panel = Open(Record(0, 0, [2, 3, 1], extKeys: 2));
        CountUntilContinue(panel);
        Assert.Equal("8", panel.sKeyTotalText!.Value);

        // The handler turns the server message into the event the panel listens to. It is removed
        // in the finally block so that a failed call does not leave it registered for later tests.
        var handler = new SCRandom_matchHandler();
        handler.Register();
        try
        {
            MsgHandler.Call(MsgDef.SCAdsBonusBattle, new SCAdsBonusBattle { point = 5 });
        }
        finally
        {
            handler.UnRigester();
        }
        Assert.True(panel.adsLogo!.ActiveSelf);
        // The mark shows as soon as the message is handled, while the text takes time to count
        // from 8 to 13.
        _w.World.Host.StepSeconds(1);
        Assert.Equal("13", panel.sKeyTotalText.Value);
        Assert.True(panel.continueButton!.ActiveSelf);
    }

    [Fact]
    public void AGonePanelLeavesNoBonusListenerBehind()
    {
        Open(Record(0, 0, [0, 0, 0]));
        Assert.Equal(1, Client.Core.EventDispatcher.ListenerCount(Client.Core.EventName.EV_AdsBonusBattle));
        PanelManager.Instance.RemovePanel(BattleRewardPanel.PanelName);
        _w.World.Host.Step();
        // The dispatcher answers -1, not 0, once the event has no listener left.
        Assert.Equal(-1, Client.Core.EventDispatcher.ListenerCount(Client.Core.EventName.EV_AdsBonusBattle));
    }

    [Fact]
    public void TheOfferShowsTheConstantsBonusAndItsWatchAsksForTheBattleFinishVideo()
    {
        Assert.Equal(UI_BattleRewardAds.PanelPath, UI_BattleRewardAds.TemplatePath(UI_BattleRewardAds.StoredPath));
        UI_BattleRewardAds offer = Screens.Show<UI_BattleRewardAds>()!.Open();
        Assert.Equal("+5", offer.rewardCounts!.Value);
        _w.World.Host.Step();
        _w.World.Host.Click(offer.closeBtn!.GameObject);
        _w.World.Host.Step();
        Assert.Null(PanelManager.Instance.GetPanel<UI_BattleRewardAds>(UI_BattleRewardAds.PanelName));

        // The first offer is gone by now, so this is a second opening, left by the watch button
        // instead of the close button. Both ways must leave no panel registered a frame later.
        offer = Screens.Show<UI_BattleRewardAds>()!.Open();
        offer.OnClickAds();
        _w.World.Host.Step();
        Assert.Null(PanelManager.Instance.GetPanel<UI_BattleRewardAds>(UI_BattleRewardAds.PanelName));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void TheShowdownVariantShowsThePlaceAndItsContinueGoesOnThroughTheSettlement(int rank, bool first)
    {
        // Taken before the panel opens, to prove later that the continue did not change the scene.
        string scene = SceneManager.ActiveSceneName;
        BattleRewardShowdownPanel panel = Showdown();
        FightOverResult record = Record(40, 8, [2, 3, 1]);
        record.rank = rank;
        panel.ShowResult(record, () => _back++, false);

        Assert.Equal(rank.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.rankText!.Value);
        Assert.Equal((first, !first), (panel.V!.ActiveSelf, panel.F!.ActiveSelf));
        Assert.False(panel.gameModeLabel!.GameObject.ActiveSelf);
        // the place's own line comes at once, the bars award theirs after it
        Assert.Equal(new[] { SKeyType.SK_Result }, panel.Awarded);
        Assert.Equal("+8", panel.getPlayerCup!.Value);
        CountUntilContinue(panel);
        Assert.Equal(new[] { SKeyType.SK_Result, SKeyType.SK_Player, SKeyType.SK_MVP }, panel.Awarded);

        _w.World.Host.Click(panel.continueButton!);
        _w.World.Host.StepSeconds(0.5);
        // the settlement's next step and its way back, not a lobby loaded past them
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(1, _back);
    }

    /// <summary>
    /// The keys make 2 + 1 + 0 + 2 extras = 5 and the gold 20 + 5 = 25 in each row, whether the
    /// bars rise, stand still or, with -4 trophies, fall.
    /// </summary>
    [Theory]
    [InlineData(40, 8)]
    [InlineData(0, 8)]
    [InlineData(0, 0)]
    [InlineData(0, -4)]
    public void TheShowdownVariantCountsEveryLineThePlacePaidWithTheExtrasWhetherOrNotTheBarsMove(int expDelta, int cupDelta)
    {
        BattleRewardShowdownPanel panel = Showdown();
        FightOverResult record = Record(expDelta, cupDelta, [2, 1, 0], extKeys: 2, gold: [20, 5]);
        record.rank = 6;
        panel.ShowResult(record, null, false);
        List<string> totals = CountUntilContinue(panel);
        // the MVP's line is empty here, so the count may end before the grade bar awards it
        Assert.Equal(new[] { SKeyType.SK_Result, SKeyType.SK_Player }, panel.Awarded.Take(2));
        // what the lobby will have gained: every line, the place's too, and the week's extra keys
        Assert.Equal(("5", "25", BattleRewardPanel.Signed(cupDelta)), (totals[^1], panel.goldTotalText!.Value, panel.getPlayerCup!.Value));
    }

    [Fact]
    public void AtTheTopLevelTheBasePanelShowsTheLastValueTwiceAndTheVariantDashes()
    {
        FightOverResult record = Record(0, 0, [0, 0, 0]);
        record.expOri = 5000;
        BattleRewardPanel panel = Open(record);
        // 5000 experience lies past the last level, so the level stays at 8 and both experience
        // texts show 2800.
        Assert.Equal(("8", "2800", "2800"), (panel.playerLevelText!.Value, panel.playerCurExpText!.Value, panel.playerTotalExpText!.Value));
        // The variant opens under the same panel name, so the base panel has to be gone first.
        PanelManager.Instance.RemovePanel(BattleRewardPanel.PanelName);
        _w.World.Host.Step();

        BattleRewardShowdownPanel variant = Showdown();
        variant.ShowResult(record, null, false);
        Assert.Equal(("--", "--"), (variant.playerLevelText!.Value, variant.playerCurExpText!.Value));
    }
    /// <summary>
    /// A winning team of -1 is a draw: it has its own caption but shares the decoration of a
    /// defeat.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, false, false, true)]
    [InlineData(1, 0, false, true, false, false)]
    [InlineData(-1, 0, false, false, true, false)]
    public void TheOutcomeCaptionAndDecorationFollowTheWinningTeam(int winTeam, int humanTeam, bool v, bool f, bool d, bool ribbonV)
    {
        FightOverResult record = Record(0, 0, [0, 0, 0]);
        (record.winTeam, record.humanTeam) = (winTeam, humanTeam);
        BattleRewardPanel panel = Open(record);
        Assert.Equal((v, f, d), (panel.VText!.ActiveSelf, panel.FText!.ActiveSelf, panel.DText!.ActiveSelf));
        Assert.Equal((ribbonV, !ribbonV), (panel.V!.ActiveSelf, panel.F!.ActiveSelf));
    }

    [Fact]
    public void TheBattlesOtherRewardsOpenTheRewardPopUp()
    {
        var opened = new List<Client.Player.Award>();
        // Subscribed before Open, because the pop-up is expected without any further frame.
        Client.Meta.Heroes.AwardQueue.Opened += (awards, _, _, _) => opened.AddRange(awards);
        FightOverResult record = Record(0, 0, [0, 0, 0]);
        record.produces.Add(new DProduce { type = 2, sn = 3001, num = 4 });
        Open(record);
        Client.Player.Award award = Assert.Single(opened);
        Assert.Equal((2, 3001, 4), (award.m_type, award.m_sn, award.m_num));
    }

    [Fact]
    public void TheEventRewardListPutsACellPerEntryCurrenciesAsTypeOne()
    {
        var root = new GameObject("ActivityRewards");
        // The root is inactive while its parts are wired, so the list does not start up with its
        // content and cell still unset. Activating it then hides the template cell.
        root.SetActive(false);
        var list = root.AddComponent<BattleActivityRewardPanel>();
        list.contentTrans = new GameObject("Content").Transform;
        list.contentTrans.SetParent(root.Transform);
        var cell = new GameObject("Cell");
        cell.Transform.SetParent(root.Transform);
        list.awardinfo = cell.AddComponent<Client.Meta.Heroes.UIAwardinfo>();
        root.SetActive(true);
        Assert.False(cell.ActiveSelf);

        int coin = (int)Client.Player.CurrencyAssistant.CurrencyType.Diamond;
        // Neither entry sets a type. The list derives it from the sn: a currency becomes type 1,
        // the item 3001 type 2.
        list.Init(new List<DProduce> { new() { sn = coin, num = 30 }, new() { sn = 3001, num = 2 } });
        var cells = Enumerable.Range(0, list.contentTrans.ChildCount).Select(i => list.contentTrans.GetChild(i).GameObject.GetComponent<Client.Meta.Heroes.UIAwardinfo>()!).ToList();
        Assert.Equal(new[] { (1, coin, 30), (2, 3001, 2) }, cells.Select(c => (c.m_data!.m_type, c.m_data.m_sn, c.m_data.m_num)));
        Assert.All(cells, c => Assert.True(c.GameObject.ActiveSelf));
    }
}
