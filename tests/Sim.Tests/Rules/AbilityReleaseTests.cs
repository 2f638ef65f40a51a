/*
 * Exercises AbilitySystem from a prepared ability to its last pending sub-step, on abilities built
 * in code. A test registers its assets with Use, puts a unit and a slot on the bench, calls
 * Prepare and then Tick; the release tick pays the cost, starts the cooldown and creates one
 * pending step per sub-ability, which later ticks fire. Some tests skip the bench's tick and call
 * one static method directly. The second class covers common NPCs, predicted frames, hit filters
 * and bullets during a map load.
 */
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules;
using Sim.Rules.Systems;
using Sim.Tests.Assets;

namespace Sim.Tests.Rules;

/// <summary>Paying, cooling down, readiness and the chain of pending sub-steps, on small made-up abilities.</summary>
[Collection("Assets")]
public sealed unsafe class AbilityReleaseTests : AbilityFixture
{
    private readonly AbilityBench _bench = new();

    public override void Dispose()
    {
        _bench.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Leaves the stay time at its default and sets a cooldown of 1, so a release shows up as a
    /// running cooldown.
    /// </summary>
    private static Ability Costing(int sn, CostType type, int value, params int[] subs)
    {
        Ability a = NewAbility(sn, subs);
        a.costType = type;
        a.costValue = value;
        a.coolDown = FP._1;
        return a;
    }

    private static AbilitySub Sub(int sn, string occurTime, params int[] shots)
    {
        AbilitySub s = NewSub(sn, "");
        // Times are given as text and parsed, so no floating-point value enters the fixed-point
        // number.
        s.occurTime = FP.Parse(occurTime);
        s.shootObjects = shots;
        return s;
    }

    /// <summary>
    /// The ability goes into slot 0, the slot that Prepare is given. The id is not checked, so a
    /// test can name an ability that does not exist.
    /// </summary>
    private Qtn_GameUnitBase* HeroWith(SlotType type, int abilityId)
    {
        Qtn_GameUnitBase* hero = _bench.AddHero(new FPVector2(0, 0));
        hero->AbilityComponent.slotInfos(0) = new SlotInfo { sType = type, id = abilityId, durability = Uses };
        return hero;
    }

    /// <summary>
    /// Above zero, so a payment in uses is visible as a drop from 3 to 2.
    /// </summary>
    private const short Uses = 3;

    // The bench's hero aims straight up.
    private static readonly FP AimAngle = FPMath.Atan2(1, 0);

    [Theory]
    [InlineData(SlotType.RageAbility, "4.9", false)]
    [InlineData(SlotType.RageAbility, "5", true)]
    [InlineData(SlotType.MainWeaponAbility, "4.9", false)]
    [InlineData(SlotType.MainWeaponAbility, "5", true)]
    public void RageIsComparedWithTheCostInWholePoints(SlotType slotType, string rage, bool released)
    {
        // The cost is 5: 4.9 is refused and left untouched, while 5 is accepted and leaves 0.
        Use(Costing(1, CostType.Rage, 5, 11), Sub(11, "0", 1));
        Qtn_GameUnitBase* hero = HeroWith(slotType, 1);
        hero->AmmoProperty.rageValue = FP.Parse(rage);
        AbilityBench.Prepare(hero, 0);
        _bench.Tick();

        Assert.Equal(released ? 1 : 0, _bench.Events<EventReleaseAbility>().Count);
        Assert.Equal(released ? FP._0 : FP.Parse(rage), hero->AmmoProperty.rageValue);
        // The step has time 0 but is still pending here, since steps fire from the tick after the
        // release at the earliest.
        Assert.Equal(released ? 1 : 0, _bench.PendingSteps());
        Assert.Equal(released, hero->AbilityComponent.slotInfos(0).currCd > FP._0);
        // These hold for both outcomes: a refused release still turns the hero and leaves the
        // prepared state and current ability in place, and neither slot type spends a use.
        Assert.Equal(AbilitySystem.PrepareSkill, hero->FSMComponent.FSMID);
        Assert.Equal(1, hero->AbilityComponent.currentAbility);
        Assert.Equal(AimAngle, hero->Transform2D.Rotation);
        Assert.Equal(Uses, hero->AbilityComponent.slotInfos(0).durability);
    }

    [Fact]
    public void AnItemSlotPaysWithAUseNotWithRage()
    {
        // The ability asks for 5 rage and the hero has 1, so the release can succeed only if this
        // slot type ignores the rage cost.
        Use(Costing(1, CostType.Rage, 5, 11), Sub(11, "0", 1));
        Qtn_GameUnitBase* hero = HeroWith(SlotType.Rich, 1);
        hero->AmmoProperty.rageValue = FP._1;
        AbilityBench.Prepare(hero, 0);
        _bench.Tick();
        Assert.Single(_bench.Events<EventReleaseAbility>());
        Assert.Equal(FP._1, hero->AmmoProperty.rageValue);
        Assert.Equal(Uses - 1, hero->AbilityComponent.slotInfos(0).durability);
    }

    [Fact]
    public void AMissingAbilityStillTurnsTheUnitButReleasesNothing()
    {
        Use(Costing(1, CostType.Stamina, 0, 11), Sub(11, "0", 1));
        // Only ability 1 is registered, so the slot's 99 resolves to nothing.
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 99);
        AbilityBench.Prepare(hero, 0);
        _bench.Tick();
        Assert.Empty(_bench.Events<EventReleaseAbility>());
        Assert.Equal(AimAngle, hero->Transform2D.Rotation);
    }

    [Theory]
    [InlineData("3", "1", "2.5", "2.5")]
    [InlineData("3", "0", "0.5", "3")]
    [InlineData("1", "2", "0", "0")]
    public void ACooldownIsNeverShorterThanTheRelease(string coolDown, string disCd, string stayTime, string expected)
    {
        // In the first row the reduced cooldown falls below the stay time, so 2.5 is used; in the
        // second 3 is already longer than 0.5. In the third the reduction exceeds the cooldown and
        // the result stops at 0 instead of going negative.
        Ability a = NewAbility(1);
        a.coolDown = FP.Parse(coolDown);
        a.stayTime = FP.Parse(stayTime);
        AbilityComponent ability = default;
        // Two slots hold the same ability and must both cool down; slot 6 holds another and must
        // stay at 0.
        ability.slotInfos(2) = new SlotInfo { id = 1, gain = new SlotInfoGain { dis_cd = FP.Parse(disCd) } };
        ability.slotInfos(5) = new SlotInfo { id = 1, gain = new SlotInfoGain { dis_cd = FP.Parse(disCd) } };
        ability.slotInfos(6) = new SlotInfo { id = 2 };
        // Works on a component on the stack, as the method needs neither a frame nor an owner.
        AbilitySystem.SetSlotCD(&ability, a);
        foreach (int i in new[] { 2, 5 })
        {
            Assert.Equal(FP.Parse(expected), ability.slotInfos(i).currCd);
            Assert.Equal(FP.Parse(expected), ability.slotInfos(i).cd);
        }
        Assert.Equal(FP._0, ability.slotInfos(6).currCd);
    }

    [Fact]
    public void AReleaseWithoutStayTimeStillOccupiesTheUnitBriefly()
    {
        Use(Costing(1, CostType.Stamina, 0));
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 1);
        // Called directly, so neither the slot nor the prepared state plays a part. The ability
        // sets no stay time, yet the unit must end up with a small one above zero.
        AbilitySystem.ReleaseAbility(_bench.F, AssetHelper.GetAsset<Ability>(1)!, default, (Entity*)hero, null);
        Assert.Equal(655, hero->AbilityComponent.stayTime.RawValue);
    }

    [Theory]
    [InlineData(CostType.DEFAULT, false, "100", true, false)]
    [InlineData(CostType.Stamina, false, "100", true, true)]
    [InlineData(CostType.Rage, false, "100", true, false)]
    [InlineData(CostType.Rage, false, "100", false, true)]
    [InlineData(CostType.Stamina, false, "0", true, false)]
    [InlineData(CostType.Stamina, true, "0", true, true)]
    public void ReadinessFollowsLifeAndCost(CostType cost, bool canDeadRelease, string hp, bool hasAmmo, bool ready)
    {
        // The cost of 5 is set against 4 rage below, so a rage ability is refused for a hero. A
        // unit without an AmmoProperty has no rage to compare and passes.
        Ability a = Costing(1, cost, 5);
        a.canDeadRelease = canDeadRelease;
        Use(a);
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 1);
        // With 0 hp only canDeadRelease makes the ability ready; the DEFAULT cost type is refused
        // even at full health.
        hero->HPInfo.hp = FP.Parse(hp);
        hero->AmmoProperty.rageValue = 4;
        var unit = (Entity*)hero;
        if (!hasAmmo)
        {
            // Common NPCs carry no ammunition.
            NpcCommonEntity* npc = _bench.F.CreateNpcCommonEntity();
            npc->HPInfo.hp = FP.Parse(hp);
            unit = (Entity*)npc;
            Assert.True(Entity.GetAmmoProperty(unit) == null);
        }
        Assert.Equal(ready, AbilitySystem.CheckAbilityReady(_bench.F, unit, 1, 0));
        // An id of -1 and an id with no asset are refused whatever the row says.
        Assert.False(AbilitySystem.CheckAbilityReady(_bench.F, unit, -1, 0));
        Assert.False(AbilitySystem.CheckAbilityReady(_bench.F, unit, 2, 0));
    }

    [Theory]
    [InlineData("150", "100")]
    [InlineData("-3", "-3")]
    [InlineData("40", "40")]
    public void RageIsCappedOnlyAbove(string rage, string stored)
    {
        AmmoProperty ammo = new() { rageMax = 100 };
        // A value of 150 is cut to the maximum of 100, while -3 is stored as it is, so callers
        // must not expect a lower limit.
        AbilitySystem.SetEntityRage(&ammo, FP.Parse(rage));
        Assert.Equal(FP.Parse(stored), ammo.rageValue);
    }

    [Fact]
    public void EachSubStepWaitsForTheOneBefore()
    {
        // The third step has time 0 but is listed after one of 0.2, so it shows that a step's wait
        // begins when the one before it has fired.
        Use(Costing(1, CostType.Stamina, 0, 11, 12, 13), Sub(11, "0", 1), Sub(12, "0.2", 2), Sub(13, "0", 3));
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 1);
        AbilityBench.Prepare(hero, 0);
        _bench.Tick();
        // The release tick leaves the hero in the prepared state, so the test moves it on to the
        // release state itself.
        hero->FSMComponent.FSMID = AbilitySystem.ReleaseSkill;
        int n = _bench.F.Number;
        // All the steps are created at the release, not one by one as they fall due.
        Assert.Equal(3, _bench.PendingSteps());
        // Twelve ticks are more than the nine needed, so a step that fired twice would show up as
        // an extra line.
        for (int i = 0; i < 12; i++) _bench.Tick();

        // A tick is a little under a thirtieth, so 0.2 s takes seven ticks from the tick after the first fired.
        Assert.Equal(new[] { $"sub 0 tick {n + 1}", $"sub 1 tick {n + 8}", $"sub 2 tick {n + 9}" },
            _bench.Fired);
        Assert.Equal(0, _bench.PendingSteps());
    }

    [Theory]
    // whether the ability goes on after death, whether the team's stand-in can be had (it already exists,
    // it is made on first use, or the frame has no room for one) → shots of the second step
    [InlineData(false, "exists", 0)]
    [InlineData(true, "no room", 0)]
    [InlineData(true, "exists", 1)]
    [InlineData(true, "made", 1)]
    public void AStepOfADeadOwnerGoesOnOnlyForItsTeam(bool canDeadRelease, string standIn, int shots)
    {
        AssetHelper.EnsurePrefix<Sim.Core.Assets.Buffs.GameStateBuffer>(Sim.Core.Assets.Buffs.GameStateBuffer.Prefix);
        Ability a = Costing(1, CostType.Stamina, 0, 11, 12);
        a.canDeadRelease = canDeadRelease;
        AbilitySub second = Sub(12, "0", 2);
        second.stateBuffs.Add(5);
        Use(a, Sub(11, "0", 1), second, BuffWorld.Def(5, GameBuffType.DamageAppend, 1));
        EntityRef existing = EntityRef.None;
        // Asking for the team's global entity creates it, so it is already there when the owner
        // dies.
        if (standIn == "exists") existing = VorlenMgr.GetGlobalEntityRef(_bench.F, Team);
        // Fills all the places with entities of other teams, numbered from 8 up, so none matches
        // team 7 and no new one can be made.
        if (standIn == "no room")
            for (int i = 0; i < GlobalEntity.MAX_COUNT; i++) _bench.F.CreateGlobalEntity()->TeamInfo.teamID = (short)(Team + 1 + i);
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 1);
        AbilityBench.Prepare(hero, 0);
        _bench.Tick();
        hero->FSMComponent.FSMID = AbilitySystem.ReleaseSkill;
        _bench.Tick();
        // The owner dies after the first step has fired, so only the second one meets a dead
        // owner.
        hero->HPInfo.hp = FP._0;
        _bench.Tick();

        Assert.Equal(shots, _bench.Fired.FindAll(c => c.StartsWith("sub 1")).Count);
        // The stand-in takes over the shots, not the owner's own state buffs.
        Assert.False(_bench.F.GetAllGameStateBuffEntities(false).Next());
        // A step that may not go on is removed instead of being left waiting.
        Assert.Equal(0, _bench.PendingSteps());
        if (shots == 0) return;
        // The event names the team's global entity as owner, not the dead hero.
        EntityRef owner = _bench.Events<EventReleaseAbilitySub>()[0].ownerRef;
        Assert.Equal(Team, _bench.F.GetGlobalEntity((EntityRefGlobalEntity)owner)->TeamInfo.teamID);
        if (standIn == "exists") Assert.Equal(existing, owner);
    }

    // The bench's heroes' team.
    private const int Team = 7;

    [Fact]
    public void ALoadingMapDropsPendingSteps()
    {
        // A step 5 seconds away cannot fire within one tick, so it is still pending when the map
        // state changes.
        Use(Costing(1, CostType.Stamina, 0, 11), Sub(11, "5", 1));
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 1);
        AbilityBench.Prepare(hero, 0);
        _bench.Tick();
        _bench.F.mapState = MapState.Qtn_LoadFinish;
        _bench.System.MapStateChanged(_bench.F);
        Assert.Equal(0, _bench.PendingSteps());
    }

    [Fact]
    public void AfterAVerifiedGameOverNothingNewIsReleased()
    {
        Use(Costing(1, CostType.Stamina, 0, 11), Sub(11, "0", 1));
        Qtn_GameUnitBase* hero = HeroWith(SlotType.MainWeaponAbility, 1);
        // A predicted frame may be rolled back, so a game over seen there must not set the flag;
        // the same call on a verified frame does.
        _bench.F.IsVerified = false;
        _bench.System.GameOver(_bench.F);
        Assert.False(_bench.System.gameOver);
        _bench.F.IsVerified = true;
        _bench.System.GameOver(_bench.F);
        AbilityBench.Prepare(hero, 0);
        // The hero is prepared and the ability has no cost to fail on, so the flag alone stops the
        // release.
        _bench.Tick();
        Assert.Empty(_bench.Events<EventReleaseAbility>());
    }
}

/// <summary>Releases of units other than heroes, of predicted frames and with hit filters.</summary>
[Collection("Assets")]
public sealed unsafe class AbilityReleaseSourcesTests : AbilityFixture
{
    private readonly AbilityBench _bench = new();

    public AbilityReleaseSourcesTests()
    {
        Ability a = NewAbility(1, 11);
        a.costType = CostType.Rage;
        a.costValue = 50;
        a.coolDown = FP._1;
        AbilitySub sub = NewSub(11, "");
        // A delay of 1 keeps the step pending after the release, so the tests can count and
        // inspect it.
        sub.occurTime = FP._1;
        Use(a, sub);
    }

    public override void Dispose()
    {
        _bench.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ACommonNpcReleasesFreeFromItsOwnHeightAndItsAimIsSpent()
    {
        NpcCommonEntity* npc = _bench.F.CreateNpcCommonEntity();
        npc->Transform2D.Position = new FPVector2(2, 0);
        npc->Position_Y.y = FP._0_50;
        npc->HPInfo.hp = 10;
        npc->FSMComponent.FSMID = AbilitySystem.PrepareSkill;
        npc->AbilityComponent.currentAbility = 1;
        // The aim points one unit along y, so from (2, 0) the target is (2, 1), and the start
        // height 0.5 comes from Position_Y. The NPC has no rage, yet the cost of 50 does not stop
        // it.
        npc->BotDataComponent.BotInput = new Input { encodeSlotID = 101, autoAbility = true, abilityWorldDir = new FPVector2(0, 1), abilityLengthInteger = 1 };
        npc->AbilityComponent.slotInfos(0) = new SlotInfo { sType = SlotType.Rich, id = 1, durability = 3 };
        _bench.Tick();

        EventReleaseAbility release = Assert.Single(_bench.Events<EventReleaseAbility>());
        Assert.Equal(new FPVector3(2, FP._0_50, 0), release.info.initWorldPos);
        Assert.Equal(new FPVector2(2, 1), release.info.targetWorldPos);
        // The input is reset after use, so one decision of the bot does not cause a second
        // release.
        Assert.Equal(Input.NoSlot, npc->BotDataComponent.BotInput.encodeSlotID);
        Assert.False(npc->BotDataComponent.BotInput.autoAbility);
        Assert.Equal(1, _bench.PendingSteps());
        // The same slot type costs a hero one use; a common NPC keeps all 3.
        Assert.Equal(3, npc->AbilityComponent.slotInfos(0).durability);
    }

    [Fact]
    public void APredictedReleaseLeavesTheBotsTableAlone()
    {
        Qtn_GameUnitBase* hero = _bench.AddHero(new FPVector2(0, 0));
        _bench.F.IsVerified = false;
        _bench.F.Reset();
        // On a predicted frame the pending step is still made, since it belongs to the frame's
        // state, but nothing goes into the match's abilitys and no event is raised.
        AbilitySystem.ReleaseAbility(_bench.F, AssetHelper.GetAsset<Ability>(1)!, default, (Entity*)hero, null);
        Assert.Empty(_bench.F.Match.abilitys);
        Assert.Null(_bench.F.EventHead);
        Assert.Equal(1, _bench.PendingSteps());
    }

    [Fact]
    public void AFilterFillsTheReleaseNoteUpToItsFifteenPlaces()
    {
        Qtn_GameUnitBase* hero = _bench.AddHero(new FPVector2(0, 0));
        var filter = new System.Collections.Generic.List<EntityRef>();
        // Twenty entities for fifteen places: the first fifteen are kept in list order, and the
        // remaining five are left out without an error.
        for (int i = 0; i < 20; i++) filter.Add(((Entity*)_bench.F.CreateNpcCommonEntity())->EntityRef);
        AbilitySystem.ReleaseAbility(_bench.F, AssetHelper.GetAsset<Ability>(1)!, default, (Entity*)hero, filter);

        var steps = _bench.F.GetAllQtnSubAbilityReleaseAbles(false);
        Assert.True(steps.Next());
        // The note is reached through the pending step, which is how later hits find the entities
        // it lists.
        EntityRefQtnAbilityDamageNote note = steps.Current->AbilitySubReleaseInfo.noteRef;
        for (int i = 0; i < 20; i++)
            Assert.Equal(i < 15, AbilitySystem.CheckNoteContainEntity(_bench.F, note, _bench.F.GetEntity(filter[i]), false));
    }

    [Fact]
    public void ALoadingMapKeepsCirclingBulletsOnly()
    {
        Qtn_ShootLineBullet* circling = _bench.F.CreateQtn_ShootLineBullet();
        circling->SurroundAble.isSurround = true;
        // References are kept for these three instead of pointers, because the entities are
        // expected to be gone when they are checked.
        EntityRef straight = _bench.F.CreateQtn_ShootLineBullet()->EntityRef;
        EntityRef parabola = _bench.F.CreateQtn_ParabolaTimeBullet()->EntityRef;
        EntityRef field = ((Entity*)_bench.F.CreateQTN_OverTimeField())->EntityRef;
        _bench.F.mapState = MapState.Qtn_StartLoad;
        // Bullets and fields are removed at the start of the load; only a bullet with isSurround
        // set survives.
        _bench.System.MapStateChanged(_bench.F);
        Assert.True(_bench.F.EntityExists(circling->EntityRef));
        Assert.False(_bench.F.EntityExists(straight) || _bench.F.EntityExists(parabola) || _bench.F.EntityExists(field));
    }
}
