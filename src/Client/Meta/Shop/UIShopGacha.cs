using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Protocol;

namespace Client.Meta.Shop;

/// <summary>
/// The shop's lucky-wheel tab: two wheel kinds, the spin buttons with their prices, the lucky counter towards the
/// guaranteed prize, the week's spins and the weekly count rewards. The server picks every prize; the tab runs a
/// highlight round the ring to the prize cells (UIShopGacha.Spin.cs) and shows the rewards it was sent.
/// </summary>
public partial class UIShopGacha : UINetMessageHandler
{
    public const int DiamondWheel = 1;
    public const int GemWheel = 2;
    public const int OnceCount = 1;
    public const int SomeCount = 5;
    public const string NotEnoughMoneyKey = "Pop_Common_Error_Not_Enough_Money";
    public const string NoWheelRowWarning = "wheel: no wheel row for kind ";

    /// <summary>Claims sent and not yet answered that the tab keeps; a further claim waits for a free place.</summary>
    public const int MaxOutstandingClaims = 8;

    public int wheelType = DiamondWheel;
    public int wheelCount;
    public int costOne;
    public int costSome;
    public int luckyMax;
    public List<int> itemSN = new();
    public List<string> award_wheelStr = new();
    public List<DWheelCountAward> Rewards = new();
    public SCCommonObtain? commonObtain;

    public bool runing;
    public bool _runCanStop;
    public bool watingResultMsg;

    public List<UIShopGachaGoods> items = new();
    public List<Toggle> toggles = new();
    public int span;
    public GameObject? MaskPanel;
    public GameObject? panel;
    public Transform? awardShowPanel;
    public UIWheelReward? reward_Prefab;
    public Transform? reward_Parent;
    public Text? luckyCountText;
    public Image? luckyImageFill;
    public Text? weekWheelCount;
    public Text? onceCost;
    public Text? fiveCost;
    public List<Image> currencyIcons = new();
    public Button? onceButton;
    public Button? fiveButton;

    /// <summary>Picks among cells that show the same prize; tests put a seeded one in.</summary>
    public Random random = new(VLUtils.UtcNow().Millisecond);

    // answers come in the order the claims went out, so the oldest unanswered claim is the one an answer is about
    readonly Queue<CSShopGetWheelReward> _claims = new();

    // true from a spin request until its answer; an answer outside that window is not ours to show
    bool _answerDue;

    /// <summary>The last claim sent and not yet answered, or null.</summary>
    public CSShopGetWheelReward? getWheelWardMSG => _claims.Count > 0 ? _claims.Peek() : null;

    public override void RegCallBack()
    {
        On<SCQueryWheel>(OnQueryWheel);
        On<SCShopPlayWheel>(OnPlayWheel);
        On<SCShopGetWheelReward>(OnWheelReward);
    }

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < items.Count; i++) items[i].SetNext(items[(i + 1) % items.Count]);
        EventDispatcher.AddListener<GoodsDetail?>(ClientBusKeys.Ev_GachaOnClick, OnGoodsClick);
        EventDispatcher.AddListener<int>(BusKeys.Ev_GetWheelWard, GetWheelWard);
        EventDispatcher.AddListener<SCCommonObtain>(BusKeys.Ev_ShopGachaCommonObtainMsg, SetObtain);
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventDispatcher.RemoveListener<GoodsDetail?>(ClientBusKeys.Ev_GachaOnClick, OnGoodsClick);
        EventDispatcher.RemoveListener<int>(BusKeys.Ev_GetWheelWard, GetWheelWard);
        EventDispatcher.RemoveListener<SCCommonObtain>(BusKeys.Ev_ShopGachaCommonObtainMsg, SetObtain);
    }

    protected override void OnEnable()
    {
        MaskPanel?.SetActive(false);
        EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, true);
        EventDispatcher.AddListener(BusKeys.Ev_ShopMaskClicked, Ev_ShopMaskClicked);
        _runCanStop = false;
        foreach (Toggle toggle in toggles) SwitchOff(toggle);
        if (toggles.Count > 0) toggles[0].IsOn = true;
        if (items.Count > 0) Confirm();
        ShowWeekCount();
    }

    // a group that keeps one toggle on would keep the first on, and switching it on again would tell nobody
    static void SwitchOff(Toggle toggle)
    {
        if (toggle.Group is not { } group)
        {
            toggle.SetIsOnWithoutNotify(false);
            return;
        }
        bool allow = group.AllowSwitchOff;
        group.AllowSwitchOff = true;
        toggle.SetIsOnWithoutNotify(false);
        group.AllowSwitchOff = allow;
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_ShopMaskClicked, Ev_ShopMaskClicked);
        // hiding stops the spin's routines; without its end the waiting flag would stay on and hold every later
        // obtained-rewards message, and both masks would stay up
        StopSpinRoutines();
        if (watingResultMsg) EndSpin();
    }

    void OnGoodsClick(GoodsDetail? detail) => Log.Debug("UIShopGacha goods click " + (detail?.goodsSN ?? 0).ToString(CultureInfo.InvariantCulture));

    public void toggleChange(bool ison)
    {
        if (!ison) return;
        EventDispatcher.Broadcast(BusKeys.Ev_PlayToggleMusic);
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!toggles[i].IsOn) continue;
            wheelType = i + 1;
            break;
        }
        SetGoods();
    }

    public void SetGoods()
    {
        RequestGoods();
        SetGachaInfo();
    }

    public void RequestGoods() => EventDispatcher.Broadcast<msg_base>(BusKeys.Ev_UISendMsg, new CSQueryWheel { wheelType = wheelType });

    public void SetGachaInfo()
    {
        if (wheelType is DiamondWheel or GemWheel)
        {
            foreach (Image icon in currencyIcons) icon.Sprite = CurrencyAssistant.GetIcon(wheelType);
        }
        var row = ConfWheel.Get(wheelType);
        if (row is null) Log.Warning(NoWheelRowWarning + wheelType.ToString(CultureInfo.InvariantCulture));
        costOne = row?.currencyValue_1 ?? 0;
        costSome = row?.currencyValue_5 ?? 0;
        luckyMax = row?.guranteeCount ?? 0;
        // a kind the tables do not price cannot be spun: the server would charge a price the tab never showed
        if (onceButton) onceButton!.Interactable = row is not null;
        if (fiveButton) fiveButton!.Interactable = row is not null;
    }

    public void Once() => Spin(OnceCount, costOne);

    public void Some() => Spin(SomeCount, costSome);

    void Spin(int count, int price)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        if (ConfWheel.Get(wheelType) is null) return;
        DHuman? human = UserManager.GetInstance().dHuman;
        if (wheelType == GemWheel && (human?.gem ?? 0) < price)
        {
            Panels.ShowPopMessageByLocalizeKey(NotEnoughMoneyKey);
            return;
        }
        if (wheelType == DiamondWheel && (human?.diamond ?? 0) < price)
        {
            PanelJumpMgr.GetInstance().ShowPayTip(CurrencyAssistant.CurrencyType.Diamond);
            return;
        }
        watingResultMsg = true;
        _answerDue = true;
        EventDispatcher.Broadcast(BusKeys.Ev_ShopGachaWaitingResult, true);
        MaskPanel?.SetActive(true);
        EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, false);
        global::Client.Net.Net.Send?.Invoke(new CSShopPlayWheel { wheelType = wheelType, count = count });
    }

    void OnQueryWheel(SCQueryWheel answer)
    {
        Rewards.Clear();
        Rewards.AddRange(answer.countAwards);
        ShowLucky(answer.currentWheelCount);
        if (ConfWheel.Get(answer.wheelShopSn) is { } shop)
        {
            if (onceCost) onceCost!.Value = shop.currencyValue_1.ToString(CultureInfo.InvariantCulture);
            if (fiveCost) fiveCost!.Value = shop.currencyValue_5.ToString(CultureInfo.InvariantCulture);
        }
        award_wheelStr.Clear();
        wheelCount = answer.weeklyWheelCount;
        ShowWeekCount();
        itemSN = new List<int>(answer.wheelGoods);
        panel?.SetActive(true);
        for (int i = 0; i < items.Count && i < itemSN.Count; i++)
        {
            if (ConfWheelGoods.Get(itemSN[i]) is not { } goods)
            {
                Log.Error("load" + itemSN[i].ToString(CultureInfo.InvariantCulture));
                continue;
            }
            string key = CellKey(goods.itemSn, goods.itemCount, i);
            items[i].InitInfo(goods, key);
            award_wheelStr.Add(key);
        }
        RebuildCards();
    }

    /// <summary>The key of the ring's cell <paramref name="index"/> showing <paramref name="count"/> of <paramref name="sn"/>: "7/5/0".</summary>
    public static string CellKey(int sn, int count, int index) =>
        string.Join("/", sn.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture), index.ToString(CultureInfo.InvariantCulture));

    void RebuildCards()
    {
        if (!reward_Parent) return;
        for (int i = reward_Parent!.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = reward_Parent.GetChild(i).GameObject;
            // the card template may sit in the row, switched off; only the copies go
            if (child.GetComponent<UIWheelReward>() is { } card && card != reward_Prefab) EngineObject.DestroyImmediate(child);
        }
        if (!reward_Prefab) return;
        for (int i = 0; i < Rewards.Count; i++)
        {
            UIWheelReward card = EngineObject.Instantiate(reward_Prefab!, reward_Parent);
            card.GameObject.SetActive(true);
            card.InitInfo(Rewards[i].sn, wheelType, wheelCount, Rewards[i].taken, i);
        }
    }

    void OnPlayWheel(SCShopPlayWheel answer)
    {
        // a late or repeated answer has no spin of this tab to end, and no mask of its own to release
        if (!_answerDue) return;
        _answerDue = false;
        if (answer.result)
        {
            wheelCount = answer.weeklyWheelCount;
            EventDispatcher.Broadcast(BusKeys.Ev_UpdateWeekWheelCount, wheelCount);
            ShowLucky(answer.currentWheelCount);
            ShowResults(answer.rewards);
            return;
        }
        EXFUNCS.ShowWithTime(MaskPanel, MaskReleaseSeconds, false);
        EventDispatcher.Broadcast(BusKeys.Ev_ShopEventON_OFF, true);
        watingResultMsg = false;
        EventDispatcher.Broadcast(BusKeys.Ev_ShopGachaWaitingResult, false);
    }

    void ShowLucky(int current)
    {
        if (luckyCountText) luckyCountText!.Value = current.ToString(CultureInfo.InvariantCulture);
        // no guarantee count means no progress to show; a division by it would fill the bar with infinity
        if (luckyImageFill) luckyImageFill!.FillAmount = luckyMax > 0 ? (float)current / luckyMax : 0f;
    }

    void ShowWeekCount()
    {
        if (weekWheelCount) weekWheelCount!.Value = wheelCount.ToString(CultureInfo.InvariantCulture);
    }

    public void GetWheelWard(int sn)
    {
        if (_claims.Count >= MaxOutstandingClaims)
        {
            Log.Warning("wheel: too many claims waiting for their answers; claim " + sn.ToString(CultureInfo.InvariantCulture) + " not sent");
            return;
        }
        var claim = new CSShopGetWheelReward { rewardId = sn };
        _claims.Enqueue(claim);
        global::Client.Net.Net.Send?.Invoke(claim);
    }

    void OnWheelReward(SCShopGetWheelReward answer)
    {
        if (!_claims.TryDequeue(out CSShopGetWheelReward? claim))
        {
            Log.Warning("wheel: a claim answer with no claim waiting");
            return;
        }
        if (answer.result) EventDispatcher.Broadcast(BusKeys.Ev_SetWheelTaken, claim.rewardId);
        else Log.Error(answer.errorCode.ToString());
    }
}
