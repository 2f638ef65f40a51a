namespace LocalServices.GameServer;

/// <summary>How the server hands a new connection its key frame; all but <see cref="Whole"/> are faults for tests.</summary>
public enum KeyDelivery
{
    /// <summary>The key frame in one write.</summary>
    Whole,

    /// <summary>The key frame in two writes, split inside the key.</summary>
    Split,

    /// <summary>The key frame and the first message of the script in one write.</summary>
    WithFirstMessage,

    /// <summary>The key frame a byte per write; every later write of the connection too.</summary>
    OneBytePerWrite,

    /// <summary>A key frame whose key is empty (length field 4).</summary>
    ZeroLength,

    /// <summary>No key frame at all.</summary>
    None,
}
