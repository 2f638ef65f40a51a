using System;
using System.Diagnostics;
using System.IO;

namespace App.Tests;

/// <summary>How the process tests start the built game: the same host that runs the tests, output captured.</summary>
static class AppLaunch
{
    /// <summary>The program in <paramref name="appFolder"/>, started there; the caller adds its arguments.</summary>
    public static ProcessStartInfo StartInfo(string appFolder)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = appFolder,
        };
        start.ArgumentList.Add(Path.Combine(appFolder, "App.dll"));
        return start;
    }
}
