using System;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>
/// The weapon upgrade panel: an owned weapon's level and stats, and the request to raise the level. The server decides
/// whether an upgrade is paid for; the costs compared here are the template's own.
/// </summary>
public sealed partial class Intro_WeaponUpgradePanel : SessionBehaviour
{
    public const string path_Intro_WeaponUpgrade = "UIPrefabs/UI_Intro_HeroPanel/WeaponUpgradePanel";

    public const string PanelName = "Intro_WeaponUpgradePanel";
    public const string TemplatePath = Intro_WeaponUpgradePanel.path_Intro_WeaponUpgrade;

    public Image? weaponRarityImg;
    public Image? weaponImg;
    public Text? weaponNameText;
    public Text? currentLvText;
    public Text? currentHpText;
    public Text? currentAttackText;
    public Text? currentRangeText;
    public Text? currentReloadTimeText;
    public Text? currentRageRegenText;

    /// <summary>The upgrade effect, restarted on each success.</summary>
    public GameObject? effectObj;

    // the next-level preview and the cost elements: the template carries them, nothing fills them yet
    public Text? nextLvText;
    public Text? plusHpText;
    public Text? plusAttackText;
    public Text? plusRangeText;
    public Text? plusReloadTimeText;
    public Text? plusRageRegenText;
    public Text? coinCostText;
    public Text? diamondCostText;
    public Text? upgradeMaxText;
    public Text? noEnoughFragmentText;
    public GameObject? nextLevelTitleObj;
    public GameObject? toNextLevelMarkObj;
    public Button? coinUpgradeBtn;
    public Button? diamondUpgradeBtn;

    public int weaponId;

    /// <summary>Set in the template; compared with the balance before asking, never computed here.</summary>
    public float coinCost;
    public float diamondCost;
    public int fragmentCost;

    LocalEventHandler<SCUpgradeWeapon>? _onUpgradeResult;
    LocalEventHandler<int>? _onWeaponChanged;

    public Intro_WeaponUpgradePanel Open(int weaponId)
    {
        InitWithWeaponId(weaponId);
        return this;
    }

    protected override void Awake()
    {
        _onUpgradeResult = UpGradeSuccess;
        _onWeaponChanged = OnWeaponInfoChange;
    }

    protected override void OnEnable()
    {
        EventDispatcher.AddListener(BusKeys.EV_WeaponUpgradeResult, _onUpgradeResult!);
        EventDispatcher.AddListener(BusKeys.EV_WeaponInfoChanged, _onWeaponChanged!);
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_WeaponUpgradeResult, _onUpgradeResult!);
        EventDispatcher.RemoveListener(BusKeys.EV_WeaponInfoChanged, _onWeaponChanged!);
    }

    public void OnHideClick()
    {
        Audio?.PlayOnClose();
        Screens.Hide<Intro_WeaponUpgradePanel>();
    }

    /// <summary>Fills the panel from the owned weapon's record; a weapon not owned, or without its rows, changes nothing.</summary>
    public void InitWithWeaponId(int weaponId)
    {
        if (!WeaponPanelParts.TryRows(weaponId, out WeaponUIData? ui, out ConfWeapon? conf)) return;
        // a hero's default weapon is the player's without a record of its own until its first upgrade: it stands at the first level
        var store = UserManager.GetInstance();
        DWeaponInfo? record = store.GetWeaponInfo(weaponId);
        if (record is null && !store.HasWeapon(weaponId)) return;

        this.weaponId = weaponId;
        WeaponPanelParts.ShowPicture(ui, conf, weaponImg, weaponRarityImg);
        int level = record?.level ?? 0;
        SetText(weaponNameText, TextLocalizeManager.GetStringByKey(ui.nameKey));
        SetText(currentLvText, (level + 1).ToString(CultureInfo.InvariantCulture));
        SetText(currentHpText, WeaponPanelParts.Number(ui.GetRealHp(level)));
        WeaponPanelParts.ShowStats(ui, level, currentAttackText, currentRangeText, currentReloadTimeText, currentRageRegenText);
    }

    public void UpGradeWithCoin()
    {
        if (UserManager.GetInstance().GetHumanCurrency(PriceType.PRICE_TYPE_COIN) < coinCost)
        {
            WeaponPanelParts.ToastNotEnough((int)PriceType.PRICE_TYPE_COIN);
            return;
        }
        UserManager.GetInstance().QueryUpdateWeapon(weaponId, (int)PriceType.PRICE_TYPE_COIN);
    }

    public void UpGradeWithDiamond()
    {
        if (UserManager.GetInstance().GetHumanCurrency(PriceType.PRICE_TYPE_DIAMOND) < diamondCost)
        {
            PanelJumpMgr.GetInstance().ShowPayTip((int)PriceType.PRICE_TYPE_DIAMOND);
            return;
        }
        UserManager.GetInstance().QueryUpdateWeapon(weaponId, (int)PriceType.PRICE_TYPE_DIAMOND);
    }

    /// <summary>Every upgrade reply lands here, whichever weapon it was for; the panel refills from the record as it stands.</summary>
    public void UpGradeSuccess(SCUpgradeWeapon msg)
    {
        if (!msg.result)
        {
            if (PanelManager.IsValied) Panels.ShowPopMessage(ErrorCodeAssistant.GetLocalizeByEnum(msg.errorCode));
            return;
        }
        InitWithWeaponId(weaponId);
        if (!effectObj) return;
        effectObj!.SetActive(false);
        effectObj.SetActive(true);
    }

    /// <summary>The upgrade reply already refills the panel; a record change alone shows nothing new.</summary>
    public void OnWeaponInfoChange(int weaponSn)
    {
    }

    public static void SetText(Text? text, string content) => WeaponPanelParts.Set(text, content);

    public static void ClearTextContent(Text? text) => SetText(text, string.Empty);

    public static void SetTextVisible(Text? text, bool show) => SetObjVisible(text ? text!.GameObject : null, show);

    public static void SetButtonVisible(Button? button, bool show) => SetObjVisible(button ? button!.GameObject : null, show);

    public static void SetObjVisible(GameObject? element, bool show)
    {
        if (element) element!.SetActive(show);
    }

    /// <summary>A signed difference: hidden when it is next to nothing, else "+" and the value, or the value's own minus sign.</summary>
    public static void SetPlusText(Text? plusText, float plusValue)
    {
        if (!plusText) return;
        if (Math.Abs(plusValue) <= 1e-5f)
        {
            SetTextVisible(plusText, false);
            return;
        }
        SetTextVisible(plusText, true);
        string number = WeaponPanelParts.Number(plusValue);
        plusText!.Value = plusValue > 0f ? "+" + number : number;
    }
}
