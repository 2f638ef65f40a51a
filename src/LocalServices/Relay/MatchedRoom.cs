using System;
using System.Collections.Generic;
using Relay;

namespace LocalServices.Relay;

/// <summary>The players the game server matched into one room, as the relay holds them until the room is over.</summary>
internal sealed class MatchedRoom(IReadOnlyList<MatchedSeat> seats, TimeSpan matchedAt)
{
    /// <summary>While the match gathers, its party as it stands; from the start, the seats the battle is played on.</summary>
    public IReadOnlyList<MatchedSeat> Seats { get; set; } = seats;

    /// <summary>Whether the match has started; until then its room outlives its members, who may yet come back.</summary>
    public bool Started { get; set; }

    /// <summary>On the relay's clock at the wall's pace, so that a match nobody entered can be forgotten.</summary>
    public TimeSpan MatchedAt { get; } = matchedAt;

    public bool Entered { get; set; }

    /// <summary>
    /// When a started match's room last emptied, on the relay's clock at the wall's pace; the name expires a while after it, and
    /// until then only the match's own passes open a room of that name.
    /// </summary>
    public TimeSpan? EndedAt { get; set; }

    /// <summary>The seat the pass was matched to; −1 when it is no matched player's.</summary>
    public int SeatOf(RoomPass? pass)
    {
        if (pass is null) return -1;
        foreach (MatchedSeat seat in Seats)
            if (pass.Matches(seat.HumanId, seat.Ticket)) return seat.Seat;
        return -1;
    }
}
