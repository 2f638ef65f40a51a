using System;
using System.Collections.Generic;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Which modes a character's level has opened: the level table's experience per level and the mode each level
/// unlocks. The stand-in reads no client tables, so the host hands the table in; without one every mode is open.
/// </summary>
public sealed class ModeLocks
{
    IReadOnlyList<LevelStep> _levels = Array.Empty<LevelStep>();

    /// <summary>The level table in level order; a host whose tables come later names them in <see cref="LevelsFromHost"/>.</summary>
    public IReadOnlyList<LevelStep> Levels
    {
        get
        {
            if (_levels.Count == 0 && LevelsFromHost?.Invoke() is { Count: > 0 } read) _levels = read;
            return _levels;
        }
        set => _levels = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The host's level table, asked for while <see cref="Levels"/> is empty.</summary>
    public Func<IReadOnlyList<LevelStep>>? LevelsFromHost { get; set; }

    /// <summary>The level of an experience total: the last level whose threshold it has reached, at least 1.</summary>
    public int LevelOf(long exp)
    {
        int level = 1;
        foreach (LevelStep step in Levels)
            if (exp >= step.Exp) level = Math.Max(level, step.Level);
        return level;
    }

    /// <summary>The level that opens a mode: the first level naming it; 0 when none does.</summary>
    public int UnlockLevel(int mode)
    {
        foreach (LevelStep step in Levels)
            if (step.UnlockMode == mode) return step.Level;
        return 0;
    }

    public bool IsOpen(int mode, long exp) => LevelOf(exp) >= UnlockLevel(mode);

    /// <summary>The mode a character plays before it has opened the one it chose: the first level's mode, else gem.</summary>
    public int FirstMode => Levels.Count > 0 ? Levels[0].UnlockMode : 1;
}
