using Client.Meta.Shop;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta gacha</c> shows: the rune draw for a sample character who has never drawn free, so the free gem
/// draw is ready at once, with coins for several coin draws, gems for a five-draw and a few single ones, and diamonds
/// to make up a gem draw through the exchange tip once the gems run short. The power-ups go to the sample heroes.
/// </summary>
public static class GachaSample
{
    /// <summary>Three coin five-draws (1,350 each) and a single one.</summary>
    public const long Coins = 5000;

    /// <summary>One gem five-draw (135) and two single ones (30 each), then the diamonds make up the rest.</summary>
    public const long Gems = 200;

    public const long Diamonds = 300;

    /// <summary>Starts the stand-in's new characters on the sample balances, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server)
    {
        AccountFamily accounts = server.Family<AccountFamily>();
        (accounts.StartGold, accounts.StartGems, accounts.StartDiamonds) = (Coins, Gems, Diamonds);
    }

    /// <summary>
    /// The draw screen once the hero list is in: the results name the heroes that get a power-up, whose rows the
    /// skipped start-up update would have read.
    /// </summary>
    public static void Show()
    {
        HeroScreensSample.LocalTables();
        HeroScreensSample.WhenHeroesIn(() => Screens.Show<Intro_Gacha>());
    }
}
