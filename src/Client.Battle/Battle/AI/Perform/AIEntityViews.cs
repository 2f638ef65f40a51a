using System.Collections.Generic;
using System.Numerics;
using Client.Battle.Session;
using Engine.Core;
using Kit.Numerics;
using Kit.Physics;
using Sim.Core;

namespace Client.Battle.AI.Perform;

/// <summary>
/// The view object of an entity for the trees. Entity views register themselves; an entity without a view (a
/// headless battle, or a view not made yet) gets a bare stand-in that follows the entity's position each frame,
/// so tasks that follow a transform work the same with and without presentation.
/// </summary>
public static unsafe class AIEntityViews
{
    sealed class State
    {
        public readonly Dictionary<EntityRef, Transform> Views = new();
        public readonly Dictionary<EntityRef, Transform> StandIns = new();
        public readonly List<EntityRef> Gone = new();
    }

    static State S => BattleContext.Get<State>();

    static Dictionary<EntityRef, Transform> Views => S.Views;
    static Dictionary<EntityRef, Transform> StandIns => S.StandIns;
    static List<EntityRef> Gone => S.Gone;

    public static void Register(EntityRef entity, Transform view) => Views[entity] = view;

    public static void Unregister(EntityRef entity) => Views.Remove(entity);

    /// <summary>The view transform of the entity, or null when the entity is not in the current frame.</summary>
    public static Transform? Get(EntityRef entity)
    {
        if (Views.TryGetValue(entity, out Transform? view) && !view.IsDestroyed) return view;
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || entity == default) return null;
        Entity* e = f.GetEntity(entity);
        Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
        if (t == null) return null;
        if (!StandIns.TryGetValue(entity, out Transform? standIn) || standIn.IsDestroyed)
            StandIns[entity] = standIn = new GameObject("view " + entity).Transform;
        standIn.Position = World(t->Position);
        return standIn;
    }

    /// <summary>Moves every stand-in to its entity and drops those whose entity is gone.</summary>
    public static void Refresh()
    {
        Frame? f = QtnGameMgr.CurrentFrame;
        Gone.Clear();
        foreach (KeyValuePair<EntityRef, Transform> pair in StandIns)
        {
            Entity* e = f?.GetEntity(pair.Key);
            Transform2D* t = e == null ? null : Entity.GetTransform2D(e);
            if (t == null || pair.Value.IsDestroyed)
            {
                Gone.Add(pair.Key);
                continue;
            }
            pair.Value.Position = World(t->Position);
        }
        foreach (EntityRef entity in Gone)
        {
            if (StandIns.Remove(entity, out Transform? t) && !t.IsDestroyed) EngineObject.Destroy(t.GameObject);
        }
    }

    public static Vector3 World(Kit.Numerics.FPVector2 p) => new(p.X.AsFloat, 0f, p.Y.AsFloat);

    public static void Clear()
    {
        Views.Clear();
        foreach (Transform t in StandIns.Values)
            if (!t.IsDestroyed) EngineObject.Destroy(t.GameObject);
        StandIns.Clear();
    }
}
