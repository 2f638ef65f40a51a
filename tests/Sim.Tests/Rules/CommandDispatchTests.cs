/*
 * Sends player commands through AICommandSystem and checks who may give them and what they change.
 * Setup builds a frame with four heroes, a proxy seat and a TestMode that notes the calls reaching
 * the mode rules. A test stores commands with SetPlayerCommand, runs Update, and then looks at the
 * noted calls, the heroes' components or the event chain. Some tests ask CommandAuthority.Allows
 * directly, to check permission apart from effect. The asset tables are installed by the
 * constructor and released by Dispose, and a test frees its frame in a finally block.
 */
using System;
using System.Collections.Generic;
using Kit.Frames;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Maps;
using Sim.Core.Assets.Units;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.InputCommandFixture;

namespace Sim.Tests.Rules;

/// <summary>
/// Keeps the winning teams in the order announced. Setup passes it to the frame as the second
/// system, which is why a test finds it at Systems[1].
/// </summary>
public sealed class GameOverListener : SystemBase, ISignalGameOverWithTeam
{
    public List<int> Teams { get; } = new();
    public void GameOverWithTeam(Frame f, int winTeam) => Teams.Add(winTeam);
}

/// <summary>Commands reach the real rules, which read the process-wide tables, so these run in the serial asset collection.</summary>
[Collection("Assets")]
public unsafe class CommandDispatchTests : IDisposable
{
    /// <summary>
    /// This is the kind of buff a stamina reload resumes. The speed buff beside it has the same
    /// delay of 2 and serves as the kind that must be left alone.
    /// </summary>
    private const int StaminaBuff = 9100;
    private const int SpeedBuff = 9101;

    /// <summary>
    /// xUnit creates the class anew for each test case, so this runs before every one and Dispose
    /// after it. Only npc 21 and the two buffs are registered; a test needing another asset has to
    /// add it here, before Freeze.
    /// </summary>
    public CommandDispatchTests()
    {
        var db = new Kit.Assets.AssetDatabase();
        db.Register(new NpcConfAsset { Guid = NpcConfAsset.NpcConfAssetName + 21, sn = 21, prefabName = "npc" });
        db.Register(BuffWorld.Def(StaminaBuff, GameBuffType.AddStaminaPerSecond, FP._1, delay: 2));
        db.Register(BuffWorld.Def(SpeedBuff, GameBuffType.MoveSpeed, FP._1, delay: 2));
        db.Freeze();
        AssetHelper.Init();
        AssetHelper.Use(db);
    }

    public void Dispose() => AssetHelper.Release();

    /// <summary>Heroes at seats 0..3 driven by players 0..3; seat 0 is first in entity order. Rich slots may be dropped.</summary>
    private static (Frame F, TestMode Rules, AICommandSystem System) Setup(bool offline = false, int proxySeat = 3)
    {
        var system = new AICommandSystem();
        Frame f = Create(offline, system, new GameOverListener());
        var rules = TestMode.On(f, new Sim.Modes.Gem.Config.MapGemConfAsset { discardable = new List<SlotType> { SlotType.Rich } });
        // Added from seat 3 down to 0 because the hero added last comes first in entity order. The
        // walk over the heroes then goes from seat 0 to 3, the order in which tests expect the
        // calls.
        for (int seat = 3; seat >= 0; seat--) AddHero(f, seat, seat);
        BotSystem.ForceProxy(f, proxySeat);
        // Commands are stored for the frame's current number, so it is set before any test calls
        // SetPlayerCommand.
        f.Number = 7;
        return (f, rules, system);
    }

    /// <summary>
    /// Searches by seat rather than position, since entity order runs against creation order. It
    /// throws when the seat is empty, so a wrong setup fails here and not through a null pointer
    /// later.
    /// </summary>
    private static Qtn_GameUnitBase* Hero(Frame f, int seat)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
            if (heroes.Current->SeatInfo.seat == seat) return heroes.Current;
        throw new InvalidOperationException($"no hero at seat {seat}");
    }

    [Fact]
    public void EveryPlayersCommandOfTheTickIsActedOn()
    {
        var (f, rules, system) = Setup();
        try
        {
            f.SetPlayerCommand(0, new UseBattleItem { itemID = 11 });
            f.SetPlayerCommand(1, new UseBattleItem { itemID = 12 });
            // This command reaches no mode rule, so it is missing from the expected calls and is
            // checked on the hero of seat 2 instead.
            f.SetPlayerCommand(2, new SetTrusteeshipAI { seat = 2 });
            f.SetPlayerCommand(3, new RebornInBattleCmd());
            system.Update(f);
            Assert.Equal(new[] { "item 0 11", "item 1 12", "reborn 3 True" }, rules.Calls);
            Assert.True(Hero(f, 2)->BotDataComponent.trusteeshipWithBotDebug);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void ACommandSetForAnotherTickIsNotSeen()
    {
        var (f, rules, system) = Setup();
        try
        {
            f.SetPlayerCommand(0, new FailInBattleCmd());
            // The command was stored for tick 7, and at tick 8 it no longer applies.
            f.Number = 8;
            system.Update(f);
            Assert.Empty(rules.Calls);
            // A player index just outside either end of the range gives null and does not throw.
            Assert.Null(f.GetPlayerCommand(-1));
            Assert.Null(f.GetPlayerCommand(FrameBase.MaxPlayers));
        }
        finally { f.Free(); }
    }

    [Fact]
    public void APlayerDrivingTwoHeroesHasItsCommandTakenOnce()
    {
        var (f, rules, system) = Setup();
        try
        {
            // Player 0 now drives seats 0 and 4. Seat 4 was added last, so the walk meets it first
            // and it takes the command; the hero at seat 0 must not act on it again.
            AddHero(f, 4, 0);
            f.SetPlayerCommand(0, new UnstuckInBattleCmd());
            system.Update(f);
            Assert.Equal(new[] { "unstuck 4" }, rules.Calls);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The sender sits at seat 1 in all rows, and is not the proxy, which is seat 3. A command
    /// naming another seat is refused, and the last two, which carry no seat here, are accepted.
    /// </summary>
    public static TheoryData<DeterministicCommand, int, bool> SeatCommands => new()
    {
        { new DiscardItem { seat = 1, index = 0 }, 1, true },
        { new DiscardItem { seat = 2, index = 0 }, 1, false },
        { new ReloadStamina { seat = 1 }, 1, true },
        { new ReloadStamina { seat = 0 }, 1, false },
        { new SetTrusteeshipAI { seat = 1 }, 1, true },
        { new SetTrusteeshipAI { seat = 3 }, 1, false },
        { new EmojiCommand { seat = 1 }, 1, true },
        { new EmojiCommand { seat = 2 }, 1, false },
        { new Exchange { seat = 0 }, 1, false },
        { new UseBattleItem(), 1, true },
        { new AIAFKTrans(), 1, true },
    };

    [Theory]
    [MemberData(nameof(SeatCommands))]
    public void ACommandNamingASeatIsTakenOnlyFromThatSeatsPlayer(DeterministicCommand command, int senderSeat, bool allowed)
    {
        var (f, _, _) = Setup();
        try { Assert.Equal(allowed, CommandAuthority.Allows(f, Hero(f, senderSeat), command)); }
        finally { f.Free(); }
    }

    [Theory]
    // the bots' client (the proxy, or the one client offline) emotes for a bot's seat; nobody else does, and a
    // person's seat still takes its emoji from its own player only
    [InlineData(false, 3, 2, true, true)]
    [InlineData(false, 1, 2, true, false)]
    [InlineData(false, 3, 1, false, false)]
    [InlineData(true, 0, 2, true, true)]
    [InlineData(true, 0, 1, false, false)]
    public void AnEmojiForABotsSeatIsTakenFromTheBotsClientOnly(bool offline, int senderSeat, int seat, bool bot, bool allowed)
    {
        var (f, _, _) = Setup(offline, proxySeat: 3);
        try
        {
            // The flag belongs to the seat the emoji is for, not to the sender. Online, seat 1 is
            // refused for bot seat 2 because the proxy is seat 3; offline, seat 0 is accepted
            // although the proxy is still seat 3.
            Hero(f, seat)->BotDataComponent.trusteeshipWithBot = bot;
            Assert.Equal(allowed, CommandAuthority.Allows(f, Hero(f, senderSeat), new EmojiCommand { seat = (byte)seat, EmojiId = 1 }));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// These change the match as a whole and not the sender's own hero, so naming the right seat
    /// cannot be what permits them.
    /// </summary>
    public static TheoryData<DeterministicCommand> MatchCommands => new()
    {
        new GameOverCmd(), new CreateNpcCmd(), new CreateSoldierCmd(), new FillRageCmd(), new ChangeMapState(),
        new ForceTransformCmd(), new AIForceProxy(),
    };

    [Theory]
    [MemberData(nameof(MatchCommands))]
    public void AMatchWideCommandIsTakenOnlyFromTheProxyOrOffline(DeterministicCommand command)
    {
        var (online, _, _) = Setup(offline: false, proxySeat: 3);
        var (offline, _, _) = Setup(offline: true, proxySeat: 3);
        try
        {
            Assert.True(CommandAuthority.Allows(online, Hero(online, 3), command));
            Assert.False(CommandAuthority.Allows(online, Hero(online, 1), command));
            // Seat 1 is not the proxy in this frame either, so it is being offline that lets the
            // command through.
            Assert.True(CommandAuthority.Allows(offline, Hero(offline, 1), command));
        }
        finally
        {
            online.Free();
            offline.Free();
        }
    }

    [Fact]
    public void ARefusedCommandDoesNothingAndHoldsUpNoOne()
    {
        var (f, rules, system) = Setup();
        try
        {
            // Players 0 and 2 lack the proxy role, and player 1 names another's seat, so three
            // commands are refused. The valid one comes last in the walk, and team 5 being
            // announced proves that the refusals did not stop it.
            f.SetPlayerCommand(0, new GameOverCmd { teamId = 1 });
            f.SetPlayerCommand(1, new SetTrusteeshipAI { seat = 2 });
            f.SetPlayerCommand(2, new ChangeMapState { mapState = MapState.Cmd_Next });
            f.SetPlayerCommand(3, new GameOverCmd { teamId = 5 });
            system.Update(f);
            Assert.Empty(rules.Calls);
            Assert.False(Hero(f, 2)->BotDataComponent.trusteeshipWithBotDebug);
            Assert.Equal(new[] { 5 }, ((GameOverListener)f.Systems[1]).Teams);
        }
        finally { f.Free(); }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(255, false)]
    public void ADiscardIndexOutsideTheSlotsIsIgnored(byte index, bool discarded)
    {
        var (f, _, system) = Setup();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, 1);
            // Rich is the type Setup marks as discardable, and filling all the slots with it
            // leaves the index as the only thing that decides. Index 9 is the last slot and 10 the
            // first one past the end.
            for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
                hero->AbilityComponent.slotInfos(i) = new SlotInfo { sType = SlotType.Rich, id = 5 };
            f.SetPlayerCommand(1, new DiscardItem { seat = 1, index = index });
            system.Update(f);
            // Checks the other slots too, so a discard that emptied a neighbour, or one that
            // wrapped a large index round, would fail.
            for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
                Assert.Equal(discarded && i == index ? SlotType.None : SlotType.Rich, hero->AbilityComponent.slotInfos(i).sType);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The columns are pending choices, debug flag, list given, developer match, choices left, and
    /// buff awarded. A pending choice is spent by the award, so 2 becomes 1, and needs no developer
    /// match. A debug choice works without a pending one, but only in a developer match, and the
    /// count stays 0. Without a list nothing is spent: 2 stays 2.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, true, 0, false)]
    [InlineData(2, false, true, false, 1, true)]
    [InlineData(0, true, true, true, 0, true)]
    [InlineData(0, true, true, false, 0, false)]
    [InlineData(2, false, false, true, 2, false)]
    public void ABuffChoiceNeedsAPendingChoiceOrDebugInADeveloperMatchAndAList(byte pending, bool debug, bool withList, bool devMatch, byte left, bool awarded)
    {
        var (f, rules, system) = Setup();
        try
        {
            f.RuntimeConfig!.isDev = devMatch;
            Hero(f, 1)->LevelAbleCom.chooseBuffCount = pending;
            // The chosen function sets bulletThroughPlayer on the sender's weapon, which gives the
            // test a plain sign that the award went through.
            f.SetPlayerCommand(1, new ChooseAdvBuff
            {
                debug = debug, buffIDs = withList ? new List<int> { 4 } : null, m_func = (byte)ChooseAdvBuff.Function.BulletThroughPlayer,
            });
            system.Update(f);
            Assert.Equal(left, Hero(f, 1)->LevelAbleCom.chooseBuffCount);
            Assert.Equal(awarded, Hero(f, 1)->WeaponComponent.bulletThroughPlayer);
            Assert.Empty(rules.Calls);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void AnEmptyBuffListIsTreatedAsNone()
    {
        var (f, rules, system) = Setup();
        try
        {
            Hero(f, 1)->LevelAbleCom.chooseBuffCount = 1;
            f.SetPlayerCommand(1, new ChooseAdvBuff { buffIDs = new List<int>(), m_func = (byte)ChooseAdvBuff.Function.BulletThroughPlayer });
            system.Update(f);
            // The pending choice is still there, so an empty list does not cost the player the
            // choice.
            Assert.Equal(1, Hero(f, 1)->LevelAbleCom.chooseBuffCount);
            Assert.False(Hero(f, 1)->WeaponComponent.bulletThroughPlayer);
            Assert.Empty(rules.Calls);
        }
        finally { f.Free(); }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void AnNpcIsCreatedOnlyFromANonEmptyIdList(bool withList, bool withIds)
    {
        var (f, _, system) = Setup();
        try
        {
            List<int>? ids = withList ? (withIds ? new List<int> { 21, 22 } : new List<int>()) : null;
            // Sent by the proxy, player 3, so permission is settled and only the list decides.
            // From the ids 21 and 22 a single npc is expected, 21, on the team named in the
            // command.
            f.SetPlayerCommand(3, new CreateNpcCmd { npcSn = ids, defaultTeamID = 2 });
            system.Update(f);
            var made = new List<string>();
            var npcs = f.GetAllNpcCommonEntities(false);
            while (npcs.Next()) made.Add($"npc {npcs.Current->Fields.npcSn} team {npcs.Current->TeamInfo.teamID}");
            Assert.Equal(withIds ? new[] { "npc 21 team 2" } : Array.Empty<string>(), made);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Only the upper end is limited: 150 against a maximum of 100 is stored as 100, while -5 is
    /// stored as it is.
    /// </summary>
    [Theory]
    // rage sent, the entity's maximum → rage stored
    [InlineData(40, 100, 40)]
    [InlineData(150, 100, 100)]
    [InlineData(-5, 100, -5)]
    public void RageIsSetInWholeUnitsCappedAtTheMaximum(int rage, int max, int stored)
    {
        var (f, _, system) = Setup();
        try
        {
            Qtn_GameUnitBase* target = Hero(f, 2);
            // Starting at 7, a value found in none of the rows, shows that the command replaces
            // the rage and does not add to it.
            target->AmmoProperty = new AmmoProperty { rageMax = max, rageValue = 7 };
            f.SetPlayerCommand(3, new FillRageCmd { entityRef = target->EntityRef, rage = rage });
            system.Update(f);
            Assert.Equal((FP)stored, target->AmmoProperty.rageValue);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void RageIsFilledOnlyOnAnEntityThatExists()
    {
        var (f, _, system) = Setup();
        try
        {
            Qtn_GameUnitBase* other = Hero(f, 1);
            // A second entity with room for rage would reveal a write that landed on the wrong
            // target.
            other->AmmoProperty = new AmmoProperty { rageMax = 100 };
            EntityRef target = Hero(f, 2)->EntityRef;
            f.DestroyEntity(target);
            // Destroyed entities are removed in the cleanup, so without it the ref might still
            // lead to the hero.
            f.PostSimulateCleanup();
            f.SetPlayerCommand(3, new FillRageCmd { entityRef = target, rage = 50 });
            system.Update(f);
            Assert.True(f.GetEntity(target) == null);
            Assert.Equal(FP._0, other->AmmoProperty.rageValue);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// In the last row seat 2 reloads for itself, which is permitted, but the paused buff belongs
    /// to seat 0 and must stay paused. In the second row the seat is right and the buff is of
    /// another kind.
    /// </summary>
    [Theory]
    // buff kind, command's seat → the hero at seat 0 has its paused buff resumed
    [InlineData(StaminaBuff, 0, true)]
    [InlineData(SpeedBuff, 0, false)]
    [InlineData(StaminaBuff, 2, false)]
    public void ReloadStaminaResumesThePausedStaminaBuffOfTheSeatsHero(int buffId, byte seat, bool resumed)
    {
        var (f, _, system) = Setup();
        try
        {
            var hero = (Entity*)Hero(f, 0);
            GameBufferSystem.AddStateBuff(f, hero, buffId, hero, GameStateBuffOriginType.Common, 1);
            GameStateBuffEntity* buff = GameBufferSystem.FindGameStateBuff(f, hero, buffId, GameStateBuffOriginType.Common, null);
            buff->Fields.onPause = true;
            // Zero differs from the buff's own delay of 2, so finding 2 afterwards shows that the
            // reload started the delay again.
            buff->Fields.delayTime = FP._0;
            f.SetPlayerCommand(seat, new ReloadStamina { seat = seat });
            system.Update(f);
            Assert.Equal(!resumed, buff->Fields.onPause);
            Assert.Equal(resumed ? (FP)2 : FP._0, buff->Fields.delayTime);
            var delays = new List<(int Seat, FP Delay, GameBuffType Kind)>();
            for (Kit.Events.EventBase? e = f.EventHead; e is not null; e = e._tail)
                if (e is EventBuffDelay d) delays.Add((d.seat, d.delayTime, d.buffType));
            // The list must match exactly, so a resumed buff raises one delay event, with its
            // seat, delay and kind, and an untouched buff raises none.
            Assert.Equal(resumed ? new[] { (0, (FP)2, GameBuffType.AddStaminaPerSecond) } : Array.Empty<(int, FP, GameBuffType)>(), delays);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void ProxyCommandsMoveTheRoleAndItsHandOverSwitch()
    {
        // Offline, because players 1 and 2 are not the proxy and the first command would be
        // refused online. The role starts at seat 3 and moves to seat 1, and the switch is then
        // read from the proxy found after the update.
        var (f, _, system) = Setup(offline: true);
        try
        {
            f.SetPlayerCommand(1, new AIForceProxy());
            f.SetPlayerCommand(2, new AIAFKTrans { trans = true });
            system.Update(f);
            Assert.Equal(1, BotSystem.ProxySeat(f));
            Assert.True(BotSystem.FindProxy(f)->Fields.afkTransProxy);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void ModeCommandsReachTheModeRulesAndAStaminaReloadDoesNotEndTheWalk()
    {
        var (f, rules, system) = Setup();
        try
        {
            // Seat 0 is first in the walk, so if a reload ended it, the commands of players 1 and
            // 3 would never reach the rules.
            f.SetPlayerCommand(0, new ReloadStamina { seat = 0 });
            f.SetPlayerCommand(1, new FailInBattleCmd());
            f.SetPlayerCommand(3, new ChangeMapState { mapState = MapState.Cmd_AllClear });
            system.Update(f);
            // Player 3 has already used this tick's command, so the soldier command is stored for
            // the next tick and handled by a second update.
            f.Number++;
            f.SetPlayerCommand(3, new CreateSoldierCmd { soldierId = 6 });
            system.Update(f);
            Assert.Equal(new[] { "fail 1", "mapState Cmd_AllClear", "soldier 6" }, rules.Calls);
        }
        finally { f.Free(); }
    }
}
