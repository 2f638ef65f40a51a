/*
 * Pins the delivery rules of the static EventDispatcher: order, changes made during a delivery,
 * listener types, destroyed owners, throwing listeners and handles. Most tests register listeners
 * that write to a local list, broadcast, and compare the whole list, so a wrong order fails as
 * well as a missing call. Each test opens its own ClientWorld before touching the bus, since the
 * event ids are reused from test to test. ListenerCount tells an id that is gone (-1) from one
 * that is still known but has no listeners (0).
 */
using System;
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Fixtures;
using Kit.Logging;

namespace Foundation.Tests.Core;

public sealed class EventBusTests
{
    /// <summary>
    /// Its Hit method is registered as a delegate whose target is the component, which ties that
    /// listener to an object that can be destroyed.
    /// </summary>
    sealed class Owner : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Hit() => Calls.Add("hit");
    }

    /// <summary>
    /// EV_HumanInfo broadcasts two more events from inside its first listener. Both wait until X:B
    /// has run, then arrive in the order they were made, and all of it happens before the outer
    /// Broadcast returns, so "returned" comes last.
    /// </summary>
    [Fact]
    public void ListenersRunInTheOrderAddedAndABroadcastMadeDuringDeliveryWaitsForItToFinish()
    {
        using var world = new ClientWorld();
        var log = new List<string>();
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () =>
        {
            log.Add("X:A");
            EventDispatcher.Broadcast(EventName.EV_HumanDetail);
            EventDispatcher.Broadcast(EventName.EV_ServerState);
            log.Add("X:A done");
        });
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () => log.Add("X:B"));
        EventDispatcher.AddListener(EventName.EV_HumanDetail, () => log.Add("Y"));
        EventDispatcher.AddListener(EventName.EV_ServerState, () => log.Add("Z"));

        EventDispatcher.Broadcast(EventName.EV_HumanInfo);
        log.Add("returned");

        Assert.Equal(new[] { "X:A", "X:A done", "X:B", "Y", "Z", "returned" }, log);
    }

    [Fact]
    public void ChangesToTheListDuringADeliveryTakeEffectFromTheNextOne()
    {
        using var world = new ClientWorld();
        var log = new List<string>();
        LocalEventHandler later = () => log.Add("later");
        LocalEventHandler added = () => log.Add("added");
        bool first = true;
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () =>
        {
            log.Add("first");
            // Acts only on the first call. The broadcast below reaches this same listener again,
            // and without the flag it would queue another one each time without end.
            if (first)
            {
                first = false;
                EventDispatcher.RemoveListener(EventName.EV_HumanInfo, later);
                EventDispatcher.AddListener(EventName.EV_HumanInfo, added);
                EventDispatcher.Broadcast(EventName.EV_HumanInfo);
            }
        });
        EventDispatcher.AddListener(EventName.EV_HumanInfo, later);

        EventDispatcher.Broadcast(EventName.EV_HumanInfo);

        // the removed one still hears the running delivery; the added one hears only the queued broadcast
        Assert.Equal(new[] { "first", "later", "first", "added" }, log);
    }

    /// <summary>
    /// Two copies hear the first broadcast and one hears the second, so calls is 2 + 1 = 3.
    /// </summary>
    [Fact]
    public void AListenerAddedTwiceIsCalledTwiceAndOneRemovalLeavesOneCopy()
    {
        using var world = new ClientWorld();
        int calls = 0;
        LocalEventHandler<int> h = _ => calls++;
        EventDispatcher.AddListener(EventName.EV_HumanLevelUp, h);
        EventDispatcher.AddListener(EventName.EV_HumanLevelUp, h);
        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 3);
        EventDispatcher.RemoveListener(EventName.EV_HumanLevelUp, h);
        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 4);
        Assert.Equal(3, calls);

        EventDispatcher.RemoveListener(EventName.EV_HumanLevelUp, h);
        // Removing the last copy through RemoveListener drops the id itself, hence -1 and not 0.
        Assert.Equal(-1, EventDispatcher.ListenerCount(EventName.EV_HumanLevelUp));
    }

    /// <summary>
    /// The first listener fixes the id to a single int. The pair and long listeners are then
    /// refused, and broadcasts with other arguments reach nobody and do not throw; even 7L is not
    /// converted to int. Only "int 7" is left.
    /// </summary>
    [Fact]
    public void AnIdAcceptsOneListenerTypeAndIgnoresMismatchedAddsAndBroadcasts()
    {
        using var world = new ClientWorld();
        var got = new List<string>();
        EventDispatcher.AddListener<int>(EventName.EV_HumanLevelUp, v => got.Add("int " + v));
        EventDispatcher.AddListener<int, bool>(EventName.EV_HumanLevelUp, (v, b) => got.Add("pair"));
        EventDispatcher.AddListener<long>(EventName.EV_HumanLevelUp, v => got.Add("long"));

        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 7);
        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 7, true);
        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 7L);
        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp);

        Assert.Equal(new[] { "int 7" }, got);
        Assert.Equal(1, EventDispatcher.ListenerCount(EventName.EV_HumanLevelUp));
    }

    /// <summary>
    /// The argument types must match those of the listener exactly, which is why the calls write 9L
    /// for long and 0.5f for float.
    /// </summary>
    [Fact]
    public void EveryFormFromNoneToFourArgumentsDeliversItsValues()
    {
        using var world = new ClientWorld();
        var got = new List<string>();
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () => got.Add("0"));
        EventDispatcher.AddListener<string>(EventName.EV_PanelShow, a => got.Add("1 " + a));
        EventDispatcher.AddListener<string, long>(EventName.Ev_ChatRoomGetPlayerInfo, (a, b) => got.Add($"2 {a} {b}"));
        EventDispatcher.AddListener<int, int, int>(EventName.EV_OnChangeHeroSkinWeaponRandomOrGameMode, (a, b, c) => got.Add($"3 {a}{b}{c}"));
        EventDispatcher.AddListener<EntityRefStub, float, int, float>(EventName.SetEntityRage, (a, b, c, d) => got.Add($"4 {a.Id} {b} {c} {d}"));

        EventDispatcher.Broadcast(EventName.EV_HumanInfo);
        EventDispatcher.Broadcast(EventName.EV_PanelShow, "Intro_Shop");
        EventDispatcher.Broadcast(EventName.Ev_ChatRoomGetPlayerInfo, "cat", 9L);
        EventDispatcher.Broadcast(EventName.EV_OnChangeHeroSkinWeaponRandomOrGameMode, 1, 2, 3);
        EventDispatcher.Broadcast(EventName.SetEntityRage, new EntityRefStub(5), 0.5f, 2, 1.5f);

        Assert.Equal(new[] { "0", "1 Intro_Shop", "2 cat 9", "3 123", "4 5 0.5 2 1.5" }, got);
    }

    /// <summary>
    /// A struct that only this class knows, used to show that an argument may be of any type and
    /// arrives with its value.
    /// </summary>
    readonly record struct EntityRefStub(int Id);

    /// <summary>
    /// Each queued broadcast has to keep its own arguments until the outer delivery ends. All five
    /// forms are queued from one listener, so the expected list also proves that different forms
    /// share one order and none overtakes another.
    /// </summary>
    [Fact]
    public void EveryFormBroadcastDuringADeliveryArrivesAfterItWithItsOwnValues()
    {
        using var world = new ClientWorld();
        var got = new List<string>();
        EventDispatcher.AddListener(EventName.EV_ServerState, () =>
        {
            got.Add("outer");
            EventDispatcher.Broadcast(EventName.EV_HumanInfo);
            EventDispatcher.Broadcast(EventName.EV_PanelShow, "Intro_Shop");
            EventDispatcher.Broadcast(EventName.Ev_ChatRoomGetPlayerInfo, "cat", 9L);
            EventDispatcher.Broadcast(EventName.EV_OnChangeHeroSkinWeaponRandomOrGameMode, 1, 2, 3);
            EventDispatcher.Broadcast(EventName.SetEntityRage, new EntityRefStub(5), 0.5f, 2, 1.5f);
            got.Add("outer done");
        });
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () => got.Add("0"));
        EventDispatcher.AddListener<string>(EventName.EV_PanelShow, a => got.Add("1 " + a));
        EventDispatcher.AddListener<string, long>(EventName.Ev_ChatRoomGetPlayerInfo, (a, b) => got.Add($"2 {a} {b}"));
        EventDispatcher.AddListener<int, int, int>(EventName.EV_OnChangeHeroSkinWeaponRandomOrGameMode, (a, b, c) => got.Add($"3 {a}{b}{c}"));
        EventDispatcher.AddListener<EntityRefStub, float, int, float>(EventName.SetEntityRage, (a, b, c, d) => got.Add($"4 {a.Id} {b} {c} {d}"));

        EventDispatcher.Broadcast(EventName.EV_ServerState);

        Assert.Equal(new[] { "outer", "outer done", "0", "1 Intro_Shop", "2 cat 9", "3 123", "4 5 0.5 2 1.5" }, got);
    }

    /// <summary>
    /// The destroyed owners sit first and last in the list, with the lambda and b between them, so
    /// removal is tried at both ends. The lambda belongs to no component and stays, which leaves a
    /// count of 2.
    /// </summary>
    [Fact]
    public void ListenersOfDestroyedOwnersAreDroppedBeforeTheDeliveryWhereverTheySit()
    {
        using var world = new ClientWorld();
        var a = new GameObject("a").AddComponent<Owner>();
        var b = new GameObject("b").AddComponent<Owner>();
        var c = new GameObject("c").AddComponent<Owner>();
        var free = new List<string>();
        EventDispatcher.AddListener(EventName.EV_HumanInfo, a.Hit);
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () => free.Add("free"));
        EventDispatcher.AddListener(EventName.EV_HumanInfo, b.Hit);
        EventDispatcher.AddListener(EventName.EV_HumanInfo, c.Hit);
        EngineObject.DestroyImmediate(a.GameObject);
        EngineObject.DestroyImmediate(c.GameObject);

        EventDispatcher.Broadcast(EventName.EV_HumanInfo);

        Assert.Equal(new[] { "free" }, free);
        Assert.Single(b.Calls);
        Assert.Equal(2, EventDispatcher.ListenerCount(EventName.EV_HumanInfo));
    }

    /// <summary>
    /// Dropping the listeners of destroyed owners leaves the id in place with a count of 0, unlike
    /// RemoveListener, which ends at -1. The empty id must also forget its old form: it held a
    /// listener without arguments and now takes one with an int.
    /// </summary>
    [Fact]
    public void AnIdEmptiedByDestroyedOwnersStaysAndThenAcceptsAnyListenerType()
    {
        using var world = new ClientWorld();
        var a = new GameObject("a").AddComponent<Owner>();
        EventDispatcher.AddListener(EventName.EV_HumanInfo, a.Hit);
        EngineObject.DestroyImmediate(a.GameObject);
        EventDispatcher.Broadcast(EventName.EV_HumanInfo);
        Assert.Equal(0, EventDispatcher.ListenerCount(EventName.EV_HumanInfo));

        int got = 0;
        EventDispatcher.AddListener<int>(EventName.EV_HumanInfo, v => got = v);
        EventDispatcher.Broadcast(EventName.EV_HumanInfo, 4);
        Assert.Equal(4, got);
    }

    /// <summary>
    /// The first listener queues EV_HumanDetail and then throws. "second" still runs, the queued
    /// event arrives, and the separate broadcast afterwards gives the other "queued". Were the bus
    /// left marked busy by the exception, that last broadcast would only wait in the queue and the
    /// list would be one entry short.
    /// </summary>
    [Fact]
    public void AThrowingListenerIsLoggedTheOthersStillHearItAndTheBusIsNotLeftBusy()
    {
        using var world = new ClientWorld();
        var log = new List<string>();
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () =>
        {
            EventDispatcher.Broadcast(EventName.EV_HumanDetail);
            throw new InvalidOperationException("boom");
        });
        EventDispatcher.AddListener(EventName.EV_HumanInfo, () => log.Add("second"));
        EventDispatcher.AddListener(EventName.EV_HumanDetail, () => log.Add("queued"));

        EventDispatcher.Broadcast(EventName.EV_HumanInfo);
        EventDispatcher.Broadcast(EventName.EV_HumanDetail);

        Assert.Equal(new[] { "second", "queued", "queued" }, log);
        Assert.True(world.Logged(LogLevel.Error, "A listener of EV_HumanInfo failed"));
    }

    [Fact]
    public void TheSceneListenerRunsOnlyTheActionsBoundToTheJumpId()
    {
        using var world = new ClientWorld();
        var ran = new List<string>();
        var go = new GameObject("listener");
        var listener = go.AddComponent<eventListener>();
        // The entries are added after AddComponent and still run, so the component must not copy
        // its list when it is created.
        listener.listentEvents.Add(new eventListener.ListentEvent { eventName = (EventName)5, action = () => ran.Add("5") });
        listener.listentEvents.Add(new eventListener.ListentEvent { eventName = (EventName)7, action = () => ran.Add("7a") });
        listener.listentEvents.Add(new eventListener.ListentEvent { eventName = (EventName)7, action = () => ran.Add("7b") });

        // The jump id travels as the argument of EV_JumpPanle. Both entries bound to 7 run in list
        // order, and the one bound to 5 stays silent.
        EventDispatcher.Broadcast(EventName.EV_JumpPanle, (EventName)7);
        Assert.Equal(new[] { "7a", "7b" }, ran);

        // Destroying the object must unregister the component at once; -1 shows that the id is
        // gone without another broadcast to clear it.
        EngineObject.DestroyImmediate(go);
        Assert.Equal(-1, EventDispatcher.ListenerCount(EventName.EV_JumpPanle));
    }

    // Steps on one id: "H1"/"H2" take a handle on the shared listener, "add" adds it by AddListener, "-H1" disposes H1,
    // "remove" is RemoveListener of the shared listener; the count is how many times one broadcast then calls it.
    public static TheoryData<string, string[], int> HandleCases() => new()
    {
        { "a handle's listener hears", ["H1"], 1 },
        { "disposing removes it", ["H1", "-H1"], 0 },
        { "disposing twice is harmless", ["H1", "H2", "-H1", "-H1"], 1 },
        { "a handle removes its own copy, not an equal one added by AddListener", ["add", "H1", "-H1"], 1 },
        { "nor one added after it", ["H1", "add", "-H1"], 1 },
        { "two handles of one listener remove one each", ["H1", "H2", "-H1"], 1 },
        { "RemoveListener still finds a handle's listener", ["H1", "remove"], 0 },
        { "RemoveListener and the handle take one each", ["H1", "add", "remove", "-H1"], 0 },
    };

    /// <summary>
    /// Plays the steps in order on one id, then broadcasts once. For "H1, add, remove, -H1" there
    /// are two copies, RemoveListener takes one and the handle the other, so nothing is heard.
    /// </summary>
    [Theory]
    [MemberData(nameof(HandleCases))]
    public void AHandleRemovesExactlyItsOwnListener(string name, string[] steps, int heard)
    {
        using var world = new ClientWorld();
        int calls = 0;
        // One delegate instance serves all steps, so the copies on the bus are equal and a handle
        // cannot find its own by comparing delegates alone.
        LocalEventHandler<int> listener = _ => calls++;
        var handles = new Dictionary<string, EventHandle>();
        foreach (string step in steps)
        {
            switch (step)
            {
                case "H1" or "H2":
                    handles[step] = EventDispatcher.Handle(EventName.EV_HumanLevelUp, listener);
                    break;
                case "-H1":
                    // Needs an earlier "H1" step, otherwise the dictionary throws. The handle
                    // stays in the dictionary, which lets a case dispose it twice.
                    handles["H1"].Dispose();
                    break;
                case "add":
                    EventDispatcher.AddListener(EventName.EV_HumanLevelUp, listener);
                    break;
                case "remove":
                    EventDispatcher.RemoveListener(EventName.EV_HumanLevelUp, listener);
                    break;
                default:
                    // A mistyped step fails the case instead of being passed over.
                    throw new ArgumentException(step);
            }
        }

        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 1);

        Assert.True(calls == heard, name + ": heard " + calls);
        // All removals here go through RemoveListener or a handle, and both drop the id with its
        // last listener, so 0 heard means a count of -1.
        Assert.Equal(heard == 0 ? -1 : heard, EventDispatcher.ListenerCount(EventName.EV_HumanLevelUp));
    }

    [Fact]
    public void AHandleOfARefusedListenerTypeRemovesNothingAndTheHandlesOfEveryFormDeliver()
    {
        using var world = new ClientWorld();
        var got = new List<string>();
        EventDispatcher.AddListener<int>(EventName.EV_HumanLevelUp, v => got.Add("int " + v));
        EventHandle refused = EventDispatcher.Handle<long>(EventName.EV_HumanLevelUp, v => got.Add("long"));
        // The long listener was refused because the id already holds an int one, so this handle
        // owns nothing. Disposing it must leave the int listener alone, as "int 7" and the final
        // count of 1 show.
        refused.Dispose();
        using EventHandle none = EventDispatcher.Handle(EventName.EV_HumanInfo, () => got.Add("none"));
        using EventHandle two = EventDispatcher.Handle<int, string>(EventName.EV_HumanDetail, (a, b) => got.Add(a + b));
        using EventHandle three = EventDispatcher.Handle<int, string, bool>(EventName.EV_ServerState, (a, b, c) => got.Add(a + b + c));
        using EventHandle four = EventDispatcher.Handle<int, string, bool, char>(EventName.EV_ItemCountChanged, (a, b, c, d) => got.Add(a + b + c + d));

        EventDispatcher.Broadcast(EventName.EV_HumanLevelUp, 7);
        EventDispatcher.Broadcast(EventName.EV_HumanInfo);
        EventDispatcher.Broadcast(EventName.EV_HumanDetail, 1, "a");
        EventDispatcher.Broadcast(EventName.EV_ServerState, 2, "b", true);
        EventDispatcher.Broadcast(EventName.EV_ItemCountChanged, 3, "c", false, 'd');

        // The values are joined as text, with bool written as True or False: 3, "c", false and 'd'
        // make "3cFalsed".
        Assert.Equal(new[] { "int 7", "none", "1a", "2bTrue", "3cFalsed" }, got);
        Assert.Equal(1, EventDispatcher.ListenerCount(EventName.EV_HumanLevelUp));
    }
}
