/*
 * Builds the purchase success pop-up: a framed dialog with title, goods picture, tip line, close
 * button and a hidden share button. BuildTemplate registers the plain version for the tip layer.
 * BuildPopUp does the work for any type derived from Intro_BuyGoodSuccss and hands out the close
 * button, so another caller can adjust it.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Shop;

public partial class Intro_BuyGoodSuccss
{
    public const string TitleKey = "UI_BuyGoodSuccss_Title";
    public const string ShareKey = "UI_BuyGoodSuccss_Share";

    public static readonly Vector2 Size = new(520f, 400f);

    /// <summary>Where the share button sits from the pop-up's centre, and its size.</summary>
    public static readonly Vector2 ShareAt = new(170f, -145f);

    /// <summary>
    /// With ShareAt, the button spans x 100 to 240: clear of the OK button's right edge at 80 and
    /// inside the frame's half width of 260.
    /// </summary>
    public static readonly Vector2 ShareSize = new(140f, 52f);

    [PanelTemplate(Path, Layer = PanelConfig.E_PanelLayer.layer_tip)]
    internal static GameObject BuildTemplate() => BuildPopUp<Intro_BuyGoodSuccss>("BuyGoodSuccess", out _).GameObject;

    /// <summary>The pop-up's layout under a component of <typeparamref name="T"/>; <paramref name="ok"/> is its close button.</summary>
    internal static T BuildPopUp<T>(string name, out Button ok)
        where T : Intro_BuyGoodSuccss, new()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, name, Vector2.Zero));
        // Added before the children because the button listeners below bind to this instance.
        var popUp = root.GameObject.AddComponent<T>();
        Image frame = DialogFrame(root, Size, out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(460f, 44f), new Vector2(0f, 160f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // Spans y -50 to 130, between the title's lower edge at 138 and the tip's upper edge at
        // -55.
        popUp.GoodsIcon = DefaultControls.CreateImage(frame.Transform, "GoodsIcon", new Vector2(180f, 180f), Color.White, new Vector2(0f, 40f));
        popUp.GoodsIcon.RaycastTarget = false;
        popUp.GoodsIcon.GameObject.SetActive(false);
        popUp.TipContent = Label(frame.Transform, "TipContent", 26, new Vector2(460f, 50f), new Vector2(0f, -80f), TextAnchor.MiddleCenter);

        ok = DefaultControls.CreateButton(frame.Transform, "Ok", "OK", new Vector2(160f, 52f), Accept, Ink);
        ok.RectTransform!.AnchoredPosition = new Vector2(0f, -145f);
        ok.OnClick.AddListener(popUp.OnHideClick);
        // Submit and Cancel both go to this one button, so either key closes the pop-up.
        DefaultButton keys = ok.GameObject.AddComponent<DefaultButton>();
        keys.Submit = true;
        keys.Cancel = true;

        // a desktop has no social network to post to, so the button is built but never shown
        Button share = DefaultControls.CreateButton(frame.Transform, "Share", "Share", ShareSize, PanelEdge, Ink);
        share.RectTransform!.AnchoredPosition = ShareAt;
        // Relies on CreateButton naming its label child "Text"; a different name would make Find
        // return null and break the build.
        share.Transform.Find("Text")!.GameObject.AddComponent<LocalizedText>().SetTerm(ShareKey);
        share.OnClick.AddListener(popUp.OnFacebookShare);
        share.GameObject.SetActive(false);
        popUp.shareButton = share;
        return popUp;
    }
}
