/*
 * Builds the messages a player sends during the life of a random team, from creating or joining
 * it, through ready and hero select, to confirming, leaving or cancelling. Create and join can
 * also carry region pings, which MatchAssistant.FillRegionPings writes into the message before
 * Net.Send takes it.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Platform;
using Protocol;
using Relay;

namespace Client.Net.Handlers;

/// <summary>The requests of the random-team family: create, join, ready, hero select, hero change, confirm, leave, cancel.</summary>
public static class CSRandom_matchHandler
{
    public static void CSCreateTeamRandom(int gameType, Dictionary<RegionCode, Queue<int>>? regionPingDict)
    {
        var msg = new CSCreateTeamRandom { modeType = gameType };
        // The message's ping list is filled in place, so this has to come before the send.
        MatchAssistant.FillRegionPings(msg.photonRegionPing, regionPingDict);
        DebugNotes.Set("SendCSCreateTeamRandom", "modeType " + gameType.ToString(CultureInfo.InvariantCulture));
        Net.Send!(msg);
    }

    /// <summary>
    /// This form sends the create request with neither a mode nor pings set.
    /// </summary>
    public static void CSCreateTeamRandom() => Net.Send!(new CSCreateTeamRandom());

    /// <summary>A pair showdown is joined as the team form of the mode.</summary>
    public static void CSJoinTeamRandom(string teamId, Dictionary<RegionCode, Queue<int>>? regionPingDict, int gameMode)
    {
        // The mode is replaced only when ChoiceOf gives Pair and TeamFormOf gives a value; in
        // every other case gameMode goes out unchanged. A null team id becomes an empty string.
        var msg = new CSJoinTeamRandom
        {
            tempTeamId = teamId ?? "",
            modeType = Game.ConfGameModeType.ChoiceOf(gameMode) == Game.TeamChoice.Pair && Game.ConfGameModeType.TeamFormOf(gameMode) is { } pair ? pair : gameMode,
        };
        MatchAssistant.FillRegionPings(msg.photonRegionPing, regionPingDict);
        Net.Send!(msg);
    }

    public static void CSSwitchReadyRandom(bool ready) => Net.Send!(new CSSwitchReadyRandom { isReady = ready });

    public static void CSExitTeamRandom() => Net.Send!(new CSExitTeamRandom());

    public static void CSEnterHeroSelectRandom() => Net.Send!(new CSEnterHeroSelectRandom());

    public static void CSLeaveHeroSelectRandom() => Net.Send!(new CSLeaveHeroSelectRandom());

    public static void CSChangeHeroSkinRandom(int heroId, int skinId, int weaponId) =>
        Net.Send!(new CSChangeHeroSkinRandom { heroSn = heroId, skinSn = skinId, weaponSn = weaponId });

    public static void CSHeroConfirmRandom() => Net.Send!(new CSHeroConfirmRandom());

    public static void CSCancelMatchRandom() => Net.Send!(new CSCancelMatchRandom());
}
