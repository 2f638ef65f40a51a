/*
 * Builds the language dialog and fills it with one row per language. BuildTemplate creates the
 * frame, an empty list and one hidden row, and stores the last two in the panel's fields. The
 * first OnEnable copies that row for each language, so both fields must be set by then. A row's
 * click goes to its UILanguageItem, while the close button hides the panel.
 */
using System.Numerics;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

/// <summary>The language list: one row per language, the current one marked; a row asks the lobby to switch.</summary>
public sealed class Intro_Language : UIPanel
{
    public const string path_Intro_Laguage = "UIprefabs/UI_Intro_Settings/Intro_Language";

    public const string PanelName = "Intro_Laguage";
    public const string TemplatePath = Intro_Language.path_Intro_Laguage;

    public UILanguageItem? languageItem;
    public string[] lansList = System.Array.Empty<string>();
    public Transform? languageLayer;

    bool _built;

    /// <summary>Once opened: the click's sound.</summary>
    public Intro_Language Open()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_built) return;
        // Set before the null check below, so a panel enabled without its layer or row does not
        // try again on a later enable.
        _built = true;
        lansList = ConstData.GetAllLans();
        if (languageLayer is null || languageItem is null) return;
        // Runs from the last child down because DestroyImmediate removes a child at once and
        // shifts those after it: three children go as 2, 1, 0.
        for (int i = languageLayer.ChildCount - 1; i >= 0; i--)
        {
            DestroyImmediate(languageLayer.GetChild(i).GameObject);
        }
        int current = ConstData.GetCurrentLanguage();
        // Shows at most 14 rows: 20 languages give rows 0 to 13, five give 0 to 4. The index is
        // also compared with the current language, so the order of the list must match that
        // numbering.
        for (int i = 0; i < 14 && i < lansList.Length; i++)
        {
            UILanguageItem row = Instantiate(languageItem, languageLayer);
            // The template row is inactive, so its copy has to be switched on.
            row.GameObject.SetActive(true);
            row.Init(lansList[i], i, i == current);
        }
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_Language>();
    }

    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Intro_Language", Vector2.Zero);
        var panel = root.GameObject.AddComponent<Intro_Language>();
        DialogFrame(root, new Vector2(520f, 640f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(480f, 40f), new Vector2(0f, 290f), TextAnchor.MiddleCenter).Value = "Language";
        RectTransform list = DefaultControls.CreateRect(bg, "Rows", new Vector2(480f, 560f), new Vector2(0f, -20f));
        panel.languageLayer = list;
        // Parented to the root rather than to the list, because OnEnable destroys all children of
        // the list before it copies this row.
        Button row = DefaultControls.CreateButton(root, "RowTemplate", string.Empty, new Vector2(460f, 36f), PanelEdge, Ink, fontSize: 20);
        var item = row.GameObject.AddComponent<UILanguageItem>();
        item._nameText = row.GameObject.GetComponentsInChildren<Text>(includeInactive: true)[0];
        item.currentMark = DefaultControls.CreateImage(row.Transform, "Current", new Vector2(24f, 24f), Accept, new Vector2(205f, 0f)).GameObject;
        row.OnClick.AddListener(item.OnClick);
        row.GameObject.SetActive(false);
        panel.languageItem = item;
        Button close = AnswersEsc(DefaultControls.CreateButton(bg, "Close", "X", new Vector2(44f, 44f), Decline, Ink, fontSize: 22));
        close.RectTransform!.AnchoredPosition = new Vector2(230f, 290f);
        close.OnClick.AddListener(panel.OnHideClick);
        return root.GameObject;
    }
}
