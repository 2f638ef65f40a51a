using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace LocalServices.Tests;

/// <summary>The built program serving only its game server, in a process of its own that a test can kill.</summary>
static class ChildServer
{
    const string Listening = "game-server 127.0.0.1:";
    const string Web = "version-service http://127.0.0.1:";

    /// <summary>Starts it with its data folder at <paramref name="dataHome"/> and waits until it names its port.</summary>
    public static Process Start(string dataHome, out int port) => Start(dataHome, out port, out _);

    /// <summary>
    /// Starts it and waits until it names the game server's port and the HTTP host's; <paramref name="environment"/>
    /// adds variables to the child's.
    /// </summary>
    public static Process Start(string dataHome, out int port, out int httpPort, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
        info.ArgumentList.Add("--services-only");
        // the database goes under the data folder the child is given
        info.Environment["XDG_DATA_HOME"] = dataHome;
        foreach ((string name, string value) in environment) info.Environment[name] = value;
        Process child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        port = 0;
        while (true)
        {
            string? line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the child ended before it listened");
            if (line.StartsWith(Listening, StringComparison.Ordinal)) port = int.Parse(line[Listening.Length..], System.Globalization.CultureInfo.InvariantCulture);
            // the HTTP host is named last
            if (!line.StartsWith(Web, StringComparison.Ordinal)) continue;
            httpPort = int.Parse(line[Web.Length..].TrimEnd('/'), System.Globalization.CultureInfo.InvariantCulture);
            // keep draining its output, so its log lines never fill the pipe and stall it
            var drain = new Thread(() => { while (child.StandardOutput.ReadLine() is not null) { } }) { IsBackground = true };
            drain.Start();
            return child;
        }
    }
}
