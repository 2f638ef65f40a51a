using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;

namespace Sim.Rules;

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
    public virtual bool SearchShowdownItemID(int weaponId, out int showdownItemId)
    {
        showdownItemId = 0;
        return false;
    }

    /// <summary>The current mode's map configuration; none means no slot type may be discarded.</summary>
    public virtual MapConfAsset? CurrentMapConf(Frame f) => null;

    public virtual void GenShowdownItem(Frame f, int showdownItemId, FPVector2 point) { }

    /// <summary>The point moved onto the navigation mesh; the point itself until a mesh exists.</summary>
    public virtual FPVector2 SamplePosition(Frame f, FPVector2 point, FP range) => point;

    /// <summary>Offset of drop i of count around a centre.</summary>
    public virtual FPVector2 Circular(Frame f, FP radius, int count, int index) => FPVector2.Zero;

    /// <summary>A target for automatic aim from the owner, ranked by the two lists; none found by default.</summary>
    public virtual bool GetNearAutoShootTargetPos(Frame f, int abilityID, Entity* owner,
        IReadOnlyList<AutoAimPriority> priorities, IReadOnlyList<AutoAimPriority> vicePriorities, out FPVector2 target)
    {
        target = default;
        return false;
    }

    /// <summary>The shoot range of the ability's first sub-ability.</summary>
    public virtual FP FirstSubShootRange(int abilityID) => FP._0;

    public virtual void AddPassiveAbility(Frame f, EntityRef owner, int passiveID, EntityRef exert) =>
        PassiveAbilitySystem.AddPassiveAbility(f, owner, passiveID, exert);

    /// <summary>An item heal has no healer and no release record.</summary>
    public virtual void OnHealth(Frame f, Entity* target, FP amount) => ColliderSystem.OnHealth(f, target, amount);
}
