using System.Collections.Generic;
using Google.Protobuf;

namespace Protocol;

/// <summary>
/// A message built by field number: every write appends a field to the retained-field store, so that
/// encoding the writer produces a body with exactly those fields, in the order written.
/// </summary>
public sealed class MsgbaseWriter : msg_base
{
    public MsgbaseWriter(int msgid) => MsgId = msgid;

    public int MsgId { get; set; }

    public override int _msgid() => MsgId;

    public override void InternalMergeFrom(ref BodyReader input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0) Retain(ref input, tag);
    }

    private protected override int DeclaredSize() => 0;

    private protected override void WriteDeclared(CodedOutputStream output) { }

    private protected override void ResetDeclared() { }

    private RetainedFields Store => GetExtensionObject(true)!;

    public void WriteString(int key, string value) => Store.Add(RetainedField.LengthDelimited(key, ByteString.CopyFromUtf8(value)));

    public void WriteInt(int key, int value) => Store.Add(RetainedField.Varint(key, (ulong)(long)value));

    public void WriteLong(int key, long value) => Store.Add(RetainedField.Varint(key, (ulong)value));

    public void WriteBool(int key, bool value) => Store.Add(RetainedField.Varint(key, value ? 1UL : 0UL));

    public void WriteFloat(int key, float value) => Store.Add(RetainedField.Fixed32(key, (uint)System.BitConverter.SingleToInt32Bits(value)));

    public void WriteDouble(int key, double value) => Store.Add(RetainedField.Fixed64(key, (ulong)System.BitConverter.DoubleToInt64Bits(value)));

    /// <summary>Appends <paramref name="obj"/> as it is encoded now; later changes to it are not seen.</summary>
    public void WriteObject(int key, MsgbaseWriter obj) => Store.Add(RetainedField.LengthDelimited(key, UnsafeByteOperations.UnsafeWrap(obj.ToByteArray())));

    public void WriteStringArray(int key, IEnumerable<string> values)
    {
        foreach (string v in values) WriteString(key, v);
    }

    public void WriteIntArray(int key, IEnumerable<int> values)
    {
        foreach (int v in values) WriteInt(key, v);
    }

    public void WriteLongArray(int key, IEnumerable<long> values)
    {
        foreach (long v in values) WriteLong(key, v);
    }

    public void WriteBoolArray(int key, IEnumerable<bool> values)
    {
        foreach (bool v in values) WriteBool(key, v);
    }

    public void WriteFloatArray(int key, IEnumerable<float> values)
    {
        foreach (float v in values) WriteFloat(key, v);
    }

    public void WriteDoubleArray(int key, IEnumerable<double> values)
    {
        foreach (double v in values) WriteDouble(key, v);
    }

    public void WriteObjectArray(int key, IEnumerable<MsgbaseWriter> values)
    {
        foreach (MsgbaseWriter v in values) WriteObject(key, v);
    }
}
