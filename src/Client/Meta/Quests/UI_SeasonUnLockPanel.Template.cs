/*
 * Builds the new-season notice as an object tree with its UI_SeasonUnLockPanel component on the
 * root. The go button is wired here to OnClickNewSeason, while the close button is only handed to
 * the component, whose Awake adds the handler.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_SeasonUnLockPanel
{
    public const string path_UI_SeasonUnLockPanel = "UIPrefabs/UI_Intro_Season/SeasonUnLockPanel";

    public const string TitleKey = "UI_SeasonUnLock_Title";
    public const string GoKey = "UI_SeasonUnLock_Go";

    [PanelTemplate(UI_SeasonUnLockPanel.path_UI_SeasonUnLockPanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SeasonUnLockPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UI_SeasonUnLockPanel>();
        Image frame = DialogFrame(root, new Vector2(520f, 300f), out _);
        Text title = Label(frame.Transform, "Title", UiSkin.TitleFontSize, new Vector2(460f, 90f), new Vector2(0f, 50f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // The caption stays empty because the localized label added below supplies the text.
        Button go = DefaultControls.CreateButton(frame.Transform, "NewSeason", string.Empty, new Vector2(240f, 60f), Accept, Ink, fontSize: 24);
        go.RectTransform!.AnchoredPosition = new Vector2(0f, -80f);
        go.OnClick.AddListener(panel.OnClickNewSeason);
        Label(go.Transform, "Label", 24, new Vector2(230f, 54f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(GoKey);
        // The handler is empty because Awake adds OnHideClick; passing it here too would run Close
        // twice a tap. The offset is half the 520 by 300 frame less half the 48 button, which
        // gives (236, 126), flush with the corner.
        panel.closeBtn = CloseButton(frame.Transform, 48f, new Vector2(260f - 24f, 150f - 24f), static () => { });
        return root.GameObject;
    }
}
