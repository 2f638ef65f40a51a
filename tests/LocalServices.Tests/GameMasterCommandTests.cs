/*
 * Sends developer command lines over a real client connection and compares the character's stored
 * rows and the returned messages with what each command should do. Most tests follow one path:
 * start the world, log players in, read a value or a full text snapshot, say the line, then read
 * again. Reads go straight to the server's database, so storage is checked apart from the
 * messages. Snapshots prove that nothing changed, either for the sender of a refused line or for
 * another player. The level table has to be set after the server starts, since the world has no
 * server before that.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using LocalServices.GameServer.Families;
using Protocol;
using TestSupport;

namespace LocalServices.Tests;

/// <summary>
/// The developer panel's command lines on the stand-in: what each stores for its sender and the update it sends, that
/// a line that does not parse or runs outside developer mode changes nothing and is seen by nobody, deleting the
/// character and taking worn equipment off.
/// </summary>
public sealed class GameMasterCommandTests : IDisposable
{
    const string Device = "device-5f1c2a9e7b3d4c6a8e0f1b2d3c4a5e6f";
    const int IronHelmet = 5111;

    readonly GameMasterWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The query has to name the character as $h, the one parameter bound here, and return a single
    /// number.
    /// </summary>
    long Scalar(string sql, long human) => _world.Read(tx => tx.Scalar<long>(sql, ("$h", human)));

    /// <summary>Every stored row that keys by the character, and its account's, as text.</summary>
    string Snapshot(long human) => _world.Read(tx =>
    {
        // Tables are found from the schema at run time, so a new table with a human_id column
        // joins the comparison without a change here. Two snapshots are equal only if the same
        // tables hold the same values in the same order.
        var text = new StringBuilder();
        void Rows(string table, string where)
        {
            text.Append(table).Append(':');
            // Ordering by the first column keeps the text stable between calls. Blobs become hex
            // because converting a byte array to a string directly would give only its type name,
            // and the invariant culture keeps numbers the same on any machine.
            foreach (string row in tx.Query($"SELECT * FROM \"{table}\" WHERE {where} ORDER BY 1", r =>
                         string.Join(",", Enumerable.Range(0, r.FieldCount).Select(i => r.IsDBNull(i) ? "null" : Convert.ToString(r.GetValue(i) is byte[] b ? Convert.ToHexString(b) : r.GetValue(i), System.Globalization.CultureInfo.InvariantCulture))),
                         ("$h", human)))
            {
                text.Append(row).Append(';');
            }
            text.Append('\n');
        }
        // These two tables are named by hand because the character is found there by id, and the
        // account only through the character's account_id.
        Rows("humans", "id = $h");
        Rows("accounts", "id = (SELECT account_id FROM humans WHERE id = $h)");
        foreach (string table in tx.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name", r => r.GetString(0)))
        {
            // Tables without a human_id column are skipped. The table name is written even when it
            // has no matching rows, so an unused id still yields a comparable text.
            if (tx.Query($"SELECT name FROM pragma_table_info('{table}')", r => r.GetString(0)).Contains("human_id")) Rows(table, "human_id = $h");
        }
        return text.ToString();
    });

    /// <summary>
    /// Gives the account a device, so that unbindGuest has one to clear and a refused unbindGuest
    /// would show up in a snapshot. The returned 0 only satisfies Read, which needs a result.
    /// </summary>
    void BindDevice(long human) => _world.Read(tx =>
    {
        Accounts.LoggedIn(tx, Humans.ById(tx, human)!.AccountId, Device, "passport-1");
        return 0;
    });

    /// <summary>
    /// The second number is the total experience at which a level starts: 120 points land on level
    /// 2, and setting level 3 leaves the character with 300.
    /// </summary>
    static IReadOnlyList<LevelStep> Levels => [new(1, 0, 1), new(2, 100, 0), new(3, 300, 0)];

    /// <summary>
    /// Some queries pack two columns into one number so that one row checks both. For example
    /// openGate 2003 expects 22003, which is chapter 2 * 10000 + gate 2003, and addexp 120 expects
    /// 120 * 10 + level 2 = 1202. Adding 150 season points expects 1050: 100 are used up by the
    /// first level and 50 remain, too few for the next 110.
    /// </summary>
    public static TheoryData<string, string, long, bool, int> Effects => new()
    {
        // line, what is read back, the value (or the change when relative), relative, a message the sender gets (0: none)
        { "giveMoney 1 500", "SELECT diamond FROM humans WHERE id = $h", 500, true, MsgDef.SCHumanInfoChange },
        { "giveMoney 3 -100", "SELECT gold FROM humans WHERE id = $h", -100, true, MsgDef.SCHumanInfoChange },
        { "giveMoney 4 7", "SELECT token FROM humans WHERE id = $h", 7, true, MsgDef.SCHumanInfoChange },
        { "giveitem 40000001 2", "SELECT COALESCE(SUM(num), 0) FROM items WHERE human_id = $h AND sn = 40000001", 2, true, MsgDef.SCItemChange },
        { "giveitem 2001 1", "SELECT COUNT(*) FROM heroes WHERE human_id = $h AND sn = 101", 1, false, MsgDef.SCHeroInfo },
        { "giveitem 2003 1", "SELECT COUNT(*) FROM skins WHERE human_id = $h AND sn = 1021", 1, false, MsgDef.SCSkinInfo },
        { "addTowerCount 5", "SELECT tower_left FROM adventure WHERE human_id = $h", AdventureFamily.TowerTries + 5, false, MsgDef.SCOpenTowerPanel },
        { "openGate 2003", "SELECT chapter_sn * 10000 + gate_sn FROM adventure WHERE human_id = $h", 22003, false, MsgDef.SCOpenCheckPointPanel },
        { "openGate 104", "SELECT COUNT(*) FROM adventure_branches WHERE human_id = $h AND gate_sn = 104", 1, false, MsgDef.SCOpenCheckPointPanel },
        { "addWinCount 3", "SELECT win_count * 1000 + battle_count FROM humans WHERE id = $h", 3003, false, MsgDef.SCHumanInfoChange },
        { "setBattleCount 7", "SELECT battle_count FROM humans WHERE id = $h", 7, false, MsgDef.SCHumanInfoChange },
        { "setCup 250", "SELECT trophies FROM humans WHERE id = $h", 250, false, MsgDef.SCHumanInfoChange },
        { "addexp 120", "SELECT exp * 10 + level FROM humans WHERE id = $h", 1202, false, MsgDef.SCHumanInfoChange },
        { "setlevel 3", "SELECT exp * 10 + level FROM humans WHERE id = $h", 3003, false, MsgDef.SCHumanInfoChange },
        // level 1 takes 100 points, level 2 another 110
        { "addSeasonQuestExp 150", "SELECT season_lv * 1000 + season_exp FROM humans WHERE id = $h", 1050, false, MsgDef.SCHumanInfoChange },
        { "setSeasonQuestLv 3", "SELECT season_lv FROM humans WHERE id = $h", 3, false, MsgDef.SCOpenSeasonRewardPanel },
        { "setSeasonQuestReceivedSn 2", "SELECT received_sn FROM season_pass WHERE human_id = $h", 2, false, MsgDef.SCOpenSeasonRewardPanel },
        { "setSeasonQuestReceivedVipSn 4", "SELECT received_vip_sn FROM season_pass WHERE human_id = $h", 4, false, MsgDef.SCOpenSeasonRewardPanel },
        { "unbindGuest", "SELECT device_hash IS NULL FROM accounts WHERE id = (SELECT account_id FROM humans WHERE id = $h)", 1, false, 0 },
        { "showBattleData", "SELECT battle_count FROM humans WHERE id = $h", 0, false, MsgDef.SCHumanInfoChange },
    };

    /// <summary>
    /// Runs once for each row of Effects. Bob is logged in only to show that a command reaches its
    /// sender's rows and nobody else's.
    /// </summary>
    [Theory]
    [MemberData(nameof(Effects))]
    public void ACommandStoresItsEffectForTheSenderAndSendsTheUpdate(string command, string read, long value, bool relative, int update)
    {
        _world.Start(dev: true);
        // The small table makes the expected levels independent of the game's own data. It is put
        // in place before the login so that the whole session sees it.
        _world.Server.Family<LoginFamily>().Locks.Levels = Levels;
        (RawGameClient a, long human) = _world.Player("alice");
        (_, long other) = _world.Player("bob");
        BindDevice(human);
        // Relative rows add to whatever a new character starts with, so the starting value is read
        // here instead of being written into the table.
        long before = Scalar(read, human);
        // Taken after both logins, because logging in writes rows itself and would otherwise look
        // like an effect of the command.
        string untouched = Snapshot(other);

        List<msg_base> got = GameMasterWorld.Say(a, GameMasterCommands.Prefix + command);

        Assert.Equal(relative ? before + value : value, Scalar(read, human));
        // An update of 0 demands complete silence. For other rows the named message must be
        // present, but further messages may come with it.
        if (update == 0) Assert.Empty(got);
        else Assert.Contains(update, got.Select(m => m._msgid()));
        Assert.Equal(untouched, Snapshot(other));
    }

    /// <summary>A level set by command opens the modes it reaches and a level taken away closes them, in the same session.</summary>
    [Fact]
    public void ALevelChangedByCommandTellsTheModesItOpensAndClosesAtOnce()
    {
        _world.Start(dev: true);
        _world.Server.Family<LoginFamily>().Locks.Levels = Levels;
        (RawGameClient a, long human) = _world.Player("alice");
        BindDevice(human);
        // map 2002 is the bounty map, mode 0, which the table opens at level 2
        static (int Sn, int Open)[] Modes(List<msg_base> got) =>
            got.OfType<SCUpdateGameMode>().Select(u => (u.gameModeInfo!.sn, u.gameModeInfo.open)).ToArray();

        // The three lines build on each other in one session. Level 3 passes the opening level 2,
        // so the mode is sent as open; 5 more points cross no level, so no mode is sent; going
        // back to 1 falls below 2 and closes it.
        Assert.Equal(new[] { (2002, 1) }, Modes(GameMasterWorld.Say(a, GameMasterCommands.Prefix + "setlevel 3")));
        Assert.Empty(Modes(GameMasterWorld.Say(a, GameMasterCommands.Prefix + "addexp 5")));
        Assert.Equal(new[] { (2002, 0) }, Modes(GameMasterWorld.Say(a, GameMasterCommands.Prefix + "setlevel 1")));
    }

    /// <summary>
    /// The same line runs in both modes, so developer mode is the only difference between a grant
    /// and no change at all.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void GivingDiamondsActsOnlyInDeveloperModeAndNoOtherPlayerSeesTheLine(bool dev)
    {
        _world.Start(dev);
        (RawGameClient a, long human) = _world.Player("alice");
        (RawGameClient b, _) = _world.Player("bob");
        // Both values are read before the line is said: the balance serves the developer case and
        // the snapshot the refused one.
        long diamonds = Scalar("SELECT diamond FROM humans WHERE id = $h", human);
        string before = Snapshot(human);

        List<msg_base> got = GameMasterWorld.Say(a, "!player giveMoney 1 500");

        if (dev)
        {
            Assert.Equal(diamonds + 500, Scalar("SELECT diamond FROM humans WHERE id = $h", human));
            Assert.Equal(diamonds + 500, ((SCHumanInfoChange)Assert.Single(got)).human!.diamond);
        }
        else
        {
            Assert.Empty(got);
            Assert.Equal(before, Snapshot(human));
        }
        // Saying the line returns only after alice's ping is answered, so the line has been dealt
        // with before bob's messages are collected. The chat history is checked as well, since a
        // stored line could be shown to players later.
        Assert.DoesNotContain(GameMasterWorld.Drain(b), m => m is SCInformMsg);
        Assert.DoesNotContain(_world.Server.Family<PlayerFamily>().ChatHistory(), l => l.content.StartsWith(GameMasterCommands.Prefix, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover wrong counts of words, wrong number formats, values out of range and unknown
    /// names. Limits are told apart from parsing: 2000000000 fits in 32 bits and is refused by the
    /// cap, while 99999999999 does not fit at all. A negative amount is not wrong in itself, as
    /// giveMoney 3 -100 works in Effects; -999999 fails because the balance would drop below zero.
    /// </summary>
    [Theory]
    [InlineData("giveMoney 1 x")]
    [InlineData("giveMoney 1 500 7")]
    [InlineData("giveMoney 1")]
    [InlineData("giveMoney 9 5")]
    [InlineData("giveMoney 1 -999999")] // below nothing
    [InlineData("giveMoney 1 2000000000")] // past the cap
    [InlineData("giveMoney 1 99999999999")] // not a 32-bit number
    [InlineData("giveMoney 1 1e3")]
    [InlineData("giveitem 40000001 0")]
    [InlineData("giveitem 7 5")] // a currency kind without a balance
    [InlineData("giveitem -3 1")]
    [InlineData("addTowerCount x")]
    [InlineData("addTowerCount 101")]
    [InlineData("refreshSeasonQuest 3")]
    [InlineData("openGate 999")]
    [InlineData("openGate")]
    [InlineData("addWinCount -1")]
    [InlineData("setBattleCount 1.5")]
    [InlineData("setCup -1")]
    [InlineData("addexp -1")]
    [InlineData("setlevel 9")] // not in the level table
    [InlineData("setSeasonQuestLv 999")]
    [InlineData("addSeasonQuestExp 0")]
    [InlineData("resetSeasonQuest now")]
    [InlineData("unbindGuest please")]
    [InlineData("showBattleData x")]
    [InlineData("setCup ５")] // digits of another script
    [InlineData("givemoney 1 500")] // the words are case-sensitive
    [InlineData("dropDatabase")]
    public void ALineThatDoesNotParseChangesNothingAndAnswersNothing(string command)
    {
        _world.Start(dev: true);
        _world.Server.Family<LoginFamily>().Locks.Levels = Levels;
        (RawGameClient a, long human) = _world.Player("alice");
        // Bound before the snapshot, so that the binding itself is not taken for a change made by
        // the line.
        BindDevice(human);
        string before = Snapshot(human);

        Assert.Empty(GameMasterWorld.Say(a, GameMasterCommands.Prefix + command));
        Assert.Equal(before, Snapshot(human));
    }

    /// <summary>
    /// Progress is first forced to non-zero values, then each command is checked for clearing its
    /// own part and leaving the rest.
    /// </summary>
    [Fact]
    public void RefreshingStartsTheChosenSeasonQuestGroupsOverAndResettingClearsTheSeason()
    {
        _world.Start(dev: true);
        (RawGameClient a, long human) = _world.Player("alice");
        // Asking for the panel creates the character's season quest rows; without it the update
        // below would have nothing to change.
        a.Ask<SCSeasonQuestPanel>(new CSSeasonQuestPanel());
        // Left open at the end on purpose: each use appends its own comparison for quest_type. The
        // sum falls back to 0 when no row matches.
        const string progressOf = "SELECT COALESCE(SUM(progress), 0) FROM season_quests WHERE human_id = $h AND quest_type ";
        _world.Read(tx => tx.Execute("UPDATE season_quests SET progress = 1 WHERE human_id = $h", ("$h", human)));

        SCSeasonQuestPanel daily = GameMasterWorld.Say(a, "!player refreshSeasonQuest 0").OfType<SCSeasonQuestPanel>().Single();
        // Argument 0 clears the quests of type 1 only. The second check would fail if the command
        // had restarted the other types too.
        Assert.Equal(0, Scalar(progressOf + "= 1", human));
        Assert.NotEqual(0, Scalar(progressOf + "<> 1", human));
        Assert.All(daily.quests.Where(q => q.questType == QuestFamily.SeasonDaily), q => Assert.Equal(0, q.nowProgress));

        GameMasterWorld.Say(a, "!player refreshSeasonQuest 1");
        // After argument 1 the remaining types are at zero as well, and type 1 has stayed there.
        Assert.Equal(0, Scalar(progressOf + "<> 0", human));
        // A sum of zero would also come from deleted rows, so the count shows that the twelve
        // quests are still there and were started over in place.
        Assert.Equal(12, Scalar("SELECT COUNT(*) FROM season_quests WHERE human_id = $h", human));

        // Sets the pass, the level and the points to non-zero values first; a new character could
        // already hold zeros, and the reset would then prove nothing.
        _world.Read(tx => tx.Execute("UPDATE season_pass SET vip = 1, received_sn = 3, repeat_count = 2 WHERE human_id = $h", ("$h", human)));
        _world.Read(tx => tx.Execute("UPDATE humans SET season_lv = 5, season_exp = 40 WHERE id = $h", ("$h", human)));
        List<msg_base> reset = GameMasterWorld.Say(a, "!player resetSeasonQuest");
        Assert.Equal(0, Scalar("SELECT vip + received_sn + received_vip_sn + repeat_count FROM season_pass WHERE human_id = $h", human));
        Assert.Equal(0, Scalar("SELECT season_lv + season_exp FROM humans WHERE id = $h", human));
        Assert.Equal(0, reset.OfType<SCHumanInfoChange>().Single().human!.seasonLv);
        Assert.Equal(0, reset.OfType<SCOpenSeasonRewardPanel>().Single().vip);
        Assert.Single(reset.OfType<SCSeasonQuestPanel>());
    }

    /// <summary>
    /// Covers the three things that follow a deletion: the old connection cannot write, no row is
    /// left behind, and the account can start over.
    /// </summary>
    [Fact]
    public void ADeletedCharacterIsGoneItsConnectionWritesNothingMoreAndTheNextLoginStartsAnew()
    {
        _world.Start(dev: true);
        (RawGameClient a, long human) = _world.Player("alice");
        GameMasterWorld.Say(a, "!player giveMoney 1 500");
        // Taking the 500 off again gives the balance a new character starts with, which the
        // replacement is compared with at the end.
        long startDiamonds = Scalar("SELECT diamond FROM humans WHERE id = $h", human) - 500;

        a.Ask<SCDelRole>(new CSDelRole());
        // requests that would seed rows for their sender find none
        a.Send(new CSSeasonQuestPanel());
        a.Send(new CSOpenTowerPanel());
        // The answer list runs up to the ping, so it also covers the two requests sent just
        // before. Empty means that none of the three was answered, and that they were handled
        // before the rows are compared.
        Assert.Empty(GameMasterWorld.Say(a, "!player giveitem 40000001 1"));

        // no row of any table names the character, as for an id never used
        Assert.Equal(Snapshot(-1), Snapshot(human));
        // the account asks for a character again and gets a new one, with nothing of the old
        (_, long again) = _world.Player("alice");
        // A count of 1 shows that the login made one replacement and that the deleted character is
        // no longer listed for the account.
        Assert.Equal(1, _world.Read(tx => Humans.OfAccount(tx, Humans.ById(tx, again)!.AccountId).Count));
        Assert.Equal(startDiamonds, Scalar("SELECT diamond FROM humans WHERE id = $h", again));
    }

    /// <summary>
    /// Both players wear the same kind of helmet, so only the item's row id tells the two apart.
    /// </summary>
    [Fact]
    public void TakingOffWornEquipmentPutsOnlyTheSendersOwnWornItemBackInTheBag()
    {
        _world.Start(dev: true);
        (RawGameClient a, long human) = _world.Player("alice");
        (RawGameClient b, long other) = _world.Player("bob");
        // Adds one helmet and returns its row id, which is what the equip requests take. The
        // lookup by sn relies on the character holding a single row of that kind.
        long Give(long who) => _world.Read(tx =>
        {
            Humans.AddItem(tx, who, IronHelmet, 1);
            return tx.Scalar<long>("SELECT id FROM items WHERE human_id = $h AND sn = $s", ("$h", who), ("$s", IronHelmet));
        });
        long mine = Give(human), theirs = Give(other);
        a.Ask<SCEquipItem>(new CSEquipItem { fromItemId = mine, toPosition = 2 });
        b.Ask<SCEquipItem>(new CSEquipItem { fromItemId = theirs, toPosition = 2 });
        long Position(long item) => _world.Read(tx => tx.Scalar<long>("SELECT position FROM items WHERE id = $i", ("$i", item)));

        // Alice names bob's item. She gets no answer, and the item keeps position 2, where bob put
        // it.
        a.Send(new CSDropEquipItem { fromItemId = theirs, inteam = false });
        Assert.Empty(GameMasterWorld.Drain(a));
        Assert.Equal(2, Position(theirs));

        a.Send(new CSDropEquipItem { fromItemId = mine, inteam = false });
        DItem update = ((SCUpdateItem)Assert.Single(GameMasterWorld.Drain(a))).updateItem!;
        // Position 0 means the bag. The message and the stored row are checked separately, so
        // neither can be right alone.
        Assert.Equal((mine, 0, 1L), (update.id, update.position, update.packType));
        Assert.Equal(0, Position(mine));

        // an item in the bag is not worn: nothing to take off
        a.Send(new CSDropEquipItem { fromItemId = mine, inteam = true });
        Assert.Empty(GameMasterWorld.Drain(a));
    }
}
