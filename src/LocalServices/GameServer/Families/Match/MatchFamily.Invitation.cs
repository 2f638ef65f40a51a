using Protocol;

namespace LocalServices.GameServer.Families.Match;

public sealed partial class MatchFamily
{
    /// <summary>
    /// A test switch: when set, every player who enters the lobby stage receives this team invitation, as if a
    /// friend had just invited them, so the invitation pop-up can be reached with a single client.
    /// </summary>
    public SCFriendInviteReceive? StageEnterInvitation { get; set; }

    void OnStageEnterInvite(Request request, CSStageEnter message)
    {
        if (StageEnterInvitation is not { } invitation || request.Session.HumanId is null) return;
        request.Reply(invitation);
    }
}
