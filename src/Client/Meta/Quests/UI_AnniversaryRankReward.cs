using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>The rank reward panel the server opens at the event's end: the player's rank, its tier's rewards and a claim.</summary>
public sealed partial class UI_AnniversaryRankReward : Behaviour
{
    public const string AssetPath = "Assets/Vorlen/Resources/UIPrefabs/UI_Anniversary/AnniversaryRankReward.prefab";
    public const string panelName = "UI_AnniversaryRankReward";

    public static string path => Screens.PathOf<UI_AnniversaryRankReward>();

    [AccountState]
    sealed class State
    {
        public int ShownRank = -1;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The rank the server last offered a reward for; -1 before any offer of this account.</summary>
    public static int shownRank { get => S.ShownRank; set => S.ShownRank = value; }

    public Text? rankText;
    public RewardElementCreate? rewardCreate;
    public Button? closeBtn;
    public int rank;
    public string rankFormat = string.Empty;

    /// <summary>Once opened: filled for <paramref name="currRank"/>; below 1 the player is not ranked.</summary>
    public UI_AnniversaryRankReward Open(int currRank)
    {
        shownRank = currRank;
        Fill(currRank);
        return this;
    }

    protected override void Awake()
    {
        rankFormat = TextLocalizeManager.GetStringByKey("Anniversary_Result");
        closeBtn?.OnClick.AddListener(OnHideClick);
    }

    /// <summary>The rank and its tier's rewards; a rank beyond every tier leaves the reward cells as they are.</summary>
    public void Fill(int currRank)
    {
        rank = currRank;
        var tier = ConfThreeYearRankBonus.TierOf(currRank);
        rankText?.Value = UI_Anniversary.FormatOne(rankFormat, currRank < 1 ? AnniversaryActiveManager.noRankStr : AnniversaryActiveManager.RankText(currRank));
        if (tier is not null) ActivityPointRankElement.ShowRewards(rewardCreate, tier);
    }

    public void OnClickConfirm()
    {
        Net.Net.Send?.Invoke(new CSReceiveRankBonus());
        Screens.Hide<UI_AnniversaryRankReward>();
    }

    public void ShowAnniversaryPanel() => Screens.Show<UI_Anniversary>();

    public void OnHideClick() => Screens.Hide<UI_AnniversaryRankReward>();
}
