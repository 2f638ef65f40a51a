using Client.Meta.Shop;
using Client.Ui;
using LocalServices.GameServer;
using LocalServices.GameServer.Families;
using Protocol;

namespace App;

/// <summary>
/// What <c>--meta shop-cells</c> shows: one goods cell of every kind and the chest slots for a sample character whose
/// diamonds pay the discounted hero and the skin of its own hero but not the super chest's first purchase, nor both
/// awakened-skill units.
/// </summary>
public static class ShopCellsSample
{
    /// <summary>The sample character's diamonds: past the hero's discounted 120 and the skin's 80, short of the super chest's 300.</summary>
    public const long Diamonds = 150;

    /// <summary>The hero's timed discount (the common discount row): its price in diamonds.</summary>
    public const int DiscountedHero = 120;

    /// <summary>Starts the stand-in's new characters on <see cref="Diamonds"/> and runs the hero's discount, before the sample account signs in.</summary>
    public static void Prepare(LocalGameServer server)
    {
        server.Family<AccountFamily>().StartDiamonds = Diamonds;
        ShopFamily shop = server.Family<ShopFamily>();
        long now = shop.ClockMs();
        shop.Discounts.Add(new DCommonGoodsDiscount
        {
            sn = 1,
            goodSn = ShopCellsHost.HeroSn,
            priceCurrency = Wallet.Diamond,
            priceValue = DiscountedHero,
            startTime = now - 3_600_000,
            endTime = now + (7 * 86_400_000L),
        });
    }

    /// <summary>The hero tables are read as the skipped start-up update would have, so the skin cells find their heroes.</summary>
    public static ShopCellsHost? Show()
    {
        HeroScreensSample.LocalTables();
        return Screens.Show<ShopCellsHost>();
    }
}
