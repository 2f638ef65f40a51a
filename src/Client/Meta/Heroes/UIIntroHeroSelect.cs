using System.Collections.Generic;
using Client.Core;
using Client.Player;
using Client.Ui;
using Engine.Core;
using Game;
using HeroData = Game.Table_HeroDB.HeroData;

namespace Client.Meta.Heroes;

/// <summary>
/// The lobby's hero selector: a head and a card for every owned hero, in the hero table's order. A head opens the
/// hero detail on its hero, which walks the selector's list from there. The cells are built once, when the screen
/// starts; a hero gained while it is open shows the next time it opens.
/// </summary>
public sealed partial class UIIntroHeroSelect : UIPanel
{
    public const string PanelName = "Intro_selectHero";

    public GameObject? heroPrefab;
    public Transform? herosGridLayer;
    public List<HeroData> currentClassHeros = new();
    public int heroId;
    public int skinId;

    /// <summary>Once opened: the lobby's figures go behind the selector.</summary>
    public UIIntroHeroSelect Open()
    {
        EventDispatcher.Broadcast(BusKeys.Ev_DiplayIntro);
        return this;
    }

    public void HideClick() => Screens.Hide<UIIntroHeroSelect>();

    protected override void Start() => ShowHero();

    public void ShowHero()
    {
        heroPrefab?.SetActive(false);
        currentClassHeros = new List<HeroData>();
        if (heroPrefab is not null && herosGridLayer && User is { } store)
        {
            if (!ConfHero.resLoaded) ConfHero.Init();
            foreach (ConfHero row in ConfHero.array)
            {
                // an owned hero the local hero table does not know has no picture nor detail to show
                if (!store.HasHero(row.sn) || Table_HeroDB.GetHeroDataById(row.sn) is not { } hero) continue;
                GameObject cell = Instantiate(heroPrefab, herosGridLayer);
                cell.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                cell.Transform.LocalScale = System.Numerics.Vector3.One;
                cell.SetActive(true);
                if (cell.GetComponentInChildren<UIHeroHead>(true) is { } head)
                {
                    head.InitWithHeroId(row.sn, true);
                    head.onClick += SelectHero;
                }
                cell.GetComponentInChildren<UIHeroElement>(true)?.InitWithHero(hero);
                currentClassHeros.Add(hero);
            }
        }
        EventDispatcher.Broadcast(BusKeys.EV_HeroSelectPanelDone);
    }

    public void SelectHero(int heroId)
    {
        if (heroId <= 0) return;
        this.heroId = heroId;
        skinId = LocalSkinRW.Read(heroId);
        Screens.TryShow<UIPanelHeroDetail>()?.Open(Table_HeroDB.GetHeroDataById(heroId), currentClassHeros);
    }

    /// <summary>Tells the hero detail the heroes before and after <paramref name="heroId"/> in the list, so it can step to them.</summary>
    public void HeroDetailButtonStatus(int heroId)
    {
        int at = currentClassHeros.FindIndex(h => h.ID == heroId);
        if (at < 0) return;
        HeroData? before = at > 0 ? currentClassHeros[at - 1] : null;
        HeroData? after = at < currentClassHeros.Count - 1 ? currentClassHeros[at + 1] : null;
        EventDispatcher.Broadcast(BusKeys.EV_HeroDetailUpSelectStatus, before, after);
    }
}
