/*
 * Shows one attribute of an item and prices its next level. InitData binds the row to an item and
 * an index, Calculate reads the attribute's type, step and base from the configuration, and
 * ShowValue writes the value and lets SetCostBtn set the price and button. A click only sends a
 * request; the new level arrives through OnUpdateItem, which plays PowerUpProgress before the new
 * value appears. The piece count comes from the owning panel in baseInfo, so that panel must
 * refresh it before calling SthChange or OnUpdateItem.
 */
using System.Collections;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>One attribute row of the equipment info panel: its value, the next level's change and the power-up button with its price.</summary>
public class DadeEquipInfoKey : SessionBehaviour
{
    /// <summary>The attribute types; a member's name is the localisation key of the attribute's title.</summary>
    public enum KeyTitleKey
    {
        powerUp_ui_damage = 1,
        UI_HP = 2,
        UI_HarmReduction = 3,
        UI_CritChance = 4,
        UI_CritReduction = 5,
        UI_SkillDmg = 6,
        UI_HeroDetail_Speed = 7,
        UI_BulletReloadSpeed = 8,
        UI_AttackSpeed = 9,
        UI_AmorValue = 10,
    }

    /// <summary>The attribute icons are this name followed by the type; the space is part of the name.</summary>
    public const string KeyIconName = "UI_EquipKey_ ";

    /// <summary>The tutorial step a power-up completes.</summary>
    public const int PowerUpEquip = 4;

    /// <summary>
    /// The highest cost kind drawn with a currency icon; kinds outside 1 to 8, and prices in
    /// fragments, use costSp.
    /// </summary>
    public const int LastCurrencyKind = 8;

    public Image? keyIcon;
    public Text? keyTitle;
    public Text? keyValue;
    public Text? deltaValue;
    public Button? keyUpdateBtn;
    public Image? costIcon;
    public Text? costValue;
    public Sprite? costSp;
    public GameObject? maxObj;
    public GameObject? upGradeSign;
    public GameObject? addPiecesSign;
    public GameObject? powerUpEffectPfb;
    public int keyIndexValue;
    public float keyValueCurr;
    public float keyValueDelta;
    public float keyValueOri;
    public int currentLevel;
    public int costCount;
    public int costType;
    public int costTemplateIndex;
    /// <summary>
    /// Zero-based index of the attribute within the item; the power-up request and the cost
    /// template lookup both count from 1, so they use this plus 1.
    /// </summary>
    public int m_keyIndex;
    public DItem? m_dItem;
    public float powerUpTime = 0.3f;
    public Vector3 bigScale = new(1.2f, 1.2f, 1.2f);
    /// <summary>
    /// True from the start of PowerUpProgress until its new value is shown. SthChange does no
    /// pricing meanwhile, which keeps the button disabled during the effect.
    /// </summary>
    public bool processUpgrade;
    public string affordPieceFm = DadeEquipBase.AffordPieceFm;
    public string notAffordPieceFm = DadeEquipBase.NotAffordPieceFm;
    public DadeEquipBase? baseInfo;

    readonly record struct Calculated(int Type, float Step, float Base, int Template);

    // also sets the piece item as the row's cost kind, as every step that asks for pieces pays in that item
    Calculated Calculate(int index)
    {
        // Missing item or configuration gives the default value, whose Type 0 makes InitData hide
        // the row. An index out of range gives the same, but only after costType has been set.
        if (m_dItem is null || ConfItem.Get(m_dItem.sn) is not { } row || ConfEquipPowerUp.Get(m_dItem.sn) is not { } powerUp) return default;
        costType = powerUp.atrrCostSn;
        if (index is < 0 or >= DadeEquipBase.AttributeCount) return default;
        return new Calculated(DadeEquipBase.AttrKey(row, index), DadeEquipBase.AttrStep(powerUp, index), DadeEquipBase.AttrBase(row, index), powerUp.attrCostTemplate(index + 1));
    }

    void Store(Calculated values)
    {
        keyIndexValue = values.Type;
        keyValueDelta = values.Step;
        keyValueOri = values.Base;
        costTemplateIndex = values.Template;
    }

    public void InitData(DItem item, int keyIndex, DadeEquipBase info)
    {
        baseInfo = info;
        m_dItem = item;
        m_keyIndex = keyIndex;
        // Cleared before Calculate runs, since that leaves costType untouched when the
        // configuration is missing and the previous item's kind would otherwise remain.
        costType = 0;
        currentLevel = DadeEquipBase.LevelOf(item, keyIndex);
        Store(Calculate(keyIndex));
        // Type 0 means there is no attribute at this index, so the row is hidden before any text
        // or price is written.
        if (keyIndexValue == 0)
        {
            GameObject.SetActive(false);
            return;
        }
        if (keyIcon is not null && ResourceManager.LoadBuiltin(ResourceManager.OtherIconPath(KeyIconName + keyIndexValue.ToString(System.Globalization.CultureInfo.InvariantCulture))) is { } sprite)
        {
            keyIcon.Sprite = sprite;
        }
        keyTitle?.Value = TextLocalizeManager.GetStringByKey(TitleKey(keyIndexValue));
        ShowValue();
    }

    /// <summary>The localisation key of an attribute type's title; a type without a name is its own number.</summary>
    public static string TitleKey(int type) =>
        System.Enum.IsDefined(typeof(KeyTitleKey), type) ? ((KeyTitleKey)type).ToString() : type.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void ShowValue()
    {
        // The value grows linearly with the level: a base of 100 and a step of 5 at level 3 give
        // 115.
        keyValueCurr = keyValueOri + keyValueDelta * currentLevel;
        keyValue?.Value = DadeEquipBase.FormatValue(keyIndexValue, keyValueCurr);
        deltaValue?.Value = DadeEquipBase.DeltaText(keyIndexValue, keyValueDelta);
        SetCostBtn();
        GameObject.SetActive(true);
    }

    void SetCostBtn()
    {
        costCount = 0;
        upGradeSign?.SetActive(false);
        addPiecesSign?.SetActive(false);
        PowerUpPrice? step = m_dItem is null ? null : DadeEquipBase.NextStep(ConfEquipPowerUp.Get(m_dItem.sn), m_dItem, m_keyIndex);
        // Without a next step the row is at its end: the price button and delta give way to maxObj
        // and costCount stays 0. The hidden button also makes GetKeyUpdate false, so the tutorial
        // passes over this row.
        if (step is not { } price)
        {
            keyUpdateBtn?.GameObject.SetActive(false);
            deltaValue?.GameObject.SetActive(false);
            maxObj?.SetActive(true);
            keyValue?.Value = DadeEquipBase.FormatValue(keyIndexValue, keyValueCurr);
            return;
        }
        costCount = price.Amount;
        // A price in fragments keeps the piece item that Calculate put in costType; other prices
        // replace it with their own kind.
        if (!price.InFragments) costType = price.ItemOrCurrency;
        costIcon?.Sprite = !price.InFragments && costType is >= 1 and <= LastCurrencyKind ? CurrencyAssistant.GetIcon(costType) : costSp;
        keyUpdateBtn?.GameObject.SetActive(true);
        deltaValue?.GameObject.SetActive(true);
        maxObj?.SetActive(false);
        bool affordable;
        // Diamonds and coins are checked against the player and show the amount alone. Whatever
        // else is asked for is compared with the panel's piece count and shown with both numbers:
        // 12 pieces against a cost of 20 use notAffordPieceFm and turn on addPiecesSign, while
        // exactly 20 is enough. Without a panel the count is 0.
        if (!price.InFragments && costType is DadeEquipBase.DiamondCurrency or DadeEquipBase.CoinCurrency)
        {
            affordable = DadeEquipBase.CanPay(price, User);
            costValue?.Value = costCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        else
        {
            int pieces = baseInfo?.pieceCount ?? 0;
            affordable = pieces >= costCount;
            costValue?.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, affordable ? affordPieceFm : notAffordPieceFm, pieces, costCount);
            addPiecesSign?.SetActive(!affordable);
        }
        upGradeSign?.SetActive(affordable);
        keyUpdateBtn?.Interactable = affordable;
        costIcon?.Color = affordable ? Color.White : DadeEquipItem.Gray;
    }

    /// <summary>Whether the power-up button can be pressed.</summary>
    public bool GetKeyUpdate() => keyUpdateBtn is not null && keyUpdateBtn.GameObject.ActiveSelf && keyUpdateBtn.Interactable;

    public void OnUpdateClick()
    {
        if (m_dItem is null) return;
        // The level is not raised here; the row changes when an item update brings a higher one.
        // The tutorial step is reported right after the request, without waiting for that update.
        Net.Net.Send?.Invoke(new CSPowerUpEquip { itemId = m_dItem.id, attrIndex = m_keyIndex + 1 });
        EventDispatcher.Broadcast(BusKeys.GuideFinishStep, PowerUpEquip);
    }

    public void OnUpdateItem(DItem item)
    {
        if (item is null || m_dItem is null || item.sn != m_dItem.sn) return;
        // Replaced before the level is compared, because both Calculate and SetCostBtn read the
        // item from this field.
        m_dItem = item;
        int level = DadeEquipBase.LevelOf(item, m_keyIndex);
        // Only a higher level plays the effect; an update that leaves the level alone just prices
        // the step again.
        if (currentLevel < level) StartRoutine(PowerUpProgress(level));
        else SthChange();
    }

    IEnumerator PowerUpProgress(int level)
    {
        processUpgrade = true;
        if (powerUpEffectPfb is not null)
        {
            // hidden, moved and shown again, so the effect plays from its start
            powerUpEffectPfb.SetActive(false);
            powerUpEffectPfb.Transform.SetParent(Transform, false);
            powerUpEffectPfb.Transform.LocalPosition = Vector3.Zero;
            powerUpEffectPfb.SetActive(true);
        }
        // Raised before the wait, so a second update with the same level during the effect does
        // not start another routine.
        currentLevel = level;
        Calculated values = Calculate(m_keyIndex);
        // Blocks further clicks while the effect plays; ShowValue reaches SetCostBtn afterwards,
        // which sets the button and icon colour again from the new price.
        keyUpdateBtn?.Interactable = false;
        costIcon?.Color = DadeEquipItem.Gray;
        yield return new WaitForSeconds(powerUpTime);
        // Stored only after the wait, so the old value stays on screen for powerUpTime seconds,
        // 0.3 by default.
        Store(values);
        keyValue?.Transform.LocalScale = Vector3.One;
        ShowValue();
        processUpgrade = false;
    }

    /// <summary>A currency or piece count changed: re-price the step, unless a power-up is still playing.</summary>
    public void SthChange()
    {
        if (!processUpgrade) SetCostBtn();
    }

    public void SetGuide() => GetComponent<Guide.GuideNodeAble>()?.SetGuide(PowerUpEquip);
}
