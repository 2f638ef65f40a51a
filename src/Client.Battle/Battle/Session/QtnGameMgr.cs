using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Client.Core;
using Client.Lobby;
using Client.Session;
using Client.Ui;
using Engine.BehaviorTrees;
using Engine.Core;
using Engine.Routines;
using Game;
using Kit.Logging;
using Protocol;
using Sim.Core;
using Sim.Core.Assets.Maps;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Client.Battle.Session;

/// <summary>The local hero's view as the battle manager needs it; the hero view hands itself over once it is initialised.</summary>
public interface ILocalHeroView
{
    int PlayerSeat { get; }

    /// <summary>Where the hero stands in the scene; none for a stand-in without a scene object.</summary>
    Engine.Core.Transform? HeroTransform => null;
}

/// <summary>
/// The hub of one running battle, on a scene object of the battle scene. Everything else in the client reaches the
/// battle through its statics, which read the live manager (<see cref="current"/>).
/// </summary>
public sealed partial class QtnGameMgr : SessionBehaviour
{
    public const float UpdateIntervalSeconds = 0.3f;
    public const int LocalHeroWaitStart = 25;

    // What the rest of the client wires in, and the live manager: they live for the whole session.
    sealed class Hooks
    {
        public QtnGameMgr? _current;
        public string killParam = "BATTLERESULT_PARAMETER_KILL";
        public string assistParam = "BATTLERESULT_PARAMETER_ASS";
        public string deathParam = "BATTLERESULT_PARAMETER_DEAD";
        public string heroDamageParam = "BATTLERESULT_PARAMETER_DAMAGE";
        public string buildingDamageParam = "BATTLERESULT_PARAMETER_BUILDINGDAMAGE";
        public string monsterDamageParam = "BATTLERESULT_PARAMETER_MONSTERDAMAGE";
        public string healParam = "BATTLERESULT_PARAMETER_HEAL";
        public float botUpdateTime = 0.04f;
        public System.Action<string> ShowNotice = Log.Warning;
        public System.Action<QtnGameMgr>? GameStarted;
        public Func<bool> CurrFocus = () => true;
        public System.Action? LoadIntro;
        public System.Action? LoadLogin;
        public Func<bool> IsRewardedVideoReady = () => false;
        public Func<float> EngineTime = () => Engine.Timing.Time.TimeSinceStart;
        public int _blockLayerMask = -1;
        public int _mapLimitLayerMask = -1;
        public Func<Sim.Core.EntityRef, Engine.Core.Transform?> ViewOf = r => View.Binding.EntityPrefabViewUpdater.current?.GetPrefab(r)?.Transform;
    }

    // One battle's tables: they go with the battle.
    sealed class BattleState
    {
        public float killScoreParam, deathScoreParam, assistScoreParam, healScoreParam, heroDamageScoreParam, buildingDamageScoreParam, monsterDamageScoreParam;
        public bool m_isGameOver = true;
        public List<PlayerNote> playerNotes = new();
        public bool showDownSoloOver;
        public GameType gameType;
        public bool getMapConf;
        public bool isPractice;
        public bool gameOverRunning;
        public MapConfAsset? CachedMapConf;
    }

    static Hooks H => ClientSession.Current.Get<Hooks>();
    static BattleState B => BattleContext.Get<BattleState>();

    public static string killParam { get => H.killParam; set => H.killParam = value; }
    public static string assistParam { get => H.assistParam; set => H.assistParam = value; }
    public static string deathParam { get => H.deathParam; set => H.deathParam = value; }
    public static string heroDamageParam { get => H.heroDamageParam; set => H.heroDamageParam = value; }
    public static string buildingDamageParam { get => H.buildingDamageParam; set => H.buildingDamageParam = value; }
    public static string monsterDamageParam { get => H.monsterDamageParam; set => H.monsterDamageParam = value; }
    public static string healParam { get => H.healParam; set => H.healParam = value; }

    public static float killScoreParam { get => B.killScoreParam; set => B.killScoreParam = value; }
    public static float deathScoreParam { get => B.deathScoreParam; set => B.deathScoreParam = value; }
    public static float assistScoreParam { get => B.assistScoreParam; set => B.assistScoreParam = value; }
    public static float healScoreParam { get => B.healScoreParam; set => B.healScoreParam = value; }
    public static float heroDamageScoreParam { get => B.heroDamageScoreParam; set => B.heroDamageScoreParam = value; }
    public static float buildingDamageScoreParam { get => B.buildingDamageScoreParam; set => B.buildingDamageScoreParam = value; }
    public static float monsterDamageScoreParam { get => B.monsterDamageScoreParam; set => B.monsterDamageScoreParam = value; }
    public static bool m_isGameOver { get => B.m_isGameOver; set => B.m_isGameOver = value; }
    public static float botUpdateTime { get => H.botUpdateTime; set => H.botUpdateTime = value; }
    public static List<PlayerNote> playerNotes { get => B.playerNotes; set => B.playerNotes = value; }
    public static bool showDownSoloOver { get => B.showDownSoloOver; set => B.showDownSoloOver = value; }
    public static GameType gameType { get => B.gameType; set => B.gameType = value; }
    public static bool getMapConf { get => B.getMapConf; set => B.getMapConf = value; }

    static QtnGameMgr? _current { get => H._current; set => H._current = value; }

    // One battle's identity and game: kept on the manager so two clients in one process do not share them.
    QuantumGame? game;
    QuantumRoomMgr? session;
    ILocalHeroView? localView;
    DHumanGameTeamInfo? selfInfo;
    int team;
    int seat;
    Dunmere.VLAbilityComboManager? abilityManager;
    ManagerBattleTargets? targets;

    public short timeOut = 5;
    public int currBotCount;
    public bool disableFollowPlayer;
    public bool removeAllPanel;
    public readonly Dictionary<int, DHumanGameTeamInfo> humanGameTeamInfoDic = new();

    /// <summary>Whether this battle's frames went apart from another client's; the result carries it.</summary>
    public bool Desynced { get; private set; }

    /// <summary>The first tick whose checksum differed, -1 while in step.</summary>
    public int DesyncTick { get; private set; } = -1;

    /// <summary>The desync report text, logged and kept for the result.</summary>
    public string? DesyncReport { get; private set; }

    /// <summary>Shows a short notice to the player; the toast of the battle HUD by default.</summary>
    public static Action<string> ShowNotice { get => H.ShowNotice; set => H.ShowNotice = value; }

    /// <summary>Whether this client drives the bots; the bot-proxy seat's owner.</summary>
    public Func<QtnGameMgr, bool> IsBotProxyClient { get; set; } = DrivesBots;

    // Offline this client drives every bot; online the one whose seat holds the bot proxy does.
    static bool DrivesBots(QtnGameMgr m) =>
        m.game is { } g && (g.Offline || (g.VerifiedFrame is { } f && m.Self is { } self && BotSystem.ProxySeat(f) == self.position));

    public static QtnGameMgr? current => _current != null && !_current.IsDestroyed ? _current : null;

    public static bool isGameOver
    {
        get => m_isGameOver;
        set
        {
            m_isGameOver = value;
            if (value) EventDispatcher.Broadcast(BusKeys.EV_QtnGameOver);
        }
    }

    public static QuantumGame? quantumGame => current?.game;
    public static Frame? CurrentFrame => quantumGame?.CurrentFrame;
    public static Frame? VerifiedFrame => quantumGame?.VerifiedFrame;
    public static Frame? PredictedFrame => quantumGame?.PredictedFrame;
    public static bool GameReady => quantumGame is not null;
    public static bool GameVaild => current is not null && current.game is { IsShutDown: false } && !m_isGameOver;

    public static int localSeat
    {
        get => current?.seat ?? 0;
        set
        {
            if (current is { } m) m.seat = value;
        }
    }

    public static int localTeam
    {
        get => current?.team ?? 0;
        set
        {
            if (current is { } m) m.team = value;
        }
    }

    public static ILocalHeroView? localPlayer => current?.localView;

    /// <summary>This manager's game, whichever manager is live.</summary>
    public QuantumGame? Game => game;
    public int LocalSeat => seat;
    public int LocalTeam => team;
    /// <summary>The session this battle belongs to: the one that started its game, else the process's.</summary>
    public QuantumRoomMgr? Session => session ?? (QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session : null);
    public ILocalHeroView? LocalView => localView;

    /// <summary>The local player's entry of the match's team list, found by account id; searched again while missing.</summary>
    public static DHumanGameTeamInfo? SelfInfo => current?.Self;

    public DHumanGameTeamInfo? Self => selfInfo ??= Session?.SelfInfo;

    protected override void Awake()
    {
        EventDispatcher.AddListener<bool>(BusKeys.EV_GameRuntimeState, OnGameRuntimeStateChange);
        EventDispatcher.AddListener(BusKeys.OnPhotonConnectionFail, OnPhotonConnectionFail);
        EventDispatcher.AddListener(BusKeys.onPhotonLeftRoom, onPhotonLeftRoom);
        EventDispatcher.AddListener<bool>(BusKeys.EV_ChangeViewFollow, ChangeFollowCamera);
        if (GetComponent<BehaviorTickDriver>() is { } old) Destroy(old);
        BehaviorTickDriver driver = GameObject.AddComponent<BehaviorTickDriver>();
        driver.UpdateInterval = UpdateIntervalSeconds;
        driver.Enabled = true;
        m_isGameOver = false;
        gameOverRunning = false;
        // a battle left without its game over would hand its teammates' arrows to this one
        Client.Battle.Hud.UIFriendPostion.Forget();
        _current = this;
        Client.Battle.View.States.GameStateViewFactory.Init();
    }

    protected override void Start() => StartRoutine(StartUp());

    /// <summary>Waits for the local hero's view; the battle cannot go on without it.</summary>
    IEnumerator StartUp()
    {
        Log.Debug(" qtn game mgr on start ");
        SetLoadingProgress(0f);
        playerNotes.Clear();
        SetLoadingProgress(0.1f);
        humanGameTeamInfoDic.Clear();
        foreach (DHumanGameTeamInfo entry in Session?.TeamInfo ?? Client.Player.UserManager.CurrentTeamInfo) humanGameTeamInfoDic[entry.position] = entry;
        ReadScoreWeights();
        InitAdventure();
        Log.Debug(" qtn game mgr GameReady ");
        timeOut = LocalHeroWaitStart;
        while (true)
        {
            if (localView is not null) yield break;
            short old = timeOut;
            timeOut = (short)(old - 1);
            if (old <= -1)
            {
                OnFatalError("Can't find localPlayer!");
                yield break;
            }
            LocalHeroWaits++;
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>One-second waits the start-up made for the local hero's view.</summary>
    public int LocalHeroWaits { get; private set; }

    /// <summary>
    /// The score weights of the result. A missing or unreadable row weighs 0 and is reported, rather than stopping
    /// the start-up.
    /// </summary>
    public static void ReadScoreWeights()
    {
        killScoreParam = Weight(killParam);
        deathScoreParam = Weight(deathParam);
        assistScoreParam = Weight(assistParam);
        heroDamageScoreParam = Weight(heroDamageParam);
        buildingDamageScoreParam = Weight(buildingDamageParam);
        monsterDamageScoreParam = Weight(monsterDamageParam);
        healScoreParam = Weight(healParam);
    }

    static float Weight(string key)
    {
        var row = ConfConstants.Get(key);
        if (row is not null && float.TryParse(row.value, NumberStyles.Any, CultureInfo.InvariantCulture, out float value)) return value;
        Log.Warning(row is null ? $"score weight {key} is missing from the constants table; it weighs 0" : $"score weight {key} is not a number ('{row.value}'); it weighs 0");
        return 0f;
    }

    /// <summary>The runner's start hands the new game's callbacks over before the game starts.</summary>
    public void RegisterCallBack(QuantumCallbacks callbacks, QuantumRoomMgr? owner = null)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        game = null;
        localView = null;
        selfInfo = null;
        team = -1;
        session = owner ?? session;
        Desynced = false;
        DesyncTick = -1;
        DesyncReport = null;
        callbacks.GameStarted += OnGameStartCB;
        callbacks.ChecksumError += OnChecksumError;
    }

    /// <summary>The session shut this game down; the manager no longer reaches it.</summary>
    public void ForgetGame(QuantumGame shutDown)
    {
        if (ReferenceEquals(game, shutDown)) game = null;
    }

    /// <summary>For the session to tell the manager which session it serves before the game exists.</summary>
    public void Serve(QuantumRoomMgr owner) => session = owner;

    public static event Action<QtnGameMgr>? GameStarted
    {
        add => H.GameStarted += value;
        remove => H.GameStarted -= value;
    }

    void OnGameStartCB(QuantumGame started)
    {
        DHumanGameTeamInfo? self = Self;
        if (self is null)
        {
            OnFatalError("selfInfo ==null");
            return;
        }
        team = Settings.GetPlayerTeamIndex(self.position, Session?.runtimeConfig?.mapID ?? 0);
        // the views take the local seat when the scene comes up, before the local hero's view is bound: a player on
        // any seat but the first would otherwise see the first seat's hero as its own
        seat = self.position;
        game = started;
        // whatever the battle scene's bridge hears goes to this battle from now on
        targets = new ManagerBattleTargets();
        QTNEventHandler.Targets = targets;
        if (!GenrateSelfEntity(started)) OnFatalError("!GenrateSelfEntity ERROR");
        H.GameStarted?.Invoke(this);
    }

    /// <summary>Hands the local player's record to the running game, which carries it to every client.</summary>
    bool GenrateSelfEntity(QuantumGame started)
    {
        DHumanGameTeamInfo? self = Self;
        if (self is null) return false;
        RuntimePlayer? record = started.Runner.Match.seatRuntimePlayer.GetValueOrDefault(self.position);
        if (record is null) return false;
        started.SendPlayerData(started.LocalPlayer, record);
        return true;
    }

    /// <summary>
    /// An adventure map gets its manager beside this one, with the pool of the player's hero. A room asked for before
    /// its map was known (a battle of one started as its room is requested) gets it once its scene comes up.
    /// </summary>
    internal void InitAdventure()
    {
        if (!GetCurrentMapConf(out GameType type, out MapConfAsset? conf) || !Client.Battle.Modes.ModeKinds.IsAdventure(type)) return;
        QtnAdvMgr adventure = QtnAdvMgr.current ?? GameObject.AddComponent<QtnAdvMgr>();
        adventure.Init(Self?.heroSn ?? 0, conf);
    }

    /// <summary>The local hero's view is ready: the start sequence begins.</summary>
    public static void SetLocalPlayerGameObject(ILocalHeroView view)
    {
        QtnGameMgr? m = current;
        if (m is null) return;
        m.localView = view;
        m.seat = view.PlayerSeat;
        showDownSoloOver = false;
        getMapConf = GetCurrentMapConf(out GameType type, out MapConfAsset? conf);
        gameType = type;
        CachedMapConf = conf;
        m.settlementSteps = SceneSteps(getMapConf ? gameType : null);
        Log.Debug("set local player localseat " + m.seat);
        RoutineRunner.Run(m.StartBattle());
    }

    public void SetLoadingProgress(float progress)
    {
        float value = 0.7f + progress * 0.3f;
        LoadingProgress.Announce(LoadingProgress.Tip4, value, value);
    }

    public static void OnFatalError(string error)
    {
        QtnGameMgr? m = current;
        (m?.Session ?? (QuantumRoomMgr.HasSession ? QuantumRoomMgr.Session : null))?.OnNetFailed();
        isGameOver = true;
        Log.Error(error);
    }

    /// <summary>
    /// Frames went apart: the battle is marked desynced, the player is told, and the report goes with the result,
    /// so a match whose clients disagree is never taken as a clean one.
    /// </summary>
    void OnChecksumError(QuantumGame g, int tick)
    {
        var text = new StringBuilder();
        text.Append(Session is { HasRoom: true } owner ? owner.Room.NickName : "").Append(" DESYNC: ").Append(tick).Append(": ");
        Frame? verified = g.VerifiedFrame;
        if (verified is not null)
        {
            text.Append('\n').Append('[').Append(g.LocalPlayer.ToString(CultureInfo.InvariantCulture)).Append(", ")
                .Append(verified.Number == tick ? verified.CalculateChecksum().ToString(CultureInfo.InvariantCulture) : "?").Append(']');
        }

        text.Append("\n\n");
        if (verified is not null && (verified.Number == tick || verified.Number == tick - 1)) text.Append("F[").Append(verified.DumpFrame()).Append("]\n\n");
        string report = text.ToString();
        Log.Error(report);
        if (!Desynced)
        {
            Desynced = true;
            DesyncTick = tick;
            DesyncReport = report;
            ShowNotice(DesyncText(tick));
        }
    }

    /// <summary>The battle stands at <paramref name="tick"/> waiting for the relay: said on the battle's tips line.</summary>
    public static void ShowStallNotice(int tick) =>
        Client.Battle.Hud.UITips.main?.ShowCustomTips(StallText(tick));

    public static string StallText(int tick) =>
        string.Format(CultureInfo.InvariantCulture, BattleServerLink.Text("UI_Battle_Stalled"), tick);

    /// <summary>The notice the player sees when this client's battle no longer matches the others'.</summary>
    public static string DesyncText(int tick) =>
        string.Format(CultureInfo.InvariantCulture, BattleServerLink.Text("UI_Battle_Desync"), tick);

    void OnPhotonConnectionFail()
    {
        if (!m_isGameOver) BattleServerLink.CSPhotonOfflineRandom();
        Log.Error("OnPhotonConnectionFail");
        isGameOver = true;
    }

    void onPhotonLeftRoom()
    {
        if (m_isGameOver) return;
        Log.Error("onPhotonLeftRoom");
        BattleServerLink.CSPhotonOfflineRandom();
        isGameOver = true;
        BattleServerLink.ShowDialog(BattleServerLink.Text("Message_Reconnect_PhotonServer_Failed"), "", ok =>
        {
            if (!ok) return;
            BackToIntro();
            BattleServerLink.CSNoEnterBattle();
        }, false);
    }

    protected override void Update() => fps.Statistics(Engine.Timing.Time.UnscaledDeltaTime);

    protected override void LateUpdate()
    {
        if (GameVaild) SetBehaviorManagerTick();
    }

    /// <summary>Bots think less often the more of them one client drives, up to the tick driver's ceiling.</summary>
    public unsafe void SetBehaviorManagerTick()
    {
        BehaviorTickDriver? driver = GetComponent<BehaviorTickDriver>();
        if (driver is null) return;
        if (!IsBotProxyClient(this))
        {
            driver.Enabled = false;
            currBotCount = -1;
            return;
        }
        if (!driver.Enabled) driver.Enabled = true;
        Frame? f = game?.CurrentFrame;
        if (f is null) return;
        int count = 0;
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->BotDataComponent.trusteeshipWithBot && heroes.Current->HPInfo.hp > Kit.Numerics.FP._0) count++;
        if (count != 0 && count != currBotCount)
        {
            currBotCount = count;
            driver.UpdateInterval = BotTickInterval(count);
        }
    }

    /// <summary>The behaviour-tree tick interval for a number of live bots.</summary>
    public static float BotTickInterval(int bots) => Math.Clamp(botUpdateTime * bots, botUpdateTime, UpdateIntervalSeconds);

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<bool>(BusKeys.EV_GameRuntimeState, OnGameRuntimeStateChange);
        EventDispatcher.RemoveListener(BusKeys.OnPhotonConnectionFail, OnPhotonConnectionFail);
        EventDispatcher.RemoveListener(BusKeys.onPhotonLeftRoom, onPhotonLeftRoom);
        EventDispatcher.RemoveListener<bool>(BusKeys.EV_ChangeViewFollow, ChangeFollowCamera);
        game = null;
        if (targets is not null && ReferenceEquals(QTNEventHandler.Targets, targets)) QTNEventHandler.Targets = null;
        if (ReferenceEquals(_current, this)) _current = null;
        Session?.ShutdownAll();
        // the chosen items were spent or carried in this battle; the next gate's pack screen asks the server afresh
        Client.Battle.Hud.BattlePack.instance.Clear(false);
    }

    public sealed class PlayerNote
    {
        public int seat;
        public int kill;
        public int death;
        public int assist;
    }
}
