using System;
using System.Diagnostics;
using System.IO;
using App;
using Client.Battle.Offline;
using Client.Core;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;

namespace Bench;

/// <summary>Frames per second of the offline six-hero gem battle in the window: simulation, views and 3D drawing.</summary>
/// <remarks>Needs a window; the frame cap is off. Run with `dotnet run -c Release --project bench -- battle-fps`.</remarks>
public static class BattleFrameRate
{
    public static int Run(string[] args)
    {
        const int warmup = 60;
        int frames = args.Length > 1 && int.TryParse(args[1], out int f) ? f : 1200;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var standIns = StandIns.Start();
        using var host = Platform.OpenWindow(1280, 720, "Battle frame rate");
        Application.TargetFrameRate = 0;
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory, GameServer = standIns.GameServerAddress });
        host.Runtime.Scenes.LoadScene(ClientScenes.OfflineBattle);
        OfflineBattleScene battle = GameObject.FindObjectsOfType<OfflineBattleScene>()[0];
        for (int i = 0; i < warmup; i++)
        {
            host.RunFrame();
        }
        int startTick = battle.Battle.Tick;
        var watch = Stopwatch.StartNew();
        long drawn = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            drawn += host.WorldDrawnLastFrame;
        }
        watch.Stop();
        double fps = frames / watch.Elapsed.TotalSeconds;
        Console.WriteLine($"6 heroes, {battle.Scene.Updater.BindingCount} views bound, {drawn / frames} primitives a frame, " +
            $"{battle.Battle.Tick - startTick} ticks: {frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second");
        return 0;
    }
}
