using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>
    /// A season quest row: its kind code, the progress it asks, the season points it pays, the mode slot a battle
    /// must be of (-1 any) and the kind's number (the hero or the item it names; -1 none).
    /// </summary>
    public sealed record SeasonQuestRow(int Sn, int Type, int Target, int PointReward, int ModeSlot = -1, int Parameter = -1);

    /// <summary>The client's SeasonQuset rows, in table order.</summary>
    public static readonly ImmutableArray<SeasonQuestRow> SeasonQuestRows =
    [
        new(10101, 101, 3, 100, -1, 101),
        new(10201, 102, 5, 150, -1, 102),
        new(10301, 103, 8, 80, -1, 104),
        new(10401, 104, 10, 200),
        new(10801, 108, 3, 120, 0),
        new(10901, 109, 2, 160, 3),
        new(11001, 110, 2, 160, 6),
        new(11101, 111, 5, 90),
        new(11102, 111, 4, 90, 1),
        new(11201, 112, 2000, 110, -1, 101),
        new(13001, 130, 3, 130, -1, 5101),
        new(13201, 132, 2, 70),
    ];

    public static SeasonQuestRow? SeasonQuestRowOf(int sn)
    {
        foreach (SeasonQuestRow row in SeasonQuestRows)
        {
            if (row.Sn == sn) return row;
        }
        return null;
    }
}
