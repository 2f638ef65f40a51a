using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Player;
using Engine.Core;
using Protocol;
using Relay;

namespace Client.Battle.Offline;

/// <summary>
/// A battle of any game type played on this client alone, started the way the lobby's practice start does: the
/// team list (the player on seat 0, bots elsewhere) and a local-region request go to the battle session, whose relay
/// client runs in its offline mode; the session starts the runner and the battle manager takes the game over.
/// </summary>
public sealed class OfflineModeBattle : IDisposable
{
    /// <summary>The relay's application ids an offline room never uses but the session asks for.</summary>
    public static readonly RelayAppIds OfflineAppIds = new("offline", "offline-test");

    readonly RoomClient _relay;
    bool _started;
    bool _disposed;

    public OfflineModeBattle(OfflineMode mode, int hero = OfflineModes.DefaultHero, int? seed = null, OfflineLoadout? loadout = null)
    {
        Mode = mode ?? throw new ArgumentNullException(nameof(mode));
        Hero = hero;
        Seed = seed;
        _team = mode.Entry == OfflineEntry.Session ? OfflineModes.TeamList(mode, hero, loadout) : null;
        _relay = new RoomClient(new RoomClientSettings { AppId = OfflineAppIds.Release, Regions = new Dictionary<RegionCode, System.Net.IPEndPoint>() });
        Session = new QuantumRoomMgr(OfflineAppIds, _ => new RelayRoomService(_relay)) { LocalHumanId = OfflineModes.LocalHumanId, FixedSeed = seed };
        QuantumRoomMgr.Session = Session;
        var store = UserManager.GetInstance();
        store.dHuman ??= new DHuman { id = OfflineModes.LocalHumanId, name = "you", gold = OfflineModes.StartGold, diamond = OfflineModes.StartDiamond };
        if (_team is not null)
        {
            Session.TeamInfo = _team;
            store.humanGameTeamInfo = _team;
        }
        else
        {
            // a side mode's manager makes the team from the player's bag, where the hero's weapon is equipped
            OfflineModes.EquipMainWeapon(store, hero);
        }
        Manager = new GameObject("QtnGameMgr").AddComponent<QtnGameMgr>();
        Session.Manager = Manager;
        Manager.Serve(Session);
        QtnGameMgr.GameStarted += OnGameStarted;
    }

    public OfflineMode Mode { get; }

    public int Hero { get; }

    /// <summary>The match seed; the session's clock-based one when none is given.</summary>
    public int? Seed { get; }

    readonly List<DHumanGameTeamInfo>? _team;

    /// <summary>The team list: this battle's own, or the one the side mode's manager made when it started.</summary>
    public List<DHumanGameTeamInfo> Team => _team ?? Session.TeamInfo;

    public QuantumRoomMgr Session { get; }

    public QtnGameMgr Manager { get; }

    public QuantumGame? Game => Manager.IsDestroyed ? null : Manager.Game;

    /// <summary>Once, when the runner has started and the manager holds the game.</summary>
    public event Action<OfflineModeBattle>? Started;

    public bool IsStarted => _started;

    /// <summary>The session request of the mode: a trial or tower room of one, else a practice room for the team list; the session gives it <see cref="Seed"/>.</summary>
    public QuantumRoomMgr.RuntimeConfigSmart Request()
    {
        string name = Team[0].humanName ?? "you";
        return Mode.Nature switch
        {
            Sim.Rules.RuntimeConfig.GameNature.Trial => QuantumRoomMgr.RuntimeConfigSmart.GetTrialConf(Mode.MapId, name),
            Sim.Rules.RuntimeConfig.GameNature.Tower => QuantumRoomMgr.RuntimeConfigSmart.GetTowerConf(Mode.MapId, name),
            _ => QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(Mode.MapId, (int)RegionCode.local, "offline-" + Mode.Name, 1),
        };
    }

    /// <summary>Hands the request to the session; the map preload runs while its relay client connects.</summary>
    public void Start()
    {
        MapLoader.PreLoadType type = Mode.Nature == Sim.Rules.RuntimeConfig.GameNature.Tower ? MapLoader.PreLoadType.Tower
            : Mode.Name.StartsWith("showdown", StringComparison.Ordinal) || Mode.Name.StartsWith("survival", StringComparison.Ordinal) ? MapLoader.PreLoadType.Showdown
            : Mode.Name == "lane" ? MapLoader.PreLoadType.Dota
            : MapLoader.PreLoadType.Common;
        QuantumLocalInput.Init();
        if (Mode.Entry == OfflineEntry.Tower)
        {
            TowerMgr.Instance.StartTower(Mode.From, Hero, Hero, 0);
            return;
        }
        if (Mode.Entry == OfflineEntry.Trial)
        {
            QtnTrialMgr.StartFight(Mode.From, Hero, Hero, 0, false);
            return;
        }
        // the match's cards on the waiting panel until the battle is on screen; the lobby's practice start opened a
        // panel without them, before this battle's team list was made. The last-one-standing modes have no sides to
        // lay cards out on, and no lobby choice tells the panel so in a battle started without the lobby
        if (Client.Ui.PanelManager.IsValied)
        {
            Client.Ui.Screens.Hide<SceneWaitPanel>();
            SceneWaitPanel? waiting = Client.Ui.Screens.Show<SceneWaitPanel>();
            if (type != MapLoader.PreLoadType.Showdown) waiting?.Init();
        }
        var preload = MapLoader.Init(type, Mode.MapId, SubMaps(Mode));
        // an offline adventure is the chapter's gate on its map, entered as the chapter map enters it: its end is
        // reported and settled as that gate's
        if (Mode.Nature == Sim.Rules.RuntimeConfig.GameNature.Tower && global::Game.ConfGate.FirstOnMap(Mode.MapId) is { } gate)
        {
            Client.Net.AdventureAssistant.gateSn = gate.sn;
            Client.Net.AdventureAssistant.heroSn = Hero;
            Client.Net.AdventureAssistant.skinSn = Hero;
        }
        Session.CreateRoomOrJoin(Mode.From, null, ok =>
        {
            if (ok) Session.StartGame();
        }, Request(), preload, 3);
    }

    /// <summary>
    /// The sub-maps an offline adventure leads on to: the later layers of the chapter's first gate fought on its map,
    /// as a gate entered from the chapter map plays them; none for the other natures.
    /// </summary>
    public static List<int> SubMaps(OfflineMode mode) =>
        mode.Nature != Sim.Rules.RuntimeConfig.GameNature.Tower ? new List<int>()
            : global::Game.ConfGate.LaterLayers(global::Game.ConfGate.FirstOnMap(mode.MapId), mode.MapId);

    void OnGameStarted(QtnGameMgr manager)
    {
        if (!ReferenceEquals(manager, Manager) || _started) return;
        _started = true;
        Started?.Invoke(this);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        QtnGameMgr.GameStarted -= OnGameStarted;
        if (!Manager.IsDestroyed) EngineObject.Destroy(Manager.GameObject);
        Session.Dispose();
    }
}
