using System;
using System.Collections.Generic;
using System.Globalization;
using Game;
using Kit.Numerics;
using Protocol;
using Sim.Rules;

namespace LocalServices.Referee;

/// <summary>
/// The seats of a matched battle as every client of the room builds them from the server's team entries, built here
/// from the entries this server sent: the roster the replay runs on is the server's, never a client's.
/// </summary>
public static class RefereeSeats
{
    /// <summary>The slots a seat's hero may use; the clients' session unlocks them all.</summary>
    public const int UnlockedSlots = 5;

    public static RuntimePlayer Build(DHumanGameTeamInfo entry, int mapId)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var record = new RuntimePlayer
        {
            skinID = Math.Max(entry.heroSn, entry.skinSn),
            teamID = TeamOf(entry.position, mapId),
            hName = entry.humanName ?? "",
            seat = entry.position,
            powerLV = entry.heroPowerup,
            isPlayer = entry.humanId > 0,
            passiveAbilitys = entry.passiveAbility,
            unlockSlotCount = UnlockedSlots,
            weapons = new SortedDictionary<int, RuntimePlayer.Weapon>(),
            equips = new List<RuntimePlayer.DEquipInfo>(),
            talentInfos = new SortedDictionary<int, int>(),
        };
        var known = entry.equipInfos.FindAll(e => ConfItem.Get(e.sn) is not null);
        // a stable order by item type: equal types keep the server's order
        var keyed = new List<(int Type, int Index, DEquipInfo Equip)>();
        for (int i = 0; i < known.Count; i++) keyed.Add((ConfItem.Get(known[i].sn)!.subItemType, i, known[i]));
        keyed.Sort((a, b) => a.Type != b.Type ? a.Type.CompareTo(b.Type) : a.Index.CompareTo(b.Index));
        foreach ((int type, _, DEquipInfo equip) in keyed)
        {
            ConfItem item = ConfItem.Get(equip.sn)!;
            if (type is 1 or 4 or 5)
                record.weapons[item.p1] = new RuntimePlayer.Weapon { itemID = equip.sn, weaponID = item.p1, lvs = new List<int>(equip.powerUpLvs), isMain = type == 1 };
            else
                record.equips.Add(new RuntimePlayer.DEquipInfo { sn = equip.sn, powerups = new List<int>(equip.powerUpLvs) });
        }
        // a seat whose equipment brings no main weapon fights with the weapon its entry names
        bool armed = false;
        foreach (RuntimePlayer.Weapon weapon in record.weapons.Values) armed |= weapon.isMain;
        if (!armed && entry.weaponSn > 0 && !record.weapons.ContainsKey(entry.weaponSn))
            record.weapons[entry.weaponSn] = new RuntimePlayer.Weapon { itemID = 0, weaponID = entry.weaponSn, lvs = new List<int>(), isMain = true };
        (float hp, float skill) = WornSums(known);
        record.equipHp = Gain(hp);
        record.equipSkillDamage = Gain(skill);
        foreach (DTalentInfo talent in entry.talentInfos)
            if (talent.level > 0) record.talentInfos[talent.sn] = talent.level;
        return record;
    }

    /// <summary>The team of a seat on a map: seats fill the map's teams in order.</summary>
    public static int TeamOf(int seat, int mapId)
    {
        if (ConfGameMap.Get(mapId) is not { } map) return 0;
        return seat / Math.Max(1, map.teamSize);
    }

    private const int HealthType = 2;
    private const int SkillDamageType = 6;

    // each attribute of each worn item at its levels, in single precision as the loadout's preview sums it
    private static (float Hp, float SkillDamage) WornSums(List<DEquipInfo> worn)
    {
        float hp = 0, skill = 0;
        foreach (DEquipInfo equip in worn)
        {
            ConfItem row = ConfItem.Get(equip.sn)!;
            var powerUp = ConfEquipPowerUp.Get(row.sn);
            for (int k = 0; k < 3; k++)
            {
                int key = row.attrKey(k + 1);
                float value = Base(row, k);
                if (key >= 1) value += (k < equip.powerUpLvs.Count ? equip.powerUpLvs[k] : 0) * Step(powerUp, k);
                if (key == HealthType) hp += value;
                else if (key == SkillDamageType) skill += value;
            }
        }
        return (hp, skill);
    }

    private static float Base(ConfItem row, int index) => index switch
    {
        0 => row.attrValue1,
        1 => row.attrValue2,
        _ => row.attrValue3,
    };

    private static float Step(ConfEquipPowerUp? row, int index) => row is null ? 0 : index switch
    {
        0 => row.attrAddValue1,
        1 => row.attrAddValue2,
        _ => row.attrAddValue3,
    };

    // through the number's text, so the figure is the very fixed-point number every client makes of it
    private static FP Gain(float value) => value > 0 ? FP.Parse(value.ToString("0.######", CultureInfo.InvariantCulture)) : FP._0;
}
