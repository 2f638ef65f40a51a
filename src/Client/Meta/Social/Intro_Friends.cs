using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The friends screen; until it exists, a request to open it is only logged.</summary>
public static class Intro_Friends
{
    public static void Show() => Log.Info("Intro_Friends.Show: the friends screen is not built yet");
}
