namespace Game;

/// <summary>One price: a currency kind and an amount.</summary>
public sealed class VLPrice
{
    public int priceType;
    public int priceValue;

    public VLPrice()
    {
    }

    public VLPrice(VLPrice other)
    {
        priceType = other.priceType;
        priceValue = other.priceValue;
    }

    public VLPrice Clone() => new(this);
}
