using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The older room panel: its invitation and start requests were never wired to the server, so each does nothing.</summary>
public sealed class UIRoomPanel : Behaviour
{
    public string roomId = string.Empty;

    public void InviteFriend(long friendId)
    {
    }

    public void StartBattle()
    {
    }

    public void InviteFriendSuccess()
    {
    }

    public void InviteFriendFailed()
    {
    }

    public void StartBattleSuccess()
    {
    }

    public void StartBattleFailed()
    {
    }
}
