namespace Client.Meta.Shop;

/// <summary>Five draws for gems, made up with diamonds when the gems fall short.</summary>
public sealed class UIGachaGemFive : UIGachaItemBase
{
    public const int Sn = 4;

    protected override void SetGachaSn() => GachaSn = Sn;

    public override void GachaSuccess() => CurrentGachaGemCount += 5;

    public override void Gacha() => GachaWithGems();
}
