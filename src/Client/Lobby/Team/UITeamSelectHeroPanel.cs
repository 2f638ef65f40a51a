/*
 * Fills the team room's hero grid and skin list and turns a pick into a saved choice and a report
 * to the room. Init builds the heads and selects CurrentHeroId; SelectSkin rebuilds the skin cells
 * and then applies the hero's saved look. Later clicks on cells arrive over the event bus at
 * HeardSkin and HeardDefaultSkin. Both routes end in SkinSelected or DefaultSkinSelected, which
 * update the portrait, name and head, save, and invoke onSelectHero. The _filling flag mutes the
 * bus while cells are being made.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Heroes;
using Client.Meta.Shop;
using Client.Net;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using Saved = Engine.Settings.Settings;

namespace Client.Lobby.Team;

/// <summary>
/// The team room's sliding hero and skin panel: a hero tab of heads and a skin tab of the chosen hero's skins; each
/// pick is saved on the device and reported through <see cref="onSelectHero"/>.
/// </summary>
public sealed partial class UITeamSelectHeroPanel : SessionBehaviour
{
    public GameObject? heroLayer;
    public GameObject? skinLayer;
    public Transform? herosGridLayer;
    public GameObject? UISkinElement;
    public GameObject? heroImagePrefab;
    public Image? heroPortrait;
    public Text? skinNameText;
    public Action<int, int>? onSelectHero;
    public Action? onClose;
    /// <summary>
    /// Must be set before Init, which selects this hero; the room takes it from the local member's
    /// team data.
    /// </summary>
    public int CurrentHeroId;
    public int CurrentSkinId = -1;

    /// <summary>Holds the skin cells; its first cell is the default-skin cell.</summary>
    public ToggleGroup? skinsToggleGroup;
    public Toggle? heroToogle;
    public Toggle? skinToggle;
    public GameObject? thisObj;

    EventHandle _onHeardSkin;
    EventHandle _onHeardDefaultSkin;

    protected override void OnEnable()
    {
        // Heard only while the panel is enabled, unlike UITeamOfflinePanel, which listens to the
        // same keys from Awake until it is destroyed.
        _onHeardSkin = EventDispatcher.Handle<int>(BusKeys.EV_OfflinePanelSelectSkin, HeardSkin);
        _onHeardDefaultSkin = EventDispatcher.Handle(BusKeys.EV_OfflinePanelSelectDefaultSkin, HeardDefaultSkin);
    }

    protected override void OnDisable()
    {
        _onHeardSkin.Dispose();
        _onHeardDefaultSkin.Dispose();
    }

    public void Init()
    {
        if (!herosGridLayer || heroImagePrefab is null) return;
        heroLayer?.SetActive(true);
        skinLayer?.SetActive(false);
        UIHeroSkinWeaponSelect.ClearTransformChild(herosGridLayer);
        if (User is { } store)
        {
            // Owned heroes come first, then those only usable, each group in table order. Heroes
            // that are neither get no head.
            foreach (bool owned in new[] { true, false })
            {
                foreach (ConfHero row in ConfHero.array)
                {
                    if (owned ? !store.HasHero(row.sn) : store.HasHero(row.sn) || !store.CanUseHero(row.sn)) continue;
                    GameObject cell = Instantiate(heroImagePrefab, herosGridLayer);
                    cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                    cell.Transform.LocalScale = System.Numerics.Vector3.One;
                    cell.SetActive(true);
                    // A prefab without UIHeroHead leaves an unfilled cell in the grid that selects
                    // nothing.
                    if (cell.GetComponent<UIHeroHead>() is not { } head) continue;
                    head.InitWithHeroId(row.sn, owned);
                    head.onClick += SelectSkin;
                }
            }
        }
        // Opening the panel therefore counts as a pick: the current hero's saved look is applied
        // and, if valid, reported to the room.
        SelectSkin(CurrentHeroId);
    }

    /// <summary>The heads of the hero grid, in grid order.</summary>
    public List<UIHeroHead> Heads() => herosGridLayer ? herosGridLayer!.GameObject.GetComponentsInChildren<UIHeroHead>(true) : new List<UIHeroHead>();

    /// <summary>The default-skin cell: the first cell under the skin group.</summary>
    public UIHeroSkinElementDefault? DefaultCell() =>
        skinsToggleGroup ? skinsToggleGroup!.GameObject.GetComponentsInChildren<UIHeroSkinElementDefault>(true).Find(static _ => true) : null;

    public List<UIHeroSkinElement> SkinCells() =>
        skinsToggleGroup ? skinsToggleGroup!.GameObject.GetComponentsInChildren<UIHeroSkinElement>(true) : new List<UIHeroSkinElement>();

    public void SelectSkin(int heroId)
    {
        CurrentHeroId = heroId;
        Log.Debug("get skin ist  heroid:" + heroId.ToString(CultureInfo.InvariantCulture));
        foreach (UIHeroSkinElement cell in SkinCells())
        {
            // Detached first, so that SkinCells and the layout no longer find the old cell even if
            // its destruction takes effect later.
            cell.Transform.SetParent(null, false);
            Destroy(cell.GameObject);
        }
        // Checked after the old cells are removed, so without a prefab the skin list ends up empty
        // and no look is applied or reported.
        if (UISkinElement is null)
        {
            Log.Error("UISkinElement ==null");
            return;
        }
        if (Table_HeroDB.GetHeroDataById(heroId) is { } hero) LoadPortrait(hero.portrait);
        // a cell filled with the worn skin dresses itself and says so; the saved choice below is the one selection
        _filling = true;
        try
        {
            DefaultCell()?.Init(heroId, skinsToggleGroup);
            UserManager? store = User;
            foreach (Table_HeroDB.SkinData skin in Table_HeroDB.GetAllSkins(heroId))
            {
                GameObject made = Instantiate(UISkinElement, skinsToggleGroup!.Transform);
                made.SetActive(true);
                made.GetComponent<UIHeroSkinElement>()?.Init(skin.ID, skinsToggleGroup, store is not null && store.skinDict.ContainsKey(skin.ID));
            }
        }
        finally
        {
            // Reset even when filling throws; a flag left on would make the panel ignore every
            // later click on a skin.
            _filling = false;
        }
        // Runs after the flag is cleared and calls the selection directly, so one hero click leads
        // to at most one report.
        LoadLocalDefault(CurrentHeroId);
    }

    /// <summary>
    /// True while SelectSkin fills cells. Without it, a cell that announces itself as worn would
    /// save and report a look in the middle of the rebuild.
    /// </summary>
    bool _filling;

    void HeardSkin(int skinId)
    {
        if (!_filling) SkinSelected(skinId);
    }

    void HeardDefaultSkin()
    {
        if (!_filling) DefaultSkinSelected();
    }

    public void LoadLocalDefault(int heroId)
    {
        int skin = LocalSkinRW.Read(heroId);
        CurrentSkinId = skin;
        // The own look is stored as the hero's id. With CurrentHeroId 12, a saved 12 or 0 selects
        // the own look and 1203 selects that skin. Since DefaultSkinSelected reads CurrentHeroId,
        // heroId should match it.
        if (skin < 1 || skin == CurrentHeroId) DefaultSkinSelected();
        else SkinSelected(skin);
    }

    public void SkinSelected(int skinId)
    {
        // An unknown skin, a missing User or a hero the player can't use ends the pick silently,
        // with nothing saved or reported.
        if (Table_HeroDB.GetSkinDataById(skinId) is not { } skin || User is not { } store || !store.CanUseHero(skin.heroID)) return;
        // A skin not owned opens the purchase panel instead; portrait, saved choice and team stay
        // as they are.
        if (!store.skinDict.ContainsKey(skinId))
        {
            Screens.Show<Intro_BuySkinPanel>()?.Open()?.Init(skin, false);
            return;
        }
        LoadPortrait(skin.portrait);
        if (skinNameText) skinNameText!.Value = LocalizationManager.GetTranslation(skin.name) ?? skin.name;
        // The hero is taken from the skin's row, so CurrentHeroId follows even when the skin
        // belongs to another hero.
        CurrentHeroId = skin.heroID;
        CurrentSkinId = skin.ID;
        Remember(skin.heroID, skin.ID);
        foreach (UIHeroHead head in Heads())
            if (head.heroId == skin.heroID) head.ChangHead(skin.itemIcon);
        // Reported last, when the fields and the saved choice already agree with the ids passed
        // on.
        onSelectHero?.Invoke(skin.heroID, skin.ID);
    }

    public void DefaultSkinSelected()
    {
        // Without a row for the current hero only the saved skin key is deleted, and the room
        // hears nothing.
        if (Table_HeroDB.GetHeroDataById(CurrentHeroId) is not { } hero)
        {
            Saved.DeleteKey(MatchAssistant.SelectSkinKey);
            Log.Error("load defalut skin error！");
            return;
        }
        LoadPortrait(hero.portrait);
        CurrentSkinId = hero.ID;
        if (skinNameText) skinNameText!.Value = hero.name;
        Remember(hero.ID, hero.ID);
        foreach (UIHeroHead head in Heads())
            if (head.heroId == hero.ID) head.ChangHead(hero.itemIcon);
        // The hero's id is passed as the skin id too, the same mark for the own look that is
        // saved.
        onSelectHero?.Invoke(hero.ID, hero.ID);
    }

    static void Remember(int heroId, int skinId)
    {
        // The first write keeps the look for this hero, to be read when it is selected again; the
        // two keys hold the current choice and are overwritten by the next hero.
        LocalSkinRW.Write(heroId, skinId);
        Saved.SetInt(MatchAssistant.SelectHeroKey, heroId);
        Saved.SetInt(MatchAssistant.SelectSkinKey, skinId);
    }

    /// <summary>The portrait is hidden until the new picture is there, so a missing one never shows the previous hero.</summary>
    void LoadPortrait(string name)
    {
        if (!heroPortrait) return;
        heroPortrait!.GameObject.SetActive(false);
        Resources.LoadCatHeroIcon(name, sprite =>
        {
            if (!heroPortrait || sprite is null) return;
            heroPortrait!.Sprite = sprite;
            heroPortrait.GameObject.SetActive(true);
        });
    }
}
