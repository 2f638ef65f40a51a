using Client.Meta.Shop;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta exchange</c> shows: the coins-for-diamonds tab in its host screen for a sample character whose
/// diamonds pay the middle pack but not the dearest, so both the buy dialog and the way to more diamonds can be seen.
/// </summary>
public static class ExchangeSample
{
    /// <summary>The sample character's diamonds: past the middle pack's 60, short of the dearest's 300.</summary>
    public const long Diamonds = 100;

    /// <summary>Starts the stand-in's new characters on <see cref="Diamonds"/>, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartDiamonds = Diamonds;

    /// <summary>The hero tables are read as the skipped start-up update would have, so the lobby behind the tab shows its hero.</summary>
    public static ShopExchangeHost? Show()
    {
        HeroScreensSample.LocalTables();
        return Screens.Show<ShopExchangeHost>();
    }
}
