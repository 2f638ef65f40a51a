using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

public sealed partial class HeroFamily
{
    static void RegisterRunes(FamilyBuilder family)
    {
        family.Migration(4, "rune slots", """
            CREATE TABLE hero_runes (human_id INTEGER NOT NULL REFERENCES humans (id), hero INTEGER NOT NULL, slot INTEGER NOT NULL, PRIMARY KEY (human_id, hero, slot));
            """);
        family.Handle<CSHeroPowerup>(OnPowerup);
    }

    /// <summary>The rune slots of one of the player's heroes.</summary>
    public static HashSet<int> RuneSlotsOf(DbTx tx, long human, int hero) =>
        tx.Query("SELECT slot FROM hero_runes WHERE human_id = $h AND hero = $e", r => r.GetInt32(0), ("$h", human), ("$e", hero)).ToHashSet();

    /// <summary>
    /// A rune slot bought with tokens: the hero must be the player's, the slot not yet, the levels below it in its rune
    /// owned (for the master rune, all three runes complete). The slot and the tokens change together or not at all.
    /// </summary>
    static void OnPowerup(Request request, CSHeroPowerup ask)
    {
        if (request.Session.HumanId is not long human) return;
        DbTx tx = request.Tx;
        SCHeroPowerup.ErrorCode? refusal = RuneRefusal(tx, human, ask, out Catalogue.RuneSlot slot);
        if (refusal is null && !Wallet.Pay(tx, human, Wallet.Token, slot.Tokens)) refusal = SCHeroPowerup.ErrorCode.NOT_ENOUGH_MONEY;
        if (refusal is { } code)
        {
            request.Reply(new SCHeroPowerup { result = false, errorCode = code });
            return;
        }
        tx.Execute("INSERT INTO hero_runes (human_id, hero, slot) VALUES ($h, $e, $s)", ("$h", human), ("$e", ask.heroSn), ("$s", ask.powerupSn));
        request.Reply(new SCHeroPowerup { result = true });
        request.Reply(Wallet.InfoChange(tx, human));
    }

    /// <summary>
    /// A rune a draw brought the hero: the drawn level of its rune, or when that one is owned the lowest level of the
    /// same rune, up to the highest a draw gives, the hero lacks. The slot given, or null when the hero holds them all.
    /// </summary>
    public static int? GiveDrawnRune(DbTx tx, long human, int hero, int type, int level)
    {
        HashSet<int> owned = RuneSlotsOf(tx, human, hero);
        int? slot = Catalogue.RuneSlots.Where(s => s.Value.Type == type && s.Value.Level == level && !owned.Contains(s.Key)).Select(s => (int?)s.Key).FirstOrDefault()
            ?? Catalogue.RuneSlots.Where(s => s.Value.Type == type && s.Value.Level <= Catalogue.GachaPowerupLevels.Max() && !owned.Contains(s.Key)).OrderBy(s => s.Value.Level).Select(s => (int?)s.Key).FirstOrDefault();
        if (slot is int given) tx.Execute("INSERT INTO hero_runes (human_id, hero, slot) VALUES ($h, $e, $s)", ("$h", human), ("$e", hero), ("$s", given));
        return slot;
    }

    static SCHeroPowerup.ErrorCode? RuneRefusal(DbTx tx, long human, CSHeroPowerup ask, out Catalogue.RuneSlot slot)
    {
        if (!Catalogue.RuneSlots.TryGetValue(ask.powerupSn, out slot) || !Owns(tx, "heroes", human, ask.heroSn)) return SCHeroPowerup.ErrorCode.UNKNOWN;
        HashSet<int> owned = RuneSlotsOf(tx, human, ask.heroSn);
        if (owned.Contains(ask.powerupSn)) return SCHeroPowerup.ErrorCode.ALREADY_HAVE_POWERUP;
        Catalogue.RuneSlot asked = slot;
        // the master rune needs every typed level; a typed level needs the levels below it in its own rune
        bool Needed(Catalogue.RuneSlot other) => asked.Type == Catalogue.RuneMaster
            ? other.Type != Catalogue.RuneMaster
            : other.Type == asked.Type && other.Level < asked.Level;
        bool ready = Catalogue.RuneSlots.Where(s => Needed(s.Value)).All(s => owned.Contains(s.Key));
        return ready ? null : SCHeroPowerup.ErrorCode.UNKNOWN;
    }
}
