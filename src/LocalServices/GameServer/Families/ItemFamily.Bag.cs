using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The bag's requests: use by each item's rule, sale at the catalogue's price, the hero choice of universal fragments and the developer's item send.</summary>
public sealed partial class ItemFamily
{
    /// <summary>The most one item send may add.</summary>
    public const int MaxSendCount = GameMasterCommands.MaxAwardCount;

    void RegisterBag(FamilyBuilder family)
    {
        family.Handle<CSItemUse>(OnUse);
        family.Handle<CSItemSell>(OnSell);
        family.Handle<CSChooseBonus>(OnChooseBonus);
        family.Handle<CSItemSend>(OnSend);
    }

    /// <summary>
    /// Spends the items first, so a count above the stack is refused before anything is granted; what they give goes
    /// out ahead of the answer, and the spent items leave through the last bag change.
    /// </summary>
    void OnUse(Request request, CSItemUse use)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCItemUse Refused(SCItemUse.ErrorCode code) => new() { result = false, errorCode = code };
        if (Item(tx, human, use.id) is not { } held || use.num < 1 || use.num > held.Num) { request.Reply(Refused(SCItemUse.ErrorCode.ITEM_NOT_EXIST)); return; }
        List<msg_base>? gains = Gains(tx, human, held.Sn, use.num, request.Server.Random);
        if (gains is null) { request.Reply(Refused(SCItemUse.ErrorCode.CAN_NOT_USE)); return; }
        // the stack was read in this transaction, so the take cannot fall short
        SCItemChange spent = Take(tx, human, use.id, use.num)!;
        foreach (msg_base gain in gains) request.Reply(gain);
        request.Reply(new SCItemUse { result = true });
        request.Reply(spent);
    }

    /// <summary>What using <paramref name="num"/> of an item gives, granted and as the messages announcing it; null when the item has no use here.</summary>
    List<msg_base>? Gains(DbTx tx, long human, int sn, int num, ServerRandom random)
    {
        if (Catalogue.Packages.ContainsKey(sn))
        {
            // the hero fragments are drawn before anything is granted, and every line is checked before the first is
            // given: a refusal must leave the balances and the bag as they were
            if (PackageLines(tx, human, sn, num, random) is not { } lines) return null;
            foreach (DProduce line in lines)
            {
                bool fits = line.type == 1 ? line.sn <= Wallet.GoldenKey : (long)HeldCount(tx, human, line.sn) + line.num <= int.MaxValue;
                if (!fits) return null;
            }
            var obtain = new SCCommonObtain { animationIndex = PackageAnimation };
            var change = new SCItemChange();
            foreach (DProduce line in lines)
            {
                if (line.type == 1) Wallet.Add(tx, human, line.sn, line.num);
                else Give(tx, human, line.sn, line.num, change);
                obtain.produce.Add(line);
            }
            return new List<msg_base> { Wallet.InfoChange(tx, human), change, obtain };
        }
        if (Catalogue.TrialItems.TryGetValue(sn, out var trial))
        {
            return new List<msg_base> { HeroFamily.LendTrial(tx, human, trial.Skin, trial.Sn, (long)trial.Days * num, ClockMs()) };
        }
        if (Catalogue.AwakeSkillItems.TryGetValue(sn, out var awake))
        {
            // one item awakens one skill: more in one request would be spent for nothing
            if (num != 1) return null;
            int need = awake.Tier == 1 ? Catalogue.AwakeSkillNeedPowerup1 : Catalogue.AwakeSkillNeedPowerup2;
            if (!HeroFamily.OwnsHero(tx, human, awake.Hero) || HeroFamily.PowerupOf(tx, human, awake.Hero) < need) return null;
            return HeroFamily.Awaken(tx, human, awake.Hero, awake.Tier == 1 ? 1 : 2) is { } hero ? new List<msg_base> { hero } : null;
        }
        if (Catalogue.ChosenHeroFragmentItems.TryGetValue(sn, out int each))
        {
            int? chosen = tx.Scalar<int?>("SELECT hero_sn FROM bonus_choices WHERE human_id = $h", ("$h", human));
            if (chosen is not int hero || !Catalogue.HeroFragments.TryGetValue(hero, out int fragment)) return null;
            long total = (long)each * num;
            var change = new SCItemChange();
            if (total > int.MaxValue || !Give(tx, human, fragment, (int)total, change)) return null;
            return new List<msg_base> { change };
        }
        return null;
    }

    static int HeldCount(DbTx tx, long human, int sn) =>
        tx.Scalar<int>("SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn));

    /// <summary>
    /// Adds to the bag's stack of <paramref name="sn"/> and records it in <paramref name="change"/> (a new entry or the
    /// stack's new count); false, and nothing added, when the stack would pass what a count can hold.
    /// </summary>
    static bool Give(DbTx tx, long human, int sn, int num, SCItemChange change)
    {
        Held? before = tx.QueryOne("SELECT id, sn, num, position, power_level FROM items WHERE human_id = $h AND sn = $s", r => new Held(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)), ("$h", human), ("$s", sn));
        if (num < 1 || (before is not null && (long)before.Num + num > int.MaxValue)) return false;
        Humans.AddItem(tx, human, sn, num);
        if (before is not null)
        {
            change.mod.Add(Wire(before with { Num = before.Num + num }));
            return true;
        }
        long id = tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn));
        change.add.Add(Wire(new Held(id, sn, num, 0, 0)));
        return true;
    }

    static void OnSell(Request request, CSItemSell sell)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCItemSell Refused(SCItemSell.ErrorCode code) => new() { result = false, errorCode = code };
        if (Item(tx, human, sell.id) is not { } held) { request.Reply(Refused(SCItemSell.ErrorCode.ITEM_NOT_EXIST)); return; }
        if (!Catalogue.SaleableItems.TryGetValue(held.Sn, out var price)) { request.Reply(Refused(SCItemSell.ErrorCode.CAN_NOT_SELL)); return; }
        // the count is the client's: only the stack as stored decides what may go
        if (sell.num < 1 || sell.num > held.Num) { request.Reply(Refused(SCItemSell.ErrorCode.NUM_ERROR)); return; }
        if (!Wallet.Add(tx, human, price.Currency, (long)price.Value * sell.num)) { request.Reply(Refused(SCItemSell.ErrorCode.CAN_NOT_SELL)); return; }
        SCItemChange change = Take(tx, human, sell.id, sell.num)!;
        request.Reply(new SCItemSell { result = true });
        request.Reply(change);
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>
    /// Remembers the hero for the universal fragments used next; a hero the player does not own, or one without
    /// fragments of its own, clears the choice, so the fragments never go to an earlier hero the player did not mean.
    /// </summary>
    static void OnChooseBonus(Request request, CSChooseBonus choose)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        if (HeroFamily.OwnsHero(tx, human, choose.chooseIndex) && Catalogue.HeroFragments.ContainsKey(choose.chooseIndex))
        {
            tx.Execute("INSERT INTO bonus_choices (human_id, hero_sn) VALUES ($h, $s) ON CONFLICT (human_id) DO UPDATE SET hero_sn = excluded.hero_sn", ("$h", human), ("$s", choose.chooseIndex));
            return;
        }
        tx.Execute("DELETE FROM bonus_choices WHERE human_id = $h", ("$h", human));
    }

    /// <summary>A test request: honoured only on a stand-in in developer mode, for bag items (not currencies) and a bounded count.</summary>
    static void OnSend(Request request, CSItemSend send)
    {
        if (request.Session.HumanId is not long human || !request.Server.Options.DeveloperMode) return;
        if (send.sn <= 8 || send.num < 1 || send.num > MaxSendCount) return;
        var change = new SCItemChange();
        if (Give(request.Tx, human, send.sn, send.num, change)) request.Reply(change);
    }
}
