/*
 * Checks which movement and which state buffs a sub-ability's hit leaves on the unit it reaches.
 * Each test registers the same small set of movements and buffs, places a shooter and a target,
 * builds a release of sub-ability 8001 and calls CheckAddHitBuffs directly, so no bullet has to
 * fly. The result is read back from the target's movement component and its list of given buffs.
 * The first test supplies weapon movements through the test mode's table, the second through
 * weapon configurations on an adventure map.
 */
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;
using Sim.Modes.Adventure;
using Sim.Rules;
using Sim.Rules.Systems;
using static Sim.Tests.Rules.ForcedMovementKit;

namespace Sim.Tests.Rules;

/// <summary>What an ability's hit puts on the unit it reaches, by how that unit relates to the shooter.</summary>
[Collection("Assets")]
public sealed unsafe class HitBuffTests
{
    /// <summary>
    /// The buffs string becomes the sub-ability's movement list, so a row picks which of these
    /// definitions apply. Movement -80 lists enemies, -81 lists no targets and 82 lists enemies and
    /// friends.
    /// </summary>
    private static AssetObject[] Assets(string buffs) => new AssetObject[]
    {
        Move(-80, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4, hits: new[] { BuffHitTarget.ENEMY }),
        Move(-81, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4),
        Move(82, MoveDirectionType.ColliderTargetDir, RelyType.Time, 1, 4, hits: new[] { BuffHitTarget.ENEMY, BuffHitTarget.FRIEND }),
        BuffWorld.Def(-83, GameBuffType.DamageAppend, 1),
        BuffWorld.Def(83, GameBuffType.DamageAppend, 1),
        new AbilitySub { Guid = "AbilitySubDB_8001", sn = 8001, buffsString = buffs, stateBuffs = new List<int> { -83, 83 } },
    };

    /// <summary>
    /// With weapon 0 a friend gets nothing even though 82 lists friends. With weapon 9 the friend
    /// gets -81 from the mode's table, while an enemy still gets the sub-ability's own -80.
    /// </summary>
    [Theory]
    // the sub-ability's movement ids, relation of the hit unit, owner's weapon → movement on the hit unit, state buffs given
    [InlineData("-80,82", "enemy", 0, -80, 1)]
    [InlineData("-80,82", "friend", 0, 0, 0)]
    [InlineData("-80,82", "self", 0, 0, 0)]
    [InlineData("82", "friend", 9, -81, 0)]
    [InlineData("-80", "enemy", 9, -80, 1)]
    public void HitBuffsFollowTheRelationAndTheModesWeaponMovementsStandInForFriendsToo(string buffs, string relation, int weapon, int movement, int stateBuffs)
    {
        using var kit = new ForcedMovementKit(null, Assets(buffs));
        TestMode.On(kit.F).WeaponTransDeBuffs[9] = new[] { -81 };
        Entity* owner = kit.Unit(FPVector2.Zero, team: 1);
        Entity.GetWeaponComponent(owner)->CurrentWeapon = weapon;
        Entity* hit = relation switch
        {
            "self" => owner,
            "friend" => kit.Unit(V(2, 0), team: 1),
            _ => kit.Unit(V(2, 0), team: 2),
        };
        AbilitySubReleaseInfo info = Release(owner->EntityRef, V(1, 0));
        info.abilitySubID = 8001;
        GameBufferSystem.CheckAddHitBuffs(kit.F, owner, hit, info, FPVector2.Zero);
        Assert.Equal(movement, kit.Com(hit)->bufferID);
        List<nint> given = kit.World.BuffsOf(hit);
        Assert.Equal(stateBuffs, given.Count);
        if (stateBuffs == 1)
        {
            // State buffs -83 and 83 are both listed on the sub-ability, yet the enemy ends up
            // with -83 alone, marked as coming from an enemy's hit.
            var b = (GameStateBuffEntity*)given[0];
            Assert.Equal(-83, b->Fields.buffDBSn);
            Assert.Equal(GameStateBuffOriginType.EnemyHit, b->Fields.originType);
        }
    }

    /// <summary>
    /// Weapon 9 has a movement configured, weapon 10 has a configuration without one, and weapon 11
    /// has no configuration. The last two both leave the friend unmoved.
    /// </summary>
    [Theory]
    // the owner's weapon → movement on the friend it hits
    [InlineData(9, -81)]
    [InlineData(10, 0)]
    [InlineData(11, 0)]
    public void InTheAdventureModeAWeaponsHitsMoveTheUnitsByItsConfiguration(int weapon, int movement)
    {
        var assets = new List<AssetObject>(Assets("82"))
        {
            new QtnWeaponConf { Guid = QtnWeaponConf.Prefix + "9", WeaponID = 9, PVE_TransDeBuff = new List<int> { -81 } },
            new QtnWeaponConf { Guid = QtnWeaponConf.Prefix + "10", WeaponID = 10 },
        };
        using var kit = new ForcedMovementKit(null, assets.ToArray());
        VorlenMgr.SetCurrentMap(kit.F, new AdventureMap());
        Entity* owner = kit.Unit(FPVector2.Zero, team: 1);
        Entity.GetWeaponComponent(owner)->CurrentWeapon = weapon;
        Entity* friend = kit.Unit(V(2, 0), team: 1);
        AbilitySubReleaseInfo info = Release(owner->EntityRef, V(1, 0));
        info.abilitySubID = 8001;
        GameBufferSystem.CheckAddHitBuffs(kit.F, owner, friend, info, FPVector2.Zero);
        Assert.Equal(movement, kit.Com(friend)->bufferID);
    }
}
