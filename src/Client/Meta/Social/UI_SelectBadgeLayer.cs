using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The band badge picker; until it exists, a request to open it is only logged.</summary>
public static class UI_SelectBadgeLayer
{
    public static void Show() => Log.Info("UI_SelectBadgeLayer.Show: the band badge picker is not built yet");
}
