using Engine.Core;

namespace Client.Lobby.Modes;

/// <summary>The activity half of the mode list: the activity tabs and cards, shown only while an activity runs.</summary>
public sealed class EnterActivityGameModeTabLayer : Behaviour
{
}
