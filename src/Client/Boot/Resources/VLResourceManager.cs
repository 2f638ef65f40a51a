using Client.Player;
using Engine.Rendering;

namespace Client.Boot.Resources;

/// <summary>The shared sprites every screen asks for by meaning: rarity backgrounds and currency icons.</summary>
public sealed class VLResourceManager
{
    public const int RarityCount = 5;

    static VLResourceManager? _instance;

    public static VLResourceManager Instance => _instance ??= new VLResourceManager();

    public static string RarityBgPath(int rarity) => "Texture/Rarity/rarity_bg_" + rarity.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The icon name of a currency type; every type without an icon of its own shows the coin.</summary>
    public static string PriceTypeIconName(int type) => type switch
    {
        (int)PriceType.PRICE_TYPE_DIAMOND => "icon_diamond",
        (int)PriceType.PRICE_TYPE_GEM => "icon_gem",
        4 => "icon_token",
        5 => "icon_skey",
        6 => "icon_gkey",
        _ => "icon_coin",
    };

    public static string PriceTypeIconPath(int type) => "Texture/Currency/" + PriceTypeIconName(type);

    /// <summary>The background of a rarity from 1 to 5; any other rarity gets the first.</summary>
    public Sprite? GetRarityBg(int rarity) => ResourceManager.Load(RarityBgPath(rarity is >= 1 and <= RarityCount ? rarity : 1));

    public Sprite? GetPriceTypeSprite(int type) => ResourceManager.Load(PriceTypeIconPath(type));
}
