using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

namespace LocalServices.Tests;

/// <summary>The built program serving only its game server, in a process of its own that a test can kill.</summary>
static class ChildServer
{
    const string Listening = "game-server 127.0.0.1:";

    /// <summary>Starts it with its data folder at <paramref name="dataHome"/> and waits until it names its port.</summary>
    public static Process Start(string dataHome, out int port)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "App.dll"));
        info.ArgumentList.Add("--services-only");
        // the database goes under the data folder the child is given
        info.Environment["XDG_DATA_HOME"] = dataHome;
        Process child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        while (true)
        {
            string? line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the child ended before it listened");
            if (!line.StartsWith(Listening, StringComparison.Ordinal)) continue;
            port = int.Parse(line[Listening.Length..], System.Globalization.CultureInfo.InvariantCulture);
            // keep draining its output, so its log lines never fill the pipe and stall it
            var drain = new Thread(() => { while (child.StandardOutput.ReadLine() is not null) { } }) { IsBackground = true };
            drain.Start();
            return child;
        }
    }
}
