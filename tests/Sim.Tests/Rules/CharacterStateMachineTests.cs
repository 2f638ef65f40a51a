/*
 * Drives the character state machine at three levels: conditions sent through FsmHandler, state
 * objects asked directly, and whole updates of QTNFSMSystem fed with player input. Each test
 * creates a frame, adds one hero whose state id is written straight into its component, acts once
 * and compares the state, animation, velocity or ability fields. Updates other than the one
 * testing the wait before the fight use Started, because until the fight begins the system holds
 * units in Idle. Frames are freed in a finally block, and abilities are registered through
 * Ability7 before the system looks them up by id.
 */
using System;
using System.Collections.Generic;
using Kit.Frames;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Fsm;
using Sim.Rules.Systems;
using Sim.Tests.Frames;
using static Sim.Tests.Rules.InputCommandFixture;

namespace Sim.Tests.Rules;

/// <summary>The machine reads the process-wide ability table, so these run in the serial asset collection.</summary>
[Collection("Assets")]
public unsafe class CharacterStateMachineTests : Sim.Tests.Assets.AbilityFixture
{
    /// <summary>A frame whose fight has begun (it has no mode, so its map state alone says so).</summary>
    private static Frame Started()
    {
        // The caller owns the frame and must free it.
        Frame f = Create();
        f.mapState = MapState.Cmd_StartFight;
        return f;
    }

    /// <summary>Ability 7, released from slot 4 (or 0) as a main weapon ability, costing 10 rage.</summary>
    private static void Ability7(Ability ability)
    {
        // Sets identity and cost alone; movement permissions and animation length are whatever the
        // caller put on the object. Registering comes last, when the ability is complete.
        ability.Guid = Ability.Prefix + 7;
        ability.sn = 7;
        ability.costType = CostType.Rage;
        ability.costValue = 10;
        Use(ability);
    }

    /// <summary>
    /// Writes the state id directly, so no enter logic runs and the hero can be put in any state,
    /// including ones it could not reach by itself. The speed of 2 is what the walking tests expect
    /// to see in the velocity.
    /// </summary>
    private static Qtn_GameUnitBase* Hero(Frame f, FsmStateID state, LifeSigns sign = LifeSigns.Live)
    {
        Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
        hero->FSMComponent.FSMID = (int)state;
        hero->HPInfo.sign = sign;
        hero->MoveSpeed.moveSpeed = 2;
        return hero;
    }

    private static FsmStateID State(Qtn_GameUnitBase* hero) => (FsmStateID)hero->FSMComponent.FSMID;

    /// <summary>
    /// Slots travel as 101 plus their index, so slot 4 is sent as 105.
    /// </summary>
    private static Input Fire(int slot, byte dir = 0) => new() { encodeSlotID = (byte)(101 + slot), encodeMoveDir = dir };

    /// <summary>
    /// Direction 1 is straight up: the tests below expect a quarter-turn rotation and a velocity
    /// along positive Y.
    /// </summary>
    private static Input Walk => new() { encodeSlotID = Input.NoSlot, encodeMoveDir = 1 };

    /// <summary>
    /// Samples the table through the handler, which also applies the change to the unit. Idle on
    /// Stun stays Idle here: the state answers Stun, but no state object exists for it, so the unit
    /// is left where it was.
    /// </summary>
    [Theory]
    [InlineData(FsmStateID.Idle, FsmCondition.Move, FsmStateID.Move)]
    [InlineData(FsmStateID.Idle, FsmCondition.MoveEnd, FsmStateID.Idle)]
    [InlineData(FsmStateID.Idle, FsmCondition.CrawlIdle, FsmStateID.CrawlIdle)]
    [InlineData(FsmStateID.Idle, FsmCondition.Stun, FsmStateID.Idle)]
    [InlineData(FsmStateID.Move, FsmCondition.MoveEnd, FsmStateID.Idle)]
    [InlineData(FsmStateID.Move, FsmCondition.CrawlIdle, FsmStateID.Move)]
    [InlineData(FsmStateID.Lasting, FsmCondition.Dead, FsmStateID.Lasting)]
    [InlineData(FsmStateID.PrepareSkill, FsmCondition.Move, FsmStateID.PrepareSkill)]
    [InlineData(FsmStateID.PrepareSkill, FsmCondition.ReleaseSkill, FsmStateID.ReleaseSkill)]
    [InlineData(FsmStateID.Cast, FsmCondition.CrawlIdle, FsmStateID.CrawlIdle)]
    [InlineData(FsmStateID.Cast, FsmCondition.Move, FsmStateID.Cast)]
    [InlineData(FsmStateID.ReleaseSkill, FsmCondition.ReleaseSkillStay, FsmStateID.ReleaseSkillEnd)]
    [InlineData(FsmStateID.ReleaseSkill, FsmCondition.ReleaseSkillEnd, FsmStateID.Idle)]
    [InlineData(FsmStateID.ReleaseSkill, FsmCondition.Move, FsmStateID.ReleaseSkill)]
    [InlineData(FsmStateID.ReleaseSkillEnd, FsmCondition.ReleaseSkillAnimationEnd, FsmStateID.Idle)]
    [InlineData(FsmStateID.ReleaseSkillEnd, FsmCondition.Move, FsmStateID.Move)]
    [InlineData(FsmStateID.ForceMove, FsmCondition.ForceMoveEnd, FsmStateID.Idle)]
    [InlineData(FsmStateID.ForceMove, FsmCondition.Move, FsmStateID.ForceMove)]
    [InlineData(FsmStateID.Dead, FsmCondition.Rebirth, FsmStateID.Idle)]
    [InlineData(FsmStateID.Dead, FsmCondition.Move, FsmStateID.Dead)]
    [InlineData(FsmStateID.Crawl, FsmCondition.MoveEnd, FsmStateID.Idle)]
    [InlineData(FsmStateID.CrawlIdle, FsmCondition.Move, FsmStateID.Move)]
    public void LiveUnitsFollowTheTransitionTable(FsmStateID from, FsmCondition condition, FsmStateID expected)
    {
        Frame f = Create();
        // The finally block frees the frame even when an assertion throws.
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, from);
            FsmHandler.HandleCondition(f, (Entity*)hero, condition);
            Assert.Equal(expected, State(hero));
        }
        finally { f.Free(); }
    }

    // Every exit of every state; a condition not listed keeps the state. Stun is a target with no state object.
    private static readonly Dictionary<FsmStateID, (FsmCondition On, FsmStateID To)[]> DocumentedExits = new()
    {
        [FsmStateID.Idle] =
        [
            (FsmCondition.Move, FsmStateID.Move), (FsmCondition.PrepareSkill, FsmStateID.PrepareSkill),
            (FsmCondition.Cast, FsmStateID.Cast), (FsmCondition.ReleaseSkill, FsmStateID.ReleaseSkill),
            (FsmCondition.ForceMove, FsmStateID.ForceMove), (FsmCondition.Stun, FsmStateID.Stun),
            (FsmCondition.Dead, FsmStateID.Dead), (FsmCondition.Crawl, FsmStateID.Crawl),
            (FsmCondition.CrawlIdle, FsmStateID.CrawlIdle),
        ],
        [FsmStateID.Move] =
        [
            (FsmCondition.MoveEnd, FsmStateID.Idle), (FsmCondition.PrepareSkill, FsmStateID.PrepareSkill),
            (FsmCondition.Cast, FsmStateID.Cast), (FsmCondition.ReleaseSkill, FsmStateID.ReleaseSkill),
            (FsmCondition.ForceMove, FsmStateID.ForceMove), (FsmCondition.Stun, FsmStateID.Stun),
            (FsmCondition.Dead, FsmStateID.Dead), (FsmCondition.Crawl, FsmStateID.Crawl),
        ],
        [FsmStateID.Lasting] = [],
        [FsmStateID.PrepareSkill] =
        [
            (FsmCondition.Cast, FsmStateID.Cast), (FsmCondition.ReleaseSkill, FsmStateID.ReleaseSkill),
            (FsmCondition.ForceMove, FsmStateID.ForceMove), (FsmCondition.Stun, FsmStateID.Stun),
            (FsmCondition.Dead, FsmStateID.Dead), (FsmCondition.Crawl, FsmStateID.Crawl),
        ],
        [FsmStateID.Cast] =
        [
            (FsmCondition.ReleaseSkill, FsmStateID.ReleaseSkill), (FsmCondition.ForceMove, FsmStateID.ForceMove),
            (FsmCondition.Stun, FsmStateID.Stun), (FsmCondition.Dead, FsmStateID.Dead),
            (FsmCondition.Crawl, FsmStateID.Crawl), (FsmCondition.CrawlIdle, FsmStateID.CrawlIdle),
        ],
        [FsmStateID.ReleaseSkill] =
        [
            (FsmCondition.Cast, FsmStateID.Cast), (FsmCondition.ReleaseSkillStay, FsmStateID.ReleaseSkillEnd),
            (FsmCondition.ReleaseSkillEnd, FsmStateID.Idle), (FsmCondition.ForceMove, FsmStateID.ForceMove),
            (FsmCondition.Stun, FsmStateID.Stun), (FsmCondition.Dead, FsmStateID.Dead),
            (FsmCondition.Crawl, FsmStateID.Crawl),
        ],
        [FsmStateID.ReleaseSkillEnd] =
        [
            (FsmCondition.Move, FsmStateID.Move), (FsmCondition.PrepareSkill, FsmStateID.PrepareSkill),
            (FsmCondition.Cast, FsmStateID.Cast), (FsmCondition.ReleaseSkillAnimationEnd, FsmStateID.Idle),
            (FsmCondition.ReleaseSkillEnd, FsmStateID.Idle), (FsmCondition.ForceMove, FsmStateID.ForceMove),
            (FsmCondition.Stun, FsmStateID.Stun), (FsmCondition.Dead, FsmStateID.Dead),
            (FsmCondition.Crawl, FsmStateID.Crawl),
        ],
        [FsmStateID.ForceMove] = [(FsmCondition.ForceMoveEnd, FsmStateID.Idle), (FsmCondition.Dead, FsmStateID.Dead)],
        [FsmStateID.Dead] =
        [
            (FsmCondition.Rebirth, FsmStateID.Idle), (FsmCondition.Crawl, FsmStateID.Crawl),
            (FsmCondition.CrawlIdle, FsmStateID.CrawlIdle),
        ],
        [FsmStateID.Crawl] =
        [
            (FsmCondition.Move, FsmStateID.Move), (FsmCondition.MoveEnd, FsmStateID.Idle), (FsmCondition.Dead, FsmStateID.Dead),
            (FsmCondition.Crawl, FsmStateID.Crawl), (FsmCondition.CrawlIdle, FsmStateID.CrawlIdle),
        ],
        [FsmStateID.CrawlIdle] =
        [
            (FsmCondition.Move, FsmStateID.Move), (FsmCondition.MoveEnd, FsmStateID.Idle), (FsmCondition.Dead, FsmStateID.Dead),
            (FsmCondition.Crawl, FsmStateID.Crawl), (FsmCondition.CrawlIdle, FsmStateID.CrawlIdle),
        ],
    };

    /// <summary>
    /// Compares each documented state with each value of FsmCondition. Here the state object itself
    /// gives its answer, without the handler in between, so Idle on Stun must answer Stun although
    /// a unit sent the same condition through the handler stays Idle. Mismatches are gathered in a
    /// list and reported together at the end.
    /// </summary>
    [Fact]
    public void EveryRegisteredStateAnswersEveryConditionAsDocumented()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.Idle);
            var wrong = new List<string>();
            foreach ((FsmStateID from, (FsmCondition On, FsmStateID To)[] exits) in DocumentedExits)
            {
                // CurrentState picks the state object by the id stored on the unit, so writing the
                // id is enough to get each state in turn.
                hero->FSMComponent.FSMID = (int)from;
                FsmState? state = FsmHandler.CurrentState(f, (Entity*)hero);
                // A missing or misfiled state is noted and skipped, since there is no right object
                // to question.
                if (state?.ID != from)
                {
                    wrong.Add($"{from}: registered as {state?.ID.ToString() ?? "nothing"}");
                    continue;
                }
                // Conditions come from the enum itself, so a newly added one is checked at once
                // and is expected to keep the state until an exit is listed for it.
                foreach (FsmCondition condition in Enum.GetValues<FsmCondition>())
                {
                    // A condition without a row gives -1 and expects no change. Move on MoveEnd
                    // finds row 0 and expects Idle, while Idle on MoveEnd finds nothing and
                    // expects Idle to stay. The first match wins, so a condition should be listed
                    // once per state.
                    int row = Array.FindIndex(exits, e => e.On == condition);
                    FsmStateID expected = row < 0 ? from : exits[row].To;
                    FsmStateID actual = state.HandleCondition(f, condition);
                    if (actual != expected) wrong.Add($"{from} on {condition}: {actual}, expected {expected}");
                }
            }
            Assert.Empty(wrong);
            // Stun can be named as a target but has no object, so looking it up gives null and
            // callers must expect that.
            hero->FSMComponent.FSMID = (int)FsmStateID.Stun;
            Assert.Null(FsmHandler.CurrentState(f, (Entity*)hero));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// For a dying unit Move acts as Crawl, and MoveEnd, PrepareSkill and Rebirth act as CrawlIdle,
    /// while Dead goes through unchanged. The rewritten condition still has to be an exit of the
    /// current state: Move on MoveEnd becomes CrawlIdle, which Move does not list, so the unit
    /// stays in Move.
    /// </summary>
    [Theory]
    [InlineData(FsmStateID.Idle, FsmCondition.Move, FsmStateID.Crawl)]
    [InlineData(FsmStateID.Idle, FsmCondition.MoveEnd, FsmStateID.CrawlIdle)]
    [InlineData(FsmStateID.Idle, FsmCondition.PrepareSkill, FsmStateID.CrawlIdle)]
    [InlineData(FsmStateID.Move, FsmCondition.MoveEnd, FsmStateID.Move)]
    [InlineData(FsmStateID.Move, FsmCondition.Move, FsmStateID.Crawl)]
    [InlineData(FsmStateID.Crawl, FsmCondition.Dead, FsmStateID.Dead)]
    [InlineData(FsmStateID.Dead, FsmCondition.Rebirth, FsmStateID.CrawlIdle)]
    public void DyingUnitsHaveTheirConditionsRewritten(FsmStateID from, FsmCondition condition, FsmStateID expected)
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, from, LifeSigns.Dying);
            FsmHandler.HandleCondition(f, (Entity*)hero, condition);
            Assert.Equal(expected, State(hero));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Entering Idle stops the body. The velocity of (1, 0) dropping to zero shows that the enter
    /// step runs even when the old and new state are the same.
    /// </summary>
    [Fact]
    public void ChangingToTheSameStateEntersItAgain()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.Idle);
            hero->DynamicBody.Velocity = new FPVector2(FP._1, FP._0);
            FsmHandler.ChangeState(f, (Entity*)hero, FsmStateID.Idle);
            Assert.Equal(FPVector2.Zero, hero->DynamicBody.Velocity);
        }
        finally { f.Free(); }
    }

    [Fact]
    public void BeforeTheStartEveryUnitIsHeldIdle()
    {
        // The frame is made without setting the start of the fight. The hero begins mid-release
        // with a foreign animation and walk input, and one update must override all three.
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.ReleaseSkill);
            hero->FSMComponent.animationID = 999;
            f.SetPlayerInput(0, Walk);
            new QTNFSMSystem().Update(f);
            Assert.Equal((FsmStateID.Idle, (short)0), (State(hero), hero->FSMComponent.animationID));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// All four rows start from Idle, and the life sign alone decides between the upright pair,
    /// Move and Idle, and the crawling pair. The animation number follows the state reached in the
    /// same update, such as 6 for Crawl and 5 for CrawlIdle.
    /// </summary>
    [Theory]
    [InlineData(LifeSigns.Live, true, FsmStateID.Move, 1)]
    [InlineData(LifeSigns.Live, false, FsmStateID.Idle, 0)]
    [InlineData(LifeSigns.Dying, true, FsmStateID.Crawl, 6)]
    [InlineData(LifeSigns.Dying, false, FsmStateID.CrawlIdle, 5)]
    public void MoveInputWalksAndPicksTheAnimation(LifeSigns sign, bool moving, FsmStateID state, short animation)
    {
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.Idle, sign);
            hero->FSMComponent.animationPlaySpeed = FP._1 * 3;
            f.SetPlayerInput(0, moving ? Walk : Idle);
            new QTNFSMSystem().Update(f);
            Assert.Equal((state, animation), (State(hero), hero->FSMComponent.animationID));
            Assert.Equal(moving, hero->DynamicBody.Velocity != FPVector2.Zero);
            // Facing is checked for moving rows alone, as without movement there is no direction
            // to turn to.
            if (moving) Assert.Equal(FP.PiOver2, hero->Transform2D.Rotation);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// Either a running dash or any time left is enough to hold the release; the state returns to
    /// Idle when both are gone.
    /// </summary>
    [Theory]
    [InlineData(false, false, FsmStateID.Idle)]
    [InlineData(true, false, FsmStateID.ReleaseSkill)]
    [InlineData(false, true, FsmStateID.ReleaseSkill)]
    public void AReleaseEndsOnlyWithNoTimeLeftAndNoDash(bool dash, bool timeLeft, FsmStateID expected)
    {
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.ReleaseSkill);
            hero->AbilityComponent.onDashTime = dash;
            // One raw unit, 1/65536, is the smallest positive time, so the check is for anything
            // above zero and not for a rounded limit.
            hero->AbilityComponent.stayTime = timeLeft ? FP.FromRaw(1) : FP._0;
            f.SetPlayerInput(0, Idle);
            new QTNFSMSystem().Update(f);
            Assert.Equal(expected, State(hero));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The cost is 10 rage, so 10 is just enough and 9 is one short. The slot, its ability and a
    /// cleared stayTime are taken over in both cases; being ready decides the move to PrepareSkill
    /// and the attack time.
    /// </summary>
    [Theory]
    [InlineData(true, FsmStateID.PrepareSkill)]
    [InlineData(false, FsmStateID.Idle)]
    public void AFiredSlotPreparesItsAbilityWhenReady(bool ready, FsmStateID expected)
    {
        Ability7(new Ability { canMove = true });
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.Idle);
            hero->HPInfo.hp = 100;
            hero->AmmoProperty = new AmmoProperty { rageMax = 100, rageValue = ready ? 10 : 9 };
            hero->AbilityComponent.slotInfos(4) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = 7 };
            // Starts above zero so that the reset to zero can be seen.
            hero->AbilityComponent.stayTime = FP._1;
            // The clock is moved off zero, otherwise a recorded attack time could not be told from
            // the untouched default.
            AtSecond(f, 3);
            f.SetPlayerInput(0, Fire(4));
            new QTNFSMSystem().Update(f);
            Assert.Equal(expected, State(hero));
            Assert.Equal((7, FP._0, (byte)4), (hero->AbilityComponent.currentAbility, hero->AbilityComponent.stayTime, hero->AbilityComponent.slotIndex));
            Assert.Equal(ready ? GameClock.Now(f) : FP._0, hero->EntityEventsTime.lastAttackTime);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The first two rows send a valid slot, index 0, while an ability is in progress. The others
    /// send 100 and 111, just outside the encoded slots, and 255, far outside.
    /// </summary>
    [Theory]
    [InlineData(FsmStateID.PrepareSkill, 101)]
    [InlineData(FsmStateID.ReleaseSkill, 101)]
    [InlineData(FsmStateID.Idle, 100)]
    [InlineData(FsmStateID.Idle, 111)]
    [InlineData(FsmStateID.Idle, 255)]
    public void SlotInputIsNotExaminedDuringAnAbilityOrOutsideTheSlots(FsmStateID state, int slotId)
    {
        Ability7(new Ability { canMove = true });
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, state);
            hero->HPInfo.hp = 100;
            hero->AmmoProperty = new AmmoProperty { rageMax = 100, rageValue = 100 };
            // Each slot holds the ready ability and rage is full, so whichever slot was examined
            // would leave its mark on the component.
            for (int i = 0; i < hero->AbilityComponent.slotInfosSize; i++)
                hero->AbilityComponent.slotInfos(i) = new SlotInfo { sType = SlotType.MainWeaponAbility, id = 7 };
            // A marker value that a look at another slot would overwrite; a look at slot 9 itself
            // would show in currentAbility.
            hero->AbilityComponent.slotIndex = 9;
            // Time left keeps the ReleaseSkill row in its state, since a release with none would
            // end in the same update.
            hero->AbilityComponent.stayTime = FP._1;
            f.SetPlayerInput(0, new Input { encodeSlotID = (byte)slotId });
            new QTNFSMSystem().Update(f);
            // A slot that was looked at would have been prepared: its ability and index taken.
            Assert.NotEqual(7, hero->AbilityComponent.currentAbility);
            Assert.Equal((byte)9, hero->AbilityComponent.slotIndex);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The move to ReleaseSkill waits for onReleasingSkill. Just the state machine runs here, so
    /// the flag is set by hand in place of the ability system.
    /// </summary>
    [Fact]
    public void APreparedAbilityGoesToReleaseOnceTheAbilitySystemStartsIt()
    {
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.PrepareSkill);
            hero->AbilityComponent.onReleasingSkill = true;
            f.SetPlayerInput(0, Idle);
            new QTNFSMSystem().Update(f);
            Assert.Equal(FsmStateID.ReleaseSkill, State(hero));
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// In PrepareSkill and ReleaseSkill the ability's flags rule: canMove allows the walk, and
    /// canChangeFaceTo lets a walking unit turn. Without canMove there is no turning either, even
    /// if turning is allowed. ReleaseSkillEnd accepts Move and leaves the ability behind, so there
    /// the unit walks and turns with both flags off.
    /// </summary>
    [Theory]
    // state, canMove, canChangeFaceTo, walks, turns
    [InlineData(FsmStateID.ReleaseSkill, true, true, true, true)]
    [InlineData(FsmStateID.ReleaseSkill, true, false, true, false)]
    [InlineData(FsmStateID.PrepareSkill, false, true, false, false)]
    [InlineData(FsmStateID.ReleaseSkillEnd, false, false, true, true)]
    public void WalkingDuringAnAbilityFollowsItsPermissions(FsmStateID state, bool canMove, bool canTurn, bool walks, bool turns)
    {
        Ability7(new Ability { canMove = canMove, canChangeFaceTo = canTurn });
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, state);
            hero->AbilityComponent.currentAbility = 7;
            // Keeps the release going; with no time left it would end and the permissions would no
            // longer be what is tested.
            hero->AbilityComponent.stayTime = FP._1;
            // A sideways start differs from the walking velocity of (0, 2), so a match below can
            // come from walking alone.
            hero->DynamicBody.Velocity = new FPVector2(FP._1, FP._0);
            f.SetPlayerInput(0, Walk);
            new QTNFSMSystem().Update(f);
            FsmStateID expectedState = state == FsmStateID.ReleaseSkillEnd ? FsmStateID.Move : state;
            Assert.Equal(expectedState, State(hero));
            Assert.Equal(walks, hero->DynamicBody.Velocity == new FPVector2(FP._0, FP._1 * 2));
            Assert.Equal(turns, hero->Transform2D.Rotation == FP.PiOver2);
        }
        finally { f.Free(); }
    }

    /// <summary>
    /// The first row fits the length divided by the stay plus 655 raw, about 0.01: 65536 over 33423
    /// is 128503 raw, nearly double speed. With no length the speed is 1, 65536 raw. In the last
    /// row the stay of -1310 plus 655 is still below zero, and the speed falls back to 1 and does
    /// not turn negative.
    /// </summary>
    [Theory]
    [InlineData(32768, 65536, 128503)]
    [InlineData(32768, 0, 65536)]
    [InlineData(-655 * 2, 131072, 65536)]
    public void TheAbilityAnimationIsStretchedToTheRelease(long stayRaw, long lengthRaw, long expectedRaw)
    {
        Ability7(new Ability { animationLength = FP.FromRaw(lengthRaw) });
        Frame f = Started();
        try
        {
            Qtn_GameUnitBase* hero = Hero(f, FsmStateID.ReleaseSkill);
            hero->AbilityComponent.currentAbility = 7;
            hero->AbilityComponent.stayTime = FP.FromRaw(stayRaw);
            // Called directly and not through Update, so neither input nor a state change can
            // alter the stay time first.
            new QTNFSMSystem().PlayAbilityAnimation(f, hero->EntityRef);
            Assert.Equal((short)999, hero->FSMComponent.animationID);
            Assert.Equal(expectedRaw, hero->FSMComponent.animationPlaySpeed.RawValue);
        }
        finally { f.Free(); }
    }
}

/// <summary>Log capture swaps the process-wide sink, so these run in the serial Log collection.</summary>
[Collection("Log")]
public unsafe class CharacterStateMachineLogTests
{
    /// <summary>
    /// A unit whose id is None has no state to ask or to leave, so both handler calls must log an
    /// error and return without writing a new id, even though Move is a valid target.
    /// </summary>
    [Fact]
    public void AUnitWithoutAMachineIsReportedAndLeftAlone()
    {
        Frame f = Create();
        try
        {
            Qtn_GameUnitBase* hero = AddHero(f, 0, 0);
            hero->FSMComponent.FSMID = (int)FsmStateID.None;
            // The capture must be in place before the calls, and disposing it ends the capture.
            using var log = new LogCapture();
            FsmHandler.HandleCondition(f, (Entity*)hero, FsmCondition.Move);
            FsmHandler.ChangeState(f, (Entity*)hero, FsmStateID.Move);
            Assert.Equal((int)FsmStateID.None, hero->FSMComponent.FSMID);
            // Passes if at least one of the two calls logged the message; it does not count them.
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == FsmHandler.MissingStateMessage);
            // A null entity is answered with None and is not dereferenced.
            Assert.Equal(FsmStateID.None, FsmHandler.CurrentStateId(f, null));
        }
        finally { f.Free(); }
    }
}
