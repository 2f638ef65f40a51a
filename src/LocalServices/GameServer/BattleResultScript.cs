using System;
using System.Collections.Generic;
using System.Linq;
using LocalServices.GameServer.Database;
using Protocol;

namespace LocalServices.GameServer;

/// <summary>
/// The stand-in server's end-of-battle answers: a team result is recorded and answered with the battle's rewards,
/// one fight result per seat; a refused entry and a lost relay are recorded. As one of the server's families it keeps
/// what a battle earns (trophies, coins, silver keys, experience, battles played and won) with the sender's character;
/// plugged into <see cref="LocalGameServerOptions.Script"/> through <see cref="Answer"/> it keeps no character, only the
/// offline battle's purse.
/// </summary>
public sealed partial class BattleResultScript : IServerFamily
{
    /// <summary>How many of each kind of message received are kept for reading back; older ones are dropped first.</summary>
    public const int KeptReceived = 256;

    private readonly object _lock = new();
    private readonly List<CSEndGameRandom> _results = new();
    private readonly List<int> _notices = new();
    private readonly List<int> _rankResults = new();
    private readonly List<bool> _guideEnds = new();
    private readonly List<CSTowerResult> _towerResults = new();
    private readonly List<CSFinishGateBattle> _gateResults = new();

    public string Name => "battle-result";

    /// <summary>Whether answers carry a set result flag; a clear flag sends the client straight back.</summary>
    public bool Accept { get; set; } = true;

    // with no character behind the answer, a won battle still climbs: 95 + 8 trophies passes the silver grade at 100,
    // 980 + 40 experience passes level 5 at 1000, so the settlement's bars have a step to show
    public int TrophyOri { get; set; } = 95;
    public int TrophyWin { get; set; } = 8;
    public int TrophyLoss { get; set; } = -4;
    public int ExpOri { get; set; } = 980;
    public int ExpDelta { get; set; } = 40;

    /// <summary>The silver keys of a battle's lines: the player's, the result's and the MVP's, in that order.</summary>
    public IReadOnlyList<int> SKeyCounts { get; set; } = new[] { 2, 3, 1 };
    public IReadOnlyList<int> GoldCounts { get; set; } = new[] { 20, 5 };

    /// <summary>The week's extra keys on top of the lines.</summary>
    public int ExtSkeyCount { get; set; } = 2;

    /// <summary>
    /// Whether answers pay the battle's rewards; an offline battle has no account to earn them, so its answer carries
    /// the outcome and the place only.
    /// </summary>
    public bool Rewards { get; set; } = true;

    /// <summary>Whether the answer offers the video that multiplies the keys.</summary>
    public bool AdsRoll { get; set; } = true;

    /// <summary>The rewarded-video slot of the settlement's offer.</summary>
    public const string AdBonusSlot = "3";

    /// <summary>The silver keys a watched video of the settlement's offer adds, as the offer's "+5" tells the player.</summary>
    public int AdBonusKeys { get; set; } = 5;

    /// <summary>What else the battle drops, one line each: a pair of daggers by default.</summary>
    public IReadOnlyList<DProduce> Produces { get; set; } = new[] { new DProduce { type = 2, sn = 5011, num = 1 } };

    /// <summary>The silver key pool: battles' keys come out of it, and it refills by some keys every so many minutes up to its size.</summary>
    public int KeyPoolSize { get; set; } = 20;
    public int KeyPoolRefill { get; set; } = 1;
    public int KeyPoolMinutes { get; set; } = 30;

    /// <summary>The server's clock, in Unix milliseconds, which the pool refills by.</summary>
    public Func<long> ClockMs { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>The team of a seat, for the answer's own team; seats fill teams of three by default.</summary>
    public Func<int, int> TeamOfSeat { get; set; } = seat => seat / 3;

    /// <summary>The seat of the player the answer is for, when the result does not name the sender's seat.</summary>
    public int LocalSeat { get; set; }

    public IReadOnlyList<CSEndGameRandom> Results
    {
        get { lock (_lock) return _results.ToList(); }
    }

    /// <summary>Ids of the refused-entry and lost-relay notices received, in order.</summary>
    public IReadOnlyList<int> Notices
    {
        get { lock (_lock) return _notices.ToList(); }
    }

    /// <summary>The tutorial and practice ends received, each with its success flag, in order; they get no answer.</summary>
    public IReadOnlyList<bool> GuideEnds
    {
        get { lock (_lock) return _guideEnds.ToList(); }
    }

    /// <summary>The tower runs and sweeps reported, in order; they get no answer.</summary>
    public IReadOnlyList<CSTowerResult> TowerResults
    {
        get { lock (_lock) return _towerResults.ToList(); }
    }

    /// <summary>The offline gate battles reported, in order.</summary>
    public IReadOnlyList<CSFinishGateBattle> GateResults
    {
        get { lock (_lock) return _gateResults.ToList(); }
    }

    public void Register(FamilyBuilder family)
    {
        family.Migration(1, "battles played and won", """
            ALTER TABLE humans ADD COLUMN battle_count INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN win_count INTEGER NOT NULL DEFAULT 0
            """);
        family.Migration(2, "silver key pool", """
            ALTER TABLE humans ADD COLUMN s_key_pool INTEGER NOT NULL DEFAULT 20;
            ALTER TABLE humans ADD COLUMN s_key_pool_time INTEGER NOT NULL DEFAULT 0
            """);
        family.Migration(3, "the video bonus a battle offered", "ALTER TABLE humans ADD COLUMN ad_bonus_owed INTEGER NOT NULL DEFAULT 0");
        family.Server.Options.AdRewards.Register(AdBonusSlot, GrantAdBonus);
        Families.AfterLogin.Send(family, (tx, human) => Progress(tx, human) is { } change ? new msg_base[] { change } : Array.Empty<msg_base>());
        if (Referee is not null)
        {
            RegisterRefereed(family);
        }
        else
        {
            family.Handle<CSEndGameRandom>(OnEndGame);
            family.Handle<CSEndGameShowdown>((request, m) => OnEndRanked(request, m.roomId, m.rank, solo: true));
            family.Handle<CSEndDualGameShowdown>((request, m) => OnEndRanked(request, m.roomId, m.rank, solo: false));
        }
        family.Handle<CSFinishGuideMatch>((_, m) => GuideEnd(m));
        family.Handle<CSTowerResult>((_, m) => TowerResult(m));
        family.Handle<CSNoEnterBattle>((request, _) => Notice(request.Received!.MsgId));
        family.Handle<CSPhotonOfflineRandom>((request, _) => Notice(request.Received!.MsgId));
    }

    /// <summary>
    /// The offline battle's purse: no account stands behind that battle, so its revives are paid from coins and
    /// diamonds kept here, which start as a new character's.
    /// </summary>
    public long OfflineGold
    {
        get { lock (_lock) return _offlineGold; }
        set { lock (_lock) _offlineGold = value; }
    }

    public long OfflineDiamond
    {
        get { lock (_lock) return _offlineDiamond; }
        set { lock (_lock) _offlineDiamond = value; }
    }

    /// <summary>The revives the offline battle bought.</summary>
    public int OfflineRevives
    {
        get { lock (_lock) return _offlineRevives; }
    }

    private long _offlineGold = Families.Humans.StartGold;
    private long _offlineDiamond = Families.Humans.StartDiamond;
    private int _offlineRevives;

    /// <summary>While set, an offline battle's item use goes unanswered, as from a server that hangs.</summary>
    public bool NeverAnswerMedicamentUse { get; set; }

    /// <summary>
    /// The offline battle's answers, for <see cref="LocalGameServerOptions.Script"/>: no account stands behind that
    /// battle, so each is answered from this script's own settings and purse.
    /// </summary>
    public ServerScript Answers { get; }

    public BattleResultScript()
    {
        Answers = new ServerScript()
            // an offline battle has no account behind it, so no bag to spend from: the use is confirmed as asked
            .On<CSUseMedicamentItem>((_, use) => NeverAnswerMedicamentUse ? null : new[] { new SCUseMedicamentItem { slotIndex = use.slotIndex } })
            .On<CSEndGameRandom>((_, result) =>
            {
                Keep(_results, result);
                return new[] { Reply(result) };
            })
            .On<CSEndGameShowdown>((_, solo) =>
            {
                SCEndGameRandom ranked = Rank(MsgDef.CSEndGameShowdown, solo.rank);
                return new msg_base[] { ShowdownReply(ranked), ranked };
            })
            .On<CSEndDualGameShowdown>((_, pair) => new[] { Rank(MsgDef.CSEndDualGameShowdown, pair.rank) })
            .On<CSNoEnterBattle>((_, _) => Noticed(MsgDef.CSNoEnterBattle))
            .On<CSPhotonOfflineRandom>((_, _) => Noticed(MsgDef.CSPhotonOfflineRandom))
            .On<CSFinishGuideMatch>((_, end) =>
            {
                GuideEnd(end);
                return null;
            })
            .On<CSBuyLife>((_, _) => BuyOfflineLife())
            .On<CSTowerResult>((_, tower) =>
            {
                TowerResult(tower);
                return null;
            })
            // an offline gate is settled as a gate, with nothing paid: no account stands behind it
            .On<CSFinishGateBattle>((_, gate) =>
            {
                Keep(_gateResults, gate);
                return new[] { new SCFinishGateBattle { win = gate.win, heroSn = gate.heroSn, skinSn = gate.skinSn, rank = gate.rank } };
            });
    }

    private IEnumerable<msg_base>? Noticed(int msgid)
    {
        Notice(msgid);
        return null;
    }

    private void GuideEnd(CSFinishGuideMatch end) => Keep(_guideEnds, end.succ);

    private void TowerResult(CSTowerResult result) => Keep(_towerResults, result);

    // a client may send any of these as often as it likes, so each record keeps only the latest
    private void Keep<T>(List<T> received, T item)
    {
        lock (_lock)
        {
            if (received.Count >= KeptReceived) received.RemoveAt(0);
            received.Add(item);
        }
    }

    /// <summary>
    /// One revive of the offline battle for the next price, as the game server sells it to a character: the purse
    /// pays it, or the revive is refused with the count unchanged. No record change follows: the offline player's
    /// record has no heroes, and the lobby's listeners of a record change would look for them.
    /// </summary>
    private msg_base[] BuyOfflineLife()
    {
        lock (_lock)
        {
            int bought = _offlineRevives;
            if (Families.AdventureFamily.RevivePrice(bought) is not { } price || !PayOffline(price.Currency, price.Price))
                return new msg_base[] { new SCRebornInfo { canReborn = false, rebornCount = bought } };
            _offlineRevives = bought + 1;
            return new msg_base[]
            {
                new SCBuyLife(),
                new SCRebornInfo { canReborn = Families.AdventureFamily.RevivePrice(bought + 1) is not null, rebornCount = bought + 1 },
            };
        }
    }

    private bool PayOffline(int currency, int price)
    {
        ref long balance = ref currency == Families.Wallet.Coin ? ref _offlineGold : ref _offlineDiamond;
        if (currency is not (Families.Wallet.Coin or Families.Wallet.Diamond) || balance < price) return false;
        balance -= price;
        return true;
    }

    private void Notice(int msgid) => Keep(_notices, msgid);

    /// <summary>Ids of the showdown results received (solo and pair), in order.</summary>
    public IReadOnlyList<int> RankResults
    {
        get { lock (_lock) return _rankResults.ToList(); }
    }

    private SCEndGameRandom Rank(int msgid, int rank)
    {
        Keep(_rankResults, msgid);
        return RankReply(rank);
    }

    /// <summary>
    /// A showdown result is answered as a team result that carries the rank: a first place counts as a win, the
    /// rest as losses, and no seat records, for the showdown's own records are not kept here.
    /// </summary>
    public SCEndGameRandom RankReply(int rank)
    {
        int team = TeamOfSeat(LocalSeat);
        bool won = rank == 1;
        var reply = new SCEndGameRandom
        {
            result = Accept,
            humanTeam = team,
            // a lost place is another side's win, not a draw
            winningTeam = won ? team : team + 1,
            humanScoreOri = TrophyOri,
            humanScoreDelta = won ? TrophyWin : TrophyLoss,
            expOri = ExpOri,
            expDelta = ExpDelta,
            rank = rank,
        };
        AddRewards(reply);
        // as a team result's: the place's line pays a first place in full and any other one key, and the last one
        // standing is the battle's best, so only a first place earns the MVP's line
        if (reply.skeyCounts.Count > 1 && !won) reply.skeyCounts[1] = Math.Min(1, reply.skeyCounts[1]);
        if (reply.skeyCounts.Count > 2 && !won) reply.skeyCounts[2] = 0;
        return reply;
    }

    // every answer that settles a battle carries the same lines, so the showdown's panels count what the team's do
    private void AddRewards(SCEndGameRandom reply)
    {
        if (!Rewards)
        {
            reply.humanScoreDelta = 0;
            reply.expDelta = 0;
            return;
        }
        reply.skeyCounts.AddRange(SKeyCounts);
        reply.goldCounts.AddRange(GoldCounts);
        reply.extSkeyCount = ExtSkeyCount;
        reply.adsRoll = AdsRoll;
        foreach (DProduce p in Produces) reply.produces.Add(new DProduce { type = p.type, sn = p.sn, num = p.num });
    }

    /// <summary>
    /// A solo showdown's own answer, sent ahead of the team answer that the client settles by: the same place, keys
    /// and experience.
    /// </summary>
    public static SCEndGameShowdown ShowdownReply(SCEndGameRandom ranked)
    {
        ArgumentNullException.ThrowIfNull(ranked);
        var reply = new SCEndGameShowdown
        {
            result = ranked.result,
            rank = ranked.rank,
            expOri = ranked.expOri,
            expDelta = ranked.expDelta,
            heroScoreOri = ranked.humanScoreOri,
            heroScoreDelta = ranked.humanScoreDelta,
            currTotalScore = ranked.humanScoreOri + ranked.humanScoreDelta,
        };
        reply.skeyCounts.AddRange(ranked.skeyCounts);
        return reply;
    }

    /// <summary>Trophies never fall below zero, so a loss takes at most what the player has, and the answer says so.</summary>
    public static int Clamped(int trophies, int delta) => Math.Max(-Math.Max(0, trophies), delta);

    public SCEndGameRandom Reply(CSEndGameRandom result) => Reply(result, LocalSeat, TrophyOri, ExpOri);

    private SCEndGameRandom Reply(CSEndGameRandom result, int seat, int trophyOri, long expOri)
    {
        int team = TeamOfSeat(seat);
        bool won = result.winningTeam == team;
        var reply = new SCEndGameRandom
        {
            result = Accept,
            humanTeam = team,
            winningTeam = result.winningTeam,
            humanScoreOri = trophyOri,
            humanScoreDelta = Clamped(trophyOri, result.winningTeam == -1 ? 0 : won ? TrophyWin : TrophyLoss),
            expOri = (int)expOri,
            expDelta = ExpDelta,
            mvpExp = 0,
            rank = won ? 1 : 2,
        };
        // the player's own hero is the one the player's seat reports; the reward panel shows its picture
        DTeamFightResultInfo? own = result.fightResultInfo.Find(r => r.position == seat);
        if (own is not null) reply.heroSn = own.heroSn;
        AddRewards(reply);
        // the result's line pays a win in full and anything else one key; the MVP's line pays only the battle's MVP
        if (reply.skeyCounts.Count > 1 && !won) reply.skeyCounts[1] = Math.Min(1, reply.skeyCounts[1]);
        if (reply.skeyCounts.Count > 2 && own is not { mvp: true }) reply.skeyCounts[2] = 0;
        foreach (DTeamFightResultInfo s in result.fightResultInfo)
        {
            // the client reports a seat's kills, deaths and damage only in its battle text; the rows show them
            IReadOnlyDictionary<string, long> counts = BattleDataCounts.Read(s.battleDatas);
            reply.fightResultInfo.Add(new DTeamFightResultInfo
            {
                humanId = s.humanId, humanName = s.humanName, heroSn = s.heroSn, skinSn = s.skinSn, position = s.position,
                score = s.score, killNum = BattleDataCounts.Count(counts, "Killed", s.killNum),
                deadNum = BattleDataCounts.Count(counts, "Death", s.deadNum), HarmNum = BattleDataCounts.Count(counts, "Damage", s.HarmNum),
                mvp = s.mvp, GemNum = s.GemNum, StarNum = s.StarNum, serverId = s.serverId, battleLv = s.battleLv,
            });
        }
        return reply;
    }

    /// <summary>
    /// A gem battle of three against three as a client reports it, won by the first team: the player in seat 0 with
    /// the given hero, two team mates and three rivals, each team's last seat its best. The settlement demo answers it,
    /// so it carries every field a result row shows.
    /// </summary>
    public static CSEndGameRandom SampleBattle(long humanId, string humanName, int heroSn)
    {
        var result = new CSEndGameRandom { roomId = "sample", winningTeam = 0, gameModeType = 2 };
        int[] heroes = { heroSn, 101, 102, 104, 102, 101 };
        string[] names = { humanName, "Miso", "Biscuit", "Pepper", "Nori", "Mochi" };
        for (int seat = 0; seat < 6; seat++)
        {
            result.fightResultInfo.Add(new DTeamFightResultInfo
            {
                // each hero in its own first skin, which has the hero's number, but for one rival in a bought one
                humanId = seat == 0 ? humanId : -seat, humanName = names[seat], heroSn = heroes[seat], skinSn = seat == 4 ? 1021 : heroes[seat],
                position = seat, score = 100 + 40 * seat, killNum = 1 + seat, deadNum = 6 - seat, GemNum = seat % 3 * 3,
                HarmNum = 300 * (seat % 3 + 1), mvp = seat % 3 == 2, battleLv = 1 + seat % 3, battleDatas = "{}",
            });
        }
        return result;
    }

    /// <summary>
    /// A result from a logged-in player: the answer's deltas are added to the stored character in the request's one
    /// transaction, then the new record (2108) and the answer (2727) go out, in that order, after the commit.
    /// </summary>
    private void OnEndGame(Request request, CSEndGameRandom result)
    {
        Keep(_results, result);
        if (request.Session.HumanId is not { } human)
        {
            request.Reply(Reply(result));
            return;
        }
        if (!request.Server.Battles.TakeResult(result.roomId, human, request.Tx))
        {
            // a battle this server never matched the sender into, or one it has reported already, earns nothing
            request.Reply(new SCEndGameRandom { result = false });
            return;
        }
        int seat = result.fightResultInfo.FirstOrDefault(s => s.humanId == human)?.position ?? LocalSeat;
        request.Reply(PayTeam(request.Tx, request, human, seat, result));
    }

    /// <summary>
    /// Pays one seat of a team battle from <paramref name="result"/>, in <paramref name="tx"/>; the answer is returned,
    /// not sent. With a request (the seat's own connection) the goals the battle counts for go out on it, and the new
    /// record ahead of the answer; without one (a player not connected) only the character's figures change.
    /// </summary>
    internal SCEndGameRandom PayTeam(DbTx tx, Request? request, long human, int seat, CSEndGameRandom result)
    {
        (int trophies, long exp) = tx.QueryOne(
            "SELECT trophies, exp FROM humans WHERE id = $id", r => Tuple.Create(r.GetInt32(0), r.GetInt64(1)), ("$id", human)) ?? Tuple.Create(0, 0L);
        SCEndGameRandom reply = Reply(result, seat, trophies, exp);
        if (reply.result)
        {
            OweAdBonus(tx, human, reply.adsRoll);
            TakeFromPool(tx, human, reply.skeyCounts);
            GrantDrops(tx, request, human, reply.produces);
            var earned = new BattleEarnings(
                reply.humanScoreDelta, reply.goldCounts.Sum(), KeysOf(reply), reply.expDelta, Won: reply.winningTeam == reply.humanTeam);
            if (Settle(tx, human, earned) is { } change && request is not null)
            {
                DTeamFightResultInfo? own = result.fightResultInfo.FirstOrDefault(s => s.humanId == human);
                IReadOnlyDictionary<string, long> counts = BattleDataCounts.Read(own?.battleDatas);
                int mode = Families.Catalogue.ModeOfMap.TryGetValue(result.gameModeType, out int ofMap) ? ofMap : result.gameModeType;
                CountTowardsGoals(request, human, new Families.BattleFacts(mode, earned.Won, 0, own?.heroSn ?? 0,
                    counts.GetValueOrDefault("Killed"), counts.GetValueOrDefault("Damage")));
                Families.RankFamily.RecordHeroBattle(request, human, own?.heroSn ?? 0, earned.Trophies, earned.Won);
                Flash(request)?.AdvancePvpFlash(request, human, result.gameModeType, earned.Won);
                request.Reply(change);
                Families.LoginFamily.TellModeChanges(request, exp, change.human!.expCur);
            }
        }
        return reply;
    }

    /// <summary>
    /// A recorded battle counts for the character's main and growth quests, its daily quests with the today goal, and
    /// its achievements, in the request that recorded it; their updates go out ahead of the new record, which the
    /// battle's answer follows.
    /// </summary>
    private static void CountTowardsGoals(Request request, long human, Families.BattleFacts battle)
    {
        bool won = battle.Won;
        Families.QuestFamily.AdvanceMainQuests(request, human, won);
        Families.QuestFamily.AdvanceDailyQuests(request, human, won);
        Families.AdventureFamily.AdvanceAchievements(request, human, won);
        Families.QuestFamily.AdvanceSeasonQuests(request, human, battle);
        Flash(request)?.AdvanceAnniversary(request, human, won);
        Families.QuestFamily.AdvanceActivities(request, human, won);
        Families.QuestFamily.AdvanceBossScore(request, human, won);
    }

    // a server put together without the quest family has no flash windows to count towards
    private static Families.QuestFamily? Flash(Request request) => request.Server.Options.Families.OfType<Families.QuestFamily>().FirstOrDefault();

    /// <summary>A showdown's place is kept with the character as a team battle's result is: its trophies, coins, keys and experience.</summary>
    private void OnEndRanked(Request request, string? roomId, int rank, bool solo)
    {
        SCEndGameRandom reply;
        long? sender = request.Session.HumanId;
        if (sender is { } player && !request.Server.Battles.TakeResult(roomId, player, request.Tx))
        {
            // as a team result: only a showdown this server seated the sender in, and only once
            Rank(request.Received!.MsgId, rank);
            reply = new SCEndGameRandom { result = false, rank = rank };
        }
        else if (sender is { } human)
        {
            reply = PayRanked(request.Tx, request, human, request.Received!.MsgId, rank, solo);
        }
        else
        {
            reply = Rank(request.Received!.MsgId, rank);
        }
        if (solo) request.Reply(ShowdownReply(reply));
        request.Reply(reply);
    }

    /// <summary>Pays one seat of a showdown its place, in <paramref name="tx"/>, as <see cref="PayTeam"/> pays a team seat.</summary>
    internal SCEndGameRandom PayRanked(DbTx tx, Request? request, long human, int msgid, int rank, bool solo)
    {
        SCEndGameRandom reply = Rank(msgid, rank);
        (int trophies, long exp) = tx.QueryOne(
            "SELECT trophies, exp FROM humans WHERE id = $id", r => Tuple.Create(r.GetInt32(0), r.GetInt64(1)), ("$id", human)) ?? Tuple.Create(0, 0L);
        reply.humanScoreOri = trophies;
        reply.humanScoreDelta = Clamped(trophies, reply.humanScoreDelta);
        reply.expOri = (int)exp;
        if (!reply.result) return reply;
        OweAdBonus(tx, human, reply.adsRoll);
        TakeFromPool(tx, human, reply.skeyCounts);
        GrantDrops(tx, request, human, reply.produces);
        var earned = new BattleEarnings(
            reply.humanScoreDelta, reply.goldCounts.Sum(), KeysOf(reply), reply.expDelta, Won: reply.winningTeam == reply.humanTeam);
        if (Settle(tx, human, earned) is { } change && request is not null)
        {
            // a place's message names no hero: the one the character has chosen to play is the one it played
            int hero = ChosenHero(tx, human);
            CountTowardsGoals(request, human, new Families.BattleFacts(solo ? 3 : 6, earned.Won, rank, hero, 0, 0));
            Flash(request)?.AdvancePvpFlash(request, human, solo ? 3 : 6, earned.Won);
            request.Reply(change);
            Families.LoginFamily.TellModeChanges(request, exp, change.human!.expCur);
        }
        return reply;
    }

    /// <summary>
    /// A battle's drops go to the character's bag with the result; a drop the character already holds is neither
    /// given again nor announced, so the reward pop-up shows only what the battle added.
    /// </summary>
    private static void GrantDrops(DbTx tx, Request? request, long human, List<DProduce> drops)
    {
        drops.RemoveAll(d => d.type != 1 && tx.Scalar<long>("SELECT COUNT(*) FROM items WHERE human_id = $h AND sn = $s AND num > 0", ("$h", human), ("$s", d.sn)) > 0);
        // the bag takes the new pieces now, not at the next login; the battle's own answer shows them, so the
        // obtained-rewards notice, which would show them a second time, stays unsent
        if (Families.Wallet.GrantToBag(tx, human, drops).Bag is { } bag) request?.Reply(bag);
    }

    /// <summary>
    /// A paid battle that offered the video leaves one bonus for the character's next verified video of the offer's
    /// slot; a battle without the offer takes back an old one, so only the latest settlement's offer pays.
    /// </summary>
    private static void OweAdBonus(DbTx tx, long human, bool offered) =>
        tx.Execute("UPDATE humans SET ad_bonus_owed = $o WHERE id = $id", ("$o", offered ? 1 : 0), ("$id", human));

    /// <summary>
    /// A verified video of the settlement's offer: the keys of the one bonus the last battle left, with the new record
    /// and the bonus for the reward panel to count on; a video with no bonus owed grants nothing.
    /// </summary>
    private IReadOnlyList<msg_base> GrantAdBonus(DbTx tx, long human)
    {
        int changed = tx.Execute("UPDATE humans SET ad_bonus_owed = 0, s_key = s_key + $k WHERE id = $id AND ad_bonus_owed = 1", ("$k", AdBonusKeys), ("$id", human));
        if (changed == 0 || Progress(tx, human) is not { } change)
        {
            Kit.Logging.Log.Info("battle-result: video bonus not granted, no battle offered one");
            return Array.Empty<msg_base>();
        }
        return [change, new SCAdsBonusBattle { point = AdBonusKeys }];
    }

    /// <summary>The character's chosen hero; none on a server whose families keep no choice.</summary>
    private static int ChosenHero(DbTx tx, long human) =>
        tx.Scalar<long>("SELECT COUNT(*) FROM pragma_table_info('humans') WHERE name = 'curr_hero_sn'") == 0
            ? 0
            : (int)tx.Scalar<long>("SELECT curr_hero_sn FROM humans WHERE id = $id", ("$id", human));

    /// <summary>The keys the reward panel counts up to: the lines the pool covered and the week's extra keys on top.</summary>
    private static int KeysOf(SCEndGameRandom reply) => reply.skeyCounts.Sum() + Math.Max(0, reply.extSkeyCount);

    /// <summary>
    /// A battle's key lines come out of the character's pool as it stands now, refilled since it was last counted:
    /// lines the pool cannot cover shrink, last line first. A full pool starts refilling from now.
    /// </summary>
    private void TakeFromPool(DbTx tx, long human, List<int> lines)
    {
        (long pool, long counted) = tx.QueryOne(
            "SELECT s_key_pool, s_key_pool_time FROM humans WHERE id = $id", r => Tuple.Create(r.GetInt64(0), r.GetInt64(1)), ("$id", human)) ?? Tuple.Create(0L, 0L);
        long now = ClockMs() / 1000;
        long period = Math.Max(1, KeyPoolMinutes) * 60L;
        long periods = Math.Max(0, now - counted) / period;
        long available = Math.Min(KeyPoolSize, pool + periods * KeyPoolRefill);
        long anchor = available >= KeyPoolSize ? now : counted + periods * period;
        long left = available;
        for (int i = 0; i < lines.Count; i++)
        {
            int given = (int)Math.Clamp(lines[i], 0, left);
            lines[i] = given;
            left -= given;
        }
        tx.Execute("UPDATE humans SET s_key_pool = $p, s_key_pool_time = $t WHERE id = $id", ("$p", left), ("$t", anchor), ("$id", human));
    }

    /// <summary>
    /// Adds one battle's earnings to a character: trophies never fall below zero, the battle counts as played (and
    /// won); the record as stored afterwards, null when there is no such character.
    /// </summary>
    public static SCHumanInfoChange? Settle(DbTx tx, long human, BattleEarnings earned)
    {
        int changed = tx.Execute(
            """
            UPDATE humans SET trophies = MAX(0, trophies + $t), gold = gold + $g, s_key = s_key + $k, exp = exp + $e,
                battle_count = battle_count + 1, win_count = win_count + $w
            WHERE id = $id
            """,
            ("$t", earned.Trophies), ("$g", Math.Max(0, earned.Coins)), ("$k", Math.Max(0, earned.SilverKeys)), ("$e", Math.Max(0, earned.Exp)),
            ("$w", earned.Won ? 1 : 0), ("$id", human));
        return changed == 1 ? Progress(tx, human) : null;
    }

    /// <summary>The character's progress as stored, as a record change.</summary>
    public static SCHumanInfoChange? Progress(DbTx tx, long human)
    {
        DHuman? record = tx.QueryOne(
            "SELECT trophies, gold, s_key, exp, battle_count, win_count, s_key_pool, s_key_pool_time FROM humans WHERE id = $id",
            r => new DHuman
            {
                id = human,
                totalScore = r.GetInt32(0),
                gold = r.GetInt64(1),
                sKey = r.GetInt64(2),
                expCur = r.GetInt64(3),
                battleCount = r.GetInt32(4),
                win = r.GetInt32(5),
                sKeyPool = r.GetInt32(6),
                sKeyPoolTime = r.GetInt32(7),
            },
            ("$id", human));
        if (record is null) return null;
        // the step-list guide shows the lobby before the first battle; the lobby the player comes back to is past it
        if (record.battleCount > 0) record.currentGuideStep = Families.AccountFamily.StepGuideFinished;
        return new SCHumanInfoChange { human = record };
    }
}

/// <summary>What one battle earns a character: the trophy change (may be negative), coins, silver keys and experience.</summary>
public sealed record BattleEarnings(int Trophies, long Coins, long SilverKeys, long Exp, bool Won);
