/*
 * Carries random-team and matchmaking requests to CSRandom_matchHandler and relays the results to
 * the callbacks. The create, join and start-game receivers also write the team id, the room id and
 * the participants into Settings, where they outlast the message. The other receivers pass their
 * arguments on and change no state. RegisterMatchCB and UnregisterMatchCB attach and detach the
 * store, and while it is registered an account reset runs ResetMatch.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Lobby;
using Client.Net;
using Client.Net.Handlers;
using Kit.Logging;
using Protocol;
using Relay;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>
    /// The int that the answer callbacks receive first is the ret from the answer, handed over
    /// unexamined, so a listener has to judge success itself.
    /// </summary>
    public Action<int, string>? onCreateTeamRandom;
    public Action<int, string>? onJoinTeamRandomCB;
    public Action<int>? onSwitchReadyRandomCB;
    public Action<int>? onExitTeamRandomCB;
    public Action<int>? onEnterHeroSelectRandomCB;
    public Action<int>? onLeaveHeroSelectRandomCB;
    public Action<int>? onChangeHeroSkinRandomCB;
    public Action<int>? onHeroConfirmRandomCB;
    public Action<int>? onCancelMatchRandomCB;
    public Action<string, long, int, List<DHumanTempTeamInfo>>? onTeamInfoRandomCB;
    public Action? onStartMatchRandomCB;
    public Action<string, int>? onMatchInfoRandomChange;
    public Action<int, string, int, List<DHumanGameTeamInfo>?, int>? onStartGameRandomCB;

    /// <summary>The store is the team state's first listener, so on every answer the state is current before a screen reads it.</summary>
    void RegisterMatchCB()
    {
        // Call in pairs with UnregisterMatchCB. A second registration would make one account reset
        // run ResetMatch twice, and a subscription left behind would let a discarded store go on
        // reacting to resets.
        MatchAssistant.Attach(this);
        AccountReset.Resetting += ResetMatch;
    }

    void UnregisterMatchCB()
    {
        MatchAssistant.Detach();
        AccountReset.Resetting -= ResetMatch;
    }

    /// <summary>A new account starts outside the previous one's team and match.</summary>
    void ResetMatch()
    {
        // Drops what belongs to the previous account: the assistant's state, the match settings,
        // the team info, the room and mode collections and the friends. The collections are
        // cleared in place, so code holding a reference to one sees it empty instead of keeping
        // the old entries.
        MatchAssistant.ResetAccount();
        ForgetMatchSettings();
        humanGameTeamInfo = null;
        roomInformList.Clear();
        gameModeDict.Clear();
        friendsDic.Clear();
    }

    static void ForgetMatchSettings()
    {
        // With no Settings instance there is nothing to forget, and the rest of ResetMatch still
        // runs.
        if (Settings.GetInstance() is not { } settings) return;
        settings.tempTeamId = "";
        settings.game_roomId = "";
        // A new list instead of a Clear, so code still holding the last match's participants keeps
        // its contents.
        settings.roomHumanInfoList = new List<HumanInfoInGame>();
    }

    public void QueryCreateTeamRandom() => CSRandom_matchHandler.CSCreateTeamRandom();

    public void QueryCreateTeamRandom(int gameMode, Dictionary<RegionCode, Queue<int>>? regionPingDict) =>
        CSRandom_matchHandler.CSCreateTeamRandom(gameMode, regionPingDict);

    /// <summary>
    /// A null ping dictionary is accepted here and handed on as it is; note that the handler takes
    /// the game mode last, unlike in QueryCreateTeamRandom.
    /// </summary>
    public void QueryJoinTeamRandom(string teamId, Dictionary<RegionCode, Queue<int>>? regionPingDict, int gameMode) =>
        CSRandom_matchHandler.CSJoinTeamRandom(teamId, regionPingDict, gameMode);

    public void QuerySwitchReadyRandom(bool ready) => CSRandom_matchHandler.CSSwitchReadyRandom(ready);

    public void QueryExitTeamRandom() => CSRandom_matchHandler.CSExitTeamRandom();

    public void QueryEnterHeroSelectRandom() => CSRandom_matchHandler.CSEnterHeroSelectRandom();

    public void QueryLeaveHeroSelectRandom() => CSRandom_matchHandler.CSLeaveHeroSelectRandom();

    public void QueryChangeHeroSkinRandom(int heroId, int skinId, int weaponId) => CSRandom_matchHandler.CSChangeHeroSkinRandom(heroId, skinId, weaponId);

    public void QueryHeroConfirmRandom() => CSRandom_matchHandler.CSHeroConfirmRandom();

    public void QueryCancelMatchRandom() => CSRandom_matchHandler.CSCancelMatchRandom();

    public void OnCreateTeamRandomCB(int ret, string tempTeam)
    {
        // The settings and roomInformList are brought up to date before the callback, so a
        // listener that reads them sees the new team. A null id becomes an empty string in both
        // places, which spares listeners a null check.
        if (Settings.GetInstance() is { } settingstempTeamId) settingstempTeamId.tempTeamId = tempTeam ?? "";
        roomInformList.Clear();
        onCreateTeamRandom?.Invoke(ret, tempTeam ?? "");
    }

    public void OnJoinTeamRandom(int ret, string teamId)
    {
        // Follows the same order as OnCreateTeamRandomCB: store the id, drop the room entries of
        // the earlier team, then tell the listener.
        if (Settings.GetInstance() is { } settingstempTeamId) settingstempTeamId.tempTeamId = teamId ?? "";
        roomInformList.Clear();
        onJoinTeamRandomCB?.Invoke(ret, teamId ?? "");
    }

    public void OnSwitchReadyRandom(int ret) => onSwitchReadyRandomCB?.Invoke(ret);

    public void OnExitTeamRandom(int ret) => onExitTeamRandomCB?.Invoke(ret);

    public void OnEnterHeroSelecttRandom(int ret) => onEnterHeroSelectRandomCB?.Invoke(ret);

    public void OnLeaveHeroSelectRandom(int ret) => onLeaveHeroSelectRandomCB?.Invoke(ret);

    public void OnChangeHeroSkinRandom(int ret) => onChangeHeroSkinRandomCB?.Invoke(ret);

    public void OnHeroConfirmRandom(int ret) => onHeroConfirmRandomCB?.Invoke(ret);

    public void OnCancelMatchRandom(int ret) => onCancelMatchRandomCB?.Invoke(ret);

    /// <summary>
    /// The team list is not stored here; a listener gets the received list itself, not a copy.
    /// </summary>
    public void OnTeamInfoRandomChange(string teamId, long hostHumanId, int gameType, List<DHumanTempTeamInfo> teamInfoList) =>
        onTeamInfoRandomCB?.Invoke(teamId, hostHumanId, gameType, teamInfoList);

    public void OnStartMatchRandom() => onStartMatchRandomCB?.Invoke();

    public void OnMatchInfoRandomChange(string gameRoomId, int hummanCount) => onMatchInfoRandomChange?.Invoke(gameRoomId, hummanCount);

    /// <summary>Hands the matched participants, map and room to the settings; the handler starts the battle session itself.</summary>
    public void OnStartGameRandom(int result, string gameRoomId, int gameModeType, List<DHumanGameTeamInfo>? list, int region)
    {
        // Logged before the result is tested, so a refused start leaves a trace too. The invariant
        // culture keeps the numbers in the same form on every system language.
        Log.Debug("OnStartGameRandom gameModeType: " + gameModeType.ToString(CultureInfo.InvariantCulture) + " gameRoomId:" + gameRoomId
            + "region:" + region.ToString(CultureInfo.InvariantCulture));
        // Any result other than 0 ends here, leaving the game mode, room id and participants in
        // Settings as they were.
        if (result != 0) return;
        // Always a new list: a null list from the message gives zero participants, and those of an
        // earlier match are not carried over.
        var humans = new List<HumanInfoInGame>();
        if (list is not null)
        {
            foreach (DHumanGameTeamInfo entry in list)
            {
                // Copies the fields into the settings' own type, and some change name on the way:
                // heroSn becomes heroId, heroPowerup becomes heroLevel, skinSn becomes skinId and
                // weaponSn becomes weaponId.
                humans.Add(new HumanInfoInGame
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
                });
            }
        }
        // The three writes test for a Settings instance separately; without one, the prepared
        // participants are dropped and no error is raised.
        Settings.GetInstance()?.SetCurrentGameMode(gameModeType, false);
        if (Settings.GetInstance() is { } settingsgame_roomId) settingsgame_roomId.game_roomId = gameRoomId ?? "";
        if (Settings.GetInstance() is { } settingsroomHumanInfoList) settingsroomHumanInfoList.roomHumanInfoList = humans;
    }
}
