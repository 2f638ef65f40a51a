using System.Collections.Generic;
using System.Numerics;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UIQuest
{
    public const string DailyPointsKey = "UI_Quest_DailyPoints";
    public const string WeeklyPointsKey = "UI_Quest_WeeklyPoints";
    public const int DailyChests = 3;
    public const int WeeklyChests = 2;

    public static readonly Color BarBack = Color.FromBytes(28, 32, 44);
    public static readonly Color BarFill = Color.FromBytes(110, 214, 120);
    static readonly Color PageBack = Color.FromBytes(36, 40, 56);
    public static readonly Vector2 DailyBarSize = new(560f, 22f);

    /// <summary>The daily page: the chest strip on top, the rows below it, the weekly chests at the right.</summary>
    internal static UIQuest Build(Transform parent, Vector2 size, Vector2 at)
    {
        RectTransform root = DefaultControls.CreateRect(parent, "DailyPage", size, at);
        var page = root.GameObject.AddComponent<UIQuest>();

        RectTransform daily = DefaultControls.CreateRect(root, "DailyAwardPanel", new Vector2(760f, 150f), new Vector2(-190f, 185f));
        page.DailyAwardPanel = daily.GameObject;
        UIMainQuestItem.Termed(Label(daily, "DailyTitle", 18, new Vector2(160f, 26f), new Vector2(-300f, 40f), TextAnchor.MiddleLeft), DailyPointsKey);
        page.activePointDailyNum = Label(daily, "DailyPoints", 30, new Vector2(120f, 40f), new Vector2(-320f, 0f), TextAnchor.MiddleCenter);
        Image back = DefaultControls.CreateImage(daily, "DailyProgress", DailyBarSize, BarBack, new Vector2(60f, -50f));
        back.RaycastTarget = false;
        page.DailyProgressImage = GainWidgets.FillOver(back.Transform, "Fill", BarFill);
        page.DailyAwardList = Cells(daily, "Daily", DailyChests, back.RectTransform!.AnchoredPosition.X - DailyBarSize.X / 2f, DailyBarSize.X / DailyChests);

        RectTransform weekly = DefaultControls.CreateRect(root, "WeeklyAwardPanel", new Vector2(340f, 400f), new Vector2(390f, -40f));
        page.WeeklyAwardPanel = weekly.GameObject;
        UIMainQuestItem.Termed(Label(weekly, "WeeklyTitle", 18, new Vector2(200f, 26f), new Vector2(0f, 170f), TextAnchor.MiddleCenter), WeeklyPointsKey);
        page.activePointWeeklyNum = Label(weekly, "WeeklyPoints", 30, new Vector2(120f, 40f), new Vector2(0f, 130f), TextAnchor.MiddleCenter);
        page.WeelyAwardList = Cells(weekly, "Weekly", WeeklyChests, -140f, 140f);

        // more rows than the page holds: they scroll under the chest strip rather than squeeze into it
        ScrollRect rows = DefaultControls.CreateScrollView(root, "QuestDailyGroup", new Vector2(UIQuestItem.RowSize.X, 340f), PageBack);
        rows.RectTransform!.AnchoredPosition = new Vector2(-190f, -90f);
        rows.ScrollSensitivity = 40f;
        DefaultControls.AddVerticalList(rows, 6f);
        page.QuestDailyGroup = rows.Content;

        // the row and chest templates stay hidden beside the page; rows are copied from the one, cells are placed from the other
        page.QuestItem = UIQuestItem.Build(root, "QuestItem");
        page.QuestItem.GameObject.SetActive(false);
        page.ActiveAwardItem = UIActiveAward.Build(root, "ActiveAwardItem").GameObject;
        page.ActiveAwardItem.SetActive(false);
        return page;
    }

    // the cells stand over the track at the end of their share of it, the last one at the track's end
    static List<GameObject> Cells(Transform area, string name, int count, float left, float share)
    {
        var cells = new List<GameObject>(count);
        for (int i = 0; i < count; i++)
        {
            var cell = UIActiveAward.Build(area, name + "Award" + i);
            cell.RectTransform!.AnchoredPosition = new Vector2(left + share * (i + 1) - UIActiveAward.CellSize.X / 2f, 0f);
            cells.Add(cell.GameObject);
        }
        return cells;
    }
}
