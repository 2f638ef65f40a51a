namespace Client.Player;

/// <summary>Shared currency vocabulary of the player data: the currency kinds and which sns are currencies.</summary>
public static class CurrencyAssistant
{
    public enum CurrencyType
    {
        min = 0,
        Diamond = 1,
        Gem = 2,
        Coin = 3,
        Token = 4,
        SKey = 5,
        GKey = 6,
        SeasonExp = 7,
        GateEnergy = 8,
        max = 9,
    }

    /// <summary>Whether a reward sn names a currency kind rather than an item.</summary>
    public static bool IsCurrency(int sn) => sn > (int)CurrencyType.min && sn < (int)CurrencyType.max;
}
