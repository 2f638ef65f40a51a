using System.Collections.Generic;
using Client.Player;
using Game;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Client.Meta.Heroes;

// The values a hero shows at its level. A hero, weapon or ability without its battle asset or its local table row
// has nothing to form a value from: its part of a value is 0, so a screen shows 0 rather than failing.
public sealed partial class HeroPowerUpManager
{
    /// <summary>An ability's damage at the hero's level.</summary>
    public int GetDamageCurrentValue(int heroId, int abilityId, HeroDetailInfoType infoType)
    {
        BattleAssets();
        if (AssetHelper.GetAsset<Ability>(abilityId)?.UIDB is not { } ui) return 0;
        int growth = infoType == HeroDetailInfoType.PVP ? ui.powerUp_ui_damageInc : ui.powerUp_ui_damageIncAD;
        return ui.powerUp_ui_damage + GetCurrentHeroPowerUpLevel(heroId) * growth;
    }

    /// <summary>The hero's hit points at its level, then the growth per level.</summary>
    public List<int> GetHpValue(int heroId, HeroDetailInfoType infoType)
    {
        BattleAssets();
        if (ReadCommonConf.GetQtnHeroConf(heroId) is not { } hero) return new List<int> { 0, 0 };
        int growth = infoType == HeroDetailInfoType.PVP ? hero.hpInc : hero.hpIncAD;
        return new List<int> { hero.initHP + GetCurrentHeroPowerUpLevel(heroId) * growth, growth };
    }

    // The lobby loads the battle assets beside it but puts them in only when a battle starts; a hero screen opened
    // before the first battle would otherwise read every value as 0.
    internal static void BattleAssets()
    {
        if (AssetHelper.Database is null) Client.Battle.Session.QuantumRoomMgr.EnsureAssets?.Invoke();
    }

    public int GetAttackAbilityId(int weaponId) => ReadCommonConf.GetQtnWeaponConf(weaponId)?.commonAbility ?? 0;

    public int GetRageAbilityId(int weaponId) => ReadCommonConf.GetQtnWeaponConf(weaponId)?.rageAbility ?? 0;

    /// <summary>The special skill a hero fights with: its own, or, for a hero whose battle row names none, its weapon's rage skill.</summary>
    public int GetSkillAbilityId(int lookId, int weaponId)
    {
        BattleAssets();
        return ReadCommonConf.GetQtnHeroConf(lookId)?.skillID is > 0 and int own ? own : GetRageAbilityId(weaponId);
    }

    /// <summary>
    /// Hit points, attack and skill of the hero with the weapon (−1: the saved one) at the hero's level; with a pet
    /// weapon also the weapon's skill damage and the pet's hit points.
    /// </summary>
    public List<float> GetHeroAbilityValue(int heroId, out bool hasPet, int weaponId)
    {
        int level = GetCurrentHeroPowerUpLevel(heroId);
        Table_HeroDB.HeroData? hero = Table_HeroDB.GetHeroDataById(heroId);
        WeaponUIData? weapon = Weapon(heroId, weaponId);
        float l = level;
        var values = new List<float>
        {
            hero is null ? 0 : hero.hpBase + level * hero.hpInc,
            (weapon?.commonAbilityAttack ?? 0) + (hero is null ? 0 : hero.atkBase + level * hero.atkInc) + (weapon?.commonAbilityAttackLvInc ?? 0) * l,
            (weapon?.rageAbilityAttack ?? 0) + (hero is null ? 0 : hero.skillBase + level * hero.skillInc) + (weapon?.rageAbilityAttackLvInc ?? 0) * l,
        };
        hasPet = weapon is { hasPet: true };
        if (hasPet)
        {
            values.Add(weapon!.rageAbilityAttack + weapon.rageAbilityAttackLvInc * l);
            values.Add(weapon.petHp + weapon.petHpLvInc * l);
        }
        return values;
    }

    /// <summary>The hero's own part of one value (0 hit points, 1 attack, 2 skill) at its level.</summary>
    public float GetHeroSelfAbilityValue(int heroId, int abilityType)
    {
        if (Table_HeroDB.GetHeroDataById(heroId) is not { } hero) return 0;
        int level = GetCurrentHeroPowerUpLevel(heroId);
        return abilityType switch
        {
            0 => hero.hpBase + level * hero.hpInc,
            1 => hero.atkBase + level * hero.atkInc,
            2 => hero.skillBase + level * hero.skillInc,
            _ => 0,
        };
    }

    /// <summary>The weapon's (−1: the saved one) part of one value (0 hit points, 1 attack, 2 skill) at the hero's level.</summary>
    public float GetWeaponAbiltyValue(int heroId, int abilityType, int weaponId)
    {
        if (Weapon(heroId, weaponId) is not { } weapon) return 0;
        float l = GetCurrentHeroPowerUpLevel(heroId);
        return abilityType switch
        {
            0 => weapon.hp + weapon.hpLvInc * l,
            1 => weapon.commonAbilityAttack + weapon.commonAbilityAttackLvInc * l,
            2 => weapon.rageAbilityAttack + weapon.rageAbilityAttackLvInc * l,
            _ => 0,
        };
    }

    static WeaponUIData? Weapon(int heroId, int weaponId) =>
        Table_WeaponUIData.GetDataById(weaponId == -1 ? LocalSkinRW.ReadWeapon(heroId) : weaponId);
}
