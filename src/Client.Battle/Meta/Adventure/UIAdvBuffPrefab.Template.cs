using System.Numerics;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Meta.Adventure;

public sealed partial class UIAdvBuffPrefab
{
    public static readonly Vector2 CardSize = new(220f, 300f);

    /// <summary>The card's face, which a window test looks for.</summary>
    public static readonly Color CardColor = Color.FromBytes(232, 176, 64);

    public static readonly Vector2 IconSize = new(120f, 120f);

    /// <summary>The rolling list over the icon's place: one icon in view, the cells below it, hidden until a roll.</summary>
    static void BuildRoll(Transform face, UIAdvBuffPrefab card)
    {
        // clear behind the passing icons: a roll between two icons shows the card's face, not a dark square
        ScrollRect scroll = DefaultControls.CreateScrollView(face, "Roll", IconSize, Color.Clear);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, 50f);
        // the card moves the list itself; a drag must not
        scroll.Vertical = false;
        UIScrollLoopController list = scroll.GameObject.AddComponent<UIScrollLoopController>();
        list.CellSize = IconSize;
        list.keepContentAnchor = true;
        RectTransform cellRt = DefaultControls.CreateRect(face, "IconCell", IconSize);
        cellRt.AnchorMin = cellRt.AnchorMax = cellRt.Pivot = new Vector2(0f, 1f);
        cellRt.GameObject.SetActive(false);
        var cell = cellRt.GameObject.AddComponent<UIAdvChooseBuffIcon>();
        cell.icon = DefaultControls.CreateImage(cellRt, "Icon", IconSize - new Vector2(10f, 10f), Color.White);
        cell.icon.RaycastTarget = false;
        list.cellPrefab = cell;
        card.scrollController = list;
        card.iconParent = scroll.Content;
        scroll.GameObject.SetActive(false);
    }

    /// <summary>A card: its face is the button; the icon above the upgrade's name and number.</summary>
    public static UIAdvBuffPrefab Build(Transform parent, string name)
    {
        RectTransform root = DefaultControls.CreateRect(parent, name, CardSize);
        // the card wakes with its references in place, as a loaded template does
        root.GameObject.SetActive(false);
        Image edge = DefaultControls.CreateImage(root, "Edge", CardSize, PanelEdge);
        Image face = DefaultControls.CreateImage(edge.Transform, "Face", CardSize - new Vector2(8f, 8f), CardColor);
        UIAdvBuffPrefab card = root.GameObject.AddComponent<UIAdvBuffPrefab>();
        card.button = face.GameObject.AddComponent<Button>();
        // untinted: the upgrade's own picture goes here
        card.icon = DefaultControls.CreateImage(face.Transform, "Icon", IconSize, Color.White, new Vector2(0f, 50f));
        card.icon.RaycastTarget = false;
        BuildRoll(face.Transform, card);
        card.nameText = Label(face.Transform, "Name", 22, new Vector2(200f, 30f), new Vector2(0f, -50f), TextAnchor.MiddleCenter);
        card.nameText.Color = Panel;
        card.desc = Label(face.Transform, "Desc", 16, new Vector2(200f, 44f), new Vector2(0f, -96f), TextAnchor.MiddleCenter);
        card.desc.Color = Panel;
        root.GameObject.SetActive(true);
        return card;
    }
}
