using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The create-band form; until it exists, a request to open it is only logged.</summary>
public static class UI_CreateGuildLayer
{
    public static void Show() => Log.Info("UI_CreateGuildLayer.Show: the create-band form is not built yet");
}
