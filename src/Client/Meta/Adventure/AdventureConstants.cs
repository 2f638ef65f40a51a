using System.Globalization;
using Kit.Logging;

namespace Client.Meta.Adventure;

/// <summary>The adventure's whole-number constants.</summary>
public static class AdventureConstants
{
    /// <summary>
    /// The constant <paramref name="key"/> as an integer; a missing or non-integer one reads 0 with a warning, so a bad
    /// table shows a zero on screen rather than failing it.
    /// </summary>
    public static int ReadInt(string key)
    {
        if (Game.ConfConstants.Get(key) is not { } row)
        {
            Log.Warning("ConfConstants " + key + " is missing; read as 0");
            return 0;
        }
        if (int.TryParse(row.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
        Log.Warning("ConfConstants " + key + ": \"" + row.value + "\" is not an integer; read as 0");
        return 0;
    }
}
