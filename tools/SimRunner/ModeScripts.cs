using System;
using System.Collections.Generic;
using System.Reflection;
using Sim.Core;

namespace SimRunner;

/// <summary>
/// The <see cref="ModeScript"/> fields of this assembly, by the game type each plays. A mode nobody has scripted yet
/// plays the runner's brawl, so a new mode plays in the runner before it has a script of its own.
/// </summary>
public static class ModeScripts
{
    private static readonly Dictionary<GameType, ModeScript> ByType = Declared();

    public static ModeScript For(GameType type) => ByType.GetValueOrDefault(type) ?? ModeMatches.Brawl(type);

    /// <summary>Whether the game type has a script of its own rather than the brawl.</summary>
    public static bool IsScripted(GameType type) => ByType.ContainsKey(type);

    private static Dictionary<GameType, ModeScript> Declared()
    {
        var found = new Dictionary<GameType, ModeScript>();
        foreach (Type type in typeof(ModeScript).Assembly.GetExportedTypes())
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                if (!field.IsInitOnly || field.FieldType != typeof(ModeScript) || field.GetValue(null) is not ModeScript script) continue;
                if (!found.TryAdd(script.GameType, script))
                    throw new InvalidOperationException($"two scripted matches play game type {script.GameType}");
            }
        }
        return found;
    }
}
