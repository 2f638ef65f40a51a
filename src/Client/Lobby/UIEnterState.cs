namespace Client.Lobby;

/// <summary>Which view of the lobby page the player is in.</summary>
public enum UIEnterState
{
    DefaultEnter = 1,
    InArena = 2,
    InDade = 3,
    InAdventure = 4,
}
