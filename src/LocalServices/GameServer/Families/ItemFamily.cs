using System;
using System.Collections.Generic;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>The bag (use, sell, equip, power-up), the six chest slots and the draw.</summary>
public sealed partial class ItemFamily : IServerFamily
{
    public const int ChestSn = 2005;
    public const long ChestOpenMs = 3_600_000;
    public static readonly (int Gold, int Diamond) ChestContents = (50, 2);

    /// <summary>The cards every chest holds besides its coins and diamonds, as card sn and count.</summary>
    public static readonly IReadOnlyList<(int Sn, int Count)> ChestCards = [(ChestCardSn, 3)];

    public const int ChestCardSn = 1;

    /// <summary>The slots a character has; the wire numbers them from 1, the table from 0.</summary>
    public const int SlotCount = 6;

    /// <summary>
    /// Diamonds to open a chest now: one per started minute of the whole seconds left, so a chest the client shows
    /// as free (under a second to wait) opens free here too.
    /// </summary>
    public static long OpenNowDiamonds(long openMs, long nowMs)
    {
        long seconds = Math.Max(0, (openMs - nowMs) / 1000);
        return (seconds + 59) / 60;
    }

    /// <summary>
    /// The chests a new character finds in its first slots, as chest sn and the time until it opens: by default one
    /// still locked and one ready, so the chest slots have something to show from the first login.
    /// </summary>
    public IReadOnlyList<(int Sn, long OpensInMs)> StartChests { get; set; } = new[] { (ChestSn, ChestOpenMs), (ChestSn, 0L) };

    /// <summary>The server clock in milliseconds; a test may move it.</summary>
    public Func<long> ClockMs { get; set; } = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds;

    public string Name => "items";

    public void Register(FamilyBuilder family)
    {
        family.Migration(1, "equipment, chest slots and draws", """
            ALTER TABLE items ADD COLUMN position INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE items ADD COLUMN power_level INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE chest_slots (human_id INTEGER NOT NULL REFERENCES humans (id), slot INTEGER NOT NULL, sn INTEGER NOT NULL, open_ms INTEGER NOT NULL, PRIMARY KEY (human_id, slot));
            CREATE TABLE draws (human_id INTEGER PRIMARY KEY REFERENCES humans (id), count INTEGER NOT NULL);
            """);
        // characters made before the start chests existed do not get them later
        family.Migration(2, "start chests", """
            CREATE TABLE chest_starts (human_id INTEGER PRIMARY KEY REFERENCES humans (id));
            INSERT INTO chest_starts (human_id) SELECT id FROM humans;
            """);
        // the one counter of the old single draw was a coin draw's
        family.Migration(3, "draw counters on the character", """
            UPDATE humans SET coin_gacha_count = (SELECT count FROM draws WHERE draws.human_id = humans.id) WHERE id IN (SELECT human_id FROM draws);
            """);
        // the hero that universal fragments go to, one per character, until the next choice
        family.Migration(4, "fragment bonus choice", """
            CREATE TABLE bonus_choices (human_id INTEGER PRIMARY KEY REFERENCES humans (id), hero_sn INTEGER NOT NULL);
            """);
        RegisterBag(family);
        RegisterEquipment(family);
        family.Handle<CSSendChest>(OnSendChest);
        family.Handle<CSUnLockChest>(OnUnlockChest);
        family.Handle<CSGacha>(OnGacha);
        AfterLogin.Send(family, (tx, human) =>
        {
            GiveStartChests(tx, human);
            return new msg_base[] { ChestSlots(tx, human) };
        });
    }

    internal sealed record Held(long Id, int Sn, int Num, int Position, int PowerLevel);

    internal static Held? Item(DbTx tx, long human, long id) =>
        tx.QueryOne("SELECT id, sn, num, position, power_level FROM items WHERE id = $id AND human_id = $h", r => new Held(r.GetInt64(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4)), ("$id", id), ("$h", human));

    internal static DItem Wire(Held item) => new DItem { id = item.Id, sn = item.Sn, num = item.Num, position = item.Position, packType = 1 }.WithLevel(item.PowerLevel);

    /// <summary>Takes <paramref name="num"/> off a stack; the bag change to report, or null when the stack does not hold that many.</summary>
    internal static SCItemChange? Take(DbTx tx, long human, long id, int num)
    {
        if (num < 1 || Item(tx, human, id) is not { } item || item.Num < num) return null;
        var change = new SCItemChange();
        if (item.Num == num)
        {
            tx.Execute("DELETE FROM items WHERE id = $id", ("$id", id));
            change.del.Add(id);
        }
        else
        {
            tx.Execute("UPDATE items SET num = num - $n WHERE id = $id", ("$n", num), ("$id", id));
            change.mod.Add(Wire(item with { Num = item.Num - num }));
        }
        return change;
    }

    // once per character, at its first login, into the first slots
    void GiveStartChests(DbTx tx, long human)
    {
        if (tx.Execute("INSERT OR IGNORE INTO chest_starts (human_id) VALUES ($h)", ("$h", human)) == 0) return;
        long now = ClockMs();
        for (int slot = 0; slot < StartChests.Count && slot < SlotCount; slot++)
        {
            (int sn, long opensIn) = StartChests[slot];
            tx.Execute("INSERT OR IGNORE INTO chest_slots (human_id, slot, sn, open_ms) VALUES ($h, $s, $n, $t)", ("$h", human), ("$s", slot), ("$n", sn), ("$t", now + opensIn));
        }
    }

    public static SCChestSlotInfo ChestSlots(DbTx tx, long human)
    {
        var chest = new DHumanChest();
        foreach ((int slot, long sn, long open) in tx.Query("SELECT slot, sn, open_ms FROM chest_slots WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt64(1), r.GetInt64(2)), ("$h", human)))
        {
            switch (slot)
            {
                case 0: chest.slot1Sn = sn; chest.slot1Time = open; break;
                case 1: chest.slot2Sn = sn; chest.slot2Time = open; break;
                case 2: chest.slot3Sn = sn; chest.slot3Time = open; break;
                case 3: chest.slot4Sn = sn; chest.slot4Time = open; break;
                case 4: chest.slot5Sn = sn; chest.slot5Time = open; break;
                case 5: chest.slot6Sn = sn; chest.slot6Time = open; break;
            }
        }
        return new SCChestSlotInfo { chestSlot = chest };
    }

    void OnSendChest(Request request, CSSendChest ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        HashSet<int> used = new(tx.Query("SELECT slot FROM chest_slots WHERE human_id = $h", r => r.GetInt32(0), ("$h", human)));
        int free = -1;
        for (int slot = 0; slot < SlotCount && free < 0; slot++)
        {
            if (!used.Contains(slot)) free = slot;
        }
        if (free < 0)
        {
            request.Reply(new SCSendChest { result = false, errorCode = SCSendChest.ErrorCode.NOT_ENOUGH_SLOT });
            return;
        }
        tx.Execute("INSERT INTO chest_slots (human_id, slot, sn, open_ms) VALUES ($h, $s, $n, $t)", ("$h", human), ("$s", free), ("$n", ChestSn), ("$t", ClockMs() + ChestOpenMs));
        request.Reply(new SCSendChest { result = true });
        request.Reply(ChestSlots(tx, human));
    }

    void OnUnlockChest(Request request, CSUnLockChest ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCUnLockChest Refused(SCUnLockChest.ErrorCode code) => new() { result = false, slot = ask.slot, errorCode = code };
        int slot = ask.slot - 1;
        long? openMs = slot is >= 0 and < SlotCount
            ? tx.Scalar<long?>("SELECT open_ms FROM chest_slots WHERE human_id = $h AND slot = $s", ("$h", human), ("$s", slot))
            : null;
        if (openMs is not long open) { request.Reply(Refused(SCUnLockChest.ErrorCode.NOT_CHEST)); return; }
        long price = OpenNowDiamonds(open, ClockMs());
        if (price > 0)
        {
            if (ask.atOnce != 1) { request.Reply(Refused(SCUnLockChest.ErrorCode.NOT_ENOUGH_TIME)); return; }
            if (!Wallet.Pay(tx, human, Wallet.Diamond, price)) { request.Reply(Refused(SCUnLockChest.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        }
        tx.Execute("DELETE FROM chest_slots WHERE human_id = $h AND slot = $s", ("$h", human), ("$s", slot));
        Wallet.Add(tx, human, Wallet.Coin, ChestContents.Gold);
        Wallet.Add(tx, human, Wallet.Diamond, ChestContents.Diamond);
        var opened = new SCUnLockChest { result = true, slot = ask.slot, gold = ChestContents.Gold, diamond = ChestContents.Diamond };
        foreach ((int sn, int count) in ChestCards) opened.cardList.Add(new DCard { sn = sn, count = count });
        request.Reply(opened);
        request.Reply(ChestSlots(tx, human));
        request.Reply(Wallet.InfoChange(tx, human));
        QuestFamily.CountOpenedChests(request, human, 1);
    }

    /// <summary>
    /// A draw of one of the catalogue's kinds: paid in its currency (the free gem draw once its interval has passed
    /// since the last), each draw a rune power-up for a hero the player owns or a batch of tokens, every
    /// guarantee-count-th draw of the coin or the gem counter of guaranteed rarity. The record change with the
    /// balances, the counters and the last free draw goes ahead of the answer, so the screen that reveals the prizes
    /// already counts them.
    /// </summary>
    void OnGacha(Request request, CSGacha ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCGacha Refused(SCGacha.ErrorCode code) => new() { result = false, errorCode = code };
        if (!Catalogue.GachaTypes.TryGetValue(ask.gachaSn, out Catalogue.GachaType? kind)) { request.Reply(Refused(SCGacha.ErrorCode.UNKNOWN)); return; }
        var state = new DHuman();
        Humans.Draws(tx, human, state);
        long now = ClockMs();
        bool free = kind.Sn == Catalogue.GachaGemFreeSn;
        // the answer has no code of its own for a free draw asked too early
        if (free && state.lastFreeGemGachaTime > 0 && now - state.lastFreeGemGachaTime < Catalogue.GachaGemFreeInterval * 1000L)
        {
            request.Reply(Refused(SCGacha.ErrorCode.UNKNOWN));
            return;
        }
        if (!Wallet.Pay(tx, human, kind.CostType, kind.CostValue)) { request.Reply(Refused(SCGacha.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        bool coin = kind.CostType == Wallet.Coin;
        int counter = coin ? state.coinGachaCount : state.gemGachaCount;
        int every = coin ? Catalogue.GachaCoinGuaranteeCount : Catalogue.GachaGemGuaranteeCount;
        List<int> heroes = Humans.Heroes(tx, human);
        ServerRandom random = request.Server.Random;
        var drawn = new SCGacha { result = true };
        long tokens = 0;
        for (int k = 0; k < kind.GachaCount; k++)
        {
            counter++;
            DGachaResult prize = Draw(random, heroes, counter % every == 0);
            if (prize.contentType == PowerupPrize) prize = Given(tx, human, prize);
            if (prize.contentType == TokenPrize) tokens += prize.contentVar;
            drawn.gachaResult.Add(prize);
        }
        Wallet.Add(tx, human, Wallet.Token, tokens);
        tx.Execute(
            coin ? "UPDATE humans SET coin_gacha_count = $c WHERE id = $id" : "UPDATE humans SET gem_gacha_count = $c WHERE id = $id",
            ("$c", counter), ("$id", human));
        if (free) tx.Execute("UPDATE humans SET last_free_gem_gacha_ms = $t WHERE id = $id", ("$t", now), ("$id", human));
        SCHumanInfoChange change = Wallet.InfoChange(tx, human);
        Humans.Draws(tx, human, change.human!);
        request.Reply(change);
        request.Reply(drawn);
    }

    public const int PowerupPrize = 1;
    public const int TokenPrize = 2;

    /// <summary>
    /// A drawn rune goes onto the hero at once; the answer names the level actually given, and a rune the hero holds
    /// complete turns into the tokens of its rarity, so no paid draw comes back empty.
    /// </summary>
    static DGachaResult Given(DbTx tx, long human, DGachaResult rune)
    {
        int type = rune.powerupType + 1;
        if (HeroFamily.GiveDrawnRune(tx, human, rune.herosn, type, rune.contentVar) is int slot)
        {
            rune.contentVar = Catalogue.RuneSlots[slot].Level;
            return rune;
        }
        return new DGachaResult { contentType = TokenPrize, contentVar = Catalogue.GachaTokens[rune.rarity - 1], rarity = rune.rarity };
    }

    /// <summary>One prize: its rarity first, then a rune for one of the heroes (when there is one) or tokens of that rarity.</summary>
    static DGachaResult Draw(ServerRandom random, List<int> heroes, bool guaranteed)
    {
        int rarity = random.Weighted((guaranteed ? Catalogue.GachaGuaranteeRarityWeights : Catalogue.GachaRarityWeights).AsSpan()) + 1;
        if (heroes.Count > 0 && random.Weighted(Catalogue.GachaPrizeWeights.AsSpan()) == 0)
        {
            return new DGachaResult
            {
                contentType = PowerupPrize,
                contentVar = Catalogue.GachaPowerupLevels[rarity - 1],
                herosn = heroes[random.Next(heroes.Count)],
                powerupType = random.Next(Catalogue.GachaPowerupTypes),
                rarity = rarity,
            };
        }
        return new DGachaResult { contentType = TokenPrize, contentVar = Catalogue.GachaTokens[rarity - 1], rarity = rarity };
    }
}

static class DItemLevel
{
    public static DItem WithLevel(this DItem item, int level)
    {
        for (int k = 0; k < level; k++) item.powerUpLvs.Add(k + 1);
        return item;
    }
}
