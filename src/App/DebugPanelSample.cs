using Client.Platform;
using Kit.Logging;

namespace App;

/// <summary>What <c>--meta debug-panel --dev</c> shows: the developer panel over the lobby with both areas open.</summary>
public static class DebugPanelSample
{
    public static void Show()
    {
        if (DebugPanel.Instance is { } panel && DebugPanel.isDebug)
        {
            panel.Show(true);
            return;
        }
        Log.Warning("meta: the developer panel shows only in a run started with --dev");
    }
}
