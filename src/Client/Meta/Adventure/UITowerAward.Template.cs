/*
 * Builds the row that the other half of the class fills: a floor label, a strip for reward cells
 * and a hidden cell to copy. The row starts inactive, and SetData shows it once it has rewards to
 * lay out.
 */
using System.Numerics;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UITowerAward
{
    public static readonly Vector2 RowSize = new(520f, 110f);

    /// <summary>The row: the target floor's text on the left, its reward cells after it.</summary>
    public static UITowerAward Build(Transform parent, string name)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, RowSize);
        root.GameObject.SetActive(false);
        UITowerAward row = root.GameObject.AddComponent<UITowerAward>();
        row.nextTargetTxt = Label(root, "NextTarget", 22, new Vector2(180f, 100f), new Vector2(-160f, 0f), TextAnchor.MiddleLeft);
        RectTransform cells = DefaultControls.CreateRect(root, "AwardPanle", new Vector2(560f, 200f), new Vector2(90f, 0f));
        // Cells are laid out at full size and drawn at half, so the 560 by 200 strip covers 280 by
        // 100 and fits the row's height of 110.
        cells.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        cells.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 6f;
        row.awardPanle = cells;
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", UIAwardinfo.CellSize);
        templates.GameObject.SetActive(false);
        row.awardPfb = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "Award");
        return row;
    }
}
