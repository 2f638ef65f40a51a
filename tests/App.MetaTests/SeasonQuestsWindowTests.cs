/*
 * Checks the layout of the season quest panel and the fill of the daily progress bar from window
 * pictures. Each test method guards on a display and hands SeasonQuests or Quests to
 * WindowTables.Run. SeasonQuests turns the cards into screen rectangles in child order and walks
 * them pairwise, so the order of the children is part of what is tested. Quests counts coloured
 * pixels along one line of the bar and compares them with the sample character's points.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;

namespace App.Tests;

/// <summary>
/// The season quest panel and the quest screen's daily page in a window on the sample account, saved as pictures to
/// look at.
/// </summary>
[Collection("Window")]
public sealed class SeasonQuestsWindowTests
{
    const string Title = "Cat Arena season quests";

    readonly ITestOutputHelper _output;

    public SeasonQuestsWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The readiness test comes first so that polling before the panel manager exists yields null
    /// and the wait simply goes on.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [SkippableFact]
    public void TheCardsStandColumnByColumnOverTheStripAndTheLockWearsItsColour()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, SeasonQuests);
    }

    void SeasonQuests()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("season-quests")!);
        UI_QuestPanel? found = null;
        // three daily quests, then the season's held quests and previews, each card placed a frame after the last
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_QuestPanel>(UI_QuestPanel.panelName)) is not null
            && found.layoutTrans!.ChildCount >= 8, 3000, "the season quest panel with its cards");
        UI_QuestPanel panel = found!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "season-quests.png", _output.WriteLine);

        // Children that are switched off or are not quest cards are left out. The order of the
        // children is kept, because the neighbour check below depends on it.
        var cards = panel.layoutTrans!.Children.Where(t => t.GameObject.ActiveSelf && t.GetComponent<UI_SeasonQuest>() is not null)
            .Select(t => SettlementLooks.ScreenRect(shot, t.GameObject)).ToList();
        // Cards cut off by the left or right edge are dropped, since the pixels beyond the picture
        // cannot be measured. Only the horizontal edges are tested.
        var onScreen = cards.Where(r => r.XMax <= shot.Width && r.X >= 0).ToList();
        _output.WriteLine($"{cards.Count} cards, {onScreen.Count} wholly on screen: " + string.Join(", ", onScreen.Select(r => $"({r.X:F0}, {r.Y:F0})")));
        Assert.True(onScreen.Count >= 6, $"only {onScreen.Count} cards wholly on screen");
        for (int i = 0; i < onScreen.Count; i++)
        {
            // A card that failed to draw would leave the strip visible in its place and give a
            // distance near zero.
            double away = MeanDistance(shot, onScreen[i], UI_QuestPanel.StripColour);
            Assert.True(away > 12, $"card {i + 1} at ({onScreen[i].X:F0}, {onScreen[i].Y:F0}) shows the strip ({away:F1} from its colour)");
            // The first card has no predecessor, so only its colour is checked.
            if (i == 0) continue;
            // Example: after a card spanning x 100 to 300 and y 50 to 200, a card at (100, 210)
            // counts as below, and one at (320, 50) as the top of the next column. A card at (320,
            // 210) is neither and fails. The 2 pixel allowance absorbs rounding.
            Rect before = onScreen[i - 1], now = onScreen[i];
            // the next card stands under the last one in its column, or on top of a column further right
            bool below = Math.Abs(now.X - before.X) < 2 && now.Y > before.YMax;
            bool right = now.X > before.XMax && now.Y < before.Y + 2;
            Assert.True(below || right, $"card {i + 1} at ({now.X:F0}, {now.Y:F0}) is neither under card {i} at ({before.X:F0}, {before.Y:F0}) nor on a column to its right");
        }

        // Looks for a direct child by name first and falls back to a search by component that
        // includes inactive objects.
        GameObject vipLock = panel.Transform.Find("VipLock")?.GameObject ?? panel.GetComponentInChildren<UI_SeasonVipLock>(true)!.GameObject;
        // At least half the lock's rectangle must be in its colour, which leaves the rest for
        // whatever is drawn on top.
        double held = Share(shot, SettlementLooks.ScreenRect(shot, vipLock), UI_SeasonVipLock.LockColor, 12);
        _output.WriteLine($"the pass lock: {held:P0} in its colour");
        Assert.True(held >= 0.5, $"the pass lock shows only {held:P0} of its colour");
    }

    [SkippableFact]
    public void TheDailyBarFillsToTheSampleCharactersPoints()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Quests);
    }

    void Quests()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("quests")!);
        Intro_Quest? found = null;
        // The nested pattern treats a missing page or group as not ready, and a group without
        // children likewise, so the shot waits for at least one daily row.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<Intro_Quest>(Intro_Quest.PanelName)) is { DailyPage.QuestDailyGroup.ChildCount: > 0 },
            3000, "the quest screen with its daily rows");
        UIQuest page = found!.DailyPage!;
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "quests.png", _output.WriteLine);

        // The parent of the fill image is measured, because its width is the full length of the
        // bar that the expected fill is a fraction of.
        Rect bar = SettlementLooks.ScreenRect(shot, page.DailyProgressImage!.Transform.Parent!.GameObject);
        // A single row of pixels through the middle of the bar is sampled, so the number of
        // matches is directly a length in pixels.
        int y = (int)(bar.Y + bar.Height / 2f), filled = 0;
        for (int x = (int)bar.X; x < (int)bar.XMax; x++)
        {
            // Matches are counted wherever they lie on the line; the check is on the filled
            // amount, not on its being one unbroken run.
            if (shot.Is(x, y, UIQuest.BarFill, 16)) filled++;
        }
        // the bar runs to the last daily chest, at 100 points
        double expected = bar.Width * QuestsSample.DailyPoints / 100.0;
        _output.WriteLine($"the daily bar: {filled} of {bar.Width:F0} pixels filled, {expected:F1} expected");
        // For a bar 400 pixels wide and 50 points, 200 pixels are expected and 198 to 202
        // accepted. The margin covers the cut to whole pixels and a blended edge at the end of the
        // fill.
        Assert.InRange(filled, expected - 2, expected + 2);
    }
}
