namespace Corvel;

/// <summary>A timed effect on a unit: stun, invulnerability, speed and damage multipliers, attack and defence modifiers.</summary>
public sealed class Effect : Item
{
    public string desp = "";
    public bool showOnUI = true;
    public float hitChance = 1f;
    public float duration = 2.5f;
    public float restoreHitPoint;
    public float restoreEnergy;
    public float speedMul = 1f;
    public bool stun;
    public bool invincible;
    public float damageMul = 1f;
    public float critChanceMul = 1f;
    public float critMultiplierMul = 1f;
    public bool expired;
    public float atk;
    public float atkPlayerMulPlus;
    public float atkFinalMulPlus;
    public float def;
    public float defPlayerMulPlus;
    public float defFinalMulPlus;
    public float drRate;

    /// <summary>An effect applies only when it names one, has a chance to land and lasts.</summary>
    public bool Applicable() => ID >= 0 && hitChance > 0 && duration > 0;

    /// <summary>
    /// A copy for one unit to run: what the effect does comes along; its description, its chance (already
    /// rolled by whoever applies it) and its expiry start afresh.
    /// </summary>
    public Effect Clone() => new()
    {
        ID = ID,
        name = name,
        icon = icon,
        showOnUI = showOnUI,
        restoreHitPoint = restoreHitPoint,
        restoreEnergy = restoreEnergy,
        invincible = invincible,
        stun = stun,
        speedMul = speedMul,
        damageMul = damageMul,
        critChanceMul = critChanceMul,
        critMultiplierMul = critMultiplierMul,
        duration = duration,
        atk = atk,
        atkPlayerMulPlus = atkPlayerMulPlus,
        atkFinalMulPlus = atkFinalMulPlus,
        def = def,
        defPlayerMulPlus = defPlayerMulPlus,
        defFinalMulPlus = defFinalMulPlus,
        drRate = drRate,
    };
}
