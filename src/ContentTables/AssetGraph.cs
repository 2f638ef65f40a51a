/*
 * Writes an object to bytes and rebuilds it by reflection, with no field names or type tags in the
 * stream. Write and Read walk the fields that Layout lists and recurse through WriteValue and
 * ReadValue, which choose a form by the declared field type. The two sides must therefore test
 * types, flags and counts in the same order, or the bytes that follow are misread. AssetCache
 * records each asset's type name ahead of its bytes and passes the type found by that name to
 * Read.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Client.Content;

/// <summary>
/// An asset's whole state as bytes: every instance field of its class, its bases and the objects it holds, public
/// or not, so an asset read back is the one the JSON reader made, whatever its setters and constructor did.
/// </summary>
/// <remarks>
/// Only trees of data are written: a shared or cyclic object, a subclass where its field's type is declared, or a
/// field of a kind nobody reads from a file (a delegate, an interface) is refused with <see cref="NotSupportedException"/>,
/// and the caller keeps the JSON form. The layout follows the field order of the assemblies that wrote it, so a
/// reader only trusts bytes written by the same build.
/// </remarks>
public static class AssetGraph
{
    /// <summary>
    /// DeclaredOnly goes with the walk over base classes in Layout: reflection hides a base's
    /// private fields from a derived type, and without the flag its public ones would be listed
    /// twice.
    /// </summary>
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Type, FieldInfo[]> Layouts = new();

    /// <summary>Every instance field from the root base down, each class's in declaration order.</summary>
    static FieldInfo[] Layout(Type type)
    {
        // Loads can run on pool threads, and a Dictionary does not allow a write alongside other
        // access, so lookup and fill share one lock.
        lock (Layouts)
        {
            if (Layouts.TryGetValue(type, out FieldInfo[]? known)) return known;
            var chain = new List<Type>();
            for (Type? t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            var fields = new List<FieldInfo>();
            foreach (Type t in chain)
            {
                FieldInfo[] own = t.GetFields(Instance);
                // GetFields promises no order, while both sides need the same one.
                Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                fields.AddRange(own);
            }
            FieldInfo[] layout = fields.ToArray();
            Layouts[type] = layout;
            return layout;
        }
    }

    /// <summary>
    /// The type itself is not written, so the caller must keep it for Read. A refusal can come
    /// after some bytes are out, so the writer should sit on a buffer that can be dropped, as in
    /// AssetCache.
    /// </summary>
    public static void Write(BinaryWriter writer, object asset)
    {
        // Compared by reference, so two separate objects that are equal by value do not count as
        // one. The set lives for one call, hence for one asset.
        var path = new HashSet<object>(ReferenceEqualityComparer.Instance);
        WriteObjectFields(writer, asset, asset.GetType(), path);
    }

    /// <summary>Reads an object of exactly <paramref name="type"/> written by <see cref="Write"/>.</summary>
    /// <exception cref="InvalidDataException">The bytes do not describe such an object.</exception>
    public static object Read(BinaryReader reader, Type type) => ReadObjectFields(reader, type);

    static void WriteObjectFields(BinaryWriter writer, object value, Type type, HashSet<object> seen)
    {
        // Nothing leaves the set on the way back up, so a second reference from a sibling field is
        // refused just like a cycle. Structs are left out because GetValue boxes a new copy, which
        // could never match.
        if (!type.IsValueType && !seen.Add(value)) throw new NotSupportedException($"{type.Name} is held twice");
        foreach (FieldInfo field in Layout(type)) WriteValue(writer, field.GetValue(value), field.FieldType, seen);
    }

    static object ReadObjectFields(BinaryReader reader, Type type)
    {
        // No constructor or initialiser runs for a class, as each field is set from the stream
        // next. A struct stays in its box, so SetValue changes the object returned and not a copy.
        object value = type.IsValueType ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
        foreach (FieldInfo field in Layout(type)) field.SetValue(value, ReadValue(reader, field.FieldType));
        return value;
    }

    /// <summary>
    /// Enums and nullables are value types too, so they are tested before the general struct case.
    /// Reference types get a null flag, which keeps a null string (one byte, 0) apart from an empty
    /// one (1, then length 0).
    /// </summary>
    static void WriteValue(BinaryWriter writer, object? value, Type type, HashSet<object> seen)
    {
        if (type.IsEnum)
        {
            // A boxed enum does not match the integer patterns in WritePrimitive, so it is
            // converted first.
            Type underlying = Enum.GetUnderlyingType(type);
            WritePrimitive(writer, Convert.ChangeType(value!, underlying, System.Globalization.CultureInfo.InvariantCulture), underlying);
            return;
        }
        if (type.IsPrimitive)
        {
            WritePrimitive(writer, value!, type);
            return;
        }
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            writer.Write(value is not null);
            if (value is not null) WriteValue(writer, value, inner, seen);
            return;
        }
        if (type.IsValueType)
        {
            WriteObjectFields(writer, value!, type, seen);
            return;
        }
        writer.Write(value is not null);
        if (value is null) return;
        // ReadValue knows just the declared type and would rebuild a subclass as its base. A null
        // in an interface field has already returned above and is accepted.
        if (value.GetType() != type) throw new NotSupportedException($"a {value.GetType().Name} where a {type.Name} is declared");
        switch (Kind(type))
        {
            case Shape.String:
                writer.Write((string)value);
                break;
            case Shape.Array:
                var array = (Array)value;
                writer.Write(array.Length);
                Type element = type.GetElementType()!;
                foreach (object? item in array) WriteValue(writer, item, element, seen);
                break;
            case Shape.List:
                var list = (IList)value;
                writer.Write(list.Count);
                Type listItem = type.GetGenericArguments()[0];
                foreach (object? item in list) WriteValue(writer, item, listItem, seen);
                break;
            case Shape.Dictionary:
                var map = (IDictionary)value;
                writer.Write(map.Count);
                Type[] pair = type.GetGenericArguments();
                foreach (DictionaryEntry entry in map)
                {
                    WriteValue(writer, entry.Key, pair[0], seen);
                    WriteValue(writer, entry.Value, pair[1], seen);
                }
                break;
            default:
                WriteObjectFields(writer, value, type, seen);
                break;
        }
    }

    static object? ReadValue(BinaryReader reader, Type type)
    {
        if (type.IsEnum) return Enum.ToObject(type, ReadPrimitive(reader, Enum.GetUnderlyingType(type)));
        if (type.IsPrimitive) return ReadPrimitive(reader, type);
        if (Nullable.GetUnderlyingType(type) is { } inner) return reader.ReadBoolean() ? ReadValue(reader, inner) : null;
        if (type.IsValueType) return ReadObjectFields(reader, type);
        if (!reader.ReadBoolean()) return null;
        switch (Kind(type))
        {
            case Shape.String:
                return reader.ReadString();
            case Shape.Array:
                Type element = type.GetElementType()!;
                var array = Array.CreateInstance(element, Count(reader));
                for (int i = 0; i < array.Length; i++) array.SetValue(ReadValue(reader, element), i);
                return array;
            case Shape.List:
                Type listItem = type.GetGenericArguments()[0];
                int items = Count(reader);
                var list = (IList)Activator.CreateInstance(type, items)!;
                for (int i = 0; i < items; i++) list.Add(ReadValue(reader, listItem));
                return list;
            case Shape.Dictionary:
                Type[] pair = type.GetGenericArguments();
                int entries = Count(reader);
                // SortedDictionary has no capacity constructor, so both kinds start empty, with
                // the default comparer. A repeated key makes Add throw ArgumentException, which
                // AssetCache.TryRead turns into null.
                var map = (IDictionary)Activator.CreateInstance(type)!;
                for (int i = 0; i < entries; i++)
                {
                    object key = ReadValue(reader, pair[0]) ?? throw new InvalidDataException("a dictionary key is null");
                    map.Add(key, ReadValue(reader, pair[1]));
                }
                return map;
            default:
                return ReadObjectFields(reader, type);
        }
    }

    enum Shape { String, Array, List, Dictionary, Object }

    /// <summary>
    /// Order matters: strings, lists and dictionaries are all IEnumerable, so they must be picked
    /// out before the refusal at the end. A HashSet, for instance, gets that far and throws, and
    /// AssetCache.Write then returns false.
    /// </summary>
    static Shape Kind(Type type)
    {
        if (type == typeof(string)) return Shape.String;
        if (type.IsSZArray) return Shape.Array;
        if (type.IsGenericType)
        {
            Type open = type.GetGenericTypeDefinition();
            if (open == typeof(List<>)) return Shape.List;
            if (open == typeof(Dictionary<,>) || open == typeof(SortedDictionary<,>)) return Shape.Dictionary;
        }
        // a collection or a delegate restored field by field would carry its private state, not its items
        if (type.IsArray || type.IsInterface || type.IsAbstract || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type))
            throw new NotSupportedException($"{type.Name} is not stored");
        return Shape.Object;
    }

    /// <summary>
    /// Needs a seekable stream. Each item is taken to fill at least one byte: with 20 bytes left
    /// after the count, 20 passes and 21 throws.
    /// </summary>
    static int Count(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        // a count past the bytes left is damage, not a reason to allocate
        if (count < 0 || count > reader.BaseStream.Length - reader.BaseStream.Position) throw new InvalidDataException($"a count of {count} does not fit the data");
        return count;
    }

    /// <summary>
    /// The boxed value's own type picks the overload and so the width. A char goes out as two bytes
    /// because BinaryWriter would encode it as text and throw on a lone surrogate. Primitives
    /// without a case, such as nint, are refused.
    /// </summary>
    static void WritePrimitive(BinaryWriter writer, object value, Type type)
    {
        switch (value)
        {
            case bool v: writer.Write(v); break;
            case byte v: writer.Write(v); break;
            case sbyte v: writer.Write(v); break;
            case short v: writer.Write(v); break;
            case ushort v: writer.Write(v); break;
            case int v: writer.Write(v); break;
            case uint v: writer.Write(v); break;
            case long v: writer.Write(v); break;
            case ulong v: writer.Write(v); break;
            case char v: writer.Write((ushort)v); break;
            case float v: writer.Write(v); break;
            case double v: writer.Write(v); break;
            default: throw new NotSupportedException($"{type.Name} is not stored");
        }
    }

    /// <summary>
    /// Each width must match WritePrimitive, and each result is boxed as the exact type asked for.
    /// </summary>
    static object ReadPrimitive(BinaryReader reader, Type type)
    {
        if (type == typeof(bool)) return reader.ReadBoolean();
        if (type == typeof(byte)) return reader.ReadByte();
        if (type == typeof(sbyte)) return reader.ReadSByte();
        if (type == typeof(short)) return reader.ReadInt16();
        if (type == typeof(ushort)) return reader.ReadUInt16();
        if (type == typeof(int)) return reader.ReadInt32();
        if (type == typeof(uint)) return reader.ReadUInt32();
        if (type == typeof(long)) return reader.ReadInt64();
        if (type == typeof(ulong)) return reader.ReadUInt64();
        if (type == typeof(char)) return (char)reader.ReadUInt16();
        if (type == typeof(float)) return reader.ReadSingle();
        if (type == typeof(double)) return reader.ReadDouble();
        throw new InvalidDataException($"{type.Name} is not stored");
    }
}
