using System;
using System.Collections.Generic;
using System.Threading;
using Fixtures;
using Sim.Core;
using Sim.Rules;
using Sim.Tests.Assets;
using SimRunner;

namespace Sim.Tests.Modes;

/// <summary>
/// Two matches in one process must not reach into each other: a gem match and a showdown each give the same
/// checksum on every tick whether run alone, interleaved tick by tick on one thread, or on two threads at once.
/// </summary>
[Collection("Assets")]
public class SideBySideMatchTests : IDisposable
{
    private readonly SampleWorld _world = new(registerTables: true);

    public SideBySideMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    /// <summary>A scripted match stepped one tick at a time, keeping the verified checksum of every tick.</summary>
    private sealed class Stepped : IDisposable
    {
        private readonly SimulationRunner _runner;
        private readonly Func<Frame, int, Input> _script;
        private readonly int _seats;
        private readonly int _maxTicks;
        private int _tick;
        private bool _over;

        public Stepped(SimulationRunner runner, int seats, int maxTicks, Func<Frame, int, Input> script)
        {
            _runner = runner;
            _seats = seats;
            _maxTicks = maxTicks;
            _script = script;
            _runner.Start();
        }

        public List<ulong> Checksums { get; } = new();
        public bool Done => _over || _tick >= _maxTicks;
        public bool Over => _over;

        public void Step()
        {
            _tick++;
            ScriptedMatch.Step(_runner, _seats, _tick, _script);
            _over = ScriptedMatch.IsOver(_runner.Frames.Verified);
            Checksums.Add(_runner.Frames.Verified.CalculateChecksum());
        }

        public Stepped ToEnd()
        {
            while (!Done) Step();
            return this;
        }

        public void Dispose() => _runner.Dispose();
    }

    private Stepped Gem() => new(GemMatch.Create(_world.Assets, 7), GemMatch.Seats, 20 * 60 * 5, GemMatch.ScriptInput);

    private Stepped Showdown()
    {
        IReadOnlyList<RuntimePlayer> roster = ModeMatches.Roster(Sim.Modes.Showdown.ShowdownModes.Solo, seat => seat);
        return new(ScriptedMatch.Create(_world.Assets, ModeMatches.ShowdownSoloMapId, roster, 7), roster.Count, ModeMatches.MaxTicks,
            ModeMatches.ShowdownInput);
    }

    private static List<ulong> Alone(Func<Stepped> start)
    {
        using Stepped match = start().ToEnd();
        Assert.True(match.Over, "the scripted match never ends");
        return match.Checksums;
    }

    [Fact]
    public void TwoMatchesInterleavedOrOnTwoThreadsGiveTheChecksumsEachGivesAlone()
    {
        List<ulong> gem = Alone(Gem), showdown = Alone(Showdown);

        using (Stepped a = Gem())
        using (Stepped b = Showdown())
        {
            while (!a.Done || !b.Done)
            {
                if (!a.Done) a.Step();
                if (!b.Done) b.Step();
            }
            Assert.Equal(gem, a.Checksums);
            Assert.Equal(showdown, b.Checksums);
        }

        // Each match is made on its own thread too, so nothing of its start is shared with the other's.
        var results = new List<ulong>?[2];
        var failures = new Exception?[2];
        Func<Stepped>[] starts = { Gem, Showdown };
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            int at = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using Stepped match = starts[at]().ToEnd();
                    results[at] = match.Checksums;
                }
                catch (Exception e)
                {
                    failures[at] = e;
                }
            });
        }
        foreach (Thread thread in threads) thread.Start();
        foreach (Thread thread in threads) thread.Join();
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
        Assert.Equal(gem, results[0]);
        Assert.Equal(showdown, results[1]);
    }
}
