namespace Game;

/// <summary>One price of a hero: a currency kind and an amount.</summary>
public sealed class VLPrice
{
    public int priceType;
    public int priceValue;
}
