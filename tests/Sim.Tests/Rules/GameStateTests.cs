/*
 * Checks how timed and untimed game states are added, combined, stripped and removed, and what
 * they do to a unit's input. A state lives twice: as an entity with its remaining time, and as a
 * bit in the unit's StateList. Adding or removing changes the bits at once, while a tick rebuilds
 * them from the entities and from buffs that carry a state, so many tests look both before and
 * after a tick. A test builds a BuffWorld with its own state configurations, adds states by id,
 * and then compares the bit mask with the number of entities left.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Buffs;
using Sim.Rules;
using Sim.Rules.Systems;
using Xunit;
using static Sim.Tests.Rules.BuffWorld;
using Origin = Sim.Core.GameStateBuffOriginType;
using Rule = Sim.Core.Assets.Buffs.GameStateConf.OverrideType;

namespace Sim.Tests.Rules;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps worlds with different
/// assets from overlapping in tables such as ConstData.
/// </summary>
[Collection("Assets")]
public sealed unsafe class GameStateTests
{
    private static StateList* List(Entity* e) => Entity.GetStateList(e);

    /// <summary>
    /// Looks the state up by its bits; with -1 as the id the lookup still finds an entity that was
    /// added under a real id such as 9301.
    /// </summary>
    private static GameStateEntity* Only(BuffWorld w, Entity* e, GameState state) => GameStateSystem.GetStateEntity(w.F, List(e), state, -1);

    /// <summary>
    /// The state first gets 5 and is then added again with the second time. OverrideWhenLong keeps
    /// the larger value (2 gives 5, 7 gives 7), OverrideWhenShort the smaller, Merge adds them (5 +
    /// 2 = 7), OverrideAlways takes the new one and Cant keeps the old one.
    /// </summary>
    [Theory]
    [InlineData(Rule.OverrideWhenLong, 2, 5)]
    [InlineData(Rule.OverrideWhenLong, 7, 7)]
    [InlineData(Rule.OverrideWhenShort, 2, 2)]
    [InlineData(Rule.OverrideWhenShort, 7, 5)]
    [InlineData(Rule.Merge, 2, 7)]
    [InlineData(Rule.OverrideAlways, 2, 2)]
    [InlineData(Rule.Cant, 7, 5)]
    public void ReapplicationFollowsTheOverrideRule(Rule rule, int second, int expected)
    {
        using var w = new BuffWorld(State(9301, GameState.Rage, rule));
        Entity* hero = w.Hero();
        // The time argument is a raw fixed-point number, so 5 * FP.OneRaw means 5. Passing a plain
        // 5 would be a tiny fraction.
        GameStateSystem.StateListAddState(w.F, hero, null, null, 9301, 5 * FP.OneRaw);
        GameStateSystem.StateListAddState(w.F, hero, null, null, 9301, second * FP.OneRaw);
        Assert.Equal(1, w.StateEntityCount());
        Assert.Equal((FP)expected, Only(w, hero, GameState.Rage)->Fields.existTime);
    }

    /// <summary>
    /// The source's buff appends one half to control time: a slow of 2 from an enemy lasts 2 + 2 *
    /// 0.5 = 3. From a teammate it stays 2, and poisoning, which is no control state, stays 2 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(9302, 2, false, 3)]
    [InlineData(9302, 2, true, 2)]
    [InlineData(9303, 2, false, 2)]
    public void EnemyControlTimeLengthensOnlyControlStates(int stateId, int configured, bool sameTeam, int expected)
    {
        using var w = new BuffWorld(
            State(9302, GameState.MoveSlow, fixedTime: configured),
            State(9303, GameState.Poisoning, fixedTime: configured),
            Def(9401, GameBuffType.ControlTimeAppend, FP._1 / 2));
        Entity* hero = w.Hero(team: 1);
        Entity* other = w.Hero(team: sameTeam ? (short)1 : (short)2);
        // The buff sits on the unit that applies the state, not on the one that suffers it.
        GameBufferSystem.AddStateBuff(w.F, other, 9401, other, Origin.Common, 1);
        // A time of 0 leaves the length to the configuration's fixedTime.
        GameStateSystem.StateListAddState(w.F, hero, other, null, stateId, 0);
        GameStateEntity* e = GameStateSystem.GetStateEntity(w.F, List(hero), ConstData.GetStateConf(stateId)!.gameState, stateId);
        Assert.Equal((FP)expected, e->Fields.existTime);
    }

    [Fact]
    public void SameBitsWithAnotherIdGiveTwoEntitiesAndAnEleventhStateLastsOneRebuild()
    {
        // Ten configurations share the Rage bit under different ids, and the eleventh is switched
        // to Barrier so that its bit can be told apart from theirs.
        var confs = new GameStateConf[11];
        for (int i = 0; i < 11; i++) confs[i] = State(9310 + i, GameState.Rage);
        confs[10].gameState = GameState.Barrier;
        using var w = new BuffWorld(confs);
        Entity* hero = w.Hero();
        for (int i = 0; i < 11; i++) GameStateSystem.StateListAddState(w.F, hero, null, null, 9310 + i, 0);

        // The eleventh state finds no room for an entity, yet its bit is set straight away. The
        // next rebuild reads only what is stored, so Barrier disappears and Rage remains.
        Assert.Equal(10, w.StateEntityCount());
        Assert.True(GameStateSystem.StateListHasState(List(hero), GameState.Rage | GameState.Barrier));
        w.Tick(1);
        Assert.Equal((int)GameState.Rage, List(hero)->stateList);
    }

    /// <summary>A stun with no time of its own, which only its removal ends.</summary>
    const int UntimedStun = 9330;

    [Fact]
    public void TimedStatesExpireAndUntimedOnesStay()
    {
        using var w = new BuffWorld(State(UntimedStun, GameState.Paralysis));
        Entity* hero = w.Hero();
        GameStateSystem.StateListAddState(w.F, hero, null, null, GameStateSystem.EndOfMatchState, 0);
        GameStateSystem.StateListAddState(w.F, hero, null, null, UntimedStun, 0);
        // The end-of-match state brings its own length of 3. It must still hold one tick before
        // that time is up and be gone on the following tick, which pins the exact tick of expiry.
        w.Tick(w.Ticks(3) - 1);
        Assert.True(GameStateSystem.StateListHasState(List(hero), GameState.Invincible));
        w.Tick(1);
        Assert.Equal((int)GameState.Paralysis, List(hero)->stateList);
        Assert.Equal(1, w.StateEntityCount());
    }

    [Fact]
    public void InvincibilityStripsDamageStatesAndSuperArmourTheControlOnes()
    {
        // Each configuration stands for one outcome: poisoning and the buff's Frozen fall to
        // invincibility, reversed input and the stun fall to super armour, and the slow survives
        // both.
        using var w = new BuffWorld(
            State(9320, GameState.Poisoning),
            State(9321, GameState.SuperArmor),
            State(9322, GameState.MoveSlow),
            State(9323, GameState.ReverseInputMove),
            State(UntimedStun, GameState.Paralysis),
            Def(9402, GameBuffType.DamageAppend, 1, gameState: GameState.Frozen));
        Entity* hero = w.Hero();
        GameStateSystem.StateListAddState(w.F, hero, null, null, GameStateSystem.EndOfMatchState, 0);
        foreach (int id in new[] { 9320, 9321, 9322, 9323, UntimedStun })
            GameStateSystem.StateListAddState(w.F, hero, null, null, id, 0);
        GameBufferSystem.AddStateBuff(w.F, hero, 9402, hero, Origin.Common, 1);

        w.Tick(1);

        // Six state entities went in; poisoning, reversed input and the stun are destroyed, which
        // leaves three. Frozen has no entity here, because its bit comes from the buff.
        Assert.Equal((int)(GameState.Invincible | GameState.SuperArmor | GameState.MoveSlow), List(hero)->stateList);
        Assert.Equal(3, w.StateEntityCount());
        // The buff's own bits come back with every rebuild and are stripped again.
        w.Tick(1);
        Assert.False(GameStateSystem.StateListHasState(List(hero), GameState.Frozen));
        // Only the bit is stripped; the buff that supplies it stays on the hero.
        Assert.Single(w.BuffsOf(hero));
    }

    /// <summary>
    /// The input starts as move 1, slot 101, auto true. A stun blanks all three, AbilityInvaild
    /// leaves the move alone, and a slow changes nothing. Reversal turns move code 1 into 91: a
    /// code covers two degrees, so 90 codes are half a turn.
    /// </summary>
    [Theory]
    [InlineData(GameState.Paralysis, 0, 255, false)]
    [InlineData(GameState.AbilityInvaild, 1, 255, false)]
    [InlineData(GameState.MoveSlow, 1, 101, true)]
    [InlineData(GameState.ReverseInputMove, 91, 101, true)]
    public void StatesBlankTheInputOfTheTick(GameState state, int move, int slot, bool auto)
    {
        using var w = new BuffWorld(State(9330, state));
        var hero = (Qtn_GameUnitBase*)w.Hero();
        GameStateSystem.StateListAddState(w.F, (Entity*)hero, null, null, 9330, 0);
        // The tick rewrites this input in place, so the same field is read back afterwards.
        hero->BotDataComponent.BotInput = new Input { encodeMoveDir = 1, encodeSlotID = 101, autoAbility = true };
        hero->DynamicBody.Velocity = new FPVector2(3, 4);

        w.Tick(1);

        Input input = hero->BotDataComponent.BotInput;
        Assert.Equal((move, slot, auto), (input.encodeMoveDir, input.encodeSlotID, input.autoAbility));
        // Velocity is cleared exactly in the case where the move code was blanked; the other
        // states must leave (3, 4) nonzero.
        Assert.Equal(move == 0, hero->DynamicBody.Velocity == FPVector2.Zero);
    }

    [Fact]
    public void AStunnedUnitStandsStillUnderMoveInput()
    {
        // The sample's stun carries its state on the buff itself.
        using var w = new BuffWorld();
        var hero = (Qtn_GameUnitBase*)w.Hero();
        GameBufferSystem.AddStateBuff(w.F, (Entity*)hero, 2003, (Entity*)hero, Origin.Common, 1);
        // The buff's last tick removes it before the state pass, so that tick walks again.
        for (int i = 0; i < w.Ticks(1) - 1; i++)
        {
            // Input and velocity are set again before every tick, because the previous tick has
            // just cleared them. Otherwise later rounds would pass without the stun doing
            // anything.
            hero->BotDataComponent.BotInput.encodeMoveDir = 45;
            hero->DynamicBody.Velocity = new FPVector2(1, 0);
            w.Tick(1);
            Assert.Equal(0, hero->BotDataComponent.BotInput.encodeMoveDir);
            Assert.Equal(FPVector2.Zero, hero->DynamicBody.Velocity);
        }
        hero->BotDataComponent.BotInput.encodeMoveDir = 45;
        w.Tick(1);
        Assert.Equal(45, hero->BotDataComponent.BotInput.encodeMoveDir);
    }

    [Fact]
    public void ADeadUnitHasNoBitsButKeepsItsStates()
    {
        using var w = new BuffWorld();
        Entity* hero = w.Hero();
        GameStateSystem.StateListAddState(w.F, hero, null, null, GameStateSystem.PveRebornState, 0);
        // Zero hit points make the unit dead for the state pass: its mask is emptied, but the
        // entity is kept and still counted.
        Entity.GetHPInfo(hero)->hp = FP._0;
        w.Tick(1);
        Assert.Equal(0, List(hero)->stateList);
        Assert.Equal(1, w.StateEntityCount());
    }

    [Fact]
    public void WaitingToRespawnNeverFillsTheStateTable()
    {
        using var w = new BuffWorld();
        var hero = (Qtn_GameUnitBase*)w.Hero();
        hero->EntityEventsTime.reborning = true;
        hero->EntityEventsTime.rebornTimeNeed = 100;
        // A state is added and ticked three times as often as the entity table has places. If
        // waiting units kept their states, the table would fill up; the count of 0 shows that each
        // one is cleared while the respawn is pending.
        for (int i = 0; i < 3 * GameStateEntity.MAX_COUNT; i++)
        {
            GameStateSystem.StateListAddState(w.F, (Entity*)hero, null, null, GameStateSystem.PveRebornState, 0);
            w.Tick(1);
        }
        Assert.Equal(0, w.StateEntityCount());
        Assert.Equal(0, hero->StateList.stateList);

        // The elapsed time now reaches the 100 needed, so the tick completes the respawn and
        // grants invincibility.
        hero->EntityEventsTime.rebornTime = 100;
        w.Tick(1);
        Assert.True(GameStateSystem.StateListHasState(&hero->StateList, GameState.Invincible));
    }

    [Fact]
    public void RemovingByIdOrByBitsDestroysTheEntities()
    {
        using var w = new BuffWorld(State(9340, GameState.Rage), State(9341, GameState.Rage), State(9342, GameState.Barrier));
        Entity* hero = w.Hero();
        foreach (int id in new[] { 9340, 9341, 9342 }) GameStateSystem.StateListAddState(w.F, hero, null, null, id, 0);

        GameStateSystem.StateListRemoveState(w.F, List(hero), GameState.Rage, 9340);
        Assert.Equal(2, w.StateEntityCount());
        // Removing by id clears the shared bit at once; the other Rage holder brings it back on the rebuild.
        Assert.False(GameStateSystem.StateListHasState(List(hero), GameState.Rage));
        // This rebuild restores the Rage bit from 9341, so that the mask removal below has both
        // Rage and Barrier to clear. Heal is in that mask though the hero lacks it, so a state
        // need match only part of the mask.
        w.Tick(1);
        w.States.RemoveAllStates(w.F, List(hero), GameState.Rage | GameState.Barrier | GameState.Heal);
        Assert.Equal(0, w.StateEntityCount());
        Assert.Equal(0, List(hero)->stateList);
    }

    [Fact]
    public void EveryHeroGetsTheEndOfMatchState()
    {
        using var w = new BuffWorld();
        Entity* a = w.Hero();
        Entity* b = w.Hero(team: 2);
        // Raised as a signal without a tick, so the state must be on the heroes of both teams as
        // soon as the call returns.
        w.F.Signals.GameOver();
        Assert.True(GameStateSystem.StateListHasState(List(a), GameState.Invincible));
        Assert.True(GameStateSystem.StateListHasState(List(b), GameState.Invincible));
    }

    [Fact]
    public void ADashTakesItsUntimedStatesWithItAndLeavesTheTimedOnes()
    {
        // The buffer lists an untimed state, a 0 entry and a timed state. The 0 must leave no
        // state behind, as the count of one at the end confirms.
        using var w = new BuffWorld(State(9350, GameState.SuperArmor),
            new MoveBuffer { Guid = AssetHelper.NameOf(TranslateBufferBase.Prefix, 77), buffID = 77, stateIds = [9350, 0, GameStateSystem.EndOfMatchState] });
        Entity* hero = w.Hero();
        w.F.Signals.TransBuffEnable(77, hero->EntityRef);
        Assert.True(GameStateSystem.StateListHasState(List(hero), GameState.SuperArmor | GameState.Invincible));

        // Ending the movement removes super armour, which has no time and would otherwise stay for
        // good. Invincibility has its own length and runs on until that expires.
        w.F.Signals.TransBuffEnd(77, hero->EntityRef);

        Assert.Equal((int)GameState.Invincible, List(hero)->stateList);
        Assert.Equal(1, w.StateEntityCount());
    }
}
