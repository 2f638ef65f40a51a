using System.Collections;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Game;

namespace Client.Meta.Social;

/// <summary>
/// The season result's tier page: the tier reached with its icon, the trophies and ranks of both seasons and the two
/// reward rows. The first press of continue reveals last season's trophies; the second, at least 2 s later, closes.
/// </summary>
public sealed class SCSeasonResultFirst : SessionBehaviour
{
    public const string RevealClip = "UI_SeasonResult0";
    public const string ContinueClip = "UI_SeasonResult1";
    public const string ResultDescKey = "UISeason_CurrentDesc";
    public const string LastTrophyKey = "UI_Seasoninfo_LastTrophy";
    public const string CurrentTrophyKey = "UI_Seasoninfo_CurrentTrophy";
    public const string LastRankKey = "UI_Seasoninfo_LastRank";
    public const string CurrentRankKey = "UI_Seasoninfo_CurrentRank";

    /// <summary>What a rank of 0, beyond the listed ranks, reads as.</summary>
    public const string UnlistedRank = "9999+";

    /// <summary>Seconds the continue button stays hidden after its first press.</summary>
    public const float ContinueHidden = 2f;

    public Text? Resultdesc;
    public Text? leftSeasonScore;
    public Text? currentSeasonScore;
    public Text? seasonReward;
    public Image? Icon;
    public bool close;
    public AnimationPlayer? change;
    public GameObject? ContinueButton;
    public RewardElementCreate? rankReward;
    public RewardElementCreate? tierReward;
    public Text? lastRank;
    public Text? currentRank;

    protected override void OnEnable() => Fill();

    void Fill()
    {
        if (SCSeasonDataManager.GetInstance().GetResultInfo() is not { } info || RankGradeAssistant.GetVaildRankWithScore(info.lastScore) is not { } tier)
        {
            Screens.Hide<UI_Intro_SCSeasonResult>();
            return;
        }
        if (Icon)
        {
            Resources.LoadGradeIcon(tier.icon, sprite =>
            {
                if (Icon && sprite is not null) Icon!.Sprite = sprite;
            });
        }
        string desc = TextLocalizeManager.GetStringByKey(ResultDescKey);
        if (!string.IsNullOrEmpty(desc)) Resultdesc?.Value = UI_Anniversary.FormatOne(desc, TextLocalizeManager.GetStringByKey(tier.name));
        leftSeasonScore?.Value = Format(LastTrophyKey, info.lastScore.ToString(CultureInfo.InvariantCulture));
        // the trophies held now, which later battles may have moved past what the result carried in
        currentSeasonScore?.Value = Format(CurrentTrophyKey, RankGradeAssistant.CurrentScore.ToString(CultureInfo.InvariantCulture));
        lastRank?.Value = Format(LastRankKey, RankText(info.lastRank));
        currentRank?.Value = Format(CurrentRankKey, RankText(info.currRank));
        if (ConfSeasonTitle.Get(info.lastSeasonTitleSn) is { } title) Rewards(tierReward, title.awardType, title.awardNum);
        if (ConfSeasonRankReward.Get(info.lastSeasonRankRewardSn) is { } rank) Rewards(rankReward, rank.rewardType, rank.rewardNum);
        EXFUNCS.PlayWhole(change, 1f, RevealClip);
    }

    /// <summary>A rank as the page shows it: 0 stands for beyond the listed ranks, every other number as sent.</summary>
    public static string RankText(int rank) => rank == 0 ? UnlistedRank : rank.ToString(CultureInfo.InvariantCulture);

    static string Format(string key, string value) => UI_Anniversary.FormatOne(TextLocalizeManager.GetStringByKey(key), value);

    // the page fills again each time it is enabled, so the cells of the last fill go first
    static void Rewards(RewardElementCreate? creator, int[] sns, int[] nums)
    {
        if (!creator) return;
        creator!.ClearReward();
        for (int i = 0; i < sns.Length; i++) creator.CreateElement(sns[i], i < nums.Length ? nums[i] : 0);
    }

    public void Continue()
    {
        if (close)
        {
            Screens.Hide<UI_Intro_SCSeasonResult>();
            return;
        }
        close = true;
        if (ContinueButton)
        {
            ContinueButton!.SetActive(false);
            StartRoutine(ShowContinueLater());
        }
        leftSeasonScore?.GameObject.SetActive(true);
        EXFUNCS.PlayWhole(change, 1f, ContinueClip);
    }

    IEnumerator ShowContinueLater()
    {
        yield return new WaitForSeconds(ContinueHidden);
        if (ContinueButton) ContinueButton!.SetActive(true);
    }
}
