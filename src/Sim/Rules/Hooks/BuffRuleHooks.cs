using System.Collections.Generic;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;

namespace Sim.Rules.Hooks;

/// <summary>
/// The rules the buffs and game states hand work to that are written elsewhere (heal and damage
/// resolution, the mode's weapon movements, the map's static bodies). Heals and damage go to the
/// collision system's resolution and the translate buffs run the real movement rules; the mode's
/// answers do nothing for now. Tests and the later rules install their own through <see cref="Current"/>.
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

    /// <summary>The translate-buff pass that runs before the state buffs in each tick.</summary>
    public virtual void UpdateTranslateBuffs(Frame f) => GameBufferSystem.UpdateTranslateBuffs(f);

    /// <summary>The state ids a forced movement grants while it runs, or null when there is no such buff.</summary>
    public virtual IReadOnlyList<int>? TranslateBuffStateIds(int buffID)
    {
        var buff = TranslateBufferBase.GetBuffDB(buffID);
        if (buff is null) return null;
        var ids = new int[buff.stateIds?.Count ?? 0];
        for (int i = 0; i < ids.Length; i++) ids[i] = buff.stateIds![i];
        return ids;
    }

    /// <summary>Counts an adventure reward choice for the seat's battle statistics.</summary>
    public virtual void AppendAdvLayerChooseBuffLV(Frame f, int seat, int id, int lv) { }

    /// <summary>The mode's forced movements that a weapon's hits put on their target; none outside the adventure mode.</summary>
    public virtual IReadOnlyList<int> GetWeaponTransDeBuff(Frame f, int weaponId) => System.Array.Empty<int>();

    /// <summary>
    /// Whether a non-trigger collider (when <paramref name="ignoreTrigger"/> is set) overlaps a circle of
    /// radius 1 at the point, leaving out every collider whose layer number L has (L AND the mask) = L.
    /// The layer number itself is tested against the mask, not a bit per layer.
    /// </summary>
    public virtual bool IsStaticBody(Frame f, FPVector2 position, bool ignoreTrigger, int ignoreLayerMask)
    {
        using Kit.Collections.PooledBuffer<Kit.Physics.PhysicsHit> hits = f.OverlapCircle(position, FP._1, -1, !ignoreTrigger);
        foreach (Kit.Physics.PhysicsHit hit in hits.AsSpan())
            if ((hit.Layer & ignoreLayerMask) != hit.Layer) return true;
        return false;
    }
}
