using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Net;
using Client.Player;
using Client.Session;
using Client.Ui;
using Client.Ui.Dialogs;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Scopes;
using Protocol;

namespace Client.Meta.Adventure;

/// <summary>
/// The adventure view's tower panel: attempts left and the countdown to the next, the best floor and rank, the run
/// and sweep buttons, buying attempts, and the floor rewards scrolled to the first one not yet reached. It shows
/// the server's last tower answer, which may come before the panel exists.
/// </summary>
public sealed partial class Intro_Enter_Adventure : SessionBehaviour
{
    [AccountState]
    sealed class State
    {
        public SCOpenTowerPanel? m_msg;
        public Intro_Enter_Adventure? Instance;
        public int MaxRecord;
        public int CurrRank;
    }

    static State S => ClientSession.Current.Get<State>();

    /// <summary>The live panel, or null while the lobby has none.</summary>
    public static Intro_Enter_Adventure? instance { get => S.Instance; set => S.Instance = value; }

    /// <summary>The last tower panel answer; setting it makes a live panel show it.</summary>
    public static SCOpenTowerPanel? msg
    {
        get => S.m_msg;
        set
        {
            S.m_msg = value;
            if (instance is { } live && live) live.GetData();
        }
    }

    public static int m_maxRecord { get => S.MaxRecord; set => S.MaxRecord = value; }

    public static int currRank { get => S.CurrRank; set => S.CurrRank = value; }

    /// <summary>The best floor; a new one scrolls the rewards to it and is kept on the player's record.</summary>
    public int maxRecord
    {
        get => m_maxRecord;
        set
        {
            m_maxRecord = value;
            AwardPanelScroll(-2);
            if (User is { } store) store.advMaxRecord = value;
        }
    }

    public Text? maxRecordText, currRankText, recoverText, leftCountText;
    public UITowerAward? towerAward;
    public RectTransform? towerAwardPanle;
    public ScrollRect? scrollRect;

    public int leftCount, leftBuyCount, recoverTime;
    public long localTime;
    public bool countDownTime, awardFinish;
    public string recoverFormat = string.Empty;
    // the row cell made for each reward row: a row counts as made only while its cell stands, since the lobby's
    // coming back after a battle takes the cells down while this panel stays
    readonly Dictionary<int, UITowerAward> _cells = new();

    bool _listing;

    protected override void Awake() => instance = this;

    // routines start once the panel is switched on; the data may have come while it was built
    protected override void Start()
    {
        GetData();
        StartRoutine(AwardList());
    }

    // shown again with rows whose cells went, the list is made again
    protected override void OnEnable()
    {
        if (awardFinish && !_listing && RowsMissing()) StartRoutine(AwardList());
    }

    bool RowsMissing()
    {
        for (int i = 0; i < ConfTowerMap.array.Count; i++)
            if (!_cells.TryGetValue(i, out UITowerAward? cell) || cell.IsDestroyed) return true;
        return false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void GetData()
    {
        if (msg is not { } reply) return;
        maxRecord = reply.maxRecord;
        currRank = reply.currRank;
        leftCount = reply.leftCount;
        leftBuyCount = reply.leftBuyCount;
        recoverTime = reply.recoverTime;
        localTime = VLUtils.NowMilliseconds();
        _askedAtZero = false;
        // no attempt on its way (all of them here): no countdown to show
        EXFUNCS.Show(recoverText?.GameObject, recoverTime > 0);
        RefreshTexts();
        recoverFormat = TextLocalizeManager.GetStringByKey("UI_Intro_Enter_TowerCountRecovery");
        if (!countDownTime && IsActiveAndEnabled) StartRoutine(CountDown());
    }

    public void SetLeftBuyTime(SCBuyTowerCount buy)
    {
        System.ArgumentNullException.ThrowIfNull(buy);
        leftBuyCount = buy.leftBuyCount;
        leftCount = buy.leftCount;
        RefreshTexts();
    }

    /// <summary>Milliseconds until the next attempt comes back; negative once that time is past.</summary>
    public long GetLeftTime() => recoverTime * 1000L + localTime - VLUtils.NowMilliseconds();

    void RefreshTexts()
    {
        maxRecordText?.Value = maxRecord.ToString(CultureInfo.InvariantCulture);
        currRankText?.Value = currRank < 1 ? "--" : currRank.ToString(CultureInfo.InvariantCulture);
        leftCountText?.Value = AdventureText.Fill(TextLocalizeManager.GetStringByKey("UI_Intro_Enter_TowerCount"), leftCount);
    }

    bool _askedAtZero;

    // runs for the panel's life; a time gone by reads as none left rather than below zero, and the attempt it
    // brought back is asked of the server once, so the count and the next countdown come with the answer
    IEnumerator CountDown()
    {
        countDownTime = true;
        while (true)
        {
            long left = GetLeftTime();
            if (left <= 0 && recoverTime > 0 && !_askedAtZero)
            {
                _askedAtZero = true;
                Net.Net.Send?.Invoke(new CSOpenTowerPanel());
            }
            recoverText?.Value = AdventureText.Fill(recoverFormat, VLUtils.ConvertLocalizeTimeWithSpace((int)(System.Math.Max(0L, left) / 1000), 2));
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    public void OnClickTitle() =>
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_Intro_Enter_TowerDesc"), string.Empty, null, false, true);

    /// <summary>Offers to buy an attempt, or says none can be bought; <paramref name="isBattleTrigger"/>: asked for by a start.</summary>
    public void BuyCount(bool isBattleTrigger)
    {
        if (leftBuyCount < 1)
        {
            Toast(isBattleTrigger ? "UI_Intro_Enter_TowerCountNone" : "UI_Intro_Enter_TowerBuyCountNone");
            return;
        }
        Screens.Show<UI_BuyDialog_AdventureCount>()?.SetLeftBuyCount(leftBuyCount);
    }

    /// <summary>The tower panel's own buy button.</summary>
    public void OnClickBuy() => BuyCount(false);

    public void OnClickStartAdventure()
    {
        if (leftCount < 1)
        {
            BuyCount(true);
            return;
        }
        if (!MatchAssistant.HasTeamMates)
        {
            StartRun();
            return;
        }
        Screens.Show<UI_ComTipPanel>()?.Open(TextLocalizeManager.GetStringByKey("UI_Adventure_InTeamTip"), string.Empty, ok =>
        {
            if (!ok) return;
            MatchAssistant.CSExitTeamRandom();
            StartRun();
        }, true, false);
    }

    void StartRun()
    {
        leftCount--;
        RefreshTexts();
        var store = UserManager.GetInstance();
        TowerMgr.Instance.StartTower(Settings.EnterBattleFrom.Main, store.dHuman?.currHeroSn ?? 0, store.dHuman?.currSkinSn ?? 0, store.mainWeapon);
    }

    /// <summary>The sweep: claims the floors up to the record without fighting them.</summary>
    public void OnClickStartQuickAdventure()
    {
        if (leftCount < 1)
        {
            BuyCount(true);
            return;
        }
        int record = maxRecord;
        if (record < 1)
        {
            Toast("UI_Intro_Enter_TowerNoneTopLayer");
            return;
        }
        string confirm = AdventureText.Fill(TextLocalizeManager.GetStringByKey("UI_Intro_Enter_TowerWipeConfirm"), record);
        Screens.Show<UI_ComTipPanel>()?.Open(confirm, string.Empty, ok =>
        {
            if (!ok) return;
            leftCount--;
            RefreshTexts();
            TowerMgr.Instance.SendResult(TowerMgr.TowerType.CleanOut);
            if (ConfTowerMap.Get(1) is { } first && record < first.layer)
                Panels.ShowPopMessage(AdventureText.Fill(TextLocalizeManager.GetStringByKey("UI_Intro_Enter_TowerWipeLayer"), record));
        }, true, false);
    }

    IEnumerator AwardList()
    {
        _listing = true;
        towerAwardPanle?.AnchoredPosition = System.Numerics.Vector2.Zero;
        int floors = 0, next = -1;
        List<ConfTowerMap> rows = ConfTowerMap.array;
        for (int i = 0; i < rows.Count; i++)
        {
            floors += rows[i].layer;
            bool made = _cells.TryGetValue(i, out UITowerAward? old) && !old.IsDestroyed;
            if (!made && towerAward && towerAwardPanle)
            {
                UITowerAward cell = Instantiate(towerAward!, towerAwardPanle!);
                cell.SetData(rows[i], floors);
                _cells[i] = cell;
                yield return new WaitForEndOfFrame();
            }
            if (maxRecord < floors && next == -1) next = i;
        }
        awardFinish = true;
        _listing = false;
        AwardPanelScroll(next);
    }

    /// <summary>
    /// Brings reward row <paramref name="next"/> to the top of the list; −2 finds the first row past the record,
    /// any other negative value (and a record past every row) goes to the top.
    /// </summary>
    public void AwardPanelScroll(int next)
    {
        if (!awardFinish) return;
        if (next == -2) next = FirstRowPast(maxRecord);
        if (next < 0)
        {
            scrollRect?.VerticalNormalizedPosition = 1f;
            return;
        }
        float rowHeight = towerAward?.RectTransform?.Rect.Height ?? 0f;
        towerAwardPanle?.AnchoredPosition = new System.Numerics.Vector2(0f, rowHeight * next);
    }

    static int FirstRowPast(int record)
    {
        int floors = 0;
        List<ConfTowerMap> rows = ConfTowerMap.array;
        for (int i = 0; i < rows.Count; i++)
        {
            floors += rows[i].layer;
            if (floors > record) return i;
        }
        return -1;
    }

    static void Toast(string key) => PanelManager.Instance.ShowPopMessage(TextLocalizeManager.GetStringByKey(key));
}
