using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// The rules the buffs and game states hand work to that are written elsewhere (heal and damage
/// resolution, the translate buffs and their definitions). Heals and damage go to the collision
/// system's resolution; the translate-buff answers do nothing for now; tests and the later rules
/// install their own through <see cref="Current"/>.
/// </summary>
public unsafe class BuffRuleHooks
{
    public static readonly BuffRuleHooks None = new();

    /// <summary>Process-wide like the other rule tables; reset to <see cref="None"/> when a test is done with it.</summary>
    public static BuffRuleHooks Current { get; set; } = None;

    /// <summary>The heal resolution; a buff heal has no release record.</summary>
    public virtual void OnHealth(Frame f, Entity* target, Entity* healer, FP amount) => ColliderSystem.OnHealth(f, target, amount, healer);

    /// <summary>The damage resolution; a buff's damage carries no release record and no life steal.</summary>
    public virtual void OnDamage(Frame f, Entity* target, Entity* attacker, FP amount) => ColliderSystem.OnDamage(f, target, amount, attacker);

    /// <summary>Stands in for the translate-buff pass that runs before the state buffs in each tick.</summary>
    public virtual void UpdateTranslateBuffs(Frame f) { }

    /// <summary>Stands in for the translate-buff definitions: the state ids a dash grants, or null when there is no such buff.</summary>
    public virtual IReadOnlyList<int>? TranslateBuffStateIds(int buffID) => null;
}
