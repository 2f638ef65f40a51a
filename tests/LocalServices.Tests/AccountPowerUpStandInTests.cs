using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

/// <summary>Account power-up steps at the stand-in: the catalogue's coin price, the top level, and the order of the answers.</summary>
public sealed class AccountPowerUpStandInTests
{
    static SCUpgradePowerup Reply(List<msg_base> got) => (SCUpgradePowerup)got.Find(m => m is SCUpgradePowerup)!;

    static int LevelOf(List<msg_base> got, int sn) =>
        ((SCPowerupInfoAll)got.Find(m => m is SCPowerupInfoAll)!).powerupInfo.Find(i => i.sn == sn)?.level ?? -1;

    [Fact]
    public void EachStepCostsTheCatalogueEntryOfTheLevelHeldAndAnswersThenPushesEveryLevel()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET gold = 10000 WHERE id = $h", ("$h", human));

        List<msg_base> first = EconomyWorld.Exchange(client, new CSUpgradePowerup { powerupSn = 0 });
        Assert.Equal(new[] { MsgDef.SCUpgradePowerup, MsgDef.SCPowerupInfoAll, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(first));
        Assert.Equal((true, 1, 0), (Reply(first).result, Reply(first).level, Reply(first).powerupSn));
        Assert.Equal(1, LevelOf(first, 0));
        Assert.Equal(10000 - 500, world.Balance(human, Wallet.Coin));

        List<msg_base> second = EconomyWorld.Exchange(client, new CSUpgradePowerup { powerupSn = 0 });
        Assert.Equal(2, LevelOf(second, 0));
        Assert.Equal(10000 - 500 - 1000, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void TheTopLevelIsRefusedBeforeTheBalanceIsLookedAt()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("INSERT INTO powerups (human_id, sn, level) VALUES ($h, 0, 4)", ("$h", human));
        world.Sql("UPDATE humans SET gold = 0 WHERE id = $h", ("$h", human));

        // sn 3 has a single entry, so it starts at its top; sn 0 has five, so 4 is its top
        foreach (int sn in new[] { 0, 3 })
        {
            List<msg_base> got = EconomyWorld.Exchange(client, new CSUpgradePowerup { powerupSn = sn });
            Assert.Equal(new[] { MsgDef.SCUpgradePowerup }, EconomyWorld.Ids(got));
            Assert.Equal((false, SCUpgradePowerup.ErrorCode.IS_MAX_LEVEL), (Reply(got).result, Reply(got).errorCode));
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void APowerUpTheCatalogueDoesNotKnowIsRefusedAndStoresNothing(int sn)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        List<msg_base> got = EconomyWorld.Exchange(client, new CSUpgradePowerup { powerupSn = sn });
        Assert.False(Reply(got).result);
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));
        Assert.Equal(0L, world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM powerups WHERE human_id = $h", ("$h", human))));
    }

    [Fact]
    public void AStepTheCoinsCannotPayIsRefusedAndTakesNothing()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET gold = 499 WHERE id = $h", ("$h", human));

        List<msg_base> got = EconomyWorld.Exchange(client, new CSUpgradePowerup { powerupSn = 0 });

        Assert.Equal(new[] { MsgDef.SCUpgradePowerup }, EconomyWorld.Ids(got));
        Assert.Equal((false, SCUpgradePowerup.ErrorCode.NOT_ENOUGH_MONEY), (Reply(got).result, Reply(got).errorCode));
        Assert.Equal(499, world.Balance(human, Wallet.Coin));
        Assert.Equal(0L, world.Server.Database.InTransaction(tx => tx.Scalar<long>("SELECT COUNT(*) FROM powerups WHERE human_id = $h", ("$h", human))));
    }
}
