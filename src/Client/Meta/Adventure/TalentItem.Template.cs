/*
 * Builds a talent cell under a given parent and hands its parts to the fields of the TalentItem
 * component on the root. Later children are drawn over earlier ones, so the lit frame is made
 * first, then the face, the icon and the texts. Build puts in no talent data; InitData does that
 * afterwards and so settles which of the two level labels shows.
 */
using System.Numerics;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class TalentItem
{
    public static readonly Vector2 CellSize = new(200f, 220f);

    /// <summary>The lottery's lit frame, which a window test looks for.</summary>
    public static readonly Color SelectedColor = Color.FromBytes(255, 214, 64);

    /// <summary>A talent cell: the lit frame behind the face, the icon, the level in a corner or centred, name and effect.</summary>
    internal static TalentItem Build(Transform parent, string name = "TalentItem")
    {
        RectTransform cellRt = DefaultControls.CreateRect(parent, name, CellSize);
        Image selected = DefaultControls.CreateImage(cellRt, "Selected", Vector2.Zero, SelectedColor);
        DefaultControls.Stretch(selected.RectTransform!);
        selected.RaycastTarget = false;
        Image face = DefaultControls.CreateImage(cellRt, "Face", Vector2.Zero, PanelEdge);
        // The inset of 6 on each side leaves a face of 188 by 208 in the 200 by 220 cell, and the
        // lit frame shows as the rim around it.
        DefaultControls.Stretch(face.RectTransform!, 6f);
        var cell = cellRt.GameObject.AddComponent<TalentItem>();
        cell.selectedObj = selected.GameObject;
        cell.button = cellRt.GameObject.AddComponent<Engine.Ui.Widgets.Button>();
        cell.button.TargetGraphic = face;
        cell.icon = DefaultControls.CreateImage(cellRt, "Icon", new Vector2(96f, 96f), Color.White, new Vector2(0f, 38f));
        cell.icon.RaycastTarget = false;
        cell.levelText = Label(cellRt, "Level", 22, new Vector2(60f, 30f), new Vector2(-62f, 88f), TextAnchor.MiddleCenter);
        // Has the icon's centre, (0, 38), so its text stands over the icon.
        cell.levelCenter = Label(cellRt, "LevelCenter", 26, new Vector2(180f, 34f), new Vector2(0f, 38f), TextAnchor.MiddleCenter);
        cell.name = Label(cellRt, "Name", 20, new Vector2(188f, 28f), new Vector2(0f, -30f), TextAnchor.MiddleCenter);
        cell.info = Label(cellRt, "Info", 16, new Vector2(188f, 60f), new Vector2(0f, -76f), TextAnchor.MiddleCenter);
        cell.info.HorizontalOverflow = HorizontalWrapMode.Wrap;
        return cell;
    }
}
