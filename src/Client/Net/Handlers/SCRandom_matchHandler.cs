/*
 * Routes the random-team, matchmaking, showdown and match-start replies to static handlers through
 * one table that Register and UnRigester both walk. The team replies are cut down to a code, where
 * 0 means success, and passed to the UserManager store; showdown and bonus replies are broadcast
 * as events, and a few go to MatchAssistant or FriendMgr. The longest path is the match start:
 * OnSCStartGameRandom fills the store, shows the wait panel, builds the room settings with
 * PvpRoomConf and asks the battle session to create or join the room. JoinRoomCB then starts the
 * game once the join succeeds.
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
    /// <summary>
    /// One row per message id. Binding and unbinding both read this table, so a new reply needs
    /// only a row here. Rows with an empty handler still bind their id.
    /// </summary>
    readonly (int Id, Action<object> Handler)[] _table =
    {
        (MsgDef.SCCreateTeamRandom, OnSCCreateTeamRandom),
        (MsgDef.SCJoinTeamRandom, OnSCJoinTeamRandom),
        (MsgDef.SCExitTeamRandom, OnSCExitTeamRandom),
        (MsgDef.SCSwitchReadyRandom, OnSCSwitchReadyRandom),
        (MsgDef.SCEnterHeroSelectRandom, OnSCEnterHeroSelectRandom),
        (MsgDef.SCLeaveHeroSelectRandom, OnSCLeaveHeroSelectRandom),
        (MsgDef.SCChangeHeroSkinRandom, OnSCChangeHeroSkinRandom),
        (MsgDef.SCHeroConfirmRandom, OnSCHeroConfirmRandom),
        (MsgDef.SCTeamInfoRandom, OnSCTeamInfoRandom),
        (MsgDef.SCTeamKickRandom, OnSCTeamKickRandom),
        (MsgDef.SCTeamBeKickedRandom, OnSCTeamBeKickedRandom),
        (MsgDef.SCStartMatchRandom, OnSCStartMatchRandom),
        (MsgDef.SCCancelMatchRandom, OnSCCancelMatchRandom),
        (MsgDef.SCMatchInfoRandom, OnSCMatchInfoRandom),
        (MsgDef.SCStartGameRandom, OnSCStartGameRandom),
        (MsgDef.SCEndGameRandom, OnSCEndGameRandom),
        (MsgDef.SCLoginGameInfoRandom, OnSCLoginGameInfoRandom),
        (MsgDef.SCStartMatchShowdown, OnSCStartMatchShowdown),
        (MsgDef.SCCancelMatchShowdown, OnSCCancelMatchShowdown),
        (MsgDef.SCMatchInfoShowdown, OnSCMatchInfoShowdown),
        (MsgDef.SCStartShowdown, OnSCStartShowdown),
        (MsgDef.SCEndGameShowdown, OnSCEndGameShowdown),
        (MsgDef.SCBossScoreBonusStatus, OnSCBossScoreBonusStatus),
        (MsgDef.SCRecommendTeamer, OnSCRecommendTeamer),
        (MsgDef.SCFreeCreatePhotonRoom, OnSCFreeCreatePhotonRoom),
        (MsgDef.SCStartNewGuideMatch, OnSCStartNewGuideMatch),
        (MsgDef.SCChangeGameMode, OnSCChangeGameMode),
        (MsgDef.SCAdsBonusBattle, OnSCAdsBonusBattle),
    };

    /// <summary>The ids this handler enters, in registration order.</summary>
    public IEnumerable<int> Ids
    {
        get
        {
            // The iterator walks the table afresh on each enumeration and drops the handler half
            // of the row.
            foreach ((int id, _) in _table) yield return id;
        }
    }

    public void Register()
    {
        foreach ((int id, Action<object> handler) in _table) MsgHandler.Reg(id, handler);
    }

    public void UnRigester()
    {
        // Passes the very delegate objects that Register handed over, because both loops read the
        // same stored rows.
        foreach ((int id, Action<object> handler) in _table) MsgHandler.UnReg(id, handler);
    }

    /// <summary>
    /// Asks for the instance at each use instead of keeping it in a field, so no handler holds on
    /// to an old store.
    /// </summary>
    static UserManager Store => UserManager.GetInstance();

    /// <summary>
    /// Folds the two reply fields into one number: a success gives 0 whatever errorCode holds, so
    /// (true, 7) gives 0 and (false, 7) gives 7.
    /// </summary>
    static int Code(bool result, int errorCode) => result ? 0 : errorCode;

    static void OnSCCreateTeamRandom(object msg)
    {
        var m = (SCCreateTeamRandom)msg;
        // The team id is read only on success; a refusal passes an empty id beside its code.
        Store.OnCreateTeamRandomCB(Code(m.result, (int)m.errorCode), m.result ? m.tempTeamId : "");
    }

    static void OnSCJoinTeamRandom(object msg)
    {
        var m = (SCJoinTeamRandom)msg;
        // Both a refusal and a success without an id reach the store as an empty string, never as
        // null.
        Store.OnJoinTeamRandom(Code(m.result, (int)m.errorCode), m.result ? m.tempTeamId ?? "" : "");
    }

    static void OnSCExitTeamRandom(object msg)
    {
        var m = (SCExitTeamRandom)msg;
        Store.OnExitTeamRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCSwitchReadyRandom(object msg)
    {
        var m = (SCSwitchReadyRandom)msg;
        Store.OnSwitchReadyRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCEnterHeroSelectRandom(object msg)
    {
        var m = (SCEnterHeroSelectRandom)msg;
        Store.OnEnterHeroSelecttRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCLeaveHeroSelectRandom(object msg)
    {
        var m = (SCLeaveHeroSelectRandom)msg;
        Store.OnLeaveHeroSelectRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCChangeHeroSkinRandom(object msg)
    {
        var m = (SCChangeHeroSkinRandom)msg;
        Store.OnChangeHeroSkinRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCHeroConfirmRandom(object msg)
    {
        var m = (SCHeroConfirmRandom)msg;
        Store.OnHeroConfirmRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCTeamInfoRandom(object msg)
    {
        var m = (SCTeamInfoRandom)msg;
        // A null team id becomes an empty string; the member list is passed on as it came.
        Store.OnTeamInfoRandomChange(m.tempTeamId ?? "", m.mainHumanId, m.modeType, m.humanTempTeamInfo);
    }

    static void OnSCTeamKickRandom(object msg)
    {
        // Only a successful kick is announced here; a refusal or a message of another type ends
        // without a pop-up.
        if (msg is not SCTeamKickRandom m || !m.result) return;
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey("Enter_KickOutSucess"));
    }

    static void OnSCTeamBeKickedRandom(object msg)
    {
        // The message's arrival is the whole signal; none of its fields are read.
        if (msg is SCTeamBeKickedRandom) MatchAssistant.BeKicked();
    }

    static void OnSCStartMatchRandom(object msg)
    {
        // The cast reads nothing; it makes a message of another type throw before the setting
        // below is changed.
        _ = (SCStartMatchRandom)msg;
        Settings.enterBattleFrom = Settings.EnterBattleFrom.Main;
        Store.OnStartMatchRandom();
    }

    static void OnSCCancelMatchRandom(object msg)
    {
        var m = (SCCancelMatchRandom)msg;
        Store.OnCancelMatchRandom(Code(m.result, (int)m.errorCode));
    }

    static void OnSCMatchInfoRandom(object msg)
    {
        var m = (SCMatchInfoRandom)msg;
        Store.OnMatchInfoRandomChange(m.gameRoomId ?? "", m.humanCount);
    }

    /// <summary>The hand-over from matchmaking to the battle: the store first, since the session reads its players from it.</summary>
    public const string StartRefusedKey = "RandomRoom_StartGame_Failed";

    static void OnSCStartGameRandom(object msg)
    {
        var m = (SCStartGameRandom)msg;
        UserManager store = Store;
        if (!m.result)
        {
            // The store hears of the refusal too, with the error code, an empty room id, no team
            // list and -1 for mode and region.
            store.OnStartGameRandom((int)m.errorCode, "", -1, null, -1);
            // a refused match starts nothing: the player hears so, and the wait layer (if any) goes with it
            Log.Warning("the server refused the match start: " + m.errorCode);
            // The panels are touched only while the panel manager is valid; the broadcast below
            // goes out either way.
            if (PanelManager.IsValied)
            {
                Client.Lobby.Matching.Intro_MatcthingLayer.Hide();
                PanelManager.Instance.ShowPopMessageByLocalizeKey(StartRefusedKey);
            }
            EventDispatcher.Broadcast(EventName.EV_MatchStartRefused);
            return;
        }
        string room = m.gameRoomId;
        // The store takes the match before any session call, as the session reads its players from
        // there.
        store.OnStartGameRandom(0, room, m.gameModeType, m.humanGameTeamInfo, m.photonRegion);
        // Sets the list directly as well, so the store holds the same list that PvpRoomConf counts
        // below.
        store.humanGameTeamInfo = m.humanGameTeamInfo;
        SceneWaitPanel.ShowWithCards();
        // Tested before Session is first used. By this point the store and the wait panel already
        // reflect the match.
        if (!QuantumRoomMgr.HasSession)
        {
            Log.Error("a matched battle cannot start: the battle session is not set up");
            return;
        }
        QuantumRoomMgr.RuntimeConfigSmart config = PvpRoomConf(m);
        // The map preload is set up before the room call, because the session takes its result as
        // an argument.
        var preload = MapLoader.Init(MapLoader.PreLoadType.Dota, m.gameMapId, null);
        // Returns no result here: the outcome arrives through the two callbacks, and only the join
        // one leads on to the battle.
        QuantumRoomMgr.Session.CreateRoomOrJoin(Settings.EnterBattleFrom.Main, CreateRoomCB, JoinRoomCB, config, preload, 3, null);
    }

    /// <summary>
    /// The room settings of a matched battle: the server's map, relay region and room id, with one slot per human of
    /// the message's list, which is the list the store holds by then.
    /// </summary>
    public static QuantumRoomMgr.RuntimeConfigSmart PvpRoomConf(SCStartGameRandom m)
    {
        ArgumentNullException.ThrowIfNull(m);
        // Counts only entries with a positive humanId, so ids 5, 0 and 9 give 2 slots. An empty
        // list gives 0.
        int humans = 0;
        foreach (DHumanGameTeamInfo entry in m.humanGameTeamInfo)
            if (entry.humanId > 0) humans++;
        return QuantumRoomMgr.RuntimeConfigSmart.GetPVPConf(m.gameMapId, m.photonRegion, m.gameRoomId, humans);
    }

    /// <summary>
    /// Only logs. A created room does not start the battle; that waits for JoinRoomCB.
    /// </summary>
    static readonly Action<bool> CreateRoomCB = ok =>
    {
        if (ok) Log.Debug("Create Room Success!");
        else Log.Error("create room  error===========");
    };

    /// <summary>
    /// The step that really begins the battle: StartGame runs only after a successful join, and a
    /// failed join is just logged.
    /// </summary>
    static readonly Action<bool> JoinRoomCB = ok =>
    {
        if (ok) QuantumRoomMgr.Session.StartGame();
        else Log.Error("Join  room error===========");
    };

    /// <summary>With no battle left to settle, the player only goes back to the lobby.</summary>
    public static void OnSCEndGameRandom(object msg)
    {
        var m = (SCEndGameRandom)msg;
        // A running battle settles the result itself; with none, the message content is not used.
        if (QtnGameMgr.current is { } manager) manager.OnSCEndGameRandom(m);
        else QtnGameMgr.BackToIntro();
    }

    static void OnSCLoginGameInfoRandom(object msg)
    {
    }

    static void OnSCStartMatchShowdown(object msg)
    {
        // The type test drops null or another message type silently, where a cast would throw on
        // the wrong type. The showdown replies go out as events and do not pass through the store.
        if (msg is SCStartMatchShowdown m) EventDispatcher.Broadcast(EventName.Ev_Net_StartMatchShowdown, m);
    }

    static void OnSCCancelMatchShowdown(object msg)
    {
        if (msg is SCCancelMatchShowdown m) EventDispatcher.Broadcast(EventName.Ev_Net_CancelMatchShowdown, m);
    }

    static void OnSCMatchInfoShowdown(object msg)
    {
        if (msg is SCMatchInfoShowdown m) EventDispatcher.Broadcast(EventName.Ev_Net_MatchInfoShowdown, m);
    }

    static void OnSCStartShowdown(object msg)
    {
        if (msg is SCStartShowdown m) EventDispatcher.Broadcast(EventName.Ev_Net_StartShowdown, m);
    }

    static void OnSCEndGameShowdown(object msg)
    {
    }

    static void OnSCBossScoreBonusStatus(object msg)
    {
        if (msg is not SCBossScoreBonusStatus m) return;
        UserManager store = Store;
        // Refills the existing list instead of replacing it, so code holding a reference to it
        // sees the new content. The reply is the full set: earlier entries are dropped, not
        // merged.
        store.bossScoreBonusStatus.Clear();
        store.bossScoreBonusStatus.AddRange(m.receivedSns);
        // Sent after the refill, so that listeners and the red-dot refresh below read the new
        // list.
        EventDispatcher.Broadcast(EventName.EV_BossScoreBonusStatus);
        ActivityDataManager.FreshenRed();
    }

    /// <summary>
    /// With "as", a message of another type reaches FriendMgr as null instead of throwing here.
    /// </summary>
    static void OnSCRecommendTeamer(object msg) => FriendMgr.Instance.SCRecommendTeamer(msg as SCRecommendTeamer);

    static void OnSCFreeCreatePhotonRoom(object msg)
    {
        Log.Error("=======================OnSCFreeCreatePhotonRoom");
        // The event carries no data; listeners learn only that the reply has come.
        if (msg is SCFreeCreatePhotonRoom) EventDispatcher.Broadcast(EventName.EV_SCFreeCreatePhotonRoom);
    }

    static void OnSCStartNewGuideMatch(object msg)
    {
    }

    static void OnSCChangeGameMode(object msg)
    {
        if (msg is SCChangeGameMode m) MatchAssistant.OnSCChangeGameMode(m);
    }

    static void OnSCAdsBonusBattle(object msg)
    {
        // Listeners get just the point value, not the message.
        if (msg is SCAdsBonusBattle m) EventDispatcher.Broadcast(EventName.EV_AdsBonusBattle, m.point);
    }

    /// <summary>The guide's match info arrives on no registered id; it has nothing to do.</summary>
    public static void OnSCGuideMatchInfo(object msg)
    {
    }
}
