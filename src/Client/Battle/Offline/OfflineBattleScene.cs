using System;
using System.Net;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;

namespace Client.Battle.Offline;

/// <summary>What an offline battle scene plays and where its result goes.</summary>
public sealed record OfflineBattleOptions
{
    /// <summary>The game server the result is sent to.</summary>
    public required IPEndPoint GameServer { get; init; }

    /// <summary>The content directory the bot trees come from.</summary>
    public required string ContentDirectory { get; init; }

    public int Seed { get; init; } = 7;

    /// <summary>The other five seats played by the bot trees; false plays them by the gem script.</summary>
    public bool Bots { get; init; } = true;

    /// <summary>Seat 0 is played by the keyboard and mouse; false leaves it to the script as well.</summary>
    public bool Player { get; init; } = true;

    /// <summary>Paints the tick, the bound views and the frame rate in the corner.</summary>
    public bool Debug { get; init; }

    /// <summary>The scene the settlement's way back opens; null stays on the finished battle.</summary>
    public string? NextScene { get; init; }
}

/// <summary>
/// The offline gem battle as a scene: the simulation ticks at its own rate inside the frame, the views follow,
/// the HUD and the settlement answer the UI's pointer and keys like any other screen.
/// </summary>
public sealed class OfflineBattleScene : Behaviour
{
    public static readonly Color Sky = Color.FromBytes(120, 165, 205);

    OfflineBattleOptions? _options;
    bool _leaving;
    bool _disposed;
    // refilled every frame rather than made anew
    readonly System.Collections.Generic.List<QTNGameUnitBase> _units = new();

    public OfflineGemBattle Battle { get; private set; } = null!;

    public BattleViewScene Scene { get; private set; } = null!;

    /// <summary>The keyboard and mouse on the local seat; null when the script plays it.</summary>
    public PlayerControls? Player { get; private set; }

    /// <summary>The game connection, the HUD bars and the settlement of this battle.</summary>
    public OfflineBattleEnd End { get; private set; } = null!;

    /// <summary>Builds the battle into the scene being loaded; the first object made, so it updates before the views.</summary>
    public static OfflineBattleScene Build(OfflineBattleOptions options)
    {
        OfflineBattleScene scene = new GameObject("OfflineBattle").AddComponent<OfflineBattleScene>();
        scene.Begin(options);
        return scene;
    }

    void Begin(OfflineBattleOptions options)
    {
        _options = options;
        EngineRuntime runtime = EngineRuntime.Current;
        runtime.ClearColor = Sky;
        Ui.PanelManager.RemoveAllPanelsOfRunningManager();
        Battle = new OfflineGemBattle(options.Seed, options.Bots ? options.ContentDirectory : null);
        Scene = BattleViewScene.Create(Battle.Frames, Battle.Environment, Battle.MapConf, localSeat: 0, localTeam: 0);
        if (options.Player)
        {
            Player = new PlayerControls(Battle);
        }
        End = new OfflineBattleEnd(Battle, runtime, options.GameServer);
        BattleOverlay overlay = GameObject.AddComponent<BattleOverlay>();
        overlay.Battle = this;
    }

    protected override void Update()
    {
        if (_options is null)
        {
            return;
        }
        float dt = Time.UnscaledDeltaTime;
        Player?.Frame(Time.RealtimeSinceStartup, dt);
        // once the battle is over the simulation stops, so the result sent matches the battle that was seen
        if (!End.Over)
        {
            Battle.Advance(dt);
        }
    }

    protected override void LateUpdate()
    {
        if (_options is null)
        {
            return;
        }
        GameObject.FindObjectsOfType(_units);
        End.Frame(_units);
        if (End.ReturnedToStart && !_leaving && _options.NextScene is { } next)
        {
            _leaving = true;
            // loaded at the start of a later frame, not in the middle of this one's updates
            EngineRuntime.Current.Scenes.LoadSceneAsync(next);
        }
    }

    protected override void OnDestroy()
    {
        if (_disposed || _options is null)
        {
            return;
        }
        _disposed = true;
        Player?.Dispose();
        // a battle whose content failed to load is torn down half built
        End?.Dispose();
        Battle?.Dispose();
        Dunmere.PoolManager.Pools.Clear();
        Client.Battle.Session.BattleContext.End();
    }

    /// <summary>The aim and the cursor over the arena, and with the debug switch the tick, the views and the frame rate.</summary>
    sealed class BattleOverlay : ScreenOverlay
    {
        public OfflineBattleScene? Battle;
        float _fps;

        public override void Paint(IScreenPainter painter)
        {
            if (Battle?._options is not { } options)
            {
                return;
            }
            Battle.Player?.Paint(painter);
            if (!options.Debug)
            {
                return;
            }
            float dt = Time.UnscaledDeltaTime;
            if (dt > 0f)
            {
                // smoothed, so the figure can be read while it changes
                _fps = _fps <= 0f ? 1f / dt : _fps + (1f / dt - _fps) * 0.1f;
            }
            painter.DrawText(null, $"tick {Battle.Battle.Tick}   views {Battle.Scene.Updater.BindingCount}   fps {_fps:F0}", new System.Numerics.Vector2(12, 10), 20, Color.White);
        }
    }
}
