using System;
using System.Collections.Generic;
using Client.Battle.Hud.Modes;
using Client.Lobby;
using Client.Net;
using Client.Player;
using Protocol;

namespace Client.Battle.Session;

public sealed partial class ShowDownHandlr
{
    /// <summary>Whether a player of the match is wanted.</summary>
    public delegate bool PlayerFilter(DHumanGameTeamInfo info);

    /// <summary>A record made from a player of the match.</summary>
    public delegate UIShowDownLiveDetail.ShowDownPlayerInfo Collect(DHumanGameTeamInfo info);

    /// <summary>A record made from an offline bot's record.</summary>
    public delegate UIShowDownLiveDetail.ShowDownPlayerInfo CollectBot(UIShowDownLiveDetail.ShowDownPlayerInfo bot);

    /// <summary>The bots of an offline battle; no offline flow records any yet, so an offline row holds the local player alone.</summary>
    public readonly List<UIShowDownLiveDetail.ShowDownPlayerInfo> offLineBots = new();

    /// <summary>
    /// One record per player of the match: online every entry of the started match in its order; offline the local
    /// player with the lobby's hero and skin, then the recorded bots.
    /// </summary>
    public void GetAllInfo(List<UIShowDownLiveDetail.ShowDownPlayerInfo> list, Collect collect, CollectBot collectBot)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(collect);
        ArgumentNullException.ThrowIfNull(collectBot);
        if (Settings.GetInstance() is { currentNetworkMode: GameNetworkMode.Online })
        {
            foreach (DHumanGameTeamInfo entry in gameTeaminfo) list.Add(collect(entry));
            return;
        }
        DHuman? self = UserManager.Valied ? UserManager.instance!.dHuman : null;
        list.Add(new UIShowDownLiveDetail.ShowDownPlayerInfo
        {
            playerName = self?.name ?? string.Empty,
            heroId = MatchAssistant.CurrentHero,
            skinId = MatchAssistant.CurrentSkin,
            humanId = self?.id ?? 0,
        });
        foreach (UIShowDownLiveDetail.ShowDownPlayerInfo bot in offLineBots) list.Add(collectBot(bot));
    }

    /// <summary>The records of the started match's players that <paramref name="filter"/> accepts, in the match's order.</summary>
    public void GetInfoWithFilter(List<UIShowDownLiveDetail.ShowDownPlayerInfo> list, Collect collect, PlayerFilter filter)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(collect);
        ArgumentNullException.ThrowIfNull(filter);
        foreach (DHumanGameTeamInfo entry in gameTeaminfo)
            if (filter(entry)) list.Add(collect(entry));
    }
}
