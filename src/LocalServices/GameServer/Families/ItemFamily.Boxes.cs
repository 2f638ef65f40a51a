using System.Collections.Generic;
using System.Collections.Immutable;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>What the packages, chests and boxes hold: their fixed lines and the hero fragments drawn for each one opened.</summary>
public sealed partial class ItemFamily
{
    /// <summary>The reveal the client plays for a package opened from the bag (the box pop-up).</summary>
    public const int PackageAnimation = 1;

    /// <summary>
    /// The fragment item of one of the player's heroes, drawn at random among those a power-up step is still left
    /// for (all the player's heroes with fragments of their own when every one is at the top); null for a player
    /// holding no such hero.
    /// </summary>
    public static int? DrawHeroFragment(DbTx tx, long human, ServerRandom random)
    {
        var climbing = new List<int>();
        var all = new List<int>();
        foreach (int hero in Humans.Heroes(tx, human))
        {
            if (!Catalogue.HeroFragments.TryGetValue(hero, out int fragment)) continue;
            all.Add(fragment);
            if (Catalogue.HeroUpgradeSteps.ContainsKey(HeroFamily.PowerupOf(tx, human, hero))) climbing.Add(fragment);
        }
        List<int> pool = climbing.Count > 0 ? climbing : all;
        return pool.Count == 0 ? null : pool[random.Next(pool.Count)];
    }

    /// <summary>
    /// The lines of <paramref name="num"/> packages of <paramref name="sn"/>, merged by what they give: the fixed
    /// part times the count and, for a package that draws hero fragments, one draw per package; null when the item
    /// is no package, or when the count makes a line larger than a count can hold.
    /// </summary>
    public static List<DProduce>? PackageLines(DbTx tx, long human, int sn, int num, ServerRandom random)
    {
        if (num < 1 || !Catalogue.Packages.TryGetValue(sn, out ImmutableArray<(int Sn, int Num)> contents)) return null;
        var lines = new List<(int Sn, long Num)>();
        foreach ((int line, int count) in contents) lines.Add((line, (long)count * num));
        if (Catalogue.PackageHeroFragments.TryGetValue(sn, out int each))
        {
            for (int k = 0; k < num; k++)
            {
                if (DrawHeroFragment(tx, human, random) is int fragment) lines.Add((fragment, each));
            }
        }
        return Merged(lines);
    }

    /// <summary>The lines with one line per sn, in the order each sn first came; null when a sum passes what a count holds.</summary>
    public static List<DProduce>? Merged(IEnumerable<(int Sn, long Num)> lines)
    {
        var order = new List<int>();
        var sums = new Dictionary<int, long>();
        foreach ((int sn, long num) in lines)
        {
            if (!sums.ContainsKey(sn)) order.Add(sn);
            sums[sn] = sums.GetValueOrDefault(sn) + num;
        }
        var merged = new List<DProduce>();
        foreach (int sn in order)
        {
            if (sums[sn] > int.MaxValue) return null;
            if (sums[sn] > 0) merged.Add(Wallet.Line(sn, (int)sums[sn]));
        }
        return merged;
    }
}
