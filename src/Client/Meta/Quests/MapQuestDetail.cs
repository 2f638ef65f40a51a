/*
 * Fills the quest detail panel from events: a map click goes to SetData, and a refresh goes to
 * Refresh, which passes it on only for the quest already shown. SetData rebuilds the growth lines
 * from scratch each time, cloning the main line under _trans. The listeners last from Awake to
 * OnDestroy, so a disabled panel still reacts and a click can switch it on.
 */
using System.Collections.Generic;
using Client.Core;
using Engine.Core;
using Protocol;
using static Client.Meta.Quests.MapQuestManager;

namespace Client.Meta.Quests;

/// <summary>The quest map's detail panel: the tapped main quest's line and a line per growth quest under it.</summary>
public sealed class MapQuestDetail : Behaviour
{
    public GameObject? _growthMask;

    /// <summary>The main quest's line; growth lines are copies of it, so it lies outside <see cref="_trans"/>.</summary>
    public UIMainQuestItem? _questPrefab;

    public Transform? _trans;
    public GameObject? detail;

    public MapQuestInfo? _info;

    LocalEventHandler<MapQuestInfo>? _setData;
    LocalEventHandler<MapQuestInfo?>? _refresh;

    protected override void Awake()
    {
        // Kept in fields so that OnDestroy can remove the very delegates added here.
        _setData = SetData;
        _refresh = Refresh;
        EventDispatcher.AddListener(ClientBusKeys.Ev_MapQuestOnClick, _setData);
        EventDispatcher.AddListener(ClientBusKeys.Ev_QuestRefresh_Detail, _refresh);
    }

    protected override void OnEnable() => EventDispatcher.Broadcast(BusKeys.Ev_GetCurrentQuest);

    protected override void OnDestroy()
    {
        // Null means Awake never ran, so there is nothing to remove.
        if (_setData is null) return;
        EventDispatcher.RemoveListener(ClientBusKeys.Ev_MapQuestOnClick, _setData);
        EventDispatcher.RemoveListener(ClientBusKeys.Ev_QuestRefresh_Detail, _refresh!);
    }

    public void SetData(MapQuestInfo? info)
    {
        if (_trans)
        {
            // Copied first, so that destroying children does not disturb the walk over them.
            var lines = new List<Transform>(_trans!.Children);
            foreach (Transform line in lines) DestroyImmediate(line.GameObject);
        }
        // A null info has cleared the growth lines by now, but leaves _info and the main line as
        // they were.
        if (info is null) return;
        GameObject.SetActive(true);
        detail?.SetActive(true);
        _info = info;
        if (!_questPrefab) return;
        DQuest? main = info._mainQuest;
        if (main is null)
        {
            _questPrefab!.GameObject.SetActive(false);
            return;
        }
        _questPrefab!.init(main);
        _growthMask?.SetActive(main.status == StatusLocked);
        if (!_trans) return;
        foreach (DQuest grow in info._growQuest.Values)
        {
            UIMainQuestItem line = Instantiate(_questPrefab, _trans, false);
            line.init(grow);
        }
    }

    public void Refresh(MapQuestInfo? info)
    {
        // Until a first SetData stores _info, a refresh does nothing.
        if (_info is not null && info is not null && info.mainQuestSn == _info.mainQuestSn) SetData(info);
    }
}
