using Client.Core;
using Client.Meta.Quests;
using Engine.Core;

namespace Client.Lobby;

/// <summary>The lobby page's event button: its red mark and floor follow the activity data's red flag.</summary>
public sealed class Intro_enter_eventButton : Behaviour
{
    public GameObject? redObj;
    public GameObject? floorObj;

    EventHandle _onRefresh;

    protected override void Awake() => _onRefresh = EventDispatcher.Handle(BusKeys.Ev_Activity_RedStatus, Refresh);

    // the recompute broadcasts the red status, which lands in Refresh
    protected override void OnEnable() => ActivityDataManager.FreshenRed();

    protected override void OnDestroy() => _onRefresh.Dispose();

    public void Refresh()
    {
        bool red = ActivityDataManager.Instance.red;
        redObj?.SetActive(red);
        floorObj?.SetActive(red);
    }
}
