namespace Relay;

/// <summary>One tick as the relay confirmed it: the same for every client of the room.</summary>
public sealed record ConfirmedTick(int Tick, ConfirmedInput[] Inputs);

/// <summary>
/// A seat's input for a confirmed tick. <see cref="Flags"/> uses the kit's input flags: 1 a command rides along,
/// 2 the player was not present. <see cref="Data"/> is the player's data message when it hands one over that tick.
/// </summary>
public readonly record struct ConfirmedInput(int Seat, byte Flags, bool Repeatable, byte[] Input, byte[]? Command, byte[]? Data = null)
{
    public const byte CommandFlag = 1;
    public const byte NotPresentFlag = 2;

    public bool NotPresent => (Flags & NotPresentFlag) != 0;
}
