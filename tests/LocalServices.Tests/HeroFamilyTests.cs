using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.Tests;

public sealed class HeroFamilyTests
{
    [Fact]
    public void TheHeroSkinAndWeaponListsArriveAfterLogin()
    {
        using var world = new EconomyWorld();
        List<msg_base> atLogin = world.Login().AtLogin;
        Assert.Subset(
            new HashSet<int>(EconomyWorld.Ids(atLogin)),
            new HashSet<int> { MsgDef.SCHeroInfoAll, MsgDef.SCFreeHeroInfoAll, MsgDef.SCHeroTemporaryInfoAll, MsgDef.SCSkinInfoAll, MsgDef.SCSkinTemporaryInfoAll, MsgDef.SCWeaponInfoAll });
        var heroes = (SCHeroInfoAll)atLogin.Find(m => m is SCHeroInfoAll)!;
        Assert.Equal(new[] { Humans.FirstHero }, heroes.heroList.ConvertAll(h => h.sn));
    }

    [Fact]
    public void BuyingAHeroWithCoinsAnswersThenSendsTheHeroAndTheBalance()
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();

        List<msg_base> got = EconomyWorld.Exchange(client, new CSBuyHero { heroSn = 102, priceType = Wallet.Coin });

        Assert.Equal(new[] { MsgDef.SCBuyHero, MsgDef.SCHeroInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(got));
        Assert.Equal(Humans.StartGold - 800, world.Balance(human, Wallet.Coin));
        var again = (SCBuyHero)Assert.Single(EconomyWorld.Exchange(client, new CSBuyHero { heroSn = 102, priceType = Wallet.Coin }));
        Assert.Equal(SCBuyHero.ErrorCode.ALREADY_HAS_HERO, again.errorCode);
    }

    public static TheoryData<msg_base, string> Refusals => new()
    {
        { new CSBuyHero { heroSn = 102, priceType = Wallet.Diamond }, "NOT_ENOUGH_MONEY" },
        { new CSBuyHero { heroSn = 101, priceType = Wallet.Diamond }, "NOT_SUPPORTED_PRICETYPE" },
        { new CSBuySkin { skinSn = 1021, priceType = Wallet.Diamond }, "NOT_ENOUGH_MONEY" },
        { new CSBuySkin { skinSn = 1021, priceType = Wallet.Coin }, "NOT_SUPPORTED_PRICETYPE" },
        { new CSComposeWeapon { weaponSn = 1099, priceType = Wallet.Coin }, "UNKNOWN" },
        { new CSUpgradeWeapon { weaponSn = 1021, priceType = Wallet.Coin }, "NO_WEAPON" },
        { new CSHeroUpgrade { heroSn = 101 }, "UNKNOWN" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedRequestAnswersAloneWithItsCode(msg_base request, string code)
    {
        using var world = new EconomyWorld();
        (var client, long human, _) = world.Login();
        world.Sql("UPDATE humans SET diamond = 10 WHERE id = $id", ("$id", human));

        msg_base answer = Assert.Single(EconomyWorld.Exchange(client, request));

        Assert.Equal(code, answer.GetType().GetProperty("errorCode")!.GetValue(answer)!.ToString());
        Assert.Equal(10, world.Balance(human, Wallet.Diamond));
        Assert.Equal(Humans.StartGold, world.Balance(human, Wallet.Coin));
    }

    [Fact]
    public void ASkinPurchaseThenAWeaponMadeAndUpgradedEachReportTheirNewThing()
    {
        using var world = new EconomyWorld();
        (var client, _, _) = world.Login();

        Assert.Equal(new[] { MsgDef.SCBuySkin, MsgDef.SCSkinInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(EconomyWorld.Exchange(client, new CSBuySkin { skinSn = 1041, priceType = Wallet.Diamond })));
        List<msg_base> made = EconomyWorld.Exchange(client, new CSComposeWeapon { weaponSn = 1021, priceType = Wallet.Coin });
        Assert.Equal(new[] { MsgDef.SCComposeWeapon, MsgDef.SCWeaponInfo, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(made));
        Assert.Equal(1021, ((SCComposeWeapon)made[0]).weaponSn);
        List<msg_base> upgraded = EconomyWorld.Exchange(client, new CSUpgradeWeapon { weaponSn = 1021, priceType = Wallet.Coin });
        Assert.Equal(2, ((SCWeaponInfo)upgraded[1]).weaponInfo!.level);

        List<msg_base> hero = EconomyWorld.Exchange(client, new CSHeroUpgrade { heroSn = Humans.FirstHero });
        Assert.Equal(new[] { MsgDef.SCHeroUpgrade, MsgDef.SCHeroInfoChange, MsgDef.SCHumanInfoChange }, EconomyWorld.Ids(hero));
        Assert.Equal(1, ((SCHeroInfoChange)hero[1]).hero!.powerup);
        Assert.True(((SCHeroPowerup)EconomyWorld.Exchange(client, new CSHeroPowerup { heroSn = Humans.FirstHero, powerupSn = 1 })[0]).result);
    }
}
