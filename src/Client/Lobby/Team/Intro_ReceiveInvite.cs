using Client.Core;
using Client.Meta.Social;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Ui;
using Kit.Logging;

namespace Client.Lobby.Team;

/// <summary>
/// A friend's invitation into their random team: who invites and for which mode. Accepting joins the friend's
/// team; any other way of closing it tells the friend the invitation was refused.
/// </summary>
public sealed partial class Intro_ReceiveInvite : UIPanel
{
    public const string path_Intro_ReceiveInvite = "UIPrefabs/UI_Intro_ReceiveInvite/ReceiveInvite";

    public const string PanelName = "Intro_ReceiveInvite";
    public const string TemplatePath = Intro_ReceiveInvite.path_Intro_ReceiveInvite;

    public UIFriendElement? friendElement;
    public Text? modeText;
    public long targetFriendId;
    public string targetTempTeamId = string.Empty;
    public int targetGameModeId;
    public bool accepted;

    /// <summary>Opens the lobby page and puts it in the adventure view, or back in its main view.</summary>
    public static void SetToState(UIEnterState toState)
    {
        if (Screens.Show<Intro_enter>()?.Open()?.GameObject.GetComponent<Intro_Enter_ToAdventure>() is not { } page) return;
        if (toState == UIEnterState.InAdventure) page.OnToAdventure();
        else page.OnMoveToMain();
    }

    public void Init(string playerName, long friendId, int friendTotalScore, string tempTeamId, int gameModeId)
    {
        targetFriendId = friendId;
        targetTempTeamId = tempTeamId ?? string.Empty;
        targetGameModeId = gameModeId;
        accepted = false;
        if (friendElement)
        {
            if (UserManager.Valied && UserManager.GetInstance().GetFriendInfoById(friendId) is { } friend) friendElement!.InitWithFriendInfo(friend);
            else friendElement!.InitWithInivtingDetail(friendId, playerName, friendTotalScore);
        }
        // a mode the lobby does not list keeps the template's line
        if (modeText && EnterDataManager.Instance.GetGameModeByGameMode(gameModeId) is { } entry && Settings.GetGameModeBaseByMapId(entry.sn) is { } row)
        {
            modeText!.Value = TextLocalizeManager.GetStringByKey(row.modeDesc);
        }
    }

    public void AcceptInvite()
    {
        Log.Debug("AcceptInvite team:" + targetTempTeamId);
        var pings = NetworkManager.GetInstance()?.serverPing?.regionPingDict;
        UserManager.GetInstance().QueryJoinTeamRandom(targetTempTeamId, pings, targetGameModeId);
        accepted = true;
        PanelManager.Instance.ShowOnTop<Intro_enter>(Intro_enter.PanelName);
        Close();
    }

    public void RefuseInvite() => Close();

    public void OnHideClick()
    {
        Close();
        EventDispatcher.Broadcast(BusKeys.Ev_PlayOnClose);
    }

    /// <summary>Closing without accepting is a refusal, so the inviter is never left waiting.</summary>
    public void Close()
    {
        if (!accepted) FriendMgr.CSRefuseFriendInvite(targetFriendId);
        Screens.Hide<Intro_ReceiveInvite>();
    }
}
