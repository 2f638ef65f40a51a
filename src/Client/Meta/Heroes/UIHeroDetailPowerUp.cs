using Engine.Core;

namespace Client.Meta.Heroes;

/// <summary>The hero detail's power-up strip: level, fragments against the next step's cost, coin cost, and the way into the power-up screen.</summary>
public sealed partial class UIHeroDetailPowerUp : Behaviour
{
    public int _currentHeroId;
    public int _currentWeaponId;

    public void Init(int heroId) => _currentHeroId = heroId;

    public void SetWeaponId(int weaponId) => _currentWeaponId = weaponId;
}
