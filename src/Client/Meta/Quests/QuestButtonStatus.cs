using System.Collections.Generic;
using Client.Core;
using Engine.Core;

namespace Client.Meta.Quests;

/// <summary>A quest button's marks: a reward waiting to be claimed, else a quest under way.</summary>
public sealed class QuestButtonStatus : Behaviour
{
    public GameObject? commitObj;
    public GameObject? progressObj;
    public GameObject? background;

    protected override void Awake() => EventDispatcher.AddListener<List<List<MapQuestManager.MapQuestInfo>>>(ClientBusKeys.Ev_RecvMainQuest, Refresh);

    protected override void OnEnable() => Refresh(null);

    protected override void OnDestroy() => EventDispatcher.RemoveListener<List<List<MapQuestManager.MapQuestInfo>>>(ClientBusKeys.Ev_RecvMainQuest, Refresh);

    /// <summary>Reads the live manager's counts; the rows passed in are not looked at.</summary>
    public void Refresh(List<List<MapQuestManager.MapQuestInfo>>? list)
    {
        if (commitObj is null || progressObj is null) return;
        commitObj.SetActive(false);
        progressObj.SetActive(false);
        if (MapQuestManager.GetInstance() is { } manager)
        {
            if (manager.GetSumWithFilter(q => q.status == 1) > 0) commitObj.SetActive(true);
            else if (manager.GetSumWithFilter(q => q.status == 0) > 0) progressObj.SetActive(true);
        }
        background?.SetActive(commitObj.ActiveSelf || progressObj.ActiveSelf);
    }
}
