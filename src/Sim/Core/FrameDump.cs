/*
 * Reads the frame's raw memory through reflection and turns it into text that can be compared line
 * by line. Build writes the config and player records from their own Dump methods, then hands each
 * memory block to Value with its record type and start address. Value recurses through the fields,
 * moving a byte offset along, until it reaches a type IsLeaf accepts, which Read boxes and prints.
 * Fields and SizeOf supply the order and widths that offset depends on, cached per type.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Kit.Numerics;

namespace Sim.Core;

/// <summary>
/// The text dump shown when clients' checksums disagree: the match settings, the player records and
/// every field of both blocks, one line per value, two spaces per level.
/// </summary>
internal static unsafe class FrameDump
{
    // Reflection memos, shared by dumps of matches on any thread; a type reflected twice gives the same answer.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<Type, int> Sizes = new();

    public static string Build(Frame frame)
    {
        var text = new StringBuilder(1 << 20);
        text.Append("RuntimeConfig\n");
        text.Append(frame.RuntimeConfig?.Dump()).Append('\n');
        if (frame.PlayerDataMap is { } players)
        {
            foreach (KeyValuePair<int, RuntimePlayerData> entry in players)
            {
                text.Append("RuntimePlayer ").Append(entry.Key.ToString(CultureInfo.InvariantCulture)).Append('\n');
                text.Append(entry.Value.Player is null ? "NULL" : entry.Value.Player.Dump()).Append('\n');
            }
        }
        Value(text, typeof(_globals_), (byte*)frame.Global, "Globals", 0);
        text.Append("Entities\n");
        EntityBlock block = frame.Entities;
        // Type ids start at 1. Each enum member's name must match a record type in Sim.Core,
        // because the type is looked up by that name.
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
        {
            var type = (EntityTypes)t;
            Type record = typeof(Entity).Assembly.GetType("Sim.Core." + type)!;
            // Slots are dumped up to capacity, whether or not an entity uses them. The long cast
            // keeps the byte offset from being computed in int.
            for (int i = 0; i < EntityTypeInfo.Capacity(type); i++)
                Value(text, record, EntityBlock.SlotBase(block, type) + (long)i * EntityBlock.RecordSize(type), type + i.ToString(CultureInfo.InvariantCulture), 1);
        }
        for (int t = 1; t <= EntityTypeInfo.TypeCount; t++)
            Value(text, typeof(EntityCollectionHeader), (byte*)block.Header((EntityTypes)t), (EntityTypes)t + "Header", 1);
        return text.ToString();
    }

    private static bool IsLeaf(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(FP) || t == typeof(FPVector2) || t == typeof(FPVector3) || t == typeof(FPQuaternion);

    private static void Value(StringBuilder text, Type type, byte* at, string name, int depth)
    {
        text.Append(' ', depth * 2).Append(name);
        if (IsLeaf(type))
        {
            text.Append(": ").Append(Convert.ToString(Read(type, at), CultureInfo.InvariantCulture)).Append('\n');
            return;
        }
        text.Append('\n');
        // Offsets are summed from field sizes, not queried, so they hold only for sequential
        // layouts without padding.
        int offset = 0;
        foreach (FieldInfo f in Fields(type))
        {
            // The attribute gives element type and length: four ints at offset 8 are read at 8,
            // 12, 16 and 20, and the next field starts at 24.
            if (f.GetCustomAttribute<FixedBufferAttribute>() is { } buffer)
            {
                int element = SizeOf(buffer.ElementType);
                for (int i = 0; i < buffer.Length; i++)
                    Value(text, buffer.ElementType, at + offset + i * element, $"{f.Name}[{i}]", depth + 1);
                offset += element * buffer.Length;
                continue;
            }
            // An address says nothing comparable between processes, so it is not printed, but its
            // width must still be counted or later fields shift.
            if (f.FieldType.IsPointer)
            {
                offset += sizeof(void*);
                continue;
            }
            Value(text, f.FieldType, at + offset, f.Name, depth + 1);
            offset += SizeOf(f.FieldType);
        }
    }

    private static FieldInfo[] Fields(Type type)
    {
        if (FieldCache.TryGetValue(type, out FieldInfo[]? fields)) return fields;
        fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // GetFields promises no order; sorting by metadata token gives declaration order, which
        // the running offset needs.
        Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return FieldCache.GetOrAdd(type, fields);
    }

    private static int SizeOf(Type type)
    {
        if (Sizes.TryGetValue(type, out int size)) return size;
        // Unsafe.SizeOf gives the in-memory size, where a bool is 1 byte, unlike the marshalled
        // size.
        size = (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(type).Invoke(null, null)!;
        return Sizes.GetOrAdd(type, size);
    }

    private static readonly MethodInfo ReadUnalignedMethod = typeof(Unsafe).GetMethod(nameof(Unsafe.ReadUnaligned), new[] { typeof(void*) })!;

    /// <summary>
    /// Packed fields may sit at any address, hence the unaligned read. Reflection takes a pointer
    /// argument only in boxed form.
    /// </summary>
    private static object Read(Type type, byte* at) =>
        ReadUnalignedMethod.MakeGenericMethod(type).Invoke(null, new object[] { System.Reflection.Pointer.Box(at, typeof(void*)) })!;
}
