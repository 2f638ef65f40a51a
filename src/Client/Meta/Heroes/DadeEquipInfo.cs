/*
 * Fills the panel of one owned item and keeps its attribute rows current. InitItem hands the item
 * to the base, binds each row in infoKeys to its list index, marks one row for the tutorial and
 * then writes the texts from the base's selfConf and pointsValue. While the panel is enabled, item
 * updates and human changes refresh the piece count and are then passed on to the rows.
 */
using System.Collections.Generic;
using Client.Core;
using Client.Net.Handlers;
using Engine.Core;
using Engine.Ui;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>The info panel of one owned item: its rows, score, state, skill text and the equip or change button.</summary>
public class DadeEquipInfo : DadeEquipBase
{
    public GameObject? selectBtn;
    public GameObject? changeBtn;
    public List<DadeEquipInfoKey> infoKeys = new();
    public Text? name;
    public Text? state;
    public Text? special;
    public Text? score;

    /// <summary>
    /// Created once in Awake and held, so that OnDisable removes the same delegates that OnEnable
    /// added.
    /// </summary>
    LocalEventHandler<DItem>? _onBagItemUpdate;
    LocalEventHandler? _onHumanChanged;

    protected override void Awake()
    {
        base.Awake();
        _onBagItemUpdate = OnBagItemUpdate;
        _onHumanChanged = OnHumanChanged;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener(BusKeys.Ev_BagItemUpdate, _onBagItemUpdate!);
        EventDispatcher.AddListener(BusKeys.EV_DHumanChanged, _onHumanChanged!);
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_BagItemUpdate, _onBagItemUpdate!);
        EventDispatcher.RemoveListener(BusKeys.EV_DHumanChanged, _onHumanChanged!);
        base.OnDisable();
    }

    void OnBagItemUpdate(DItem changed)
    {
        // The count comes first because a row priced in pieces reads pieceCount from this panel.
        // The update goes to the rows unfiltered; each compares the item's sn with its own.
        GetEquipmentPieceCount();
        foreach (DadeEquipInfoKey row in infoKeys) row?.OnUpdateItem(changed);
    }

    void OnHumanChanged()
    {
        GetEquipmentPieceCount();
        foreach (DadeEquipInfoKey row in infoKeys) row?.SthChange();
    }

    public override void InitItem(DItem? equip)
    {
        base.InitItem(equip);
        // A null item still reaches the base, but this method then leaves the rows, buttons and
        // texts as they were.
        if (equip is null) return;
        for (int k = 0; k < infoKeys.Count; k++) infoKeys[k]?.InitData(equip, k, this);
        // Runs from the last row to the first and stops at the first hit, so one row at most is
        // marked: with rows 1 and 2 both payable, row 2 gets the guide. It has to follow the
        // InitData loop, which decides each row's visibility and button state.
        for (int k = infoKeys.Count - 1; k >= 0; k--)
        {
            if (infoKeys[k] is { } row && row.GameObject.ActiveSelf && row.GetKeyUpdate())
            {
                row.SetGuide();
                break;
            }
        }
        bool worn = equip.packType == WornPack;
        selectBtn?.SetActive(!worn);
        changeBtn?.SetActive(worn);
        name?.Value = selfConf is null ? string.Empty : TextLocalizeManager.GetStringByKey(selfConf.name);
        score?.Value = TextLocalizeManager.GetStringByKey("Intro_Equip_Point") + ScoreText(pointsValue);
        state?.Value = TextLocalizeManager.GetStringByKey(worn ? "UI_Intro_Equip_Equiped" : "UI_Intro_Equip_UnEquiped");
        special?.Value = selfConf is null ? string.Empty : SpecialText(selfConf);
    }

    /// <summary>The skill or passive line: main weapon, throw and support slots carry a skill, the others a passive.</summary>
    public static string SpecialText(Game.ConfItem row) =>
        "<color=#FFC342>" + TextLocalizeManager.GetStringByKey(row.subItemType is 1 or 4 or 5 ? "UI_Intro_Equip_SkillText" : "UI_Intro_Equip_PassiveText")
        + "</color>" + TextLocalizeManager.GetStringByKey(row.desc);

    public void ClickSelect() => Equip();

    public void ClickChange()
    {
        // Sends the position rather than the item, and does nothing unless the shown item is worn.
        if (selfIDitem is { packType: WornPack } entry) EventDispatcher.Broadcast(BusKeys.EV_DadeItemChangeClick, entry.position);
    }

    public void SetGuide() => GetComponent<Guide.GuideNodeAble>()?.SetGuide(SCItemHandler.UseNewEquip);
}
