using System.Globalization;
using Client.Battle.Hud;
using Client.Battle.View;
using Client.Ui;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>
/// The reward panel of the last-one-standing modes: the place instead of the outcome, and the battle's drops listed
/// on the panel itself.
/// </summary>
/// <remarks>
/// It opens under the base panel's name, so the reward lines find it as they find the base panel. Its continue goes
/// on through the settlement as the base panel's does: loading the lobby from here skipped the season quests' step
/// and the way back that waits for the player record.
/// </remarks>
public sealed partial class BattleRewardShowdownPanel : BattleRewardPanel
{
    public const string path_BattleRewardShowdownPanel = "UIPrefabs/StepBattleRewardShowdownPanel";

    public new const string PanelPath = BattleRewardShowdownPanel.path_BattleRewardShowdownPanel;

    public Text? rankText;

    public override void InitWithInfo(FightOverResult result)
    {
        battleResult = result;
        gameModeLabel?.GameObject.SetActive(false);
        SetOtherAward(result);
        // the drops stay listed on the panel once their popup is closed
        battleActivityRewardPanel?.Init(result.produces);
        SetRank(result.rank);
        SetPlayerName();
        SetHeroNameImg(result.heroId);
        SetPlayerExp(result.expDelta);
        if (expFlyAni && result.expDelta != 0) expFlyAni!.Play();
        // a place moves the trophies as an outcome does, and the lobby will show the moved count
        SetPlayerGrade();
        ShowLevel(result.expOri, topLevelText: "--");
        anim?.Play(StartClip);
        // the place pays its own line: left out, the panel counted fewer keys and coins than the lobby then showed
        SetAwardCount(SKeyType.SK_Result);
    }

    public void SetRank(int rank)
    {
        rankText?.Value = rank.ToString(CultureInfo.InvariantCulture);
        V?.SetActive(rank == 1);
        F?.SetActive(rank != 1);
    }
}
