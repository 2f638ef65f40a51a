namespace Game;

public sealed partial class ConfCommonGameMap
{
    /// <summary>The slot of a mode kind: the key of the first row naming it; null when none does.</summary>
    public static int? SlotOf(int gameMode)
    {
        foreach (ConfCommonGameMap row in array)
            if (row.gameMode == gameMode) return row.sn;
        return null;
    }
}
