/*
 * Checks how long the client's static-looking state lives. Fill writes a recognisable value into
 * several holders, and the tests then read them back from another StateScope, after returning to
 * the first one, or after the account has ended. State follows the scope that is entered at the
 * time, so the order of Enter, write and read is what each test is about.
 */
using System;
using Client.Core;
using Client.Platform;
using Client.Platform.Sdk;
using Client.Session;
using Client.Ui.Widgets;
using Kit.Scopes;
using Xunit;

namespace Client.Tests.Core;

public sealed class SessionHolderTests
{
    // writes one world's worth of the bus, the switchboard, the wiring and an account's data
    static readonly Func<Client.Platform.Ads.IOfferWallClient> OfferWallA = static () => new Client.Platform.Ads.LocalOfferWall(static () => 0);

    /// <summary>
    /// Each value differs from what an untouched scope returns, so a leak between scopes would be
    /// seen. The offer wall factory is a shared field because the tests compare it by reference.
    /// </summary>
    static void Fill(Action heard)
    {
        EventDispatcher.AddListener(BusKeys.EV_HumanInfo, () => heard());
        DebugPanel.isDebug = true;
        DebugPanel.Set("k", "v");
        ConstData.currentLanguage = 6;
        VLUtils.UtcNow = static () => new DateTime(2040, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        FullScreenClick.currPanleName = "FullScreenClick_x";
        TapjoyMgr.ClientFactory = OfferWallA;
        SDKCenter.humanCurrentLevel = "12";
    }

    [Fact]
    public void TwoWorldsInOneProcessShareNothingOfTheClientsHolders()
    {
        using var a = new StateScope("a");
        using var b = new StateScope("b");
        int heardA = 0, heardB = 0;
        // Leaving the block does not end scope a; its values must still be there when it is
        // entered again below.
        using (a.Enter()) Fill(() => heardA++);

        using (b.Enter())
        {
            EventDispatcher.AddListener(BusKeys.EV_HumanInfo, () => heardB++);
            // Must reach b's listener alone. If a's were called too, heardA would end at 2.
            EventDispatcher.Broadcast(BusKeys.EV_HumanInfo);
            Assert.False(DebugPanel.isDebug);
            Assert.Equal(string.Empty, DebugPanel.GetValue("k"));
            Assert.Equal(-1, ConstData.currentLanguage);
            Assert.NotEqual(2040, VLUtils.UtcNow().Year);
            Assert.Equal(string.Empty, FullScreenClick.currPanleName);
            Assert.NotSame(OfferWallA, TapjoyMgr.ClientFactory);
            Assert.Null(SDKCenter.humanCurrentLevel);
        }

        using (a.Enter())
        {
            EventDispatcher.Broadcast(BusKeys.EV_HumanInfo);
            Assert.Equal("v", DebugPanel.GetValue("k"));
            Assert.Equal(6, ConstData.currentLanguage);
            Assert.Same(OfferWallA, TapjoyMgr.ClientFactory);
        }
        // One broadcast was made in each scope, and each reached only its own listener.
        Assert.Equal((1, 1), (heardA, heardB));
    }

    [Fact]
    public void AnAccountsEndDropsOnlyWhatBelongedToTheAccount()
    {
        int heard = 0;
        Fill(() => heard++);

        // Ends the account but not the run, so of the values written by Fill only the level is
        // expected to go.
        ClientSession.Current.EndAccount();

        // the account's last seen level goes
        Assert.Null(SDKCenter.humanCurrentLevel);
        // what lives for the whole run stays, the offer wall's wiring with it
        Assert.Same(OfferWallA, TapjoyMgr.ClientFactory);
        Assert.True(DebugPanel.isDebug);
        Assert.Equal(6, ConstData.currentLanguage);
        Assert.Equal(2040, VLUtils.UtcNow().Year);
        EventDispatcher.Broadcast(BusKeys.EV_HumanInfo);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void ATeardownAfterItsWorldEndedRemovesItsListenerWithoutAWorld()
    {
        LocalEventHandler handler = static () => { };
        var ended = new StateScope("ended");
        using (ended.Enter())
        {
            EventDispatcher.AddListener(BusKeys.EV_HumanInfo, handler);
            // Disposed while still entered, which leaves no current scope. The removal that
            // follows must cope with that and not throw, as happens when an object is torn down
            // after its world.
            ended.Dispose();
            Assert.Null(StateScope.CurrentOrNull);
            EventDispatcher.RemoveListener(BusKeys.EV_HumanInfo, handler);
        }
        Assert.Equal(-1, EventDispatcher.ListenerCount(EventName.EV_HumanInfo));
    }
}
