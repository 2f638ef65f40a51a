using System;
using Client.Meta.Shop;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta shop</c> shows: the shop front on one of its tabs for a sample character rich enough to buy a whole
/// stock of fragment goods, a chest and the running discount box, with the ad box ready to claim.
/// </summary>
public static class ShopSample
{
    /// <summary>The tabs the shop front has, in the order of its toggles.</summary>
    public static readonly int[] Tabs = [1, 2, 3, 4, 6];

    /// <summary>The sample character's diamonds: enough for every purchase the shop's tabs offer it once.</summary>
    public const long Diamonds = 5000;

    /// <summary>Starts the stand-in's new characters on <see cref="Diamonds"/>, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server) => server.Family<AccountFamily>().StartDiamonds = Diamonds;

    /// <summary>The shop on its default tab. The hero tables are read as the skipped start-up update would have, so the skin and hero cells find their heroes.</summary>
    public static Intro_Shop? Show()
    {
        HeroScreensSample.LocalTables();
        return Intro_Shop.Show();
    }

    /// <summary>The shop on <paramref name="tab"/>; false for a number no tab has.</summary>
    public static bool Show(int tab)
    {
        if (Array.IndexOf(Tabs, tab) < 0) return false;
        Show()?.ShowPanle(tab);
        return true;
    }
}
