using System;
using System.Globalization;
using Client.Battle.Hud;
using Client.Battle.Session;
using Client.Battle.View;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Engine.Core;
using Engine.Ui;

namespace Client.Battle.Hud.Settlement;

/// <summary>The rank banner inside the reward panel: won or lost, the place or the outcome, the trophies gained and the hero's model.</summary>
public sealed partial class UIBattleRankReward : SettlementStepBase
{
    public GameObject? winBg, loseBg;
    public Text? resultTxt, scoreGet;

    /// <summary>Where the hero's model is drawn.</summary>
    public RawImage? ui3D;

    /// <summary>The mark of doubled trophies; the battle answer does not say when it applies.</summary>
    public GameObject? doubleScore;

    /// <summary>Whether the banner last shown counts as won.</summary>
    public bool Won { get; private set; }

    /// <summary>The hero or skin row the model view was asked to show.</summary>
    public int ModelId { get; private set; }

    public override void ShowResult(FightOverResult fightOverResult, Action? endCallBack, bool autoCloseSelf)
    {
        base.ShowResult(fightOverResult, endCallBack, autoCloseSelf);
        Set(fightOverResult);
    }

    public void Set(FightOverResult fightOverResult)
    {
        int hero = User?.dHuman?.currHeroSn ?? fightOverResult.heroId;
        // a skin saved as 0 is the store's echo of "no skin chosen", not a row
        int model = LocalSkinRW.Read(hero) is > 0 and var skin ? skin : hero;
        bool won;
        if (!MatchAssistant.CurrentIsShowdown() && !MatchAssistant.CurrentIsDade())
        {
            int localTeam = QtnGameMgr.current is not null ? QtnGameMgr.localTeam : fightOverResult.humanTeam;
            won = fightOverResult.winTeam != -1 && fightOverResult.winTeam == localTeam;
            string key = fightOverResult.winTeam == -1 ? TextLocalizeManager.UI_Game_Draw : won ? TextLocalizeManager.UI_Game_Victory : TextLocalizeManager.UI_Game_Defeat;
            resultTxt?.Value = TextLocalizeManager.GetStringByKey(key);
        }
        else
        {
            resultTxt?.Value = "NO." + fightOverResult.rank.ToString(CultureInfo.InvariantCulture);
            won = fightOverResult.rank <= PlaceLimit();
        }
        Won = won;
        ModelId = model;
        winBg?.SetActive(won);
        loseBg?.SetActive(!won);
        UI3DModelCtrl view = UI3DMgr.Instance.GetCommonModelCtrl(ui3D);
        view.ChangeHeroModel(model, LocalSkinRW.ReadWeapon(model), true);
        view.ChangeEquipMainWeapon(User?.mainWeapon ?? 0);
        view.Show(true);
        // the template keeps the image clear so that no blank square stands there before the model's texture does
        ui3D?.Color = view.TargetTexture is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
        if (BattleRewardPanel.IsAdventureMode())
        {
            resultTxt?.Value = TextLocalizeManager.GetStringByKey(fightOverResult.isAdventureWin ? TextLocalizeManager.UI_Game_Victory : TextLocalizeManager.UI_Game_Defeat);
        }
        else
        {
            int delta = fightOverResult.humanScoreDelta;
            scoreGet?.Value = (delta > 0 ? "+" : string.Empty) + delta.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The lowest place that still counts as a good result: by the saved sub-mode, solo or in pairs.</summary>
    static int PlaceLimit()
    {
        if (MatchAssistant.CurrentIsDade()) return MatchAssistant.DadeSoloChosen ? ConstData.DadeFailSolo : ConstData.DadeFailTeam;
        if (MatchAssistant.CurrentIsShowdown()) return MatchAssistant.showDownMode % 2 == 1 ? ConstData.DadeFailSolo : ConstData.DadeFailTeam;
        return 0;
    }
}
