using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using Fixtures;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Two players as two windows, each the built game in a process of its own on an X display of its own, against one
/// <c>--services-only</c>: both are driven by real X events (xdotool) from the first start to a team made by the id
/// one lobby shows and the other types, and a battle together, where each window names the other's player over a hero
/// beside its own and a move in one window shows in the other. Screenshots of both are saved.
/// </summary>
[Collection("Window")]
public sealed class TwoWindowsTests : IDisposable
{
    /// <summary>
    /// How long a step may take in a game process on the wall: the window draws in real time, and a loaded machine
    /// draws it a frame a second or slower while it loads a scene and waits on the services' answers over loopback.
    /// </summary>
    static readonly TimeSpan StepPatience = TimeSpan.FromMinutes(4);

    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-windows-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;
    readonly List<Process> _processes = new();

    public TwoWindowsTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        foreach (Process p in _processes)
        {
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
            }
            p.Dispose();
        }
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>One window: its display, its process and every line it logged.</summary>
    sealed class Window
    {
        public required string Name;
        public required string Display;
        public required Process Process;
        public readonly List<string> Lines = new();

        public bool Logged(string part)
        {
            lock (Lines) return Lines.Exists(l => l.Contains(part, StringComparison.Ordinal));
        }

        public int Count(string part)
        {
            lock (Lines) return Lines.Count(l => l.Contains(part, StringComparison.Ordinal));
        }

        public List<string> Matching(string part)
        {
            lock (Lines) return Lines.FindAll(l => l.Contains(part, StringComparison.Ordinal));
        }

        public string Tail()
        {
            lock (Lines) return string.Join("\n", Lines.TakeLast(30));
        }
    }

    string ServicesHome => Path.Combine(_root, "services");

    Process? _services;

    string StartServices()
    {
        (Process services, string url) = AppLaunch.StartServicesOnly(ServicesHome);
        _processes.Add(services);
        _services = services;
        return url;
    }

    /// <summary>
    /// Both new cats at the level that opens the second mode: the windows and the services stop, the store is given the
    /// level's experience as a battle's would have brought it, and everything starts again on the same folders, each
    /// window signing in as the player it was. Returns the windows, in their lobbies.
    /// </summary>
    (Window A, Window B) AtLevelTwo(Window a, Window b)
    {
        foreach (Window w in new[] { a, b })
        {
            w.Process.Kill(entireProcessTree: true);
            w.Process.WaitForExit();
        }
        // a clean stop, so the store is closed with everything written
        using (var term = Process.Start("kill", ["-TERM", _services!.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
        Assert.True(_services.WaitForExit(60_000), "the services did not stop on SIGTERM");
        // the second row of the level table; the rankings' sample players keep an account of their own, named with a ~
        Database(db => Execute(db, "UPDATE humans SET exp = 100, level = 2 WHERE account_id IN (SELECT id FROM accounts WHERE user_name NOT LIKE '~%')"));
        string versions = StartServices();
        Window again = Open(a.Name, versions), other = Open(b.Name, versions);
        foreach (Window w in new[] { again, other }) WaitLogged(w, "Intro_enter.Show", StepPatience);
        return (again, other);
    }

    T Database<T>(Func<Microsoft.Data.Sqlite.SqliteConnection, T> work)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(ServicesHome, "CatArena", "game-server.db") + ";Pooling=False");
        db.Open();
        return work(db);
    }

    static int Execute(Microsoft.Data.Sqlite.SqliteConnection db, string sql)
    {
        using Microsoft.Data.Sqlite.SqliteCommand command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    }

    /// <summary>What the store holds for the player of that name: the figures the lobby's top bar shows, and its battles.</summary>
    (long Trophies, long Coins, long Keys, long Battles) Stored(string name) => Database(db =>
    {
        using Microsoft.Data.Sqlite.SqliteCommand command = db.CreateCommand();
        command.CommandText = "SELECT trophies, gold, s_key, battle_count FROM humans WHERE name = $n";
        command.Parameters.AddWithValue("$n", name);
        using Microsoft.Data.Sqlite.SqliteDataReader row = command.ExecuteReader();
        Assert.True(row.Read(), "no player " + name + " in the store");
        return (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3));
    });

    /// <summary>The figures the window's lobby showed the last time it opened.</summary>
    static (long Trophies, long Coins, long Keys) LobbyFigures(Window w)
    {
        string line = w.Matching("Intro_enter.Show trophies=").Last();
        Match m = Regex.Match(line, @"trophies=(\d+) coins=(\d+) keys=(\d+)");
        Assert.True(m.Success, line);
        return (long.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    Window Open(string name, string versions)
    {
        PrivateXServer display = PrivateXServer.Start(out string? problem, pointThisProcess: false) ?? throw new InvalidOperationException("no X display of its own: " + problem);
        ProcessStartInfo start = AppLaunch.StartInfo(AppContext.BaseDirectory);
        foreach (string arg in new[] { "--data-dir", Path.Combine(_root, name, "data"), "--version-url", versions }) start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_root, name, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_root, name, "share");
        Process process = Process.Start(start)!;
        _processes.Add(process);
        var window = new Window { Name = name, Display = display.Display, Process = process };
        void Keep(string? line)
        {
            if (line is null) return;
            lock (window.Lines) window.Lines.Add(line);
        }
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return window;
    }

    static (int Code, string Output) Xdotool(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using Process p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    /// <summary>
    /// Time on the wall for the other process: its window draws on a clock of its own that this process cannot step,
    /// so a key held down, a pause between retried clicks, or a picture of what it shows is given time, never a
    /// result; every result is a line its log shows, waited for within <see cref="StepPatience"/>.
    /// </summary>
    static void LetItDraw(int milliseconds) => Thread.Sleep(milliseconds); // the other window's frames are not ours to step

    /// <summary>A hand's click at a point of the 1280×720 window: pressed, held a moment, let go.</summary>
    static void Click(Window w, int x, int y)
    {
        Xdotool(w.Display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool(w.Display, "mousedown", "1");
        LetItDraw(120);
        Xdotool(w.Display, "mouseup", "1");
    }

    /// <summary>
    /// Clicks the point every second until the window logs <paramref name="until"/>, which must be the first line the
    /// click's answer logs: a click sent while the window is still busy with the last frame of the screen is taken by the
    /// next frame's, so a line logged later lets a click reach the screen that follows (the lobby's Play lies under the
    /// character's Create).
    /// </summary>
    static void ClickUntil(Window w, int x, int y, string until, string what) => ClickUntil(w, x, y, () => w.Logged(until), until, what);

    /// <summary>As <see cref="ClickUntil(Window, int, int, string, string)"/>, for a line the window may have logged before: one more of it answers.</summary>
    static void ClickUntilAnother(Window w, int x, int y, string until, string what)
    {
        int before = w.Count(until);
        ClickUntil(w, x, y, () => w.Count(until) > before, until, what);
    }

    static void ClickUntil(Window w, int x, int y, Func<bool> answered, string until, string what)
    {
        // a guard on the wall: the window is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        while (!answered())
        {
            if (w.Process.HasExited) throw new InvalidOperationException($"{w.Name} exited ({w.Process.ExitCode})\n{w.Tail()}");
            if (watch.Elapsed > StepPatience) throw new TimeoutException($"{w.Name}: {what} did not come ('{until}') after clicking ({x},{y}) for {StepPatience.TotalSeconds} s\n{w.Tail()}");
            Click(w, x, y);
            LetItDraw(1000);
        }
    }

    /// <summary>Waits for the window to log <paramref name="part"/>; past the patience it fails, or with <paramref name="orNot"/> returns.</summary>
    static void WaitLogged(Window w, string part, TimeSpan patience, bool orNot = false) => WaitFor(w, () => w.Logged(part), "'" + part + "'", patience, orNot);

    static void WaitFor(Window w, Func<bool> shown, string what, TimeSpan patience, bool orNot = false)
    {
        // a guard on the wall: the window is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        while (!shown())
        {
            if (w.Process.HasExited) throw new InvalidOperationException($"{w.Name} exited ({w.Process.ExitCode})\n{w.Tail()}");
            if (watch.Elapsed > patience)
            {
                if (orNot) return;
                throw new TimeoutException($"{w.Name}: no {what} within {patience.TotalSeconds} s\n{w.Tail()}");
            }
            LetItDraw(50);
        }
    }

    string Shot(Window w, string file)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, file);
        Fixtures.XScreenShot.Save(w.Display, path);
        _output.WriteLine($"{w.Name}: {path}");
        return path;
    }

    /// <summary>From the first start to the lobby: the update confirmed, a visitor signed in, the character created.</summary>
    static void ToLobby(Window w)
    {
        ClickUntil(w, 790, 480, "social network init failed", "the sign-in screen after the download's confirmation");
        ClickUntil(w, 340, 440, "Connect ip=", "the visitor's connection");
        // the character's login answers Create; the lobby that follows logs its page only once it is being built
        ClickUntil(w, 640, 510, "login result:", "the new character's login");
        WaitLogged(w, "Intro_enter.Show", StepPatience);
    }

    [SkippableFact]
    public void Two_windows_team_up_by_the_shown_id_play_one_battle_each_naming_the_other_and_a_move_in_one_shows_in_the_other()
    {
        WindowTestDisplay.Require();
        Skip.If(!PrivateXServer.Available(), "no Xvfb to give each window a display of its own");
        string versions = StartServices();
        Window a = Open("cat-a", versions), b = Open("cat-b", versions);
        ToLobbyBoth(a, b);

        // a's "+" on an empty slot makes a team; b types the id a's lobby shows into Join team
        ClickUntil(a, 385, 330, "Team id: ", "the team made by the empty slot's +");
        string id = a.Matching("Team id: ")[0];
        id = id[(id.IndexOf("Team id: ", StringComparison.Ordinal) + "Team id: ".Length)..].Trim();
        Shot(a, "two-windows-a-lobby.png");
        JoinById(b, id, "Team id: " + id);
        Shot(b, "two-windows-b-lobby.png");

        // every member presses Play, well inside the services' wait
        PlayTogether(a, b);
        // reported, not asserted: how long the services took to start the match, as the logs show it
        var sinceSecond = Stopwatch.StartNew();
        WaitLogged(a, "battle started room=", StepPatience);
        WaitLogged(b, "battle started room=", StepPatience);
        _output.WriteLine($"second Play to both battles started: {sinceSecond.ElapsedMilliseconds} ms (read from the logs, so an upper bound)");

        string room = Regex.Match(a.Matching("battle started room=")[0], @"room=(\S+)").Groups[1].Value;
        Assert.Contains("room=" + room + " ", b.Matching("battle started room=")[0] + " ");
        static string Team(Window w) => Regex.Match(w.Matching("battle started room=")[0], @"team=(\d+)").Groups[1].Value;
        Assert.Equal(Team(a), Team(b));
        string nameA = OwnName(a), nameB = OwnName(b);
        // the seats' lines may trail the start's in the pipe
        WaitLogged(b, "player=" + nameA, StepPatience);
        WaitLogged(a, "player=" + nameB, StepPatience);
        Assert.Contains(b.Matching("battle seat "), l => l.EndsWith("player=" + nameA, StringComparison.Ordinal));
        Assert.Contains(a.Matching("battle seat "), l => l.EndsWith("player=" + nameB, StringComparison.Ordinal));
        LetItDraw(3000);
        Shot(a, "two-windows-a-battle.png");
        Shot(b, "two-windows-b-battle.png");

        // a's player walks right for a while; b's battle shows that hero moving
        Assert.False(b.Logged("moved player=" + nameA), "a's hero moved in b's window before a pressed anything");
        // a window that draws only a few frames while the key is down walks only a few steps, so the walk is held again
        // until b shows it, as a player would keep the key down
        // a guard on the wall: the window is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        while (!b.Logged("moved player=" + nameA))
        {
            if (watch.Elapsed > StepPatience) throw new TimeoutException($"{b.Name}: no 'moved player={nameA}' within {StepPatience.TotalSeconds} s\n{b.Tail()}");
            // with no window manager the keys go to the window under the pointer
            Xdotool(a.Display, "mousemove", "640", "360");
            Xdotool(a.Display, "keydown", "d");
            LetItDraw(2000);
            Xdotool(a.Display, "keyup", "d");
            WaitLogged(b, "moved player=" + nameA, TimeSpan.FromSeconds(20), orNot: true);
        }
        Shot(a, "two-windows-a-moved.png");
        Shot(b, "two-windows-b-moved.png");
    }

    /// <summary>
    /// The team journey by clicks: a makes the team, b joins by its id, b's Play waits on the ready line for a (no
    /// hero selection over the lobby, no word of an unanswered server), a's Play starts one battle for both, both
    /// leave it, then b and a leave the team, after which its id is open to nobody.
    /// </summary>
    [SkippableFact]
    public void Two_windows_team_up_one_Play_waits_ready_for_the_other_the_battle_is_shared_and_leaving_leaves_no_team()
    {
        WindowTestDisplay.Require();
        Skip.If(!PrivateXServer.Available(), "no Xvfb to give each window a display of its own");
        string versions = StartServices();
        Window a = Open("cat-a", versions), b = Open("cat-b", versions);
        ToLobbyBoth(a, b);
        // the leader's choice needs a second mode open, which a new cat's level does not
        (a, b) = AtLevelTwo(a, b);

        string id = MakeTeam(a, b);
        LetItDraw(2000);
        Shot(a, "team-journey-a-made.png");
        Shot(b, "team-journey-b-joined.png");

        // the leader chooses the team's mode on the cards; the member's lobby follows (the battle's start names it below)
        ChooseBounty(a);
        Shot(a, "team-journey-a-chose-bounty.png");
        Shot(b, "team-journey-b-follows.png");

        // the member presses Play first: the ready line answers it, and the match waits for the leader
        ClickUntil(b, 640, 540, "Ready line: ", "b's ready line after its Play");
        // what is tested is that nothing comes while b waits: the lobby's own patience, on the wall of b's process, and then some
        LetItDraw((int)(Client.Lobby.Team.UIIntroHeroPanel.AnswerPatience * 1000) + 3000);
        Assert.False(b.Logged("gave no answer"), "b's Play, waiting for its mate, was said to have no answer\n" + b.Tail());
        Assert.False(a.Logged("battle started room=") || b.Logged("battle started room="), "the match started before the leader's Play");
        Shot(a, "team-journey-a-sees-b-ready.png");
        Shot(b, "team-journey-b-ready.png");

        ClickUntil(a, 640, 540, "Ready line: ", "a's ready line after its Play");
        WaitLogged(a, "battle started room=", StepPatience);
        WaitLogged(b, "battle started room=", StepPatience);
        string room = Regex.Match(a.Matching("battle started room=")[0], @"room=(\S+)").Groups[1].Value;
        Assert.Contains("room=" + room + " ", b.Matching("battle started room=")[0] + " ");
        Assert.All(new[] { a, b }, w => Assert.Contains(" mode=Bounty ", w.Matching("battle started room=")[0]));
        LetItDraw(3000);
        Shot(a, "team-journey-a-battle.png");
        Shot(b, "team-journey-b-battle.png");

        // each leaves the battle by its settings page: Quit battle, then Leave
        foreach (Window w in new[] { a, b }) QuitBattle(w);
        LetItDraw(3000);
        Shot(a, "team-journey-a-back.png");
        Shot(b, "team-journey-b-back.png");

        // b leaves the team, then a, whose team of one goes with it. A panel the server's push opened over the lobby
        // meanwhile (the PvP flash's window opening on the hour) is put away by Esc first, which the bare lobby ignores
        foreach (Window w in new[] { a, b }) PutAwayWhatCoversTheLobby(w);
        Click(b, 430, 540);
        LetItDraw(3000);
        Shot(a, "team-journey-a-alone.png");
        Shot(b, "team-journey-b-left.png");
        PutAwayWhatCoversTheLobby(a);
        Click(a, 430, 540);
        LetItDraw(3000);
        Shot(a, "team-journey-a-left.png");
        PutAwayWhatCoversTheLobby(b);
        JoinById(b, id, "Join Team ErrorCode : ROOM_NOT_EXIST");
        Assert.DoesNotContain(b.Matching("Join Team ErrorCode"), l => l.Contains("Error]", StringComparison.Ordinal));
        Shot(b, "team-journey-b-no-team.png");
    }

    /// <summary>The lobby's mode button, bottom right, and the Bounty card on the cards it opens (second in the top row).</summary>
    const int ModeButtonX = 1080, ModeButtonY = 640, BountyCardX = 402, BountyCardY = 220;

    /// <summary>
    /// The leader's mode button opens the cards and a click on Bounty's chooses it; what a lobby shows over itself on a
    /// start (the newcomer calendar, an announcement) is put away by Esc first, which the bare lobby ignores.
    /// </summary>
    static void ChooseBounty(Window leader)
    {
        for (int i = 0; i < 3; i++)
        {
            Xdotool(leader.Display, "mousemove", "640", "360");
            Xdotool(leader.Display, "key", "Escape");
            LetItDraw(800);
        }
        ClickUntil(leader, ModeButtonX, ModeButtonY, "UIIntroModeSelect.Show", "the mode cards");
        ClickUntil(leader, BountyCardX, BountyCardY, "UIIntroMode chose Bounty", "the Bounty card's choice");
    }

    /// <summary>The leader's "+" on an empty slot makes a team; the other types the id the leader's lobby shows. Returns the id.</summary>
    static string MakeTeam(Window leader, Window member)
    {
        ClickUntil(leader, 385, 330, "Team id: ", "the team made by the empty slot's +");
        string id = leader.Matching("Team id: ")[0];
        id = id[(id.IndexOf("Team id: ", StringComparison.Ordinal) + "Team id: ".Length)..].Trim();
        JoinById(member, id, "Team id: " + id);
        return id;
    }

    /// <summary>
    /// The leader's Play, answered by its ready line, then the member's, which starts the match: pressed again while the
    /// window logged neither its ready line nor the start, as a click a busy window's frame missed is pressed again.
    /// </summary>
    static void PlayTogether(Window leader, Window member)
    {
        ClickUntil(leader, 640, 540, "Ready line: ", "the leader's ready line after its Play");
        ClickUntil(member, 640, 540, () => member.Logged("Ready line: ") || member.Logged("battle started room="), "Ready line: ", "the member's answer to its Play");
    }

    /// <summary>Every page after the battle is left by its key (Return, or Esc, which also puts away a pop-up over it) until the lobby opens.</summary>
    static void ThroughTheSettlement(Window w)
    {
        int lobbies = w.Matching("Intro_enter.Show").Count;
        // a guard on the wall: the window is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        for (int press = 0; w.Matching("Intro_enter.Show").Count == lobbies; press++)
        {
            if (w.Process.HasExited) throw new InvalidOperationException($"{w.Name} exited ({w.Process.ExitCode})\n{w.Tail()}");
            if (watch.Elapsed > StepPatience) throw new TimeoutException($"{w.Name}: no way from the settlement to the lobby\n{w.Tail()}");
            Xdotool(w.Display, "mousemove", "640", "360");
            Xdotool(w.Display, "key", press % 3 == 2 ? "Escape" : "Return");
            LetItDraw(1500);
        }
    }

    /// <summary>
    /// Two new cats at the level that opens Bounty team up, the leader chooses Bounty by its card (a mode with a clock:
    /// the gem hunt has none, and its bots may trade the lead for as long as they like, each change restarting the
    /// countdown), both press Play and play it to its end with the referee on, and each lobby then shows what the
    /// store holds: the figures it held before the battle plus what the referee paid, each seat once.
    /// </summary>
    [SkippableFact]
    public void Two_windows_play_the_leaders_bounty_in_one_room_to_its_end_and_each_lobby_shows_what_the_referee_paid()
    {
        WindowTestDisplay.Require();
        Skip.If(!PrivateXServer.Available(), "no Xvfb to give each window a display of its own");
        string versions = StartServices();
        Window a = Open("cat-a", versions), b = Open("cat-b", versions);
        ToLobbyBoth(a, b);
        (a, b) = AtLevelTwo(a, b);

        MakeTeam(a, b);
        ChooseBounty(a);
        Shot(a, "referee-a-bounty-chosen.png");
        Shot(b, "referee-b-bounty-chosen.png");
        PlayTogether(a, b);
        WaitLogged(a, "battle started room=", StepPatience);
        WaitLogged(b, "battle started room=", StepPatience);
        string startA = a.Matching("battle started room=")[0], startB = b.Matching("battle started room=")[0];
        // the leader's card is the team's mode in both windows
        Assert.Contains(" mode=Bounty ", startA);
        Assert.Contains(" mode=Bounty ", startB);
        Assert.Equal(Regex.Match(startA, @"room=(\S+)").Groups[1].Value, Regex.Match(startB, @"room=(\S+)").Groups[1].Value);
        string nameA = OwnName(a), nameB = OwnName(b);
        var before = (A: Stored(nameA), B: Stored(nameB));
        Assert.Equal((before.A.Trophies, before.A.Coins, before.A.Keys), LobbyFigures(a));
        Assert.Equal((before.B.Trophies, before.B.Coins, before.B.Keys), LobbyFigures(b));
        LetItDraw(3000);
        Shot(a, "referee-a-battle.png");
        Shot(b, "referee-b-battle.png");

        // a minute of battle time and the match's start and end: well inside this on a loaded machine
        WaitLogged(a, "battle ended room=", TimeSpan.FromMinutes(6));
        WaitLogged(b, "battle ended room=", TimeSpan.FromMinutes(6));
        string endA = a.Matching("battle ended room=")[0], endB = b.Matching("battle ended room=")[0];
        static string Of(string line, string field) => Regex.Match(line, field + @"=(\S+)").Groups[1].Value;
        Assert.Equal((Of(endA, "room"), Of(endA, "winner"), Of(endA, "result")), (Of(endB, "room"), Of(endB, "winner"), Of(endB, "result")));
        LetItDraw(4000);
        Shot(a, "referee-a-page.png");
        Shot(b, "referee-b-page.png");
        foreach (Window w in new[] { a, b }) ThroughTheSettlement(w);
        LetItDraw(2000);
        Shot(a, "referee-a-lobby-after.png");
        Shot(b, "referee-b-lobby-after.png");

        foreach ((Window w, string name, (long Trophies, long Coins, long Keys, long Battles) was) in new[] { (a, nameA, before.A), (b, nameB, before.B) })
        {
            (long Trophies, long Coins, long Keys, long Battles) paid = Stored(name);
            Assert.Equal(was.Battles + 1, paid.Battles);
            // a battle pays coins won or lost, so a lobby that kept the figures from before would show it
            Assert.True(paid.Coins > was.Coins, $"{name}: the battle paid no coins ({was.Coins} before, {paid.Coins} after)");
            Assert.True((paid.Trophies, paid.Coins, paid.Keys) == LobbyFigures(w),
                $"{name}'s lobby shows {LobbyFigures(w)} after the battle, the store holds {(paid.Trophies, paid.Coins, paid.Keys)}\n{w.Tail()}");
        }
    }

    /// <summary>Join team on the top bar, the id typed into its field, its Join pressed until <paramref name="until"/> is logged.</summary>
    static void JoinById(Window w, string id, string until)
    {
        ClickUntilAnother(w, 750, 89, "Intro_JoinRoom.Show", "the join form");
        ClickUntilAnother(w, 640, 340, "Intro_JoinRoom field focused", "the focus on the id field");
        int typed = w.Count("Intro_JoinRoom id: ");
        Xdotool(w.Display, "type", "--delay", "40", id);
        // the field logs its text on every key; the join is pressed once the whole id is in it
        WaitFor(w, () => w.Matching("Intro_JoinRoom id: ").Skip(typed).Any(l => l.EndsWith("id: " + id, StringComparison.Ordinal)), "whole id typed", StepPatience);
        ClickUntil(w, 640, 450, until, "the answer to the join by id");
    }

    /// <summary>Esc opens the battle's settings; Quit battle asks first; Leave goes back to the lobby.</summary>
    static void PutAwayWhatCoversTheLobby(Window w)
    {
        Xdotool(w.Display, "mousemove", "640", "360");
        Xdotool(w.Display, "key", "Escape");
        LetItDraw(1000);
    }

    static void QuitBattle(Window w)
    {
        int lobbies = w.Count("Intro_enter.Show");
        // Esc toggles the page, so it is pressed again only when a long wait saw no page open
        int settings = w.Count("UIBattleSettings.Show");
        for (int press = 0; w.Count("UIBattleSettings.Show") == settings; press++)
        {
            if (press * TimeSpan.FromSeconds(20) > StepPatience) throw new TimeoutException($"{w.Name}: Esc opened no battle settings\n{w.Tail()}");
            Xdotool(w.Display, "mousemove", "640", "360");
            Xdotool(w.Display, "key", "Escape");
            WaitFor(w, () => w.Count("UIBattleSettings.Show") > settings, "battle settings after Esc", TimeSpan.FromSeconds(20), orNot: true);
        }
        ClickUntil(w, 640, 440, "UIBattleSettings: quit the battle", "the battle's quit");
        ClickUntil(w, 540, 410, () => w.Count("Intro_enter.Show") > lobbies, "Intro_enter.Show", "the lobby after Leave");
    }

    static void ToLobbyBoth(Window a, Window b)
    {
        Exception? failure = null;
        var other = new Thread(() =>
        {
            try
            {
                ToLobby(b);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        other.Start();
        ToLobby(a);
        other.Join();
        if (failure is not null) throw new InvalidOperationException("the second window did not reach the lobby", failure);
    }

    /// <summary>The window's own player: the name its seat line carries.</summary>
    static string OwnName(Window w)
    {
        string start = w.Matching("battle started room=")[0];
        string seat = Regex.Match(start, @"seat=(\d+)").Groups[1].Value;
        // the seat lines follow the start line, a moment later on a loaded machine
        // the seat's team line, not its weapon line
        WaitLogged(w, "battle seat " + seat + " team=", StepPatience);
        string line = w.Matching("battle seat " + seat + " team=").First();
        return line[(line.IndexOf("player=", StringComparison.Ordinal) + "player=".Length)..];
    }
}
