using Client.Meta.Social;
using Client.Ui;

namespace App;

/// <summary>
/// What <c>--meta ranking</c> shows: the ranking panel on its players tab, over the stand-in's sample players and bots,
/// the first three places with their medals; the other tabs hold the heroes, the bands and the tower.
/// </summary>
public static class RankingSample
{
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        // the heroes tab's picker lists the local hero table, so the panel waits for the hero list as the profile does
        HeroScreensSample.WhenHeroesIn(() => Screens.TryShow<intro_RankPanel>());
    }
}
