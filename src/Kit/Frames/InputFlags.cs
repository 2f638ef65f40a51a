using System;

namespace Kit.Frames;

/// <summary>What the runner knows about a player's input of a tick.</summary>
[Flags]
public enum InputFlags
{
    None = 0,
    /// <summary>The tick carried a command from this player rather than plain input.</summary>
    Command = 1,
    /// <summary>No input arrived from the player for this tick.</summary>
    PlayerNotPresent = 2,
}
