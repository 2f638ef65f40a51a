/*
 * Turns the server's team, matchmaking and battle-start answers into calls on the player store,
 * event broadcasts or steps of the battle session. Register and UnRigester hook one table of typed
 * callbacks in and out; the callbacks are static, so the handler has no state beyond that table.
 * Many answers carry a result flag and an error code, which Code folds into the single number the
 * store expects. The longest path is the match start: store, wait panel, session check, room
 * settings and map preload, then CreateRoomOrJoin, whose join callback starts the game.
 */
using System;
using System.Collections.Generic;
using Client.Battle;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Client.Net.Handlers;

/// <summary>
/// The random-team and matchmaking answers: most go to the store, whose lists reach the team state first; the
/// battle start hands the matched room to the battle session.
/// </summary>
public sealed class SCRandom_matchHandler : IMessageHandler
{
    /// <summary>The ids this handler enters, in registration order.</summary>
    public IEnumerable<int> Ids
    {
        // Read from the registration table itself, so a message added to the table is listed here
        // without a second edit.
        get
        {
            foreach (int id in _messages.Ids) yield return id;
        }
    }

    /// <summary>
    /// Built in a field initializer, which cannot reach the instance, so each callback named here
    /// has to be static. A new answer needs one On entry and one static method taking its message
    /// class.
    /// </summary>
    readonly MsgRegistrations _messages = new MsgRegistrations()
        .On<SCCreateTeamRandom>(OnSCCreateTeamRandom)
        .On<SCJoinTeamRandom>(OnSCJoinTeamRandom)
        .On<SCExitTeamRandom>(OnSCExitTeamRandom)
        .On<SCSwitchReadyRandom>(OnSCSwitchReadyRandom)
        .On<SCEnterHeroSelectRandom>(OnSCEnterHeroSelectRandom)
        .On<SCLeaveHeroSelectRandom>(OnSCLeaveHeroSelectRandom)
        .On<SCChangeHeroSkinRandom>(OnSCChangeHeroSkinRandom)
        .On<SCHeroConfirmRandom>(OnSCHeroConfirmRandom)
        .On<SCTeamInfoRandom>(OnSCTeamInfoRandom)
        .On<SCTeamKickRandom>(OnSCTeamKickRandom, dropOtherClasses: true)
        .On<SCTeamBeKickedRandom>(OnSCTeamBeKickedRandom, dropOtherClasses: true)
        .On<SCStartMatchRandom>(OnSCStartMatchRandom)
        .On<SCCancelMatchRandom>(OnSCCancelMatchRandom)
        .On<SCMatchInfoRandom>(OnSCMatchInfoRandom)
        .On<SCStartGameRandom>(OnSCStartGameRandom)
        .On<SCEndGameRandom>(OnSCEndGameRandom)
        .On<SCLoginGameInfoRandom>(OnSCLoginGameInfoRandom, dropOtherClasses: true)
        .On<SCStartMatchShowdown>(OnSCStartMatchShowdown, dropOtherClasses: true)
        .On<SCCancelMatchShowdown>(OnSCCancelMatchShowdown, dropOtherClasses: true)
        .On<SCMatchInfoShowdown>(OnSCMatchInfoShowdown, dropOtherClasses: true)
        .On<SCStartShowdown>(OnSCStartShowdown, dropOtherClasses: true)
        .On<SCEndGameShowdown>(OnSCEndGameShowdown, dropOtherClasses: true)
        .On<SCBossScoreBonusStatus>(OnSCBossScoreBonusStatus, dropOtherClasses: true)
        .On<SCRecommendTeamer>(OnSCRecommendTeamer, dropOtherClasses: true)
        .On<SCFreeCreatePhotonRoom>(OnSCFreeCreatePhotonRoom, dropOtherClasses: true)
        .On<SCStartNewGuideMatch>(OnSCStartNewGuideMatch, dropOtherClasses: true)
        .On<SCChangeGameMode>(OnSCChangeGameMode, dropOtherClasses: true)
        .On<SCAdsBonusBattle>(OnSCAdsBonusBattle, dropOtherClasses: true);

    public void Register() => _messages.Register();

    public void UnRigester() => _messages.Unregister();

    /// <summary>
    /// Asked for on each use rather than kept, so a callback works on whatever instance is current
    /// when its message arrives.
    /// </summary>
    static UserManager Store => UserManager.GetInstance();

    /// <summary>
    /// Zero means success. The error code counts only on a refusal: (true, 7) gives 0 and (false,
    /// 7) gives 7.
    /// </summary>
    static int Code(bool result, int errorCode) => result ? 0 : errorCode;

    /// <summary>
    /// A refusal passes an empty team id, so the store is not given an id from a failed request.
    /// </summary>
    static void OnSCCreateTeamRandom(SCCreateTeamRandom m) => Store.OnCreateTeamRandomCB(Code(m.result, (int)m.errorCode), m.result ? m.tempTeamId : "");

    /// <summary>
    /// Here a null id on success becomes an empty string as well, so the store gets a string either
    /// way.
    /// </summary>
    static void OnSCJoinTeamRandom(SCJoinTeamRandom m) => Store.OnJoinTeamRandom(Code(m.result, (int)m.errorCode), m.result ? m.tempTeamId ?? "" : "");

    static void OnSCExitTeamRandom(SCExitTeamRandom m) => Store.OnExitTeamRandom(Code(m.result, (int)m.errorCode));

    static void OnSCSwitchReadyRandom(SCSwitchReadyRandom m) => Store.OnSwitchReadyRandom(Code(m.result, (int)m.errorCode));

    static void OnSCEnterHeroSelectRandom(SCEnterHeroSelectRandom m) => Store.OnEnterHeroSelecttRandom(Code(m.result, (int)m.errorCode));

    static void OnSCLeaveHeroSelectRandom(SCLeaveHeroSelectRandom m) => Store.OnLeaveHeroSelectRandom(Code(m.result, (int)m.errorCode));

    static void OnSCChangeHeroSkinRandom(SCChangeHeroSkinRandom m) => Store.OnChangeHeroSkinRandom(Code(m.result, (int)m.errorCode));

    static void OnSCHeroConfirmRandom(SCHeroConfirmRandom m) => Store.OnHeroConfirmRandom(Code(m.result, (int)m.errorCode));

    // The team state and the screens' layers and cards keep the members; the receive path decodes the next team into
    // this message's own records, so they are given records of their own.
    static void OnSCTeamInfoRandom(SCTeamInfoRandom m) =>
        Store.OnTeamInfoRandomChange(m.tempTeamId ?? "", m.mainHumanId, m.modeType, m.humanTempTeamInfo.ConvertAll(msg_base.Copy));

    static void OnSCTeamKickRandom(SCTeamKickRandom m)
    {
        // A refused kick ends here without a word to the player; only success brings up the
        // message.
        if (!m.result) return;
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey("Enter_KickOutSucess"));
    }

    static void OnSCTeamBeKickedRandom(SCTeamBeKickedRandom msg) => MatchAssistant.BeKicked();

    static void OnSCStartMatchRandom(SCStartMatchRandom msg)
    {
        // Set before the store is told, so whatever the store's reaction sets off already finds
        // Main as the origin of the battle.
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
        Store.OnStartMatchRandom();
    }

    static void OnSCCancelMatchRandom(SCCancelMatchRandom m) => Store.OnCancelMatchRandom(Code(m.result, (int)m.errorCode));

    static void OnSCMatchInfoRandom(SCMatchInfoRandom m) => Store.OnMatchInfoRandomChange(m.gameRoomId ?? "", m.humanCount);

    /// <summary>The hand-over from matchmaking to the battle: the store first, since the session reads its players from it.</summary>
    public const string StartRefusedKey = "RandomRoom_StartGame_Failed";

    /// <summary>
    /// There are two exits before a room is requested. A refusal informs the store, the player and
    /// the event listeners; a missing session is logged, by which time the store and the wait panel
    /// have already been updated. Only past both are the room settings built and the map load
    /// begun.
    /// </summary>
    static void OnSCStartGameRandom(SCStartGameRandom m)
    {
        UserManager store = Store;
        if (!m.result)
        {
            // The store hears of the refusal too: the error code comes with an empty room, no
            // player list and -1 for mode and region, so nothing in the call looks like a matched
            // battle.
            store.OnStartGameRandom((int)m.errorCode, "", -1, null, -1);
            // a refused match starts nothing: the player hears so, and the wait layer (if any) goes with it
            Log.Warning("the server refused the match start: " + m.errorCode);
            // Guards the two screen calls only; the log line above and the broadcast below happen
            // with or without a panel manager.
            if (PanelManager.IsValied)
            {
                Screens.Hide(Client.Lobby.Matching.Intro_MatcthingLayer.PanelName);
                PanelManager.Instance.ShowPopMessageByLocalizeKey(StartRefusedKey);
            }
            // Kept outside the panel check so that listeners learn of the refusal even when no
            // message can be shown.
            EventDispatcher.Broadcast(BusKeys.EV_MatchStartRefused);
            return;
        }
        string room = m.gameRoomId;
        store.OnStartGameRandom(0, room, m.gameModeType, m.humanGameTeamInfo, m.photonRegion);
        // Assigned here as well, so the store holds this start's list whatever the call above does
        // with it. It has to be in place before the session is asked for a room.
        store.humanGameTeamInfo = m.humanGameTeamInfo;
        // Hiding first closes a wait panel left from an earlier step; Init then runs on the one
        // Show returns, if it returns one.
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>()?.Init();
        // Tested before the settings and the preload, so no map load is begun for a battle that
        // has no session to run it.
        if (!QuantumRoomMgr.HasSession)
        {
            Log.Error("a matched battle cannot start: the battle session is not set up");
            return;
        }
        QuantumRoomMgr.RuntimeConfigSmart config = PvpRoomConf(m);
        // The load begins before the room is requested and its handle goes along with the request,
        // so the session works with this load.
        var preload = MapLoader.Init(MapLoader.PreLoadType.Dota, m.gameMapId, null);
        QuantumRoomMgr.Session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, CreateRoomCB, JoinRoomCB, config, preload, 3, null);
    }

    /// <summary>
    /// The room settings of a matched battle: the server's map, relay region and room id, with one slot per human of
    /// the message's list, which is the list the store holds by then.
    /// </summary>
    public static QuantumRoomMgr.RuntimeConfigSmart PvpRoomConf(SCStartGameRandom m)
    {
        ArgumentNullException.ThrowIfNull(m);
        // Entries whose humanId is zero or negative take no slot: ids 501, 0 and 502 give 2. The
        // count comes from the message alone, so the method can be called without a store or a
        // session.
        int humans = 0;
        foreach (DHumanGameTeamInfo entry in m.humanGameTeamInfo)
            if (entry.humanId > 0) humans++;
        return QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(m.gameMapId, m.photonRegion, m.gameRoomId, humans);
    }

    /// <summary>
    /// Creating the room only leaves a log line; the game is started by the join callback, so a
    /// start added here would come on top of that one.
    /// </summary>
    static readonly Action<bool> CreateRoomCB = ok =>
    {
        if (ok) Log.Debug("Create Room Success!");
        else Log.Error("create room  error===========");
    };

    /// <summary>
    /// A successful join is what starts the battle. The session is looked up again when the
    /// callback runs, not captured when the room was requested.
    /// </summary>
    static readonly Action<bool> JoinRoomCB = ok =>
    {
        if (ok) QuantumRoomMgr.Session.StartGame();
        else Log.Error("Join  room error===========");
    };

    /// <summary>With no battle left to settle, the player only goes back to the lobby.</summary>
    public static void OnSCEndGameRandom(SCEndGameRandom m)
    {
        // The pattern reads the current manager once, so the one tested for null is the one that
        // gets the message.
        if (QtnGameMgr.current is { } manager) manager.OnSCEndGameRandom(m);
        else QtnGameMgr.BackToIntro();
    }

    static void OnSCLoginGameInfoRandom(SCLoginGameInfoRandom msg)
    {
    }

    /// <summary>
    /// The showdown answers bypass the store: this one and the three after it go out whole as
    /// events, with nothing checked here, so telling success from refusal is up to the listeners.
    /// </summary>
    static void OnSCStartMatchShowdown(SCStartMatchShowdown m) => EventDispatcher.Broadcast(BusKeys.Ev_Net_StartMatchShowdown, m);

    static void OnSCCancelMatchShowdown(SCCancelMatchShowdown m) => EventDispatcher.Broadcast(BusKeys.Ev_Net_CancelMatchShowdown, m);

    static void OnSCMatchInfoShowdown(SCMatchInfoShowdown m) => EventDispatcher.Broadcast(BusKeys.Ev_Net_MatchInfoShowdown, m);

    static void OnSCStartShowdown(SCStartShowdown m) => EventDispatcher.Broadcast(BusKeys.Ev_Net_StartShowdown, m);

    static void OnSCEndGameShowdown(SCEndGameShowdown msg)
    {
    }

    static void OnSCBossScoreBonusStatus(SCBossScoreBonusStatus m)
    {
        UserManager store = Store;
        // The new list replaces the old one instead of merging with it: holding 1 and 2 and
        // receiving 2 and 3 leaves 2 and 3. The list object stays the same, so code that holds it
        // sees the new content.
        store.bossScoreBonusStatus.Clear();
        store.bossScoreBonusStatus.AddRange(m.receivedSns);
        // Sent only once the list is refilled, since the event carries no data and listeners have
        // to read the store.
        EventDispatcher.Broadcast(BusKeys.EV_BossScoreBonusStatus);
        ActivityDataManager.FreshenRed();
    }

    static void OnSCRecommendTeamer(SCRecommendTeamer msg) => FriendMgr.Instance.SCRecommendTeamer(msg);

    static void OnSCFreeCreatePhotonRoom(SCFreeCreatePhotonRoom msg)
    {
        Log.Error("=======================OnSCFreeCreatePhotonRoom");
        EventDispatcher.Broadcast(BusKeys.EV_SCFreeCreatePhotonRoom);
    }

    static void OnSCStartNewGuideMatch(SCStartNewGuideMatch msg)
    {
    }

    static void OnSCChangeGameMode(SCChangeGameMode m) => MatchAssistant.OnSCChangeGameMode(m);

    /// <summary>
    /// Only the point value travels with the event, so listeners do not depend on the message
    /// class.
    /// </summary>
    static void OnSCAdsBonusBattle(SCAdsBonusBattle m) => EventDispatcher.Broadcast(BusKeys.EV_AdsBonusBattle, m.point);

    /// <summary>The guide's match info arrives on no registered id; it has nothing to do.</summary>
    public static void OnSCGuideMatchInfo(msg_base msg)
    {
    }
}
