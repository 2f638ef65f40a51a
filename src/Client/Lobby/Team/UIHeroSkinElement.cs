/*
 * Fills one skin cell from the skin table, or from the hero table when the id has no skin row, and
 * keeps its worn, owned and lock marks in step with the skin saved through LocalSkinRW. Init
 * dresses the cell whose id is the saved one; later a toggle change, an acquired-skin event or the
 * buy dialog's callback can lead to Dress, which saves and broadcasts, while UnDress only changes
 * marks. Cells of a list reach each other through toggleGroup, so Init must have run before a
 * click can undress the others.
 */
using Client.Boot.Resources;
using Client.Core;
using Client.Meta.Shop;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using HeroData = Game.Table_HeroDB.HeroData;
using SkinData = Game.Table_HeroDB.SkinData;

namespace Client.Lobby.Team;

/// <summary>
/// A skin cell of the offline and team-room skin lists. Worn, it saves the hero's skin and tells its screen on the
/// bus; it never acts beyond that. A cell filled with a hero id stands for the hero's own look.
/// </summary>
public sealed class UIHeroSkinElement : SessionBehaviour
{
    public Image? skinIcon;
    public GameObject? lockObj;
    public GameObject? Using;
    public int skinID;
    public bool hasSkin;
    /// <summary>
    /// Init fills m_heroSkin or m_hero, not both; which one is set decides what Dress saves and
    /// which event it sends.
    /// </summary>
    public SkinData? m_heroSkin;
    public HeroData? m_hero;
    public AnimationPlayer? SelectAnimation;
    public ToggleGroup? toggleGroup;
    public Toggle? toggle;
    public GameObject? UseText;
    public GameObject? HasText;
    public GameObject? BuySkinButton;

    Intro_BuySkinPanel? _buyDialog;

    EventHandle _onAcquired;

    protected override void OnEnable() => _onAcquired = EventDispatcher.Handle<int>(BusKeys.EV_Acquire_Skin, OnBuySkinSuccess);

    protected override void OnDisable() => _onAcquired.Dispose();

    public void Init(int skinID, ToggleGroup? group, bool hasSkin)
    {
        // A cell that is not owned is hidden here, and Init does not show it again on a later call
        // with an owned skin.
        if (!hasSkin) GameObject.SetActive(false);
        this.skinID = skinID;
        m_heroSkin = Table_HeroDB.GetSkinDataById(skinID);
        m_hero = null;
        HeroData? row = m_heroSkin;
        int heroId = m_heroSkin?.heroID ?? 0;
        if (row is null)
        {
            m_hero = Table_HeroDB.GetHeroDataById(skinID);
            if (m_hero is null) return;
            row = m_hero;
            heroId = m_hero.ID;
        }
        // The callback holds the image itself and tests it again, as the cell may be destroyed
        // before the sprite arrives.
        Image? icon = skinIcon;
        Resources.LoadCatItemIcon(row.itemIcon, s =>
        {
            if (icon) icon!.Sprite = s;
        });
        if (toggle) toggle!.Group = group;
        lockObj?.SetActive(!hasSkin);
        toggleGroup = group;
        this.hasSkin = hasSkin;
        if (hasSkin)
        {
            HasText?.SetActive(true);
            // For hero 5 with skin 501 saved, only the cell filled with 501 passes. Dress also
            // writes and broadcasts, so listeners hear of the worn skin while the list is being
            // filled.
            if (skinID == LocalSkinRW.Read(heroId))
            {
                Dress();
                return;
            }
        }
        UnDress();
    }

    public void Dress()
    {
        SetUse(true);
        UseText?.SetActive(true);
        HasText?.SetActive(false);
        BuySkinButton?.SetActive(false);
        if (m_heroSkin is { } skin)
        {
            LocalSkinRW.Write(skin.heroID, skin.ID);
            EventDispatcher.Broadcast(BusKeys.EV_OfflinePanelSelectSkin, skin.ID);
        }
        else if (m_hero is { } hero)
        {
            // The hero's own look is saved as the hero id itself, which is what the default cell
            // compares with.
            LocalSkinRW.Write(hero.ID, hero.ID);
            EventDispatcher.Broadcast(BusKeys.EV_OfflinePanelSelectDefaultSkin);
        }
    }

    public void UnDress()
    {
        SetUse(false);
        UseText?.SetActive(false);
        HasText?.SetActive(true);
    }

    public void SetUse(bool use)
    {
        Using?.SetActive(use);
        if (!use) return;
        SelectAnimation?.Play();
        UseText?.SetActive(true);
    }

    public void ToggleValueChanged(bool on)
    {
        if (m_heroSkin is null && m_hero is { } hero)
        {
            UnDressOthers(includeDefaults: false);
            EventDispatcher.Broadcast(BusKeys.Ev_ShowDownSkinUp, hero.ID);
            Dress();
            return;
        }
        if (!on)
        {
            UnDress();
            return;
        }
        Audio?.PlayOnSelectHero();
        if (hasSkin) Dress();
        UnDressOthers(includeDefaults: true);
    }

    void UnDressOthers(bool includeDefaults)
    {
        if (toggleGroup is null) return;
        foreach (Toggle t in toggleGroup.Toggles)
        {
            if (t == toggle) continue;
            t.GameObject.GetComponent<UIHeroSkinElement>()?.UnDress();
            if (includeDefaults) t.GameObject.GetComponent<UIHeroSkinElementDefault>()?.UnDress();
        }
    }

    public void OnBuySkinSuccess(int skinSn)
    {
        if (m_heroSkin is null || m_heroSkin.ID != skinSn) return;
        // Ownership has to be set before the toggle handler runs, because that handler dresses
        // only an owned skin. Without a toggle the cell counts as switched on.
        hasSkin = true;
        lockObj?.SetActive(false);
        ToggleValueChanged(toggle?.IsOn ?? true);
    }

    public void BuySkin()
    {
        if (m_heroSkin is null) return;
        _buyDialog = Screens.Show<Intro_BuySkinPanel>()?.Open();
        if (_buyDialog is null) return;
        _buyDialog.BuyCallBack += BuySkinComplete;
        _buyDialog.Init(m_heroSkin, popPay: true);
    }

    public void BuySkinComplete()
    {
        _buyDialog?.BuyCallBack -= BuySkinComplete;
        _buyDialog = null;
        // The cell dresses only if its skin is already the saved one by now; otherwise the
        // purchase leaves the worn look alone.
        if (m_heroSkin is null || LocalSkinRW.Read(m_heroSkin.heroID) != skinID) return;
        Dress();
        UnDressOthers(includeDefaults: true);
    }
}
