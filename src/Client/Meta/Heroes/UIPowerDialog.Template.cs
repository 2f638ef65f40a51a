/*
 * Builds the power dialog in code: a shade over the parent, then a frame with the description, a
 * price line and the buttons. Build stores the parts in the fields of the UIPowerDialog it adds
 * and wires the buttons to that component's methods.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Heroes;

public sealed partial class UIPowerDialog
{
    internal static UIPowerDialog Build(RectTransform parent)
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(parent, "PowerDialog", Vector2.Zero));
        var dialog = root.GameObject.AddComponent<UIPowerDialog>();
        Image shade = DefaultControls.Stretch(DefaultControls.CreateImage(root, "Shade", Vector2.Zero, Shade).RectTransform!).GameObject.GetComponent<Image>()!;
        // The shade takes the pointer, so presses beside the frame do not reach the screen behind
        // it.
        shade.RaycastTarget = true;
        DialogFrame(root, new Vector2(460f, 300f), out RectTransform frame);
        dialog.DesText = Label(frame, "Des", 20, new Vector2(400f, 130f), new Vector2(0f, 50f), TextAnchor.MiddleCenter);
        Image back = DefaultControls.CreatePanel(frame, "GoldBack", new Vector2(220f, 36f), Panel, new Vector2(0f, -50f));
        // The backing is only decoration and must not catch presses.
        back.RaycastTarget = false;
        dialog.GoldBack = back.GameObject;
        // a slot is bought with rune tokens: the price line wears the token
        Image icon = PictureImage(frame, "GoldIcon", new Vector2(28f, 28f), Client.Boot.Resources.VLResourceManager.TokenIconPath, new Vector2(-90f, -50f));
        dialog.GoldIcon = icon.GameObject;
        dialog.GoldText = Label(frame, "Gold", 20, new Vector2(160f, 32f), new Vector2(10f, -50f), TextAnchor.MiddleCenter);

        dialog.ConfirmBton = DefaultControls.CreateButton(frame, "Confirm", string.Empty, new Vector2(160f, 48f), Accept, Ink);
        dialog.ConfirmBton.RectTransform!.AnchoredPosition = new Vector2(0f, -110f);
        Term(dialog.ConfirmBton, "UI_Powerup_Rune_Confirm");
        dialog.ConfirmBton.OnClick.AddListener(dialog.ConfirmClick);
        // Buy has the same size and place as Confirm and is created after it, so with both active
        // it would cover Confirm; they are meant as alternatives.
        dialog.BuyBton = DefaultControls.CreateButton(frame, "Buy", string.Empty, new Vector2(160f, 48f), Accept, Ink);
        dialog.BuyBton.RectTransform!.AnchoredPosition = new Vector2(0f, -110f);
        Term(dialog.BuyBton, "UI_Powerup_Rune_Buy");
        dialog.BuyBton.OnClick.AddListener(dialog.BuyClick);
        CloseButton(frame, 40f, new Vector2(205f, 125f), dialog.Close);
        return dialog;
    }

    /// <summary>
    /// Fills a button's empty label by adding a LocalizedText to its Text child; the true argument
    /// finds that child even when it is inactive. A button without a Text child would fail here.
    /// </summary>
    static void Term(Button button, string key) => button.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(key);
}
