using System;
using System.Collections.Generic;
using System.Reflection;
using Sim.Core;

namespace SimRunner;

/// <summary>The <see cref="ModeScript"/> fields of this assembly, by the game type each plays.</summary>
public static class ModeScripts
{
    private static readonly Dictionary<GameType, ModeScript> ByType = Declared();

    public static ModeScript? For(GameType type) => ByType.GetValueOrDefault(type);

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
