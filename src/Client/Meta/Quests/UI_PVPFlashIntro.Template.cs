/*
 * Builds the page that explains PvP-flash windows: a dialog with a localized title and body and a
 * close button. Nothing has to be filled in later, as LocalizedText supplies both texts from their
 * keys.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_PVPFlashIntro
{
    public const string path_UI_PVPFlashIntro = "UIPrefabs/PVPFlashIntro";

    public const string TitleKey = "UI_PVPFlash_IntroTitle";
    public const string BodyKey = "UI_PVPFlash_IntroText";

    [PanelTemplate(UI_PVPFlashIntro.path_UI_PVPFlashIntro)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "PVPFlashIntro", Vector2.Zero));
        var page = root.GameObject.AddComponent<UI_PVPFlashIntro>();
        DialogFrame(root, new Vector2(560f, 360f), out RectTransform frame);
        Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(460f, 44f), new Vector2(0f, 140f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        Label(frame, "Body", 20, new Vector2(480f, 220f), new Vector2(0f, -20f), TextAnchor.UpperLeft).GameObject.AddComponent<LocalizedText>().SetTerm(BodyKey);
        // The hide call is passed in directly, so the page needs no Awake to wire it; (255, 155)
        // is 25 in from the corner of the 560 by 360 frame.
        page.closeBtn = CloseButton(frame, 44f, new Vector2(255f, 155f), Screens.Hide<UI_PVPFlashIntro>);
        return root.GameObject;
    }
}
