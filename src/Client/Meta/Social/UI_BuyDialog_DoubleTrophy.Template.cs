/*
 * Builds the dialog for buying double trophies: the count with its step buttons, the price and the
 * confirm button. BuildTemplate stores the parts in the dialog's fields, and each step button
 * calls a dialog method that changes the count and runs Refresh, which rewrites the labels and
 * sets which buttons can be pressed.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Social;

public sealed partial class UI_BuyDialog_DoubleTrophy
{
    public const string path_UI_BuyDialog_DoubleTrophy = "UIPrefabs/UI_Intro_Enter/BuyDialog_DoubleTrophy";

    public static readonly Vector2 Size = new(520f, 360f);

    [PanelTemplate(UI_BuyDialog_DoubleTrophy.path_UI_BuyDialog_DoubleTrophy)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BuyDialog_DoubleTrophy", Vector2.Zero));
        // The root stays inactive while it is assembled and is switched on only at the end, once
        // the fields used by Awake and Start are filled.
        root.GameObject.SetActive(false);
        var dialog = root.GameObject.AddComponent<UI_BuyDialog_DoubleTrophy>();
        Image frame = DialogFrame(root, Size, out _);
        Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(460f, 44f), new Vector2(0f, 140f), TextAnchor.MiddleCenter).Value = "x2";
        dialog.infoText = Label(frame.Transform, "Info", 22, new Vector2(460f, 70f), new Vector2(0f, 80f), TextAnchor.MiddleCenter);

        dialog.minusBtn = CountButton(frame.Transform, "MinusBtn", "-", new Vector2(-150f, 10f), dialog.OnMinusBtn);
        dialog.buyCountText = Label(frame.Transform, "BuyCount", 26, new Vector2(160f, 50f), new Vector2(-40f, 10f), TextAnchor.MiddleCenter);
        dialog.addBtn = CountButton(frame.Transform, "AddBtn", "+", new Vector2(70f, 10f), dialog.OnAddBtn);
        // Step does not clamp the count, so these buttons must be in their fields for Refresh to
        // disable them at the limits. With a maximum of 1000, this one works up to 990 and is off
        // from 991.
        dialog.tenBtn = CountButton(frame.Transform, "TenBtn", "+10", new Vector2(160f, 10f), dialog.OnAddTenBtn);

        dialog.currencyIcon = DefaultControls.CreateImage(frame.Transform, "CurrencyIcon", new Vector2(32f, 32f), GainWidgets.DiamondIcon, new Vector2(-70f, -60f));
        dialog.currencyIcon.RaycastTarget = false;
        // Refresh wraps the price in a colour tag when the diamonds fall short, so this label has
        // to read rich text.
        dialog.currencyCost = Label(frame.Transform, "CurrencyCost", 26, new Vector2(140f, 40f), new Vector2(30f, -60f), TextAnchor.MiddleLeft);

        Button confirm = DefaultControls.CreateButton(frame.Transform, "Confirm", "Buy", new Vector2(200f, 56f), Accept, Ink);
        confirm.RectTransform!.AnchoredPosition = new Vector2(0f, -130f);
        // Confirm stays pressable when the price is not covered, because OnConfirm then opens the
        // purchase screen instead of sending.
        confirm.OnClick.AddListener(dialog.OnConfirm);
        // The action is empty because Awake adds OnHideClick to closeBtn.
        dialog.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(Size.X / 2f - 26f, Size.Y / 2f - 26f), static () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    static Button CountButton(Transform parent, string name, string label, Vector2 at, System.Action onClick)
    {
        Button b = DefaultControls.CreateButton(parent, name, label, new Vector2(70f, 50f), PanelEdge, Ink, fontSize: 24);
        b.RectTransform!.AnchoredPosition = at;
        b.OnClick.AddListener(onClick);
        return b;
    }
}
