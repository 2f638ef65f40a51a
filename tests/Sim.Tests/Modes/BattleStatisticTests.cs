/*
 * Checks the per-seat battle tallies and the view callback event. The static append and set calls
 * take a frame, write to the tallies of that frame's match and do nothing while the frame is
 * unverified. The event test works on one shared instance, so it has to remove its handlers again.
 */
using Fixtures;
using Sim.Core;
using Sim.Modes;
using Key = Sim.Modes.BattleStatistic.BattleStatisticsKey;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public class BattleStatisticTests
{
    [Fact]
    public void OnlyVerifiedFramesCountAndUntouchedSeatsHaveNoTotals()
    {
        Frame f = FrameFixture.Create();
        BattleStatistic tallies = f.Match.BattleStatistic;
        try
        {
            // If these calls counted, the damage below would come to 17 instead of 10.
            f.IsVerified = false;
            BattleStatistic.AppendValue(f, 2, Key.Damage, 7);
            BattleStatistic.AppendAdvLayerChooseBuffLV(f, 2, 11, 1);
            // A seat without any entry answers null and not an empty dictionary, so readers have
            // to check for it.
            Assert.Null(tallies.GetData(2));
            f.IsVerified = true;
            BattleStatistic.AppendValue(f, 2, Key.Damage, 7);
            BattleStatistic.AppendValue(f, 2, Key.Damage, 3);
            BattleStatistic.AppendEquipValue(f, 2, Key.ed, 5011, 4);
            BattleStatistic.AppendAdvLayerChooseBuffLV(f, 2, 11, 1);
            BattleStatistic.AppendAdvLayerChooseBuffLV(f, 2, 11, 1);
            BattleStatistic.SetAdvLayerStartHpValue(f, 2, 1, 90);
            // Setting replaces the value, so 80 remains, whereas appending adds up: 7 and 3 give
            // 10.
            BattleStatistic.SetAdvLayerStartHpValue(f, 2, 1, 80);
            Assert.Equal(10, tallies.GetData(2)![Key.Damage]);
            Assert.False(tallies.GetData(2)!.ContainsKey(Key.Killed));
            Assert.Equal(4, tallies.GetEquipData(2)![Key.ed][5011]);
            Assert.Equal(2, tallies.GetAdvBufflv(2)![11]);
            Assert.Equal(80, tallies.GetAdvLayerHp(2)![1]);
            Assert.Null(tallies.GetData(3));
        }
        finally
        {
            f.Free();
        }
    }

    [Fact]
    public void TheViewCallbacksReachEverySubscriberInOrder()
    {
        var calls = new System.Collections.Generic.List<int>();
        QTNCustomEvent.OnGemEffCreateCB first = () => calls.Add(1), second = () => calls.Add(2);
        Assert.Same(QTNCustomEvent.Instance, QTNCustomEvent.Instance);
        QTNCustomEvent.Instance.onGemEffCreateCB += first;
        QTNCustomEvent.Instance.onGemEffCreateCB += second;
        // This lambda was never subscribed, so removing it changes nothing.
        QTNCustomEvent.Instance.onGemEffCreateCB -= () => calls.Add(3);
        QTNCustomEvent.Instance.OnGemEffCreate();
        QTNCustomEvent.Instance.onGemEffCreateCB -= first;
        QTNCustomEvent.Instance.onGemEffCreateCB -= second;
        // Raising the event with no subscribers left must not throw, and the list keeps its two
        // entries.
        QTNCustomEvent.Instance.OnGemEffCreate();
        Assert.Equal(new[] { 1, 2 }, calls);
    }
}
