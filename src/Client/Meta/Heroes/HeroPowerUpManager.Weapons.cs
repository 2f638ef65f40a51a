using System.Collections.Generic;
using System.Linq;
using Game;

namespace Client.Meta.Heroes;

public sealed partial class HeroPowerUpManager
{
    /// <summary>Weapon sn to whether its unlock animation is still to be played; an entry, once made, stays.</summary>
    public readonly Dictionary<int, bool> playUnLockAni = new();

    static bool Owns(int weaponSn) => Store?.HasWeapon(weaponSn) ?? Table_HeroDB.IsDefaultWeapon(weaponSn);

    /// <summary>The hero's next weapon that a higher level unlocks, or null.</summary>
    public ConfWeapon? GetUnLockWeapon(int heroId)
    {
        int level = GetCurrentHeroPowerUpLevel(heroId);
        // a stable sort, so equal levels keep their table order
        foreach (ConfWeapon row in ConfWeapon.array.Where(w => w.heroSn == heroId && !Owns(w.sn)).OrderBy(w => w.heroLevel))
        {
            if (row.heroLevel > level) return row;
        }
        return null;
    }

    /// <summary>The hero's weapons its level has unlocked, that the player does not own and that are on sale, in table order.</summary>
    public List<ConfWeapon> GetBuyWeapons(int heroId)
    {
        int level = GetCurrentHeroPowerUpLevel(heroId);
        var buy = new List<ConfWeapon>();
        foreach (ConfWeapon row in ConfWeapon.array)
        {
            if (row.heroSn != heroId || Owns(row.sn) || row.heroLevel > level) continue;
            if (ConfWeapon.Get(row.sn) is { commonGoodsSn: not -1 }) buy.Add(row);
        }
        return buy;
    }

    /// <summary>Whether some owned hero has a weapon to buy.</summary>
    public bool GetBuyWeaponTip()
    {
        if (Store is not { } store) return false;
        foreach (int hero in store.heroDict.Keys)
        {
            if (GetBuyWeapons(hero).Count > 0) return true;
        }
        return false;
    }

    /// <summary>Marks the weapon's unlock animation as pending, unless the weapon already has an entry (played or not).</summary>
    public void addUnLockAni(int weaponId) => playUnLockAni.TryAdd(weaponId, true);

    public void SetUnLockAniFinish(int weaponId)
    {
        if (playUnLockAni.ContainsKey(weaponId)) playUnLockAni[weaponId] = false;
    }

    public bool GetUnLockAni(int weaponId) => playUnLockAni.GetValueOrDefault(weaponId);
}
