/*
 * Finds the message classes in the protocol assembly and sorts their properties into shapes, for
 * tests that check every field alike. All lists the classes, and Fields turns one class into
 * FieldInfo records, asking Classify for each shape and caching the result. Types and Specified
 * companions settle the shape except for records, where IsRequired tries an encode with that one
 * field left null. That trial needs its other records valid, so Filled builds them and calls back
 * into Fields.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Protocol.Tests;

/// <summary>The generated classes and their fields, found by reflection, grouped by the accessor set they carry.</summary>
internal static class Classes
{
    public enum Shape { RequiredValue, RequiredReference, OptionalValue, OptionalText, OptionalBytes, OptionalRecord, Repeated }

    /// <summary>
    /// The companions are looked up by name and are null where the class has none. For a field
    /// index they are indexSpecified, getIndex, setIndex, ShouldSerializeindex and Resetindex: only
    /// get and set raise the first letter.
    /// </summary>
    public sealed record FieldInfo(Type Owner, PropertyInfo Property, Shape Shape)
    {
        public string Name => Property.Name;
        public string Pascal => char.ToUpperInvariant(Name[0]) + Name[1..];
        public PropertyInfo? Specified => Owner.GetProperty(Name + "Specified");
        public MethodInfo? Getter => Owner.GetMethod("get" + Pascal, Type.EmptyTypes);
        public MethodInfo? Setter => Owner.GetMethod("set" + Pascal);
        public MethodInfo? ShouldSerialize => Owner.GetMethod("ShouldSerialize" + Name, Type.EmptyTypes);
        public MethodInfo? Reset => Owner.GetMethod("Reset" + Name, Type.EmptyTypes);
    }

    /// <summary>
    /// IsSubclassOf leaves out msg_base itself, and the ordinal sort keeps the order the same from
    /// run to run.
    /// </summary>
    public static readonly Type[] All = typeof(msg_base).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(msg_base)) && t != typeof(MsgbaseReader) && t != typeof(MsgbaseWriter))
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static FieldInfo[] Fields(Type type)
    {
        // The lock stays held while fields are classified, which can call Fields again through
        // Filled. That works because a C# lock lets the thread that holds it enter again.
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out FieldInfo[]? cached)) return cached;
            var list = new List<FieldInfo>();
            foreach (PropertyInfo p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // Cuts the nine letters of Specified: indexSpecified is skipped because index
                // exists, while a property with no such partner counts as a field of its own.
                if (p.Name.EndsWith("Specified", StringComparison.Ordinal) && type.GetProperty(p.Name[..^9]) is not null) continue;
                list.Add(new FieldInfo(type, p, Classify(type, p)));
            }
            return FieldCache[type] = list.ToArray();
        }
    }

    /// <summary>
    /// Order matters: lists are reference types without a companion, so they must be caught before
    /// the tests below.
    /// </summary>
    private static Shape Classify(Type type, PropertyInfo p)
    {
        Type t = p.PropertyType;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return Shape.Repeated;
        bool hasPresence = type.GetProperty(p.Name + "Specified") is not null;
        if (t.IsValueType) return hasPresence ? Shape.OptionalValue : Shape.RequiredValue;
        if (t == typeof(string)) return hasPresence ? Shape.OptionalText : Shape.RequiredReference;
        if (t == typeof(byte[])) return hasPresence ? Shape.OptionalBytes : Shape.RequiredReference;
        return IsRequired(type, p) ? Shape.RequiredReference : Shape.OptionalRecord;
    }

    // A record field without presence accessors is required exactly when leaving it null refuses the encode.
    private static bool IsRequired(Type type, PropertyInfo p)
    {
        var probe = (msg_base)Activator.CreateInstance(type)!;
        foreach (PropertyInfo other in type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // Value types already hold a default, and lists have no setter. The remaining
            // references are filled so that only p can make the encode fail.
            if (other == p || !other.CanWrite || other.PropertyType.IsValueType || other.Name.EndsWith("Specified", StringComparison.Ordinal)) continue;
            other.SetValue(probe, other.PropertyType == typeof(string) ? "" : other.PropertyType == typeof(byte[]) ? Array.Empty<byte>() : Filled(other.PropertyType));
        }
        try
        {
            // The size itself is not used; the call is made for the exception it throws when a
            // required reference is null.
            probe.CalculateSize();
            return false;
        }
        catch (ProtocolException)
        {
            return true;
        }
    }

    // A record with every required reference set, so that it encodes.
    private static object Filled(Type record)
    {
        var r = (msg_base)Activator.CreateInstance(record)!;
        foreach (FieldInfo f in Fields(record))
        {
            // Optional fields stay absent, so only required records are followed down.
            if (f.Shape == Shape.RequiredReference)
                f.Property.SetValue(r, f.Property.PropertyType == typeof(string) ? "" : f.Property.PropertyType == typeof(byte[]) ? Array.Empty<byte>() : Filled(f.Property.PropertyType));
        }

        return r;
    }

    // The first member as declared, which is not always the smallest value.
    public static object? AbsentValue(Type t) =>
        t.IsEnum ? t.GetFields(BindingFlags.Public | BindingFlags.Static)[0].GetValue(null) : Activator.CreateInstance(t);

    public static IList List(object owner, FieldInfo f) => (IList)f.Property.GetValue(owner)!;
}
