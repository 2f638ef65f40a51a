/*
 * Holds one team invitation and answers it. Init stores the sender, team and mode and fills the
 * friend cell; accepting passes the stored team and mode to the join query together with the
 * region pings, and either answer hides the card.
 */
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Core;

namespace Client.Meta.Social;

/// <summary>The card of a friend's team invitation: who invites, accept to join their team, or let it go.</summary>
public sealed partial class UIFriendInviteRecivePanel : SessionBehaviour
{
    public UIFriendElement? friendElement;
    public long targetFriendId;
    public string targetTempTeamId = string.Empty;
    public int targetGameModeId;

    public void Init(long friendId, string tempTeam, long gameModeId)
    {
        targetFriendId = friendId;
        targetTempTeamId = tempTeam ?? string.Empty;
        targetGameModeId = (int)gameModeId;
        // The targets are already stored here, so accepting works even on a card without a friend
        // cell.
        if (!friendElement) return;
        if (UserManager.Valied && User!.friendsDic.TryGetValue(friendId, out Protocol.DFriendInfo? friend))
        {
            friendElement!.InitWithFriendInfo(friend);
        }
        else if (FriendMgr.GetHuman(friendId, false) is { } human)
        {
            // Someone outside the friends dictionary is shown by the name GetHuman gives; if that
            // finds nobody either, the cell is left as it was.
            friendElement!.InitWithInivtingDetail(friendId, human.GetPlayerName(), -1);
        }
    }

    public void OnAcceptClick()
    {
        UserManager.GetInstance().QueryJoinTeamRandom(targetTempTeamId, NetworkManager.GetInstance()?.serverPing?.regionPingDict, targetGameModeId);
        Close();
    }

    public void OnRefuseClick() => Close();

    public void Show() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
