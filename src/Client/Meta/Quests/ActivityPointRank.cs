using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Player;
using Client.Ui;
using Client.Ui.Actions;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>
/// The anniversary point ranking inside the anniversary panel: a recycling list fetched page by page as the player
/// scrolls, and the player's own row below it, which scrolls the list to the player's place when tapped.
/// </summary>
/// <remarks>The pages and the paging state are the event state's; this component only asks for pages and shows them.</remarks>
public sealed partial class ActivityPointRank : SessionBehaviour
{
    public UIScrollLoopController? scrollController;
    public ActivityPointRankElement? self;
    public AnniversaryActiveManager? manager;

    public bool shouldGoTop;
    public int visbleTotalCount;
    public bool clickSelf;

    LocalEventHandler? _init, _refresh;
    System.Action<Vector2>? _onScroll;

    protected override void Awake()
    {
        manager = AnniversaryActiveManager.Instance;
        _init = Init;
        _refresh = Refresh;
        EventDispatcher.AddListener(BusKeys.EV_ActiveRankInit, _init);
        EventDispatcher.AddListener(BusKeys.EV_ActiveRankUpdate, _refresh);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_init is not null) EventDispatcher.RemoveListener(BusKeys.EV_ActiveRankInit, _init);
        if (_refresh is not null) EventDispatcher.RemoveListener(BusKeys.EV_ActiveRankUpdate, _refresh);
    }

    int Rows => manager?.currTotalRankList.Count ?? 0;

    public void Init()
    {
        if (manager is null) return;
        if (manager.initRankList is { } first && scrollController)
        {
            if (scrollController!.GetCellsInUse().Count == 0) shouldGoTop = true;
            scrollController.initWithData(first);
            ListenAfterList();
            if (shouldGoTop) GotoTop();
        }
        DrawSelf();
        visbleTotalCount = scrollController ? scrollController!.visibleCellsTotalCount : 0;
    }

    // the list takes the scroll view's changes only once it is first bound; paging reads the first visible row the
    // list works out from each change, so it must hear the change after the list
    void ListenAfterList()
    {
        if (scrollController!.scrollRect is not { } scroll) return;
        _onScroll ??= _ => OnScroll();
        scroll.OnValueChanged.RemoveListener(_onScroll);
        scroll.OnValueChanged.AddListener(_onScroll);
    }

    public void Refresh()
    {
        if (manager is null) return;
        scrollController?.UpdateData(new List<DRankHumanTotalScore>(manager.currTotalRankList));
        DrawSelf();
        if (clickSelf) StartRoutine(GoToSelf());
    }

    void DrawSelf()
    {
        DHuman? me = User?.dHuman;
        self?.SetFriendInfo(me?.photo ?? string.Empty, me?.name ?? string.Empty, manager!.selfRank, manager.currentPoint);
    }

    public void GotoTop()
    {
        if (scrollController?.scrollRect?.Content is not { } content || content.ChildCount == 0) return;
        float top = content.GetChild(0) is RectTransform first ? first.Rect.Height : 0f;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, top - content.SizeDelta.Y);
    }

    public void OnScroll()
    {
        if (manager is null || !scrollController) return;
        int rows = Rows;
        if (manager.rankMaxSize != 0 || rows >= manager.rankConsantMaxSize || rows <= 0) return;
        if (manager.lastRequestRankFrom >= rows) return;
        if (scrollController!.firstVisibleIndex < rows - visbleTotalCount) return;
        Request(rows + 1, manager.rankRequestSize - 1);
    }

    public void OnClickSelf()
    {
        if (manager is null || clickSelf) return;
        int selfRank = manager.selfRank;
        if (selfRank == 0 || selfRank > manager.rankConsantMaxSize) return;
        int rows = Rows;
        // before any first page there is nothing to jump in, and a page asked for now could not follow one
        if (rows == 0) return;
        clickSelf = true;
        if (rows > selfRank)
        {
            StartRoutine(GoToSelf());
            return;
        }
        int num = System.Math.Min(manager.rankConsantMaxSize - rows - 1, selfRank - rows - 1 + manager.rankRequestSize);
        Request(rows + 1, num);
    }

    void Request(int from, int num)
    {
        manager!.lastRequestRankFrom = from;
        Client.Net.Net.Send?.Invoke(new CSRankActivityPointRank { from = from, num = num });
    }

    public IEnumerator GoToSelf()
    {
        yield return null;
        if (scrollController?.scrollRect?.Content is { } content && manager is not null)
        {
            UIBaseItem runner = content.GameObject.GetComponent<UIBaseItem>() ?? content.GameObject.AddComponent<UIBaseItem>();
            float target = System.MathF.Max((manager.selfRank - 1) * scrollController.CellSize.Y, 0f);
            var queue = new AcQueue();
            queue.addAction(new AcMoveBy(0.5f, 0f, target - content.AnchoredPosition.Y, 0f));
            runner.runAction(queue);
        }
        clickSelf = false;
    }
}
