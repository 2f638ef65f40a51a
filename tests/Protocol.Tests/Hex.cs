/*
 * Converts between hex text, bytes and messages, so that tests can compare a body with its second
 * encoding as plain text.
 */
using System;
using System.IO;
using System.Linq;

namespace Protocol.Tests;

/// <summary>Bodies written as the hex bytes the wire notes use ("0A 02 30 00").</summary>
internal static class Hex
{
    public static byte[] Bytes(string hex) =>
        hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(b => Convert.ToByte(b, 16)).ToArray();

    public static string Of(byte[] bytes) => string.Join(" ", bytes.Select(b => b.ToString("X2")));

    public static string Encode(msg_base msg) => Of(msg.ToByteArray());

    public static msg_base Parse(int msgid, string hex) => MsgParser.Parse(msgid, new MemoryStream(Bytes(hex)));

    /// <summary>
    /// Looks up no id, so records and client messages decode into their own class as well.
    /// </summary>
    public static T Decode<T>(string hex) where T : msg_base, new()
    {
        var msg = new T();
        MsgParser.Merge(msg, new MemoryStream(Bytes(hex)));
        return msg;
    }
}
