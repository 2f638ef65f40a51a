using System.Collections.Generic;
using LocalServices.GameServer.Families;
using Protocol;

namespace LocalServices.GameServer.Families.Match;

public sealed partial class MatchFamily
{
    void RegisterRandom(FamilyBuilder family)
    {
        family.Handle<CSMatchAlone>(OnMatchAlone);
        family.Handle<CSCancelMatchRandom>(OnCancel);
        family.Handle<CSNoEnterBattle>((request, _) =>
        {
            if (request.Session.HumanId is { } human) lock (_gate) _noEnter.Add(human);
        });
        family.Handle<CSCreateTeamRandom>(OnCreate);
        family.Handle<CSJoinTeamRandom>(OnJoin);
        family.Handle<CSExitTeamRandom>(OnExit);
        family.Handle<CSSwitchReadyRandom>(OnReady);
        family.Handle<CSEnterHeroSelectRandom>(OnEnterHeroSelect);
        family.Handle<CSLeaveHeroSelectRandom>((request, _) =>
        {
            request.Reply(new SCLeaveHeroSelectRandom { result = InATeam(request) });
            TellOwnTeam(request);
        });
        family.Handle<CSChangeHeroSkinRandom>(OnChangeHero);
        family.Handle<CSHeroConfirmRandom>(OnConfirm);
        family.Handle<CSTeamKickRandom>(OnKick);
        family.Handle<CSChangeDefaultSlot>(OnChangeSlot);
        family.Handle<CSChangeGameMode>(OnChangeMode);
        family.Handle<CSStageEnter>(OnStageEnterInvite);
    }

    /// <summary>
    /// A test switch: when set, a member entering the hero selection says this text on the team's room channel, so
    /// that every member's client receives a chat line from a member.
    /// </summary>
    public string? HeroSelectGreeting { get; set; }

    const int RoomChannel = 2;

    void OnEnterHeroSelect(Request request, CSEnterHeroSelectRandom message)
    {
        request.Reply(new SCEnterHeroSelectRandom { result = InATeam(request) });
        TellOwnTeam(request);
        if (HeroSelectGreeting is not { Length: > 0 } words || request.Session.HumanId is not { } human) return;
        lock (_gate)
        {
            if (!_teamOf.TryGetValue(human, out MatchTeam? team)) return;
            MatchPlayer speaker = team.Members.Find(m => m.HumanId == human)!;
            var inform = new SCInformMsg
            {
                channel = RoomChannel, content = words, sendHumanId = human, sendHumanName = speaker.Name,
                timeStamp = request.Server.Family<AccountFamily>().ClockMs(),
            };
            foreach (MatchPlayer m in team.Members)
                if (m.Connection is { } c) request.Push(c, inform);
        }
    }

    /// <summary>Every hero-selection answer is followed by the team's state, so the members' cards follow it.</summary>
    void TellOwnTeam(Request request)
    {
        lock (_gate)
        {
            if (request.Session.HumanId is { } human && _teamOf.TryGetValue(human, out MatchTeam? team)) TellTeam(request, team);
        }
    }

    bool InATeam(Request request)
    {
        lock (_gate) return request.Session.HumanId is { } human && _teamOf.ContainsKey(human);
    }

    /// <summary>A solo player's mode is the one asked for, else the stored one; the team form of a pair mode is its own.</summary>
    int SlotOf(Request request, long human, int? asked) => asked ?? ChoiceOf(request.Tx, human)?.Slot ?? 1;

    /// <summary>A test switch: while set, a lone match request goes unanswered, as from a server that hangs.</summary>
    public bool NeverAnswerMatchAlone { get; set; }

    void OnMatchAlone(Request request, CSMatchAlone message)
    {
        if (request.Session.HumanId is not { } human || NeverAnswerMatchAlone) return;
        // 0 is bounty where the server plays it; elsewhere it is a new character that has chosen no mode yet, which
        // plays the stored or the first one
        bool chosen = message.modeTypeSpecified && (message.modeType != 0 || ModeOf(0) is not null);
        int value = SlotOf(request, human, chosen ? message.modeType : null);
        MatchMode? mode = ModeOf(value);
        if (mode is null || !ModeOpen(request, human, value))
        {
            request.Reply(new SCStartGameRandom { result = false, errorCode = SCStartGameRandom.ErrorCode.UNKNOWN });
            return;
        }
        MatchPlayer player = PlayerOf(request, human);
        request.Reply(new SCStartMatchRandom());
        lock (_gate)
        {
            // asking again takes out only the party this player waited in: the other parties of its match keep their places
            Withdraw(party => party.Members.Exists(m => m.HumanId == human));
            Queue(request, new List<MatchPlayer> { player }, mode, null, teamRoom: false);
        }
    }

    void OnCancel(Request request, CSCancelMatchRandom message)
    {
        if (request.Session.HumanId is not { } human) return;
        int removed;
        lock (_gate)
        {
            removed = Withdraw(party => party.Members.Exists(m => m.HumanId == human));
            if (_teamOf.TryGetValue(human, out MatchTeam? team))
                foreach (MatchPlayer m in team.Members) m.Confirmed = false;
        }
        var answer = new SCCancelMatchRandom { result = removed > 0 };
        if (removed == 0) answer.errorCode = SCCancelMatchRandom.ErrorCode.TEMPTEAM_IS_NOT_MATCH;
        request.Reply(answer);
    }

    void OnCreate(Request request, CSCreateTeamRandom message)
    {
        if (request.Session.HumanId is not { } human) return;
        int modeValue = SlotOf(request, human, message.modeTypeSpecified ? message.modeType : null);
        if ((ModeOf(modeValue) is null && ModeOf(PairOf(modeValue)) is null) || !ModeOpen(request, human, modeValue))
        {
            request.Reply(new SCCreateTeamRandom { result = false, errorCode = SCCreateTeamRandom.ErrorCode.GAMEMODE_NOT_EXIST });
            return;
        }
        MatchPlayer player = PlayerOf(request, human);
        lock (_gate)
        {
            DropStale(request, human);
            if (_teamOf.ContainsKey(human))
            {
                request.Reply(new SCCreateTeamRandom { result = false, errorCode = SCCreateTeamRandom.ErrorCode.ALREADY_IN_GAME });
                return;
            }
            var team = new MatchTeam { Id = NewId("team-"), Mode = modeValue };
            team.Members.Add(player);
            _teams[team.Id] = team;
            _teamOf[human] = team;
            request.Reply(new SCCreateTeamRandom { result = true, tempTeamId = team.Id });
            request.Reply(InTeam(true));
            TellTeam(request, team);
        }
    }

    /// <summary>
    /// A player back on a new connection is no longer in the team of the old one: its close may have raced a request
    /// still on its way, which would otherwise keep the player in a team it cannot see.
    /// </summary>
    void DropStale(Request request, long human)
    {
        if (!_teamOf.TryGetValue(human, out MatchTeam? team)) return;
        MatchPlayer? member = team.Members.Find(m => m.HumanId == human);
        if (member?.Connection is { } c && !ReferenceEquals(c, request.Connection)) Leave(request, team, human, tellLeaver: false);
    }

    /// <summary>
    /// A team made on a solo card plays the card's team variant: the lobby keeps one card for both, showdown and
    /// survival alike, and names the variant only by how the player set out.
    /// </summary>
    int PairOf(int mode) => ModeOf(mode)?.TeamForm ?? mode;

    /// <summary>
    /// The mode a team is matched in, with the seats it may fill: the solo card's own pair form where its table names
    /// one (survival in pairs is not the team survival card), else the card's team variant.
    /// </summary>
    MatchMode? TeamMode(MatchTeam team) => ModeOf(team.Mode)?.Pair ?? ModeOf(PairOf(team.Mode)) ?? ModeOf(team.Mode);

    int TeamLimit(MatchTeam team) => TeamMode(team) is { } mode ? System.Math.Max(1, mode.TeamSize) : 1;

    void OnJoin(Request request, CSJoinTeamRandom message)
    {
        if (request.Session.HumanId is not { } human) return;
        MatchPlayer player = PlayerOf(request, human);
        lock (_gate)
        {
            DropStale(request, human);
            SCJoinTeamRandom.ErrorCode? refusal = null;
            if (!_teams.TryGetValue(message.tempTeamId ?? "", out MatchTeam? team) || team.Room) refusal = SCJoinTeamRandom.ErrorCode.ROOM_NOT_EXIST;
            else if (_teamOf.ContainsKey(human)) refusal = SCJoinTeamRandom.ErrorCode.IS_READY_IN_ROOM;
            else if (team.Members.Count >= TeamLimit(team)) refusal = SCJoinTeamRandom.ErrorCode.ROOM_IS_FULL;
            else if (IsQueued(team)) refusal = SCJoinTeamRandom.ErrorCode.ROOM_IS_MATCH;
            if (refusal is { } code)
            {
                request.Reply(new SCJoinTeamRandom { result = false, tempTeamId = message.tempTeamId ?? "", errorCode = code });
                return;
            }
            team!.Members.Add(player);
            _teamOf[human] = team;
            request.Reply(new SCJoinTeamRandom { result = true, tempTeamId = team.Id });
            request.Reply(InTeam(true));
            TellTeam(request, team);
        }
    }

    void OnExit(Request request, CSExitTeamRandom message)
    {
        if (request.Session.HumanId is not { } human) return;
        lock (_gate)
        {
            if (!_teamOf.TryGetValue(human, out MatchTeam? team) || team.Room)
            {
                request.Reply(new SCExitTeamRandom { result = false, errorCode = SCExitTeamRandom.ErrorCode.TEAMROOM_NOT_EXIST });
                // a client that still thinks it is in a team (one its old connection took with it) learns that it is not
                if (team is null) request.Reply(InTeam(false));
                return;
            }
            request.Reply(new SCExitTeamRandom { result = true });
            Leave(request, team, human, tellLeaver: true);
        }
    }

    void OnReady(Request request, CSSwitchReadyRandom message)
    {
        lock (_gate)
        {
            if (request.Session.HumanId is not { } human || !_teamOf.TryGetValue(human, out MatchTeam? team))
            {
                request.Reply(new SCSwitchReadyRandom { result = false, errorCode = SCSwitchReadyRandom.ErrorCode.TEAMROOM_NOT_EXIST });
                return;
            }
            team.Members.Find(m => m.HumanId == human)!.Ready = message.isReady;
            request.Reply(new SCSwitchReadyRandom { result = true });
        }
    }

    void OnChangeHero(Request request, CSChangeHeroSkinRandom message)
    {
        if (request.Session.HumanId is not { } human) return;
        if (!Humans.Heroes(request.Tx, human).Contains(message.heroSn))
        {
            request.Reply(new SCChangeHeroSkinRandom { result = false, errorCode = SCChangeHeroSkinRandom.ErrorCode.HERO_NOT_EXIST });
            TellOwnTeam(request);
            return;
        }
        int weapon = message.weaponSnSpecified ? Usable(request.Tx, human, message.weaponSn) : 0;
        request.Tx.Execute("UPDATE humans SET curr_hero_sn = $h, curr_skin_sn = $s, curr_weapon_sn = $w WHERE id = $id",
            ("$h", message.heroSn), ("$s", message.skinSn), ("$w", weapon), ("$id", human));
        request.Reply(new SCChangeHeroSkinRandom { result = true, heroSn = message.heroSn, skinSn = message.skinSn, weaponSn = weapon });
        request.Reply(new SCHumanInfoChange { human = new DHuman { currHeroSn = message.heroSn, currSkinSn = message.skinSn, currWeaponSn = weapon } });
        lock (_gate)
        {
            if (!_teamOf.TryGetValue(human, out MatchTeam? team)) return;
            MatchPlayer member = team.Members.Find(m => m.HumanId == human)!;
            (member.Hero, member.Skin, member.Weapon) = (message.heroSn, message.skinSn, weapon);
            member.HeroLevel = HeroLevelOf(request.Tx, human, message.heroSn);
            TellTeam(request, team);
        }
    }

    /// <summary>A member declares itself ready; once all are, the team is matched.</summary>
    void OnConfirm(Request request, CSHeroConfirmRandom message)
    {
        lock (_gate)
        {
            if (RefuseHeroConfirm || request.Session.HumanId is not { } human || !_teamOf.TryGetValue(human, out MatchTeam? team) || team.Room)
            {
                request.Reply(new SCHeroConfirmRandom { result = false, errorCode = SCHeroConfirmRandom.ErrorCode.WRONG_TEMP_TEAM });
                if (request.Session.HumanId is { } member && _teamOf.TryGetValue(member, out MatchTeam? own)) TellTeam(request, own);
                return;
            }
            team.Members.Find(m => m.HumanId == human)!.Confirmed = true;
            request.Reply(new SCHeroConfirmRandom { result = true });
            TellTeam(request, team);
            if (!team.Members.TrueForAll(m => m.Confirmed) || IsQueued(team)) return;
            MatchMode? mode = TeamMode(team);
            if (mode is null) return;
            foreach (MatchPlayer m in team.Members)
                if (m.Connection is { } c) request.Push(c, new SCStartMatchRandom());
            Queue(request, new List<MatchPlayer>(team.Members), mode, team, teamRoom: false);
        }
    }

    void OnKick(Request request, CSTeamKickRandom message)
    {
        if (request.Session.HumanId is not { } human) return;
        lock (_gate)
        {
            SCTeamKickRandom.ErrorCode? refusal = null;
            if (!_teamOf.TryGetValue(human, out MatchTeam? team)) refusal = SCTeamKickRandom.ErrorCode.TEAMROOM_NOT_EXIST;
            else if (team.LeaderId != human) refusal = SCTeamKickRandom.ErrorCode.NOT_OWNER;
            else if (message.kickHumanId == human || !team.Members.Exists(m => m.HumanId == message.kickHumanId)) refusal = SCTeamKickRandom.ErrorCode.TARGET_NOT_EXIST;
            else if (IsQueued(team)) refusal = SCTeamKickRandom.ErrorCode.WRONG_PHASE;
            if (refusal is { } code)
            {
                request.Reply(new SCTeamKickRandom { result = false, errorCode = code });
                return;
            }
            MatchPlayer kicked = team!.Members.Find(m => m.HumanId == message.kickHumanId)!;
            request.Reply(new SCTeamKickRandom { result = true });
            if (kicked.Connection is { } c)
            {
                request.Push(c, new SCTeamBeKickedRandom());
                request.Push(c, InTeam(false));
            }
            Leave(request, team, kicked.HumanId, tellLeaver: false);
        }
    }

    static void OnChangeSlot(Request request, CSChangeDefaultSlot message)
    {
        if (request.Session.HumanId is not { } human) return;
        // a mode the level has not opened is not stored: the answer names the slot that stays
        if (ModeOpen(request, human, message.modeType))
            request.Tx.Execute("UPDATE humans SET slot_index = $s WHERE id = $id", ("$s", message.modeType), ("$id", human));
        int slot = ChoiceOf(request.Tx, human)?.Slot ?? message.modeType;
        request.Reply(new SCHumanInfoChange { human = new DHuman { slotIndex = slot } });
    }

    /// <summary>A test switch: every team mode change is refused with <c>SHOWDOWN_NO_CHANGE</c>.</summary>
    public bool RefuseModeChange { get; set; }

    /// <summary>The leader changes the team's mode; a showdown pair keeps its mode while it is a pair.</summary>
    void OnChangeMode(Request request, CSChangeGameMode message)
    {
        if (request.Session.HumanId is not { } human) return;
        if (RefuseModeChange || !ModeOpen(request, human, message.modeType))
        {
            request.Reply(new SCChangeGameMode { errorCode = SCChangeGameMode.ErrorCode.SHOWDOWN_NO_CHANGE });
            return;
        }
        lock (_gate)
        {
            if (!_teamOf.TryGetValue(human, out MatchTeam? team) || team.LeaderId != human) return;
            bool pair = ModeOf(team.Mode)?.PairKeepsMode == true && team.Members.Count >= 2;
            if (pair && message.modeType != team.Mode)
            {
                request.Reply(new SCChangeGameMode { errorCode = SCChangeGameMode.ErrorCode.SHOWDOWN_NO_CHANGE });
                return;
            }
            team.Mode = message.modeType;
            foreach (MatchPlayer m in team.Members) m.Confirmed = false;
            TellTeam(request, team);
        }
    }
}
