using Client.Player;

namespace Client.Lobby.Team;

/// <summary>The picker of the random-team hero selection: every change, a refused one included, is sent to the server.</summary>
public sealed class UIRandomHeroSkinLayer : UIHeroSkinWeaponSelect
{
    public override void SelectHero(int heroId)
    {
        base.SelectHero(heroId);
        Report();
    }

    public override void SelectSkin(int heroId, int skinId)
    {
        base.SelectSkin(heroId, skinId);
        Report();
    }

    protected override void OnBuySkinSuccess(int skinId)
    {
        base.OnBuySkinSuccess(skinId);
        Report();
    }

    public override void SelectWeapon(int weaponId)
    {
        base.SelectWeapon(weaponId);
        Report();
    }

    void Report() => User?.QueryChangeHeroSkinRandom(currentHeroId, currentSkinId, currentWeaponId);
}
