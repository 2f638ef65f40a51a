using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Protocol;
using static LocalServices.GameServer.Families.Catalogue;

namespace LocalServices.GameServer.Families;

/// <summary>
/// PvP-flash windows: a fixed daily schedule during which one mode is featured, and per character the window's
/// quests, advanced by battles recorded in that mode while the window is open. A new window starts its quests from
/// nothing. Logged-in clients are told when a window opens or closes.
/// </summary>
public sealed partial class QuestFamily
{
    const int PvpFlashWinKind = 101;

    readonly object _flashGate = new();
    Timer? _flashEdges;
    (long Window, bool Open)? _flashPushed;

    /// <summary>
    /// How many times faster than real time the schedule runs; 1 in play. Tests and demos raise it so that a
    /// 90-minute window passes in seconds. The times told to clients are in the compressed seconds.
    /// </summary>
    public int PvpFlashTimeScale { get; set; } = 1;

    /// <summary>When the schedule's first window opens; demos and tests move it to have a window open now.</summary>
    public DateTimeOffset PvpFlashScheduleStart { get; set; } = PvpFlashFirstStart;

    /// <summary>
    /// Moves the schedule so that no window opens for half a day from <paramref name="nowMs"/>. Callers that walk the
    /// lobby for other things would otherwise meet the window's pop-up and its quests' pushes whenever they run in its
    /// daily hour and a half.
    /// </summary>
    public void HoldPvpFlashClosed(long nowMs) => PvpFlashScheduleStart = DateTimeOffset.FromUnixTimeMilliseconds(nowMs) + PvpFlashSpacing / 2;

    /// <summary>One window as the schedule has it at a moment: its number, whether it is open and the seconds to its edges.</summary>
    public readonly record struct FlashWindow(long Window, bool Open, int LeftSeconds, int NextStartSeconds);

    void RegisterPvpFlash(FamilyBuilder family)
    {
        family.Migration(6, "pvp flash quests",
            "CREATE TABLE pvp_flash_quests (human_id INTEGER NOT NULL REFERENCES humans (id), sn INTEGER NOT NULL, window INTEGER NOT NULL, progress INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (human_id, sn))");
        family.Handle<CSOpenPVPQuestPanel>((r, _) => Human(r, h =>
        {
            r.Reply(PvpFlashPanel(r, h));
            WatchFlashEdges(r.Server);
        }));
    }

    /// <summary>The window at server time <paramref name="nowMs"/>, the schedule compressed by <see cref="PvpFlashTimeScale"/>.</summary>
    public FlashWindow FlashWindowAt(long nowMs)
    {
        int scale = Math.Max(1, PvpFlashTimeScale);
        long hold = (long)PvpFlashHold.TotalMilliseconds / scale;
        long spacing = Math.Max(1, (long)PvpFlashSpacing.TotalMilliseconds / scale);
        long since = nowMs - PvpFlashScheduleStart.ToUnixTimeMilliseconds();
        long window = Math.DivRem(since, spacing, out long phase);
        if (phase < 0)
        {
            phase += spacing;
            window--;
        }
        bool open = phase < hold;
        return new FlashWindow(window, open, open ? Seconds(hold - phase) : 0, Seconds(spacing - phase));
    }

    static int Seconds(long ms) => (int)Math.Min(int.MaxValue, (ms + 999) / 1000);

    FlashWindow FlashNow(Request request) => FlashWindowAt(request.Server.Options.ClockMs());

    SCOpenPVPQuestPanel PvpFlashPanel(Request request, long human)
    {
        FlashWindow now = FlashNow(request);
        var panel = new SCOpenPVPQuestPanel { modeType = PvpFlashMode, leftTime = now.LeftSeconds, nextStartTime = now.NextStartSeconds, sn = (int)now.Window };
        Dictionary<int, int> progress = FlashProgress(request, human, now.Window);
        foreach (PvpFlashQuestRow row in PvpFlashQuestRows)
        {
            panel.qusetes.Add(new DPVPQuest { sn = row.Sn, targetProgress = row.Target, nowProgress = progress.GetValueOrDefault(row.Sn) });
        }
        return panel;
    }

    /// <summary>The character's progress in this window; what is stored for an earlier window is dropped.</summary>
    static Dictionary<int, int> FlashProgress(Request request, long human, long window)
    {
        request.Tx.Execute("DELETE FROM pvp_flash_quests WHERE human_id = $h AND window <> $w", ("$h", human), ("$w", window));
        return request.Tx.Query("SELECT sn, progress FROM pvp_flash_quests WHERE human_id = $h", r => (Sn: r.GetInt32(0), Progress: r.GetInt32(1)), ("$h", human))
            .ToDictionary(q => q.Sn, q => q.Progress);
    }

    /// <summary>A pair's battle counts for its solo card while that is featured, and the other way round.</summary>
    static bool IsFlashMode(Request request, int mode) =>
        mode == PvpFlashMode || (request.Server.Options.Families.OfType<Match.MatchFamily>().FirstOrDefault() is { } match
            && (KeptPairOf(match, mode) == PvpFlashMode || KeptPairOf(match, PvpFlashMode) == mode));

    static int? KeptPairOf(Match.MatchFamily match, int card) => match.ModeOf(card) is { PairKeepsMode: true, TeamForm: { } pair } ? pair : null;

    /// <summary>
    /// A battle recorded in <paramref name="mode"/> (a mode value, or the map id the client's team results name): while a window is open and the mode is featured, every unfinished
    /// quest of the window moves one step (the win kind only on a win), and each change is pushed.
    /// </summary>
    internal void AdvancePvpFlash(Request request, long human, int mode, bool won)
    {
        FlashWindow now = FlashNow(request);
        if (ModeOfMap.TryGetValue(mode, out int ofMap)) mode = ofMap;
        if (!now.Open || !IsFlashMode(request, mode)) return;
        Dictionary<int, int> progress = FlashProgress(request, human, now.Window);
        foreach (PvpFlashQuestRow row in PvpFlashQuestRows)
        {
            int before = progress.GetValueOrDefault(row.Sn);
            if (before >= row.Target || (row.Type == PvpFlashWinKind && !won)) continue;
            request.Tx.Execute("INSERT INTO pvp_flash_quests (human_id, sn, window, progress) VALUES ($h, $s, $w, $p) ON CONFLICT (human_id, sn) DO UPDATE SET window = $w, progress = $p",
                ("$h", human), ("$s", row.Sn), ("$w", now.Window), ("$p", before + 1));
            request.Reply(new SCUpdatePVPQuest { quest = new DPVPQuest { sn = row.Sn, targetProgress = row.Target, nowProgress = before + 1 } });
        }
    }

    /// <summary>
    /// Tells every logged-in client once that the window opened or closed since the last look (2838, then 2941).
    /// The first look only notes where the schedule stands.
    /// </summary>
    public void PushPvpFlashEdges(LocalGameServer server)
    {
        FlashWindow now = FlashWindowAt(server.Options.ClockMs());
        lock (_flashGate)
        {
            bool changed = _flashPushed is { } last && (last.Window != now.Window || last.Open != now.Open);
            _flashPushed = (now.Window, now.Open);
            if (!changed) return;
        }
        foreach (GameServerConnection c in server.Connections)
        {
            if (c.PeerClosed || c.Session.HumanId is null) continue;
            c.Send(new SCPVPQuestState { modeType = PvpFlashMode, leftTime = now.LeftSeconds, nextStartTime = now.NextStartSeconds });
            c.Send(new SCActivityState { sn = (int)now.Window, actState = now.Open ? 1 : 0 });
        }
    }

    // one timer per server looks at the schedule each second while anyone who asked for the window is logged in
    void WatchFlashEdges(LocalGameServer server)
    {
        lock (_flashGate)
        {
            _flashPushed ??= (FlashWindowAt(server.Options.ClockMs()).Window, FlashWindowAt(server.Options.ClockMs()).Open);
            _flashEdges ??= new Timer(_ => LookAtFlashEdges(server), null, 1000, 1000);
        }
    }

    void LookAtFlashEdges(LocalGameServer server)
    {
        if (!server.Connections.Any(c => !c.PeerClosed && c.Session.HumanId is not null))
        {
            lock (_flashGate)
            {
                _flashEdges?.Dispose();
                _flashEdges = null;
            }
            return;
        }
        PushPvpFlashEdges(server);
    }
}
