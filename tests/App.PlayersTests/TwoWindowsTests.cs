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

        public List<string> Matching(string part)
        {
            lock (Lines) return Lines.FindAll(l => l.Contains(part, StringComparison.Ordinal));
        }

        public string Tail()
        {
            lock (Lines) return string.Join("\n", Lines.TakeLast(30));
        }
    }

    string StartServices()
    {
        (Process services, string url) = AppLaunch.StartServicesOnly(Path.Combine(_root, "services"));
        _processes.Add(services);
        return url;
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

    /// <summary>A hand's click at a point of the 1280×720 window: pressed, held a moment, let go.</summary>
    static void Click(Window w, int x, int y)
    {
        Xdotool(w.Display, "mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Xdotool(w.Display, "mousedown", "1");
        Thread.Sleep(120);
        Xdotool(w.Display, "mouseup", "1");
    }

    /// <summary>
    /// Clicks the point every second until the window logs <paramref name="until"/>, which must be the first line the
    /// click's answer logs: a click sent while the window is still busy with the last frame of the screen is taken by the
    /// next frame's, so a line logged later lets a click reach the screen that follows (the lobby's Play lies under the
    /// character's Create).
    /// </summary>
    static void ClickUntil(Window w, int x, int y, string until, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!w.Logged(until))
        {
            if (w.Process.HasExited) throw new InvalidOperationException($"{w.Name} exited ({w.Process.ExitCode})\n{w.Tail()}");
            if (watch.Elapsed > StepPatience) throw new TimeoutException($"{w.Name}: {what} did not come ('{until}') after clicking ({x},{y}) for {StepPatience.TotalSeconds} s\n{w.Tail()}");
            Click(w, x, y);
            Thread.Sleep(1000);
        }
    }

    /// <summary>Waits for the window to log <paramref name="part"/>; past the patience it fails, or with <paramref name="orNot"/> returns.</summary>
    static void WaitLogged(Window w, string part, TimeSpan patience, bool orNot = false)
    {
        var watch = Stopwatch.StartNew();
        while (!w.Logged(part))
        {
            if (w.Process.HasExited) throw new InvalidOperationException($"{w.Name} exited ({w.Process.ExitCode})\n{w.Tail()}");
            if (watch.Elapsed > patience)
            {
                if (orNot) return;
                throw new TimeoutException($"{w.Name}: no '{part}' within {patience.TotalSeconds} s\n{w.Tail()}");
            }
            Thread.Sleep(50);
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
        Thread.Sleep(1500);

        // a's "+" on an empty slot makes a team; b types the id a's lobby shows into Join team
        ClickUntil(a, 385, 330, "Team id: ", "the team made by the empty slot's +");
        string id = a.Matching("Team id: ")[0];
        id = id[(id.IndexOf("Team id: ", StringComparison.Ordinal) + "Team id: ".Length)..].Trim();
        Shot(a, "two-windows-a-lobby.png");
        Click(b, 750, 89);
        Thread.Sleep(800);
        Click(b, 640, 340);
        Xdotool(b.Display, "type", "--delay", "40", id);
        Thread.Sleep(300);
        ClickUntil(b, 640, 450, "Team id: " + id, "the team joined by its id");
        Shot(b, "two-windows-b-lobby.png");

        // every member presses Play, well inside the services' wait
        Click(a, 640, 540);
        Thread.Sleep(300);
        Click(b, 640, 540);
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
        Thread.Sleep(3000);
        Shot(a, "two-windows-a-battle.png");
        Shot(b, "two-windows-b-battle.png");

        // a's player walks right for a while; b's battle shows that hero moving
        Assert.False(b.Logged("moved player=" + nameA), "a's hero moved in b's window before a pressed anything");
        // a window that draws only a few frames while the key is down walks only a few steps, so the walk is held again
        // until b shows it, as a player would keep the key down
        var watch = Stopwatch.StartNew();
        while (!b.Logged("moved player=" + nameA))
        {
            if (watch.Elapsed > StepPatience) throw new TimeoutException($"{b.Name}: no 'moved player={nameA}' within {StepPatience.TotalSeconds} s\n{b.Tail()}");
            // with no window manager the keys go to the window under the pointer
            Xdotool(a.Display, "mousemove", "640", "360");
            Xdotool(a.Display, "keydown", "d");
            Thread.Sleep(2000);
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
        Thread.Sleep(1500);

        ClickUntil(a, 385, 330, "Team id: ", "the team made by the empty slot's +");
        string id = a.Matching("Team id: ")[0];
        id = id[(id.IndexOf("Team id: ", StringComparison.Ordinal) + "Team id: ".Length)..].Trim();
        JoinById(b, id, "Team id: " + id);
        Thread.Sleep(2000);
        Shot(a, "team-journey-a-made.png");
        Shot(b, "team-journey-b-joined.png");

        // the leader's mode choice comes here, by a's click on a mode card, once the lobby's cards carry a team's choice;
        // until then the team plays the mode it was made with

        // the member presses Play first: the ready line answers it, and the match waits for the leader
        ClickUntil(b, 640, 540, "Ready line: ", "b's ready line after its Play");
        Thread.Sleep((int)(Client.Lobby.Team.UIIntroHeroPanel.AnswerPatience * 1000) + 3000);
        Assert.False(b.Logged("gave no answer"), "b's Play, waiting for its mate, was said to have no answer\n" + b.Tail());
        Assert.False(a.Logged("battle started room=") || b.Logged("battle started room="), "the match started before the leader's Play");
        Shot(a, "team-journey-a-sees-b-ready.png");
        Shot(b, "team-journey-b-ready.png");

        ClickUntil(a, 640, 540, "Ready line: ", "a's ready line after its Play");
        WaitLogged(a, "battle started room=", StepPatience);
        WaitLogged(b, "battle started room=", StepPatience);
        string room = Regex.Match(a.Matching("battle started room=")[0], @"room=(\S+)").Groups[1].Value;
        Assert.Contains("room=" + room + " ", b.Matching("battle started room=")[0] + " ");
        Thread.Sleep(3000);
        Shot(a, "team-journey-a-battle.png");
        Shot(b, "team-journey-b-battle.png");

        // each leaves the battle by its settings page: Quit battle, then Leave
        foreach (Window w in new[] { a, b }) QuitBattle(w);
        Thread.Sleep(3000);
        Shot(a, "team-journey-a-back.png");
        Shot(b, "team-journey-b-back.png");

        // b leaves the team, then a, whose team of one goes with it
        Click(b, 430, 540);
        Thread.Sleep(3000);
        Shot(a, "team-journey-a-alone.png");
        Shot(b, "team-journey-b-left.png");
        Click(a, 430, 540);
        Thread.Sleep(3000);
        Shot(a, "team-journey-a-left.png");
        JoinById(b, id, "Join Team ErrorCode : ROOM_NOT_EXIST");
        Assert.DoesNotContain(b.Matching("Join Team ErrorCode"), l => l.Contains("Error]", StringComparison.Ordinal));
        Shot(b, "team-journey-b-no-team.png");
    }

    /// <summary>Join team on the top bar, the id typed into its field, its Join pressed until <paramref name="until"/> is logged.</summary>
    static void JoinById(Window w, string id, string until)
    {
        Click(w, 750, 89);
        Thread.Sleep(800);
        Click(w, 640, 340);
        Xdotool(w.Display, "type", "--delay", "40", id);
        Thread.Sleep(300);
        ClickUntil(w, 640, 450, until, "the answer to the join by id");
    }

    /// <summary>Esc opens the battle's settings; Quit battle asks first; Leave goes back to the lobby.</summary>
    static void QuitBattle(Window w)
    {
        int lobbies = w.Matching("Intro_enter.Show").Count;
        var watch = Stopwatch.StartNew();
        while (w.Matching("Intro_enter.Show").Count == lobbies)
        {
            if (watch.Elapsed > StepPatience) throw new TimeoutException($"{w.Name}: no way out of the battle\n{w.Tail()}");
            Xdotool(w.Display, "mousemove", "640", "360");
            if (!w.Logged("UIBattleSettings: quit the battle"))
            {
                Xdotool(w.Display, "key", "Escape");
                Thread.Sleep(1500);
                Click(w, 640, 440);
            }
            Thread.Sleep(1500);
            Click(w, 540, 410);
            Thread.Sleep(2000);
        }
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
