/*
 * Plain data for one field, found by id through AssetHelper.
 */
using Kit.Assets;
using Kit.Numerics;

namespace Sim.Core.Assets.Abilities;

/// <summary>A timed damage field left on the ground.</summary>
public sealed class AbilitySummon : AssetObject
{
    /// <summary>
    /// Same text as the literal AssetHelper.Init registers; change both together, or names built
    /// from either will differ.
    /// </summary>
    public const string Prefix = "AbilitySummonDB_";

    public FP exsitTime;
    public FP damageDelay;
    public FP damageInterval;
    public bool trigger;
    public FP triggerRange;
    public bool enemyDisplay;
    public FP hitRadius;
    public string prefabName = "";
    public string audio = "";
}
