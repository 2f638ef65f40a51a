using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A row of the player and tower leaderboards; tapping it opens the player's profile, the own one for the player's own row.</summary>
public sealed partial class UIRankElement : RankRowCell
{
    public const string NoRankKey = "Anniversary_NoRank";

    public GameObject? applyButtonObj;
    public GameObject? hasAppliedTextObj;

    public override void configureCellData()
    {
        if (dataObject is DRankHumanTotalScore row) UpdateWithTotalScore(row);
    }

    public void UpdateWithTotalScore(DRankHumanTotalScore row)
    {
        playerId = row.humanId;
        SetRankInfo(row.photo, row.name, row.rank.ToString(CultureInfo.InvariantCulture), row.score.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows a row; the rank comes as text, and one that is not a number or is below 1 reads as unranked.</summary>
    public void SetRankInfo(string? photo, string? name, string? rank, string? score)
    {
        DrawHead(photo);
        DrawName(name);
        bool ranked = int.TryParse(rank, NumberStyles.Integer, CultureInfo.InvariantCulture, out int place) && place >= 1;
        EXFUNCS.SetText(rankText, ranked ? rank : TextLocalizeManager.GetStringByKey(NoRankKey));
        DrawMedal(ranked ? place : 0);
        EXFUNCS.SetText(scoreText, score);
        EXFUNCS.Show(applyButtonObj, false);
        EXFUNCS.Show(hasAppliedTextObj, false);
    }

    public void SetHasSendApply()
    {
        EXFUNCS.Show(applyButtonObj, false);
        EXFUNCS.Show(hasAppliedTextObj, true);
    }

    public void ApplyFriend()
    {
    }

    public void OnClick()
    {
        Audio?.PlayOnClick();
        if (playerId == (UserManager.instance?.dHuman?.id ?? 0) && UserManager.HoldsRecord) Screens.TryShow<Intro_UserInfo>();
        else Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(playerId);
    }
}
