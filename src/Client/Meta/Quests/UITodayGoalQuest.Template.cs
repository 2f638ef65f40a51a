using System.Collections.Generic;
using System.Numerics;
using Client.Meta.Heroes;
using Client.Player;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UITodayGoalQuest
{
    public const string CardName = "TodayGoalQuest";

    /// <summary>Where the lobby page carries the card: under the left column's Mail, over the chest slots.</summary>
    public static readonly Vector2 LobbyCardAt = new(-500f, -153f);

    public static readonly Vector2 CardSize = new(180f, 36f);
    const float PreviewSpacing = 8f;

    /// <summary>
    /// The text goal as a card of one line, the line its quest fills; the whole card is the tap target. Before the
    /// quest is complete a tap lists its rewards above the card, and a tap on the list closes it.
    /// </summary>
    internal static UITodayGoalQuest Build(Transform parent, Vector2 at)
    {
        Button card = DefaultControls.CreateButton(parent, CardName, string.Empty, CardSize, Panel, Ink);
        card.RectTransform!.AnchoredPosition = at;
        // the component wakes, and asks for its quest, only once its parts are set
        card.GameObject.SetActive(false);
        var goal = card.GameObject.AddComponent<UITodayGoalQuest>();
        goal.progressTip = Label(card.Transform, "Need", 18, CardSize - new Vector2(12f, 4f), Vector2.Zero, TextAnchor.MiddleCenter);
        card.OnClick.AddListener(goal.OnCardClick);

        // its left edge on the card's, so a longer list grows to the right, over the lobby and never off the window
        Image frame = DefaultControls.CreateImage(parent, "TodayGoalQuestAwards", new Vector2(UIAwardinfo.CellSize.X + 2f * PreviewSpacing, UIAwardinfo.CellSize.Y + 2f * PreviewSpacing), PanelEdge);
        frame.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        frame.RectTransform.AnchoredPosition = at + new Vector2(-CardSize.X / 2f, CardSize.Y / 2f + UIAwardinfo.CellSize.Y / 2f + 2f * PreviewSpacing);
        frame.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var row = frame.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = PreviewSpacing;
        row.Padding = new RectOffset((int)PreviewSpacing, (int)PreviewSpacing, (int)PreviewSpacing, (int)PreviewSpacing);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = row.ChildControlHeight = false;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        goal.awardShowPanel = frame.GameObject;
        goal.awardParent = frame.Transform;
        frame.GameObject.AddComponent<Button>().OnClick.AddListener(goal.HideAwardInfo);
        frame.GameObject.SetActive(false);

        RectTransform templates = DefaultControls.CreateRect(card.Transform, "Templates", UIAwardinfo.CellSize);
        templates.GameObject.SetActive(false);
        goal.awardPrefab = UIAwardinfo.BuildCell<UIAwardinfo>(templates, "AwardCell").GameObject;
        goal.awardFragmentPrefab = UIAwardinfo.BuildFragmentCell(templates).GameObject;
        card.GameObject.SetActive(true);
        return goal;
    }

    // the listeners are the component's own, so a copy of the page answers with its own card; the list is what the
    // quest's row pays
    void OnCardClick()
    {
        awards ??= QuestDB.GetQuest(questId) is { } quest ? new List<Award>(quest.AwardList) : new List<Award>();
        Commit();
    }

    void HideAwardInfo()
    {
        if (awardParent is { } cells)
        {
            for (int i = cells.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(cells.GetChild(i).GameObject);
        }
        awardShowPanel?.SetActive(false);
    }
}
