using Client.Meta.Shop;
using Client.Ui;

namespace App;

/// <summary>What <c>--meta sections</c> shows: three shop sections in one scroll area, with a toggle per section that follows the scroll and scrolls to its section.</summary>
public static class SectionsSample
{
    public static ShopSectionsHost? Show() => Screens.Show<ShopSectionsHost>();
}
