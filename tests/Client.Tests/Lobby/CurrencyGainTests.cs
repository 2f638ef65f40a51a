/*
 * Checks how a rise or fall of diamonds and coins is announced by the gain widget over a lobby
 * canvas. A test builds the widget with Gain, changes the balance through OnUpdateDHuman,
 * broadcasts the award pop-up's close and steps the headless host so the icons can fly. Results
 * come from the arrivals the world records and from _starts, which collects the old balances
 * carried by Ev_GenerateFlyObject. Expected amounts are measured from the constructor's opening
 * balance of 10 diamonds and 100 coins.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Core;
using Client.Lobby;
using Protocol;
using static Client.Player.CurrencyAssistant;

namespace Client.Tests.Lobby;

public sealed class CurrencyGainTests : System.IDisposable
{
    readonly LobbyWidgetWorld _w = new();
    readonly List<(CurrencyType Type, long Old)> _starts = new();

    public CurrencyGainTests()
    {
        EventDispatcher.AddListener<CurrencyType, long>(BusKeys.Ev_GenerateFlyObject, (t, old) => _starts.Add((t, old)));
        _w.Record(new DHuman { id = 77, diamond = 10, gold = 100 });
    }

    public void Dispose() => _w.Dispose();

    EnterGenerate Gain(bool waitAwardPanel = true)
    {
        EnterGenerate gain = LobbyWidgets.CurrencyGain(_w.Canvas, waitAwardPanel: waitAwardPanel);
        _w.World.Host.Step();
        return gain;
    }

    /// <summary>
    /// Builds count icons of equal worth with the last flag on the final one, so Icons(5, 1) is
    /// four (1, false) and one (1, true).
    /// </summary>
    static IEnumerable<(int, bool)> Icons(int count, int each) => Enumerable.Range(0, count).Select(i => (each, i == count - 1));

    [Fact]
    public void AfterTheAwardPopUpClosesDiamondsFlyInFirstThenCoinsWithTheirRestAhead()
    {
        EnterGenerate gain = Gain();
        _w.W.User.OnUpdateDHuman(new DHuman { diamond = 15, gold = 200 });
        // A full second passes with the new balance already stored, which shows that the change is
        // held back until the pop-up closes.
        _w.World.Host.StepSeconds(1);
        Assert.Empty(_w.Arrivals);

        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        _w.World.Host.Step();
        Assert.Equal("+5", gain._generateCount!.Value);
        Assert.Equal(1f, gain._generateCount.Color.A);
        _w.World.Host.StepSeconds(6);

        var order = _w.Arrivals.Where(a => a.Event != EventName.Ev_CreateKeyFinish).Select(a => a.Event).Distinct().ToList();
        Assert.Equal(new[] { EventName.Ev_DiamondIn, EventName.Ev_CoinIn }, order);
        List<(int Count, bool Last)> diamonds = _w.Of(EventName.Ev_DiamondIn);
        Assert.Equal(Icons(5, 1).OrderBy(x => x), diamonds.OrderBy(x => x));
        Assert.Equal((1, true), diamonds[^1]);
        List<(int Count, bool Last)> coins = _w.Of(EventName.Ev_CoinIn);
        // The 100 coins split into 12 icons of 8 and a rest of 4. The rest is not flagged last, so
        // an equal icon must close the run.
        Assert.Equal(Icons(12, 8).Append((4, false)).OrderBy(x => x), coins.OrderBy(x => x));
        Assert.Equal((8, true), coins[^1]);
        Assert.Equal(new[] { (CurrencyType.Diamond, 10L), (CurrencyType.Coin, 100L) }, _starts);
        Assert.Equal("+100", gain._generateCount.Value);
        // the gain label is one shot: shown, then faded out, never left standing over the lobby
        Assert.Equal(0f, gain._generateCount.Color.A);
    }

    [Fact]
    public void ALossIsAnnouncedWithoutIconsTwoPerFrameWithTheRestFirst()
    {
        EnterGenerate gain = Gain();
        _w.W.User.OnUpdateDHuman(new DHuman { gold = 70 });

        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        // The fall of 30 splits into a rest of -6 and twelve steps of -2. The rest arrives inside
        // the broadcast itself, before a frame is stepped.
        Assert.Equal(new[] { (-6, false) }, _w.Of(EventName.Ev_CoinIn));
        var perFrame = new List<int>();
        for (int frame = 0; frame < 8; frame++)
        {
            int before = _w.Of(EventName.Ev_CoinIn).Count;
            _w.World.Host.Step();
            perFrame.Add(_w.Of(EventName.Ev_CoinIn).Count - before);
        }

        Assert.Equal(new[] { 2, 2, 2, 2, 2, 2, 0, 0 }, perFrame);
        List<(int Count, bool Last)> coins = _w.Of(EventName.Ev_CoinIn);
        Assert.Equal(Enumerable.Repeat(-2, 12), coins.Skip(1).Select(c => c.Count));
        // Index 12 is the thirteenth arrival: the rest at index 0, then the twelve equal steps.
        Assert.Equal(new[] { 12 }, coins.Select((c, i) => (c, i)).Where(x => x.c.Last).Select(x => x.i));
        Assert.Equal(string.Empty, gain._generateCount!.Value);
        Assert.Empty(gain.GetComponentsInChildren<global::Client.Ui.Widgets.UIFlyKey>(includeInactive: false));
    }

    [Fact]
    public void AnUnchangedBalanceRaisesNothing()
    {
        Gain();
        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        _w.World.Host.StepSeconds(2);

        Assert.Empty(_w.Arrivals);
        Assert.Empty(_starts);
    }

    [Fact]
    public void WithoutWaitingForThePopUpEveryRecordChangeIsChecked()
    {
        Gain(waitAwardPanel: false);
        _w.W.User.OnUpdateDHuman(new DHuman { diamond = 12 });
        _w.World.Host.StepSeconds(3);

        Assert.Equal(new[] { (1, false), (1, true) }, _w.Of(EventName.Ev_DiamondIn).OrderBy(x => x.Last));
        // The gain was already announced when the record changed, so a later close must not
        // announce it again.
        EventDispatcher.Broadcast(BusKeys.EV_UIAwardPanleClose);
        _w.World.Host.StepSeconds(2);
        Assert.Equal(2, _w.Of(EventName.Ev_DiamondIn).Count);
    }
}
