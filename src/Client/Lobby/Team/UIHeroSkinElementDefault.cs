/*
 * Shows the hero's own look as a cell and wears it when no other skin is saved for that hero. Init
 * reads the saved skin and ends in Dress or UnDress; Dress writes the hero id back and broadcasts
 * the default look, and UnDress touches only the marks. When the toggle switches on, the cell
 * undresses the UIHeroSkinElement cells of its toggleGroup, so the group must be set by Init
 * first.
 */
using System.Collections.Generic;
using Client.Boot.Resources;
using Client.Core;
using Client.Platform;
using Client.Player;
using Client.Ui;
using Engine.Animation;
using Engine.Core;
using Engine.Ui;
using Engine.Ui.Widgets;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Lobby.Team;

/// <summary>The skin list's cell for the hero's own look; a saved skin of the hero id itself, or below 1, wears it.</summary>
public sealed class UIHeroSkinElementDefault : SessionBehaviour
{
    public Image? skinIcon;
    public GameObject? Using;
    public GameObject? selectHeroNotice;
    public List<GameObject> selectHeroNotices = new();
    public AnimationPlayer? SelectAnimation;
    public HeroData? hero;
    public ToggleGroup? toggleGroup;
    public Toggle? toggle;
    public GameObject? UseText;
    public GameObject? HasText;

    /// <summary>
    /// The notice is the cell's opposite: it shows while the cell is disabled and hides while it is
    /// enabled.
    /// </summary>
    protected override void OnEnable() => selectHeroNotice?.SetActive(false);

    protected override void OnDisable() => selectHeroNotice?.SetActive(true);

    /// <summary>Fills the cell; an id without a hero row hides it.</summary>
    public void Init(int heroId, ToggleGroup? group)
    {
        hero = Table_HeroDB.GetHeroDataById(heroId);
        if (hero is null)
        {
            // a hero the tables do not know would leave a cell that saves nothing sensible
            Log.Error("UIHeroSkinElementDefault: no hero row " + heroId);
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        Image? icon = skinIcon;
        Resources.LoadCatItemIcon(hero.itemIcon, s =>
        {
            if (icon) icon!.Sprite = s;
        });
        toggleGroup = group;
        if (toggle) toggle!.Group = group;
        int saved = LocalSkinRW.Read(hero.ID);
        // For hero 5, a saved 5, 0 or -1 wears this cell and a saved 501 does not. Dress then
        // stores 5, so a value below 1 is replaced by the hero id on first display.
        if (saved == hero.ID || saved < 1) Dress();
        else UnDress();
    }

    public void Dress()
    {
        // Init leaves hero null for an unknown id, and then nothing may be saved or broadcast.
        if (hero is null) return;
        LocalSkinRW.Write(hero.ID, hero.ID);
        SetUse(true);
        UseText?.SetActive(true);
        HasText?.SetActive(false);
        EventDispatcher.Broadcast(BusKeys.EV_OfflinePanelSelectDefaultSkin);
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
        if (use) SelectAnimation?.Play();
    }

    public void ToggleValueChanged(bool on)
    {
        if (!on)
        {
            UnDress();
            return;
        }
        Audio?.PlayOnSelectHero();
        Dress();
        if (toggleGroup is null) return;
        foreach (Toggle t in toggleGroup.Toggles)
        {
            if (t != toggle) t.GameObject.GetComponent<UIHeroSkinElement>()?.UnDress();
        }
    }

    public void ChangeStatus(bool select)
    {
    }
}
