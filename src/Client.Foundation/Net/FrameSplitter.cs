using System;

namespace Client.Net;

/// <summary>
/// Splits the received byte stream of one connection into frames: while a key is expected the first frame is the key
/// (length, key), every later one is a message (length, msgid, body). Bytes may arrive in any split.
/// </summary>
public sealed class FrameSplitter
{
    /// <summary>The most bytes a length field may announce after itself.</summary>
    public const int MaxFollowing = TcpClient.MAX_BUFF_SIZE;

    byte[] _recvBuffer = new byte[4096];
    int _count;
    int _lastMsgLength = -1;
    bool _keyExpected;

    public FrameSplitter(bool expectKey) => _keyExpected = expectKey;

    /// <summary>Whether the next complete frame is taken as the key.</summary>
    public bool KeyExpected => _keyExpected;

    /// <summary>Bytes received that do not yet make up a whole frame.</summary>
    public int Buffered => _count;

    /// <summary>Appends <paramref name="data"/> and hands out every frame it completes, in order.</summary>
    /// <exception cref="FrameException">A length field is malformed; the stream cannot be resynchronised after it.</exception>
    public void Feed(ReadOnlySpan<byte> data, Action<byte[]> onKey, Action<int, byte[]> onMessage)
    {
        if (_count + data.Length > _recvBuffer.Length)
        {
            Array.Resize(ref _recvBuffer, Math.Max(_recvBuffer.Length * 2, _count + data.Length));
        }
        data.CopyTo(_recvBuffer.AsSpan(_count));
        _count += data.Length;

        int pos = 0;
        while (true)
        {
            if (_lastMsgLength == -1)
            {
                if (_count - pos < 4)
                {
                    break;
                }
                _lastMsgLength = Following(readInt32FromNetwork(pos));
                pos += 4;
            }
            if (_count - pos < _lastMsgLength)
            {
                break;
            }
            if (_keyExpected)
            {
                byte[] key = _recvBuffer.AsSpan(pos, _lastMsgLength).ToArray();
                _keyExpected = false;
                onKey(key);
            }
            else
            {
                int msgid = BigEndian.getBufferInt(_recvBuffer, pos);
                // its own copy, so the parsed message never refers to the shared buffer
                byte[] body = _recvBuffer.AsSpan(pos + 4, _lastMsgLength - 4).ToArray();
                onMessage(msgid, body);
            }
            pos += _lastMsgLength;
            _lastMsgLength = -1;
        }
        // the tail moves to the front; a length field already read is remembered in _lastMsgLength
        Buffer.BlockCopy(_recvBuffer, pos, _recvBuffer, 0, _count - pos);
        _count -= pos;
    }

    /// <summary>A frame's length field, as the peer wrote it: big-endian.</summary>
    int readInt32FromNetwork(int pos) => BigEndian.getBufferInt(_recvBuffer, pos);

    int Following(int length)
    {
        long following = (long)length - 4;
        if (following > MaxFollowing)
        {
            throw new FrameException("Too long package length!", length);
        }
        // a key frame carries at least one key byte, a message frame at least its msgid; anything shorter would
        // stall the loop or shift every later frame
        int least = _keyExpected ? 1 : 4;
        if (following < least)
        {
            throw new FrameException(_keyExpected ? "Malformed key frame length" : "Malformed frame length", length);
        }
        return (int)following;
    }
}
