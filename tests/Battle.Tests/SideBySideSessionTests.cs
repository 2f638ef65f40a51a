/*
 * Shows that two battles stepped in turns reach the same checksum at one chosen tick as each does
 * alone. Alone plays a single Side up to that tick for the reference value; the test then
 * alternates two Sides frame by frame and compares. Within a Side, Step advances the host, Hook
 * subscribes to the game once there is one, and the checksums of verified ticks gather in a
 * dictionary that Reached and Checksum read.
 */
using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Logging;
using Kit.Scopes;

namespace Battle.Tests;

/// <summary>Two client sessions in one process, each with its own host, stand-in game server and battle.</summary>
public sealed class SideBySideSessionTests
{
    const int Tick = 400;
    /// <summary>
    /// At most 5400 frames, so a battle that never verifies the tick ends the loop and fails
    /// through Checksum instead of hanging the run.
    /// </summary>
    const int MaxFrames = 60 * 90;

    [Fact]
    public void TwoSessionsPlayTheirBattlesSideBySideToTheChecksumsEachHasAlone()
    {
        ulong gemAlone = Alone("gem", 5);
        ulong laneAlone = Alone("lane", 9);
        Assert.NotEqual(gemAlone, laneAlone);
        // a session that ended leaves nothing the next one sees
        Assert.Equal(gemAlone, Alone("gem", 5));

        using var gem = new Side("gem", 5);
        using var lane = new Side("lane", 9);
        Assert.NotSame(gem.World, lane.World);
        // The side that arrives first keeps stepping until the other is there too; its checksum
        // stays filed under the tick's number.
        for (int frame = 0; frame < MaxFrames && !(gem.Reached && lane.Reached); frame++)
        {
            // stepped in turns, so either battle runs while the other is half way
            gem.Step();
            lane.Step();
        }
        gem.AssertClean();
        lane.AssertClean();
        Assert.Equal(gemAlone, gem.Checksum);
        Assert.Equal(laneAlone, lane.Checksum);
    }

    static ulong Alone(string mode, int seed)
    {
        using var side = new Side(mode, seed);
        for (int frame = 0; frame < MaxFrames && !side.Reached; frame++) side.Step();
        side.AssertClean();
        return side.Checksum;
    }

    /// <summary>One session's battle; whatever the test reads of it, it reads inside that session's world.</summary>
    sealed class Side : IDisposable
    {
        readonly OfflineModeWorld _played;
        readonly Dictionary<int, ulong> _checksums = new();
        readonly string _mode;
        bool _hooked;

        public Side(string mode, int seed)
        {
            _mode = mode;
            _played = new OfflineModeWorld(mode, seed: seed);
            World = _played.World.Host.Runtime.Scope;
            Hook();
        }

        public StateScope World { get; }

        public bool Reached => _checksums.ContainsKey(Tick);

        public ulong Checksum => _checksums.TryGetValue(Tick, out ulong sum) ? sum : throw new Xunit.Sdk.XunitException($"the {_mode} battle never verified tick {Tick}");

        public void Step()
        {
            _played.World.Host.Step();
            Hook();
        }

        public void AssertClean()
        {
            using var entered = World.Enter();
            Assert.DoesNotContain(_played.World.Lines, l => l.Level >= LogLevel.Error);
        }

        /// <summary>
        /// The game may not exist yet, so this is tried in the constructor and again after each
        /// step. Once it succeeds, _hooked keeps the handler from being added twice.
        /// </summary>
        void Hook()
        {
            if (_hooked) return;
            using var entered = World.Enter();
            if (_played.Scene.Battle.Game is not { } game) return;
            _hooked = true;
            game.Callbacks.TickVerified += (_, f) => _checksums[f.Number] = f.CalculateChecksum();
        }

        public void Dispose()
        {
            // Using declarations unwind at the end of the method, so the world is left only after
            // the battle has been disposed inside it.
            using var entered = World.Enter();
            _played.Dispose();
        }
    }
}
