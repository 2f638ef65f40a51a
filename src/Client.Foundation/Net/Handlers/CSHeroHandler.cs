using Protocol;

namespace Client.Net.Handlers;

/// <summary>The hero and skin purchase and hero upgrade requests.</summary>
public static class CSHeroHandler
{
    /// <summary>Buys a hero with currency <paramref name="pType"/> (1 diamonds, 3 coins).</summary>
    public static void CSBuyHero(int sn, int pType) => Net.Send!(new CSBuyHero { heroSn = sn, priceType = pType });

    public static void CSHeroUpgrade(int heroId) => Net.Send!(new CSHeroUpgrade { heroSn = heroId });

    public static void CSBuySkin(int sn, int pType) => Net.Send!(new CSBuySkin { skinSn = sn, priceType = pType });
}
