/*
 * Lists the heroes for a gate, tracks the chosen hero or skin and turns a confirmed choice into a
 * battle request. Open passes through InitData, which stores the gate's lists, rebuilds the hero
 * heads, selects the current skin through InitWithHero and may show a suggestion. Later selections
 * arrive as bus events and run InitWithHero again, which refreshes the marks, the skin heads and
 * the confirm button. Confirm spends the stars and reaches EnterGate, at once for a free gate or
 * after EnterDelay otherwise. The current* fields, passedHeros and recommendHeros are the state
 * these steps share, so InitData has to fill the lists before anything reads them.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using Client.Battle.Session;
using Client.Core;
using Client.Meta.Heroes;
using Client.Net;
using Client.Player;
using Client.Ui;
using Client.Ui.Widgets;
using Engine.Core;
using Engine.Routines;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Adventure;

/// <summary>
/// The screen before a gate battle: the gate and its star cost, the heroes that may enter with their marks, the
/// chosen hero's looks, the gate's possible drops and a suggested hero. Confirming spends the stars and asks for
/// the battle; the battle itself starts from the server's answer.
/// </summary>
public sealed partial class UI_AdventurePreBattle : SessionBehaviour
{
    public const string panelName = "UI_AdventurePreBattle";
    public const string BattleStrKey = "UI_Intro_Enter_Battle";
    public const string HeroStrKey = "UI_Chapter_Text_useSuggestHero";
    public const string BuyStrKey = "UI_Chapter_Text_noHeroTip";

    /// <summary>No more points fly than this, whatever the cost.</summary>
    public const int MaxFlyingPoints = 10;

    /// <summary>How long the points fly before the battle is asked for.</summary>
    public const float EnterDelay = 1f;

    public UIAdvHeroHead? heroHead;
    public RewardElementCreate? awardCreator;
    public Text? costEnergy;
    public Transform? heroList;
    public Transform? skinList;
    public UIAdvHeroHead? heroHeadPfb;
    public Text? confirmBtnText;
    public Text? titleText;
    public Button? confirmBtn;
    public RectTransform? startAniamTrans;
    public RectTransform? endAnimaTrans;
    public Text? minusEnergyText;
    public UIFlyKey? energyFlyPfb;
    public GameObject? leftPackPanel;
    public GameObject? rightHeroPanel;
    public UI_Adv_ChangeHeroNotice? changeNotice;
    public Button? closeBtn;

    public string costEnergyFormat = "energy {0}";
    public string titleFormat = "{0} - {1}";
    public string battleStr = BattleStrKey;
    public string heroStr = string.Empty;
    public string buyStr = string.Empty;

    public List<HeroData> currentClassHeros = new();
    public readonly List<UIAdvHeroHead> currentHeroHeads = new();
    public readonly List<UIAdvHeroHead> currentSkinHeads = new();
    public int currentGateSn;
    public int[] recommendHeros = System.Array.Empty<int>();
    public List<int> passedHeros = new();
    public int adventureStarCost;
    public int currentHeroId;
    public int currentSkinId;

    /// <summary>
    /// Kept in a field so that Awake and OnDestroy hand the dispatcher the same delegate.
    /// </summary>
    readonly LocalEventHandler<int> _onSelect;

    public UI_AdventurePreBattle() => _onSelect = InitWithHero;

    /// <summary>Opens the screen for a gate with the heroes to list, those that cleared it and those it recommends.</summary>
    public UI_AdventurePreBattle Open(int gateSn, List<HeroData> useHeros, List<int> passedHero, int[] recommendHero)
    {
        InitData(gateSn, useHeros, passedHero, recommendHero);
        return this;
    }

    protected override void Awake()
    {
        // These two are resolved to display text here, while battleStr stays a key that
        // SetConfirmBtn looks up each time it needs it.
        heroStr = TextLocalizeManager.GetStringByKey(HeroStrKey);
        buyStr = TextLocalizeManager.GetStringByKey(BuyStrKey);
        closeBtn?.OnClick.AddListener(Screens.Hide<UI_AdventurePreBattle>);
        EventDispatcher.AddListener(BusKeys.Ev_RandRoomSelectHeroOrSkin, _onSelect);
    }

    protected override void OnDestroy()
    {
        closeBtn?.OnClick.RemoveListener(Screens.Hide<UI_AdventurePreBattle>);
        // Without this the dispatcher would go on calling InitWithHero on a destroyed screen.
        EventDispatcher.RemoveListener(BusKeys.Ev_RandRoomSelectHeroOrSkin, _onSelect);
    }

    public void InitData(int gateSn, List<HeroData> useHeros, List<int> passedHero, int[] recommendHero)
    {
        currentClassHeros = useHeros;
        currentGateSn = gateSn;
        var gate = ConfGate.Get(gateSn);
        // A gate missing from the table counts as cost 0, and the cost text is then left as it
        // was.
        adventureStarCost = gate?.costStar ?? 0;
        if (gate is not null) costEnergy?.Value = string.Format(CultureInfo.InvariantCulture, costEnergyFormat, adventureStarCost);
        // Heads from an earlier call go first, or reopening for another gate would append the new
        // heroes to the old ones.
        foreach (UIAdvHeroHead cell in currentHeroHeads) if (cell) Destroy(cell.GameObject);
        currentHeroHeads.Clear();
        passedHeros = passedHero;
        recommendHeros = recommendHero;
        // The gate number packs two parts in hundreds: 305 gives 305 / 100 = 3 and 305 % 100 = 5,
        // shown as "3 - 5".
        titleText?.Value = string.Format(CultureInfo.InvariantCulture, titleFormat, gateSn / 100, gateSn % 100);
        foreach (HeroData row in useHeros)
        {
            if (NewHead(heroList) is not { } cell) continue;
            cell.InitWithHeroId(row.ID, passedHero.Contains(row.ID), System.Array.IndexOf(recommendHero, row.ID) >= 0);
            currentHeroHeads.Add(cell);
        }
        // Runs after the heads exist and the two lists are stored, because it marks the heads in
        // use and reads both lists for the large head and the confirm button.
        InitWithHero(MatchAssistant.CurrentSkin);
        SuggestHero();
        // drop1 is shown while no hero has cleared the gate, drop2 once at least one has.
        if (awardCreator is not null && gate is not null) ShowDrops(awardCreator, passedHero.Count > 0 ? gate.drop2 : gate.drop1);
    }

    /// <summary>
    /// Copies the head prefab under the given parent, or returns null when either is missing, in
    /// which case the callers skip that entry. The copy is activated explicitly because a copy of
    /// an inactive template would stay hidden.
    /// </summary>
    UIAdvHeroHead? NewHead(Transform? parent)
    {
        if (heroHeadPfb is null || parent is null) return null;
        UIAdvHeroHead cell = Instantiate(heroHeadPfb, parent);
        cell.GameObject.SetActive(true);
        return cell;
    }

    /// <summary>
    /// While this holds and the gate recommends heroes, the recommendation is binding:
    /// SetConfirmBtn refuses other heroes and SuggestHero offers a recommended one.
    /// </summary>
    bool NobodyCleared => passedHeros.Count == 0;

    bool IsRecommended(int hero) => System.Array.IndexOf(recommendHeros, hero) >= 0;

    /// <summary>
    /// Decides whether to show the change notice, and for which hero. On a gate nobody has cleared
    /// that has recommendations, it offers the first recommended hero unless the current one is
    /// already recommended. Otherwise it speaks up only when the current hero has cleared the gate,
    /// and looks for an owned hero that has not.
    /// </summary>
    void SuggestHero()
    {
        if (changeNotice is null) return;
        int current = MatchAssistant.CurrentHero;
        if (recommendHeros.Length > 0 && NobodyCleared)
        {
            if (IsRecommended(current)) return;
            changeNotice.InitSkin(LocalSkinRW.Read(recommendHeros[0]));
            changeNotice.Show(true);
            return;
        }
        if (!passedHeros.Contains(current)) return;
        // Recommended heroes get the first chance, and the whole listed class is searched only
        // when none of them qualifies.
        int better = BetterHero(recommendHeros);
        if (better == 0)
        {
            var listed = new int[currentClassHeros.Count];
            for (int i = 0; i < listed.Length; i++) listed[i] = currentClassHeros[i].ID;
            better = BetterHero(listed);
        }
        if (better == 0) return;
        changeNotice.InitSkin(LocalSkinRW.Read(better));
        changeNotice.Show(false);
    }

    /// <summary>The owned, not yet cleared candidate of the highest power-up level; the earlier one on a tie; 0 for none.</summary>
    int BetterHero(int[] candidates)
    {
        var powerUps = HeroPowerUpManager.GetInstance();
        int best = 0;
        // Starts below zero so that an owned hero at level 0 can still be picked.
        int bestLevel = -1;
        foreach (int hero in candidates)
        {
            if (passedHeros.Contains(hero) || !powerUps.HasHero(hero)) continue;
            int level = powerUps.GetCurrentHeroPowerUpLevel(hero);
            // Skipping equal levels keeps the earlier candidate: levels 2, 5, 5 pick the second
            // hero, not the third.
            if (level <= bestLevel) continue;
            best = hero;
            bestLevel = level;
        }
        return best;
    }

    void ShowDrops(RewardElementCreate creator, string drops)
    {
        foreach ((int sn, int count) in Kit.Serialization.DropText.Parse(drops)) creator.CreateElement(sn, count);
    }

    /// <summary>Shows a hero or skin id as the choice; a new hero brings its own looks into the skin list.</summary>
    public void InitWithHero(int id)
    {
        // Set before SetConfirmBtn runs below, since OwnsChoice checks this field rather than the
        // hero id.
        currentSkinId = id;
        HeroData? row = Table_HeroDB.GetDataBySkinOrHeroId(id, out _);
        // A skin row leads back to the hero it belongs to. For a hero id, or an id with no row,
        // the id itself serves as the hero.
        int hero = row is Table_HeroDB.SkinData skin ? skin.heroID : id;
        heroHead?.InitWithHeroId(id, passedHeros.Contains(hero), IsRecommended(hero));
        // Switching between looks of one hero keeps the skin heads and only moves the marks. The
        // comparison needs the previous hero, so currentHeroId is updated after it. An empty skin
        // list is rebuilt even for the same hero.
        if (hero != currentHeroId || currentSkinHeads.Count == 0) RebuildSkins(hero);
        currentHeroId = hero;
        foreach (UIAdvHeroHead cell in currentHeroHeads) cell.SetUsing(id, hero);
        foreach (UIAdvHeroHead cell in currentSkinHeads) cell.SetUsing(id, hero);
        SetConfirmBtn(hero);
    }

    void RebuildSkins(int hero)
    {
        if (skinList is { } list)
        {
            // Clears every child of the list, not just the heads in currentSkinHeads. Going from
            // the last index down keeps the remaining indexes valid if a child leaves the list on
            // Destroy.
            for (int i = list.ChildCount - 1; i >= 0; i--) Destroy(list.GetChild(i).GameObject);
        }
        currentSkinHeads.Clear();
        if (Table_HeroDB.GetHeroDataById(hero) is not { } heroRow) return;
        // The hero's own look comes first, ahead of the skins.
        if (NewHead(skinList) is { } own)
        {
            own.InitWithHeroData(heroRow, false);
            currentSkinHeads.Add(own);
        }
        foreach (Table_HeroDB.SkinData look in Table_HeroDB.GetAllSkins(hero))
        {
            if (NewHead(skinList) is not { } cell) continue;
            cell.InitWithSkinData(look, false);
            currentSkinHeads.Add(cell);
        }
    }

    /// <summary>
    /// Asks about the exact look chosen, so owning a hero is not by itself the test for one of its
    /// skins. With no user the answer is no.
    /// </summary>
    bool OwnsChoice => User?.HasHero(currentSkinId) ?? false;

    /// <summary>
    /// Ownership is tested first, so a look the player lacks shows the buy text even if its hero is
    /// also not recommended. The recommendation blocks entry only until somebody has cleared the
    /// gate.
    /// </summary>
    public void SetConfirmBtn(int heroId)
    {
        if (!OwnsChoice) SetButton(buyStr, false);
        else if (recommendHeros.Length > 0 && NobodyCleared && !IsRecommended(heroId)) SetButton(heroStr, false);
        else SetButton(TextLocalizeManager.GetStringByKey(battleStr), true);
    }

    void SetButton(string text, bool enabled)
    {
        confirmBtnText?.Value = text;
        confirmBtn?.Interactable = enabled;
    }

    public void Confirm()
    {
        // Ownership is checked again here, so the method does not depend on the button's state
        // alone.
        if (!OwnsChoice || User is not { } store) return;
        LocalSkinRW.Write(currentHeroId, currentSkinId);
        EventDispatcher.Broadcast(BusKeys.EV_Point_SelectHeroSkin);
        // Too few stars leads to the purchase screen with nothing spent. A balance equal to the
        // cost is enough: 5 stars pay for a cost of 5 and leave 0.
        if (store.gateStar < adventureStarCost)
        {
            Screens.Show<UI_PurchaseGateStar>();
            return;
        }
        store.gateStar -= adventureStarCost;
        // A free gate has no points to fly, so the battle is asked for without the delay.
        if (adventureStarCost < 1)
        {
            EnterGate();
        }
        else
        {
            // The two routines run side by side: the request waits for EnterDelay, not for the
            // animation to finish.
            StartRoutine(FlyPoints(adventureStarCost));
            StartRoutine(EnterLater());
        }
        // Another press would take the stars a second time while the points are still flying.
        confirmBtn?.Interactable = false;
        EventDispatcher.Broadcast(BusKeys.Ev_PlayStartMusic);
    }

    IEnumerator EnterLater()
    {
        yield return new WaitForSeconds(EnterDelay);
        EnterGate();
    }

    IEnumerator FlyPoints(int count)
    {
        // The number of flying points is capped but the full cost is passed along too: a cost of
        // 25 flies 10 points, and the text then rises as "-25".
        yield return UIFlyKey.FlyBurst(energyFlyPfb, startAniamTrans, endAnimaTrans, System.Math.Min(count, MaxFlyingPoints), count);
        if (minusEnergyText is { } text) yield return UIFlyKey.RiseAndHide(text, "-" + count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Hands the choice to the adventure state and asks for the gate battle.</summary>
    public void EnterGate() => EnterGateWith(currentHeroId, currentSkinId, currentGateSn);

    /// <summary>What both hero screens do once the stars are spent: the waiting panel, the adventure state, the saved look and the request.</summary>
    internal static void EnterGateWith(int hero, int skin, int gate)
    {
        Screens.Hide<SceneWaitPanel>();
        Screens.Show<SceneWaitPanel>();
        // AdventureAssistant.EnterGate takes no arguments, so the choice has to be stored before
        // the call. The gate number is read again by UI_StepBattleAdvFloorPanel when the battle is
        // settled.
        AdventureAssistant.heroSn = hero;
        AdventureAssistant.skinSn = skin;
        AdventureAssistant.gateSn = gate;
        LocalSkinRW.Write(hero, skin);
        AdventureAssistant.EnterGate();
    }

    public void OnClickChangeHero()
    {
        leftPackPanel?.SetActive(false);
        rightHeroPanel?.SetActive(true);
    }

    /// <summary>
    /// The pack and the hero panel are shown in turn, so each switch hides one and shows the other.
    /// OnClickChangeHero and ClosePack switch back.
    /// </summary>
    public void OnClickDrug()
    {
        rightHeroPanel?.SetActive(false);
        leftPackPanel?.SetActive(true);
    }

    /// <summary>The pack put away gives its place back to the hero panel it took, so the screen is never left bare.</summary>
    public void ClosePack()
    {
        leftPackPanel?.SetActive(false);
        rightHeroPanel?.SetActive(true);
    }
}
