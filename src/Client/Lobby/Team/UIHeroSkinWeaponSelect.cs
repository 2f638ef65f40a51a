/*
 * Builds the hero, skin and weapon cells from the tables and turns clicks on them into a saved
 * choice and a matching model. Init clears the choice and fills the pages; SelectHero then loads
 * the hero's saved skin and weapon, rebuilds the skin and weapon lists, marks the cells and
 * updates the model. The current ids drive the marks and the weapon model, but the hero model is
 * read back from LocalSkinRW, so a skin must be saved before the model is updated. Weapon clicks
 * and list closing arrive as events, held from Awake to OnDestroy.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Lobby.Team;

/// <summary>
/// The pre-battle picker of hero, skin and weapon: a hero page, a skin page for the chosen hero, a weapon button with
/// its drop-down list and a model view. The skin and weapon of each hero are kept on the device as they are chosen.
/// </summary>
public class UIHeroSkinWeaponSelect : SessionBehaviour
{
    public const string SelectWeaponKey = "NewVL_SelectWeapon";

    public LocalizedText? heroNameLoc;
    public GameObject? heroLayer;
    public GameObject? skinLayer;
    public Toggle? heroToggle;
    public Toggle? skinToggle;
    public Transform? herosGridLayer;
    public GameObject? heroPrefab;
    public Transform? skinsGridLayer;
    public GameObject? skinPrefab;
    public GameObject? changeWeaponBtnObj;
    public Image? weaponIcon;
    public LocalizedText? weaponNameLoc;
    public GameObject? weaponListObj;
    public Transform? weaponGridLayer;
    public GameObject? weaponPrefab;
    public List<GameObject> noSelectHeroSkinNotices = new();
    public Action<int, int>? onSelectHero;
    public Action? onClose;
    public Action? buyHeroCallBack;
    /// <summary>
    /// -1 means that nothing is chosen; for the skin it also stands for the hero's own look.
    /// </summary>
    public int currentHeroId = -1;
    public int currentSkinId = -1;
    public int currentWeaponId = -1;
    public Dictionary<int, UIRandomHeroHead> heroHeads = new();
    /// <summary>
    /// Keyed by skin id, with -1 for the default look, so UpdateSelect has to translate a saved
    /// hero id into -1.
    /// </summary>
    public Dictionary<int, UIRandomSkinHead> skinHeads = new();
    public RawImage? ui3d;
    public UI3DModelCtrl? modelCtrl;
    EventHandle _onWeapon;
    EventHandle _onWeaponListClosed;
    /// <summary>
    /// This handle lives from OnEnable to OnDisable, unlike the two above, so a hidden picker does
    /// not put on a skin acquired elsewhere.
    /// </summary>
    EventHandle _onAcquired;

    protected override void Awake()
    {
        _onWeapon = EventDispatcher.Handle<int>(BusKeys.Ev_OfflinePaneSelectWeapon, SelectWeapon);
        _onWeaponListClosed = EventDispatcher.Handle(BusKeys.EV_CloseWeaponList, ResetWeaponStatus);
        modelCtrl = UI3DMgr.Instance.GetCommonModelCtrl(ui3d);
    }

    protected override void OnDestroy()
    {
        _onWeapon.Dispose();
        _onWeaponListClosed.Dispose();
    }

    protected override void OnEnable()
    {
        _onAcquired = EventDispatcher.Handle<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);
        // Set without notifying, so the tab handlers do not run and no toggle sound is broadcast
        // when the picker opens.
        heroToggle?.SetIsOnWithoutNotify(true);
        skinToggle?.SetIsOnWithoutNotify(false);
        changeWeaponBtnObj?.SetActive(false);
    }

    protected override void OnDisable() => _onAcquired.Dispose();

    public virtual void Init()
    {
        // Must come first: UpdateSkinLayer reads currentHeroId, and -1 makes it show the notices
        // instead of the last hero's skins.
        ClearSelectHeroSkinWeaponData();
        UpdateHeroLayer();
        UpdateSkinLayer();
        heroLayer?.SetActive(true);
        skinLayer?.SetActive(false);
    }

    public void ClearSelectHeroSkinWeaponData()
    {
        currentHeroId = -1;
        currentSkinId = -1;
        currentWeaponId = -1;
    }

    public void SelectHeroLayer()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayToggleMusic);
        heroLayer?.SetActive(true);
        skinLayer?.SetActive(false);
    }

    /// <summary>The hero tab's toggle.</summary>
    public void HeroToggleChanged(bool on)
    {
        if (on) SelectHeroLayer();
    }

    /// <summary>The skin tab's toggle.</summary>
    public void SkinToggleChanged(bool on)
    {
        if (on) SelectSkinLayer();
    }

    public void SelectSkinLayer()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayToggleMusic);
        heroLayer?.SetActive(false);
        skinLayer?.SetActive(true);
    }

    /// <summary>Owned heroes in table order, then the free-rotation and trial heroes in table order.</summary>
    protected virtual void UpdateHeroLayer()
    {
        ClearTransformChild(herosGridLayer);
        heroHeads.Clear();
        if (User is not { } store) return;
        // Two passes over the same table give the order: with heroes 1, 2 and 3, where 2 is only
        // usable and the others are owned, the cells come out as 1, 3, 2.
        foreach (bool owned in new[] { true, false })
        {
            foreach (ConfHero row in ConfHero.array)
            {
                bool listed = owned ? store.HasHero(row.sn) : !store.HasHero(row.sn) && store.CanUseHero(row.sn);
                // A repeated table row is skipped, so each hero has one cell and one entry in
                // heroHeads.
                if (!listed || heroHeads.ContainsKey(row.sn)) continue;
                if (NewCell<UIRandomHeroHead>(heroPrefab, herosGridLayer) is not { } cell) return;
                cell.InitWithHeroId(row.sn, owned, false, false);
                cell.onClick += SelectHero;
                heroHeads[row.sn] = cell;
            }
        }
    }

    /// <summary>The default look first (key −1), then the hero's skins in skin-table order, locked when not owned.</summary>
    public void UpdateSkinLayer()
    {
        ClearTransformChild(skinsGridLayer);
        skinHeads.Clear();
        // A row that is itself a skin does not count as a hero here, so it gets the notices and an
        // empty list.
        if (Table_HeroDB.GetHeroDataById(currentHeroId) is not { } hero || hero is SkinData)
        {
            foreach (GameObject notice in noSelectHeroSkinNotices) notice.SetActive(true);
            return;
        }
        foreach (GameObject notice in noSelectHeroSkinNotices) notice.SetActive(false);
        AddSkinCell(hero.ID, -1, true);
        var store = User;
        foreach (SkinData skin in Table_HeroDB.GetAllSkins(hero.ID))
        {
            // Without a user the skins are still listed, but as not owned.
            AddSkinCell(skin.heroID, skin.ID, store is not null && store.skinDict.ContainsKey(skin.ID));
        }
    }

    void AddSkinCell(int heroId, int skinId, bool owned)
    {
        if (NewCell<UIRandomSkinHead>(skinPrefab, skinsGridLayer) is not { } cell) return;
        cell.InitWithSkinId(heroId, skinId);
        cell.SetHas(owned);
        cell.SetUsing(false);
        cell.onClick += SelectSkin;
        skinHeads[skinId] = cell;
    }

    public void UpdateWeaponLayer()
    {
        ClearTransformChild(weaponGridLayer);
        // The old cells are already gone by now, so a hero without weapons leaves the list empty.
        if (Table_WeaponUIData.GetWeaponsByHeroId(currentHeroId) is not { } weapons) return;
        var store = User;
        foreach (WeaponUIData weapon in weapons)
        {
            if (NewCell<UIWeaponIcon>(weaponPrefab, weaponGridLayer) is not { } cell) return;
            cell.UpdateWeaponIcon(weapon.ID, store is null || !store.HasWeapon(weapon.ID), false);
        }
    }

    public virtual void SelectHero(int heroId)
    {
        // Set before the lists are rebuilt, because UpdateSkinLayer and UpdateWeaponLayer take the
        // hero from this field.
        currentHeroId = heroId;
        currentSkinId = LocalSkinRW.Read(heroId);
        UpdateSkinLayer();
        currentWeaponId = LocalSkinRW.ReadWeapon(heroId);
        List<WeaponUIData>? weapons = Table_WeaponUIData.GetWeaponsByHeroId(heroId);
        if (changeWeaponBtnObj)
        {
            changeWeaponBtnObj!.SetActive(weapons is { Count: > 0 });
            changeWeaponBtnObj.GetComponent<UIWeaponIcon>()?.UpdateWeaponIcon(currentWeaponId, false, true);
        }
        // a hero without weapon rows has no weapon to choose: the choice stays none
        if (weapons is not { Count: > 0 }) currentWeaponId = -1;
        else if (currentWeaponId == -1) currentWeaponId = weapons[0].ID;
        // The cells must exist before UpdateSelect runs, since it marks the chosen weapon among
        // them. A weapon taken from the first row is shown but not saved here.
        UpdateWeaponLayer();
        SetWeaponListState(false);
        UpdateSelect(currentHeroId, currentSkinId, currentWeaponId);
        UpdateAllModels();
        heroNameLoc?.SetTerm(Table_HeroDB.GetHeroDataById(heroId)?.name);
    }

    public virtual void SelectSkin(int heroId, int skinId)
    {
        var store = User;
        // The default look needs only a usable hero, which covers trial and free-rotation heroes,
        // while a skin must be in skinDict. With no user nothing is allowed.
        bool allowed = store is not null && (skinId == -1 ? store.CanUseHero(heroId) : store.skinDict.ContainsKey(skinId));
        if (!allowed)
        {
            // A refused skin opens the buy panel and leaves the current choice and the saved skin
            // untouched.
            if (Table_HeroDB.GetSkinDataById(skinId) is { } row) Screens.Show<Intro_BuySkinPanel>()?.Open()?.Init(row, false);
            else Kit.Logging.Log.Warning("UIHeroSkinWeaponSelect: nothing to buy for hero " + heroId + " skin " + skinId);
            return;
        }
        currentHeroId = heroId;
        currentSkinId = skinId;
        UpdateSelect(currentHeroId, currentSkinId, currentWeaponId);
        // Saved before UpdateAllModels, because ModelId reads the saved skin and not
        // currentSkinId; the other order would show the previous look.
        LocalSkinRW.Write(heroId, skinId);
        UpdateAllModels();
    }

    protected virtual void OnBuySkinSuccess(int skinId)
    {
        // An acquired skin is put on at once, together with its hero; an id without a skin row is
        // ignored.
        if (Table_HeroDB.GetSkinDataById(skinId) is not { } row) return;
        currentHeroId = row.heroID;
        currentSkinId = row.ID;
        UpdateSelect(currentHeroId, currentSkinId, currentWeaponId);
        LocalSkinRW.Write(currentHeroId, currentSkinId);
        UpdateAllModels();
    }

    public virtual void SelectWeapon(int weaponId)
    {
        // The choice is kept twice: under SelectWeaponKey as the last weapon of whichever hero,
        // and through LocalSkinRW for the current hero.
        if (User is { } store && store.HasWeapon(weaponId))
        {
            currentWeaponId = weaponId;
            Engine.Settings.Settings.SetInt(SelectWeaponKey, weaponId);
            LocalSkinRW.WriteWeapon(currentHeroId, weaponId);
            SetWeaponIconSelected(weaponId);
            UpdateWeaponModel();
            SetWeaponListState(false);
        }
        // Flips the list for an unowned weapon too, so a click in the open list closes it whether
        // or not the weapon was taken.
        WeaponListOnOff();
    }

    public void SelectDefaultWeapon(int heroId)
    {
        currentWeaponId = LocalSkinRW.ReadWeapon(heroId);
        // A hero with no saved weapon falls back to the first row of its weapon list, if it has
        // one.
        if (currentWeaponId == -1 && Table_WeaponUIData.GetWeaponsByHeroId(heroId) is { Count: > 0 } weapons) currentWeaponId = weapons[0].ID;
        // currentWeaponId keeps the weapon found above even when the user lacks it; only the
        // saving and the marking are left out.
        if (User is not { } store || !store.HasWeapon(currentWeaponId)) return;
        Engine.Settings.Settings.SetInt(SelectWeaponKey, currentWeaponId);
        LocalSkinRW.WriteWeapon(heroId, currentWeaponId);
        SetWeaponIconSelected(currentWeaponId);
    }

    /// <summary>Marks the current hero and skin; the saved default look (the hero's own id) marks the default cell.</summary>
    public void UpdateSelect(int heroId, int skinId, int weaponId)
    {
        // The marks follow currentHeroId and currentSkinId, so a caller sets those fields before
        // calling.
        foreach (UIRandomHeroHead head in heroHeads.Values) head.SetUsing(false);
        foreach (UIRandomSkinHead head in skinHeads.Values) head.SetUsing(false);
        if (heroHeads.TryGetValue(currentHeroId, out UIRandomHeroHead? hero)) hero.SetUsing(true);
        // For hero 7, a saved 7 and a saved -1 both lead to the default cell under key -1, while
        // 701 stays 701.
        int key = currentSkinId == currentHeroId ? -1 : currentSkinId;
        if (skinHeads.TryGetValue(key, out UIRandomSkinHead? skin))
        {
            // The chosen skin is marked as owned too, which unlocks the cell of a skin just
            // acquired without rebuilding the list.
            skin.SetHas(true);
            skin.SetUsing(true);
        }
        SetWeaponIconSelected(weaponId);
    }

    public void SetWeaponIconSelected(int weaponId)
    {
        // A weapon without a row or a name key leaves the name label as it was.
        if (Table_WeaponUIData.GetDataById(weaponId) is { } row && !string.IsNullOrEmpty(row.nameKey)) weaponNameLoc?.SetTerm(row.nameKey);
        if (!weaponGridLayer) return;
        // Inactive cells are included, because the marks must also be right while the drop-down
        // list is closed.
        foreach (UIWeaponIcon cell in weaponGridLayer!.GameObject.GetComponentsInChildren<UIWeaponIcon>(true))
        {
            cell.SetSelected(cell.id == weaponId);
        }
    }

    int ModelId()
    {
        // For hero 7 a saved -1 gives model 7 and a saved 701 gives model 701.
        int model = LocalSkinRW.Read(currentHeroId);
        return model == -1 ? currentHeroId : model;
    }

    public void UpdateAllModels()
    {
        if (modelCtrl is null) return;
        modelCtrl.Show(true);
        modelCtrl.ChangeHeroModel(ModelId(), currentWeaponId, true);
    }

    public void UpdateHeroModel()
    {
        if (modelCtrl is null) return;
        modelCtrl.Show(true);
        modelCtrl.ChangeHeroModel(ModelId(), true);
    }

    public void UpdateWeaponModel()
    {
        if (modelCtrl is null) return;
        modelCtrl.Show(true);
        modelCtrl.ChangeWeaponModel(currentWeaponId);
    }

    public void SetWeaponListState(bool state)
    {
        if (!weaponListObj || !weaponIcon) return;
        // Only turns the icon, by 0 when open and a quarter turn when closed; WeaponListOnOff does
        // the showing and hiding.
        weaponIcon!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, state ? 0f : MathF.PI / 2f);
    }

    /// <summary>The weapon button.</summary>
    public void SwitchWeaponList()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        // The new state is worked out before WeaponListOnOff flips the list; after the flip the
        // icon would be turned for the opposite state.
        if (weaponListObj) SetWeaponListState(!weaponListObj!.ActiveSelf);
        WeaponListOnOff();
    }

    public void WeaponListOnOff()
    {
        if (weaponListObj) weaponListObj!.SetActive(!weaponListObj.ActiveSelf);
    }

    /// <summary>The background button.</summary>
    public void BackGroundClick() => EventDispatcher.Broadcast(BusKeys.EV_CloseWeaponList);

    /// <summary>
    /// Runs on EV_CloseWeaponList, which BackGroundClick broadcasts, and hides the list outright
    /// instead of flipping it, so a repeated event does no harm.
    /// </summary>
    public void ResetWeaponStatus()
    {
        weaponListObj?.SetActive(false);
        Screens.Hide<UIHeroDetailWeaponLayer>();
    }

    public static void ClearTransformChild(Transform? parent)
    {
        if (!parent) return;
        // Runs backwards because detaching shortens the child list: going forward over three
        // children would skip the second after removing the first.
        for (int i = parent!.ChildCount - 1; i >= 0; i--)
        {
            GameObject child = parent.GetChild(i).GameObject;
            // Detached before it is destroyed, so the parent is empty on return and new cells do
            // not share the grid with old ones.
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }

    static T? NewCell<T>(GameObject? template, Transform? parent) where T : class
    {
        // Gives null without a template or a parent, and also when the copy has no T; the callers
        // then stop or skip the cell.
        if (template is null || !parent) return null;
        GameObject cell = Instantiate(template, parent);
        cell.Transform.LocalPosition = Vector3.Zero;
        cell.Transform.LocalScale = Vector3.One;
        cell.SetActive(true);
        return cell.GetComponent<T>();
    }
}
