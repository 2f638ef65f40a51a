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
}
