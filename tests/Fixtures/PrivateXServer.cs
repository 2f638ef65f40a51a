using System;
using System.Diagnostics;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;

namespace Fixtures;

/// <summary>
/// An Xvfb of this test process's own, so window-test assemblies run side by side without their windows taking
/// each other's pointer and keys.
/// </summary>
/// <remarks>
/// The server is started with <c>-terminate</c> and this process keeps one X connection open for its whole life:
/// however the process ends, even killed, the kernel closes that connection and the server, left with no client,
/// exits by itself.
/// </remarks>
public sealed class PrivateXServer
{
    const string X11 = "libX11.so.6";
    const int SigTerm = 15;

    readonly Process _server;
    readonly nint _keepAlive;

    PrivateXServer(Process server, nint keepAlive, string display)
    {
        _server = server;
        _keepAlive = keepAlive;
        Display = display;
    }

    /// <summary>The DISPLAY value that names this server, e.g. <c>:7</c>.</summary>
    public string Display { get; }

    /// <summary>Whether an Xvfb is on PATH for <see cref="Start"/> to run.</summary>
    public static bool Available() => (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && FindOnPath("Xvfb") is not null;

    /// <summary>
    /// Starts the server and points this process at it, both .NET's environment (for the child processes a test
    /// starts) and the C library's (for GLFW and Xlib inside this process); null with the reason when it fails.
    /// </summary>
    /// <param name="pointThisProcess">False for a display only the test's child processes use, as a second player's window does.</param>
    public static PrivateXServer? Start(out string? problem, bool pointThisProcess = true)
    {
        problem = null;
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            problem = "Xvfb is not on PATH.";
            return null;
        }
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // -displayfd picks a free display and writes its number to the given descriptor; only 0-2 reach the child
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" })
        {
            start.ArgumentList.Add(arg);
        }
        Process server;
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            problem = $"Xvfb did not start: {e.Message}";
            return null;
        }
        var log = new StringBuilder();
        server.ErrorDataReceived += (_, line) =>
        {
            lock (log)
            {
                // the server's chatter is only wanted when it fails to come up; keep its start, not all of it
                if (line.Data is not null && log.Length < 4000) log.AppendLine(line.Data);
            }
        };
        server.BeginErrorReadLine();

        var numberLine = server.StandardOutput.ReadLineAsync();
        if (!numberLine.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(numberLine.Result, out int number))
        {
            Stop(server);
            if (server.HasExited)
            {
                // the parameterless wait also waits for the last of its error output
                server.WaitForExit();
            }
            lock (log)
            {
                problem = $"Xvfb reported no display number. {log}".TrimEnd();
            }
            return null;
        }
        string display = ":" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        nint keepAlive = 0;
        try
        {
            keepAlive = XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            // reported below, as a server no one can reach
        }
        if (keepAlive == 0)
        {
            Stop(server);
            problem = $"Xvfb started on {display} but no X connection could be made to it.";
            return null;
        }

        if (pointThisProcess)
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            // .NET keeps its own copy of the environment; what native code reads through getenv is set apart
            _ = SetEnv("DISPLAY", display, 1);
            _ = UnsetEnv("WAYLAND_DISPLAY");
        }

        var made = new PrivateXServer(server, keepAlive, display);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => made.Shut();
        return made;
    }

    void Shut()
    {
        // with this connection gone and the test windows closed the server ends on its own and tidies its lock file
        _ = XCloseDisplay(_keepAlive);
        Stop(_server);
    }

    static void Stop(Process server)
    {
        try
        {
            if (server.WaitForExit(TimeSpan.FromSeconds(2))) return;
            _ = Kill(server.Id, SigTerm);
            if (server.WaitForExit(TimeSpan.FromSeconds(3))) return;
            server.Kill();
            server.WaitForExit(TimeSpan.FromSeconds(3));
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [DllImport(X11)]
    static extern nint XOpenDisplay(string name);

    [DllImport(X11)]
    static extern int XCloseDisplay(nint display);

    [DllImport("libc", EntryPoint = "setenv")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int UnsetEnv(string name);

    [DllImport("libc", EntryPoint = "kill")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int Kill(int pid, int signal);
}
