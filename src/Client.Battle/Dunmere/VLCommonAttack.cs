namespace Dunmere;

/// <summary>A common attack's record: the base record with its own attack cooldown and the timers of its run.</summary>
public sealed class VLCommonAttack : VLAbility
{
    public float atkCd;
    public VLAbilityTargetType targetType;
    public float runtimeAtkCd;
    public float runtimeAtkAniTime;

    public override float GetCooldown() => 0;

    /// <summary>A copy without the cast cue, the damage flags or effect names; its attack timers go with it.</summary>
    public override VLAbility Clone()
    {
        var copy = (VLCommonAttack)base.Clone();
        StripForSubclass(copy);
        copy.targetType = default;
        copy.runtimeStayTime = runtimeStayTime;
        return copy;
    }
}
