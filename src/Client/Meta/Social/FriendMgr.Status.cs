/*
 * Works out what the lobby offers for a friend and carries out the invite, join and refuse steps
 * behind that offer. The raw status number from the friends cache becomes a HumanStatus, which
 * GetOperator weighs against team membership and the pending invitation mark. Marks and refusals
 * are time stamps in dictionaries held by the session's FriendMgr, and they are cleared when
 * somebody asks about them, not by a timer. Changes to them are followed by a FriendDateRefresh
 * broadcast, so state must be written before the broadcast goes out.
 */
using System.Collections;
using System.Collections.Generic;
using Client.Core;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Routines;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

public sealed partial class FriendMgr
{
    /// <summary>A cached friend's own status when it is one the lobby knows, else <see cref="HumanStatus.Unknow"/>.</summary>
    public static HumanStatus GetFriendStatus(long humanId)
    {
        // The cast keeps numbers the enum does not name. A raw 7 becomes (HumanStatus)7, matches
        // nothing in StatusPrecedence and so comes back as Unknow.
        HumanStatus current = GetFriendDetail(humanId) is { } friend ? DFriendStatusTrans(friend.GetDFriendStatus()) : HumanStatus.Unknow;
        return GetPrecedenceStatus([current], StatusPrecedence);
    }

    /// <summary>
    /// The order of precedence decides, not the order of current: [Idle, InGame] against
    /// StatusPrecedence gives InGame, which stands before Idle there. An empty list on either side
    /// gives Unknow.
    /// </summary>
    public static HumanStatus GetPrecedenceStatus(IReadOnlyList<HumanStatus> current, IReadOnlyList<HumanStatus> precedence)
    {
        foreach (HumanStatus status in precedence)
        {
            if (Contains(current, status)) return status;
        }
        return HumanStatus.Unknow;
    }

    public static HumanStatus DFriendStatusTrans(int status) => (HumanStatus)status;

    public static string GetStatusDesc(HumanStatus status)
    {
        // Unknow and unnamed numbers have no key and end as an empty text, without a lookup.
        string? key = status switch
        {
            HumanStatus.Offline => "UI_Friend_StatusOffline",
            HumanStatus.Idle => "Enter_OnIdleTag",
            HumanStatus.Matching => "UI_Friend_StatusMatching",
            HumanStatus.InGame => "UI_Friend_StatusGaming",
            HumanStatus.InRoom_Idle => "UI_Friend_StatusInTeamIdle",
            _ => null,
        };
        return key is null ? "" : TextLocalizeManager.GetStringByKey(key);
    }

    /// <summary>
    /// The order of the tests is the rule. Blocking statuses and team-mates come first, and Join
    /// outranks a pending mark, so an invited friend who now idles in a room shows Join, not
    /// Invited. Unknow is in none of the lists: it gives Invited while a mark is pending, else
    /// None.
    /// </summary>
    public static HumanOperator GetOperator(long humanId, HumanStatus status)
    {
        // Must run before the ContainsKey test below, which looks at the mark's presence and not
        // at its age.
        RefreshInvitedOperator(humanId);
        if (Contains(NoneList, status)) return HumanOperator.None;
        if (IsTeammate(GetFriendDetail(humanId))) return HumanOperator.None;
        if (Contains(JoinList, status)) return HumanOperator.Join;
        if (InvitedCountDown.ContainsKey(humanId)) return HumanOperator.Invited;
        return Contains(InvitList, status) ? HumanOperator.Invite : HumanOperator.None;
    }

    /// <summary>
    /// The argument supplies just the id; status and team are read from the friends cache. Anyone
    /// without an id or outside that cache gets Error.
    /// </summary>
    public static HumanOperator GetHumanOperator(IHumanTeam human)
    {
        if (human is not IHuman named || GetFriendDetail(named.GetHumanID()) is null) return HumanOperator.Error;
        long id = named.GetHumanID();
        return GetOperator(id, GetFriendStatus(id));
    }

    /// <summary>Drops an invitation mark that ran out, or whose friend already sits in the player's team.</summary>
    public static void RefreshInvitedOperator(long humanId)
    {
        if (!InvitedCountDown.TryGetValue(humanId, out int at)) return;
        // && binds tighter than ||, so age alone is enough to drop the mark. A mark stamped 100
        // goes once Now reaches 125; before that it goes when the cached friend sits in the
        // player's team.
        if (Now - at >= defaultTime || GetFriendDetail(humanId) is { } friend && friend.inTeam() && friend.TeamId() == MatchAssistant.TeamId)
        {
            InvitedCountDown.Remove(humanId);
        }
    }

    /// <summary>
    /// The empty check keeps two missing team ids from counting as the same team.
    /// </summary>
    static bool IsTeammate(FriendDetail? friend) =>
        friend is not null && MatchAssistant.InRoom && friend.inTeam() && !string.IsNullOrEmpty(MatchAssistant.TeamId)
        && friend.TeamId() == MatchAssistant.TeamId;

    static bool Contains(IReadOnlyList<HumanStatus> list, HumanStatus status)
    {
        foreach (HumanStatus s in list)
        {
            if (s == status) return true;
        }
        return false;
    }

    /// <summary>Sends the team invitation and marks the player as invited when they are known.</summary>
    public static void InviteHuman(long humanID, string? currTeamId)
    {
        Log.Debug("InviteHuman " + humanID + " team " + currTeamId);
        // Sent before the lookup, so an id that is neither a friend nor a met player is still
        // invited, but gets no mark and no ShowInviting.
        Net.Net.Send!(new CSFriendInviteToTeam { id = humanID, teamId = currTeamId ?? "", modeType = MatchAssistant.GameModeType });
        if (GetHuman(humanID, false) is not { } human) return;
        SetInvited(human);
        EventDispatcher.Broadcast(ClientBusKeys.ShowInviting, human);
    }

    public static void SetInvited(IHuman human)
    {
        // Inviting again overwrites the stamp and starts the 25 seconds anew. The routine of the
        // earlier call still runs: with invitations at 0 and 20, its broadcast at 27 finds the
        // mark pending, and the second routine brings the final refresh.
        InvitedCountDown[human.GetHumanID()] = Stamp;
        EventDispatcher.Broadcast(BusKeys.FriendDateRefresh);
        RoutineRunner.Run(ResetInvited());
    }

    /// <summary>Tells the friend cells to re-read the operator once the mark has surely run out.</summary>
    public static IEnumerator ResetInvited()
    {
        // The two extra seconds put the broadcast clearly past the end. An invitation at 100.9 is
        // stamped 100, runs out at 125 and is announced from 127.9 on. The mark itself is removed
        // by the cells' next operator query.
        float until = Now + defaultTime + 2;
        while (Now < until) yield return null;
        EventDispatcher.Broadcast(BusKeys.FriendDateRefresh);
    }

    public static bool IsInviting(long humanId)
    {
        RefreshInvitedOperator(humanId);
        return InvitedCountDown.ContainsKey(humanId);
    }

    /// <summary>Joins the friend's lobby team, leaving the player's own team first after a confirmation.</summary>
    public static void JoinGame(IHumanTeam human)
    {
        // Read before the dialog opens, so the join goes to the team shown at the click even if
        // the friend moves on meanwhile.
        string teamId = human.TeamId();
        if (!MatchAssistant.InRoom)
        {
            EventDispatcher.Broadcast(BusKeys.ShowJoinTeam);
            QueryJoin(teamId);
            return;
        }
        string name = (human as IHuman)?.GetPlayerName() ?? "";
        string note = WithName("Enter_JoinGameConfirm", name);
        Screens.Show<UI_ComTipPanel>()?.Open(note, "", ok =>
        {
            if (!ok) return;
            MatchAssistant.CSExitTeamRandom(code =>
            {
                // The join waits for a successful exit, code 0; with another code no join is sent.
                if (code == 0) QueryJoin(teamId);
            });
            EventDispatcher.Broadcast(BusKeys.ShowJoinTeam);
        }, true, false);
    }

    /// <summary>A localised text with a player's name as its {0}; a text without the place simply leaves it out.</summary>
    static string WithName(string key, string name) =>
        TextLocalizeManager.GetStringByKey(key).Replace("{0}", EXFUNCS.EscapeRichText(name), System.StringComparison.Ordinal);

    /// <summary>
    /// Without a network manager or its ping data, null is passed for the region pings.
    /// </summary>
    static void QueryJoin(string teamId) =>
        UserManager.GetInstance().QueryJoinTeamRandom(teamId, NetworkManager.GetInstance()?.serverPing?.regionPingDict, MatchAssistant.GameModeType);

    /// <summary>Tells an inviter that their invitation was refused.</summary>
    public static void CSRefuseFriendInvite(long friendId)
    {
        Log.Debug("CSRefuseFriendInvite " + friendId);
        Net.Net.Send!(new CSRefuseFriendInvite { friendId = friendId });
    }

    /// <summary>A refused invitation ends the pending mark and tells the player who refused.</summary>
    public static void OnSCRefuseFriendInviteReply(SCRefuseFriendInviteReply? msg)
    {
        // A refusal counts just while a mark exists; a late or repeated one whose mark is already
        // gone is ignored.
        if (msg is null || !InvitedCountDown.TryGetValue(msg.friendId, out int at)) return;
        // Ages the mark instead of removing it: a stamp of 100 becomes 75, so the 25 seconds are
        // already over and the next refresh drops it.
        InvitedCountDown[msg.friendId] = at - defaultTime;
        if (GetHuman(msg.friendId, false) is { } human && PanelManager.IsValied)
        {
            string text = WithName("UI_FriendRefuse", human.GetPlayerName());
            PanelManager.Instance.ShowPopMessage(text);
        }
        // Stored before the broadcast, so listeners that ask GetRefuse during it already see the
        // refusal.
        RefuseInfo[msg.friendId] = Stamp;
        EventDispatcher.Broadcast(BusKeys.FriendDateRefresh);
    }

    /// <summary>
    /// Gives the stamp whatever its age, until GetRefuse forgets it; null means none is kept.
    /// </summary>
    public static float? RefuseTime(long humanId) => RefuseInfo.TryGetValue(humanId, out int at) ? at : null;

    /// <summary>Whether the player refused an invitation within the last <see cref="defaultTime"/> seconds.</summary>
    public static bool GetRefuse(long humanId)
    {
        if (!RefuseInfo.TryGetValue(humanId, out int at)) return false;
        if (Now - at < defaultTime) return true;
        RefuseInfo.Remove(humanId);
        return false;
    }

    /// <summary>Keeps a mate the server recommends and offers them, unless they are in the player's team already.</summary>
    public void SCRecommendTeamer(SCRecommendTeamer? msg)
    {
        if (msg is null || msg.id < 1 || string.IsNullOrEmpty(msg.name)) return;
        recommendTeamer = msg;
        // Makes the mate known to GetHuman, which InviteHuman needs to set a mark. This and
        // recommendTeamer are kept even when the offer below is held back for a present team-mate.
        _others[msg.id] = new OtherPlayer(msg.name, msg.id, msg.serverId);
        if (MatchAssistant.InRoom && MatchAssistant.HumanTempTeamInfo is { } members && members.Exists(m => m.humanId == msg.id)) return;
        EventDispatcher.Broadcast(BusKeys.EV_SCRecommendTeamer, msg);
    }
}
