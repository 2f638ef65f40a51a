/*
 * Opens the trophy road of a sample session and proves by pixels that the first reward, not yet
 * collected, stands out in the ready colour while a locked one does not. The wait ends once the
 * road has reward infos, and further frames let its slide finish before the one screenshot. Both
 * nodes are then measured on that same picture, so their shares can be compared.
 */
using System.Linq;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;
using Xunit.Abstractions;

using static App.Tests.WindowLooks;
using RewardStatus = Client.Meta.Quests.UIGradeRewardInfo.RewardStatus;
using RewardStyle = Client.Meta.Quests.UIGradeRewardInfo.RewardStyle;

namespace App.Tests;

/// <summary>The trophy road of a new sample account in a window, saved as a picture to look at.</summary>
[Collection("Window")]
public sealed class TrophyRoadWindowTests
{
    const string Title = "Cat Arena trophy road";

    readonly ITestOutputHelper _output;

    public TrophyRoadWindowTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Checks the manager before touching its instance and looks the panel up afresh on each read,
    /// so a wait may poll it from the first frame; null means not there yet.
    /// </summary>
    static UIRankSelfInfo? Road => PanelManager.IsValied ? PanelManager.Instance.GetPanel<UIRankSelfInfo>(UIRankSelfInfo.PanelName) : null;

    [SkippableFact]
    public void TheClaimableNodeHoldsTheReadyColour()
    {
        WindowTestDisplay.Require();
        WindowTables.Run(Title, Claimable);
    }

    void Claimable()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, Title, new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("trophy-road")!);
        // The pattern fails on a null road as well as on an empty list, which is what makes the
        // index 0 below valid.
        WindowFrames.StepUntil(host, () => session.Opened && Road is { gradeRewardInfos.Count: > 0 }, 3000, "the trophy road with the server's statuses");
        UIRankSelfInfo road = Road!;
        // the slide to the target takes half a second
        WindowFrames.Step(host, 60);
        Screenshot shot = WindowFrames.Shot(host, "trophy-road.png", _output.WriteLine);

        Assert.Equal(RewardStatus.NotCollected, road.gradeRewardInfos[0].status);
        // Matches by the item's own index, not by its place among the children, and passes over
        // inactive items; First throws if no active item has index 0.
        UIRankGradeRewardElement node = road.GetComponentsInChildren<UIRankGradeRewardScrollItem>().First(c => c.GameObject.ActiveSelf && c._index == 0).rewardElement!;
        // A node carries a look for more than one style, so the one for its reward's style is
        // picked; Single throws on none or on two.
        RewardStyleUI look = node.rewardStyleUIs.Single(s => s.rewardStyle == node.info!.info.rewardStyle);
        GameObject ready = look.notCollected.Single();
        Rect rect = SettlementLooks.ScreenRect(shot, ready);
        double share = Share(shot, rect, UIRankGradeRewardElement.ReadyColour, 24);
        // a locked neighbour in the same place of its own node holds none of it
        UIRankGradeRewardElement locked = road.GetComponentsInChildren<UIRankGradeRewardScrollItem>().First(c => c.GameObject.ActiveSelf && c._index == 3).rewardElement!;
        double lockedShare = Share(shot, SettlementLooks.ScreenRect(shot, locked.styleParent!), UIRankGradeRewardElement.ReadyColour, 24);
        _output.WriteLine($"ready colour: claimable node {share:P0}, locked node {lockedShare:P0}");
        // The limits lie far apart: a share of 20% on both nodes would fail both checks.
        Assert.True(share > 0.4, $"the claimable node shows little of the ready colour ({share:P0})");
        Assert.True(lockedShare < 0.05, $"a locked node shows the ready colour ({lockedShare:P0})");
        Assert.NotEqual(RewardStyle.BLANK, node.info!.info.rewardStyle);
    }
}
