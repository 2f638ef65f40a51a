using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Client.Player;
using Game;
using Protocol;

namespace Client.Meta.Heroes;

/// <summary>The rules of an equipment item that every equipment view and the store's badge check share.</summary>
public partial class DadeEquipBase
{
    public const int DiamondCurrency = 1;
    public const int CoinCurrency = 3;
    public const int AttributeCount = 3;

    /// <summary>The pack of a worn entry; owned entries not worn are in pack 1.</summary>
    public const int WornPack = 2;
    public const int OwnedPack = 1;

    /// <summary>One attribute of an item, as its type and its value at the entry's levels.</summary>
    public readonly record struct Pointsattribute(int type, float value);

    /// <summary>The power-up level of attribute <paramref name="index"/> (0 to 2); a missing entry, list or index is level 0.</summary>
    public static int LevelOf(DItem? entry, int index) =>
        entry is not null && index >= 0 && index < entry.powerUpLvs.Count ? entry.powerUpLvs[index] : 0;

    public static int AttrKey(ConfItem row, int index) => row.attrKey(index + 1);

    public static float AttrBase(ConfItem row, int index) => row.attrValue(index + 1);

    public static float AttrStep(ConfEquipPowerUp? powerUp, int index) => powerUp?.attrAddValue(index + 1) ?? 0;

    /// <summary>
    /// Attribute <paramref name="index"/> at the entry's level. An item without its power-up row keeps its base
    /// values: the table is what is missing, not the item, and the base is what the item is worth unpowered.
    /// </summary>
    public static float AttrValueOf(ConfItem row, DItem? entry, int index)
    {
        if (index is < 0 or >= AttributeCount) return 0;
        float value = AttrBase(row, index);
        if (AttrKey(row, index) < 1) return value;
        return value + LevelOf(entry, index) * AttrStep(ConfEquipPowerUp.Get(row.sn), index);
    }

    public const int HealthType = 2;
    public const int HarmReductionType = 3;
    public const int CritReductionType = 5;
    public const int SkillDamageType = 6;

    /// <summary>What worn equipment adds to its hero: the sums by attribute type that the loadout previews and the battle applies.</summary>
    public readonly record struct WornSums(float Hp, float HarmReduction, float CritReduction, float SkillDamage);

    /// <summary>Each attribute of each worn item, at its levels, added to the sum of its type; other types add nothing.</summary>
    public static WornSums SumsOf(IEnumerable<(ConfItem Row, DItem? Entry)> worn)
    {
        float hp = 0, harm = 0, crit = 0, skill = 0;
        foreach ((ConfItem row, DItem? entry) in worn)
        {
            for (int k = 0; k < AttributeCount; k++)
            {
                float value = AttrValueOf(row, entry, k);
                switch (AttrKey(row, k))
                {
                    case HealthType: hp += value; break;
                    case HarmReductionType: harm += value; break;
                    case CritReductionType: crit += value; break;
                    case SkillDamageType: skill += value; break;
                }
            }
        }
        return new WornSums(hp, harm, crit, skill);
    }

    /// <summary>The item's attributes sorted by type, each at the entry's level.</summary>
    public static List<Pointsattribute> AttributesOf(ConfItem row, DItem? entry)
    {
        var attributes = new List<Pointsattribute>(AttributeCount);
        for (int i = 0; i < AttributeCount; i++) attributes.Add(new Pointsattribute(AttrKey(row, i), AttrValueOf(row, entry, i)));
        // OrderBy is stable, so equal types keep the row's order
        return attributes.OrderBy(a => a.type).ToList();
    }

    /// <summary>The item's score from its sorted attributes and its score factor, in single precision.</summary>
    public static float ScoreOf(ConfItem row, List<Pointsattribute> sorted)
    {
        float points = 1f;
        foreach ((int type, float v) in sorted)
        {
            points = type switch
            {
                1 => points + v * 1.35f,
                2 => points + v,
                4 => points * (1 + v * 1.2f),
                7 => points * ((v - 5.5f) / 5.5f + 1),
                // 6 ÷ 0 has no score: an attack speed of 0 or below leaves it as it is
                9 => v > 0 ? points * (6f / v) : points,
                10 => points + v * 0.477f,
                3 or 5 or 6 or 8 => points * (v + 1),
                _ => points,
            };
        }
        if (row.scoreParameter != 0) points *= row.scoreParameter;
        return points;
    }

    /// <summary>The score as shown: the nearest whole number, a half to the even neighbour.</summary>
    public static int ShownScore(float points) => (int)MathF.Round(points, MidpointRounding.ToEven);

    public static string ScoreText(float points) => ShownScore(points).ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether an attribute type is shown as a percent rather than a plain number.</summary>
    public static bool IsPercent(int type) => type is 3 or 4 or 5 or 6 or 8;

    public static string FormatValue(int type, float value) =>
        IsPercent(type) ? value.ToString("0.##%", CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The change one level brings, signed; empty when a level changes nothing.</summary>
    public static string DeltaText(int type, float step)
    {
        if (MathF.Abs(step) <= 0.0001f) return string.Empty;
        return (step > 0 ? "+" : "-") + FormatValue(type, MathF.Abs(step));
    }

    /// <summary>
    /// The next step of attribute <paramref name="index"/>: null at the top level or without a power-up row. A step
    /// whose price is not above zero is read as the top too, since paying nothing is no step.
    /// </summary>
    public static PowerUpPrice? NextStep(ConfEquipPowerUp? powerUp, DItem? entry, int index)
    {
        if (powerUp is null) return null;
        PowerUpPrice? price = ConfEquipPowerUpCost.PriceOf(powerUp, powerUp.attrCostTemplate(index + 1), LevelOf(entry, index));
        return price is { Amount: > 0 } ? price : null;
    }

    /// <summary>Whether the player holds what a step asks: diamonds, coins or a stack of pieces.</summary>
    public static bool CanPay(PowerUpPrice price, UserManager? store)
    {
        var held = price.InFragments || price.ItemOrCurrency is not (DiamondCurrency or CoinCurrency)
            ? store?.GetBagItemCountByItemSn(price.ItemOrCurrency) ?? 0
            : price.ItemOrCurrency == DiamondCurrency ? store?.dHuman?.diamond ?? 0 : store?.dHuman?.gold ?? 0;
        return held >= price.Amount;
    }

    /// <summary>
    /// Whether some attribute's next power-up can be paid now. Attributes at their top, and attributes the item
    /// does not have, are passed over: they neither offer a step nor hide one another attribute offers.
    /// </summary>
    public static bool CheckUpdate(DItem checkItem)
    {
        if (checkItem is null || ConfEquipPowerUp.Get(checkItem.sn) is not { } powerUp) return false;
        var row = ConfItem.Get(checkItem.sn);
        UserManager? store = UserManager.instance;
        for (int i = 0; i < AttributeCount; i++)
        {
            if (row is not null && AttrKey(row, i) < 1) continue;
            if (NextStep(powerUp, checkItem, i) is { } step && CanPay(step, store)) return true;
        }
        return false;
    }

    public const string AffordPieceFm = "{0}/{1}";
    public const string NotAffordPieceFm = "<color=#BB1E17>{0}</color>/{1}";

    /// <summary>Pieces held against pieces needed, the held count in red when short.</summary>
    public static string PiecesText(int held, int needed) =>
        string.Format(CultureInfo.InvariantCulture, held >= needed ? AffordPieceFm : NotAffordPieceFm, held, needed);
}
