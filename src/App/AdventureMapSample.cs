using Client.Battle.Live;
using Client.Meta.Adventure;
using Client.Net;
using Client.Ui;
using Protocol;

namespace App;

/// <summary>
/// What <c>--meta adventure-map</c> shows: the chapter map on the sample account's progress chapter, asked of the
/// stand-in as the lobby's map button does; a tap on a gate opens its pre-battle screen.
/// </summary>
public static class AdventureMapSample
{
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        // the progress comes with the map state, which the lobby would have asked for by now
        Net.Send?.Invoke(new CSOpenCheckPointPanel());
        HeroScreensSample.WhenHeroesIn(() =>
        {
            // --meta starts past the lobby's server list, which names the relay: a gate battle, a room of one, runs here
            LobbyBattle.UseOfflineSession();
            Screens.Show<UI_AdventureMapDetail>()?.Open(AdventureAssistant.currentChapterSn, false);
        }, static () => AdventureAssistant.currentChapterSn != 0);
    }
}
