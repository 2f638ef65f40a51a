using System.Collections.Generic;

namespace Dunmere;

/// <summary>
/// An account power-up of the catalogue: the percentage points each level adds to attack, hit points and the special
/// skill, and the price of each step (entry i raises level i; the last index is the top level).
/// </summary>
public class VLPowerup : VLItem
{
    public float atkBase;
    public float atkDelta;
    public float hpBase;
    public float hpDelta;
    public float specialBase;
    public float specialDelta;
    public List<int> upgradeCost = new();

    public VLPowerup()
    {
    }

    public VLPowerup(VLPowerup powerup) : base(powerup)
    {
        atkBase = powerup.atkBase;
        atkDelta = powerup.atkDelta;
        hpBase = powerup.hpBase;
        hpDelta = powerup.hpDelta;
        specialBase = powerup.specialBase;
        specialDelta = powerup.specialDelta;
        upgradeCost = new List<int>(powerup.upgradeCost);
    }

    /// <summary>A copy with its own cost list, so no caller changes the catalogue's record.</summary>
    public VLPowerup Clone() => new(this);
}
