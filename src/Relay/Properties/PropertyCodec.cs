/*
 * Turns room property values into tagged bytes and back, and frames tables of already encoded
 * values. EncodeValue picks the tag from the value's runtime type, and DecodeValue picks the
 * reader from the tag, so the two switches must change together. The table methods leave each
 * value as bytes and never look at its tag. Input that does not fit is refused with a
 * WireException.
 */
using System;
using System.Collections.Generic;
using Relay.Wire;

namespace Relay.Properties;

/// <summary>
/// Room property values on the wire: a tag byte and the payload. A table travels as key and value byte runs, so
/// the relay can store and forward values it does not understand.
/// </summary>
public static class PropertyCodec
{
    /// <summary>
    /// These numbers are the wire format: both ends must agree on them, and changing one makes
    /// values already encoded read as something else.
    /// </summary>
    private const byte Null = 0, Bool = 1, Int = 2, Long = 3, Double = 4, Text = 5, Bytes = 6, IntArray = 7, Custom = 99;

    public static byte[] EncodeValue(object? value, CustomTypes? custom)
    {
        var w = new WireWriter(16);
        switch (value)
        {
            case null: w.Byte(Null); break;
            case bool b: w.Byte(Bool).Bool(b); break;
            case int i: w.Byte(Int).Int(i); break;
            case long l: w.Byte(Long).Long(l); break;
            case double d: w.Byte(Double).Double(d); break;
            case string s: w.Byte(Text).Text(s); break;
            case byte[] bytes: w.Byte(Bytes).Bytes(bytes); break;
            case int[] ints:
                // The count goes first so the reader knows where to stop: { 7, 9 } is written as
                // tag 7, count 2, then 7 and 9.
                w.Byte(IntArray).Int(ints.Length);
                foreach (int n in ints) w.Int(n);
                break;
            default:
                // Types match exactly, with no widening: a float or a short lands here and throws
                // unless it is registered itself.
                if (custom is null || !custom.TryWrite(value, out byte code, out byte[] payload))
                    throw new ArgumentException($"{value.GetType().Name} is not a room property type; register it first", nameof(value));
                w.Byte(Custom).Byte(code).Bytes(payload);
                break;
        }
        return w.ToArray();
    }

    /// <summary>The value of an encoded property; a custom type nobody registered reads as its raw payload.</summary>
    public static object? DecodeValue(byte[] encoded, CustomTypes? custom)
    {
        var r = new WireReader(encoded);
        byte tag = r.Byte();
        switch (tag)
        {
            case Null: return null;
            case Bool: return r.Bool();
            case Int: return r.Int();
            case Long: return r.Long();
            case Double: return r.Double();
            case Text: return r.Text();
            case Bytes: return r.Bytes();
            case IntArray:
                int count = r.Int();
                // Checked before the array is allocated, at four bytes an element: a count of 3
                // with 8 bytes left needs 12 and is refused.
                if (count < 0 || count * 4 > r.Remaining) throw new WireException($"int array of {count}");
                var ints = new int[count];
                for (int i = 0; i < count; i++) ints[i] = r.Int();
                return ints;
            case Custom:
                byte code = r.Byte();
                byte[] payload = r.Bytes();
                // Keeping code and payload lets a client without the type still read the rest of
                // the room's properties.
                return custom is not null && custom.TryRead(code, payload, out object? value) ? value : new UnknownCustomValue(code, payload);
            default:
                throw new WireException($"property tag {tag}");
        }
    }

    /// <summary>
    /// Pairs are written in list order, and a key that occurs twice is written twice.
    /// </summary>
    public static void WriteTable(WireWriter w, IReadOnlyList<KeyValuePair<string, byte[]>> table)
    {
        w.Int(table.Count);
        foreach (KeyValuePair<string, byte[]> pair in table) w.Text(pair.Key).Bytes(pair.Value);
    }

    /// <summary>
    /// The reader is passed by reference so the caller carries on right after the table.
    /// </summary>
    public static List<KeyValuePair<string, byte[]>> ReadTable(ref WireReader r)
    {
        int count = r.Int();
        // An entry takes at least one byte, so a count above the bytes left cannot be true;
        // refusing it here keeps a bad count from sizing the list.
        if (count < 0 || count > r.Remaining) throw new WireException($"table of {count}");
        var table = new List<KeyValuePair<string, byte[]>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.Text();
            table.Add(new KeyValuePair<string, byte[]>(key, r.Bytes()));
        }
        return table;
    }
}
