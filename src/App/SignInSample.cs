using Client.Meta.Quests;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>What <c>--meta signin</c> shows: the newcomer calendar of the sample account, made today, so its first day is the one to claim.</summary>
public static class SignInSample
{
    /// <summary>The newcomer calendar comes with the lobby's announcements, which a plain run leaves out.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<QuestFamily>().LobbyAnnouncements = true;

    /// <summary>The calendar, once the sign-in's announcement has brought it in (it opens only with a day to claim).</summary>
    public static void Show() =>
        HeroScreensSample.WhenHeroesIn(() =>
        {
            if (Intro_NewComerSignIn.WillShow()) Screens.TryShow<Intro_NewComerSignIn>()?.Open(false);
        }, () => SignInManager.GetInstance().HasSignIn(SignInManager.newComerSN));
}
