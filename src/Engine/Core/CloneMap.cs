using System.Collections.Generic;

namespace Engine.Core;

/// <summary>Originals to copies of one clone operation, used to point references inside the copy at the copy.</summary>
public sealed class CloneMap
{
    readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(EngineObject original, EngineObject copy) => _map[original] = copy;

    /// <summary>The copy of <paramref name="original"/>, or null when it was not part of the copied tree.</summary>
    public EngineObject? Get(EngineObject original) => _map.TryGetValue(original, out object? copy) ? (EngineObject)copy : null;

    /// <summary>The copy when <paramref name="value"/> was copied, else the value itself.</summary>
    public object? Remap(object? value) => value is not null && _map.TryGetValue(value, out object? copy) ? copy : value;
}
