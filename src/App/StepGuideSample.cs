using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta steplist-guide</c> shows: the lobby of a character the stand-in starts at the step-list guide's
/// first step, so the guide plays from its welcome.
/// </summary>
public static class StepGuideSample
{
    /// <summary>The guide from its first step, over a lobby without the announcement pop-ups, which would hide the start button.</summary>
    public static void Prepare(LocalGameServer server)
    {
        server.Family<AccountFamily>().StartStepGuide = true;
        server.Family<QuestFamily>().LobbyAnnouncements = false;
    }

    /// <summary>Nothing to open: the guide starts itself with the lobby.</summary>
    public static void Show()
    {
    }
}
