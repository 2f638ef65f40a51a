using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Globalization;
using System.Linq;
using LocalServices.GameServer.Families.Match;
using Protocol;

namespace LocalServices.GameServer.Families;

/// <summary>
/// Chat: a line reaches its channel's members only (world: every character in play; room: the sender's lobby team;
/// band: the sender's band), with the sender's fields read from the sender's own character. Each conversation keeps
/// its last lines in memory for 6005; band notices (a member joined, a job changed) are kept and sent as lines too.
/// </summary>
public sealed partial class PlayerFamily
{
    /// <summary>The most lines kept of one conversation, and sent back of it.</summary>
    public const int ChatHistoryLength = 50;

    /// <summary>The longest chat text passed on, in UTF-16 units.</summary>
    public const int MaxChatLength = 200;

    /// <summary>The most conversations kept; the one written longest ago goes first.</summary>
    public const int MaxConversations = 1024;

    public const int World = 1, Room = 2, Private = 4, Band = 8;

    /// <summary>A band notice's key for a member who joined; its parameter is the name.</summary>
    public const string BandJoinNotice = "UI_Chat_BandNotice1";

    /// <summary>A band notice's key for a changed job; its parameters are the name, the old and the new job.</summary>
    public const string BandJobNotice = "UI_Chat_BandNotice2";

    readonly object _chatLock = new();

    // conversation key → lines, oldest first; the order list holds the keys from least to most recently written
    readonly Dictionary<string, List<SCInformMsg>> _conversations = new();
    readonly LinkedList<string> _written = new();

    static string WorldKey => "world";

    static string RoomKey(string team) => "room:" + team;

    static string BandKey(long band) => "band:" + band.ToString(CultureInfo.InvariantCulture);

    /// <summary>The world lines kept, oldest first.</summary>
    public List<SCInformMsg> ChatHistory() => Lines(WorldKey);

    List<SCInformMsg> Lines(string key)
    {
        lock (_chatLock) return _conversations.TryGetValue(key, out List<SCInformMsg>? lines) ? lines.ToList() : [];
    }

    void Keep(string key, SCInformMsg line)
    {
        lock (_chatLock)
        {
            if (!_conversations.TryGetValue(key, out List<SCInformMsg>? lines))
            {
                if (_conversations.Count >= MaxConversations && _written.First is { } oldest)
                {
                    _conversations.Remove(oldest.Value);
                    _written.RemoveFirst();
                }
                _conversations[key] = lines = new List<SCInformMsg>();
            }
            else
            {
                _written.Remove(key);
            }
            _written.AddLast(key);
            lines.Add(line);
            if (lines.Count > ChatHistoryLength) lines.RemoveAt(0);
        }
    }

    /// <summary>A world line of a stored character, kept as if it had been said: a start state that tells nobody.</summary>
    public void KeepWorldLine(Database.DbTx tx, long human, string content, long timeStamp)
    {
        if (Humans.ById(tx, human) is not { } sender) return;
        Keep(WorldKey, new SCInformMsg
        {
            channel = World, content = Clip(content), sendHumanId = sender.Id, sendHumanName = sender.Name, sendHumanPhoto = sender.Photo.ToString(CultureInfo.InvariantCulture),
            sendHumanTotalScore = (int)tx.Scalar<long>("SELECT trophies FROM humans WHERE id = $h", ("$h", human)), timeStamp = timeStamp,
        });
    }

    void RegisterChat(FamilyBuilder family)
    {
        family.Handle<CSInformChat>(OnInformChat);
        family.Handle<CSInformAllBuff>(OnInformAllBuff);
    }

    // a server put together without bands or teams has no such channel
    static T? Optional<T>(Request request) where T : class, IServerFamily => request.Server.Options.Families.OfType<T>().FirstOrDefault();

    static long[] TeamOf(Request request, long human, out string? team)
    {
        team = Optional<MatchFamily>(request)?.TeamIdOf(human);
        return team is null ? [] : request.Server.Family<MatchFamily>().TeamMembersOf(human);
    }

    static (long Band, int Position)? BandOf(Request request, long human) => Optional<BandFamily>(request) is null ? null : BandFamily.Membership(request, human);

    private void OnInformChat(Request request, CSInformChat message)
    {
        if (request.Session.HumanId is not { } human || Humans.ById(request.Tx, human) is not { } sender) return;
        // what reaches the others is cleaned here: the sender's client may be anyone's
        string content = NameRules.ChatText(message.content ?? string.Empty);
        if (content.Trim().Length == 0) return;
        // game-master lines are never passed on, on any channel; they act only as the commands' own rule allows
        if (content.StartsWith(GameMasterCommands.Prefix, StringComparison.Ordinal))
        {
            if (GameMasterCommands.IsCommand(message.channel, content)) GameMasterCommands.Run(request, human, content);
            return;
        }
        (long Band, int Position)? band = BandOf(request, human);
        var inform = new SCInformMsg
        {
            channel = message.channel,
            content = Clip(content),
            sendHumanId = sender.Id,
            sendHumanName = sender.Name,
            sendHumanPhoto = sender.Photo.ToString(CultureInfo.InvariantCulture),
            sendHumanTotalScore = (int)request.Tx.Scalar<long>("SELECT trophies FROM humans WHERE id = $h", ("$h", human)),
            sendHumanUnionPosition = band?.Position ?? 0,
            timeStamp = request.Server.Family<AccountFamily>().ClockMs(),
        };
        switch (message.channel)
        {
            case World:
                Deliver(request, WorldKey, inform, c => c.Session.HumanId is not null);
                break;
            case Room:
                long[] team = TeamOf(request, human, out string? teamId);
                if (team.Length == 0 || teamId is null) return;
                Deliver(request, RoomKey(teamId), inform, c => c.Session.HumanId is { } h && team.Contains(h));
                break;
            case Band:
                if (band is not { } own) return;
                HashSet<long> members = BandFamily.MemberIds(request, own.Band);
                Deliver(request, BandKey(own.Band), inform, c => c.Session.HumanId is { } h && members.Contains(h));
                break;
            case Private:
                // a private message goes to its receiver, and back to its sender as the echo of what was sent
                inform.receiveHumanId = message.targetKey;
                request.PushAll(inform, c => c.Session.HumanId == message.targetKey || c == request.Connection);
                break;
        }
    }

    /// <summary>The cut never leaves half of a surrogate pair at the end.</summary>
    static string Clip(string content)
    {
        if (content.Length <= MaxChatLength) return content;
        int end = char.IsHighSurrogate(content[MaxChatLength - 1]) ? MaxChatLength - 1 : MaxChatLength;
        return content[..end];
    }

    void Deliver(Request request, string key, SCInformMsg line, Func<GameServerConnection, bool> to)
    {
        request.AfterCommit(() => Keep(key, line));
        request.PushAll(line, to);
    }

    /// <summary>Whether a world nobody has spoken in yet opens with the sample players' greetings; off for tests that count lines.</summary>
    public bool SampleGreetings { get; set; } = true;

    /// <summary>What the first sample players say when a world without a line is first asked for, in their order.</summary>
    public static readonly ImmutableArray<string> Greetings = ["Hi new cats! Gem Grab is on, who's in?", "Bounty opens at level 2, see you there", "Press + beside your cat to team up with a friend"];

    /// <summary>6005: the asker's last lines of the world, of their lobby team and of their band, in one 6004.</summary>
    private void OnInformAllBuff(Request request, CSInformAllBuff message)
    {
        if (request.Session.HumanId is not { } human) return;
        var reply = new SCInformMsgAll();
        List<SCInformMsg> world = Lines(WorldKey);
        // a lone player on a new server would find the world silent: the sample players have spoken first
        if (world.Count == 0) world = Greet(request);
        reply.informMsg.AddRange(world);
        TeamOf(request, human, out string? team);
        if (team is not null) reply.informMsg.AddRange(Lines(RoomKey(team)));
        if (BandOf(request, human) is { } band) reply.informMsg.AddRange(Lines(BandKey(band.Band)));
        request.Reply(reply);
    }

    List<SCInformMsg> Greet(Request request)
    {
        var lines = new List<SCInformMsg>();
        if (!SampleGreetings || Optional<FriendFamily>(request) is not { } friends) return lines;
        List<long> samples = friends.SampleIds(request.Tx);
        long now = request.Server.Family<AccountFamily>().ClockMs();
        for (int i = 0; i < Greetings.Length && i < samples.Count; i++)
        {
            if (Humans.ById(request.Tx, samples[i]) is not { } sender) continue;
            lines.Add(new SCInformMsg
            {
                channel = World, content = Greetings[i], sendHumanId = sender.Id, sendHumanName = sender.Name, sendHumanPhoto = sender.Photo.ToString(CultureInfo.InvariantCulture),
                sendHumanTotalScore = (int)request.Tx.Scalar<long>("SELECT trophies FROM humans WHERE id = $h", ("$h", sender.Id)), timeStamp = now,
            });
        }
        request.AfterCommit(() =>
        {
            // a line said meanwhile came first: the greetings are for a world still silent
            if (Lines(WorldKey).Count > 0) return;
            foreach (SCInformMsg line in lines) Keep(WorldKey, line);
        });
        return lines;
    }

    /// <summary>A band notice to the band's members in play, kept with the band's lines; the members are read now, as the sends run after the commit.</summary>
    internal void BandNotice(Request request, long band, string key, params string[] parameters)
    {
        var notice = new SCInformMsg { channel = Band, content = key, isLang = true, timeStamp = request.Server.Family<AccountFamily>().ClockMs() };
        notice.langParams.AddRange(parameters);
        HashSet<long> members = BandFamily.MemberIds(request, band);
        Deliver(request, BandKey(band), notice, c => c.Session.HumanId is { } h && members.Contains(h));
    }
}
