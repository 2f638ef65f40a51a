/*
 * Covers the achievement level list and the toast for completed achievements. The list test sets
 * the player's level and experience, opens the panel and compares rows and cells. The toast tests
 * feed completions in through server messages or the user model, then step frames while toasts
 * open, time out or are clicked. A battle object in the scene holds the queue back until it is
 * destroyed and the queue is asked to show.
 */
using System.Collections.Generic;
using System.Linq;
using Client.Battle.Session;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Game;
using Protocol;
using static Meta.Tests.Progression.Achievements.AchievementWorld;

namespace Meta.Tests.Progression.Achievements;

public sealed class AchievementLevelsAndToastTests
{
    /// <summary>
    /// At level 3, experience 149 leaves row 3 uncollected and 150 collects it, which moves it
    /// behind row 4. Within the uncollected and the collected groups the rows stay in ascending
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 1, 2, 3, 4 })]
    [InlineData(3, 149, new[] { 3, 4, 1, 2 })]
    [InlineData(3, 150, new[] { 4, 1, 2, 3 })]
    public void CollectedLevelsMoveBehindTheRestAndTheLastRowNeverShows(int level, long exp, int[] shown)
    {
        using var w = new AchievementWorld();
        w.User.achievementLv = level;
        w.User.achievementExp = exp;

        UI_AchievementLevelList list = Screens.TryShow<UI_AchievementLevelList>(UI_AchievementLevelList.path, UI_AchievementLevelList.PanelName)?.Open(level)!;
        w.Host.Step();

        Assert.Equal(shown, list.levelList.Select(r => r.sn));
        List<AchievementLevelItem> cells = list.GetComponentsInChildren<AchievementLevelItem>();
        // The signs are compared with the rule itself, row by row, so a cell reused for the wrong
        // row would be caught.
        Assert.Equal(shown.Select(sn => AchievementLevelItem.Collected(ConfAchievementLevel.Get(sn)!, level, exp)), cells.Select(c => c.collectedSign!.ActiveSelf));
    }

    [Fact]
    public void CompletionsDuringABattleToastOneAtATimeAfterItAndOnlyTheLastOffersTheWayThere()
    {
        using var w = new AchievementWorld();
        var shown = new List<int>();
        UI_AchievementComplete.Shown += shown.Add;
        // The presence of this manager is what makes the game count as being in battle.
        var battle = new GameObject("battle").AddComponent<QtnGameMgr>();

        // The records carry enough progress to complete their rows; 4001 is given 30 where the
        // others get 5.
        foreach (int sn in new[] { 1001, 2001, 4001 }) w.H.Receive(new SCUpdateDAchievement { achievement = Record(sn, sn == 4001 ? 30 : 5) });
        w.Host.Step();
        Assert.Empty(shown);
        Assert.False(w.Showing(UI_AchievementComplete.PanelName));

        // The immediate form removes the battle before the next line asks for toasts; a deferred
        // destroy would still leave it standing.
        EngineObject.DestroyImmediate(battle.GameObject);
        w.User.ShowCompleteAchievement();
        var gotos = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            w.Host.Step();
            UI_AchievementComplete toast = PanelOf(w);
            gotos.Add(toast.gotoBtn!.GameObject.ActiveSelf);
            // After i earlier toasts exactly one more has been announced, so two can't have opened
            // together.
            Assert.Single(shown.Skip(i));
            // The extra tenth of a second carries the clock past the automatic close, making way
            // for the next toast.
            w.Host.StepSeconds(UI_AchievementComplete.autoCloseTime + 0.1);
        }

        Assert.Equal(new[] { 1001, 2001, 4001 }, shown);
        Assert.Equal(new[] { false, false, true }, gotos);
        Assert.False(w.Showing(UI_AchievementComplete.PanelName));
    }

    [Fact]
    public void TheGoToButtonOpensThePanelAndAToastWithoutARowClosesAtOnce()
    {
        using var w = new AchievementWorld();
        w.User.GetNewAchievement(1001);
        w.Host.Step();

        w.Host.Click(PanelOf(w).gotoBtn!.GameObject);
        w.Host.Step();
        Assert.True(w.Showing(UI_Achievement.panelName));
        Assert.False(w.Showing(UI_AchievementComplete.PanelName));

        // No row exists for 9999, so after one frame no toast may be left on screen.
        w.User.GetNewAchievement(9999);
        w.Host.Step();
        Assert.False(w.Showing(UI_AchievementComplete.PanelName));
    }

    /// <summary>
    /// Requires an existing panel: with none, the lookup throws and the test fails there.
    /// </summary>
    static UI_AchievementComplete PanelOf(AchievementWorld w) =>
        Client.Ui.PanelManager.Instance.GetPanel(UI_AchievementComplete.PanelName)!.GetComponent<UI_AchievementComplete>()!;
}
