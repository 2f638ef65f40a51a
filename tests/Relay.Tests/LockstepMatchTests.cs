using System;
using System.Collections.Generic;
using Fixtures;
using Kit.Core;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Units;
using Sim.Rules;

namespace Relay.Tests;

/// <summary>
/// Two clients in one process meet in a room on the local relay, raise "START", and run the sample heroes over the
/// real system list from the relay's stream, with random extra latency on every packet.
/// </summary>
[Collection("Assets")]
public sealed unsafe class LockstepMatchTests : IDisposable
{
    private const int TickRate = 200;

    private readonly SampleWorld _world = new(registerTables: true);

    public void Dispose() => _world.Dispose();

    /// <summary>Bends one client's state at a tick, as a desync would.</summary>
    private sealed class Bend(int atTick) : SystemBase
    {
        public override void Update(FrameBase frame)
        {
            if (atTick <= 0 || frame.Number != atTick) return;
            var heroes = ((Frame)frame).GetAllQtn_GameUnitBases(false);
            if (heroes.Next()) heroes.Current->HPInfo.hp -= 1;
        }
    }

    private sealed class Side : IDisposable
    {
        public required RoomClient Client;
        public required RelayRunner<Frame, Input> Relay;
        public required SimulationRunner Runner;
        public required RuntimeConfig Config;
        public readonly Dictionary<int, ulong> Checksums = new();
        public readonly List<int> Errors = new();
        public readonly List<int> AbsentTicks = new();
        /// <summary>Each verified tick's inputs, flags and player data of both seats, as the frame took them.</summary>
        public readonly List<(Input[] Inputs, InputFlags[] Flags, byte[]?[] Data)> Verified = new();
        public bool BotTookOver;
        public int LastPolled;

        public void Dispose()
        {
            Relay.Dispose();
            Runner.Dispose();
        }
    }

    private static List<SystemBase> Systems(RuntimeConfig config, int bendAt)
    {
        var systems = new List<SystemBase> { new FacingHeroes() };
        systems.AddRange(SystemSetup.CreateSystems(config, new SimulationConfig()));
        systems.Add(new Bend(bendAt));
        return systems;
    }

    private Side Seat(RoomClient client, int seat, int bendAt, int checksumEvery, bool predictNewest = false)
    {
        Assert.True(MatchStart.TryGetConfig(client, out byte[] bytes));
        // The room's configuration, whoever wrote it: the runner never uses its own.
        var config = RuntimeConfig.FromByteArray(bytes);
        List<SystemBase> systems = Systems(config, bendAt);
        var session = new SessionConfig { PlayerCount = 2, TickRate = TickRate, InputDelay = 4, ChecksumInterval = checksumEvery };
        var runner = new SimulationRunner(new FrameContext(_world.Assets), systems.ToArray(), session, config, new SimulationConfig());
        var relay = new RelayRunner<Frame, Input>(client, runner, seat, SimulationRunner.EncodeInput, SimulationRunner.DecodeInput)
        {
        };
        var side = new Side { Client = client, Relay = relay, Runner = runner, Config = config };
        relay.PollInput = tick =>
        {
            side.LastPolled = tick;
            return FacingHeroes.Script(tick, seat);
        };
        // the way the game predicts its own player: the newest move in every tick not yet confirmed
        if (predictNewest)
        {
            relay.PredictWithNewest = (sent, newest) => sent with { encodeMoveDir = newest.encodeMoveDir };
            relay.HeadLead = 2;
        }
        relay.OnChecksumError += side.Errors.Add;
        relay.TickVerified += f =>
        {
            side.Checksums[f.Number] = f.CalculateChecksum();
            side.Verified.Add(([*f.GetPlayerInput(0), *f.GetPlayerInput(1)], [f.GetPlayerInputFlags(0), f.GetPlayerInputFlags(1)],
                [f.GetRawPlayerData(0), f.GetRawPlayerData(1)]));
            if ((f.GetPlayerInputFlags(1) & InputFlags.PlayerNotPresent) == 0) return;
            side.AbsentTicks.Add(f.Number);
            var heroes = f.GetAllQtn_GameUnitBases(false);
            while (heroes.Next())
                if (heroes.Current->SeatInfo.seat == 1 && heroes.Current->BotDataComponent.trusteeshipWithBot) side.BotTookOver = true;
        };
        relay.Start();
        // What the battle manager does once the game runs: hand this seat's record to every client.
        relay.SendPlayerData(RuntimePlayer.ToByteArray(new RuntimePlayer { hName = client.NickName, seat = seat, skinID = 101 + seat }));
        return side;
    }

    /// <summary>Both clients in the room with "START" raised; each offered its own seed, the master's wins.</summary>
    private (Side A, Side B) Meet(RelayFixture relay, int bendAtOnB = 0, int checksumEvery = 1, bool predictNewest = false)
    {
        RoomClient a = relay.InRoom("1001", "9001", latencyMaxMs: 6, seed: 11);
        RoomClient b = relay.InRoom("1002", "9001", latencyMaxMs: 6, seed: 22);
        byte[] ownA = RuntimeConfig.ToByteArray(RuntimeConfig.ForMatch(111, RuntimeConfig.GameNature.PVP, 2001, isOffline: false));
        byte[] ownB = RuntimeConfig.ToByteArray(RuntimeConfig.ForMatch(222, RuntimeConfig.GameNature.PVP, 2001, isOffline: false));
        bool readyA = false, readyB = false;
        relay.Until(() => readyA && readyB, () =>
        {
            readyA |= MatchStart.Raise(a, ownA);
            readyB |= MatchStart.Raise(b, ownB);
        }, "START");
        return (Seat(a, 0, 0, checksumEvery, predictNewest), Seat(b, 1, bendAtOnB, checksumEvery, predictNewest));
    }

    [Fact]
    public void TwoClientsHashTheSameAtEveryVerifiedTickUnderRandomLatency()
    {
        using var relay = new RelayFixture();
        var (a, b) = Meet(relay);
        using (a)
        using (b)
        {
            relay.Until(() => a.Runner.VerifiedTick >= 2000 && b.Runner.VerifiedTick >= 2000, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
            }, "2000 verified ticks");
            Assert.Equal(111, a.Config.Seed);
            Assert.Equal(111, b.Config.Seed);
            for (int tick = 1; tick <= 2000; tick++) Assert.Equal(a.Checksums[tick], b.Checksums[tick]);
            foreach (Side side in new[] { a, b })
            {
                Assert.Equal("1001", side.Runner.Frames.Verified.GetPlayerData(PlayerRef.FromIndex(0))?.hName);
                Assert.Equal("1002", side.Runner.Frames.Verified.GetPlayerData(PlayerRef.FromIndex(1))?.hName);
            }
            Assert.Empty(a.Errors);
            Assert.Empty(b.Errors);
        }
    }

    [Fact]
    public void PredictingTheNewestMoveLeavesTheVerifiedFramesThoseOfTheSameInputsFedStraightIn()
    {
        using var relay = new RelayFixture();
        var (a, b) = Meet(relay, predictNewest: true);
        using (a)
        using (b)
        {
            int newestShown = 0;
            // the head is looked at between updates: on a loaded machine the looks are few, so the match runs on (up to
            // five times as long) until one has caught the head ahead
            relay.Until(() => (a.Runner.VerifiedTick >= 600 && b.Runner.VerifiedTick >= 600 && newestShown > 0) || a.Runner.VerifiedTick >= 3000, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
                // the head past the verified frame steps with the move polled last, not the one sent for its tick
                int head = a.Runner.PredictedTick;
                byte shown = a.Runner.Frames.Predicted.GetPlayerInput(0)->encodeMoveDir;
                if (head > a.Runner.VerifiedTick && shown == FacingHeroes.Script(a.LastPolled, 0).encodeMoveDir && shown != FacingHeroes.Script(head, 0).encodeMoveDir) newestShown++;
            }, "600 verified ticks and a head ahead with the newest move");
            Assert.True(newestShown > 0, "the head never showed a move newer than its tick's");
            // the moves change every ten ticks, so the heads were rebuilt with newer moves and then rolled back
            Assert.True(a.Runner.ResimulatedTicks > 0 && b.Runner.ResimulatedTicks > 0);
            var session = new SessionConfig { PlayerCount = 2, TickRate = TickRate, InputDelay = 4, ChecksumInterval = 1 };
            using var replay = new SimulationRunner(new FrameContext(_world.Assets), Systems(a.Config, 0).ToArray(), session, a.Config, new SimulationConfig());
            var checksums = new List<ulong>();
            replay.TickVerified = f => checksums.Add(f.CalculateChecksum());
            replay.Start();
            for (int tick = 1; tick <= 600; tick++)
            {
                var (inputs, flags, data) = a.Verified[tick - 1];
                for (int p = 0; p < 2; p++)
                {
                    if ((flags[p] & InputFlags.PlayerNotPresent) != 0) replay.SetPlayerAbsent(tick, p);
                    else replay.SetInput(tick, p, inputs[p], null, data[p]);
                }
                replay.Update();
            }
            for (int tick = 1; tick <= 600; tick++)
            {
                Assert.Equal(checksums[tick - 1], a.Checksums[tick]);
                Assert.Equal(a.Checksums[tick], b.Checksums[tick]);
            }
            Assert.Empty(a.Errors);
            Assert.Empty(b.Errors);
        }
    }

    [Fact]
    public void ADivergenceIsReportedWithItsTick()
    {
        using var relay = new RelayFixture();
        var (a, b) = Meet(relay, bendAtOnB: 150);
        using (a)
        using (b)
        {
            relay.Until(() => a.Errors.Count > 0 && b.Errors.Count > 0, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
            }, "the checksum error");
            Assert.Equal(150, a.Errors[0]);
            Assert.Equal(150, b.Errors[0]);
            Assert.Equal(a.Checksums[149], b.Checksums[149]);
        }
    }

    [Fact]
    public void AClientThatStopsSendingIsMarkedNotPresentAndPlayedAlikeOnBothSides()
    {
        using var relay = new RelayFixture(absentAfterMs: 250);
        var (a, b) = Meet(relay);
        using (a)
        using (b)
        {
            relay.Until(() => a.Runner.VerifiedTick >= 200, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
            }, "the first ticks");
            // b's player walks away: its client still hears the relay but sends and simulates nothing.
            relay.Until(() => a.AbsentTicks.Count >= 100, a.Relay.Update, "the seat to be marked not present");
            int resumedAt = a.Runner.VerifiedTick;
            relay.Until(() => b.Runner.VerifiedTick >= resumedAt + 200 && a.Runner.VerifiedTick >= resumedAt + 200, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
            }, "b to catch up");
            Assert.True(a.BotTookOver, "the absent hero is handed to its bot");
            int end = resumedAt + 200;
            Assert.Equal(a.AbsentTicks.FindAll(t => t <= end), b.AbsentTicks.FindAll(t => t <= end));
            for (int tick = 1; tick <= resumedAt + 200; tick++) Assert.Equal(a.Checksums[tick], b.Checksums[tick]);
            Assert.Empty(a.Errors);
        }
    }

    [Fact]
    public void AClientThatHearsNoConfirmedTicksSaysItStalledAtItsTickThenResumesOrCountsTheStreamLost()
    {
        using var relay = RelayFixture.OverUdp();
        var (a, b) = Meet(relay);
        using (a)
        using (b)
        {
            var stalled = new List<int>();
            var resumed = new List<int>();
            var lost = new List<int>();
            b.Relay.StallSeconds = 0.4;
            b.Relay.LostSeconds = 0.8;
            b.Relay.Stalled += stalled.Add;
            b.Relay.Resumed += resumed.Add;
            b.Relay.Lost += lost.Add;
            relay.Until(() => a.Runner.VerifiedTick >= 200 && b.Runner.VerifiedTick >= 200, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
            }, "the first ticks");
            Assert.Empty(stalled);

            // b hears nothing for a while (its socket is not read); its clock runs on past its verified tick
            int heardUpTo = b.Runner.VerifiedTick;
            Deaf(a, b, () => stalled.Count > 0);
            Assert.Equal(new[] { heardUpTo }, stalled);
            Assert.True(b.Relay.IsStalled);
            Assert.Empty(lost);

            // what was held back arrives: the stall is over, and nothing was counted lost
            relay.Until(() => resumed.Count > 0 && b.Runner.VerifiedTick >= a.Runner.VerifiedTick - 10, () =>
            {
                a.Relay.Update();
                b.Relay.Update();
            }, "b to hear the relay again");
            Assert.False(b.Relay.IsStalled);
            Assert.True(resumed[0] > heardUpTo);
            Assert.Empty(lost);

            // deaf for longer than the stall and its grace: lost, once
            int secondStall = b.Runner.VerifiedTick;
            Deaf(a, b, () => lost.Count > 0);
            // the subject is a real socket left unread: a second of the wall shows that the loss is not counted again
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Deaf(a, b, () => watch.Elapsed.TotalSeconds > 1);
            Assert.Equal(2, stalled.Count);
            Assert.True(stalled[1] >= secondStall);
            Assert.Equal(new[] { stalled[1] }, lost);
            Assert.Empty(a.Errors);
        }
    }

    /// <summary>Runs both clients but services only <paramref name="a"/>'s connection, until the condition holds.</summary>
    private static void Deaf(Side a, Side b, Func<bool> until)
    {
        // the relay answers over real sockets; the wall bounds only a hung wait
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (watch.Elapsed > RelayFixture.Patience) throw new TimeoutException("the deaf client never got there");
            a.Client.Service();
            a.Relay.Update();
            b.Relay.Update();
            // the sockets' threads need the processor this loop would keep
            System.Threading.Thread.Sleep(1);
        }
    }
}
