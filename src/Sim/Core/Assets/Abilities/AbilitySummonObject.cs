/*
 * Plain data for one pet, found by id through AssetHelper; a new entry starts with an empty
 * passive list, not null, and no time limit.
 */
using System.Collections.Generic;
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>A summoned pet.</summary>
public sealed class AbilitySummonObject : AssetObject
{
    public const string Prefix = "AbilitySummonObjDB_";

    public FP hpBase;
    public FP hpInc;
    public int abilityID;
    public bool movable;
    public string prefabName = "";
    public FP moveSpeed;
    public List<int> passiveAbilitys = new();
    public FP advLostHpScale;

    /// <summary>−1: lives until killed.</summary>
    public FP survivalTime = FP.Minus_1;
}
