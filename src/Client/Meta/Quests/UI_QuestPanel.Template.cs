/*
 * Builds the season quest panel's widget tree and wires it to the fields that the layout code of
 * UI_QuestPanel reads. BuildTemplate makes the title row, the buy button and a strip that scrolls
 * sideways, whose content holds the header layer, the start marker and one card to copy. Header
 * makes the one header to copy, with End marking its two edges. The card and header are only
 * patterns: the panel hides them when enabled and instantiates them per quest and per group. Embed
 * wraps a newly built panel as a page of another screen.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_QuestPanel
{
    public const string path_UI_QuestPanel = "UIPrefabs/UI_Intro_Season/SeasonQuestPanel";

    public const string TitleKey = "UI_SeasonQuest_Title";
    public const string BuyVipKey = "UI_SeasonQuest_BuyVip";

    /// <summary>
    /// Width is the visible part only; SetContenSize later sets the content's width to suit the
    /// groups.
    /// </summary>
    public static readonly Vector2 StripSize = new(1160f, StripHeight);
    public static readonly Color StripColour = Color.FromBytes(28, 32, 46);

    // the template spreads the cards wider than the panel's own defaults, so a card is big enough to read
    static readonly Vector2 TemplateSpacing = new(UI_SeasonQuest.CardSize.X + 12f, UI_SeasonQuest.CardSize.Y + 14f);
    const float TemplateThemeGap = 40f;
    const float TemplateCompensate = 60f;
    const float HeaderHeight = 40f;
    // the headers run along the strip's top, above the upper row of cards
    const float HeaderAt = StripHeight / 2f - HeaderHeight / 2f - 8f;
    const float StripHeight = 420f;

    [PanelTemplate(UI_QuestPanel.path_UI_QuestPanel, Name = panelName)]
    internal static GameObject BuildTemplate()
    {
        // Built without a parent; whoever asked for the tree attaches it, as Embed does through
        // EmbedScreen.
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "SeasonQuestPanel", Vector2.Zero));
        var panel = root.GameObject.AddComponent<UI_QuestPanel>();
        Image back = DefaultControls.CreatePanel(root, "Back", Vector2.Zero, Panel);
        DefaultControls.Stretch(back.RectTransform!);
        Text title = Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 320f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        // The handler passed here does nothing; the hiding one is OnHideClick, which Awake adds
        // when closeBtn is set.
        panel.closeBtn = CloseButton(root, 56f, new Vector2(600f, 320f), static () => { });

        Button buy = DefaultControls.CreateButton(root, "BuyVip", string.Empty, new Vector2(220f, 56f), Accept, Ink, fontSize: 22);
        buy.RectTransform!.AnchoredPosition = new Vector2(-470f, 320f);
        buy.OnClick.AddListener(panel.BuyVip);
        Label(buy.Transform, "Label", 22, new Vector2(210f, 50f), Vector2.Zero, TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(BuyVipKey);
        var vipLock = UI_SeasonVipLock.Build(root, "VipLock", new Vector2(56f, 56f));
        // The button covers x -580 to -360, so the 56 wide lock starts 12 to its right, at -348.
        vipLock.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-320f, 320f);

        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Strip", StripSize, StripColour);
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -20f);
        scroll.Horizontal = true;
        scroll.Vertical = false;
        RectTransform content = scroll.Content!;
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(0f, 1f);
        // The pivot on the left edge makes the content grow to the right when its width changes,
        // and puts the origin of its children's local positions at the left middle. The anchors
        // stretch it to the viewport's height, hence the zero height in SizeDelta.
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(StripSize.X, 0f);
        panel.layoutTrans = content;

        RectTransform themes = DefaultControls.Stretch(DefaultControls.CreateRect(content, "Themes", Vector2.Zero));
        // the headers' origin is the cards' origin, so a header is placed by its cards' positions as they are
        themes.Pivot = new Vector2(0f, 0.5f);
        panel.themeLayoutTrans = themes;
        panel.questTheme = Header(themes);

        RectTransform start = DefaultControls.CreateRect(content, "StartPos", Vector2.Zero);
        start.AnchorMin = start.AnchorMax = new Vector2(0f, 0.5f);
        start.LocalPosition = new Vector3(UI_SeasonQuest.CardSize.X / 2f + 20f, TemplateSpacing.Y / 2f - HeaderHeight / 2f, 0f);
        panel.startPos = start;
        // Card, StartPos and Themes share the content with the copies. ClearChild destroys
        // children by the word Clone in their name, so none of these names may contain it.
        panel.customCellPrefab = UI_SeasonQuest.Build(content, "Card").GameObject;

        // These replace the field defaults of UI_QuestPanel and must be set before the first
        // layout, since CardPosition and SetContenSize work from them.
        panel.normalSpacing = TemplateSpacing;
        panel.themeSpaceX = TemplateThemeGap;
        panel.compensateLayoutX = TemplateCompensate;
        return root.GameObject;
    }

    /// <summary>The panel as a page of another screen (the season pass's quest tab, the quest screen's season page), hidden until its tab shows it.</summary>
    internal static RectTransform Embed(Transform parent, string name, Vector2 size, Vector2 at, float scale)
    {
        GameObject panel = BuildTemplate();
        return EmbedScreen(parent, name, size, at, panel, scale, panel.GetComponent<UI_QuestPanel>()!.closeBtn);
    }

    static UIQuestTheme Header(RectTransform parent)
    {
        Image back = DefaultControls.CreateImage(parent, "Theme", new Vector2(UI_SeasonQuest.CardSize.X, HeaderHeight - 4f), PanelEdge);
        // Lets clicks and drags pass through the header to what lies behind it.
        back.RaycastTarget = false;
        RectTransform rt = back.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 0.5f);
        rt.AnchoredPosition = new Vector2(0f, HeaderAt);
        var header = back.GameObject.AddComponent<UIQuestTheme>();
        header.nameTxt = Label(rt, "Name", 22, new Vector2(300f, HeaderHeight - 4f), Vector2.Zero, TextAnchor.MiddleLeft);
        header.nameRT = header.nameTxt.RectTransform;
        header.timeTxt = Label(rt, "Time", 18, new Vector2(160f, HeaderHeight - 4f), Vector2.Zero, TextAnchor.MiddleRight);
        header.timeRT = header.timeTxt.RectTransform;
        header.leftRt = End(rt, "Left", 0f);
        header.rightRt = End(rt, "Right", 1f);
        return header;
    }

    /// <summary>
    /// A rect of no size pinned to one side of the header (0 left, 1 right), so it follows that
    /// edge when the header's width changes.
    /// </summary>
    static RectTransform End(RectTransform header, string name, float side)
    {
        RectTransform end = DefaultControls.CreateRect(header, name, Vector2.Zero);
        end.AnchorMin = end.AnchorMax = new Vector2(side, 0.5f);
        return end;
    }
}
