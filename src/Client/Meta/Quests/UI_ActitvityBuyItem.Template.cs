/*
 * Builds the double-point purchase panel in code: title, info text, price, buy button, video
 * button and close button. BuildTemplate puts each widget the panel needs later into a field of
 * the component, which Start and Refresh then fill or hide. Price is a separate helper that
 * creates the icon and cost pair around a given point and returns both through out parameters.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_ActitvityBuyItem
{
    public const string path_UI_ActitvityBuyItem = "UIPrefabs/UI_Anniversary/ActitvityBuyItem";

    public const string TitleKey = "Anniversary_DoublePoint_Title";

    [PanelTemplate(UI_ActitvityBuyItem.path_UI_ActitvityBuyItem)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ActitvityBuyItem", Vector2.Zero));
        // Kept off while the fields are filled, since Awake attaches the close handler and Start
        // writes the texts only where the widget already exists.
        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<UI_ActitvityBuyItem>();
        Image frame = DialogFrame(root, new Vector2(560f, 380f), out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(500f, 44f), new Vector2(0f, 150f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        screen.infoText = Label(frame.Transform, "Info", 22, new Vector2(500f, 70f), new Vector2(0f, 80f), TextAnchor.MiddleCenter);
        // The out arguments write straight into the component's fields, so Start finds the icon
        // and cost label there.
        Price(frame.Transform, new Vector2(0f, 20f), out screen.currencyIcon, out screen.currencyCost);
        screen.buyBtn = DefaultControls.CreateButton(frame.Transform, "Buy", "Buy", new Vector2(200f, 56f), Accept, Ink);
        screen.buyBtn.RectTransform!.AnchoredPosition = new Vector2(0f, -50f);
        screen.buyBtn.OnClick.AddListener(screen.OnClickBuy);
        screen.ads = DefaultControls.CreateButton(frame.Transform, "Video", "Watch a video", new Vector2(240f, 56f), PanelEdge, Ink);
        screen.ads.RectTransform!.AnchoredPosition = new Vector2(0f, -125f);
        screen.ads.OnClick.AddListener(screen.OnClickAds);
        // Half of the 560 by 380 frame less 26 gives (254, 164), by the top right corner. Buy and
        // video are wired here, but close gets its handler in Awake, hence the empty action.
        screen.closeBtn = CloseButton(frame.Transform, 44f, new Vector2(280f - 26f, 190f - 26f), static () => { });
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>A diamond icon with the price beside it.</summary>
    internal static void Price(Transform parent, Vector2 at, out Image icon, out Text cost)
    {
        icon = DefaultControls.CreateImage(parent, "CurrencyIcon", new Vector2(36f, 36f), Color.White, at + new Vector2(-40f, 0f));
        cost = Label(parent, "CurrencyCost", 26, new Vector2(120f, 36f), at + new Vector2(30f, 0f), TextAnchor.MiddleLeft);
    }
}
