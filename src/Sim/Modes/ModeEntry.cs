using System;
using Sim.Core;
using Sim.Rules;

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

    /// <summary>The name a command line starts the mode by; null for a mode nobody starts by name.</summary>
    public string? Name { get; init; }

    /// <summary>The map of the sample tables a named start plays on: a game-map row, or a tower row for a tower mode.</summary>
    public int SampleMapId { get; init; }

    public RuntimeConfig.GameNature Nature { get; init; } = RuntimeConfig.GameNature.PVP;

    /// <summary>Where the name stands when the names are listed to a player (help, unknown-name errors); lower first.</summary>
    public int ListOrder { get; init; }
}
