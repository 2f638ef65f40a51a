using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>Heroes, skins and weapons: the lists after login, purchases, rune power-ups, hero upgrades and weapons made and upgraded.</summary>
public sealed partial class HeroFamily : IServerFamily
{
    public string Name => "heroes";

    /// <summary>
    /// Heroes every character holds from its login on, at least at this power-up level and with at least these
    /// awakened-skill bits (1 the first skill, 2 the second): progress made since is never taken back. Empty unless a
    /// caller sets it, as the sample account's collection does.
    /// </summary>
    public IReadOnlyList<(int Sn, int Powerup, int AwakeSkill)> StartHeroes { get; set; } = System.Array.Empty<(int, int, int)>();

    /// <summary>Skins every character holds from its login on; empty unless a caller sets it, as the sample account's skin row does.</summary>
    public IReadOnlyList<int> StartSkins { get; set; } = System.Array.Empty<int>();

    /// <summary>
    /// Weapons every character holds from its login on, at least at this level: a level reached since is never
    /// lowered. Empty unless a caller sets it, as the sample account's weapon does.
    /// </summary>
    public IReadOnlyList<(int Sn, int Level)> StartWeapons { get; set; } = System.Array.Empty<(int, int)>();

    public void Register(FamilyBuilder family)
    {
        family.Migration(1, "skins, weapons and hero power-ups", """
            ALTER TABLE heroes ADD COLUMN powerup INTEGER NOT NULL DEFAULT 0;
            CREATE TABLE skins (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, PRIMARY KEY (human_id, sn));
            CREATE TABLE weapons (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, level INTEGER NOT NULL DEFAULT 1, PRIMARY KEY (human_id, sn));
            """);
        family.Migration(2, "awakened skills", "ALTER TABLE heroes ADD COLUMN awake_skill INTEGER NOT NULL DEFAULT 0;");
        family.Migration(3, "trial heroes and skins", """
            CREATE TABLE trial_heroes (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, end_ms INTEGER NOT NULL, PRIMARY KEY (human_id, sn));
            CREATE TABLE trial_skins (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, end_ms INTEGER NOT NULL, PRIMARY KEY (human_id, sn));
            """);
        family.Handle<CSBuyHero>(OnBuyHero);
        family.Handle<CSBuySkin>(OnBuySkin);
        RegisterRunes(family);
        family.Handle<CSHeroUpgrade>(OnUpgrade);
        family.Handle<CSComposeWeapon>(OnCompose);
        family.Handle<CSUpgradeWeapon>(OnUpgradeWeapon);
        AfterLogin.Send(family, Lists);
    }

    IEnumerable<msg_base> Lists(DbTx tx, long human)
    {
        foreach ((int sn, int powerup, int awake) in StartHeroes)
        {
            tx.Execute(
                "INSERT INTO heroes (human_id, sn, powerup, awake_skill) VALUES ($h, $s, $p, $a) ON CONFLICT (human_id, sn) DO UPDATE SET powerup = MAX(powerup, excluded.powerup), awake_skill = awake_skill | excluded.awake_skill",
                ("$h", human), ("$s", sn), ("$p", powerup), ("$a", awake));
        }
        foreach (int skin in StartSkins)
            tx.Execute("INSERT INTO skins (human_id, sn) VALUES ($h, $s) ON CONFLICT (human_id, sn) DO NOTHING", ("$h", human), ("$s", skin));
        foreach ((int sn, int level) in StartWeapons)
        {
            tx.Execute(
                "INSERT INTO weapons (human_id, sn, level) VALUES ($h, $s, $l) ON CONFLICT (human_id, sn) DO UPDATE SET level = MAX(level, excluded.level)",
                ("$h", human), ("$s", sn), ("$l", level));
        }
        var heroes = new SCHeroInfoAll();
        heroes.heroList.AddRange(tx.Query(
            "SELECT sn, powerup, awake_skill FROM heroes WHERE human_id = $h ORDER BY sn", r => Hero(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)), ("$h", human)));
        // the runes ride on the hero records, so a client that starts again shows what the player bought and drew
        foreach (DHeroInfo hero in heroes.heroList) hero.runes.AddRange(RuneSlotsOf(tx, human, hero.sn).Order());
        var free = new SCFreeHeroInfoAll();
        free.heroList.AddRange(Catalogue.FreeHeroes.Select(sn => Hero(sn, 0)));
        var skins = new SCSkinInfoAll();
        skins.skinInfo.AddRange(tx.Query("SELECT sn FROM skins WHERE human_id = $h ORDER BY sn", r => new DSkinInfo { sn = r.GetInt32(0) }, ("$h", human)));
        var weapons = new SCWeaponInfoAll();
        weapons.weaponInfo.AddRange(tx.Query("SELECT sn, level FROM weapons WHERE human_id = $h ORDER BY sn", r => new DWeaponInfo { sn = r.GetInt32(0), level = r.GetInt32(1) }, ("$h", human)));
        return new msg_base[] { heroes, free, TrialHeroes(tx, human), skins, TrialSkins(tx, human), weapons };
    }

    /// <summary>
    /// Lends a hero (or a skin) for <paramref name="days"/> more: from now, or from the end of a trial still running.
    /// The full trial list to push, as the client replaces its list whole.
    /// </summary>
    public static msg_base LendTrial(DbTx tx, long human, bool skin, int sn, long days, long nowMs)
    {
        string table = skin ? "trial_skins" : "trial_heroes";
        long add = checked(days * 86_400_000L);
        tx.Execute(
            $"INSERT INTO {table} (human_id, sn, end_ms) VALUES ($h, $s, $e) ON CONFLICT (human_id, sn) DO UPDATE SET end_ms = MAX(end_ms, $now) + $add",
            ("$h", human), ("$s", sn), ("$e", nowMs + add), ("$now", nowMs), ("$add", add));
        return skin ? TrialSkins(tx, human) : TrialHeroes(tx, human);
    }

    // every stored trial, run out or not: the client compares the end with its own clock
    static SCHeroTemporaryInfoAll TrialHeroes(DbTx tx, long human)
    {
        var list = new SCHeroTemporaryInfoAll();
        list.heroTemporaryList.AddRange(tx.Query("SELECT sn, end_ms FROM trial_heroes WHERE human_id = $h ORDER BY sn", r => new DHeroTemporaryInfo { sn = r.GetInt32(0), useTime = r.GetInt64(1) }, ("$h", human)));
        return list;
    }

    static SCSkinTemporaryInfoAll TrialSkins(DbTx tx, long human)
    {
        var list = new SCSkinTemporaryInfoAll();
        list.skinTemporaryInfo.AddRange(tx.Query("SELECT sn, end_ms FROM trial_skins WHERE human_id = $h ORDER BY sn", r => new DSkinTemporaryInfo { sn = r.GetInt32(0), useTime = r.GetInt64(1) }, ("$h", human)));
        return list;
    }

    /// <summary>
    /// Awakens one skill of an owned hero (bit 1 the first, 2 the second); the hero's change to push, or null when the
    /// hero is not owned or the skill is awake already, so no item is spent for nothing.
    /// </summary>
    public static SCHeroInfoChange? Awaken(DbTx tx, long human, int hero, int bit)
    {
        if (tx.Execute("UPDATE heroes SET awake_skill = awake_skill | $b WHERE human_id = $h AND sn = $s AND (awake_skill & $b) = 0", ("$b", bit), ("$h", human), ("$s", hero)) == 0) return null;
        return tx.QueryOne(
            "SELECT sn, powerup, awake_skill FROM heroes WHERE human_id = $h AND sn = $s",
            r => new SCHeroInfoChange { hero = Hero(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)) }, ("$h", human), ("$s", hero)) is { } change
            ? WithRunes(tx, human, change)
            : null;
    }

    static SCHeroInfoChange WithRunes(DbTx tx, long human, SCHeroInfoChange change)
    {
        change.hero!.runes.AddRange(RuneSlotsOf(tx, human, change.hero.sn).Order());
        return change;
    }

    public static int PowerupOf(DbTx tx, long human, int hero) => Powerup(tx, human, hero);

    /// <summary>Every owned hero's power-up, by hero sn.</summary>
    public static Dictionary<int, int> Powerups(DbTx tx, long human)
    {
        var levels = new Dictionary<int, int>();
        foreach ((int sn, int powerup) in tx.Query("SELECT sn, powerup FROM heroes WHERE human_id = $h", r => (r.GetInt32(0), r.GetInt32(1)), ("$h", human)))
            levels[sn] = powerup;
        return levels;
    }

    /// <summary>The hero's awakened skills as bits (1 the first, 2 the second); 0 for a hero not owned.</summary>
    public static int AwakeSkillOf(DbTx tx, long human, int hero) =>
        tx.Scalar<int>("SELECT COALESCE(MAX(awake_skill), 0) FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", hero));

    static DHeroInfo Hero(int sn, int powerup, int awakeSkill = 0) => new() { id = sn, sn = sn, level = 1, powerup = powerup, awakeSkill = awakeSkill };

    static bool Owns(DbTx tx, string table, long human, int sn) =>
        tx.Scalar<long>($"SELECT COUNT(*) FROM {table} WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", sn)) > 0;

    static int Powerup(DbTx tx, long human, int hero) =>
        tx.Scalar<int>("SELECT powerup FROM heroes WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", hero));

    static void OnBuyHero(Request request, CSBuyHero buy)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCBuyHero Refused(SCBuyHero.ErrorCode code) => new() { result = false, heroSn = buy.heroSn, errorCode = code };
        if (Owns(tx, "heroes", human, buy.heroSn)) { request.Reply(Refused(SCBuyHero.ErrorCode.ALREADY_HAS_HERO)); return; }
        if (!Catalogue.HeroPrices.TryGetValue(buy.heroSn, out FrozenOrderedDictionary<int, int>? prices) || !prices.TryGetValue(buy.priceType, out int price))
        {
            request.Reply(Refused(SCBuyHero.ErrorCode.NOT_SUPPORTED_PRICETYPE));
            return;
        }
        if (!Wallet.Pay(tx, human, buy.priceType, price)) { request.Reply(Refused(SCBuyHero.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        tx.Execute("INSERT INTO heroes (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", buy.heroSn));
        request.Reply(new SCBuyHero { result = true, heroSn = buy.heroSn });
        request.Reply(new SCHeroInfo { hero = Hero(buy.heroSn, 0) });
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>Gives a hero the player does not own yet (a draw's hero); the hero message to send, or null when already owned.</summary>
    public static SCHeroInfo? GiveHero(DbTx tx, long human, int hero)
    {
        if (Owns(tx, "heroes", human, hero)) return null;
        tx.Execute("INSERT INTO heroes (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", hero));
        return new SCHeroInfo { hero = Hero(hero, 0) };
    }

    public static bool OwnsHero(DbTx tx, long human, int hero) => Owns(tx, "heroes", human, hero);

    public static bool OwnsSkin(DbTx tx, long human, int skin) => Owns(tx, "skins", human, skin);

    /// <summary>Whether the weapon is the player's: a weapons row, or the default weapon of a hero, which every player fights with.</summary>
    public static bool HasWeapon(DbTx tx, long human, int weapon) =>
        Catalogue.DefaultWeapons.Values.Contains(weapon) || Owns(tx, "weapons", human, weapon);

    /// <summary>Gives a weapon bought in the shop, which the player does not have yet, at the first level; the weapon message that announces it.</summary>
    public static SCWeaponInfo GiveWeapon(DbTx tx, long human, int weapon)
    {
        // the level is written here, not left to the column, whose default from the first schema is 1
        tx.Execute("INSERT INTO weapons (human_id, sn, level) VALUES ($h, $s, 0)", ("$h", human), ("$s", weapon));
        return WeaponInfo(weapon, 0);
    }

    static SCWeaponInfo WeaponInfo(int weapon, int level) => new() { weaponInfo = new DWeaponInfo { sn = weapon, level = level } };

    /// <summary>Gives a hero bought in the shop, which the player does not own yet; the record change that announces it.</summary>
    public static SCHeroInfoChange GiveHeroChange(DbTx tx, long human, int hero)
    {
        tx.Execute("INSERT INTO heroes (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", hero));
        return new SCHeroInfoChange { hero = Hero(hero, 0) };
    }

    /// <summary>Gives a skin bought in the shop, which the player does not own yet; the skin message that announces it.</summary>
    public static SCSkinInfo GiveSkin(DbTx tx, long human, int skin)
    {
        tx.Execute("INSERT INTO skins (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", skin));
        return new SCSkinInfo { skin = new DSkinInfo { sn = skin } };
    }

    static void OnBuySkin(Request request, CSBuySkin buy)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCBuySkin Refused(SCBuySkin.ErrorCode code) => new() { result = false, skinSn = buy.skinSn, errorCode = code };
        if (Owns(tx, "skins", human, buy.skinSn)) { request.Reply(Refused(SCBuySkin.ErrorCode.ALREADY_HAS_SKIN)); return; }
        if (!Catalogue.SkinPrices.TryGetValue(buy.skinSn, out FrozenOrderedDictionary<int, int>? prices) || !prices.TryGetValue(buy.priceType, out int price))
        {
            request.Reply(Refused(SCBuySkin.ErrorCode.NOT_SUPPORTED_PRICETYPE));
            return;
        }
        if (!Wallet.Pay(tx, human, buy.priceType, price)) { request.Reply(Refused(SCBuySkin.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        tx.Execute("INSERT INTO skins (human_id, sn) VALUES ($h, $s)", ("$h", human), ("$s", buy.skinSn));
        request.Reply(new SCBuySkin { result = true, skinSn = buy.skinSn });
        request.Reply(new SCSkinInfo { skin = new DSkinInfo { sn = buy.skinSn } });
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>
    /// One step up, paid from the hero's own fragments and coins as the row of its current level asks; the level, the
    /// fragments and the coins change together or not at all.
    /// </summary>
    static void OnUpgrade(Request request, CSHeroUpgrade ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCHeroUpgrade Refused(SCHeroUpgrade.ErrorCode code) => new() { result = false, errorCode = code };
        if (!Owns(tx, "heroes", human, ask.heroSn)) { request.Reply(Refused(SCHeroUpgrade.ErrorCode.UNKNOWN)); return; }
        int level = Powerup(tx, human, ask.heroSn);
        if (!Catalogue.HeroUpgradeSteps.TryGetValue(level, out var step)) { request.Reply(Refused(SCHeroUpgrade.ErrorCode.REACH_LIMIT)); return; }
        // one stack per item sn; a hero without a fragment item holds none
        List<(long Id, int Num)> stack = Catalogue.HeroFragments.TryGetValue(ask.heroSn, out int fragment)
            ? tx.Query("SELECT id, num FROM items WHERE human_id = $h AND sn = $s", r => (r.GetInt64(0), r.GetInt32(1)), ("$h", human), ("$s", fragment))
            : new List<(long Id, int Num)>();
        if ((stack.Count == 0 ? 0 : stack[0].Num) < step.Fragments) { request.Reply(Refused(SCHeroUpgrade.ErrorCode.NOT_ENOUGH_FRAGMENT)); return; }
        if (Wallet.Get(tx, human, Wallet.Coin) < step.Coins) { request.Reply(Refused(SCHeroUpgrade.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        SCItemChange? spent = step.Fragments > 0 ? ItemFamily.Take(tx, human, stack[0].Id, step.Fragments) : null;
        Wallet.Pay(tx, human, Wallet.Coin, step.Coins);
        tx.Execute("UPDATE heroes SET powerup = powerup + 1 WHERE human_id = $h AND sn = $s", ("$h", human), ("$s", ask.heroSn));
        // the balances and the bag first: the answer raises the client's level itself, and its screens then read both
        request.Reply(Wallet.InfoChange(tx, human));
        if (spent is not null) request.Reply(spent);
        request.Reply(new SCHeroUpgrade { result = true });
    }

    static void OnCompose(Request request, CSComposeWeapon ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCComposeWeapon Refused(SCComposeWeapon.ErrorCode code) => new() { result = false, weaponSn = ask.weaponSn, errorCode = code };
        if (!Catalogue.Weapons.TryGetValue(ask.weaponSn, out var weapon) || weapon.ComposePrice <= 0) { request.Reply(Refused(SCComposeWeapon.ErrorCode.UNKNOWN)); return; }
        if (Owns(tx, "weapons", human, ask.weaponSn)) { request.Reply(Refused(SCComposeWeapon.ErrorCode.ALREADY_HAS_WEAPON)); return; }
        if (ask.priceType != Wallet.Coin) { request.Reply(Refused(SCComposeWeapon.ErrorCode.NOT_SUPPORTED_PRICETYPE)); return; }
        if (!Wallet.Pay(tx, human, Wallet.Coin, weapon.ComposePrice)) { request.Reply(Refused(SCComposeWeapon.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        SCWeaponInfo made = GiveWeapon(tx, human, ask.weaponSn);
        request.Reply(new SCComposeWeapon { result = true, weaponSn = ask.weaponSn });
        request.Reply(made);
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>
    /// One level up, paid in coins or diamonds as the upgrade row of the weapon's rarity and current level asks; the
    /// weapon must be a weapons row of the player's, or the default weapon of a hero the player owns.
    /// </summary>
    static void OnUpgradeWeapon(Request request, CSUpgradeWeapon ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        static SCUpgradeWeapon Refused(SCUpgradeWeapon.ErrorCode code) => new() { result = false, errorCode = code };
        List<int> level = tx.Query("SELECT level FROM weapons WHERE human_id = $h AND sn = $s", r => r.GetInt32(0), ("$h", human), ("$s", ask.weaponSn));
        // the default weapon of an owned hero climbs like any other: its row is made at the first level on its first upgrade
        if (level.Count == 0 && Catalogue.DefaultWeapons.TryGetValue(Catalogue.Weapons.TryGetValue(ask.weaponSn, out var own) ? own.Hero : 0, out int byDefault)
            && byDefault == ask.weaponSn && Owns(tx, "heroes", human, own.Hero))
        {
            level.Add(0);
        }
        if (level.Count == 0 || !Catalogue.Weapons.TryGetValue(ask.weaponSn, out var weapon)) { request.Reply(Refused(SCUpgradeWeapon.ErrorCode.NO_WEAPON)); return; }
        int from = level[0];
        if (!Catalogue.WeaponUpgrades.TryGetValue((weapon.Rarity, from), out var cost)) { request.Reply(Refused(SCUpgradeWeapon.ErrorCode.REACH_MAX_UPGRADE_LEVEL)); return; }
        int? price = ask.priceType switch { Wallet.Coin => cost.Gold, Wallet.Diamond => cost.Diamond, _ => null };
        if (price is not int pay) { request.Reply(Refused(SCUpgradeWeapon.ErrorCode.NOT_SUPPORTED_PRICETYPE)); return; }
        if (!Wallet.Pay(tx, human, ask.priceType, pay)) { request.Reply(Refused(SCUpgradeWeapon.ErrorCode.NOT_ENOUGH_MONEY)); return; }
        tx.Execute("INSERT INTO weapons (human_id, sn, level) VALUES ($h, $s, $l) ON CONFLICT (human_id, sn) DO UPDATE SET level = excluded.level",
            ("$h", human), ("$s", ask.weaponSn), ("$l", from + 1));
        // the balance and the weapon first: the upgrade screen refills itself from the weapon record when the answer comes
        request.Reply(Wallet.InfoChange(tx, human));
        request.Reply(WeaponInfo(ask.weaponSn, from + 1));
        request.Reply(new SCUpgradeWeapon { result = true });
    }
}
