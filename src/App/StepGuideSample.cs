using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta steplist-guide</c> shows: the lobby of a character the stand-in starts at the step-list guide's
/// first step, so the guide plays from its welcome.
/// </summary>
public static class StepGuideSample
{
    /// <summary>The guide from its first step.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartStepGuide = true;

    /// <summary>Nothing to open: the guide starts itself with the lobby.</summary>
    public static void Show()
    {
    }
}
