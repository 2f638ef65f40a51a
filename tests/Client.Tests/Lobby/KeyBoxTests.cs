/*
 * Checks the lobby's silver and gold key boxes: the key icons that fly in, the numbers and bars on
 * the buttons, the open request, and the timed refill of silver keys. Layer builds the widget on
 * the test canvas, and changes reach it through bus events, direct calls or updates of the player
 * record. The refill display starts once a server time reply arrives, so those tests deliver one
 * by hand. Arrivals and sent messages are collected by the shared widget world, which is disposed
 * after the test.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Client.Tests.Player;
using Client.Tests.Ui;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Ui;
using Fixtures;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Tests.Lobby;

public sealed class KeyBoxTests : System.IDisposable
{
    readonly LobbyWidgetWorld _w = new();

    public void Dispose() => _w.Dispose();

    EnterGameModeKeyLayer Layer() => LobbyWidgets.KeyLayer(_w.Canvas);

    static (string Remain, string Open) Shown(EnterGameModeKeyButton b) => (b.remainNumText!.Value, b.openNumText!.Value);

    /// <summary>
    /// The first row gains 120 keys as 25 icons of 4 and a rest of 20; the second gains 7 as seven
    /// icons of 1 with no rest.
    /// </summary>
    [Theory]
    [InlineData(18, 138, 20, 25, 4)]
    [InlineData(3, 10, 0, 7, 1)]
    public void AGainFliesTheRestFirstThenEqualIconsAndEndsOnTheExactCount(long from, long to, int rest, int icons, int each)
    {
        EnterGameModeKeyLayer layer = Layer();
        _w.World.Host.Step();

        EventDispatcher.Broadcast(BusKeys.EV_GameMode_SKeyAdd, from, to);
        _w.World.Host.Step();
        Assert.Equal("+" + (to - from), layer._generateTxt!.Value);
        _w.World.Host.StepSeconds(4);

        List<(int Count, bool Last)> keys = _w.Of(EventName.Ev_SKeyIn);
        var expected = Enumerable.Repeat(each, icons).ToList();
        if (rest > 0) expected.Add(rest);
        // Sorted on both sides, because this compares the split and not the order of arrival.
        Assert.Equal(expected.OrderBy(n => n), keys.Select(k => k.Count).OrderBy(n => n));
        (int count, bool last) = Assert.Single(keys, k => k.Last);
        // The icon flagged last carries the equal share, so the rest cannot be the one that ends
        // the run.
        Assert.Equal(each, count);
        // The rest counts as an icon of its own, giving 26 for the first row and 7 for the second.
        Assert.Equal(rest > 0 ? icons + 1 : icons, layer.LastIconCount);
        int cost = _w.Data.ConfSKeyBoxCost;
        // The button must end on the real total and not on a sum of icons: 138 keys at a cost of
        // 10 read "8/10" with 13 boxes.
        Assert.Equal(((to % cost) + "/" + cost, (to / cost).ToString(System.Globalization.CultureInfo.InvariantCulture)), Shown(layer.sKeyButton!));
        Assert.Empty(layer.GetComponentsInChildren<UIFlyKey>(includeInactive: false));
    }

    /// <summary>
    /// Columns are the keys held, the box cost, the remainder text, the boxes that can be opened,
    /// whether one can, the bar's fill and the clip. For 25 keys at 10 that is "5/10", 2 boxes and
    /// a bar at 0.5. A null clip means unchanged.
    /// </summary>
    public static TheoryData<long, int, string, string, bool, float, string?> Displays => new()
    {
        { 10, 10, "0/10", "1", true, 0f, EnterGameModeKeyButton.sChestCanOpenAnimation },
        { 9, 10, "9/10", "0", false, 0.9f, EnterGameModeKeyButton.sChestIdle },
        { 25, 10, "5/10", "2", true, 0.5f, EnterGameModeKeyButton.sChestCanOpenAnimation },
        { 7, 0, "", "0", false, 0f, null },
        // the mode data's "nothing shown yet" is no keys, never a negative count
        { -1, 10, "0/10", "0", false, 0f, EnterGameModeKeyButton.sChestIdle },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void TheButtonShowsRemainderOverCostBoxesBarAndClip(long total, int cost, string remain, string open, bool canOpen, float fill, string? clip)
    {
        EnterGameModeKeyButton button = Layer().sKeyButton!;
        string? before = button.canOpenAnimation!.CurrentClip;
        button.SetNum(total, cost);

        Assert.Equal((remain, open), Shown(button));
        // The button has two bars, one for each state, and exactly one of them may be visible.
        Image shownBar = canOpen ? button.hasStatusRemainSliderImg! : button.remainSliderImg!;
        Image hiddenBar = canOpen ? button.remainSliderImg! : button.hasStatusRemainSliderImg!;
        Assert.True(shownBar.GameObject.ActiveSelf);
        Assert.False(hiddenBar.GameObject.ActiveSelf);
        Assert.Equal(fill, shownBar.FillAmount, 3);
        // a cost of 0 leaves the clip as it was
        Assert.Equal(clip ?? before, button.canOpenAnimation.CurrentClip);
        if (cost > 0)
        {
            Assert.Equal(canOpen, button.openTipObj!.ActiveSelf);
        }
    }

    [Fact]
    public void AGainOfNothingOnlyRedrawsTheButton()
    {
        EnterGameModeKeyLayer layer = Layer();
        layer.OnSKeyAdd(30, 30);
        // A fall from 12 to 4 is treated like no change: no icons fly and the button shows the new
        // count.
        layer.OnGKeyAdd(12, 4);
        _w.World.Host.StepSeconds(1);

        Assert.Empty(_w.Arrivals);
        Assert.Equal(0, layer.LastIconCount);
        Assert.Equal(("0/10", "3"), Shown(layer.sKeyButton!));
        Assert.Equal(("4/10", "0"), Shown(layer.gKeyButton!));
    }

    /// <summary>
    /// The box type expected in the request is 1 for silver and 2 for gold, and 0 stands for no
    /// request. The pairs 9 and 10 sit on either side of the cost.
    /// </summary>
    [Theory]
    [InlineData(true, 9, 0)]
    [InlineData(true, 10, 1)]
    [InlineData(false, 9, 0)]
    [InlineData(false, 10, 2)]
    public void PressingABoxSendsTheOpenRequestOnlyWithEnoughKeys(bool silver, long held, int sentBox)
    {
        // The other key stays at 0, so a button that read the wrong balance would fail the rows
        // with enough keys.
        _w.Record(new DHuman { id = 77, sKey = silver ? held : 0, gKey = silver ? 0 : held });
        EnterGameModeKeyLayer layer = Layer();
        _w.World.Host.Step();
        _w.W.Sent.Clear();

        _w.World.Host.Click((silver ? layer.sKeyButton! : layer.gKeyButton!).GameObject);
        _w.World.Host.Step();

        var opens = _w.W.Sent.OfType<CSShopOpenBox>().ToList();
        if (sentBox == 0)
        {
            Assert.Empty(opens);
            Assert.Contains((silver ? "silver" : "gold") + " needs 10", _w.W.ToastTexts());
        }
        else
        {
            Assert.Equal(sentBox, Assert.Single(opens).boxType);
            Assert.Empty(_w.W.ToastTexts());
        }
    }

    [Fact]
    public void WhenBothKeysRoseTheGoldKeysFlyInBeforeTheSilverOnes()
    {
        _w.Data.Init();
        _w.Record(new DHuman { id = 77, gKey = 6, sKey = 40 });
        PlainScreens.Open("Intro_enter");
        EnterGameModeKeyLayer layer = Layer();
        _w.World.Host.Step();

        // Gold rises by 3 and silver by 5, small enough for icons worth one key each, so the
        // arrivals can be counted directly.
        _w.W.User.OnUpdateDHuman(new DHuman { gKey = 9, sKey = 45 });
        _w.World.Host.StepSeconds(8);

        var order = _w.Arrivals.Where(a => a.Event is EventName.Ev_GKeyIn or EventName.Ev_SKeyIn).Select(a => a.Event).ToList();
        // The whole gold run must land before the first silver key; mixed arrivals would fail.
        Assert.Equal(Enumerable.Repeat(EventName.Ev_GKeyIn, 3).Concat(Enumerable.Repeat(EventName.Ev_SKeyIn, 5)), order);
        Assert.Equal(("9/10", "0"), Shown(layer.gKeyButton!));
        Assert.Equal(("5/10", "4"), Shown(layer.sKeyButton!));
    }

    /// <summary>
    /// With a key every 1800 seconds and a limit of 20, 4000 seconds add 2 keys to 5 and leave 1400
    /// seconds, shown as 23:20. A pool of 19 stops at 20 and shows no timer. Seconds are not
    /// padded, so 1741 seconds read 29:1. The fill is the pool over 100.
    /// </summary>
    public static TheoryData<int, int, string, string, float> Refills => new()
    {
        // pool, seconds since the pool time, pool text, timer text, pool fill
        { 5, 4000, "7 left", "+1 in 23:20", 0.07f },
        { 19, 3600, "20 left", "", 0.2f },
        { 20, 0, "20 left", "", 0.2f },
        { 0, 59, "0 left", "+1 in 29:1", 0f },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void TheRefillDisplayCountsOnFromTheServerClock(int pool, int sinceSeconds, string poolText, string timer, float fill)
    {
        const int ahead = 100;
        // The server runs 100 seconds ahead of the local clock, so a display using local time
        // would show 25:00 in the first row.
        int serverNow = (int)(PlayerStoreWorld.NowMs / 1000) + ahead;
        _w.Record(new DHuman { id = 77, sKeyPool = pool, sKeyPoolTime = serverNow - sinceSeconds });
        EnterGameModeKeyLayer layer = Layer();
        Assert.Equal((1800, 1, 20), (layer.recoveryTime, layer.recoveryKeyNum, layer.maxRecoveryKeyNum));
        Assert.Contains(_w.W.Sent, m => m is CSServerTime);

        // The message carries milliseconds, while the record and the layer count in seconds.
        _w.W.Deliver(new SCServerTime { serverTime = (long)serverNow * 1000 });

        Assert.True(layer.RefillRunning);
        Assert.True(_w.World.Logged(LogLevel.Info, "AsynGetServerTime Callback"));
        Assert.Equal(poolText, layer.updateRemainSkeyText!.Value);
        Assert.Equal(timer, layer.updateSKeyTimeText!.Value);
        Assert.Equal(fill, layer._sKeyRemainFill!.FillAmount, 3);
    }

    [Fact]
    public void ALayerSwitchedOffWhenTheServerTimeArrivesStartsNoRefillRoutine()
    {
        EnterGameModeKeyLayer layer = Layer();
        // Switched off after the layer was built but before the reply, as when the player leaves
        // the page while the request is under way.
        layer.GameObject.SetActive(false);

        _w.W.Deliver(new SCServerTime { serverTime = PlayerStoreWorld.NowMs });

        Assert.False(layer.RefillRunning);
        // The time is still stored, converted to seconds, even though no routine starts.
        Assert.Equal((int)(PlayerStoreWorld.NowMs / 1000), layer.serverTime);
    }

    /// <summary>
    /// The first row gives a period of zero and the second leaves the row out; both must end the
    /// same way.
    /// </summary>
    [Theory]
    [InlineData("RECOVERY_SLIVER_KEY_CD,0")]
    [InlineData("")]
    public void AMissingOrZeroRefillPeriodTurnsTheRefillDisplayOffWithAWarning(string cdRow)
    {
        // The other key constants are present and valid, so the period alone can cause the
        // warning.
        string rows = "SHOP_SKEY_BOX_COST,10\nSHOP_GKEY_BOX_COST,10\nMAX_SLIVER_KEY,20\nRECOVERY_SLIVER_KEY_COUNT,1" + (cdRow.Length > 0 ? "\n" + cdRow : "");
        _w.W.Store.Table(ConfConstants.Table, rows);
        _w.Record(new DHuman { id = 77, sKeyPool = 3 });
        EnterGameModeKeyLayer layer = Layer();

        _w.W.Deliver(new SCServerTime { serverTime = PlayerStoreWorld.NowMs });
        // Redraws and runs on for two seconds to show that the texts stay empty and are not filled
        // in by a later update.
        layer.UpdateButton();
        _w.World.Host.StepSeconds(2);

        Assert.True(_w.World.Logged(LogLevel.Warning, "ConfConstants RECOVERY_SLIVER_KEY_CD"));
        Assert.Equal(string.Empty, layer.updateSKeyTimeText!.Value);
        Assert.Equal(string.Empty, layer.updateRemainSkeyText!.Value);
    }
}
