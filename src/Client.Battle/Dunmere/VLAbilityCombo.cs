using System;
using System.Collections.Generic;
using Client.Session;
using Kit.Logging;

namespace Dunmere;

/// <summary>
/// The chain of abilities one stick fires one after the other. When the last released ability's combo window
/// runs out the chain starts over and the combo cooldown of that ability begins.
/// </summary>
public class VLAbilityCombo
{
    public List<VLAbility> abilityArray = new();
    public int nextSkillStep;
    public float comboResetTime = 1;
    public float currentCD;
    public VLAbility? currentAbility;
    public Action<VLAbilityCombo>? onAbilityReady;

    /// <summary>Builds the chain from private copies of the table's records; <paramref name="lookup"/> stands in for the table.</summary>
    public VLAbilityCombo(int[] abilityIdArray, int skinID, Func<int, VLAbility?>? lookup = null) => InitWithAbilityIdArray(abilityIdArray, skinID, lookup ?? VLAbility.CloneFromTable);

    void InitWithAbilityIdArray(int[] abilityIdArray, int skinID, Func<int, VLAbility?> lookup)
    {
        abilityArray = new List<VLAbility>();
        foreach (int id in abilityIdArray)
        {
            VLAbility? ability = lookup(id);
            if (ability is null)
            {
                Log.Error("Get ability error  with :" + id);
                continue;
            }
            ability.Init(skinID);
            ability.onSkillEnd = OnSkillEnd;
            ability.onComboTimeEnd = OnComboTimeEnd;
            abilityArray.Add(ability);
        }
        nextSkillStep = 0;
    }

    /// <summary>0 when the next ability may go; −1 while the combo cooldown runs.</summary>
    public virtual int IsReady()
    {
        if (currentCD > 0)
        {
            return -1;
        }
        return abilityArray[nextSkillStep].IsReady();
    }

    public bool ReleaseSkill(VLAbilityReleaseInfo info)
    {
        if (currentAbility is not null && currentAbility.IsReleasing() && !info.isAddtional)
        {
            return false;
        }
        currentAbility = abilityArray[nextSkillStep];
        nextSkillStep = (nextSkillStep + 1) % abilityArray.Count;
        return currentAbility.Release(info);
    }

    public void OnSkillEnd(VLAbility ability)
    {
        if (IsReady() == 0)
        {
            onAbilityReady?.Invoke(this);
        }
    }

    public void OnComboTimeEnd(VLAbility ability)
    {
        if (ability != currentAbility)
        {
            return;
        }
        ResetCombo();
        currentCD = ability.GetCooldown();
    }

    public void ResetCombo() => nextSkillStep = 0;

    public virtual void UpdateComboTime(float passTime) => currentAbility?.UpdateComboTime(passTime);

    public virtual void UpdateCD(float passTime)
    {
        if (currentCD > 0)
        {
            currentCD -= passTime;
        }
    }

    /// <summary>The ability that goes next (not the one released last), or null for an empty chain.</summary>
    public VLAbility? GetCurrentAbility() => nextSkillStep >= 0 && nextSkillStep < abilityArray.Count ? abilityArray[nextSkillStep] : null;

    public int GetCurrentAbilityId() => abilityArray[nextSkillStep].ID;
}

/// <summary>The combos of one unit by slot code.</summary>
public class VLAbilityComboManager
{
    public Dictionary<int, VLAbility> abilityDic = new();
    public Dictionary<int, VLAbilityCombo> slotAbilityComboDict = new();
    public int currentReleaseSlotId = -1;

    public VLAbilityCombo AddAbilityCombo(int[] abilityIdArray, int slotId, int skinID, Func<int, VLAbility?>? lookup = null)
    {
        var combo = new VLAbilityCombo(abilityIdArray, skinID, lookup);
        slotAbilityComboDict[slotId] = combo;
        foreach (VLAbility ability in combo.abilityArray)
        {
            abilityDic[ability.ID] = ability;
        }
        return combo;
    }

    public void RemoveAbilityCombo(int slotId) => slotAbilityComboDict.Remove(slotId);

    public VLAbilityCombo? GetAbilityComboBySlotId(int slotId) => slotAbilityComboDict.GetValueOrDefault(slotId);

    public VLAbility? GetAbilityByAbilityId(int abilityId) => abilityDic.GetValueOrDefault(abilityId);

    public int IsAbilityReady(int slotId) => slotAbilityComboDict.TryGetValue(slotId, out VLAbilityCombo? combo) ? combo.IsReady() : -1;

    public int GetCurrentAbilityIdForSlot(int slotId)
    {
        if (!slotAbilityComboDict.TryGetValue(slotId, out VLAbilityCombo? combo))
        {
            Log.Error("try get slotID" + slotId + " error!!! try check abilityDic init");
            return -1;
        }
        return combo.GetCurrentAbility() is null ? -1 : combo.GetCurrentAbilityId();
    }

    public void UpdateComboTime(float time)
    {
        foreach (VLAbilityCombo combo in slotAbilityComboDict.Values)
        {
            combo.UpdateComboTime(time);
        }
    }

    public void UpdateCD(float time)
    {
        foreach (VLAbilityCombo combo in slotAbilityComboDict.Values)
        {
            combo.UpdateCD(time);
        }
    }

    /// <summary>The manager's end: it leaves the assistant's list.</summary>
    public void Destroy() => VLAbilityAssistant.GetInstance()?.RemoveManager(this);
}

/// <summary>Advances the combo timers of every registered manager once per frame.</summary>
public class VLAbilityAssistant
{
    public List<VLAbilityComboManager> managers = new();

    /// <summary>The battle's assistant, made on first use; it and its managers go with the battle.</summary>
    public static VLAbilityAssistant GetInstance() => ClientSession.Current.Battle.Get<VLAbilityAssistant>();

    public void AddManager(VLAbilityComboManager abilityManager)
    {
        if (!managers.Contains(abilityManager))
        {
            managers.Add(abilityManager);
        }
    }

    public void RemoveManager(VLAbilityComboManager abilityManager) => managers.Remove(abilityManager);

    /// <summary>Every frame, with the frame time (engine time, not the simulation's clock).</summary>
    public void Update(float deltaTime)
    {
        // a snapshot, since an update may add or remove managers; the list is kept for the next frame
        _updating.AddRange(managers);
        try
        {
            foreach (VLAbilityComboManager manager in _updating)
            {
                manager.UpdateComboTime(deltaTime);
                manager.UpdateCD(deltaTime);
            }
        }
        finally
        {
            _updating.Clear();
        }
    }

    readonly List<VLAbilityComboManager> _updating = new();
}
