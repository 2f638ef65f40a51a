using Client.Meta.Quests;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta activity</c> shows: the activity screen on the login week, whose first goal the sample character
/// has finished and not claimed, beside an exchange under way.
/// </summary>
public static class ActivitySample
{
    /// <summary>The activity the screen opens on.</summary>
    public const int OpenActivity = 21;

    /// <summary>A goal the sample character has finished and not claimed: its tab carries the red mark.</summary>
    public const int ClaimableGoal = 101;

    /// <summary>
    /// Starts the stand-in's characters with the sample goals, before the sample account signs in, and lists the
    /// announced activities, the login week among them, which a plain run leaves out.
    /// </summary>
    public static void Prepare(LocalGameServer server)
    {
        server.Family<QuestFamily>().StartActivityGoals = [(ClaimableGoal, 3), (102, 2), (131, 14)];
        server.Family<QuestFamily>().LobbyAnnouncements = true;
    }

    /// <summary>The activity screen, once the activity list the sign-in asks for is in.</summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<ActivityPanel>()?.Open(OpenActivity), static () => ActivityDataManager.Instance.list_activities.Count > 0);
    }
}
