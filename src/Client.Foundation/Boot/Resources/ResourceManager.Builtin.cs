using System.Globalization;
using Engine.Rendering;
using Engine.Resources;

namespace Client.Boot.Resources;

public sealed partial class ResourceManager
{
    public const int RarityCount = 5;

    public static string GradeIconPath(string name) => "Texture/Grade/" + name;

    /// <summary>The built-in background of a rarity from 1 to 5; any other rarity gets the first.</summary>
    public static string RarityBgPath(int rarity) =>
        "Texture/Rarity/rarity_bg_" + (rarity is >= 1 and <= RarityCount ? rarity : 1).ToString(CultureInfo.InvariantCulture);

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

    /// <summary>The trophy the counts of trophies stand beside.</summary>
    public const string TrophyIconPath = "Texture/Currency/icon_trophy";

    /// <summary>A rarity's background: the registry's when it runs, else the built-in one.</summary>
    public static Sprite? RarityBg(int rarity) => VLResourceManager.GetInstance()?.GetRarityBg(rarity) ?? LoadBuiltin(RarityBgPath(rarity));

    /// <summary>A currency's icon: the registry's when it runs, else the built-in one.</summary>
    public static Sprite? PriceTypeIcon(int type) => VLResourceManager.GetInstance()?.GetPriceTypeSprite(type) ?? LoadBuiltin(PriceTypeIconPath(type));

    /// <summary>The built-in sprite at a path (atlas#sprite for an atlas's sprite); null when there is none.</summary>
    public static Sprite? LoadBuiltin(string path) => string.IsNullOrEmpty(path) ? null : ResourceLoader.Load<Sprite>(path);

    /// <summary>
    /// The first of several folders' pictures the content holds, for a name a table gives without its folder; only the
    /// last is asked for when none is there, so one missing picture counts once and the folders tried first do not.
    /// </summary>
    public static Sprite? FirstBuiltin(params string[] paths)
    {
        Engine.Resources.ResourceStore store = Engine.Core.EngineRuntime.Current.Resources;
        foreach (string path in paths)
        {
            if (store.Contains(path)) return LoadBuiltin(path);
        }
        return paths.Length > 0 ? LoadBuiltin(paths[^1]) : null;
    }
}
