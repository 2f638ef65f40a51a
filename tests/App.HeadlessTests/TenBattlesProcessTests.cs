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
/// Two players on one <c>--services-only</c>, each the built game in a process of its own with no window, play ten
/// matched battles in a row: they make a team by its id and play on one side, play again with one pressing Play well
/// after the other, leave the team and play on their own, and round again. Every battle must end by its own rule, its
/// verified ticks never standing still, in step on both sides, with one result read from either side.
/// </summary>
public sealed class TenBattlesProcessTests : IDisposable
{
    const string FastClock = "2";
    const int Battles = 10;
    static readonly TimeSpan StepPatience = TimeSpan.FromSeconds(120);
    static readonly TimeSpan BattlePatience = TimeSpan.FromMinutes(8);

    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-ten-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _output;
    Process? _services;

    public TenBattlesProcessTests(ITestOutputHelper output)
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

    /// <summary>How the two come to a battle.</summary>
    enum Way
    {
        /// <summary>A team made by the id the leader's lobby shows, both pressing Play together.</summary>
        NewTeam,
        /// <summary>The team of the battle before; the leader presses Play, the other seconds later.</summary>
        TeamOneThenOther,
        /// <summary>Both leave the team first, the leader before the member; both press Play on their own.</summary>
        Alone,
    }

    sealed record Start(string Room, int Team, int Index);

    sealed record End(string Room, int Team, string Result, int Winner, int Tick, ulong Checksum, int Index);

    [Fact]
    public void Ten_battles_in_a_row_with_a_team_made_played_and_left_each_end_by_their_rule_in_step_with_one_result()
    {
        (_services, string versions) = AppLaunch.StartServicesOnly(Path.Combine(_root, "services"), FastClock);
        string content = QuickGemHunt();
        using var a = new HeadlessClient("cat-a", _root, versions, FastClock, content);
        using var b = new HeadlessClient("cat-b", _root, versions, FastClock, content);
        try
        {
            PlayTen(a, b);
        }
        catch (Exception failure) when (Kept(failure, a, b))
        {
            throw;
        }
    }

    /// <summary>
    /// Copies both players' whole output (log lines and each verified tick's checksum) out of the temporary folder,
    /// which the test removes, so a failure can be read afterwards; never catches.
    /// </summary>
    bool Kept(Exception failure, params HeadlessClient[] players)
    {
        string kept = Path.Combine(AppContext.BaseDirectory, "kept-runs", Path.GetFileName(_root));
        Directory.CreateDirectory(kept);
        foreach (HeadlessClient player in players) player.WriteTranscript(Path.Combine(kept, player.Name + ".log"));
        File.WriteAllText(Path.Combine(kept, "failure.txt"), failure.ToString());
        _output.WriteLine("the players' output is kept in " + kept);
        return false;
    }

    void PlayTen(HeadlessClient a, HeadlessClient b)
    {
        a.SignUp();
        b.SignUp();
        a.WaitForLobby(StepPatience);
        b.WaitForLobby(StepPatience);

        var report = new List<string>();
        for (int battle = 1; battle <= Battles; battle++)
        {
            var way = (Way)((battle - 1) % 3);
            int fromA = a.Lines.Count, fromB = b.Lines.Count;
            switch (way)
            {
                case Way.NewTeam:
                    MakeTeam(a, b);
                    fromA = a.Lines.Count;
                    fromB = b.Lines.Count;
                    a.Do("press Play");
                    a.WaitFor("ok press Play", StepPatience, fromA);
                    b.Do("press Play");
                    break;
                case Way.TeamOneThenOther:
                    a.Do("press Play");
                    a.WaitFor("ok press Play", StepPatience, fromA);
                    // the member presses only once the services hold the leader's Play, which the leader's ready line says
                    a.WaitFor("log info Ready line: ", StepPatience, fromA);
                    b.Do("press Play");
                    break;
                case Way.Alone:
                    // both leave: a member's team of one after its leader went is no team to be matched in
                    a.Do("press Leave team");
                    a.WaitFor("ok press Leave team", StepPatience, fromA);
                    OutOfTheTeam(a);
                    b.Do("press Leave team");
                    b.WaitFor("ok press Leave team", StepPatience, fromB);
                    OutOfTheTeam(b);
                    fromA = a.Lines.Count;
                    fromB = b.Lines.Count;
                    a.Do("press Play");
                    a.WaitFor("ok press Play", StepPatience, fromA);
                    b.Do("press Play");
                    break;
            }
            Start startA = Started(a, fromA), startB = Started(b, fromB);
            string what = $"battle {battle} ({way})";
            Assert.True(startA.Room == startB.Room, $"{what}: rooms {startA.Room} and {startB.Room}");
            if (way == Way.Alone) Assert.True(startA.Team != startB.Team, what + ": the two on their own played on one side");
            else Assert.True(startA.Team == startB.Team, what + ": the team played on two sides");

            End endA = Ended(a, startA.Index), endB = Ended(b, startB.Index);
            a.WaitForTick(endA.Tick, StepPatience);
            b.WaitForTick(endB.Tick, StepPatience);
            // a verified tick that stood still would have said so; none may, and none may be missing
            foreach ((HeadlessClient player, int from) in new[] { (a, startA.Index), (b, startB.Index) })
            {
                string? stalled = player.Lines.Skip(from).FirstOrDefault(l => l.Contains("battle stalled", StringComparison.Ordinal) || l.Contains("battle lost", StringComparison.Ordinal));
                Assert.True(stalled is null, $"{what}: {player.Name} {stalled}");
            }
            Dictionary<int, ulong> ticksA = a.Ticks, ticksB = b.Ticks;
            int first = Math.Max(FirstTickOf(ticksA, endA.Tick), FirstTickOf(ticksB, endB.Tick));
            int last = Math.Min(endA.Tick, endB.Tick);
            Assert.True(last > 50, $"{what} ended after only {last} verified ticks");
            for (int tick = first; tick <= last; tick++)
            {
                Assert.True(ticksA.ContainsKey(tick) && ticksB.ContainsKey(tick), $"{what}: tick {tick} was verified by {(ticksA.ContainsKey(tick) ? b.Name : a.Name)} only");
                Assert.True(ticksA[tick] == ticksB[tick], $"{what}: tick {tick}: checksum {ticksA[tick]} against {ticksB[tick]}");
            }
            Assert.InRange(Math.Abs(endA.Tick - endB.Tick), 0, 2);
            Assert.Equal(endA.Room, endB.Room);
            Assert.Equal(endA.Winner, endB.Winner);
            string expectedB = endA.Team == endB.Team || endA.Result == "draw" ? endA.Result : endA.Result == "win" ? "loss" : "win";
            Assert.True(expectedB == endB.Result, $"{what}: {a.Name} read {endA.Result}, {b.Name} {endB.Result}");
            report.Add($"{what}: room {endA.Room}, {endA.Result}/{endB.Result}, ticks {first}..{last}");

            BackToLobby(a, endA.Index);
            BackToLobby(b, endB.Index);
        }
        foreach (string line in report) _output.WriteLine(line);
        Assert.Equal(0, a.Quit());
        Assert.Equal(0, b.Quit());
    }

    /// <summary>
    /// The first tick of the battle that ends at <paramref name="end"/>: the ticks of one battle run on from 1 without
    /// a gap, and a battle before it reported its own from 1 too.
    /// </summary>
    static int FirstTickOf(Dictionary<int, ulong> ticks, int end)
    {
        // the table holds the ticks of the battle started last, from 1 to its end
        int first = end;
        while (first > 1 && ticks.ContainsKey(first - 1)) first--;
        return first;
    }

    /// <summary>The leader's "+" shows the team's id; the other types it into Join team.</summary>
    static void MakeTeam(HeadlessClient leader, HeadlessClient member)
    {
        int from = leader.Lines.Count;
        leader.Do("press InviteButton");
        leader.Do("wait Team id: ");
        string id = leader.WaitFor("shown Team id: ", StepPatience, from).Line["shown Team id: ".Length..];
        int fromMember = member.Lines.Count;
        member.Do("press Join team");
        member.Do("type TeamId " + id);
        member.Do("press JoinButton");
        member.Do("wait Team id: " + id);
        member.WaitFor("shown Team id: " + id, StepPatience, fromMember);
    }

    /// <summary>
    /// Waits until the services have taken the player's leave: its lobby offers Leave team only while the services
    /// count it in a team.
    /// </summary>
    static void OutOfTheTeam(HeadlessClient player)
    {
        // a guard on the wall: the player is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        while (true)
        {
            int at = player.Lines.Count;
            player.Do("look");
            player.WaitFor("ok look", StepPatience, at);
            var seen = player.Lines.Skip(at).ToList();
            if (!seen.Any(l => l.StartsWith("button ExitTeamButton:", StringComparison.Ordinal))) return;
            if (watch.Elapsed > StepPatience) throw new TimeoutException(player.Name + ": still in the team after its Leave team\n" + string.Join("\n", seen));
        }
    }

    static Start Started(HeadlessClient player, int from)
    {
        (string line, int at) = player.WaitFor("log info battle started ", StepPatience, from);
        Match m = Regex.Match(line, @"room=(\S+) mode=\S+ map=\d+ seat=\d+ team=(\d+)");
        Assert.True(m.Success, line);
        return new Start(m.Groups[1].Value, Number(m.Groups[2]), at);
    }

    static End Ended(HeadlessClient player, int from)
    {
        (string line, int at) = player.WaitFor("log info battle ended ", BattlePatience, from);
        Match m = Regex.Match(line, @"room=(\S+) mode=\S+ seat=\d+ team=(\d+) result=(.+) winner=(-?\d+) rank=\d+ verified-tick=(\d+) checksum=(\d+)$");
        Assert.True(m.Success, line);
        return new End(m.Groups[1].Value, Number(m.Groups[2]), m.Groups[3].Value, Number(m.Groups[4]), Number(m.Groups[5]),
            ulong.Parse(m.Groups[6].Value, CultureInfo.InvariantCulture), at);
    }

    /// <summary>Presses the settlement's Continue while one shows, until the lobby is back.</summary>
    static void BackToLobby(HeadlessClient player, int from)
    {
        // a guard on the wall: the player is another process, whose frames this one cannot count
        var watch = Stopwatch.StartNew();
        // the lobby opens what it has for the player (a mode the new level opened) as its page starts, a frame or more
        // after Play is there: the lobby counts as back once two looks in a row saw Play and nothing over it
        int calm = 0;
        while (true)
        {
            int at = player.Lines.Count;
            player.Do("look");
            player.WaitFor("ok look", StepPatience, at);
            var seen = player.Lines.Skip(at).ToList();
            bool inLobby = player.Lines.Skip(from).Any(l => l == "scene Intro");
            // a notice over the page (a new level, a reward) is answered first: the page's Continue lies under it
            string? press = seen.Any(l => l == "button Ok: OK") ? "OK"
                : seen.Any(l => l == "button Close: X") ? null
                : seen.Any(l => l.StartsWith("button ", StringComparison.Ordinal) && l.EndsWith(": Continue", StringComparison.Ordinal)) ? "Continue"
                : null;
            bool inLobbyNow = inLobby && seen.Any(l => l.StartsWith("button BattleButton:", StringComparison.Ordinal));
            if (press is null && seen.Any(l => l == "button Close: X"))
            {
                // an offer over the page (a video for more keys), or what the lobby opens over itself after a battle (a
                // mode the new level opened), is put away by its X, which Esc presses
                int held = player.Lines.Count;
                player.Do("hold Escape 0.1");
                player.WaitFor("ok hold Escape", StepPatience, held);
                calm = 0;
            }
            else if (press is not null)
            {
                int pressed = player.Lines.Count;
                player.Do("press " + press);
                player.WaitFor("ok press " + press, StepPatience, pressed);
                calm = 0;
            }
            else
            {
                calm = inLobbyNow ? calm + 1 : 0;
                if (calm == 2) return;
            }
            if (watch.Elapsed > StepPatience) throw new TimeoutException(player.Name + ": no way back to the lobby\n" + string.Join("\n", seen));
            Thread.Sleep(500); // the other process's frames come on its own clock
        }
    }

    static int Number(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    /// <summary>A copy of the packaged content whose gem hunt a team wins by holding one gem for three seconds.</summary>
    string QuickGemHunt()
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
        root["winTargetGemNum"] = 1;
        root["timeCountDownLimit"] = 3;
        root["gemColliderRadius"] = 30;
        root["genStartTime"] = 10;
        File.WriteAllText(conf, root.ToJsonString());
        return copy;
    }
}
