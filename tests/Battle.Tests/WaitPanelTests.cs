using Client.Battle;
using Client.Battle.Session;
using Client.Core;
using Client.Ui;
using Fixtures;

namespace Battle.Tests;

public sealed class WaitPanelTests
{
    [Fact]
    public void TheBarCreepsTowardsTheAnnouncedTargetWithoutPassingItAndTheFinishClosesThePanel()
    {
        using var world = new BattleWorld();
        SceneWaitPanel panel = SceneWaitPanel.Show()!;
        world.Host.Step();
        Assert.Equal(0f, panel.Bar);

        LoadingProgress.Announce(LoadingProgress.Tip1, 0f, 0.2f);
        world.Host.Step(5);
        Assert.Equal(0.1f, panel.Bar, 3);
        Assert.Equal("UI_Intro_Loading_Tip1", panel.desc!.Value);
        world.Host.Step(60);
        Assert.InRange(panel.Bar, 0.18f, 0.2f);

        LoadingProgress.Finish();
        world.Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
    }
}
