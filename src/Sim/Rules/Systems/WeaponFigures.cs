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
    /// <summary>A weapon as a hero holds it: its battle row and the level the seat brought it at.</summary>
    public readonly record struct Held(QtnWeaponConf? Weapon, int Level);

    /// <summary>
    /// The weapon of <paramref name="owner"/> that fires <paramref name="abilityId"/> as its basic ability: the
    /// current weapon first, else the first weapon slot holding it; no weapon for any other ability.
    /// </summary>
    public static Held Firing(Frame? f, Entity* owner, int abilityId)
    {
        if (owner == null) return default;
        WeaponComponent* current = Entity.GetWeaponComponent(owner);
        if (current != null && ReadCommonConf.GetQtnWeaponConf(current->CurrentWeapon) is { } main && main.commonAbility == abilityId)
            return new Held(main, LevelOf(f, owner, main.WeaponID));
        AbilityComponent* ability = Entity.GetAbilityComponent(owner);
        if (ability == null) return default;
        for (int i = 0; i < ability->slotInfosSize; i++)
        {
            SlotInfo slot = ability->slotInfos(i);
            if (slot.id == abilityId && Of(f, owner, slot) is { Weapon: not null } weapon) return weapon;
        }
        return default;
    }

    /// <summary>The weapon a slot holds; no weapon for a slot that holds none (a rage ability's parameter is its own id).</summary>
    public static Held Of(Frame? f, Entity* owner, SlotInfo slot) =>
        slot.sType is SlotType.MainWeaponAbility or SlotType.CommonWeapon && ReadCommonConf.GetQtnWeaponConf(slot.parameter) is { } weapon
            && weapon.commonAbility == slot.id
            ? new Held(weapon, LevelOf(f, owner, weapon.WeaponID))
            : default;

    /// <summary>The level the owner's seat brought the weapon at; 0 for a weapon picked up in battle or a unit without a seat.</summary>
    public static int LevelOf(Frame? f, Entity* owner, int weaponId)
    {
        if (f is null || owner == null) return 0;
        SeatInfo* seat = Entity.GetSeatInfo(owner);
        if (seat == null || RuntimePlayer.GetRuntimePlayer(seat->seat, f)?.weapons is not { } weapons) return 0;
        return weapons.TryGetValue(weaponId, out RuntimePlayer.Weapon held) && held.level > 0 ? held.level : 0;
    }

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

    public static FP Damage(Held held, FP damage) => Scale(damage, held, static w => w.attack, static w => w.attackLvInc);

    public static FP Range(Held held, FP range) => Scale(range, held, static w => w.range, static w => w.rangeLvInc);

    public static FP Reload(Held held, FP coolDown) => Scale(coolDown, held, static w => w.reload, static w => w.reloadLvInc);

    /// <summary>A weapon's figure at a level: the level-0 figure and one step per level.</summary>
    public static FP AtLevel(QtnWeaponConf weapon, int level, System.Func<QtnWeaponConf, FP> figure, System.Func<QtnWeaponConf, FP> step) =>
        figure(weapon) + step(weapon) * (level > 0 ? level : 0);

    // a weapon without figures, or whose base has none, keeps the ability's numbers: a missing row must not zero a
    // weapon. The weapon the ability was made for fights as authored at level 0 and gains by its steps above it.
    static FP Scale(FP value, Held held, System.Func<QtnWeaponConf, FP> figure, System.Func<QtnWeaponConf, FP> step)
    {
        if (held.Weapon is not { } weapon) return value;
        QtnWeaponConf? made = weapon.baseWeapon == 0 || weapon.baseWeapon == weapon.WeaponID ? weapon : ReadCommonConf.GetQtnWeaponConf(weapon.baseWeapon);
        if (made is null) return value;
        FP mine = AtLevel(weapon, held.Level, figure, step), theirs = figure(made);
        if (mine <= FP._0 || theirs <= FP._0) return value;
        return value * mine / theirs;
    }
}
