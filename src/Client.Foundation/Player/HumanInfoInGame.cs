namespace Client.Player;

/// <summary>One participant of the coming battle, as the battle-start handlers and the offline room list them.</summary>
public sealed class HumanInfoInGame
{
    public long humanId;
    public string humanName = string.Empty;
    public int serverId;
    public int heroId;
    public int heroLevel;
    public int skinId;
    public int weaponId;
    public int position;
    public int aiLevel;
    public bool isBoss;

    public override string ToString() => humanName + " " + position.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
