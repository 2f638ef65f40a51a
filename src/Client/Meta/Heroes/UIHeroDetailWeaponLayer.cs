using Kit.Logging;

namespace Client.Meta.Heroes;

/// <summary>The weapon detail layer of the hero screens; until it exists, closing it is only logged.</summary>
public static class UIHeroDetailWeaponLayer
{
    public static void Hide() => Log.Debug("UIHeroDetailWeaponLayer.Hide");
}
