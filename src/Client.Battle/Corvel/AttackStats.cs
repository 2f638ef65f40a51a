using System;

namespace Corvel;

/// <summary>The numbers of one hit: damage, area, critical, impact, hook, effect, rage and healing.</summary>
public sealed class AttackStats
{
    public float damageMin;
    public float damageMax;
    public float aoeRadius;
    public bool diminishingAOE = true;
    public float critChance;
    public float critMultiplier = 1.5f;
    public float impactForce;
    public int impactType = -1;
    public float impactLength;
    public float impactTime;
    public float impactStayTime;
    public float explosionRadius;
    public float explosionForce;
    public bool hookTarget;
    public bool hookSelf;
    public float hookTime;
    public int effectID = -1;
    public int effectIdx = -1;
    public int skillType;
    public int damageType;
    public float damageBase;
    public float damageRangeDelta;
    public float damageBasePowerupInc;
    public float damageRate;
    public float rageGain = 10f;
    public float rageGainInc = 1f;
    public float healRate;
    public float healValue;
    public float healValueRate;
    public float vampireRate;
    public int[] buffs = Array.Empty<int>();
    public int breakLevel;

    /// <summary>Resolves the effect id to its place in the effect database; −1 when the database has no such effect.</summary>
    public void Init() => effectIdx = EffectDB.GetEffectIndex(effectID);

    /// <summary>
    /// A copy its holder may change: the buff list is its own. The damage range is not carried over, as the table
    /// never fills it and a copy must not pass on a range someone set for one hit.
    /// </summary>
    public AttackStats Clone()
    {
        var copy = (AttackStats)MemberwiseClone();
        copy.damageMin = 0;
        copy.damageMax = 0;
        copy.buffs = buffs is null ? Array.Empty<int>() : (int[])buffs.Clone();
        return copy;
    }
}
