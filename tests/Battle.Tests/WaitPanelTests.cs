/*
 * Checks the panel shown while a battle loads. Its bar and tip follow what LoadingProgress
 * announces, its two columns hold a card for each seat, and it closes when loading finishes. The
 * first test drives LoadingProgress by hand in a bare BattleWorld. The others start whole offline
 * battles and step them until the panel goes by itself.
 */
using System.Linq;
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
        SceneWaitPanel panel = Screens.Show<SceneWaitPanel>()!;
        world.Host.Step();
        Assert.Equal(0f, panel.Bar);

        LoadingProgress.Announce(LoadingProgress.Tip1, 0f, 0.2f);
        world.Host.Step(5);
        // Five steps bring the bar halfway from 0 to the announced 0.2.
        Assert.Equal(0.1f, panel.Bar, 3);
        Assert.Equal("UI_Intro_Loading_Tip1", panel.desc!.Value);
        world.Host.Step(60);
        // Sixty more steps close most of the remaining gap, but 0.2 is the ceiling until something
        // further is announced.
        Assert.InRange(panel.Bar, 0.18f, 0.2f);

        // Finishing closes the panel one step later, even though the bar still stands near 0.2.
        LoadingProgress.Finish();
        world.Host.Step();
        Assert.False(PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
    }

    /// <summary>
    /// Reads one column's names from top child to last. A child that is not a card is marked in the
    /// result instead of being skipped, so it breaks the comparison and its name shows in the
    /// failure.
    /// </summary>
    static string[] CardNames(Engine.Core.Transform? column) => System.Linq.Enumerable.Range(0, column!.ChildCount)
        .Select(i => column.GetChild(i).GameObject)
        .Select(card => (card.Name, card.GetComponent<Client.Battle.Session.PlayerInfo>()!.txt_humanName!.Value))
        .Select(c => c.Name == SceneWaitPanel.CardName ? c.Value : "not a card: " + c.Name)
        .ToArray();

    /// <summary>
    /// The gem battle puts three cards on each side, the player's own first. The solo showdown has
    /// no sides and must leave both columns empty.
    /// </summary>
    [Theory]
    [InlineData("gem", new[] { "you", "cat1", "cat2" }, new[] { "cat3", "cat4", "cat5" })]
    [InlineData("showdown-solo", new string[0], new string[0])]
    public void AnOfflineBattlesWaitingPanelShowsEachSeatsCardOnItsSideUntilTheBattleIsOnScreen(string mode, string[] mine, string[] theirs)
    {
        // The player takes part without bots, so the names on the cards come from the seats alone.
        using var played = new OfflineModeWorld(mode, localBot: false, bots: false, heroRows: true);
        SceneWaitPanel panel = PanelManager.Instance.GetPanel<SceneWaitPanel>(SceneWaitPanel.panelName)!;
        Assert.True(PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
        // the cards name the battle's own team list, seat by seat
        if (mine.Length > 0) Assert.Equal(played.Scene.Battle.Team.Select(e => e.humanName), mine.Concat(theirs));
        Assert.Equal(mine, CardNames(panel.me_LayOut));
        Assert.Equal(theirs, CardNames(panel.enemy_LayOut));

        // Allows 480 frames, eight seconds at 60 a second, before the wait gives up.
        played.StepUntil(() => !PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName), 60 * 8, "the waiting panel to go");
        Assert.NotNull(played.Scene.Battle.Game);
    }

    /// <summary>
    /// These modes are checked only for the panel appearing and then going, with the game present
    /// by then; their cards are not compared.
    /// </summary>
    [Theory]
    [InlineData("bounty")]
    [InlineData("defense")]
    [InlineData("lane")]
    [InlineData("showdown-duo")]
    [InlineData("survival-solo")]
    [InlineData("survival-duo")]
    [InlineData("adventure")]
    [InlineData("tutorial")]
    public void TheWaitingPanelOfEveryOfflineModeGoesOnceItsBattleIsOnScreen(string mode)
    {
        using var played = new OfflineModeWorld(mode, localBot: false, bots: false);
        Assert.True(PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName));
        played.StepUntil(() => !PanelManager.Instance.IsPanelShow(SceneWaitPanel.panelName), 60 * 8, "the waiting panel to go");
        Assert.NotNull(played.Scene.Battle.Game);
    }
}
