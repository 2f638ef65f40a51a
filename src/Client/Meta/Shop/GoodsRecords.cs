using Engine.Rendering;

namespace Client.Meta.Shop;

/// <summary>A goods as a cell prepared it for a buy dialog: pictures, texts, price and what the player can afford.</summary>
public class GoodsDetail
{
    /// <summary>The goods type of hero fragments; the dialog prices them over the purchase history.</summary>
    public const int DebrisType = 9;

    public Sprite? goodIcon;
    public Sprite? RarityIcon;
    public Sprite? currecyIcon;
    public string goodDesc = string.Empty;
    public string goodName = string.Empty;
    public int goodsType;
    public int goodsSN;
    public int goodsRarity;
    public int stockSurplus;
    public int univalent;
    public bool isDebris;

    /// <summary>How many units the player can afford; 0 or less means none.</summary>
    public long buyMax;
    public int accordLevel;
    public int currencyIncrease;
    public string icon_Name = string.Empty;
    public string RarityIcon_Name = string.Empty;

    public GoodsDetail()
    {
    }

    public GoodsDetail(Sprite? icon, Sprite? RarityIcon, string desc, string name, int type, int sn, int rarity, long BuyMax, int univalent, int accordLevel, Sprite? currecyIcon, int currencyIncrease)
    {
        goodIcon = icon;
        this.RarityIcon = RarityIcon;
        goodDesc = desc;
        goodName = name;
        goodsType = type;
        goodsSN = sn;
        goodsRarity = rarity;
        buyMax = BuyMax;
        this.univalent = univalent;
        this.accordLevel = accordLevel;
        this.currecyIcon = currecyIcon;
        this.currencyIncrease = currencyIncrease;
        isDebris = type == DebrisType;
    }
}

/// <summary>A goods sold for either of two currencies: the base fields hold the first price, these the second.</summary>
public class Common_HeroGoodsDeatail : GoodsDetail
{
    public int univalent2;

    /// <summary>The currency kinds of the two prices.</summary>
    public int costType1;
    public int costType2;
    public long buyMax2;
    public Sprite? currecyIcon2;

    public Common_HeroGoodsDeatail()
    {
    }

    public Common_HeroGoodsDeatail(Sprite? icon, Sprite? RarityIcon, string desc, string name, int type, int sn, int rarity, long BuyMax1, long buyMax2, int cost1, int cost2, int univalent, int univalent2, int accordLevel, Sprite? currecyIcon, Sprite? currecyIcon2)
        : base(icon, RarityIcon, desc, name, type, sn, rarity, BuyMax1, univalent, accordLevel, currecyIcon, 0)
    {
        this.currecyIcon2 = currecyIcon2;
        buyMax = BuyMax1;
        this.buyMax2 = buyMax2;
        this.univalent2 = univalent2;
        costType1 = cost1;
        costType2 = cost2;
    }
}

/// <summary>A discounted offer of a common goods: the sn sent in the request, the discount's currency and price.</summary>
public sealed class UIShopDisData
{
    public int sn;

    /// <summary>1 diamonds, 2 gems, 3 coins.</summary>
    public int priceType;
    public int priceValue;
    public Game.ConfCommonGoods? goodsData;
}

/// <summary>A goods on discount: the discounted price is paid in its own currency kind.</summary>
public class DiscountGoodsDetail : GoodsDetail
{
    public int discountCurrencyType;
}
