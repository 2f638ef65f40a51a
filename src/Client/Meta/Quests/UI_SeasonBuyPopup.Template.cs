/*
 * Builds the popup that sells the season pass, with its buttons already wired to the
 * UI_SeasonBuyPopup methods. BuildTemplate lays two alternative containers over the same area, one
 * with two offers side by side and one with a single offer, and stores both in the popup so that
 * it can switch between them. Offer builds one card and returns only its price text, which the
 * popup keeps to fill in later, while names and title come from localization terms.
 */
using System;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_SeasonBuyPopup
{
    public const string path_UI_SeasonBuyPopup = "UIPrefabs/UI_Intro_Season/SeasonBuyPopUp";

    public const string TitleKey = "UI_SeasonReward_BuyPassPopTitle";
    public const string Vip1Key = "UI_SeasonReward_BuyPass1";
    public const string Vip2Key = "UI_SeasonReward_BuyPass2";
    public const string Vip2Minus1Key = "UI_SeasonReward_BuyPass3";

    public static readonly Vector2 Size = new(620f, 380f);
    /// <summary>
    /// Two of these at x -135 and 135 span -255 to -15 and 15 to 255, which leaves 30 between them
    /// and 55 to each side of the 620 wide frame.
    /// </summary>
    static readonly Vector2 OfferSize = new(240f, 180f);

    [PanelTemplate(UI_SeasonBuyPopup.path_UI_SeasonBuyPopup, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SeasonBuyPopUp", Vector2.Zero));
        // Added before the offers are built, because their buttons are given this instance's
        // methods as handlers.
        var popup = root.GameObject.AddComponent<UI_SeasonBuyPopup>();
        Image frame = DialogFrame(root, Size, out RectTransform edge);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(560f, 44f), new Vector2(0f, 150f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);

        RectTransform two = DefaultControls.CreateRect(frame.Transform, "TwoButtons", Size);
        popup.twoButtons = two.GameObject;
        popup.priceVip1 = Offer(two, "BuyVip1", Vip1Key, new Vector2(-135f, -20f), popup.BuyVip1);
        popup.priceVip2 = Offer(two, "BuyVip2", Vip2Key, new Vector2(135f, -20f), popup.BuyVip2);

        // Same size and parent as the two-offer container, so the two overlap; neither is hidden
        // here.
        RectTransform one = DefaultControls.CreateRect(frame.Transform, "OneButton", Size);
        popup.oneButton = one.GameObject;
        popup.priceVip2Minus1 = Offer(one, "BuyVip2Minus1", Vip2Minus1Key, new Vector2(0f, -20f), popup.BuyVip2Minus1);

        // Centred 10 inside the corner, so the 44 wide button sticks out 12 past the frame on both
        // sides.
        popup.closeBtn = CloseButton(edge, 44f, new Vector2(Size.X / 2f - 10f, Size.Y / 2f - 10f), popup.OnHideClick);
        return root.GameObject;
    }

    /// <summary>One offer: its name over a button that carries the price.</summary>
    static Text Offer(Transform parent, string name, string nameKey, Vector2 at, Action onClick)
    {
        Image card = DefaultControls.CreateImage(parent, name + "Offer", OfferSize, PanelEdge, at);
        Text label = Label(card.Transform, "Name", 22, new Vector2(220f, 60f), new Vector2(0f, 45f), TextAnchor.MiddleCenter);
        label.GameObject.AddComponent<LocalizedText>().SetTerm(nameKey);
        Button buy = DefaultControls.CreateButton(card.Transform, name, string.Empty, new Vector2(180f, 56f), Accept, Ink);
        buy.RectTransform!.AnchoredPosition = new Vector2(0f, -45f);
        buy.OnClick.AddListener(onClick);
        return Label(buy.Transform, "Price", 26, new Vector2(170f, 50f), Vector2.Zero, TextAnchor.MiddleCenter);
    }
}
