using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Core.Assets.Maps;
using Sim.Rules.Systems;

namespace Sim.Rules.Hooks;

/// <summary>
/// What the item-slot rules hand to rules written elsewhere: the mode rules (weapon to showdown item,
/// the current map configuration, creating map items, the navigation mesh, the ring of drop points),
/// automatic aim, passives and healing. Passives and healing go to their rules; every other operation
/// does nothing or answers the plain value for now; tests and the later rules install their own through
/// <see cref="Current"/>.
/// </summary>
public unsafe class ItemRuleHooks
{
    public static readonly ItemRuleHooks None = new();

    /// <summary>Process-wide like the other rule tables; reset to <see cref="None"/> when a test is done with it.</summary>
    public static ItemRuleHooks Current { get; set; } = None;

    /// <summary>The showdown item that stands for a weapon, if any.</summary>
    public virtual bool SearchShowdownItemID(int weaponId, out int showdownItemId) =>
        // The table is empty until a simulation starts and builds it from the loaded tables.
        Sim.Modes.AITools.SearchShowdownItemID(weaponId, out showdownItemId);

    /// <summary>The current mode's map configuration; none means no slot type may be discarded.</summary>
    public virtual MapConfAsset? CurrentMapConf(Frame f) => VorlenMgr.GetCurrentMap(f)?.baseMapConf;

    public virtual void GenShowdownItem(Frame f, int showdownItemId, FPVector2 point) =>
        VorlenMgr.GetCurrentMap(f)?.GenShowdownItem(f, showdownItemId, point, FP._0, null);

    /// <summary>The point moved onto the navigation mesh; the point itself outside a match.</summary>
    public virtual FPVector2 SamplePosition(Frame f, FPVector2 point, FP range)
    {
        if (VorlenMgr.GetCurrentMap(f) is not null) NavMeshMgr.SamplePosition(f, ref point, range, -1);
        return point;
    }

    /// <summary>Offset of drop i of count around a centre.</summary>
    public virtual FPVector2 Circular(Frame f, FP radius, int count, int index) =>
        VorlenMgr.GetCurrentMap(f) is null ? FPVector2.Zero : Sim.Modes.AI.Circular(f, radius, count, index);

    /// <summary>A target for automatic aim from the owner, ranked by the two lists; none found by default.</summary>
    public virtual bool GetNearAutoShootTargetPos(Frame f, int abilityID, Entity* owner,
        IReadOnlyList<AutoAimPriority> priorities, IReadOnlyList<AutoAimPriority> vicePriorities, out FPVector2 target)
    {
        target = default;
        if (VorlenMgr.GetCurrentMap(f) is null || !Sim.Modes.AITools.AbilityInfo(abilityID, out AbilitySub? sub)) return false;
        return Sim.Modes.AITools.GetNearAutoShootTargetPos(f, owner, sub!, priorities, vicePriorities, ref target);
    }

    /// <summary>The shoot range of the ability's first sub-ability.</summary>
    public virtual FP FirstSubShootRange(int abilityID) =>
        Sim.Modes.AITools.AbilityInfo(abilityID, out AbilitySub? sub) ? sub!.shootRange : FP._0;

    public virtual void AddPassiveAbility(Frame f, EntityRef owner, int passiveID, EntityRef exert) =>
        PassiveAbilitySystem.AddPassiveAbility(f, owner, passiveID, exert);

    /// <summary>An item heal has no healer and no release record.</summary>
    public virtual void OnHealth(Frame f, Entity* target, FP amount) => ColliderSystem.OnHealth(f, target, amount);
}
