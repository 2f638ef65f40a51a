using System;
using System.Collections.Frozen;
using System.Collections.Immutable;
using Client.Meta.Shop;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;

namespace App;

/// <summary>
/// What <c>--meta shop</c> shows: the shop front on one of its tabs for a sample character rich enough to buy a whole
/// stock of fragment goods, a chest and the running discount box, with the ad box ready to claim and gems and
/// diamonds for both kinds of the lucky wheel.
/// </summary>
public static class ShopSample
{
    /// <summary>The tabs the shop front has, in the order of its toggles.</summary>
    public static readonly ImmutableArray<int> Tabs = [1, 2, 3, 4, (int)PanelIndex.Wheel, 6];

    /// <summary>Tabs the command line may also name in words.</summary>
    public static readonly System.Collections.Generic.IReadOnlyDictionary<string, int> TabNames = new System.Collections.Generic.Dictionary<string, int> { ["wheel"] = (int)PanelIndex.Wheel }.ToFrozenDictionary();

    /// <summary>The sample character's diamonds: enough for every purchase the shop's tabs offer it once.</summary>
    public const long Diamonds = 5000;

    /// <summary>The sample character's gems: for the gem wheel's single and five spins.</summary>
    public const long Gems = 500;

    /// <summary>Starts the stand-in's new characters on <see cref="Diamonds"/> and <see cref="Gems"/>, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server)
    {
        AccountFamily accounts = server.Family<AccountFamily>();
        (accounts.StartDiamonds, accounts.StartGems) = (Diamonds, Gems);
    }

    /// <summary>The shop on its default tab. The hero tables are read as the skipped start-up update would have, so the skin and hero cells find their heroes.</summary>
    public static Intro_Shop? Show()
    {
        HeroScreensSample.LocalTables();
        return Screens.Show<Intro_Shop>()!.Open();
    }

    /// <summary>The shop on <paramref name="tab"/>; false for a number no tab has.</summary>
    public static bool Show(int tab)
    {
        if (Tabs.IndexOf(tab) < 0) return false;
        Show()?.ShowPanle(tab);
        return true;
    }
}
