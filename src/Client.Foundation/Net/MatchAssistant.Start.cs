/*
 * Turns lobby choices into requests: change of mode, hero, skin or weapon, start of matchmaking,
 * and a practice battle started from the client. Mode and team answers are not awaited here; they
 * return through the store's callbacks, which update the record and team state that these methods
 * read on the next call. StartMath picks its branch from the mode held in the settings, not from
 * GameModeType, so GameModeRefresh has to keep those settings in step with the record and the
 * team. Inside a team, each matchmaking branch only declares the player ready.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Net.Handlers;
using Client.Platform;
using Client.Player;
using Game;
using Kit.Logging;
using Protocol;
using Saved = Engine.Settings.Settings;

namespace Client.Net;

public static partial class MatchAssistant
{
    /// <summary>The pair start's continuation: a team made for it is declared ready at once.</summary>
    static readonly Action<int, string> ConfirmAfterCreate = (result, _) =>
    {
        // The team id can be ignored: OwnCreateAnswer is queued ahead of this callback and has
        // stored it already. A closed connection arrives here as -1, so no ready is sent.
        if (result == 0) CSRandom_matchHandler.CSHeroConfirmRandom();
    };

    /// <summary>
    /// Refuses only a team member who is not the leader. speciaInfo stays empty on every path.
    /// </summary>
    public static bool GetChangeModePermission_Special(out string permissionInfo, out string speciaInfo)
    {
        permissionInfo = "";
        speciaInfo = "";
        if (!InRoom || isRoomMaster) return true;
        permissionInfo = Text("UI_TeamPermissionWarring");
        Log.Debug("你没有该权限");
        return false;
    }

    /// <summary>Asks the server for another mode; the answer arrives as a record or team-info change, not here.</summary>
    public static bool ChangeMode(int targetGameMode, out string info)
    {
        info = "";
        // Tested before the permission, so a plain member who picks the mode the team already has
        // gets true, and nothing is sent.
        if (targetGameMode == GameModeType) return true;
        if (!GetChangeModePermission_Special(out string permission, out string special))
        {
            info = permission.Length > 0 ? permission : special;
            return false;
        }
        if (InRoom)
        {
            ChooseMode_Team(targetGameMode);
            return true;
        }
        // The setter saves the choice and runs GameModeRefresh at once, while the record still
        // holds the old mode; the refresh for the new one follows when EV_DHumanSlotChanged is
        // broadcast.
        if (ConfGameModeType.ChoiceOf(targetGameMode) == TeamChoice.Team) DadeModeType = targetGameMode;
        ChooseMode_Alone(targetGameMode);
        return true;
    }

    /// <summary>
    /// Net.Send must be set before this is called; a null one throws.
    /// </summary>
    public static void ChooseMode_Alone(int gameMode) => Net.Send!(new CSChangeDefaultSlot { modeType = gameMode });

    public static void ChooseMode_Team(int gameMode) => Net.Send!(new CSChangeGameMode { modeType = gameMode });

    public static void OnSCChangeGameMode(SCChangeGameMode? msg)
    {
        // Other codes, success included, pass silently.
        if (msg is null || msg.errorCode != SCChangeGameMode.ErrorCode.SHOWDOWN_NO_CHANGE) return;
        NetNotices.Screens.ShowNotice(Text("Enter_ForbiddenChangeMode"));
        EventDispatcher.Broadcast(BusKeys.EV_SHOWDOWN_NO_CHANGE);
    }

    public static void ChooseHeroInfo(int heroId, int skinId, int weaponId) => CSRandom_matchHandler.CSChangeHeroSkinRandom(heroId, skinId, weaponId);

    /// <summary>
    /// The request carries all three ids, so the current hero and weapon are sent along unchanged.
    /// </summary>
    public static void ChooseSkin(int skinId) => CSRandom_matchHandler.CSChangeHeroSkinRandom(CurrentHero, skinId, CurrentWeapon);

    public static void ChooseWeapon(int weapon) => CSRandom_matchHandler.CSChangeHeroSkinRandom(CurrentHero, CurrentSkin, weapon);

    /// <summary>
    /// Recomputes the lobby's current map: the mode's base map, or its pair map when the player plays as a pair or a
    /// team in any of the ways that count.
    /// </summary>
    public static void GameModeRefresh()
    {
        UIGameModeInfo? info = GameModeInfo;
        if (info is null) return;
        int mapId = info.sn;
        // InRoom is true for a team of one too. With showDownMode 2, 2 % 2 is 0 and the pair map
        // is taken; with the default 1, a player outside a team keeps the base map unless
        // DadeTeamChosen holds.
        if (ConfShowDownMapCompare.resLoaded && ConfShowDownMapCompare.Get(mapId) is { } pair
            && (showDownMode % 2 == 0 || InRoom || DadeTeamChosen))
        {
            mapId = pair.gameMapSn;
        }
        ModeSettings?.SetCurrentGameMode(mapId, false);
    }

    /// <summary>Starts matchmaking for the current mode: alone, as a pair made now, or as a member declaring ready.</summary>
    public static void StartMath()
    {
        // Both tests compare one ChoiceOf result with different values, so at most one is true.
        // Without settings the mode is -1.
        if (CurrentIsDade()) MatchDade();
        else if (CurrentIsShowdown()) MatchShowDown();
        else MatchNormal();
    }

    public static void MatchNormal()
    {
        if (InRoom) CSRandom_matchHandler.CSHeroConfirmRandom();
        else CSMatchAlone();
    }

    public static void MatchShowDown()
    {
        // Outside a team, showDownMode 1 sends the lone request, while 2 creates a team and
        // ConfirmAfterCreate declares it ready once the answer is 0.
        if (InRoom) CSRandom_matchHandler.CSHeroConfirmRandom();
        else if (showDownMode % 2 == 1) CSMatchAlone();
        else CSCreateTeamRandom(ConfirmAfterCreate);
    }

    public static void MatchDade()
    {
        if (InRoom) CSRandom_matchHandler.CSHeroConfirmRandom();
        else if (DadeSoloChosen) CSMatchAlone();
        else CSCreateTeamRandom(ConfirmAfterCreate);
    }

    public static void CSMatchAlone()
    {
        var msg = new CSMatchAlone();
        // Without a ping table the list stays as it is and the request still goes out.
        FillRegionPings(msg.photonRegionPing, PingTable);
        // Reads the player's own default mode, not GameModeType, which could give a team's mode;
        // without a record it is 0.
        msg.modeType = Record?.slotIndex ?? 0;
        DebugNotes.Set("SendCSMatchAlone", "modetype " + msg.modeType.ToString(CultureInfo.InvariantCulture));
        Net.Send!(msg);
    }

    public static void CSNoEnterBattle() => Net.Send!(new CSNoEnterBattle());

    /// <summary>A one-player practice battle on the mode's base map.</summary>
    public static void Practice()
    {
        AudioMangerProxy.instance?.PlayOnStartClick();
        UIGameModeInfo? info = GameModeInfo;
        if (info is null)
        {
            Log.Warning("practice: the current mode has no map");
            return;
        }
        // Stays on the base map even where GameModeRefresh would choose the pair map.
        int mapId = info.sn;
        int gameMode = Settings.GetGameModeByMapId(mapId);
        int hero = CurrentHero;
        // Takes the locally stored skin, whereas CurrentSkin prefers the one in the record.
        int skin = LocalSkinRW.Read(hero);
        int weapon = LocalSkinRW.ReadWeapon(hero);
        DHuman? record = Record;
        var self = new HumanInfoInGame
        {
            humanId = record?.id ?? 0,
            humanName = record?.name ?? "",
            heroId = hero,
            skinId = skin,
            weaponId = weapon,
            heroLevel = UserManager.Valied ? UserManager.instance!.GetHeroLevel(hero) : 0,
            aiLevel = 1,
            position = 0,
        };
        Saved.SetInt(SelectHeroKey, hero);
        Saved.SetInt(SelectSkinKey, skin);
        Saved.SetInt(SelectWeaponKey, weapon);
        if (ModeSettings is { } settings)
        {
            // A new list replaces the old one, so no earlier entries stay beside the player; it is
            // set before StartMatch runs.
            settings.roomHumanInfoList = new List<HumanInfoInGame> { self };
            settings.SetCurrentGameMode(mapId, false);
        }
        NetworkManagerCustom.StartMatch((GameMode)gameMode, GameNetworkMode.Online, "", -1);
        if (NetNotices.Screens.ScreensUp) NetNotices.Screens.RemoveAllPanels();
        Lobby?.ShowWaitLayer();
    }

    /// <summary>
    /// Attach subscribes this to the store. Both events go out on each call without comparing old
    /// and new values, so listeners must tolerate repeats.
    /// </summary>
    public static void DHumanChanged()
    {
        Log.Debug("DHumanChanged inTeam " + InRoom + " mode " + GameModeType.ToString(CultureInfo.InvariantCulture));
        EventDispatcher.Broadcast(BusKeys.EV_OnChangeHeroSkinWeaponRandomOrGameMode, CurrentHero, CurrentSkin, CurrentWeapon);
        EventDispatcher.Broadcast(BusKeys.EV_TeamInfoChanged);
    }
}
