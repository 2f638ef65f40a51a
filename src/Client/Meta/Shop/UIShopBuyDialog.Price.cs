using System;
using Client.Player;

namespace Client.Meta.Shop;

// Unit k of a goods, counted over the player's whole purchase history, costs base + increase × ⌊(k − 1) / 5⌋.
// Counts come from the server, so the totals are summed in closed form in 64 bits; a total outside the 32-bit
// range is never affordable, and the int forms clamp to that range so they never wrap into a small price.
public partial class UIShopBuyDialog
{
    /// <summary>The total price of units 1 to <paramref name="count"/>; 0 below one unit.</summary>
    public static long SumOfUnits(long count, int currencyIncrease, int goodsUnivalent)
    {
        if (count < 1) return 0;
        long steps = count / UnitsPerStep;
        long rest = count % UnitsPerStep;
        // Σ ⌊(k − 1) / 5⌋ over k = 1..count: each finished step of five units adds its index five times
        Int128 raised = (Int128)UnitsPerStep * steps * (steps - 1) / 2 + (Int128)rest * steps;
        // a step count near the 64-bit limit times a large increase leaves even 128 bits: such a total only saturates
        Int128 increases = currencyIncrease == 0 ? 0
            : raised > Int128.MaxValue / 4 / Math.Abs((long)currencyIncrease) ? (currencyIncrease > 0 ? long.MaxValue : long.MinValue)
            : raised * currencyIncrease;
        return Clamp((Int128)count * goodsUnivalent + increases);
    }

    /// <summary>The price of the next <paramref name="count"/> units after <paramref name="bought"/> (−1, none recorded, is 0).</summary>
    public static long SumAfter(long bought, long count, int goodsUnivalent, int currencyIncrease)
    {
        if (count < 1) return 0;
        long before = Math.Max(0, bought);
        long after = before > long.MaxValue - count ? long.MaxValue : before + count;
        return Clamp((Int128)SumOfUnits(after, currencyIncrease, goodsUnivalent) - SumOfUnits(before, currencyIncrease, goodsUnivalent));
    }

    /// <summary>A total the game can charge: within the 32-bit range prices travel in.</summary>
    public static bool InPriceRange(long sum) => sum is >= int.MinValue and <= int.MaxValue;

    public static int GetSumWithCount(int count, int currencyIncrease, int goodsUnivalent) =>
        ToInt(SumOfUnits(count, currencyIncrease, goodsUnivalent));

    /// <summary>The price of the next <paramref name="count"/> units of <see cref="currentGoods"/>, read against the store's buy count.</summary>
    public int GetSum(int count, int goodsUnivalent, int currencyIncrease) => ToInt(Sum64(count, goodsUnivalent, currencyIncrease));

    /// <summary><see cref="GetSum"/> unclamped, for the affordability test.</summary>
    public long Sum64(long count, int goodsUnivalent, int currencyIncrease) =>
        SumAfter(User?.GetBuyCount(currentGoods) ?? -1, count, goodsUnivalent, currencyIncrease);

    /// <summary>
    /// How many units <paramref name="money"/> pays for: with one unit in stock the base price decides; with none
    /// recorded (0 or −1) the server decides, so 1; otherwise the affordable count, or stock + 1 when all are.
    /// </summary>
    public int GetMax(long money, int elseValule, int cost, int stock) =>
        GetMaxAfter(User?.GetBuyCount(currentGoods) ?? -1, money, elseValule, cost, stock);

    /// <summary><see cref="GetMax"/> for a goods of which <paramref name="bought"/> units were bought before (−1, none recorded).</summary>
    public static int GetMaxAfter(long bought, long money, int elseValule, int cost, int stock)
    {
        if (stock == 1) return money >= cost ? 1 : 0;
        if (stock < 1) return 1;
        if (elseValule >= 0 && cost >= 0)
        {
            // the running total only grows, so the first unaffordable count is found by halving
            if (Affords(bought, money, stock, cost, elseValule)) return stock == int.MaxValue ? int.MaxValue : stock + 1;
            int lo = 0, hi = stock;
            while (hi - lo > 1)
            {
                int mid = lo + (hi - lo) / 2;
                if (Affords(bought, money, mid, cost, elseValule)) lo = mid;
                else hi = mid;
            }
            return lo;
        }
        for (int i = 1; i <= stock; i++)
        {
            if (!Affords(bought, money, i, cost, elseValule)) return i - 1;
        }
        return stock == int.MaxValue ? int.MaxValue : stock + 1;
    }

    static bool Affords(long bought, long money, long units, int cost, int increase)
    {
        long sum = SumAfter(bought, units, cost, increase);
        return InPriceRange(sum) && money >= sum;
    }

    static long Clamp(Int128 value) => value > long.MaxValue ? long.MaxValue : value < long.MinValue ? long.MinValue : (long)value;

    static int ToInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
