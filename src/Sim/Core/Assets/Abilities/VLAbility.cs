/*
 * Builds a tree of mutable descriptors: a VLAbility holds VLAbilitySub steps, and each step holds
 * its attack stats, animations and shots. Cloning starts at VLAbility.Clone and runs down that
 * tree. Each level takes a shallow copy with MemberwiseClone, then replaces the arrays, lists and
 * child objects that would otherwise be shared. A new mutable reference field therefore needs its
 * own line in the Clone of its class, while numbers, structs and strings need none.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Sim.Core.Assets.Abilities;

// The client's ability descriptors. They hold floats for aiming, animation, sound and effects and
// are never read by the simulation, which works from the assets themselves.

public enum VLAbilityCostType
{
    /// <summary>
    /// 0 to 2 carry the same numbers as CostType; Time has no counterpart there.
    /// </summary>
    None = 0,
    Rage = 1,
    Stamina = 2,
    Time = 3,
}

/// <summary>
/// Numbered from 0 while AttackType starts at 1, so a plain cast is wrong: AttackType.MELEE (1)
/// would become Shoot. Convert by name.
/// </summary>
public enum VLAbilityType
{
    Melee = 0,
    Shoot = 1,
}

/// <summary>
/// 1 to 6 line up with TargetType by number, for example ENEMY and TEAM_ENEMY are both 3; None
/// covers the unset value.
/// </summary>
public enum VLAbilityTargetType
{
    None = 0,
    SELF = 1,
    TEAM_ALL = 2,
    TEAM_ENEMY = 3,
    TEAM_FRIENDLY = 4,
    MONSTER = 5,
    TEAM_SELF_FREINDLY = 6,
}

public enum VLAbilityRangeType
{
    /// <summary>
    /// Below zero, so a default VLAbilityOperateMethod has type None, not Start.
    /// </summary>
    Start = -1,
    None = 0,
    Range = 1,
    Circle = 2,
    Arrow = 3,
    Sector = 4,
    RangeFaceTo = 5,
    Bounce = 6,
}

public enum VLAbilityMoveOperateType
{
    None = 0,
    JoystickStartDirection = 1,
    JoyStickDirection = 2,
    JoyStickSpeed = 3,
    JoyStickSpeedAndStartDirection = 4,
}

public enum VLAbilityMoveType
{
    None = 0,
    MoveFixedSpeed = 1,
    MoveFixedTime = 2,
    JumpFixedSpeed = 3,
    JumpFixedTime = 4,
    Blink = 5,
}

/// <summary>Where an effect is placed on a unit.</summary>
public enum PlayerPosType
{
    Groud = 0,
    ShootPos = 1,
    GetHitPos = 2,
    PlayerPos = 3,
    CanvasHeadPos = 4,
    FireEffectPos = 5,
}

public class VLItem
{
    public int ID;
    public string icon = "";
    public string name = "";
    public string describe = "";
}

/// <summary>The aiming shape of an ability.</summary>
public struct VLAbilityOperateMethod
{
    public VLAbilityRangeType type;
    public float rangeRadius;
    public float damageRadius;
    public float angle;
    public float detectRadius;
    public int abilitySn;
    public int breakLevel;
    public bool throughStone;
}

/// <summary>
/// A struct, so MemberwiseClone of the owning step already copies it whole; a reference type added
/// here would be shared between copies.
/// </summary>
public struct VLAbilityMoveInfo
{
    public VLAbilityMoveOperateType moveOperateType;
    public VLAbilityMoveType moveType;
    public bool moveChangeFaceTo;
    public float moveSpeed;
    public float moveLength;
    public int moveBlock;
}

public sealed class VLAbilityAnimationInfo
{
    public string animation = "";
    public float animationTime;
    public bool isNecessary;
    public bool isStart;
    public bool isEnd;

    /// <summary>
    /// A shallow copy is enough: the fields are values and an immutable string.
    /// </summary>
    public VLAbilityAnimationInfo Clone() => (VLAbilityAnimationInfo)MemberwiseClone();
}

public sealed class VLAbilityShootInfo
{
    public int posType;
    public Vector2 deltaPos;
    public float angle;
    public bool ignoreDesPos;
    public bool startPosUseDesPos;
    public Vector2 deltaEndPos;
    public int shootBulletSn;

    public VLAbilityShootInfo Clone() => (VLAbilityShootInfo)MemberwiseClone();
}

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
    /// <summary>
    /// Must not be null, because Clone calls a method on it; empty stands for no buffs.
    /// </summary>
    public int[] buffs = Array.Empty<int>();
    public int breakLevel;

    public AttackStats Clone()
    {
        var copy = (AttackStats)MemberwiseClone();
        // The shallow copy still points at the same array; without this, writing buffs[0] on the
        // copy would change the source too.
        copy.buffs = (int[])buffs.Clone();
        return copy;
    }
}

public sealed class VLAbilitySub
{
    public VLAbilityType type;
    public VLAbilityTargetType targetType;
    public bool deadRelease;
    public float occurTime;
    /// <summary>
    /// May be null, and Clone keeps it null.
    /// </summary>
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
        // Copies moveInfo and the plain values; the lines below replace the references it shares
        // with the source.
        var copy = (VLAbilitySub)MemberwiseClone();
        copy.attackStats = attackStats?.Clone();
        // Gives a new list of new elements in the same order; a null list or a null entry throws.
        copy.animations = animations.ConvertAll(a => a.Clone());
        copy.shootObjects = shootObjects.ConvertAll(s => s.Clone());
        // A new list is enough here, since the strings in it can't change.
        copy.subEffectPrefabNames = new List<string>(subEffectPrefabNames);
        copy.getHitEffectPrefabNames = new List<string>(getHitEffectPrefabNames);
        return copy;
    }
}

/// <summary>
/// Everything the client needs to aim, animate and dress one ability. The client derives its own
/// descriptor with run-time combo state and overrides <see cref="Clone"/> to copy that too.
/// </summary>
public class VLAbility : VLItem
{
    public VLAbilityOperateMethod operateMethod;
    public string animation = "";
    public float animationTime;
    public float audioDeltaTime;
    public string audioSheet = "";
    public string audioName = "";
    public VLAbilityCostType costType;
    public float cost;
    public float stayTime;
    public bool canMove;
    public bool canChangeFaceTo;
    public bool canDeadRelease;
    public bool oneDamage;
    public bool ignoreBlock;
    public bool superArmor;
    public List<VLAbilitySub> abilitySubs = new();
    public PlayerPosType effectPosType;
    public List<string> effectPrefabNames = new();

    /// <summary>A deep copy its holder may change without touching the cached descriptor.</summary>
    public virtual VLAbility Clone()
    {
        // MemberwiseClone keeps the run-time type, so calling this base method on a derived
        // descriptor returns that derived type with its extra fields copied shallowly. An override
        // can call it, cast the result and then replace only its own mutable references.
        var copy = (VLAbility)MemberwiseClone();
        copy.abilitySubs = abilitySubs.ConvertAll(s => s.Clone());
        copy.effectPrefabNames = new List<string>(effectPrefabNames);
        return copy;
    }
}
