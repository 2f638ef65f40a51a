/*
 * Raises simulation events by hand and checks what the battle's event bridge does with them. A
 * recording target stands in for the battle, and listeners on the client's dispatcher note what is
 * passed on there, so each event can be traced to the one place it should reach. The bridge finds
 * its target through a static property, which each test sets before waking the bridge. Waking
 * starts the forwarding and OnDestroy ends it. Events are raised with a null argument and are
 * heard at once, so the asserts need no frame step.
 */
using System;
using System.Collections.Generic;
using Client.Battle.Session;
using Client.Core;
using Fixtures;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;

namespace Battle.Tests;

public class EventBridgeTests
{
    /// <summary>
    /// Logs each call as a short string, so one list comparison checks which calls came, their
    /// arguments and their order together. Over and Seat are writable so that a test can end the
    /// game or change the local seat midway.
    /// </summary>
    sealed class Targets : IBattleEventTargets
    {
        public readonly List<string> Calls = new();
        public bool Over { get; set; }
        public int Seat { get; set; } = 3;
        bool IBattleEventTargets.IsGameOver => Over;
        int IBattleEventTargets.LocalSeat => Seat;
        void IBattleEventTargets.GameOver(GameOverInfo overInfo) => Calls.Add("GameOver");
        void IBattleEventTargets.QtnInitAndGameStart() => Calls.Add("GameStart");
        void IBattleEventTargets.EventReleaseAbility(EntityRef ownerRef, int sn, ReleaseInfo info) => Calls.Add("Release " + sn);
        bool IBattleEventTargets.GrassOnDestory(int grassID)
        {
            Calls.Add("Grass " + grassID);
            return true;
        }
        bool IBattleEventTargets.ShowPlayerKill(int killerSeat, EntityTypes deadType, int deadId, bool sameTeam)
        {
            Calls.Add($"Kill {killerSeat} {deadType} {deadId}");
            return true;
        }
    }

    [Fact]
    public void ASecondBridgeRemovesItselfAndEveryEventReachesItsOneTargetOnce()
    {
        using var w = new ControlsWorld();
        var targets = new Targets();
        QTNEventHandler.Targets = targets;
        var first = new QTNEventHandler();
        first.Awake();
        var second = new QTNEventHandler();
        second.Awake();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, QTNEventHandler.Instance);

        var heard = new List<string>();
        EventDispatcher.AddListener<EventReleasAbilityWarring>(BusKeys.EV_AIQtnAbilityInit, _ => heard.Add("warning"));
        EventDispatcher.AddListener<GameType, int>(BusKeys.EV_COUNTALIVEPLAYER, (g, n) => heard.Add($"alive {g} {n}"));
        EventDispatcher.AddListener<EventOnRecvExchange>(BusKeys.OnRecvExchange, e => heard.Add("exchange " + e.exchangeCode));

        SimEvents.Make<EventGameStart>().Raise(null);
        SimEvents.Make<EventReleaseAbility>(("sn", 1011)).Raise(null);
        SimEvents.Make<EventGrassOnDestory>(("grassID", 7)).Raise(null);
        SimEvents.Make<EventReleasAbilityWarring>().Raise(null);
        SimEvents.Make<EventCountAlivePlayer>(("gameType", GameType.ShowDownSolo), ("count", 5)).Raise(null);
        SimEvents.Make<EventOnRecvExchange>(("exchangeCode", (byte)2)).Raise(null);
        // Kills come through QTNCustomEvent and not as a simulation event, yet they must reach the
        // same target. Of the arguments, 1 comes out as the killer's seat and 42 as the dead
        // unit's id.
        QTNCustomEvent.Instance.OnKillShow(new QTNCustomEvent.KillShowInfo(1, EntityTypes.Qtn_Monster, 0, 42));

        Assert.Equal(new[] { "GameStart", "Release 1011", "Grass 7", "Kill 1 Qtn_Monster 42" }, targets.Calls);
        Assert.Equal(new[] { "warning", "alive ShowDownSolo 5", "exchange 2" }, heard);

        // Both routes are raised again after the destroy, and the call count must stay at four.
        first.OnDestroy();
        SimEvents.Make<EventGameStart>().Raise(null);
        QTNCustomEvent.Instance.OnKillShow(new QTNCustomEvent.KillShowInfo(1, EntityTypes.Qtn_Monster, 0, 42));
        Assert.Equal(4, targets.Calls.Count);
    }

    [Fact]
    public void SeatFilteredAndLateEventsAreDropped()
    {
        using var w = new ControlsWorld();
        var targets = new Targets { Seat = 3 };
        QTNEventHandler.Targets = targets;
        var bridge = new QTNEventHandler();
        bridge.Awake();
        var fails = new List<int>();
        var stamina = new List<float>();
        EventDispatcher.AddListener<EventPickItemFailed>(BusKeys.EV_DadeItemPickFail, e => fails.Add(e.seat));
        EventDispatcher.AddListener<float>(BusKeys.EV_AddStaminaPerSecond, stamina.Add);

        SimEvents.Make<EventPickItemFailed>(("seat", 2)).Raise(null);
        SimEvents.Make<EventPickItemFailed>(("seat", 3)).Raise(null);
        // FP keeps 16 fractional bits, so raw 65536 is 1.0 and raw 98304 is 1.5. Of the three
        // delays, the first has another buff type and the last another seat, which leaves 1.5 as
        // the one value heard.
        SimEvents.Make<EventBuffDelay>(("seat", 3), ("buffType", (GameBuffType)26), ("delayTime", FP.FromRaw(65536))).Raise(null);
        SimEvents.Make<EventBuffDelay>(("seat", 3), ("buffType", GameBuffType.AddStaminaPerSecond), ("delayTime", FP.FromRaw(98304))).Raise(null);
        SimEvents.Make<EventBuffDelay>(("seat", 4), ("buffType", GameBuffType.AddStaminaPerSecond), ("delayTime", FP.FromRaw(65536))).Raise(null);
        // The ended game alone must stop this ability, as the other tests' target accepts the same
        // event while Over is false.
        targets.Over = true;
        SimEvents.Make<EventReleaseAbility>(("sn", 1)).Raise(null);

        Assert.Equal(new[] { 3 }, fails);
        Assert.Equal(new[] { 1.5f }, stamina);
        Assert.Empty(targets.Calls);
        bridge.OnDestroy();
    }
}
