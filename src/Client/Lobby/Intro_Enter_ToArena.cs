using Engine.Core;

namespace Client.Lobby;

/// <summary>A mark on the lobby page's template; it carries no behaviour.</summary>
public sealed class Intro_Enter_ToArena : Behaviour
{
}
