using System;
using System.Collections.Generic;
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
    // Looked up only; Entries is the ordered view.
    private readonly Dictionary<GameType, ModeEntry> _byType = new();

    /// <summary>Every <see cref="ModeEntry"/> declared as a public static readonly field in this assembly.</summary>
    public static ModeRegistry BuiltIn { get; } = new(Declared(typeof(ModeRegistry).Assembly));

    /// <exception cref="ArgumentException">Two entries claim one game type.</exception>
    public ModeRegistry(IEnumerable<ModeEntry> entries)
    {
        var ordered = new List<ModeEntry>();
        foreach (ModeEntry entry in entries)
        {
            ArgumentNullException.ThrowIfNull(entry);
            if (!_byType.TryAdd(entry.GameType, entry))
                throw new ArgumentException($"two modes are registered for game type {entry.GameType}");
            ordered.Add(entry);
        }
        ordered.Sort((a, b) => ((int)a.GameType).CompareTo((int)b.GameType));
        Entries = ordered;
    }

    /// <summary>The entries in game-type order.</summary>
    public IReadOnlyList<ModeEntry> Entries { get; }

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
