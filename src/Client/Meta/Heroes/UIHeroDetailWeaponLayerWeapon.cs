/*
 * Shows one weapon of one hero as a list cell. InitWithWeaponId stores the ids, optionally resets
 * the selection from the choice saved on the device, then runs UpdateStatus to derive weaponStatus
 * and UpdatePanel to switch the cell's objects by status and selection. Bus events for power-ups
 * and weapon changes repeat that path with the stored ids. Clicks only save or broadcast; the look
 * changes when Select, UnSelect, Equip or UnEquip is called or an event comes back. A separate
 * path tracks open power-up screens and starts a pending unlock animation once there are none.
 */
using System.Collections.Generic;
using System.Globalization;
using Client.Core;
using Client.Net;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Game;
using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>
/// One cell of a hero's weapon list: whether the weapon is locked, buyable, owned or in use, shown by switching the
/// cell's objects to the list of its selection and status; it plays a pending unlock once no power-up screen is above.
/// </summary>
public sealed partial class UIHeroDetailWeaponLayerWeapon : SessionBehaviour
{
    public enum _SelectStatus
    {
        UnSelect = 0,
        Select = 1,
    }

    /// <summary>
    /// UpdateStatus derives this from the weapon's row, ownership, the saved choice and the hero's
    /// power-up. NoHero also covers a weapon without a table row, and NotEnoughBuy means not owned
    /// with a goods number of -1.
    /// </summary>
    public enum _WeaponStatus
    {
        NoHero = 0,
        NotEnoughHeroLevel = 1,
        EnoughHeroLevel = 2,
        OwnedDefaultWeapon = 3,
        Owned = 4,
        EquipDefaultWeapon = 5,
        Equip = 6,
        NotEnoughBuy = 7,
    }

    public const string LockedKey = "UI_Weapon_Status_Locked";

    /// <summary>
    /// One list per status and selection. An object that should stay visible in several states must
    /// be in each of their lists, because FreshenActive turns off whatever the current list lacks.
    /// </summary>
    public List<GameObject> Select_NoHero = new();
    public List<GameObject> UnSelect_NoHero = new();
    public List<GameObject> Select_NotEnoughHeroLevel = new();
    public List<GameObject> UnSelect_NotEnoughHeroLevel = new();
    public List<GameObject> Select_EnoughHeroLevel = new();
    public List<GameObject> UnSelect_EnoughHeroLevel = new();
    public List<GameObject> Select_Owned = new();
    public List<GameObject> UnSelect_Owned = new();
    public List<GameObject> Select_Using = new();
    public List<GameObject> UnSelect_Using = new();
    public List<GameObject> select_NotEnoughBuy = new();
    public List<GameObject> unSelect_NotEnoughBuy = new();

    /// <summary>Every descendant of the cell, gathered at first use.</summary>
    public List<GameObject>? Inits;

    public Image? weaponImg;
    public LocalizedText? weaponNameLoc;
    public LocalizedText? weaponNameGray;
    public Text? unLockTipText;
    public GameObject? playUnLockAni;
    public _SelectStatus selectStatus;
    public _WeaponStatus weaponStatus;
    public int heroId;
    public int weaponId;
    /// <summary>
    /// Whether a refresh takes the selection from the saved choice. OnWeaponInfoChange stores false
    /// here, so later Freshen and OnEnable calls keep the current selection too.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// Set by the first InitWithWeaponId; until then the ids are not filled in and OnEnable does
    /// nothing.
    /// </summary>
    public bool vaild;
    public int transIndex;

    /// <summary>The power-up screens open above the list, newest on top.</summary>
    public Stack<string> panelStack = new();

    protected override void Awake()
    {
        // a copied cell would otherwise share its template's stack: copying keeps a stack's reference
        panelStack = new Stack<string>();
        // Bound for the cell's whole life rather than while enabled, so a hidden cell still
        // follows changes and still counts the power-up screens.
        EventDispatcher.AddListener(BusKeys.Ev_HeroPowerUpChange, Freshen);
        EventDispatcher.AddListener<int>(BusKeys.EV_WeaponInfoChanged, OnWeaponInfoChange);
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelShow, PushStack);
        EventDispatcher.AddListener<string>(BusKeys.EV_PanelHide, PopStack);
    }

    protected override void OnDestroy()
    {
        // Mirrors Awake, with the same type arguments and handlers; a listener added there needs
        // its removal here, or the dispatcher would go on calling a destroyed cell.
        EventDispatcher.RemoveListener(BusKeys.Ev_HeroPowerUpChange, Freshen);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_WeaponInfoChanged, OnWeaponInfoChange);
        EventDispatcher.RemoveListener<string>(BusKeys.EV_PanelShow, PushStack);
        EventDispatcher.RemoveListener<string>(BusKeys.EV_PanelHide, PopStack);
    }

    protected override void OnEnable()
    {
        if (!vaild) return;
        // The unlock check comes after this refresh because FreshenActive switches off unlisted
        // descendants, which would undo the animation's objects if they sit inside the cell.
        InitWithWeaponId(heroId, weaponId, isInit, -1);
        CheckUnLockAni();
    }

    /// <param name="index">The cell's place in the list, or −1 to keep it.</param>
    public void InitWithWeaponId(int heroId, int weaponId, bool isInit, int index)
    {
        if (index != -1) transIndex = index;
        this.heroId = heroId;
        this.weaponId = weaponId;
        this.isInit = isInit;
        vaild = true;
        // If the hero's saved weapon is 12, the cell for 12 becomes selected and the cell for 11
        // unselected. Without isInit, selectStatus is left alone.
        if (isInit) selectStatus = LocalSkinRW.ReadWeapon(heroId) == weaponId ? _SelectStatus.Select : _SelectStatus.UnSelect;
        // A weapon without a UI row keeps the picture and names it had; its status and panel are
        // still refreshed.
        if (Table_WeaponUIData.GetDataById(weaponId) is { } row)
        {
            if (weaponImg) UIHeroDetailWeaponInfoTab.LoadIcon(weaponImg!, row.iconKey);
            weaponNameLoc?.SetTerm(row.nameKey);
            weaponNameGray?.SetTerm(row.nameKey);
        }
        // Status first: UpdatePanel only reads weaponStatus and does not work it out.
        UpdateStatus();
        UpdatePanel();
    }

    public void Freshen() => InitWithWeaponId(heroId, weaponId, isInit, -1);

    /// <summary>Any weapon's change can alter this one's status (an owned default, a bought neighbour); the selection stays.</summary>
    public void OnWeaponInfoChange(int changed)
    {
        _ = changed;
        InitWithWeaponId(heroId, weaponId, false, -1);
    }

    public void OnHeroPowerUpChange() => UpdatePanel();

    public int GetWeaponId() => weaponId;

    public bool IsDefaultWeapon(int heroId, int weaponId) => UIHeroDetailWeaponInfoTab.IsDefaultWeapon(heroId, weaponId);

    /// <summary>
    /// With no user manager the player counts as owning nothing, so OnEquipClick refuses as well.
    /// </summary>
    static bool Owns(int weaponId) => UserManager.instance is { } store && store.HasWeapon(weaponId);

    public void UpdateStatus()
    {
        ConfCommonGoods.Init();
        ConfWeapon.Init();
        var row = ConfWeapon.Get(weaponId);
        bool owned = Owns(weaponId);
        // Tested before everything else, so an unowned weapon with goods number -1 gets this
        // status whatever the hero's level or the saved choice.
        if (row is { commonGoodsSn: -1 } && !owned)
        {
            weaponStatus = _WeaponStatus.NotEnoughBuy;
            Log.Debug(weaponId.ToString(CultureInfo.InvariantCulture) + "不支持购买");
            return;
        }
        int chosen = LocalSkinRW.ReadWeapon(heroId);
        // The order decides: default weapon, then owned, then the hero's record, then the level. A
        // default weapon therefore needs no ownership entry here. For an unowned weapon whose row
        // asks for heroLevel 3, a hero at powerup 2 gives NotEnoughHeroLevel and one at 3 gives
        // EnoughHeroLevel.
        if (IsDefaultWeapon(heroId, weaponId)) weaponStatus = chosen == weaponId ? _WeaponStatus.EquipDefaultWeapon : _WeaponStatus.OwnedDefaultWeapon;
        else if (owned) weaponStatus = chosen == weaponId ? _WeaponStatus.Equip : _WeaponStatus.Owned;
        else if (row is null || User?.GetHero(heroId) is not { } hero) weaponStatus = _WeaponStatus.NoHero;
        else weaponStatus = hero.powerup < row.heroLevel ? _WeaponStatus.NotEnoughHeroLevel : _WeaponStatus.EnoughHeroLevel;
    }

    public void UpdatePanel()
    {
        bool selected = selectStatus == _SelectStatus.Select;
        switch (weaponStatus)
        {
            case _WeaponStatus.NoHero:
                if (selected) SelectNoHero(); else UnSelectNoHero();
                break;
            case _WeaponStatus.NotEnoughHeroLevel:
                if (selected) SelectNotEnoughHeroLevel(); else UnSelectNotEnoughHeroLevel();
                if (unLockTipText) unLockTipText!.Value = LockedTip(ConfWeapon.Get(weaponId)?.heroLevel ?? 0);
                break;
            case _WeaponStatus.EnoughHeroLevel:
                if (selected) SelectEnoughHeroLevel(); else UnSelectEnoughHeroLevel();
                break;
            case _WeaponStatus.OwnedDefaultWeapon:
                if (selected) SelectOwnedDefaultWeapon(); else UnSelectOwnedDefaultWeapon();
                break;
            case _WeaponStatus.Owned:
                if (selected) SelectOwned(); else UnSelectOwned();
                break;
            case _WeaponStatus.EquipDefaultWeapon:
                if (selected) SelectEquipDefaultWeapon(); else UnSelectEquipDefaultWeapon();
                break;
            case _WeaponStatus.Equip:
                if (selected) SelectEquip(); else UnSelectEquip();
                break;
            case _WeaponStatus.NotEnoughBuy:
                if (selected) SelectCantbuy(); else UnSelectCantbuy();
                break;
        }
    }

    // the player counts power-up levels from 1, the table from 0
    static string LockedTip(int heroLevel)
    {
        string format = TextLocalizeManager.GetStringByKey(LockedKey);
        // A table level of 3 is shown as 4.
        string level = (heroLevel + 1).ToString(CultureInfo.InvariantCulture);
        return format.Replace("{0}", level, System.StringComparison.Ordinal);
    }

    /// <summary>Switches on exactly the listed objects; a nested object is on only when listed itself.</summary>
    public void FreshenActive(List<GameObject> actives)
    {
        // Gathered once, inactive objects included, since most looks leave some of them off.
        // Descendants added after the first call are not in the list and will not be switched.
        if (Inits is null)
        {
            Inits = new List<GameObject>();
            foreach (RectTransform t in GetComponentsInChildren<RectTransform>(true))
            {
                // The search also returns the cell's own transform; keeping it would let a look
                // that does not list the cell switch the whole cell off.
                if (t.GameObject != GameObject) Inits.Add(t.GameObject);
            }
        }
        // A set makes each lookup cheap and drops duplicate entries in the list.
        var on = new HashSet<GameObject>(actives);
        foreach (GameObject o in Inits) o.SetActive(on.Contains(o));
    }

    /// <summary>
    /// Repaints from the stored weaponStatus; ownership and the saved choice are not read again.
    /// </summary>
    public void Select()
    {
        selectStatus = _SelectStatus.Select;
        UpdatePanel();
    }

    public void UnSelect()
    {
        selectStatus = _SelectStatus.UnSelect;
        UpdatePanel();
    }

    /// <summary>
    /// Saves nothing itself: it reads the saved choice again, so the new choice must be written
    /// before this is called.
    /// </summary>
    public void Equip()
    {
        UpdateStatus();
        UpdatePanel();
    }

    /// <summary>
    /// Does the same work as Equip. Once the saved choice names another weapon, the recomputed
    /// status drops from Equip to Owned, or from EquipDefaultWeapon to OwnedDefaultWeapon.
    /// </summary>
    public void UnEquip()
    {
        UpdateStatus();
        UpdatePanel();
    }

    public void OnSelectClick()
    {
        // Only announces the click; this cell's selectStatus does not change until Select or
        // UnSelect is called on it.
        EventDispatcher.Broadcast(BusKeys.EV_WeaponSelectWeapon, weaponId);
        Audio?.PlayOnTabChange4();
    }

    /// <summary>
    /// Saves the choice on the device. Only an owned weapon may be chosen: the saved choice goes out with the next
    /// change of hero, skin or weapon, and the server would be told of a weapon the player lacks.
    /// </summary>
    public void OnEquipClick()
    {
        if (!Owns(weaponId))
        {
            Log.Warning("UIHeroDetailWeaponLayerWeapon: weapon " + weaponId.ToString(CultureInfo.InvariantCulture) + " is not owned and cannot be equipped");
            return;
        }
        // Must precede the broadcast below, so that listeners which recompute a status read the
        // new choice.
        LocalSkinRW.WriteWeapon(heroId, weaponId);
        // the server arms a matched seat by the choice it holds: the current hero's new weapon must reach it too
        if (heroId == MatchAssistant.CurrentHero && UserManager.Valied) MatchAssistant.ChooseWeapon(weaponId);
        EventDispatcher.Broadcast(BusKeys.EV_WeaponEquipWeapon, weaponId);
        Audio?.PlayOnEquipWeapon();
    }

    public void Compose() => Screens.TryShow<Intro_WeaponComposePanel>()?.Open(weaponId);

    public void Upgrade() => Screens.TryShow<Intro_WeaponUpgradePanel>()?.Open(weaponId);

    static bool IsPowerUpScreen(string name) => name == UIHeroPowerUp.PanelName || name == UIHeroPoweUpSuccess.PanelName;

    public void PushStack(string PanelName)
    {
        // Other panels are ignored; counting them would hold the unlock animation back behind
        // unrelated screens.
        if (!IsPowerUpScreen(PanelName)) return;
        Log.Debug("PushStack " + PanelName);
        panelStack.Push(PanelName);
    }

    public void PopStack(string PanelName)
    {
        if (!IsPowerUpScreen(PanelName)) return;
        Log.Debug("PopStack " + PanelName);
        // Only the count is used afterwards, so the top entry goes whichever of the two screens
        // closed. TryPop also accepts a hide that had no recorded show, where Pop would throw on
        // an empty stack.
        panelStack.TryPop(out _);
        if (panelStack.Count == 0) CheckUnLockAni();
    }

    /// <summary>
    /// Reached from OnEnable and from PopStack when the last power-up screen closes.
    /// </summary>
    void CheckUnLockAni()
    {
        var manager = HeroPowerUpManager.GetInstance();
        bool pending = manager.GetUnLockAni(weaponId);
        Log.Debug("play  unLock Animation==================================" + pending + " id :" + weaponId.ToString(CultureInfo.InvariantCulture));
        // With a screen still open the unlock is not reported as finished, so it stays pending for
        // the call PopStack makes later.
        if (!pending || panelStack.Count > 0) return;
        // Sent before the animation's objects are switched on, with the cell and its place in the
        // list.
        EventDispatcher.Broadcast(BusKeys.Ev_ScrollChildOnVisible, GameObject, transIndex);
        if (playUnLockAni)
        {
            foreach (RectTransform t in playUnLockAni!.GetComponentsInChildren<RectTransform>(true)) t.GameObject.SetActive(true);
        }
        // Reached even when the cell has no playUnLockAni object, so such a cell reports the
        // unlock as finished too.
        manager.SetUnLockAniFinish(weaponId);
    }
}
