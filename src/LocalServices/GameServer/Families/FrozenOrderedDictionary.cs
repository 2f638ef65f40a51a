using System.Collections;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;

namespace LocalServices.GameServer.Families;

/// <summary>
/// A dictionary that cannot change once built and enumerates in the order it was given. The stand-in's tables are
/// read-only for every server in the process, and several reach a reply in their written order (the shop lists, the
/// hit counters) or pick by position after a seeded draw, which a frozen dictionary's own order would change.
/// </summary>
public sealed class FrozenOrderedDictionary<TKey, TValue> : IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    private readonly ImmutableArray<KeyValuePair<TKey, TValue>> _entries;
    private readonly FrozenDictionary<TKey, int> _index;

    public FrozenOrderedDictionary(IEnumerable<KeyValuePair<TKey, TValue>> entries)
    {
        _entries = [.. entries];
        var index = new Dictionary<TKey, int>(_entries.Length);
        for (int i = 0; i < _entries.Length; i++) index.Add(_entries[i].Key, i);
        _index = index.ToFrozenDictionary();
    }

    public int Count => _entries.Length;

    public TValue this[TKey key] => _entries[_index[key]].Value;

    public IEnumerable<TKey> Keys
    {
        get
        {
            foreach (KeyValuePair<TKey, TValue> entry in _entries) yield return entry.Key;
        }
    }

    public IEnumerable<TValue> Values
    {
        get
        {
            foreach (KeyValuePair<TKey, TValue> entry in _entries) yield return entry.Value;
        }
    }

    public bool ContainsKey(TKey key) => _index.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (_index.TryGetValue(key, out int at))
        {
            value = _entries[at].Value;
            return true;
        }
        value = default;
        return false;
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => ((IEnumerable<KeyValuePair<TKey, TValue>>)_entries).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

public static class FrozenOrderedDictionary
{
    /// <summary>The entries, in their order, as a dictionary nothing can change.</summary>
    public static FrozenOrderedDictionary<TKey, TValue> ToFrozenOrderedDictionary<TKey, TValue>(this IEnumerable<KeyValuePair<TKey, TValue>> entries)
        where TKey : notnull => new(entries);
}
