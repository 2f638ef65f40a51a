using System;
using Client.Meta.Heroes;
using Client.Player;
using Client.Ui;
using Engine.Core;

namespace App;

/// <summary>
/// What <c>--meta heroes</c>, <c>--meta hero-detail HERO</c> and <c>--meta powerup HERO</c> show: the hero collection,
/// the detail of one hero and its power-up screen over the sample account's heroes and fragments, which the stand-in
/// sends after sign-in.
/// </summary>
public static class HeroScreensSample
{
    /// <summary>The hero the detail and power-up screens show when the command line names none: the one ready to power up.</summary>
    public const int DefaultHero = MetaSession.ReadyHero;

    /// <summary>The collection without scrolling, as the lobby's hero button opens it.</summary>
    public static void Collection()
    {
        LocalTables();
        WhenHeroesIn(() => Screens.TryShow<intro_HeroPanel>()?.Open(false));
    }

    /// <summary>The detail of <paramref name="hero"/> (a hero or skin id) without a list to walk; false when no hero row has it.</summary>
    public static bool Detail(int hero)
    {
        LocalTables();
        if (Game.Table_HeroDB.GetHeroDataById(hero) is null) return false;
        WhenHeroesIn(() => Screens.TryShow<UIPanelHeroDetail>()?.Open(hero, null));
        return true;
    }

    /// <summary>
    /// The power-up screen of <paramref name="hero"/> with its saved weapon: in power-up mode for an owned hero, in
    /// attribute mode for another (the power-up mode closes at once for a hero the player lacks); false when no hero
    /// row has it.
    /// </summary>
    public static bool PowerUp(int hero)
    {
        LocalTables();
        if (Game.Table_HeroDB.GetHeroDataById(hero) is not { } row || row is Game.Table_HeroDB.SkinData) return false;
        WhenHeroesIn(() => Screens.Show<UIHeroPowerUp>()?.Open(HeroPowerUpManager.GetInstance().HasHero(hero))?.Init(hero, LocalSkinRW.ReadWeapon(hero)));
        return true;
    }

    // the cards, the detail's model and the power-up values read the hero and weapon rows, which the start-up that
    // --meta skips would have loaded, and the heroes' battle assets, which the lobby loads beside it but puts in
    // only when a battle starts
    internal static void LocalTables()
    {
        Client.Battle.Session.QuantumRoomMgr.InitAssets();
        if (Sim.Core.Assets.AssetHelper.Database is null) Client.Battle.Session.QuantumRoomMgr.EnsureAssets?.Invoke();
        MetaScreens.PackagedTablesUnlessLoaded(Game.Table_HeroDB.Init, Game.Table_WeaponUIData.Init, Game.Table_WeaponFeatureData.Init);
    }

    static bool HeroesIn() => UserManager.instance is { heroDict.Count: > 0 };

    // the screen opens right after sign-in, when the hero list may still be on its way, and each screen reads the
    // list only as it fills; alsoIn waits for a later list of the same sign-in too
    internal static void WhenHeroesIn(Action open, Func<bool>? alsoIn = null)
    {
        Func<bool> ready = alsoIn is null ? HeroesIn : () => HeroesIn() && alsoIn();
        if (ready())
        {
            open();
            return;
        }
        var opener = new GameObject("HeroScreensSample").AddComponent<Opener>();
        opener.Ready = ready;
        opener.Open = open;
    }

    sealed class Opener : Behaviour
    {
        public Func<bool>? Ready;
        public Action? Open;

        protected override void Update()
        {
            if (Ready?.Invoke() != true) return;
            Open?.Invoke();
            Destroy(GameObject);
        }
    }
}
