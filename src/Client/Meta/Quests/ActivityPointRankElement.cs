using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Login;
using Client.Meta.Heroes;
using Client.Meta.Social;
using Client.Platform;
using Client.Ui;
using Client.Ui.Scroll;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Quests;

/// <summary>One row of the anniversary point ranking: rank or medal, head, name, points and the rank tier's rewards.</summary>
public sealed partial class ActivityPointRankElement : UIScrollLoopItem
{
    /// <summary>The rank text of a player without a rank.</summary>
    public const string notOnRank = AnniversaryActiveManager.noRankStr;

    public Image? rankIcon;
    public Image? specialIcon;
    public Text? rankText;
    public Text? nameText;
    public Text? pointText;
    public Image? headImage;
    public RewardElementCreate? rewardCreate;
    public GameObject? currentSign;
    /// <summary>The medals of ranks 1, 2 and 3, in that order.</summary>
    public List<Sprite> rankTopIcon = new();

    public long playerId = -1;
    public int rankNum;

    public override void configureCellData()
    {
        if (dataObject is DRankHumanTotalScore record) UpdateWithTotalScore(record);
    }

    public void UpdateWithTotalScore(DRankHumanTotalScore record)
    {
        playerId = record.humanId;
        SetFriendInfo(record.photo, record.name, record.rank, record.score);
    }

    public void SetFriendInfo(string headImageName, string name, int rank, int score)
    {
        if (headImage && LoadHeadImageUtils.GetHeadIcon(headImageName) is { } head) headImage!.Sprite = head;
        nameText?.Value = name;
        rankNum = rank;
        rankText?.Value = rank < 1 ? notOnRank : rank.ToString(CultureInfo.InvariantCulture);
        DrawBadge(rank);
        currentSign?.SetActive(rank == AnniversaryActiveManager.Instance.selfRank);
        pointText?.Value = score.ToString(CultureInfo.InvariantCulture);
        // a rank beyond every tier keeps the cells a recycled row showed before
        if (ConfThreeYearRankBonus.TierOf(rank) is { } tier) ShowRewards(rewardCreate, tier);
    }

    void DrawBadge(int rank)
    {
        if (rank is >= 1 and <= 3)
        {
            if (!specialIcon || rankTopIcon.Count < 3) return;
            specialIcon!.Sprite = rankTopIcon[rank - 1];
            specialIcon.GameObject.SetActive(true);
            rankIcon?.GameObject.SetActive(false);
            return;
        }
        specialIcon?.GameObject.SetActive(false);
        rankIcon?.GameObject.SetActive(true);
    }

    /// <summary>Empties the builder and gives it the tier's rewards with their counts.</summary>
    internal static void ShowRewards(RewardElementCreate? creator, ConfThreeYearRankBonus tier)
    {
        if (!creator) return;
        creator!.ClearReward();
        // a row whose two lists differ in length pairs only what both hold
        int n = Math.Min(tier.rewardType.Length, tier.rewardNum.Length);
        for (int i = 0; i < n; i++) creator.CreateElement(tier.rewardType[i], tier.rewardNum[i]);
    }

    public void OnClick()
    {
        Audio?.PlayOnClick();
        Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(playerId);
    }
}
