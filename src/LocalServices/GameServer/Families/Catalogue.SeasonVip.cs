namespace LocalServices.GameServer.Families;

public static partial class Catalogue
{
    /// <summary>The levels the pass with levels adds.</summary>
    public const int SeasonVipLevels = 5;
}
