using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The player's own profile; until it exists, a request to open it is only logged.</summary>
public static class Intro_UserInfo
{
    public static void Show() => Log.Info("Intro_UserInfo.Show: the player's own profile is not built yet");
}
