/*
 * Lays out the confirmation dialog and registers it under TemplatePath. BuildTemplate stores the
 * texts, both currency pictures and the close button on the component; Open later fills them for
 * one pending spend, and the buy button leads to OnBuy, which checks the balance.
 */
using System.Numerics;
using Client.Boot.Resources;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UI_ConfirmPurchase
{
    public static readonly Vector2 Size = new(540f, 340f);

    /// <summary>Where the amount to pay sits from the dialog's centre, its currency picture to its left.</summary>
    public static readonly Vector2 CountAt = new(20f, -30f);

    [PanelTemplate(TemplatePath, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ConfirmPurchase", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UI_ConfirmPurchase>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        dialog.title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 130f), TextAnchor.MiddleCenter);
        dialog.message = Label(frame.Transform, "Message", 24, new Vector2(480f, 90f), new Vector2(0f, 55f), TextAnchor.MiddleCenter);
        // Both pictures are built hidden, and Open shows the one matching its currency, or neither
        // for a currency other than coins and diamonds.
        dialog.coinIcon = Picture(frame.Transform, "Coin", 3);
        dialog.diamondIcon = Picture(frame.Transform, "Diamond", 1);
        dialog.countText = Label(frame.Transform, "Count", 30, new Vector2(160f, 50f), CountAt, TextAnchor.MiddleLeft);
        Button buy = DefaultControls.CreateButton(frame.Transform, "Buy", "OK", new Vector2(200f, 60f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = new Vector2(0f, -115f);
        buy.OnClick.AddListener(dialog.OnBuy);
        // the dialog binds its close button itself when it wakes
        Button close = DefaultControls.CreateButton(edge, "Close", "X", new Vector2(44f, 44f), Decline, Ink);
        close.RectTransform!.AnchoredPosition = new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f);
        DefaultButton keys = close.GameObject.AddComponent<DefaultButton>();
        // The close button answers the cancel key and not the submit key, so submitting cannot
        // dismiss the dialog through it.
        keys.Submit = false;
        keys.Cancel = true;
        // Awake attaches OnHideClick through this field; a listener added here as well would run
        // it twice per press.
        dialog.closeBtn = close;
        return root.GameObject;
    }

    static GameObject Picture(Transform parent, string name, int currency)
    {
        // The picture's centre is (-90, -30), so its right edge is at -66, 6 short of the amount's
        // box, which starts at 20 - 80 = -60.
        Image icon = DefaultControls.CreateImage(parent, name, new Vector2(48f, 48f), Color.White, CountAt - new Vector2(110f, 0f));
        icon.Sprite = ResourceManager.PriceTypeIcon(currency);
        icon.RaycastTarget = false;
        icon.GameObject.SetActive(false);
        return icon.GameObject;
    }
}
