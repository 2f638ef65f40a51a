using System;
using System.Collections.Generic;
using System.IO;
using App;
using Client.Battle.Offline;
using Client.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Timing;

namespace Bench;

/// <summary>
/// Screenshots of an offline battle at fixed frames, on a clock that moves one 60th of a second a frame, so two builds
/// show the same moments and their pictures can be laid side by side or compared byte for byte.
/// </summary>
/// <remarks>
/// Run with `dotnet run -c Release --project bench -- battle-shots [mode] [folder]`; each shot is saved as a PNG and as
/// raw RGBA rows (top down) beside it.
/// </remarks>
public static class BattleShots
{
    static readonly int[] At = [30, 180, 420];

    public static int Run(string[] args)
    {
        string modeName = args.Length > 1 ? args[1] : "gem";
        string folder = Path.GetFullPath(args.Length > 2 ? args[2] : "battle-shots");
        if (OfflineModes.Find(modeName) is not { } mode)
        {
            Console.Error.WriteLine($"No game type named {modeName}.");
            return 1;
        }
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        Directory.CreateDirectory(folder);
        var saved = new List<string>();
        WindowThread.Run(1280, 720, "Battle shots: " + mode.Name, () =>
        {
            using var standIns = StandIns.Start();
            WindowHost? window = null;
            int frame = 0;
            ModeBattles.Play(mode, standIns, start =>
            {
                WindowHost host = window = Platform.OpenWindow(1280, 720, "Battle shots: " + mode.Name, new FakeClock());
                Application.TargetFrameRate = 0;
                ClientScenes.Register(host.Runtime.Scenes, start);
                return new ModeBattles.Host(host.Runtime.Scenes, () =>
                {
                    frame++;
                    if (Array.IndexOf(At, frame) < 0)
                    {
                        host.RunFrame();
                        return;
                    }
                    string path = Path.Combine(folder, $"{mode.Name}-{frame:D4}.png");
                    Screenshot shot = host.RunFrameAndCapture(path);
                    File.WriteAllBytes(Path.ChangeExtension(path, ".rgba"), shot.Rgba);
                    saved.Add($"{path} ({host.DrawCallsLastFrame} draws)");
                }, host);
            }, 0, At[^1], new FrameMeter());
        });
        Console.WriteLine();
        foreach (string line in saved) Console.WriteLine(line);
        return 0;
    }
}
