using System.Collections;

namespace Dunmere;

/// <summary>An ability that costs while it runs: what it costs during and at the end, and whether the cost comes back.</summary>
public sealed class VLConsumeAbility : VLAbility
{
    public VLAbilityCostType releasingCostType;
    public VLAbilityCostType endReleaseCostType;
    public float releasingCostPerSec;
    public bool enableRecovery;
    public float remainTime;

    /// <summary>A copy without the cast cue, the damage flags or effect names; the time left is not copied.</summary>
    public override VLAbility Clone()
    {
        var copy = (VLConsumeAbility)base.Clone();
        StripForSubclass(copy);
        copy.remainTime = 0;
        return copy;
    }

    public IEnumerator ReduceCost()
    {
        yield return 0;
    }
}
