using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using Kit.Logging;
using Protocol;

namespace LocalServices.GameServer.Families.Match;

public sealed partial class MatchFamily
{
    /// <summary>The showdown items every bot's seat lists, as the server hands them out.</summary>
    static readonly ImmutableArray<int> BotShowdownItems = [6011, 6021, 6041];

    /// <summary>The wait between two rises of a showdown match's gathered count, in milliseconds.</summary>
    public int ShowdownStepDelayMs { get; set; } = 1000;

    /// <summary>A test switch: when set, a showdown cancel is refused with code 1.</summary>
    public bool RefuseShowdownCancel { get; set; }

    /// <summary>A test switch: when set, a showdown whose seats are all taken is answered with a failed start and no room.</summary>
    public bool FailShowdownStart { get; set; }

    void RegisterShowdown(FamilyBuilder family)
    {
        family.Handle<CSStartMatchShowdown>(OnStartMatchShowdown);
        family.Handle<CSCancelMatchShowdown>(OnCancelMatchShowdown);
    }

    void OnStartMatchShowdown(Request request, CSStartMatchShowdown message)
    {
        if (request.Session.HumanId is not { } human) return;
        MatchMode? mode = ModeOf(message.modeType);
        if (mode is null || !ModeOpen(request, human, message.modeType))
        {
            request.Reply(new SCStartShowdown { result = false, errorCode = SCStartShowdown.ErrorCode.UNKNOWN });
            return;
        }
        request.Reply(new SCStartMatchShowdown { mapId = mode.MapId });
        MatchPlayer player = PlayerOf(request, human);
        if (message.heroSn > 0) player.Hero = message.heroSn;
        if (message.skinSn > 0) player.Skin = message.skinSn;
        if (message.weaponSn > 0) player.Weapon = Usable(request.Tx, human, message.weaponSn);
        lock (_gate)
        {
            Withdraw(party => party.Members.Exists(m => m.HumanId == human), showdown: true);
            var party = new PendingParty();
            party.Members.Add(player);
            // a showdown still counting its seats takes in other humans of the same map, each on a seat of its own
            foreach (PendingMatch open in _pending)
            {
                if (!open.Showdown || open.Mode != mode || open.Step >= open.Mode.Seats || open.SideFor(1) is not { } side) continue;
                party.Side = side;
                open.Add(party);
                // the newcomer sees the count rise to where the others are; a count below the humans catches up with them
                open.Step = Math.Max(open.Step, open.Party.Count);
                if (open.Step > 0) Reserve(open);
                for (int k = 1; k <= open.Step; k++)
                    request.Push(request.Connection, new SCMatchInfoShowdown { gameRoomId = open.RoomId, humanCount = k, mapId = open.Mode.MapId });
                return;
            }
            var pending = new PendingMatch
            {
                Mode = mode,
                RoomId = NewId("showdown-"),
                DueMs = ClockMs() + ShowdownStepDelayMs,
                DelayMs = ShowdownStepDelayMs,
                Showdown = true,
            };
            pending.Add(party);
            _pending.Add(pending);
            _timer ??= new System.Threading.Timer(_ => Advance(), null, 20, 20);
        }
    }

    /// <summary>A cancel is answered even without a match on its way: the room's close button always sends one.</summary>
    void OnCancelMatchShowdown(Request request, CSCancelMatchShowdown message)
    {
        if (RefuseShowdownCancel)
        {
            request.Reply(new SCCancelMatchShowdown { result = false, errorCode = (SCCancelMatchShowdown.ErrorCode)1 });
            return;
        }
        if (request.Session.HumanId is { } human)
            // the lobby's Play asks for a solo showdown through the lone match request, whose wait layer cancels
            // here: a cancel takes the player out of every queue, or the match it cancelled starts regardless
            lock (_gate) Withdraw(party => party.Members.Exists(m => m.HumanId == human), showdown: null);
        request.Reply(new SCCancelMatchShowdown { result = true });
    }

    /// <summary>One more seat taken; with every seat taken the match starts.</summary>
    void ShowdownStep(PendingMatch p, List<(GameServerConnection, msg_base)> sends)
    {
        int seats = Math.Max(p.Mode.Seats, p.Party.Count);
        if (p.Step < seats)
        {
            p.Step++;
            if (p.Step == 1) Reserve(p);
            ToParty(p, new SCMatchInfoShowdown { gameRoomId = p.RoomId, humanCount = p.Step, mapId = p.Mode.MapId }, sends);
            return;
        }
        _pending.Remove(p);
        if (FailShowdownStart)
        {
            ToParty(p, new SCStartShowdown { result = false, errorCode = SCStartShowdown.ErrorCode.UNKNOWN }, sends);
            return;
        }
        List<DHumanGameTeamInfo> seated = ShowdownSeats(p, seats);
        TellRelay(p, seated);
        var start = new SCStartShowdown { result = true, gameRoomId = p.RoomId, gameMapId = p.Mode.MapId, photonRegion = -1 };
        start.humanGameTeamInfo.AddRange(seated);
        ToParty(p, start, sends);
        Log.Info("showdown started room=" + p.RoomId + " seats=" + seats.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The party first, each human with the pick-ups its stored trophies open, then bots with rising levels on
    /// every other seat, each with the bots' items.
    /// </summary>
    static List<DHumanGameTeamInfo> ShowdownSeats(PendingMatch p, int seats)
    {
        var list = new List<DHumanGameTeamInfo>();
        var humanAt = HumansBySeat(p, seats);
        int bot = 0;
        for (int seat = 0; seat < seats; seat++)
        {
            DHumanGameTeamInfo entry;
            if (humanAt[seat] is { } m)
            {
                entry = new DHumanGameTeamInfo
                {
                    humanId = m.HumanId, humanName = m.Name, heroSn = m.Hero, skinSn = m.Skin, weaponSn = m.Weapon, position = seat, heroPowerup = m.Powerup,
                    createPhotonRoom = ReferenceEquals(m, p.Party[0]),
                };
                entry.equipInfos.AddRange(m.Worn);
                entry.showDownItems.AddRange(RankFamily.PickUpsFor(m.Trophies));
            }
            else
            {
                bot++;
                entry = new DHumanGameTeamInfo
                {
                    humanId = -bot,
                    humanName = "bot" + bot.ToString(CultureInfo.InvariantCulture),
                    heroSn = BotHeroes[seat % BotHeroes.Length],
                    position = seat,
                    heroPowerup = 1,
                    aiLevel = 1 + (bot - 1) % 10,
                };
                entry.showDownItems.AddRange(BotShowdownItems);
            }
            list.Add(Armed(entry, humanAt[seat]?.WeaponLevels));
        }
        return list;
    }
}
