using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using App;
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
/// From a move key going down to the first frame in which the local hero has moved, in an offline gem battle, two
/// ways: headless, in frames and ticks, with the desktop controls feeding an offline game as its clock steps it
/// under a 60 Hz display; and through the real X key path, pressing keys into the built game's window with xdotool
/// and reading the frames it reports (<see cref="MotionTiming"/>), in milliseconds and frames.
/// </summary>
/// <remarks>
/// `dotnet run -c Release --project bench -- input-latency [presses [App.dll [hold ms [gap ms]]]]`; the window part needs a display
/// (DISPLAY, e.g. Xvfb), xdotool, and a Release build of src/App, and is skipped without them. Another build's
/// App.dll may be named to compare two builds in one session.
/// </remarks>
public static unsafe class InputLatency
{
    const float FrameSeconds = 1f / 60;
    const int WarmUpTicks = 80;
    const string WindowTitle = "Cat Arena";

    public static int Run(string[] args)
    {
        Headless();
        Online();
        int presses = args.Length > 1 && int.TryParse(args[1], out int n) && n > 0 ? n : 28;
        string app = args.Length > 2 ? Path.GetFullPath(args[2]) : Path.Combine(RepositoryRoot.Find(), "src", "App", "bin", "Release", "net10.0", "App.dll");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool"))
        {
            Console.WriteLine("the window part needs DISPLAY and xdotool: skipped");
            return 0;
        }
        if (!File.Exists(app))
        {
            Console.Error.WriteLine($"{app} is missing: build with `dotnet build CatArena.slnx -c Release` first");
            return 1;
        }
        // short presses with short gaps between them show presses lost, long ones the latency alone
        var hold = TimeSpan.FromMilliseconds(args.Length > 3 && int.TryParse(args[3], out int h) && h > 0 ? h : 250);
        var gap = TimeSpan.FromMilliseconds(args.Length > 4 && int.TryParse(args[4], out int g) && g > 0 ? g : 450);
        return Window(app, presses, hold, gap);
    }

    // ---- headless: the controls and the offline game's own clock, counted in frames and ticks ----

    static void Headless()
    {
        using var content = new MatchContent(RepositoryRoot.Find());
        Console.WriteLine("headless, phase (frames after a tick)  frames to move  ticks to move");
        int worst = 0;
        for (int phase = 0; phase < 3; phase++)
        {
            (int frames, int ticks) = Measure(content, phase);
            Console.WriteLine($"{phase,37}  {frames,14}  {ticks,13}");
            worst = Math.Max(worst, frames);
        }
        Console.WriteLine($"headless worst: {worst} frames (1 is the frame of the press)");
    }

    static (int Frames, int Ticks) Measure(MatchContent content, int phase)
    {
        SimulationRunner runner = GemMatch.Create(content.Assets, 7);
        QuantumLocalInput.Init();
        using var game = new QuantumGame(runner, null, 0, new QuantumCallbacks());
        using var controls = new LocalBattleControls(() => game.CurrentFrame, 0, 101, null, null);
        game.PollInput = _ => controls.Poll();
        game.LocalMove = () => controls.Move;
        game.Start();
        var input = new DesktopInputFrame();
        void Frame(bool up)
        {
            input = input with
            {
                Now = input.Now + FrameSeconds,
                DeltaTime = FrameSeconds,
                RawVertical = up ? 1 : 0,
                // the engine's smoothed axis, climbing three units a second
                Vertical = up ? MathF.Min(1, input.Vertical + 3 * FrameSeconds) : 0,
            };
            controls.Frame(input);
            game.Update(FrameSeconds);
        }
        // Idle until the battle is under way, then line the key press up with the tick clock.
        while (runner.VerifiedTick < WarmUpTicks) Frame(false);
        for (int f = 0; f < phase; f++) Frame(false);
        FPVector2 start = Hero(runner.Frames.Verified);
        int ticksAtPress = runner.VerifiedTick;
        for (int frame = 0; frame < 120; frame++)
        {
            Frame(true);
            if (Hero(runner.Frames.Verified) != start) return (frame + 1, runner.VerifiedTick - ticksAtPress);
        }
        return (-1, -1);
    }

    // ---- online: one client on a loopback relay, frames paced at 60 Hz in wall time ----

    /// <summary>
    /// Frames from the press to the first frame whose head (the predicted frame the views draw) shows the hero
    /// moved, with the head run past the relay's clock on the newest move, and with the head at the relay's clock and
    /// every tick predicted as sent.
    /// </summary>
    static void Online()
    {
        using var content = new MatchContent(RepositoryRoot.Find());
        foreach (bool newest in new[] { true, false })
        {
            List<(int Frames, int Ticks)> presses = MeasureOnline(content, newest, 12);
            var frames = presses.Select(p => (double)p.Frames).ToList();
            var ticks = presses.Select(p => (double)p.Ticks).ToList();
            int never = presses.Count(p => p.Frames < 0);
            Console.WriteLine($"online, {(newest ? "head ahead on the newest move" : "head at the relay's tick, as sent")}: frames from the press to the hero moving " +
                $"p50 {Pct(frames.Where(f => f >= 0).ToList(), 50)}, max {frames.DefaultIfEmpty(-1).Max()}; relay ticks meanwhile p50 {Pct(ticks.Where(t => t >= 0).ToList(), 50)}, " +
                $"max {ticks.DefaultIfEmpty(-1).Max()}; never moved {never} of {presses.Count} (limit: a tick and a frame, {TicksToFrames(1) + 1} frames)");
        }
    }

    static int TicksToFrames(int ticks) => (int)Math.Ceiling(ticks * 0.05 / FrameSeconds - 1e-6);

    static List<(int Frames, int Ticks)> MeasureOnline(MatchContent content, bool newest, int presses)
    {
        const string appId = "bench-input";
        using var server = new LocalServices.Relay.RelayServer(new LocalServices.Relay.RelayServerOptions { AppIds = new[] { appId } });
        server.Start();
        using var client = new Relay.RoomClient(new Relay.RoomClientSettings
        {
            AppId = appId,
            Regions = new Dictionary<Relay.RegionCode, System.Net.IPEndPoint> { [Relay.RegionCode.hk] = server.EndPoint },
        });
        void Until(Func<bool> done)
        {
            var clock = Stopwatch.StartNew();
            while (!done())
            {
                if (clock.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the relay did not answer");
                client.Service();
                Thread.Sleep(1);
            }
        }
        client.Connect(Relay.RegionCode.hk, Relay.RelayVersions.Battle);
        Until(() => client.IsConnected);
        client.JoinOrCreateRoom("input", new Relay.RoomOptions { MaxPlayers = GemMatch.Seats });
        Until(() => client.InRoom);

        SimulationRunner runner = GemMatch.Create(content.Assets, 7, offline: false);
        QuantumLocalInput.Init();
        var relay = new Relay.RelayRunner<Frame, Input>(client, runner, 0, SimulationRunner.EncodeInput, SimulationRunner.DecodeInput);
        using var game = new QuantumGame(runner, relay, 0, new QuantumCallbacks());
        using var controls = new LocalBattleControls(() => game.CurrentFrame, 0, 101, null, null);
        game.PollInput = _ => controls.Poll();
        game.Start();
        if (!newest)
        {
            relay.PredictWithNewest = null;
            relay.HeadLead = 0;
        }
        var input = new DesktopInputFrame();
        var pace = Stopwatch.StartNew();
        long shown = 0;
        void Frame(bool up)
        {
            // a display frame every sixtieth of a second of wall time, as the relay's clock runs in it
            shown++;
            while (pace.Elapsed.TotalSeconds < shown * FrameSeconds) Thread.Sleep(0);
            client.Service();
            input = input with
            {
                Now = input.Now + FrameSeconds,
                DeltaTime = FrameSeconds,
                RawVertical = up ? 1 : 0,
                Vertical = up ? MathF.Min(1, input.Vertical + 3 * FrameSeconds) : 0,
            };
            controls.Frame(input);
            game.Update(FrameSeconds);
        }
        // under way, past the start of the match
        while (runner.PredictedTick < WarmUpTicks) Frame(false);
        var results = new List<(int, int)>();
        var random = new Random(3);
        for (int p = 0; p < presses; p++)
        {
            // standing still, then a press at a spread of points of the tick clock
            for (int f = 0; f < 40 + random.Next(0, 3); f++) Frame(false);
            FPVector2 start = Hero(runner.Frames.Predicted);
            int ticksAtPress = relay.ServerTick;
            (int, int) result = (-1, -1);
            for (int frame = 0; frame < 30; frame++)
            {
                Frame(true);
                if (Hero(runner.Frames.Predicted) != start)
                {
                    result = (frame + 1, relay.ServerTick - ticksAtPress);
                    break;
                }
            }
            results.Add(result);
        }
        return results;
    }

    static FPVector2 Hero(Frame f)
    {
        Qtn_GameUnitBase* hero = AI.GetUnitBase(f, 0);
        return hero == null ? default : hero->Transform2D.Position;
    }

    // ---- the window: xdotool presses, the game's own report of each frame ----

    readonly record struct Shown(long At, bool KeyDown, float X, float Z, bool HasHero);

    static int Window(string app, int presses, TimeSpan hold, TimeSpan gap)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(app)!,
        };
        foreach (string a in new[] { app, "--battle", "gem", "--offline" }) info.ArgumentList.Add(a);
        info.Environment[MotionTiming.Variable] = "1";
        using Process game = Process.Start(info)!;
        var frames = new BlockingCollection<Shown>();
        var all = new List<Shown>();
        var reader = new Thread(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (!line.StartsWith(MotionTiming.Marker + " ", StringComparison.Ordinal)) continue;
                string[] p = line.Split(' ');
                bool hasHero = p[3] != "-";
                frames.Add(new Shown(long.Parse(p[1], CultureInfo.InvariantCulture), p[2] == "1",
                    hasHero ? float.Parse(p[3], CultureInfo.InvariantCulture) : 0, hasHero ? float.Parse(p[4], CultureInfo.InvariantCulture) : 0, hasHero));
            }
            frames.CompleteAdding();
        })
        {
            IsBackground = true,
        };
        reader.Start();
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        try
        {
            // the battle under way: the hero drawn for a few seconds, past its start and its camera's first glide
            long heroSince = 0;
            var wait = Stopwatch.StartNew();
            while (true)
            {
                if (wait.Elapsed > TimeSpan.FromSeconds(60) || !frames.TryTake(out Shown s, TimeSpan.FromSeconds(30)))
                {
                    Console.Error.WriteLine("the game showed no hero");
                    return 1;
                }
                all.Add(s);
                if (!s.HasHero) continue;
                if (heroSince == 0) heroSince = s.At;
                if (Stopwatch.GetElapsedTime(heroSince, s.At) > TimeSpan.FromSeconds(4)) break;
            }
            string window = Xdotool("search", "--sync", "--name", WindowTitle).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Xdotool("windowfocus", "--sync", window);
            var pressedAt = new List<(long Down, long Up)>();
            var random = new Random(5);
            for (int i = 0; i < presses; i++)
            {
                // right and left by turns keep the hero clear of the walls; the gap's jitter spreads the presses over the tick clock
                string key = i % 2 == 0 ? "d" : "a";
                Drain(frames, all);
                long down = Stopwatch.GetTimestamp();
                Xdotool("keydown", key);
                Thread.Sleep(hold);
                long up = Stopwatch.GetTimestamp();
                Xdotool("keyup", key);
                pressedAt.Add((down, up));
                Thread.Sleep(gap + TimeSpan.FromMilliseconds(random.Next(0, 50)));
            }
            Drain(frames, all);
            Report(all, pressedAt, hold);
            return 0;
        }
        finally
        {
            if (!game.HasExited) game.Kill();
            game.WaitForExit();
        }
    }

    static void Drain(BlockingCollection<Shown> frames, List<Shown> into)
    {
        while (frames.TryTake(out Shown s)) into.Add(s);
    }

    static void Report(List<Shown> all, List<(long Down, long Up)> presses, TimeSpan hold)
    {
        var latencies = new List<double>();
        var frameCounts = new List<int>();
        var afterSeen = new List<int>();
        int unseen = 0, never = 0, moving = 0;
        foreach ((long down, long up) in presses)
        {
            int before = all.FindLastIndex(s => s.At < down);
            if (before < 1) continue;
            Shown still = all[before];
            int seen = all.FindIndex(before + 1, s => s.At < up && s.KeyDown);
            if (seen < 0 || all[seen].At >= up) unseen++;
            // a hero still gliding from the last press when this one goes down says nothing about this one
            if (all[before - 1].X != still.X || all[before - 1].Z != still.Z)
            {
                moving++;
                continue;
            }
            int moved = -1;
            for (int i = before + 1; i < all.Count && all[i].At < up; i++)
            {
                if (all[i].HasHero && (all[i].X != still.X || all[i].Z != still.Z))
                {
                    moved = i;
                    break;
                }
            }
            if (moved < 0)
            {
                never++;
                continue;
            }
            latencies.Add(Stopwatch.GetElapsedTime(down, all[moved].At).TotalMilliseconds);
            frameCounts.Add(moved - before);
            if (seen >= 0) afterSeen.Add(moved - seen);
        }
        double seconds = Stopwatch.GetElapsedTime(all[0].At, all[^1].At).TotalSeconds;
        Console.WriteLine($"window, {presses.Count} presses of {hold.TotalMilliseconds:F0} ms at {all.Count / Math.Max(seconds, 1e-9):F0} fps:");
        Console.WriteLine($"  key down to the first frame where the hero moved: p50 {Pct(latencies, 50):F1} ms, p90 {Pct(latencies, 90):F1} ms, " +
            $"min {(latencies.Count > 0 ? latencies.Min() : double.NaN):F1} ms, max {(latencies.Count > 0 ? latencies.Max() : double.NaN):F1} ms");
        Console.WriteLine($"  frames shown from the press to that frame: p50 {Pct(frameCounts, 50)}, max {(frameCounts.Count > 0 ? frameCounts.Max() : -1)}; " +
            $"after the first frame that saw the key: p50 {Pct(afterSeen, 50)}, max {(afterSeen.Count > 0 ? afterSeen.Max() : -1)} (0: that same frame)");
        Console.WriteLine($"  presses the hero never answered while held: {never} of {presses.Count - moving} made at rest " +
            $"({moving} made while it still moved from the last, left out); presses no frame saw: {unseen}");
    }

    static double Pct(List<double> values, int pct)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * pct / 100)];
    }

    static int Pct(List<int> values, int pct)
    {
        if (values.Count == 0) return -1;
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Min(sorted.Count - 1, sorted.Count * pct / 100)];
    }

    static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {p.StandardError.ReadToEnd()}");
        return output;
    }
}
