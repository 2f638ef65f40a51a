namespace Client.Lobby.Modes;

/// <summary>One activity of the mode list: its map, whether its switch is on, its card and its tab.</summary>
public sealed class EnterActivityGameModeInfo
{
    public int mapId = -1;
    public bool awake;
    public EnterActivityDetailLayer? enterActivityDetail;
    public EnterActivityGameModeTab? activityGameModeTab;

    public const string SwitchKey = "SNOW_BATLLE_SWITCH";

    public void Init()
    {
        awake = Game.ConfConstants.Get(SwitchKey) is { } row
            && int.TryParse(row.value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int on) && on > 0;
        if (awake)
        {
            enterActivityDetail?.Init(mapId);
            activityGameModeTab?.Init(mapId);
            return;
        }
        enterActivityDetail?.GameObject.SetActive(false);
        activityGameModeTab?.GameObject.SetActive(false);
    }
}
