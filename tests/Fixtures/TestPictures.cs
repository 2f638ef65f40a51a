using Client.Boot.Login;
using Engine.Rendering;
using Engine.Resources;

namespace Fixtures;

/// <summary>
/// Flat tiles for test worlds that load no content: a picture a test adds by hand, told apart by its colour.
/// The product has no such painter; a picture its content lacks is a fault the content check reports.
/// </summary>
public static class TestPictures
{
    const int Size = 8;

    /// <summary>The player heads and band badges of the test worlds' head and badge tables, by their pictures' names.</summary>
    public static readonly string[] HeadNames = ["head_cat_orange", "head_cat_grey", "head_cat_black", "head_cat_white", "head_cat_tabby", "head_cat_calico"];

    public static readonly string[] BadgeNames = ["badge_paw", "badge_fish", "badge_yarn", "badge_crown", "badge_bell", "badge_moon", "badge_star", "badge_bone"];

    /// <summary>A tile for every head and badge of <see cref="HeadNames"/> and <see cref="BadgeNames"/> the store lacks.</summary>
    public static void AddHeadsAndBadges(ResourceStore store)
    {
        foreach (string head in HeadNames)
        {
            if (!store.Contains(LoadHeadImageUtils.HeadFolder + head)) store.Add(LoadHeadImageUtils.HeadFolder + head, Tile(head));
        }
        foreach (string badge in BadgeNames)
        {
            if (!store.Contains(LoadHeadImageUtils.BandBabgeFolder + badge)) store.Add(LoadHeadImageUtils.BandBabgeFolder + badge, Tile(badge));
        }
    }

    /// <summary>A square of one grey per <paramref name="shade"/>, named <paramref name="name"/>.</summary>
    public static Texture2D Tile(string name, byte shade = 128)
    {
        var rgba = new byte[Size * Size * 4];
        for (int o = 0; o < rgba.Length; o += 4)
        {
            rgba[o] = rgba[o + 1] = rgba[o + 2] = shade;
            rgba[o + 3] = 255;
        }
        return new Texture2D(name, Size, Size, rgba);
    }
}
