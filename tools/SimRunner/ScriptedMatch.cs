using System;
using System.Collections.Generic;
using Client.Content;
using Kit.Frames;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace SimRunner;

/// <summary>
/// A whole match on the full system list, every seat a human whose input a script reads from the
/// verified frame; so two runs with the same seed are the same match.
/// </summary>
public static class ScriptedMatch
{
    /// <summary>A runner ready to play: the roster in the seat table, every player's record sent.</summary>
    public static SimulationRunner Create(Kit.Assets.AssetDatabase assets, int mapId, IReadOnlyList<RuntimePlayer> roster, int seed, bool offline = true,
        RuntimeConfig.GameNature nature = RuntimeConfig.GameNature.PVP)
    {
        var config = RuntimeConfig.ForMatch(seed, nature, mapId, offline);
        var settings = new SimulationConfig();
        SystemBase[] systems = SystemSetup.CreateSystems(config, settings);
        var runner = new SimulationRunner(new FrameContext(assets), systems, new SessionConfig { PlayerCount = roster.Count }, config, settings);
        foreach (RuntimePlayer player in roster) runner.Match.AddRuntimePlayer(player);
        foreach (RuntimePlayer player in roster) runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
        return runner;
    }

    /// <summary>Told the first verified frame of every match, for checks across matches (the soak's).</summary>
    public static Action<Frame>? OnStarted;

    /// <summary>
    /// Plays to game over or the tick limit and reads the result off the last verified frame. A seat may
    /// also send a command on a tick; a mode the simulation never ends is left on <paramref name="leaveAt"/>.
    /// </summary>
    public static T Play<T>(Kit.Assets.AssetDatabase assets, int mapId, IReadOnlyList<RuntimePlayer> roster, int seed, int maxTicks,
        Func<Frame, int, Input> script, Func<Frame, int, bool, T> result, RuntimeConfig.GameNature nature = RuntimeConfig.GameNature.PVP,
        Func<Frame, int, int, DeterministicCommand?>? command = null, int leaveAt = 0)
    {
        using SimulationRunner runner = Create(assets, mapId, roster, seed, nature: nature);
        try
        {
            runner.Start();
            OnStarted?.Invoke(runner.Frames.Verified);
            bool over = false;
            int tick = 0;
            while (!over && tick < maxTicks && (leaveAt <= 0 || tick < leaveAt))
            {
                tick++;
                Step(runner, roster.Count, tick, script, command);
                over = IsOver(runner.Frames.Verified);
            }
            return result(runner.Frames.Verified, tick, over);
        }
        finally
        {
            EntityPoolMgr.Init();
        }
    }

    /// <summary>One tick: every seat's scripted input (and command, if any) read off the verified frame, then the update.</summary>
    public static void Step(SimulationRunner runner, int seats, int tick, Func<Frame, int, Input> script,
        Func<Frame, int, int, DeterministicCommand?>? command = null)
    {
        Frame verified = runner.Frames.Verified;
        for (int seat = 0; seat < seats; seat++)
        {
            if (command?.Invoke(verified, seat, tick) is { } sent) runner.SetInput(tick, seat, script(verified, seat), sent);
            else runner.SetInput(tick, seat, script(verified, seat));
        }
        runner.Update();
    }

    public static bool IsOver(Frame f) => MatchEnd.IsOver(f);
}
