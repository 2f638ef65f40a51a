using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>The older lobby's match panel; it has no behaviour of its own.</summary>
public sealed class UIPanelMatch : Behaviour
{
}
