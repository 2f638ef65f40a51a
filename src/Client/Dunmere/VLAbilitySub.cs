/*
 * Holds one part of an ability as plain data, with a clone whose lists and stats can be edited
 * without touching the source.
 */
using System.Collections.Generic;

namespace Dunmere;

public sealed class VLAbilitySub
{
    public VLAbilityType type;
    public VLAbilityTargetType targetType;
    public bool deadRelease;
    public float occurTime;
    public AttackStats? attackStats;
    public bool animation;
    public List<VLAbilityAnimationInfo> animations = new();
    public bool move;
    public VLAbilityMoveInfo moveInfo;
    public bool animationShoot;
    public bool shoot;
    public float shootRange;
    public List<VLAbilityShootInfo> shootObjects = new();
    public float audioDeltaTime;
    public string audioName = "";
    public string audioSheet = "";
    public PlayerPosType subEffectPos;
    public List<string> subEffectPrefabNames = new();
    public List<string> getHitEffectPrefabNames = new();
    public float impactCamShake;

    public VLAbilitySub Clone()
    {
        // The memberwise copy still shares its lists and stats with the source until the lines
        // below replace them; a new mutable reference field needs its own line here.
        var copy = (VLAbilitySub)MemberwiseClone();
        copy.attackStats = attackStats?.Clone();
        // Entries are mutable, so each is cloned too; a null list would throw here.
        copy.animations = animations.ConvertAll(a => a.Clone());
        copy.shootObjects = shootObjects.ConvertAll(s => s.Clone());
        // Strings are immutable, so a new list holding the same names is enough.
        copy.subEffectPrefabNames = new List<string>(subEffectPrefabNames);
        copy.getHitEffectPrefabNames = new List<string>(getHitEffectPrefabNames);
        return copy;
    }
}
