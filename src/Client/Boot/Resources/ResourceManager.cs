using System;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Boot.Resources;

/// <summary>
/// Icon loads by resource path from the built-in resources. Downloaded content and the release of unused sprites
/// come with the content loader; until then every load answers at once.
/// </summary>
public static partial class ResourceManager
{
    public const string grayShader = "UI/Gray";
    public const string defaultShader = "UI/Default";

    public static string CatItemIconPath(string name) => "Texture/Cat_Item/" + name;

    public static string CatHeroIconPath(string name) => "Texture/Cat_Hero/" + name;

    public static string WeaponIconPath(string name) => "Texture/Weapon/" + name;

    /// <summary>A sprite of the badge atlas, addressed as atlas#sprite.</summary>
    public static string AwakenSkillIconPath(string name) => "Texture/HeroBadge#" + name;

    public static string OtherIconPath(string name) => "Texture/Other/" + name;

    public static string GradeIconPath(string name) => "Texture/Grade/" + name;

    public const int RarityCount = 5;

    /// <summary>The built-in background of a rarity from 1 to 5; any other rarity gets the first.</summary>
    public static string RarityBgPath(int rarity) =>
        "Texture/Rarity/rarity_bg_" + (rarity is >= 1 and <= RarityCount ? rarity : 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The built-in icon of a currency type (1 diamond, 2 gem, 4 token, 5 and 6 keys); any other type shows the coin.</summary>
    public static string PriceTypeIconPath(int type) => "Texture/Currency/" + type switch
    {
        1 => "icon_diamond",
        2 => "icon_gem",
        4 => "icon_token",
        5 => "icon_skey",
        6 => "icon_gkey",
        _ => "icon_coin",
    };

    /// <summary>A rarity's background: the registry's when it runs, else the built-in one.</summary>
    public static Sprite? RarityBg(int rarity) => VLResourceManager.GetInstance()?.GetRarityBg(rarity) ?? Load(RarityBgPath(rarity));

    /// <summary>A currency's icon: the registry's when it runs, else the built-in one.</summary>
    public static Sprite? PriceTypeIcon(int type) => VLResourceManager.GetInstance()?.GetPriceTypeSprite(type) ?? Load(PriceTypeIconPath(type));

    /// <summary>The sprite at a path (or null: missing, refused, not a sprite), handed to the callback.</summary>
    public static void LoadSprite(string path, Action<Sprite?> callback) => callback(Load(path));

    public static void LoadCatItemIcon(string name, Action<Sprite?> callback) => LoadSprite(CatItemIconPath(name), callback);

    public static void LoadOtherIcon(string name, Action<Sprite?> callback) => LoadSprite(OtherIconPath(name), callback);

    /// <summary>A grade icon; the call answers before it returns.</summary>
    public static void LoadGradeIcon(string name, Action<Sprite?> callback) => LoadSprite(GradeIconPath(name), callback);

    /// <summary>The built-in sprite at a path, null when there is none.</summary>
    public static Sprite? Load(string path) => string.IsNullOrEmpty(path) ? null : ResourceLoader.Load<Sprite>(path);
}
