/*
 * Starts the program as child processes and judges its embedded services by exit code, printed
 * lines and one real request to the game server. App builds the start data with a data home of the
 * test's own, UpToDateData prepares the folder for the runs that pass --data-dir, and Run waits
 * for the exit and returns both output streams. The services-only test starts its process directly
 * instead of using Run, since it must read and connect while that process is still alive, and
 * kills it afterwards.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using System.Threading.Tasks;
using Fixtures;
using TestSupport;

namespace App.Tests;

/// <summary>The program's embedded services as separate processes see them: free ports by default, pinned ports on request.</summary>
[Collection("Window")]
public sealed class ServicesPortTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh GUID gives each its own root for
    /// Dispose to remove.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "catarena-ports-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    // a data folder whose content is already at the store's newest version, so the update asks nothing
    string UpToDateData(string name)
    {
        string data = Path.Combine(_root, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "resource_version.json"), "{\"version\":2,\"type\":1}");
        return data;
    }

    static ProcessStartInfo App(string dataHome, params string[] args)
    {
        var start = AppLaunch.StartInfo(AppContext.BaseDirectory);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment[StartupTiming.Variable] = "1";
        return start;
    }

    static (int Code, string Stdout, string Stderr) Run(ProcessStartInfo start)
    {
        using Process app = Process.Start(start)!;
        // Both reads begin before the wait, so a child that prints a lot can't block on a full
        // pipe and run into the two-minute limit.
        Task<string> stdout = app.StandardOutput.ReadToEndAsync(), stderr = app.StandardError.ReadToEndAsync();
        if (!app.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            app.Kill(entireProcessTree: true);
            Assert.Fail("App did not exit on its own");
        }
        app.WaitForExit();
        return (app.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    [SkippableFact]
    public void Two_programs_started_at_once_each_reach_the_login_scene_on_their_own_free_ports()
    {
        WindowTestDisplay.Require();
        var runs = new List<Task<(int Code, string Stdout, string Stderr)>>();
        foreach (string name in new[] { "one", "two" })
        {
            ProcessStartInfo start = App(Path.Combine(_root, name + "-home"), "--data-dir", UpToDateData(name), "--frames", "900");
            // Run blocks until its process exits, so each call goes to the thread pool; called in
            // place, the second program would start only after the first had ended, and the two
            // would not compete for ports.
            runs.Add(Task.Run(() => Run(start)));
        }
        foreach (var run in runs)
        {
            (int code, string stdout, string stderr) = run.GetAwaiter().GetResult();
            Assert.True(code == 0, stderr);
            Assert.Contains("scene SplashScene after ms:", stdout);
        }
    }

    [SkippableFact]
    public void A_pinned_port_that_is_taken_ends_the_start_with_one_line_naming_it()
    {
        WindowTestDisplay.Require();
        // Port 0 lets the system pick a free port, and the listener holds it until the finally
        // block, so the program finds it taken.
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        int port = ((IPEndPoint)taken.LocalEndpoint).Port;
        try
        {
            (int code, _, string stderr) = Run(App(Path.Combine(_root, "home"), "--data-dir", UpToDateData("pinned"), "--services-port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "5"));
            Assert.Equal(2, code);
            // Equality on the trimmed text makes any further line on standard error fail the test.
            Assert.Equal($"port {port} is in use", stderr.Trim());
        }
        finally
        {
            taken.Stop();
        }
    }

    [Fact]
    public void Services_only_prints_the_three_addresses_and_its_game_server_answers_a_ping()
    {
        ProcessStartInfo start = App(Path.Combine(_root, "home"), "--services-only");
        using Process services = Process.Start(start)!;
        try
        {
            var lines = new List<string>();
            // the log lines of the services' start come first, each with its level in brackets
            while (lines.Count < 3 && services.StandardOutput.ReadLine() is { } line)
            {
                // Lines that open with a bracket are skipped, so the list holds the address lines
                // in printed order; the loop also stops when the output closes early.
                if (!line.StartsWith('[')) lines.Add(line);
            }
            Match game = Regex.Match(lines[0], @"^game-server 127\.0\.0\.1:(\d+)$");
            Assert.True(game.Success, string.Join(" | ", lines));
            Assert.Matches(@"^relay 127\.0\.0\.1:\d+$", lines[1]);
            Assert.Matches(@"^version-service http://127\.0\.0\.1:\d+/$", lines[2]);
            using var client = new RawGameClient(int.Parse(game.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            Assert.IsType<Protocol.SCPing>(client.Ask<Protocol.SCPing>(new Protocol.CSPing()));
        }
        finally
        {
            // The wait follows the kill so that the process is gone before Dispose deletes the
            // root.
            services.Kill();
            services.WaitForExit();
        }
    }
}
