using System.Collections.Generic;
using System.Globalization;
using Client.Ui;
using Game;
using Kit.Logging;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>
/// The hero detail: one hero in one look, with its model, skins, abilities, price, stats and power-up progress; it
/// steps through the list of heroes it was opened with.
/// </summary>
public sealed partial class UIPanelHeroDetail : UIPanel
{
    public const string PanelName = "UIPanelHeroDetail";

    public List<HeroData>? currentClassHeros;
    public int currentHeroId;
    public int currentSkinId;
    public int currentWeaponId;

    /// <summary>Opens a fresh detail on <paramref name="hero"/>'s saved look; <paramref name="heroList"/> is what the previous and next buttons walk.</summary>
    public static UIPanelHeroDetail? Show(HeroData? hero, List<HeroData>? heroList = null)
    {
        Log.Info("UIPanelHeroDetail.Show " + (hero is null ? "none" : hero.ID.ToString(CultureInfo.InvariantCulture)) + (heroList is null ? string.Empty : " with a second argument"));
        UIPanelHeroDetail? panel = Open(heroList);
        panel?.InitWithHero(hero, -1);
        return panel;
    }

    /// <summary>Opens a fresh detail by hero or skin id; a skin id opens its hero showing that skin.</summary>
    public static UIPanelHeroDetail? Show(int skinOrHeroId, List<HeroData>? heroList = null)
    {
        Log.Info("UIPanelHeroDetail.Show " + skinOrHeroId.ToString(CultureInfo.InvariantCulture) + (heroList is null ? string.Empty : " with a second argument"));
        UIPanelHeroDetail? panel = Open(heroList);
        if (panel is null) return null;
        if (ConfSkin.Get(skinOrHeroId) is { } skin) panel.InitWithHero(Table_HeroDB.GetHeroDataById(skin.heroSn), skinOrHeroId);
        else panel.InitWithHero(Table_HeroDB.GetHeroDataById(skinOrHeroId), -1);
        return panel;
    }

    static UIPanelHeroDetail? Open(List<HeroData>? heroList)
    {
        if (!PanelManager.IsValied) return null;
        UIPanelHeroDetail? panel = PanelManager.Instance.ShowPanel_PFBPath<UIPanelHeroDetail>(TemplatePath, PanelConfig.E_PanelLayer.layer_sceneUI, PanelName);
        panel?.currentClassHeros = heroList;
        return panel;
    }

    public void InitWithHero(HeroData? hero, int skinId)
    {
        if (hero is null) return;
        currentHeroId = hero.ID;
        currentSkinId = skinId == -1 ? hero.ID : skinId;
    }
}
