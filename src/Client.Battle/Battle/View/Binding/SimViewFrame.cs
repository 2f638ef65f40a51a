/*
 * Gives the view binding plain values read from a simulation frame's unmanaged entity data.
 * CollectViewEntities and TryGetEntity both find an entity's GamePrefab and pass it to Read, which
 * copies its components into a ViewEntity, so callers hold no pointers into the frame. The wrapped
 * frame can be swapped with Use, and with none set the queries report nothing.
 */
using System.Collections.Generic;
using System.Numerics;
using Kit.Numerics;
using Kit.Physics;
using Kit.Runner;
using Sim.Core;

namespace Client.Battle.View.Binding;

/// <summary>A simulation frame read through the view interface.</summary>
public sealed unsafe class SimViewFrame : IViewFrame
{
    Frame? _frame;

    public SimViewFrame(Frame? frame = null) => _frame = frame;

    public Frame? SimFrame => _frame;

    public void Use(Frame? f) => _frame = f;

    public int Number => _frame?.Number ?? 0;

    public void CollectViewEntities(List<ViewEntity> into)
    {
        // Cleared before the null check, so a reused list never keeps entities of an earlier
        // frame.
        into.Clear();
        if (_frame is null)
        {
            return;
        }
        GamePrefabIterator it = _frame.Filters.GamePrefab(false);
        while (it.Next())
        {
            into.Add(Read(it.Current, it.GamePrefab));
        }
    }

    /// <summary>
    /// Fails for an entity that lives but has no GamePrefab, although Exists returns true for it.
    /// </summary>
    public bool TryGetEntity(EntityRef entityRef, out ViewEntity entity)
    {
        entity = default;
        if (_frame is null)
        {
            return false;
        }
        Entity* e = _frame.GetEntity(entityRef);
        if (e == null)
        {
            return false;
        }
        GamePrefab* p = Entity.GetGamePrefab(e);
        if (p == null)
        {
            return false;
        }
        entity = Read(e, p);
        return true;
    }

    public bool Exists(EntityRef entityRef) => _frame is not null && _frame.GetEntity(entityRef) != null;

    /// <summary>
    /// Both pointers must be non-null; callers check them or take them from the iterator.
    /// </summary>
    static ViewEntity Read(Entity* e, GamePrefab* p)
    {
        var v = new ViewEntity { Ref = e->EntityRef, TemplateId = p->guideID, FixedPos = p->fixedPos };
        Transform2D* t2 = Entity.GetTransform2D(e);
        // A 2D transform wins; the 3D one is read only when there is none, so Has2D and Has3D are
        // never both set.
        if (t2 != null)
        {
            v.Has2D = true;
            v.Position = new Vector2(t2->Position.X.AsFloat, t2->Position.Y.AsFloat);
            v.Angle = t2->Rotation.AsFloat;
        }
        else if (Entity.GetTransform3D(e) is var t3 && t3 != null)
        {
            v.Has3D = true;
            v.Position3D = new Vector3(t3->Position.X.AsFloat, t3->Position.Y.AsFloat, t3->Position.Z.AsFloat);
            // The 3D transform's own rotation is not read, so such views stand unrotated.
            v.Rotation3D = Quaternion.Identity;
        }
        // Height is independent of the transform kind; without it HasHeight stays false and
        // Follow2D uses 0.
        Position_Y* y = Entity.GetPosition_Y(e);
        if (y != null)
        {
            v.HasHeight = true;
            v.Height = y->y.AsFloat;
        }
        return v;
    }
}
