/*
 * Tests how each tick judges players as idle or disconnected, and whose input then drives a hero.
 * InputSystem.Update compares the clock with the second of the last real input, sets the hero's
 * network state and hands the hero to its bot input where needed; GetInput then returns a pointer
 * to the chosen record. One player is the proxy whose input also carries the commands for bots,
 * and BotSystem elects another when that one drops out. Tests place heroes, set player input, move
 * the clock with AtSecond and call Update by hand, freeing the frame at the end.
 */
using Kit.Frames;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.InputCommandFixture;

namespace Sim.Tests.Rules;

public unsafe class InputSystemTests
{
    /// <summary>
    /// Idle heroes are judged only once the map has reached this state, so tests about idling call
    /// it before their first update.
    /// </summary>
    private static void Started(Frame f) => f.mapState = MapState.Cmd_StartFight;

    /// <summary>
    /// The limit depends on the current second, not on the last input. Up to second 44 in these
    /// rows, more than 8 idle seconds is too long; from 49 on it takes more than 15. So 35 + 9 = 44
    /// is idle too long, while 40 + 9 = 49 is not.
    /// </summary>
    [Theory]
    [InlineData(10, 8, false)]
    [InlineData(10, 9, true)]
    [InlineData(35, 9, true)]
    [InlineData(40, 9, false)]
    [InlineData(50, 15, false)]
    [InlineData(50, 16, true)]
    public void IdleLongerThanTheLimitOfTheMomentIsAfk(int lastInput, int idleSeconds, bool afk)
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Started(f);
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            // The first update with a real input stamps the second from which idling is counted.
            f.SetPlayerInput(0, Moving);
            AtSecond(f, lastInput);
            system.Update(f);
            Assert.Equal((short)lastInput, hero->PlayerNetState.vaildInputTime);

            f.SetPlayerInput(0, Idle);
            AtSecond(f, lastInput + idleSeconds);
            system.Update(f);
            Assert.Equal(afk, hero->PlayerNetState.playerAfk);
            Assert.Equal((short)lastInput, hero->PlayerNetState.vaildInputTime);
            // Idling marks the hero but does not hand it to the bot; that takes a disconnect, a
            // bot or the forcing flag.
            Assert.False(hero->BotDataComponent.trusteeshipWithBot);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void PredictedFramesLeaveTheAfkStateAlone()
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Started(f);
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            f.SetPlayerInput(0, Idle);
            // On a verified frame this flag would mark the hero as disconnected at once, so
            // unchanged state shows that the frame being a prediction is what stops the update.
            f.SetPlayerInputFlags(0, InputFlags.PlayerNotPresent);
            AtSecond(f, 30, verified: false);
            system.Update(f);
            Assert.Equal((0, false, false, false), (hero->PlayerNetState.vaildInputTime, hero->PlayerNetState.playerAfk,
                hero->PlayerNetState.playerDis, hero->BotDataComponent.trusteeshipWithBot));
        }
        finally { f.Free(); }
    }

    [Fact]
    public void BeforeTheFightStartsNoConnectedHeroGoesAfk()
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            f.SetPlayerInput(0, Idle);
            AtSecond(f, 100);
            system.Update(f);
            Assert.False(hero->PlayerNetState.playerAfk);
            // Before the fight the stamp follows the clock even without input, so waiting time is
            // not held against the player once the fight starts.
            Assert.Equal((short)100, hero->PlayerNetState.vaildInputTime);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// For a dead hero that was not idle the stamp moves to the current second, so the time spent
    /// dead does not count. One already judged idle keeps both its mark and its old stamp of 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADeadHeroKeepsItsJudgement(bool wasAfk)
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Started(f);
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            hero->HPInfo.sign = LifeSigns.Died;
            hero->PlayerNetState.playerAfk = wasAfk;
            f.SetPlayerInput(0, Idle);
            AtSecond(f, 30);
            system.Update(f);
            Assert.Equal(wasAfk, hero->PlayerNetState.playerAfk);
            Assert.Equal(wasAfk ? (short)0 : (short)30, hero->PlayerNetState.vaildInputTime);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void ADisconnectedHeroIsAfkAtOnceAndDrivenByItsBotInput()
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Started(f);
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            // The input shows movement and the clock is at second 1, so neither idleness nor the
            // time limit can explain the mark; the missing player does.
            f.SetPlayerInput(0, Moving);
            f.SetPlayerInputFlags(0, InputFlags.PlayerNotPresent);
            AtSecond(f, 1);
            system.Update(f);
            Assert.True(hero->PlayerNetState.playerAfk);
            Assert.True(hero->PlayerNetState.playerDis);
            Assert.True(hero->BotDataComponent.trusteeshipWithBot);
            // Compares addresses, not contents: callers get the hero's own bot record itself
            // rather than a copy.
            Assert.True(InputSystem.GetInput(f, hero->EntityRef) == &hero->BotDataComponent.BotInput);

            // Once the player is back, the next update returns control to the player's input
            // without any further call.
            f.SetPlayerInputFlags(0, InputFlags.None);
            AtSecond(f, 2);
            system.Update(f);
            Assert.False(hero->PlayerNetState.playerDis);
            Assert.False(hero->BotDataComponent.trusteeshipWithBot);
            Assert.True(InputSystem.GetInput(f, hero->EntityRef) == f.GetPlayerInput(0));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Either reason is enough by itself: not being human, or the debug flag on a human hero. The
    /// fight has not started here, so the hand-over does not wait for it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void BotsAndForcedHeroesAreHandedToTheirBotInput(bool human, bool forced)
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0, human);
            hero->BotDataComponent.trusteeshipWithBotDebug = forced;
            AtSecond(f, 1);
            system.Update(f);
            Assert.True(hero->BotDataComponent.trusteeshipWithBot);
            Assert.False(hero->PlayerNetState.playerAfk);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// A disconnect moves the proxy in any case shown here with the transfer flag off, while idling
    /// moves it only with that flag on. Without the flag, seat 0 stays proxy although it has been
    /// idle for 19 seconds.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, true, false, 0)]
    public void TheProxyIsReElectedWhenItsHolderDropsOut(bool disconnects, bool idles, bool afkTrans, int newSeat)
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            Started(f);
            AddHero(f, 1, 1);
            AddHero(f, 0, 0);
            BotSystem.ForceProxy(f, 0);
            BotSystem.FindProxy(f)->Fields.afkTransProxy = afkTrans;
            f.SetPlayerInput(0, Moving);
            f.SetPlayerInput(1, Moving);
            // This first update stamps second 1 for both players. Seat 1 keeps moving afterwards,
            // so it remains a fit successor at second 20.
            AtSecond(f, 1);
            system.Update(f);

            if (disconnects) f.SetPlayerInputFlags(0, InputFlags.PlayerNotPresent);
            if (idles) f.SetPlayerInput(0, Idle);
            AtSecond(f, 20);
            system.Update(f);
            Assert.Equal(newSeat, BotSystem.ProxySeat(f));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Seat 2 wins over seat 3 although seat 3 was created first. When every connected hero is
    /// idle, the choice falls on seat 1 and the proxy is marked idle; disconnected seat 0 is passed
    /// over both times.
    /// </summary>
    [Fact]
    public void ReElectionPrefersTheFirstConnectedHeroThatIsNotAfk()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* last = AddHero(f, 3, 3);
            Qtn_GameUnitBase* active = AddHero(f, 2, 2);
            Qtn_GameUnitBase* idle = AddHero(f, 1, 1);
            Qtn_GameUnitBase* gone = AddHero(f, 0, 0);
            gone->PlayerNetState.playerDis = true;
            idle->PlayerNetState.playerAfk = true;
            BotSystem.ReSet(f);
            Assert.Equal(2, BotSystem.ProxySeat(f));
            Assert.False(BotSystem.FindProxy(f)->Fields.afk);

            active->PlayerNetState.playerAfk = true;
            last->PlayerNetState.playerAfk = true;
            BotSystem.ReSet(f);
            Assert.Equal(1, BotSystem.ProxySeat(f));
            Assert.True(BotSystem.FindProxy(f)->Fields.afk);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Builds a proxy's input that carries one full action addressed to a single bot seat, plus a
    /// move for each of eighteen seats. The move for seat i is 60 + i, so the tests can tell which
    /// entry was read.
    /// </summary>
    private static Input ProxyInput(byte botSeat)
    {
        Input input = Moving;
        input.botInput.botAbility = new BotInput
        {
            encodeSlotID = 102, encodeMoveDir = 5, encodeForwardDir = 6, encodeAbilityWorldDir = 7,
            seat = botSeat, abilityLengthInteger = 3, abilityLengthDecimal = 25, autoAbility = true,
        };
        for (int i = 0; i < 18; i++) input.botInput.botEncodeMoveDirs[i] = (byte)(60 + i);
        return input;
    }

    /// <summary>
    /// Seat 1 receives the action and its move. An action addressed to seat 255 reaches nobody
    /// here, yet the moves still arrive. Offline, neither part is copied.
    /// </summary>
    [Theory]
    [InlineData(false, 1, true, true)]
    [InlineData(false, 255, false, true)]
    [InlineData(true, 1, false, false)]
    public void TheProxysPayloadDrivesTheBots(bool offline, byte botSeat, bool actionCopied, bool movesCopied)
    {
        var system = new InputSystem();
        Frame f = Create(offline);
        try
        {
            Qtn_GameUnitBase* bot = AddHero(f, 1, -1, human: false);
            bot->BotDataComponent.trusteeshipWithBot = true;
            bot->BotDataComponent.BotInput.encodeSlotID = Input.NoSlot;
            AddHero(f, 0, 0);
            BotSystem.ForceProxy(f, 0);
            f.SetPlayerInput(0, ProxyInput(botSeat));
            // The frame is a prediction, which shows that bots are driven on those too, unlike the
            // idle judgement.
            AtSecond(f, 1, verified: false);
            system.Update(f);

            Input driven = *InputSystem.GetInput(f, bot->EntityRef);
            Assert.Equal(actionCopied,
                (driven.encodeSlotID, driven.encodeAbilityWorldDir, driven.encodeForwardDir, driven.abilityLengthInteger,
                    driven.abilityLengthDecimal, driven.autoAbility) == (102, 7, 6, 3, 25, true));
            // The move list wins over the move inside the action: seat 1 ends with 60 + 1 = 61,
            // not with 5.
            Assert.Equal(movesCopied ? 61 : actionCopied ? 5 : 0, driven.encodeMoveDir);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void ABotSeatBeyondThePayloadKeepsItsMove()
    {
        var system = new InputSystem();
        Frame f = Create();
        try
        {
            // The move list has entries for seats 0 to 17, so seat 18 is the first one past its
            // end. It must be skipped rather than read beyond the list.
            Qtn_GameUnitBase* bot = AddHero(f, 18, -1, human: false);
            bot->BotDataComponent.trusteeshipWithBot = true;
            bot->BotDataComponent.BotInput.encodeMoveDir = 9;
            AddHero(f, 0, 0);
            BotSystem.ForceProxy(f, 0);
            f.SetPlayerInput(0, ProxyInput(255));
            system.Update(f);
            Assert.Equal(9, bot->BotDataComponent.BotInput.encodeMoveDir);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void NpcsReadTheirBotInputAndDyingHeroesCannotFire()
    {
        Frame f = Create();
        try
        {
            NpcCommonEntity* npc = f.CreateNpcCommonEntity();
            Assert.True(InputSystem.GetInput(f, npc->EntityRef) == &npc->BotDataComponent.BotInput);

            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            hero->HPInfo.sign = LifeSigns.Dying;
            f.SetPlayerInput(0, new Input { encodeSlotID = 101, autoAbility = true, encodeMoveDir = 3 });
            // The returned pointer is still the player's own record, so the slot and automatic
            // fire are blanked in place while the move survives.
            Input* input = InputSystem.GetInput(f, hero->EntityRef);
            Assert.True(input == f.GetPlayerInput(0));
            Assert.Equal((255, false, 3), (input->encodeSlotID, input->autoAbility, input->encodeMoveDir));

            // A hero without a player has no player input to read and falls back to its bot
            // record.
            Qtn_GameUnitBase* orphan = AddHero(f, 1, -1);
            Assert.True(InputSystem.GetInput(f, orphan->EntityRef) == &orphan->BotDataComponent.BotInput);

            EntityRef gone = hero->EntityRef;
            f.DestroyEntity(gone);
            f.PostSimulateCleanup();
            Assert.True(InputSystem.GetInput(f, gone) == null);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The three texts are parsed as a set. A missing one, one that is no number or one that is too
    /// large, such as 70000, brings back 8, 15 and 45 for the whole set.
    /// </summary>
    [Theory]
    [InlineData("5", "20", "30", 5, 20, 30)]
    [InlineData("5", null, "30", 8, 15, 45)]
    [InlineData("5", "x", "30", 8, 15, 45)]
    [InlineData("5", "20", "70000", 8, 15, 45)]
    public void AfkLimitsAreTakenAllTogetherOrNotAtAll(string? quick, string? normal, string? limit, int q, int n, int l)
    {
        var system = new InputSystem();
        // Loads valid values first, so the failing rows show a return to the defaults and not
        // merely that the earlier values were left alone.
        system.LoadAfkTimes("1", "2", "3");
        system.LoadAfkTimes(quick, normal, limit);
        Assert.Equal((q, n, l), (system.QTN_AFK_TIME_QUICK, system.QTN_AFK_TIME_NORMAL, system.QTN_AFK_QUICK_LIMIT));
    }
}
