using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using System.Threading;
using Kit.Logging;
using LocalServices.GameServer.Database;
using LocalServices.Relay;
using Protocol;
using Relay;

namespace LocalServices.GameServer.Families.Match;

/// <summary>
/// Matchmaking of the stand-in: solo matches, random teams with invitations, team rooms and the player's mode list.
/// Teams and queues live in memory; each player's chosen mode and hero are stored with the character. A match waits
/// <see cref="HumanWaitMs"/> for other humans asking for the same mode and map, then bots fill every seat left, so one
/// person can still play without anyone else.
/// </summary>
public sealed partial class MatchFamily : IServerFamily
{
    /// <summary>The hero sns bots play, in seat order.</summary>
    static readonly ImmutableArray<int> BotHeroes = [101, 102, 104];

    readonly object _gate = new();
    readonly Dictionary<string, MatchTeam> _teams = new();
    readonly Dictionary<long, MatchTeam> _teamOf = new();
    readonly List<PendingMatch> _pending = new();
    readonly List<long> _noEnter = new();
    Timer? _timer;
    int _nextId;
    MatchedBattles? _battles;
    IReadOnlyList<MatchMode> _modes;

    public MatchFamily()
        : this(Array.Empty<MatchMode>())
    {
    }

    public MatchFamily(IReadOnlyList<MatchMode> modes) => _modes = modes ?? throw new ArgumentNullException(nameof(modes));

    public string Name => "match";

    /// <summary>
    /// The PvP modes with their maps; the host fills them from the mode table, or names in <see cref="ModesFromHost"/>
    /// where to read them once its tables are in.
    /// </summary>
    public IReadOnlyList<MatchMode> Modes
    {
        get
        {
            // a host in the client's process has its tables only after the client's start-up, long after the server's
            if (_modes.Count == 0 && ModesFromHost?.Invoke() is { Count: > 0 } read) _modes = read;
            return _modes;
        }
        set => _modes = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The host's modes, asked for while <see cref="Modes"/> is empty; an empty answer is asked again next time.</summary>
    public Func<IReadOnlyList<MatchMode>>? ModesFromHost { get; set; }

    /// <summary>The clock the match steps wait on, in milliseconds.</summary>
    public Func<long> ClockMs { get; set; } = () => Environment.TickCount64;

    /// <summary>Whether the gathered count rises one seat a step up to the map's seats before the start, as the bots come.</summary>
    public bool GatherBots { get; set; }

    /// <summary>The wait between the steps of a match on its way.</summary>
    public int StepDelayMs { get; set; } = 500;

    /// <summary>
    /// How long a match, from its first request, takes in other humans asking for the same mode and map before bots
    /// take the seats left; a few seconds, as players of such games are used to.
    /// </summary>
    public int HumanWaitMs { get; set; } = 3000;

    /// <summary>
    /// Told of each match as it starts, before its players hear of it: the room id, and each player's seat and relay
    /// ticket. The host points it at the relay, so that the room admits those players alone.
    /// </summary>
    public Action<string, IReadOnlyList<MatchedSeat>>? RoomMatched { get; set; }

    /// <summary>
    /// Told of a match's room from the moment its name first goes out to its players, and again whenever its party
    /// changes before the start, with the seats as they stand; the host points it at the relay, so that nobody else
    /// can take the room while the match gathers.
    /// </summary>
    public Action<string, IReadOnlyList<MatchedSeat>>? RoomNamed { get; set; }

    /// <summary>Players who said they will not enter the battle they were matched into, in order.</summary>
    public IReadOnlyList<long> NoEnterBattle
    {
        get
        {
            lock (_gate) return _noEnter.ToArray();
        }
    }

    /// <summary>Matches still on their way.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate) return _pending.Count;
        }
    }

    public void Register(FamilyBuilder family)
    {
        _battles = family.Server.Battles;
        family.Migration(1, "chosen mode and hero", """
            ALTER TABLE humans ADD COLUMN slot_index INTEGER NOT NULL DEFAULT 1;
            ALTER TABLE humans ADD COLUMN curr_hero_sn INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN curr_skin_sn INTEGER NOT NULL DEFAULT 0;
            ALTER TABLE humans ADD COLUMN curr_weapon_sn INTEGER NOT NULL DEFAULT 0
            """);
        // the login names the character on the session only after its commit: the after-login lists resolve it themselves
        AfterLogin.Send(family, (tx, human) => new msg_base[] { LoginChoices(family, tx, human) });
        RegisterRandom(family);
        RegisterTeamRooms(family);
        RegisterTeamFights(family);
        RegisterShowdown(family);
        family.OnClosed(OnClosed);
    }

    public MatchMode? ModeOf(int mode)
    {
        foreach (MatchMode m in Modes)
            if (m.Mode == mode) return m;
        return null;
    }

    /// <summary>
    /// The logged-in character's stored choices join its record after the login's own answers; a chosen mode its level
    /// has not opened (a table change, an older database) gives way to the first level's mode.
    /// </summary>
    static SCHumanInfoChange LoginChoices(FamilyBuilder family, DbTx tx, long human)
    {
        Choice choice = ChoiceOf(tx, human) ?? new Choice(1, 0, 0, 0);
        LoginFamily? login = LoginOf(family.Server);
        int slot = login is null || login.IsModeOpen(tx, human, choice.Slot) ? choice.Slot : login.Locks.FirstMode;
        // a choice never made (0) is left out, so the record keeps the login's own first hero
        var record = new DHuman { slotIndex = slot, inTeam = false };
        if (choice.Hero > 0) record.currHeroSn = choice.Hero;
        if (choice.Skin > 0) record.currSkinSn = choice.Skin;
        if (choice.Weapon > 0) record.currWeaponSn = choice.Weapon;
        return new SCHumanInfoChange { human = record };
    }

    /// <summary>The family that keeps the mode locks; a server without it opens every mode.</summary>
    static LoginFamily? LoginOf(LocalGameServer server) => server.Options.Families.OfType<LoginFamily>().FirstOrDefault();

    /// <summary>Whether the character's level has opened the mode; the client's lock is not trusted.</summary>
    static bool ModeOpen(Request request, long human, int mode) => LoginOf(request.Server)?.IsModeOpen(request.Tx, human, mode) ?? true;

    internal sealed record Choice(int Slot, int Hero, int Skin, int Weapon);

    /// <summary>
    /// The hero, skin and weapon the character last chose (2713) as the server stored them; zeros before any choice
    /// or for no such character. A hero screen's test reads back what its confirm sent.
    /// </summary>
    public static (int Hero, int Skin, int Weapon) StoredChoice(PlayerDatabase database, long human) =>
        database.InTransaction(tx => ChoiceOf(tx, human)) is { } c ? (c.Hero, c.Skin, c.Weapon) : (0, 0, 0);

    internal static Choice? ChoiceOf(DbTx tx, long human) =>
        tx.QueryOne("SELECT slot_index, curr_hero_sn, curr_skin_sn, curr_weapon_sn FROM humans WHERE id = $id",
            r => new Choice(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt32(3)), ("$id", human));

    /// <summary>The player as a match member: the stored hero, else the first hero the character owns.</summary>
    static MatchPlayer PlayerOf(Request request, long human)
    {
        HumanRow? row = Humans.ById(request.Tx, human);
        Choice? choice = ChoiceOf(request.Tx, human);
        int hero = choice is { Hero: > 0 } ? choice.Hero : Humans.Heroes(request.Tx, human) is { Count: > 0 } owned ? owned[0] : Humans.FirstHero;
        return new MatchPlayer
        {
            HumanId = human,
            Name = row?.Name ?? "",
            Connection = request.Connection,
            Hero = hero,
            HeroLevel = HeroLevelOf(request.Tx, human, hero),
            Skin = choice?.Skin ?? 0,
            Weapon = Usable(request.Tx, human, choice?.Weapon ?? 0),
            Worn = ItemFamily.Worn(request.Tx, human),
            WeaponLevels = WeaponLevels(request.Tx, human),
            Trophies = RankFamily.Trophies(request.Tx, human),
            Powerups = HeroFamily.Powerups(request.Tx, human),
        };
    }

    /// <summary>The lobby's level of a hero: its stored power-up steps plus one, as the owner's own card counts them.</summary>
    internal static int HeroLevelOf(DbTx tx, long human, int hero) =>
        (tx.Query("SELECT powerup FROM heroes WHERE human_id = $h AND sn = $s", r => r.GetInt32(0), ("$h", human), ("$s", hero)) is [int steps, ..] ? steps : 0) + 1;

    static Dictionary<int, int> WeaponLevels(DbTx tx, long human) =>
        tx.Query("SELECT sn, level FROM weapons WHERE human_id = $h", r => (Sn: r.GetInt32(0), Level: r.GetInt32(1)), ("$h", human)).ToDictionary(w => w.Sn, w => w.Level);

    /// <summary>
    /// A weapon the client names for its hero, kept only when it is the player's; any other gives way to 0, the
    /// hero's default. A choice stored before it was checked is read through this too.
    /// </summary>
    internal static int Usable(DbTx tx, long human, int weapon) => weapon > 0 && HeroFamily.HasWeapon(tx, human, weapon) ? weapon : 0;

    string NewId(string prefix) => prefix + Interlocked.Increment(ref _nextId).ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>A connection that ends takes its player out of any team and any match on its way.</summary>
    void OnClosed(Request request)
    {
        if (request.Session.HumanId is not { } human) return;
        lock (_gate)
        {
            Withdraw(party => party.Members.Exists(m => m.HumanId == human), showdown: null);
            if (_teamOf.TryGetValue(human, out MatchTeam? team)) Leave(request, team, human, tellLeaver: false);
        }
    }

    static SCHumanInfoChange InTeam(bool inTeam) => new() { human = new DHuman { inTeam = inTeam } };

    /// <summary>Removes a member; the others hear of it, and an empty team is gone.</summary>
    void Leave(Request request, MatchTeam team, long human, bool tellLeaver)
    {
        team.Members.RemoveAll(m => m.HumanId == human);
        _teamOf.Remove(human);
        Withdraw(party => ReferenceEquals(party.Team, team));
        foreach (MatchPlayer m in team.Members) m.Confirmed = false;
        if (tellLeaver) request.Reply(InTeam(false));
        if (team.Members.Count == 0)
        {
            _teams.Remove(team.Id);
            return;
        }
        TellTeam(request, team);
    }

    void TellTeam(Request request, MatchTeam team)
    {
        msg_base info = team.Room ? RoomInfo(team) : TeamInfo(team);
        foreach (MatchPlayer m in team.Members)
            if (m.Connection is { } c) request.Push(c, info);
    }

    SCTeamInfoRandom TeamInfo(MatchTeam team)
    {
        var info = new SCTeamInfoRandom { tempTeamId = team.Id, mainHumanId = team.LeaderId, modeType = team.Mode };
        for (int i = 0; i < team.Members.Count; i++) info.humanTempTeamInfo.Add(Member(team, i));
        if (Extra(team) is { } extra) info.humanTempTeamInfo.Add(extra);
        return info;
    }

    static SCTempTeamInfo RoomInfo(MatchTeam team)
    {
        var info = new SCTempTeamInfo { tempTeamId = team.Id, mainHumanId = team.LeaderId };
        for (int i = 0; i < team.Members.Count; i++) info.humanTempTeamInfo.Add(Member(team, i));
        return info;
    }

    static DHumanTempTeamInfo Member(MatchTeam team, int index)
    {
        MatchPlayer m = team.Members[index];
        return new DHumanTempTeamInfo
        {
            humanId = m.HumanId,
            humanName = m.Name,
            heroSn = m.Hero,
            skinSn = m.Skin,
            weaponSn = m.Weapon,
            isReady = m.Ready,
            heroConfirmed = m.Confirmed,
            heroPowerUp = m.HeroLevel,
            tempTeamId = team.Id,
            tempTeamPosition = index,
        };
    }

    /// <summary>
    /// Queues the party: into a match of the same mode and map still waiting for humans where one side has room for all
    /// of it, else into a new match of its own; the steps go out on the family's clock. A team room plays its match alone.
    /// </summary>
    void Queue(Request request, List<MatchPlayer> members, MatchMode mode, MatchTeam? team, bool teamRoom)
    {
        var party = new PendingParty { Team = team };
        party.Members.AddRange(members);
        long now = ClockMs();
        if (!teamRoom)
        {
            foreach (PendingMatch open in _pending)
            {
                if (open.Showdown || open.Step >= 10 || open.Mode != mode || now >= open.GatherUntilMs) continue;
                if (open.SideFor(members.Count) is not { } side) continue;
                party.Side = side;
                open.Add(party);
                TellJoined(request, open, party);
                // every seat taken by a human: nothing left to wait for
                if (open.Party.Count >= open.Mode.Seats)
                {
                    open.GatherUntilMs = now;
                    // a match already waiting out the window goes on at the clock's next turn
                    if (open.Step == 1) open.DueMs = Math.Min(open.DueMs, now);
                }
                return;
            }
        }
        var pending = new PendingMatch { Mode = mode, RoomId = NewId("room-"), DueMs = now + StepDelayMs, Step = teamRoom ? 10 : 0, GatherUntilMs = now + HumanWaitMs };
        pending.Add(party);
        _pending.Add(pending);
        _timer ??= new Timer(_ => Advance(), null, 20, 20);
    }

    /// <summary>
    /// Once a match has shown its count, a party joining it sees the count rise from one to the humans now in it, and
    /// the parties before it see it rise by the newcomers.
    /// </summary>
    void TellJoined(Request request, PendingMatch p, PendingParty joined)
    {
        if (p.Shown == 0) return;
        Reserve(p);
        int humans = p.Party.Count;
        foreach (MatchPlayer m in p.Party)
        {
            if (m.Connection is not { } c) continue;
            int from = joined.Members.Contains(m) ? 1 : p.Shown + 1;
            for (int k = from; k <= humans; k++) request.Push(c, new SCMatchInfoRandom { gameRoomId = p.RoomId, humanCount = k });
        }
        p.Shown = humans;
    }

    /// <summary>
    /// Takes the named parties out of the matches on their way, of one kind or of both for null; a match left with no
    /// party is gone. The number taken out.
    /// </summary>
    int Withdraw(Predicate<PendingParty> which, bool? showdown = false)
    {
        int removed = 0;
        foreach (PendingMatch p in _pending.ToArray())
        {
            if (showdown is { } kind && p.Showdown != kind) continue;
            int taken = p.Remove(which);
            removed += taken;
            if (p.Parties.Count == 0) _pending.Remove(p);
            // a player who left takes its ticket along: the room it was told of admits only those still in the match
            if (taken > 0 && IsNamed(p)) Reserve(p);
        }
        return removed;
    }

    bool IsQueued(MatchTeam team) => _pending.Exists(p => p.Holds(team));

    /// <summary>Sends every match step that is due; the timer calls it, and a test may too.</summary>
    public void Advance()
    {
        var sends = new List<(GameServerConnection, msg_base)>();
        lock (_gate)
        {
            long now = ClockMs();
            foreach (PendingMatch p in _pending.ToArray())
            {
                while (p.DueMs <= now && _pending.Contains(p))
                {
                    if (Step(p, sends, now)) continue;
                    p.DueMs += p.DelayMs > 0 ? p.DelayMs : StepDelayMs;
                }
            }
            if (_pending.Count == 0 && _timer is not null)
            {
                _timer.Dispose();
                _timer = null;
            }
        }
        foreach ((GameServerConnection c, msg_base m) in sends)
        {
            if (!c.PeerClosed) c.Send(m);
        }
    }

    /// <summary>Sends the match's next step; true when the step named its own due time instead of the usual wait.</summary>
    bool Step(PendingMatch p, List<(GameServerConnection, msg_base)> sends, long now)
    {
        if (p.Showdown)
        {
            ShowdownStep(p, sends);
            return false;
        }
        if (p.Step == 0)
        {
            // the count rises as the seats fill, as a matching screen expects
            Reserve(p);
            for (int k = 1; k <= p.Party.Count; k++) ToParty(p, new SCMatchInfoRandom { gameRoomId = p.RoomId, humanCount = k }, sends);
            p.Shown = p.Party.Count;
            p.Step = 1;
            return false;
        }
        if (p.Step == 1 && now < p.GatherUntilMs)
        {
            // other humans may still come: the bots wait for the window to close
            p.DueMs = p.GatherUntilMs;
            return true;
        }
        if (p.Step == 1 && GatherBots && p.Shown < p.Mode.Seats)
        {
            // the bots that fill the free seats are gathered one a step
            ToParty(p, new SCMatchInfoRandom { gameRoomId = p.RoomId, humanCount = ++p.Shown }, sends);
            return false;
        }
        _pending.Remove(p);
        RememberMates(p);
        List<DHumanGameTeamInfo> seated = Seats(p);
        TellRelay(p, seated);
        if (p.Step == 10)
        {
            RememberTeamFight(p);
            var fight = new SCStartTeamFight { result = true, gameRoomId = p.RoomId, gameModeID = p.Team?.GameModeId ?? 0 };
            fight.humanGameTeamInfo.AddRange(seated);
            ToParty(p, fight, sends);
            return false;
        }
        var start = new SCStartGameRandom { result = true, gameRoomId = p.RoomId, gameModeType = p.Mode.MapId, gameMapId = p.Mode.MapId, photonRegion = -1 };
        start.humanGameTeamInfo.AddRange(seated);
        ToParty(p, start, sends);
        foreach (PendingParty party in p.Parties)
        {
            if (party.Team is not { } team) continue;
            foreach (MatchPlayer m in team.Members) m.Confirmed = false;
            // the members come back to a lobby whose cards would otherwise still show everyone ready
            SCTeamInfoRandom info = TeamInfo(team);
            foreach (MatchPlayer m in team.Members)
                if (m.Connection is { } c) sends.Add((c, info));
        }
        Log.Info("match started room=" + p.RoomId + " humans=" + p.Party.Count.ToString(CultureInfo.InvariantCulture));
        return false;
    }

    /// <summary>
    /// Hands the relay the party's seats with a ticket each, keyed by the key of the player's own connection: the
    /// client makes the same ticket from the key it was given, so the match messages carry nothing new.
    /// </summary>
    void TellRelay(PendingMatch p, IReadOnlyList<DHumanGameTeamInfo> seated)
    {
        // the entries as sent: a referee replays the battle on them, not on what a client says it brought
        _battles?.Open(p.RoomId, p.Mode.MapId, seated);
        if (RoomMatched is { } tell) tell(p.RoomId, SeatsWithTickets(p));
    }

    /// <summary>Holds the room for the party as it stands while the match gathers; see <see cref="RoomNamed"/>.</summary>
    void Reserve(PendingMatch p)
    {
        if (RoomNamed is { } tell) tell(p.RoomId, SeatsWithTickets(p));
    }

    /// <summary>Whether the party has been told the match's room: from then on the relay holds it.</summary>
    static bool IsNamed(PendingMatch p) => p.Showdown ? p.Step > 0 : p.Shown > 0;

    static List<MatchedSeat> SeatsWithTickets(PendingMatch p)
    {
        var seats = new List<MatchedSeat>(p.Party.Count);
        int[] positions = p.Positions();
        for (int i = 0; i < p.Party.Count; i++)
        {
            MatchPlayer m = p.Party[i];
            if (m.Connection is { } c) seats.Add(new MatchedSeat(m.HumanId, positions[i], RoomPass.TicketFor(m.HumanId, p.RoomId, c.Key)));
        }
        return seats;
    }

    static void ToParty(PendingMatch p, msg_base message, List<(GameServerConnection, msg_base)> sends)
    {
        foreach (MatchPlayer m in p.Party)
            if (m.Connection is { } c) sends.Add((c, message));
    }

    /// <summary>Each human on the seat of its side, one team together, then bots on every seat left, in seat order.</summary>
    static List<DHumanGameTeamInfo> Seats(PendingMatch p)
    {
        var seats = new List<DHumanGameTeamInfo>();
        int seatCount = Math.Max(p.Mode.Seats, p.Party.Count);
        var humanAt = HumansBySeat(p, seatCount);
        int bot = 0;
        for (int seat = 0; seat < seatCount; seat++)
        {
            if (humanAt[seat] is { } m)
            {
                // the first player opens the battle's relay room, the others join it
                DHumanGameTeamInfo entry = Armed(new DHumanGameTeamInfo
                {
                    humanId = m.HumanId, humanName = m.Name, heroSn = m.Hero, skinSn = m.Skin, weaponSn = m.Weapon, position = seat, heroPowerup = m.Powerup,
                    createPhotonRoom = ReferenceEquals(m, p.Party[0]),
                }, m.WeaponLevels);
                if (p.Mode.WornEquipment) entry.equipInfos.AddRange(m.Worn);
                seats.Add(entry);
                continue;
            }
            bot++;
            seats.Add(Armed(new DHumanGameTeamInfo
            {
                humanId = -bot,
                humanName = "bot" + bot.ToString(CultureInfo.InvariantCulture),
                heroSn = BotHeroes[seat % BotHeroes.Length],
                position = seat,
                heroPowerup = 1,
                aiLevel = 5,
            }));
        }
        return seats;
    }

    static MatchPlayer?[] HumansBySeat(PendingMatch p, int seatCount)
    {
        var humanAt = new MatchPlayer?[seatCount];
        int[] positions = p.Positions();
        for (int i = 0; i < p.Party.Count; i++) humanAt[positions[i]] = p.Party[i];
        return humanAt;
    }

    /// <summary>
    /// The seat's main weapon: the weapon the player chose for the hero (its ownership checked when it was chosen),
    /// else the hero's default. The entry names it, and carries its equipment when it has an item of its own; the
    /// battle arms a seat whose equipment brings no main weapon with the weapon the entry names, so a second weapon
    /// without an item still fights as itself rather than as the default.
    /// </summary>
    /// The weapon's stored level travels with it, as a piece of the entry's equipment named by the weapon's own sn
    /// whose one power-up level is the weapon's level (a seat without one fights at the first level).
    internal static DHumanGameTeamInfo Armed(DHumanGameTeamInfo entry, IReadOnlyDictionary<int, int>? levels = null)
    {
        int weapon = Catalogue.Weapons.TryGetValue(entry.weaponSn, out var chosen) && chosen.Hero == entry.heroSn
            ? entry.weaponSn
            : Catalogue.DefaultWeapons.GetValueOrDefault(entry.heroSn);
        entry.weaponSn = weapon;
        if (Catalogue.WeaponItems.TryGetValue(weapon, out int item)) entry.equipInfos.Add(new DEquipInfo { sn = item });
        if (levels is not null && levels.TryGetValue(weapon, out int level) && level > 0)
        {
            var carried = new DEquipInfo { sn = weapon };
            carried.powerUpLvs.Add(level);
            entry.equipInfos.Add(carried);
        }
        return entry;
    }
}
