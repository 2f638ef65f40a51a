namespace Client.Meta.Shop;

/// <summary>Five draws for coins.</summary>
public sealed class UIGachaCionFive : UIGachaItemBase
{
    public const int Sn = 2;

    protected override void SetGachaSn() => GachaSn = Sn;

    // it counts only where it shows a guarantee: a five button without a text leaves the coin counter as it is
    public override void GachaSuccess()
    {
        if (GachaGuaranteeText) CurrentGachaCoinCount += 5;
    }
}
