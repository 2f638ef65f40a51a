using System.Collections.Generic;
using Game;
using Kit.Frames;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Rules;

namespace Sim.Modes;

/// <summary>The match data checked before a match starts, so a bad roster or config ends it with a report.</summary>
public static class MatchStart
{
    /// <summary>The seats a match on the map takes: one in a trial or a tower room, else the map row's positions (at least one).</summary>
    public static int Seats(int mapId, RuntimeConfig.GameNature nature)
    {
        if (nature is RuntimeConfig.GameNature.Trial or RuntimeConfig.GameNature.Tower) return 1;
        int positions = ConfGameMap.Get(mapId)?.positionSize ?? 1;
        return positions < 1 ? 1 : positions;
    }

    /// <summary>Seats unique and below the map's seat count, each record under its own seat, at most 20 humans.</summary>
    public static string? CheckRoster(Frame f)
    {
        RuntimeConfig? config = f.RuntimeConfig;
        int positions = FrameBase.MaxPlayers;
        if (config is not null && config.gameNature != (int)RuntimeConfig.GameNature.Tower && ConfGameMap.Get(config.mapID) is { } map)
            positions = map.positionSize;
        int humans = 0;
        foreach (KeyValuePair<int, RuntimePlayer> entry in f.Match.seatRuntimePlayer)
        {
            RuntimePlayer player = entry.Value;
            if (player.seat != entry.Key) return $"the roster lists seat {player.seat}'s record under seat {entry.Key}";
            if (player.seat < 0 || player.seat >= positions) return $"seat {player.seat} is outside the map's {positions} positions";
            if (player.isPlayer && ++humans > FrameBase.MaxPlayers) return $"the roster has more than {FrameBase.MaxPlayers} humans";
        }
        return null;
    }

    /// <summary>Every seat needs its hero config and a spawn point; the match does not start with a half-built hero.</summary>
    public static string? CheckSeats(Frame f)
    {
        string? environment = f.RuntimeConfig?.MapEnvironmentDBGuid;
        MapEnvironmentAsset? env = string.IsNullOrEmpty(environment) ? null : AssetHelper.GetAsset<MapEnvironmentAsset>(environment);
        if (env?.mapConfDetail is null) return $"the map environment '{environment}' has no spawn detail";
        foreach (KeyValuePair<int, RuntimePlayer> entry in f.Match.seatRuntimePlayer)
        {
            if (ReadCommonConf.GetQtnHeroConf(entry.Value.skinID) is null) return $"seat {entry.Key}: no hero config for skin {entry.Value.skinID}";
            bool born = false;
            foreach (QtnMapConfDetail.BornInfo info in env.mapConfDetail.bornInfos ?? new List<QtnMapConfDetail.BornInfo>())
                born |= info.index == entry.Key;
            if (!born) return $"seat {entry.Key} has no spawn point on '{environment}'";
        }
        return null;
    }

    /// <summary>Whether a client's record is the roster's human record of its seat.</summary>
    public static bool IsRosterRecord(Frame f, RuntimePlayer data)
    {
        var roster = RuntimePlayer.GetRuntimePlayer(data.seat, f);
        return roster is not null && roster.isPlayer && roster.teamID == data.teamID && roster.skinID == data.skinID
            && string.Equals(roster.hName, data.hName, System.StringComparison.Ordinal);
    }
}
