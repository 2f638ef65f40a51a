using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;

namespace App.Tests;

/// <summary>
/// The built game started with <c>--headless</c> in a process of its own, against another process's services: the test
/// writes a player's steps to it and reads back what it reports (scenes, log lines, verified ticks, done steps).
/// </summary>
sealed class HeadlessClient : IDisposable
{
    readonly Process _process;
    readonly HeadlessReport _report = new();
    readonly Thread _reader;

    /// <param name="relayClockRate">The relay clients' clock against the wall: the services' own rate.</param>
    /// <param name="assetsDir">A packaged content folder read in place of the one beside the program.</param>
    public HeadlessClient(string name, string root, string versionUrl, string relayClockRate = "1", string? assetsDir = null)
    {
        Name = name;
        ProcessStartInfo start = AppLaunch.StartInfo(AppContext.BaseDirectory);
        start.RedirectStandardInput = true;
        foreach (string arg in new[] { "--headless", "--data-dir", Path.Combine(root, name, "data"), "--version-url", versionUrl }) start.ArgumentList.Add(arg);
        if (assetsDir is not null)
        {
            start.ArgumentList.Add("--assets-dir");
            start.ArgumentList.Add(assetsDir);
        }
        // nothing of the test machine's own profile is read or written
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, name, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(root, name, "share");
        start.Environment[RelayClock.Variable] = relayClockRate;
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line) _report.Add("stderr " + line);
        };
        _process.BeginErrorReadLine();
        _reader = new Thread(Read) { IsBackground = true, Name = "headless-" + name };
        _reader.Start();
    }

    public string Name { get; }

    void Read()
    {
        while (_process.StandardOutput.ReadLine() is { } line) _report.Add(line);
    }

    /// <summary>Sends one step, as a line on the game's input.</summary>
    public void Do(string step)
    {
        _process.StandardInput.WriteLine(step);
        _process.StandardInput.Flush();
    }

    /// <summary>Every verified tick the game reported of the battle it started last, with its checksum.</summary>
    public Dictionary<int, ulong> Ticks => _report.Ticks;

    /// <summary>Waits for the game's line of verified tick <paramref name="tick"/>; a hang guard of <paramref name="patience"/>.</summary>
    public void WaitForTick(int tick, TimeSpan patience)
    {
        // a guard on the wall: the game is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (_report.HasTick(tick)) return;
            if (watch.Elapsed > patience) throw new TimeoutException(Name + ": no line for verified tick " + tick.ToString(CultureInfo.InvariantCulture) + " after " + patience.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            Thread.Sleep(20); // the other process's lines come on its own clock
        }
    }

    /// <summary>The report lines so far (ticks left out).</summary>
    public List<string> Lines => _report.Lines;

    /// <summary>
    /// Waits for a report line starting with <paramref name="prefix"/> at or after line <paramref name="from"/>; returns it
    /// and its index. Fails on a failed step or an exit.
    /// </summary>
    public (string Line, int Index) WaitFor(string prefix, TimeSpan patience, int from = 0) => WaitFor([prefix], patience, from);

    /// <summary>The same for the first line that starts with any of <paramref name="prefixes"/>.</summary>
    public (string Line, int Index) WaitFor(string[] prefixes, TimeSpan patience, int from = 0)
    {
        string prefix = string.Join("' or '", prefixes);
        // a guard on the wall: the game is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        while (true)
        {
            List<string> lines = Lines;
            int at = lines.FindIndex(from, l => Array.Exists(prefixes, p => l.StartsWith(p, StringComparison.Ordinal)));
            if (at >= 0) return (lines[at], at);
            if (lines.FirstOrDefault(l => l.StartsWith("failed ", StringComparison.Ordinal)) is { } failed) throw new InvalidOperationException($"{Name}: {failed}\n{Tail(lines)}");
            if (_process.HasExited) throw new InvalidOperationException($"{Name} exited ({_process.ExitCode}) before '{prefix}'\n{Tail(lines)}");
            if (watch.Elapsed > patience) throw new TimeoutException($"{Name}: no '{prefix}' within {patience.TotalSeconds} s ({Verified()})\n{Tail(lines)}");
            Thread.Sleep(20); // the other process's lines come on its own clock
        }
    }

    /// <summary>A fresh player's first start, begun: the update confirmed, a visitor signed in, the character created.</summary>
    public void SignUp()
    {
        _signUpFrom = Lines.Count;
        foreach (string step in new[] { "press OK", "press Play as visitor", "press Create" }) Do(step);
    }

    int _signUpFrom;

    /// <summary>
    /// Waits for the lobby after <see cref="SignUp"/>. The character's name is a random one, which another player may
    /// hold already: the server refuses it, and the player draws another with the dice and creates again.
    /// </summary>
    public void WaitForLobby(TimeSpan patience)
    {
        const int draws = 5;
        int from = _signUpFrom;
        for (int draw = 0; ; draw++)
        {
            // the creation screen logs the sentence it shows the player, once a refusal
            (string line, int at) = WaitFor(["scene Intro", "log error That name is already taken."], patience, from);
            if (line.StartsWith("scene Intro", StringComparison.Ordinal)) break;
            if (draw == draws) throw new InvalidOperationException($"{Name}: {draws + 1} names drawn, each taken\n{Tail(Lines)}");
            from = at + 1;
            Do("press Dice");
            Do("press Create");
        }
        Do("scene Intro");
        WaitFor("ok scene Intro", patience, from);
    }

    string Verified() => _report.Verified();

    static string Tail(List<string> lines) => string.Join("\n", lines.Where(l => !l.StartsWith("log debug", StringComparison.Ordinal)).TakeLast(40));

    /// <summary>Writes everything the game printed so far, its log lines and verified ticks in their order, to <paramref name="file"/>.</summary>
    public void WriteTranscript(string file) => _report.WriteTranscript(file);

    /// <summary>Asks the game to quit and waits for it; its exit code.</summary>
    public int Quit()
    {
        if (!_process.HasExited)
        {
            Do("quit");
            if (!_process.WaitForExit(TimeSpan.FromSeconds(20))) _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit();
        _reader.Join(TimeSpan.FromSeconds(5));
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }
}
