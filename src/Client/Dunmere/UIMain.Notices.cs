/*
 * Connects the user store's team and matchmaking notices to the lobby's panels.
 * SubscribeTeamNotices attaches the handlers once and remembers the store, and
 * UnsubscribeTeamNotices detaches them from that same store. Temporary-team notices go to
 * teamRoom, which OnCreateTempTeam opens and the later ones reach only while it is active.
 * Random-team notices switch between the room, hero selection and matching layers, leaving at most
 * one of them showing. The layers may be absent, so handlers test them before use.
 */
using System.Collections.Generic;
using Client.Player;
using Client.Ui;
using Kit.Logging;
using Protocol;

namespace Dunmere;

public sealed partial class UIMain
{
    /// <summary>
    /// The store that holds the handlers, kept so that they are removed from it even if User
    /// returns another store, or none, by then; null while nothing is subscribed.
    /// </summary>
    UserManager? _subscribed;

    void SubscribeTeamNotices()
    {
        // The flag stops a second call from attaching the handlers twice, which would run every
        // notice twice. With no user yet it stays false, so a later call can still subscribe.
        if (initTempTeam || User is not { } store) return;
        initTempTeam = true;
        _subscribed = store;
        store.onCreateTempTeamCallBack += OnCreateTempTeam;
        store.onJoinTempTeamCallBack += OnJoinTempTeam;
        store.onTempTeamInfoChangedCallback += OnTempTeamInfoChanged;
        store.onExitTempTeamCallback += OnExitTempTeam;
        store.onStartMatchCallback += OnStartTeamMatch;
        store.onCancleTeamMatchCallback += OnCancelTeamMatch;
        store.onStartTeamFightCallback += OnStartFight;
        store.onCreateTeamRandom += OnCreateTeamRandom;
        store.onJoinTeamRandomCB += OnJoinTeamRandom;
        store.onExitTeamRandomCB += OnExitTeamRandom;
        store.onEnterHeroSelectRandomCB += OnEnterHeroSelectRandom;
        store.onLeaveHeroSelectRandomCB += OnLeaveHeroSelectRandom;
        store.onChangeHeroSkinRandomCB += OnChangeHeroSkinRandom;
        store.onHeroConfirmRandomCB += OnHeroConfirmRandom;
        store.onTeamInfoRandomCB += OnTeamInfoRandom;
        store.onStartMatchRandomCB += OnStartMatchRandom;
        store.onCancelMatchRandomCB += OnCancelMatchRandom;
        store.onMatchInfoRandomChange += OnMatchInfoRandom;
        store.onStartGameRandomCB += OnStartGameRandom;
    }

    void UnsubscribeTeamNotices()
    {
        // Makes a repeated call, or one without an earlier subscription, do nothing. Clearing the
        // field and the flag allows a new subscription later. The removals below must mirror the
        // list in SubscribeTeamNotices, since a handler left attached would keep this object
        // reachable from the store.
        if (_subscribed is not { } store) return;
        _subscribed = null;
        initTempTeam = false;
        store.onCreateTempTeamCallBack -= OnCreateTempTeam;
        store.onJoinTempTeamCallBack -= OnJoinTempTeam;
        store.onTempTeamInfoChangedCallback -= OnTempTeamInfoChanged;
        store.onExitTempTeamCallback -= OnExitTempTeam;
        store.onStartMatchCallback -= OnStartTeamMatch;
        store.onCancleTeamMatchCallback -= OnCancelTeamMatch;
        store.onStartTeamFightCallback -= OnStartFight;
        store.onCreateTeamRandom -= OnCreateTeamRandom;
        store.onJoinTeamRandomCB -= OnJoinTeamRandom;
        store.onExitTeamRandomCB -= OnExitTeamRandom;
        store.onEnterHeroSelectRandomCB -= OnEnterHeroSelectRandom;
        store.onLeaveHeroSelectRandomCB -= OnLeaveHeroSelectRandom;
        store.onChangeHeroSkinRandomCB -= OnChangeHeroSkinRandom;
        store.onHeroConfirmRandomCB -= OnHeroConfirmRandom;
        store.onTeamInfoRandomCB -= OnTeamInfoRandom;
        store.onStartMatchRandomCB -= OnStartMatchRandom;
        store.onCancelMatchRandomCB -= OnCancelMatchRandom;
        store.onMatchInfoRandomChange -= OnMatchInfoRandom;
        store.onStartGameRandomCB -= OnStartGameRandom;
    }

    /// <summary>
    /// The first test covers a missing room, so ActiveSelf is read only when there is one.
    /// </summary>
    bool RoomActive => teamRoom && teamRoom!.GameObject.ActiveSelf;

    static void Toast(string key) => PanelManager.Instance.ShowPopMessageByLocalizeKey(key);

    void OnCreateTempTeam(bool result, long gameModeId, string teamId)
    {
        // A failed creation is dropped without a message, and the room stays as it was.
        if (!result || !teamRoom || User is not { } store) return;
        // the room shows the player alone until the server's first team info arrives
        int hero = Engine.Settings.Settings.GetInt(Client.Net.MatchAssistant.SelectHeroKey, FirstOwnedHero(store));
        // A provisional member built from local data: the saved hero choice, or the first owned
        // hero when none is saved, with the skin stored for that hero. Missing user details become
        // id 0 and an empty name.
        var self = new HumanInfoInTempTeam
        {
            humanId = store.dHuman?.id ?? 0,
            humanName = store.dHuman?.name ?? string.Empty,
            heroId = hero,
            skinId = LocalSkinRW.Read(hero),
            teamId = teamId,
            teamPosition = 0,
        };
        // Activating the room lets RoomActive pass for the notices that follow. The old display
        // and data are cleared before Init sets the new mode and team, and the member list comes
        // last so that the resets cannot wipe it. The player's own id is passed as the owner.
        teamRoom!.GameObject.SetActive(true);
        teamRoom.ResetUI();
        teamRoom.ResetData();
        teamRoom.Init(gameModeId, teamId);
        teamRoom.UpdateWithTeamInfo(teamId, self.humanId, new List<HumanInfoInTempTeam> { self });
    }

    static int FirstOwnedHero(UserManager store)
    {
        // Returns on the first key, in the dictionary's own enumeration order, which is not a
        // ranking; the fallback is reached only when no hero is owned.
        foreach (int sn in store.heroDict.Keys) return sn;
        return Client.Net.MatchAssistant.NoHeroFallback;
    }

    void OnJoinTempTeam(bool result, long gameModeId, string teamId, int errorCode)
    {
    }

    void OnTempTeamInfoChanged(string teamId, long ownerHumanId, List<HumanInfoInTempTeam> members)
    {
        // Team info that arrives while the room is closed is dropped, not kept for the next
        // opening.
        if (RoomActive) teamRoom!.UpdateWithTeamInfo(teamId, ownerHumanId, members);
    }

    void OnExitTempTeam(bool result, int errorCode)
    {
        // The result is not looked at: the room is told of the exit whether or not it succeeded.
        if (RoomActive) teamRoom!.OnExitTempTeam();
    }

    void OnStartTeamMatch()
    {
        if (RoomActive) teamRoom!.OnStartMatch();
    }

    void OnCancelTeamMatch(bool result, int errorCode)
    {
        if (RoomActive) teamRoom!.OnCancleMatch();
    }

    void OnStartFight(long gameModeId, string roomId, List<DHumanGameTeamInfo> participants)
    {
        Log.Debug("OnStartFight: " + roomId);
        if (RoomActive) teamRoom!.OnStartFight(roomId, participants);
    }

    void OnCreateTeamRandom(int result, string teamId)
    {
    }

    void OnJoinTeamRandom(int result, string teamId)
    {
        // Both layers are needed before anything happens, so without either one even the failure
        // message is skipped.
        if (!randomRoomLayer || !randomSelectHeroLayer) return;
        if (result != 0)
        {
            Toast("RandomRoom_JoinRoom_Failed");
            return;
        }
        randomRoomLayer!.Init(teamId);
        randomRoomLayer.Show(true);
        randomSelectHeroLayer!.Show(false);
        if (randomMatchingLayer) randomMatchingLayer!.Show(false);
    }

    /// <summary>
    /// Hides the three layers whatever the result is, so a failed exit also leaves the random-team
    /// view.
    /// </summary>
    void OnExitTeamRandom(int result) => ShowRandom(room: false, pick: false, wait: false);

    void OnEnterHeroSelectRandom(int result)
    {
        if (result != 0)
        {
            Toast("RandomRoom_EnterHeroSelect_Failed");
            return;
        }
        if (randomRoomLayer) randomRoomLayer!.Show(false);
        if (randomSelectHeroLayer)
        {
            // Init runs before the layer is shown, so it is set up by the time it appears.
            randomSelectHeroLayer!.Init();
            randomSelectHeroLayer.Show(true);
        }
        if (randomMatchingLayer) randomMatchingLayer!.Show(false);
    }

    void OnLeaveHeroSelectRandom(int result)
    {
        // On failure the message is the only effect, and the hero selection stays open.
        if (result != 0)
        {
            Toast("RandomRoom_LeaveChangeHero_Failed");
            return;
        }
        ShowRandom(room: true, pick: false, wait: false);
    }

    void OnChangeHeroSkinRandom(int result)
    {
        // Success goes to the hero selection whenever that layer exists, even if it is hidden.
        if (result != 0) Toast("RandomRoom_ChangeHero_Failed");
        else if (randomSelectHeroLayer) randomSelectHeroLayer!.OnChangeHeroSkinRandom();
    }

    void OnHeroConfirmRandom(int result)
    {
        if (result != 0) Toast("RandomRoom_ConfirmHero_Failed");
        else if (randomSelectHeroLayer) randomSelectHeroLayer!.OnHeroConfirmRandom();
    }

    void OnTeamInfoRandom(string teamId, long ownerHumanId, int gameType, List<DHumanTempTeamInfo> members)
    {
        // Both layers are updated regardless of which is showing, so switching between them finds
        // the current members. The game type is not used.
        if (randomRoomLayer) randomRoomLayer!.UpdateWithTeamInfo(teamId, ownerHumanId, members);
        if (randomSelectHeroLayer) randomSelectHeroLayer!.UpdateWithTeamInfo(teamId, ownerHumanId, members);
    }

    void OnStartMatchRandom()
    {
        if (randomRoomLayer) randomRoomLayer!.Show(false);
        if (randomSelectHeroLayer) randomSelectHeroLayer!.Show(false);
        // Without a matching layer the other two are still hidden, so no random-team layer is left
        // showing.
        if (randomMatchingLayer)
        {
            randomMatchingLayer!.Init();
            randomMatchingLayer.Show(true);
        }
    }

    void OnCancelMatchRandom(int result)
    {
        if (result != 0)
        {
            Toast("RandomRoom_CancelMatch_Failed");
            return;
        }
        // A cancelled match returns to the room, not to the hero selection, even if the match
        // began from there.
        ShowRandom(room: true, pick: false, wait: false);
    }

    void OnMatchInfoRandom(string gameRoomId, int humanCount)
    {
        // The count is passed on even while the layer is hidden; it does not open the layer.
        if (randomMatchingLayer) randomMatchingLayer!.UpdateMatchingInfo(gameRoomId, humanCount);
    }

    /// <summary>The store never raises this notice; a failed start would show its toast.</summary>
    void OnStartGameRandom(int result, string gameRoomId, int gameModeType, List<DHumanGameTeamInfo>? list, int region)
    {
        if (result != 0) Toast("RandomRoom_StartGame_Failed");
    }

    /// <summary>
    /// Sets the three layers in one call, so a caller states the whole view and no earlier layer
    /// stays on top. Missing layers are skipped one by one.
    /// </summary>
    void ShowRandom(bool room, bool pick, bool wait)
    {
        if (randomRoomLayer) randomRoomLayer!.Show(room);
        if (randomSelectHeroLayer) randomSelectHeroLayer!.Show(pick);
        if (randomMatchingLayer) randomMatchingLayer!.Show(wait);
    }
}
