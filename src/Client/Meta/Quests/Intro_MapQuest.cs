using System.Collections.Generic;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Client.Ui.Scroll;
using Kit.Logging;

namespace Client.Meta.Quests;

/// <summary>
/// The main quest map: a horizontally scrolling strip of rows of five quest nodes, and the detail panel of the node
/// tapped. It keeps no quest state of its own; the quest manager feeds it through the event bus.
/// </summary>
public sealed partial class Intro_MapQuest : UIPanel
{
    public const string PanelName = "Intro_MapQuest";

    public ScrollableAreaController? scrollController;

    /// <summary>The rows last received, each a list of up to five quest entries.</summary>
    public List<List<MapQuestManager.MapQuestInfo>>? _allDatas;

    LocalEventHandler<List<List<MapQuestManager.MapQuestInfo>>>? _setData;
    LocalEventHandler<ScrollableAreaController>? _requestQuest;

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_MapQuest>();
    }

    protected override void Awake()
    {
        _setData = SetData;
        _requestQuest = RequestQuest;
        EventDispatcher.AddListener(ClientBusKeys.Ev_RecvMainQuest, _setData);
        EventDispatcher.AddListener(BusKeys.Ev_ScrollableAreaCtrlAwake, _requestQuest);
    }

    protected override void OnDestroy()
    {
        if (_setData is null) return;
        EventDispatcher.RemoveListener(ClientBusKeys.Ev_RecvMainQuest, _setData);
        EventDispatcher.RemoveListener(BusKeys.Ev_ScrollableAreaCtrlAwake, _requestQuest!);
    }

    /// <summary>Only this screen's own strip asks: other recycling lists announce themselves on the same event.</summary>
    public void RequestQuest(ScrollableAreaController controller)
    {
        if (scrollController && controller == scrollController) EventDispatcher.Broadcast(BusKeys.Ev_GetMainQuest);
    }

    public void SetData(List<List<MapQuestManager.MapQuestInfo>> rows)
    {
        _allDatas = rows;
        Refresh();
    }

    void Refresh()
    {
        if (_allDatas is null || _allDatas.Count == 0 || !scrollController) return;
        int index = MapQuestManager.GetInstance() is { } manager ? manager.GetCurrentMapIndex() : 0;
        scrollController!.InitializeWithData(_allDatas, index);
    }
}
