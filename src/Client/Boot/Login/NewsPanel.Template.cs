/*
 * Builds the announcement panel's object tree and sets the fields and button handlers the rest of
 * NewsPanel relies on. OnGetNews finds the tab and its list by path, so the object names here must
 * match the strings used there. The tab is a pattern: it stays inactive, and each announcement
 * gets a clone of it in the list.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

public sealed partial class NewsPanel
{
    [PanelTemplate(path, Layer = PanelConfig.E_PanelLayer.layer_scenePanel)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "NewsPanel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<NewsPanel>();
        DialogFrame(root, new Vector2(900f, 560f), out RectTransform bg);
        panel.m_title = Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(120f, 240f), TextAnchor.MiddleCenter);
        panel.m_note = Label(bg, "Note", 22, new Vector2(580f, 400f), new Vector2(130f, 0f), TextAnchor.UpperLeft);

        // Hangs on root, not on the frame, because TabPath and TabContentPath are looked up from
        // the panel's own transform.
        RectTransform tabs = DefaultControls.CreateRect(root, "NewsTabs", new Vector2(240f, 440f), new Vector2(-310f, -10f));
        Toggle tab = DefaultControls.CreateToggle(tabs, "Tab", string.Empty, new Vector2(220f, 56f), PanelEdge, Accept, Ink);
        // a tab, not a tick box: no box beside its title, and the one being read wears the tick where the box stood
        PictureToggle(tab, null, Vector2.Zero);
        Text title = Label(tab.Transform, "Title", 22, new Vector2(170f, 50f), new Vector2(24f, 0f), TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        tab.GameObject.SetActive(false);
        ScrollRect scroll = DefaultControls.CreateScrollView(tabs, "ScrollView", new Vector2(240f, 440f), Panel);
        DefaultControls.AddVerticalList(scroll, 6f);
        // The group sits on the content object, which OnGetNews empties of children but does not
        // destroy, so it outlasts a rebuild of the tabs.
        var group = scroll.Content!.GameObject.AddComponent<ToggleGroup>();
        tab.Group = group;

        Button close = AnswersEsc(DefaultControls.CreateButton(bg, "Close", "OK", new Vector2(180f, 60f), Accept, Ink, fontSize: 26));
        close.RectTransform!.AnchoredPosition = new Vector2(300f, -230f);
        close.OnClick.AddListener(panel.OnCLoseClicked);
        panel.btn_close = close;
        Button update = DefaultControls.CreateButton(bg, "Update", "Update", new Vector2(180f, 60f), PanelEdge, Ink, fontSize: 26);
        update.RectTransform!.AnchoredPosition = new Vector2(90f, -230f);
        update.OnClick.AddListener(panel.OnUpdateClicked);
        // Kept so that OnGetNews can hide this button when the news arrives.
        panel.btn_update = update;
        return root.GameObject;
    }
}
