using System.IO;

namespace Protocol;

/// <summary>
/// Every message class by id, in both directions. The client decodes only server-to-client ids
/// (<see cref="MsgParser"/>); the stand-in server decodes the client's requests through this table.
/// </summary>
public static partial class MsgTable
{
    /// <summary>Decodes a body with the class of any known id, or as <see cref="MsgbaseReader"/>.</summary>
    /// <exception cref="ProtocolException">The body is malformed.</exception>
    public static msg_base ParseAny(int msgid, Stream ms)
    {
        msg_base msg = Create(msgid) ?? new MsgbaseReader();
        MsgParser.Merge(msg, ms);
        return msg;
    }

    /// <summary>The message id of the class <typeparamref name="T"/>, as its generated code declares it.</summary>
    /// <exception cref="System.ArgumentException"><typeparamref name="T"/> is no message of the table.</exception>
    public static int IdOf<T>() where T : msg_base, new()
    {
        int msgid = new T()._msgid();
        return msgid != 0 ? msgid : throw new System.ArgumentException(typeof(T).Name + " has no message id", nameof(T));
    }
}
