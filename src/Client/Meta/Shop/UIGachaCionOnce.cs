namespace Client.Meta.Shop;

/// <summary>One draw for coins; it shows the coin guarantee.</summary>
public sealed class UIGachaCionOnce : UIGachaItemBase
{
    public const int Sn = 1;

    protected override void SetGachaSn() => GachaSn = Sn;

    public override void GachaSuccess()
    {
        if (!GachaGuaranteeText) return;
        CurrentGachaCoinCount += 1;
        UpGachaGuaranteeText();
    }

    public override void UpGachaGuaranteeText() => ShowGuarantee(coin: true);
}
