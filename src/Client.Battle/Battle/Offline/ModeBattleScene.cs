using System;
using System.Collections.Concurrent;
using System.Net;
using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Net;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;

namespace Client.Battle.Offline;

/// <summary>What an offline battle of any game type plays and where its result goes.</summary>
public sealed record ModeBattleOptions
{
    public required OfflineMode Mode { get; init; }

    /// <summary>The skin of the player's hero.</summary>
    public int Hero { get; init; } = OfflineModes.DefaultHero;

    /// <summary>The weapon seat 0's hero carries and its level; none arms the hero with its default.</summary>
    public OfflineLoadout? Loadout { get; init; }

    /// <summary>The content directory the bot trees come from.</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The game server the result goes to over a game connection; none keeps the send hub the process set.</summary>
    public IPEndPoint? GameServer { get; init; }

    /// <summary>The match seed; the session's own when none.</summary>
    public int? Seed { get; init; }

    /// <summary>Bots on every other seat.</summary>
    public bool Bots { get; init; } = true;

    /// <summary>Seat 0 is played by the keyboard and mouse.</summary>
    public bool Player { get; init; } = true;

    /// <summary>The bot trees play seat 0 as well (a battle nobody watches).</summary>
    public bool LocalBot { get; init; }

    /// <summary>Paints the mode, the tick, the bound views and the frame rate in the corner.</summary>
    public bool Debug { get; init; }

    /// <summary>Loads the battle content (assets and tables) for the battle; false when the process has it loaded.</summary>
    public bool LoadContent { get; init; } = true;

    /// <summary>A practice: the end shows the outcome banner and goes back, with no result and so no rewards.</summary>
    public bool Practice { get; init; }

    /// <summary>The scene the way back opens in place of the lobby, for a battle started with no lobby behind it; null goes to the lobby.</summary>
    public string? ReturnScene { get; init; }
}

/// <summary>
/// An offline battle of any game type as a scene: the session starts it and the battle manager runs it; once the
/// game runs the views, the HUD, the bots and the controls are made. The end goes the manager's way: the result to
/// the game server, its answer to the settlement, and the way back to the lobby.
/// </summary>
public sealed class ModeBattleScene : Behaviour
{
    static readonly TimeSpan LinkCloseWait = TimeSpan.FromSeconds(2);

    ModeBattleOptions? _options;
    TcpClient? _link;
    readonly ConcurrentQueue<Action> _posted = new();

    /// <summary>The game-server link is up and keyed: what is sent over it before then is dropped.</summary>
    public bool LinkReady => _link?.IsReady == true;
    bool _ownsSendHub;
    bool _disposed;
    bool _localBotSent;
    int _lastStepTick = -1;
    GameObject? _hud;
    Client.Content.MatchContent? _content;
    QTNEventHandler? _bridge;

    public OfflineModeBattle Battle { get; private set; } = null!;

    /// <summary>The presentation, once the game runs.</summary>
    public BattleViewScene? Scene { get; private set; }

    public PlayerControls? Player { get; private set; }

    public BotAIAttacher? Bots { get; private set; }

    public QtnGameMgr Manager => Battle.Manager;

    /// <summary>
    /// Starts what a battle reads from disk on workers (the content, and the bot trees from
    /// <paramref name="botTrees"/>) so it overlaps whatever the start does before the battle begins.
    /// </summary>
    public static void Prepare(string botTrees)
    {
        Client.Content.BattleContent.Prepare();
        System.Threading.Tasks.Task.Run(() => AITemplate.GetAI(botTrees, QtnBTTools.AIPrefabName));
        System.Threading.Tasks.Task.Run(Client.Ui.PanelTemplates.Warm);
    }

    /// <summary>Builds the battle into the scene being loaded; the first object made, so it updates before the session and the views.</summary>
    public static ModeBattleScene Build(ModeBattleOptions options)
    {
        ModeBattleScene scene = new GameObject("ModeBattle").AddComponent<ModeBattleScene>();
        scene.Begin(options);
        return scene;
    }

    static void UncoverAfterReturn()
    {
        if (PanelManager.IsValied) PanelManager.Instance.HideSwitchPanel(0f);
    }

    void Begin(ModeBattleOptions options)
    {
        _options = options;
        // a battle of its own: nothing an earlier one left is seen by this one
        BattleContext.Begin();
        if (options.LoadContent) _content = Client.Content.BattleContent.Open();
        // the NPCs' trees come from the battle's own content, as the bots' do, when no resource manager serves them
        NpcTrees.ContentDirectory = options.ContentDirectory;
        // the trees' controllers write their units' input straight into the frame here; a battle without bots (the
        // adventure) has no bot set-up to say so, and its NPCs' queued input would reach no unit
        QuantumLocalInput.OfflineProbe = () => QtnGameMgr.CurrentFrame?.RuntimeConfig?.isOffline == true;
        BattleScenes.Prepare();
        if (options.GameServer is { } server) Connect(server);
        // no player signed in here, so the lobby's way (which waits for the player record) would never arrive
        // the lobby's way takes its cover down once back; this one must too, or an end that covered the screen (the
        // tutorial's) leaves the start screen under it
        if (options.ReturnScene is { } back)
        {
            BattleServerLink.BackToIntro = () => Engine.Scenes.SceneManager.LoadSceneAsync(back).Completed += _ => UncoverAfterReturn();
            BattleServerLink.NoLobby = true;
        }
        BattleMapSteps.Use();
        // the battle's bridge; one already alive keeps the place
        if (QTNEventHandler.Instance is not { IsDestroyed: false }) _bridge = QTNEventHandler.Ensure();
        GameObject.AddComponent<BattleOverlay>().Battle = this;
        Battle = new OfflineModeBattle(options.Mode, options.Hero, options.Seed, options.Loadout);
        Battle.Manager.PracticeBattle = options.Practice;
        Battle.Started += OnStarted;
        Battle.Start();
    }

    void Connect(IPEndPoint server)
    {
        // the heartbeat keeps to the world's clock, as the lobby's connection does: a headless world's fake clock beats
        // as often per frame as a game would, however slowly the machine draws them
        Engine.Timing.IClock clock = Engine.Core.EngineRuntime.Current.Time.Clock;
        _link = new TcpClient(() => clock.Now, _posted.Enqueue);
        _link.SetEncrypt(true);
        _link.SetEncryptMsgIds(Array.Empty<int>());
        _link.Connect(server.Address.ToString(), server.Port);
        // the server closes a connection that stays silent for its heartbeat limit, and a battle outlasts it: the
        // result sent at the end went out on a closed connection and never arrived
        _link.CanPing = true;
        // no network component runs beside this connection, so the handler list is entered as that component would
        foreach (INetworkParts part in ClientParts.Of<INetworkParts>()) part.Started();
        BattleServerLink.Send = _link.Send;
        _ownsSendHub = true;
    }

    void OnStarted(OfflineModeBattle battle)
    {
        QuantumGame game = battle.Game!;
        Scene = BattleScenes.Present(game, battle.Manager.LocalTeam, out GameObject hud);
        _hud = hud;
        if (_options!.Bots || _options.LocalBot) Bots = BotAIAttacher.AttachWhenReady(_options.ContentDirectory, skipLocalSeat: !_options.LocalBot);
        if (_options.Player && !_options.LocalBot) Player = new PlayerControls(battle.Manager, game, _options.Hero);
    }

    protected override void Update()
    {
        if (_options is null) return;
        while (_posted.TryDequeue(out Action? action)) action();
        _link?.DealMessage();
        Player?.Frame(Time.RealtimeSinceStartup, Time.UnscaledDeltaTime);
        if (Player is { BackPressed: true }) UIBattleSettings.Toggle();
        if (_options.LocalBot && !_localBotSent && Bots?.Attached is not null)
        {
            _localBotSent = true;
            QtnGameMgr.SendCmd(new SetTrusteeshipAI { seat = 0 });
        }
        OfflineModeSteps.StepManagedGame(ref _lastStepTick);
    }

    protected override void OnDestroy()
    {
        if (_disposed || _options is null) return;
        _disposed = true;
        // a start that threw before the battle was made leaves only what came before it to release, and its own
        // error is the one to see
        Battle?.Started -= OnStarted;
        Player?.Dispose();
        if (Bots is { IsDestroyed: false }) EngineObject.Destroy(Bots.GameObject);
        Battle?.Dispose();
        if (_hud is { IsDestroyed: false }) EngineObject.Destroy(_hud);
        if (_link is not null)
        {
            foreach (INetworkParts part in ClientParts.Of<INetworkParts>()) part.Stopped();
            _link.Close();
            // the reader reports the closed socket; it does so while this world is still there to hear it
            _link.JoinReceive(LinkCloseWait);
        }
        if (_ownsSendHub) BattleServerLink.Send = null;
        if (_options.ReturnScene is not null)
        {
            BattleServerLink.BackToIntro = null;
            BattleServerLink.NoLobby = false;
        }
        BattleScenes.ClearBattleState(_bridge);
        QuantumLocalInput.OfflineProbe = null;
        _content?.Dispose();
    }

    /// <summary>The debug corner: the mode, the verified tick, the bound views and the frame rate of the last third of a second.</summary>
    internal static string DebugLine(string mode, int tick, int views, float fps) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{mode}   tick {tick}   views {views}   {QtnGameMgr.fpsStr} {fps:0}");

    /// <summary>The aim and the cursor over the arena, and with the debug switch the mode, the tick, the views and the frame rate.</summary>
    sealed class BattleOverlay : ScreenOverlay
    {
        public ModeBattleScene? Battle;

        public override void Paint(IScreenPainter painter)
        {
            Battle?.Player?.Paint(painter);
            if (Battle?._options is not { Debug: true } || QtnGameMgr.VerifiedFrame is not { } f) return;
            painter.DrawText(null, DebugLine(Battle._options.Mode.Name, f.Number, Battle.Scene?.Updater.BindingCount ?? 0, Battle.Manager.fps.GetFPS),
                new System.Numerics.Vector2(12, 10), 20, Color.White);
        }
    }
}
