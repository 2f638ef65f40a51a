/*
 * Builds the attempt purchase dialog in code: a frame with the description, a buy button carrying
 * the diamond picture and the price, and a close button. The parts are stored in the fields that
 * the dialog's Awake and Refresh use, so a widget left unassigned here would silently do nothing
 * there. Texts start empty and are filled by SetLeftBuyCount.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Adventure;

public sealed partial class UI_BuyDialog_AdventureCount
{
    public const string path_UI_BuyDialog_AdventureCount = "UIPrefabs/UI_Intro_Enter/BuyDialog_AdventureCount";

    [PanelTemplate(UI_BuyDialog_AdventureCount.path_UI_BuyDialog_AdventureCount)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BuyDialog_AdventureCount", Vector2.Zero));
        // Kept inactive while the parts are made, so that Awake finds buyBtn and closeBtn assigned
        // when it adds their listeners. Activation is therefore the last step.
        root.GameObject.SetActive(false);
        UI_BuyDialog_AdventureCount dialog = root.GameObject.AddComponent<UI_BuyDialog_AdventureCount>();
        Image frame = DialogFrame(root, new Vector2(520f, 300f), out _);
        dialog.desc = Label(frame.Transform, "Desc", 24, new Vector2(460f, 90f), new Vector2(0f, 60f), TextAnchor.MiddleCenter);
        dialog.buyBtn = DefaultControls.CreateButton(frame.Transform, "BuyBtn", string.Empty, new Vector2(220f, 64f), Accept, Ink);
        dialog.buyBtn.RectTransform!.AnchoredPosition = new Vector2(0f, -70f);
        Image diamond = DefaultControls.CreateImage(dialog.buyBtn.Transform, "Diamond", new Vector2(30f, 30f), Ui.Widgets.GainWidgets.DiamondIcon, new Vector2(-60f, 0f));
        // The picture lies on top of the button and must not catch the clicks meant for it; the
        // same goes for the price label.
        diamond.RaycastTarget = false;
        // the price is paid in diamonds, and the button shows the diamond's own picture
        if (Client.Boot.Resources.ResourceManager.LoadBuiltin(Client.Boot.Resources.VLResourceManager.DiamondIconPath) is { } picture)
        {
            diamond.Sprite = picture;
            diamond.Color = Color.White;
        }
        dialog.cost = Label(dialog.buyBtn.Transform, "Cost", 26, new Vector2(120f, 50f), new Vector2(20f, 0f), TextAnchor.MiddleCenter);
        dialog.cost.RaycastTarget = false;
        // Half the 520 by 300 frame less 26 puts the centre at (234, 124), just inside the top
        // right corner. The click handler is empty because Awake adds OnHideClick.
        dialog.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(260f - 26f, 150f - 26f), () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
