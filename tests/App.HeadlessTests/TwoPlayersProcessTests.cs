using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Threading;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Two players on one <c>--services-only</c>, each the built game in a process of its own with no window, played by
/// the steps a player takes: they sign in, press Play together (or as a team made by the id the lobby shows), meet in
/// one room, stay in step every verified tick to the end, and read the same result.
/// </summary>
public abstract class TwoPlayersProcessTests : IDisposable
{
    static readonly TimeSpan StepPatience = TimeSpan.FromSeconds(120);

    /// <summary>
    /// The relay and both players' relay clients play the battle this many times faster than the wall. The bots think
    /// once a rendered frame, so a faster clock on a busy machine leaves them fewer thoughts a battle second and the
    /// match longer in battle time.
    /// </summary>
    const string FastClock = "2";

    /// <summary>A gem hunt has no clock: the bots play it out within minutes; this bounds the wait, not the rules.</summary>
    static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(12);

    /// <summary>
    /// The gem hunt of the players' copy of the content: a gem whose touch reaches across the arena, so the first hero
    /// anywhere takes it as it appears, and a team holding one for three seconds wins. Played out by the bots, the
    /// shipped hunt (one gem on the floor at a time, ten held for fifteen seconds) passed 1,400 battle seconds on a loaded
    /// machine; what the test checks (one room, every tick in step, one result) does not need a long battle.
    /// </summary>
    const int GemTarget = 1, GemCountDown = 3, GemReach = 30, GemFirstAt = 10;

    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-two-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;
    Process? _services;

    protected TwoPlayersProcessTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        if (_services is { HasExited: false }) _services.Kill(entireProcessTree: true);
        _services?.Dispose();
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    string StartServices()
    {
        (_services, string url) = AppLaunch.StartServicesOnly(Path.Combine(_root, "services"), FastClock);
        return url;
    }

    sealed record Start(string Room, int Seat, int Team, int Index);

    sealed record End(string Room, int Team, string Result, int Winner, int Tick, ulong Checksum);

    static Start Started(HeadlessClient player, int from)
    {
        (string line, int at) = player.WaitFor("log info battle started ", StepPatience, from);
        Match m = Regex.Match(line, @"room=(\S+) mode=\S+ map=\d+ seat=(\d+) team=(\d+)");
        Assert.True(m.Success, line);
        return new Start(m.Groups[1].Value, Number(m.Groups[2]), Number(m.Groups[3]), at);
    }

    static End Ended(HeadlessClient player, int from)
    {
        (string line, _) = player.WaitFor("log info battle ended ", BattlePatience, from);
        Match m = Regex.Match(line, @"room=(\S+) mode=\S+ seat=\d+ team=(\d+) result=(.+) winner=(-?\d+) rank=\d+ verified-tick=(\d+) checksum=(\d+)$");
        Assert.True(m.Success, line);
        return new End(m.Groups[1].Value, Number(m.Groups[2]), m.Groups[3].Value, Number(m.Groups[4]), Number(m.Groups[5]), ulong.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The player's name a client's seat line gives for <paramref name="seat"/>.</summary>
    static string SeatName(HeadlessClient player, int seat)
    {
        string line = player.WaitFor($"log info battle seat {seat.ToString(CultureInfo.InvariantCulture)} team=", StepPatience).Line;
        Match m = Regex.Match(line, @" player=(.+)$");
        Assert.True(m.Success, line);
        return m.Groups[1].Value;
    }

    static int Number(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>A copy of the program's packaged content, both players' own, with the quick gem hunt above.</summary>
    string ContentWithQuickGemHunt()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        string copy = Path.Combine(_root, "content");
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        string conf = Path.Combine(copy, "assets", "maps", "GemArena01_GemConf.json");
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(conf))!;
        Assert.Equal(10, (int)root["winTargetGemNum"]!);
        root["winTargetGemNum"] = GemTarget;
        root["timeCountDownLimit"] = GemCountDown;
        root["gemColliderRadius"] = GemReach;
        root["genStartTime"] = GemFirstAt;
        File.WriteAllText(conf, root.ToJsonString());
        return copy;
    }

    /// <param name="asTeam">A team made by the id the lobby shows, else two players on their own.</param>
    protected void Two_players_meet_in_one_room_stay_in_step_every_tick_and_read_one_result(bool asTeam)
    {
        string versions = StartServices();
        string content = ContentWithQuickGemHunt();
        using var a = new HeadlessClient("cat-a", _root, versions, FastClock, content);
        using var b = new HeadlessClient("cat-b", _root, versions, FastClock, content);
        a.SignUp();
        b.SignUp();
        a.WaitForLobby(StepPatience);
        b.WaitForLobby(StepPatience);

        if (asTeam)
        {
            // an empty slot's invitation makes the team; the row shows the id a friend types into Join team
            a.Do("press InviteButton");
            a.Do("wait Team id: ");
            string id = a.WaitFor("shown Team id: ", StepPatience).Line["shown Team id: ".Length..];
            b.Do("press Join team");
            b.Do("type TeamId " + id);
            b.Do("press JoinButton");
            b.Do("wait Team id: " + id);
            b.WaitFor("shown Team id: " + id, StepPatience);
        }

        int fromA = a.Lines.Count, fromB = b.Lines.Count;
        // within the services' wait for people, well apart: the second press is the one the match waits on
        a.Do("press Play");
        a.WaitFor("ok press Play", StepPatience, fromA);
        b.Do("press Play");
        // reported, not asserted: the services' time to start the match, as the logs show it
        var sinceSecond = Stopwatch.StartNew();
        Start startA = Started(a, fromA), startB = Started(b, fromB);
        _output.WriteLine($"second Play to both battles started: {sinceSecond.ElapsedMilliseconds} ms (bounded by the test's own polling)");

        Assert.Equal(startA.Room, startB.Room);
        Assert.NotEqual(startA.Seat, startB.Seat);
        if (asTeam) Assert.Equal(startA.Team, startB.Team);
        else Assert.NotEqual(startA.Team, startB.Team);

        // each names the other's player on the other's seat: the name the heroes' bars show
        string nameA = SeatName(a, startA.Seat), nameB = SeatName(b, startB.Seat);
        Assert.NotEqual(nameA, nameB);
        Assert.Equal(nameA, SeatName(b, startA.Seat));
        Assert.Equal(nameB, SeatName(a, startB.Seat));

        End endA = Ended(a, startA.Index), endB = Ended(b, startB.Index);
        // the end line is written as the end's tick is verified, before that tick's own line
        a.WaitForTick(endA.Tick, StepPatience);
        b.WaitForTick(endB.Tick, StepPatience);
        Dictionary<int, ulong> ticksA = a.Ticks, ticksB = b.Ticks;
        int last = Math.Min(endA.Tick, endB.Tick);
        _output.WriteLine($"{a.Name}: {endA}; {b.Name}: {endB}; ticks compared: {last}");
        Assert.True(last > 100, "the battle ended after only " + last + " verified ticks");
        for (int tick = 1; tick <= last; tick++)
        {
            Assert.True(ticksA.ContainsKey(tick) && ticksB.ContainsKey(tick), $"tick {tick} was verified by {(ticksA.ContainsKey(tick) ? b.Name : a.Name)} only");
            Assert.True(ticksA[tick] == ticksB[tick], $"tick {tick}: checksum {ticksA[tick]} against {ticksB[tick]}");
        }
        // the game over reaches the two a tick apart at most; the line's checksum is that of the tick it names
        Assert.InRange(Math.Abs(endA.Tick - endB.Tick), 0, 2);
        Assert.Equal(ticksA[endA.Tick], endA.Checksum);
        Assert.Equal(ticksB[endB.Tick], endB.Checksum);

        // one end, read from each side
        Assert.Equal(endA.Winner, endB.Winner);
        string expectedB = endA.Team == endB.Team || endA.Result == "draw" ? endA.Result : endA.Result == "win" ? "loss" : "win";
        Assert.Equal(expectedB, endB.Result);

        Assert.Equal(0, a.Quit());
        Assert.Equal(0, b.Quit());
    }
}

/// <summary>Two players on their own who press Play together: one room, opposite teams.</summary>
public sealed class TwoPlayersAloneProcessTests(ITestOutputHelper output) : TwoPlayersProcessTests(output)
{
    [Fact]
    public void Press_Play_together_play_one_battle_in_step_and_read_one_result() => Two_players_meet_in_one_room_stay_in_step_every_tick_and_read_one_result(asTeam: false);
}

/// <summary>A team made by the id one lobby shows and the other types: one room, one side.</summary>
public sealed class TwoPlayersTeamProcessTests(ITestOutputHelper output) : TwoPlayersProcessTests(output)
{
    [Fact]
    public void A_team_joined_by_its_id_plays_one_battle_on_one_side_in_step() => Two_players_meet_in_one_room_stay_in_step_every_tick_and_read_one_result(asTeam: true);
}

/// <summary>What <c>--headless</c> makes of a step it can't read.</summary>
public sealed class HeadlessStepsProcessTests
{
    [Fact]
    public void A_step_it_cannot_read_ends_the_run_with_1_and_says_which()
    {
        string root = Path.Combine(Path.GetTempPath(), "catarena-headless-" + Guid.NewGuid().ToString("N"));
        try
        {
            ProcessStartInfo start = AppLaunch.StartInfo(AppContext.BaseDirectory);
            start.RedirectStandardInput = true;
            foreach (string arg in new[] { "--headless", "--data-dir", Path.Combine(root, "data") }) start.ArgumentList.Add(arg);
            start.Environment["XDG_CONFIG_HOME"] = Path.Combine(root, "config");
            start.Environment["XDG_DATA_HOME"] = Path.Combine(root, "share");
            using Process app = Process.Start(start)!;
            app.StandardInput.WriteLine("hold W");
            app.StandardInput.Close();
            (int code, _, string output) = AppLaunch.Finish(app);
            Assert.Equal(1, code);
            Assert.Contains("failed hold W: not understood", output);
            Assert.DoesNotContain("[Info]", output);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
