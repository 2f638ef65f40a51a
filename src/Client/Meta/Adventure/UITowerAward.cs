using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Engine.Core;
using Engine.Ui;
using Game;

namespace Client.Meta.Adventure;

/// <summary>One reward target of the tower: the floor to reach and what it gives.</summary>
public sealed partial class UITowerAward : Behaviour
{
    public const string TargetKey = "UI_Intro_Enter_TowerRewardLayer";

    public Text? nextTargetTxt;
    public UIAwardinfo? awardPfb;
    public Transform? awardPanle;
    public int m_layer;

    LocalEventHandler<int>? _onLanguage;

    protected override void Awake()
    {
        _onLanguage = _ => ShowTarget();
        EventDispatcher.AddListener(BusKeys.EV_SetLanguageFinish, _onLanguage);
    }

    protected override void OnDestroy()
    {
        if (_onLanguage is not null) EventDispatcher.RemoveListener(BusKeys.EV_SetLanguageFinish, _onLanguage);
    }

    /// <summary>Shows the target floor <paramref name="layer"/> and, with a row, one cell per reward of it.</summary>
    public void SetData(ConfTowerMap? towerRow, int layer)
    {
        m_layer = layer;
        ShowTarget();
        if (towerRow is null) return;
        // the two lists are read together: a row whose lists differ in length shows only the pairs it has
        int count = System.Math.Min(towerRow.rewardType.Length, towerRow.rewardNum.Length);
        for (int i = 0; i < count && awardPfb is not null && awardPanle is not null; i++)
        {
            UIAwardinfo cell = Instantiate(awardPfb, awardPanle);
            cell.SetData(towerRow.rewardType[i], towerRow.rewardNum[i]);
            cell.GameObject.SetActive(true);
        }
        GameObject.SetActive(true);
    }

    void ShowTarget()
    {
        string format = TextLocalizeManager.GetStringByKey(TargetKey);
        try
        {
            nextTargetTxt?.Value = string.Format(CultureInfo.InvariantCulture, format, m_layer);
        }
        catch (System.FormatException)
        {
            nextTargetTxt?.Value = format;
        }
    }
}
