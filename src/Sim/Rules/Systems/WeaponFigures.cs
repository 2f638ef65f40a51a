using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Units;

namespace Sim.Rules.Systems;

/// <summary>
/// How a weapon's own damage, range and reload reach the basic ability it fires. Several weapons of a hero share one
/// basic ability, whose numbers were made for one of them (the weapon's <see cref="QtnWeaponConf.baseWeapon"/>); a
/// weapon's figures scale those numbers by how its table figures stand to that weapon's, so the weapon the ability
/// was made for fights exactly as authored and a second weapon differs by what its table says.
/// </summary>
public static unsafe class WeaponFigures
{
    /// <summary>
    /// The weapon of <paramref name="owner"/> that fires <paramref name="abilityId"/> as its basic ability: the
    /// current weapon first, else the first weapon slot holding it; null for any other ability.
    /// </summary>
    public static QtnWeaponConf? Firing(Entity* owner, int abilityId)
    {
        if (owner == null) return null;
        WeaponComponent* current = Entity.GetWeaponComponent(owner);
        if (current != null && ReadCommonConf.GetQtnWeaponConf(current->CurrentWeapon) is { } main && main.commonAbility == abilityId) return main;
        AbilityComponent* ability = Entity.GetAbilityComponent(owner);
        if (ability == null) return null;
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            SlotInfo slot = ability->slotInfos(i);
            if (slot.id == abilityId && Of(slot) is { } weapon) return weapon;
        }
        return null;
    }

    /// <summary>The weapon a slot holds; null for a slot that holds no weapon (a rage ability's parameter is its own id).</summary>
    public static QtnWeaponConf? Of(SlotInfo slot) =>
        slot.sType is SlotType.MainWeaponAbility or SlotType.CommonWeapon && ReadCommonConf.GetQtnWeaponConf(slot.parameter) is { } weapon
            && weapon.commonAbility == slot.id
            ? weapon
            : null;

    /// <summary>
    /// A hit of <paramref name="owner"/>'s rage skill (an ability paid in rage) gains the whole-number share its
    /// worn equipment adds, as the loadout's preview shows it; any other ability's hit is left as it is.
    /// </summary>
    public static FP SkillDamage(Frame f, Entity* owner, int abilityId, FP damage)
    {
        if (owner == null || damage <= FP._0) return damage;
        if (AssetHelper.GetAsset<Ability>(abilityId) is not { costType: CostType.Rage }) return damage;
        SeatInfo* seat = Entity.GetSeatInfo(owner);
        if (seat == null || RuntimePlayer.GetRuntimePlayer(seat->seat, f) is not { equipSkillDamage: var share } || share <= FP._0) return damage;
        return damage + FPMath.Ceiling(damage * share);
    }

    public static FP Damage(QtnWeaponConf? weapon, FP damage) => Scale(damage, weapon, static w => w.attack);

    public static FP Range(QtnWeaponConf? weapon, FP range) => Scale(range, weapon, static w => w.range);

    public static FP Reload(QtnWeaponConf? weapon, FP coolDown) => Scale(coolDown, weapon, static w => w.reload);

    // a weapon without figures, or whose base has none, keeps the ability's numbers: a missing row must not zero a weapon
    static FP Scale(FP value, QtnWeaponConf? weapon, System.Func<QtnWeaponConf, FP> figure)
    {
        if (weapon is null || weapon.baseWeapon == 0 || weapon.baseWeapon == weapon.WeaponID) return value;
        if (ReadCommonConf.GetQtnWeaponConf(weapon.baseWeapon) is not { } made) return value;
        FP mine = figure(weapon), theirs = figure(made);
        if (mine <= FP._0 || theirs <= FP._0) return value;
        return value * mine / theirs;
    }
}
