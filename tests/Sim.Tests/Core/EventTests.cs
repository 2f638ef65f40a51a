/*
 * Covers the life of an event: frame.Events takes one from a pool, fills it and puts it at the
 * head of the frame's list, EventDelivery hands the list to listeners in raise order, and
 * Frame.Reset returns the events to their pools. Delivery must therefore come before Reset, and an
 * event must not be kept beyond it. Since one tick may be simulated several times, predicted and
 * then verified, several tests repeat that cycle and check what is heard again and what is not.
 * Listener slots and the log sink are static, so tests clear or restore them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kit.Assets;
using Kit.Events;
using Kit.Frames;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;

namespace Sim.Tests.Core;

/// <summary>Listener slots and pools are process-wide, so these tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EventCollection
{
    public const string Name = "process-wide events";
}

[Collection(EventCollection.Name)]
public sealed class EventTests : IDisposable
{
    private readonly Frame _frame = new(new FrameContext(new AssetDatabase()), Array.Empty<SystemBase>(),
        new SessionConfig(), new RuntimeConfig(), new SimulationConfig(), FP._1 / 30, 30);

    private readonly List<string> _heard = new();

    public EventTests() => ClearListeners();

    public void Dispose()
    {
        // Reset comes first so that events still in the list go back to their pools before the
        // frame is freed.
        _frame.Reset();
        _frame.Free();
        ClearListeners();
    }

    /// <summary>
    /// Lists the static slots these tests fill. A test that subscribes to another event class must
    /// clear that slot here too, or its listener stays in place for later tests.
    /// </summary>
    private static void ClearListeners()
    {
        EventBase.OnAnyRaised = null;
        EventBase.OnAnyRaisedFromGame = null;
        EventGrassOnDestory.OnRaised = null;
        EventGrassOnDestory.OnRaisedFromGame = null;
        EventStoneOnShake.OnRaised = null;
        EventPickupShowdownItem.OnRaised = null;
    }

    private static EventBase Raised(Frame f, Action<FrameEvents> raise)
    {
        raise(f.Events);
        return f.EventHead!;
    }

    /// <summary>
    /// Each hash starts at the event's seed and takes its fields in turn as hash * 31 + field hash:
    /// ShowEmoji(200, 7) is (211 * 31 + 200) * 31 + 7 = 208978. A short contributes its 16 bits in
    /// both halves, so 1 adds 65537 and -2 adds -65538 to the zero case. An FP contributes the XOR
    /// of its raw halves: -(3L &lt;&lt; 32) - 5 has halves -4 and -5, giving 7. NPCReborn is 41 *
    /// 31 + 506447.
    /// </summary>
    public static TheoryData<string, Action<FrameEvents>, int> HashCases => new()
    {
        { "payload of zeros", e => e.GenExpItem(new FPVector2(0, 0), 0), 720750 },
        { "short doubles its 16 bits", e => e.GenExpItem(new FPVector2(0, 0), 1), 786287 },
        { "negative short is zero-extended", e => e.GenExpItem(new FPVector2(0, 0), -2), 655212 },
        { "vector of one and minus one", e => e.GrassOnShake(5, new FPVector2(FP._1, -FP._1)), 2222236 },
        { "bytes", e => e.ShowEmoji(200, 7), 208978 },
        { "FP and enum", e => e.PickItemFailed(1, 2, FP._0_50, PickItemFailedCode.PackFull), 35217802 },
        { "FP with both halves set", e => e.PickItemFailed(1, 2, FP.FromRaw(-(3L << 32) - 5), PickItemFailedCode.PackFull), 34202211 },
        { "wraps at 32 bits", e => e.PickupShowdownItemAbility(int.MaxValue, 0, 0), -2145905686 },
        { "entity reference", e => e.NPCReborn(EntityRef.None), 507718 },
        { "payload record", e => e.GameOver(default), 1344382262 },
    };

    [Theory]
    [MemberData(nameof(HashCases))]
    public void HashFollowsTheSeedTimes31Rule(string name, Action<FrameEvents> raise, int expected)
    {
        _ = name;
        Assert.Equal(expected, Raised(_frame, raise).GetHashCode());
    }

    [Fact]
    public void EventWithoutPayloadHashesToItsSeed()
    {
        var start = new EventGameStart();
        // With no fields there is no round of 31, so the seed 103 is the hash.
        Assert.Equal(103, start.GetHashCode());
        Assert.Equal(15, start.Id);
        Assert.True(start.Synced);
    }

    [Fact]
    public void RaiseStoresArgumentsAndTickAtTheHeadOfTheList()
    {
        _frame.Number = 42;
        var info = new ReleaseInfo { targetWorldPos = new FPVector2(3, 4) };
        var owner = new EntityRef(2, 1, EntityTypes.Qtn_GameUnitBase);
        _frame.Events.ReleaseAbilitySub(owner, 7, 9, info);
        _frame.Events.ShowEmoji(1, 2);

        var emoji = Assert.IsType<EventShowEmoji>(_frame.EventHead);
        // _tail leads from newer to older events, so ReleaseAbilitySub, raised first, ends the
        // list.
        var sub = Assert.IsType<EventReleaseAbilitySub>(emoji._tail);
        Assert.Null(sub._tail);
        Assert.Equal((owner, 7, 9, new FPVector2(3, 4), 42), (sub.ownerRef, sub.sn, sub.subSn, sub.info.targetWorldPos, sub.Tick));
        Assert.Equal(EventReleaseAbilitySub.ID, sub.Id);
        Assert.False(sub.Synced);
    }

    [Fact]
    public void WritingTheMapStateRaisesItsSyncedEvent()
    {
        _frame.mapState = MapState.Cmd_StartFight;
        var changed = Assert.IsType<EventSubMapStateChanged>(_frame.EventHead);
        Assert.Equal((int)MapState.Cmd_StartFight, changed.mapState);
        Assert.True(changed.Synced);
    }

    [Fact]
    public void ResetReturnsEventsToTheirPoolsForReuse()
    {
        _frame.Reset();
        Assert.Null(_frame.EventHead);

        EventBase first = Raised(_frame, e => e.GrassOnReborn(1));
        Assert.False(first.Pooled);
        _frame.Reset();
        Assert.Null(_frame.EventHead);
        Assert.True(first.Pooled);

        EventBase again = Raised(_frame, e => e.GrassOnReborn(2));
        // The pool hands the same object out again with new contents, so a reference kept across
        // Reset would silently change from grass 1 to grass 2.
        Assert.Same(first, again);
        Assert.False(again.Pooled);
        Assert.Equal(2, ((EventGrassOnReborn)again).grassID);
    }

    [Fact]
    public void WarmRaiseDeliverAndResetAllocateNothing()
    {
        var delivery = new EventDelivery();
        // Each call simulates a tick as predicted and then as verified. A local function called
        // directly needs no delegate, so it adds no allocation of its own.
        void Tick(int n)
        {
            _frame.Number = n;
            for (int pass = 0; pass < 2; pass++)
            {
                _frame.IsVerified = pass == 1;
                _frame.Events.GrassOnDestory(n & 3);
                _frame.Events.StoneOnShake(n);
                _frame.Events.GenExpItem(new FPVector2(n, n), 1);
                delivery.Deliver(_frame, null);
                _frame.Reset();
            }
        }
        // The first 50 ticks fill the pools and let collections reach their size. The measured
        // ticks go on from 50, since a tick that is already verified would be treated as settled.
        for (int n = 0; n < 50; n++) Tick(n);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int n = 50; n < 250; n++) Tick(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ReleasingTwiceIsRefusedAndResetStillEmptiesTheList()
    {
        var lines = new List<string>();
        var previous = Log.SetSink((level, text) => lines.Add($"{level} {text}"));
        try
        {
            EventBase e = Raised(_frame, f => f.GrassOnDestory(3));
            // The event is released while the frame's list still holds it. The second Release
            // throws, and Reset, meeting the event again, logs an error instead of stopping, so
            // the list still empties.
            e.Release();
            Assert.Throws<InvalidOperationException>(e.Release);
            _frame.Reset();
        }
        finally
        {
            Log.SetSink(previous);
        }
        Assert.Null(_frame.EventHead);
        Assert.Contains(lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("already in its pool"));
    }

    [Fact]
    public void ListenersHearEventsInRaiseOrderKitWideFirst()
    {
        var game = new object();
        EventBase.OnAnyRaised += e => _heard.Add($"any {Grass(e)}");
        EventBase.OnAnyRaisedFromGame += (e, g) => _heard.Add($"any+game {Grass(e)} {ReferenceEquals(g, game)}");
        EventGrassOnDestory.OnRaised += e => _heard.Add($"class {e.grassID}");
        EventGrassOnDestory.OnRaised += e => _heard.Add($"class again {e.grassID}");
        EventGrassOnDestory.OnRaisedFromGame += (e, g) => _heard.Add($"class+game {e.grassID} {ReferenceEquals(g, game)}");

        _frame.IsVerified = true;
        _frame.Events.GrassOnDestory(1);
        _frame.Events.GrassOnReborn(9);
        _frame.Events.GrassOnDestory(2);
        new EventDelivery().Deliver(_frame, game);

        Assert.Equal(new[]
        {
            "any 1", "any+game 1 True", "class 1", "class again 1", "class+game 1 True",
            "any 9", "any+game 9 True",
            "any 2", "any+game 2 True", "class 2", "class again 2", "class+game 2 True",
        }, _heard);
    }

    private static int Grass(EventBase e) => e switch
    {
        EventGrassOnDestory d => d.grassID,
        EventGrassOnReborn r => r.grassID,
        _ => -1,
    };

    /// <summary>
    /// Simulations of one tick, in order: "p" predicted or "v" verified, then the ids raised, e.g.
    /// "p1,1 v1". Non-synced events are grass destructions, synced ones stone shakes.
    /// </summary>
    [Theory]
    [InlineData(false, "p1 p1 v1", "1", "")]
    [InlineData(false, "p1 p2 v2", "1 2", "1")]
    [InlineData(false, "p1,1", "1", "")]
    [InlineData(false, "v3,3", "3", "")]
    [InlineData(false, "p1,2 v2,1", "1 2", "")]
    [InlineData(false, "p1 v", "1", "1")]
    [InlineData(false, "v4 v4", "4", "")]
    [InlineData(true, "p5 p5", "", "")]
    [InlineData(true, "p5 v5", "5", "")]
    [InlineData(true, "v5,5", "5 5", "")]
    public void DeliveryOfOneTick(bool synced, string simulations, string delivered, string unconfirmed)
    {
        // A non-synced event is heard at its first simulation and equal repeats are swallowed: "p1
        // p2 v2" hears 1 and 2, and the verified run, lacking 1, reports it as unconfirmed.
        // Without a verified run nothing is reported, as in "p1,1". A synced event waits for a
        // verified run and is not merged with an equal one raised beside it, so "v5,5" hears 5
        // twice.
        var delivery = new EventDelivery();
        var reported = new List<string>();
        delivery.Unconfirmed = e => reported.Add(((EventGrassOnDestory)e).grassID.ToString());
        EventGrassOnDestory.OnRaised += e => _heard.Add(e.grassID.ToString());
        EventStoneOnShake.OnRaised += e => _heard.Add(e.stoneID.ToString());
        _frame.Number = 10;

        foreach (string sim in simulations.Split(' '))
        {
            _frame.IsVerified = sim[0] == 'v';
            // A bare "v" leaves an empty string; dropping empty entries makes it a run without
            // events, where int.Parse would otherwise throw.
            foreach (string id in sim[1..].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (synced) _frame.Events.StoneOnShake(int.Parse(id));
                else _frame.Events.GrassOnDestory(int.Parse(id));
            }
            delivery.Deliver(_frame, null);
            _frame.Reset();
        }

        Assert.Equal(delivered, string.Join(" ", _heard));
        Assert.Equal(unconfirmed, string.Join(" ", reported));
    }

    [Fact]
    public void EqualHashWithDifferentPayloadIsDeliveredAgain()
    {
        var delivery = new EventDelivery();
        EventPickupShowdownItem.OnRaised += e => _heard.Add($"{e.position} {e.funcType} {e.pickupSn}");
        EventBase a = Raised(_frame, f => f.PickupShowdownItem(1, 2, 100));
        delivery.Deliver(_frame, null);
        _frame.Reset();
        // Both payloads hash to 1758792, since 2 * 31 + 100 and 3 * 31 + 69 are both 162. The pool
        // also returns the same object, so neither the hash nor the reference tells the two apart
        // and the payload fields have to.
        EventBase b = Raised(_frame, f => f.PickupShowdownItem(1, 3, 69));
        Assert.Same(a, b);
        delivery.Deliver(_frame, null);

        Assert.Equal(new[] { "1 2 100", "1 3 69" }, _heard);
        Assert.Equal((((59 * 31 + 1) * 31 + 2) * 31) + 100, b.GetHashCode());
    }

    [Fact]
    public void SamePayloadOnAnotherTickIsANewEvent()
    {
        var delivery = new EventDelivery();
        EventGrassOnDestory.OnRaised += e => _heard.Add($"{e.Tick}:{e.grassID}");
        // The same grass raised on tick 2 is heard again because repeats are swallowed within one
        // tick, not across ticks.
        for (int tick = 1; tick <= 2; tick++)
        {
            _frame.Number = tick;
            _frame.Events.GrassOnDestory(7);
            delivery.Deliver(_frame, null);
            _frame.Reset();
        }
        Assert.Equal(new[] { "1:7", "2:7" }, _heard);
    }

    [Fact]
    public void BookkeepingIsDroppedBehindTheVerifiedTick()
    {
        var delivery = new EventDelivery();
        EventGrassOnDestory.OnRaised += e => _heard.Add($"{e.Tick}");
        for (int tick = 1; tick <= 100; tick++)
        {
            // Predictions run a few ticks ahead of the verified one.
            foreach ((int n, bool verified) in new[] { (tick + 3, false), (tick, true) })
            {
                _frame.Number = n;
                _frame.IsVerified = verified;
                _frame.Events.GrassOnDestory(0);
                delivery.Deliver(_frame, null);
                _frame.Reset();
            }
        }
        // Once tick 100 is verified, tick 100 itself and the predicted 101, 102 and 103 remain.
        Assert.Equal(4, delivery.TrackedTicks);
        // Sorted because ticks are heard out of order: 4, 1, 5, 2, 6, 3, 7. From tick 4 on, the
        // verified run repeats an event already heard as a prediction and adds nothing.
        Assert.Equal(Enumerable.Range(1, 103), _heard.Select(int.Parse).Order());

        // A late prediction of a settled tick says nothing new.
        _frame.Number = 50;
        _frame.IsVerified = false;
        _frame.Events.GrassOnDestory(1);
        delivery.Deliver(_frame, null);
        Assert.Equal(103, _heard.Count);
    }

    [Fact]
    public void FailingListenerIsLoggedAndLaterEventsStillArrive()
    {
        var lines = new List<string>();
        var previous = Log.SetSink((level, text) => lines.Add(text));
        try
        {
            EventGrassOnDestory.OnRaised += e =>
            {
                // The throw is confined to this one event: it ends up in the log, and grass 2 is
                // still delivered.
                if (e.grassID == 1) throw new InvalidOperationException("boom");
                _heard.Add(e.grassID.ToString());
            };
            _frame.Events.GrassOnDestory(1);
            _frame.Events.GrassOnDestory(2);
            new EventDelivery().Deliver(_frame, null);
        }
        finally
        {
            Log.SetSink(previous);
        }
        Assert.Equal(new[] { "2" }, _heard);
        Assert.Contains(lines, l => l.Contains("boom"));
    }
}
