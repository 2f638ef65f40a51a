/*
 * Builds the settlement step's screen and stores its parts on the UI_Step_BattleQuestResult
 * component at the root. The component's List routine later copies questItem and pvpQuestItem into
 * questLayout, the scroll view's content. Both buttons lead to NextStep, the close button by way
 * of OnHideClick.
 */
using System.Numerics;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_Step_BattleQuestResult
{
    public const string path_UI_Step_BattleQuestResult = "UIPrefabs/Step_BattleQuestResult";

    public const string TitleKey = "UI_BattleQuestResult_Title";
    public const string ContinueKey = "UI_BattleQuestResult_Continue";
    public static readonly Vector2 ListSize = new(800f, 500f);

    [PanelTemplate(UI_Step_BattleQuestResult.path_UI_Step_BattleQuestResult)]
    internal static GameObject BuildTemplate()
    {
        RectTransform root = DefaultControls.Stretch(DefaultControls.CreateRect(null!, "Step_BattleQuestResult", Vector2.Zero));
        var step = root.GameObject.AddComponent<UI_Step_BattleQuestResult>();
        DefaultControls.Stretch(DefaultControls.CreatePanel(root, "Bg", Vector2.Zero, Panel).RectTransform!);
        Label(root, "Title", UiSkin.TitleFontSize, new Vector2(600f, 50f), new Vector2(0f, 310f), TextAnchor.MiddleCenter).GameObject.AddComponent<LocalizedText>().SetTerm(TitleKey);

        ScrollRect scroll = DefaultControls.CreateScrollView(root, "Quests", ListSize, Color.FromBytes(28, 30, 40));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, 10f);
        scroll.Horizontal = false;
        RectTransform content = scroll.Content!;
        Column(content, 8f);
        step.questLayout = content;

        // the row templates stay hidden; the listing copies them into the column
        RectTransform templates = DefaultControls.CreateRect(root, "Templates", Vector2.Zero);
        // Switching off the holder hides both templates whatever their own active flags; List
        // still sets each copy active after placing it in the column.
        templates.GameObject.SetActive(false);
        step.questItem = UI_SeasonQuest.Build(templates, "QuestItem").GameObject;
        step.pvpQuestItem = UI_PvpFlashQuestItem.Build(templates, "PvpQuestItem");

        Button next = DefaultControls.CreateButton(root, "Continue", string.Empty, new Vector2(220f, 60f), Accept, Ink, fontSize: 24);
        next.RectTransform!.AnchoredPosition = new Vector2(0f, -300f);
        // Relies on CreateButton making a Text child even for an empty caption; without one the
        // build would throw here. The true argument makes the search include inactive children.
        next.GameObject.GetComponentInChildren<Text>(true)!.GameObject.AddComponent<LocalizedText>().SetTerm(ContinueKey);
        next.OnClick.AddListener(step.NextStep);
        // Return goes on, as on the other settlement steps
        next.GameObject.AddComponent<DefaultButton>().Cancel = true;
        step.continueBtn = next;
        // The handler is passed in here, as the step's own class adds no listener to closeBtn; an
        // empty one would leave the button dead.
        step.closeBtn = CloseButton(root, 52f, new Vector2(600f, 310f), step.OnHideClick);
        return root.GameObject;
    }
}
