namespace Game;

public sealed partial class ConfTowerMap
{
    public const int FloorsPerSection = 10;

    /// <summary>The section of the next tower fight, by position in the file (not by key); null past the end.</summary>
    public static ConfTowerMap? SectionOfNextFight(int floorsPassed)
    {
        if (floorsPassed < 0) return null;
        int index = floorsPassed / FloorsPerSection;
        return index < array.Count ? array[index] : null;
    }
}
