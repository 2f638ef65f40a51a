using System;
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Meta.Social;
using Client.Net;
using Engine.Hosting;
using Fixtures;
using Protocol;

namespace Meta.Tests.Social.Core.Friends;

/// <summary>A store world with the panels up (for toasts), the player's own record, the friend texts and the friend bus events heard.</summary>
internal sealed class FriendsWorld : ScreenWorld
{
    public const long Self = 77;

    public FriendsWorld()
    {
        H.Store.World.Texts(
            ("UI_FriendRefuse", "{0} said no"),
            ("UI_Friend_StatusOffline", "offline"),
            ("Enter_OnIdleTag", "online"),
            ("UI_Friend_StatusMatching", "matching"),
            ("UI_Friend_StatusGaming", "gaming"),
            ("UI_Friend_StatusInTeamIdle", "in a team"));
        // a quarter second a frame keeps the waits of minutes quick and stays under the longest frame the engine counts
        Host.FrameSeconds = 0.25f;
        H.User.OnGetDHuman(H.Store.Record());
        H.Store.Listen(BusKeys.FriendDateRefresh);
        H.Store.Listen<SCRecommendTeamer>(BusKeys.EV_SCRecommendTeamer);
    }

    public static DFriendInfo F(long id, int status = 1, string? team = null)
    {
        var info = new DFriendInfo { id = id, name = "f" + id, status = status };
        if (team is not null) info.teamId = team;
        return info;
    }

    public void Friends(params DFriendInfo[] friends)
    {
        var all = new SCFriendListAll();
        all.friendList.AddRange(friends);
        H.Receive(all);
    }

    /// <summary>The player sits in a lobby team with these other members.</summary>
    public void InTeam(string teamId, params long[] mates)
    {
        H.User.dHuman!.inTeam = true;
        MatchAssistant.TeamId = teamId;
        var members = new List<DHumanTempTeamInfo> { new() { humanId = Self } };
        members.AddRange(mates.Select(id => new DHumanTempTeamInfo { humanId = id }));
        MatchAssistant.humanTempTeamInfo = members;
    }

    public void Wait(double seconds) => Host.StepSeconds(seconds);

    public static string Op(long id) => FriendMgr.GetOperator(id, FriendMgr.GetFriendStatus(id)).ToString();

    public int Heard(string what) => H.Store.Heard.Count(h => h.StartsWith(what, StringComparison.Ordinal));

    public static SCHumanDetailSearch Detail(long id) => new() { result = true, humanInfo = new SCHumanDetailSearch.DHumanDetailSearchResult { id = id, name = "f" + id } };
}
