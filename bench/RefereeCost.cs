using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Client.Content;
using Kit.Frames;
using LocalServices.Referee;
using Protocol;
using Relay;
using Relay.Wire;
using Sim.Core;
using Sim.Rules;

namespace Bench;

/// <summary>
/// What the referee's replay costs: the sample gem battle, two humans and four idle seats, is played once offline by
/// the gem script and its ticks written as the relay confirms them; the referee then replays that log on the server's
/// roster, several times, and the figure is its thread's CPU per minute of battle.
/// </summary>
public static class RefereeCost
{
    private const int TickRate = 20;
    private const int MapId = GemSeats.GemMapId;

    public static int Run(string[] args)
    {
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 5;
        using var content = new MatchContent(RepositoryRoot.Find());
        var entries = new List<DHumanGameTeamInfo>();
        for (int seat = 0; seat < GemSeats.Seats; seat++)
        {
            bool human = seat is 0 or 3;
            entries.Add(new DHumanGameTeamInfo
            {
                humanId = human ? seat + 1 : -seat, humanName = "cat" + seat, heroSn = seat % 3 == 0 ? 101 : 102, position = seat, heroPowerup = 1,
            });
        }
        BattleRecord battle = Record(content, entries);
        double minutes = battle.Ticks.Count / (double)TickRate / 60;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"referee: a gem battle of {battle.Ticks.Count} ticks ({minutes:0.00} min of battle)"));
        BattleReplay.Run(content.Assets, battle);
        var costs = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            TimeSpan cpu = ThreadCpu();
            Verdict verdict = BattleReplay.Run(content.Assets, battle);
            double ms = (ThreadCpu() - cpu).TotalMilliseconds;
            costs.Add(ms / minutes);
            if (i == 0) Console.WriteLine($"referee: {verdict.Describe()}");
        }
        costs.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"referee: {costs[costs.Count / 2]:0.0} ms of CPU per minute of battle (median of {rounds}; best {costs[0]:0.0}, worst {costs[^1]:0.0}); {60_000 / costs[costs.Count / 2]:0}x real time"));
        return 0;
    }

    // the process's CPU: the replay is all it does meanwhile, on one thread
    private static TimeSpan ThreadCpu() => Process.GetCurrentProcess().TotalProcessorTime;

    /// <summary>The battle played to its end by the script, each tick confirmed as the relay writes it.</summary>
    private static BattleRecord Record(MatchContent content, List<DHumanGameTeamInfo> entries)
    {
        var config = RuntimeConfig.ForMatch(7, RuntimeConfig.GameNature.PVP, MapId, isOffline: false);
        var simulation = new SimulationConfig();
        var session = new Kit.Frames.SessionConfig { TickRate = TickRate, PlayerCount = 20 };
        using var runner = new SimulationRunner(new Kit.Frames.FrameContext(content.Assets), SystemSetup.CreateSystems(config, simulation), session, config, simulation);
        foreach (DHumanGameTeamInfo entry in entries) runner.Match.AddRuntimePlayer(RefereeSeats.Build(entry, MapId));
        runner.Start();
        var ticks = new List<byte[]>();
        for (int tick = 1; tick <= TickRate * 60 * 5 && !MatchEnd.IsOver(runner.Frames.Verified); tick++)
        {
            var inputs = new ConfirmedInput[20];
            for (int seat = 0; seat < 20; seat++)
            {
                bool human = seat is 0 or 3;
                byte[]? data = human && tick == 1 ? RuntimePlayer.ToByteArray(RefereeSeats.Build(entries[seat], MapId)) : null;
                inputs[seat] = human
                    ? new ConfirmedInput(seat, 0, true, SimulationRunner.EncodeInput(GemSeats.ScriptInput(runner.Frames.Verified, seat)), null, data)
                    : new ConfirmedInput(seat, ConfirmedInput.NotPresentFlag, false, Array.Empty<byte>(), null);
            }
            var confirmed = new ConfirmedTick(tick, inputs);
            var w = new WireWriter(64);
            ConfirmedWire.Write(w, confirmed);
            ticks.Add(w.ToArray());
            foreach (ConfirmedInput input in inputs)
            {
                if (input.NotPresent) runner.SetPlayerAbsent(tick, input.Seat);
                else runner.SetInput(tick, input.Seat, SimulationRunner.DecodeInput(input.Input), null, input.Data);
            }
            runner.Settle();
        }
        EntityPoolMgr.Init();
        return new BattleRecord("bench", MapId, entries, TickRate, 20, RuntimeConfig.ToByteArray(config), ticks);
    }
}
