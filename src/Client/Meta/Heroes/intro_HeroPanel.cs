using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Layout;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero collection: every hero of the hero table as a card in a scrolling grid, the player's own heroes first,
/// filtered by class. A card opens the hero detail with the shown list as the list it walks. The grid fills one
/// card per frame so that a long table does not stall the frame the panel opens in.
/// </summary>
public sealed partial class intro_HeroPanel : UIPanel
{
    public const string PanelName = "Intro_HeroPanel";

    /// <summary>The universal hero fragment, which makes up any hero's shortfall.</summary>
    public const int allFragmentSn = 70000001;

    public GameObject? heroElementPrefab;
    public GridLayoutGroup? heroGridLayoutGroup;
    public GameObject? heroToggleGroup;
    public ToggleGroup? heroFilterToggleGroup;
    public List<Toggle> filterToggles = new();
    public Text? fragmentText;

    public List<HeroData> currentClassHeros = new();
    public int currentFilter;
    public bool init;
    public int elementCountX;
    public int elementCountY;
    public float elementSizeX = 1f;
    public float elementSizeY = 1f;

    Routine? _con;

    /// <summary>
    /// Fills the collection just opened; <paramref name="shouldScroll"/> brings the current hero's row to the top. The
    /// manager replaces an open collection of the same name, so every opening gets a fresh one.
    /// </summary>
    public intro_HeroPanel Open(bool shouldScroll)
    {
        InitHeroPanel(shouldScroll);
        return this;
    }

    public void OnHideClick()
    {
        Screens.Hide<intro_HeroPanel>();
        Audio?.PlayOnClose();
    }

    protected override void Awake() => EventDispatcher.AddListener(BusKeys.EV_SCItemUse, SetFragmentCount);

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.AddListener<int>(BusKeys.EV_Acquire_Hero, BuyHeroComplete);
    }

    protected override void OnDisable()
    {
        EventDispatcher.RemoveListener<int>(BusKeys.EV_Acquire_Hero, BuyHeroComplete);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_SCItemUse, SetFragmentCount);
        base.OnDestroy();
    }

    public void InitHeroPanel(bool shouldScroll)
    {
        if (currentFilter >= 0 && currentFilter < filterToggles.Count && filterToggles[currentFilter]) filterToggles[currentFilter].IsOn = true;
        RefreshHeros(currentFilter, shouldScroll);
        SetFragmentCount();
        init = true;
    }

    public void Refresh() => RefreshHeros(currentFilter, false);

    public void RefreshHeros(int filter, bool shouldScroll)
    {
        SetFragmentCount();
        // the routine of the previous fill must not add its cards among the new ones
        if (_con is not null)
        {
            StopRoutine(_con);
            _con = null;
        }
        if (heroGridLayoutGroup)
        {
            Transform grid = heroGridLayoutGroup!.Transform;
            for (int i = grid.ChildCount - 1; i >= 0; i--) DestroyImmediate(grid.GetChild(i).GameObject);
        }
        List<HeroData> rows = Table_HeroDB.GetAllHeroesByFilter((HeroFilter)filter);
        if (rows.Count == 0) return;
        currentClassHeros = HeroListSort(rows);
        if (GameObject.ActiveInHierarchy && Enabled) _con = StartRoutine(Loading(currentClassHeros, shouldScroll));
    }

    public void OnFilterSelected(int filter)
    {
        Log.Debug("OnFilterSelected old=" + currentFilter + "   new=" + filter);
        if (filter == currentFilter) return;
        if (init) Audio?.PlayOnTabChange2();
        currentFilter = filter;
        RefreshHeros(filter, false);
    }

    // the group has switched the others off before the new toggle reports, so the one on is the choice
    void FilterToggleChanged(bool isOn)
    {
        if (isOn) OnFilterSelected(filterToggles.FindIndex(t => t && t.IsOn));
    }

    public void ToggleChange(bool isOn)
    {
        if (isOn) Audio?.PlayOnClick();
    }

    public void SetFragmentCount()
    {
        if (fragmentText) fragmentText!.Value = (User?.GetBagItemCountByItemSn(allFragmentSn) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The player's own heroes first, then the others; each group ordered by <see cref="DadeSort"/>.</summary>
    public static List<HeroData> HeroListSort(List<HeroData> heros)
    {
        var owned = new List<HeroData>();
        var others = new List<HeroData>();
        UserManager? store = UserManager.instance;
        foreach (HeroData hero in heros)
        {
            if (store is not null && store.HasHero(hero.ID)) owned.Add(hero);
            else others.Add(hero);
        }
        owned.Sort(DadeSort);
        others.Sort(DadeSort);
        owned.AddRange(others);
        return owned;
    }

    /// <summary>Unlocked heroes before locked ones, then by id; 0 for the same hero, which the list sort needs.</summary>
    public static int DadeSort(HeroData a, HeroData b)
    {
        if (ReferenceEquals(a, b) || a.ID == b.ID) return 0;
        bool unlockedA = ConstData.CheckUnlockCat(a.ID);
        bool unlockedB = ConstData.CheckUnlockCat(b.ID);
        if (unlockedA != unlockedB) return unlockedA ? -1 : 1;
        return a.ID > b.ID ? 1 : -1;
    }

    public static int IDSort(HeroData a, HeroData b) => a.ID == b.ID ? 0 : a.ID > b.ID ? 1 : -1;

    public void OnHeroClicked(HeroData hero)
    {
        EventDispatcher.Broadcast(BusKeys.Ev_PlayClickMusic);
        Screens.TryShow<UIPanelHeroDetail>()?.Open(hero, currentClassHeros);
    }

    public void OnHeroSelected(HeroData hero)
    {
    }

    public void BuyHeroComplete(int heroSn)
    {
        if (!heroGridLayoutGroup) return;
        foreach (UIHeroElementClick card in heroGridLayoutGroup!.GameObject.GetComponentsInChildren<UIHeroElementClick>(true))
        {
            if (card.m_data is not null && card.GetHeroID() == heroSn) card.Refresh();
        }
    }

    public void ShowGacha() => Screens.Show<Meta.Shop.Intro_Gacha>();

    /// <summary>Tells the hero detail the heroes before and after <paramref name="heroId"/> in the shown list.</summary>
    public void HeroDetailButtonStatus(int heroId)
    {
        int at = currentClassHeros.FindIndex(h => h.ID == heroId);
        if (at < 0) return;
        HeroData? before = at > 0 ? currentClassHeros[at - 1] : null;
        HeroData? after = at < currentClassHeros.Count - 1 ? currentClassHeros[at + 1] : null;
        EventDispatcher.Broadcast(BusKeys.EV_HeroDetailUpSelectStatus, before, after);
    }
}
