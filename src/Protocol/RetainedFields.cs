using System;
using System.Collections.Generic;
using Google.Protobuf;
using Google.Protobuf.Reflection;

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

    internal void Read(ref BodyReader input, uint tag)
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
                // groups and nested records count against one depth limit, so a body of nothing but group starts is
                // refused instead of exhausting the stack
                var group = new RetainedFields();
                input.ReadGroup(number, group);
                _fields.Add(RetainedField.Group(number, group));
                break;
            case WireFormat.WireType.EndGroup:
                throw new ProtocolException($"field {number} ends a group that was never started");
            default:
                throw new ProtocolException($"field {number} has the invalid wire type {(int)WireFormat.GetTagWireType(tag)}");
        }
    }

    // The same on the library's stream reader, for bodies read from a stream.
    internal void Read(ref ParseContext input, uint tag)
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
                // through the stream's own group read, so groups and nested records count against one depth limit
                // and a body of nothing but group starts is refused instead of exhausting the stack
                var group = new RetainedFields();
                input.ReadGroup(new GroupContent(group));
                _fields.Add(RetainedField.Group(number, group));
                break;
            case WireFormat.WireType.EndGroup:
                throw new ProtocolException($"field {number} ends a group that was never started");
            default:
                throw new ProtocolException($"field {number} has the invalid wire type {(int)WireFormat.GetTagWireType(tag)}");
        }
    }

    // The fields between a group's start and its end; the stream checks that the end carries the start's number.
    private sealed class GroupContent(RetainedFields store) : IBufferMessage
    {
        public void MergeFrom(CodedInputStream input) => input.ReadRawMessage(this);

        public void InternalMergeFrom(ref ParseContext input)
        {
            uint tag;
            while ((tag = input.ReadTag()) != 0)
            {
                if (WireFormat.GetTagWireType(tag) == WireFormat.WireType.EndGroup) return;
                store.Read(ref input, tag);
            }
        }

        public void InternalWriteTo(ref WriteContext output) => throw new NotSupportedException();
        public void WriteTo(CodedOutputStream output) => throw new NotSupportedException();
        public int CalculateSize() => throw new NotSupportedException();
        public MessageDescriptor Descriptor => throw new NotSupportedException();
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
