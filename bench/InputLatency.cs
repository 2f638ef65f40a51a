using System;
using Client.Battle;
using Client.Battle.Session;
using Client.Content;
using Dunmere;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;
using SimRunner;

namespace Bench;

/// <summary>
/// Frames from a move key going down to the first rendered frame in which the local hero has moved, in an offline
/// gem battle: the desktop keyboard feeds the controls, the poll encodes them once per tick, and the frame loop
/// clocks 20 ticks a second under a 60 Hz display. Counted in frames and ticks, not wall time.
/// </summary>
public static unsafe class InputLatency
{
    const double FrameSeconds = 1.0 / 60;
    const int WarmUpTicks = 80;

    public static void Run()
    {
        using var content = new MatchContent();
        int worstFrames = 0, worstTicks = 0;
        Console.WriteLine("phase (frames after a tick)  frames to move  ticks to move");
        for (int phase = 0; phase < 3; phase++)
        {
            (int frames, int ticks) = Measure(content, phase);
            Console.WriteLine($"{phase,27}  {frames,14}  {ticks,13}");
            worstFrames = Math.Max(worstFrames, frames);
            worstTicks = Math.Max(worstTicks, ticks);
        }
        Console.WriteLine($"worst: {worstFrames} frames, {worstTicks} ticks (limit: 2 ticks + 1 frame = {2 * 3 + 1} frames at 60 Hz)");
    }

    static (int Frames, int Ticks) Measure(MatchContent content, int phase)
    {
        using SimulationRunner runner = GemMatch.Create(content.Assets, 7);
        QuantumLocalInput.Init();
        var controls = new VLInputController();
        controls.Awake();
        controls.OnEnable();
        try
        {
            runner.Start();
            int tick = 0;
            double clock = 0;
            float now = 0, smooth = 0;
            void Tick()
            {
                tick++;
                Input local = QuantumLocalInput.BuildInput(controls);
                runner.SetInput(tick, 0, local);
                for (int seat = 1; seat < GemMatch.Seats; seat++) runner.SetInput(tick, seat, new Input { slotID = -1 });
                runner.Update();
            }
            // Idle until the battle is under way, then line the key press up with the tick clock.
            while (tick < WarmUpTicks) Tick();
            FPVector2 start = Hero(runner.Frames.Verified);
            for (int f = 0; f < phase; f++)
            {
                now += (float)FrameSeconds;
                clock += FrameSeconds;
            }
            int ticksAtPress = tick;
            for (int frame = 0; frame < 120; frame++)
            {
                // The engine's input pass: W held from this frame on, the smoothed axis climbing 3 units a second.
                smooth = MathF.Min(1f, smooth + 3f * (float)FrameSeconds);
                controls.Update(now, (float)FrameSeconds, 0, 1, 0, smooth);
                clock += FrameSeconds;
                while (clock >= 0.05)
                {
                    clock -= 0.05;
                    Tick();
                }
                now += (float)FrameSeconds;
                if (Hero(runner.Frames.Verified) != start) return (frame + 1, tick - ticksAtPress);
            }
            return (-1, -1);
        }
        finally
        {
            controls.OnDestroy();
            QuantumLocalInput.Init();
        }
    }

    static FPVector2 Hero(Frame f)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 0);
        return hero == null ? default : hero->Transform2D.Position;
    }
}
