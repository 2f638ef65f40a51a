/*
 * Checks two ways a unit gains lasting effects: talents applied when it spawns, and reward choices
 * applied through AwardOwner. Each test builds a ForcedMovementKit, which supplies the frame, the
 * units and the buff definitions, and then reads the result straight from the unit's components.
 * The choice tests go through the Choice helper, whose function value decides where the ids end
 * up: weapon entries, a weapon flag, released abilities or state buffs. Verified frames also feed
 * the match statistics, which are kept by seat.
 */
using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules;
using Sim.Rules.Commands;
using Sim.Rules.Systems;
using Sim.Tests.Assets;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>Talents at spawn, and what each kind of adventure reward choice writes on the chooser's unit.</summary>
[Collection("Assets")]
public sealed unsafe class TalentAndChoiceTests
{
    /// <summary>
    /// The 50 from HPAppend lifts a maximum of 100 to 150, and hp is filled up to it. The stranger
    /// sits on seat 4, which has no player record, so it gets no buffs and keeps its 40 hp.
    /// </summary>
    [Theory]
    [InlineData("hero", 2, 150)]
    [InlineData("pet", 2, 150)]
    [InlineData("stranger", 0, 40)]
    public void TalentsApplyAtSpawnFromTheOwnersRecordAndStartTheUnitAtFullHp(string unit, int buffs, int hp)
    {
        using var tables = new MapTables();
        // Row 1 carries two functions, hence two buffs. Row 2 is there to show that a talent the
        // player does not hold is left out.
        tables.Put("TalentList", "sn=1 function=9101|9102", "sn=2 function=9103");
        Game.ConfTalentList.Init();
        using var kit = new ForcedMovementKit(null,
            BuffWorld.Def(9101, GameBuffType.HPAppend, 50), BuffWorld.Def(9102, GameBuffType.DamageAppend, 1));
        // Talent 1 matches a row of the table. Talent 5 has none and must be passed over without
        // failing the spawn.
        kit.F.Match.AddRuntimePlayer(new RuntimePlayer { seat = 3, talentInfos = new SortedDictionary<int, int> { [1] = 1, [5] = 1 } });
        try
        {
            Frame f = kit.F;
            var hero = (Qtn_GameUnitBase*)kit.Unit(FPVector2.Zero);
            hero->SeatInfo.seat = unit == "stranger" ? (byte)4 : (byte)3;
            var target = (Entity*)hero;
            if (unit == "pet")
            {
                SummonPet* pet = f.CreateSummonPet();
                // No seat is set on the pet, so its talents have to be found through the owner
                // reference to the hero.
                pet->OwnerRef.ownerRef = hero->EntityRef;
                pet->HPInfo.maxHp = 100;
                target = (Entity*)pet;
            }
            // Starting below the maximum makes the refill visible; a unit already at full hp would
            // prove nothing.
            Entity.GetHPInfo(target)->hp = 40;
            new TalentSys().EntityInited(f, target->EntityRef);
            Assert.Equal(buffs, kit.World.BuffsOf(target).Count);
            Assert.Equal((FP)hp, Entity.GetHPInfo(target)->hp);
        }
        finally
        {
        }
    }

    private static ChooseAdvBuff Choice(ChooseAdvBuff.Function function, params int[] ids) =>
        new() { buffIDs = new List<int>(ids), function = (byte)function };

    [Fact]
    public void WeaponChoicesFillFreeEntriesDropTheRestAndNeverRepeatAPassive()
    {
        using var kit = new ForcedMovementKit(null);
        Entity* unit = kit.Unit(FPVector2.Zero);
        Entity.GetSeatInfo(unit)->seat = 2;
        WeaponComponent* weapon = Entity.GetWeaponComponent(unit);
        // With entries 0 to 7 taken, ids 11 and 12 land in 8 and 9 and nothing is left for 13,
        // which is dropped without an error.
        for (int i = 0; i < 8; i++) weapon->attackEffectBuff[i] = 1;
        Choice(ChooseAdvBuff.Function.AddBuffWithWeapon, 11, 12, 13).AwardOwner(kit.F, unit->EntityRef);
        Assert.Equal(11, weapon->attackEffectBuff[8]);
        Assert.Equal(12, weapon->attackEffectBuff[9]);

        Choice(ChooseAdvBuff.Function.AddAttackPassiveWithWeapon, 21, 22).AwardOwner(kit.F, unit->EntityRef);
        // A repeated 21 would show up in entry 2, so the 0 found there proves that the passive was
        // not stored twice.
        Choice(ChooseAdvBuff.Function.AddAttackPassiveWithWeapon, 21, 0).AwardOwner(kit.F, unit->EntityRef);
        Assert.Equal(21, weapon->attackPassiveAbility[0]);
        Assert.Equal(22, weapon->attackPassiveAbility[1]);
        Assert.Equal(0, weapon->attackPassiveAbility[2]);

        Choice(ChooseAdvBuff.Function.BulletThroughBlock, 0).AwardOwner(kit.F, unit->EntityRef);
        Assert.True(weapon->bulletThroughBlock);
        Assert.False(weapon->bulletThroughPlayer);
        // Every chosen id counts for the seat's statistics at level 1, whatever the choice did with it.
        var counted = new SortedDictionary<int, int> { [0] = 2, [11] = 1, [12] = 1, [13] = 1, [21] = 2, [22] = 1 };
        // Id 0 reaches 2 through the second passive choice and the BulletThroughBlock choice, and
        // 21 through both passive choices. The dropped 13 still counts once.
        Assert.Equal(counted, kit.F.Match.BattleStatistic.GetAdvBufflv(2));

        // A predicted frame may be rolled back, so its choices are not counted.
        kit.F.IsVerified = false;
        Choice(ChooseAdvBuff.Function.AddAttackPassiveWithWeapon, 22).AwardOwner(kit.F, unit->EntityRef);
        Assert.Equal(counted, kit.F.Match.BattleStatistic.GetAdvBufflv(2));
        // A seat that never chose anything yields null, not an empty dictionary, so callers have
        // to check for it.
        Assert.Null(kit.F.Match.BattleStatistic.GetAdvBufflv(3));
    }

    [Fact]
    public void AReleaseChoiceSkipsMissingAbilitiesAndRecordsEachReleasedOne()
    {
        using var kit = new ForcedMovementKit(null);
        Entity* unit = kit.Unit(V(3, 4));
        // Id 0 and an id without an ability leave no gap: 1011 is third in the choice but is
        // recorded in slot 0.
        Choice(ChooseAdvBuff.Function.ReleaseAbility, 0, 999999, 1011).AwardOwner(kit.F, unit->EntityRef);
        AdvChooseReleaseAbility* received = Entity.GetAdvChooseReleaseAbility(unit);
        Assert.Equal(1011, received->releaseAbilitys[0]);
        Assert.Equal(0, received->releaseAbilitys[1]);
    }

    [Fact]
    public void ASelfBuffChoiceAddsEachNonZeroIdAsAStateBuff()
    {
        using var kit = new ForcedMovementKit(null, BuffWorld.Def(9201, GameBuffType.DamageAppend, 1));
        Entity* unit = kit.Unit(FPVector2.Zero);
        Choice(ChooseAdvBuff.Function.AddBuffWithSelf, 0, 9201).AwardOwner(kit.F, unit->EntityRef);
        // The zero id adds nothing, so one buff is expected, and its origin type marks it as
        // coming from an adventure choice.
        GameStateBuffEntity* buff = kit.World.Buff(unit);
        Assert.Single(kit.World.BuffsOf(unit));
        Assert.Equal(GameStateBuffOriginType.Adv_Choose, buff->Fields.originType);
    }
}
