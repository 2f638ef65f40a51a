namespace Client.Player;

/// <summary>Shared currency vocabulary of the player data; here only the currency kinds that events and toasts carry.</summary>
public static class CurrencyAssistant
{
    public enum CurrencyType
    {
        Diamond = 1,
        Gem = 2,
        Coin = 3,
        Token = 4,
        SilverKey = 5,
        GoldKey = 6,
        SeasonExp = 7,
        GateEnergy = 8,
    }
}
