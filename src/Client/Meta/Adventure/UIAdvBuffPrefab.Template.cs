using System.Numerics;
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
        card.icon = DefaultControls.CreateImage(face.Transform, "Icon", new Vector2(120f, 120f), Panel, new Vector2(0f, 50f));
        card.icon.RaycastTarget = false;
        card.nameText = Label(face.Transform, "Name", 22, new Vector2(200f, 30f), new Vector2(0f, -50f), TextAnchor.MiddleCenter);
        card.nameText.Color = Panel;
        card.idText = Label(face.Transform, "Id", 16, new Vector2(200f, 44f), new Vector2(0f, -96f), TextAnchor.MiddleCenter);
        card.idText.Color = Panel;
        root.GameObject.SetActive(true);
        return card;
    }
}
