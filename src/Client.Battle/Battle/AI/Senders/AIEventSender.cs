using System.Collections.Generic;
using System.Numerics;
using Client.Battle.AI.Perform;
using Client.Battle.AI.Variables;
using Client.Battle.Session;
using Client.Battle.View.Binding;
using Client.Battle.View.Units;
using Client.Core;
using Engine.Core;
using Kit.Numerics;
using Sim.Core;
using Time = Engine.Timing.Time;

namespace Client.Battle.AI.Senders;

/// <summary>
/// Watches one battle condition around the entity whose view carries it and, twice a second, raises tree events
/// on chosen units when it holds: what the trees could only find out by polling every unit themselves.
/// </summary>
/// <remarks>
/// Senders run on every client and only read the current frame; only the deciding client's trees act on what
/// they hear. The period is counted in fixed steps, so the rate does not follow the frame rate.
/// </remarks>
public unsafe class AIEventSender : Behaviour
{
    /// <summary>The countdown fires at this value, not at 0, so a step that lands a hair above 0 does not cost a period.</summary>
    public const float FireAt = 0.01f;

    public EntityRef entityRef;
    public List<BTEventName> eventNames = new();
    public QTNAIPerform? perform;
    public float timeSpace = 0.5f;
    public float timeCounter;
    public float holdTime = 0.1f;
    public float holdTimeCD;

    protected override void Awake()
    {
        timeCounter = timeSpace;
        Transform.LocalPosition = Vector3.Zero;
        InitConf();
    }

    protected override void FixedUpdate()
    {
        timeCounter -= Time.FixedDeltaTime;
        if (timeCounter > FireAt) return;
        if (CheckSend()) Send();
        timeCounter = timeSpace;
    }

    public virtual void InitConf()
    {
    }

    /// <summary>True while a battle runs and the watched entity exists and has not died.</summary>
    public virtual bool CheckSend()
    {
        if (!QtnGameMgr.GameVaild) return false;
        if (!ResolveEntity()) return false;
        perform ??= FindPerform();
        Entity* e = CurrentEntity();
        if (e == null) return false;
        HPInfo* hp = Entity.GetHPInfo(e);
        return hp == null || hp->sign != LifeSigns.Died;
    }

    /// <summary>Raises every event on every registered performer with a fresh argument.</summary>
    public virtual void Send()
    {
        var info = new EV_EntityInfo(entityRef, GroundPosition);
        foreach (BTEventName name in eventNames) QTNAIPerform.SendEvent(name, info, EntityRef.None);
    }

    /// <summary>
    /// Drops the watched entity and what was learnt about it: a pooled view bound to another entity must not go on
    /// reporting the last one.
    /// </summary>
    public virtual void ForgetEntity()
    {
        entityRef = EntityRef.None;
        perform = null;
        holdTimeCD = 0f;
    }

    /// <summary>Where the sender's view stands on the ground plane (world x, z) now.</summary>
    public Vector2 GroundPosition
    {
        get
        {
            Vector3 p = Transform.Position;
            return new Vector2(p.X, p.Z);
        }
    }

    /// <summary>Takes the entity from the view above when none was given; false while there is none.</summary>
    protected bool ResolveEntity()
    {
        if (entityRef != EntityRef.None) return true;
        if (GetComponentInParent<QTNEntityPrefab>(includeInactive: true) is { } view && view.entityRef != EntityRef.None)
        {
            entityRef = view.entityRef;
        }
        else if (GetComponentInParent<EntityPrefabRoot>(includeInactive: true) is { } root)
        {
            entityRef = root.EntityRef;
        }
        return entityRef != EntityRef.None;
    }

    /// <summary>The watched entity in the current frame, or null.</summary>
    protected Entity* CurrentEntity() => QtnGameMgr.CurrentFrame is { } f ? f.GetEntity(entityRef) : null;

    /// <summary>The performer of the watched unit: one placed under its view, else the one registered for it.</summary>
    protected QTNAIPerform? FindPerform()
    {
        QTNAIPerform? p = GetComponentInParent<QTNEntityPrefab>(includeInactive: true)?.GetComponentInChildren<QTNAIPerform>(includeInactive: true);
        if (p is not null && !p.IsDestroyed)
        {
            if (!p.inited) p.Init();
            return p;
        }
        return QTNAIPerform.performs.TryGetValue(entityRef, out QTNAIPerform? registered) && !registered.IsDestroyed ? registered : null;
    }

    /// <summary>The entity's hit points over its limit with buffs.</summary>
    protected static float HpRate(Frame f, HPInfo* hp, EntityRef entity)
    {
        float limit = EXFUNCS.CalculateHPLimit(f, *hp, entity);
        return limit > 0f ? hp->hp.AsFloat / limit : 1f;
    }

    /// <summary>The sender's ground point in simulation numbers.</summary>
    protected FPVector2 GroundPositionFP
    {
        get
        {
            Vector2 p = GroundPosition;
            return new FPVector2(FP.FromFloat_UNSAFE(p.X), FP.FromFloat_UNSAFE(p.Y));
        }
    }

    /// <summary>
    /// Raises every event on each hero unit of the frame, in frame order, that passes the team filter and stands
    /// between <paramref name="distanceMini"/> and <paramref name="distanceLimit"/> of <paramref name="from"/>
    /// (a negative bound is off); a unit without a performer hears nothing.
    /// </summary>
    protected void RaiseOnHeroes(Frame f, int teamID, bool sameTeam, FPVector2 from, float distanceLimit, float distanceMini, object? argument, EntityRef except = default)
    {
        var heroes = f.GetAllQtn_GameUnitBases(false);
        while (heroes.Next())
        {
            Qtn_GameUnitBase* hero = heroes.Current;
            if ((hero->TeamInfo.teamID == teamID) != sameTeam) continue;
            if (except != EntityRef.None && hero->EntityRef == except) continue;
            float squared = FPVector2.DistanceSquared(hero->Transform2D.Position, from).AsFloat;
            if (distanceLimit >= 0f && squared > distanceLimit * distanceLimit) continue;
            if (distanceMini >= 0f && squared < distanceMini * distanceMini) continue;
            EntityRef to = hero->EntityRef;
            foreach (BTEventName name in eventNames)
            {
                if (argument is null) QTNAIPerform.SendEvent(name, to);
                else QTNAIPerform.SendEvent(name, argument, to);
            }
        }
    }

    /// <summary>The sender's one argument, pointed at where its entity stands now.</summary>
    protected static EV_EntityInfo Refresh(ref EV_EntityInfo? data, EntityRef entity, Vector2 position)
    {
        data ??= new EV_EntityInfo();
        data.entityRef = entity;
        data.position = position;
        return data;
    }
}
