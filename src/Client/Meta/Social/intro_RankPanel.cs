using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The rankings screen; until it exists, a request to open it is only logged.</summary>
public static class intro_RankPanel
{
    public static void Show() => Log.Info("intro_RankPanel.Show: the rankings screen is not built yet");
}
