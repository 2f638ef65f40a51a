using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class ShopBoxesHost
{
    /// <summary>The boxes stand in one row across the screen's middle, this far apart.</summary>
    public const float Gap = 24f;

    // darker than the tiles, so each box reads as a tile of its own
    static readonly Color Backdrop = Color.FromBytes(22, 26, 38);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BoxesHost", Vector2.Zero));
        var host = root.GameObject.AddComponent<ShopBoxesHost>();
        Image bg = DefaultControls.CreateImage(root, "Bg", Vector2.Zero, Backdrop);
        DefaultControls.Stretch(bg.RectTransform!);
        host.cellsRoot = DefaultControls.CreateRect(root, "Cells", new Vector2(ReferenceResolution.X, ReferenceResolution.Y), Vector2.Zero);
        root.GameObject.AddComponent<ShopBoxesAnswers>();
        CloseButton(root, 48f, new Vector2(ReferenceResolution.X / 2f - 40f, -ReferenceResolution.Y / 2f + 40f), host.OnCloseClick);
        return root.GameObject;
    }

    /// <summary>Where box <paramref name="k"/> (in making order) stands from the screen's centre.</summary>
    public static Vector2 CellAt(int k) => new(-(5 * (GoodsTile.Size.X + Gap) / 2f) + (k * (GoodsTile.Size.X + Gap)), 0f);

    void Layout()
    {
        if (cellsRoot is null) return;
        for (int k = 0; k < cellsRoot.ChildCount; k++)
        {
            if (cellsRoot.GetChild(k).GameObject.RectTransform is { } cell) cell.AnchoredPosition = CellAt(k);
        }
    }
}
