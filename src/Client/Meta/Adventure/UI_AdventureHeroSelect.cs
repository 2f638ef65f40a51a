/*
 * Lets the player pick hero, skin and weapon for a gate, then pays the star cost and enters. Open
 * leads to InitData, which rebuilds the head list and selects the first hero; later picks arrive
 * as events and change the same current ids. Select pushes those ids to the model and the side
 * panels, and SetConfirmBtn decides whether the button offers entry or a hint. Confirm takes the
 * stars and starts a short wait, after which the ids held at that moment are sent. Awake has to
 * come before Open, since the button text and cost are read there.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Lobby;
using Client.Meta.Heroes;
using Client.Meta.Quests;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Adventure;

/// <summary>
/// The fuller hero choice before a gate: the hero's model, looks and power-ups beside the list of heroes. It takes
/// the same inputs as the pre-battle screen and ends the same way, with the gate-entry request.
/// </summary>
public sealed partial class UI_AdventureHeroSelect : UIPanel
{
    public const string PanelName = "UI_AdventureHeroSelect";
    public const string BattleStrKey = "UI_Chapter_Text_costPower";
    public const string CostStarKey = "COST_STAR_COUNT";

    public RawImage? ui3d;
    public UIHeroAbilityPanel? AbilityPanel;
    public UISkinPanel? skinPanel;
    public UIHeroDetailInfoLayer? infoLayer;
    public UIHeroDetailPowerUp? powerUpLayer;
    public Text? confirmBtnText;
    public Button? confirmBtn;
    public UIModelRotate? modelRotate;
    public UIRandomHeroHead? heroHeadPfb;
    public Transform? heroList;
    public AnimationPlayer? gateStarCostAnima;
    public Button? closeBtn;
    public UI_SeasonQuestTip? seasonQuestTip;

    public int currentHeroId;
    public int currentSkinId;
    public int currentWeaponId;
    public UI3DModelCtrl? modelCtrl;
    public List<HeroData> currentClassHeros = new();
    public readonly List<UIRandomHeroHead> currentHeroHeads = new();
    public int currentGateSn;
    public int[] recommendHeros = System.Array.Empty<int>();
    public List<int> passedHeros = new();
    public int adventureStarCost;
    public string battleStr = string.Empty;
    public string heroStr = string.Empty;

    /// <summary>
    /// Kept in fields so that adding and removing pass the same delegates.
    /// </summary>
    readonly LocalEventHandler<int> _onWeapon;
    readonly LocalEventHandler<int, int> _onSkin;
    readonly LocalEventHandler<int> _onHero;

    public UI_AdventureHeroSelect()
    {
        _onWeapon = OnWeapon;
        _onSkin = OnSelectSkin;
        // The handler type takes one int, which selects the InitWithHero overload for a bare hero
        // id.
        _onHero = InitWithHero;
    }

    public UI_AdventureHeroSelect Open(int gateSn, List<HeroData> heroRows, List<int> passedHero, int[] recommendHero)
    {
        InitData(gateSn, heroRows, passedHero, recommendHero);
        return this;
    }

    /// <summary>
    /// Turns ids into table rows first. An id without a row is dropped, so the list can come out
    /// shorter or even empty, which InitData handles with a warning.
    /// </summary>
    public UI_AdventureHeroSelect Open(int gateSn, int[] heroIds, List<int> passedHero, int[] recommendHero)
    {
        var rows = new List<HeroData>();
        foreach (int id in heroIds)
        {
            if (Table_HeroDB.GetHeroDataById(id) is { } row) rows.Add(row);
        }
        return Open(gateSn, rows, passedHero, recommendHero);
    }

    protected override void Awake()
    {
        battleStr = TextLocalizeManager.GetStringByKey(BattleStrKey);
        heroStr = TextLocalizeManager.GetStringByKey(UI_AdventurePreBattle.HeroStrKey);
        // Read once per screen: the price shown on the button and the price Confirm takes both
        // come from this field, so they agree.
        adventureStarCost = AdventureConstants.ReadInt(CostStarKey);
        if (ui3d is not null)
        {
            // Without ui3d modelCtrl stays null, and the later model changes are skipped by their
            // null checks.
            modelCtrl = UI3DMgr.Instance.GetDetailModelCtrl(ui3d);
            modelRotate?.Set(modelCtrl);
        }
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_AdventureHeroSelect>);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // added on every enable and taken off only at the end, as the screen always has: a removal first keeps one of each
        RemoveListeners();
        EventDispatcher.AddListener(BusKeys.EV_WeaponEquipWeapon, _onWeapon);
        EventDispatcher.AddListener(BusKeys.EV_WeaponSelectWeapon, _onWeapon);
        EventDispatcher.AddListener(BusKeys.EV_HeroDetailSelectSkin, _onSkin);
        EventDispatcher.AddListener(BusKeys.Ev_RandRoomSelectHeroOrSkin, _onHero);
    }

    protected override void OnDestroy()
    {
        // Delegates made from the same static method compare equal, so this one matches the
        // listener added in Awake.
        closeBtn?.OnClick.RemoveListener(Screens.Hide<UI_AdventureHeroSelect>);
        RemoveListeners();
    }

    void RemoveListeners()
    {
        EventDispatcher.RemoveListener(BusKeys.EV_WeaponEquipWeapon, _onWeapon);
        EventDispatcher.RemoveListener(BusKeys.EV_WeaponSelectWeapon, _onWeapon);
        EventDispatcher.RemoveListener(BusKeys.EV_HeroDetailSelectSkin, _onSkin);
        EventDispatcher.RemoveListener(BusKeys.Ev_RandRoomSelectHeroOrSkin, _onHero);
    }

    public void InitData(int gateSn, List<HeroData> heroRows, List<int> passedHero, int[] recommendHero)
    {
        currentGateSn = gateSn;
        // The lists and the array are kept by reference, not copied. A caller that changes them
        // afterwards also changes what SetConfirmBtn decides.
        currentClassHeros = heroRows;
        passedHeros = passedHero;
        recommendHeros = recommendHero;
        // The heads of the previous list go first, or opening the screen for another gate would
        // add the new heroes behind the old ones.
        foreach (UIRandomHeroHead cell in currentHeroHeads) if (cell) Destroy(cell.GameObject);
        currentHeroHeads.Clear();
        UserManager? store = User;
        foreach (HeroData row in heroRows)
        {
            if (heroHeadPfb is null || heroList is null) break;
            UIRandomHeroHead cell = Instantiate(heroHeadPfb, heroList);
            cell.GameObject.SetActive(true);
            // Without a user each hero counts as not owned. IndexOf gives -1 for a hero that is
            // not recommended, hence the test for 0 or more.
            cell.InitWithHeroId(row.ID, store?.HasHero(row.ID) ?? false, passedHero.Contains(row.ID), System.Array.IndexOf(recommendHero, row.ID) >= 0);
            currentHeroHeads.Add(cell);
        }
        // an empty list has no hero to select: the screen stays as it is
        if (heroRows.Count == 0)
        {
            Log.Warning("adventure hero choice: no heroes to list for gate " + gateSn.ToString(CultureInfo.InvariantCulture));
            return;
        }
        InitWithHero(heroRows[0], -1);
    }

    public void InitWithHero(HeroData row, int skinId)
    {
        // A skin id of -1 means none was chosen: the saved skin and weapon of the hero are read.
        // With a real skin id the weapon follows from the skin.
        if (skinId == -1) SelectHero(row.ID);
        else SelectHero(row.ID, skinId);
        foreach (UIRandomHeroHead cell in currentHeroHeads) cell.SetUsing(cell.heroId == row.ID);
        seasonQuestTip?.InitWithHero(row.ID);
        SetConfirmBtn(row.ID);
        skinPanel?.InitInfo(row, Table_HeroDB.GetAllSkins(row.ID), -1);
    }

    /// <summary>The event form: a hero id picked in the list.</summary>
    public void InitWithHero(int heroSn)
    {
        if (Table_HeroDB.GetHeroDataById(heroSn) is { } row) InitWithHero(row, -1);
    }

    public void SelectHero(int heroId) => Select(heroId, LocalSkinRW.Read(heroId), LocalSkinRW.ReadWeapon(heroId));

    public void SelectHero(int heroId, int skinId) => Select(heroId, skinId, LocalSkinRW.GetWeaponSn(skinId));

    /// <summary>
    /// The common end of both SelectHero forms. The three ids are stored before the panels are
    /// told, and Confirm and StartTrial later read the stored hero and skin, not the panels.
    /// </summary>
    void Select(int heroId, int skinId, int weaponId)
    {
        currentHeroId = heroId;
        currentSkinId = skinId;
        currentWeaponId = weaponId;
        modelCtrl?.ChangeHeroModel(skinId, weaponId, false);
        AbilityPanel?.InitInfo(heroId, skinId);
        powerUpLayer?.Init(heroId);
        powerUpLayer?.SetWeaponId(weaponId);
        infoLayer?.InitWithHero(heroId, skinId);
        SetConfirmBtn(heroId);
    }

    public void SetConfirmBtn(int heroId)
    {
        // Hints at another hero only while there are recommendations, no hero has passed and this
        // one is not recommended. With recommendations 3 and 5 and an empty passed list, hero 7
        // gives the hint and a dead button, while hero 5 gives the cost. One entry in the passed
        // list ends the hint for all heroes.
        bool suggest = recommendHeros.Length > 0 && passedHeros.Count == 0 && System.Array.IndexOf(recommendHeros, heroId) < 0;
        confirmBtnText?.Value = suggest ? heroStr : FormatCost(battleStr, adventureStarCost);
        confirmBtn?.Interactable = !suggest;
    }

    /// <summary>The format filled with one value; a translation without a usable placeholder shows as written.</summary>
    internal static string FormatCost(string format, object cost)
    {
        try
        {
            // With a cost of 5, "Go {0}" becomes "Go 5" and plain "Go" stays as it is. "Go {1}"
            // asks for a second value and raises the exception caught below.
            return string.Format(CultureInfo.InvariantCulture, format, cost);
        }
        catch (System.FormatException)
        {
            // a translation without a usable place for the cost still names the button
            return format;
        }
    }

    /// <summary>
    /// Narrower than Select: the power-up part keeps its hero and only gets the new weapon, which
    /// is looked up from the skin and not from a saved choice.
    /// </summary>
    void OnSelectSkin(int heroId, int skinId)
    {
        currentHeroId = heroId;
        currentSkinId = skinId;
        currentWeaponId = LocalSkinRW.GetWeaponSn(skinId);
        powerUpLayer?.SetWeaponId(currentWeaponId);
        AbilityPanel?.InitInfo(heroId, skinId);
        SetConfirmBtn(heroId);
        modelCtrl?.ChangeHeroModel(skinId, currentWeaponId, false);
    }

    /// <summary>
    /// Serves both the equip and the select event. Only the weapon model is swapped; hero and skin
    /// stay.
    /// </summary>
    void OnWeapon(int weaponId)
    {
        currentWeaponId = weaponId;
        powerUpLayer?.SetWeaponId(weaponId);
        modelCtrl?.ChangeWeaponModel(weaponId);
    }

    public void Confirm()
    {
        if (User is not { } store || !store.HasHero(currentSkinId)) return;
        // Too few stars opens the purchase screen and returns before anything is taken. Having
        // exactly the cost is enough.
        if (store.gateStar < adventureStarCost)
        {
            Screens.Show<UI_PurchaseGateStar>();
            return;
        }
        store.gateStar -= adventureStarCost;
        gateStarCostAnima?.Play();
        // Goes dead during the wait, since another press would take the stars again.
        confirmBtn?.Interactable = false;
        StartRoutine(EnterLater());
    }

    IEnumerator EnterLater()
    {
        yield return new WaitForSeconds(UI_AdventurePreBattle.EnterDelay);
        // The fields are read after the wait, so this sends the hero and skin current at that
        // moment, not those at the press.
        UI_AdventurePreBattle.EnterGateWith(currentHeroId, currentSkinId, currentGateSn);
    }

    /// <summary>
    /// Takes no stars and does not look at the balance.
    /// </summary>
    public void StartTrial() => QtnTrialMgr.StartFight(Settings.EnterBattleFrom.Adventure, currentHeroId, currentSkinId, 0, false);
}
