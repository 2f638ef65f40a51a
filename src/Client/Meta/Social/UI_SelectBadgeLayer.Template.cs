/*
 * Builds the badge picker's template: a titled dialog with a centred grid that holds one inactive
 * cell. UI_SelectBadgeLayer clones this cell for the badges when it is enabled, so no badge is
 * loaded here.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Meta.Social.BandTemplateParts;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_SelectBadgeLayer
{
    public static readonly Vector2 Size = new(720f, 460f);

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SelectBadgeLayer", Vector2.Zero));
        var picker = root.GameObject.AddComponent<UI_SelectBadgeLayer>();
        Transform t = DialogFrame(root, Size, out _).Transform;
        Caption(t, "Title", "UI_Legion_SelectBadge", 26, new Vector2(500f, 40f), new Vector2(0f, 195f), TextAnchor.MiddleCenter);
        // Does nothing by itself; the picker's Awake adds the handler that hides it.
        picker.closeBtn = CloseButton(t, 48f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), static () => { });
        RectTransform area = DefaultControls.CreateRect(t, "Badges", new Vector2(Size.X - 60f, 340f), new Vector2(0f, -30f));
        RectTransform grid = Grid(area, "BadgeGrid", UIBandHeadItem.CellSize, 14f);
        grid.GameObject.GetComponent<GridLayoutGroup>()!.ChildAlignment = TextAnchor.UpperCenter;
        picker.headPanelTrans = grid;
        // The model cell lives inside the grid that receives its clones. It is inactive, so it
        // takes up no place in the layout, and OnEnable spares it when clearing old cells.
        picker.uiheaditem_obj = UIBandHeadItem.Build(grid, "BadgeCell");
        picker.uiheaditem_obj.GameObject.SetActive(false);
        return root.GameObject;
    }
}
