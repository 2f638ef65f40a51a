/*
 * Holds the state of one weekly reward card and keeps it current through two broadcasts. InitInfo
 * loads the reward row and works out Finish from the spin count, and UpStatu does so again when
 * the count changes. A click only broadcasts the claim with SN; the card becomes taken, and its
 * awards are granted, when Ev_SetWheelTaken comes back with the same SN.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Meta.Heroes;
using Client.Platform;
using Client.Player;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;

namespace Client.Meta.Shop;

/// <summary>
/// One card of the wheel's weekly count rewards: locked below its spin count, claimable at it, and marked taken
/// once claimed this week.
/// </summary>
public partial class UIWheelReward : Behaviour
{
    public const string TakenKey = "UIShop_Taken";

    public int SN;
    public ConfWheelReward? reward;
    public int wheelCount;
    public List<int> wards = new();
    public List<int> ward_Num = new();
    public bool Finish;
    public bool taken;

    public Text? countText;
    public Image? bgImage;
    public Sprite? sp_lightbg;
    public Sprite? sp_normalBg;
    public Image? Image;
    public Sprite? sp_lock;
    public Sprite? sp_normal;
    public GameObject? wardTip;

    protected override void Awake()
    {
        // Held until OnDestroy rather than until the card is hidden, so a hidden card still
        // follows the count and the claim.
        EventDispatcher.AddListener<int>(BusKeys.Ev_SetWheelTaken, SetTaken);
        EventDispatcher.AddListener<int>(BusKeys.Ev_UpdateWeekWheelCount, UpStatu);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.Ev_SetWheelTaken, SetTaken);
        EventDispatcher.RemoveListener<int>(BusKeys.Ev_UpdateWeekWheelCount, UpStatu);
    }

    public void InitInfo(int sn, int wheelType, int currentCount, bool taken, int index)
    {
        this.taken = taken;
        reward = ConfWheelReward.Get(sn);
        if (bgImage) bgImage!.Sprite = index == 0 ? sp_lightbg : sp_normalBg;
        // a card without its row, or of another kind, stays locked: it has no threshold to reach
        Finish = false;
        if (Image) Image!.Sprite = sp_lock;
        if (reward is { } row && row.wheelType == wheelType)
        {
            SN = row.sn;
            wards.AddRange(row.awardSn);
            ward_Num.AddRange(row.awardNum);
            // The threshold itself is enough: with a count of 10, 9 spins leave the card locked
            // and 10 open it.
            Finish = currentCount >= row.count;
            if (Image) Image!.Sprite = Finish ? sp_normal : sp_lock;
            wheelCount = row.count;
            // The parameter hides the field of the same name; both hold the same value here.
            if (countText) countText!.Value = taken ? TextLocalizeManager.GetStringByKey(TakenKey) : wheelCount.ToString(CultureInfo.InvariantCulture);
        }
        wardTip?.SetActive(false);
    }

    public void UpStatu(int count)
    {
        if (reward is null) return;
        Finish = count >= reward.count;
        if (Image) Image!.Sprite = Finish ? sp_normal : sp_lock;
    }

    public void OnClick()
    {
        // The card stays claimable until SetTaken runs, so a further click before that broadcasts
        // again.
        if (Finish && !taken) EventDispatcher.Broadcast(BusKeys.Ev_GetWheelWard, SN);
    }

    public void SetTaken(int taken_sn)
    {
        // The broadcast reaches each listening card, so the others drop out here.
        if (SN != taken_sn) return;
        taken = true;
        if (reward is { } row)
        {
            var awards = new List<Award>();
            // Stops at the shorter array, as a reward needs both its sn and its number: three sns
            // with two numbers give two awards.
            for (int i = 0; i < row.awardSn.Length && i < row.awardNum.Length; i++) awards.Add(new Award(1, row.awardSn[i], row.awardNum[i]));
            AwardQueue.Instance.Grant(awards, 0, null, false);
        }
        if (countText) countText!.Value = TextLocalizeManager.GetStringByKey(TakenKey);
    }
}
