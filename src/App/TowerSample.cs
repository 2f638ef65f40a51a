using Client.Lobby;
using Client.Ui;
using LocalServices.GameServer.Families;
using Protocol;

namespace App;

/// <summary>
/// What <c>--meta tower</c> shows: the lobby page slid into its adventure view, with the chapter button and the
/// tower panel. The sample account has played its attempts first (runs that reached no floor), so the panel counts
/// down to the next and its run button offers a purchase.
/// </summary>
public static class TowerSample
{
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(static () =>
        {
            for (int i = 0; i < AdventureFamily.TowerTries; i++) Client.Net.Net.Send?.Invoke(new CSTowerResult { towerType = 1, levelNum = 0 });
            Intro_Enter_ToAdventure.enterState = UIEnterState.DefaultEnter;
            Screens.Show<Intro_enter>()?.Open()?.GameObject.GetComponent<Intro_Enter_ToAdventure>()?.OnToAdventure();
        });
    }
}
