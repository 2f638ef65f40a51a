using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class ShopFamily
{
    /// <summary>
    /// Opens the <paramref name="units"/> chests of a purchase already paid and logged: each chest's coins, items and
    /// fragments of one of the player's heroes (drawn per chest), and on the purchase that completes the goods' hit
    /// count its guaranteed prize. The messages to send: a won hero first, then the balances, the bag change and the
    /// obtained rewards with the chest's reveal.
    /// </summary>
    static List<msg_base> OpenChests(Request request, long human, Catalogue.ShopChest chest, int units)
    {
        DbTx tx = request.Tx;
        ServerRandom random = request.Server.Random;
        var lines = new List<(int Sn, long Num)>();
        for (int k = 0; k < units; k++)
        {
            if (chest.Coins > 0) lines.Add((Wallet.Coin, chest.Coins));
            foreach ((int sn, int num) in chest.Items) lines.Add((sn, num));
            if (chest.HeroFragments > 0 && ItemFamily.DrawHeroFragment(tx, human, random) is int fragment) lines.Add((fragment, chest.HeroFragments));
        }
        var sent = new List<msg_base>();
        DProduce? heroLine = null;
        if (Catalogue.HitGoods.TryGetValue(chest.GoodsSn, out int every) && Bought(tx, human, Common, chest.GoodsSn) % every == 0)
        {
            switch (HitPrize(tx, human, chest, random))
            {
                case (int hero, int item) when hero > 0:
                    sent.Add(HeroFamily.GiveHeroChange(tx, human, hero));
                    heroLine = Wallet.Line(item, 1);
                    break;
                case (_, int item) when item > 0:
                    lines.Add((item, 1));
                    break;
                default:
                    lines.Add((Wallet.Diamond, chest.HitDiamonds));
                    break;
            }
        }
        // a chest's own lines are small and its count a purchase's, so the sums stay far below a count's limit
        List<DProduce> granted = ItemFamily.Merged(lines)!;
        List<msg_base> bundle = GrantBundle(tx, human, granted, heroLine is null ? null : [.. granted, heroLine], out SCCommonObtain obtain);
        obtain.animationIndex = chest.Animation;
        sent.AddRange(bundle);
        return sent;
    }

    /// <summary>
    /// The guaranteed prize of a chest: a hero of its list the player lacks (with the hero's own item, which shows it
    /// among the rewards; a hero without one is left out), else an awakened-skill item of an owned hero whose skill is
    /// still asleep and not yet held; for the equipment chest a piece of its list not yet held. (0, 0) when there is
    /// nothing left to give.
    /// </summary>
    static (int Hero, int Item) HitPrize(DbTx tx, long human, Catalogue.ShopChest chest, ServerRandom random)
    {
        var held = new HashSet<int>(Humans.Items(tx, human).Select(i => i.Sn));
        if (!chest.HitsHeroes)
        {
            int[] pieces = chest.HitPool.Where(sn => !held.Contains(sn)).ToArray();
            return pieces.Length == 0 ? (0, 0) : (0, pieces[random.Next(pieces.Length)]);
        }
        var heroes = new List<(int Hero, int Item)>();
        foreach (int hero in chest.HitPool)
        {
            if (HeroFamily.OwnsHero(tx, human, hero)) continue;
            foreach ((int item, int of) in Catalogue.HeroItems)
            {
                if (of != hero) continue;
                heroes.Add((hero, item));
                break;
            }
        }
        if (heroes.Count > 0) return heroes[random.Next(heroes.Count)];
        var skills = new List<int>();
        foreach ((int item, (int hero, int tier)) in Catalogue.AwakeSkillItems)
        {
            int bit = tier == 1 ? 1 : 2;
            if (HeroFamily.OwnsHero(tx, human, hero) && (HeroFamily.AwakeSkillOf(tx, human, hero) & bit) == 0 && !held.Contains(item)) skills.Add(item);
        }
        return skills.Count == 0 ? (0, 0) : (0, skills[random.Next(skills.Count)]);
    }
}
