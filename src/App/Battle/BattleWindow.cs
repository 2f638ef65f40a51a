using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Drawing3D;
using Engine.Rendering;
using Engine.Timing;
using Raylib_cs;

namespace App.Battle;

/// <summary>The offline gem battle in the window: the simulation ticks at its own rate, the views follow every frame.</summary>
public sealed class BattleWindow : IDisposable
{
    public static readonly Raylib_cs.Color Sky = new(120, 165, 205, 255);

    readonly IClock _clock;
    readonly RaylibWorldRenderer _renderer;
    readonly Engine.Desktop.RaylibFonts _fonts;
    readonly Engine.Desktop.RaylibRenderer _ui;
    double _lastClock;

    /// <param name="clock">Real time by default; a window test passes a fake clock to step exact frames.</param>
    /// <param name="bots">The other five seats played by the bot trees; false plays them by the walking script.</param>
    public BattleWindow(int width, int height, IClock? clock = null, int seed = 7, bool bots = true)
    {
        _clock = clock ?? new SystemClock();
        _fonts = new Engine.Desktop.RaylibFonts(Path.Combine(Platform.ContentDirectory, "fonts", "DejaVuSans.ttf"), Path.Combine(Platform.ContentDirectory, "fonts", "DroidSansFallback.ttf"));
        _ui = new Engine.Desktop.RaylibRenderer(_fonts);
        Runtime = new EngineRuntime(_clock, _fonts, width, height);
        Battle = new OfflineGemBattle(seed, bots ? Platform.ContentDirectory : null);
        Scene = BattleViewScene.Create(Battle.Frames, Battle.Environment, Battle.MapConf, localSeat: 0, localTeam: 0);
        _renderer = new RaylibWorldRenderer();
        Player = new PlayerControls(Battle);
        End = new OfflineBattleEnd(Battle, Runtime);
        _lastClock = _clock.Now;
    }

    /// <summary>The embedded game server, the HUD bars and the settlement of this battle.</summary>
    public OfflineBattleEnd End { get; }

    public EngineRuntime Runtime { get; }

    public OfflineGemBattle Battle { get; }

    public BattleViewScene Scene { get; }

    /// <summary>The window's keys and mouse on the local seat.</summary>
    public PlayerControls Player { get; }

    public int DrawnLastFrame => _renderer.DrawnLastFrame;

    /// <summary>One frame: the simulation's due ticks, the views, the drawing; the caller swaps buffers.</summary>
    public void Frame(bool hud = true)
    {
        double now = _clock.Now;
        Player.Frame((float)now, (float)(now - _lastClock));
        // once the battle is over the simulation stops, so the result sent matches the battle that was seen
        if (!End.Over)
        {
            Battle.Advance(now - _lastClock);
        }
        _lastClock = now;
        Runtime.ScreenWidth = Raylib.GetScreenWidth();
        Runtime.ScreenHeight = Raylib.GetScreenHeight();
        Runtime.BeginFrame();
        End.Frame(Engine.Core.GameObject.FindObjectsOfType<QTNGameUnitBase>());
        Raylib.ClearBackground(Sky);
        _renderer.Draw(Runtime.ScreenWidth, Runtime.ScreenHeight);
        Player.DrawOverlay();
        Runtime.Ui.Render(_ui);
        if (hud)
        {
            Raylib.DrawText($"tick {Battle.Tick}   views {Scene.Updater.BindingCount}   fps {Raylib.GetFPS()}", 12, 10, 20, Raylib_cs.Color.White);
        }
        Runtime.EndFrame();
    }

    /// <summary>Runs until the window closes, the match ends or <paramref name="frameLimit"/> frames have run.</summary>
    public int Run(int? frameLimit)
    {
        Raylib.SetTargetFPS(60);
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !End.ReturnedToStart && (frameLimit is null || frames < frameLimit))
        {
            Raylib.BeginDrawing();
            Frame();
            Raylib.EndDrawing();
            frames++;
        }
        return 0;
    }

    public void Dispose()
    {
        Player.Dispose();
        End.Dispose();
        _renderer.Dispose();
        Runtime.Shutdown();
        _fonts.Dispose();
        Battle.Dispose();
        BattleViews.Reset();
        ViewTemplateStore.Clear();
        Dunmere.PoolManager.Pools.Clear();
    }
}
