/*
 * Holds search results by slot number: writers replace or blank a slot, and readers skip blank
 * ones. A slot counts as blank when its m_transform is null, so the list's length says nothing
 * about how many results it holds.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine.BehaviorTrees.Variables;
using Engine.Core;
using Sim.Core;

namespace Client.Battle.AI.Variables;

/// <summary>The two-slot result list that searching tasks write and the result task reads.</summary>
public sealed class SharedListFindEntity : SharedVariable<List<FindResult>?>
{
    /// <summary>
    /// A value of another type becomes null without an exception, which leaves the variable empty.
    /// </summary>
    public override void SetValue(object? value) => Value = value as List<FindResult>;

    public int GetCount() => Value?.Count ?? 0;

    public override string ToString() => GetCount().ToString(CultureInfo.InvariantCulture);

    public void Add(Transform? transform, Vector3 position, EntityRef entityRef) => Add(new FindResult(transform, position, entityRef));

    public void Add(FindResult entry)
    {
        Value ??= new List<FindResult>();
        Value.Add(entry);
    }

    public void Replace(int i, Transform? transform, Vector3 position, EntityRef entityRef)
    {
        FindResult entry = Fill(i);
        entry.m_transform = transform;
        entry.m_position = position;
        entry.m_entityRef = entityRef;
    }

    /// <summary>
    /// Blanks the slot but keeps it, so the other slots keep their numbers and GetCount does not
    /// drop.
    /// </summary>
    public void Delete(int i) => Replace(i, null, Vector3.Zero, default);

    public bool IsEmpty()
    {
        if (Value is null) return true;
        foreach (FindResult r in Value)
            if (r.m_transform is not null) return false;
        return true;
    }

    /// <summary>
    /// Measures on the ground plane, x and z, and leaves height out. On equal distances the earlier
    /// slot wins; null means no slot is filled.
    /// </summary>
    public FindResult? GetNearest(Vector2 point)
    {
        FindResult? best = null;
        float bestDistance = float.MaxValue;
        if (Value is null) return null;
        foreach (FindResult r in Value)
        {
            if (r.m_transform is null) continue;
            float d = Vector2.DistanceSquared(new Vector2(r.m_position.X, r.m_position.Z), point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = r;
        }
        return best;
    }

    /// <summary>
    /// Pads with blank entries up to the slot: asking for slot 1 of an empty list creates slots 0
    /// and 1. A negative index throws.
    /// </summary>
    FindResult Fill(int i)
    {
        Value ??= new List<FindResult>();
        while (Value.Count <= i) Value.Add(new FindResult());
        return Value[i];
    }
}
