/*
 * Drives the hero screen that either offers the next power-up step or just lists the hero's
 * values. Open chooses the mode and has to come before Init, which reads it. Init works out level,
 * cost and whether the step can be taken, then SetValue writes the values and GetAbilityData adds
 * a cell per ability value, using that state. onConfirm checks the coins and asks
 * HeroPowerUpManager for the upgrade. The screen does not update itself afterwards: the change
 * event leads to Refresh, which hides it.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Sim.Core.Assets;
using Sim.Core.Assets.Abilities;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero power-up screen. In power-up mode it shows the hero's values at its level with the green increments of
/// the next one and a confirm that spends fragments and coins; in attribute mode the same values without increments
/// or confirm. It closes itself at the next power-up change after it opened, whatever the change.
/// </summary>
public sealed partial class UIHeroPowerUp : UIPanel
{
    public const string path_HeroPowerUp = "UIPrefabs/UI_IntroHeroPowerUp/UI_IntroHeroPowerUp";

    public const string PanelName = "UIHeroPowerUp";
    public const string TemplatePath = UIHeroPowerUp.path_HeroPowerUp;

    /// <summary>
    /// This text is a format string that takes the level number; the attribute title is used as it
    /// stands.
    /// </summary>
    public const string powerUpKey = "UI_Hero_PowerUpTitle";
    public const string attributeKey = "UI_HeroDetail_Info";

    public Text? _name;
    public Text? _costGold;
    public Text? pvpHpText;
    public Text? pveHpText;
    public LocalizedText? speedText;
    public LocalizedText? skillDesc;
    public LocalizedText? atkDesc;
    public Button? _confirmBut;
    public GameObject? _maxLevelTip;
    public GameObject? hpUpObj;
    public List<GameObject> canUpTip = new();
    public VerticalLayoutGroup? layout;
    public ContentSizeFitter? skillContentFitter;

    /// <summary>
    /// Patterns to copy, with one and two value columns. They are not shown themselves.
    /// </summary>
    public GameObject? infoObj;
    public GameObject? allInfoObj;
    public Transform? skillParent;
    public Transform? skillPetDIff;

    public GameObject? _unLockWeaponIcon;
    public Text? _unLockWeaponName;
    public Text? _unLockWeaponLevel;

    public int _heroId;
    public int weaponId;
    /// <summary>
    /// Counts the steps taken from 0 and multiplies the growth per level, so 0 gives the base
    /// values.
    /// </summary>
    public int _currentLv;
    public int currentFragment;
    public int targetFragment;
    /// <summary>
    /// True in power-up mode with enough fragments. Coins play no part in it; onConfirm checks
    /// them.
    /// </summary>
    public bool canUp;
    public bool showPowerUp;
    /// <summary>
    /// The weapon the next level would unlock when Init ran, or null. Refresh compares against it
    /// to see whether that level was reached.
    /// </summary>
    public ConfWeapon? _unLockWeapon;

    // the ability cells of the last fill; each fill makes its own
    readonly List<GameObject> _cells = new();
    /// <summary>
    /// Held so that OnDestroy removes the same delegate that Awake added.
    /// </summary>
    LocalEventHandler? _onChange;

    /// <summary>
    /// Returns the screen so that Init can be chained to it.
    /// </summary>
    public UIHeroPowerUp Open(bool withPowerUp)
    {
        showPowerUp = withPowerUp;
        return this;
    }

    protected override void Awake()
    {
        _onChange = Refresh;
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, _onChange);
        infoObj?.SetActive(true);
        // The ability block stays hidden until GetAbilityData has found data for it.
        skillParent?.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_onChange is not null) EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, _onChange);
        base.OnDestroy();
    }

    static HeroPowerUpManager PowerUps => HeroPowerUpManager.GetInstance();

    /// <summary>
    /// Fills the screen for one hero. An owned hero gets its level and costs; one not owned is
    /// shown at level 0 in attribute mode, and in power-up mode the screen logs an error and
    /// closes.
    /// </summary>
    public void Init(int heroId, int weaponId)
    {
        this.weaponId = weaponId;
        _heroId = heroId;
        HeroPowerUpManager powerUps = PowerUps;
        if (powerUps.HasHero(heroId))
        {
            // The last level has no step to confirm, so the tip takes the button's place, but the
            // values below are still filled in.
            if (powerUps.MaxLevel(heroId))
            {
                _maxLevelTip?.SetActive(true);
                _confirmBut?.GameObject.SetActive(false);
            }
            if (!showPowerUp) _confirmBut?.GameObject.SetActive(false);
            _unLockWeapon = powerUps.GetUnLockWeapon(heroId);
            // the weapon the next level unlocks shows its own picture, as the weapon screens do
            if (_unLockWeapon is not null && Table_WeaponUIData.GetDataById(_unLockWeapon.sn) is { } weaponUi)
                WeaponPanelParts.LoadIcon(weaponUi.iconKey, _unLockWeaponIcon?.GetComponent<Image>());
            currentFragment = powerUps.GetHeroFragment(heroId);
            targetFragment = powerUps.GetCostFragment(heroId);
            // Having exactly the cost is enough: 50 of 50 passes, 49 does not.
            bool enough = currentFragment >= targetFragment;
            canUp = enough && showPowerUp;
            // Depends on fragments alone. With too few coins the button still answers, and
            // onConfirm then shows the pay tip.
            if (_confirmBut) _confirmBut!.Interactable = enough;
            foreach (GameObject tip in canUpTip)
                if (tip) tip.SetActive(enough);
            _currentLv = powerUps.GetCurrentHeroPowerUpLevel(heroId);
            int gold = powerUps.GetCostGold(heroId);
            string cost = gold.ToString(CultureInfo.InvariantCulture);
            // The cost turns red when the coins fall short: 500 coins against 800 is red, 800
            // against 800 is plain.
            if (_costGold) _costGold!.Value = Coins() < gold ? "<color=red>" + cost + "</color>" : cost;
            // Comes last because it reads _currentLv and canUp, set above.
            SetValue();
            return;
        }
        if (showPowerUp)
        {
            Log.Error("强化 没有该英雄" + heroId.ToString(CultureInfo.InvariantCulture));
            Screens.Hide<UIHeroPowerUp>();
            return;
        }
        // Nothing can be raised on a hero the player lacks, and level 0 makes the rows show their
        // base values.
        canUp = false;
        _currentLv = 0;
        SetValue();
        _confirmBut?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Counts as 0 coins while no player data is there.
    /// </summary>
    static long Coins() => UserManager.instance?.dHuman?.gold ?? 0;

    /// <summary>
    /// Rewrites the title, the ability cells, the health and the speed from the state Init left. An
    /// unknown hero id closes the screen.
    /// </summary>
    public void SetValue()
    {
        if (Table_HeroDB.GetHeroDataById(_heroId) is not { } hero)
        {
            Log.Error("属性 英雄信息不存在" + _heroId.ToString(CultureInfo.InvariantCulture));
            Screens.Hide<UIHeroPowerUp>();
            return;
        }
        HeroPowerUpManager powerUps = PowerUps;
        if (_name)
        {
            _name!.Value = showPowerUp
                ? string.Format(CultureInfo.InvariantCulture, TextLocalizeManager.GetStringByKey(powerUpKey), powerUps.GetNextHeroPowerUpLevel(_heroId) + 1)
                : TextLocalizeManager.GetStringByKey(attributeKey);
        }

        // The cells of an earlier fill go first, or the rows would pile up on a second call.
        foreach (GameObject cell in _cells)
            if (cell) Destroy(cell);
        _cells.Clear();
        HeroPowerUpManager.BattleAssets();
        // A hero without a configuration gives ability 0. When no ability data is found,
        // GetAbilityData returns without adding a row.
        if (skillParent) GetAbilityData(ReadCommonConf.GetQtnHeroConf(_heroId)?.skillID ?? 0, skillParent!, skillDesc);
        // Runs after the cells are in place, so the new height takes them into account.
        if (skillContentFitter) LayoutRebuilder.RebuildMarked(skillContentFitter!.Transform);

        HpText(pvpHpText, powerUps.GetHpValue(_heroId, HeroDetailInfoType.PVP));
        HpText(pveHpText, powerUps.GetHpValue(_heroId, HeroDetailInfoType.PVE));
        speedText?.SetTerm(hero.speed);
        if (layout) layout!.Enabled = true;
    }

    /// <summary>
    /// Expects two entries: the present value and what the next step adds. In power-up mode 3200
    /// and 160 read "3200 +160"; in attribute mode, or with an increase of 0, just "3200".
    /// </summary>
    void HpText(Text? text, List<int> hp)
    {
        if (!text) return;
        text!.Value = hp[0].ToString(CultureInfo.InvariantCulture);
        if (hp[1] > 0 && showPowerUp)
        {
            text.Value += string.Format(CultureInfo.InvariantCulture, " <color=#13FF00>+{0}</color>", hp[1]);
            hpUpObj?.SetActive(canUp);
        }
    }

    /// <summary>
    /// Adds the rows of one ability below infoParent, and for a pet ability also below
    /// skillPetDIff. Values are base plus level times growth: 100 with a growth of 5 at level 3
    /// gives 115.
    /// </summary>
    public void GetAbilityData(int abilityId, Transform infoParent, LocalizedText? abilityDesc)
    {
        if (AssetHelper.GetAsset<Ability>(abilityId)?.UIDB is not { } ui) return;
        int l = _currentLv;
        // Outside power-up mode m turns the increments it guards into 0, so those rows list the
        // plain value.
        bool m = showPowerUp, c = canUp;
        abilityDesc?.SetTerm(ui.powerUp_ui_abilityDesc);
        if (ui.powerUp_ui_isPet)
        {
            // The pet block starts hidden; its parent is shown so that the title appears with the
            // rows.
            skillPetDIff?.Parent?.GameObject.SetActive(true);
            // Skill type 1 is titled as healing, other types as damage; the numbers come from the
            // same fields.
            string damage = ui.powerUp_ui_skillType == 1 ? "UI_Hero_AttributePetHeal" : "powerUp_ui_damage";
            if (skillPetDIff)
            {
                if (allInfoObj)
                {
                    // The first column grows by the Inc fields and the second by the IncAD fields,
                    // so base and level are shared and the growth differs.
                    Cell(allInfoObj!, skillPetDIff!).SetAllInfo("powerUp_ui_petHp", ui.powerUp_ui_petHp + l * ui.powerUp_ui_petHpInc, ui.powerUp_ui_petHp + l * ui.powerUp_ui_petHpIncAD,
                        m ? ui.powerUp_ui_petHpInc : 0, m ? ui.powerUp_ui_petHpIncAD : 0, c);
                    // the pet's player-battle damage growth shows in both modes
                    Cell(allInfoObj!, skillPetDIff!).SetAllInfo(damage, ui.powerUp_ui_damage + l * ui.powerUp_ui_damageInc, ui.powerUp_ui_damage + l * ui.powerUp_ui_damageIncAD,
                        ui.powerUp_ui_damageInc, m ? ui.powerUp_ui_damageIncAD : 0, c);
                }
                else if (infoObj)
                {
                    Cell(infoObj!, skillPetDIff!).SetInfo("powerUp_ui_petHp", ui.powerUp_ui_petHp + l * ui.powerUp_ui_petHpInc, m ? ui.powerUp_ui_petHpInc : 0, c);
                    Cell(infoObj!, skillPetDIff!).SetInfo(damage, ui.powerUp_ui_damage + l * ui.powerUp_ui_damageInc, ui.powerUp_ui_damageInc, c);
                }
            }
            // Range and movement are texts without growth and go to the general block, not the
            // pet's.
            TextCell(infoParent, "powerUp_ui_petRange", ui.powerUp_ui_petRange);
            TextCell(infoParent, "powerUp_ui_petMovement", ui.powerUp_ui_petMovement);
        }
        else
        {
            string damage = ui.powerUp_ui_skillType == 1 ? "UI_Hero_AttributeHeal" : "powerUp_ui_damage";
            if (allInfoObj)
            {
                // The bullet count is passed beside the damage, once per column, and is not
                // multiplied in here.
                Cell(allInfoObj!, infoParent).SetAllInfo(damage, ui.powerUp_ui_damage + ui.powerUp_ui_damageInc * l, ui.powerUp_ui_damage + ui.powerUp_ui_damageIncAD * l,
                    ui.powerUp_ui_bulletCount, ui.powerUp_ui_bulletCount, m ? ui.powerUp_ui_damageInc : 0, m ? ui.powerUp_ui_damageIncAD : 0, c);
            }
            else if (infoObj)
            {
                // one column: the growth of the type the hero detail shows
                int g = UIHeroDetailInfoLayer.infoType == HeroDetailInfoType.PVP ? ui.powerUp_ui_damageInc : ui.powerUp_ui_damageIncAD;
                // With growths of 5 and 8, base 100 and level 2, the row starts from 110 when the
                // detail layer is set to PVP and from 116 otherwise.
                Cell(infoObj!, infoParent).SetInfo(damage, ui.powerUp_ui_damage + g * l, ui.powerUp_ui_bulletCount, m ? g : 0, c);
            }
            TextCell(infoParent, "powerUp_ui_range", ui.powerUp_ui_range);
            TextCell(infoParent, "powerUp_ui_reload", ui.powerUp_ui_reload);
        }
        // Shown last, once its rows are there, because Awake hid it.
        infoParent.GameObject.SetActive(true);
    }

    /// <summary>
    /// Needs the one-column pattern; without it the row is left out. The closing false stands where
    /// the number rows pass canUp.
    /// </summary>
    void TextCell(Transform parent, string title, string term)
    {
        if (infoObj) Cell(infoObj!, parent).SetInfo(title, TextLocalizeManager.GetStringByKey(term), false);
    }

    /// <summary>
    /// Copies a pattern and records the copy in _cells so that the next SetValue can destroy it.
    /// The pattern must carry a UIPowerUpInfo, which the callers use unchecked.
    /// </summary>
    UIPowerUpInfo Cell(GameObject template, Transform parent)
    {
        GameObject cell = Instantiate(template, parent);
        cell.SetActive(true);
        _cells.Add(cell);
        return cell.GetComponent<UIPowerUpInfo>()!;
    }

    public void onConfirm()
    {
        Audio?.PlayOnClick();
        // The coins are read again at the click, since they may have changed after Init. Fragments
        // are not checked here, as the button cannot be pressed without enough of them.
        if (Coins() < PowerUps.GetCostGold(_heroId))
        {
            PanelJumpMgr.GetInstance().ShowPayTip(3);
            return;
        }
        EventDispatcher.Broadcast(BusKeys.EV_Point_HeroLevelUp);
        // The screen stays open after this call and closes when the power-up change event arrives.
        PowerUps.CSHeroUpGrade(_heroId);
    }

    public void ClickClose()
    {
        Audio?.PlayOnClose();
        Screens.Hide<UIHeroPowerUp>();
    }

    /// <summary>
    /// Answers the change event by closing. If weapon 7 was next and the manager now names another
    /// or none, 7 is queued for its unlock animation. If it still names 7, as after a change to
    /// another hero, nothing is queued.
    /// </summary>
    public void Refresh()
    {
        // the weapon the next level was to unlock: reached now, its unlock plays in the weapon list
        if (_unLockWeapon is not null && PowerUps.GetUnLockWeapon(_heroId)?.sn != _unLockWeapon.sn)
            PowerUps.addUnLockAni(_unLockWeapon.sn);
        Screens.Hide<UIHeroPowerUp>();
    }
}
