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
    public const string TemplatePath = "UIPrefabs/UI_Intro_Quest/QuestPanel";
    public const string TitleKey = "UI_Quest_Title";
    public static readonly ImmutableArray<string> TabKeys = ["UI_Quest_Tab_Daily", "UI_Quest_Tab_Season", "UI_Quest_Tab_Achievement", "UI_Quest_Tab_Event"];
    public static readonly Color TabOn = Color.FromBytes(255, 196, 32);

    public static readonly Vector2 Size = new(1180f, 640f);
    public static readonly Vector2 PageSize = new(1140f, 520f);

    /// <summary>
    /// The season quest page, left empty here: the season quest panel places itself under it. Kept apart from
    /// <see cref="panels"/> so a page swap never has to know what it holds.
    /// </summary>
    public Transform? SeasonQuestPage;

    public UIQuest? DailyPage;

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "QuestPanel", Vector2.Zero));
        var screen = root.GameObject.AddComponent<Intro_Quest>();
        Image frame = DialogFrame(root, Size, out _);
        Transform f = frame.Transform;
        Text title = Label(f, "Title", 30, new Vector2(400f, 44f), new Vector2(-360f, 290f), TextAnchor.MiddleLeft);
        title.GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);
        CloseButton(f, 48f, new Vector2(Size.X / 2f - 30f, Size.Y / 2f - 30f), screen.OnHideClick);

        ToggleGroup group = frame.GameObject.AddComponent<ToggleGroup>();
        screen.toggles = new Toggle[TabKeys.Length];
        for (int i = 0; i < TabKeys.Length; i++)
        {
            Toggle toggle = TabToggle(f, "Tab" + i, TabKeys[i], new Vector2(170f, 46f), new Vector2(-150f + 180f * i, 290f), TabOn, group, fontSize: 20);
            toggle.OnValueChanged.AddListener(screen.ToggleChange);
            screen.toggles[i] = toggle;
        }
        screen.toggles[0].IsOn = true;

        screen.DailyPage = UIQuest.Build(f, PageSize, new Vector2(0f, -30f));
        screen.SeasonQuestPage = Page(f, "SeasonQuestPage");
        screen.panels = new[] { screen.DailyPage.GameObject, screen.SeasonQuestPage.GameObject, Page(f, "AchievementPage").GameObject };
        return root.GameObject;
    }

    static Transform Page(Transform parent, string name)
    {
        RectTransform page = DefaultControls.CreateRect(parent, name, PageSize, new Vector2(0f, -30f));
        page.GameObject.SetActive(false);
        return page;
    }
}
