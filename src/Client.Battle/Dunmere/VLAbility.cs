using System;
using System.Collections.Generic;
using Sim.Core.Assets.Abilities;
using Sim.Modes;

namespace Dunmere;

/// <summary>
/// The client's record of one ability: what <see cref="Table_AbilityDB"/> reads from the asset and the tables to
/// aim, animate and dress it, plus what a combo needs while the ability is in play (its combo timer, its
/// sub-ability step and the callbacks of its combo). The simulation decides what the ability does and never
/// reads this record; it only describes and times the ability.
/// </summary>
public partial class VLAbility : VLItem
{
    public record struct CastInfo(bool canMove, bool canChangeFace);

    public VLAbilityOperateMethod operateMethod;
    public string animation = "";
    public float animationTime;
    public float audioDeltaTime;
    public string audioSheet = "";
    public string audioName = "";
    public VLAbilityCostType costType;
    public float cost;
    public float cooldown;
    public float comboTime;
    public float castTime;
    public CastInfo castInfo;
    public float stayTime;
    public bool canMove;
    public bool canChangeFaceTo;
    public bool canBreakByOtherAbility;
    public bool canBreakByCommonAttack;
    public bool canDeadRelease;
    public bool oneDamage;
    public bool ignoreBlock;
    public bool superArmor;
    public float effectDelayTime;
    public List<VLAbilitySub> abilitySubs = new();
    public PlayerPosType effectPosType;
    public List<string> effectPrefabNames = new();
    /// <summary>The cast-effect templates of <see cref="effectPrefabNames"/> that exist, filled by <see cref="PreloadResource"/>.</summary>
    public List<Client.Battle.View.Binding.ViewTemplate> effectObjects = new();
    public int slotId;
    public float currentComboTime;
    public int abilitySubIndex;
    public bool releasing;
    public float runtimeStayTime;
    /// <summary>The sub-abilities' delays as <see cref="Init"/> left them, one per sub-ability.</summary>
    public List<float> runtimeOccurTimes = new();

    public Action<VLAbility>? onComboTimeEnd;
    public Action<VLAbility>? onSkillEnd;

    /// <summary>A private copy of the table's record of an id, or null when the id has none.</summary>
    public static VLAbility? CloneFromTable(int id) => Table_AbilityDB.CloneItem(id);

    /// <summary>Prepares a fresh copy for a combo: timers back to the start, the aiming descriptor completed from the assets.</summary>
    public virtual void Init(int skinID)
    {
        currentComboTime = 0;
        abilitySubIndex = 0;
        runtimeStayTime = stayTime;
        runtimeOccurTimes.Clear();
        foreach (VLAbilitySub sub in abilitySubs)
        {
            sub.Init(skinID);
            runtimeOccurTimes.Add(sub.occurTime);
        }
        PreloadResource();
        RefreshFromDB(ref operateMethod);
    }

    public virtual void UpdateComboTime(float passTime)
    {
        if (currentComboTime <= 0)
        {
            return;
        }
        currentComboTime -= passTime;
        if (currentComboTime <= 0)
        {
            onComboTimeEnd?.Invoke(this);
        }
    }

    /// <summary>0 is ready; a record on its own never holds a cooldown, its combo does.</summary>
    public virtual int IsReady() => 0;

    public virtual bool IsReleasing() => releasing;

    /// <summary>True when there is something to fire; the release record is not read.</summary>
    public virtual bool Release(VLAbilityReleaseInfo info) => abilitySubs.Count > 0;

    public virtual float GetCooldown() => 0;

    /// <summary>A deep copy its holder may change without touching the cached record; the run-time state starts afresh.</summary>
    public virtual VLAbility Clone()
    {
        var copy = (VLAbility)MemberwiseClone();
        copy.abilitySubs = abilitySubs.ConvertAll(s => s.Clone());
        copy.effectPrefabNames = new List<string>(effectPrefabNames);
        copy.effectObjects = new List<Client.Battle.View.Binding.ViewTemplate>(effectObjects);
        copy.releasing = false;
        copy.castInfo = default;
        copy.runtimeStayTime = 0;
        copy.runtimeOccurTimes = new List<float>(runtimeOccurTimes);
        copy.onComboTimeEnd = null;
        copy.onSkillEnd = null;
        return copy;
    }

    /// <summary>What the two derived records leave out of their copies.</summary>
    protected static void StripForSubclass(VLAbility copy)
    {
        copy.audioSheet = "";
        copy.audioName = "";
        copy.oneDamage = false;
        copy.ignoreBlock = false;
        copy.superArmor = false;
        copy.effectPrefabNames = new List<string>();
    }

    public VLAbilitySub? GetAbilitySub(int subId) => subId >= 0 && subId < abilitySubs.Count ? abilitySubs[subId] : null;

    /// <summary>Milliseconds from the cast to the sub-ability at the index: the delays up to and including it.</summary>
    public int GetOccurTime(int index)
    {
        if (index < 0 || index >= abilitySubs.Count)
        {
            return 0;
        }
        float sum = 0;
        for (int i = 0; i <= index; i++)
        {
            sum += abilitySubs[i].occurTime;
        }
        return (int)(sum * 1000);
    }

    public void ReleaseAbilitySub(int subId, float networkTime, VLAbilityReleaseInfo info)
    {
        if (subId < 0 || subId >= abilitySubs.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(subId));
        }
        abilitySubIndex++;
    }

    /// <summary>
    /// The play time of each animation step of a sub-ability. The release time is 0, so the necessary steps are
    /// squeezed to nothing and the optional and end steps keep their own length.
    /// </summary>
    public static float[] AnimationPlayTimes(VLAbilitySub sub)
    {
        float necessary = 0, optional = 0;
        foreach (VLAbilityAnimationInfo step in sub.animations)
        {
            if (step.isEnd)
            {
                continue;
            }
            if (step.isNecessary)
            {
                necessary += step.animationTime;
            }
            else
            {
                optional += step.animationTime;
            }
        }
        const float release = 0;
        float necessaryFactor, optionalFactor;
        if (necessary < 0)
        {
            necessaryFactor = 1;
            optionalFactor = optional > 0 ? (release - necessary) / optional : 1;
        }
        else
        {
            optionalFactor = 1;
            necessaryFactor = necessary > 0 ? release / necessary : 1;
        }
        var times = new float[sub.animations.Count];
        for (int i = 0; i < times.Length; i++)
        {
            VLAbilityAnimationInfo step = sub.animations[i];
            times[i] = step.isEnd ? step.animationTime : step.animationTime * (step.isNecessary ? necessaryFactor : optionalFactor);
        }
        return times;
    }

    /// <summary>Wall breaking and wall passing come from the assets of the first sub-ability; a missing asset keeps the value.</summary>
    public static void RefreshFromDB(ref VLAbilityOperateMethod method)
    {
        if (AITools.AbilityInfo(method.abilitySn, out AbilityAttackStats? stats) && stats is not null)
        {
            method.breakLevel = stats.breakLevel;
        }
        if (AITools.AbilityInfo(method.abilitySn, out AbilityBullet? bullet) && bullet is not null)
        {
            method.throughStone = bullet.throughBlock;
        }
    }
}
