/*
 * Opens the band tab for an account that has joined a band and checks that its member rows are
 * drawn apart from the list and show their names. BandJoined waits for the joined layer, then
 * measures each row in a single screenshot. Rows is used both in the wait and for the checks, so
 * both apply the same rule for what counts as a row.
 */
using System.Linq;
using Client.Meta.Social;
using Client.Ui;
using Engine.Core;
using Engine.Desktop;
using Engine.Timing;
using Engine.Ui;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class BandsRankingWindowTests
{
    [SkippableFact]
    public void TheBandTabShowsTheOwnBandsMembersOnRowsOfTheirOwn()
    {
        WindowTestDisplay.Require();
        WindowTables.Run("Cat Arena bands", BandJoined);
    }

    void BandJoined()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, "Cat Arena bands", new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("bands")!);
        UI_GuideDetailJoinedLayer? joined = null;
        // The pattern variable layer lives only inside the lambda, so it is copied to joined for
        // use afterwards. The layer must be active in the hierarchy and hold exactly five rows;
        // four or six keep the wait going.
        WindowFrames.StepUntil(host, () => session.Opened
            && PanelManager.IsValied && PanelManager.Instance.GetPanel<Intro_Friends>(Intro_Friends.PanelName) is { bandClick.joinedLayer: { } layer }
            && (joined = layer).GameObject.ActiveInHierarchy && Rows(layer).Length == 5, 3000, "the band tab with the five members");
        WindowFrames.Step(host, 30);
        Screenshot shot = WindowFrames.Shot(host, "band-joined.png", _output.WriteLine);

        BandMemberInfo[] rows = Rows(joined!);
        foreach (BandMemberInfo row in rows)
        {
            Rect rect = SettlementLooks.ScreenRect(shot, row.GameObject);
            // the ground just off a row's corner is the gap between rows, the list's own face
            double away = AwayFromGround(shot, rect);
            // Thin glyphs fill little of their label, so the bar below is only half a percent of
            // ink, enough to tell a written name from an empty label.
            double name = Share(shot, SettlementLooks.ScreenRect(shot, row.nameTxt!.GameObject), Color.FromBytes(236, 239, 244), 60);
            _output.WriteLine($"{row.dUnionMemberInfo!.name}: {away:F1} from the list's ground, name in ink over {name:P1} of its label");
            Assert.True(away > 12, $"{row.dUnionMemberInfo.name}'s row is the list's ground ({away:F1})");
            Assert.True(name > 0.005, $"{row.dUnionMemberInfo.name}'s row shows no name ({name:P1})");
        }
        // Exactly one row may carry the mark; none fails as surely as two.
        Assert.Single(rows, r => r.meMark!.ActiveSelf);
    }

    /// <summary>
    /// Inactive children are left out, so they do not add to the count of five. Each active child
    /// is expected to carry a BandMemberInfo.
    /// </summary>
    static BandMemberInfo[] Rows(UI_GuideDetailJoinedLayer layer) =>
        layer.infoList!.listPanel!.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).Select(g => g.GetComponent<BandMemberInfo>()!).ToArray();
}
