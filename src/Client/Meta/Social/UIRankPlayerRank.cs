using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Net.Handlers;
using Client.Player;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>The players tab of the ranking panel: the top players by trophies and the player's own place.</summary>
public partial class UIRankPlayerRank : SessionBehaviour
{
    /// <summary>How many places a tab asks for.</summary>
    public const int RankRows = 99;

    public const string NoRankText = "--";

    public Transform? rankElementParent;
    public UIRankElement? rankElementPrefab;
    public UIScrollLoopController? scrollController;
    public Text? selfRankText;
    public Text? selfScoreText;
    public int selfRank;
    public int totalRank;
    public List<UIRankElement> elements = new();

    readonly LocalEventHandler<SCRankHumanTotalScore> _onPlayers;

    public UIRankPlayerRank() => _onPlayers = OnReceiveNewRank;

    protected override void Awake() => Ask();

    protected override void OnDestroy() => StopListening();

    /// <summary>Listens for the board, then asks for it once.</summary>
    protected virtual void Ask()
    {
        EventDispatcher.AddListener(BusKeys.EV_Net_Rank_PlayerRank, _onPlayers);
        if (Net.Net.Send is not null) CSRankHandler.CSRankHumanTotalScore(1, RankRows);
    }

    protected virtual void StopListening() => EventDispatcher.RemoveListener(BusKeys.EV_Net_Rank_PlayerRank, _onPlayers);

    public void OnReceiveNewRank(SCRankHumanTotalScore? msg)
    {
        if (msg is not null) ShowRows(msg.rankList, msg.selfRank);
    }

    /// <summary>Shows a board and records every listed player as a known other player.</summary>
    protected void ShowRows(List<DRankHumanTotalScore> rows, int self)
    {
        selfRank = self;
        totalRank = rows.Count;
        EXFUNCS.SetText(selfRankText, RankText(self));
        if (scrollController)
        {
            scrollController!.initWithData(rows);
            RankScroll.GotoTop(scrollController);
        }
        int serverId = User?.serverId ?? 0;
        FriendMgr friends = FriendMgr.Instance;
        foreach (DRankHumanTotalScore row in rows) friends.AddOtherPlayer(new FriendMgr.OtherPlayer(row.name, row.humanId, serverId));
    }

    /// <summary>The own place as the own line shows it: "--" below 1.</summary>
    public static string RankText(int rank) => rank < 1 ? NoRankText : rank.ToString(CultureInfo.InvariantCulture);

    public void GotoSelf() => RankScroll.GotoSelf(scrollController, selfRank, totalRank);
}
