using System;
using Client.Battle.Session;
using Client.Core;
using Client.Net;
using Game;
using Kit.Logging;
using Sim.Rules;

namespace Client.Lobby;

public sealed partial class Settings
{
    /// <summary>The icon every pair or team sub-mode of the last-standing modes shows.</summary>
    public const string MultModeIcon = "ShowDownModeMutiIcon";

    /// <summary>Sets the map of the current choice or of the battle about to start; told on the bus even when the map is the same.</summary>
    public void SetCurrentGameMode(int mapId, bool isPractise = false)
    {
        _ = isPractise;
        currentGameModeConf = GetGameModeBaseByMapId(mapId);
        currentGameMapId = mapId;
        EventDispatcher.Broadcast(BusKeys.EV_GameModeDone);
    }

    /// <summary>The mode row listing the map, else the row of the map row's own mode value; none when neither exists.</summary>
    public static ConfGameModeType? GetGameModeBaseByMapId(int mapId) => ConfGameModeType.ModeOfMap(mapId);

    /// <summary>The value of the first mode row listing the map; −1 when none does (no second look through the map row).</summary>
    public static int GetGameModeByMapId(int mapId)
    {
        foreach (ConfGameModeType row in ConfGameModeType.array)
        {
            if (Array.IndexOf(row.gameMaps, mapId) >= 0)
            {
                return row.value;
            }
        }
        return -1;
    }

    public static ConfGameModeType? GetGameModeBaseByValue(int value) => ConfGameModeType.OfValue(value);

    /// <summary>The first common-map row naming the mode row <paramref name="gameModeSn"/>.</summary>
    public static ConfCommonGameMap? GetCommonGameMapByGameModeSn(int gameModeSn)
    {
        foreach (ConfCommonGameMap row in ConfCommonGameMap.array)
        {
            if (row.gameMode == gameModeSn)
            {
                return row;
            }
        }
        return null;
    }

    public static ConfGameMap? GetGameMapConfByMapId(int mapId) => ConfGameMap.Get(mapId);

    public ConfGameModeType? GetCurrentGameModeBase() => GetGameModeBaseByMapId(currentGameMapId);

    public ConfGameMap? GetCurrentGameMapConf() => GetGameMapConfByMapId(currentGameMapId);

    public int GetCurrentGameMode() => GetGameModeByMapId(currentGameMapId);

    public int GetCurrentMaxPlayer() => GetCurrentGameMapConf()?.positionSize ?? 0;

    /// <summary>The icon of the map's mode: the pair icon for a last-standing mode played in pairs or teams, else the row's own.</summary>
    public static string GetModeIconByMapId(int mapId, bool useTeam)
    {
        ConfGameModeType? row = GetGameModeBaseByMapId(mapId);
        if (row is null)
        {
            return string.Empty;
        }
        if (row.TeamFormValue is not { } team)
        {
            return row.modeIcon;
        }
        bool chosen = row.Choice switch
        {
            TeamChoice.Pair => MatchAssistant.showDownMode == MatchAssistant.ShowdownPairSubMode,
            TeamChoice.Team => MatchAssistant.DadeModeType == team,
            _ => false,
        };
        if (chosen)
        {
            return MultModeIcon;
        }
        if (useTeam && MatchAssistant.TeamMultOf(row.value) is { } mult && MatchAssistant.TeamMultMode == mult)
        {
            return MultModeIcon;
        }
        return row.modeIcon;
    }

    /// <summary>The sub-mode caption of the map's mode: team or single for the survival mode, nothing for the others.</summary>
    public static string GetModeMultInfoByMapId(int mapId, bool useTeam)
    {
        // only a card that keeps its choice as a mode value names it
        if (GetGameModeBaseByMapId(mapId) is not { Choice: TeamChoice.Team, TeamFormValue: { } team })
        {
            return string.Empty;
        }
        if (MatchAssistant.DadeModeType == team || (useTeam && MatchAssistant.TeamMultMode == team))
        {
            return TextLocalizeManager.GetStringByKey("GameMode_ShowdownThree");
        }
        return TextLocalizeManager.GetStringByKey("UI_Intro_Enter_Single");
    }

    /// <summary>The team of a seat in the coming battle: 0 in a trial or tower battle, else the seat's place in the current map's teams.</summary>
    /// <returns>0 without a current map row, after an error line.</returns>
    public int GetPlayerTeamIndex(int seat)
    {
        RuntimeConfig.GameNature? nature = Room?.GameNature;
        if (nature is RuntimeConfig.GameNature.Trial or RuntimeConfig.GameNature.Tower)
        {
            return 0;
        }
        if (GetCurrentGameMapConf() is null)
        {
            Log.Error("map==null  " + currentGameMapId);
            return 0;
        }
        return GetPlayerTeamIndex(seat, currentGameMapId);
    }

    /// <summary>The team of a seat on a given map, for the battle, which holds its own map id: seats fill the map's teams in order.</summary>
    /// <remarks>A map row with a team size below 1 counts as one player per team, so a bad row never divides by zero.</remarks>
    public static int GetPlayerTeamIndex(int seat, int mapId)
    {
        var map = ConfGameMap.Get(mapId);
        if (map is null)
        {
            return 0;
        }
        int teamSize = map.teamSize;
        if (teamSize < 1)
        {
            Log.Warning("ConfGameMap " + mapId + ": teamSize " + teamSize + " counts as 1");
            teamSize = 1;
        }
        return seat / teamSize;
    }
}
