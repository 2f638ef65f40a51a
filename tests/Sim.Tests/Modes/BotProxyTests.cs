/*
 * Checks which seat drives the bots and what becomes of a dead bot's input. BotSystem.ProxySeat
 * answers -1 until a player's data has arrived; then the first arrival holds the role until it
 * goes absent and another present player takes over. The tests feed the runner inputs or absences
 * tick by tick and read the result from the verified frame.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Modes;
using Sim.Rules;
using Sim.Rules.Systems;

namespace Sim.Tests.Modes;

[Collection("Assets")]
public unsafe class BotProxyTests
{
    private static readonly List<RuntimePlayer> Roster = new() { ModeMatch.Seat(0, 0), ModeMatch.Seat(1, 0), ModeMatch.Seat(2, 1) };

    [Fact]
    public void NobodyDrivesTheBotsBeforeAPlayerArrives()
    {
        using var match = new ModeMatch(Roster);
        match.Step();
        Assert.Equal(-1, BotSystem.ProxySeat(match.Verified));
    }

    [Fact]
    public void TheFirstPlayerToArriveDrivesTheBotsAndHandsOverWhenItLeaves()
    {
        using var match = new ModeMatch(Roster, beforeStart: runner =>
        {
            // Delivered in player order: seat 0's record arrives first, seat 1's second.
            runner.SetPlayerData(1, RuntimePlayer.ToByteArray(Roster[1]), 2);
            runner.SetPlayerData(0, RuntimePlayer.ToByteArray(Roster[0]), 1);
        });
        var moving = new Input { moveDesiredDir = new FPVector2(0, 1), slotID = -1 };
        // The counter is shared by the calls to Play, so the second one carries on at tick 6 after
        // the first has used ticks 1 to 5.
        int tick = 0;
        void Play(int ticks, bool seatZeroGone)
        {
            for (int i = 0; i < ticks; i++)
            {
                tick++;
                if (seatZeroGone) match.Runner.SetPlayerAbsent(tick, 0);
                else match.Runner.SetInput(tick, 0, moving);
                match.Runner.SetInput(tick, 1, moving);
                // Seat 2 is reported absent on each tick, so it can never be the one to take over.
                match.Runner.SetPlayerAbsent(tick, 2);
                match.Runner.Update();
            }
        }

        Play(5, false);
        BotProxy* proxy = BotSystem.FindProxy(match.Verified);
        Assert.Equal((0, true, true, false), (proxy->Fields.proxySeat, proxy->Fields.inited, proxy->Fields.afkTransProxy, proxy->Fields.afk));
        Play(3, true);
        // Seat 1 is the only seat still sending input, so the role passes to it within these three
        // ticks.
        Assert.Equal(1, BotSystem.ProxySeat(match.Verified));
    }

    [Fact]
    public void ADeadBotsInputIsClearedOnceTheMatchHasStarted()
    {
        using var match = new ModeMatch(Roster);
        match.Step();
        Qtn_GameUnitBase* bot = AI.GetUnitBase(match.Verified, 2);
        Assert.True(bot->BotDataComponent.trusteeshipWithBot);
        bot->HPInfo.hp = FP._0;
        bot->HPInfo.sign = LifeSigns.Died;
        // Each field gets a value unlike its cleared one, so the check below can tell that all
        // three were reset.
        bot->BotDataComponent.BotInput = new Input { moveDesiredDir = new FPVector2(1, 0), autoAbility = true, slotID = 3 };
        match.Verified.SystemDisable<VorlenMgr>();
        match.Step();
        // The unit is looked up again after the step instead of reading through the earlier
        // pointer. A cleared slotID reads 255, not 0.
        Input cleared = AI.GetUnitBase(match.Verified, 2)->BotDataComponent.BotInput;
        Assert.Equal((FPVector2.Zero, false, 255), (cleared.moveDesiredDir, cleared.autoAbility, cleared.slotID));
    }
}
