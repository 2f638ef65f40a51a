using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Client.Content;
using Kit.Assets;
using Kit.Events;
using Kit.Frames;
using Kit.Runner;
using Kit.Scopes;
using Protocol;
using Relay;
using Relay.Wire;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace LocalServices.Referee;

/// <summary>A matched battle as the server knows it: its map, the entries it sent for every seat, and what the relay confirmed.</summary>
public sealed record BattleRecord(string RoomId, int MapId, IReadOnlyList<DHumanGameTeamInfo> Entries, int TickRate, int PlayerCount, byte[]? Config, IReadOnlyList<byte[]> Ticks);

/// <summary>
/// Replays a matched room's confirmed ticks through the simulation the clients ran: the room's configuration (for its
/// seed), checked against the map the server matched, and the server's own roster. Runs in the calling world, which
/// must hold the battle content loaded.
/// </summary>
public static unsafe class BattleReplay
{
    public static Verdict Run(AssetDatabase assets, BattleRecord battle)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(battle);
        if (battle.Config is null || battle.TickRate < 1 || battle.PlayerCount < 1) return Verdict.Unplayable("the room's stream never started");
        RuntimeConfig config;
        try
        {
            config = RuntimeConfig.FromByteArray(battle.Config);
        }
        catch (Exception e) when (e is Kit.Serialization.BitStreamException or ArgumentException or IndexOutOfRangeException)
        {
            return Verdict.Unplayable("the room's configuration does not read");
        }
        // a client writes the configuration; only its seed is taken on trust, the battle itself must be the one matched
        if (config.mapID != battle.MapId || config.gameNature != (int)RuntimeConfig.GameNature.PVP || config.isDev)
            return Verdict.Unplayable($"the room's configuration names map {config.mapID}, not the matched {battle.MapId}");
        config.isOffline = false;
        StateScope world = StateScope.Current;
        world.BeginBattle();
        var outs = new Dictionary<int, int>();
        GameOverInfo? over = null;
        EventBase.OnAnyRaised = e =>
        {
            if (e is EventGameOver end) over ??= end.overInfo;
            else if (e is EventShowdownOutSeatPlayer gone) outs[gone.seat] = gone.rank;
        };
        RuntimePlayer.teamHumanInfo = new ShowdownItems(battle.Entries);
        var simulation = new SimulationConfig();
        var session = new SessionConfig { TickRate = battle.TickRate, PlayerCount = battle.PlayerCount };
        try
        {
            using var runner = new SimulationRunner(new FrameContext(assets), SystemSetup.CreateSystems(config, simulation), session, config, simulation);
            foreach (DHumanGameTeamInfo entry in battle.Entries) runner.Match.AddRuntimePlayer(RefereeSeats.Build(entry, battle.MapId));
            runner.Start();
            int last = 0;
            foreach (byte[] encoded in battle.Ticks)
            {
                if (Read(encoded) is not { } tick || tick.Tick != last + 1) break;
                // as every client's relay runner takes a confirmed tick
                global::Relay.RelayRunner<Frame, Input>.Feed(runner, tick, SimulationRunner.DecodeInput);
                runner.Settle();
                last = runner.VerifiedTick;
                if (MatchEnd.IsOver(runner.Frames.Verified)) break;
            }
            Frame verified = runner.Frames.Verified;
            bool ended = over is not null && MatchEnd.IsOver(verified);
            return Judge(runner.Match.BattleStatistic, battle, ended ? over : null, outs, last, verified);
        }
        finally
        {
            EventBase.OnAnyRaised = null;
            EntityPoolMgr.Init();
            world.EndBattle();
        }
    }

    private static ConfirmedTick? Read(byte[] encoded)
    {
        try
        {
            var r = new WireReader(encoded);
            r.Byte();
            return ConfirmedWire.Read(ref r);
        }
        catch (WireException)
        {
            return null;
        }
    }

    private static Verdict Judge(BattleStatistic statistics, BattleRecord battle, GameOverInfo? over, Dictionary<int, int> outs, int lastTick, Frame verified)
    {
        var seats = new List<SeatVerdict>();
        var standing = Standing(verified);
        int winTeam = over is { } o ? o.winTeamID : -1;
        GameType type = over?.gameType ?? verified.RuntimeConfig?.gameType ?? default;
        GameOverKind kind = ModeRegistry.BuiltIn.Find(type)?.GameOverKind ?? GameOverKind.TeamResult;
        EndOfMatch.SeatRecords records = ModeRegistry.BuiltIn.Find(type)?.EndOfMatch.Records ?? EndOfMatch.SeatRecords.None;
        // the last seat standing in a solo showdown names its seat as the winning "team"
        var best = new Dictionary<int, (int Seat, long Measure, long Kills, long Damage)>();
        foreach (DHumanGameTeamInfo entry in battle.Entries)
        {
            int seat = entry.position;
            int team = RefereeSeats.TeamOf(seat, battle.MapId);
            long kills = Tally(statistics, seat, Key.Killed), deaths = Tally(statistics, seat, Key.Death), damage = Tally(statistics, seat, Key.Damage);
            int rank;
            bool decided = false;
            if (kind == GameOverKind.TeamResult) rank = over is null ? 0 : team == winTeam ? 1 : 2;
            else if (OutAt(kind, seat, team, battle, outs) is { } place) (rank, decided) = (place, true);
            else if (over is not null) rank = (kind == GameOverKind.SoloRank ? seat : team) == winTeam ? 1 : 2;
            // the leave rule: a seat still standing when everyone left takes the last place of those standing
            else rank = Math.Max(1, standing);
            Qtn_GameUnitBase* hero = HeroOfSeat(verified, seat);
            int gems = hero == null ? 0 : hero->MeansCom.gem, stars = hero == null ? 0 : hero->MeansCom.curr_bounty;
            int bounty = hero == null ? 0 : hero->MeansCom.totalBounty, level = hero == null ? 0 : hero->LevelAbleCom.currLevel;
            seats.Add(new SeatVerdict(seat, team, rank, kills, deaths, damage, false, BattleData(statistics, seat), gems, stars, bounty, level, decided));
            // a side's best is whom the mode's result names: the most gems, the most bounty collected, the most
            // damage; the most kills where the mode names no measure of its own. Ties go to kills, then damage
            long measure = records switch
            {
                EndOfMatch.SeatRecords.Gems => gems,
                EndOfMatch.SeatRecords.Stars => bounty,
                EndOfMatch.SeatRecords.Damage => damage,
                _ => kills,
            };
            if (!best.TryGetValue(team, out var top) || measure > top.Measure || (measure == top.Measure && (kills > top.Kills || (kills == top.Kills && damage > top.Damage))))
                best[team] = (seat, measure, kills, damage);
        }
        for (int i = 0; i < seats.Count; i++)
            if (best.TryGetValue(seats[i].Team, out var top) && top.Seat == seats[i].Seat) seats[i] = seats[i] with { Mvp = true };
        return new Verdict(over is not null, lastTick, (int)type, winTeam, seats);
    }

    /// <summary>
    /// The place a seat went out at; null while it (in a pairs mode, anyone of its team) still fights. A pair's place is
    /// its team's, taken when the last of it goes out: a hero that fell first was counted with its teammate still
    /// standing, so its own count is a place too low, and the client that reports the team's place would be refused.
    /// </summary>
    internal static int? OutAt(GameOverKind kind, int seat, int team, BattleRecord battle, IReadOnlyDictionary<int, int> outs)
    {
        if (kind != GameOverKind.PairRank) return outs.TryGetValue(seat, out int own) ? own : null;
        int? place = null;
        foreach (DHumanGameTeamInfo entry in battle.Entries)
        {
            if (RefereeSeats.TeamOf(entry.position, battle.MapId) != team) continue;
            if (!outs.TryGetValue(entry.position, out int fell)) return null;
            place = Math.Min(place ?? int.MaxValue, fell);
        }
        return place;
    }

    private static Qtn_GameUnitBase* HeroOfSeat(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current;
        return null;
    }

    private static int Standing(Frame f)
    {
        int alive = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->HPInfo.hp > Kit.Numerics.FP._0 && !heroes.Current->Fields.showdownOut) alive++;
        return alive;
    }

    private static long Tally(BattleStatistic statistics, int seat, Key key) =>
        statistics.GetData(seat) is { } data && data.TryGetValue(key, out long value) ? value : 0;

    /// <summary>The seat's tallies as the settlement reads them, in the battle-result text the clients write.</summary>
    public static string BattleData(BattleStatistic statistics, int seat)
    {
        var text = new StringBuilder("{");
        bool first = true;
        foreach ((Key key, long value) in statistics.GetDataInOrder(seat)) Member(text, ref first, key.ToString()).Append(value.ToString(CultureInfo.InvariantCulture));
        foreach ((Key key, List<(int ItemId, long Value)> items) in statistics.GetEquipDataInOrder(seat))
        {
            Member(text, ref first, key.ToString()).Append('{');
            bool inner = true;
            foreach ((int item, long value) in items) Member(text, ref inner, item.ToString(CultureInfo.InvariantCulture)).Append(value.ToString(CultureInfo.InvariantCulture));
            text.Append('}');
        }
        return text.Append('}').ToString();
    }

    private static StringBuilder Member(StringBuilder text, ref bool first, string name)
    {
        if (!first) text.Append(',');
        first = false;
        return text.Append('"').Append(name).Append("\":");
    }

    // the pick-ups each seat's entry opens, as the clients' team list answers them
    private sealed class ShowdownItems(IReadOnlyList<DHumanGameTeamInfo> entries) : ITeamHumanInfo
    {
        public List<int>? UnlockShowdownItems(int seat)
        {
            foreach (DHumanGameTeamInfo entry in entries)
                if (entry.position == seat) return entry.showDownItems;
            return null;
        }
    }
}
