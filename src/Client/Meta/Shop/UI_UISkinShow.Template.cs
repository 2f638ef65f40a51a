/*
 * Builds the skin preview's widgets in code and opens the screen for a shop offer. BuildTemplate
 * lays out the dialog, keeps the widgets that change later in the screen's fields and wires Buy
 * and Trial; the close button gets its listener in Awake instead. ShowOffer turns the offer's item
 * into a skin id, shows the screen and hands id, price, name and purchase callback to Init, which
 * fills those fields.
 */
using System;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public sealed partial class UI_UISkinShow
{
    /// <summary>Opens the preview for a shop offer of a skin: the offer's item names the skin, the offer gives price and name.</summary>
    public static UI_UISkinShow? ShowOffer(ConfCommonGoods offer, Action? purchase)
    {
        ArgumentNullException.ThrowIfNull(offer);
        // Falls back to 0 when the item table is not loaded or lacks the item. Init looks 0 up
        // like any other id; if no row answers, it logs an error and leaves the preview unfilled,
        // so Buy and Trial only play their click.
        int skin = ConfItem.resLoaded && ConfItem.Get(offer.itemSn) is { } item ? item.p1 : 0;
        UI_UISkinShow? screen = Screens.Show<UI_UISkinShow>();
        screen?.Init(skin, offer.diamondPrice, Client.Core.TextLocalizeManager.GetStringByKey(offer.name), purchase);
        return screen;
    }

    [PanelTemplate(Path)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "UISkinShow", Vector2.Zero));
        var screen = root.GameObject.AddComponent<UI_UISkinShow>();
        Image frame = DialogFrame(root, new Vector2(760f, 520f), out _);
        Transform f = frame.Transform;

        RawImage model = DefaultControls.CreateRect(f, "Model", new Vector2(300f, 300f), new Vector2(-180f, 30f)).GameObject.AddComponent<RawImage>();
        model.Color = Color.White.WithAlpha(0f);
        screen.rawImage = model;
        // Covers the same rectangle as the model image; Awake gives it the controller that drives
        // that model.
        var rotate = DefaultControls.CreateRect(f, "ModelRotate", new Vector2(300f, 300f), new Vector2(-180f, 30f)).GameObject.AddComponent<UIModelRotate>();
        screen.modelRotate = rotate;

        // Offsets run from the frame's centre: the model spans x -330 to -30, and this column, 360
        // wide at 170, spans -10 to 350.
        screen.skinNameTxt = Label(f, "SkinName", 30, new Vector2(360f, 44f), new Vector2(170f, 190f), TextAnchor.MiddleLeft);
        screen.descTxt = Label(f, "Desc", 20, new Vector2(360f, 160f), new Vector2(170f, 60f), TextAnchor.UpperLeft);
        Image diamond = DefaultControls.CreateImage(f, "DiamondIcon", new Vector2(30f, 30f), GainWidgets.DiamondIcon, new Vector2(40f, -80f));
        diamond.RaycastTarget = false;
        screen.priceTxt = Label(f, "Price", 26, new Vector2(200f, 40f), new Vector2(160f, -80f), TextAnchor.MiddleLeft);

        Button buy = DefaultControls.CreateButton(f, "Buy", "Buy", new Vector2(180f, 60f), Accept, Ink, fontSize: 26);
        buy.RectTransform!.AnchoredPosition = new Vector2(250f, -190f);
        buy.OnClick.AddListener(screen.Buy);
        Button trial = DefaultControls.CreateButton(f, "Trial", "Try", new Vector2(180f, 60f), PanelEdge, Ink, fontSize: 26);
        trial.RectTransform!.AnchoredPosition = new Vector2(50f, -190f);
        trial.OnClick.AddListener(screen.Trial);
        Button close = AnswersEsc(DefaultControls.CreateButton(f, "Close", "X", new Vector2(50f, 50f), Decline, Ink));
        close.RectTransform!.AnchoredPosition = new Vector2(350f, 230f);
        screen.closeBtn = close;
        return root.GameObject;
    }
}
