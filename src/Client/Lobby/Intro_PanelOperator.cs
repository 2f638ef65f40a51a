using Engine.Core;

namespace Client.Lobby;

/// <summary>The lobby's button operator, which opens the lobby's screens; here only the component the jump service carries.</summary>
public sealed class Intro_PanelOperator : Behaviour
{
}
