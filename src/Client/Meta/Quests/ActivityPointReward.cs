using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Ui;

namespace Client.Meta.Quests;

/// <summary>The goal ladder: one cell per goal of the event, scrolled so the goal offered now sits at the top.</summary>
public sealed class ActivityPointReward : Behaviour
{
    public ActivityPointRewardElement? goalItemPfb;
    public RectTransform? goalParent;
    public List<ActivityPointRewardElement>? goalList;

    /// <summary>Rebuilds the cells from the manager's goal list; without one the ladder stays as it is.</summary>
    public void CreateGoals()
    {
        AnniversaryActiveManager manager = AnniversaryActiveManager.Instance;
        if (manager.goals is null) return;
        if (goalList is not null)
        {
            for (int i = goalList.Count - 1; i >= 0; i--)
            {
                if (goalList[i]) Destroy(goalList[i].GameObject);
            }
            goalList.Clear();
        }
        goalList = new List<ActivityPointRewardElement>();
        if (goalItemPfb && goalParent)
        {
            foreach (Protocol.DActivityGoal goal in manager.goals)
            {
                ActivityPointRewardElement cell = Instantiate(goalItemPfb!, goalParent);
                cell.GameObject.SetActive(true);
                cell.SetData(goal);
                goalList.Add(cell);
            }
        }
        Refresh();
    }

    /// <summary>Marks the current cell and moves the ladder by whole cell heights so the last current one comes first.</summary>
    public void Refresh()
    {
        if (goalList is null) return;
        int k = 0;
        for (int i = 0; i < goalList.Count; i++)
        {
            goalList[i].Refresh();
            if (goalList[i].isCurrent) k = i;
        }
        if (!goalParent) return;
        float height = goalItemPfb?.GetComponent<RectTransform>()?.Rect.Height ?? 0f;
        goalParent!.AnchoredPosition = new Vector2(goalParent.AnchoredPosition.X, k * height);
    }

    public void UpdateGoals(Protocol.DActivityGoal goal)
    {
        if (goalList is null) return;
        foreach (ActivityPointRewardElement cell in goalList) cell.UpdateGoal(goal);
    }
}
