/*
 * Builds in code the widget trees that the other halves of UI_Quest and UI_QuestItem fill.
 * UI_Quest.Build puts its component on the given root, makes a scroll view with two fixed daily
 * rows above the viewport, and hands the recycling loop a spare row as its cell. The same
 * UI_QuestItem.Build makes the daily rows and the cell, so SetDataToUI serves both. List and rows
 * are left hidden: UI_Quest.OnClick shows the list, and ShowDailyQuest shows a daily row once
 * there is a quest for it.
 */
using System.Numerics;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using static Client.Ui.TemplateParts;

namespace Client.Meta.Quests;

public sealed partial class UI_Quest
{
    static readonly Vector2 ListSize = new(900f, 560f);
    /// <summary>
    /// Height kept free above the viewport. The lower daily row is centred at 280 - 160 = 120 and
    /// ends at 85, just above the viewport's top edge at 280 - 200 = 80, so a change to row height
    /// or row offsets must be matched here.
    /// </summary>
    const float DailyArea = 200f;

    /// <summary>The list, hidden until opened: countdowns and the two daily rows above the recycling list of the others.</summary>
    internal static UI_Quest Build(RectTransform root)
    {
        // The component sits on the root and not on the list object, so hiding the list does not
        // disable it.
        var list = root.GameObject.AddComponent<UI_Quest>();
        ScrollRect scroll = DefaultControls.CreateScrollView(root, "QuestList", ListSize, Color.FromBytes(26, 30, 44));
        scroll.RectTransform!.AnchoredPosition = new Vector2(0f, -40f);
        scroll.Viewport!.OffsetMax = new Vector2(-10f, -DailyArea);
        scroll.Viewport.OffsetMin = new Vector2(10f, 10f);
        float top = ListSize.Y / 2f;
        list.dailyRefreshTime = Label(scroll.Transform, "DailyRefreshTime", 20, new Vector2(300f, 30f), new Vector2(-270f, top - 22f), TextAnchor.MiddleLeft);
        list.norRefreshTime = Label(scroll.Transform, "NorRefreshTime", 20, new Vector2(300f, 30f), new Vector2(180f, top - 22f), TextAnchor.MiddleLeft);
        list.closeBtn = CloseButton(scroll.Transform, 36f, new Vector2(ListSize.X / 2f - 24f, top - 22f), static () => { });
        list.dailyQuest1 = UI_QuestItem.Build(scroll.Transform, "DailyQuest1", new Vector2(0f, top - 80f));
        list.dailyQuest2 = UI_QuestItem.Build(scroll.Transform, "DailyQuest2", new Vector2(0f, top - 160f));
        // The loop must share the scroll view's object, because UI_Quest reaches the list it shows
        // through scrollController.GameObject.
        UIScrollLoopController loop = scroll.GameObject.AddComponent<UIScrollLoopController>();
        // The extra 8 is the gap between rows: a 70 high row takes a 78 high cell.
        loop.CellSize = new Vector2(UI_QuestItem.Size.X, UI_QuestItem.Size.Y + 8f);
        loop.keepContentAnchor = true;
        var cell = UI_QuestItem.Build(root, "QuestItem", Vector2.Zero);
        RectTransform cellRt = cell.RectTransform!;
        // With anchors and pivot all in the top left corner, a cell's anchored position is the
        // plain offset between its own corner and its parent's.
        cellRt.AnchorMin = cellRt.AnchorMax = cellRt.Pivot = new Vector2(0f, 1f);
        loop.cellPrefab = cell;
        list.scrollController = loop;
        scroll.GameObject.SetActive(false);
        return list;
    }
}

public sealed partial class UI_QuestItem
{
    public static readonly Vector2 Size = new(860f, 70f);

    internal static UI_QuestItem Build(Transform parent, string name, Vector2 at)
    {
        Image back = DefaultControls.CreatePanel(parent, name, Size, Panel, at);
        var row = back.GameObject.AddComponent<UI_QuestItem>();
        row.QuestIcon = DefaultControls.CreateImage(back.Transform, "QuestIcon", new Vector2(54f, 54f), PanelEdge, new Vector2(-395f, 0f));
        row.QuestDes = Label(back.Transform, "QuestDes", 20, new Vector2(420f, 60f), new Vector2(-140f, 0f), TextAnchor.MiddleLeft);
        // Progress and VIP lock share the place at x 230, since SetDataToUI shows exactly one of
        // the two.
        RectTransform progress = DefaultControls.CreateRect(back.Transform, "QuestProgreeObj", new Vector2(220f, 60f), new Vector2(230f, 0f));
        Image track = DefaultControls.CreateImage(progress, "Back", new Vector2(220f, 24f), Color.FromBytes(20, 22, 30));
        Image fill = DefaultControls.CreateImage(track.Transform, "Fill", Vector2.Zero, Accept);
        DefaultControls.Stretch(fill.RectTransform!, 2f);
        // FillAmount, which SetDataToUI sets from the quest's progress, only cuts the bar when the
        // image is of the filled type.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        row.QuestProgressBar = fill;
        // Created after the fill under the same track, so the numbers are drawn over the bar.
        row.ProgressText = Label(track.Transform, "ProgressText", 16, new Vector2(220f, 24f), Vector2.Zero, TextAnchor.MiddleCenter);
        row.QuestProgreeObj = progress.GameObject;
        Image vipLock = DefaultControls.CreateImage(back.Transform, "VipLockObj", new Vector2(220f, 44f), UI_SeasonReward.Gold, new Vector2(230f, 0f));
        Label(vipLock.Transform, "Label", 18, new Vector2(220f, 44f), Vector2.Zero, TextAnchor.MiddleCenter).Value = "VIP";
        vipLock.GameObject.SetActive(false);
        row.VipLockObj = vipLock.GameObject;
        row.RewardNum = Label(back.Transform, "RewardNum", 22, new Vector2(70f, 60f), new Vector2(385f, 0f), TextAnchor.MiddleCenter);
        back.GameObject.SetActive(false);
        return row;
    }
}
