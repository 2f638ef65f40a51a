/*
 * Holds one weapon's battle row, mostly pairs of a delta and its LvInc partner.
 * Table_WeaponBattleData hands Read to its WeaponTable, which calls it for each row, then indexes
 * the result by ID and groups it by heroId.
 */
namespace Game;

/// <summary>A weapon's changes to its hero's battle values.</summary>
public sealed class WeaponBattleData
{
    public int ID;
    public int heroId;
    public float hpDelta;
    public float hpLvInc;
    public float hpRegenDelta;
    public float hpRegenLvInc;
    public float staminaDelta;
    public float staminaLvInc;
    public float staminaRegenDelta;
    public float staminaRegenLvInc;
    public float rageDelta;
    public float rageLvInc;
    public float moveSpeedDelta;
    public float moveSpeedLvInc;
    public string prefabName = "";
    public string prefabNameExtra = "";
    public int commonAbilityId;
    public int specialAbilityId;

    /// <summary>
    /// Fields are taken by position, 0 to 17, matching the 18 columns the table asks for; a column
    /// added to the file means changing both.
    /// </summary>
    internal static WeaponBattleData Read(CsvRow r) => new()
    {
        ID = r.Int(0), heroId = r.Int(1),
        hpDelta = r.Number(2), hpLvInc = r.Number(3), hpRegenDelta = r.Number(4), hpRegenLvInc = r.Number(5),
        staminaDelta = r.Number(6), staminaLvInc = r.Number(7),
        staminaRegenDelta = r.Number(8), staminaRegenLvInc = r.Number(9),
        rageDelta = r.Number(10), rageLvInc = r.Number(11), moveSpeedDelta = r.Number(12), moveSpeedLvInc = r.Number(13),
        prefabName = r.Text(14), prefabNameExtra = r.Text(15),
        commonAbilityId = r.Int(16), specialAbilityId = r.Int(17),
    };
}
