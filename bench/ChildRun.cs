using System;
using System.Diagnostics;
using System.IO;

namespace Bench;

/// <summary>Runs the bench itself as a child process, so a figure is taken in a process that measures nothing else.</summary>
public static class ChildRun
{
    /// <summary>
    /// The rest of the child's last output line that starts with <paramref name="marker"/>; null, with the child's
    /// errors on standard error, when it gives none or fails.
    /// </summary>
    public static string? Line(string marker, params string[] args)
    {
        string bench = typeof(Program).Assembly.Location;
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(bench)!,
        };
        info.ArgumentList.Add(bench);
        foreach (string a in args) info.ArgumentList.Add(a);
        using Process process = Process.Start(info)!;
        // both streams read at once: raylib writes plenty to one while the line comes on the other
        var errors = process.StandardError.ReadToEndAsync();
        string? line = null;
        while (process.StandardOutput.ReadLine() is { } l)
        {
            if (l.StartsWith(marker, StringComparison.Ordinal)) line = l[marker.Length..].Trim();
        }
        process.WaitForExit();
        if (line is null || process.ExitCode != 0)
        {
            Console.Error.WriteLine($"{string.Join(' ', args)} exited with {process.ExitCode} before its figures: {errors.Result}");
            return null;
        }
        return line;
    }
}
