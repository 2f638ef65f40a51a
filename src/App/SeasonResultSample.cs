using Client.Lobby;
using Client.Meta.Quests;
using Client.Meta.Social;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta season-result</c> shows: the season result of the sample account, whose last season ended at the
/// sign-in with 3200 trophies (Platinum): the tier page, and last season's trophies after continue.
/// </summary>
public static class SeasonResultSample
{
    public const int LastTrophies = 3200;

    /// <summary>
    /// The season ends at the sign-in. The game queues the pop-up behind the lobby's other greetings of a character
    /// with trophies (the season pass notice, the day's event poster), which the lobby page opens before the sample's
    /// screen, so they count as seen already.
    /// </summary>
    public static void Prepare(LocalGameServer server)
    {
        server.Family<RankFamily>().SeasonEndAtLogin = LastTrophies;
        Intro_SeasonSwitch.alreadyCheck = true;
        AnniversaryActiveManager.SavePostDay();
    }

    /// <summary>The pop-up once the result of the sign-in is in.</summary>
    public static void Show() =>
        HeroScreensSample.WhenHeroesIn(() =>
        {
            if (UI_Intro_SCSeasonResult.WillShow()) Screens.Show<UI_Intro_SCSeasonResult>()?.Open();
        }, static () => SCSeasonDataManager.GetInstance().GetResultInfo() is not null);
}
