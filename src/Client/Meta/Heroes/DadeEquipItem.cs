/*
 * Draws one cell of the equipment list, either for an owned item or for a configuration row the
 * player does not own. The two InitData overloads choose between these: an item goes through
 * RefreshData, which sets the worn, equip and new marks, while a row goes straight to the grey
 * look of SetNoHave. After that the cell redraws itself when an update arrives for the item it
 * holds.
 */
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>A cell of the equipment list: an owned item with its equip button and worn mark, or a greyed item not owned.</summary>
public class DadeEquipItem : DadeEquipSlot
{
    public const string EquipNullTip = "Intro_Equip_Tips_EquipNull";

    public Text? name;
    public GameObject? confirmBtn;
    public GameObject? nohaveInfo;
    public GameObject? equipedInfo;
    public GameObject? equipedSign;
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);
    public Color gray = Gray;
    public GameObject? newEquip;

    LocalEventHandler<DItem>? _onBagItemUpdate;

    protected override void Awake()
    {
        base.Awake();
        _onBagItemUpdate = OnBagItemUpdate;
        // the cell follows its item from the time it is shown until it is destroyed, hidden or not
        EventDispatcher.AddListener(BusKeys.Ev_BagItemUpdate, _onBagItemUpdate);
    }

    protected override void OnDestroy()
    {
        if (_onBagItemUpdate is not null) EventDispatcher.RemoveListener(BusKeys.Ev_BagItemUpdate, _onBagItemUpdate);
        base.OnDestroy();
    }

    void OnBagItemUpdate(DItem changed)
    {
        // Matched by id, so an update for another item is ignored. UpdateItem sets the slot up
        // again only if the item's position equals positionIndex; RefreshData redraws the marks in
        // either case.
        if (selfIDitem is null || changed is null || changed.id != selfIDitem.id) return;
        UpdateItem(changed);
        RefreshData(changed);
    }

    public void InitData(DItem entry)
    {
        InitItem(entry);
        name?.Value = selfConf is null ? string.Empty : TextLocalizeManager.GetStringByKey(selfConf.name);
        RefreshData(entry);
    }

    public void InitData(ConfItem row)
    {
        InitConf(row.sn);
        name?.Value = TextLocalizeManager.GetStringByKey(row.name);
        WritePoints();
        SetNoHave();
    }

    // a list cell shows the number alone
    protected override void WritePoints()
    {
        // Without a text the score is not recalculated either, so pointsValue keeps its earlier
        // number.
        if (points is null) return;
        CaculatePoints();
        points.Value = ScoreText(pointsValue);
    }

    public void RefreshData(DItem entry)
    {
        WritePoints();
        newEquip?.SetActive(UIDinaBadgeManager.GetInstance().GetNewEquip().Contains(entry.sn));
        // An entry that lacks a position or a pack type counts as not owned and is greyed before
        // the worn test is reached.
        if (!entry.positionSpecified || !entry.packTypeSpecified)
        {
            SetNoHave();
            return;
        }
        bool worn = entry.packType == WornPack;
        nohaveInfo?.SetActive(false);
        confirmBtn?.SetActive(!worn);
        equipedInfo?.SetActive(worn);
        equipedSign?.SetActive(worn);
        // Undoes the grey tint that SetNoHave leaves on a cell which showed an item not owned
        // before.
        icon?.Color = Color.White;
        qualityFrame?.Color = Color.White;
    }

    public void SetNoHave()
    {
        confirmBtn?.SetActive(false);
        equipedInfo?.SetActive(false);
        equipedSign?.SetActive(false);
        nohaveInfo?.SetActive(true);
        icon?.Color = gray;
        qualityFrame?.Color = gray;
    }

    /// <summary>
    /// Reads the answer from the equip button, which RefreshData shows only for an owned item that
    /// is not worn.
    /// </summary>
    public bool GetCanUse() => confirmBtn is not null && confirmBtn.ActiveSelf;

    public void ClickItem()
    {
        // Takes the same two flags as RefreshData for ownership; otherwise the click only shows a
        // tip.
        if (selfIDitem is { positionSpecified: true, packTypeSpecified: true } entry)
        {
            EventDispatcher.Broadcast(BusKeys.EV_DadeItemClick, entry);
            return;
        }
        Panels.ShowPopMessage(TextLocalizeManager.GetStringByKey(EquipNullTip));
    }

    public override void Equip() => base.Equip();
}
