using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Heroes;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Numerics;

namespace Client.Meta.Adventure;

/// <summary>
/// The adventure battle's pause panel: the buffs picked so far, the tower rewards already earned, the unstuck
/// command with its cooldown and the way to give up. It refreshes its cards and rewards each time it opens.
/// </summary>
public sealed partial class UIAdvPausePanel : Behaviour
{
    public const string GiveUpKey = "UI_Adventure_BattleResultTip";

    /// <summary>The live pause panel, if any.</summary>
    public static UIAdvPausePanel? current => ClientSession.Current.Get<Live>().Panel is { IsDestroyed: false } p ? p : null;

    /// <summary>Where the session keeps the live panel.</summary>
    public sealed class Live
    {
        public UIAdvPausePanel? Panel;
    }

    public UIAdvBuffPrefab? buffPrefab;
    public Transform? buffPanel;
    public Text? unstuckTxtCd;
    public Button? ubstuckBtn;
    public UIAwardinfo? awardPfb;
    public Transform? awardPanle;

    /// <summary>The floor the run stands on, so a player weighing whether to give up sees what the run would keep.</summary>
    public Text? floorTxt;
    public string floorFormat = string.Empty;
    int _floorShown = -1;

    public float leftUnstuckCD;
    public bool state;
    public readonly Dictionary<int, int> getAward = new();
    public List<QtnAdvMgr.ChooseInfo>? m_buffs;
    public readonly List<int> uiBuffs = new();

    // the totals' order is the order the sns first came in
    readonly List<int> _awardOrder = new();

    public IReadOnlyList<int> awardOrder => _awardOrder;

    protected override void Awake()
    {
        ClientSession.Current.Get<Live>().Panel = this;
        floorFormat = TextLocalizeManager.GetStringByKey(FloorKey);
        unstuckTxtCd?.Value = string.Empty;
        buffPrefab?.GameObject.SetActive(false);
        GameObject.SetActive(state);
    }

    protected override void OnDestroy()
    {
        Live live = ClientSession.Current.Get<Live>();
        if (ReferenceEquals(live.Panel, this)) live.Panel = null;
    }

    protected override void OnEnable()
    {
        SetData(QtnAdvMgr.current?.allChooseInfos);
        GetCurrentAward();
        CreateAward();
        ShowFloor();
    }

    /// <summary>Shows the floor reached; the battle goes on behind the open panel, so a floor passed meanwhile shows too.</summary>
    public void ShowFloor()
    {
        int floor = TowerMgr.Instance.passLayer;
        if (floor == _floorShown || floorTxt is null) return;
        _floorShown = floor;
        floorTxt.Value = AdventureText.Fill(floorFormat, floor);
    }

    public void SetData(List<QtnAdvMgr.ChooseInfo>? buffs)
    {
        if (buffs is null) return;
        m_buffs = buffs;
        ResetBuffs(buffs);
    }

    /// <summary>Adds a card for each buff that has none yet; a buff picked twice keeps its one card.</summary>
    public void ResetBuffs(List<QtnAdvMgr.ChooseInfo> buffs)
    {
        if (buffPrefab is null || buffPanel is null) return;
        foreach (QtnAdvMgr.ChooseInfo choice in buffs)
        {
            if (uiBuffs.Contains(choice.abilityID)) continue;
            UIAdvBuffPrefab card = Instantiate(buffPrefab, buffPanel);
            card.Init(choice, 0, false);
            uiBuffs.Add(choice.abilityID);
        }
    }

    /// <summary>Sums the rewards of the tower rows passed so far; the walk stops at the first row beyond the floor reached.</summary>
    public void GetCurrentAward()
    {
        getAward.Clear();
        _awardOrder.Clear();
        int passed = TowerMgr.Instance.passLayer;
        foreach (ConfTowerMap row in ConfTowerMap.array)
        {
            if ((long)row.layer * row.sn > passed) break;
            int n = System.Math.Min(row.rewardType.Length, row.rewardNum.Length);
            for (int i = 0; i < n; i++)
            {
                int sn = row.rewardType[i];
                if (!getAward.TryGetValue(sn, out int total)) _awardOrder.Add(sn);
                getAward[sn] = total + row.rewardNum[i];
            }
        }
    }

    public void CreateAward()
    {
        if (awardPanle is not { } parent) return;
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (child.ActiveSelf) DestroyImmediate(child);
        }
        if (awardPfb is null) return;
        foreach (int sn in _awardOrder)
        {
            UIAwardinfo cell = Instantiate(awardPfb, parent);
            cell.SetData(sn, getAward[sn]);
            cell.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        ReadCooldown();
        ShowFloor();
    }

    void ReadCooldown() => ShowCooldown(QtnGameMgr.current is { } battle ? battle.UnstuckPlayerLeftCD.AsFloat : -1f);

    /// <summary>Shows the seconds left before unstuck may be used again; the button works only at exactly 0.</summary>
    public void ShowCooldown(float left)
    {
        leftUnstuckCD = left;
        unstuckTxtCd?.Value = leftUnstuckCD > 0f ? leftUnstuckCD.ToString("F1", CultureInfo.InvariantCulture) : string.Empty;
        ubstuckBtn?.Interactable = leftUnstuckCD == 0f;
    }

    public void ShowOrClose()
    {
        state = !GameObject.ActiveSelf;
        GameObject.SetActive(state);
    }

    public void ResetPosition()
    {
        QtnGameMgr.current?.UnstuckPlayer();
        ReadCooldown();
    }

    public void OverAdventure()
    {
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey(GiveUpKey), string.Empty, ok =>
        {
            if (!ok) return;
            QtnAdvMgr.current?.ClickOver();
            state = false;
            if (this) GameObject.SetActive(false);
        }, true, false);
    }
}
