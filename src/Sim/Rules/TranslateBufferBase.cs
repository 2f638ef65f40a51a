using System.Collections.Generic;
using System.Text.Json.Serialization;
using Kit.Assets;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;
using Sim.Core.Assets;

namespace Sim.Rules;

/// <summary>
/// The base of the forced-movement buff assets (dashes, knock-backs, pulls, jumps), found by id with
/// the "BuffDB_" prefix. The assets are shared by every unit and never written in a match: all
/// per-unit state lives in the unit's <see cref="TranslateBufferComponent"/>.
/// </summary>
public abstract unsafe class TranslateBufferBase : AssetObject
{
    public const string Prefix = "BuffDB_";

    /// <summary>Shown by the battle view as an effect region's label; the rules never read it.</summary>
    public string? desc;
    public List<short>? stateIds;
    public List<BuffHitTarget>? hitTargets;
    public BufferType bufferType;
    public int buffID;
    public int ignoreTenacityLv;
    public FP triggerTime;
    public bool canBreak;

    protected TranslateBufferBase()
    {
        canBreak = true;
        ignoreTenacityLv = 1;
        bufferType = KindOf();
    }

    /// <summary>The class kind; what the constructor writes into <see cref="bufferType"/>.</summary>
    protected abstract BufferType KindOf();

    public void SetType() => bufferType = KindOf();

    [JsonIgnore]
    public bool isHitBuff => buffID < 0;

    public static TranslateBufferBase? GetBuffDB(int id) => id == 0 ? null : AssetHelper.GetAsset<TranslateBufferBase>(id);

    /// <summary>Breaks the unit's running buffer, raising its break signal, and leaves the component idle.</summary>
    public static void ForceBreakCurrentTransBuff(Frame f, Entity* unit)
    {
        TranslateBufferComponent* com = unit == null ? null : Entity.GetTranslateBufferComponent(unit);
        if (com == null || com->bufferID == 0) return;
        TranslateBufferBase? running = GetBuffDB(com->bufferID);
        if (running is null) return;
        running.Break(f, unit);
        com->bufferID = 0;
    }

    public abstract void AddBuff(Frame f, Entity* unit, EntityRef exerter, FPVector3 p1, FPVector3 p2, FPVector3 p3);

    public virtual void EnableBuff(Frame f, Entity* unit) => f.Signals.TransBuffEnable(buffID, unit->EntityRef);

    public virtual void Clean(Frame f, Entity* unit)
    {
        AbilityComponent* ability = Entity.GetAbilityComponent(unit);
        if (ability != null) ability->onDashTime = false;
    }

    public virtual void Break(Frame f, Entity* unit) => Clean(f, unit);

    public virtual void End(Frame f, Entity* unit) => Clean(f, unit);

    public abstract void UpDate(Frame f, Entity* unit, FP rate);

    public abstract void CheckEnable(Frame f, Entity* unit);

    public virtual void EntityOnDynamic(Frame f, Entity* unit, Entity* other, DynamicCollisionInfo contact) { }

    public virtual void EntityOnStatic(Frame f, Entity* unit, StaticCollisionInfo contact) { }

    /// <summary>A dead unit's buffer is dropped without its end or break signals and without touching height or body.</summary>
    public void EntityOnDeath(Frame f, Entity* unit) => Clean(f, unit);
}
