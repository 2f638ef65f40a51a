/*
 * Follows one UITodayGoalQuest component through a quest's life by feeding it daily lists and
 * reading its tip. The order matters: the component is made and stepped first, then the record's
 * guide step decides whether a list is shown, and finally a complete list allows a claim.
 */
using System.Globalization;
using Client.Core;
using Client.Meta.Guide;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Meta.Tests.Progression.TodayGoal;

/// <summary>The text-only today goal of quest 9: silent before the guide ends, then the remainder, completion and claim.</summary>
public sealed class TodayGoalQuestTests
{
    static UITodayGoalQuest Component(TodayGoalWorld w)
    {
        RectTransform root = DefaultControls.CreateRect(w.Canvas.Transform, "GoalQuest", new System.Numerics.Vector2(200f, 40f));
        // The tip text is assigned before the host steps, so the component has it by its first
        // frame.
        var goal = root.GameObject.AddComponent<UITodayGoalQuest>();
        goal.progressTip = DefaultControls.CreateText(root, "Tip", string.Empty, 18, Color.White);
        w.Host.Step();
        return goal;
    }

    [Fact]
    public void TheQuestShowsOnlyOnceTheGuideIsDoneAndClaimsWhenComplete()
    {
        using var w = new TodayGoalWorld();
        UITodayGoalQuest goal = Component(w);
        // Creating the component is enough to have the daily list requested, once.
        Assert.Single(w.H.SentOf<CSQuestDailyList>());
        w.H.User.dHuman = w.H.Store.Record();
        w.H.User.dHuman.currentGuideStep = 0;
        w.List(TodayGoalWorld.Quest(UITodayGoalQuest.questId, 1, target: 3));
        Assert.Equal(string.Empty, goal.progressTip!.Value);

        w.H.User.dHuman.currentGuideStep = UIGuideManager.GUIDE_STEP_FINISH;
        // The same list as before is sent again, so the guide step is what makes the tip appear. 1
        // of 3 leaves 2.
        w.List(TodayGoalWorld.Quest(UITodayGoalQuest.questId, 1, target: 3));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(Intro_TodayGoal.NeedKey), 2), goal.progressTip.Value);
        goal.Commit();
        // Commit on an unfinished quest sends nothing.
        Assert.Empty(w.H.SentOf<CSCommitQuestDaily>());

        w.List(TodayGoalWorld.Quest(UITodayGoalQuest.questId, 3, target: 3, status: 1));
        Assert.Equal(TextLocalizeManager.GetStringByKey(UITodayGoalQuest.FinishKey), goal.progressTip.Value);
        goal.Commit();
        Assert.Equal(UITodayGoalQuest.questId, Assert.Single(w.H.SentOf<CSCommitQuestDaily>()).sn);
        w.H.Receive(new SCCommitQuestDaily { result = true });
        // The successful answer clears the flag again.
        Assert.False(goal.commited);
    }
}
