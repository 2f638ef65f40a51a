using System.Collections.Generic;
using Google.Protobuf;

namespace Protocol;

/// <summary>
/// The message of every body whose id the decoder does not know: it declares no fields, so the whole
/// body lands in the retained-field store, where the values stay readable by field number. Its id is 0.
/// </summary>
/// <remarks>A single-value read returns the last value under the number, as a decoder would keep it.</remarks>
public sealed class MsgbaseReader : msg_base
{
    public override void InternalMergeFrom(ref BodyReader input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0) Retain(ref input, tag);
    }

    private protected override int DeclaredSize() => 0;

    private protected override void WriteDeclared(CodedOutputStream output) { }

    private protected override void ResetDeclared() { }

    public string? ReadString(int key) => Last(key, WireFormat.WireType.LengthDelimited) is { } f ? f.Bytes!.ToStringUtf8() : null;

    public int ReadInt(int key) => Last(key, WireFormat.WireType.Varint) is { } f ? (int)f.Bits : 0;

    public long ReadLong(int key) => Last(key, WireFormat.WireType.Varint) is { } f ? (long)f.Bits : 0;

    public bool ReadBool(int key) => Last(key, WireFormat.WireType.Varint) is { } f && f.Bits != 0;

    public float ReadFloat(int key) =>
        Last(key, WireFormat.WireType.Fixed32) is { } f ? System.BitConverter.Int32BitsToSingle((int)(uint)f.Bits) : 0f;

    public double ReadDouble(int key) =>
        Last(key, WireFormat.WireType.Fixed64) is { } f ? System.BitConverter.Int64BitsToDouble((long)f.Bits) : 0d;

    /// <summary>The nested object under <paramref name="key"/>, decoded as a reader of its own.</summary>
    public MsgbaseReader? ReadObject(int key) => Last(key, WireFormat.WireType.LengthDelimited) is { } f ? Nested(key, f) : null;

    public string[]? ReadStringArray(int key) => Collect(key, static (_, f) => f.Bytes!.ToStringUtf8());

    public MsgbaseReader[]? ReadObjectArray(int key) => Collect(key, static (k, f) => Nested(k, f));

    public int[]? ReadIntArray(int key) => Numbers(key, WireFormat.WireType.Varint, static b => (int)b, static i => i.ReadUInt64());

    public long[]? ReadLongArray(int key) => Numbers(key, WireFormat.WireType.Varint, static b => (long)b, static i => i.ReadUInt64());

    public bool[]? ReadBoolArray(int key) => Numbers(key, WireFormat.WireType.Varint, static b => b != 0, static i => i.ReadUInt64());

    public float[]? ReadFloatArray(int key) =>
        Numbers(key, WireFormat.WireType.Fixed32, static b => System.BitConverter.Int32BitsToSingle((int)(uint)b), static i => i.ReadFixed32());

    public double[]? ReadDoubleArray(int key) =>
        Numbers(key, WireFormat.WireType.Fixed64, static b => System.BitConverter.Int64BitsToDouble((long)b), static i => i.ReadFixed64());

    private RetainedField? Last(int key, WireFormat.WireType type)
    {
        RetainedFields? store = GetExtensionObject(false);
        if (store is null) return null;
        for (int i = store.Fields.Count - 1; i >= 0; i--)
            if (store.Fields[i].Number == key && store.Fields[i].WireType == type) return store.Fields[i];
        return null;
    }

    private T[]? Collect<T>(int key, System.Func<int, RetainedField, T> convert)
    {
        RetainedFields? store = GetExtensionObject(false);
        if (store is null) return null;
        List<T>? values = null;
        foreach (RetainedField f in store.Fields)
            if (f.Number == key && f.WireType == WireFormat.WireType.LengthDelimited) (values ??= new()).Add(convert(key, f));
        return values?.ToArray();
    }

    // Number arrays accept each element on its own key and packed chunks, in any mix, in arrival order.
    private T[]? Numbers<T>(int key, WireFormat.WireType type, System.Func<ulong, T> convert, System.Func<CodedInputStream, ulong> readPacked)
    {
        RetainedFields? store = GetExtensionObject(false);
        if (store is null) return null;
        List<T>? values = null;
        foreach (RetainedField f in store.Fields)
        {
            if (f.Number != key) continue;
            if (f.WireType == type)
            {
                (values ??= new()).Add(convert(f.Bits));
            }
            else if (f.WireType == WireFormat.WireType.LengthDelimited)
            {
                values ??= new();
                try
                {
                    var input = new CodedInputStream(f.Bytes!.ToByteArray());
                    while (!input.IsAtEnd) values.Add(convert(readPacked(input)));
                }
                catch (InvalidProtocolBufferException e)
                {
                    throw new ProtocolException($"packed field {key} is malformed: {e.Message}", e);
                }
            }
        }
        return values?.ToArray();
    }

    private static MsgbaseReader Nested(int key, RetainedField f)
    {
        var reader = new MsgbaseReader();
        try
        {
            reader.MergeFrom(f.Bytes!.Span);
        }
        catch (ProtocolException e)
        {
            throw new ProtocolException($"nested object {key} is malformed: {e.Message}", e);
        }
        return reader;
    }
}
