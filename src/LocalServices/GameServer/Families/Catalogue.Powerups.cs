using System.Collections.Immutable;

namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>
    /// The coin price of each step of the account power-ups, by power-up sn (the record's position in the client's
    /// built-in catalogue): entry i raises level i, and the last index is the top level.
    /// </summary>
    public static readonly ImmutableArray<ImmutableArray<int>> PowerupCosts =
    [
        [500, 1000, 2000, 4000, 8000],
        [400, 800, 1600, 3200, 6400],
        [600, 1200, 2400, 4800, 9600],
        [1000],
    ];
}
