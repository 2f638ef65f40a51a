using Client.Core;
using Client.Player;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The season quest manager; here what the quest handlers hand it.</summary>
[AccountState]
public sealed class SeasonQuestMgr
{
    public static SeasonQuestMgr instance => ClientSession.Current.Get<SeasonQuestMgr>();

    public SCSeasonQuestPanel? data;
    public float dataTime;

    public void OnSCSeasonQuestPanel(SCSeasonQuestPanel msg)
    {
        data = msg;
        dataTime = Engine.Timing.Time.TimeSinceStart;
    }

    public void OnSCUpdateSeasonQuest(SCUpdateSeasonQuest msg)
    {
        if (data is null) return;
        UIDinaBadgeManager.GetInstance().OnSeasonQuestRefresh();
        EventDispatcher.Broadcast(EventName.EV_RefreshSeasonQuest);
    }

    public void OnSCRemoveSeasonQuest(SCRemoveSeasonQuest msg)
    {
        data?.quests.RemoveAll(q => q.sn == msg.sn);
        EventDispatcher.Broadcast(EventName.EV_RefreshSeasonQuest);
    }

    public void OnSCUpdateNextSeasonQuest(SCUpdateNextSeasonQuest msg)
    {
        if (data is not null)
        {
            data.nextQuests.Clear();
            data.nextQuests.AddRange(msg.nextQuests);
        }
        EventDispatcher.Broadcast(EventName.EV_RefreshSeasonQuest);
    }
}
