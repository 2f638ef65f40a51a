/*
 * Builds the step that shows how a battle changed the player's activity points and rank. The tree
 * is put together while inactive, each part the step updates is stored in one of its fields, and
 * the root is activated last. Fixed captions take their text from localization terms, while the
 * points, target and rank labels are left for the step to write. Parts that apply only to some
 * results start hidden: the double sign, the arrows, the rank change and the bonus button.
 */
using System.Numerics;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;
using Color = Engine.Core.Color;

namespace Client.Battle.Hud;

public sealed partial class UI_ActivePointConfirm
{
    public const string path_UI_ActivePointConfirm = "UIPrefabs/UI_Anniversary/ActivePointConfirm";

    /// <summary>The colour of the points a battle gained or lost.</summary>
    public static readonly Color ChangeColour = Color.FromBytes(70, 205, 95);
    public static readonly Color RiseColour = Color.FromBytes(148, 221, 122);
    public static readonly Color FallColour = Color.FromBytes(253, 63, 63);
    public const string ContinueKey = "UI_BattleQuestResult_Continue";
    public const string BonusKey = "UI_Intro_button_UnCollected";

    [PanelTemplate(UI_ActivePointConfirm.path_UI_ActivePointConfirm)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "ActivePointConfirm", Vector2.Zero));
        // The root stays inactive until every field below is assigned, so the step does not come
        // alive on a half-built tree. Add new parts before the activation at the end.
        root.GameObject.SetActive(false);
        var step = root.GameObject.AddComponent<UI_ActivePointConfirm>();
        DialogFrame(root, new Vector2(640f, 440f), out RectTransform frame);
        Text title = Label(frame, "Title", UiSkin.TitleFontSize, new Vector2(560f, 40f), new Vector2(0f, 180f), TextAnchor.MiddleCenter);
        title.GameObject.AddComponent<LocalizedText>().SetTerm("Activity_Item_Name29");
        step.headImg = DefaultControls.CreateImage(frame, "Head", new Vector2(96f, 96f), PanelEdge, new Vector2(-220f, 95f));
        step.pointsChangeText = Label(frame, "PointsChange", 48, new Vector2(200f, 64f), new Vector2(-50f, 95f), TextAnchor.MiddleLeft);
        step.pointsChangeText.Color = ChangeColour;
        Image twice = DefaultControls.CreateImage(frame, "DoubleSign", new Vector2(64f, 40f), Color.FromBytes(232, 178, 44), new Vector2(150f, 95f));
        Label(twice.Transform, "Text", 24, new Vector2(64f, 40f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "x2";
        // The "x2" label is a child of this image, so switching the image shows or hides both.
        twice.GameObject.SetActive(false);
        step.doubleSign = twice.GameObject;
        step.progressFill = UI_Achievement.Bar(frame, new Vector2(-60f, 20f), out _);
        step.targetInfoText = Label(frame, "TargetInfo", 20, new Vector2(520f, 30f), new Vector2(0f, -18f), TextAnchor.MiddleCenter);
        Text rankCaption = Label(frame, "RankCaption", 22, new Vector2(160f, 36f), new Vector2(-180f, -70f), TextAnchor.MiddleRight);
        rankCaption.GameObject.AddComponent<LocalizedText>().SetTerm(RankKey);
        // Right-aligned caption and left-aligned rank meet in the middle: centres 150 apart, less
        // half widths of 80 and 60, leave 10 between their boxes.
        step.currentRank = Label(frame, "CurrentRank", 28, new Vector2(120f, 36f), new Vector2(-30f, -70f), TextAnchor.MiddleLeft);
        // Both arrows occupy the same spot, so at most one should be active at a time.
        step.upObj = Arrow(frame, "Up", "↑", RiseColour);
        step.downObj = Arrow(frame, "Down", "↓", FallColour);
        step.rankChange = Label(frame, "RankChange", 26, new Vector2(100f, 36f), new Vector2(150f, -70f), TextAnchor.MiddleLeft);
        step.rankChange.GameObject.SetActive(false);
        Button bonus = DefaultControls.CreateButton(frame, "BonusBtn", string.Empty, new Vector2(200f, 56f), Color.FromBytes(232, 178, 44), Ink, fontSize: 24);
        bonus.RectTransform!.AnchoredPosition = new Vector2(-120f, -160f);
        // The root is still inactive here, so the search has to include inactive objects;
        // otherwise the button's label would not be found.
        bonus.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(BonusKey);
        bonus.OnClick.AddListener(step.OnClickConfirm);
        bonus.GameObject.SetActive(false);
        step.bonusBtn = bonus.GameObject;
        // Continue is the button that answers Esc, and submit as well; the bonus button gets no
        // such key.
        Button next = AnswersEsc(DefaultControls.CreateButton(frame, "CloseBtn", string.Empty, new Vector2(200f, 56f), Accept, Ink, fontSize: 24), submit: true);
        next.RectTransform!.AnchoredPosition = new Vector2(120f, -160f);
        next.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(ContinueKey);
        // Unlike the bonus button, this one is stored as a Button and gets no click listener in
        // the template.
        step.closeBtn = next;
        root.GameObject.SetActive(true);
        return root.GameObject;
    }

    /// <summary>
    /// Makes one hidden rank arrow at the fixed place between the current rank and the rank change.
    /// It spans 65 to 95 across, and the rank change begins at 100, so a wider arrow would run into
    /// it.
    /// </summary>
    static GameObject Arrow(Transform parent, string name, string glyph, Color colour)
    {
        Text arrow = Label(parent, name, 30, new Vector2(30f, 36f), new Vector2(80f, -70f), TextAnchor.MiddleCenter);
        arrow.Value = glyph;
        arrow.Color = colour;
        arrow.GameObject.SetActive(false);
        return arrow.GameObject;
    }
}
