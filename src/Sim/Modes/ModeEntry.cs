using System;
using Sim.Core;

namespace Sim.Modes;

/// <summary>
/// One mode's registration, declared beside the mode: the game type its config asset names, how to make its
/// rules object, how its end is reported, and the per-mode facts that systems outside the mode ask about.
/// </summary>
public sealed record ModeEntry(GameType GameType, Func<MapBase> Create, GameOverKind GameOverKind)
{
    public EndOfMatch EndOfMatch { get; init; } = EndOfMatch.Plain;

    /// <summary>The match runs the contact-damage system, and NPCs with contact damage get it.</summary>
    public bool CollideDamage { get; init; }

    /// <summary>A dying NPC with awards drops the items of its crate config.</summary>
    public bool NpcDeathDropsBoxItems { get; init; }
}
