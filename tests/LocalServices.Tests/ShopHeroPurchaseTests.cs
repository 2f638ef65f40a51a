/*
 * Buys heroes and skins through a test server and checks the messages the client gets, their
 * order, and what is left in the database. Each test logs a character into its own EconomyWorld,
 * sends one CSShopBuyCommonGoods and reads back all that it brings. Heroes and Skins count rows,
 * so a double grant shows as 2 where a yes-or-no check would miss it.
 */
using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>
/// A hero or skin bought as common goods: the client's purchase panels wait for it to arrive, so it comes before the
/// reply, and it is given once.
/// </summary>
public sealed class ShopHeroPurchaseTests
{
    /// <summary>
    /// A goods number is not the number of what it grants: goods 28 gives hero 102, and goods 4
    /// below gives skin 1041.
    /// </summary>
    const int AssassinGoods = 28, Assassin = 102;
    const int WinterHealerGoods = 4, WinterHealer = 1041;

    static long Heroes(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    static long Skins(EconomyWorld world, long human, int sn) =>
        world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM skins WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)));

    [Fact]
    public void AHeroArrivesAsARecordChangeBeforeTheBalanceAndTheReplyAndGoesNowhereNearTheBag()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = AssassinGoods, currencyType = Wallet.Diamond });

        // The whole list is compared, so an extra message, such as a bag change, fails here as
        // surely as a wrong order.
        Assert.Equal(new[] { MsgDef.SCHeroInfoChange, MsgDef.SCHumanInfoChange, MsgDef.SCShopBuyCommonGoods }, EconomyWorld.Ids(got));
        Assert.Equal(Assassin, ((SCHeroInfoChange)got[0]).hero!.sn);
        Assert.True(((SCShopBuyCommonGoods)got[2]).result);
        Assert.Equal(Humans.StartDiamond - 200, world.Balance(human, Wallet.Diamond));
        Assert.Equal(1, Heroes(world, human, Assassin));
        Assert.Equal(0, world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM items WHERE human_id = $h AND sn = 2128", ("$h", human))));
    }

    [Fact]
    public void ASkinArrivesAsASkinMessageBeforeTheReply()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = WinterHealerGoods, currencyType = Wallet.Diamond });

        Assert.Equal(new[] { MsgDef.SCSkinInfo, MsgDef.SCHumanInfoChange, MsgDef.SCShopBuyCommonGoods }, EconomyWorld.Ids(got));
        Assert.Equal(WinterHealer, ((SCSkinInfo)got[0]).skin!.sn);
        Assert.Equal(Humans.StartDiamond - 80, world.Balance(human, Wallet.Diamond));
        Assert.Equal(1, Skins(world, human, WinterHealer));
    }

    [Fact]
    public void AHeroAlreadyOwnedIsRefusedWithoutTakingTheDiamonds()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        // The row goes straight into the database after login, so the refusal has to rest on what
        // is stored, not on what login loaded.
        world.Sql("INSERT INTO heroes (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", Assassin));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSShopBuyCommonGoods { goodsId = AssassinGoods, currencyType = Wallet.Diamond });

        // A refusal is the only message: no hero record and no balance change go out with it.
        var answer = Assert.IsType<SCShopBuyCommonGoods>(Assert.Single(got));
        Assert.False(answer.result);
        Assert.Equal(Humans.StartDiamond, world.Balance(human, Wallet.Diamond));
        Assert.Equal(1, Heroes(world, human, Assassin));
    }
}
