using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta buy-hero HERO</c> shows: the hero's detail with the buy-hero panel over it, as the detail's buy button
/// opens it, for a sample character whose diamonds pay the Shadow Cat's 200 with some to spare.
/// </summary>
public static class BuyHeroSample
{
    /// <summary>The hero shown when the command line names none: one the sample account does not own.</summary>
    public const int DefaultHero = 102;

    /// <summary>The sample character's diamonds: past the Shadow Cat's price, so the purchase goes through.</summary>
    public const long Diamonds = 300;

    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartDiamonds = Diamonds;

    /// <summary>The detail and the panel of <paramref name="hero"/>; false when no hero row has it.</summary>
    public static bool Show(int hero)
    {
        HeroScreensSample.LocalTables();
        if (Game.Table_HeroDB.GetHeroDataById(hero) is null || Game.ConfSkin.Get(hero) is not null) return false;
        HeroScreensSample.WhenHeroesIn(() =>
        {
            Screens.TryShow<UIPanelHeroDetail>()?.Open(hero, null);
            Screens.Show<Intro_BuyHero>()?.Open(hero);
        });
        return true;
    }
}
