using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Sim.Core;

namespace Sim.Modes;

/// <summary>
/// The modes a simulation can play, by game type. Immutable: a simulation is set up with one (the built-in
/// modes unless told otherwise, see <see cref="MatchContext.Modes"/>), and a registry with more modes is a
/// new instance, so two simulations side by side never see each other's registrations.
/// </summary>
public sealed class ModeRegistry
{
    // Looked up only; Entries and Named are the ordered views.
    private readonly FrozenDictionary<GameType, ModeEntry> _byType;
    private readonly FrozenDictionary<string, ModeEntry> _byName;

    /// <summary>Every <see cref="ModeEntry"/> declared as a public static readonly field in this assembly.</summary>
    public static ModeRegistry BuiltIn { get; } = new(Declared(typeof(ModeRegistry).Assembly));

    /// <exception cref="ArgumentException">Two entries claim one game type or one name.</exception>
    public ModeRegistry(IEnumerable<ModeEntry> entries)
    {
        var ordered = new List<ModeEntry>();
        var types = new HashSet<GameType>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (ModeEntry entry in entries)
        {
            ArgumentNullException.ThrowIfNull(entry);
            if (!types.Add(entry.GameType))
                throw new ArgumentException($"two modes are registered for game type {entry.GameType}");
            if (entry.Name is { } name && !names.Add(name))
                throw new ArgumentException($"two modes are registered by the name {name}");
            ordered.Add(entry);
        }
        _byType = ordered.ToFrozenDictionary(e => e.GameType);
        _byName = ordered.Where(e => e.Name is not null).ToFrozenDictionary(e => e.Name!, StringComparer.Ordinal);
        ordered.Sort((a, b) => ((int)a.GameType).CompareTo((int)b.GameType));
        Entries = ordered;
        var named = ordered.FindAll(e => e.Name is not null);
        // equal list orders fall back to game-type order, so the listing never depends on the sort
        named.Sort((a, b) => a.ListOrder != b.ListOrder ? a.ListOrder.CompareTo(b.ListOrder) : ((int)a.GameType).CompareTo((int)b.GameType));
        Named = named;
        Names = named.ConvertAll(e => e.Name!);
    }

    /// <summary>The entries in game-type order.</summary>
    public IReadOnlyList<ModeEntry> Entries { get; }

    /// <summary>The entries a command line can start, in the order their names are listed.</summary>
    public IReadOnlyList<ModeEntry> Named { get; }

    /// <summary>The names of <see cref="Named"/>, in their order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>A registry with these modes as well; this one is unchanged.</summary>
    /// <exception cref="ArgumentException">A game type is already registered.</exception>
    public ModeRegistry With(params ModeEntry[] entries)
    {
        var all = new List<ModeEntry>(Entries);
        all.AddRange(entries);
        return new ModeRegistry(all);
    }

    public ModeEntry? Find(GameType type) => _byType.GetValueOrDefault(type);

    public ModeEntry? Find(GameType? type) => type is { } t ? Find(t) : null;

    public ModeEntry? Find(string? name) => name is null ? null : _byName.GetValueOrDefault(name);

    /// <summary>A new rules object for the game type; null when no mode plays it.</summary>
    public MapBase? Create(GameType type) => Find(type)?.Create();

    private static IEnumerable<ModeEntry> Declared(Assembly assembly)
    {
        foreach (Type type in assembly.GetExportedTypes())
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (field.IsInitOnly && field.FieldType == typeof(ModeEntry) && field.GetValue(null) is ModeEntry entry)
                    yield return entry;
            }
        }
    }
}
