using Client.Core;
using Client.Session;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The timed PvP-quest manager; here what the quest handlers hand it.</summary>
[AccountState]
public sealed class PVPFlashManager
{
    public static PVPFlashManager Instance => ClientSession.Current.Get<PVPFlashManager>();

    public SCOpenPVPQuestPanel? data;

    /// <summary>A PvP event record arrived.</summary>
    public bool hasData => data is not null;

    public bool isActive => data is { leftTime: > 0 };

    /// <summary>The mode of the event window, 0 without one.</summary>
    public int currentModeValue => data?.modeType ?? 0;

    public void OnSCOpenPVPQuestPanel(SCOpenPVPQuestPanel msg)
    {
        data = msg;
        EventDispatcher.Broadcast(EventName.EV_PVPFlashDataRefresh);
    }

    public void OnSCUpdatePVPQuest(SCUpdatePVPQuest msg) => EventDispatcher.Broadcast(EventName.EV_PVPFlashQuestRefresh, msg);

    public void OnSCPVPQuestState(SCPVPQuestState msg) => EventDispatcher.Broadcast(EventName.EV_PVPFlashDataRefresh);

    public void OnSCActivityState(SCActivityState msg)
    {
    }
}
