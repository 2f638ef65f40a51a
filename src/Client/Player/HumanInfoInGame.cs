namespace Client.Player;

/// <summary>One participant of a match, as the start message listed it.</summary>
public sealed class HumanInfoInGame
{
    public long humanId;
    public string humanName = "";
    public int serverId;
    public int heroId;
    public int heroLevel;
    public int skinId;
    public int weaponId;
    public int position;
    public int aiLevel;
    public bool isBoss;
}
