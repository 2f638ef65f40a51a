using Relay;
using Relay.Link;

namespace LocalServices.Relay;

/// <summary>One connected client as the relay knows it.</summary>
internal sealed class RelayPeer(IRelayPeer peer, int actor, string appId, string version, string nickName, DatagramGate gate)
{
    public IRelayPeer Peer { get; } = peer;
    /// <summary>Holds the peer to a stranger's share of datagrams until it enters a room.</summary>
    public DatagramGate Gate { get; } = gate;
    public int Actor { get; } = actor;
    public string AppId { get; } = appId;
    public string Version { get; } = version;
    public string NickName { get; } = nickName;
    public RelayRoom? Room { get; set; }
    public bool InStream { get; set; }
    /// <summary>The seat of this peer's first relay record in its room; −1 before it.</summary>
    public int Seat { get; set; } = -1;
    /// <summary>In a room the game server matched, the one seat this peer's pass allows; −1 in any other room.</summary>
    public int MatchedSeat { get; set; } = -1;
    /// <summary>The pass this peer entered its room on, read again when the room's matched players change.</summary>
    public RoomPass? Pass { get; set; }
    /// <summary>A peer that keeps naming a seat it may not use is logged the first time only.</summary>
    public bool WrongSeatLogged { get; set; }
}
