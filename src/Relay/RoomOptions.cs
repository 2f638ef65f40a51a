/*
 * An immutable set of room settings, compared by value; unless set, a room is visible and open
 * with MaxPlayers 0.
 */
namespace Relay;

public sealed record RoomOptions
{
    public bool IsVisible { get; init; } = true;
    public bool IsOpen { get; init; } = true;
    public int MaxPlayers { get; init; }
}
