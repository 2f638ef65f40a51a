using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kit.Serialization;
using Sim.Core;

namespace Sim.Tests.Core;

/// <summary>Walks generated records by reflection so one test covers every record kind.</summary>
public static unsafe class RecordReflection
{
    public static readonly Assembly Sim = typeof(EntityRef).Assembly;

    public static int SizeOf(Type t) =>
        (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(t).Invoke(null, null)!;

    /// <summary>Generated records: they declare a SIZE constant.</summary>
    public static IEnumerable<Type> Records() =>
        Sim.GetTypes().Where(t => t.IsValueType && t.Namespace == "Sim.Core" && t.GetField("SIZE", BindingFlags.Public | BindingFlags.Static) != null);

    public static int DeclaredSize(Type t) => (int)t.GetField("SIZE")!.GetValue(null)!;

    public static bool Serializes(Type t) => SerializeMethod(t) != null;

    public static MethodInfo? SerializeMethod(Type t) =>
        t.GetMethod("Serialize", BindingFlags.Public | BindingFlags.Static, new[] { typeof(void*), typeof(BitStream) });

    public static void Serialize(Type t, byte* p, BitStream stream) =>
        SerializeMethod(t)!.Invoke(null, new object[] { Pointer.Box(p, typeof(void*)), stream });

    /// <summary>
    /// Byte offsets of every bool in a packed record, found by walking the fields in order, and of
    /// the placeholder byte of every empty record, which holds no state and never travels.
    /// </summary>
    public static void BoolOffsets(Type t, int at, List<int> bools, List<int> empty)
    {
        if (t == typeof(bool))
        {
            bools.Add(at);
            return;
        }
        if (t.IsPrimitive || t.IsEnum) return;
        int offset = at;
        var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(f => f.MetadataToken).ToArray();
        if (fields.Length == 0) empty.Add(at);
        foreach (FieldInfo f in fields)
        {
            if (f.GetCustomAttribute<FixedBufferAttribute>() is { } fixedBuffer)
            {
                offset += SizeOf(fixedBuffer.ElementType) * fixedBuffer.Length;
                continue;
            }
            BoolOffsets(f.FieldType, offset, bools, empty);
            offset += SizeOf(f.FieldType);
        }
    }

    /// <summary>The sum of the field sizes, which must equal the record size when nothing pads it.</summary>
    public static int PackedSize(Type t)
    {
        if (t.IsPrimitive || t.IsEnum) return SizeOf(t);
        var fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        if (fields.Length == 0) return SizeOf(t);
        int size = 0;
        foreach (FieldInfo f in fields)
        {
            if (f.GetCustomAttribute<FixedBufferAttribute>() is { } fixedBuffer)
                size += SizeOf(fixedBuffer.ElementType) * fixedBuffer.Length;
            else
                size += PackedSize(f.FieldType);
        }
        return size;
    }
}
