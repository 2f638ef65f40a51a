using System;
using System.Net.Sockets;
using Client.Core;
using Google.Protobuf;
using Kit.Logging;
using Protocol;

namespace Client.Net;

public sealed partial class TcpClient
{
    /// <summary>Frames, enciphers when listed, and writes the message synchronously; dropped when not connected.</summary>
    /// <exception cref="InvalidOperationException">The body does not fit the send buffer; nothing is sent.</exception>
    public void Send(msg_base msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        Connection? conn = _conn;
        if (conn is null || !conn.Ready || conn.IsClosed)
        {
            return;
        }
        int msgid = msg._msgid();
        bool encipher = ENCRYPT && IsListed(msgid);
        if (encipher && !conn.ReadKey)
        {
            // without this connection's key the body would go out under no stream or a stale one
            Log.Warning("Not sent before the session key: " + MsgHandler.GetMsgdef(msgid));
            return;
        }
        if (DebugMode)
        {
            Log.Info("<---" + msg);
        }
        int size = msg.CalculateSize();
        if (size > MAX_BUFF_SIZE - HEAD_SIZE)
        {
            throw new InvalidOperationException($"{msg} has a body of {size} bytes; at most {MAX_BUFF_SIZE - HEAD_SIZE} fit a frame");
        }
        _sendStream.Position = HEAD_SIZE;
        var output = new CodedOutputStream(_sendStream, leaveOpen: true);
        msg.WriteTo(output);
        output.Flush();
        int total = (int)_sendStream.Position;
        BigEndian.setBufferInt(_sendHeaderBuffer, 0, total);
        BigEndian.setBufferInt(_sendHeaderBuffer, 4, msgid);
        Buffer.BlockCopy(_sendHeaderBuffer, 0, _sendBuffer, 0, HEAD_SIZE);
        rawSend(conn, _sendBuffer, HEAD_SIZE, total, encipher);
    }

    void rawSend(Connection conn, byte[] buffer, int start, int end, bool encipher)
    {
        if (encipher)
        {
            conn.Rc4!.Crypt(buffer, start, end);
        }
        try
        {
            conn.Stream.Send(buffer, 0, end);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // a write that times out against a peer that stopped reading counts as a lost link, like any socket error
            Log.Error("send failed: " + e.Message);
            conn.Close();
            // unused so far: no screen answers the network-lost notice yet; only the tests count it
            _post(() => EventDispatcher.Broadcast(BusKeys.EV_NetException));
        }
    }
}
