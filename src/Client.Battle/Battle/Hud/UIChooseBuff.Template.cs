using System.Numerics;
using Client.Meta.Adventure;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Battle.Hud;

public sealed partial class UIChooseBuff
{
    public const float CardGap = 40f;

    /// <summary>The offer over the battle: a shade, the level line, and the card row with its hidden card template.</summary>
    public static UIChooseBuff Build(Transform canvas)
    {
        RectTransform root = DefaultControls.CreateRect(canvas, "UIChooseBuff", Vector2.Zero);
        DefaultControls.Stretch(root);
        // the panel wakes with its references in place, as a loaded template does
        root.GameObject.SetActive(false);
        UIChooseBuff choose = root.GameObject.AddComponent<UIChooseBuff>();
        RectTransform panel = DefaultControls.CreateRect(root, "Panel", Vector2.Zero);
        DefaultControls.Stretch(panel);
        DefaultControls.Stretch(DefaultControls.CreateImage(panel, "Shade", Vector2.Zero, Shade).RectTransform!);
        choose.panel = panel.GameObject;
        choose.levelText = Label(panel, "Level", 34, new Vector2(600f, 48f), new Vector2(0f, 220f), TextAnchor.MiddleCenter);
        RectTransform row = DefaultControls.CreateRect(panel, "Choose", new Vector2(3 * UIAdvBuffPrefab.CardSize.X + 2 * CardGap, UIAdvBuffPrefab.CardSize.Y), new Vector2(0f, -20f));
        choose.choosePanle = row;
        choose.buffPrefab = UIAdvBuffPrefab.Build(row, "BuffCard");
        root.GameObject.SetActive(true);
        return choose;
    }

    // the cards stand in a row centred on the panel, as many as it makes
    void Place(UIAdvBuffPrefab card, int i)
    {
        if (card.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = new Vector2((i - (maxCount - 1) / 2f) * (UIAdvBuffPrefab.CardSize.X + CardGap), 0f);
        }
    }
}
