using Client.Session;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Social;

/// <summary>
/// The bands tab: the server's band board and the player's own band line, or, without a band, an invitation to join
/// one. The own band's place outlives the panel, so rows keep their own mark while a later board names no own band.
/// </summary>
public sealed partial class UIRankBands : Behaviour
{
    public UIScrollLoopController? scrollController;
    public Transform? rankElementParent;
    public UIRankBandElement? rankElementPrefab;
    public UIRankBandElement? selfElment;
    public GameObject? noneBand;
    public int totalRank;

    /// <summary>The own band's place on the last board that named it; kept for the signed-in account.</summary>
    public static int selfRank
    {
        get => Memory.Rank;
        set => Memory.Rank = value;
    }

    static OwnBandRank Memory => ClientSession.Current.Get<OwnBandRank>();

    public static int GetSelfRank() => selfRank;

    protected override void Awake() => BandsMgr.GetBandsRank(OnReceiveNewRank);

    public void OnReceiveNewRank(SCOpenUnionRanksPanel? msg)
    {
        // the board may come after the panel closed
        if (msg is null || !this) return;
        if (msg.selfUnion is { } own) selfRank = own.rank;
        if (scrollController)
        {
            scrollController!.initWithData(msg.rankInfos);
            RankScroll.GotoTop(scrollController);
        }
        totalRank = msg.rankInfos.Count;
        if (msg.selfUnion is { } mine)
        {
            selfElment?.Bind(mine, true);
            noneBand?.SetActive(false);
        }
        else
        {
            noneBand?.SetActive(true);
            selfElment?.GameObject.SetActive(false);
        }
    }

    public void GotoSelf() => RankScroll.GotoSelf(scrollController, selfRank, totalRank);

    public void JoinNewBand()
    {
        Log.Info("join new band");
        if (Screens.TryShow<Intro_Friends>() is { } social && social.bandToggle) social.bandToggle!.IsOn = true;
    }

    sealed class OwnBandRank
    {
        public int Rank;
    }
}
