using System;
using Client.Net;
using Client.Player;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Lobby.Team;

/// <summary>The join-by-team-id behaviour that the join screen and the join form share.</summary>
internal static class TeamIdJoin
{
    /// <summary>
    /// Sends the join for the typed id and listens for the reply; each press listens once more. The id is sent
    /// without surrounding blanks, and a blank one is not sent at all, since no team can have it. The id is the one
    /// the lobby's team row shows, so the join is into that kind of team; a refusal is told by the team state's own
    /// notice, in words.
    /// </summary>
    public static void Join(InputField? inputField, Action<int, string> onReply)
    {
        string teamId = (inputField?.Text ?? string.Empty).Trim();
        Log.Debug("JoinRoomId:" + teamId);
        if (teamId.Length == 0 || !UserManager.Valied) return;
        var store = UserManager.GetInstance();
        store.onJoinTeamRandomCB += onReply;
        store.QueryJoinTeamRandom(teamId, NetworkManager.GetInstance()?.serverPing?.regionPingDict, MatchAssistant.GameModeType);
    }

    /// <summary>Every answer hides the form: a join shows the team in the lobby's row, a refusal its notice.</summary>
    public static void Answered(int result, string teamId, Action closePage)
    {
        Log.Debug("OnJoinTeam:" + result + " teamId:" + teamId);
        closePage();
    }

    public static void StopListening(Action<int, string> onReply)
    {
        if (UserManager.Valied) UserManager.GetInstance().onJoinTeamRandomCB -= onReply;
    }
}
