/*
 * Shared pieces for the runner tests: systems to step, commands to register and a factory for
 * started runners. WalkSystem makes the frame's state depend on inputs and random draws, while
 * ProbeSystem only records the ticks it is given. Inputs and Move supply the move codes that tests
 * pass to a runner from Create.
 */
using System;
using System.Collections.Generic;
using Kit.Assets;
using Kit.Frames;
using Kit.Numerics;
using Kit.Runner;
using Kit.Serialization;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Runner;

/// <summary>
/// Spawns, walks and culls monsters from the players' move codes and the frame's random draws, so the
/// checksum depends on every input and on the order of the ticks.
/// </summary>
public sealed unsafe class WalkSystem : SystemBase
{
    public override void Update(FrameBase frame)
    {
        var f = (Frame)frame;
        for (int p = 0; p < f.PlayerCount; p++)
        {
            if ((f.GetPlayerInputFlags(p) & InputFlags.PlayerNotPresent) != 0) continue;
            byte move = f.GetPlayerInput(p)->encodeMoveDir;
            // The draw happens only when the code is a multiple of 3, so 6 uses up a random number
            // and 7 does not. One changed input therefore shifts the draws that follow. A code of
            // 0 counts as a multiple too.
            if (move % 3 == 0 && f.RNG->Next(0, 2) == 0)
            {
                Qtn_Monster* spawned = f.CreateQtn_Monster();
                if (spawned != null) spawned->Transform2D.Position = new FPVector2(p, move);
            }
        }
        var it = f.GetAllQtn_Monsters(false);
        int n = 0;
        while (it.Next())
        {
            Qtn_Monster* m = it.Current;
            // Monsters are dealt to players in iteration order, 0, 1, 0, 1 with two players.
            // Math.Max keeps the remainder from dividing by zero when there are none.
            int owner = n++ % Math.Max(1, f.PlayerCount);
            FP step = f.GetPlayerInput(owner)->encodeMoveDir;
            // The upper bound is exclusive, so y shifts by -2 to 2.
            m->Transform2D.Position += new FPVector2(step * f.DeltaTime, f.RNG->Next(-2, 3));
            if (f.RNG->Next(0, 12) == 0) f.DestroyEntity(&m->_entity);
        }
    }
}

/// <summary>Records what each tick looked like to the systems, in order.</summary>
public sealed class ProbeSystem : SystemBase
{
    public List<(int Tick, bool Verified, string Note)> Seen { get; } = new();
    public string Pending = "";

    public override void Update(FrameBase frame)
    {
        // The note goes into this one record and is then cleared, so text set between updates
        // marks only the next tick stepped.
        Seen.Add((frame.Number, frame.IsVerified, Pending));
        Pending = "";
    }
}

public sealed class GrowCommand : ICommand
{
    public int Amount;
    public void Serialize(BitStream stream) => stream.Serialize(ref Amount);
}

public sealed class NoteCommand : ICommand
{
    public string? Text;
    public void Serialize(BitStream stream) => stream.Serialize(ref Text);
}

public static class RunnerFixture
{
    /// <summary>
    /// Each id is tied to a factory, not to a shared instance, so every call of it yields a new
    /// command.
    /// </summary>
    public static CommandRegistry Commands()
    {
        var registry = new CommandRegistry();
        registry.Register(4, () => new GrowCommand());
        registry.Register(16, () => new NoteCommand());
        return registry;
    }

    public static SimulationRunner Create(int players, bool offline, params SystemBase[] systems) =>
        Create(players, offline, 64, systems);

    /// <summary>
    /// The seed is fixed, so runners given the same inputs are comparable. The runner is returned
    /// already started, and the caller must dispose it.
    /// </summary>
    public static SimulationRunner Create(int players, bool offline, int window, params SystemBase[] systems)
    {
        var runner = new SimulationRunner(new FrameContext(new AssetDatabase()), systems, new SessionConfig { PlayerCount = players },
            new RuntimeConfig { Seed = 99, isOffline = offline }, new SimulationConfig(), Commands(), window);
        runner.Start();
        return runner;
    }

    /// <summary>Move codes that hold for a few ticks and then change, as a stick does.</summary>
    public static byte[,] Inputs(int ticks, int players, int seed)
    {
        var random = new Random(seed);
        var moves = new byte[ticks + 1, players];
        for (int p = 0; p < players; p++)
        {
            byte current = 0;
            for (int t = 1; t <= ticks; t++)
            {
                // A new code is drawn with a chance of one in four per tick, so a code holds for
                // about four ticks. Row 0 is never filled, as ticks start at 1.
                if (random.Next(4) == 0) current = (byte)random.Next(256);
                moves[t, p] = current;
            }
        }
        return moves;
    }

    public static Input Move(byte code) => new() { encodeMoveDir = code };
}
