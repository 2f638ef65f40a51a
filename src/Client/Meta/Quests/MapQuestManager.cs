using System.Collections.Generic;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Session;
using Client.Ui;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The keeper of the main quest chain: the server's list with locked placeholders for the quests not yet unlocked,
/// cut into map rows, the quest the map focuses and the claimable count. It lives on the lobby scene's holder; the
/// end of an account drops it from the session, so the next account never reads the previous one's list.
/// </summary>
[AccountState]
public sealed partial class MapQuestManager : UINetMessageHandler
{
    /// <summary>The main quests of one map row.</summary>
    public const int _questNodeCount = 5;

    /// <summary>Only this manager sets it, on the entries of main quests the server has not unlocked yet.</summary>
    public const int StatusLocked = 3;

    public delegate bool QuestFilter(DQuest quest);

    /// <summary>The two row layouts of the map, taken in turn.</summary>
    public enum MapType
    {
        ONE = 0,
        TWO = 1,
        count = 2,
    }

    // the main quests the game has; 0 until the first list arrives
    int _questCount;
    MapQuestInfo? _currentQuest;
    List<MapQuestInfo> _questDatas = new();

    /// <summary>The map rows, each up to <see cref="_questNodeCount"/> entries.</summary>
    public readonly List<List<MapQuestInfo>> questNodes = new();

    /// <summary>The live manager; a destroyed one counts as absent.</summary>
    public static MapQuestManager? instance => ClientSession.Current.Peek<MapQuestManager>() is { } live && live ? live : null;

    public static MapQuestManager? GetInstance() => instance;

    /// <summary>Every main quest, received and placeholder, ascending by sn.</summary>
    public IReadOnlyList<MapQuestInfo> questDatas => _questDatas;

    /// <summary>The entry the map focuses; none until chosen.</summary>
    public MapQuestInfo? currentQuest => _currentQuest;

    /// <summary>The main quests the game has, counted from the Quest table when the last list arrived.</summary>
    public int questCount => _questCount;

    public override void RegCallBack()
    {
        On<SCQuestList>(RecvQuest);
        On<SCQuestMainInfo>(UpQuestInfo);
        On<SCAddQuestInfo>(AddMainQuest);
    }

    protected override void Awake()
    {
        // the router hears of it on the first frame; the lobby asks for the list while it is built, before that
        ClientSession.Current.Set(this);
        EventDispatcher.AddListener(BusKeys.Ev_GetCurrentQuest, GetCurrentQuest);
        EventDispatcher.AddListener(BusKeys.Ev_GetMainQuest, RequestQuest);
        EventDispatcher.AddListener<MapQuestInfo>(ClientBusKeys.Ev_MapQuestOnClick, SetCurrent);
    }

    protected override void Start()
    {
        UINetMessageManager router = UINetMessageManager.GetInstance() ?? GameObject.AddComponent<UINetMessageManager>();
        ClientSession.Current.Set(router);
        RegCallBack();
        router.RegHandler(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.RemoveListener(BusKeys.Ev_GetCurrentQuest, GetCurrentQuest);
        EventDispatcher.RemoveListener(BusKeys.Ev_GetMainQuest, RequestQuest);
        EventDispatcher.RemoveListener<MapQuestInfo>(ClientBusKeys.Ev_MapQuestOnClick, SetCurrent);
    }

    /// <summary>Forgets the focus; re-announces the rows when they are held, else asks the server for the list.</summary>
    public void RequestQuest()
    {
        _currentQuest = null;
        if (questNodes.Count > 0) BroadcastData();
        else if (Net.Net.Send is not null) CSQuestHandler.CSQuestList();
    }

    /// <summary>The lobby's red number arrives through <see cref="EventName.EV_MapQuestRedNoticeNum"/>.</summary>
    public void GetRedNoticeNum() => RequestQuest();

    public void GetCurrentQuest() => BroadcatCurrent();

    public void SetCurrent(MapQuestInfo info) => _currentQuest = info;
}
