/*
 * Checks how the analytics hub turns broadcast game events and network callbacks into points. A
 * test builds an AnalyticsWorld, raises events through the static EventDispatcher or NetEvent,
 * then reads what came out: Recorder holds text lines that start with "fresh" or "point",
 * ServerPoints holds what went to the game server, and AppEvents holds what the social sender
 * logged. Fresh points are sent once and remembered in Settings, under a key that gains the
 * player's name after sign-in. For that reason a test signs in before it writes or reads a setting
 * that belongs to the player.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Platform.Analytics;
using Engine.Core;
using Engine.Settings;
using Relay;
using Xunit;

namespace Meta.Tests.Platform.Analytics;

public sealed class HubTests
{
    [Fact]
    public void AFreshPointGoesOncePerDeviceBeforeLoginAndOnceMoreUnderThePlayersNameAfterIt()
    {
        using var w = new AnalyticsWorld();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickShop);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickShop);
        // The flag is stored without a name while nobody is signed in, and it is what stops the
        // second click from sending again.
        Assert.Equal(1, Settings.GetInt("bi.fresh.CLICK_SHOP"));

        // Signing in changes the key to one that ends in the player's name, so the flag set for
        // the device no longer holds the point back and it can go once more.
        w.SignIn("Tom");
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickShop);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickShop);

        Assert.Equal(new[] { "fresh CLICK_SHOP", "fresh CLICK_SHOP" }, w.Recorder.Of("fresh CLICK_SHOP"));
        Assert.Equal(1, Settings.GetInt("bi.fresh.CLICK_SHOP.Tom"));
        // fresh points never reach the game server
        Assert.Empty(w.ServerPoints());
    }

    [Fact]
    public void ASecondLoadingStartSendsNothing()
    {
        using var w = new AnalyticsWorld();
        EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingStart);
        EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingStart);
        // Before login the once-per-device rule applies, so the repeated event finds the flag
        // already set and adds no second line.
        Assert.Equal(new[] { "fresh LOADING_START" }, w.Recorder.Of("fresh"));
    }

    [Fact]
    public void TheBattleClickIsTheFirstBattlesClickOnlyAtCountZeroThenTheSecondOnce()
    {
        using var w = new AnalyticsWorld();
        w.SignIn();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickBattle);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickBattle);
        // Both clicks happen at battle count zero and map to CLICK_BATTLE1; the second is dropped
        // because that fresh point was already sent.
        Assert.Equal(new[] { "fresh CLICK_BATTLE1" }, w.Recorder.Of("fresh"));

        // Writing the stored count stands for one finished battle. The key is asked of the hub
        // after sign-in because it contains the player's name.
        Settings.SetInt(w.Hub.GetBattleCountKey(), 1);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickBattle);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ClickBattle);
        Assert.Equal(new[] { "fresh CLICK_BATTLE1", "fresh CLICK_BATTLE2" }, w.Recorder.Of("fresh"));
    }

    /// <summary>
    /// The number in a point's name is the count of battles finished before this one: a count of 4
    /// gives BATTLE_4_START and ends with a stored count of 5. At 9 the expected names are null and
    /// drop out, so no line may appear, yet the count still goes to 10.
    /// </summary>
    [Theory]
    [InlineData(0, "BATTLE_0_START", "BATTLE_0_LOADING_FINISH", "BATTLE_0_FINISH")]
    [InlineData(1, "BATTLE_1_START", "BATTLE_1_LOADING_FINISH", "BATTLE_1_FINISH")]
    [InlineData(4, "BATTLE_4_START", "BATTLE_4_LOADING_FINISH", "BATTLE_4_FINISH")]
    [InlineData(8, "BATTLE_8_START", "BATTLE_8_LOADING_FINISH", "BATTLE_8_FINISH")]
    [InlineData(9, null, null, null)]
    public void EachOfTheFirstNineBattlesHasItsOwnStepsAndTheTenthNoneButStillCounts(int count, string? start, string? loaded, string? finish)
    {
        using var w = new AnalyticsWorld();
        w.SignIn();
        Settings.SetInt(w.Hub.GetBattleCountKey(), count);

        PlayOneBattle();

        string?[] expected = { start, loaded, finish };
        Assert.Equal(expected.Where(e => e is not null).Select(e => "fresh " + e), w.Recorder.Of("fresh BATTLE_"));
        Assert.Equal(count + 1, w.Hub.BattleCount);
        // The name in the key is the one SignIn uses when it is given none.
        Assert.Equal(count + 1, Settings.GetInt("bi.battle.count.Tom"));
    }

    /// <summary>
    /// Raises the three events of a battle in their real order. The count goes up at the finish, so
    /// all three points carry the old number; the finish event is the same for each battle in spite
    /// of the 1 in its name.
    /// </summary>
    static void PlayOneBattle()
    {
        EventDispatcher.Broadcast(BusKeys.EV_Point_LoadingGameScene);
        EventDispatcher.Broadcast(BusKeys.EV_Point_LoadingGameSceneFinish);
        EventDispatcher.Broadcast(BusKeys.EV_Point_FINISH_BATTLE1);
    }

    [Fact]
    public void TheTutorialBattleSendsItsOwnStepsAndItsFinishStillCountsAsTheFirstBattle()
    {
        using var w = new AnalyticsWorld();
        w.SignIn();
        EventDispatcher.Broadcast(BusKeys.EV_Point_BattleGuide);
        PlayOneBattle();
        // In the tutorial the finish sends two lines, its own and BATTLE_0_FINISH, while the start
        // and the loading finish send only the tutorial's. The finish also clears inGuide, so the
        // next battle is an ordinary one.
        Assert.Equal(new[] { "fresh BATTLE_GUIDE_START", "fresh BATTLE_GUIDE_LOADING_FINISH", "fresh BATTLE_GUIDE_FINISH", "fresh BATTLE_0_FINISH" }, w.Recorder.Of("fresh"));
        Assert.False(w.Hub.inGuide);
        Assert.Equal(1, w.Hub.BattleCount);
    }

    [Fact]
    public void BattlePointsGoAsLoginedPointsEvenBeforeTheCharacterLogin()
    {
        using var w = new AnalyticsWorld();
        PlayOneBattle();
        EventDispatcher.Broadcast(BusKeys.EV_Point_ConnectPhotonState, (int)RegionCode.asia, true);

        // the finish needs the online line, which an offline test world does not run
        Assert.Equal(new[] { 2156_120, 2156_121, 2156_122, 2156_137 }, w.ServerPoints().Select(p => p.Id));
        Assert.Contains("point START_LOADING", w.Recorder.Heard);
    }

    [Fact]
    public void TheRelayConnectPointCarriesTheRegionsLatestPingAsJson()
    {
        using var w = new AnalyticsWorld();
        // The event carries only a region and a state, so the ping has to come from this
        // NetworkManager's ServerPing.
        var holder = new GameObject("NetworkManager");
        NetworkManager network = holder.AddComponent<NetworkManager>();
        network.serverPing = new ServerPing("names", "app");
        network.serverPing.AddPing(RegionCode.asia, 120);
        network.serverPing.AddPing(RegionCode.asia, 85);

        EventDispatcher.Broadcast(BusKeys.EV_Point_ConnectPhotonState, (int)RegionCode.asia, true);
        EventDispatcher.Broadcast(BusKeys.EV_Point_ConnectPhotonState, (int)RegionCode.eu, false);

        // The code is the region's enum number. Asia reports 85, the later of its two pings, not
        // 120 or an average; eu has no ping recorded and reports -1.
        Assert.Equal(new[] { "{\"code\":2,\"state\":true,\"ping\":85}", "{\"code\":0,\"state\":false,\"ping\":-1}" },
            w.ServerPoints().Where(p => p.Id == 2156_137).Select(p => p.Param));
    }

    [Fact]
    public void TwoFailedRelayPingsSendOnePingFailedPoint()
    {
        using var w = new AnalyticsWorld();
        EventDispatcher.Broadcast(BusKeys.EV_Point_PingPhotonState, true);
        EventDispatcher.Broadcast(BusKeys.EV_Point_PingPhotonState, false);
        EventDispatcher.Broadcast(BusKeys.EV_Point_PingPhotonState, false);
        // One success and two failures must give a single point in total; the check does not tell
        // which of the two failures sent it.
        Assert.Equal(new[] { 1155_134 }, w.ServerPoints().Select(p => p.Id));
    }

    [Fact]
    public void AConnectFailureSendsExactlyOneDisconnectPoint()
    {
        using var w = new AnalyticsWorld();
        // The callback is null when nobody subscribed, and the call then does nothing, so a hub
        // that did not subscribe would fail on the missing point.
        NetEvent.OnConnectFailed?.Invoke();
        Assert.Equal(new[] { "point SERVER_DISCONN" }, w.Recorder.Of("point"));
        Assert.Single(w.ServerPoints());
    }

    [Fact]
    public void ADisconnectAfterTheCharacterLoginClearsTheLoginFirstSoItGoesWithTheDeviceId()
    {
        using var w = new AnalyticsWorld();
        w.SignIn();
        // Sent while still logged in, to set a logined id beside the one that the disconnect
        // produces.
        w.Hub.SendPoint(SenderPointId.SERVER_RECONNECT);
        NetEvent.OnDisConnect?.Invoke();

        Assert.False(w.Hub.logined);
        (int Id, string Param, string? Uuid)[] sent = w.ServerPoints();
        // The prefix changes from 2156 to 1155 between the two points, which shows that the login
        // was cleared before the disconnect point was built.
        Assert.Equal(new[] { 2156_131, 1155_125 }, sent.Select(p => p.Id));
        Assert.Equal(w.Hub.deviceId, sent[1].Uuid);
        Assert.Equal(32, w.Hub.deviceId.Length);
    }

    /// <summary>
    /// The index counts from one: 1 and 2 name the chests, while 0 and 3 lie just outside the range
    /// and send nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "OPEN_CHEST1")]
    [InlineData(2, "OPEN_CHEST2")]
    [InlineData(3, null)]
    public void OnlyTheFirstTwoGradeRewardsAreChestPoints(int index, string? point)
    {
        using var w = new AnalyticsWorld();
        EventDispatcher.Broadcast(BusKeys.EV_Point_CollectGradeReward, index);
        Assert.Equal(point is null ? new string[0] : new[] { "fresh " + point }, w.Recorder.Of("fresh"));
    }

    [Fact]
    public void ANewAccountsLoginSendsTheOpenGamePointsAndThenTheNewAccountPointWithItsKind()
    {
        using var w = new AnalyticsWorld();
        // The loaded user name is what a login is compared with: "old" matches it, "new" does not
        // and so counts as a new account. The account kind must arrive before the login succeeds,
        // as the login points carry it.
        EventDispatcher.Broadcast(BusKeys.EV_UserInfoLoad, "old", "pw");
        EventDispatcher.Broadcast(BusKeys.EV_AccountType, 2);
        EventDispatcher.Broadcast(BusKeys.EV_Point_AccountLoginAction, "old");
        EventDispatcher.Broadcast(BusKeys.EV_Point_AccountLoginAction, "new");
        EventDispatcher.Broadcast(BusKeys.EV_Point_AccountLoginState, true);
        EventDispatcher.Broadcast(BusKeys.EV_Point_UPResourceFinish);

        // START_GAME_CLICK appears once although two login actions were raised. The kind is the
        // raw number 2 here but the word Facebook in the fresh point below.
        Assert.Equal(new[] { "point OPEN_GAME", "point START_GAME_CLICK", "point ACCOUNT_LOGINED 2", "point UPDATE_GAME" }, w.Recorder.Of("point"));
        Assert.Equal(new[] { "fresh LOGIN_FINISH AccountType=Facebook" }, w.Recorder.Of("fresh"));
        Assert.Equal(new[] { 1155_105, 1155_108, 1155_107, 1155_106 }, w.ServerPoints().Select(p => p.Id));
    }

    [Fact]
    public void TheCharacterCreationCarriesTheRandomNamePressesSinceTheLastCreation()
    {
        using var w = new AnalyticsWorld();
        EventDispatcher.Broadcast(BusKeys.EV_Point_RandName);
        EventDispatcher.Broadcast(BusKeys.EV_Point_RandName);
        EventDispatcher.Broadcast(BusKeys.EV_Point_CreateCharacterSuccess);
        Assert.Equal(new[] { "fresh CREATE_ROLE name_try=2" }, w.Recorder.Of("fresh"));
        // The counter starts again after a creation, so the next character does not inherit these
        // two presses.
        Assert.Equal(0, w.Hub.randomNameCount);
    }

    [Fact]
    public void TheSocialSenderLogsPointsByNameAndFreshPointsWithTheFreshPrefix()
    {
        using var w = new AnalyticsWorld();
        EventDispatcher.Broadcast(BusKeys.EV_Point_GameLoadingStart);
        NetEvent.OnReconnect?.Invoke();
        // The prefix keeps a fresh point apart from an ordinary point of the same name in the
        // social log.
        Assert.Equal(new[] { "FRESH_LOADING_START", "SERVER_RECONNECT" }, w.AppEvents());
    }
}
