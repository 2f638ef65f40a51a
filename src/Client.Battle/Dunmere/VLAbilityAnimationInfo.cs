/*
 * Describes one animation step; Clone's memberwise copy suffices because its fields are values and
 * immutable strings.
 */
namespace Dunmere;

public sealed class VLAbilityAnimationInfo
{
    public string animation = "";
    public float animationTime;
    public bool isNecessary;
    public bool isStart;
    public bool isEnd;

    public VLAbilityAnimationInfo Clone() => (VLAbilityAnimationInfo)MemberwiseClone();
}
