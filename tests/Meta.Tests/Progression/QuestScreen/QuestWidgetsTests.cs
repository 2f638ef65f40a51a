/*
 * Tests three small quest widgets on a canvas from TodayGoalWorld, without opening the real
 * panels. Card and Header build the objects by hand and fill the fields that the widgets read, and
 * Group supplies the data for a header. The header tests then compare positions and sizes with
 * values worked out from the cards and the screen width, the layer test drags through the host,
 * and the toggle test checks the references right after the component is added.
 */
using System;
using System.Numerics;
using Client.Meta.Quests;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;
using Engine.Ui.Widgets;
using Meta.Tests.Progression.TodayGoal;

namespace Meta.Tests.Progression.QuestScreen;

/// <summary>The season panel's group header, the drag nudge and the toggle that joins its group.</summary>
public sealed class QuestWidgetsTests
{
    static RectTransform Card(Transform parent, string name, float x) =>
        DefaultControls.CreateRect(parent, name, new Vector2(100f, 160f), new Vector2(x, 0f));

    /// <summary>
    /// Every label and edge marker is assigned before the header is returned, because Bind, IsMain
    /// and UpdateInfo are called on it directly. The explicit label sizes, 120 and 80 wide, feed
    /// the expected positions in the on-screen test.
    /// </summary>
    static UIQuestTheme Header(Transform parent)
    {
        RectTransform rt = DefaultControls.CreateRect(parent, "Theme", new Vector2(200f, 40f), new Vector2(0f, 200f));
        var theme = rt.GameObject.AddComponent<UIQuestTheme>();
        theme.nameTxt = DefaultControls.CreateText(rt, "Name", string.Empty, 18, Color.White);
        theme.timeTxt = DefaultControls.CreateText(rt, "Time", string.Empty, 18, Color.White);
        theme.nameRT = theme.nameTxt.RectTransform;
        theme.nameRT!.SizeDelta = new Vector2(120f, 30f);
        theme.timeRT = theme.timeTxt.RectTransform;
        theme.timeRT!.SizeDelta = new Vector2(80f, 30f);
        theme.leftRt = DefaultControls.CreateRect(rt, "Left", Vector2.One);
        theme.rightRt = DefaultControls.CreateRect(rt, "Right", Vector2.One);
        return theme;
    }

    static SeasonQuestMgr.SeasonQuestTypeInfo Group(SeasonQuestMgr.QuestType type) => new(type, 3600, Client.Core.VLUtils.UtcNow().ToLocalTime());

    /// <summary>
    /// Nor and NorVip share one title key, so three kinds give two titles.
    /// </summary>
    [Theory]
    [InlineData(SeasonQuestMgr.QuestType.Daily, UIQuestTheme.DailyTitleKey)]
    [InlineData(SeasonQuestMgr.QuestType.Nor, UIQuestTheme.SeasonTitleKey)]
    [InlineData(SeasonQuestMgr.QuestType.NorVip, UIQuestTheme.SeasonTitleKey)]
    public void AHeaderSpansItsGroupSitsOverItsMiddleAndIsTitledByItsKind(SeasonQuestMgr.QuestType type, string key)
    {
        using var w = new TodayGoalWorld();
        UIQuestTheme theme = Header(w.Canvas.Transform);
        RectTransform start = Card(w.Canvas.Transform, "Start", -300f);
        RectTransform end = Card(w.Canvas.Transform, "End", 100f);
        w.Host.Step();
        theme.Bind(Group(type), start, end);

        Assert.Equal("        " + Client.Core.TextLocalizeManager.GetStringByKey(key), theme.nameTxt!.Value);
        // the cards' span, 100 - (-300) + 100, plus the header's margin
        Assert.Equal(new Vector2(520f, 40f), theme.RectTransform!.SizeDelta);
        // With the cards at -300 and 100 the middle lies at -100 in canvas units; the check uses
        // world positions on both sides, so the canvas's own placement cancels out.
        Assert.Equal((start.Position.X + end.Position.X) / 2f, theme.Transform.Position.X, 3);
        Assert.NotEqual(string.Empty, theme.timeTxt!.Value);
    }

    [Fact]
    public void TheMainHeaderKeepsItsLabelsOnScreenAndAnOffScreenOneLeavesThem()
    {
        using var w = new TodayGoalWorld();
        UIQuestTheme theme = Header(w.Canvas.Transform);
        RectTransform start = Card(w.Canvas.Transform, "Start", 0f);
        theme.mStartRT = start;
        float width = start.Rect.Width;

        // both ends well right of the first card's width: the main header, its name clamped then shifted past the toggles
        theme.leftRt!.Position = new Vector3(1.5f * width, 0f, 0f);
        theme.rightRt!.Position = new Vector3(Screen.Width + 400f, 0f, 0f);
        Assert.True(theme.IsMain());
        // The same card serves as first and last here; both ends are set before UpdateInfo is
        // called.
        theme.mEndRT = start;
        theme.UpdateInfo();
        // Half the label's width, scaled by the screen's width over 1334. On a screen 1334 wide
        // the 80-wide label gives 40, so its centre stops 40 short of the right edge.
        float half = theme.timeRT!.Rect.Width / 1334f * Screen.Width * 0.5f;
        Assert.Equal(Screen.Width - half, theme.timeRT.Position.X, 2);
        float nameHalf = theme.nameRT!.Rect.Width / 1334f * Screen.Width * 0.5f;
        // The name is held at the larger of its own half width and leftX, then moved right by
        // togglePartWidth. On a screen 1334 wide the half width is 60.
        Assert.Equal(Math.Max(nameHalf, theme.leftX) + theme.togglePartWidth, theme.nameRT.Position.X, 2);

        // both ends left of the screen's middle and near the origin: not the group in view
        theme.leftRt.Position = new Vector3(10f, 0f, 0f);
        theme.rightRt.Position = new Vector3(20f, 0f, 0f);
        Assert.False(theme.IsMain());
        // one that straddles the middle is
        theme.rightRt.Position = new Vector3(Screen.Width / 2 + 1, 0f, 0f);
        Assert.True(theme.IsMain());
    }

    [Fact]
    public void ADragUpNudgesTheObjectUpAndADragDownNudgesItDown()
    {
        using var w = new TodayGoalWorld();
        Image target = DefaultControls.CreateImage(w.Canvas.Transform, "Layer", new Vector2(300f, 300f), Color.White);
        var layer = target.GameObject.AddComponent<UIQuestLayer>();
        w.Host.Step();
        Vector2 centre = HeadlessHost.CenterOf(target.GameObject);
        float y0 = layer.Transform.Position.Y;

        // The drag starts 60 below the centre and ends 60 above it, so it begins on the 300-high
        // image and runs upwards.
        w.Host.Drag(centre - new Vector2(0f, 60f), centre + new Vector2(0f, 60f));
        float y1 = layer.Transform.Position.Y;
        Assert.True(y1 > y0, $"{y1} after {y0}");
        // The layer moves in whole steps of its speed and does not follow the pointer's distance,
        // so the remainder is zero.
        Assert.Equal(0f, (y1 - y0) % layer.speed, 3);
        Assert.False(layer.BeginDrag);

        w.Host.Drag(centre + new Vector2(0f, 60f), centre - new Vector2(0f, 60f));
        Assert.True(layer.Transform.Position.Y < y1);
    }

    [Fact]
    public void AToggleJoinsTheGroupAboveIt()
    {
        using var w = new TodayGoalWorld();
        RectTransform row = DefaultControls.CreateRect(w.Canvas.Transform, "Row", new Vector2(400f, 60f));
        // The group sits on the row before the joiner is added to the toggle below it. No host
        // step runs before the asserts, so joining must not wait for a frame.
        ToggleGroup group = row.GameObject.AddComponent<ToggleGroup>();
        Toggle toggle = DefaultControls.CreateToggle(row, "Tab", string.Empty, new Vector2(100f, 40f), Color.White, Color.Black, Color.Black);
        var joiner = toggle.GameObject.AddComponent<UIQuestToggle>();
        Assert.Same(group, joiner.Group);
        Assert.Same(toggle, joiner.toggle);
        Assert.Same(group, toggle.Group);
    }
}
