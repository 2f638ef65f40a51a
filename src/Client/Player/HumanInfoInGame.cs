using System.Globalization;

namespace Client.Player;

/// <summary>One participant of a coming battle, as the lobby hands it to the battle start.</summary>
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

    public override string ToString() => humanName + " " + position.ToString(CultureInfo.InvariantCulture);
}
