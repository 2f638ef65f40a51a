using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Client.Battle.Hud;
using Client.Battle.Live;
using Client.Battle.Session;
using Client.Boot;
using Client.Core;
using Client.Lobby;
using Client.Lobby.Modes;
using Client.Lobby.Team;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Fixtures;
using Kit.Numerics;
using LocalServices.GameServer.Families;
using LocalServices.GameServer.Families.Match;
using Protocol;
using Sim.Core.Assets.Maps;
using Xunit.Abstractions;

namespace Client.Tests.Lobby;

/// <summary>
/// Every matched mode played from the lobby's Play by bots to its own end: the settlement's figures must be the
/// battle's own tallies and what the stand-in stored, the lobby's bar must then show what the reward panel counted,
/// and Play must start the next battle.
/// </summary>
[Collection(RealTimeRelayCollection.Name)]
public sealed class SettlementFiguresChainTests
{
    const double FastClock = 4;

    /// <summary>Battle seconds the clocked modes are cut to, so a row ends by its own clock rule within a test.</summary>
    static readonly FP ShortClock = 20;

    /// <summary>Seconds of the relay's clock a wait in the battle may take: battle time, not the wall's.</summary>
    const double BattleSeconds = 1440;

    readonly ITestOutputHelper _output;

    public SettlementFiguresChainTests(ITestOutputHelper output) => _output = output;

    static Intro_enter? Page() => PanelManager.IsValied ? PanelManager.Instance.GetPanel<Intro_enter>(Intro_enter.PanelName) : null;

    static UIIntroHeroPanel? TeamPanel() => Page()?.GameObject.Transform.Find(Intro_enter.TeamPanelPlace)?.GetComponentInChildren<UIIntroHeroPanel>();

    static string Label(string name) => Page()!.GameObject.Transform.Find("TopBar/" + name)!.GameObject.GetComponent<Engine.Ui.Text>()!.Value;

    static T? Panel<T>(string name) where T : Behaviour => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    static bool InLobby(BootChain chain) => chain.ActiveScene == BootSceneNames.Intro && TeamPanel()?.battleBtn is { GameObject.ActiveInHierarchy: true };

    static void StepBattleUntil(BootChain chain, Func<bool> condition, string what)
    {
        // the battle's waits are counted in its own time, the relay's clock
        chain.StepBattleUntil(condition, what, BattleSeconds, () => "verified tick " + (LobbyBattle.Manager?.Game?.Runner.VerifiedTick ?? -1).ToString(CultureInfo.InvariantCulture)
            + ", scene " + chain.ActiveScene + ", shown " + string.Join(", ", GameObject.FindObjectsOfType<UIPanel>().Where(p => p.GameObject.ActiveInHierarchy).Select(p => p.GameObject.Name))
            + ", match requests " + chain.Traffic().Count(t => t.FromClient && t.MsgId is MsgDef.CSMatchAlone or MsgDef.CSStartMatchShowdown or MsgDef.CSCreateTempTeam or MsgDef.CSTeamMatch).ToString(CultureInfo.InvariantCulture));
    }

    static BootChain Chain(string install)
    {
        var chain = new BootChain(dataFolder: install, services: o => o with { RelayClockRate = FastClock });
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        MatchFamily match = chain.Services.GameServer.Family<MatchFamily>();
        match.GatherBots = true;
        match.HumanWaitMs = 0;
        match.ShowdownStepDelayMs = 300;
        // every matched mode of the tables the client loaded, and the level table that opens them
        match.ModesFromHost = () => Game.ConfGameModeType.resLoaded && Game.ConfGameMap.resLoaded
            ? PvpModes.FromTables().ConvertAll(MatchMode.Of)
            : Array.Empty<MatchMode>();
        match.Modes = Array.Empty<MatchMode>();
        chain.Services.GameServer.Family<LoginFamily>().Locks.LevelsFromHost = () => Game.ConfHumanLevel.resLoaded
            ? Game.ConfHumanLevel.array.Select(r => new LevelStep(r.sn, r.exp, r.unlockMode)).ToList()
            : Array.Empty<LevelStep>();
        LobbyBattle.RelayClockRate = FastClock;
        return chain;
    }

    /// <summary>The character's stored figures, as the stand-in keeps them.</summary>
    sealed record Stored(long Trophies, long Gold, long Keys, long Exp);

    static Stored StoredOf(BootChain chain, long human) =>
        chain.Services.GameServer.Database.InTransaction(tx => tx.QueryOne(
            "SELECT trophies, gold, s_key, exp FROM humans WHERE id = $id", r => new Stored(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3)), ("$id", human)))!;

    /// <summary>
    /// Opens the mode as a battle's experience would, and stores it as the character's mode; a last-one-standing mode
    /// is played alone or in pairs as its sub-mode says, which the mode list's Solo and Pair set.
    /// </summary>
    static void ChooseMode(BootChain chain, int slot, int subMode)
    {
        long me = Client.Player.UserManager.instance!.dHuman!.id;
        ModeLocks locks = chain.Services.GameServer.Family<LoginFamily>().Locks;
        long exp = locks.Levels.Where(l => l.Level == locks.UnlockLevel(slot)).Select(l => l.Exp).FirstOrDefault();
        var connection = chain.Services.GameServer.Connections[^1];
        if (exp > 0)
        {
            long before = Client.Player.UserManager.instance.dHuman.expCur;
            chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE humans SET exp = $e WHERE id = $id", ("$e", exp), ("$id", me)));
            connection.Send(new SCHumanInfoChange { human = new DHuman { expCur = exp } });
            List<SCUpdateGameMode> opened = chain.Services.GameServer.Family<LoginFamily>().Opened(before, exp);
            foreach (SCUpdateGameMode update in opened) connection.Send(update);
            chain.StepUntil(() => Client.Player.UserManager.instance!.dHuman!.expCur == exp
                && opened.TrueForAll(u => EnterDataManager.Instance.GetGameModeInfos()?.Exists(e => e.sn == u.gameModeInfo!.sn && e.open) == true), "the experience that opens the mode");
        }
        // the sub-mode is saved ahead of the slot, so the map the slot's change picks is the sub-mode's
        if (slot == (int)GameMode.Showdown) Client.Net.MatchAssistant.showDownMode = subMode;
        if (slot is (int)GameMode.DadeSurvivalSolo or (int)GameMode.DadeSurvivalMult) Client.Net.MatchAssistant.DadeModeType = subMode;
        chain.Services.GameServer.Database.InTransaction(tx => tx.Execute("UPDATE humans SET slot_index = $s WHERE id = $id", ("$s", slot), ("$id", me)));
        connection.Send(new SCHumanInfoChange { human = new DHuman { slotIndex = slot } });
        chain.StepUntil(() => Client.Player.UserManager.instance!.dHuman!.slotIndex == slot, "the stored mode");
    }

    /// <summary>Cuts a clocked mode's clock, or a gem hunt's target, so the bots end the row soon by the mode's own rule.</summary>
    static Action Shorten(MapConfAsset conf)
    {
        switch (conf)
        {
            case Sim.Modes.Bounty.Config.MapBountyConfAsset bounty:
            {
                FP was = bounty.timeLimit;
                bounty.timeLimit = ShortClock;
                return () => bounty.timeLimit = was;
            }
            case Sim.Modes.Defense.Config.MapDefenseConfAsset defense:
            {
                FP was = defense.timeLimit;
                defense.timeLimit = ShortClock;
                return () => defense.timeLimit = was;
            }
            case Sim.Modes.Gem.Config.MapGemConfAsset gem:
            {
                (FP target, FP countDown) = (gem.winTargetGemNum, gem.timeCountDownLimit);
                gem.winTargetGemNum = 1;
                gem.timeCountDownLimit = FP._1;
                return () => (gem.winTargetGemNum, gem.timeCountDownLimit) = (target, countDown);
            }
            default:
                return () => { };
        }
    }

    // the modes whose battles the test shortens
    [Theory]
    [InlineData("gem", (int)GameMode.Gem)]
    [InlineData("bounty", (int)GameMode.Bounty)]
    [InlineData("defense", (int)GameMode.Defense)]
    public void TheSettlementShowsTheBattlesOwnTalliesAndTheStoredRewardsTheLobbyThenShowsThemAndPlayStartsTheNextBattle(string mode, int slot) =>
        SettleAndPlayAgain(mode, slot, 0, null);


    // a lane battle runs its whole length on a fixed match seed, on which the player's side has won; the bots think
    // once a frame, and a quiet machine's frames carry less battle time than a loaded one's, so either side may win,
    // and either way its figures hold
    [Fact]
    public void AFullLengthLaneBattleSettlesAsTheShortModesDo() => SettleAndPlayAgain("lane", (int)GameMode.Dota, 0, null, seed: WinningLaneSeed);

    const int WinningLaneSeed = 4;

    // the last-one-standing modes settle by place, on the reward panel's place variant; their closing gas ends them
    // soon enough as it is. The battle must be the sub-mode chosen: a pair once played the solo battle.
    [Theory]
    [InlineData("showdown-solo", (int)GameMode.Showdown, 1, Sim.Core.GameType.ShowDownSolo)]
    [InlineData("showdown-duo", (int)GameMode.Showdown, 2, Sim.Core.GameType.ShowDownMult)]
    [InlineData("survival-solo", (int)GameMode.DadeSurvivalSolo, (int)GameMode.DadeSurvivalSolo, Sim.Core.GameType.DadeSurvivalSolo)]
    [InlineData("survival-duo", (int)GameMode.DadeSurvivalSolo, (int)GameMode.DadeSurvivalMult, Sim.Core.GameType.DadeSurvivalMult)]
    public void APlaceSettlesOnThePlacePanelWithWhatTheBattlePaidAndPlayStartsTheNextBattle(string mode, int slot, int subMode, Sim.Core.GameType played) =>
        SettleAndPlayAgain(mode, slot, subMode, played);

    // survival's Pair and the team survival card are one game type, each on the map its row names: pairs, or threes
    [Theory]
    [InlineData("survival-pair", (int)GameMode.DadeSurvivalSolo, 2)]
    [InlineData("survival-team", (int)GameMode.DadeSurvivalMult, 3)]
    public void SurvivalsPairAndTeamEachPlayTheLineUpOfTheirOwnRow(string mode, int slot, int teamSize) =>
        SettleAndPlayAgain(mode, slot, (int)GameMode.DadeSurvivalMult, Sim.Core.GameType.DadeSurvivalMult, teamSize);

    void SettleAndPlayAgain(string mode, int slot, int subMode, Sim.Core.GameType? played, int? teamSize = null, int? seed = null)
    {
        string install = Path.Combine(Path.GetTempPath(), "settle-" + mode + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(install);
        Action restore = () => { };
        Action<List<Client.Player.Award>, int, List<Client.Player.Award>?, bool>? announced = null;
        try
        {
            using BootChain chain = Chain(install);
            chain.StartToLobby();
            chain.StepUntil(() => TeamPanel()?.battleBtn is not null, "the lobby page with the team panel");
            ChooseMode(chain, slot, subMode);
            long me = Client.Player.UserManager.instance!.dHuman!.id;
            Stored before = StoredOf(chain, me);
            // the battle's drop is announced only when it adds to the bag
            int drop = chain.Services.GameServer.Family<LocalServices.GameServer.BattleResultScript>().Produces.Single().sn;
            bool held = chain.Services.GameServer.Database.InTransaction(tx =>
                tx.Scalar<long>("SELECT COUNT(*) FROM items WHERE human_id = $h AND sn = $s AND num > 0", ("$h", me), ("$s", drop))) > 0;

            if (seed is { } fixedSeed) Client.Battle.Session.QuantumRoomMgr.Session.FixedSeed = fixedSeed;
            chain.Host.Click(TeamPanel()!.battleBtn!.GameObject);
            // the loading panel's cards, as they show: the name and the level each card gives its player
            var cards = new Dictionary<string, string>();
            StepBattleUntil(chain, () =>
            {
                foreach (PlayerInfo card in GameObject.FindObjectsOfType<PlayerInfo>())
                    if (card.GameObject.ActiveInHierarchy && card.txt_humanName?.Value is { Length: > 0 } name && card.txt_heroGrade?.Value is { Length: > 0 } grade) cards[name] = grade;
                return chain.ActiveScene == LobbyBattle.MatchedScene && LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 10
                    && MatchedBattleScene.Current?.Bots is not null;
            }, "the battle");
            QtnGameMgr manager = LobbyBattle.Manager!;
            Assert.True(QtnGameMgr.GetCurrentMapConf(out _, out MapConfAsset? conf) && conf is not null, "the battle has no map");
            restore = Shorten(conf!);
            var seats = LobbyBattle.Session!.TeamInfo.ToList();
            if (played is { } type) Assert.Equal(type, LobbyBattle.Session.runtimeConfig!.gameType);
            int mapId = LobbyBattle.Session.runtimeConfig!.mapID;
            Game.ConfGameMap map = Game.ConfGameMap.Get(mapId) ?? throw new InvalidOperationException("no map row " + mapId.ToString(CultureInfo.InvariantCulture));
            int teamsInBattle = map.positionSize / Math.Max(1, map.teamSize);
            if (teamSize is { } size)
            {
                Assert.Equal(size, map.teamSize);
                // the battle's own teams, as the simulation seated them, are the row's
                Assert.All(TeamsOf(manager.Game!.VerifiedFrame!), t => Assert.Equal(size, t));
                Assert.Equal(teamsInBattle, TeamsOf(manager.Game!.VerifiedFrame!).Count);
            }

            // a frame's end is seen on the tick it happens, so the tallies read are the ones the result was built from
            Sim.Core.GameOverInfo? over = null;
            LocalEventHandler<Sim.Core.GameOverInfo> seen = o => over ??= o;
            EventDispatcher.AddListener<Sim.Core.GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
            try
            {
                StepBattleUntil(chain, () => over is not null && QtnGameMgr.isGameOver, mode + "'s own end");
            }
            finally
            {
                EventDispatcher.RemoveListener<Sim.Core.GameOverInfo>(BusKeys.EV_QtnGameResult, seen);
            }
            Assert.False(manager.Desynced);
            // the score the battle's top panel ended on, which the result page's team totals must repeat
            (string Own, string Other)? topPanel = GameObject.FindObjectsOfType<Client.Battle.Hud.Modes.UIGameModeBountyPanel>().SingleOrDefault() is { } bountyPanel
                ? (bountyPanel.playerScoreLabel!.Value, bountyPanel.enemyScoreLabel!.Value)
                : null;
            if (mode == "bounty") Assert.True(topPanel is not null, "the bounty battle had no top panel");
            Sim.Modes.BattleStatistic statistics = manager.Game!.Runner.Match.BattleStatistic;
            long Tally(int seat, Sim.Modes.BattleStatistic.BattleStatisticsKey key) =>
                statistics.GetDataInOrder(seat).Where(t => t.Key == key).Select(t => t.Value).FirstOrDefault();

            bool ranked = over!.Value.gameType is Sim.Core.GameType.ShowDownSolo or Sim.Core.GameType.ShowDownMult
                or Sim.Core.GameType.DadeSurvivalSolo or Sim.Core.GameType.DadeSurvivalMult;
            int place = QtnGameMgr.ShownRank(over.Value);
            var report = new Report(mode, _output);
            int dropsShown = 0, equipmentShown = 0;
            bool equipmentUp = false;
            announced = (awards, _, _, _) => dropsShown += awards.Count(a => a.m_sn == drop);
            Client.Meta.Heroes.AwardQueue.Opened += announced;

            // the settlement, step by step: each page is read as it first shows, then its Continue is pressed
            bool pageRead = false, rankRead = false, rewardRead = false;
            (string Cup, string Exp, string Keys, string Coins)? reward = null;
            StepBattleUntil(chain, () =>
            {
                if (!pageRead && Panel<BattleResultPage>(BattleResultPage.PanelName) is { ContinueButton.ActiveSelf: true } page)
                {
                    pageRead = true;
                    foreach (BattlePlayerResultElement row in page.Rows)
                    {
                        DHumanGameTeamInfo entry = seats.Single(s => s.humanName == row.nameText!.Value);
                        report.Equal($"{entry.humanName}'s kills", Tally(entry.position, Sim.Modes.BattleStatistic.BattleStatisticsKey.Killed).ToString(CultureInfo.InvariantCulture), row.killText!.Value);
                        report.Equal($"{entry.humanName}'s deaths", Tally(entry.position, Sim.Modes.BattleStatistic.BattleStatisticsKey.Death).ToString(CultureInfo.InvariantCulture), row.deadText!.Value);
                        // the hero's level: the player's own hero as the stand-in stores it, anyone else's as the match named it
                        long powerup = entry.humanId == me ? StoredPowerup(chain, me, entry.heroSn) : entry.heroPowerup;
                        report.Equal($"{entry.humanName}'s level", (powerup + 1).ToString(CultureInfo.InvariantCulture), row.Hero_Level!.Value);
                        if (cards.TryGetValue(entry.humanName, out string? card)) report.Equal($"{entry.humanName}'s loading card", row.Hero_Level.Value, card);
                    }
                    report.True("the loading panel showed its cards", cards.Count > 0);
                    // the lane's top strip counts every fall of a hero; the page's deaths are those same falls
                    if (manager.Game!.VerifiedFrame is { } last && LaneKills(last) is { } lane)
                    {
                        long FallsOf(int team) => seats.Where(s => BattleResultPage.TeamOf(s.position) == team).Sum(s => Tally(s.position, Sim.Modes.BattleStatistic.BattleStatisticsKey.Death));
                        report.Equal("the lane's kills of team 0", lane.Team0.ToString(CultureInfo.InvariantCulture), FallsOf(1).ToString(CultureInfo.InvariantCulture));
                        report.Equal("the lane's kills of team 1", lane.Team1.ToString(CultureInfo.InvariantCulture), FallsOf(0).ToString(CultureInfo.InvariantCulture));
                    }
                    if (topPanel is { } score)
                    {
                        report.Equal("the page's own team total", score.Own, page.team0ScoreText!.Value);
                        report.Equal("the page's other team total", score.Other, page.team1ScoreText!.Value);
                    }
                    // one MVP a team at most, and the badges the result sent
                    CSEndGameRandom sent = chain.Received<CSEndGameRandom>().Last();
                    foreach (BattlePlayerResultElement row in page.Rows)
                    {
                        DTeamFightResultInfo record = sent.fightResultInfo.Single(r => r.humanName == row.nameText!.Value);
                        bool badge = row.Mvp_V!.ActiveSelf || row.Mvp_F!.ActiveSelf;
                        report.Equal($"{record.humanName}'s MVP badge", record.mvp.ToString(), badge.ToString());
                    }
                    foreach (IGrouping<int, DTeamFightResultInfo> team in sent.fightResultInfo.GroupBy(r => BattleResultPage.TeamOf(r.position)))
                        report.True($"team {team.Key} has one MVP at most", team.Count(r => r.mvp) <= 1);
                    report.Equal("the result sent", over.Value.winTeamID.ToString(CultureInfo.InvariantCulture), sent.winningTeam.ToString(CultureInfo.InvariantCulture));
                }
                if (!rankRead && Panel<ShowDown_BattleReward>(ShowDown_BattleReward.PanelName) is { ContinueButton.ActiveSelf: true } rank)
                {
                    rankRead = true;
                    report.Equal("the place", place.ToString(CultureInfo.InvariantCulture), rank.rankLabel!.Value);
                    report.True($"place {place} is one of the battle's {teamsInBattle} places", place >= 1 && place <= teamsInBattle);
                    string ended;
                    lock (chain.Lines) ended = chain.Lines.Select(l => l.Text).Last(l => l.StartsWith("battle ended ", StringComparison.Ordinal));
                    report.True("the end line names the place and the battle's mode: " + ended,
                        ended.Contains(" result=place " + place.ToString(CultureInfo.InvariantCulture) + " ", StringComparison.Ordinal)
                        && ended.Contains(" mode=" + LobbyBattle.Session.runtimeConfig!.gameType + " ", StringComparison.Ordinal));
                }
                bool equipment = SettlementPresses.ShownEquipmentClose() is not null;
                if (equipment && !equipmentUp) equipmentShown++;
                equipmentUp = equipment;
                // the panel counts its totals up: what it says as its Continue is pressed is what it settled on
                if (Panel<BattleRewardPanel>(BattleRewardPanel.PanelName) is { continueButton.ActiveSelf: true, GameObject.ActiveInHierarchy: true } panel)
                {
                    rewardRead = true;
                    reward = (panel.getPlayerCup?.Value ?? "", panel.getPlayerExp?.Value ?? "", panel.sKeyTotalText?.Value ?? "", panel.goldTotalText?.Value ?? "");
                    // its figures are read once the count-up is through, as a player waiting for them would
                    if (!panel.Counted) return false;
                }
                SettlementPresses.PressShownContinue(chain.Host);
                return InLobby(chain);
            }, "the lobby again through the settlement");

            Stored after = StoredOf(chain, me);
            _output.WriteLine($"{mode}: place {place}, winner {over.Value.winTeamID}, stored {before} -> {after}, panel {reward}, drop {drop} held {held} shown {dropsShown}");
            report.True(ranked ? "the place was shown" : "the result page was shown", ranked ? rankRead : pageRead);
            report.True("the reward panel was shown", rewardRead);
            if (reward is { } r)
            {
                report.Equal("the panel's trophies", Signed(after.Trophies - before.Trophies), r.Cup);
                report.Equal("the panel's experience", Signed(after.Exp - before.Exp), r.Exp);
                report.Equal("the panel's keys", (after.Keys - before.Keys).ToString(CultureInfo.InvariantCulture), r.Keys);
                report.Equal("the panel's coins", (after.Gold - before.Gold).ToString(CultureInfo.InvariantCulture), r.Coins);
            }
            report.Equal("the drop's announcements", held ? "0" : "1", dropsShown.ToString(CultureInfo.InvariantCulture));
            if (held) report.Equal("the new-equipment pop-ups", "0", equipmentShown.ToString(CultureInfo.InvariantCulture));
            if (ranked)
            {
                // only a first place climbs; any other takes trophies, of which a new character has none
                report.Equal("the trophies of place " + place.ToString(CultureInfo.InvariantCulture), (place == 1).ToString(), (after.Trophies > before.Trophies).ToString());
            }
            else
            {
                // a team battle's place is its outcome: first for the winner
                int own = manager.LocalTeam;
                string won = over.Value.winTeamID == own ? "win" : over.Value.winTeamID < 0 ? "draw" : "loss";
                report.Equal("the trophies of a " + won, won == "win" ? "True" : "False", (after.Trophies > before.Trophies).ToString());
            }
            report.Equal("the lobby's trophies", "Trophies " + after.Trophies.ToString(CultureInfo.InvariantCulture), Label("Trophies"));
            report.Equal("the lobby's coins", "Coins " + after.Gold.ToString(CultureInfo.InvariantCulture), Label("Coins"));
            report.Equal("the lobby's keys", "Keys " + after.Keys.ToString(CultureInfo.InvariantCulture), Label("Keys"));
            report.Equal("the record's experience", after.Exp.ToString(CultureInfo.InvariantCulture), Client.Player.UserManager.instance!.dHuman!.expCur.ToString(CultureInfo.InvariantCulture));

            // Play answers again: the next battle starts
            restore();
            restore = () => { };
            int matched = chain.Traffic().Count(t => !t.FromClient && t.MsgId is MsgDef.SCStartGameRandom or MsgDef.SCStartShowdown);
            // the lobby loads under the settlement's last pop-ups: Play is pressed once nothing lies over it, as a player would
            Engine.Ui.Widgets.Button play = TeamPanel()!.battleBtn!;
            GameObject? covering = null;
            for (int frame = 0; frame < 600; frame++)
            {
                SettlementPresses.PressShownContinue(chain.Host);
                covering = chain.Host.Runtime.Ui.Raycast(play.RectTransform!.WorldRect.Center);
                if (play.Interactable && covering is not null && (covering == play.GameObject || covering.Transform.IsChildOf(play.Transform))) break;
                // a mode the battle's level opened announces itself over the lobby; its X puts it away
                if (Panel<UI_ModeTipPanel>(UI_ModeTipPanel.panelName) is { } tip && PanelManager.Instance.IsPanelShow(UI_ModeTipPanel.panelName))
                    chain.Host.Click(tip.GameObject.Transform.Find("Bg/Close")!.GameObject);
                chain.Host.Step();
            }
            Assert.True(covering is not null && (covering == play.GameObject || covering.Transform.IsChildOf(play.Transform)), "Play lies under " + PathOf(covering));
            chain.Host.Click(play.GameObject);
            StepBattleUntil(chain, () => chain.Traffic().Count(t => !t.FromClient && t.MsgId is MsgDef.SCStartGameRandom or MsgDef.SCStartShowdown) > matched
                && chain.ActiveScene == LobbyBattle.MatchedScene && LobbyBattle.Manager?.Game is { } g && g.Runner.VerifiedTick >= 10, "the second battle");
            report.Throw();
        }
        finally
        {
            restore();
            if (Client.Battle.Session.QuantumRoomMgr.HasSession) Client.Battle.Session.QuantumRoomMgr.Session.FixedSeed = null;
            if (announced is not null) Client.Meta.Heroes.AwardQueue.Opened -= announced;
            try { Directory.Delete(install, recursive: true); } catch (IOException) { }
        }
    }

    static long StoredPowerup(BootChain chain, long human, int hero) =>
        chain.Services.GameServer.Database.InTransaction(tx => tx.Scalar<long>(
            "SELECT COALESCE(MAX(powerup), 0) FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", hero)));

    /// <summary>The size of each team the battle seated, as its heroes carry them.</summary>
    static unsafe List<int> TeamsOf(Sim.Core.Frame f)
    {
        var sizes = new SortedDictionary<int, int>();
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next()) sizes[heroes.Current->TeamInfo.teamID] = sizes.GetValueOrDefault(heroes.Current->TeamInfo.teamID) + 1;
        return sizes.Values.ToList();
    }

    /// <summary>The lane's kill tally of each team, none in another mode.</summary>
    static unsafe (int Team0, int Team1)? LaneKills(Sim.Core.Frame f)
    {
        var infos = f.GetAllDotaMapFightInfos(false);
        return infos.Next() ? (infos.Current->Fields.team0Kills, infos.Current->Fields.team1Kills) : null;
    }

    static string PathOf(GameObject? o)
    {
        var names = new List<string>();
        for (Engine.Core.Transform? t = o?.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return names.Count == 0 ? "nothing" : string.Join("/", names);
    }

    static string Signed(long value) => value >= 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Collects every figure that disagrees, so one run names them all.</summary>
    sealed class Report(string mode, ITestOutputHelper output)
    {
        readonly List<string> _faults = new();

        public void Equal(string what, string expected, string shown)
        {
            if (expected != shown) _faults.Add($"{what}: expected {expected}, shown {shown}");
        }

        public void True(string what, bool holds)
        {
            if (!holds) _faults.Add(what + " does not hold");
        }

        public void Throw()
        {
            foreach (string fault in _faults) output.WriteLine(mode + ": " + fault);
            Assert.True(_faults.Count == 0, mode + ": " + string.Join("; ", _faults));
        }
    }
}
