using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The older room's friend list panel; it has no behaviour of its own.</summary>
public sealed class UIRoomFriendListPanel : Behaviour
{
}
