using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;

namespace Sim.Rules;

/// <summary>
/// The rules the buffs and game states hand work to that are written elsewhere (heal and damage
/// resolution, the translate buffs and their definitions). Every operation does nothing for now;
/// tests and the later rules install their own through <see cref="Current"/>.
/// </summary>
public unsafe class BuffRuleHooks
{
    public static readonly BuffRuleHooks None = new();

    /// <summary>Process-wide like the other rule tables; reset to <see cref="None"/> when a test is done with it.</summary>
    public static BuffRuleHooks Current { get; set; } = None;

    /// <summary>Stands in for the heal resolution; a buff heal has no healer and no release record.</summary>
    public virtual void OnHealth(Frame f, Entity* target, Entity* healer, FP amount) { }

    /// <summary>Stands in for the damage resolution; a buff's damage carries no release record and no life steal.</summary>
    public virtual void OnDamage(Frame f, Entity* target, Entity* attacker, FP amount) { }

    /// <summary>Stands in for the translate-buff pass that runs before the state buffs in each tick.</summary>
    public virtual void UpdateTranslateBuffs(Frame f) { }

    /// <summary>Stands in for the translate-buff definitions: the state ids a dash grants, or null when there is no such buff.</summary>
    public virtual IReadOnlyList<int>? TranslateBuffStateIds(int buffID) => null;
}
