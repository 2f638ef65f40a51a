using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kit.Logging;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// The developer panel's commands on the sender's own character: balances, items, tower attempts, adventure gates, the
/// season pass and its quests, the battle record, trophies and experience. Each reads all of its words before it
/// touches anything, so a line that does not parse changes nothing; the client hears of a change through the same
/// updates the feature itself sends.
/// </summary>
public static partial class GameMasterCommands
{
    /// <summary>The most a balance, an item stack, trophies, experience or a battle count may reach through these lines.</summary>
    public const long MaxCounter = 1_000_000_000;

    /// <summary>The most season points one line may add.</summary>
    public const int MaxSeasonPoints = 1_000_000;

    /// <summary>The most tower attempts one line may add.</summary>
    public const int MaxTowerTriesAdded = 100;

    /// <summary>A command on the words after its name; false when they do not parse, and then nothing has changed.</summary>
    delegate bool Command(Request request, long sender, string[] args);

    static readonly FrozenDictionary<string, Command> Commands = new Dictionary<string, Command>(StringComparer.Ordinal)
    {
        ["giveMoney"] = GiveMoney,
        ["giveitem"] = GiveItem,
        ["addTowerCount"] = AddTowerCount,
        ["refreshSeasonQuest"] = RefreshSeasonQuest,
        ["unbindGuest"] = UnbindGuest,
        ["openGate"] = OpenGate,
        ["addWinCount"] = AddWinCount,
        ["showBattleData"] = ShowBattleData,
        ["addSeasonQuestExp"] = AddSeasonQuestExp,
        ["setSeasonQuestLv"] = (r, h, a) => SeasonLevel(r, a, out int n) && r.Server.Family<QuestFamily>().SetSeasonLevel(r, h, n),
        ["setSeasonQuestReceivedSn"] = (r, h, a) => SeasonLevel(r, a, out int n) && r.Server.Family<QuestFamily>().SetSeasonReceived(r, h, n, vip: false),
        ["setSeasonQuestReceivedVipSn"] = (r, h, a) => SeasonLevel(r, a, out int n) && r.Server.Family<QuestFamily>().SetSeasonReceived(r, h, n, vip: true),
        ["resetSeasonQuest"] = (r, h, a) => a.Length == 0 && HasSeason(r) && r.Server.Family<QuestFamily>().ResetSeason(r, h),
        ["setBattleCount"] = SetBattleCount,
        ["setCup"] = SetCup,
        ["addexp"] = AddExp,
        ["setlevel"] = SetLevel,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Runs one of the panel's commands; false when the line names none of them.</summary>
    static bool PlayerCommand(Request request, long sender, string[] words)
    {
        if (words.Length == 0 || !Commands.TryGetValue(words[0], out Command? command)) return false;
        if (!command(request, sender, words[1..])) Log.Info("game master: " + words[0] + " with words that do not parse, or a change out of range, is ignored");
        return true;
    }

    static bool Signed(string word, int min, int max, out int value) =>
        int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    static bool One(string[] args, int min, int max, out int value)
    {
        value = 0;
        return args.Length == 1 && Signed(args[0], min, max, out value);
    }

    // a server put together without the family that keeps a column has no such column
    static bool Has<T>(Request request) where T : class, IServerFamily => request.Server.Options.Families.OfType<T>().Any();

    // the season's level and points are columns of the account actions, its pass and quests tables of the quests
    static bool HasSeason(Request request) => Has<QuestFamily>(request) && Has<AccountActionsFamily>(request);

    static bool SeasonLevel(Request request, string[] args, out int level) => One(args, 0, QuestFamily.SeasonTopLevel, out level) && HasSeason(request);

    /// <summary>"giveMoney KIND AMOUNT": adds (or, negative, takes) a balance, which stays between 0 and the cap.</summary>
    static bool GiveMoney(Request request, long sender, string[] args)
    {
        if (args.Length != 2 || !Number(args[0], Wallet.Diamond, Wallet.GoldenKey, out int kind) || !Signed(args[1], int.MinValue, int.MaxValue, out int amount)) return false;
        DbTx tx = request.Tx;
        long after = Wallet.Get(tx, sender, kind) + amount;
        if (after is < 0 or > MaxCounter || !Wallet.Add(tx, sender, kind, amount)) return false;
        request.Reply(Wallet.InfoChange(tx, sender));
        return true;
    }

    /// <summary>
    /// "giveitem SN NUM": a hero or skin item gives the hero or skin (once), a currency kind its balance, any other sn
    /// that many of the item; reported as a feature's reward is.
    /// </summary>
    static bool GiveItem(Request request, long sender, string[] args)
    {
        if (args.Length != 2 || !Number(args[0], 1, int.MaxValue, out int sn) || !Number(args[1], 1, MaxAwardCount, out int num)) return false;
        DbTx tx = request.Tx;
        bool heroes = Has<HeroFamily>(request);
        if (heroes && Catalogue.HeroItems.TryGetValue(sn, out int hero))
        {
            if (HeroFamily.GiveHero(tx, sender, hero) is { } given) request.Reply(given);
            return true;
        }
        if (heroes && Catalogue.SkinItems.TryGetValue(sn, out int skin))
        {
            if (!HeroFamily.OwnsSkin(tx, sender, skin)) request.Reply(HeroFamily.GiveSkin(tx, sender, skin));
            return true;
        }
        DProduce line = Wallet.Line(sn, num);
        // a currency without a balance here would be reported as gained and never stored
        if (line.type == 1 && sn is not (Wallet.Diamond or Wallet.Gem or Wallet.Coin or Wallet.Token or Wallet.SilverKey or Wallet.GoldenKey)) return false;
        long held = line.type == 1 ? Wallet.Get(tx, sender, sn) : Humans.Items(tx, sender).Where(i => i.Sn == sn).Sum(i => (long)i.Num);
        if (held + num > MaxCounter) return false;
        foreach (msg_base sent in ShopFamily.GrantBundle(tx, sender, [line])) request.Reply(sent);
        return true;
    }

    static bool AddTowerCount(Request request, long sender, string[] args) =>
        One(args, 1, MaxTowerTriesAdded, out int count) && Has<AdventureFamily>(request) && request.Server.Family<AdventureFamily>().AddTowerTries(request, sender, count);

    /// <summary>"refreshSeasonQuest 0|1|2": the daily season quests, the normal and pass ones, or all of them, start over.</summary>
    static bool RefreshSeasonQuest(Request request, long sender, string[] args) =>
        One(args, QuestFamily.RefreshDaily, QuestFamily.RefreshAll, out int which) && HasSeason(request) && request.Server.Family<QuestFamily>().RefreshSeasonQuests(request, sender, which);

    /// <summary>"unbindGuest": the device no longer leads back to the sender's account; its own name and password still do.</summary>
    static bool UnbindGuest(Request request, long sender, string[] args)
    {
        if (args.Length != 0) return false;
        request.Tx.Execute("UPDATE accounts SET device_hash = NULL WHERE id = (SELECT account_id FROM humans WHERE id = $h)", ("$h", sender));
        Log.Info("game master: the guest device of character " + sender.ToString(CultureInfo.InvariantCulture) + " is unbound");
        return true;
    }

    static bool OpenGate(Request request, long sender, string[] args) =>
        One(args, 1, int.MaxValue, out int gate) && Has<AdventureFamily>(request) && request.Server.Family<AdventureFamily>().OpenGate(request, sender, gate);

    /// <summary>The battle record and trophies as stored, as the record change a battle's result sends.</summary>
    static void ReplyProgress(Request request, long sender)
    {
        if (BattleResultScript.Progress(request.Tx, sender) is { } progress) request.Reply(progress);
    }

    static bool HasRecord(Request request) => Has<BattleResultScript>(request) && Has<EconomyFamily>(request);

    static (long Battles, long Wins, long Trophies) Record(DbTx tx, long sender) =>
        tx.Query("SELECT battle_count, win_count, trophies FROM humans WHERE id = $h", r => (r.GetInt64(0), r.GetInt64(1), r.GetInt64(2)), ("$h", sender)).FirstOrDefault();

    /// <summary>"addWinCount N": adds won battles (negative: takes them); a won battle was played, so the battles follow.</summary>
    static bool AddWinCount(Request request, long sender, string[] args)
    {
        if (!One(args, int.MinValue, int.MaxValue, out int delta) || !HasRecord(request)) return false;
        long wins = Record(request.Tx, sender).Wins + delta;
        if (wins is < 0 or > MaxCounter) return false;
        request.Tx.Execute("UPDATE humans SET win_count = $w, battle_count = MAX(battle_count, $w) WHERE id = $h", ("$w", wins), ("$h", sender));
        ReplyProgress(request, sender);
        return true;
    }

    /// <summary>"showBattleData [N]": logs the sender's battle record and sends it as stored; it changes nothing.</summary>
    static bool ShowBattleData(Request request, long sender, string[] args)
    {
        if (args.Length > 1 || (args.Length == 1 && !Signed(args[0], int.MinValue, int.MaxValue, out _)) || !HasRecord(request)) return false;
        (long battles, long wins, long trophies) = Record(request.Tx, sender);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"game master: character {sender}: {battles} battles, {wins} won, {trophies} trophies"));
        ReplyProgress(request, sender);
        return true;
    }

    static bool AddSeasonQuestExp(Request request, long sender, string[] args)
    {
        if (!One(args, 1, MaxSeasonPoints, out int points) || !HasSeason(request)) return false;
        QuestFamily.AddSeasonPoints(request, sender, points);
        return true;
    }

    /// <summary>"setBattleCount N": the battles played; the wins never exceed them.</summary>
    static bool SetBattleCount(Request request, long sender, string[] args)
    {
        if (!One(args, 0, (int)MaxCounter, out int battles) || !HasRecord(request)) return false;
        request.Tx.Execute("UPDATE humans SET battle_count = $b, win_count = MIN(win_count, $b) WHERE id = $h", ("$b", battles), ("$h", sender));
        ReplyProgress(request, sender);
        return true;
    }

    /// <summary>"setCup N": the trophies the character holds.</summary>
    static bool SetCup(Request request, long sender, string[] args)
    {
        if (!One(args, 0, (int)MaxCounter, out int trophies) || !HasRecord(request)) return false;
        request.Tx.Execute("UPDATE humans SET trophies = $t WHERE id = $h", ("$t", trophies), ("$h", sender));
        ReplyProgress(request, sender);
        return true;
    }

    /// <summary>"addexp N": adds experience (negative: takes it); the level follows the level table.</summary>
    static bool AddExp(Request request, long sender, string[] args)
    {
        if (!One(args, int.MinValue, int.MaxValue, out int delta) || Humans.ById(request.Tx, sender) is not { } row) return false;
        long exp = row.Exp + delta;
        if (exp is < 0 or > MaxCounter) return false;
        StoreExp(request, sender, exp);
        return true;
    }

    /// <summary>"setlevel N": the experience that reaches level N in the level table; a level the table lacks is refused.</summary>
    static bool SetLevel(Request request, long sender, string[] args)
    {
        if (!One(args, 1, int.MaxValue, out int level) || !Has<LoginFamily>(request)) return false;
        IReadOnlyList<LevelStep> steps = request.Server.Family<LoginFamily>().Locks.Levels;
        long? exp = level == 1 ? 0 : steps.FirstOrDefault(s => s.Level == level)?.Exp;
        if (exp is not long reached || reached > MaxCounter) return false;
        StoreExp(request, sender, reached);
        return true;
    }

    // the stored level is what the account's character list shows; the client works its own out from the experience
    static void StoreExp(Request request, long sender, long exp)
    {
        int level = Has<LoginFamily>(request) ? request.Server.Family<LoginFamily>().Locks.LevelOf(exp) : 1;
        long before = Humans.ById(request.Tx, sender)?.Exp ?? 0;
        request.Tx.Execute("UPDATE humans SET exp = $e, level = $l WHERE id = $h", ("$e", exp), ("$l", level), ("$h", sender));
        request.Reply(new SCHumanInfoChange { human = new DHuman { id = sender, expCur = exp, level = level } });
        // the lobby's mode cards follow the level now, as after a battle's experience
        LoginFamily.TellModeChanges(request, before, exp);
    }
}
