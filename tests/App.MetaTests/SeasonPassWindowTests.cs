/*
 * Shows the season pass track and its quest list in a window and checks from the pictures that
 * their cells are really drawn. Each test method checks for a display and passes Track or Quests
 * to WindowTables.Run. Both poll through Panel until the screen holds its data, let it settle for
 * some frames and take one shot, on which every measurement is made. Nothing is clicked here; the
 * greyed look of a locked cell is judged by comparing its gold with that of the free cell beside
 * it.
 */
using System;
using System.Linq;
using Client.Meta.Quests;
using Client.Meta.Social;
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

/// <summary>The season pass screen and its quest list in a window on the sample account, saved as pictures to look at.</summary>
[Collection("Window")]
public sealed class SeasonPassWindowTests
{
    const string Title = "Cat Arena season pass";

    readonly ITestOutputHelper _output;

    public SeasonPassWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Gives null while the panel manager is not ready, so a wait can poll it from the first frame
    /// without touching Instance too early.
    /// </summary>
    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    /// <summary>The coin picture's bright gold, which a ready cell shows in full and a locked one greys out.</summary>
    static bool BrightGold(byte r, byte g, byte b) => r > 200 && g > 150 && b < 120;

    [SkippableFact]
    public void TheTrackShowsBothRowsAndALockedPassCellsPictureGreyedOut()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Track);
    }

    void Track()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("season-pass")!);
        UI_SeasonReward? found = null;
        // More than two items must exist before index 1 is read, and the && keeps that order.
        // Waiting for the Lock status means the shot is taken after the reward states have
        // arrived, not merely after the cells were made.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_SeasonReward>(UI_SeasonReward.PanelName)) is not null
            && found.awardPanel!.GetComponent<UISeasonAwardRank>()!.rewardItems.Count > 2
            && found.awardPanel.GetComponent<UISeasonAwardRank>()!.rewardItems[1].vipReward.status == UIGradeRewardInfo.RewardStatus.Lock, 3000, "the season pass with its states");
        WindowFrames.Step(host, 40);
        Screenshot shot = WindowFrames.Shot(host, "season-pass.png", _output.WriteLine);

        UISeasonAwardRank track = found!.awardPanel!.GetComponent<UISeasonAwardRank>()!;
        // Cells are picked from those in use by the scroller, and the active one with _sn 1 is
        // taken. Its free and pass elements sit in the same column, which makes their pictures
        // comparable.
        UISeasonRewardScrollItem column = track.scrollController!.cellsInUse.OfType<UISeasonRewardScrollItem>().First(c => c.GameObject.ActiveSelf && c._sn == 1);
        Rect free = SettlementLooks.ScreenRect(shot, column.normalRewardElement!.GameObject);
        Rect vip = SettlementLooks.ScreenRect(shot, column.vipRewardElement!.GameObject);
        // These distances only show that something is drawn in each cell. The gold shares below
        // tell a ready cell from a locked one.
        double freeAway = AwayFromGround(shot, free), vipAway = AwayFromGround(shot, vip);
        // both cells picture their coins; the ready free one in full, the pass one, locked without the pass, greyed
        Rect freeCoins = SettlementLooks.ScreenRect(shot, Picture(column.normalRewardElement).GameObject);
        Rect vipCoins = SettlementLooks.ScreenRect(shot, Picture(column.vipRewardElement).GameObject);
        double freeGold = Gold(shot, freeCoins), vipGold = Gold(shot, vipCoins);
        _output.WriteLine($"level 1: free cell {freeAway:F1} and pass cell {vipAway:F1} from their ground; bright gold {freeGold:P1} free, {vipGold:P1} pass");
        Assert.True(freeAway > 15, $"the free cell of level 1 shows only its ground ({freeAway:F1})");
        Assert.True(vipAway > 15, $"the pass cell of level 1 shows only its ground ({vipAway:F1})");
        Assert.True(freeGold > 0.1, $"the ready free cell shows little of its coins' gold ({freeGold:P1})");
        // The limit is relative: if a fifth of the free picture is bright gold, the pass picture
        // has to stay under a twentieth. The check before it keeps the free share above 0.1, so
        // the comparison never rests on a nearly empty picture.
        Assert.True(vipGold < freeGold / 4, $"the locked pass cell's coins are not greyed ({vipGold:P1} against {freeGold:P1} on the free cell)");
    }

    /// <summary>
    /// Takes the first reward picture in the cell that is active all the way up and has a sprite. A
    /// cell without one makes First throw, which ends the test before any pixel is counted.
    /// </summary>
    static Image Picture(UIRankGradeRewardElement cell) =>
        cell.GetComponentsInChildren<UIRewardLookPicture>(false).Select(p => p.GetComponent<Image>()!).First(i => i.GameObject.ActiveInHierarchy && i.Sprite is not null);

    /// <summary>
    /// Counts bright gold around the centre, reaching half the shorter side, and divides by the
    /// whole rectangle. For a picture of 80 by 60 the reach is 30 and the divisor 4800. The lower
    /// bound of 1 keeps an empty rectangle from dividing by zero.
    /// </summary>
    static double Gold(Screenshot shot, Rect rect) =>
        Count(shot, Centre(rect), (int)(System.Math.Min(rect.Width, rect.Height) / 2f), BrightGold) / System.Math.Max(1.0, rect.Width * rect.Height);

    [SkippableFact]
    public void TheQuestListShowsTheDailyRowsOverTheSeasonQuests()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Quests);
    }

    void Quests()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("season-pass-quests")!);
        UI_Quest? found = null;
        // The panel existing is not enough: isInit has to be true as well, otherwise the rows
        // could be read before they are filled.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_Quest>(UI_Quest.PanelName)) is { isInit: true }, 3000, "the quest list filled from the stand-in");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "season-pass-quests.png", _output.WriteLine);

        UI_Quest list = found!;
        Assert.True(list.dailyQuest1!.GameObject.ActiveSelf, "no daily row");
        // Checks the row's pixels in addition to its active flag, since an active row can still
        // draw nothing visible.
        double row = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, list.dailyQuest1.GameObject));
        _output.WriteLine($"first daily row {row:F1} from its ground, {list.norQuests.Count} season quests");
        Assert.True(row > 10, $"the first daily row shows only its ground ({row:F1})");
        // The season quests are checked only as data; their number is written to the log but not
        // fixed.
        Assert.NotEmpty(list.norQuests);
    }
}
