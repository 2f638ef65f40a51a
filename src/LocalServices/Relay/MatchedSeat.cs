namespace LocalServices.Relay;

/// <summary>A player the game server matched into a room: who, on which seat, and the ticket it will show.</summary>
public sealed record MatchedSeat(long HumanId, int Seat, byte[] Ticket);
