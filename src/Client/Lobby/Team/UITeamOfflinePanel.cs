/*
 * Lets the player choose a hero and a look for an offline game and stores the choice on the
 * device. Init fills the hero grid for a map, a click on a head runs SelectSkin to list that
 * hero's skins, and the skin cells answer over the event bus, which leads to LoadDefaultSkin or
 * ChooseSkin. Those two save the choice and refresh portrait, name and grid icon. CurrentHeroId
 * links the steps, because the own-look event carries no hero id.
 */
using System.Collections.Generic;
using System.Numerics;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Player;
using Client.Session;
using Client.Ui;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Saved = Engine.Settings.Settings;

namespace Client.Lobby.Team;

/// <summary>
/// The offline chooser's hero grid and skin list: a hero cell lists the hero's skins, and wearing a skin or the
/// hero's own look saves it as the offline game's choice. It is shown and hidden in place.
/// </summary>
public sealed class UITeamOfflinePanel : SessionBehaviour
{
    public const string SelectHeroKey = "NewVL_selectHero";
    public const string SelectSkinKey = "NewVL_selectSkin";

    public GameMode gameMode;
    public int gameModeType;
    public Transform? herosGridLayer;
    public GameObject? heroImagePrefab;
    public GameObject? UISkinElement;
    public Image? defaultSkin;
    public Image? heroPortrait;
    public Text? skinNameText;
    public LocalizedText? skinNameLoc;
    public ToggleGroup? skinsToggleGroup;
    public Toggle? SkinLayerToggle;
    public Toggle? HeroLayerToggle;
    public GameObject? SelectTip;
    public GameObject? StartButton;
    public GameObject? modelObj;
    sealed class State
    {
        public UIHeroSkinElementDefault? HeroBase;
    }

    /// <summary>
    /// The default cell is held per client session rather than per panel, so it can outlive the
    /// panel that found it.
    /// </summary>
    static State S => ClientSession.Current.Get<State>();

    public static UIHeroSkinElementDefault? HeroBase { get => S.HeroBase; set => S.HeroBase = value; }
    public int CurrentHeroId;
    /// <summary>
    /// The skin cells made by SelectSkin and owned by this panel; ClearSkins destroys them. The
    /// default cell is not among them.
    /// </summary>
    public List<UIHeroSkinElement> Skinitems = new();
    public GameObject? thisObj;

    LocalEventHandler? _onDefault;
    LocalEventHandler<int>? _onSkin;

    protected override void Awake()
    {
        // The delegates are kept in fields so that OnDestroy removes the same ones it added. The
        // delegate type picks the overload: _onDefault takes the LoadDefaultSkin without a
        // parameter.
        _onDefault = LoadDefaultSkin;
        _onSkin = ChooseSkin;
        EventDispatcher.AddListener(BusKeys.EV_OfflinePanelSelectDefaultSkin, _onDefault);
        EventDispatcher.AddListener(BusKeys.EV_OfflinePanelSelectSkin, _onSkin);
    }

    protected override void OnDestroy()
    {
        if (_onDefault is not null) EventDispatcher.RemoveListener(BusKeys.EV_OfflinePanelSelectDefaultSkin, _onDefault);
        if (_onSkin is not null) EventDispatcher.RemoveListener(BusKeys.EV_OfflinePanelSelectSkin, _onSkin);
    }

    protected override void OnEnable()
    {
        // Each opening starts with no skins listed and the start button hidden; only SelectSkin
        // shows the button, so a hero must be clicked first.
        ClearSkins();
        HeroLayerToggle?.SetIsOnWithoutNotify(true);
        SkinLayerToggle?.SetIsOnWithoutNotify(false);
        SelectTip?.SetActive(true);
        StartButton?.SetActive(false);
        modelObj?.SetActive(true);
    }

    protected override void OnDisable() => modelObj?.SetActive(false);

    public void Close() => (thisObj ?? GameObject).SetActive(false);

    public void Init(int mapId)
    {
        // A cell left from a destroyed panel still sits in the session, so it is looked up again.
        // The search includes inactive children, since the line after it hides the cell.
        if (HeroBase is null || HeroBase.IsDestroyed)
            HeroBase = skinsToggleGroup?.GameObject.GetComponentsInChildren<UIHeroSkinElementDefault>(true) is { Count: > 0 } found ? found[0] : null;
        HeroBase?.GameObject.SetActive(false);
        // Without a grid or a head prefab the method stops here, and gameMode and gameModeType
        // keep their earlier values.
        if (!herosGridLayer || heroImagePrefab is null) return;
        gameModeType = mapId;
        gameMode = (GameMode)Settings.GetGameModeByMapId(mapId);
        UIHeroSkinWeaponSelect.ClearTransformChild(herosGridLayer);
        if (User is not { } store) return;
        // Two passes put owned heroes before those that are only usable. With table order 3, 5, 7,
        // where 3 and 7 are owned and 5 is just usable, the grid reads 3, 7, 5.
        foreach (bool owned in new[] { true, false })
        {
            foreach (ConfHero row in ConfHero.array)
            {
                // The second pass leaves out owned heroes, which are already listed, and heroes
                // that CanUseHero refuses, which get no cell at all.
                bool listed = owned ? store.HasHero(row.sn) : !store.HasHero(row.sn) && store.CanUseHero(row.sn);
                if (!listed) continue;
                GameObject cell = Instantiate(heroImagePrefab, herosGridLayer);
                cell.Transform.LocalPosition = Vector3.Zero;
                cell.Transform.LocalScale = Vector3.One;
                cell.SetActive(true);
                if (cell.GetComponent<UIHeroHead>() is not { } head) continue;
                head.Init(row.sn, owned);
                head.onClick += SelectSkin;
            }
        }
    }

    /// <summary>A hero cell: its skins, each dressed when it is the hero's saved one, then the hero's own look.</summary>
    public void SelectSkin(int heroId)
    {
        Log.Info("get skin ist  heroid:" + heroId);
        ClearSkins();
        CurrentHeroId = heroId;
        UserManager? store = User;
        if (UISkinElement is not null && skinsToggleGroup)
        {
            foreach (Table_HeroDB.SkinData skin in Table_HeroDB.GetAllSkins(heroId))
            {
                GameObject go = Instantiate(UISkinElement, skinsToggleGroup!.Transform);
                go.SetActive(true);
                // An element without the component stays in the group but is not recorded in
                // Skinitems, so ClearSkins will not remove it; the prefab must carry
                // UIHeroSkinElement.
                if (go.GetComponent<UIHeroSkinElement>() is not { } cell) continue;
                // the cell dresses itself when it is the hero's saved skin
                cell.Init(skin.ID, skinsToggleGroup, store is not null && store.skinDict.ContainsKey(skin.ID));
                Skinitems.Add(cell);
            }
        }
        HeroBase?.Init(heroId, skinsToggleGroup);
        SelectTip?.SetActive(false);
        StartButton?.SetActive(true);
    }

    void ClearSkins()
    {
        // Cells may already be gone with their parent, so destroyed ones are skipped before the
        // list is emptied.
        foreach (UIHeroSkinElement cell in Skinitems)
            if (!cell.IsDestroyed) Destroy(cell.GameObject);
        Skinitems.Clear();
    }

    public void LoadDefaultSkin(int heroId)
    {
        int saved = LocalSkinRW.Read(heroId);
        // A saved id equal to the hero's id means the own look, and one below 1 counts as no skin.
        // For hero 12, saved 12 or 0 gives the own look, while 1203 goes to ChooseSkin. The
        // own-look branch works on CurrentHeroId, so that must already be this hero.
        if (saved == heroId || saved < 1) LoadDefaultSkin();
        else ChooseSkin(saved);
    }

    /// <summary>The hero's own look: saved as the hero's id, and the grid shows the hero's item icon.</summary>
    public void LoadDefaultSkin()
    {
        // With no row for the current hero the saved skin is deleted and nothing else changes, so
        // the saved hero stays.
        if (Table_HeroDB.GetHeroDataById(CurrentHeroId) is not { } row)
        {
            Saved.DeleteKey(SelectSkinKey);
            Log.Error("load defalut skin error！");
            return;
        }
        if (heroPortrait)
        {
            heroPortrait!.Enabled = true;
            Resources.LoadCatHeroIcon(row.portrait, sprite =>
            {
                if (heroPortrait) heroPortrait!.Sprite = sprite;
            });
        }
        if (skinNameText) skinNameText!.Value = row.name;
        // LocalSkinRW remembers a look per hero, while the two Saved keys hold the one hero and
        // skin now chosen. Both must be written together, or reopening the hero would show another
        // look than the saved choice.
        LocalSkinRW.Write(row.ID, row.ID);
        Saved.SetInt(SelectSkinKey, row.ID);
        Saved.SetInt(SelectHeroKey, row.ID);
        SetGridIcon(row.ID, row.itemIcon);
    }

    /// <summary>A skin row: worn when owned, else offered for sale and nothing is saved.</summary>
    public void ChooseSkin(int skinId)
    {
        if (Table_HeroDB.GetSkinDataById(skinId) is not { } skin) return;
        UserManager? store = User;
        // CanUseHero is asked about the skin's own hero, so a skin of a hero the player can't use
        // is ignored without a message.
        if (store is null || !store.CanUseHero(skin.heroID)) return;
        if (!store.skinDict.ContainsKey(skin.ID))
        {
            Screens.Show<Intro_BuySkinPanel>()?.Open()?.Init(skin, false);
            return;
        }
        if (heroPortrait)
        {
            // The portrait is disabled until the callback runs, so the previous picture isn't
            // shown beside the new skin's name.
            heroPortrait!.Enabled = false;
            Resources.LoadCatHeroIcon(skin.portrait, sprite =>
            {
                if (!heroPortrait) return;
                heroPortrait!.Sprite = sprite;
                heroPortrait.Enabled = true;
            });
        }
        skinNameLoc?.SetTerm(skin.name);
        LocalSkinRW.Write(skin.heroID, skin.ID);
        Saved.SetInt(SelectHeroKey, skin.heroID);
        Saved.SetInt(SelectSkinKey, skin.ID);
        SetGridIcon(skin.heroID, skin.itemIcon);
    }

    void SetGridIcon(int heroId, string icon)
    {
        if (!herosGridLayer) return;
        // Inactive heads are searched too, so a head that is hidden now has the right icon when it
        // shows again.
        foreach (UIHeroHead head in herosGridLayer!.GameObject.GetComponentsInChildren<UIHeroHead>(true))
            if (head.heroId == heroId) head.SetIcon(icon);
    }
}
