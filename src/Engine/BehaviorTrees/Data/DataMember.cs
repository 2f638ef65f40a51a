/*
 * Finds by reflection which members of a type tree data may set, and reads or writes them through
 * one interface for fields and properties alike. Of walks from the type up through its bases and
 * caches the result per type; Find searches that result by name. TaskBinder uses the same list to
 * fill shared fields left null.
 */
using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Reflection;

namespace Engine.BehaviorTrees.Data;

/// <summary>A public field or settable property that tree data may set, on a registered task or on a record inside one.</summary>
internal sealed class DataMember
{
    /// <summary>
    /// Reached only under its own lock in Of. The arrays are handed out uncopied, so a caller that
    /// changed one would change it for all later callers.
    /// </summary>
    static readonly Dictionary<Type, DataMember[]> Cache = new();
    /// <summary>
    /// The walk up the base types stops at the first of these, which keeps members such as the
    /// task's Tree out of reach of the data.
    /// </summary>
    static readonly FrozenSet<Type> RuntimeBases = new HashSet<Type>
    {
        typeof(Task), typeof(Action), typeof(Conditional), typeof(ParentTask), typeof(Composite), typeof(Decorator), typeof(object), typeof(ValueType),
    }.ToFrozenSet();

    /// <summary>
    /// Exactly one of _field and _property is set, depending on the constructor used; Get and Set
    /// choose by testing _field.
    /// </summary>
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    DataMember(FieldInfo f)
    {
        _field = f;
        Name = f.Name;
        Type = f.FieldType;
    }

    DataMember(PropertyInfo p)
    {
        _property = p;
        Name = p.Name;
        Type = p.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    /// <summary>The settable members of <paramref name="type"/>, leaving out those of the runtime's own task bases.</summary>
    public static DataMember[] Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out DataMember[]? known))
            {
                return known;
            }
            var list = new List<DataMember>();
            // Types are visited from the most derived up, so when a derived member hides or
            // overrides one of the same name, the derived one is kept and the base one skipped.
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (Type? t = type; t is not null && !RuntimeBases.Contains(t); t = t.BaseType)
            {
                // DeclaredOnly makes each pass return just the members of t itself; without it
                // inherited members, including those of the runtime bases, would come in at the
                // first pass.
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
                foreach (FieldInfo f in t.GetFields(flags))
                {
                    if (!f.IsInitOnly && seen.Add(f.Name))
                    {
                        list.Add(new DataMember(f));
                    }
                }
                foreach (PropertyInfo p in t.GetProperties(flags))
                {
                    // Indexers need arguments that Get and Set do not pass, and both accessors
                    // must be public, so a property with a private setter is left out.
                    if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true && p.SetMethod?.IsPublic == true && seen.Add(p.Name))
                    {
                        list.Add(new DataMember(p));
                    }
                }
            }
            DataMember[] members = list.ToArray();
            Cache[type] = members;
            return members;
        }
    }

    /// <summary>
    /// The match is exact and case-sensitive; a name that is not settable gives null, just like one
    /// that does not exist.
    /// </summary>
    public static DataMember? Find(Type type, string name)
    {
        foreach (DataMember m in Of(type))
        {
            if (m.Name == name)
            {
                return m;
            }
        }
        return null;
    }
}
