using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Kit.Logging;
using Protocol;

namespace Client.Battle.Session;

/// <summary>
/// The showdown match flow: keeps the loadout the rooms report, sends the match and cancel requests, and when the
/// server names the match fills the team list and starts the battle session. The player data store keeps one for the
/// whole run.
/// </summary>
public sealed partial class ShowDownHandlr
{
    public const string StartFailedKey = "RandomRoom_StartGame_Failed";

    public int heroID;
    public int skinID;
    public int weaponID;
    public string gameRoomId = string.Empty;
    public List<DHumanGameTeamInfo> gameTeaminfo = new();

    /// <summary>
    /// The room whose battle this handler set going and has not seen fail to join; a new match request forgets it.
    /// A repeated start of that room must not join its relay room a second time.
    /// </summary>
    string _battleRoom = string.Empty;

    readonly LocalEventHandler _onStartMatch;
    readonly LocalEventHandler<int> _onHero;
    readonly LocalEventHandler<int> _onSkin;
    readonly LocalEventHandler<int> _onWeapon;
    readonly LocalEventHandler _onCancel;
    readonly LocalEventHandler<SCCancelMatchShowdown> _onCancelled;
    readonly LocalEventHandler<SCStartShowdown> _onStartGame;

    public ShowDownHandlr()
    {
        _onStartMatch = StartMatch;
        _onHero = id => heroID = id;
        _onSkin = id => skinID = id;
        _onWeapon = id => weaponID = id;
        _onCancel = CancelMatch;
        _onCancelled = OnCancelMatch;
        _onStartGame = OnStartGame;
        EventDispatcher.AddListener(BusKeys.Ev_StartMatchShowDown, _onStartMatch);
        EventDispatcher.AddListener(BusKeys.Ev_ShowDownHeroUp, _onHero);
        EventDispatcher.AddListener(BusKeys.Ev_ShowDownSkinUp, _onSkin);
        EventDispatcher.AddListener(BusKeys.Ev_ShowDownWeaponUp, _onWeapon);
        EventDispatcher.AddListener(BusKeys.Ev_CancelMatchShowdown, _onCancel);
        EventDispatcher.AddListener(BusKeys.Ev_Net_CancelMatchShowdown, _onCancelled);
        EventDispatcher.AddListener(BusKeys.Ev_Net_StartShowdown, _onStartGame);
        AddWaitLayerListeners();
    }

    /// <summary>Removes the bus listeners; the store calls it when it is discarded.</summary>
    public void Discard()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_StartMatchShowDown, _onStartMatch);
        EventDispatcher.RemoveListener(BusKeys.Ev_ShowDownHeroUp, _onHero);
        EventDispatcher.RemoveListener(BusKeys.Ev_ShowDownSkinUp, _onSkin);
        EventDispatcher.RemoveListener(BusKeys.Ev_ShowDownWeaponUp, _onWeapon);
        EventDispatcher.RemoveListener(BusKeys.Ev_CancelMatchShowdown, _onCancel);
        EventDispatcher.RemoveListener(BusKeys.Ev_Net_CancelMatchShowdown, _onCancelled);
        EventDispatcher.RemoveListener(BusKeys.Ev_Net_StartShowdown, _onStartGame);
        RemoveWaitLayerListeners();
    }

    static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void StartMatch()
    {
        Log.Info("start ");
        _battleRoom = string.Empty;
        var msg = new CSStartMatchShowdown { heroSn = heroID, skinSn = skinID, weaponSn = weaponID };
        if (Settings.GetInstance() is { } settings) msg.modeType = Settings.GetGameModeByMapId(settings.currentGameMapId);
        MatchAssistant.FillRegionPings(msg.photonRegionPing, NetworkManager.GetInstance()?.serverPing?.regionPingDict);
        Log.Info("ShowDown match info: hero:" + Id(heroID) + " skin:" + Id(skinID) + " weapon:" + Id(weaponID));
        Net.Net.Send?.Invoke(msg);
    }

    public static void CancelMatch() => Net.Net.Send?.Invoke(new CSCancelMatchShowdown());

    void OnCancelMatch(SCCancelMatchShowdown reply)
    {
        if (reply.result)
        {
            HideWaitLayer();
            return;
        }
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(ErrorCodeAssistant.GetLocalizeByEnum(reply.errorCode));
    }

    /// <summary>The server's match: the team list goes to the store and the lobby settings, then the session joins its room.</summary>
    public void OnStartGame(SCStartShowdown reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (!reply.result)
        {
            Screens.Show<UI_ComTipPanel>()?.OpenByTextKey(StartFailedKey, StartFailedKey, _ => QtnGameMgr.LoadIntro?.Invoke(), false, false);
            return;
        }
        if (BattleUnderway(reply.gameRoomId))
        {
            Log.Warning("a second start of showdown room " + reply.gameRoomId + " while its battle is starting or running is ignored");
            return;
        }
        gameRoomId = reply.gameRoomId;
        gameTeaminfo = reply.humanGameTeamInfo;
        if (UserManager.Valied) UserManager.instance!.humanGameTeamInfo = gameTeaminfo;
        var humans = new List<HumanInfoInGame>();
        foreach (DHumanGameTeamInfo entry in gameTeaminfo)
        {
            var human = new HumanInfoInGame
            {
                humanId = entry.humanId,
                humanName = entry.humanName,
                serverId = entry.serverId,
                heroId = entry.heroSn,
                heroLevel = entry.heroPowerup,
                skinId = entry.skinSn,
                weaponId = entry.weaponSn,
                position = entry.position,
                aiLevel = entry.aiLevel,
            };
            Log.Debug("HumanInfo:" + human + "heroid:" + Id(human.heroId) + " weaponid:" + Id(human.weaponId) + "HUMANID：" + human.humanId.ToString(CultureInfo.InvariantCulture));
            humans.Add(human);
        }
        if (Settings.GetInstance() is { } settings)
        {
            settings.SetCurrentGameMode(reply.gameMapId, false);
            settings.game_roomId = gameRoomId;
            settings.roomHumanInfoList = humans;
        }
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>();
        if (!QuantumRoomMgr.HasSession)
        {
            Log.Error("a showdown battle cannot start: the battle session is not set up");
            return;
        }
        int seated = 0;
        foreach (DHumanGameTeamInfo entry in gameTeaminfo)
            if (entry.humanId > 0) seated++;
        var config = QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(reply.gameMapId, reply.photonRegion, gameRoomId, seated);
        var preload = MapLoader.Init(MapLoader.PreLoadType.Showdown, reply.gameMapId);
        _battleRoom = gameRoomId;
        QuantumRoomMgr.Session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, CreateRoomCB, OnJoinRoom, config, preload, 3, null);
    }

    /// <summary>Whether the session is on its way into, or playing, the battle this handler started for the room.</summary>
    bool BattleUnderway(string? room) =>
        !string.IsNullOrEmpty(room) && room == _battleRoom && QuantumRoomMgr.HasSession && QuantumRoomMgr.Session.runtimeConfigSmart?.roomName == room;

    static readonly Action<bool> CreateRoomCB = ok =>
    {
        if (ok) Log.Debug("Create Room Success!");
        else Log.Error("create room  error===========");
    };

    void OnJoinRoom(bool ok)
    {
        if (ok)
        {
            QuantumRoomMgr.Session.StartGame();
            return;
        }
        Log.Error("Join  room error===========");
        // the battle never began, so a new start of the same room may try again
        _battleRoom = string.Empty;
    }
}
