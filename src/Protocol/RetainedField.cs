using Google.Protobuf;

namespace Protocol;

/// <summary>One kept field: its number, wire type and raw value.</summary>
public readonly struct RetainedField
{
    private RetainedField(int number, WireFormat.WireType wireType, ulong bits, ByteString? bytes, RetainedFields? group)
    {
        Number = number;
        WireType = wireType;
        Bits = bits;
        Bytes = bytes;
        GroupFields = group;
    }

    public int Number { get; }
    public WireFormat.WireType WireType { get; }

    /// <summary>The value of a varint, fixed32 or fixed64 field as it was on the wire.</summary>
    public ulong Bits { get; }

    /// <summary>The content of a length-delimited field.</summary>
    public ByteString? Bytes { get; }

    /// <summary>The fields of a group.</summary>
    public RetainedFields? GroupFields { get; }

    public static RetainedField Varint(int number, ulong value) => new(number, WireFormat.WireType.Varint, value, null, null);
    public static RetainedField Fixed32(int number, uint value) => new(number, WireFormat.WireType.Fixed32, value, null, null);
    public static RetainedField Fixed64(int number, ulong value) => new(number, WireFormat.WireType.Fixed64, value, null, null);
    public static RetainedField LengthDelimited(int number, ByteString value) => new(number, WireFormat.WireType.LengthDelimited, 0, value, null);
    public static RetainedField Group(int number, RetainedFields fields) => new(number, WireFormat.WireType.StartGroup, 0, null, fields);

    internal int CalculateSize()
    {
        int key = CodedOutputStream.ComputeTagSize(Number);
        return WireType switch
        {
            WireFormat.WireType.Varint => key + CodedOutputStream.ComputeUInt64Size(Bits),
            WireFormat.WireType.Fixed32 => key + 4,
            WireFormat.WireType.Fixed64 => key + 8,
            WireFormat.WireType.LengthDelimited => key + CodedOutputStream.ComputeBytesSize(Bytes!),
            _ => key * 2 + GroupFields!.CalculateSize(),
        };
    }

    internal void WriteTo(CodedOutputStream output)
    {
        output.WriteTag(Number, WireType);
        switch (WireType)
        {
            case WireFormat.WireType.Varint: output.WriteUInt64(Bits); break;
            case WireFormat.WireType.Fixed32: output.WriteFixed32((uint)Bits); break;
            case WireFormat.WireType.Fixed64: output.WriteFixed64(Bits); break;
            case WireFormat.WireType.LengthDelimited: output.WriteBytes(Bytes!); break;
            default:
                GroupFields!.WriteTo(output);
                output.WriteTag(Number, WireFormat.WireType.EndGroup);
                break;
        }
    }
}
