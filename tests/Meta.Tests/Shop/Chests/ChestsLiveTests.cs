using System;
using System.Globalization;
using System.Linq;
using Client.Core;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Fixtures;
using LocalServices.GameServer.Families;
using Protocol;

namespace Meta.Tests.Shop.Chests;

/// <summary>The chest slot panel of a headless client signed in on the stand-in: a chest asked for, then opened at once for diamonds.</summary>
public sealed class ChestsLiveTests : IDisposable
{
    readonly PlayerStoreWorld _store = new();
    readonly StandInSession _session;
    /// <summary>
    /// The server's clock delegate reads this field at each call, so assigning it moves the
    /// server's time at once.
    /// </summary>
    long _serverNowMs = PlayerStoreWorld.NowMs;

    public ChestsLiveTests()
    {
        PlainScreens.Register(_store.World);
        _ = PanelManager.Instance;
        // With zero-length frames, pumping the session for any number of frames does not advance
        // the host's clock.
        _store.World.Host.FrameSeconds = 0f;
        _session = new StandInSession(_store.World.Host);
        // The clock is replaced before the log-in, so the chest slots sent at sign-in are already
        // timed by the test.
        _session.Server.Family<ItemFamily>().ClockMs = () => _serverNowMs;
        _session.LogIn();
    }

    public void Dispose()
    {
        _session.Dispose();
        _store.Dispose();
    }

    static UserManager User => UserManager.instance!;

    // a few fixed steps on the host's fake clock; the game's wall clock stays where the test put it
    void Tick()
    {
        // Three frames of 0.05 s pass 0.15 s of host time, enough for the labels to refresh; the
        // frame length then goes back to zero.
        _store.World.Host.FrameSeconds = 0.05f;
        _store.World.Host.Step(3);
        _store.World.Host.FrameSeconds = 0f;
    }

    void Click(Engine.Core.GameObject target)
    {
        _store.World.Host.Click(target);
        _store.World.Host.Step();
    }

    [Fact]
    public void ASentChestOpenedAtOnceShowsWhatItHeldEmptiesItsSlotAndCostsADiamondPerStartedMinute()
    {
        // The sign-in fills slots 0 and 1, which is why the chest asked for below lands under key
        // 2.
        _session.PumpUntil(() => User.chestDict.Count == 2, "the chest slots of the sign-in");
        UIPanelReward panel = Screens.Show<UIPanelReward>()!;
        _store.World.Host.Step();
        Assert.NotNull(ChestWorld.Cell(panel, 0));
        Assert.NotNull(ChestWorld.Cell(panel, 1));

        Click(ChestWorld.Button(panel.GameObject, "SendChest"));
        _session.PumpUntil(() => User.chestDict.ContainsKey(2), "the chest sent to the third slot");
        UIChest sent = ChestWorld.Cell(panel, 2)!;

        // both clocks move on to 2 min 30 s before the sent chest opens: three started minutes
        _serverNowMs = PlayerStoreWorld.NowMs + ItemFamily.ChestOpenMs - 150_000;
        VLUtils.UtcNow = () => DateTime.UnixEpoch.AddMilliseconds(_serverNowMs);
        Click(sent.GameObject);
        Tick();
        Assert.Equal(("150", "3"), (panel.timeCountDownLabel!.Value, panel.openDiamondLabel!.Value));

        long diamonds = User.dHuman!.diamond;
        Click(ChestWorld.Button(panel.chestDetailPanel!, "Open"));
        // Waits for the view, the emptied slot and the changed balance together, so the checks
        // below do not read a half-applied opening.
        _session.PumpUntil(() => panel.unlockPanel!.ActiveSelf && !User.chestDict.ContainsKey(2) && User.dHuman!.diamond != diamonds, "the opened chest");

        var asked = (CSUnLockChest)_session.ServerConnection!.Received.ToArray().Last(m => m.MsgId == MsgDef.CSUnLockChest).Message!;
        Assert.Equal((3, 1), (asked.slot, asked.atOnce));
        string[] counts = [.. new[] { ItemFamily.ChestContents.Gold, ItemFamily.ChestContents.Diamond }.Concat(ItemFamily.ChestCards.Select(c => c.Count)).Select(n => n.ToString(CultureInfo.InvariantCulture))];
        Assert.Equal(counts, panel.unlockResultGrid!.GetComponentsInChildren<UIElementItem>(true).Select(c => c.countLabel!.Value));
        Assert.Null(ChestWorld.Cell(panel, 2));
        Assert.NotNull(ChestWorld.Cell(panel, 0));
        Assert.False(panel.chestDetailPanel!.ActiveSelf);
        // The balance falls by the price of 3 and rises by the diamonds the chest held.
        Assert.Equal(diamonds - 3 + ItemFamily.ChestContents.Diamond, User.dHuman!.diamond);
    }
}
