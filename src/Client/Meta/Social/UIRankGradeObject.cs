using System.Globalization;
using Client.Core;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Social;

/// <summary>The player's trophy count beside the icon of the season tier those trophies reach.</summary>
public sealed class UIRankGradeObject : Behaviour
{
    public Image? gradeIcon;
    public Text? currentCupText;

    /// <summary>The tier the icon shows; the icon is redrawn only when the tier changes.</summary>
    public ConfSeasonTitle? currTitle;

    protected override void Start()
    {
        // a player without any title yet has no trophy line to show
        if (RankGradeAssistant.GetCurrentRankTitle() is not null && currentCupText)
        {
            currentCupText!.Value = RankGradeAssistant.CurrentScore.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the icon of the real tier the current trophies reach, hidden when they reach none.</summary>
    public void SetRankGradeImage()
    {
        ConfSeasonTitle? tier = RankGradeAssistant.GetVaildRankWithScore(RankGradeAssistant.CurrentScore);
        if (ReferenceEquals(tier, currTitle))
        {
            return;
        }
        currTitle = tier;
        EXFUNCS.SetGradeImage(gradeIcon, tier?.icon ?? "null");
    }
}
