using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Client.Core;
using Client.Lobby;
using Client.Ui;
using Engine.Routines;
using Kit.Logging;
using Protocol;
using Sim.Core;
using Sim.Modes;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Client.Battle.Session;

public sealed partial class QtnGameMgr
{
    public static bool isPractice { get => B.isPractice; set => B.isPractice = value; }

    /// <summary>This manager's battle is a practice: its end shows the banner only and sends no result.</summary>
    public bool PracticeBattle { get; set; }

    /// <summary>Set when a game-over routine starts, so a second game over during the end camera sends nothing.</summary>
    public static bool gameOverRunning { get => B.gameOverRunning; set => B.gameOverRunning = value; }

    /// <summary>Whether a rewarded video is ready now; no ad provider answers false.</summary>
    public static Func<bool> IsRewardedVideoReady { get => H.IsRewardedVideoReady; set => H.IsRewardedVideoReady = value; }

    /// <summary>The engine time the last result was sent at, logged with it.</summary>
    public static Func<float> EngineTime { get => H.EngineTime; set => H.EngineTime = value; }

    public static void ShowdownOutSeatPlayer(GameType type, int seat, int rank)
    {
        QtnGameMgr? m = current;
        if (m?.localView is null) return;
        // a team's place is the one it is out at: a hero out while its teammate fights on waits for the team
        if (GameOverKindOf(type) == GameOverKind.PairRank)
        {
            m.TeamMemberOut(type, seat, rank);
            return;
        }
        if (m.localView.PlayerSeat != seat) return;
        m.StartRoutine(GameOver(new GameOverInfo { gameType = type, winTeamID = -2, rank = rank }, null));
    }

    /// <summary>The game-over routine: announce, end camera, leave the room, send the mode's result; once per battle.</summary>
    public static IEnumerator GameOver(GameOverInfo overInfo, string? debugBattleJson)
    {
        Client.Battle.Hud.UIFriendPostion.Forget();
        // the lobby's practice runs as a match of its own, which the simulation cannot tell from one that counts
        isPractice = overInfo.isPractise || current is { PracticeBattle: true };
        if (m_isGameOver || gameOverRunning) yield break;
        gameOverRunning = true;
        // the story overlay stands above every panel, so a line or hint left from the battle would cover its result
        Screens.Hide<Client.Meta.Adventure.UI_StoryPanel>();
        // read as the end arrives: its event comes from a verified frame, so every seat names the same tick, where after the
        // end camera's wait (real time) each would name the tick its own clock had reached by then
        Log.Info(BattleLog.Ended(RoomId, BattleGameType(overInfo), overInfo, localSeat, localTeam, VerifiedFrame));
        EventDispatcher.Broadcast(BusKeys.EV_QtnGameResult, overInfo);
        if (current is { } m)
        {
            float wait = m.GameOverCamera(overInfo);
            if (wait > 0f) yield return new WaitForSeconds(wait);
        }
        QuantumRoomMgr? session = current?.session ?? (QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session : null);
        session?.GameOver(true, () => Log.Debug("game over!!!!!!!!!!!!"));
        isGameOver = true;
        GameOverKind kind = GameOverKindOf(overInfo.gameType);
        if (isPractice)
        {
            // a last-one-standing practice has no winning team: a knock-out or the last survivor ends it with a place
            if (kind is GameOverKind.SoloRank or GameOverKind.PairRank)
                QtnGuideBattleMgr.FinishPracticeAtPlace(ShownRank(overInfo), kind == GameOverKind.SoloRank ? ConstData.DadeFailSolo : ConstData.DadeFailTeam);
            else if (overInfo.winTeamID == -1) QtnGuideBattleMgr.FinishPracticeDrawn();
            else QtnGuideBattleMgr.FinishPractice(overInfo.winTeamID == localTeam);
            yield break;
        }
        if (kind == GameOverKind.Adventure || session?.enterBattleFrom == Settings.EnterBattleFrom.Adventure)
        {
            SendAdventureResult(overInfo, kind == GameOverKind.Adventure && TowerMgr.IsRun(session?.enterBattleFrom));
        }
        else if (kind == GameOverKind.Guide)
        {
            QtnGuideBattleMgr.BattleGuideOver();
        }
        else
        {
            EventDispatcher.Broadcast(BusKeys.EV_SubmitSeasonQuestData);
            SendFightResult(overInfo, debugBattleJson);
        }
        Log.Debug("set game over time " + EngineTime().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The modes of the running simulation; the built-in ones when there is none.</summary>
    public static ModeRegistry Modes => CurrentFrame?.Match.Modes ?? ModeRegistry.BuiltIn;

    /// <summary>An end of a game type no mode plays is reported as a team result without records, as it always was.</summary>
    static GameOverKind GameOverKindOf(GameType? type) => Modes.Find(type)?.GameOverKind ?? GameOverKind.TeamResult;

    static EndOfMatch EndOfMatchOf(GameType? type) => Modes.Find(type)?.EndOfMatch ?? EndOfMatch.Plain;

    /// <summary>The running battle's game type, as its start line named it; the record's when no battle runs.</summary>
    static GameType BattleGameType(GameOverInfo overInfo) =>
        current?.session?.runtimeConfig?.gameType ?? CurrentFrame?.RuntimeConfig?.gameType ?? overInfo.gameType;

    static string RoomId => current?.session?.RoomName is { Length: > 0 } name ? name : NetworkManagerCustom.game_roomId;

    /// <summary>The running match's tallies; read off the runner, which keeps them past the match's last frame.</summary>
    static BattleStatistic? Statistics => quantumGame?.Runner.Match.BattleStatistic;

    static int MapId => CurrentFrame?.RuntimeConfig?.mapID ?? current?.session?.runtimeConfig?.mapID ?? 0;

    /// <summary>The result message of the battle's mode, sent through the send hub; the answer comes back later.</summary>
    public static msg_base? SendFightResult(GameOverInfo overInfo, string? debugBattleJson)
    {
        bool adsReady = IsRewardedVideoReady();
        string text = GetBattleData(localSeat, localSeat);
        msg_base? msg;
        switch (GameOverKindOf(overInfo.gameType))
        {
            case GameOverKind.SoloRank:
                if (showDownSoloOver) return null;
                msg = new CSEndGameShowdown { roomId = RoomId, rank = ShownRank(overInfo), gameMapId = MapId, adsReady = adsReady, battleDatas = text, killNum = 0, power = 0 };
                showDownSoloOver = true;
                break;
            case GameOverKind.PairRank:
                msg = new CSEndDualGameShowdown { roomId = RoomId, gameMapId = MapId, rank = ShownRank(overInfo), battleDatas = text, adsReady = adsReady };
                break;
            default:
                var random = new CSEndGameRandom { roomId = RoomId, gameModeType = MapId, winningTeam = overInfo.winTeamID, adsReady = adsReady };
                BuildCSEndGameRandom(random, overInfo);
                msg = random;
                break;
        }
        BattleServerLink.Send?.Invoke(msg);
        return msg;
    }

    /// <summary>A first place goes out as second when the survivor was on another team.</summary>
    public static int ShownRank(GameOverInfo overInfo) => ShownRank(overInfo, localTeam);

    /// <summary>The same, seen from <paramref name="team"/>; never past the number of places the battle has.</summary>
    public static int ShownRank(GameOverInfo overInfo, int team)
    {
        int rank = overInfo.rank == 1 && overInfo.winTeamID != team ? 2 : overInfo.rank;
        int places = PlacesInBattle(VerifiedFrame ?? CurrentFrame);
        return places > 0 && rank > places ? places : rank;
    }

    /// <summary>
    /// The battle-result text: the seat's tallies in recording order, then its equipment tallies; "{}" when it has
    /// neither. The equipment part is the named seat's own, so each player's record carries that player's items.
    /// </summary>
    public static string GetBattleData(int position, int equipSeat) => GetBattleData(Statistics, position, equipSeat);

    /// <summary>The battle-result text of a seat from the tallies of a given match; "{}" without one.</summary>
    public static string GetBattleData(BattleStatistic? statistics, int position, int equipSeat)
    {
        var text = new StringBuilder("{");
        if (statistics is null) return text.Append('}').ToString();
        bool first = true;
        foreach ((Key key, long value) in statistics.GetDataInOrder(position))
        {
            Member(text, ref first, key.ToString()).Append(value.ToString(CultureInfo.InvariantCulture));
        }
        foreach ((Key key, List<(int ItemId, long Value)> items) in statistics.GetEquipDataInOrder(equipSeat))
        {
            Member(text, ref first, key.ToString()).Append('{');
            bool inner = true;
            foreach ((int item, long value) in items) Member(text, ref inner, item.ToString(CultureInfo.InvariantCulture)).Append(value.ToString(CultureInfo.InvariantCulture));
            text.Append('}');
        }
        return text.Append('}').ToString();
    }

    static StringBuilder Member(StringBuilder text, ref bool first, string name)
    {
        if (!first) text.Append(',');
        first = false;
        return text.Append('"').Append(name).Append("\":");
    }

    static List<DHumanGameTeamInfo> TeamList => current?.session?.TeamInfo ?? Client.Player.UserManager.CurrentTeamInfo;

    public static void BuildCSEndGameRandom(CSEndGameRandom msg, GameOverInfo overInfo)
    {
        switch (EndOfMatchOf(overInfo.gameType).Records)
        {
            case EndOfMatch.SeatRecords.Lane: BuildDotaEndGameInfo(msg, overInfo.winTeamID); break;
            case EndOfMatch.SeatRecords.Stars: BuildBountyEndGameInfo(msg); break;
            case EndOfMatch.SeatRecords.Gems: BuildGemEndGameInfo(msg, overInfo.winTeamID); break;
            case EndOfMatch.SeatRecords.Damage: BuildDefenseEndGameInfo(msg, overInfo.winTeamID); break;
        }
    }

    static DTeamFightResultInfo Record(DHumanGameTeamInfo entry)
    {
        var record = new DTeamFightResultInfo
        {
            humanId = entry.humanId,
            heroSn = entry.heroSn,
            skinSn = Math.Max(entry.heroSn, entry.skinSn),
            position = entry.position,
            humanName = entry.humanName,
            serverId = entry.serverId,
        };
        string text = GetBattleData(entry.position, entry.position);
        if (!string.IsNullOrEmpty(text)) record.battleDatas = text;
        return record;
    }

    static void MarkMvp(DTeamFightResultInfo record, int blue, int red, int winTeam)
    {
        int teamIndex = Settings.GetPlayerTeamIndex(record.position, MapId);
        if (teamIndex == 0 && record.position == blue || teamIndex == 1 && record.position == red)
        {
            record.mvp = true;
            record.score = teamIndex == winTeam ? 1 : 0;
        }
    }

    public static unsafe void BuildDotaEndGameInfo(CSEndGameRandom msg, int winTeam)
    {
        GetDotaMvpSeat(out int blue, out int red);
        foreach (DHumanGameTeamInfo entry in TeamList)
        {
            DTeamFightResultInfo record = Record(entry);
            Qtn_GameUnitBase* unit = HeroOfSeat(entry.position);
            if (unit != null) record.battleLv = unit->LevelAbleCom.currLevel;
            MarkMvp(record, blue, red, winTeam);
            msg.fightResultInfo.Add(record);
        }
        msg.turretHp.AddRange(TurretHp());
    }

    public static void BuildGemEndGameInfo(CSEndGameRandom msg, int winTeam)
    {
        GetGemMvpSeat(out int blue, out int red);
        foreach (DHumanGameTeamInfo entry in TeamList)
        {
            DTeamFightResultInfo record = Record(entry);
            record.GemNum = GetGemNumBySeat(entry.position);
            MarkMvp(record, blue, red, winTeam);
            msg.fightResultInfo.Add(record);
        }
    }

    public static void BuildBountyEndGameInfo(CSEndGameRandom msg)
    {
        GetBountyMvpSeat(out int blue, out int red);
        foreach (DHumanGameTeamInfo entry in TeamList)
        {
            DTeamFightResultInfo record = Record(entry);
            // the stars are the bounty on the hero's head; the score is what the seat earned its team, so the
            // result page's team totals are the counts the battle's top panel ended on
            record.StarNum = GetStarNumBySeat(entry.position);
            record.score = GetBountyPointsBySeat(entry.position);
            int teamIndex = Settings.GetPlayerTeamIndex(entry.position, MapId);
            record.mvp = teamIndex == 0 && entry.position == blue || teamIndex == 1 && entry.position == red;
            msg.fightResultInfo.Add(record);
        }
    }

    public static void BuildDefenseEndGameInfo(CSEndGameRandom msg, int winTeam)
    {
        GetDefenseMvpSeat(out int blue, out int red);
        foreach (DHumanGameTeamInfo entry in TeamList)
        {
            DTeamFightResultInfo record = Record(entry);
            MarkMvp(record, blue, red, winTeam);
            msg.fightResultInfo.Add(record);
        }
    }

    static void Compete(ref float bestBlue, ref float bestRed, ref int blue, ref int red, bool isBlue, int seat, float value)
    {
        if (isBlue)
        {
            if (value > bestBlue) (bestBlue, blue) = (value, seat);
        }
        else if (value > bestRed)
        {
            (bestRed, red) = (value, seat);
        }
    }

    public static void GetDotaMvpSeat(out int blue, out int red)
    {
        blue = red = -1;
        float bestBlue = -1f, bestRed = -1f;
        foreach (DHumanGameTeamInfo entry in TeamList)
            Compete(ref bestBlue, ref bestRed, ref blue, ref red, Settings.GetPlayerTeamIndex(entry.position, MapId) == 0, entry.position, CaculateScore(entry.position));
    }

    static unsafe void HeroMvp(out int blue, out int red, bool gems)
    {
        blue = red = -1;
        float bestBlue = -1f, bestRed = -1f;
        Frame? f = CurrentFrame;
        if (f is null) return;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* u = heroes.Current;
            int team = u->TeamInfo.teamID;
            if (team != 0 && team != 1) continue;
            Compete(ref bestBlue, ref bestRed, ref blue, ref red, team == 0, u->SeatInfo.seat, gems ? u->MeansCom.gem : u->MeansCom.totalBounty);
        }
    }

    public static void GetGemMvpSeat(out int blue, out int red) => HeroMvp(out blue, out red, true);

    public static void GetBountyMvpSeat(out int blue, out int red) => HeroMvp(out blue, out red, false);

    public static unsafe void GetDefenseMvpSeat(out int blue, out int red)
    {
        blue = red = -1;
        float bestBlue = -1f, bestRed = -1f;
        Frame? f = CurrentFrame;
        if (f is null) return;
        var infos = f.GetAllDefenseGameFightInfos(false);
        if (!infos.Next()) return;
        for (int i = 0; i < infos.Current->Fields.playerInfoSize; i++)
        {
            DefensePlayerInfo* p = infos.Current->Fields.playerInfo(i);
            var unit = (Qtn_GameUnitBase*)f.GetEntity(p->entityRef);
            if (unit == null) continue;
            Compete(ref bestBlue, ref bestRed, ref blue, ref red, Settings.GetPlayerTeamIndex(unit->SeatInfo.seat, MapId) == 0, unit->SeatInfo.seat, p->totalDamage);
        }
        if (blue >= 0 && red >= 0) return;
        // a team none of whose heroes the defence record holds still has its MVP, by the battle's own tallies, so the
        // result page shows the one the result names instead of making one up
        float scoreBlue = -1f, scoreRed = -1f;
        int byScoreBlue = -1, byScoreRed = -1;
        foreach (DHumanGameTeamInfo entry in TeamList)
            Compete(ref scoreBlue, ref scoreRed, ref byScoreBlue, ref byScoreRed, Settings.GetPlayerTeamIndex(entry.position, MapId) == 0, entry.position, CaculateScore(entry.position));
        if (blue < 0) blue = byScoreBlue;
        if (red < 0) red = byScoreRed;
    }

    /// <summary>The lane-mode score of a seat: the weighted sum of its kills, deaths, assists, damage and healing.</summary>
    public static float CaculateScore(int position) => CaculateScore(Statistics, position);

    /// <summary>The lane-mode score of a seat from the tallies of a given match; 0 without one.</summary>
    public static float CaculateScore(BattleStatistic? statistics, int position)
    {
        SortedDictionary<Key, long>? data = statistics?.GetData(position);
        if (data is null) return 0f;
        float score = 0f;
        void Add(Key key, float weight)
        {
            if (data.TryGetValue(key, out long value)) score += value * weight;
        }
        Add(Key.Killed, killScoreParam);
        Add(Key.Death, deathScoreParam);
        Add(Key.Assist, assistScoreParam);
        Add(Key.HeroDamage, heroDamageScoreParam);
        Add(Key.MonsterDamage, monsterDamageScoreParam);
        Add(Key.Health, healScoreParam);
        Add(Key.BuildingDamage, buildingDamageScoreParam);
        return score;
    }

    static unsafe Qtn_GameUnitBase* HeroOfSeat(int seat)
    {
        Frame? f = CurrentFrame;
        if (f is null) return null;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current;
        return null;
    }

    public static unsafe int GetStarNumBySeat(int seat) => HeroOfSeat(seat) == null ? 0 : HeroOfSeat(seat)->MeansCom.curr_bounty;

    /// <summary>The points the seat's hero earned its team in a bounty battle, what the team counts add up.</summary>
    public static unsafe int GetBountyPointsBySeat(int seat) => HeroOfSeat(seat) == null ? 0 : HeroOfSeat(seat)->MeansCom.totalBounty;

    public static unsafe int GetGemNumBySeat(int seat) => HeroOfSeat(seat) == null ? 0 : HeroOfSeat(seat)->MeansCom.gem;
}
