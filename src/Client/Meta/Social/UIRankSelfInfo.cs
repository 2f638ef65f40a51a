using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The own season rank panel; until it exists, a request to open it is only logged.</summary>
public static class UIRankSelfInfo
{
    public static void Show() => Log.Info("UIRankSelfInfo.Show: the own season rank panel is not built yet");
}
