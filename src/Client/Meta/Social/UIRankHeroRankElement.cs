using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Ui;
using Protocol;

namespace Client.Meta.Social;

/// <summary>A row of a hero's leaderboard: the player with that hero, the win rate and the battles played with it.</summary>
public sealed partial class UIRankHeroRankElement : RankRowCell
{
    public const string scoreFormat = "{0}%";

    public Engine.Ui.Text? useTimeText;

    public override void configureCellData()
    {
        if (dataObject is not SCRankHeroScore.DRankHeroScore row) return;
        playerId = row.humanId;
        DrawHead(row.humanPhoto);
        DrawName(row.humanName);
        EXFUNCS.SetText(rankText, row.rank.ToString(CultureInfo.InvariantCulture));
        DrawMedal(row.rank);
        EXFUNCS.SetText(scoreText, string.Format(CultureInfo.InvariantCulture, scoreFormat, row.winPre));
        EXFUNCS.SetText(useTimeText, row.useTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Always the other-player profile, the player's own row too, as the hero board shows every row alike.</summary>
    public void OnClick()
    {
        Audio?.PlayOnClick();
        Screens.TryShow<Intro_OtherPlayerInfo>()?.Open(playerId);
    }
}
