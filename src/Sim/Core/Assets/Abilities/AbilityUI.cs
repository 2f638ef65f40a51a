/*
 * Plain display data, found through AssetHelper by prefix and id: for ability 12, "AbilityUIDB_12"
 * stands beside "AbilityDB_12".
 */
using Kit.Assets;

namespace Sim.Core.Assets.Abilities;

/// <summary>What the hero power-up screens show for an ability; shares the ability's id.</summary>
public sealed class AbilityUI : AssetObject
{
    public const string Prefix = "AbilityUIDB_";

    public string powerUp_ui_abilityDesc = "";
    public int powerUp_ui_skillType;
    public bool powerUp_ui_isPet;
    public int powerUp_ui_damage;
    public int powerUp_ui_damageInc;
    public int powerUp_ui_bulletCount;
    /// <summary>
    /// Range and reload are text, unlike the integer damage and bullet figures, so they can't be
    /// calculated with directly.
    /// </summary>
    public string powerUp_ui_range = "";
    public string powerUp_ui_reload = "";
    public int powerUp_ui_petHp;
    public int powerUp_ui_petHpInc;
    public int powerUp_ui_petHpIncAD;
    public string powerUp_ui_petMovement = "";
    public string powerUp_ui_petRange = "";
    public int powerUp_ui_damageIncAD;
}
