/*
 * Holds the numbers of one hit as plain fields, with no logic of its own. Fields left unset stay
 * at zero or false, so a new instance has damageType 0 and therefore damages.
 */
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>What a hit does: damage, area, criticals, knock-back, hooks, rage, healing and buffs.</summary>
public sealed class AbilityAttackStats : AssetObject
{
    /// <summary>
    /// Same form as the prefixes that AssetHelper.NameOf joins with an id in the neighbouring asset
    /// types, so it has to match the asset names.
    /// </summary>
    public const string Prefix = "AttackDB_";

    public int sn;
    public int skillType;

    /// <summary>0 damages, 1 heals.</summary>
    public int damageType;

    public FP damageMin;
    public FP damageMax;
    public FP aoeRadius;
    public bool diminishingAOE;
    public FP critChance;
    public FP critMultiplier;
    public int impactType;
    public FP impactForce;
    public FP impactLength;
    public FP impactTime;
    public FP imapctStayTime;
    public FP explosionRadius;
    public FP explosionForce;
    public bool hookTarget;
    public bool hookSelf;
    public FP hookTime;
    public int effectID;
    public int effectIdx;
    public FP damageBase;
    public FP damageBasePowerupInc;
    public FP damageRate;
    public FP damageRangeDelta;
    public FP damageRangeDeltaInc;
    public FP rageGain;
    public FP rageGainInc;
    public FP advRageGain;
    public FP advRageGainInc;
    public FP healRate;
    public FP healValue;
    public FP healValueRate;
    public FP vampireRate;
    /// <summary>
    /// Starts as an empty list rather than null, so a hit without buffs can be enumerated directly.
    /// </summary>
    public List<int> buffs = new();
    public int breakLevel;
    public FP healValuePowerupInc;
}
