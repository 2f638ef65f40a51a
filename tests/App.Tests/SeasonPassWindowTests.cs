/*
 * Checks the season pass track and its quest list by opening each in a window and measuring
 * screenshot pixels. Both tests pass their body to WindowTables.Run, begin a MetaSession at the
 * wanted screen and wait for filled data, not just an open panel. The track test then compares the
 * free and the pass cell of one column, so the free cell serves as the control for the locked
 * look. The quest test looks at the first daily row's pixels and at the list of season quests.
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
    // the reward node's coin token as a locked cell draws it: the coin's gold mostly under the locked shade
    static readonly Color LockTint = Color.Lerp(Color.FromBytes(240, 200, 60), Color.FromBytes(70, 74, 86), 0.6f);

    readonly ITestOutputHelper _output;

    public SeasonPassWindowTests(ITestOutputHelper output) => _output = output;

    static T? Panel<T>(string name) where T : class => PanelManager.IsValied ? PanelManager.Instance.GetPanel<T>(name) : null;

    [SkippableFact]
    public void TheTrackShowsBothRowsAndALockedPassCellInTheLockTint()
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
        // The count is tested before rewardItems[1] is read, so the index is valid while the rows
        // are still arriving. Waiting for the Lock status makes sure the cells are drawn from
        // known states and not from defaults.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_SeasonReward>(UI_SeasonReward.PanelName)) is not null
            && found.awardPanel!.GetComponent<UISeasonAwardRank>()!.rewardItems.Count > 2
            && found.awardPanel.GetComponent<UISeasonAwardRank>()!.rewardItems[1].vipReward.status == UIGradeRewardInfo.RewardStatus.Lock, 3000, "the season pass with its states");
        WindowFrames.Step(host, 40);
        Screenshot shot = WindowFrames.Shot(host, "season-pass.png", _output.WriteLine);

        UISeasonAwardRank track = found!.awardPanel!.GetComponent<UISeasonAwardRank>()!;
        // The scroller's cells in use can include inactive ones, so the column is picked by being
        // active and carrying _sn 1, not by its position in the list.
        UISeasonRewardScrollItem column = track.scrollController!.cellsInUse.OfType<UISeasonRewardScrollItem>().First(c => c.GameObject.ActiveSelf && c._sn == 1);
        Rect free = SettlementLooks.ScreenRect(shot, column.normalRewardElement!.GameObject);
        Rect vip = SettlementLooks.ScreenRect(shot, column.vipRewardElement!.GameObject);
        // Distance from the ground only proves that something is drawn in a cell; the tint shares
        // below tell locked from free.
        double freeAway = AwayFromGround(shot, free), vipAway = AwayFromGround(shot, vip);
        // LockTint works out at about (138, 124, 76), six tenths of the way from the gold to the
        // shade; 24 is the colour tolerance.
        double vipGrey = Share(shot, vip, LockTint, 24), freeGrey = Share(shot, free, LockTint, 24);
        _output.WriteLine($"level 1: free cell {freeAway:F1} and pass cell {vipAway:F1} from their ground; lock tint {freeGrey:P1} free, {vipGrey:P1} pass");
        Assert.True(freeAway > 15, $"the free cell of level 1 shows only its ground ({freeAway:F1})");
        Assert.True(vipAway > 15, $"the pass cell of level 1 shows only its ground ({vipAway:F1})");
        // Two conditions, since some free art may come near the tint by chance: a pass cell at 5%
        // passes against a free cell at 2%, but fails against one at 3%.
        Assert.True(vipGrey > 0.03 && vipGrey > freeGrey * 2, $"the locked pass cell holds no lock tint ({vipGrey:P1} against {freeGrey:P1} on the free cell)");
    }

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
        // isInit is awaited because the panel can be found before its rows are filled.
        WindowFrames.StepUntil(host, () => session.Opened && (found = Panel<UI_Quest>(UI_Quest.PanelName)) is { isInit: true }, 3000, "the quest list filled from the stand-in");
        WindowFrames.Step(host, 20);
        Screenshot shot = WindowFrames.Shot(host, "season-pass-quests.png", _output.WriteLine);

        UI_Quest list = found!;
        // Checked before the pixels, so a hidden row is reported as missing and not as a row that
        // shows only its ground.
        Assert.True(list.dailyQuest1!.GameObject.ActiveSelf, "no daily row");
        double row = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, list.dailyQuest1.GameObject));
        _output.WriteLine($"first daily row {row:F1} from its ground, {list.norQuests.Count} season quests");
        Assert.True(row > 10, $"the first daily row shows only its ground ({row:F1})");
        // The season quests are checked by count alone; their pixels are not measured.
        Assert.NotEmpty(list.norQuests);
    }
}
