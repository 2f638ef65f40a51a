namespace Client.Battle.Hud.Modes;

/// <summary>What a score row shows of one player.</summary>
public sealed class PlayerScoreData
{
    public string playerName = string.Empty;
    public int kills, death, score;
}
