using Kit.Logging;

namespace Client.Meta.Social;

/// <summary>The mailbox; until it exists, a request to open it is only logged.</summary>
public static class Intro_eMail
{
    public static void Show() => Log.Info("Intro_eMail.Show: the mailbox is not built yet");
}
