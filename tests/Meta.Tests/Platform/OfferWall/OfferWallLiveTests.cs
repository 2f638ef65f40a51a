using System;
using System.Linq;
using Client.Platform;
using Engine.Settings;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;
using Xunit;

namespace Meta.Tests.Platform.OfferWall;

/// <summary>A new player's sign-in on the stand-ins with the offer wall switched on.</summary>
public sealed class OfferWallLiveTests
{
    [Fact]
    public void ASignInWithTheWallOnGetsTheSwitchAndItsPointsReachTheServer()
    {
        using var chain = new BootChain();
        chain.Services.GameServer.Family<AccountFamily>().NewAccountsGetCharacter = false;
        chain.Services.GameServer.Family<OfferWallFamily>().Open = true;
        Settings.SetString(TapjoyMgr.SdkKeySetting, "key" + Guid.NewGuid().ToString("N"));
        chain.StartToLobby();
        chain.StepUntil(() => TapjoyMgr.Instance.IsPlacementReady((int)TapjoyMgr.Names.Store), "the store placement's content");

        Assert.Contains((false, MsgDef.SCTapjoySwitch), chain.Traffic());
        // a new visitor account: the open-game points, then the new account's point with its kind, all before the character
        CSActionPoint[] before = chain.Received<CSActionPoint>().ToArray();
        Assert.Equal(new[] { 105, 108, 107 }, before.Select(p => p.actionId));
        Assert.Equal("0", before[2].param);
        Assert.All(before, p => Assert.Equal(QuillmarshCount.instance.deviceId, p.uuid));

        // once the character is in, a point goes as the logged-in kind
        Client.Core.EventDispatcher.Broadcast(Client.Core.BusKeys.EV_Point_PingPhotonState, false);
        chain.StepUntil(() => chain.Received<CSActionPointLogined>().Count > 0, "the logged-in point");
        Assert.Equal(new[] { 134 }, chain.Received<CSActionPointLogined>().Select(p => p.actionId));
        Assert.Equal(new[] { "Tapjoyandroidenter", "Tapjoyandroidstore" }, TapjoyMgr.Instance.placements.Select(p => p.Placement.Name));
    }
}
