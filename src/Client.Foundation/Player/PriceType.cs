namespace Client.Player;

/// <summary>The currencies a shop price can be paid in.</summary>
public enum PriceType
{
    PRICE_TYPE_DIAMOND = 1,
    PRICE_TYPE_GEM = 2,
    PRICE_TYPE_COIN = 3,
}
