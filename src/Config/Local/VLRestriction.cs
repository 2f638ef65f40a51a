/*
 * Pairs a kind of hit point condition with its threshold value and can copy itself. A new instance
 * has kind None, so hasRestriction is false until a kind is set.
 */
namespace Game;

/// <summary>A condition on the hero's state under which something applies.</summary>
public sealed class VLRestriction
{
    public enum RestrictionType
    {
        None = 0,
        HpLessThan = 1,
        HpMoreThan = 2,
    }

    public RestrictionType restrictionType;
    public float restrictionValue;

    public VLRestriction()
    {
    }

    public VLRestriction(VLRestriction other)
    {
        restrictionType = other.restrictionType;
        restrictionValue = other.restrictionValue;
    }

    public VLRestriction Clone() => new(this);

    public bool hasRestriction() => restrictionType != RestrictionType.None;
}
