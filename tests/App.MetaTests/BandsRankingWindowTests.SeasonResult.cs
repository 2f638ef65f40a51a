/*
 * Opens the season result and checks that its tier icon is drawn and that the data behind it holds
 * the sample's last trophies. SeasonResult waits for the first page to have an icon sprite, then
 * steps through the reveal before taking the picture.
 */
using Client.Meta.Social;
using Client.Ui;
using Engine.Desktop;
using Engine.Timing;
using Fixtures;
using TestSupport;

using static App.Tests.WindowLooks;

namespace App.Tests;

public sealed partial class BandsRankingWindowTests
{
    [SkippableFact]
    public void TheSeasonResultShowsTheTierIconOfTheLastSeason()
    {
        WindowTestDisplay.Require();
        WindowTables.Run("Cat Arena season result", SeasonResult);
    }

    void SeasonResult()
    {
        using var session = new MetaSession(dev: false);
        using WindowHost host = Platform.OpenWindow(1280, 720, "Cat Arena season result", new FakeClock());
        session.Begin(host.Runtime.Scenes, MetaScreens.Find("season-result")!);
        SCSeasonResultFirst? page = null;
        // A missing panel gives a null page through the ?. operator, so the pattern fails and
        // polling goes on until the icon has a sprite.
        WindowFrames.StepUntil(host, () => session.Opened && PanelManager.IsValied
            && (page = PanelManager.Instance.GetPanel<UI_Intro_SCSeasonResult>(UI_Intro_SCSeasonResult.PanelName)?.firstPage) is { Icon.Sprite: not null },
            3000, "the season result's tier page with its icon");
        // the reveal clip runs its length before the picture
        WindowFrames.Step(host, 60);
        Screenshot shot = WindowFrames.Shot(host, "season-result.png", _output.WriteLine);

        // A sprite being assigned does not prove that it was drawn, so the icon's place is
        // measured in the picture.
        double icon = AwayFromGround(shot, SettlementLooks.ScreenRect(shot, page!.Icon!.GameObject));
        _output.WriteLine($"tier icon {icon:F1} from its ground; {page.Resultdesc!.Value}; {page.currentSeasonScore!.Value}");
        Assert.True(icon > 20, $"the tier icon's place shows only its ground ({icon:F1})");
        // The score is compared in the data manager; the texts on the page are only logged.
        Assert.Equal(SeasonResultSample.LastTrophies, SCSeasonDataManager.GetInstance().GetResultInfo()!.lastScore);
    }
}
