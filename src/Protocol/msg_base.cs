using System;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Protocol;

/// <summary>
/// Base of every protocol message and record. Subclasses hold the declared fields; fields the class
/// does not declare are kept in the retained-field store and written back after the declared ones,
/// so a message that passes through this client keeps what only the server knows.
/// </summary>
/// <remarks>
/// The Protocol Buffers message interface is there only for a body read from a <see cref="CodedInputStream"/>;
/// bodies in memory are read by <see cref="BodyReader"/>. The classes are generated without descriptors.
/// </remarks>
public abstract class msg_base : IBufferMessage
{
    private RetainedFields? extensionObject;

    /// <summary>The retained-field store; with <paramref name="createIfMissing"/> an empty one is made when there is none.</summary>
    public virtual RetainedFields? GetExtensionObject(bool createIfMissing)
    {
        if (extensionObject is null && createIfMissing) extensionObject = new RetainedFields();
        return extensionObject;
    }

    /// <summary>The message id of this object's class; records keep 0.</summary>
    public virtual int _msgid() => 0;

    /// <summary>
    /// The class name only. Messages carry passwords, passports and account ids, and the transport logs
    /// messages by their text form, so no subclass may print its fields.
    /// </summary>
    public sealed override string ToString() => GetType().FullName ?? GetType().Name;

    /// <summary>The encoded size of the declared and the retained fields.</summary>
    public int CalculateSize() => DeclaredSize() + (extensionObject?.CalculateSize() ?? 0);

    /// <summary>Writes the declared fields in ascending tag order, then the retained ones as they were read.</summary>
    public void WriteTo(CodedOutputStream output)
    {
        WriteDeclared(output);
        extensionObject?.WriteTo(output);
    }

    /// <summary>The encoded body.</summary>
    public byte[] ToByteArray()
    {
        var body = new byte[CalculateSize()];
        var output = new CodedOutputStream(body);
        WriteTo(output);
        output.CheckNoSpaceLeft();
        return body;
    }

    /// <summary>
    /// A new object with the fields of <paramref name="message"/>, retained ones included: what a handler keeps of a
    /// message that the receive path decodes the next body into.
    /// </summary>
    public static T Copy<T>(T message) where T : msg_base, new()
    {
        ArgumentNullException.ThrowIfNull(message);
        var copy = new T();
        copy.MergeFrom(message.ToByteArray());
        return copy;
    }

    /// <summary>Merges a body into this object: declared fields by the field rules, the rest retained.</summary>
    public void MergeFrom(CodedInputStream input) => input.ReadRawMessage(this);

    /// <summary>Merges a body held in memory into this object.</summary>
    /// <exception cref="ProtocolException">The body is malformed.</exception>
    public void MergeFrom(ReadOnlySpan<byte> body)
    {
        var input = new BodyReader(body);
        InternalMergeFrom(ref input);
    }

    /// <summary>
    /// The decoder itself, on the span reader: nested records are read in the same pass without a
    /// stream object of their own, which is what a small message's decode mostly cost.
    /// </summary>
    public abstract void InternalMergeFrom(ref BodyReader input);

    // A stream's body is taken field by field as raw values, written back as bytes and decoded in memory: streams
    // are the rare path, and one decoder keeps the field rules in one place.
    void IBufferMessage.InternalMergeFrom(ref ParseContext input)
    {
        var raw = new RetainedFields();
        uint tag;
        while ((tag = input.ReadTag()) != 0) raw.Read(ref input, tag);
        var body = new byte[raw.CalculateSize()];
        var output = new CodedOutputStream(body);
        raw.WriteTo(output);
        output.Flush();
        MergeFrom(body);
    }

    // encoding goes through the generated writers on the stream, never through the span writer
    void IBufferMessage.InternalWriteTo(ref WriteContext output) =>
        throw new NotSupportedException("protocol messages are written through CodedOutputStream");

    private protected abstract int DeclaredSize();

    private protected abstract void WriteDeclared(CodedOutputStream output);

    /// <summary>
    /// Ready for a body to be decoded into it as if into a new object, which is the next thing done with it; its
    /// lists and records are kept to be filled again, which is what makes a reused decode cost no garbage: the
    /// records of a list stay in it until the decode has taken them or dropped the ones it did not reach.
    /// Only for an object nobody else still holds: whatever was read out of it by reference is reused too.
    /// </summary>
    internal void ResetForReuse()
    {
        extensionObject = null;
        ResetDeclared();
    }

    private protected abstract void ResetDeclared();

    /// <summary>Keeps a field this class does not declare, with its raw value.</summary>
    internal void Retain(ref BodyReader input, uint tag) => GetExtensionObject(true)!.Read(ref input, tag);

    MessageDescriptor IMessage.Descriptor =>
        throw new NotSupportedException("protocol messages are generated without descriptors");
}
