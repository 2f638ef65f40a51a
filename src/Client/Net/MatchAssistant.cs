using Client.Meta.Social;
using Client.Ui;
using Kit.Logging;

namespace Client.Net;

/// <summary>The lobby team state; here only what the friend invitation asks of it.</summary>
public static class MatchAssistant
{
    public static string TeamId = "";
    public static int GameModeType;
    public static int TeamMemberCount = 1;
    public static int TeamCapacity = 3;

    public static void ResetStatics()
    {
        TeamId = "";
        GameModeType = 0;
        TeamMemberCount = 1;
        TeamCapacity = 3;
    }

    public static bool CanInvite(out string info)
    {
        info = "";
        if (TeamMemberCount < TeamCapacity) return true;
        info = "UI_RoomFull";
        if (PanelManager.IsValied) PanelManager.Instance.ShowPopMessageByLocalizeKey(info);
        return false;
    }

    public static void inviteFriend(long humanId)
    {
        if (!CanInvite(out _)) return;
        if (TeamId.Length == 0)
        {
            Log.Info("no team to invite into yet");
            return;
        }
        FriendMgr.InviteHuman(humanId, TeamId);
    }
}
