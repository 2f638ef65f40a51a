using System;
using System.Collections.Generic;
using Client.Content;
using Fixtures;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;

namespace Sim.Tests.Modes;

/// <summary>
/// Two clients of one online gem match, two people and four bots driven by the bot-proxy's payload, take the same
/// confirmed ticks; one verifies each tick as it comes and never guesses, the other gets one person's inputs late
/// and runs its head ahead on guesses at an uneven pace, as a loaded machine's frames would. Every verified tick
/// must hash the same on both.
/// </summary>
[Collection("Assets")]
public sealed unsafe class GuessedHeadMatchTests : IDisposable
{
    private const int Ticks = 1200;
    private static readonly int[] Humans = [0, 3];

    private readonly SampleWorld _world = new(registerTables: true);

    public GuessedHeadMatchTests() => Sim.Core.Assets.EntityPrefabMap.OnLoad(System.IO.File.ReadAllLines(
        System.IO.Path.Combine(SampleWorld.Root, "content", "prefabs.txt")));

    public void Dispose() => _world.Dispose();

    private SimulationRunner Online()
    {
        var config = RuntimeConfig.ForMatch(7, RuntimeConfig.GameNature.PVP, GemSeats.GemMapId, isOffline: false);
        var settings = new SimulationConfig();
        var runner = new SimulationRunner(new FrameContext(_world.Assets), SystemSetup.CreateSystems(config, settings),
            new SessionConfig { PlayerCount = GemSeats.Seats }, config, settings);
        foreach (RuntimePlayer player in GemSeats.Roster())
        {
            player.isPlayer = Array.IndexOf(Humans, player.seat) >= 0;
            runner.Match.AddRuntimePlayer(player);
            if (player.isPlayer) runner.SetPlayerData(player.seat, RuntimePlayer.ToByteArray(player), player.seat + 1);
        }
        return runner;
    }

    /// <summary>A person's input of a tick: the script's walk, now and then a shot, and a bot payload of random wishes.</summary>
    private static Input Person(Frame verified, int seat, Random random)
    {
        Input input = GemSeats.ScriptInput(verified, seat);
        if (random.Next(6) == 0)
        {
            input.slotID = random.Next(3);
            input.abilityWorldDir = new FPVector2(random.Next(-10, 11), random.Next(-10, 11)).Normalized;
            input.autoAbility = random.Next(2) == 0;
        }
        for (int bot = 0; bot < GemSeats.Seats; bot++) input.botInput.botEncodeMoveDirs[bot] = (byte)random.Next(0, 33);
        int target = random.Next(GemSeats.Seats);
        input.botInput.botAbility = Array.IndexOf(Humans, target) >= 0 || random.Next(3) != 0
            ? new BotInput { seat = 255, encodeSlotID = Input.NoSlot }
            : new BotInput
            {
                seat = (byte)target, encodeSlotID = (byte)random.Next(3), encodeAbilityWorldDir = (byte)random.Next(1, 33),
                encodeMoveDir = (byte)random.Next(0, 33), autoAbility = random.Next(2) == 0,
            };
        return input;
    }

    [Fact]
    public void A_late_seat_and_an_uneven_head_verify_every_tick_as_the_client_that_never_guessed()
    {
        var truth = new Dictionary<int, ulong>();
        var tape = new List<Input[]>();
        var random = new Random(5);
        using (SimulationRunner steady = Online())
        {
            steady.TickVerified = f => truth[f.Number] = f.CalculateChecksum();
            steady.Start();
            for (int tick = 1; tick <= Ticks; tick++)
            {
                var inputs = new Input[GemSeats.Seats];
                for (int seat = 0; seat < GemSeats.Seats; seat++)
                {
                    if (Array.IndexOf(Humans, seat) < 0)
                    {
                        steady.SetPlayerAbsent(tick, seat);
                        continue;
                    }
                    inputs[seat] = Person(steady.Frames.Verified, seat, random);
                    steady.SetInput(tick, seat, inputs[seat]);
                }
                tape.Add(inputs);
                steady.Settle();
            }
            Assert.Equal(Ticks, steady.VerifiedTick);
            // the bots' moves came from a person's payload, not from nowhere
            Assert.Contains(BotSystem.ProxySeat(steady.Frames.Verified), Humans);
        }
        EntityPoolMgr.Init();

        var seen = new Dictionary<int, ulong>();
        var pace = new Random(9);
        const int late = 3;
        using SimulationRunner guessing = Online();
        guessing.SetRepeatable(late, true);
        guessing.TickVerified = f => seen[f.Number] = f.CalculateChecksum();
        guessing.Start();
        int lateSent = 0;
        for (int tick = 1; tick <= Ticks; tick++)
        {
            for (int seat = 0; seat < GemSeats.Seats; seat++)
            {
                if (Array.IndexOf(Humans, seat) < 0) guessing.SetPlayerAbsent(tick, seat);
                else if (seat != late) guessing.SetInput(tick, seat, tape[tick - 1][seat]);
            }
            // the late seat's inputs come in bursts, up to a dozen ticks behind
            int upTo = pace.Next(4) == 0 ? tick : Math.Max(lateSent, tick - pace.Next(1, 12));
            for (; lateSent < upTo; lateSent++) guessing.SetInput(lateSent + 1, late, tape[lateSent][late]);
            for (int frames = pace.Next(0, 4); frames > 0; frames--) guessing.Update();
            guessing.Settle();
        }
        for (; lateSent < Ticks; lateSent++) guessing.SetInput(lateSent + 1, late, tape[lateSent][late]);
        guessing.Settle();
        EntityPoolMgr.Init();

        Assert.True(guessing.ResimulatedTicks > 0, "the head never guessed wrong");
        Assert.Equal(Ticks, guessing.VerifiedTick);
        for (int tick = 1; tick <= Ticks; tick++)
            Assert.True(truth[tick] == seen[tick], $"tick {tick}: {truth[tick]} verified steadily, {seen[tick]} after guessing");
    }
}
