/*
 * Builds the quality panel with one button per entry of LevelNames and applies the chosen level.
 * Each button carries a QualityLevelChoice that holds the panel and the button's index; its Choose
 * method is the click listener. SetLevel casts the index to QualityLevel, stores it and hides the
 * panel.
 */
using System.Collections.Immutable;
using System.Numerics;
using Client.Core;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Boot.Login;

/// <summary>The graphics quality panel: one button per level, each choosing it and closing the panel.</summary>
public sealed class UI_Intro_QualityLevel : UIPanel
{
    public const string path_UI_Intro_QualityLevel = "UIPrefabs/Intro_QualityLevel/Intro_QualityLevel";

    public const string PanelName = "UI_Intro_QualityLevel";
    public const string TemplatePath = UI_Intro_QualityLevel.path_UI_Intro_QualityLevel;

    /// <summary>
    /// The position is the level number, so the order must match the values of QualityLevel; a
    /// reordering here would make a button set another level than its label says.
    /// </summary>
    static readonly ImmutableArray<string> LevelNames = ["Low", "Normal", "Best"];

    public Button? closeBtn;

    protected override void Awake() => closeBtn?.OnClick.AddListener(Screens.Hide<UI_Intro_QualityLevel>);

    /// <summary>
    /// The number is cast without a range check, so callers must pass a defined level; the buttons
    /// built here stand for 0 to 2.
    /// </summary>
    public void SetLevel(int level)
    {
        QualitySettingMgr.instance.SetQualityLevel((QualitySettingMgr.QualityLevel)level);
        Screens.Hide<UI_Intro_QualityLevel>();
    }

    [PanelTemplate(TemplatePath)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.CreateRect(null!, "Intro_QualityLevel", Vector2.Zero);
        var panel = root.GameObject.AddComponent<UI_Intro_QualityLevel>();
        DialogFrame(root, new Vector2(520f, 300f), out RectTransform bg);
        Label(bg, "Title", UiSkin.TitleFontSize, new Vector2(480f, 40f), new Vector2(0f, 110f), TextAnchor.MiddleCenter).Value = "Graphics quality";
        for (int i = 0; i < LevelNames.Length; i++)
        {
            Button level = DefaultControls.CreateButton(bg, "Level" + i, LevelNames[i], new Vector2(140f, 60f), i == 2 ? Accept : PanelEdge, Ink, fontSize: 22);
            // Gives x = -160, 0 and 160 for the three buttons; a fourth would land at 320, outside
            // the 520 wide frame.
            level.RectTransform!.AnchoredPosition = new Vector2(-160f + 160f * i, 0f);
            // The index is kept per button in a component. A lambda capturing i would read 3 on
            // every button, as a for loop has a single variable.
            var choice = level.GameObject.AddComponent<QualityLevelChoice>();
            choice.panel = panel;
            choice.level = i;
            level.OnClick.AddListener(choice.Choose);
        }
        Button close = AnswersEsc(DefaultControls.CreateButton(bg, "Close", "Close", new Vector2(160f, 50f), Decline, Ink, fontSize: 22));
        close.RectTransform!.AnchoredPosition = new Vector2(0f, -100f);
        panel.closeBtn = close;
        return root.GameObject;
    }
}
