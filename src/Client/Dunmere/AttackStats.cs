/*
 * Holds the numbers and flags that describe one attack as plain mutable fields, and can hand out
 * an independent copy of the whole set.
 */
using System;

namespace Dunmere;

public sealed class AttackStats
{
    public float aoeRadius;
    public bool diminishingAOE;
    public float critChance;
    public float critMultiplier;
    public float impactForce;
    public int impactType;
    public float impactLength;
    public float impactTime;
    public float impactStayTime;
    public float explosionRadius;
    public float explosionForce;
    public bool hookTarget;
    public bool hookSelf;
    public float hookTime;
    public int effectID;
    public int effectIdx;
    public float damageBase;
    public float damageRangeDelta;
    public float damageBasePowerupInc;
    public float damageRate;
    public float rageGain;
    public float rageGainInc;
    public float healRate;
    public float healValue;
    public float healValueRate;
    public float vampireRate;
    public int damageType;
    public int skillType;
    public int[] buffs = Array.Empty<int>();
    public int breakLevel;

    public AttackStats Clone()
    {
        var copy = (AttackStats)MemberwiseClone();
        // MemberwiseClone copies only the array reference, so without this step a buff changed in
        // the copy would also change in the source. Buffs must not be null here; the empty default
        // is fine.
        copy.buffs = (int[])buffs.Clone();
        return copy;
    }
}
