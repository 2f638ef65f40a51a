using System.Collections.Generic;
using Google.Protobuf;

namespace Protocol;

/// <summary>
/// Fields kept by field number instead of by declaration: the fields a class does not declare, and the
/// whole content of the generic reader and writer. Entries stay in arrival order and are written back
/// exactly as they came: same keys, same values, same order.
/// </summary>
public sealed class RetainedFields
{
    private readonly List<RetainedField> _fields = new();

    /// <summary>The kept fields in arrival order.</summary>
    public IReadOnlyList<RetainedField> Fields => _fields;

    public void Add(RetainedField field) => _fields.Add(field);

    internal void Read(CodedInputStream input, uint tag)
    {
        int number = WireFormat.GetTagFieldNumber(tag);
        switch (WireFormat.GetTagWireType(tag))
        {
            case WireFormat.WireType.Varint:
                _fields.Add(RetainedField.Varint(number, input.ReadUInt64()));
                break;
            case WireFormat.WireType.Fixed64:
                _fields.Add(RetainedField.Fixed64(number, input.ReadFixed64()));
                break;
            case WireFormat.WireType.LengthDelimited:
                _fields.Add(RetainedField.LengthDelimited(number, input.ReadBytes()));
                break;
            case WireFormat.WireType.Fixed32:
                _fields.Add(RetainedField.Fixed32(number, input.ReadFixed32()));
                break;
            case WireFormat.WireType.StartGroup:
                var group = new RetainedFields();
                uint end = WireFormat.MakeTag(number, WireFormat.WireType.EndGroup);
                while (true)
                {
                    uint inner = input.ReadTag();
                    if (inner == end) break;
                    if (inner == 0) throw new ProtocolException($"group {number} has no end");
                    group.Read(input, inner);
                }
                _fields.Add(RetainedField.Group(number, group));
                break;
            case WireFormat.WireType.EndGroup:
                throw new ProtocolException($"field {number} ends a group that was never started");
            default:
                throw new ProtocolException($"field {number} has the invalid wire type {(int)WireFormat.GetTagWireType(tag)}");
        }
    }

    internal int CalculateSize()
    {
        int size = 0;
        foreach (RetainedField f in _fields) size += f.CalculateSize();
        return size;
    }

    internal void WriteTo(CodedOutputStream output)
    {
        foreach (RetainedField f in _fields) f.WriteTo(output);
    }
}
