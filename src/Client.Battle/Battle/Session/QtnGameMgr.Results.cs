using System;
using System.Collections;
using System.Collections.Generic;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Core;
using Client.Lobby;
using Client.Ui;
using Engine.Routines;
using Kit.Logging;
using Protocol;
using Sim.Core;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    /// <summary>The most seconds the way back waits for the player record before it gives up and goes to the start screen.</summary>
    public const float IntroWaitLimitSeconds = 30f;

    /// <summary>A result answer that arrived while the application was in the background, with the handler that takes it.</summary>
    public sealed class OnGameEndMsg
    {
        public msg_base msg = null!;
        public Action<msg_base> handler = null!;
    }

    public List<SettlementStep> settlementSteps = SceneSteps(null);
    public float overDelayTime = 1f;
    public OnGameEndMsg? gameEndMsg;

    /// <summary>Whether the application has the input focus; results wait for it.</summary>
    public static Func<bool> CurrFocus { get => H.CurrFocus; set => H.CurrFocus = value; }

    /// <summary>Whether the player record exists; the way back to the lobby waits for it after a lost connection.</summary>
    public static bool HasPlayerRecord() => Client.Player.UserManager.HoldsRecord;

    /// <summary>Loads the lobby scene; until the lobby exists, the start screen.</summary>
    public static Action? LoadIntro { get => H.LoadIntro; set => H.LoadIntro = value; }

    /// <summary>Where the way back ends when the player record never comes back: the login screen, for now the start screen.</summary>
    public static Action? LoadLogin { get => H.LoadLogin; set => H.LoadLogin = value; }

    /// <summary>The last end-of-battle record handed to the settlement.</summary>
    public FightOverResult? LastResult { get; private set; }

    public void OnSCEndGameRandom(SCEndGameRandom msg)
    {
        if (!CurrFocus())
        {
            gameEndMsg = new OnGameEndMsg { msg = msg, handler = _ => OnSCEndGameRandom(msg) };
            return;
        }
        if (!msg.result)
        {
            BackToIntro();
            return;
        }
        FightOverResult result = ResultOf(msg, MapId);
        // a battle that earned nothing (an offline one) has no reward page to show
        if (!PaysAnything(msg)) settlementSteps.Remove(SettlementStep.CommonSelfDataPanel);
        settlementSteps.Add(SettlementStep.ActivityPointReceive);
        float delay = SettlementDelay(overDelayTime, msg.winningTeam, getMapConf ? gameType : null);
        LastResult = result;
        StartRoutine(UIGameSettlement.Current().ShowResult(settlementSteps, result, BackToIntro, delay));
        FreshGradeInfo(result);
    }

    /// <summary>Whether an answer moves trophies or experience or pays keys, coins or items.</summary>
    public static bool PaysAnything(SCEndGameRandom msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        return msg.humanScoreDelta != 0 || msg.expDelta != 0 || msg.mvpExp != 0 || msg.extSkeyCount != 0 || msg.extGoldCount != 0
            || msg.produces.Count > 0 || msg.skeyCounts.Exists(n => n != 0) || msg.goldCounts.Exists(n => n != 0);
    }

    /// <summary>
    /// The settlement's record of a team or ranked answer: each row's team comes from its seat on the battle's map,
    /// so the pages sort the players without the battle that placed them.
    /// </summary>
    public static FightOverResult ResultOf(SCEndGameRandom msg, int mapId)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var players = new List<PlayerFightResult>();
        foreach (DTeamFightResultInfo entry in msg.fightResultInfo)
        {
            players.Add(new PlayerFightResult(entry.humanId, entry.humanName, entry.heroSn, entry.skinSn, entry.position, entry.score,
                entry.killNum, entry.deadNum, entry.StarNum, entry.GemNum, entry.HarmNum, entry.mvp, entry.serverId,
                Settings.GetPlayerTeamIndex(entry.position, mapId), msg.winningTeam));
        }
        var result = new FightOverResult
        {
            humanTeam = msg.humanTeam, rank = msg.rank, winTeam = msg.winningTeam, humanScoreOri = msg.humanScoreOri, humanScoreDelta = msg.humanScoreDelta,
            mvpExp = msg.mvpExp, expOri = msg.expOri, expDelta = msg.expDelta, heroId = msg.heroSn, extSkeyCount = msg.extSkeyCount,
            leftWeekSkeyCount = msg.leftWeekSkeyCount, extSkeyRate = msg.extSkeyRate, extGoldCount = msg.extGoldCount, extGoldRate = msg.extGoldRate,
            leftWeekGoldCount = msg.leftWeekGoldCount, adsRoll = msg.adsRoll,
        };
        result.sKeyCounts.AddRange(msg.skeyCounts);
        result.goldCounts.AddRange(msg.goldCounts);
        result.produces.AddRange(msg.produces);
        result.fightResultInfo.AddRange(players);
        return result;
    }

    /// <summary>
    /// The adventure gate answer. The steps stand before the focus test, so a held-back answer keeps them.
    /// </summary>
    public void OnSCFinishGateBattle(SCFinishGateBattle msg)
    {
        settlementSteps.Clear();
        settlementSteps.AddRange(GateSteps(Client.Net.AdventureAssistant.gateSn));
        if (!CurrFocus())
        {
            gameEndMsg = new OnGameEndMsg { msg = msg, handler = _ => OnSCFinishGateBattle(msg) };
            return;
        }
        FightOverResult result = ResultOf(msg);
        LastResult = result;
        StartRoutine(UIGameSettlement.Current().ShowResult(settlementSteps, result, BackToIntro, overDelayTime * 2f));
    }

    /// <summary>The settlement's record of an adventure gate's answer.</summary>
    public static FightOverResult ResultOf(SCFinishGateBattle msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        var result = new FightOverResult
        {
            isAdventureWin = msg.win, expDelta = msg.expDelta, expOri = msg.expOri, extSkeyCount = msg.extSkeyCount,
            leftWeekSkeyCount = msg.leftDoubleSkeyCount, heroId = msg.heroSn, skinSn = msg.skinSn, advCoin = msg.gold, rank = msg.rank,
        };
        result.sKeyCounts.AddRange(msg.skeyCounts);
        return result;
    }

    /// <summary>The steps of a gate's settlement: a plain gate settles on the base result, a floor gate on the floor result.</summary>
    public static List<SettlementStep> GateSteps(int gateSn) => new()
    {
        global::Game.ConfGate.Get(gateSn)?.gateType == 2 ? SettlementStep.BaseResult : SettlementStep.AdventureFloorResult,
        SettlementStep.CommonSelfDataPanel,
    };

    /// <summary>
    /// The settlement a battle scene comes with: the rank banner in the last-one-standing modes, else the result
    /// banner and the team page; then the player's own rewards and what the battle moved in the season and flash quests.
    /// </summary>
    public static List<SettlementStep> SceneSteps(GameType? type) =>
        GameOverKindOf(type) is Sim.Modes.GameOverKind.SoloRank or Sim.Modes.GameOverKind.PairRank
            ? new() { SettlementStep.ShowDownBaseResult, SettlementStep.CommonSelfDataPanel, SettlementStep.SeasonQuestPanel }
            : new() { SettlementStep.BaseResult, SettlementStep.BattleResultPanel, SettlementStep.CommonSelfDataPanel, SettlementStep.SeasonQuestPanel };

    /// <summary>The wait before the settlement: doubled after a won match of a mode whose end camera flight must finish first.</summary>
    public static float SettlementDelay(float overDelayTime, int winningTeam, GameType? type) =>
        winningTeam != -1 && EndOfMatchOf(type).SettlementWaitsForTheFlight ? overDelayTime * 2f : overDelayTime;

    /// <summary>
    /// Tells the rate prompt that a battle was played and whether it was won: by finishing first in the modes
    /// without teams, by the player's team winning in the others.
    /// </summary>
    public static void FreshGradeInfo(FightOverResult result)
    {
        int mode = Settings.GetInstance()?.currentGameMode ?? -1;
        bool won = Client.Battle.Modes.ModeKinds.RanksPlaces(Client.Battle.Modes.ModeKinds.OfLobbyMode(mode))
            ? result.rank == 1
            : result.winTeam != -1 && result.humanTeam == result.winTeam;
        BattleParts.Meta?.BattleRecorded(won);
    }

    /// <summary>A held-back answer is handled once the application is back in front.</summary>
    void OnGameRuntimeStateChange(bool inGame)
    {
        if (!inGame || gameEndMsg is not { } held) return;
        gameEndMsg = null;
        held.handler(held.msg);
    }

    /// <summary>Back to the lobby scene; after a lost connection, only once the player record is back.</summary>
    public static void BackToIntro()
    {
        // the lobby opens on the map of the mode the player is in now, which a battle may have changed
        Client.Net.MatchAssistant.GameModeRefresh();
        if (BattleServerLink.BackToIntro is { } custom)
        {
            custom();
            return;
        }
        if (HasPlayerRecord())
        {
            LoadIntro?.Invoke();
            if (PanelManager.IsValied) PanelManager.Instance.HideSwitchPanel(0f);
            return;
        }
        if (PanelManager.IsValied && PanelManager.Instance.m_switchPanel is not null) PanelManager.Instance.ShowSwitchPanel(() => RoutineRunner.Run(LoadIntroWaitDHuman()));
        else RoutineRunner.Run(LoadIntroWaitDHuman());
    }

    /// <summary>
    /// Waits for the player record to come back; a record that does not come back within the limit sends the
    /// player to the login screen rather than leaving the cover up for ever.
    /// </summary>
    public static IEnumerator LoadIntroWaitDHuman(float limitSeconds = IntroWaitLimitSeconds)
    {
        float start = Engine.Timing.Time.TimeSinceStart;
        while (!HasPlayerRecord())
        {
            if (Engine.Timing.Time.TimeSinceStart - start >= limitSeconds)
            {
                Log.Warning("the player record did not come back within " + limitSeconds + " s; back to the login screen");
                (LoadLogin ?? LoadIntro)?.Invoke();
                if (PanelManager.IsValied) PanelManager.Instance.HideSwitchPanel(0f);
                yield break;
            }
            yield return new WaitForEndOfFrame();
        }
        LoadIntro?.Invoke();
        if (PanelManager.IsValied) PanelManager.Instance.HideSwitchPanel(0f);
    }
}
