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

/// <summary>Frames per second of an offline battle in the window: simulation, bots, views and 3D drawing.</summary>
/// <remarks>
/// Needs a window; the frame cap is off. Run with `dotnet run -c Release --project bench -- battle-fps [mode] [frames]`;
/// without a mode the scripted gem arena plays, with one the game type's battle through the session and the manager.
/// </remarks>
public static class BattleFrameRate
{
    public static int Run(string[] args)
    {
        const int warmup = 60;
        string? mode = args.Length > 1 && OfflineModes.Find(args[1]) is not null ? args[1] : null;
        int at = mode is null ? 1 : 2;
        int frames = args.Length > at && int.TryParse(args[at], out int f) ? f : 1200;
        if (WindowHost.MissingDisplay() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var standIns = StandIns.Start();
        using var host = Platform.OpenWindow(1280, 720, "Battle frame rate");
        Application.TargetFrameRate = 0;
        ClientScenes.Register(host.Runtime.Scenes, new ClientStart { ContentDirectory = Platform.ContentDirectory, GameServer = standIns.GameServerAddress, BattleMode = mode, LocalBot = true });
        if (mode is not null) return RunMode(host, mode, warmup, frames);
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

    static int RunMode(WindowHost host, string mode, int warmup, int frames)
    {
        host.Runtime.Scenes.LoadScene(ClientScenes.ModeBattle);
        ModeBattleScene battle = GameObject.FindObjectsOfType<ModeBattleScene>()[0];
        for (int i = 0; i < warmup; i++)
        {
            host.RunFrame();
        }
        int startTick = battle.Battle.Game?.VerifiedFrame?.Number ?? 0;
        var watch = Stopwatch.StartNew();
        long drawn = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            drawn += host.WorldDrawnLastFrame;
        }
        watch.Stop();
        double fps = frames / watch.Elapsed.TotalSeconds;
        int ticks = (battle.Battle.Game?.VerifiedFrame?.Number ?? startTick) - startTick;
        Console.WriteLine($"{mode}: {battle.Scene?.Updater.BindingCount ?? 0} views bound, {drawn / frames} primitives a frame, " +
            $"{ticks} ticks: {frames} frames in {watch.Elapsed.TotalSeconds:F2} s: {fps:F1} frames per second");
        return 0;
    }
}
