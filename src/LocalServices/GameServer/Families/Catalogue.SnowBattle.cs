using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>A boss-score threshold as the client's PointReward rows list it: the score it asks and what it pays.</summary>
    public sealed record BossThreshold(int Sn, int Point, ImmutableArray<int> ItemSns, ImmutableArray<int> Nums);

    /// <summary>The boss score a recorded battle adds, and what a won one adds on top.</summary>
    public const int BossScorePerBattle = 50;
    public const int BossScorePerWin = 50;

    public static readonly ImmutableArray<BossThreshold> BossThresholds =
    [
        new(1, 100, [2005], [1]),
        new(2, 300, [2006], [1]),
        new(3, 600, [2007], [2]),
    ];

    public static BossThreshold? Threshold(int sn)
    {
        foreach (BossThreshold row in BossThresholds)
        {
            if (row.Sn == sn) return row;
        }
        return null;
    }
}
