/*
 * Keeps the table of game modes and carries room and team traffic between the screens and the
 * server. A request such as CreateTempTeam sends through CSRoomHandler and returns nothing; the
 * outcome comes in through an On method, which passes it to the matching callback field. Room id,
 * team id and player list go into Settings, when there is one, before the callback runs, so a
 * listener can already read them there. A screen has to set its callback before it sends, because
 * an outcome that finds the field null is not queued for later.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Lobby;
using Client.Net;
using Client.Net.Handlers;
using Kit.Logging;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Player;

public sealed partial class UserManager
{
    /// <summary>
    /// Keyed by gameModeID and refilled as a whole by OnHumanGameMode, so look a mode up again
    /// after gameModeChanged instead of holding on to an entry.
    /// </summary>
    public Dictionary<long, HumanGameModeInGame> gameModeDict = new();
    public Action? gameModeChanged;

    public Action<string>? onCreateSingleRoomSuccess;
    public Action<int>? onCreateSingleRoomFailed;

    /// <summary>
    /// These are plain delegate fields, not events: assigning with = drops the listeners already
    /// there, while += and -= keep the others.
    /// </summary>
    public Action<bool, long, string>? onCreateTempTeamCallBack;
    public Action<bool, long, string, int>? onJoinTempTeamCallBack;
    public Action<bool, int>? onExitTempTeamCallback;
    public Action<bool, int>? onChangeHSInTempTeamCallback;
    public Action? onStartMatchCallback;
    public Action<bool, int>? onCancleTeamMatchCallback;
    public Action<string, long, List<HumanInfoInTempTeam>>? onTempTeamInfoChangedCallback;
    public Action<long, string, List<DHumanGameTeamInfo>>? onStartTeamFightCallback;

    /// <summary>
    /// A null message leaves the known modes alone, while an empty list clears them. If an id comes
    /// twice, the later entry wins. Listeners are told after the refill, so they never see a
    /// half-filled table.
    /// </summary>
    public void OnHumanGameMode(SCHumanGameMode? humanGameMode)
    {
        if (humanGameMode is null) return;
        gameModeDict.Clear();
        foreach (DHumanGameMode mode in humanGameMode.gameModes) gameModeDict[mode.gameModeID] = new HumanGameModeInGame(mode);
        gameModeChanged?.Invoke();
    }

    public HumanGameModeInGame? GetModeById(long gameModeId) => gameModeDict.TryGetValue(gameModeId, out HumanGameModeInGame? mode) ? mode : null;

    /// <summary>
    /// The id is stored first, so a listener that opens the room can read it from Settings; a null
    /// id is stored and passed on as an empty string.
    /// </summary>
    public void OnCreateSingleRoomSuccess(string roomId)
    {
        if (Settings.GetInstance() is { } settingsgame_roomId) settingsgame_roomId.game_roomId = roomId ?? "";
        onCreateSingleRoomSuccess?.Invoke(roomId ?? "");
    }

    public void OnCreateSingleRoomFailed(int ret) => onCreateSingleRoomFailed?.Invoke(ret);

    public void QueryCreateMultiRoom()
    {
    }

    public IEnumerator WaitForEnterRoom()
    {
        yield break;
    }

    /// <summary>Opens the older lobby controller's prepare window; the controller of the loaded scene hands it in.</summary>
    public Action? prepareWindowOpener;

    /// <summary>Shows the older lobby controller's prepare window; without such a controller in the scene there is none to show.</summary>
    public void EnterPrepare()
    {
        if (prepareWindowOpener is { } open) open();
        else Log.Debug("EnterPrepare");
    }

    /// <summary>
    /// The hero a team room is entered with: the saved selection, else the first owned hero, else the hero a player
    /// without heroes still shows, so the request always names one.
    /// </summary>
    int TempTeamHero()
    {
        int first = MatchAssistant.NoHeroFallback;
        // Takes the first key the enumeration gives and stops; with no heroes the loop body never
        // runs and the fallback stays.
        foreach (int key in heroDict.Keys)
        {
            first = key;
            break;
        }
        // The hero found above is only the default for a missing setting: with first at 12 and 15
        // saved the result is 15, with nothing saved it is 12.
        return Saved.GetInt(MatchAssistant.SelectHeroKey, first);
    }

    /// <summary>
    /// Sends the hero together with the skin stored locally for that hero, so the skin must be read
    /// after the hero is chosen.
    /// </summary>
    public void CreateTempTeam(long gameModeId)
    {
        int hero = TempTeamHero();
        int skin = LocalSkinRW.Read(hero);
        Log.Debug("CreateTempTeam:" + gameModeId.ToString(CultureInfo.InvariantCulture) + " heroId:" + hero.ToString(CultureInfo.InvariantCulture)
            + " skinId:" + skin.ToString(CultureInfo.InvariantCulture));
        CSRoomHandler.CSCreateTempTeam(gameModeId, hero, skin);
    }

    public void JoinTempTeam(string teamId)
    {
        int hero = TempTeamHero();
        int skin = LocalSkinRW.Read(hero);
        Log.Debug("JoinTempTeam: teamId" + teamId + " heroId:" + hero.ToString(CultureInfo.InvariantCulture) + " skinId:" + skin.ToString(CultureInfo.InvariantCulture));
        CSRoomHandler.CSJoinTempTeam(teamId, hero, skin);
    }

    public void CSExitTempTeam()
    {
        Log.Debug("CSExitTempTeam:");
        CSRoomHandler.CSExitTempTeam();
    }

    public void ChangeHeroSkinInTempTeam(string teamId, int heroId, int skinId)
    {
        Log.Debug("ChangeHeroSkinInTempTeam: teamId" + teamId + " heroId:" + heroId.ToString(CultureInfo.InvariantCulture) + " skinId:" + skinId.ToString(CultureInfo.InvariantCulture));
        CSRoomHandler.CSChangeHeroSkinTempTeam(teamId, heroId, skinId);
    }

    public void StartTeamMatch(string teamId)
    {
        Log.Debug("StartTeamMatch teamId:" + teamId);
        CSRoomHandler.CSStartTeamMatch(teamId);
    }

    public void CancleTeamMatch(string teamId) => CSRoomHandler.CSCancleTeamMatch(teamId);

    /// <summary>
    /// The team id is stored whatever the result says, and before the callback, which gets the
    /// result to judge by.
    /// </summary>
    public void OnCreateTempTeam(bool result, long gameModeId, string teamId)
    {
        if (Settings.GetInstance() is { } settingstempTeamId) settingstempTeamId.tempTeamId = teamId ?? "";
        onCreateTempTeamCallBack?.Invoke(result, gameModeId, teamId ?? "");
    }

    public void OnJoinTempTeam(bool result, long gameModeId, string teamId, int errorCode)
    {
        Log.Debug("OnJoinTempTeam:");
        if (Settings.GetInstance() is { } settingstempTeamId) settingstempTeamId.tempTeamId = teamId ?? "";
        onJoinTempTeamCallBack?.Invoke(result, gameModeId, teamId ?? "", errorCode);
    }

    public void OnExitTempTeam(bool result, int errorCode)
    {
        Log.Debug("OnExitRoom:");
        onExitTempTeamCallback?.Invoke(result, errorCode);
    }

    public void OnChangeHSInTempTeam(bool result, int errorCode)
    {
        Log.Debug("OnChangeHSInTempTeam: result" + result + " errorCode:" + errorCode.ToString(CultureInfo.InvariantCulture));
        onChangeHSInTempTeamCallback?.Invoke(result, errorCode);
    }

    public void OnStartMatch() => onStartMatchCallback?.Invoke();

    public void OnCancelTeamMatch(bool result, int errorCode) => onCancleTeamMatchCallback?.Invoke(result, errorCode);

    /// <summary>
    /// Without a listener the message is dropped before any copying. Otherwise each entry is copied
    /// into the client's own type, and a null list reaches the listener as an empty one.
    /// </summary>
    public void OnTempTeamInfoChanged(string teamId, long teamOwnerHumanId, List<DHumanTempTeamInfo>? infoList)
    {
        if (onTempTeamInfoChangedCallback is null) return;
        var members = new List<HumanInfoInTempTeam>();
        if (infoList is not null)
        {
            foreach (DHumanTempTeamInfo info in infoList)
            {
                members.Add(new HumanInfoInTempTeam
                {
                    humanId = info.humanId,
                    humanName = info.humanName,
                    heroId = info.heroSn,
                    skinId = info.skinSn,
                    teamId = info.tempTeamId ?? "",
                    teamPosition = info.tempTeamPosition,
                });
            }
        }
        onTempTeamInfoChangedCallback(teamId, teamOwnerHumanId, members);
    }

    /// <summary>
    /// Converts the server's entries in their order into a new list; null gives an empty list, so
    /// callers can store the result unchecked. The log flag writes one debug line per player.
    /// </summary>
    static List<HumanInfoInGame> TeamFightHumans(List<DHumanGameTeamInfo>? list, bool log)
    {
        var humans = new List<HumanInfoInGame>();
        if (list is null) return humans;
        foreach (DHumanGameTeamInfo entry in list)
        {
            var human = new HumanInfoInGame
            {
                humanId = entry.humanId,
                humanName = entry.humanName,
                serverId = entry.serverId,
                heroId = entry.heroSn,
                skinId = entry.skinSn,
                position = entry.position,
            };
            if (log) Log.Debug("HumanInfo:" + human);
            humans.Add(human);
        }
        return humans;
    }

    /// <summary>A team-room battle starts only while a screen waits for it; the older lobby controller takes it over.</summary>
    public void OnStartTeamFight(long gameModeId, string gameRoomId, List<DHumanGameTeamInfo>? list)
    {
        Log.Debug("OnStartTeamFight gameMode: " + gameModeId.ToString(CultureInfo.InvariantCulture) + " RoomdId:" + gameRoomId);
        // Leaving here keeps Settings and the store parts untouched when no screen is waiting.
        if (onStartTeamFightCallback is null) return;
        List<HumanInfoInGame> humans = TeamFightHumans(list, log: true);
        // The mode's gameModeType serves as the map id, and a mode missing from the table gives 0.
        // SetCurrentGameMode takes this map id, while the store parts get the game mode derived
        // from it.
        int mapId = GetModeById(gameModeId)?.gameModeType ?? 0;
        int gameMode = Settings.GetGameModeByMapId(mapId);
        Settings.GetInstance()?.SetCurrentGameMode(mapId, false);
        if (Settings.GetInstance() is { } settingsgame_roomId) settingsgame_roomId.game_roomId = gameRoomId ?? "";
        if (Settings.GetInstance() is { } settingsroomHumanInfoList) settingsroomHumanInfoList.roomHumanInfoList = humans;
        foreach (IStoreParts part in Parts) part.TeamFightMatched(gameMode, gameRoomId ?? "");
        // Runs last, once Settings and the parts know the match. It receives the server's own
        // entries, not the converted humans.
        onStartTeamFightCallback(gameModeId, gameRoomId ?? "", list ?? new List<DHumanGameTeamInfo>());
    }

    /// <summary>
    /// Unlike OnStartTeamFight, this needs no waiting screen and calls neither the parts nor a
    /// callback: it only restores mode, room id and players in Settings, so whoever resumes the
    /// battle must read them from there.
    /// </summary>
    public void OnResumeTeamFight(long gameModeId, string gameRoomId, List<DHumanGameTeamInfo>? list)
    {
        List<HumanInfoInGame> humans = TeamFightHumans(list, log: false);
        Settings.GetInstance()?.SetCurrentGameMode(GetModeById(gameModeId)?.gameModeType ?? 0, false);
        if (Settings.GetInstance() is { } settingsgame_roomId) settingsgame_roomId.game_roomId = gameRoomId ?? "";
        if (Settings.GetInstance() is { } settingsroomHumanInfoList) settingsroomHumanInfoList.roomHumanInfoList = humans;
    }
}
