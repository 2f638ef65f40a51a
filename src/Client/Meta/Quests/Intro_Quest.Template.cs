/*
 * Builds the quest screen's object tree: a framed dialog with a title, a close button and four tab
 * toggles above four pages that share one rectangle. BuildTemplate adds the Intro_Quest component
 * before the controls, so that their events can be wired to its handlers, then fills its toggles
 * and panels arrays. ShowPages pairs those arrays by index, so tab order and page order must
 * agree.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class Intro_Quest
{
    public const string path_Intro_QuestPanel = "UIPrefabs/UI_Intro_Quest/QuestPanel";

    public const string TemplatePath = Intro_Quest.path_Intro_QuestPanel;
    public const string TitleKey = "UI_Quest_Title";
    /// <summary>
    /// The length sets how many toggles are built; a key with no panel at its index gives a tab
    /// that opens no page.
    /// </summary>
    public static readonly ImmutableArray<string> TabKeys = ["UI_Quest_Tab_Daily", "UI_Quest_Tab_Season", "UI_Quest_Tab_Achievement", "UI_Quest_Tab_Event"];
    public static readonly Color TabOn = Color.FromBytes(255, 196, 32);

    public static readonly Vector2 Size = new(1180f, 640f);
    public static readonly Vector2 PageSize = new(1140f, 520f);
    /// <summary>
    /// Lowered by 30, a 520-high page spans y -290 to 230, clear of the tab row, whose lower edge
    /// is at 267.
    /// </summary>
    static readonly Vector2 PageAt = new(0f, -30f);

    /// <summary>The season quest page: the season quest panel itself, shrunk into the page.</summary>
    public Transform? SeasonQuestPage;

    /// <summary>The achievement page: the achievements screen itself, shrunk into the page.</summary>
    public Transform? AchievementPage;

    /// <summary>The event page: the timed PvP-flash window with its featured mode and countdowns.</summary>
    public Transform? EventPage;

    // the season quest panel is laid out for the whole screen, the achievements for their own dialog frame
    const float SeasonQuestScale = 0.8f;
    const float AchievementScale = 0.8f;

    public UIQuest? DailyPage;

    [PanelTemplate(TemplatePath, Name = PanelName)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "QuestPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_Quest>();
        Image frame = DialogFrame(root, Size, out _);
        Transform f = frame.Transform;
        Text title = Label(f, "Title", UiSkin.TitleFontSize, new Vector2(400f, 44f), new Vector2(-360f, 290f), TextAnchor.MiddleLeft);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        CloseButton(f, 48f, new Vector2(Size.X / 2f - 30f, Size.Y / 2f - 30f), screen.OnHideClick);

        ToggleGroup group = frame.GameObject.AddComponent<ToggleGroup>();
        screen.toggles = new Toggle[TabKeys.Length];
        for (int i = 0; i < TabKeys.Length; i++)
        {
            // Centres 180 apart leave gaps of 10 between tabs 170 wide: x = -150, 30, 210 and 390.
            Toggle toggle = TabToggle(f, "Tab" + i, TabKeys[i], new Vector2(170f, 46f), new Vector2(-150f + 180f * i, 290f), TabOn, group, fontSize: 20);
            toggle.OnValueChanged.AddListener(screen.ToggleChange);
            screen.toggles[i] = toggle;
        }
        // The panels array is still empty here, so a ToggleChange raised by this line switches no
        // page; the daily page shows once ShowPages runs from OnEnable with both arrays filled.
        screen.toggles[0].IsOn = true;

        screen.DailyPage = UIQuest.Build(f, PageSize, PageAt);
        screen.SeasonQuestPage = UI_QuestPanel.Embed(f, "SeasonQuestPage", PageSize, PageAt, SeasonQuestScale);
        screen.AchievementPage = UI_Achievement.Embed(f, "AchievementPage", PageSize, PageAt, AchievementScale);
        screen.EventPage = UI_PVPFlashQuest.Embed(f, "EventPage", PageSize, PageAt);
        screen.panels = new[] { screen.DailyPage.GameObject, screen.SeasonQuestPage.GameObject, screen.AchievementPage.GameObject, screen.EventPage.GameObject };
        return root.GameObject;
    }
}
