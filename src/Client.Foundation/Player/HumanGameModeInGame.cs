using Protocol;

namespace Client.Player;

/// <summary>One of the player's game-mode entries of the team rooms, with its time window and gold.</summary>
public sealed class HumanGameModeInGame
{
    public long gameModeID;
    public int gameModeType;
    public long startTime;
    public long endTime;
    public int totalGold;
    public int currentGold;

    public HumanGameModeInGame()
    {
    }

    public HumanGameModeInGame(DHumanGameMode mode)
    {
        gameModeID = mode.gameModeID;
        gameModeType = mode.gameModeType;
        startTime = mode.startTime;
        endTime = mode.endTime;
        totalGold = mode.totalGold;
        currentGold = mode.currentGold;
    }
}
