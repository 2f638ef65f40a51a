/*
 * Builds the dialog that confirms buying double-point uses, with an item tile, a question, a price
 * and two buttons. BuildTemplate only creates and wires the widgets; the behaviour's Start later
 * writes the question, the currency icon and the price. Confirm is attached here and close in
 * Awake.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_BuyDialog_ActivityItem
{
    public const string path_UI_BuyDialog_ActivityItem = "UIPrefabs/UI_Anniversary/BuyDialog_ActivityItem";

    [PanelTemplate(UI_BuyDialog_ActivityItem.path_UI_BuyDialog_ActivityItem)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "BuyDialog_ActivityItem", Vector2.Zero));
        // Kept inactive so that Awake finds closeBtn already set when it adds the hide handler.
        root.GameObject.SetActive(false);
        var dialog = root.GameObject.AddComponent<UI_BuyDialog_ActivityItem>();
        Image frame = DialogFrame(root, new Vector2(520f, 340f), out _);
        dialog.itemIcon = DefaultControls.CreateImage(frame.Transform, "ItemIcon", new Vector2(90f, 90f), UI_Anniversary.Highlight, new Vector2(0f, 95f));
        Label(dialog.itemIcon.Transform, "X2", 36, new Vector2(90f, 90f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "x2";
        dialog.infoText = Label(frame.Transform, "Info", 22, new Vector2(460f, 60f), new Vector2(0f, 10f), TextAnchor.MiddleCenter);
        // Price hands back the icon and cost text straight into the dialog's fields, where Start
        // fills them in.
        UI_ActitvityBuyItem.Price(frame.Transform, new Vector2(0f, -45f), out dialog.currencyIcon, out dialog.currencyCost);
        dialog.confirmBtn = DefaultControls.CreateButton(frame.Transform, "Confirm", "Buy", new Vector2(200f, 56f), Accept, Ink);
        dialog.confirmBtn.RectTransform!.AnchoredPosition = new Vector2(0f, -115f);
        dialog.confirmBtn.OnClick.AddListener(dialog.OnConfirm);
        dialog.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(260f - 26f, 170f - 26f), static () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }
}
