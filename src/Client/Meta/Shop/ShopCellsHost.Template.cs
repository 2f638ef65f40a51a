/*
 * Builds the object tree of the cells host and places everything on one grid measured from the
 * screen's centre. BuildTemplate makes the fixed parts and leaves on the host the references that
 * its other methods use. Layout runs later, once MakeCells has put the cells under cellsRoot. Both
 * take their positions from Column and Row, so a change there moves cells, chest slots and
 * discount box together.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class ShopCellsHost
{
    /// <summary>Goods cells per row; the cells fill two rows and the chest slots a third.</summary>
    public const int Columns = 7;

    public const float Gap = 2f;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "CellsHost", Vector2.Zero));
        var host = root.GameObject.AddComponent<ShopCellsHost>();
        Image bg = DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel);
        DefaultControls.Stretch(bg.RectTransform!);
        host.cellsRoot = DefaultControls.CreateRect(root, "Cells", new Vector2(ReferenceResolution.X, ReferenceResolution.Y), Vector2.Zero);
        // Row(2) is the centre of a third tile row; adding half a tile and taking off half a chest
        // lines up the chests' top edges with that row's top.
        float slotsY = Row(2) + GoodsTile.Size.Y / 2f - UIChest.CellSize.Y / 2f;
        host.chestSlots = [UIChest.Build(root), UIChest.Build(root)];
        for (int k = 0; k < host.chestSlots.Length; k++)
        {
            host.chestSlots[k].RectTransform!.AnchoredPosition = new Vector2(Column(k), slotsY);
        }
        Button box = DefaultControls.CreateButton(root, "DiscountBox", "Discount box", new Vector2(GoodsTile.Size.X, 60f), PanelEdge, Ink, fontSize: 20);
        box.RectTransform!.AnchoredPosition = new Vector2(Column(2), slotsY);
        box.OnClick.AddListener(host.OnDiscountBoxClick);
        host.discountBoxButton = box.GameObject;
        root.GameObject.AddComponent<ShopCellsAnswers>();
        CloseButton(root, 48f, new Vector2(ReferenceResolution.X / 2f - 40f, -ReferenceResolution.Y / 2f + 40f), host.OnCloseClick);
        return root.GameObject;
    }

    /// <summary>
    /// Centres the seven columns on x = 0: column 3 sits at 0 and column 0 three steps to the left,
    /// a step being the tile width plus Gap.
    /// </summary>
    static float Column(int k) => -((Columns - 1) * (GoodsTile.Size.X + Gap) / 2f) + (k * (GoodsTile.Size.X + Gap));

    static float Row(int r) => (ReferenceResolution.Y / 2f) - 8f - (GoodsTile.Size.Y / 2f) - (r * (GoodsTile.Size.Y + 8f));

    // the cells come from their own templates when the host starts, in reading order
    void Layout()
    {
        if (cellsRoot is null) return;
        for (int k = 0; k < cellsRoot.ChildCount; k++)
        {
            // Child order alone decides the place: child 9 lands in column 2 of row 1.
            if (cellsRoot.GetChild(k).GameObject.RectTransform is { } cell) cell.AnchoredPosition = new Vector2(Column(k % Columns), Row(k / Columns));
        }
    }
}
