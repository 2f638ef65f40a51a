using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using Kit.Logging;
using LocalServices.GameServer.Database;
using LocalServices.Referee;
using Protocol;
using Sim.Modes;

namespace LocalServices.GameServer;

public sealed partial class BattleResultScript
{
    /// <summary>
    /// The referee that replays each matched battle; with one, a matched battle pays what its replay made, whatever a
    /// client reports, and a report that disagrees is refused. Set before the server starts.
    /// </summary>
    public BattleReferee? Referee { get; set; }

    // the last verdict of each room, with how many ticks it was made from: a verdict stands until more ticks come
    private readonly ConcurrentDictionary<string, (int Ticks, Verdict Verdict)> _verdicts = new(StringComparer.Ordinal);

    private LocalGameServer? _server;

    private void RegisterRefereed(FamilyBuilder family)
    {
        _server = family.Server;
        family.HandlePrepared<CSEndGameRandom>((connection, m) =>
        {
            Verdict? verdict = Prepare(connection, m.roomId);
            return request =>
            {
                Keep(_results, m);
                OnRefereedEnd(request, EndReport.Team(m.winningTeam), m.roomId, verdict);
            };
        });
        family.HandlePrepared<CSEndGameShowdown>((connection, m) =>
        {
            Verdict? verdict = Prepare(connection, m.roomId);
            return request =>
            {
                Keep(_rankResults, MsgDef.CSEndGameShowdown);
                OnRefereedEnd(request, EndReport.Place(m.rank, solo: true), m.roomId, verdict);
            };
        });
        family.HandlePrepared<CSEndDualGameShowdown>((connection, m) =>
        {
            Verdict? verdict = Prepare(connection, m.roomId);
            return request =>
            {
                Keep(_rankResults, MsgDef.CSEndDualGameShowdown);
                OnRefereedEnd(request, EndReport.Place(m.rank, solo: false), m.roomId, verdict);
            };
        });
        family.Server.Battles.StreamEnded += room => SettleEnded(family.Server, room);
    }

    /// <summary>
    /// The replay a report is judged by, made before the report's transaction so the store is not held meanwhile;
    /// none for a report the battle's seats rule out already.
    /// </summary>
    private Verdict? Prepare(GameServerConnection connection, string? room)
    {
        if (_server is null || string.IsNullOrEmpty(room) || connection.Session.HumanId is not { } human) return null;
        if (_server.Battles.SeatOf(room, human) is null || _server.Battles.IsSettled(room)) return null;
        return VerdictOf(_server, room);
    }

    private Verdict VerdictOf(LocalGameServer server, string room)
    {
        BattleRecord? record = server.Battles.Record(room);
        if (record is null) return Verdict.Unplayable("no such battle");
        if (_verdicts.TryGetValue(room, out var known) && known.Ticks == record.Ticks.Count) return known.Verdict;
        Verdict verdict = Referee!.Judge(record);
        _verdicts[room] = (record.Ticks.Count, verdict);
        return verdict;
    }

    /// <summary>
    /// A client's end report, answered from the referee's result: before the battle's stream reached its end it pays
    /// nothing; once the replay has an end, every seat of the room is paid from it (each once) and the sender is
    /// answered with its own seat's answer, unless its report disagrees, which is refused and logged.
    /// </summary>
    private void OnRefereedEnd(Request request, EndReport report, string? room, Verdict? verdict)
    {
        bool solo = report.Solo;
        int claimedRank = report.Rank;
        if (request.Session.HumanId is not { } human || string.IsNullOrEmpty(room) || request.Server.Battles.SeatOf(room, human) is not { } seat)
        {
            Refuse(request, solo, claimedRank);
            return;
        }
        MatchedBattles battles = request.Server.Battles;
        if (!battles.IsSettled(room))
        {
            bool final = verdict is { Over: true } || battles.HasEnded(room);
            if (verdict is not null && !final && verdict.SeatOf(seat) is { Out: true } own && !MatchedBattles.IsPaid(request.Tx, room, human))
            {
                // a showdown seat knocked out for good has its place while the others fight on, and its client reports
                // as it leaves the relay, often before the relay has seen it go: it is paid that place now, not refused
                SCEndGameRandom paid = PayRanked(request.Tx, request, human, request.Received!.MsgId, own.Rank, solo);
                MatchedBattles.MarkPaid(request.Tx, room, human, paid);
                Log.Info($"referee: room {room} seat {seat} (human {human}) paid at its knock-out: place {paid.rank}, trophies {paid.humanScoreDelta}");
            }
            else if (verdict is null || !final)
            {
                Log.Warning($"referee: room {room} seat {seat} (human {human}) reported {report.Claim} before the battle's end ({verdict?.Describe() ?? "no replay"}): refused, nothing paid");
                Refuse(request, solo, claimedRank);
                return;
            }
            else
            {
                // the other seats are paid now too: their own connections hear of it, or their lobbies would keep the
                // figures from before the battle while their pages show what it paid
                var others = new List<Request>();
                SettleRoom(request.Server, request.Tx, room, verdict, request, others);
                request.AfterCommit(() => others.ForEach(r => r.Deliver()));
            }
        }
        // the answer a seat gets is the one its payment stored; a second report of the same seat gets none
        SCEndGameRandom? stored = battles.SettledReply(request.Tx, room, human);
        if (stored is null || !battles.TakeResult(room, human, request.Tx))
        {
            Refuse(request, solo, claimedRank);
            return;
        }
        string? disagreement = report.Disagreement(stored);
        if (disagreement is not null)
        {
            Log.Warning($"referee: room {room} seat {seat} (human {human}) reported {report.Claim}, the replay says {disagreement}: refused");
            Refuse(request, solo, claimedRank);
            return;
        }
        if (solo) request.Reply(ShowdownReply(stored));
        request.Reply(stored);
    }

    private void Refuse(Request request, bool solo, int rank)
    {
        var refused = new SCEndGameRandom { result = false, rank = rank };
        if (solo) request.Reply(ShowdownReply(refused));
        request.Reply(refused);
    }

    /// <summary>What a client's end report claims: the winning team of a team result, or the place of a showdown's.</summary>
    private readonly record struct EndReport(bool Solo, int Rank, int? WinningTeam)
    {
        public static EndReport Team(int winningTeam) => new(false, 0, winningTeam);

        public static EndReport Place(int rank, bool solo) => new(solo, rank, null);

        public string Claim => WinningTeam is { } team ? $"team {team} won" : $"place {Rank}";

        // null when the report says what the seat's answer says: the same winning team, or the same place
        public string? Disagreement(SCEndGameRandom answer) => WinningTeam switch
        {
            { } team when team != answer.winningTeam => $"team {answer.winningTeam} won",
            null when Rank != answer.rank => $"place {answer.rank}",
            _ => null,
        };
    }

    /// <summary>
    /// The stream of a matched room ended (or the server restarted with the room unsettled): the referee settles it,
    /// from its end when the replay reached one, else from its last confirmed tick by the leave rule.
    /// </summary>
    private void SettleEnded(LocalGameServer server, string room)
    {
        try
        {
            if (server.Battles.IsSettled(room)) return;
            Verdict verdict = VerdictOf(server, room);
            var requests = new List<Request>();
            server.Database.InTransaction(tx =>
            {
                if (!server.Battles.IsSettled(room)) SettleRoom(server, tx, room, verdict, null, requests);
                return requests;
            }, made => made.ForEach(r => r.Deliver()));
        }
        catch (ObjectDisposedException)
        {
            // the server stopped first: the room is settled after the next start
        }
        catch (Exception e) when (e is InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Exception($"referee: room {room} could not be settled", e);
        }
    }

    /// <summary>
    /// Pays every human seat of the room not yet paid from the verdict, in <paramref name="tx"/>, and marks the room
    /// settled there: a seat is paid once whoever settles first. The reporting seat's goals go out on its request;
    /// another connected seat's on a request of its own (<paramref name="others"/>, delivered after the commit).
    /// </summary>
    private void SettleRoom(LocalGameServer server, DbTx tx, string room, Verdict verdict, Request? reporter, List<Request>? others = null)
    {
        // the seating alone: the ticks were read for the verdict, and the store is this transaction's now
        if (server.Battles.Seating(room) is not { } record) return;
        GameOverKind kind = ModeRegistry.BuiltIn.Find((Sim.Core.GameType)verdict.GameType)?.GameOverKind ?? GameOverKind.TeamResult;
        CSEndGameRandom team = TeamResult(room, record, verdict);
        foreach (DHumanGameTeamInfo entry in record.Entries)
        {
            long human = entry.humanId;
            if (human <= 0 || MatchedBattles.IsPaid(tx, room, human)) continue;
            Request? on = reporter is not null && reporter.Session.HumanId == human ? reporter : ConnectionOf(server, human, tx, others);
            SCEndGameRandom reply;
            if (verdict.Refusal is not null)
            {
                // nothing is known of a battle that cannot be replayed: its seats are paid nothing
                reply = new SCEndGameRandom { result = false };
            }
            else if (kind == GameOverKind.TeamResult)
            {
                reply = PayTeam(tx, on, human, entry.position, team);
            }
            else
            {
                int rank = verdict.SeatOf(entry.position)?.Rank ?? 0;
                reply = PayRanked(tx, on, human, kind == GameOverKind.SoloRank ? 2747 : 2755, rank, kind == GameOverKind.SoloRank);
            }
            MatchedBattles.MarkPaid(tx, room, human, reply);
            Log.Info($"referee: room {room} seat {entry.position} (human {human}) paid: result {reply.result}, team {reply.winningTeam} won, place {reply.rank}, trophies {reply.humanScoreDelta}");
        }
        server.Battles.MarkSettled(tx, room);
    }

    private static Request? ConnectionOf(LocalGameServer server, long human, DbTx tx, List<Request>? others)
    {
        if (others is null) return null;
        GameServerConnection? connection = server.Connections.FirstOrDefault(c => !c.PeerClosed && c.Session.HumanId == human);
        if (connection is null) return null;
        var request = new Request(server, connection, null, tx);
        others.Add(request);
        return request;
    }

    /// <summary>The team result as the referee read it: the winning team and each seat's figures, under the server's own entries.</summary>
    private static CSEndGameRandom TeamResult(string room, (int MapId, IReadOnlyList<DHumanGameTeamInfo> Entries) record, Verdict verdict)
    {
        // a battle left by everyone before its end has no winner: no seat's team won it
        var result = new CSEndGameRandom { roomId = room, winningTeam = verdict.Over ? verdict.WinTeam : -1, gameModeType = record.MapId };
        EndOfMatch.SeatRecords records = ModeRegistry.BuiltIn.Find((Sim.Core.GameType)verdict.GameType)?.EndOfMatch.Records ?? EndOfMatch.SeatRecords.None;
        foreach (DHumanGameTeamInfo entry in record.Entries)
        {
            SeatVerdict? seat = verdict.SeatOf(entry.position);
            var info = new DTeamFightResultInfo
            {
                humanId = entry.humanId, humanName = entry.humanName, heroSn = entry.heroSn, skinSn = Math.Max(entry.heroSn, entry.skinSn),
                position = entry.position, serverId = entry.serverId,
                killNum = (int)(seat?.Kills ?? 0), deadNum = (int)(seat?.Deaths ?? 0), HarmNum = (int)Math.Min(int.MaxValue, seat?.Damage ?? 0),
                mvp = seat?.Mvp ?? false, battleDatas = seat?.BattleData ?? "{}",
            };
            // the records the clients' own results carry for the mode, so the team page reads the battle's figures
            switch (records)
            {
                case EndOfMatch.SeatRecords.Gems: info.GemNum = seat?.Gems ?? 0; break;
                case EndOfMatch.SeatRecords.Stars: info.StarNum = seat?.Stars ?? 0; info.score = seat?.Bounty ?? 0; break;
                case EndOfMatch.SeatRecords.Lane: info.battleLv = seat?.Level ?? 0; break;
            }
            // elsewhere a side's best scores 1 when its side won
            if (records != EndOfMatch.SeatRecords.Stars && info.mvp) info.score = seat?.Team == verdict.WinTeam && verdict.Over ? 1 : 0;
            result.fightResultInfo.Add(info);
        }
        return result;
    }
}
