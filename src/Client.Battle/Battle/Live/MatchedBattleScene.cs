using Client.Battle.AI;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Tasks;
using Client.Battle.Hud;
using Client.Battle.Offline;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Battle.View.Binding;
using Client.Battle.View.Character;
using Client.Battle.View.Models;
using Client.Battle.View.Units;
using Client.Ui;
using Engine.Core;
using Engine.Timing;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.Live;

/// <summary>
/// The scene of a matched battle the session runs: the arena, the HUD, the bots of the bot seats and the player's
/// controls over the manager's game. It ends with the settlement's way back to the lobby.
/// </summary>
public sealed class MatchedBattleScene : Behaviour
{
    string _contentDirectory = "";
    GameObject? _hud;
    QTNEventHandler? _bridge;
    bool _torn;
    bool _offline;
    int _lastStepTick = -1;

    /// <summary>The presentation, once built.</summary>
    public BattleViewScene? Scene { get; private set; }

    public PlayerControls? Player { get; private set; }

    public BotAIAttacher? Bots { get; private set; }

    /// <summary>The scene built last; null once it is gone.</summary>
    public static MatchedBattleScene? Current => _current is { IsDestroyed: false } ? _current : null;

    sealed class State
    {
        public MatchedBattleScene? _current;
    }

    static MatchedBattleScene? _current { get => BattleContext.Get<State>()._current; set => BattleContext.Get<State>()._current = value; }

    public static MatchedBattleScene Build(string contentDirectory)
    {
        MatchedBattleScene scene = new GameObject("MatchedBattle").AddComponent<MatchedBattleScene>();
        scene._contentDirectory = contentDirectory;
        _current = scene;
        scene.Begin();
        return scene;
    }

    void Begin()
    {
        BattleScenes.Prepare();
        Screens.Hide<SceneWaitPanel>();
        BattleMapSteps.Use();
        if (QTNEventHandler.Instance is not { IsDestroyed: false }) _bridge = QTNEventHandler.Ensure();
        if (QtnGameMgr.current is not { Game: { } game } manager)
        {
            // the game ended before its scene came up: nothing to draw, back to the lobby
            QtnGameMgr.BackToIntro();
            return;
        }
        // the lobby's page and wait layer outlive the scene load on the panel manager's canvas and would cover the arena
        if (!manager.removeAllPanel) manager.RemoveAllUI();
        // a room of one on this client (an adventure gate) has no peer or side-mode manager to move its map states
        // on, nor bot set-up to feed its NPCs' input: the offline battle's own steps do
        _offline = game.Offline;
        if (_offline)
        {
            NpcTrees.ContentDirectory = _contentDirectory;
            QuantumLocalInput.OfflineProbe = () => QtnGameMgr.CurrentFrame?.RuntimeConfig?.isOffline == true;
        }
        if (QtnAdvMgr.current is null) manager.InitAdventure();
        Scene = BattleScenes.Present(game, manager.LocalTeam, out GameObject hud);
        _hud = hud;
        Bots = BotAIAttacher.AttachWhenReady(_contentDirectory, skipLocalSeat: true);
        int skin = manager.Self is { } self ? System.Math.Max(self.heroSn, self.skinSn) : OfflineModes.DefaultHero;
        Player = new PlayerControls(manager, game, skin);
        GameObject.AddComponent<AimOverlay>().Scene = this;
    }

    protected override void Update()
    {
        Player?.Frame(Time.RealtimeSinceStartup, Time.UnscaledDeltaTime);
        if (Player is { BackPressed: true }) UIBattleSettings.Toggle();
        if (_offline) OfflineModeSteps.StepManagedGame(ref _lastStepTick);
    }

    protected override void OnDestroy()
    {
        if (_torn) return;
        _torn = true;
        Player?.Dispose();
        if (Bots is { IsDestroyed: false }) EngineObject.Destroy(Bots.GameObject);
        if (_hud is { IsDestroyed: false }) EngineObject.Destroy(_hud);
        BattleScenes.ClearBattleState(_bridge);
        if (_offline) QuantumLocalInput.OfflineProbe = null;
        if (ReferenceEquals(_current, this)) _current = null;
    }

    /// <summary>The player's aim and cursor over the arena, as in every battle the window plays.</summary>
    sealed class AimOverlay : Engine.Rendering.ScreenOverlay
    {
        public MatchedBattleScene? Scene;

        public override void Paint(Engine.Rendering.IScreenPainter painter) => Scene?.Player?.Paint(painter);
    }
}
