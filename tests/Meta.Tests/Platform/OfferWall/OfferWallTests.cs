/*
 * Checks how TapjoyMgr takes the server's switch, connects, fills its placement slots and moves
 * each through loading, ready, shown and loading again. OfferWallWorld supplies a local wall
 * client on a clock that moves only through After, which also steps a frame, so content arrives at
 * exact times. Connected stands for the open switch plus one frame. Slots are addressed by index,
 * 0 for the enter placement and 1 for the store. The last two tests cover the interface that
 * depends on a slot being ready: the entry watcher and the lobby button.
 */
using System.Linq;
using Client.Core;
using Client.Platform;
using Client.Platform.Ads;
using Client.Ui;
using Engine.Core;
using Engine.Settings;
using Protocol;
using Xunit;

namespace Meta.Tests.Platform.OfferWall;

public sealed class OfferWallTests
{
    [Fact]
    public void AClosedSwitchConnectsNothingAndAnOpenOneWithoutNamesUsesTheBuiltInOnes()
    {
        using var w = new OfferWallWorld();
        w.Switch(false, "ignored");
        // Five seconds are more than connecting and loading take, so a connect started by mistake
        // would show.
        w.After(5);
        Assert.False(w.Mgr.Connected);
        Assert.Empty(w.Mgr.placements);

        w.Connected();
        Assert.True(w.Mgr.Connected);
        // The name sent with the closed switch has left no trace; both slots carry the built-in
        // names.
        Assert.Equal(new[] { "Tapjoyandroidenter", "Tapjoyandroidstore" }, w.Names());
        // No time has passed since the connect, only a frame, so the requests are out but not
        // answered.
        Assert.All(w.Mgr.placements, p => Assert.Equal(TapjoyMgr.State.LOADING, p.State));
    }

    [Fact]
    public void TheServersNamesFillTheSlotsInOrderAndMissingOnesTakeTheBuiltInName()
    {
        using var w = new OfferWallWorld();
        w.Connected("lobby-offers");
        Assert.Equal(new[] { "lobby-offers", "Tapjoyandroidstore" }, w.Names());
    }

    /// <summary>
    /// The connect creates slots 0 and 1, so 2 is the first index past them, 5 lies further out and
    /// -1 lies below.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(-1)]
    public void NoSlotIsReadyBeforeTheConnectAndASlotPastTheCreatedOnesNeverIs(int beyond)
    {
        using var w = new OfferWallWorld();
        Assert.False(w.Mgr.IsPlacementReady(0));
        // Showing before the connect must do nothing, and in particular must not throw.
        w.Mgr.ShowPlacement(0);
        w.Connected();
        w.After(1);
        Assert.True(w.Mgr.IsPlacementReady(1));
        Assert.False(w.Mgr.IsPlacementReady(beyond));
        w.Mgr.ShowPlacement(beyond);
        Assert.Null(w.Overlay());
    }

    [Fact]
    public void AShownPlacementHidesItsEntryUntilTheContentAskedForAtTheDismissIsReady()
    {
        using var w = new OfferWallWorld();
        w.Connected();
        // The local wall delivers after one second. Checking at half a second and again at the
        // full second shows that readiness waits for the content, not for the request.
        w.After(0.5);
        Assert.False(w.Mgr.IsPlacementReady(1));
        w.After(0.5);
        Assert.True(w.Mgr.IsPlacementReady(1));

        w.Mgr.ShowPlacement(1);
        LocalOfferWallOverlay overlay = w.Overlay()!;
        Assert.Equal(LocalOfferWallOverlay.Title, overlay.title!.Value);
        Assert.Equal(TapjoyMgr.State.SHOWN, w.Mgr.placements[1].State);
        Assert.False(w.Mgr.IsPlacementReady(1));

        // The dismissal itself asks for new content, so the second of waiting starts here and the
        // slot is back to LOADING after a frame with no time passed.
        overlay.OnDismissClicked();
        w.After(0);
        Assert.Null(w.Overlay());
        Assert.Equal(TapjoyMgr.State.LOADING, w.Mgr.placements[1].State);
        Assert.False(w.Mgr.IsPlacementReady(1));
        w.After(1);
        Assert.True(w.Mgr.IsPlacementReady(1));
        // the other slot was never shown and stayed ready
        Assert.True(w.Mgr.IsPlacementReady(0));
    }

    [Fact]
    public void ThePlayersIdBeforeTheConnectIsOnlyKeptAndTheConnectHandsItToTheWall()
    {
        using var w = new OfferWallWorld();
        w.H.User.OnGetDHuman(new DHuman { id = 4321, name = "Tom" });
        Assert.Equal(4321, w.Mgr.roleId);
        // The manager keeps the id, but the client still has none, since it is told only once
        // connected.
        Assert.Equal(string.Empty, w.Client!.UserId);

        w.Connected();
        Assert.Equal("4321", w.Client.UserId);
        // Once connected, a new player record reaches the client at once, without another connect.
        w.H.User.OnGetDHuman(new DHuman { id = 99, name = "Tom" });
        Assert.Equal("99", w.Client.UserId);
    }

    [Fact]
    public void ASecondConnectWithOtherNamesOnlyKeepsTheNames()
    {
        using var w = new OfferWallWorld();
        w.Connected("a", "b");
        w.Connected("c", "d");
        // The placements made by the first connect stay in use; the later names are stored in
        // customIds and change nothing on screen.
        Assert.Equal(new[] { "a", "b" }, w.Names());
        Assert.Equal(new[] { "c", "d" }, w.Mgr.customIds);
    }

    [Fact]
    public void TwoEqualNamesMakeOnePlacementAndLeaveTheStoreSlotEmpty()
    {
        using var w = new OfferWallWorld();
        // The second name matches an existing placement and adds none, so slot 1 does not exist
        // and asking for it behaves like an index past the end.
        w.Connected("same", "same");
        w.After(1);
        Assert.Equal(new[] { "same" }, w.Names());
        Assert.True(w.Mgr.IsPlacementReady(0));
        Assert.False(w.Mgr.IsPlacementReady(1));
        w.Mgr.ShowPlacement(1);
        Assert.Null(w.Overlay());
    }

    [Fact]
    public void AFailedRequestKeepsItsPlacementFailedForTheRun()
    {
        using var w = new OfferWallWorld();
        // Must be set before the connect, because the placements are requested as part of it.
        Settings.SetString(LocalOfferWall.FailRequestsKey, "true");
        w.Connected();
        // Well past the one second loading takes: the state stays FAILED and no retry brings the
        // slot back.
        w.After(5);
        Assert.All(w.Mgr.placements, p => Assert.Equal(TapjoyMgr.State.FAILED, p.State));
        Assert.False(w.Mgr.IsPlacementReady(0));
    }

    [Fact]
    public void WithoutAKeyTheConnectFailsAndLeavesTheWallClosed()
    {
        // Without the setting the client has no key to connect with, so even an open switch leaves
        // the manager unconnected and without placements.
        using var w = new OfferWallWorld(withKey: false);
        w.Connected();
        Assert.False(w.Mgr.Connected);
        Assert.Empty(w.Mgr.placements);
        Assert.Contains("Tapjoy Connect Failed", w.LogLines());
    }

    [Fact]
    public void NoLogLineHoldsTheSdkKeyOrAServerGivenPlacementName()
    {
        using var w = new OfferWallWorld();
        w.Connected("secret-placement");
        // Runs the slot through loading, showing, dismissal and reloading, so the log holds the
        // lines of a whole cycle before it is searched.
        w.After(1);
        w.Mgr.ShowPlacement(0);
        w.Overlay()!.OnDismissClicked();
        w.After(1);
        // Proves that placements are logged at all, by index. Without it the next check would also
        // pass on an empty log.
        Assert.Contains(w.LogLines(), l => l.StartsWith("Tapjoy placement 0: ", System.StringComparison.Ordinal));
        Assert.DoesNotContain(w.LogLines(), l => l.Contains(w.Key, System.StringComparison.Ordinal) || l.Contains("secret-placement", System.StringComparison.Ordinal));
    }

    [Fact]
    public void TheEntryWatcherShowsItsEntryExactlyWhileThePlacementIsReady()
    {
        using var w = new OfferWallWorld();
        var holder = new GameObject("Entry");
        var button = new GameObject("Button");
        // The watcher sits on the parent and switches the child, so hiding the button does not
        // switch off the object the watcher itself runs on.
        button.Transform.SetParent(holder.Transform, false);
        var watch = holder.AddComponent<TapjoyUpdater>();
        (watch.rootNode, watch.placementName) = (button, TapjoyMgr.Names.Store);
        w.After(0);
        Assert.False(button.ActiveSelf);

        w.Connected();
        w.After(1);
        // The extra frame lets the watcher notice content that arrived during the frame before,
        // whichever of the two ran first.
        w.After(0);
        Assert.True(button.ActiveSelf);
        w.Mgr.ShowPlacement(1);
        w.After(0);
        Assert.False(button.ActiveSelf);
    }

    /// <summary>
    /// The three cases are no connection, connected with content still loading, and content ready.
    /// The first two must look the same to the player.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheLobbysFreeGemsEntryOpensTheWallWhenItHasOffersAndOtherwiseSaysItHasNone(bool connected, bool ready)
    {
        const string none = "no offers now";
        using var w = new OfferWallWorld();
        // Gives the message a known text, so the toast can be compared word for word.
        w.H.Store.World.Texts((Client.Lobby.Intro_enter.OfferWallNotReadyKey, none));
        Client.Lobby.Intro_enter page = Client.Ui.Screens.Show<Client.Lobby.Intro_enter>()?.Open()!;
        w.After(0);
        if (connected) w.Connected();
        // the local wall has its content after a second
        if (ready) w.After(1);

        w.H.Store.World.Host.Click(page.Transform.Find("OfferWallButton")!.GameObject);
        w.After(0);

        Assert.Equal(ready, w.Overlay() is not null);
        // Exactly one of the two answers may appear: the wall without a toast, or the toast
        // without the wall.
        Assert.Equal(ready ? [] : new[] { none }, w.H.Toasts());
    }
}
