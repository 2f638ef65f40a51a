using Client.Battle.Hud;
using Client.Battle.View;
using Client.Meta.Quests;
using Client.Ui;
using Protocol;

namespace App;

/// <summary>
/// What <c>--meta activity-point-step</c> shows: the settlement's event-points step for a doubled win that climbs
/// two ranks and reaches a goal, so its bonus button leads to the anniversary panel.
/// </summary>
public static class AnniversaryStepSample
{
    /// <summary>The sample change: a doubled win of 30 points from 50 to 110, rank 121 to 119, the goal at 100 reached.</summary>
    public static SCUpdateAPointGoal Change() => new()
    {
        addPoint = 60, currPoint = 110, nextPoint = 300, currRank = 119, beforeRank = 121, isDouble = true, canReceiveBonus = true,
    };

    public static void Show()
    {
        AnniversaryActiveManager.Instance.OnSCUpdateAPointGoal(Change());
        Screens.Show<UI_ActivePointConfirm>()?.ShowResult(new FightOverResult(), null, false);
    }
}
