/*
 * Holds one player's name and counts in plain mutable fields, which UIGameScoreElement.Init reads
 * to fill a row; a null name given to the constructor becomes empty.
 */
namespace Client.Battle.Hud.Modes;

/// <summary>What a score row shows of one player.</summary>
public sealed class PlayerScoreData
{
    public string playerName = string.Empty;
    public int kills, death, score;

    public PlayerScoreData() { }

    public PlayerScoreData(string playerName, int kills, int death, int score)
    {
        this.playerName = playerName ?? string.Empty;
        this.kills = kills;
        this.death = death;
        this.score = score;
    }
}
