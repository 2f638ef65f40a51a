using System;
using Client.Player;
using Engine.Ui.Widgets;
using Kit.Logging;

namespace Client.Lobby.Team;

/// <summary>The join-by-team-id behaviour that the join screen and the join form share.</summary>
internal static class TeamIdJoin
{
    /// <summary>
    /// Sends the join for the typed id and listens for the reply; each press listens once more. The id is sent
    /// without surrounding blanks, and a blank one is not sent at all, since no team can have it.
    /// </summary>
    public static void Join(InputField? inputField, Action<bool, long, string, int> onReply)
    {
        string teamId = (inputField?.Text ?? string.Empty).Trim();
        Log.Debug("JoinRoomId:" + teamId);
        if (teamId.Length == 0 || !UserManager.Valied) return;
        var store = UserManager.GetInstance();
        store.onJoinTempTeamCallBack += onReply;
        store.JoinTempTeam(teamId);
    }

    /// <summary>Whether the reply hides the form: a failure always, a success unless it carries an error code.</summary>
    public static bool Closes(bool result, string teamId, int errorCode)
    {
        Log.Debug("OnJoinTempTeam:" + result + " teamId:" + teamId + " errorCode:" + errorCode);
        return !result || errorCode == 0;
    }

    public static void StopListening(Action<bool, long, string, int> onReply)
    {
        if (UserManager.Valied) UserManager.GetInstance().onJoinTempTeamCallBack -= onReply;
    }
}
