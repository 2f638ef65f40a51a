using System.Linq;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Meta.Shop;
using Client.Ui;
using Meta.Tests.Progression.TodayGoal;

namespace Meta.Tests.Progression.QuestScreen;

/// <summary>
/// A daily quest's Go button takes the player to where the quest is worked on: the click goes through the jump service,
/// which finds each target in the tables of the folders that own the screens.
/// </summary>
public sealed class QuestGoJumpTests
{
    // the catalogue's daily quests by kind: gates 103, battles 101, wins 102, showdown 107, a hero 202, the shop 301
    public static TheoryData<int, string> Goes => new()
    {
        { 1, Intro_enter.PanelName },
        { 2, Intro_enter.PanelName },
        { 3, Intro_enter.PanelName },
        { 4, Intro_enter.PanelName },
        { 5, UIPanelHeroDetail.PanelName },
        { 6, Intro_Shop.PanelName },
    };

    [Theory]
    [MemberData(nameof(Goes))]
    public void TheGoButtonOpensWhereTheQuestIsDone(int sn, string opened)
    {
        using var w = new TodayGoalWorld();
        Intro_Quest screen = Screens.Show<Intro_Quest>() ?? throw new System.InvalidOperationException("the quest screen did not open");
        w.Host.Step();
        w.List(TodayGoalWorld.Quest(sn, 0));
        UIQuestItem row = screen.DailyPage!.QuestDailyGroup!.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<UIQuestItem>()!).Single();
        Assert.Equal([Intro_Quest.PanelName], Shown());

        w.Click(row.GotoButton!);

        Assert.Equal(new[] { Intro_Quest.PanelName, opened }.Order(), Shown().Order());
    }

    static string[] Shown() =>
        [.. new[] { Intro_enter.PanelName, UIPanelHeroDetail.PanelName, Intro_Shop.PanelName, Intro_Quest.PanelName }.Where(PanelManager.Instance.IsPanelShow)];
}
