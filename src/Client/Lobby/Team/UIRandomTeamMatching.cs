using Engine.Core;

namespace Client.Lobby.Team;

/// <summary>A marker of the older layout's random-team matching object; it has no behaviour.</summary>
public sealed class UIRandomTeamMatching : Behaviour
{
}
