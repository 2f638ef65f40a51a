using System.Collections.Generic;
using System.Globalization;
using Client.Net;
using Engine.Core;
using Engine.Ui;

namespace Client.Boot.Login;

/// <summary>A server row: its name and the coloured mean of its relay region's latest pings, refreshed once a second.</summary>
public sealed partial class UIServerElement : Behaviour
{
    public const string Green = "<color=#00cc00>";
    public const string Amber = "<color=#ffb400>";
    public const string Red = "<color=#ff3000>";

    public Text? serverAddressText;
    public Text? pingText;
    public float updateDelay = 1f;
    public GameServerData? serverData;
    public string serverName = string.Empty;
    public float lastTime;

    public void initWithServer(GameServerData server)
    {
        serverData = server;
        serverName = server.serverName;
        if (serverAddressText) serverAddressText!.Value = serverName;
    }

    /// <summary>Bound to the row's button: the choice goes to the panel that holds the row.</summary>
    public void OnServerSelected()
    {
        if (serverData is not null) GetComponentInParent<UISeverSelectPanel>(includeInactive: true)?.SelectServer(serverData);
    }

    protected override void Update()
    {
        // unscaled: a paused game clock must not freeze the pings
        float now = Engine.Timing.Time.UnscaledTime;
        if (updateDelay <= 0f || now - lastTime < updateDelay) return;
        lastTime = now;
        if (serverData is null || NetworkManager.GetInstance()?.serverPing is not { } record) return;
        if (!record.regionPingDict.TryGetValue(serverData.photonRegion, out Queue<int>? samples) || samples.Count == 0) return;
        int mean = record.MeanPing(serverData.photonRegion);
        if (pingText) pingText!.Value = ColourOf(mean) + mean.ToString(CultureInfo.InvariantCulture) + "ms</color>";
    }

    public static string ColourOf(int ms) => ms <= 100 ? Green : ms <= 200 ? Amber : Red;
}
