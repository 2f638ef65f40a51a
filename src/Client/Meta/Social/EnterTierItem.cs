using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Social;

/// <summary>One row of the grade awards: the grade's icon, name and trophies, and what reaching it gives.</summary>
public sealed class EnterTierItem : Behaviour
{
    public Image? tireIcon;
    public Text? tireName;
    public Text? trophyCount;
    public RewardElementCreate? awardCreator;

    public void InitData(ConfGradeReward row)
    {
        EXFUNCS.SetGradeImage(tireIcon, row.icon);
        tireName?.Value = TextLocalizeManager.GetStringByKey(row.name);
        trophyCount?.Value = row.ScoreNeed.ToString(CultureInfo.InvariantCulture);
        SeasonAwardList<EnterTierItem>.Cells(awardCreator, row.awardType, row.awardNum);
    }
}
