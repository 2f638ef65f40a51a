using System;
using System.IO;
using Google.Protobuf;

namespace Protocol;

/// <summary>
/// Turns a received message id and body into a message object. The class is chosen by a fixed switch
/// over the server-to-client ids; every other id gives <see cref="MsgbaseReader"/>. Shares nothing
/// mutable, so any thread may call it.
/// </summary>
public static partial class MsgParser
{
    /// <summary>Decodes the rest of <paramref name="ms"/> as the body of message <paramref name="msgid"/>; never null.</summary>
    /// <exception cref="ProtocolException">The body is malformed.</exception>
    public static msg_base Parse(int msgid, Stream ms)
    {
        msg_base msg = Create(msgid);
        Merge(msg, ms);
        return msg;
    }

    /// <summary>Decodes <paramref name="body"/> as the body of message <paramref name="msgid"/>; never null.</summary>
    /// <exception cref="ProtocolException">The body is malformed.</exception>
    public static msg_base Parse(int msgid, ReadOnlySpan<byte> body)
    {
        msg_base msg = Create(msgid);
        Merge(msg, body);
        return msg;
    }

    /// <summary>
    /// Decodes <paramref name="body"/> as the body of message <paramref name="msgid"/> into the object the
    /// shelf keeps for that id, or into a new one when it keeps none; never null. Only one thread decodes from a shelf.
    /// </summary>
    /// <exception cref="ProtocolException">The body is malformed.</exception>
    public static msg_base Parse(int msgid, ReadOnlySpan<byte> body, DecodeShelf shelf)
    {
        int slot = ShelfSlot(msgid);
        msg_base msg = (slot >= 0 ? shelf.Take(slot) : null) ?? CreateAt(slot);
        Merge(msg, body);
        return msg;
    }

    /// <summary>Merges <paramref name="body"/> into <paramref name="msg"/>, raising <see cref="ProtocolException"/> on a malformed body.</summary>
    public static void Merge(msg_base msg, ReadOnlySpan<byte> body)
    {
        try
        {
            msg.MergeFrom(body);
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ProtocolException($"the body of {msg.GetType().Name} is malformed: {e.Message}", e);
        }
        catch (ProtocolException e)
        {
            throw new ProtocolException($"the body of {msg.GetType().Name} is malformed: {e.Message}", e);
        }
    }

    /// <summary>Merges the rest of <paramref name="ms"/> into <paramref name="msg"/>, raising <see cref="ProtocolException"/> on a malformed body.</summary>
    public static void Merge(msg_base msg, Stream ms)
    {
        // In-memory bodies are read in place; a copy would cost more than the decode of a small message.
        if (ms is MemoryStream memory && memory.TryGetBuffer(out ArraySegment<byte> buffer))
        {
            int start = buffer.Offset + (int)memory.Position;
            int length = (int)(memory.Length - memory.Position);
            Merge(msg, new ReadOnlySpan<byte>(buffer.Array, start, length));
            memory.Position = memory.Length;
            return;
        }
        try
        {
            using var input = new CodedInputStream(ms, leaveOpen: true);
            msg.MergeFrom(input);
        }
        catch (InvalidProtocolBufferException e)
        {
            throw new ProtocolException($"the body of {msg.GetType().Name} is malformed: {e.Message}", e);
        }
        catch (ProtocolException e)
        {
            throw new ProtocolException($"the body of {msg.GetType().Name} is malformed: {e.Message}", e);
        }
    }
}
