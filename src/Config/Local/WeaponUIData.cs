/*
 * Holds one weapon's display row and works out its values at a given level. Read fills it by
 * column position for Table_WeaponUIData. The GetReal methods then add the per-level increment
 * times the level to the base, and the percent methods turn that result into a bar fill by
 * dividing with the row's max or min column.
 */
namespace Game;

/// <summary>A weapon's display values; fields in the record's order, which is not the file's.</summary>
public sealed class WeaponUIData
{
    public int ID;
    public string nameKey = "";
    public string desKey = "";
    public string iconKey = "";
    public string commonAbilityDesKey = "";
    public string rageAbilityDesKey = "";
    public string prefabName = "";
    public string prefabNameExtra = "";
    public int heroId;
    public int unlockNeedFragment;
    /// <summary>
    /// Most values come as a base, a per-level increment and the end of their bar; the end only
    /// scales the bar and does not cap the GetReal results.
    /// </summary>
    public float hp;
    public float hpLvInc;
    public float hpMax;
    public float hpRegen;
    public float hpRegenLvInc;
    public float hpRegenMax;
    public float moveSpeed;
    public float moveSpeedLvInc;
    public float moveSpeedMax;
    public float rage;
    public float rageLvInc;
    public float rageMax;
    public float attack;
    public float attackLvInc;
    public float attackMax;
    public float range;
    public float rangeLvInc;
    public float rangeMax;
    public float reload;
    public float reloadLvInc;
    /// <summary>
    /// The lower end of the reload bar, used as the numerator in GetRealValueMinPercent, where the
    /// other bars divide by a max.
    /// </summary>
    public float reloadMin;
    public float rageRegen;
    public float rageRegenLvInc;
    public float rageRegenMax;
    public float commonAbilityAttack;
    public float commonAbilityAttackLvInc;
    public float rageAbilityAttack;
    public float rageAbilityAttackLvInc;
    public bool hasPet;
    public float petHp;
    public float petHpLvInc;
    public int feature1;
    public int feature2;
    public int feature3;
    public int feature4;
    public int feature5;
    public int feature6;

    /// <summary>
    /// Positions run from 0 to 46, matching the 47 columns Table_WeaponUIData asks for. Inserting a
    /// column in the file shifts each later index here and changes that count.
    /// </summary>
    internal static WeaponUIData Read(CsvRow r) => new()
    {
        // Initialisers run in written order, which here is the file's column order.
        ID = r.Int(0), nameKey = r.Text(1), desKey = r.Text(2), iconKey = r.Text(3),
        commonAbilityDesKey = r.Text(4), rageAbilityDesKey = r.Text(5),
        prefabName = r.Text(6), prefabNameExtra = r.Text(7), heroId = r.Int(8), unlockNeedFragment = r.Int(9),
        attack = r.Number(10), attackLvInc = r.Number(11), attackMax = r.Number(12),
        range = r.Number(13), rangeLvInc = r.Number(14), rangeMax = r.Number(15),
        reload = r.Number(16), reloadLvInc = r.Number(17), reloadMin = r.Number(18),
        rageRegen = r.Number(19), rageRegenLvInc = r.Number(20), rageRegenMax = r.Number(21),
        hp = r.Number(22), hpLvInc = r.Number(23), hpMax = r.Number(24),
        hpRegen = r.Number(25), hpRegenLvInc = r.Number(26), hpRegenMax = r.Number(27),
        moveSpeed = r.Number(28), moveSpeedLvInc = r.Number(29), moveSpeedMax = r.Number(30),
        rage = r.Number(31), rageLvInc = r.Number(32), rageMax = r.Number(33),
        commonAbilityAttack = r.Number(34), commonAbilityAttackLvInc = r.Number(35),
        rageAbilityAttack = r.Number(36), rageAbilityAttackLvInc = r.Number(37),
        hasPet = r.Bool(38), petHp = r.Number(39), petHpLvInc = r.Number(40),
        feature1 = r.Int(41), feature2 = r.Int(42), feature3 = r.Int(43),
        feature4 = r.Int(44), feature5 = r.Int(45), feature6 = r.Int(46),
    };

    /// <summary>
    /// Level 0 gives the base value unchanged: base 100 with increment 10 gives 100 at level 0 and
    /// 150 at level 5.
    /// </summary>
    public static float GetRealValue(float baseValue, float valueLvInc, int level) => baseValue + level * valueLvInc;

    public float GetRealHp(int level) => hp + hpLvInc * level;
    public float GetRealHpRegen(int level) => hpRegen + hpRegenLvInc * level;
    public float GetRealRage(int level) => rage + rageLvInc * level;
    public float GetRealMoveSpeed(int level) => moveSpeed + moveSpeedLvInc * level;
    public float GetRealAttack(int level) => attack + attackLvInc * level;
    public float GetRealRange(int level) => range + rangeLvInc * level;
    public float GetRealReloadTime(int level) => reload + reloadLvInc * level;
    public float GetRealRageRegen(int level) => rageRegen + rageRegenLvInc * level;
    public float GetRealCommonAttack(int level) => commonAbilityAttack + commonAbilityAttackLvInc * level;
    public float GetRealRageAttack(int level) => rageAbilityAttack + rageAbilityAttackLvInc * level;
    public float GetRealPetHp(int level) => petHp + petHpLvInc * level;

    /// <summary>How full a bar whose end is the largest value is, capped at 1; 0 when there is no end.</summary>
    public static float GetRealValueMaxPercent(float baseValue, float valueLvInc, float valueMax, int level)
    {
        // Avoids dividing by zero, so a row without a max shows an empty bar.
        if (valueMax == 0f) return 0f;
        // With base 100, increment 10 and max 200, level 5 gives 150 / 200 = 0.75, while level 12
        // gives 1.1, which becomes 1.
        float p = (baseValue + level * valueLvInc) / valueMax;
        // Only the top is capped; a negative result is returned as it is.
        return p < 1f ? p : 1f;
    }

    /// <summary>How full a bar whose end is the smallest value is (a shorter reload fills more), capped at 1.</summary>
    public static float GetRealValueMinPercent(float baseValue, float valueLvInc, float valueMin, int level)
    {
        // For reload the increment must be negative for the bar to grow with level, since the
        // value is the divisor below.
        float v = baseValue + level * valueLvInc;
        // A value of exactly zero would divide by zero, so it gives an empty bar.
        if (v == 0f) return 0f;
        // With base 2, increment -0.25 and min 1, level 2 gives 1 / 1.5, about 0.67; level 5 gives
        // 1 / 0.75, about 1.33, which becomes 1.
        float p = valueMin / v;
        return p < 1f ? p : 1f;
    }

    public float GetRealAttackPercent(int level) => GetRealValueMaxPercent(attack, attackLvInc, attackMax, level);
    public float GetRealRangePercent(int level) => GetRealValueMaxPercent(range, rangeLvInc, rangeMax, level);
    public float GetRealRageRegenPercent(int level) => GetRealValueMaxPercent(rageRegen, rageRegenLvInc, rageRegenMax, level);
    /// <summary>
    /// Reload goes through the min version because a smaller value is better; the max version would
    /// empty the bar as reload gets shorter.
    /// </summary>
    public float GetRealReloadPercent(int level) => GetRealValueMinPercent(reload, reloadLvInc, reloadMin, level);
}
