using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The band information panel; until it exists, a request to open it is only logged.</summary>
public static class UI_GuideInfomationLayer
{
    public static void Show() => Log.Info("UI_GuideInfomationLayer.Show: the band information panel is not built yet");
}
