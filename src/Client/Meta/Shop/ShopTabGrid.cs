using System.Numerics;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

/// <summary>The cell area the shop's goods and token tabs share: rows of goods tiles that scroll inside the body.</summary>
internal static class ShopTabGrid
{
    /// <summary>Tiles per row: six tiles and their gaps fit the body's width with a margin either side.</summary>
    public const int Columns = 6;

    public static readonly Vector2 Spacing = new(16f, 14f);

    public const int Margin = 10;

    /// <summary>A scroll view of <paramref name="size"/> at <paramref name="at"/>; the returned content takes the cells.</summary>
    public static RectTransform Build(Transform parent, Vector2 size, Vector2 at)
    {
        ScrollRect scroll = DefaultControls.CreateScrollView(parent, "Goods", size, Panel.WithAlpha(0f));
        scroll.RectTransform!.AnchoredPosition = at;
        RectTransform content = scroll.Content!;
        content.Name = "Cells";
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = GoodsTile.Size;
        grid.Spacing = Spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new RectOffset(Margin, Margin, Margin, Margin);
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>The shop front's body, which a tab stretches over.</summary>
    public static readonly Vector2 BodySize = new(1280f, 630f);

    /// <summary>The size a tab lays itself out in: its parent's, or the body's while the parent has none yet.</summary>
    public static Vector2 AreaOf(RectTransform parent)
    {
        Vector2 size = parent.Rect.Size;
        return size.X > 0f && size.Y > 0f ? size : BodySize;
    }

    /// <summary>The width the grid's rows take.</summary>
    public static float RowWidth => (Columns * GoodsTile.Size.X) + ((Columns - 1) * Spacing.X) + (2 * Margin);
}
