namespace Client.Meta.Shop;

/// <summary>The shop's tabs; the numbers are the jump targets and the positions of the front's panels and toggles.</summary>
public enum PanelIndex
{
    BuyHero = 1,
    BuySkin = 2,
    Token = 3,
    PayCurrency = 4,
    Equipment = 6,
    Wheel = 7,
}
