using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The band search; until it exists, a request to open it is only logged.</summary>
public static class UI_SearchBands
{
    public static void Show() => Log.Info("UI_SearchBands.Show: the band search is not built yet");
}
