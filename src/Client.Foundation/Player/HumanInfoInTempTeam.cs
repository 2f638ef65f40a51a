namespace Client.Player;

/// <summary>One member of a temporary team as the team-room screens show it.</summary>
public sealed class HumanInfoInTempTeam
{
    public long humanId;
    public string humanName = "";
    public int heroId;
    public int skinId;
    public string teamId = "";
    public int teamPosition;
}
