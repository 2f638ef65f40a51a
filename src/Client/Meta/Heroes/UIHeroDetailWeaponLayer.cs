using System;
using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;

namespace Client.Meta.Heroes;

/// <summary>
/// The weapon detail screen: one weapon's info and detail tabs, description and feature lines, with a use button
/// when opened from the pre-match picker; initialised for a hero it also lists that hero's weapons as cells.
/// </summary>
public sealed partial class UIHeroDetailWeaponLayer : UIPanel
{
    public static readonly string PanelName = "UI_WeaponDetail";

    public UIHeroDetailWeaponInfoTab? weaponInfoTab;
    public UIHeroDetailWeaponDetailTab? weaponDetailPanel;
    public Transform? featuresContent;
    public GameObject? featurePrefab;
    public Transform? weaponsContent;
    public GameObject? weaponPrefab;
    public Button? callBtn;
    public LocalizedText? weaponDescLoc;
    public readonly List<UIHeroDetailWeaponLayerFeature> usedFeatureIcons = new();
    public readonly List<UIHeroDetailWeaponLayerFeature> unuseFeatureIcons = new();
    public readonly List<UIHeroDetailWeaponLayerWeapon> usedWeaponIcons = new();
    public int heroId;
    public int weaponId;
    Action? _action;

    /// <param name="gressed">The weapon is already the chosen one, so there is nothing to use.</param>
    public UIHeroDetailWeaponLayer Open(int weaponId, bool gressed, Action? action)
    {
        UpdateWithWeaponId(weaponId, gressed);
        _action = action;
        return this;
    }

    public void HideClick() => Screens.Hide<UIHeroDetailWeaponLayer>();

    // picking another hero or skin closes the weapon view
    void HideOnPick(int _) => Screens.Hide<UIHeroDetailWeaponLayer>();

    protected override void Awake()
    {
        EventDispatcher.AddListener(BusKeys.Ev_RandRoomSelectHeroOrSkin, HideOnPick);
        featurePrefab?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.Ev_RandRoomSelectHeroOrSkin, HideOnPick);
        base.OnDestroy();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener<int>(BusKeys.EV_WeaponSelectWeapon, SelectWeapon);
        EventDispatcher.AddListener<int>(BusKeys.EV_WeaponEquipWeapon, EquipWeapon);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.RemoveListener<int>(BusKeys.EV_WeaponSelectWeapon, SelectWeapon);
        EventDispatcher.RemoveListener<int>(BusKeys.EV_WeaponEquipWeapon, EquipWeapon);
    }

    public void UpdateWithWeaponId(int weaponId, bool gressed)
    {
        if (callBtn) callBtn!.GameObject.SetActive(User is { } store && store.HasWeapon(weaponId) && !gressed);
        UpdateWithHeroIdWeaponId(0, weaponId, false);
    }

    /// <summary>The hero list mode, opened on the hero's chosen weapon.</summary>
    public void InitWithHeroId(int heroId) => UpdateWithHeroIdWeaponId(heroId, LocalSkinRW.ReadWeapon(heroId), true);

    public void UpdateWithHeroIdWeaponId(int heroId, int weaponId, bool isInit)
    {
        this.heroId = heroId;
        this.weaponId = weaponId;
        ShowTabsAndFeatures();
        if (weaponsContent)
        {
            ClearWeapons();
            List<WeaponUIData>? weapons = Table_WeaponUIData.GetWeaponsByHeroId(heroId);
            // a weapon shown alone has no list, and the list's empty frame would only stand beside it
            weaponsContent!.GetComponentInParent<ScrollRect>(true)?.GameObject.SetActive(weapons is { Count: > 0 });
            if (weapons is not null)
            {
                for (int i = 0; i < weapons.Count; i++) AddWeapon(weapons[i].ID, isInit, i);
            }
        }
        ShowDescription();
    }

    void ShowTabsAndFeatures()
    {
        weaponInfoTab?.InitWithWeaponId(heroId, weaponId);
        weaponDetailPanel?.InitWithWeaponId(weaponId);
        ClearWeaponFeatures();
        if (!featuresContent || Table_WeaponUIData.GetDataById(weaponId) is not { } row) return;
        foreach (int feature in new[] { row.feature1, row.feature2, row.feature3, row.feature4, row.feature5, row.feature6 })
        {
            AddWeaponFeature(feature);
        }
    }

    void ShowDescription()
    {
        if (weaponDescLoc && Table_WeaponUIData.GetDataById(weaponId) is { } row) weaponDescLoc!.SetTerm(row.desKey);
    }

    /// <summary>Hides every line on show; lines are kept as spares, never destroyed.</summary>
    public void ClearWeaponFeatures()
    {
        foreach (UIHeroDetailWeaponLayerFeature line in usedFeatureIcons)
        {
            line.GameObject.SetActive(false);
            unuseFeatureIcons.Add(line);
        }
        usedFeatureIcons.Clear();
    }

    /// <param name="featureId">−1 is no feature.</param>
    public void AddWeaponFeature(int featureId)
    {
        if (featureId == -1) return;
        UIHeroDetailWeaponLayerFeature? line;
        if (unuseFeatureIcons.Count == 0)
        {
            if (featurePrefab is null || !featuresContent) return;
            line = Instantiate(featurePrefab, featuresContent).GetComponent<UIHeroDetailWeaponLayerFeature>();
            if (line is null) return;
        }
        else
        {
            line = unuseFeatureIcons[^1];
            unuseFeatureIcons.RemoveAt(unuseFeatureIcons.Count - 1);
        }
        // the list lays its lines out in child order, and spare lines come back newest first: each line taken goes
        // to the end, so the lines read top to bottom in the weapon's order however often they were reused
        line.Transform.SetAsLastSibling();
        usedFeatureIcons.Add(line);
        line.UpdateWithWeaponId(featureId);
        if (Table_WeaponFeatureData.GetDataById(featureId) is not null) line.GameObject.SetActive(true);
    }

    public void ClearWeapons()
    {
        if (!weaponsContent) return;
        foreach (UIHeroDetailWeaponLayerWeapon cell in usedWeaponIcons)
        {
            cell.Transform.SetParent(null, false);
            Destroy(cell.GameObject);
        }
        usedWeaponIcons.Clear();
    }

    public void AddWeapon(int weaponId, bool isInit, int index)
    {
        if (!weaponsContent || weaponPrefab is null) return;
        GameObject made = Instantiate(weaponPrefab, weaponsContent);
        made.SetActive(true);
        if (made.GetComponent<UIHeroDetailWeaponLayerWeapon>() is not { } cell) return;
        cell.InitWithWeaponId(heroId, weaponId, isInit, index);
        usedWeaponIcons.Add(cell);
    }

    /// <summary>Shows the weapon and moves the selection marks to its cell; statuses stay as they are.</summary>
    public void SelectWeapon(int weaponId)
    {
        this.weaponId = weaponId;
        ShowTabsAndFeatures();
        ShowDescription();
        foreach (UIHeroDetailWeaponLayerWeapon cell in usedWeaponIcons)
        {
            if (cell.weaponId == weaponId) cell.Select();
            else cell.UnSelect();
        }
    }

    /// <summary>Every cell recomputes its status, so the new choice shows in use and the former one owned.</summary>
    public void EquipWeapon(int weaponId)
    {
        if (weaponId != this.weaponId)
        {
            this.weaponId = weaponId;
            ShowTabsAndFeatures();
            ShowDescription();
        }
        foreach (UIHeroDetailWeaponLayerWeapon cell in usedWeaponIcons) cell.Equip();
    }

    /// <summary>The use button.</summary>
    public void TiggerBut()
    {
        _action?.Invoke();
        Screens.Hide<UIHeroDetailWeaponLayer>();
    }
}
