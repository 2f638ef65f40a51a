using Kit.Numerics;
using Sim.Core;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;
using Sim.Rules.Systems;

namespace Sim.Rules.Hooks;

/// <summary>
/// Where walking and the character state machine hand work to rules written elsewhere (buffs, the
/// mode's map, item slots, ability readiness). Buff speed, slot firing and readiness go to the buff,
/// item-slot and release rules; the other answers are neutral until their rules exist, which install a subclass
/// in <see cref="Current"/>.
/// </summary>
public unsafe class MovementRuleHooks
{
    public static readonly MovementRuleHooks None = new();

    private static MovementRuleHooks _installed = None;

    // Lets a test swap the rules for its own thread without changing them for simulations running beside it.
    [System.ThreadStatic] private static MovementRuleHooks? _onThread;

    /// <summary>Process-wide like the other rule tables: every frame, predicted or verified, asks the same rules.</summary>
    public static MovementRuleHooks Current
    {
        get => _onThread ?? _installed;
        set => _installed = value ?? None;
    }

    /// <summary>Uses these rules on the calling thread until the result is disposed.</summary>
    public static System.IDisposable OnThisThread(MovementRuleHooks hooks)
    {
        MovementRuleHooks? previous = _onThread;
        _onThread = hooks;
        return new Restore(previous);
    }

    private sealed class Restore(MovementRuleHooks? previous) : System.IDisposable
    {
        public void Dispose() => _onThread = previous;
    }

    /// <summary>The move-speed addition of the unit's active buffs for that base speed.</summary>
    public virtual FP MoveSpeedAppend(Frame f, Entity* entity, FP baseSpeed) =>
        GameBufferSystem.CalculateMoveSpeedAppend(f, entity, baseSpeed);

    /// <summary>The running map's speed factor for heroes, NPCs and pets.</summary>
    public virtual FP MapMoveSpeedScale(Frame f) => VorlenMgr.GetCurrentMap(f)?.baseMapConf?.moveSpeedScale ?? FP._1;

    /// <summary>The mode's question whether the fight has begun.</summary>
    public virtual bool GameStarted(Frame f) => LaterRules.None.GameStarted(f);

    /// <summary>The slot rules' check of a fired slot and its aim; nothing fires until they exist.</summary>
    public virtual bool ProcessInputSlotInfo(Frame f, Input* input, Entity* entity, SlotInfo* slotInfo, out int abilityId) =>
        RichAbilitySystem.ProcessInputSlotInfo(f, input, entity, slotInfo, out abilityId);

    /// <summary>The ability rules' readiness test (cost, death).</summary>
    public virtual bool CheckAbilityReady(Frame f, Entity* entity, int abilityId, byte slotIndex) =>
        AbilitySystem.CheckAbilityReady(f, entity, abilityId, slotIndex);

    /// <summary>The ability asset; ids below 1 mean none, so the table is not asked for them.</summary>
    public virtual Ability? FindAbility(int abilityId) => abilityId < 1 ? null : AssetHelper.GetAsset<Ability>(abilityId);
}
