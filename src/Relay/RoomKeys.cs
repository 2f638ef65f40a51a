namespace Relay;

/// <summary>Room property keys the battle flow writes.</summary>
public static class RoomKeys
{
    public const string Start = "START";
    public const string GameOver = "gameOver";
    /// <summary>The one match configuration (seed included) that every runner of the room uses.</summary>
    public const string MatchConfig = "matchConfig";
}
