using System;
using Client.Battle.Hud;
using Client.Battle.View;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>The rank banner inside the reward panel: won or lost, the place or the outcome, the trophies gained and the hero's model.</summary>
public sealed class UIBattleRankReward : SettlementStepBase
{
    public GameObject? winBg, loseBg;
    public Text? resultTxt, scoreGet;
    public Image? ui3D;
    public GameObject? doubleScore;

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        Set(fightOverResult);
    }

    public void Set(FightOverResult fightOverResult)
    {
    }
}
