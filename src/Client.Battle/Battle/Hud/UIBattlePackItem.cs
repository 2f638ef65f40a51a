using System;
using System.Globalization;
using Client.Battle.Session;
using Client.Boot.Resources;
using Client.Core;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Ui;
using Game;
using Kit.Logging;
using Kit.Numerics;
using Sim.Core;
using Sim.Rules.Systems;

namespace Client.Battle.Hud;

/// <summary>
/// One cell of the battle-item pack: an item kind of the bag, a chosen slot, an empty or a locked one on the gate
/// screen, and with the permission <see cref="Permission.Use"/> an in-battle slot button with its cooldown fill.
/// </summary>
public sealed partial class UIBattlePackItem : SessionBehaviour
{
    public enum State
    {
        Lock = 0,
        Empty = 1,
        Normal = 2,
    }

    [Flags]
    public enum Permission
    {
        None = 0,
        Use = 1,
        Choose = 2,
        ClearChoose = 4,
        BuyItem = 8,
        BuyStorage = 16,
        OpenChoose = 32,
    }

    /// <summary>The running cooldown of an in-battle button.</summary>
    public struct CDInfo
    {
        public float totalTime;
        public int buffID;
        public bool incd;
        public bool startedCDWithQtn;
    }

    public BattlePack.Items? data;
    public Text? normalTxt, shortageTxt;
    public Text? nameTxt, descTxt;
    public GameObject? icon, lockIcon, addTip, selectedMark;
    public Image? btnImg;
    public Sprite? btnYellow, btnBlue;
    public Text? btnVerb, btnPrice;
    public Text? slotPriceText;
    public int slotPrice;
    public string priceFormat = "diamon {0}";
    public ConfItem? confItem;
    public Image? fillImage, IconImage;
    public int slot = -1;
    public State state;
    public Permission permission;
    public IBattlePackHandler? handler;
    public bool hideCount;
    public CDInfo cdInfo;

    /// <summary>The add hint's animation, when the template gives it one.</summary>
    public AnimationPlayer? addTipAnimation;

    /// <summary>The grey switch of the cell's images.</summary>
    public UIGrayImage? grayImage;

    protected override void Awake()
    {
        fillImage?.FillAmount = 0f;
        selected = false;
        EventDispatcher.AddListener<int, int, float>(BusKeys.EV_ItemUseDuration, StartCD);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener<int, int, float>(BusKeys.EV_ItemUseDuration, StartCD);

    public void InitPanel(int slot, IBattlePackHandler? handler, Permission permission)
    {
        this.slot = slot;
        this.handler = handler;
        this.permission = permission;
    }

    public void InitData(BattlePack.Items item, bool hideCount)
    {
        data = item;
        this.hideCount = hideCount;
        confItem = ConfItem.Get(item.itemID);
        state = State.Normal;
        UpdateState(hideCount);
        GameObject.SetActive(true);
    }

    public void Clear()
    {
        state = State.Empty;
        UpdateState(true);
        data = null;
        GameObject.SetActive(true);
    }

    public void Lock()
    {
        state = State.Lock;
        UpdateState(true);
        data = null;
        GameObject.SetActive(true);
    }

    public void RefreshData(BattlePack.Items? item)
    {
        if (item is null) Clear();
        else InitData(item, hideCount);
    }

    public void UpdateState(bool hideCount)
    {
        switch (state)
        {
            case State.Normal:
                ShowNormal(hideCount);
                break;
            case State.Empty:
                lockIcon?.SetActive(false);
                icon?.SetActive(false);
                UpdateAddState();
                descTxt?.Value = TextLocalizeManager.GetStringByKey("UI_Chapter_Text_addMedica");
                if (shortageTxt is not null) SetCounts(string.Empty, string.Empty);
                break;
            case State.Lock:
                addTip?.SetActive(false);
                icon?.SetActive(false);
                lockIcon?.SetActive(true);
                if (slot is >= 0 and < 31 && ConfMedicamentPos.Get(1 << slot) is { } row)
                {
                    slotPrice = row.costNum;
                    SetPrice(slotPriceText, slotPrice);
                }
                SetCounts(string.Empty, string.Empty);
                descTxt?.Value = TextLocalizeManager.GetStringByKey("UI_Chapter_Text_medicaUnlockPopup");
                break;
        }
    }

    void ShowNormal(bool hideCount)
    {
        lockIcon?.SetActive(false);
        addTip?.SetActive(false);
        if (confItem is not null && IconImage is not null)
        {
            Image target = IconImage;
            Resources.LoadOtherIcon(confItem.itemIcon, sprite =>
            {
                if (target) target.Sprite = sprite;
            });
        }
        icon?.SetActive(true);
        int count = data?.num ?? 0;
        if (hideCount) SetCounts(string.Empty, string.Empty);
        else if (count < 1) SetCounts(string.Empty, Number(count));
        else SetCounts(Number(count), string.Empty);
        if (confItem is not null)
        {
            if (nameTxt is not null && descTxt is not null)
            {
                nameTxt.Value = TextLocalizeManager.GetStringByKey(confItem.name);
                descTxt.Value = TextLocalizeManager.GetStringByKey(confItem.desc);
            }
            else
            {
                descTxt?.Value = TextLocalizeManager.GetStringByKey(confItem.name);
            }
        }
        UpdateBtn();
    }

    /// <summary>A cell without items offers to buy one at the next price; with items, to equip one.</summary>
    public void UpdateBtn()
    {
        if (btnImg is null || btnYellow is null || btnBlue is null || btnVerb is null || btnPrice is null) return;
        if ((data?.num ?? 0) < 1)
        {
            btnImg.Sprite = btnYellow;
            btnVerb.Value = TextLocalizeManager.GetStringByKey("UI_Chapter_ButtonText_buy");
            SetPrice(btnPrice, BattlePack.NextItemPrice()?.CostNum ?? 0);
        }
        else
        {
            btnImg.Sprite = btnBlue;
            btnVerb.Value = TextLocalizeManager.GetStringByKey("UI_Chapter_ButtonText_equipMedica");
            btnPrice.Value = string.Empty;
        }
    }

    public void UpdateAddState()
    {
        if (addTip is null) return;
        addTip.SetActive(true);
        if (addTipAnimation is null) return;
        // the hint only beckons when the bag has something to put in
        if (BattlePack.instance.HasStorage) addTipAnimation.Play();
        else addTipAnimation.Stop();
    }

    public bool selected
    {
        get => selectedMark?.ActiveSelf ?? false;
        set => selectedMark?.SetActive(value);
    }

    /// <summary>A locked slot that may be bought asks for that alone; otherwise the lowest permission the cell has decides.</summary>
    public void Click()
    {
        if (state == State.Lock && permission.HasFlag(Permission.BuyStorage))
        {
            handler?.RequestBuyStorage(this);
            return;
        }
        if (permission.HasFlag(Permission.Use))
        {
            if (state != State.Normal) return;
            if (slot < 0) Log.Error("请设置slot");
            else BattlePack.instance.UseItem(slot);
        }
        else if (permission.HasFlag(Permission.Choose))
        {
            if (state == State.Normal) handler?.Choose(this);
        }
        else if (permission.HasFlag(Permission.ClearChoose))
        {
            handler?.ClearChoose(this);
        }
        else if (permission.HasFlag(Permission.OpenChoose))
        {
            handler?.OpenChoose();
        }
    }

    /// <summary>A confirmed use of this cell's slot: the fill follows the item's buff once the battle shows it.</summary>
    public void StartCD(int slot, int buffID, float time)
    {
        if (data is null || fillImage is null || slot != this.slot) return;
        // an item without a state buff has no cooldown to follow and is over at once (the pack released it at its
        // confirmation), so a slot it emptied greys now rather than never
        if (buffID == 0)
        {
            if (data.num < 1) Gray();
            return;
        }
        cdInfo = new CDInfo { totalTime = time, buffID = buffID, incd = true, startedCDWithQtn = false };
    }

    protected override void Update()
    {
        if (cdInfo.incd && QtnGameMgr.GameVaild && LocalHeroBuff(cdInfo.buffID, out bool found, out float left))
        {
            if (found)
            {
                cdInfo.startedCDWithQtn = true;
                fillImage?.FillAmount = cdInfo.totalTime > 0f ? left / cdInfo.totalTime : 0f;
            }
            else if (cdInfo.startedCDWithQtn)
            {
                cdInfo.incd = false;
                if ((data?.num ?? 0) < 1) Gray();
                if (data is not null) BattlePack.instance.OnEffective(data.useGameItemID, false);
            }
        }
        if (!cdInfo.incd) fillImage?.FillAmount = 0f;
    }

    /// <summary>
    /// Whether the local hero is in the current frame, and the seconds left of its item buff. The lookup only reads:
    /// the simulation's own search tidies stale slots, which a display must not do to a frame.
    /// </summary>
    static unsafe bool LocalHeroBuff(int buffID, out bool found, out float left)
    {
        found = false;
        left = 0f;
        Frame? f = QtnGameMgr.CurrentFrame;
        if (f is null || !QtnGameMgr.GetQtn_GameUnitBaseBySeat(QtnGameMgr.localSeat, out EntityRef hero)) return false;
        Entity* e = f.GetEntity(hero);
        if (e == null) return false;
        GameStateBuffCom* com = Entity.GetGameStateBuffCom(e);
        if (com == null) return true;
        for (int i = 0; i < GameBufferSystem.BuffSlots; i++)
        {
            GameStateBuffEntity* buff = f.GetGameStateBuffEntity(com->stateBuffs(i));
            if (buff == null || buff->Fields.buffDBSn != buffID || buff->Fields.originType != GameStateBuffOriginType.Item) continue;
            found = true;
            left = buff->Fields.existTime.AsFloat;
            return true;
        }
        return true;
    }

    void Gray() => (grayImage ?? GetComponent<UIGrayImage>())?.SetGray(true);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // the format's currency word is drawn as the diamond's picture, as on every price line
    void SetPrice(Text? label, int price)
    {
        if (label is null) return;
        label.Icons = PriceIcons.Current();
        label.Value = string.Format(CultureInfo.InvariantCulture, priceFormat, price);
    }

    void SetCounts(string normal, string shortage)
    {
        normalTxt?.Value = normal;
        shortageTxt?.Value = shortage;
    }
}
