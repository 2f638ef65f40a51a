using System;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Fixtures;
using Protocol;
using Prefs = Engine.Settings.Settings;

namespace Meta.Tests.Shop.Timers;

/// <summary>What the shop's managers keep of one account is gone once another account connects on the same client.</summary>
public sealed class AccountResetTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;

    public AccountResetTests()
    {
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static void Deliver(msg_base msg) => MsgHandler.Call(msg._msgid(), msg);

    [Fact]
    public void AnotherAccountsFirstConnectLeavesNothingOfTheShopStateOfTheOneBefore()
    {
        _session.LogIn();
        long a = UserManager.LocalHumanId;
        // what the first account leaves behind: a running offer, both dots counted, a double award and a claimed pack
        Deliver(new SCDiscountGoodsInfo { sn = 9, leftTime = 50, buy = false });
        Deliver(new SCCurrencyStatus { currencySns = { 1, 2 } });
        ShopRedNotice.GetInstance().GetFragmentGoodsRed();
        ShopRedNotice.GetInstance().GetPayCurrencyRed();
        DoubleAwardMgr.instance.add();
        var aChest = ShopChestManager.GetInstance();
        Assert.True(aChest.discountCountdown);
        Assert.True(ShopRedNotice.GetInstance().initedFramentGoods);
        Assert.False(PayCurrencyManager.GetInstance().GetStatus(1));

        // this device's visitor forgotten and the link dropped: the next sign-in is another account's first connect
        Prefs.DeleteKey(UserManager.userNamePrefix + _session.ServerData.key);
        Prefs.DeleteKey(UserManager.passwordPrefix + _session.ServerData.key);
        global::Client.Net.Net.Disconnect?.Invoke();
        _session.LogIn();
        Assert.NotEqual(a, UserManager.LocalHumanId);

        var chest = ShopChestManager.GetInstance();
        var notice = ShopRedNotice.GetInstance();
        Assert.NotSame(aChest, chest);
        Assert.NotEqual(9, chest.discountBox);
        Assert.False(aChest.discountCountdown);
        Assert.Empty(notice.freeBoxSns);
        Assert.Empty(notice.currencyFreeSns);
        Assert.False(notice.initedFramentGoods);
        Assert.Equal(0, DoubleAwardMgr.instance.doubleNum);
        Assert.True(PayCurrencyManager.GetInstance().GetStatus(1));
        Assert.True(PayCurrencyManager.GetInstance().GetStatus(2));

        // the first account's countdown no longer runs on the game clock
        int left = aChest.discountBoxTime;
        _store.World.Host.FrameSeconds = 0.25f;
        _store.World.Host.StepSeconds(3);
        Assert.Equal(left, aChest.discountBoxTime);
    }
}
