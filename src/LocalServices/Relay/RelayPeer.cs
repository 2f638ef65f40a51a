using LiteNetLib;

namespace LocalServices.Relay;

/// <summary>One connected client as the relay knows it.</summary>
internal sealed class RelayPeer(NetPeer peer, int actor, string appId, string version, string nickName)
{
    public NetPeer Peer { get; } = peer;
    public int Actor { get; } = actor;
    public string AppId { get; } = appId;
    public string Version { get; } = version;
    public string NickName { get; } = nickName;
    public RelayRoom? Room { get; set; }
    public bool InStream { get; set; }
    /// <summary>The seat of this peer's first relay record in its room; −1 before it.</summary>
    public int Seat { get; set; } = -1;
}
