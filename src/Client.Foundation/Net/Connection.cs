using System.Net.Sockets;
using System.Threading;
using Protocol;
using Protocol.Transport;

namespace Client.Net;

/// <summary>
/// One connection attempt and everything received on it: its own stream, frame splitter, cipher and flags, and the
/// generation that tags its messages. A new connect makes a new one, so nothing of an old link reaches the next.
/// </summary>
internal sealed class Connection
{
    volatile bool _ready;
    volatile bool _readKey;
    volatile bool _connectFailed;
    volatile bool _connectRefused;
    volatile RC4? _rc4;
    volatile byte[]? _key;
    volatile bool _retired;
    int _closed;

    public Connection(int generation, IClientByteStream stream, bool expectKey, double startedAt)
    {
        Generation = generation;
        Stream = stream;
        Splitter = new FrameSplitter(expectKey);
        StartedAt = startedAt;
    }

    public int Generation { get; }

    public IClientByteStream Stream { get; }

    /// <summary>Owned by this connection's receive thread alone.</summary>
    public FrameSplitter Splitter { get; }

    /// <summary>
    /// Messages whose handlers keep nothing come back here once handled, and the next of their id is decoded into
    /// them. A shelf is decoded from by one thread only, so each connection's receive thread has its own: the loop of
    /// a link being replaced may still be decoding while the next one starts.
    /// </summary>
    public DecodeShelf Shelf { get; } = new();

    // allocated once per connection: every read of its receive thread lands here
    readonly byte[] _socketAsyncBuffer = new byte[TcpClient.RECV_BUFFER_SIZE];
    bool _popOnConnected;

    /// <summary>Target of each read; owned by the receive thread.</summary>
    public byte[] ReadBuffer => _socketAsyncBuffer;

    /// <summary>Real time at which the attempt started, for the connect time-out.</summary>
    public double StartedAt { get; }

    /// <summary>Connected, until the main thread has reported the close.</summary>
    public bool Ready { get => _ready; set => _ready = value; }

    public bool ReadKey => _readKey;

    public RC4? Rc4 => _rc4;

    /// <summary>The key this connection was given, once read.</summary>
    public byte[]? Key => _key;

    public bool ConnectRefused { get => _connectRefused; set => _connectRefused = value; }

    public bool IsClosed => Volatile.Read(ref _closed) != 0;

    /// <summary>Given up by the main thread (timed out): its end has been reported already, so the receive side stays quiet.</summary>
    public bool Retired { get => _retired; set => _retired = value; }

    /// <summary>Main thread only: OnConnect has been raised for this attempt.</summary>
    public bool ConnectReported { get => _popOnConnected; set => _popOnConnected = value; }

    /// <summary>Main thread only: the attempt's last report (close or failure) has been made.</summary>
    public bool Finished { get; set; }

    public void MarkConnectFailed() => _connectFailed = true;

    /// <summary>Consumes the failure flag once.</summary>
    public bool TakeConnectFailed()
    {
        if (!_connectFailed)
        {
            return false;
        }
        _connectFailed = false;
        return true;
    }

    /// <summary>Publishes the key: the cipher is stored before the flag, so whoever sees the flag sees the cipher.</summary>
    public void SetKey(byte[] key)
    {
        _rc4 = new RC4(key);
        _key = key;
        _readKey = true;
    }

    /// <summary>Closes the stream once; false when it was closed already.</summary>
    public bool Close()
    {
        if (Interlocked.Exchange(ref _closed, 1) != 0)
        {
            return false;
        }
        try
        {
            Stream.Dispose();
        }
        catch (SocketException)
        {
            // closing is best effort; the socket is unusable either way
        }
        return true;
    }
}
